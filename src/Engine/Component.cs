using System.Reflection;

namespace Talvoren.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components (the transform, data
/// holders) have no lifecycle; scripts derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : Object
{
    internal GameObject _gameObject = null!;

    public GameObject gameObject => _gameObject;

    public Transform transform => _gameObject._transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set
        {
            if (_gameObject is not null) _gameObject.name = value;
        }
    }

    public string tag
    {
        get => _gameObject.tag;
        set => _gameObject.tag = value;
    }

    public bool CompareTag(string value) => _gameObject.tag == value;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>
    /// Copies what a template's copy carries over from <paramref name="source"/>: by default
    /// every public field and every field marked <see cref="SerializeField"/>, with references
    /// into the copied hierarchy redirected. Engine components with state in properties extend it.
    /// </summary>
    internal protected virtual void CopyFrom(Component source, CloneMap map) => Cloner.CopySerializedFields(source, this, map);
}

/// <summary>
/// A script attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item>Awake: once, when the object is first active in a loaded scene (even if this behaviour is
/// disabled). Objects of a scene being loaded, or of a hierarchy being copied, all exist before
/// the first Awake runs.</item>
/// <item>OnEnable: right after Awake, and whenever the behaviour becomes enabled and its object
/// active in the hierarchy again.</item>
/// <item>Start: once, before the behaviour's first Update, in the frame after it was first enabled
/// (only while enabled: a behaviour disabled before Start gets it when next enabled).</item>
/// <item>Each frame, in this order for all behaviours: FixedUpdate (zero or more times, one per fixed
/// step, only after Start), Update, routines resumed after Update, LateUpdate, then routines
/// waiting for the end of the frame.</item>
/// <item>After each fixed step's FixedUpdate, the physics step moves the bodies and then sends
/// OnCollisionEnter/Stay/Exit and OnTriggerEnter/Stay/Exit to the enabled behaviours of the objects
/// involved (see <see cref="Physics"/>).</item>
/// <item>OnMouseDown: right after the frame's input, before any FixedUpdate or Update, when the
/// primary pointer went down on this object's collider as the main camera sees it (not on the
/// interface over it).</item>
/// <item>OnDisable: when the behaviour is disabled, or its object deactivated (also under a
/// deactivated parent), and before OnDestroy.</item>
/// <item>OnDestroy: once, when the object or the behaviour is destroyed, only if Awake ran.
/// Destroy takes effect at the end of the frame; DestroyImmediate at once.</item>
/// </list>
/// OnApplicationFocus, OnApplicationPause and OnApplicationQuit reach every behaviour whose object
/// is active when the host reports them. Routines started here stop when the object is
/// deactivated or destroyed; disabling the behaviour alone leaves them running.
/// A destroyed object compares equal to null.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _isEnabledState;     // between OnEnable and OnDisable
    internal int _updateIndex = -1;
    internal int _lateUpdateIndex = -1;
    internal int _fixedUpdateIndex = -1;
    internal int _allIndex = -1;
    internal int _updatePass;          // the pass of each slot that last called this behaviour
    internal int _lateUpdatePass;
    internal int _fixedUpdatePass;
    internal List<Coroutine>? _coroutines;
    internal readonly LifecycleInfo _info;

    protected Behaviour()
    {
        _info = LifecycleInfo.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !_destroyed) World.Current.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _isEnabledState && !_destroyed;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>
    /// The primary pointer went down on this object's collider, as the main camera sees it, and
    /// not on the interface; called before the frame's Update.
    /// </summary>
    protected virtual void OnMouseDown()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallQuit() => OnApplicationQuit();
    internal void CallMouseDown() => OnMouseDown();

    internal void CallContact(ContactMessage message, Collider other, Collision? collision)
    {
        switch (message)
        {
            case ContactMessage.TriggerEnter: OnTriggerEnter(other); break;
            case ContactMessage.TriggerStay: OnTriggerStay(other); break;
            case ContactMessage.TriggerExit: OnTriggerExit(other); break;
            case ContactMessage.CollisionEnter: OnCollisionEnter(collision!); break;
            case ContactMessage.CollisionStay: OnCollisionStay(collision!); break;
            case ContactMessage.CollisionExit: OnCollisionExit(collision!); break;
        }
    }

    // ---- routines -------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes as its yields say
    /// (null: next frame; <see cref="WaitForSeconds"/>; <see cref="WaitForSecondsRealtime"/>;
    /// <see cref="WaitUntil"/>; <see cref="WaitWhile"/>; <see cref="WaitForEndOfFrame"/>;
    /// <see cref="WaitForFixedUpdate"/>; another routine or enumerator, run nested; an
    /// <see cref="AsyncOperation"/> or a task, until done).
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || _gameObject is null || !_gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return World.Current.routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.owner == this) routine.Stop();
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (_coroutines is null) return;
        foreach (var c in _coroutines.ToArray())
        {
            if (c.root == routine) c.Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (_coroutines is null || _coroutines.Count == 0) return;
        foreach (var c in _coroutines.ToArray()) c.Stop();
    }

    /// <summary>Calls a method of this behaviour by name after a delay (scaled time).</summary>
    public void Invoke(string methodName, float time)
    {
        var method = FindMethod(methodName);
        if (method is null) return;
        if (StartCoroutine(InvokeAfter(method, time, -1f)) is { } c) c.isInvoke = true;
    }

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        var method = FindMethod(methodName);
        if (method is null) return;
        if (StartCoroutine(InvokeAfter(method, time, repeatRate)) is { } c) c.isInvoke = true;
    }

    public void CancelInvoke()
    {
        if (_coroutines is null) return;
        foreach (var c in _coroutines.ToArray())
        {
            if (c.isInvoke) c.Stop();
        }
    }

    private MethodInfo? FindMethod(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null) Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
        return method;
    }

    private IEnumerator InvokeAfter(MethodInfo method, float time, float repeat)
    {
        // Each repeat is due a period after the previous one was due, not after the frame that
        // ran it, so that a timer called every second is called sixty times a minute.
        var due = Time.timeAsDouble + time;
        if (time > 0f) yield return new WaitForSeconds(time);
        else yield return null;
        while (true)
        {
            method.Invoke(this, null);
            if (repeat < 0f) yield break;
            due += repeat;
            var wait = due - Time.timeAsDouble;
            yield return wait > 0 ? new WaitForSeconds((float)wait) : null;
        }
    }

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _enabled = ((Behaviour)source)._enabled;
    }
}

