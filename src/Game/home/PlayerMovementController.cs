namespace Talvoren.PlayerMovement;

using Qelt.InputManagers;

/// <summary>
/// Walks the store's character by the touch joystick: the drag's direction, never shorter than
/// <see cref="minSpeed"/> while dragging, moves the rigid body on each physics step at up to
/// <see cref="movingSpeed"/>, over steps no higher than <see cref="stepHeight"/> and back onto
/// the ground at its edges, turning the character where it goes and driving the walk blend
/// ("MovementSpeed"). A touch that begins on the interface, or a frame in which the zoom moved,
/// does not walk. Release eases the input to nothing over 0.2 s.
/// </summary>
public class PlayerMovementController : Behaviour
{
    public const string MovementSpeedParameter = "MovementSpeed";

    public bool canMove = true;
    public AInputManager? inputManager;
    public float rotationSpeed = 12f;
    public float stepHeight = 0.5f;
    public float minSpeed = 0.35f;
    private Animator? _animator;
    private Rigidbody? _rigidbody;
    private GroundCheckController? _groundCheckController;
    public float movingSpeed = 1f;
    private Tween? _stopTween;
    private int _movementSpeedHash;
    private Vector3 _input;
    private Sequence? _moveToPositionSequence;
    private bool _isPointerOverUI;

    private Action<Vector3>? _down, _update, _up;

    public bool CanMove => canMove;

    /// <summary>The movement input now: the drag's direction and strength, (x, 0, z).</summary>
    public Vector3 CurrentInput => _input;

    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _rigidbody = GetComponent<Rigidbody>();
        _groundCheckController = GetComponent<GroundCheckController>();
        _movementSpeedHash = Animator.StringToHash(MovementSpeedParameter);
    }

    protected override void OnEnable()
    {
        AInputManager.OnPointerDown += _down ??= OnPointerDown;
        AInputManager.OnPointerUpdate += _update ??= OnPointerUpdate;
        AInputManager.OnPointerUp += _up ??= OnPointerUp;
    }

    protected override void OnDisable()
    {
        if (_down is not null) AInputManager.OnPointerDown -= _down;
        if (_update is not null) AInputManager.OnPointerUpdate -= _update;
        if (_up is not null) AInputManager.OnPointerUp -= _up;
    }

    protected override void OnDestroy()
    {
        _stopTween?.Kill();
        _moveToPositionSequence?.Kill();
    }

    private void OnPointerDown(Vector3 _) => _stopTween?.Kill();

    private void OnPointerUpdate(Vector3 _)
    {
        if (!inputManager) return;
        var d = inputManager!.InputDirection;
        var length = d.Length();
        _input = length <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d) * Math.Max(minSpeed, length);
    }

    private void OnPointerUp(Vector3 _)
    {
        _stopTween?.Kill();
        _stopTween = Tween.To(() => _input, v => _input = v, Vector3.Zero, 0.2f).SetTarget(this);
        var zoom = ZoomController.Instance;
        if (zoom != null && zoom.IsZoomedOnFrame) zoom.IsZoomedOnFrame = false;
    }

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var first = Input.GetTouch(0);
        if (first.phase != TouchPhase.Began) return;
        var events = EventSystem.current;
        if (events != null && events.IsPointerOverGameObject(first.fingerId)) _isPointerOverUI = true;
    }

    protected override void FixedUpdate()
    {
        if (!canMove || !_rigidbody) return;
        if (_isPointerOverUI)
        {
            _input = Vector3.Zero;
            _isPointerOverUI = false;
        }
        var zoom = ZoomController.Instance;
        if (zoom != null && zoom.IsZoomedOnFrame) _input = Vector3.Zero;

        var s = _input.Length();
        if (_animator)
        {
            var current = _animator!.GetFloat(_movementSpeedHash);
            _animator.SetFloat(_movementSpeedHash, current + (s - current) * Mathf.Clamp01(Time.deltaTime * 10f));
        }
        if (s == 0f) return;

        var direction = _input / s;
        var position = _rigidbody!.position;
        var target = position + _input * movingSpeed * Time.fixedDeltaTime;
        if (_groundCheckController)
        {
            if (_groundCheckController!.HasGround(target))
            {
                var h = _groundCheckController.CheckStep(target);
                if (h <= stepHeight) target.Y += h;
            }
            else
            {
                target = _groundCheckController.GetMovementPositionOnGround(target, position);
            }
        }
        _rigidbody.MovePosition(target);
        if (direction.Length() < 0.00001f) return;
        var look = new Vector2(direction.X, direction.Z);
        var yaw = look.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        _rigidbody.MoveRotation(Quaternion.Slerp(_rigidbody.rotation, yaw, Time.deltaTime * rotationSpeed));
    }

    /// <summary>Lets the character walk, or stops it (and its walk blend).</summary>
    public void SetCanMove(bool flag)
    {
        canMove = flag;
        if (!flag && _animator) _animator!.SetFloat(_movementSpeedHash, 0f);
    }

    /// <summary>Puts the character at <paramref name="position"/> at once.</summary>
    public void TeleportToPoint(Vector3 position)
    {
        if (_rigidbody) _rigidbody!.MovePosition(position);
        else transform.position = position;
    }

    /// <summary>Stops the character and tweens it onto the point's position and rotation; it stays stopped until let go.</summary>
    public void SetStandingPoint(Transform point, float duration)
    {
        ArgumentNullException.ThrowIfNull(point);
        canMove = false;
        _input = Vector3.Zero;
        if (_animator) _animator!.SetFloat(_movementSpeedHash, 0f);
        _moveToPositionSequence?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenMove(point.position, duration).SetEase(Ease.InOutSine));
        sequence.Join(transform.TweenRotate(point.eulerAngles, duration).SetEase(Ease.InOutSine));
        _moveToPositionSequence = sequence;
    }
}

