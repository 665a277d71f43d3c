namespace Talvoren;

using Talvoren.SaveSystem;

/// <summary>
/// One in every game scene: fixes the frame rate, counts a session once a run (the first game
/// scene's manager counts it; the scenes after it belong to the same session, so an offer kept
/// for a later session does not come as soon as the character is made), and keeps the player's
/// total play time, the value most analytics events carry.
/// Play time gathers frame by frame and reaches the saved total when the application loses
/// focus (going to the background or being interrupted), and when it quits, so that a run
/// closed without losing focus first keeps its time as well.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    private float _timeToSave;

    // Whether this run's session is counted already.
    private static readonly HostStatic<bool> s_sessionCounted = new();

    /// <summary>Whether a live game manager exists (a scene without one answers false).</summary>
    public static bool HasInstance => SceneSingleton<GameManager>.Instance != null;

    /// <summary>Seconds of play counted since they were last added to the saved total.</summary>
    public float timeToSave => _timeToSave;

    protected override void Start()
    {
        // A second manager is on its way out at the end of this frame.
        if (!IsInstance) return;
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = 60;
        if (s_sessionCounted.Value) return;
        var general = GeneralSaveController.Instance;
        if (general == null)
        {
            Debug.LogError("GameManager: there is no general save controller in the scene; this session is not counted");
            return;
        }
        general.IncreaseSessionCount();
        s_sessionCounted.Value = true;
    }

    protected override void Update() => _timeToSave += Time.deltaTime;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SavePlayTime();
    }

    protected override void OnApplicationQuit() => SavePlayTime();

    /// <summary>The saved total play time plus the seconds counted since it was last saved.</summary>
    public float GetTotalPlaytime()
    {
        var general = GeneralSaveController.Instance;
        return (general != null ? general.GetPlaytimeInSeconds() : 0f) + _timeToSave;
    }

    // Without a general save controller the pending seconds have nowhere to go and are dropped.
    private void SavePlayTime()
    {
        if (!IsInstance) return;
        var general = GeneralSaveController.Instance;
        if (general != null) general.IncreaseTotalPlayTime(_timeToSave);
        _timeToSave = 0f;
    }
}