/// <summary>Which of the frame's calls a behaviour type actually overrides, found once per type.</summary>
internal sealed class LifecycleInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleInfo> s_cache = new();

    public bool hasUpdate;
    public bool hasLateUpdate;
    public bool hasFixedUpdate;
    public bool hasMouseDown;
    /// <summary>The trigger and collision calls the type overrides; physics sends only these.</summary>
    public ContactMessage contactMessages;

    public static LifecycleInfo For(Type type) => s_cache.GetOrAdd(type, static t => new LifecycleInfo
    {
        hasUpdate = Overrides(t, "Update"),
        hasLateUpdate = Overrides(t, "LateUpdate"),
        hasFixedUpdate = Overrides(t, "FixedUpdate"),
        hasMouseDown = Overrides(t, "OnMouseDown"),
        contactMessages =
            (Overrides(t, "OnTriggerEnter", typeof(Collider)) ? ContactMessage.TriggerEnter : 0)
            | (Overrides(t, "OnTriggerStay", typeof(Collider)) ? ContactMessage.TriggerStay : 0)
            | (Overrides(t, "OnTriggerExit", typeof(Collider)) ? ContactMessage.TriggerExit : 0)
            | (Overrides(t, "OnCollisionEnter", typeof(Collision)) ? ContactMessage.CollisionEnter : 0)
            | (Overrides(t, "OnCollisionStay", typeof(Collision)) ? ContactMessage.CollisionStay : 0)
            | (Overrides(t, "OnCollisionExit", typeof(Collision)) ? ContactMessage.CollisionExit : 0),
    });

    private static bool Overrides(Type type, string method, Type? argument = null)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, argument is null ? Type.EmptyTypes : [argument]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
