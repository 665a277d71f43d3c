/*
 * Turns the facade's analytics calls into requests and keeps the session those requests need.
 * Awake registers the handlers; InitializeAsync then reads consent, gathers the device facts and
 * starts NewSession, whose callbacks store the session ids and set the two flags that
 * ShouldExecute reads. The handlers build a key and a dictionary and pass through CustomEvent to
 * Send, while attribution enters at Send directly. Send starts a request or queues the event in
 * _pending, and NewSession starts SendBacklog on that queue once a session opens.
 * RefreshRemoteConfigs does nothing without an open session, so it has to run after
 * InitializeAsync.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using System.Text.Json;
using Talvoren.Platform;

/// <summary>
/// The SDK adapter of the maker's analytics service. At its creation it puts its handlers into
/// the facade's hook lists and the Tellury slots (only when the service is switched on and its
/// two endpoints are configured); the start-up runs its start (which opens a session) and then
/// its remote-configuration refresh. Every analytics call of the facade becomes a custom event
/// under a labelled key.
/// <para>
/// A session that could not be opened is tried again after 5 s, then after twice as long each
/// time up to 5 minutes; events raised while no session is open wait in memory (the newest
/// 1,000) and go out in order once one opens. Without consent no device or advertising id is
/// sent and tracking is reported off. Identifiers are never logged in full, and a purchase
/// report is forwarded only with its plain facts.
/// </para>
/// </summary>
public sealed class CorvaneTellury : Behaviour, ICorvaneThirdPartySdkAsyncInitialization
{
    /// <summary>The name under which the consent adapter is asked.</summary>
    public const string ConsentName = "Tellury";

    /// <summary>How many events wait at most while no session is open.</summary>
    public const int MaxPendingEvents = 1000;

    /// <summary>
    /// The pause doubles from the first value up to the second; NewSession steps through it and
    /// goes back to the first value after a success.
    /// </summary>
    public const float FirstRetrySeconds = 5f;
    public const float MaxRetrySeconds = 300f;

    /// <summary>The pause before a session request that is not the run's first.</summary>
    public const float RestartDelaySeconds = 0.2f;

    // The members of a purchase report that are forwarded; tokens, receipts and order ids stay home.
    private static readonly HashSet<string> s_purchaseKeys = new(StringComparer.Ordinal)
    {
        "productId", "price", "currency", "isoCurrencyCode", "localizedPrice", "quantity", "purchaseState",
        "errorCode", "error", "message", "reason",
    };

    /// <summary>
    /// Set by InitializeAsync and read by GatherDeviceFacts alone, so retries and session restarts
    /// go on using the facts gathered under that answer.
    /// </summary>
    private bool _hasConsent;
    /// <summary>
    /// Means that a session try has been answered, not that it succeeded: a failure sets it too, so
    /// that InitializeAsync can end. _initializedWithErrors tells the two outcomes apart.
    /// </summary>
    private bool _initialized;
    private bool _initializedWithErrors;
    /// <summary>
    /// Taken together from the last successful session answer. A failed try leaves the old values
    /// here, but ShouldExecute is then false and new events are queued instead of being sent with
    /// them.
    /// </summary>
    private string? _gaid, _buid, _deid, _geid, _seid;
    private int _seno;
    private bool _t;
    private string? _exid, _exidx;
    /// <summary>
    /// Null until a remote configuration has arrived; NewSession takes null as the sign that a late
    /// session still has to fetch it.
    /// </summary>
    private Dictionary<string, object?>? _rc;

    /// <summary>
    /// The device facts are fields because each session try sends them again: they are gathered
    /// once per InitializeAsync and reused by retries and restarts.
    /// </summary>
    private string? _gameId, _platform, _buildVersion, _companyName, _productName, _identifier, _buildGuid, _engineVersion, _deviceUniqueIdentifier;
    private bool _advertisingTrackingEnabled;
    private string? _advertisingId, _installerName, _systemLanguage, _deviceModel, _deviceName, _operatingSystem;
    private int _systemMemorySize, _processorCount, _processorFrequency;
    private string? _processorType, _graphicsDeviceName, _graphicsDeviceType, _graphicsDeviceVendor, _graphicsDeviceVersion;
    private int _graphicsMemorySize;
    private bool _graphicsMultiThreaded;
    private int _graphicsShaderLevel;

    /// <summary>
    /// Each entry remembers whether it is an attribution report, because that decides which request
    /// SendBacklog makes for it.
    /// </summary>
    private readonly Queue<(string key, Dictionary<string, object?> data, bool attribution)> _pending = new();
    /// <summary>
    /// Limits the warning about dropped events to one per waiting period; SendBacklog clears it
    /// when it ends.
    /// </summary>
    private bool _droppedWarned;
    /// <summary>
    /// True from the start of NewSession until a session opens, the pauses between tries included,
    /// so that two routines never compete for the session.
    /// </summary>
    private bool _sessionRunning;
    /// <summary>
    /// While this is true Send queues new events too; otherwise they would overtake older ones
    /// still in the queue.
    /// </summary>
    private bool _sendingBacklog;
    /// <summary>
    /// A field rather than a local of NewSession, set back only by a success.
    /// </summary>
    private float _retryWait = FirstRetrySeconds;

    /// <summary>A session is open: events go out.</summary>
    public bool isReady => ShouldExecute();

    /// <summary>Events waiting for a session.</summary>
    public int pendingCount => _pending.Count;

    public string DpsTemplateIdOrName() => ConsentName;

    /// <summary>
    /// False in the editor and also when there is no configuration object, since the property
    /// pattern does not match null.
    /// </summary>
    private static bool Enabled => !Application.isEditor && Corvane.CorvaneConfigObject is { tellury_isEnabled: true } && TelluryApi.IsConfigured;

    protected override void Awake()
    {
        // The configuration has to be in place before this component awakes: when the check fails
        // here no handler is registered, and nothing in this class registers them later.
        if (!Enabled) return;
        // The Tellury slots are assigned and so hold this one handler, whereas the facade's lists
        // are added to and keep the handlers already in them.
        Corvane.Tellury.ActionAnalyticsInitTelluryAsync = InitializeAsync;
        Corvane.ActionsAnalyticsCustomEvent.Add(CustomEvent);
        Corvane.ActionsAnalyticsCustomEventDictionary.Add((k, p) => CustomEvent(k, p!));
        Corvane.Tellury.FunctionRemoteConfigsRefresh = RefreshRemoteConfigs;
        Corvane.Tellury.FunctionRemoteConfigsGet = GetRemoteConfig;
        Corvane.Tellury.ActionTelluryOnAttributionChanged = OnAttributionChanged;
        Corvane.Tellury.ActionTelluryOnAdRevenueEarnedMediation = OnAdRevenueEarnedMediation;
        Corvane.Tellury.ActionTelluryOnAdDisplaySuccessMediation = OnAdDisplaySuccessMediation;
        Corvane.Tellury.ActionTelluryOnAdDisplayFailMediation = OnAdDisplayFailMediation;
        Corvane.ActionsAnalyticsLevelStart.Add(LevelStart);
        Corvane.ActionsAnalyticsLevelComplete.Add(LevelComplete);
        Corvane.ActionsAnalyticsLevelFail.Add(LevelFail);
        Corvane.ActionsAnalyticsMinutePlayed.Add(MinutePlayed);
        Corvane.ActionsAnalyticsFirstInterstitial.Add(FirstInterstitial);
        Corvane.ActionsAnalyticsFirstBanner.Add(FirstBanner);
        Corvane.ActionsAnalyticsFirstRewarded.Add(FirstRewarded);
        Corvane.ActionsAnalyticsFirstPurchase.Add(FirstPurchase);
        Corvane.ActionsAnalyticsTutorialStart.Add(TutorialStart);
        Corvane.ActionsAnalyticsTutorialComplete.Add(TutorialComplete);
        Corvane.ActionsAnalyticsGameEconomyChanged.Add(GameEconomyChanged);
        Corvane.ActionsAnalyticsOnAppBecomeActive.Add(HandleFocusRegain);
        Corvane.ActionsAnalyticsOnAppEnterBackground.Add(HandleFocusLost);
        Corvane.Tellury.ActionsAnalyticSessionTimeout = RestartSessionOnSessionTimeout;
        Corvane.ActionsAnalyticsAreaUnlocked.Add(AreaUnlock);
        Corvane.ActionsAnalyticsCharacterUnlocked.Add(CharacterUnlock);
        Corvane.ActionsAnalyticsFeatureUnlocked.Add(FeatureUnlock);
        Corvane.Tellury.ActionAnalyticsPerformance = PerformanceMetricsEvent;
        Corvane.Tellury.ActionTelluryIAP = PurchaseEvent;
    }

    private void Log(string text) => Debug.Log(name + text);

    // ---- start ------------------------------------------------------------------------------------

    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform) =>
        throw new NotImplementedException(name + ".Initialize: the Tellury client starts only through InitializeAsync");

    /// <summary>
    /// Ends after the first session answer, good or bad. After a failure the retries go on in
    /// NewSession, and events wait in the queue meanwhile.
    /// </summary>
    public IEnumerator InitializeAsync(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        // Reset first, so that a repeated start waits for a new answer instead of passing the loop
        // below on the old one. When the service is off it stays false, and isReady with it.
        _initialized = false;
        if (!Enabled) yield break;
        Log(".InitializeAsync start");
        _hasConsent = getConsentByDpsTemplateIdOrName(ConsentName);
        // Has to come after the consent answer, which decides what is gathered, and before
        // NewSession, which sends these fields.
        GatherDeviceFacts();
        // The session routine belongs to this component, so that its answer is kept even when
        // the start-up stops waiting for it.
        StartCoroutine(NewSession(true));
        while (!_initialized) yield return new WaitForSecondsRealtime(0.1f);
        Log(".InitializeAsync end");
    }

    private void GatherDeviceFacts()
    {
        _gameId = Corvane.CorvaneConfigObject?.tellury_gameId;
        _platform = DeviceInfo.platformName;
        _buildVersion = Application.version;
        _companyName = DeviceInfo.companyName;
        _productName = Application.productName;
        _identifier = Application.identifier;
        _buildGuid = DeviceInfo.buildGuid;
        _engineVersion = DeviceInfo.engineVersion;
        _installerName = DeviceInfo.installerName;
        _systemLanguage = DeviceInfo.systemLanguage;
        _deviceModel = DeviceInfo.deviceModel;
        _deviceName = DeviceInfo.deviceName;
        _operatingSystem = DeviceInfo.operatingSystem;
        _systemMemorySize = DeviceInfo.systemMemorySize;
        _processorCount = DeviceInfo.processorCount;
        _processorFrequency = DeviceInfo.processorFrequency;
        _processorType = DeviceInfo.processorType;
        _graphicsDeviceName = DeviceInfo.graphicsDeviceName;
        _graphicsDeviceType = DeviceInfo.graphicsDeviceType;
        _graphicsDeviceVendor = DeviceInfo.graphicsDeviceVendor;
        _graphicsDeviceVersion = DeviceInfo.graphicsDeviceVersion;
        _graphicsMemorySize = DeviceInfo.graphicsMemorySize;
        _graphicsMultiThreaded = DeviceInfo.graphicsMultiThreaded;
        _graphicsShaderLevel = DeviceInfo.graphicsShaderLevel;

        // Without consent the player is not tracked: no device or advertising id leaves the
        // machine, and neither does its name (a host name says whose it is as well as an id).
        _advertisingId = null;
        if (!_hasConsent)
        {
            // Cleared explicitly because the fields may already be filled: the device name was
            // read a few steps above, and the device id may remain from an earlier start that had
            // consent.
            _deviceUniqueIdentifier = null;
            _deviceName = null;
            _advertisingTrackingEnabled = false;
            return;
        }
        _deviceUniqueIdentifier = DeviceInfo.deviceUniqueIdentifier;
        _advertisingTrackingEnabled = true;
        // A failed read must not stop the start-up: _advertisingId is still null from above, and
        // the session request goes out without it.
        try
        {
            var info = AdvertisingIdClient.getAdvertisingIdInfo();
            _advertisingTrackingEnabled = !info.isLimitAdTrackingEnabled();
            // The id is read only when the device does not limit ad tracking; otherwise it stays
            // null and tracking is reported off.
            if (_advertisingTrackingEnabled) _advertisingId = info.getId();
        }
        catch (Exception e)
        {
            Log(".InitializeAsync the advertising id could not be read (" + e.GetType().Name + "); none is sent");
        }
    }

    // ---- the session ------------------------------------------------------------------------------

    private IEnumerator NewSession(bool isFirstOpen)
    {
        // A second call ends here while another is still trying or pausing. An InitializeAsync
        // that made such a call then waits for the running routine's next answer.
        if (_sessionRunning) yield break;
        _sessionRunning = true;
        if (!isFirstOpen) yield return new WaitForSecondsRealtime(RestartDelaySeconds);
        // Unchanged through all retries: a first session that opens only at the third try is still
        // sent as a first open and does not raise ActionOnSessionRestart.
        var firstOpen = isFirstOpen;
        var failedBefore = false;
        while (true)
        {
            // Fresh for each try; the callbacks set them before the routine goes on, and the code
            // after the request chooses between finishing and retrying by them.
            var answered = false;
            var ok = false;
            yield return TelluryApi.NewSession(_gameId, _platform, _buildVersion, _companyName, _productName, _identifier, _buildGuid,
                _engineVersion, _deviceUniqueIdentifier, _advertisingTrackingEnabled, _advertisingId, _installerName, _systemLanguage,
                _deviceModel, _deviceName, _operatingSystem, _systemMemorySize, _processorCount, _processorFrequency, _processorType,
                _graphicsDeviceName, _graphicsDeviceType, _graphicsDeviceVendor, _graphicsDeviceVersion, _graphicsMemorySize,
                _graphicsMultiThreaded, _graphicsShaderLevel, firstOpen,
                answer =>
                {
                    answered = ok = true;
                    // Ids go to the log through CorvaneRedact.Id, which turns an id of 36
                    // characters beginning with 1a2b into "1a2b…(36)". The session number is
                    // logged whole.
                    Log(".InitializeAsync NewSession GaID: " + CorvaneRedact.Id(answer.GaID) + " , BuID: " + CorvaneRedact.Id(answer.BuID)
                        + " , DeID: " + CorvaneRedact.Id(answer.DeID) + " , GeID: " + CorvaneRedact.Id(answer.GeID)
                        + " , SeID: " + CorvaneRedact.Id(answer.SeID) + " , SeNo: " + answer.SeNo.ToString(CultureInfo.InvariantCulture));
                    _gaid = answer.GaID;
                    _buid = answer.BuID;
                    _deid = answer.DeID;
                    _geid = answer.GeID;
                    _seid = answer.SeID;
                    _seno = answer.SeNo;
                    // Clearing the error flag is what lets events flow again after a failed try,
                    // as _initialized may have been true since that failure.
                    _initializedWithErrors = false;
                    _initialized = true;
                },
                error =>
                {
                    answered = true;
                    Log(".InitializeAsync NewSession GaID: Error: " + error.Error);
                    // Both flags are set: _initialized frees the waiting start-up, and the error
                    // flag keeps ShouldExecute false, so events are queued until a later try
                    // succeeds.
                    _initializedWithErrors = true;
                    _initialized = true;
                });
            if (!answered)
            {
                // The transport always answers; this only guards against a routine stopped midway.
                _initializedWithErrors = true;
                _initialized = true;
            }
            if (ok)
            {
                _retryWait = FirstRetrySeconds;
                // Raised after the callback has stored the new ids, so handlers already find the
                // new session in place.
                if (!firstOpen) Corvane.InvokeHooks(Corvane.Tellury.ActionOnSessionRestart, name, "ActionOnSessionRestart");
                // A session opened late (after a failed try) still brings the remote configuration.
                if (failedBefore && _rc is null) StartCoroutine(RefreshRemoteConfigs());
                // A sender from before a restart may still be working through the queue; a second
                // one would break the one-after-another order.
                if (_pending.Count > 0 && !_sendingBacklog) StartCoroutine(SendBacklog());
                break;
            }
            failedBefore = true;
            var wait = _retryWait;
            // The pause is taken before the doubling, so failures in a row wait 5, 10, 20, 40, 80
            // and 160 s. The next doubling would give 320 and is cut to 300, where it stays.
            _retryWait = Math.Min(_retryWait * 2f, MaxRetrySeconds);
            Debug.LogWarning(name + ".NewSession: no session could be opened; trying again in " + wait.ToString(CultureInfo.InvariantCulture) + " s");
            yield return new WaitForSecondsRealtime(wait);
        }
        // Reached only by the break after a success; from here on a session timeout can start the
        // routine again.
        _sessionRunning = false;
    }

    /// <summary>
    /// False before the first answer and after a failed try. A restart does not clear the flags, so
    /// while its request is under way events still go out under the previous session's ids.
    /// </summary>
    private bool ShouldExecute() =>
        _initialized && !_initializedWithErrors && !Application.isEditor && Corvane.CorvaneConfigObject is { tellury_isEnabled: true };

    // ---- events -------------------------------------------------------------------------------------

    public void CustomEvent(string key, float value)
    {
        var data = new Dictionary<string, object?>(StringComparer.Ordinal);
        // NaN stands for "no value": the event goes out with no parameters, since JSON has no
        // number for NaN.
        if (!float.IsNaN(value)) data["value"] = value;
        CustomEvent(key, data);
    }

    public void CustomEvent(string key, Dictionary<string, object?> parameters)
    {
        // A key without a group name is put into the custom group: "Boss" becomes
        // "Corvane_Custom:Boss", while "Corvane_Progression:Level_Start" passes unchanged.
        if (!IsLabelled(key)) key = nameof(CorvaneEventLabels.Corvane_Custom) + ":" + key;
        Send(key, parameters, attribution: false);
    }

    private void Send(string key, Dictionary<string, object?> data, bool attribution)
    {
        // The one gate for events and attribution reports alike. With no open session, or with
        // older events still going out, the new one joins the end of the queue.
        if (!ShouldExecute() || _sendingBacklog)
        {
            Hold(key, data, attribution);
            return;
        }
        StartCoroutine(attribution ? Attribution(data) : Event(key, data));
    }

    private void Hold(string key, Dictionary<string, object?> data, bool attribution)
    {
        // Makes room before adding, so the queue never grows beyond the limit: with 1,000 waiting,
        // the next event pushes out the oldest.
        if (_pending.Count >= MaxPendingEvents)
        {
            _pending.Dequeue();
            if (!_droppedWarned)
            {
                _droppedWarned = true;
                Debug.LogWarning(name + ": more than " + MaxPendingEvents.ToString(CultureInfo.InvariantCulture)
                    + " analytics events are waiting for a session; the oldest are dropped");
            }
        }
        // The dictionary itself is queued, not a copy, so a caller of CustomEvent must not change
        // it afterwards.
        _pending.Enqueue((key, data, attribution));
    }

    // The events kept while no session was open go out one after another, oldest first.
    private IEnumerator SendBacklog()
    {
        _sendingBacklog = true;
        // The session is checked again before each event: if it is lost midway, the rest stay in
        // the queue until NewSession next succeeds and starts this routine anew.
        while (_pending.Count > 0 && ShouldExecute())
        {
            // Taken out before it is sent, and a failed request is only logged, so an event is
            // tried once and not put back.
            var (key, data, attribution) = _pending.Dequeue();
            // Waiting for each request to finish before the next begins is what keeps the order.
            yield return attribution ? Attribution(data) : Event(key, data);
        }
        _sendingBacklog = false;
        _droppedWarned = false;
    }

    private IEnumerator Event(string key, Dictionary<string, object?> data)
    {
        Log(".CustomEvent key: " + key + " , value: " + CorvaneRedact.Text(data));
        // The ids are read at the moment of sending, so an event that waited in the queue goes out
        // under the session that is open now, not the one open when it was raised.
        return TelluryApi.CustomEvent(_gaid, _seid, key, data,
            _ => Log(".CustomEvent success key: " + key + " , value: " + CorvaneRedact.Text(data)),
            error => Log(".CustomEvent error key: " + key + " , value: " + CorvaneRedact.Text(data) + " , error: " + error.Error));
    }

    private IEnumerator Attribution(Dictionary<string, object?> data)
    {
        Log(".HandleAttribution value: " + CorvaneRedact.Text(data));
        return TelluryApi.HandleAttribution(_gaid, _buid, _deid, _seid, data,
            _ => Log(".HandleAttribution success value: " + CorvaneRedact.Text(data)),
            error => Log(".HandleAttribution error value: " + CorvaneRedact.Text(data) + " , error: " + error.Error));
    }

    /// <summary>Whether a key already begins with one of the event groups' names.</summary>
    public static bool IsLabelled(string key)
    {
        // Compares only the beginning, with case counting and no colon required, so a group name
        // followed directly by other text is also accepted.
        foreach (var label in s_labels)
        {
            if (key.StartsWith(label, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Read from the enum, so a group added there is recognised without a change here.
    /// </summary>
    private static readonly string[] s_labels = Enum.GetNames<CorvaneEventLabels>();

    private static Dictionary<string, object?> Params(string key, object? value) => new(StringComparer.Ordinal) { [key] = value };

    /// <summary>
    /// Gives keys such as "Corvane_Progression:Level_Start", which already carry a group name and
    /// so pass CustomEvent unchanged.
    /// </summary>
    private static string Progression(string what) => nameof(CorvaneEventLabels.Corvane_Progression) + ":" + what;

    private static string Monetization(string what) => nameof(CorvaneEventLabels.Corvane_Monetization) + ":" + what;

    private void LevelStart(int level) => CustomEvent(Progression("Level_Start"), Params("level", level));

    private void LevelComplete(int level) => CustomEvent(Progression("Level_Complete"), Params("level", level));

    private void LevelFail(int level) => CustomEvent(Progression("Level_Fail"), Params("level", level));

    /// <summary>
    /// The number is part of the key as well as a parameter: 5 minutes gives
    /// "Corvane_Progression:5_Min_Played", a separate event for each minute count.
    /// </summary>
    private void MinutePlayed(int minutes) =>
        CustomEvent(Progression(minutes.ToString(CultureInfo.InvariantCulture) + "_Min_Played"), Params("minutes", minutes));

    private void TutorialStart(string tutorialName) => CustomEvent(Progression("Tutorial_Start"), Params("tutorialName", tutorialName));

    private void TutorialComplete(string tutorialName) => CustomEvent(Progression("Tutorial_Complete"), Params("tutorialName", tutorialName));

    private void FirstInterstitial() => CustomEvent(Progression("First_Inter"), new Dictionary<string, object?>(StringComparer.Ordinal));

    private void FirstBanner() => CustomEvent(Progression("First_Banner"), new Dictionary<string, object?>(StringComparer.Ordinal));

    private void FirstRewarded(string placement) => CustomEvent(Progression("First_Rewarded"), Params("placement", placement));

    private void FirstPurchase(string productId) => CustomEvent(Progression("First_Purchase"), Params("productId", productId));

    private void AreaUnlock(string areaName) => CustomEvent(Progression("Area_Unlocked"), Params("areaName", areaName));

    private void FeatureUnlock(string featureName) => CustomEvent(Progression("Feature_Unlocked"), Params("featureName", featureName));

    private void CharacterUnlock(string characterName) => CustomEvent(Progression("Character_Unlocked"), Params("characterName", characterName));

    /// <summary>
    /// Joins the group name and the key with nothing between them, so a colon appears only when the
    /// caller's key begins with one.
    /// </summary>
    private void GameEconomyChanged(string key, int amount, string type, string where) =>
        CustomEvent(nameof(CorvaneEventLabels.Corvane_GameEconomy) + key, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["amount"] = amount,
            ["type"] = type,
            ["where"] = where,
        });

    /// <summary>
    /// All ad types share this one key and are told apart by the adType parameter; the two display
    /// events put the ad type into the key instead.
    /// </summary>
    private void OnAdRevenueEarnedMediation(string platform, string adType, string adUnitId, string placement, double revenue, string precision,
        string network, string networkPlacement, string dspName, string creativeId, string waterfallName, string testName, long latency,
        Dictionary<string, long> latencyByNetwork) =>
        CustomEvent(Monetization("ad_revenue_mediation"), AdParams(platform, adType, adUnitId, placement, revenue, precision, network,
            networkPlacement, dspName, creativeId, waterfallName, testName, latency, latencyByNetwork));

    /// <summary>
    /// An adType of "Banner" gives "Corvane_Monetization:Banner_Display:Success".
    /// </summary>
    private void OnAdDisplaySuccessMediation(string platform, string adType, string adUnitId, string placement, double revenue, string precision,
        string network, string networkPlacement, string dspName, string creativeId, string waterfallName, string testName, long latency,
        Dictionary<string, long> latencyByNetwork) =>
        CustomEvent(Monetization(adType + "_Display:Success"), AdParams(platform, adType, adUnitId, placement, revenue, precision, network,
            networkPlacement, dspName, creativeId, waterfallName, testName, latency, latencyByNetwork));

    /// <summary>
    /// Shared by the revenue and display-success events so that both carry the same members. The
    /// latencies by network are a dictionary of long, which CorvaneRedact.Text does not open, so
    /// the log shows just the type name.
    /// </summary>
    private static Dictionary<string, object?> AdParams(string platform, string adType, string adUnitId, string placement, double revenue,
        string precision, string network, string networkPlacement, string dspName, string creativeId, string waterfallName, string testName,
        long latency, Dictionary<string, long> latencyByNetwork) => new(StringComparer.Ordinal)
    {
        ["platform"] = platform,
        ["adType"] = adType,
        ["adUnitId"] = adUnitId,
        ["placement"] = placement,
        ["revenue"] = revenue,
        ["precision"] = precision,
        ["network"] = network,
        ["networkPlacement"] = networkPlacement,
        ["dspName"] = dspName,
        ["creativeId"] = creativeId,
        ["waterfallName"] = waterfallName,
        ["testName"] = testName,
        ["latency"] = latency,
        ["latencyNetwork"] = latencyByNetwork,
    };

    /// <summary>
    /// Builds its own dictionary because a failed display has no revenue or precision, but has an
    /// error code and description.
    /// </summary>
    private void OnAdDisplayFailMediation(string platform, string adType, string adUnitId, string placement, string network,
        string networkPlacement, string dspName, string creativeId, string waterfallName, string testName, long latency,
        string errorCode, string errorDescription) =>
        CustomEvent(Monetization(adType + "_Display:Failed"), new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["platform"] = platform,
            ["adType"] = adType,
            ["adUnitId"] = adUnitId,
            ["placement"] = placement,
            ["network"] = network,
            ["networkPlacement"] = networkPlacement,
            ["dspName"] = dspName,
            ["creativeId"] = creativeId,
            ["waterfallName"] = waterfallName,
            ["testName"] = testName,
            ["latency"] = latency,
            ["errorCode"] = errorCode,
            ["errorDescription"] = errorDescription,
        });

    private void PerformanceMetricsEvent(string key, string trackerName, List<Dictionary<string, object?>> values) =>
        CustomEvent(nameof(CorvaneEventLabels.Corvane_Performance) + ":" + key, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["TrackerName"] = trackerName,
            ["Values"] = values,
        });

    /// <summary>A purchase report under the caller's key, with only its plain facts.</summary>
    private void PurchaseEvent(string key, Dictionary<string, object?> parameters)
    {
        var data = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in parameters)
        {
            // Both name and type must pass. From productId "gems", price 1.99 and an orderId, the
            // first two are kept; an object or list is dropped even under a listed name. Names are
            // compared with case, and null values are kept.
            if (s_purchaseKeys.Contains(k) && v is null or string or bool or int or long or float or double) data[k] = v;
        }
        CustomEvent(key, data);
    }

    // ---- attribution --------------------------------------------------------------------------------

    private void OnAttributionChanged(string key, string value, string type)
    {
        _ = key;
        object? parsed;
        try
        {
            using var document = JsonDocument.Parse(value ?? "");
            // Converted to plain values inside the using, because a JsonElement cannot be read
            // once its document is disposed, and the result may wait in the queue.
            parsed = TelluryJson.Plain(document.RootElement);
        }
        catch (JsonException)
        {
            Debug.LogWarning(name + ".HandleAttribution: the attribution data is not JSON; it is sent as text");
            parsed = value;
        }
        // Skips CustomEvent, which would add a label. The key is left empty because the
        // attribution request is built from the data alone.
        Send("", new Dictionary<string, object?>(StringComparer.Ordinal) { ["value"] = parsed, ["type"] = type }, attribution: true);
    }

    // ---- remote configuration -----------------------------------------------------------------------

    public IEnumerator RefreshRemoteConfigs()
    {
        // Without a session there are no ids to ask with. NewSession calls this again when a
        // session opens after a failed try and no configuration has arrived yet.
        if (!ShouldExecute()) yield break;
        Log(".RefreshRemoteConfigs");
        yield return TelluryApi.HandleRemoteConfig(_gaid, _buid, _deid, _geid, _seid, _seno, _platform, _buildVersion,
            answer =>
            {
                Log(".RefreshRemoteConfigs success T: " + answer.T + " , ExID: " + answer.ExID + " , ExIDX: " + answer.ExIDX
                    + " , Rc: " + CorvaneRedact.Text(answer.Rc));
                _t = answer.T;
                _exid = answer.ExID;
                _exidx = answer.ExIDX;
                // Replaced whole by each successful answer; a failed refresh is only logged and
                // leaves the previous configuration in use.
                _rc = answer.Rc;
            },
            error => Log(".RefreshRemoteConfigs error error: " + error.Error));
    }

    /// <summary>
    /// The default covers both a configuration that has not arrived and a key it lacks. A key that
    /// is present with a null value gives null, not the default.
    /// </summary>
    private object? GetRemoteConfig(string key, object? defaultValue) =>
        _rc is not null && _rc.TryGetValue(key, out var value) ? value : defaultValue;

    // ---- session hold, resume and restart ----------------------------------------------------------

    private void HandleFocusLost() =>
        CustomEvent(nameof(CorvaneEventLabels.Corvane_App) + ":Session_Hold", Params("sessionId", _seid));

    private void HandleFocusRegain(bool wasInBackground)
    {
        // Becoming active without having been in the background resumes nothing, so no event is
        // raised. The sessionId parameter is fixed when the event is raised and may differ from
        // the session it is finally sent under.
        if (!wasInBackground) return;
        CustomEvent(nameof(CorvaneEventLabels.Corvane_App) + ":Session_Resume", Params("sessionId", _seid));
    }

    private void RestartSessionOnSessionTimeout()
    {
        // With no open session there is nothing to restart: either none has been started, or
        // NewSession is already retrying.
        if (!ShouldExecute() || !_initialized) return;
        // Passing false makes NewSession pause first, send the request as not a first open and
        // raise ActionOnSessionRestart once it succeeds.
        StartCoroutine(NewSession(false));
    }

    /// <summary>The stored answer members of the last remote configuration (kept, never read).</summary>
    internal (bool t, string? exid, string? exidx) remoteConfigMarks => (_t, _exid, _exidx);
}
