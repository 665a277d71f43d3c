namespace Talvoren.LiveAvatar;

/// <summary>
/// Lets the live avatar's face camera take a picture at most <see cref="picturesPerSecond"/>
/// times a second, as a webcam does; between pictures the camera is switched off and the HUD
/// keeps showing the last one. The avatar only breathes and reacts, which reads the same at 30
/// pictures a second, and each picture is a second character drawn. A camera switched back on
/// (the picture shown again) takes its first picture in that frame.
/// </summary>
public class LiveAvatarCameraPacer : Behaviour
{
    public float picturesPerSecond = 30f;

    // A little slack, so that two frames of a 60 a second game make one picture's time even when
    // the clock gives them a hair under it.
    private const float Slack = 0.002f;

    private Camera? _camera;
    private float _since;
    private bool _first;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => _first = true;

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var interval = picturesPerSecond > 0f ? 1f / picturesPerSecond : 0f;
        _since += Time.unscaledDeltaTime;
        var due = _first || _since + Slack >= interval;
        if (due)
        {
            // What is left over counts towards the next picture, but never more than one picture's worth.
            _since = _first ? 0f : Math.Min(Math.Max(0f, _since - interval), interval);
            _first = false;
        }
        _camera.enabled = due;
    }
}
