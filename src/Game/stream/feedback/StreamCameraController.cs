/// <summary>
/// Leans the older stream's camera in while the tap bar is fed: above <see cref="tapThreshold"/>
/// it moves to <see cref="target"/>, or to <see cref="target2"/> once the bar is full, and when the
/// bar drops back it returns to <see cref="origin"/>. While the bar stays up the camera aims again
/// after each move, so a bar that fills on the way takes it on to the closer point.
/// </summary>
public class StreamCameraController : Behaviour
{
    /// <summary>The fill from which the bar counts as full.</summary>
    public const float FullFill = 0.99f;

    public Transform? origin;
    public Transform? target;
    public Transform? target2;
    public float tapThreshold = 0.1f;
    public Ease cameraEase = Ease.OutQuad;
    public float moveDuration = 0.5f;
    private Transform? _cameraTransform;
    private StreamTapController? _tapController;
    private bool _isCameraMoved;
    private Action? _onMoved;

    /// <summary>Whether the camera is on its way to, or aimed at, a lean point.</summary>
    public bool IsCameraMoved => _isCameraMoved;

    protected override void Start()
    {
        var camera = CameraController.Instance;
        _cameraTransform = camera ? camera!.transform : null;
        var stream = StreamController2.Instance;
        _tapController = stream ? stream!.StreamTapController : null;
    }

    protected override void Update()
    {
        if (_cameraTransform == null || _tapController == null) return;
        var fill = _tapController.CurrentFillAmount;
        if (fill > tapThreshold && !_isCameraMoved)
        {
            _isCameraMoved = true;
            MoveTo(fill >= FullFill ? target2 : target, _onMoved ??= () => _isCameraMoved = false);
        }
        else if (fill <= tapThreshold && _isCameraMoved)
        {
            _isCameraMoved = false;
            MoveTo(origin, null);
        }
    }

    private void MoveTo(Transform? goal, Action? then)
    {
        var camera = _cameraTransform!;
        Tweens.Kill(camera);
        if (goal == null)
        {
            then?.Invoke();
            return;
        }
        var move = camera.TweenMove(goal.position, moveDuration).SetEase(cameraEase).SetLink(camera.gameObject);
        if (then is not null) move.OnComplete(then);
        camera.TweenRotateQuaternion(goal.rotation, moveDuration).SetEase(cameraEase).SetLink(camera.gameObject);
    }
}
