namespace Talvoren.Platform;

/// <summary>
/// The advert-mediation service of the desktop build. A phone build asks a vendor's SDK; this
/// one behaves like it towards the game: it becomes ready a short while after
/// <see cref="InitializeSdk"/>, loads adverts after a short delay, shows a banner as a strip at
/// the bottom of the screen, an interstitial as a full-screen advert that may be closed after a
/// few seconds, and a rewarded advert as a full-screen advert with a countdown that rewards
/// when watched to its end and not when skipped. Every answer comes through the events of
/// <see cref="Banner"/>, <see cref="Interstitial"/> and <see cref="Rewarded"/>, always later
/// than the call that caused it and always on the main thread. Tests script failures, revenue
/// and answers (<see cref="script"/>, <see cref="FailNextLoad"/>, <see cref="FailNextDisplay"/>,
/// <see cref="PayRevenue"/>). The SDK key is kept but never shown or logged.
/// </summary>
public static class AdMediation
{
    /// <summary>The name under which this mediation service reports revenue.</summary>
    public const string PlatformName = "DesktopMediation";

    /// <summary>The one ad network behind it.</summary>
    public const string NetworkName = "DesktopTestNetwork";

    /// <summary>The callbacks of one advert format.</summary>
    public sealed class FormatEvents
    {
        internal Action<string, AdInfo>? loaded;
        internal Action<string, AdErrorInfo>? loadFailed;
        internal Action<string, AdInfo>? displayed;
        internal Action<string, AdErrorInfo, AdInfo>? displayFailed;
        internal Action<string, AdInfo>? clicked;
        internal Action<string, AdInfo>? revenuePaid;
        internal Action<string, string, AdInfo>? reviewCreativeIdGenerated;
        internal Action<string, AdInfo>? hidden;
        internal Action<string, AdInfo>? expanded;
        internal Action<string, AdInfo>? collapsed;
        internal Action<string, AdReward, AdInfo>? receivedReward;

        public event Action<string, AdInfo> OnAdLoadedEvent { add => loaded += value; remove => loaded -= value; }
        public event Action<string, AdErrorInfo> OnAdLoadFailedEvent { add => loadFailed += value; remove => loadFailed -= value; }
        public event Action<string, AdInfo> OnAdDisplayedEvent { add => displayed += value; remove => displayed -= value; }
        public event Action<string, AdErrorInfo, AdInfo> OnAdDisplayFailedEvent { add => displayFailed += value; remove => displayFailed -= value; }
        public event Action<string, AdInfo> OnAdClickedEvent { add => clicked += value; remove => clicked -= value; }
        public event Action<string, AdInfo> OnAdRevenuePaidEvent { add => revenuePaid += value; remove => revenuePaid -= value; }
        public event Action<string, string, AdInfo> OnAdReviewCreativeIdGeneratedEvent { add => reviewCreativeIdGenerated += value; remove => reviewCreativeIdGenerated -= value; }
        public event Action<string, AdInfo> OnAdHiddenEvent { add => hidden += value; remove => hidden -= value; }
        public event Action<string, AdInfo> OnAdExpandedEvent { add => expanded += value; remove => expanded -= value; }
        public event Action<string, AdInfo> OnAdCollapsedEvent { add => collapsed += value; remove => collapsed -= value; }
        public event Action<string, AdReward, AdInfo> OnAdReceivedRewardEvent { add => receivedReward += value; remove => receivedReward -= value; }
    }

    private sealed class Slot
    {
        public bool loading;
        public AdInfo? ready;
    }

    // What the game set for a banner's ad unit, before or after creating it.
    private sealed class BannerSettings
    {
        public Color background = Color.white;
        public readonly Dictionary<string, string> extraParameters = new(StringComparer.Ordinal);
    }

    private sealed class BannerState
    {
        public string adUnitId = "";
        public BannerPosition position;
        public bool loaded;
        public bool visible;
        public AdInfo? info;
        public BannerAdvertView? view;
    }

