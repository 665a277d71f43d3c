namespace Talvoren.Engine;

/// <summary>What a second copy of a scene singleton does when it wakes while a live instance exists.</summary>
public enum SingletonDuplicate
{
    /// <summary>The first instance stays; the copy destroys its whole object.</summary>
    DestroyObject,

    /// <summary>The first instance stays; the copy destroys only itself, leaving its object.</summary>
    DestroyComponent,

    /// <summary>The first instance stays; the copy lives on unclaimed.</summary>
    StayUnclaimed,

    /// <summary>The newest copy takes the instance over; the older one lives on unclaimed.</summary>
    TakeOver,
}

/// <summary>
/// A manager of which one instance is claimed per run: it claims <see cref="Instance"/> when it
/// wakes, and a second copy does what <see cref="Duplicate"/> says. The instance is held in a
/// <see cref="HostStatic{T}"/>, so each host run starts with none. <see cref="Instance"/> is null
/// until one woke; a destroyed instance compares equal to null, and with
/// <see cref="ReleaseOnDestroy"/> it gives its claim up so that the reference itself is null.
/// A manager that has more to do when it wakes overrides <see cref="Behaviour.Awake"/> and starts
/// with <c>if (!ClaimInstance()) return;</c>.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly HostStatic<T?> s_instance = new();

    /// <summary>The claimed instance; null when none woke in this run (a destroyed one compares equal to null).</summary>
    public static T? Instance => s_instance.Value;

    /// <summary>What a second copy does; the first instance wins and the copy's object goes unless a manager says otherwise.</summary>
    protected virtual SingletonDuplicate Duplicate => SingletonDuplicate.DestroyObject;

    /// <summary>Whether the instance gives up its claim when it is destroyed.</summary>
    protected virtual bool ReleaseOnDestroy => false;

    /// <summary>True while this is the claimed instance (the engine's equality: a destroyed one is not).</summary>
    protected bool IsInstance => s_instance.Value == this;

    protected override void Awake() => ClaimInstance();

    /// <summary>
    /// Claims the instance, or deals with this copy as <see cref="Duplicate"/> says. Returns
    /// whether this is now the instance.
    /// </summary>
    protected bool ClaimInstance()
    {
        var current = s_instance.Value;
        if (!current || ReferenceEquals(current, this) || Duplicate == SingletonDuplicate.TakeOver)
        {
            s_instance.Value = (T)this;
            return true;
        }
        if (Duplicate == SingletonDuplicate.DestroyObject) Destroy(gameObject);
        else if (Duplicate == SingletonDuplicate.DestroyComponent) Destroy(this);
        return false;
    }

    protected override void OnDestroy()
    {
        if (ReleaseOnDestroy) Release();
    }

    /// <summary>Gives up the claim when this is the claimed instance, so that <see cref="Instance"/> reads null.</summary>
    protected void Release()
    {
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }

    /// <summary>The live instance, or else the first one found among the scene's objects, which is then claimed.</summary>
    protected static T? FindInstance()
    {
        if (!s_instance.Value) s_instance.Value = FindObjectOfType<T>();
        return s_instance.Value;
    }

    /// <summary>The live instance, or one made on a new object of that name when there is none.</summary>
    protected static T GetOrCreate(string objectName, bool keepAcrossScenes = false)
    {
        var current = s_instance.Value;
        if (current) return current!;
        var go = new GameObject(objectName);
        var created = go.AddComponent<T>();
        s_instance.Value = created;
        if (keepAcrossScenes) DontDestroyOnLoad(go);
        return created;
    }
}
