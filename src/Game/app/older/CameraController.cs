/// <summary>
/// The camera of the older house and its streams. While its input is allowed the player drags
/// the view over the floor within a rectangle around <see cref="origin"/> (a frame's drag moves
/// the aim at most 10 units, against the finger), and the camera glides after the aim; otherwise
/// the game moves it: at once to a point, or with an eased move that can be cut short by the next.
/// </summary>
public class CameraController : SceneSingleton<CameraController>
{
    private const float MaxStep = 10f;

    /// <summary>Half the drag area's width along world x (x) and its depth along world z (y), around the origin.</summary>
    public Vector2 limits = new(3f, 3f);
    public bool canGetInput;
    public Transform? origin;
    public float movementSpeedFree = 15f;

    private Vector3 _lastMousePos;
    private bool _isMouseButtonDown;
    private Vector3 _posToMove;
    private Sequence? _moveToPositionSequence;

    public bool CanGetInput
    {
        get => canGetInput;
        set => canGetInput = value;
    }

    public Transform? Origin => origin;

    /// <summary>Where a drag is taking the camera; zero until the first drag.</summary>
    public Vector3 DragTarget => _posToMove;

    protected override void Update()
    {
        if (!canGetInput) return;
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _lastMousePos = pointer;
            _isMouseButtonDown = true;
        }
        if (Input.GetMouseButton(0) && _isMouseButtonDown)
        {
            var delta = _lastMousePos - pointer;
            var d = transform.TransformDirection(delta);
            var step = new Vector3(d.X, 0f, d.Y);
            var length = step.Length();
            _posToMove = length <= 1e-5f ? transform.position : transform.position + step / length * MathF.Min(length, MaxStep);
            _lastMousePos = pointer;
        }
        if (Input.GetMouseButtonUp(0)) _isMouseButtonDown = false;
        if (_posToMove.LengthSquared() < 1e-10f) return;
        var centre = origin != null ? origin.position : Vector3.Zero;
        _posToMove.X = Math.Clamp(_posToMove.X, centre.X - limits.X, centre.X + limits.X);
        _posToMove.Z = Math.Clamp(_posToMove.Z, centre.Z - limits.Y, centre.Z + limits.Y);
        transform.position = Vector3.Lerp(transform.position, _posToMove, Mathf.Clamp01(movementSpeedFree * Time.deltaTime));
    }

    /// <summary>An eased move to <paramref name="position"/> and the Euler angles <paramref name="rotation"/>; a move under way is dropped, its callback with it.</summary>
    public void MoveToPoint(Vector3 position, Vector3 rotation, float moveDuration, Action? movementCompletedCallback)
    {
        _moveToPositionSequence?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenMove(position, moveDuration));
        sequence.Join(transform.TweenRotate(rotation, moveDuration));
        sequence.SetEase(Ease.InOutSine);
        if (movementCompletedCallback is not null) sequence.OnComplete(movementCompletedCallback);
        _moveToPositionSequence = sequence;
    }

    /// <summary>The move to a point's place and angles, as they are now.</summary>
    public void MoveToPoint(Transform pointToMove, float moveDuration, Action? movementCompletedCallback) =>
        MoveToPoint(pointToMove.position, pointToMove.eulerAngles, moveDuration, movementCompletedCallback);

    /// <summary>The move to a place, keeping the camera's angles.</summary>
    public void MoveToPoint(Vector3 position, float moveDuration, Action? movementCompletedCallback) =>
        MoveToPoint(position, transform.eulerAngles, moveDuration, movementCompletedCallback);

    /// <summary>Puts the camera at a point's place and angles at once; a move under way goes on.</summary>
    public void TeleportToPoint(Transform pointToTeleport) =>
        transform.SetPositionAndRotation(pointToTeleport.position, pointToTeleport.rotation);
}