    private sealed class State
    {
        public readonly AdMediationScript script = new();
        public readonly FormatEvents banner = new();
        public readonly FormatEvents interstitial = new();
        public readonly FormatEvents rewarded = new();
        public readonly Dictionary<(AdFormat, string), Slot> slots = new();
        public readonly Dictionary<string, BannerSettings> bannerSettings = new(StringComparer.Ordinal);
        public readonly Dictionary<AdFormat, Queue<AdErrorInfo>> loadFailures = new();
        public readonly Dictionary<AdFormat, Queue<AdErrorInfo>> displayFailures = new();
        public Action<AdSdkConfiguration>? sdkInitialized;
        public AdMediationRunner? runner;
        public BannerState? bannerState;
        public FullScreenAdvertView? fullScreen;
        public (AdFormat format, AdInfo info)? showing;
        public bool initializing;
        public bool initialized;
        public string sdkKey = "";
        public string userId = "";
        public bool hasUserConsent;
        public bool doNotSell;
        public int creativeCount;
        public int shownCount;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    private static State state => s_state.Value;

    public static FormatEvents Banner => state.banner;

    public static FormatEvents Interstitial => state.interstitial;

    public static FormatEvents Rewarded => state.rewarded;

    /// <summary>How the service behaves in this run (tests change it).</summary>
    public static AdMediationScript script => state.script;

    public static event Action<AdSdkConfiguration> OnSdkInitializedEvent
    {
        add => state.sdkInitialized += value;
        remove => state.sdkInitialized -= value;
    }

    // ---- set-up -----------------------------------------------------------------------------

    public static void SetSdkKey(string sdkKey) => state.sdkKey = sdkKey ?? "";

    /// <summary>Whether an SDK key was given (the key itself stays inside).</summary>
    public static bool hasSdkKey => state.sdkKey.Length > 0;

    public static void SetUserId(string userId) => state.userId = userId ?? "";

    public static string userId => state.userId;

    public static void SetHasUserConsent(bool hasUserConsent) => state.hasUserConsent = hasUserConsent;

    public static bool hasUserConsent => state.hasUserConsent;

    public static void SetDoNotSell(bool doNotSell) => state.doNotSell = doNotSell;

    public static bool doNotSell => state.doNotSell;

    /// <summary>Starts the service; <see cref="OnSdkInitializedEvent"/> follows after the script's delay.</summary>
    public static void InitializeSdk()
    {
        var s = state;
        if (s.initialized || s.initializing) return;
        s.initializing = true;
        if (s.script.neverInitializes) return;
        Runner().Schedule(s.script.initializeDelay, () =>
        {
            s.initializing = false;
            s.initialized = true;
            Debug.Log("AdMediation: ready" + (s.sdkKey.Length == 0 ? " (no SDK key set: test adverts only)" : ""));
            s.sdkInitialized?.Invoke(new AdSdkConfiguration(s.script.countryCode));
        });
    }

    public static bool IsInitialized() => state.initialized;

    // ---- banner -----------------------------------------------------------------------------

    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        var s = state;
        DestroyBanner(s.bannerState?.adUnitId ?? adUnitId);
        var banner = new BannerState { adUnitId = adUnitId ?? "", position = position };
        s.bannerState = banner;
        Load(AdFormat.Banner, banner.adUnitId, info =>
        {
            if (!ReferenceEquals(s.bannerState, banner)) return false;
            banner.loaded = true;
            banner.info = info;
            RefreshBanner(banner);
            return true;
        });
    }

