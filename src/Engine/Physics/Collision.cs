namespace Talvoren.Engine;

/// <summary>The trigger and collision calls a behaviour may receive, one bit each.</summary>
[Flags]
internal enum ContactMessage : byte
{
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

/// <summary>Where two colliders touch, seen from one of them.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Out of the other collider's surface, towards this one.</summary>
    public Vector3 normal;
    /// <summary>How far apart the shapes are along the normal: negative while they overlap.</summary>
    public float separation;
    public Collider? thisCollider;
    public Collider? otherCollider;
}

/// <summary>
/// What a behaviour learns of a collision: the other collider, its body and object, where they
/// touch and how fast they met. One instance serves a touching pair from its first contact to its
/// end, updated at each fixed step, so keep the values and not the instance.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[1];

    internal Collision(Collider self, Collider other)
    {
        thisCollider = self;
        collider = other;
    }

    /// <summary>The collider that was met.</summary>
    public Collider collider { get; }

    internal Collider thisCollider { get; }

    /// <summary>The body of the collider that was met; none for a collider that stands still.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    /// <summary>The body moved by the collider that was met, or else the collider itself, as a transform.</summary>
    public Transform transform => rigidbody is { } body && body ? body.transform : collider.transform;

    public GameObject gameObject => collider.gameObject;

    /// <summary>This side's velocity minus the other's as they met, before the contact stopped them.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The push that parted them at the last fixed step, on this side (mass times velocity change).</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => 1;

    /// <summary>The contacts of the pair (one: the point where the shapes meet most deeply). The same array each time.</summary>
    public ContactPoint[] contacts => _contacts;

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        return _contacts[0];
    }

    /// <summary>Copies the contacts into <paramref name="contacts"/>; how many were copied.</summary>
    public int GetContacts(ContactPoint[] contacts)
    {
        ArgumentNullException.ThrowIfNull(contacts);
        if (contacts.Length == 0) return 0;
        contacts[0] = _contacts[0];
        return 1;
    }

    internal void Set(Vector3 point, Vector3 normal, float depth)
    {
        _contacts[0] = new ContactPoint { point = point, normal = normal, separation = -depth, thisCollider = thisCollider, otherCollider = collider };
    }
}