/// <summary>Keeps a walker on its walkable ground: finds ground below a point, the height of a step ahead, and the ground around an edge.</summary>
public class GroundCheckController : Behaviour
{
    public LayerMask walkableGroundsLayerMask;
    public float offsetXZ = 0.2f;
    public float rayOriginOffsetY = 1f;
    public float forwardStepCheckOffset = 1f;
    public float checkDistanceForGround = 2f;
    private readonly RaycastHit[] _rayCastHits = new RaycastHit[4];

    /// <summary>Whether a ray from above the point, straight down, meets ground.</summary>
    public bool HasGround(Vector3 position) =>
        Physics.Raycast(position + Vector3.UnitY * rayOriginOffsetY, -Vector3.UnitY, checkDistanceForGround, walkableGroundsLayerMask, QueryTriggerInteraction.Ignore);

    /// <summary>How high the ground ahead of the point rises above it; 0 where none is found.</summary>
    public float CheckStep(Vector3 position)
    {
        var origin = position + Vector3.UnitY * rayOriginOffsetY + transform.forward * forwardStepCheckOffset;
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, checkDistanceForGround, walkableGroundsLayerMask, QueryTriggerInteraction.Ignore)
            ? Math.Max(0f, rayOriginOffsetY - hit.distance)
            : 0f;
    }

    /// <summary>The middle of the ground found around the point (left, right, front, back); where the walker stands when there is none.</summary>
    public Vector3 GetMovementPositionOnGround(Vector3 position, Vector3 currentPosition)
    {
        var up = transform.up;
        var sum = Vector3.Zero;
        var hits = 0;
        Span<Vector3> sides = [-transform.right, transform.right, transform.forward, -transform.forward];
        for (var i = 0; i < sides.Length; i++)
        {
            var origin = position + sides[i] * offsetXZ + up * rayOriginOffsetY;
            if (!Physics.Raycast(origin, -up, out _rayCastHits[i], rayOriginOffsetY + checkDistanceForGround, walkableGroundsLayerMask, QueryTriggerInteraction.Ignore)) continue;
            sum += _rayCastHits[i].point;
            hits++;
        }
        return hits == 0 ? currentPosition : sum / hits;
    }
}