    public static void SetBannerExtraParameter(string adUnitId, string key, string value) => SettingsOf(adUnitId).extraParameters[key] = value;

    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        SettingsOf(adUnitId).background = color;
        if (BannerOf(adUnitId)?.view is { } v && v) v.SetBackground(color);
    }

    public static void ShowBanner(string adUnitId)
    {
        if (BannerOf(adUnitId) is not { } b) return;
        b.visible = true;
        RefreshBanner(b);
    }

    public static void HideBanner(string adUnitId)
    {
        if (BannerOf(adUnitId) is not { } b) return;
        b.visible = false;
        RefreshBanner(b);
    }

    public static void DestroyBanner(string adUnitId)
    {
        var s = state;
        if (s.bannerState is not { } b || b.adUnitId != (adUnitId ?? "")) return;
        if (b.view is { } v && v) Object.Destroy(v.gameObject);
        s.bannerState = null;
    }

    /// <summary>Whether the banner strip is on screen.</summary>
    public static bool isBannerShowing => state.bannerState?.view is { } v && v;

    /// <summary>An extra parameter of the banner as set, or null.</summary>
    public static string? BannerExtraParameter(string adUnitId, string key) =>
        SettingsOf(adUnitId).extraParameters.TryGetValue(key, out var v) ? v : null;

    /// <summary>The background colour set for a banner's ad unit (white unless set).</summary>
    public static Color BannerBackground(string adUnitId) => SettingsOf(adUnitId).background;

    private static BannerSettings SettingsOf(string adUnitId)
    {
        adUnitId ??= "";
        if (!state.bannerSettings.TryGetValue(adUnitId, out var settings)) state.bannerSettings[adUnitId] = settings = new BannerSettings();
        return settings;
    }

    private static BannerState? BannerOf(string adUnitId) =>
        state.bannerState is { } b && b.adUnitId == (adUnitId ?? "") ? b : null;

    private static void RefreshBanner(BannerState b)
    {
        var show = b.loaded && b.visible;
        var hasView = b.view is { } v && v;
        if (show && !hasView)
        {
            b.view = BannerAdvertView.Create(Runner().transform, b.position, SettingsOf(b.adUnitId).background);
            var info = b.info!;
            Runner().Schedule(0f, () =>
            {
                state.banner.displayed?.Invoke(b.adUnitId, info);
                state.banner.revenuePaid?.Invoke(b.adUnitId, info);
            });
        }
        else if (!show && hasView)
        {
            Object.Destroy(b.view!.gameObject);
            b.view = null;
        }
    }

    // ---- interstitial and rewarded ----------------------------------------------------------

    public static void LoadInterstitial(string adUnitId) => LoadFullScreen(AdFormat.Interstitial, adUnitId);

    public static bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public static void ShowInterstitial(string adUnitId, string? placement = null) => Show(AdFormat.Interstitial, adUnitId, placement);

    public static void LoadRewardedAd(string adUnitId) => LoadFullScreen(AdFormat.Rewarded, adUnitId);

    public static bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public static void ShowRewardedAd(string adUnitId, string? placement = null) => Show(AdFormat.Rewarded, adUnitId, placement);

    /// <summary>The full-screen advert on screen, or null.</summary>
    public static FullScreenAdvertView? fullScreenAdvert => state.fullScreen is { } v && v ? v : null;

    /// <summary>Whether a full-screen advert is running (also one that answers by itself).</summary>
    public static bool isShowingFullScreen => state.showing is not null;

    /// <summary>Full-screen adverts shown in this run.</summary>
    public static int shownCount => state.shownCount;

    private static void LoadFullScreen(AdFormat format, string adUnitId)
    {
        var slot = SlotOf(format, adUnitId);
        if (slot.ready is { } ready)
        {
            Runner().Schedule(0f, () => Events(format).loaded?.Invoke(adUnitId ?? "", ready));
            return;
        }
        // A load already under way answers for this request too.
        if (slot.loading) return;
        slot.loading = true;
        Load(format, adUnitId ?? "", info =>
        {
            slot.ready = info;
            return true;
        }, () => slot.loading = false);
    }

    private static bool IsReady(AdFormat format, string adUnitId) =>
        state.initialized && state.showing is null && SlotOf(format, adUnitId).ready is not null;

    private static void Show(AdFormat format, string adUnitId, string? placement)
    {
        var s = state;
        adUnitId ??= "";
        var slot = SlotOf(format, adUnitId);
        var events = Events(format);
        AdErrorInfo? error = null;
        if (s.showing is not null) error = new AdErrorInfo(AdErrorCode.AlreadyShowing, "Another full-screen advert is on screen");
        else if (slot.ready is null) error = new AdErrorInfo(AdErrorCode.AdNotReady, "No advert is loaded for this ad unit");
        else if (s.displayFailures.TryGetValue(format, out var q) && q.Count > 0) error = q.Dequeue();
        if (error is not null)
        {
            var failed = slot.ready ?? NewInfo(format, adUnitId, placement);
            // A failed display uses the advert up, as on a phone.
            slot.ready = null;
            Runner().Schedule(0f, () => events.displayFailed?.Invoke(adUnitId, error, failed));
            return;
        }

        var info = WithPlacement(slot.ready!, placement);
        slot.ready = null;
        s.showing = (format, info);
        s.shownCount++;
        TakeOver();
        Runner().Schedule(0f, () =>
        {
            events.displayed?.Invoke(adUnitId, info);
            events.revenuePaid?.Invoke(adUnitId, info);
        });
        var closeAfter = format == AdFormat.Rewarded ? s.script.rewardedLength : s.script.interstitialCloseAfter;
        if (s.script.autoAnswer is { } answer)
        {
            if (format == AdFormat.Rewarded && answer == FullScreenAnswer.WatchedToEnd)
            {
                Runner().Schedule(closeAfter, () => RewardEarned(info));
                Runner().Schedule(closeAfter, () => Closed(info));
            }
            else
            {
                Runner().Schedule(format == AdFormat.Rewarded ? 0.5f : closeAfter, () => Closed(info));
            }
            return;
        }
        s.fullScreen = FullScreenAdvertView.Create(Runner().transform, format, info, closeAfter);
    }

    /// <summary>The view's report that the rewarded advert ran to its end.</summary>
    internal static void RewardEarned(AdInfo info)
    {
        if (state.showing is not { format: AdFormat.Rewarded } showing || !ReferenceEquals(showing.info, info)) return;
        Debug.Log("AdMediation: rewarded advert watched to its end");
        state.rewarded.receivedReward?.Invoke(info.AdUnitIdentifier, new AdReward("Reward", 1), info);
    }

    /// <summary>The view's report that the player closed the advert.</summary>
    internal static void Closed(AdInfo info)
    {
        var s = state;
        if (s.showing is not { } showing || !ReferenceEquals(showing.info, info)) return;
        s.showing = null;
        if (s.fullScreen is { } v && v) Object.Destroy(v.gameObject);
        s.fullScreen = null;
        GiveBack();
        Debug.Log($"AdMediation: {(showing.format == AdFormat.Rewarded ? "rewarded advert" : "interstitial")} closed");
        Events(showing.format).hidden?.Invoke(info.AdUnitIdentifier, info);
    }

    // On a phone a full-screen advert is another program on top of the game: the game loses
    // focus and pauses behind it (its clock stands still) and gets no touch until the advert is
    // gone. The desktop advert does the same through the engine's focus and pause path, and takes
    // every touch for its own card.
    private static void TakeOver()
    {
        Input.interfaceOnly = true;
        HostRuntime.SendFocus(false);
        HostRuntime.SendPause(true);
    }

    private static void GiveBack()
    {
        Input.interfaceOnly = false;
        HostRuntime.SendPause(false);
        HostRuntime.SendFocus(true);
    }

    /// <summary>The view's report of a click on the advert.</summary>
    internal static void Clicked(AdFormat format, AdInfo info) => Events(format).clicked?.Invoke(info.AdUnitIdentifier, info);

    // ---- scripting --------------------------------------------------------------------------

    /// <summary>The next load of this format fails with this error.</summary>
    public static void FailNextLoad(AdFormat format, AdErrorCode code, string message) =>
        Queue(state.loadFailures, format).Enqueue(new AdErrorInfo(code, message));

    /// <summary>The next show of this format fails with this error.</summary>
    public static void FailNextDisplay(AdFormat format, AdErrorCode code, string message) =>
        Queue(state.displayFailures, format).Enqueue(new AdErrorInfo(code, message));

    /// <summary>Reports (a frame later) that an advert of this format paid <paramref name="revenue"/>: the one on screen, else a new one.</summary>
    public static void PayRevenue(AdFormat format, double revenue, string adUnitId = "")
    {
        var basis = state.showing is { } showing && showing.format == format ? showing.info : NewInfo(format, adUnitId, null);
        var info = new AdInfo
        {
            AdUnitIdentifier = basis.AdUnitIdentifier,
            AdFormat = basis.AdFormat,
            NetworkName = basis.NetworkName,
            NetworkPlacement = basis.NetworkPlacement,
            Placement = basis.Placement,
            CreativeIdentifier = basis.CreativeIdentifier,
            Revenue = revenue,
            RevenuePrecision = basis.RevenuePrecision,
            DspName = basis.DspName,
            WaterfallInfo = basis.WaterfallInfo,
        };
        Runner().Schedule(0f, () => Events(format).revenuePaid?.Invoke(info.AdUnitIdentifier, info));
    }

    // ---- inside -------------------------------------------------------------------------------

    private static void Load(AdFormat format, string adUnitId, Func<AdInfo, bool> onLoaded, Action? always = null)
    {
        var s = state;
        var events = Events(format);
        if (!s.initialized)
        {
            always?.Invoke();
            var notReady = new AdErrorInfo(AdErrorCode.NotInitialized, "The mediation service is not initialized");
            Runner().Schedule(0f, () => events.loadFailed?.Invoke(adUnitId, notReady));
            return;
        }
        Runner().Schedule(s.script.loadDelay, () =>
        {
            always?.Invoke();
            if (s.loadFailures.TryGetValue(format, out var q) && q.Count > 0)
            {
                var error = q.Dequeue();
                events.loadFailed?.Invoke(adUnitId, error);
                return;
            }
            var info = NewInfo(format, adUnitId, null);
            if (!onLoaded(info)) return;
            events.loaded?.Invoke(adUnitId, info);
            events.reviewCreativeIdGenerated?.Invoke(adUnitId, info.CreativeIdentifier, info);
        });
    }

    private static AdInfo NewInfo(AdFormat format, string adUnitId, string? placement)
    {
        var s = state;
        s.creativeCount++;
        return new AdInfo
        {
            AdUnitIdentifier = adUnitId,
            AdFormat = FormatName(format),
            NetworkName = NetworkName,
            NetworkPlacement = "desktop-" + FormatName(format).ToLowerInvariant(),
            Placement = placement,
            CreativeIdentifier = "creative-" + s.creativeCount,
            Revenue = s.script.revenuePerAd,
            RevenuePrecision = "exact",
            DspName = null,
            WaterfallInfo = new AdWaterfallInfo("Default", "Control", 120, [new AdNetworkResponse(NetworkName, 120)]),
        };
    }

    private static AdInfo WithPlacement(AdInfo info, string? placement) => new()
    {
        AdUnitIdentifier = info.AdUnitIdentifier,
        AdFormat = info.AdFormat,
        NetworkName = info.NetworkName,
        NetworkPlacement = info.NetworkPlacement,
        Placement = placement,
        CreativeIdentifier = info.CreativeIdentifier,
        Revenue = info.Revenue,
        RevenuePrecision = info.RevenuePrecision,
        DspName = info.DspName,
        WaterfallInfo = info.WaterfallInfo,
    };

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.Interstitial => "INTER",
        _ => "REWARDED",
    };

    private static FormatEvents Events(AdFormat format) => format switch
    {
        AdFormat.Banner => state.banner,
        AdFormat.Interstitial => state.interstitial,
        _ => state.rewarded,
    };

    private static Slot SlotOf(AdFormat format, string adUnitId)
    {
        var key = (format, adUnitId ?? "");
        if (!state.slots.TryGetValue(key, out var slot)) state.slots[key] = slot = new Slot();
        return slot;
    }

    private static Queue<AdErrorInfo> Queue(Dictionary<AdFormat, Queue<AdErrorInfo>> map, AdFormat format)
    {
        if (!map.TryGetValue(format, out var q)) map[format] = q = new Queue<AdErrorInfo>();
        return q;
    }

    private static AdMediationRunner Runner()
    {
        var s = state;
        if (s.runner is { } r && r) return r;
        var go = new GameObject("AdMediation");
        Object.DontDestroyOnLoad(go);
        s.runner = go.AddComponent<AdMediationRunner>();
        return s.runner;
    }
}

/// <summary>Runs the mediation service's delayed answers, on unscaled time, in the main thread's frames.</summary>
internal sealed class AdMediationRunner : Behaviour
{
    private readonly List<(double due, long order, Action action)> _scheduled = [];
    private readonly List<(double due, long order, Action action)> _due = [];
    private long _order;

    /// <summary>Runs <paramref name="action"/> in the first frame <paramref name="seconds"/> of unscaled time from now (0: the next frame).</summary>
    public void Schedule(float seconds, Action action)
    {
        lock (_scheduled) _scheduled.Add((Time.unscaledTimeAsDouble + Math.Max(0f, seconds), _order++, action));
    }

    protected override void Update()
    {
        var now = Time.unscaledTimeAsDouble + 1e-6;
        lock (_scheduled)
        {
            if (_scheduled.Count == 0) return;
            for (var i = _scheduled.Count - 1; i >= 0; i--)
            {
                var item = _scheduled[i];
                if (item.due > now) continue;
                _due.Add(item);
                _scheduled.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        foreach (var item in _due)
        {
            try
            {
                item.action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _due.Clear();
    }
}
