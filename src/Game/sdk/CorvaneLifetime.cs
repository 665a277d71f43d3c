namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;

/// <summary>
/// Keeps the player's total play time across runs (whole seconds in the settings store under
/// "CorvaneTotalPlayTime"), reports minutes-played milestones through the facade, decides when a
/// return from the background opens a new analytics session, and runs the lifetime frame-rate
/// tracker whose samples go out every five minutes. Nothing is counted before the SDK start-up
/// has ended; time in the background is left out.
/// </summary>
public sealed class CorvaneLifetime : Behaviour
{
    public static readonly IReadOnlySet<int> LifetimeCheckpoints = new HashSet<int> { 1, 3, 5, 10, 15, 20, 30, 60, 120, 240 };

    public const string PlayTimeKey = "CorvaneTotalPlayTime";
    public const string FPSTrackerId = "LifetimeFps";

    /// <summary>Seconds between saves of the total.</summary>
    public const float PlaytimeSaveSeconds = 600f;

    /// <summary>Seconds between sends of the frame-rate samples.</summary>
    public const float FpsSaveSeconds = 300f;

    /// <summary>The frame-rate tracker's sample interval, in seconds.</summary>
    public const int FpsSampleSeconds = 10;

    private sealed class Cache
    {
        public DateTime? lastCacheTime;
        public int totalCachedPlaytime;
    }

    private static readonly HostStatic<Cache> s_cache = new(static () => new Cache());

    private readonly HashSet<int> _triggeredCheckpoints = [];
    private float _playtimeSaveElapsed;
    private Corvane.ProgressionEventsClass? _internalProgressionEvents;
    private float _fpsSaveElapsed;
    private readonly Corvane.PerformanceTrackingClass ANALYTICS_PerformanceTracking = new("CorvaneProgression");
    private bool _hasLoaded;
    private float _lastTimeTheGamePaused;

    /// <summary>A return after longer than this in the background opens a new session.</summary>
    public float SessionTimeoutInSeconds = 1800f;

    /// <summary>
    /// Total play seconds: the total as loaded plus the wall-clock seconds since. Before the
    /// run's first load it is the stored total as it stands.
    /// </summary>
    public static int TotalPlaytime
    {
        get
        {
            var cache = s_cache.Value;
            if (cache.lastCacheTime is null) return SettingsStore.GetInt(PlayTimeKey, 0);
            return cache.totalCachedPlaytime + SecondsSinceLastCache;
        }
    }

    public static int SecondsSinceLastCache
    {
        get
        {
            if (s_cache.Value.lastCacheTime is not { } at) return 0;
            var seconds = (SystemClock.UtcNow - at).TotalSeconds;
            return seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Truncate(seconds));
        }
    }

    public bool hasLoaded => _hasLoaded;

    protected override void Awake()
    {
        Corvane.ActionsAnalyticsOnAppBecomeActive.Insert(0, OnAppBecomeActive);
        Corvane.ActionsAnalyticsOnAppEnterBackground.Add(OnAppEnterBackground);
        Corvane.Tellury.ActionOnSessionRestart.Add(OnSessionRestart);
    }

    protected override void OnDestroy()
    {
        Corvane.ActionsAnalyticsOnAppBecomeActive.Remove(OnAppBecomeActive);
        Corvane.ActionsAnalyticsOnAppEnterBackground.Remove(OnAppEnterBackground);
        Corvane.Tellury.ActionOnSessionRestart.Remove(OnSessionRestart);
    }

    protected override void Update()
    {
        if (!_hasLoaded)
        {
            if (!Corvane.HasInstance || !Corvane.Instance.Initialized) return;
            Load();
            _playtimeSaveElapsed = 0f;
            _hasLoaded = true;
            StartFpsTrackerUnlessRunning();
            return;
        }
        CheckCheckpoint();
        var dt = Time.deltaTime;
        _playtimeSaveElapsed += dt;
        if (_playtimeSaveElapsed >= PlaytimeSaveSeconds) Save();
        _fpsSaveElapsed += dt;
        if (_fpsSaveElapsed >= FpsSaveSeconds)
        {
            ANALYTICS_PerformanceTracking.PerformanceTrackingGetData(FPSTrackerId, true);
            _fpsSaveElapsed = 0f;
        }
    }

    protected override void OnApplicationQuit() => Save();

    private void CheckCheckpoint()
    {
        var minutes = TotalPlaytime / 60;
        if (_triggeredCheckpoints.Contains(minutes) || !LifetimeCheckpoints.Contains(minutes)) return;
        if (Corvane.CorvaneConfigObject is { tellury_debugMode: true })
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Total Playtime Reached: {0} minutes", minutes));
        _triggeredCheckpoints.Add(minutes);
        ProgressionEvents()?.ANALYTICS_MinutePlayed(minutes);
        Save();
        StartFpsTrackerUnlessRunning();
    }

    private Corvane.ProgressionEventsClass? ProgressionEvents()
    {
        if (_internalProgressionEvents is null && Corvane.HasInstance) _internalProgressionEvents = Corvane.Instance.GetInternalProgressionEventsForSDK();
        return _internalProgressionEvents;
    }

    private static void Load()
    {
        var cache = s_cache.Value;
        cache.lastCacheTime = SystemClock.UtcNow;
        if (SettingsStore.HasKey(PlayTimeKey))
        {
            cache.totalCachedPlaytime = SettingsStore.GetInt(PlayTimeKey, 0);
        }
        else
        {
            cache.totalCachedPlaytime = 0;
            SaveTotal();
        }
    }

    private void Save()
    {
        SaveTotal();
        _playtimeSaveElapsed = 0f;
    }

    // Without a load of this run there is no base to count from: nothing is written.
    private static void SaveTotal()
    {
        if (s_cache.Value.lastCacheTime is null) return;
        SettingsStore.SetInt(PlayTimeKey, TotalPlaytime);
        SettingsStore.Save();
    }

    private void StartFpsTrackerUnlessRunning()
    {
        if (ANALYTICS_PerformanceTracking.IsTrackerExists(FPSTrackerId)) return;
        StartFpsTracker();
    }

    public void StartFpsTracker()
    {
        ANALYTICS_PerformanceTracking.PerformanceTrackingStart(FPSTrackerId, TrackingType.Fps, SaveDataType.Periodic, FpsSampleSeconds);
        _fpsSaveElapsed = 0f;
    }

    public void EndFpsTracker()
    {
        ANALYTICS_PerformanceTracking.PerformanceTrackingEnd(FPSTrackerId);
        _fpsSaveElapsed = 0f;
    }

    private void OnAppEnterBackground()
    {
        _lastTimeTheGamePaused = Time.realtimeSinceStartup;
        Save();
    }

    private void OnAppBecomeActive(bool wasInBackground)
    {
        if (!wasInBackground) return;
        Load();
        if (Time.realtimeSinceStartup - _lastTimeTheGamePaused > SessionTimeoutInSeconds && Corvane.Tellury.ActionsAnalyticSessionTimeout is { } timeout)
        {
            try
            {
                timeout();
            }
            catch (Exception e)
            {
                Corvane.HookFailed(name, "ActionsAnalyticSessionTimeout", timeout, e);
            }
        }
    }

    private void OnSessionRestart()
    {
        if (ANALYTICS_PerformanceTracking.IsTrackerExists(FPSTrackerId))
        {
            ANALYTICS_PerformanceTracking.ClearWithoutSaving(FPSTrackerId);
            _fpsSaveElapsed = 0f;
        }
        else
        {
            StartFpsTracker();
        }
    }
}
