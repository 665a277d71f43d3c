/*
 * Shared setup for the physics tests: a host that runs one fixed step per frame, makers for
 * colliders, a floor and rotations, and a behaviour that logs contact calls. Tests call Start
 * first, then make their objects. A ContactRecorder goes on an object under test, and its log is
 * read after frames have run.
 */
namespace Talvoren.Engine.Tests.Physics;

internal static class PhysicsKit
{
    /// <summary>One fixed step per frame.</summary>
    public const float Step = 0.02f;

    public static HeadlessHost Start() => HeadlessHost.Start(step: Step);

    /// <summary>
    /// Layer and pose are set before the collider is added, so it starts out in its final place.
    /// Its size is the type's default times the scale.
    /// </summary>
    public static T Make<T>(string name, Vector3 position, Vector3? scale = null, Quaternion? rotation = null, int layer = 0) where T : Collider
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        return go.AddComponent<T>();
    }

    public static BoxCollider Floor()
    {
        var floor = Make<BoxCollider>("floor", new Vector3(0f, -0.5f, 0f));
        floor.size = new Vector3(20f, 1f, 20f);   // top face at y = 0
        return floor;
    }

    /// <summary>
    /// CreateFromAxisAngle needs an axis of length 1, so callers may pass one of any length but
    /// zero.
    /// </summary>
    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

}

/// <summary>Writes down every trigger and collision call its object receives, as "Enter other" and so on.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Oldest first, so the last entry is the latest call.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Set on enter and stay but not on exit, so after a contact ends it still describes the last
    /// touch.
    /// </summary>
    public Collision? lastCollision;

    /// <summary>
    /// The added space keeps a kind from matching a longer word that begins the same way.
    /// </summary>
    public IEnumerable<string> Of(string kind) => calls.Where(c => c.StartsWith(kind + " ", StringComparison.Ordinal));

    public void Clear() => calls.Clear();

    /// <summary>
    /// A collider that tests as false gets a fixed text, so the call is still logged without
    /// reading its name.
    /// </summary>
    private static string Name(Collider other) => other ? other.name : "(gone)";

    protected override void OnTriggerEnter(Collider other) => calls.Add("TriggerEnter " + Name(other));

    protected override void OnTriggerStay(Collider other) => calls.Add("TriggerStay " + Name(other));

    protected override void OnTriggerExit(Collider other) => calls.Add("TriggerExit " + Name(other));

    protected override void OnCollisionEnter(Collision collision)
    {
        lastCollision = collision;
        calls.Add("CollisionEnter " + Name(collision.collider));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        lastCollision = collision;
        calls.Add("CollisionStay " + Name(collision.collider));
    }

    protected override void OnCollisionExit(Collision collision) => calls.Add("CollisionExit " + Name(collision.collider));
}
