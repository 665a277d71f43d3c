namespace Talvoren.Engine;

/// <summary>
/// Base of everything that lives in a scene or serves as a template. A destroyed object
/// compares equal to null with <c>==</c>, <c>!=</c> and a bool test, so "when an instance
/// exists" checks read naturally; <c>is null</c> and <c>?.</c> still see the real reference.
/// </summary>
public class Object
{
    private static int s_nextInstanceId;

    internal readonly int _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    internal bool _destroyed;
    internal bool _destroyQueued;
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int GetInstanceID() => _instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => _instanceId;

    public static bool operator ==(Object? a, Object? b)
    {
        var aGone = a is null || a._destroyed;
        var bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o._destroyed;

    // ---- creation -------------------------------------------------------------------------

    /// <summary>
    /// Copies a template or a live object, with its whole hierarchy, into the active scene
    /// (or under <paramref name="parent"/>). The copy's root is named with "(Clone)".
    /// References between objects of the copied hierarchy point to their copies.
    /// </summary>
    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => Cloner.Instantiate(original, parent, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object =>
        Cloner.Instantiate(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        Cloner.Instantiate(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        Cloner.Instantiate(original, parent, false, (position, rotation));

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object at the end of this frame (or after <paramref name="t"/> seconds).</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.QueueDestroy(obj, t);
    }

    /// <summary>Destroys the object now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(Object? target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go._destroyed) return;
        if (go.transform.parent is not null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root objects: " + go.name);
            return;
        }
        World.Current.MoveToDontDestroyOnLoad(go);
    }

    // ---- lookups --------------------------------------------------------------------------

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Object => World.Current.FindFirst<T>(includeInactive);

    public static T? FindFirstObjectByType<T>() where T : Object => World.Current.FindFirst<T>(false);

    public static T? FindAnyObjectByType<T>() where T : Object => World.Current.FindFirst<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Object => World.Current.FindAll<T>(includeInactive).ToArray();

    public static Object? FindObjectOfType(Type type, bool includeInactive = false) => World.Current.FindFirst(type, includeInactive);
}

/// <summary>Marks a private field as part of what a template's copy carries over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute
{
}

/// <summary>Designer-facing annotations; they carry no behaviour here.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HeaderAttribute(string header) : Attribute
{
    public string header { get; } = header;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(float min, float max) : Attribute
{
    public float min { get; } = min;
    public float max { get; } = max;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspector : Attribute
{
}

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequireComponent(Type type) : Attribute
{
    public Type type { get; } = type;
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class DisallowMultipleComponent : Attribute
{
}
