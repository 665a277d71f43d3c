/*
 * Bridges the game's banner, interstitial and rewarded requests to an advert service that answers
 * through events. InitializeAsync passes on the consent flags, copies the key and ad unit ids from
 * the configuration and waits for readiness; the requests use those ids, so it has to run first. A
 * load or show request stores its callbacks and calls the service, and a later event handler
 * answers them through Succeed or Fail. Banners carry no callbacks and are shown by their own
 * loaded event. Revenue events of all three formats meet in RevenuePaid. In the editor the service
 * is not called, and requests with callbacks succeed at once.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using Talvoren.Platform;

/// <summary>
/// Connects the facade's advert calls to the advert-mediation service: it fills the facade's
/// mediation slots at its creation, starts the service in the last stage of the start-up, and
/// answers each request through the service's events. It also reports advert revenue and the
/// rewarded adverts' display results to the Tellury client, and revenue to the attribution adapter.
/// <para>
/// It holds one pending pair of callbacks per format for a load and one for a show. Each pair is
/// answered once and cleared; a newer request that takes a pending pair's place first fails the
/// older pair, so that every request is answered at most once. A show asked for while nothing is
/// ready fails at once and drops the pending show pair without an answer.
/// </para>
/// </summary>
public sealed class CorvaneMediation : Behaviour, ICorvaneThirdPartySdkAsyncInitialization
{
    /// <summary>The consent template id of the mediation service.</summary>
    public const string TemplateId = "fHczTMzX8";

    /// <summary>The failure of a request whose place a newer request of the same kind took.</summary>
    public const string SupersededError = "A newer request of the same kind took this one's place";

    /// <summary>
    /// Given to a rewarded show that is still unanswered when the advert's hidden event arrives.
    /// </summary>
    public const string RewardedFailsafeError = "Manually failing as a failsafe, as we received ad hidden event before others, which is an unexpected behaviour; but can happen sometimes";

    /// <summary>
    /// Stays false until InitializeAsync has asked for the consent, and in the editor, where that
    /// step is skipped.
    /// </summary>
    private bool _hasConsent;
    /// <summary>
    /// Set either by the service's event or by the direct check in InitializeAsync, whose waiting
    /// loop ends on it.
    /// </summary>
    private bool _initialized;
    private string _sdkKey = "";
    /// <summary>
    /// The three ad unit ids are empty until InitializeAsync copies them, and stay empty where the
    /// configuration lacks them; requests pass them on unchecked.
    /// </summary>
    private string _adUnitIdBanner = "";
    private string _adUnitIdInterstitial = "";
    private string _adUnitIdRewarded = "";
    /// <summary>
    /// The load pair: the loaded event answers the first, the load-failed event the second. Both
    /// fields are set and cleared together, because a leftover half would be answered by some later
    /// request's event.
    /// </summary>
    private Action? _interstitialOnLoadSuccess;
    private Action<string>? _interstitialOnLoadFail;
    /// <summary>
    /// The show pair: success comes when the advert is hidden again, not when it appears; failure
    /// comes from the display-failed event.
    /// </summary>
    private Action? _interstitialOnShowSuccess;
    private Action<string>? _interstitialOnShowFail;
    private Action? _rewardedOnLoadSuccess;
    private Action<string>? _rewardedOnLoadFail;
    /// <summary>
    /// The rewarded show pair: success comes from the reward event, failure from a failed display
    /// or from a hidden event that finds the pair still pending.
    /// </summary>
    private Action? _rewardedOnShowSuccess;
    private Action<string>? _rewardedOnShowFail;
    /// <summary>
    /// Filled by OnSdkInitializedEvent alone and sent with each attribution revenue report; empty
    /// until that event has come.
    /// </summary>
    private string _countryCode = "";

    /// <summary>Whether the mediation service reported that it is ready.</summary>
    public bool isInitialized => _initialized;

    /// <summary>Whether the user consented to the mediation service (known after its start).</summary>
    public bool hasConsent => _hasConsent;

    /// <summary>
    /// Returns the same constant that InitializeAsync hands to the consent callback, so both sides
    /// look up one template.
    /// </summary>
    public string DpsTemplateIdOrName() => TemplateId;

    protected override void Awake()
    {
        // The slots are assigned, not added to, so if a second instance wakes, its methods replace
        // these.
        Corvane.ActionMediationInitAsync = InitializeAsync;
        Corvane.ActionMediationShowBanner = ShowBanner;
        Corvane.ActionMediationDestroyBanner = DestroyBanner;
        Corvane.ActionMediationHasInterstitial = HasInterstitial;
        Corvane.ActionMediationShowInterstitial = ShowInterstitial;
        Corvane.ActionMediationHasRewarded = HasRewarded;
        Corvane.ActionMediationShowRewarded = ShowRewarded;
    }

    /// <summary>
    /// Each subscription here needs its counterpart in OnDisable. A handler left subscribed would
    /// run twice after the next enabling; a doubled revenue handler, for example, would report the
    /// same earnings twice.
    /// </summary>
    protected override void OnEnable()
    {
        AdMediation.OnSdkInitializedEvent += OnSdkInitializedEvent;
        var b = AdMediation.Banner;
        b.OnAdLoadedEvent += OnAdLoadedEventBanner;
        b.OnAdLoadFailedEvent += OnAdLoadFailedEventBanner;
        b.OnAdClickedEvent += OnAdClickedEventBanner;
        b.OnAdRevenuePaidEvent += OnAdRevenuePaidEventBanner;
        b.OnAdReviewCreativeIdGeneratedEvent += OnAdReviewCreativeIdGeneratedEventBanner;
        b.OnAdExpandedEvent += OnAdExpandedEventBanner;
        b.OnAdCollapsedEvent += OnAdCollapsedEventBanner;
        var i = AdMediation.Interstitial;
        i.OnAdLoadedEvent += OnAdLoadedEventInterstitial;
        i.OnAdLoadFailedEvent += OnAdLoadFailedEventInterstitial;
        i.OnAdDisplayedEvent += OnAdDisplayedEventInterstitial;
        i.OnAdDisplayFailedEvent += OnAdDisplayFailedEventInterstitial;
        i.OnAdClickedEvent += OnAdClickedEventInterstitial;
        i.OnAdRevenuePaidEvent += OnAdRevenuePaidEventInterstitial;
        i.OnAdReviewCreativeIdGeneratedEvent += OnAdReviewCreativeIdGeneratedEventInterstitial;
        i.OnAdHiddenEvent += OnAdHiddenEventInterstitial;
        var r = AdMediation.Rewarded;
        r.OnAdLoadedEvent += OnAdLoadedEventRewarded;
        r.OnAdLoadFailedEvent += OnAdLoadFailedEventRewarded;
        r.OnAdDisplayedEvent += OnAdDisplayedEventRewarded;
        r.OnAdDisplayFailedEvent += OnAdDisplayFailedEventRewarded;
        r.OnAdClickedEvent += OnAdClickedEventRewarded;
        r.OnAdRevenuePaidEvent += OnAdRevenuePaidEventRewarded;
        r.OnAdReviewCreativeIdGeneratedEvent += OnAdReviewCreativeIdGeneratedEventRewarded;
        r.OnAdHiddenEvent += OnAdHiddenEventRewarded;
        r.OnAdReceivedRewardEvent += OnAdReceivedRewardEventRewarded;
    }

    /// <summary>
    /// Mirrors OnEnable line by line; removal works because the same method on the same instance
    /// makes an equal delegate. Pending pairs are left as they are, so a request made before the
    /// disabling can still be answered by an event after the next enabling, or be failed by a newer
    /// request.
    /// </summary>
    protected override void OnDisable()
    {
        AdMediation.OnSdkInitializedEvent -= OnSdkInitializedEvent;
        var b = AdMediation.Banner;
        b.OnAdLoadedEvent -= OnAdLoadedEventBanner;
        b.OnAdLoadFailedEvent -= OnAdLoadFailedEventBanner;
        b.OnAdClickedEvent -= OnAdClickedEventBanner;
        b.OnAdRevenuePaidEvent -= OnAdRevenuePaidEventBanner;
        b.OnAdReviewCreativeIdGeneratedEvent -= OnAdReviewCreativeIdGeneratedEventBanner;
        b.OnAdExpandedEvent -= OnAdExpandedEventBanner;
        b.OnAdCollapsedEvent -= OnAdCollapsedEventBanner;
        var i = AdMediation.Interstitial;
        i.OnAdLoadedEvent -= OnAdLoadedEventInterstitial;
        i.OnAdLoadFailedEvent -= OnAdLoadFailedEventInterstitial;
        i.OnAdDisplayedEvent -= OnAdDisplayedEventInterstitial;
        i.OnAdDisplayFailedEvent -= OnAdDisplayFailedEventInterstitial;
        i.OnAdClickedEvent -= OnAdClickedEventInterstitial;
        i.OnAdRevenuePaidEvent -= OnAdRevenuePaidEventInterstitial;
        i.OnAdReviewCreativeIdGeneratedEvent -= OnAdReviewCreativeIdGeneratedEventInterstitial;
        i.OnAdHiddenEvent -= OnAdHiddenEventInterstitial;
        var r = AdMediation.Rewarded;
        r.OnAdLoadedEvent -= OnAdLoadedEventRewarded;
        r.OnAdLoadFailedEvent -= OnAdLoadFailedEventRewarded;
        r.OnAdDisplayedEvent -= OnAdDisplayedEventRewarded;
        r.OnAdDisplayFailedEvent -= OnAdDisplayFailedEventRewarded;
        r.OnAdClickedEvent -= OnAdClickedEventRewarded;
        r.OnAdRevenuePaidEvent -= OnAdRevenuePaidEventRewarded;
        r.OnAdReviewCreativeIdGeneratedEvent -= OnAdReviewCreativeIdGeneratedEventRewarded;
        r.OnAdHiddenEvent -= OnAdHiddenEventRewarded;
        r.OnAdReceivedRewardEvent -= OnAdReceivedRewardEventRewarded;
    }

    /// <summary>
    /// Puts the object's name directly before the message, which is why messages start with a dot:
    /// an object named Ads logs "Ads.ShowBanner".
    /// </summary>
    private void Log(string message) => Debug.Log(name + message);

    // ---- start --------------------------------------------------------------------------------

    /// <summary>Not supported: the mediation service starts only through <see cref="InitializeAsync"/>.</summary>
    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform) =>
        throw new NotImplementedException("CorvaneMediation starts through InitializeAsync");

    /// <summary>Starts the mediation service under the user's consent and ends when it is ready.</summary>
    public IEnumerator InitializeAsync(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        // In the editor the start ends here, so isInitialized stays false and the configuration is
        // not read.
        if (Application.isEditor) yield break;
        Log(".Initialize start");
        // Read once and kept, so a consent changed later does not reach the service through this
        // class.
        _hasConsent = getConsentByDpsTemplateIdOrName(TemplateId);
        // User id, consent and do-not-sell flag are set before InitializeSdk, so that the service
        // already has them when it starts.
        AdMediation.SetUserId(getUserId());
        AdMediation.SetHasUserConsent(_hasConsent);
        AdMediation.SetDoNotSell(getCcpaFlag());

        var settings = Corvane.CorvaneConfigObject;
        // A missing configuration object or entry becomes an empty string, so the start goes on
        // without a null reference.
        _sdkKey = settings?.mediation_sdkKey ?? "";
        _adUnitIdBanner = settings?.mediation_adUnitAndroidBanner ?? "";
        _adUnitIdInterstitial = settings?.mediation_adUnitAndroidInterstitial ?? "";
        _adUnitIdRewarded = settings?.mediation_adUnitAndroidRewarded ?? "";
        AdMediation.SetSdkKey(_sdkKey);
        AdMediation.InitializeSdk();
        // Covers a service that is already running and may raise no further event; without this
        // check the loop below would wait for one. Otherwise the loop looks once per frame until
        // OnSdkInitializedEvent sets the flag.
        if (AdMediation.IsInitialized()) _initialized = true;

        while (!_initialized) yield return null;
        Log(".Initialize end");
    }

    private void OnSdkInitializedEvent(AdSdkConfiguration configuration)
    {
        // Stored before the flag is set, so code that waits for isInitialized and was released by
        // this event finds the country code in place.
        _countryCode = configuration.CountryCode ?? "";
        _initialized = true;
        Log(".OnSdkInitializedEvent");
    }

    // ---- banner -------------------------------------------------------------------------------

    public void ShowBanner()
    {
        // No callback exists to answer, so in the editor the request simply ends.
        if (Application.isEditor) return;
        Log(".ShowBanner");
        // The parameter and the colour are set before the banner is created, so they hold from its
        // first appearance.
        AdMediation.SetBannerExtraParameter(_adUnitIdBanner, "adaptive_banner", "false");
        AdMediation.SetBannerBackgroundColor(_adUnitIdBanner, Color.white);
        // Creates the banner without showing it; OnAdLoadedEventBanner does that once there is
        // content.
        AdMediation.CreateBanner(_adUnitIdBanner, BannerPosition.BottomCenter);
    }

    public void DestroyBanner()
    {
        if (Application.isEditor) return;
        Log(".DestroyBanner");
        // Takes the same id that ShowBanner created the banner with; a different one would not
        // address that banner.
        AdMediation.DestroyBanner(_adUnitIdBanner);
    }

    /// <summary>
    /// Runs on each load the service reports, so a banner that reloads is told to show again, by
    /// the id the event carries.
    /// </summary>
    private void OnAdLoadedEventBanner(string adUnitId, AdInfo info)
    {
        Log(".OnAdLoadedEventBanner");
        AdMediation.ShowBanner(adUnitId);
    }

    /// <summary>
    /// A failed banner load is just logged, because ShowBanner took no callback that could hear of
    /// it.
    /// </summary>
    private void OnAdLoadFailedEventBanner(string adUnitId, AdErrorInfo error) =>
        Log(".OnAdLoadFailedEventBanner, code: " + error.Code + ", description: " + error.Message);

    private void OnAdClickedEventBanner(string adUnitId, AdInfo info) => Log(".OnAdClickedEventBanner");

    private void OnAdReviewCreativeIdGeneratedEventBanner(string adUnitId, string creativeId, AdInfo info) =>
        Log(".OnAdReviewCreativeIdGeneratedEventBanner " + creativeId);

    private void OnAdExpandedEventBanner(string adUnitId, AdInfo info) => Log(".OnAdExpandedEventBanner");

    private void OnAdCollapsedEventBanner(string adUnitId, AdInfo info) => Log(".OnAdCollapsedEventBanner");

    /// <summary>
    /// The event name passed on serves the log line; the format reported to the receivers comes
    /// from the info object.
    /// </summary>
    private void OnAdRevenuePaidEventBanner(string adUnitId, AdInfo info) => RevenuePaid("OnAdRevenuePaidEventBanner", info);

    // ---- interstitial ---------------------------------------------------------------------------

    public void HasInterstitial(Action onSuccess, Action<string> onFail)
    {
        if (Application.isEditor)
        {
            // Answers without an advert, so that game flow waiting for a load can go on in the
            // editor.
            onSuccess?.Invoke();
            return;
        }
        Log(".HasInterstitial start");
        // A ready advert needs no new load, so no loaded event has to be awaited and the request
        // is answered within this call.
        if (AdMediation.IsInterstitialReady(_adUnitIdInterstitial))
        {
            // An older load request still pending is failed before the new one hears of its
            // success; otherwise its pair would stay behind and be answered by the event of a
            // later load.
            Fail(ref _interstitialOnLoadSuccess, ref _interstitialOnLoadFail, SupersededError);
            Log(".HasInterstitial end was ready");
            onSuccess?.Invoke();
            return;
        }
        // The pair is stored before the load starts, because an event raised during the call would
        // otherwise find nothing to answer.
        Replace(ref _interstitialOnLoadSuccess, ref _interstitialOnLoadFail, onSuccess, onFail);
        Log(".HasInterstitial end loading");
        AdMediation.LoadInterstitial(_adUnitIdInterstitial);
    }

    public void ShowInterstitial(Action onSuccess, Action<string> onFail)
    {
        if (Application.isEditor)
        {
            // Counts as a finished show in the editor, though nothing was displayed.
            onSuccess?.Invoke();
            return;
        }
        Log(".ShowInterstitial start");
        // Readiness is tested again here, since time passes between the load and the show. This
        // method starts no load of its own.
        if (AdMediation.IsInterstitialReady(_adUnitIdInterstitial))
        {
            // Stored before the show call, so that a display failure reported during that call
            // reaches this request.
            Replace(ref _interstitialOnShowSuccess, ref _interstitialOnShowFail, onSuccess, onFail);
            AdMediation.ShowInterstitial(_adUnitIdInterstitial);
            Log(".ShowInterstitial end showing");
            return;
        }
        // Nothing to show: the pending show pair is dropped, and this request fails.
        const string error = ".ShowInterstitial end error: you must invoke HasInterstitial first!";
        // The log line carries the object's name, while the caller receives the bare text with its
        // leading dot.
        Debug.LogError(name + error);
        ClearShow(ref _interstitialOnShowSuccess, ref _interstitialOnShowFail);
        onFail?.Invoke(error);
    }

    /// <summary>
    /// Answers whatever load pair is pending without comparing the ad unit id; with no pair
    /// pending, the event is just logged.
    /// </summary>
    private void OnAdLoadedEventInterstitial(string adUnitId, AdInfo info)
    {
        Log(".OnAdLoadedEventInterstitial");
        Succeed(ref _interstitialOnLoadSuccess, ref _interstitialOnLoadFail);
    }

    private void OnAdLoadFailedEventInterstitial(string adUnitId, AdErrorInfo error)
    {
        Log(".OnAdLoadFailedEventInterstitial, code: " + error.Code + ", description: " + error.Message);
        // The caller gets code and message in one string, joined by " : ", and the success
        // callback is dropped along with the pair.
        Fail(ref _interstitialOnLoadSuccess, ref _interstitialOnLoadFail, error.Code + " : " + error.Message);
    }

    /// <summary>
    /// Appearing on screen does not answer the show request; OnAdHiddenEventInterstitial does, so
    /// the caller goes on after the advert has closed.
    /// </summary>
    private void OnAdDisplayedEventInterstitial(string adUnitId, AdInfo info) => Log(".OnAdDisplayedEventInterstitial");

    private void OnAdDisplayFailedEventInterstitial(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log(".OnAdDisplayFailedEventInterstitial, code: " + error.Code + ", description: " + error.Message);
        // Ends the show request and empties the pair, so a hidden event that followed would not
        // report a success as well.
        Fail(ref _interstitialOnShowSuccess, ref _interstitialOnShowFail, error.Code + " : " + error.Message);
    }

    private void OnAdClickedEventInterstitial(string adUnitId, AdInfo info) => Log(".OnAdClickedEventInterstitial");

    private void OnAdReviewCreativeIdGeneratedEventInterstitial(string adUnitId, string creativeId, AdInfo info) =>
        Log(".OnAdReviewCreativeIdGeneratedEventInterstitial " + creativeId);

    private void OnAdHiddenEventInterstitial(string adUnitId, AdInfo info)
    {
        Log(".OnAdHiddenEventInterstitial");
        // If the display had failed before, the pair is already empty and this call does nothing.
        Succeed(ref _interstitialOnShowSuccess, ref _interstitialOnShowFail);
    }

    private void OnAdRevenuePaidEventInterstitial(string adUnitId, AdInfo info) => RevenuePaid("OnAdRevenuePaidEventInterstitial", info);

    // ---- rewarded -------------------------------------------------------------------------------

    public void HasRewarded(Action onSuccess, Action<string> onFail)
    {
        if (Application.isEditor)
        {
            // Same shortcut as for interstitials: the load counts as done.
            onSuccess?.Invoke();
            return;
        }
        Log(".HasRewarded start");
        if (AdMediation.IsRewardedAdReady(_adUnitIdRewarded))
        {
            // Fails the older pending load first, for the same reason as in HasInterstitial, and
            // then answers the new request directly.
            Fail(ref _rewardedOnLoadSuccess, ref _rewardedOnLoadFail, SupersededError);
            Log(".HasRewarded end was ready");
            onSuccess?.Invoke();
            return;
        }
        // Must come before the load call, so that the loaded or failed event finds this request's
        // callbacks.
        Replace(ref _rewardedOnLoadSuccess, ref _rewardedOnLoadFail, onSuccess, onFail);
        Log(".HasRewarded end loading");
        AdMediation.LoadRewardedAd(_adUnitIdRewarded);
    }

    /// <summary>Shows a rewarded advert; success is the reward, not the closing.</summary>
    public void ShowRewarded(string placement, Action onSuccess, Action<string> onFail)
    {
        if (Application.isEditor)
        {
            // In the editor this stands for an earned reward, so the caller grants it without an
            // advert.
            onSuccess?.Invoke();
            return;
        }
        Log(".ShowRewarded start, placement: " + placement);
        if (AdMediation.IsRewardedAdReady(_adUnitIdRewarded))
        {
            // Stored before the show call; reward, display failure and hidden event all look for
            // this pair.
            Replace(ref _rewardedOnShowSuccess, ref _rewardedOnShowFail, onSuccess, onFail);
            AdMediation.ShowRewardedAd(_adUnitIdRewarded, placement);
            Log(".ShowRewarded end showing");
            return;
        }
        // The same text goes to the log and to the caller's failure callback; the placement is not
        // part of it.
        const string error = ".ShowRewarded end error: you must invoke HasRewarded first!";
        Debug.LogError(name + error);
        ClearShow(ref _rewardedOnShowSuccess, ref _rewardedOnShowFail);
        onFail?.Invoke(error);
    }

    private void OnAdLoadedEventRewarded(string adUnitId, AdInfo info)
    {
        Log(".OnAdLoadedEventRewarded");
        // Empties the load pair, so a second loaded event without a new request answers nobody.
        Succeed(ref _rewardedOnLoadSuccess, ref _rewardedOnLoadFail);
    }

    private void OnAdLoadFailedEventRewarded(string adUnitId, AdErrorInfo error)
    {
        Log(".OnAdLoadFailedEventRewarded, code: " + error.Code + ", description: " + error.Message);
        Fail(ref _rewardedOnLoadSuccess, ref _rewardedOnLoadFail, error.Code + " : " + error.Message);
    }

    /// <summary>
    /// Reports the display to the Tellury hook and leaves the show pair alone, because the reward
    /// is still open at this point.
    /// </summary>
    private void OnAdDisplayedEventRewarded(string adUnitId, AdInfo info)
    {
        Log(".OnAdDisplayedEventRewarded");
        // Without a registered hook there is nothing to report, and the event ends with its log
        // line.
        if (Corvane.Tellury.ActionTelluryOnAdDisplaySuccessMediation is not { } report) return;
        try
        {
            // Missing optional texts become empty strings and a missing waterfall gives a latency
            // of 0. The arguments are built inside the try, so an exception while building them is
            // also passed to HookFailed instead of leaving the event handler.
            report(AdMediation.PlatformName, info.AdFormat, info.AdUnitIdentifier, info.Placement ?? "", info.Revenue, info.RevenuePrecision,
                info.NetworkName, info.NetworkPlacement, info.DspName ?? "", info.CreativeIdentifier, info.WaterfallInfo?.Name ?? "",
                info.WaterfallInfo?.TestName ?? "", info.WaterfallInfo?.LatencyMillis ?? 0, Latencies(info));
        }
        catch (Exception e)
        {
            Corvane.HookFailed(name, "ActionTelluryOnAdDisplaySuccessMediation", report, e);
        }
    }

    private void OnAdDisplayFailedEventRewarded(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log(".OnAdDisplayFailedEventRewarded, code: " + error.Code + ", description: " + error.Message);
        // The waiting request is answered before the report, so an absent or failing hook cannot
        // keep the answer from it.
        Fail(ref _rewardedOnShowSuccess, ref _rewardedOnShowFail, error.Code + " : " + error.Message);
        if (Corvane.Tellury.ActionTelluryOnAdDisplayFailMediation is not { } report) return;
        try
        {
            // The info object may be null here: each text taken from it then becomes "-" and the
            // latency 0, while code and message come from the error object.
            report(AdMediation.PlatformName, Dash(info?.AdFormat), Dash(info?.AdUnitIdentifier), Dash(info?.Placement), Dash(info?.NetworkName),
                Dash(info?.NetworkPlacement), Dash(info?.DspName), Dash(info?.CreativeIdentifier), Dash(info?.WaterfallInfo?.Name),
                Dash(info?.WaterfallInfo?.TestName), info?.WaterfallInfo?.LatencyMillis ?? 0, error.Code.ToString(), error.Message);
        }
        catch (Exception e)
        {
            Corvane.HookFailed(name, "ActionTelluryOnAdDisplayFailMediation", report, e);
        }
    }

    private void OnAdClickedEventRewarded(string adUnitId, AdInfo info) => Log(".OnAdClickedEventRewarded");

    private void OnAdReviewCreativeIdGeneratedEventRewarded(string adUnitId, string creativeId, AdInfo info) =>
        Log(".OnAdReviewCreativeIdGeneratedEventRewarded " + creativeId);

    private void OnAdReceivedRewardEventRewarded(string adUnitId, AdReward reward, AdInfo info)
    {
        // The invariant culture keeps the amount's decimal sign the same in the log on each
        // machine.
        Log(".OnAdReceivedRewardEventRewarded, amount = " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " name = " + reward.Label);
        // Clears both callbacks, which is how the hidden event later recognises that the show has
        // been answered.
        Succeed(ref _rewardedOnShowSuccess, ref _rewardedOnShowFail);
    }

    // Closed without a reward (skipped): whatever is still pending fails.
    private void OnAdHiddenEventRewarded(string adUnitId, AdInfo info)
    {
        Log(".OnAdHiddenEventRewarded");
        // The order of events decides: reward then hidden gives one success, and this line finds
        // an empty pair; hidden then reward gives the failure, and the reward event finds nothing
        // to call. With no failure callback stored, the success callback is still removed, so a
        // late reward cannot answer a closed show.
        if (_rewardedOnShowFail is not null) Fail(ref _rewardedOnShowSuccess, ref _rewardedOnShowFail, RewardedFailsafeError);
        else _rewardedOnShowSuccess = null;
    }

    private void OnAdRevenuePaidEventRewarded(string adUnitId, AdInfo info) => RevenuePaid("OnAdRevenuePaidEventRewarded", info);

    // ---- revenue ----------------------------------------------------------------------------------

    private void RevenuePaid(string callback, AdInfo info)
    {
        // Shared end of the three formats' revenue events; it does not touch the pending pairs.
        Log("." + callback + " adInfo:" + info);
        var latencies = Latencies(info);
        // Each receiver has its own null check and its own try, so a missing or throwing Tellury
        // hook does not keep the revenue from the attribution adapter.
        if (Corvane.Tellury.ActionTelluryOnAdRevenueEarnedMediation is { } tellury)
        {
            try
            {
                tellury(AdMediation.PlatformName, info.AdFormat, info.AdUnitIdentifier, info.Placement ?? "", info.Revenue, info.RevenuePrecision,
                    info.NetworkName, info.NetworkPlacement, info.DspName ?? "", info.CreativeIdentifier, info.WaterfallInfo?.Name ?? "",
                    info.WaterfallInfo?.TestName ?? "", info.WaterfallInfo?.LatencyMillis ?? 0, latencies);
            }
            catch (Exception e)
            {
                Corvane.HookFailed(name, "ActionTelluryOnAdRevenueEarnedMediation", tellury, e);
            }
        }
        if (Corvane.ActionAttributionAdRevenueEventMediation is { } attribution)
        {
            try
            {
                // Sends fewer details than the Tellury report but adds the country code and the
                // fixed currency code.
                attribution(info.NetworkName, info.Revenue, info.AdFormat, info.AdUnitIdentifier, _countryCode, info.Placement ?? "", "USD");
            }
            catch (Exception e)
            {
                Corvane.HookFailed(name, "ActionAttributionAdRevenueEventMediation", attribution, e);
            }
        }
    }

    /// <summary>
    /// Maps each network to its response time. A network that answered more than once keeps its
    /// last value: responses of 120 and then 80 milliseconds under one name leave 80.
    /// </summary>
    private static Dictionary<string, long> Latencies(AdInfo info)
    {
        var map = new Dictionary<string, long>(StringComparer.Ordinal);
        // Without waterfall data the result is an empty map, not null, so receivers can walk it
        // without a check.
        if (info.WaterfallInfo?.NetworkResponses is { } responses)
        {
            foreach (var r in responses) map[r.NetworkName] = r.LatencyMillis;
        }
        return map;
    }

    /// <summary>
    /// Treats null and empty alike, so a report column is not left blank.
    /// </summary>
    private static string Dash(string? value) => string.IsNullOrEmpty(value) ? "-" : value;

    // ---- pending pairs ------------------------------------------------------------------------------

    // A newer request takes the place of a pending one, which still gets its one answer.
    private static void Replace(ref Action? success, ref Action<string>? fail, Action? newSuccess, Action<string>? newFail)
    {
        // The older failure callback is kept aside and called last, after the new pair is stored.
        // If A is pending and B arrives, the fields hold B when A hears; should A's callback then
        // request C, C replaces B and B is failed in turn, so none is lost.
        var older = fail;
        var hadOlder = success is not null || fail is not null;
        success = newSuccess;
        fail = newFail;
        if (hadOlder) older?.Invoke(SupersededError);
    }

    // Dropped unanswered, before the failing request hears, so a show it asks for next keeps its pair.
    private static void ClearShow(ref Action? success, ref Action<string>? fail)
    {
        success = null;
        fail = null;
    }

    // Cleared before the call, so an answer that leads to a new request cannot be lost or doubled.
    private static void Succeed(ref Action? success, ref Action<string>? fail)
    {
        var call = success;
        success = null;
        fail = null;
        call?.Invoke();
    }

    private static void Fail(ref Action? success, ref Action<string>? fail, string error)
    {
        // Follows the same order as Succeed: copy, clear, then call. A pair without a failure
        // callback is cleared silently.
        var call = fail;
        success = null;
        fail = null;
        call?.Invoke(error);
    }
}
