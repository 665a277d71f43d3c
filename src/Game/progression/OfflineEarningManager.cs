namespace Talvoren;

using System.Collections;
using System.Globalization;
using Qelt.OnlineTime;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>The settings of the offline earnings; the remote record overrides the two caps and the multiplier.</summary>
public class OfflineEarningSettings
{
    public const string ContentPath = "progression/offlineEarningSettings";

    public int minDurationMinutes;
    public int maxDurationMinutes;
    public int extendedMaxDurationMinutes;
    public float calcMultiplier;
    public int rwMultiplier;
    public int gemPrice;
    public int gemMultiplier;

    /// <summary>The content's settings, or none (logged) when they cannot be read.</summary>
    public static OfflineEarningSettings? Load()
    {
        var settings = Resources.Load<OfflineEarningSettings>(ContentPath);
        if (settings is null) Debug.LogError($"Offline earning settings '{ContentPath}' could not be read; nothing is earned away");
        return settings;
    }
}

/// <summary>
/// While the app is away the streamer keeps earning. The first time the idle scene opens in a
/// run this works out the minutes since the last exit, turns them into money by the streamer's
/// earning stat and offers the sum in the offline panel. The exit time is written whenever the
/// app loses focus or quits after that first opening, and, so that a run that ends in a crash
/// is not paid as time away, with the money when the offer is taken and from then on with the
/// game's saves (at most every few seconds, and at least once a minute). "Now" is the online
/// time when a time service answered, else the device's UTC clock; a clock set back earns
/// nothing, and the saved exit time never moves backwards.
/// </summary>
public class OfflineEarningManager : SceneSingleton<OfflineEarningManager>
{
    public const int IdleSceneBuildIndex = 3;
    public const float CheckDelaySeconds = 3f;

    /// <summary>How often at most the exit time rides along with a save, and how long it goes without one at most.</summary>
    public const float ExitTimeWithSavesSeconds = 10f;
    public const float ExitTimeAtLeastSeconds = 60f;

    public OfflineEarningSettings settings = new();
    private bool _idleSceneOpened;
    private bool _listening;
    private readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
    private readonly Action _onSaving;

    // Set once this run's time away is settled (nothing to offer, or the offer taken): until
    // then a crash must leave the old exit time, so that the offer is made again.
    private bool _exitTimeRides;
    private float _exitTimeWrittenAt;

    public OfflineEarningManager()
    {
        _onSceneLoaded = OnSceneLoaded;
        _onSaving = OnSaving;
    }

