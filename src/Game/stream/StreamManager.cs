namespace Talvoren;

using Qelt.EventManager;

/// <summary>
/// The daily streaming window, for now only as far as the home asks: whether the window is open
/// and whether the character stands on the streamer point (it does once it says it is ready). The window's hours on the home clock
/// come with the day and night cycle; until then it is closed unless something opens it.
/// </summary>
public class StreamManager : SceneSingleton<StreamManager>
{
    /// <summary>Whether the streaming window is open now.</summary>
    public bool streamWindowOpen;

    /// <summary>The character stands on the streamer point, ready to stream.</summary>
    public bool IsCharOnStreamPoint { get; set; }

    public bool CheckCanStream() => streamWindowOpen;

    private Action<bool>? _onStreamCompleted;

    protected override void OnEnable()
    {
        EventManager.Get<StreamerReadyForStreaming>().AddListener(OnStreamerReady);
        _onStreamCompleted ??= OnStreamCompleted;
        EventManager.Get<StreamCompletedSuccessfully>().AddListener(_onStreamCompleted);
    }

    protected override void OnDisable()
    {
        EventManager.Get<StreamerReadyForStreaming>().RemoveListener(OnStreamerReady);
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
}
