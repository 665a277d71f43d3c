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

/// <summary>
/// A body that moves its object by its velocity on each fixed step. This build has no physics
/// world yet: nothing collides and nothing pulls the body down (<see cref="useGravity"/> is kept
/// for when the world arrives). Forces added during a step are applied together at the next fixed
/// step, then forgotten. A kinematic body is moved only by its owner.
/// <para>
/// <see cref="position"/> and <see cref="rotation"/> are the body's own pose: setting them moves
/// the body, and the object follows at the next fixed step. <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> move the object at once.
/// </para>
/// </summary>
[DisallowMultipleComponent]
public class Rigidbody : Behaviour
{
    public Vector3 velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;

    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation = Quaternion.Identity;
    private bool _hasPendingPosition;
    private bool _hasPendingRotation;
    private Vector3 _acceleration;       // from Force and Acceleration, for the next fixed step
    private Vector3 _velocityChange;     // from Impulse and VelocityChange

    /// <summary>The body's position; the object takes it at the next fixed step.</summary>
    public Vector3 position
    {
        get => _hasPendingPosition ? _pendingPosition : transform.position;
        set
        {
            _pendingPosition = value;
            _hasPendingPosition = true;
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
        }
    }

    /// <summary>The forces added since the last fixed step, as the velocity they will add over one step.</summary>
    public Vector3 pendingVelocityChange => _velocityChange + _acceleration * Time.fixedDeltaTime;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var m = mass > 0f ? mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / m; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / m; break;
            default: _velocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Places the object (and the body) at <paramref name="newPosition"/> now.</summary>
    public void MovePosition(Vector3 newPosition)
    {
        _hasPendingPosition = false;
        transform.position = newPosition;
    }

    /// <summary>Turns the object (and the body) to <paramref name="newRotation"/> now.</summary>
    public void MoveRotation(Quaternion newRotation)
    {
        _hasPendingRotation = false;
        transform.rotation = newRotation;
    }

    protected override void FixedUpdate()
    {
        if (_hasPendingPosition) MovePosition(_pendingPosition);
        if (_hasPendingRotation) MoveRotation(_pendingRotation);
        if (isKinematic)
        {
            _acceleration = Vector3.Zero;
            _velocityChange = Vector3.Zero;
            return;
        }
        var dt = Time.fixedDeltaTime;
        velocity += _velocityChange + _acceleration * dt;
        _acceleration = Vector3.Zero;
        _velocityChange = Vector3.Zero;
        if (velocity != Vector3.Zero) transform.position += velocity * dt;
        var turn = angularVelocity.Length() * dt;
        if (turn > 0f) transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(angularVelocity), turn) * transform.rotation;
    }
}
