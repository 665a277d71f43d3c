namespace Talvoren.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// A new object goes to the active scene, unless it is made while a template is being built
/// (see <see cref="CreateTemplate"/>), in which case it belongs to no scene and is never called.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> _components = new(4);
    internal Transform _transform;
    internal SceneData? _scene;          // set on root objects only; children read their root's
    internal bool _isTemplate;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;    // cached: activeSelf and every parent active, in a loaded scene

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, null)
    {
    }

    public GameObject(string name, params Type[]? components) : this(name, components, detached: false)
    {
    }

    // A detached object belongs to no scene yet: the copier places it once it is whole.
    internal GameObject(string name, Type[]? components, bool detached)
    {
        this.name = name;
        var world = World.Current;
        _isTemplate = world.buildingTemplate > 0;
        _transform = components is not null && Array.IndexOf(components, typeof(RectTransform)) >= 0 ? new RectTransform() : new Transform();
        _transform._gameObject = this;
        _components.Add(_transform);
        if (detached) return;
        if (!_isTemplate)
        {
            world.AddRoot(this, world.SceneForNewObjects());
            _activeInHierarchy = _scene is { isLoaded: true };
        }
        if (components is null) return;
        foreach (var type in components)
        {
            if (type == typeof(RectTransform) || type == typeof(Transform)) continue;
            AddComponent(type);
        }
    }

    /// <summary>
    /// Builds a template: an object with no scene that is never called, to be copied with
    /// <see cref="Object.Instantiate{T}(T)"/>. Objects made inside <paramref name="build"/> belong to it.
    /// </summary>
    public static GameObject CreateTemplate(string name, Action<GameObject>? build = null)
    {
        var world = World.Current;
        world.buildingTemplate++;
        try
        {
            var go = new GameObject(name);
            build?.Invoke(go);
            return go;
        }
        finally
        {
            world.buildingTemplate--;
        }
    }

    /// <summary>
    /// Makes a built-in shape with a <see cref="MeshFilter"/> and a <see cref="MeshRenderer"/>: a cube
    /// of 1x1x1, a sphere of diameter 1, a capsule and a cylinder 2 high and 1 across, a plane of
    /// 10x10 on XZ facing up, a quad of 1x1 facing -z.
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type) => Primitives.Create(type);

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy && !_destroyed;

    public bool isTemplate => _isTemplate;

    // A template counts as active where it and its parents are active by their own flags.
    internal bool activeForLookup
    {
        get
        {
            if (!_isTemplate) return activeInHierarchy;
            for (var t = _transform; t is not null; t = t._parent)
            {
                if (!t._gameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public Scene scene
    {
        get
        {
            var root = _transform.root.gameObject;
            return root._scene is null ? default : new Scene(root._scene);
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        World.Current.RefreshActive(this);
    }

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        if (type == typeof(RectTransform))
        {
            if (_transform is RectTransform existing) return existing;
            return ReplaceTransformWithRect();
        }
        if (type == typeof(Transform)) return _transform;

        foreach (RequireComponent req in type.GetCustomAttributes(typeof(RequireComponent), true))
        {
            if (GetComponent(req.type) is null) AddComponent(req.type);
        }
        if (type.IsDefined(typeof(DisallowMultipleComponent), true) && GetComponent(type) is { } already) return already;

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        World.Current.OnComponentAdded(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component._gameObject = this;
        _components.Add(component);
    }

    private RectTransform ReplaceTransformWithRect()
    {
        var old = _transform;
        var rect = new RectTransform();
        rect._gameObject = this;
        rect.CopyPlacementFrom(old);
        old.HandOverHierarchyTo(rect);
        _components[_components.IndexOf(old)] = rect;
        _transform = rect;
        old._destroyed = true;
        return rect;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i]._destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (!c._destroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _transform.FindInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        _transform.CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        _transform.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeForLookup) continue;
            if (go.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeForLookup) continue;
            foreach (var c in go._components)
            {
                if (c is T hit && !c._destroyed) found.Add(hit);
            }
        }
        return found.ToArray();
    }

    // ---- lookups by name and tag ------------------------------------------------------------

    /// <summary>The first active object with this name; a "/" path walks down from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in World.Current.AllRoots())
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                if (slash < 0) return root;
                var found = root.transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        foreach (var go in World.Current.AllObjects(false))
        {
            if (go.name == name) return go;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag)
    {
        foreach (var go in World.Current.AllObjects(false))
        {
            if (go.tag == tag) return go;
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Current.AllObjects(false).Where(go => go.tag == tag).ToArray();
}
