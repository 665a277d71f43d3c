/*
 * Listens to the current stream's TaskCompleted from enable to disable and answers each event with
 * a vibration.
 */
using Qelt.Haptics;
using Talvoren;

/// <summary>A task of the stream done is felt: the success haptic for every completed task, while enabled.</summary>
public class StreamHapticController : Behaviour
{
    private GameVibrationManager? _vibrationManager;
    private StreamController? _stream;
    private Action<Talvoren.StreamTask>? _onTaskCompleted;

    protected override void Start() => _vibrationManager = GameVibrationManager.Instance;

    protected override void OnEnable()
    {
        _stream = StreamController.Instance;
        // With no stream at this moment nothing is subscribed, and it is not retried until the
        // next enable.
        if (_stream) _stream!.TaskCompleted += _onTaskCompleted ??= OnTaskCompleted;
    }

    protected override void OnDisable()
    {
        if (_stream && _onTaskCompleted is not null) _stream!.TaskCompleted -= _onTaskCompleted;
        _stream = null;
    }

    private void OnTaskCompleted(Talvoren.StreamTask task)
    {
        // Start runs after OnEnable, so the cached manager can still be null here; Instance is
        // then asked again.
        var haptics = _vibrationManager ? _vibrationManager : GameVibrationManager.Instance;
        if (haptics) haptics!.Vibrate(VibrationType.Success);
    }
}
