namespace Talvoren;

using Qelt.EventManager;
using Talvoren.DayNightCircleSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// The daily streaming window on the home clock, from <see cref="streamStartTime"/> up to (not
/// including) <see cref="streamEndTime"/>, and whether the character stands on the streamer
/// point (it does once it says it is ready). At each tick of the clock and after each stream it
/// tells everyone whether the window is open and whether a stream is in progress. When the
/// window closes with no stream running, the character's place on the point is forgotten.
/// </summary>
public class StreamManager : SceneSingleton<StreamManager>
{
    public StreamerTimeOptions streamStartTime = new() { dayOrNight = DayNightState.Day, tickCount = 0 };
    public StreamerTimeOptions streamEndTime = new() { dayOrNight = DayNightState.Day, tickCount = 14 };

    private bool _isCharOnStreamPoint;

    public StreamerTimeOptions StreamStartTime => streamStartTime;
    public StreamerTimeOptions StreamEndTime => streamEndTime;

    /// <summary>The character stands on the streamer point, ready to stream.</summary>
    public bool IsCharOnStreamPoint
    {
        get => _isCharOnStreamPoint;
        set => _isCharOnStreamPoint = value;
    }

    /// <summary>
    /// The character is on the streamer point and still waiting there: not gone off to its
    /// furniture, a walk or the decoration since (when there is a character at home to ask).
    /// </summary>
    public bool IsCharReadyOnStreamPoint()
    {
        if (!_isCharOnStreamPoint) return false;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        return !home || !home!.IsCharacterCreated
            || home.CurrentEnteredAnimState == Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState.InstantStreamState;
    }

    /// <summary>Whether the window is open at a point of the clock.</summary>
    public bool CanStream(DayNightState state, int completedTick)
    {
        var s = streamStartTime;
        var e = streamEndTime;
        if (s.dayOrNight == e.dayOrNight) return state == s.dayOrNight && completedTick >= s.tickCount && completedTick < e.tickCount;
        return (state == s.dayOrNight && completedTick >= s.tickCount) || (state == e.dayOrNight && completedTick < e.tickCount);
    }

    /// <summary>Whether the window is open now, by the home clock; closed without a clock.</summary>
    public bool CheckCanStream()
    {
        var clock = DayNightCircleManager.Instance;
        return clock && CanStream(clock!.GetCurrentDayNightState(), clock.GetCompletedTick());
    }

    /// <summary>
    /// Whether a go-live press may start a stream now: the window is open, no stream is in
    /// progress and the character waits on the streamer point.
    /// </summary>
    public bool CanGoLiveNow()
    {
        if (!CheckCanStream() || !IsCharReadyOnStreamPoint()) return false;
        var stream = StreamController.Instance;
        return !(stream && (stream!.IsStreaming || stream.IsStreamPaused));
    }

    private Action<bool>? _onStreamCompleted;

    protected override void OnEnable()
    {
        EventManager.Get<StreamerReadyForStreaming>().AddListener(OnStreamerReady);
        _onStreamCompleted ??= OnStreamCompleted;
        EventManager.Get<StreamCompletedSuccessfully>().AddListener(_onStreamCompleted);
        EventManager.Get<DayNightTickUpdated>().AddListener(OnTickUpdated);
    }

    protected override void OnDisable()
    {
        EventManager.Get<StreamerReadyForStreaming>().RemoveListener(OnStreamerReady);
        EventManager.Get<DayNightTickUpdated>().RemoveListener(OnTickUpdated);
        if (_onStreamCompleted is not null) EventManager.Get<StreamCompletedSuccessfully>().RemoveListener(_onStreamCompleted);
    }

    // Whether a stream is in progress: from its start until the character is home again.
    private static bool InStream()
    {
        var stream = StreamController.Instance;
        return stream && (stream!.IsStreaming || stream.IsStreamPaused);
    }

    // Back home after a stream: with the window closed meanwhile the character's place on the
    // point is forgotten (as a tick of a closed window would), and everyone hears where streaming stands.
    private void OnStreamCompleted(bool _)
    {
        var canStream = CheckCanStream();
        var inStream = InStream();
        if (!canStream && !inStream) _isCharOnStreamPoint = false;
        EventManager.Get<StreamTimeStatusChanged>().Execute(canStream, inStream);
    }

    private void OnStreamerReady() => _isCharOnStreamPoint = true;

    private void OnTickUpdated(DayNightState state, int completedTick)
    {
        var open = CanStream(state, completedTick);
        var inStream = InStream();
        if (!inStream && !open) _isCharOnStreamPoint = false;
        EventManager.Get<StreamTimeStatusChanged>().Execute(open, inStream);
    }
}
