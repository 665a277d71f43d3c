namespace Talvoren.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the fixed step and divided by the mass.</summary>
    Force = 0,
    /// <summary>A push at once, divided by the mass.</summary>
    Impulse = 1,
    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration over the fixed step, whatever the mass.</summary>
    Acceleration = 5,
}

/// <summary>Axes along which a body does not move, or about which it does not turn (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Smoothing of a body's drawn pose between fixed steps; the engine draws bodies where they are.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}

/// <summary>
/// A body that moves its object (and the colliders on it and its children) on each fixed step,
/// after every FixedUpdate: semi-implicit Euler, so forces and gravity change the velocity first
/// and the new velocity moves the body. Forces added since the last step are applied together at
/// the next one, then forgotten. <see cref="drag"/> and <see cref="angularDrag"/> slow it down;
/// <see cref="constraints"/> hold it along or about world axes.
/// <para>
/// A dynamic body with <see cref="useGravity"/> falls by <see cref="Physics.gravity"/>. Its
/// colliders are pushed out of the solid colliders they sink into, and its velocity into the
/// surface is taken away (two dynamic bodies share the push by mass); it does not bounce or
/// tumble from a contact. A kinematic body is moved only by its owner
/// (<see cref="MovePosition"/>, its pose or its transform) and pushes dynamic bodies aside
/// without being pushed itself.
/// </para>
/// <para>
/// <see cref="position"/> and <see cref="rotation"/> are the body's own pose: setting them moves
/// the body, and the object follows at the next fixed step. <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> move the object at once.
/// </para>
/// <para>
/// A body sleeps only when told to (<see cref="Sleep"/>): it then stands still until it is pushed,
/// given a velocity, moved, hit by a moving body, or woken (<see cref="WakeUp"/>).
/// </para>
/// </summary>
[DisallowMultipleComponent]
public class Rigidbody : Behaviour
{
    public float mass = 1f;
    /// <summary>Slowing of the velocity: per second, it is divided by 1 + drag.</summary>
    public float drag;
    /// <summary>Slowing of the turning, as <see cref="drag"/> is of the velocity.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public RigidbodyInterpolation interpolation;
    /// <summary>The fastest the body may turn, in radians per second.</summary>
    public float maxAngularVelocity = 7f;

    [SerializeField] private Vector3 _velocity;
    [SerializeField] private Vector3 _angularVelocity;
    private Vector3? _inertiaTensor;

    internal int _physicsIndex = -1;   // place in the physics registry while enabled
    private bool _sleeping;
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation = Quaternion.Identity;
    private bool _hasPendingPosition;
    private bool _hasPendingRotation;
    private Vector3 _acceleration;          // from Force and Acceleration, for the next fixed step
    private Vector3 _velocityChange;        // from Impulse and VelocityChange
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;

    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) _sleeping = false;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero) _sleeping = false;
        }
    }

    /// <summary>How hard the body is to turn about each axis; by default that of a solid cube of one metre and this mass.</summary>
    public Vector3 inertiaTensor
    {
        get => _inertiaTensor ?? new Vector3(MathF.Max(mass, 1e-7f) / 6f);
        set => _inertiaTensor = value;
    }

    /// <summary>The body's position; the object takes it at the next fixed step.</summary>
    public Vector3 position
    {
        get => _hasPendingPosition ? _pendingPosition : transform.position;
        set
        {
            _pendingPosition = value;
            _hasPendingPosition = true;
            _sleeping = false;
        }
    }

    /// <summary>The body's rotation; the object takes it at the next fixed step.</summary>
    public Quaternion rotation
    {
        get => _hasPendingRotation ? _pendingRotation : transform.rotation;
        set
        {
            _pendingRotation = Quaternion.Normalize(value);
            _hasPendingRotation = true;
            _sleeping = false;
        }
    }

    /// <summary>The forces added since the last fixed step, as the velocity they will add over one step.</summary>
    public Vector3 pendingVelocityChange => _velocityChange + _acceleration * Time.fixedDeltaTime;

    private float SafeMass => mass > 0f ? mass : 1f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / SafeMass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / SafeMass; break;
            default: _velocityChange += force; break;
        }
        if (force != Vector3.Zero) _sleeping = false;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A turning push about world axes, read as <see cref="AddForce(Vector3, ForceMode)"/> reads its force, with <see cref="inertiaTensor"/> for mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var inertia = Vector3.Max(inertiaTensor, new Vector3(1e-7f));
        switch (mode)
        {
            case ForceMode.Force: _angularAcceleration += torque / inertia; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocityChange += torque / inertia; break;
            default: _angularVelocityChange += torque; break;
        }
        if (torque != Vector3.Zero) _sleeping = false;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Places the object (and the body) at <paramref name="newPosition"/> now.</summary>
    public void MovePosition(Vector3 newPosition)
    {
        _hasPendingPosition = false;
        _sleeping = false;
        transform.position = newPosition;
    }

    /// <summary>Turns the object (and the body) to <paramref name="newRotation"/> now.</summary>
    public void MoveRotation(Quaternion newRotation)
    {
        _hasPendingRotation = false;
        _sleeping = false;
        transform.rotation = Quaternion.Normalize(newRotation);
    }

    /// <summary>Stops the body where it is until something wakes it.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp() => _sleeping = false;

    public bool IsSleeping() => _sleeping;

    protected override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Current.RemoveBody(this);

    /// <summary>Moves or turns by the constraints' world axes only what they leave free.</summary>
    internal Vector3 FreePosition(Vector3 v) => Free(v, (int)constraints >> 1);

    private Vector3 FreeRotation(Vector3 v) => Free(v, (int)constraints >> 4);

    private static Vector3 Free(Vector3 v, int frozen) =>
        new((frozen & 1) != 0 ? 0f : v.X, (frozen & 2) != 0 ? 0f : v.Y, (frozen & 4) != 0 ? 0f : v.Z);

    internal bool isMoving => !isKinematic && !_sleeping;

    /// <summary>One fixed step of the body's own motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_hasPendingPosition) MovePosition(_pendingPosition);
        if (_hasPendingRotation) MoveRotation(_pendingRotation);
        if (isKinematic || _sleeping)
        {
            ClearForces();
            return;
        }

        var v = _velocity + _velocityChange + _acceleration * dt;
        if (useGravity) v += gravity * dt;
        if (drag > 0f) v /= 1f + drag * dt;
        v = FreePosition(v);
        _velocity = v;

        var w = _angularVelocity + _angularVelocityChange + _angularAcceleration * dt;
        if (angularDrag > 0f) w /= 1f + angularDrag * dt;
        w = FreeRotation(w);
        var speed = w.Length();
        var maxSpeed = MathF.Max(maxAngularVelocity, 0f);
        if (speed > maxSpeed)
        {
            w *= maxSpeed / speed;
            speed = maxSpeed;
        }
        _angularVelocity = w;
        ClearForces();

        if (v != Vector3.Zero) transform.position += v * dt;
        var turn = speed * dt;
        if (turn > 0f) transform.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, turn) * transform.rotation);
    }

    private void ClearForces()
    {
        _acceleration = Vector3.Zero;
        _velocityChange = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        _angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Wakes a sleeping body that something moving ran into.</summary>
    internal void WakeByContact() => _sleeping = false;

    /// <summary>Sets the velocity from the contact solver, leaving a sleeping body asleep.</summary>
    internal void SetContactVelocity(Vector3 v) => _velocity = FreePosition(v);
}
