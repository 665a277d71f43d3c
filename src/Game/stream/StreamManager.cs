namespace Talvoren;

using Qelt.EventManager;
using Talvoren.DayNightCircleSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// The daily streaming window on the home clock, from <see cref="streamStartTime"/> up to (not
/// including) <see cref="streamEndTime"/>, and whether the character stands on the streamer
/// point (it does once it says it is ready). Each tick of the clock it tells everyone whether the
/// window is open. The window's full behaviour (the stream button and the tripod) comes with the
/// stream's own work; <see cref="streamWindowOpen"/> opens it whatever the clock says.
/// </summary>
public class StreamManager : SceneSingleton<StreamManager>
{
    /// <summary>Opens the streaming window whatever the clock says.</summary>
    public bool streamWindowOpen;

    public StreamerTimeOptions streamStartTime = new() { dayOrNight = DayNightState.Day, tickCount = 0 };
    public StreamerTimeOptions streamEndTime = new() { dayOrNight = DayNightState.Day, tickCount = 14 };

    public StreamerTimeOptions StreamStartTime => streamStartTime;
    public StreamerTimeOptions StreamEndTime => streamEndTime;

    /// <summary>The character stands on the streamer point, ready to stream.</summary>
    public bool IsCharOnStreamPoint { get; set; }

    /// <summary>Whether the window is open at a point of the clock.</summary>
    public bool CanStream(DayNightState state, int completedTick)
    {
        var s = streamStartTime;
        var e = streamEndTime;
        if (s.dayOrNight == e.dayOrNight) return state == s.dayOrNight && completedTick >= s.tickCount && completedTick < e.tickCount;
        return (state == s.dayOrNight && completedTick >= s.tickCount) || (state == e.dayOrNight && completedTick < e.tickCount);
    }

    public bool CheckCanStream()
    {
        if (streamWindowOpen) return true;
        var clock = DayNightCircleManager.Instance;
        return clock && CanStream(clock!.GetCurrentDayNightState(), clock.GetCompletedTick());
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

    // Back home after a stream: with the window closed the character's place on the point is
    // forgotten (as a tick of a closed window would), and everyone hears where streaming stands.
    private void OnStreamCompleted(bool _)
    {
        var canStream = CheckCanStream();
        if (!canStream) IsCharOnStreamPoint = false;
        EventManager.Get<StreamTimeStatusChanged>().Execute(canStream, false);
    }

    private void OnStreamerReady() => IsCharOnStreamPoint = true;

    private void OnTickUpdated(DayNightState state, int completedTick)
    {
        var open = streamWindowOpen || CanStream(state, completedTick);
        var stream = StreamController.Instance;
        var inStream = stream && (stream!.IsStreaming || stream.IsStreamPaused);
        if (!inStream && !open) IsCharOnStreamPoint = false;
        EventManager.Get<StreamTimeStatusChanged>().Execute(open, inStream);
    }
}
