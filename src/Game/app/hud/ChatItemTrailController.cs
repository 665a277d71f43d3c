/// <summary>
/// A trail in the merge table's world that follows a flying chat gift on the interface, so the
/// gift leaves a streak on its way to the table. It starts to emit a moment after it is shown,
/// once the gift has left the chat.
/// </summary>
public class ChatItemTrailController : Behaviour
{
    public RectTransform? item;          // the interface object followed
    public float emitDelay = 0.5f;

    private Camera? _camera;
    private TrailRenderer? _trailRenderer;
    private Tween? _tween;

    protected override void Awake()
    {
        _trailRenderer = GetComponent<TrailRenderer>();
        if (_trailRenderer) _trailRenderer!.emitting = false;
    }

    protected override void OnEnable()
    {
        _camera = MergeCamera.CameraInstance;
        Follow();
        _tween?.Kill();
        _tween = Tween.DelayedCall(emitDelay, StartEmitting);
    }

    protected override void Update() => Follow();

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void StartEmitting()
    {
        _tween = null;
        if (_trailRenderer) _trailRenderer!.emitting = true;
    }

    // The point under the item on screen, at the trail's own depth in front of the camera.
    private void Follow()
    {
        if (!item || !_camera) return;
        var screen = RectTransformUtility.WorldToScreenPoint(null, item!.position);
        var camTransform = _camera!.transform;
        var depth = Vector3.Dot(transform.position - camTransform.position, camTransform.forward);
        if (depth <= _camera.nearClipPlane) depth = _camera.nearClipPlane + 1f;
        transform.position = _camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }
}
