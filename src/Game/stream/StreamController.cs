namespace Talvoren;

/// <summary>
/// The newer stream controller: one live stream from the go-live press until the character is
/// home again. For now only the surface its neighbours call; the stream itself is being built.
/// </summary>
public class StreamController : Behaviour
{
    private static readonly HostStatic<StreamController?> s_instance = new();

    public float streamTime = 120f;
    public MergeTable? mergeTable;

    private bool _isStreamStarted;
    private bool _isStreamPaused;
    private float _streamTimer = 0f;
    private float _currentStreamTime = 120f;
    private float _extraStreamTime;

    public static StreamController? Instance => s_instance.Value;

    public event Action<StreamTask>? TaskStarted;
    public event Action<StreamTask>? TaskCompleted;
    public event Action? StreamStarted;
    public event Action? StreamCompleted;

    public StreamTapController? StreamTapController { get; private set; }
    public StreamAutoTapController? AutoTapController { get; private set; }
    public StreamViewerController? StreamViewerController { get; private set; }
    public StreamChatController? StreamChatController { get; private set; }
    public AutoMergeController? AutoMergeController { get; private set; }
    public MergeTable? MergeTable => mergeTable;

    public bool IsStreaming => _isStreamStarted;
    public bool IsStreamPaused => _isStreamPaused;
    public float StreamDuration => streamTime;
    public float RemainingStreamTime => _currentStreamTime + _extraStreamTime - _streamTimer;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
        StreamTapController = GetComponent<StreamTapController>();
        AutoTapController = GetComponent<StreamAutoTapController>();
        StreamViewerController = GetComponent<StreamViewerController>();
        StreamChatController = GetComponent<StreamChatController>();
        AutoMergeController = GetComponent<AutoMergeController>();
    }

    public void StartStream()
    {
    }

    public void PauseStream(bool isPaused)
    {
        _isStreamStarted = !isPaused;
        _isStreamPaused = isPaused;
    }

    public void AddExtraTime(int extraTime) => _extraStreamTime = extraTime;

    public void CancelStream()
    {
    }

    public void ExitStream(bool cancel)
    {
    }

    public int GetCalculatedMoneyAmount() => mergeTable ? mergeTable!.GetTotalPriceOfMergeItems() : 0;

    internal void RaiseStreamCompleted() => StreamCompleted?.Invoke();

    // Keeps the compiler quiet about events the lifecycle raises once it is built.
    internal void RaiseAll(StreamTask task)
    {
        TaskStarted?.Invoke(task);
        TaskCompleted?.Invoke(task);
        StreamStarted?.Invoke();
    }
}