    /// <summary>Whether the idle scene has opened in this run (and the check has started).</summary>
    public bool IdleSceneOpened => _idleSceneOpened;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (OfflineEarningSettings.Load() is { } content) settings = content;
        SceneManager.sceneLoaded += _onSceneLoaded;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (_exitTimeRides) SettingsStore.saving -= _onSaving;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (_exitTimeRides && Time.unscaledTime - _exitTimeWrittenAt >= ExitTimeAtLeastSeconds) SaveExitTime();
    }

    private void StopListening()
    {
        if (!_listening) return;
        SceneManager.sceneLoaded -= _onSceneLoaded;
        _listening = false;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex != IdleSceneBuildIndex) return;
        StartCoroutine(CheckOfflineEarnings());
        StopListening();
        _idleSceneOpened = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveExitTime();
    }

    protected override void OnApplicationQuit() => SaveExitTime();

    private void SaveExitTime()
    {
        if (!_idleSceneOpened || !IsInstance) return;
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetLastExitTime(OnlineTimeManager.InterpolatedUtcNow);
        _exitTimeWrittenAt = Time.unscaledTime;
    }

    /// <summary>
    /// The offer was taken (the panel calls this inside the save of the money): the exit time is
    /// now, in the same write, and from here on it goes with the saves.
    /// </summary>
    public void OnOfferTaken()
    {
        SaveExitTime();
        RideWithSaves();
    }

    private void RideWithSaves()
    {
        if (_exitTimeRides || !IsInstance) return;
        _exitTimeRides = true;
        SettingsStore.saving += _onSaving;
    }

    private void OnSaving()
    {
        if (Time.unscaledTime - _exitTimeWrittenAt >= ExitTimeWithSavesSeconds) SaveExitTime();
    }

    /// <summary>Money per minute away: the earning stat times the multiplier.</summary>
    public float CalculateEarnings()
    {
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.EarningIncrease) : null;
        return (stat?.Value ?? 0f) * settings.calcMultiplier;
    }

    /// <summary>
    /// Takes the remote caps and multiplier, each only inside its designer's range; a value
    /// outside it is refused with one error and the value in force stays.
    /// </summary>
    public void ApplyRemoteSettings(OfflineEarningRemoteSettingsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var ranges = RemoteValueRanges.Current;
        if (Takes("multiplier", data.CalcMultiplier, ranges.offlineCalcMultiplier, settings.calcMultiplier)) settings.calcMultiplier = data.CalcMultiplier;
        if (Takes("cap", data.MaxDurationMinutes, ranges.offlineMaxDurationMinutes, settings.maxDurationMinutes)) settings.maxDurationMinutes = data.MaxDurationMinutes;
        if (Takes("extended cap", data.ExtendedMaxDurationMinutes, ranges.offlineExtendedMaxDurationMinutes, settings.extendedMaxDurationMinutes))
            settings.extendedMaxDurationMinutes = data.ExtendedMaxDurationMinutes;
    }

    private static bool Takes(string what, double value, RemoteValueRange range, double kept)
    {
        if (range.Holds(value)) return true;
        Debug.LogError(string.Create(CultureInfo.InvariantCulture, $"Remote offline earnings: the {what} {value} is outside {range}; {kept} stays"));
        return false;
    }

    /// <summary>The developer's look at the panel: 100000 money for 100 minutes.</summary>
    public void TestEarnings()
    {
        if (!EngineConfig.GetBool(StreamController.DeveloperModeSetting, false)) return;
        var general = GeneralSaveController.Instance;
        var robot = general != null && general.IsImpersonatorRobotBought();
        ShowPanel(100000, 100, robot ? settings.extendedMaxDurationMinutes : settings.maxDurationMinutes);
    }

    private IEnumerator CheckOfflineEarnings()
    {
        yield return new WaitForSeconds(CheckDelaySeconds);
        while (UIManager.Instance is not { } ui || ui.CurrentMainPanel is not { } main || main.panelType != PanelType.Main) yield return null;
        while (OnlineTimeManager.Instance is { } time && time && !time.IsOnlineTimeReceived) yield return null;
        var general = GeneralSaveController.Instance;
        if (general == null) yield break;
        var minutes = (float)(OnlineTimeManager.InterpolatedUtcNow - general.GetLastExitTime()).TotalMinutes;
        var earning = Earning(minutes, general.IsImpersonatorRobotBought(), out var paidMinutes, out var cap);
        if (earning is not { } amount)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Offline earnings: {minutes:F1} minutes away earn nothing"));
            RideWithSaves();
            yield break;
        }
        ShowPanel(amount, paidMinutes, cap);
    }

    /// <summary>
    /// What <paramref name="minutes"/> away earn: none below the minimum (or for a clock set back)
    /// or without an earning rate, else the rate times the minutes clamped to the cap, whole.
    /// </summary>
    public long? Earning(float minutes, bool robotBought, out int paidMinutes, out int cap)
    {
        paidMinutes = 0;
        cap = robotBought ? settings.extendedMaxDurationMinutes : settings.maxDurationMinutes;
        if (!float.IsFinite(minutes) || minutes <= 0f || minutes < settings.minDurationMinutes) return null;
        var rate = CalculateEarnings();
        if (rate <= 0f) return null;
        var clamped = Math.Clamp(minutes, settings.minDurationMinutes, Math.Max(settings.minDurationMinutes, cap));
        paidMinutes = (int)clamped;
        return (long)(rate * clamped);
    }

    private void ShowPanel(long earning, int minutes, int cap)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<OfflineEarningPanel>(PanelType.OfflineEarning) : null;
        if (panel == null) return;
        panel.settings = settings;
        panel.Init(earning, minutes, cap, settings.extendedMaxDurationMinutes);
        ui!.ShowPanel(PanelType.OfflineEarning);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Offline earnings: {earning} Money for {minutes} minutes offered"));
    }
}
