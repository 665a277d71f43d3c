namespace Qelt.InputManagers;

/// <summary>
/// Drives a rigid body along its input manager's direction: the velocity is the direction times
/// <see cref="movementSpeed"/>, and the body turns about the vertical towards where it goes.
/// No input stops it.
/// </summary>
public class CharacterMovementController_DirectFollow : Behaviour
{
    public float movementSpeed = 5f;
    public float rotationSpeed = 10f;
    protected AInputManager? _inputController;
    protected Rigidbody? _rb;

    protected override void Awake()
    {
        _inputController = GetComponent<AInputManager>();
        _rb = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!_inputController || !_rb) return;
        var direction = _inputController!.InputDirection;
        if (direction.LengthSquared() < 1e-10f)
        {
            _rb!.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
            return;
        }
        _rb!.velocity = direction * movementSpeed;
        _rb.rotation = Quaternion.Slerp(_rb.rotation, MoverMath.YawTowards(direction), Time.fixedDeltaTime * rotationSpeed);
    }
}

/// <summary>The dynamic joystick's mover: the same as the direct-follow one.</summary>
public class CharacterMovementController_DynamicJoystick : CharacterMovementController_DirectFollow
{
}

/// <summary>
/// Moves its object along a road of <see cref="roadWidth"/> by the slide direction, each frame,
/// without a rigid body: forward and sideways, each at most <see cref="movementSpeed"/>.
/// </summary>
public class CharacterMovementController_Slide : Behaviour
{
    public float movementSpeed = 10f;
    public float rotationSpeed = 800f;            // degrees per second
    public float roadWidth = 4f;
    private AInputManager? _inputController;

    protected override void Awake() => _inputController = GetComponent<AInputManager>();

    protected override void Update()
    {
        if (!_inputController) return;
        var direction = _inputController!.InputDirection;
        var dz = Math.Clamp(direction.Z, -3f, 3f);
        var dx = Math.Clamp(direction.X, -1.5f, 1.5f);
        var forward = movementSpeed * Math.Min(Math.Abs(dz), 1f);
        var side = movementSpeed * Math.Min(Math.Abs(dx), 1f);
        var move = new Vector3(side * dx, 0f, forward * dz) * Time.deltaTime;
        var position = transform.position;
        var x = Math.Clamp(position.X + move.X, -roadWidth * 0.5f, roadWidth * 0.5f);
        move.X = x - position.X;
        transform.position = position + move;
        var look = move.LengthSquared() < 1e-12f ? Quaternion.Identity : MoverMath.YawTowards(move);
        transform.rotation = MoverMath.RotateTowards(transform.rotation, look, Time.deltaTime * rotationSpeed);
    }
}

/// <summary>Runs forward on its own; the input's x shifts it sideways and turns it.</summary>
public class CharacterMovementController_SmoothFollow : Behaviour
{
    public float movementSpeed = 5f;
    public float rotationSpeed = 30f;
    private AInputManager? _inputController;
    private Rigidbody? _rb;

    protected override void Awake()
    {
        _inputController = GetComponent<AInputManager>();
        _rb = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!_inputController || !_rb) return;
        var direction = _inputController!.InputDirection;
        var forward = Vector3.Transform(Vector3.UnitZ, _rb!.rotation);
        _rb.MovePosition(_rb.position + forward * movementSpeed * Time.fixedDeltaTime + new Vector3(direction.X, 0f, 0f));
        _rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction.X * rotationSpeed * Mathf.Deg2Rad));
    }
}

/// <summary>
/// The follow camera: its rig trails the target (its rigid body's position when it has one) plus
/// <see cref="offset"/> on each physics step, and can be sent to a point, where it stays until
/// following is switched on again.
/// </summary>
public class CameraController : SceneSingleton<CameraController>
{
    public Transform? followTarget;
    public float followSpeed = 5f;
    public Vector3 followRotation;                  // Euler degrees
    public Vector3 offset;
    private Camera? _camera;
    private bool _canFollow;
    private Rigidbody? _followRb;
    private Sequence? _moveToPositionSequence;
    private Coroutine? _delayedFollow;

    public Camera? MainCamera => _camera;
    public bool CanFollow => _canFollow;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _camera = GetComponentInChildren<Camera>(true);
        if (followTarget) _followRb = followTarget!.GetComponent<Rigidbody>();
        _canFollow = true;
    }

    /// <summary>The point the rig follows: the target's body (or transform) plus the offset.</summary>
    public Vector3 FollowPoint
    {
        get
        {
            if (_followRb) return _followRb!.position + offset;
            return followTarget ? followTarget!.position + offset : transform.position;
        }
    }

    protected override void FixedUpdate()
    {
        if (!_canFollow || !followTarget) return;
        transform.position = Vector3.Lerp(transform.position, FollowPoint, Mathf.Clamp01(Time.fixedDeltaTime * followSpeed));
    }

    /// <summary>Switches following on or off, now or after <paramref name="delay"/> unscaled seconds; on also ends a running move.</summary>
    public void SetCanFollow(bool value, float delay)
    {
        if (_delayedFollow is not null)
        {
            StopCoroutine(_delayedFollow);
            _delayedFollow = null;
        }
        if (delay <= 0f)
        {
            Apply(value);
            return;
        }
        _delayedFollow = StartCoroutine(Delayed(value, delay));
    }

    private IEnumerator Delayed(bool value, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _delayedFollow = null;
        Apply(value);
    }

    private void Apply(bool value)
    {
        if (value) _moveToPositionSequence?.Kill();
        _canFollow = value;
    }

    public void MoveToPoint(Vector3 position, Vector3 eulerRotation, float duration, Action? onComplete)
    {
        _canFollow = false;
        _moveToPositionSequence?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenMove(position, duration).SetEase(Ease.OutSine));
        sequence.Join(transform.TweenRotate(eulerRotation, duration).SetEase(Ease.OutSine));
        sequence.OnComplete(() => onComplete?.Invoke());
        _moveToPositionSequence = sequence;
    }

    public void MoveToPoint(Transform point, float duration, Action? onComplete) =>
        MoveToPoint(point.position, point.eulerAngles, duration, onComplete);

    public void MoveToPoint(Vector3 position, float duration, Action? onComplete) =>
        MoveToPoint(position, transform.eulerAngles, duration, onComplete);

    /// <summary>Moves back to the follow point and the follow rotation; following stays off until switched on.</summary>
    public void MoveToFollowPosition(float duration, Action? onComplete) => MoveToPoint(FollowPoint, followRotation, duration, onComplete);
}

internal static class MoverMath
{
    /// <summary>The turn about the vertical that looks along <paramref name="direction"/>; none for a vertical or zero direction.</summary>
    public static Quaternion YawTowards(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        if (flat.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }

    /// <summary>Turns from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = Math.Clamp(Math.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        if (angle <= maxDegrees || angle <= 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
