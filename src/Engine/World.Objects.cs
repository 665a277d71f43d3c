/*
 * Keeps track of which scene each root object belongs to and answers searches over the hierarchy.
 * Only a root carries _scene; a child's scene is found through its topmost parent. Reparent,
 * MoveRoot and AttachClone change the links first and then recompute activity through
 * RefreshActive or Propagate. Searches all go through AllObjects, which walks the roots of the
 * loaded scenes and of the persistent one.
 */
namespace Talvoren.Engine;

// The scenes' roots: where new and copied objects go, moving them between parents and scenes, and finding them.
internal sealed partial class World
{
    public SceneData SceneForNewObjects()
    {
        // A scene being built takes new objects even while another is active. With neither, an
        // untitled scene is made and becomes active.
        if (_buildTarget is not null) return _buildTarget;
        if (activeScene is not null) return activeScene;
        activeScene = CreateEmptyScene("Untitled", -1);
        return activeScene;
    }

    public SceneData CreateEmptyScene(string name, int buildIndex)
    {
        var data = new SceneData { name = name, buildIndex = buildIndex, isLoaded = true };
        scenes.Add(data);
        return data;
    }

    /// <summary>
    /// Only adds: a root moving from another scene must go through RemoveRoot first, or it stays
    /// listed in both.
    /// </summary>
    public void AddRoot(GameObject go, SceneData scene)
    {
        go._scene = scene;
        scene.roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        go._scene?.roots.Remove(go);
        go._scene = null;
    }

    public int RootIndex(GameObject go) => go._scene?.roots.IndexOf(go) ?? 0;

    public void SetRootIndex(GameObject go, int index)
    {
        var roots = go._scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // Clamped after the removal, when the list is one shorter: with three roots, index 5
        // becomes 2, which puts the object last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public void MoveRoot(GameObject go, SceneData scene)
    {
        RemoveRoot(go);
        AddRoot(go, scene);
        RefreshActive(go);
    }

    public void MoveToDontDestroyOnLoad(GameObject go)
    {
        // Made on first use and kept out of scenes, so a single load, which unloads what is in
        // scenes, leaves its objects alone.
        _dontDestroyOnLoad ??= new SceneData { name = "DontDestroyOnLoad", isLoaded = true, isDontDestroyOnLoad = true };
        if (go._scene == _dontDestroyOnLoad) return;
        RemoveRoot(go);
        AddRoot(go, _dontDestroyOnLoad);
    }

    /// <summary>Moves <paramref name="child"/> under <paramref name="newParent"/> (or to its scene's roots).</summary>
    public void Reparent(Transform child, Transform? newParent)
    {
        var go = child._gameObject;
        // Read before unlinking, while the old root can still be reached; afterwards a child moved
        // to the top would have no scene to return to.
        var scene = go._transform.root._gameObject._scene;
        if (child._parent is null) RemoveRoot(go);
        else child.UnlinkFromParent();

        if (newParent is null)
        {
            // A template at the top level belongs to no scene, which keeps it inactive and out of
            // searches.
            if (!go._isTemplate) AddRoot(go, scene ?? SceneForNewObjects());
        }
        else
        {
            newParent.LinkChild(child);
            var template = newParent._gameObject._isTemplate;
            // The whole subtree takes the new parent's template state, so moving a copy under a
            // template also stops it from waking.
            if (template != go._isTemplate) SetTemplate(go, template);
        }
        RefreshActive(go);
    }

    private static void SetTemplate(GameObject go, bool template)
    {
        go._isTemplate = template;
        foreach (var child in go._transform._children) SetTemplate(child._gameObject, template);
    }

    public IEnumerable<SceneData> AllScenes()
    {
        foreach (var s in scenes) yield return s;
        if (_dontDestroyOnLoad is not null) yield return _dontDestroyOnLoad;
    }

    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var s in AllScenes())
        {
            // Copied so that the caller may move or destroy roots while enumerating.
            foreach (var r in s.roots.ToArray()) yield return r;
        }
    }

    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var root in AllRoots())
        {
            stack.Push(root._transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var go = t._gameObject;
                // Skipping an inactive object skips its children too, which are inactive as well.
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                yield return go;
                // Pushed in reverse so the first child is popped first: for children A and B, B
                // goes on the stack before A, and A's subtree comes out before B.
                for (var i = t._children.Count - 1; i >= 0; i--) stack.Push(t._children[i]);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : Object => (T?)FindFirst(typeof(T), includeInactive);

    public Object? FindFirst(Type type, bool includeInactive)
    {
        foreach (var go in AllObjects(includeInactive))
        {
            if (type == typeof(GameObject)) return go;
            foreach (var c in go._components)
            {
                if (c._destroyed || !type.IsInstanceOfType(c)) continue;
                // An active object can hold a disabled behaviour, which counts as inactive here.
                // Components that aren't behaviours have no such test.
                if (!includeInactive && c is Behaviour { enabled: false }) continue;
                return c;
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : Object
    {
        var found = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            // Covers a search for GameObject or a base type, where the object itself matches as
            // well as its components.
            if (go is T self) found.Add(self);
            foreach (var c in go._components)
            {
                if (c._destroyed || c is not T t) continue;
                if (!includeInactive && c is Behaviour { enabled: false }) continue;
                found.Add(t);
            }
        }
        return found;
    }

    /// <summary>Places a freshly copied hierarchy and wakes it (unless a scene is being built).</summary>
    public void AttachClone(GameObject cloneRoot, Transform? parent)
    {
        if (parent is not null)
        {
            parent.LinkChild(cloneRoot._transform);
            // A copy under a template becomes one too, so Propagate leaves it inactive.
            if (parent._gameObject._isTemplate) SetTemplate(cloneRoot, true);
        }
        else if (buildingTemplate > 0)
        {
            SetTemplate(cloneRoot, true);
        }
        else
        {
            AddRoot(cloneRoot, SceneForNewObjects());
        }
        var parentActive = parent is null ? IsInLoadedScene(cloneRoot) : parent._gameObject._activeInHierarchy;
        // Only its own: a copy made in a callback of RefreshActive leaves that call's objects in place.
        var mark = _scratchObjects.Count;
        // Only the flags are wanted here. WakeHierarchy does the waking, parents first, so the
        // recorded changes are dropped.
        Propagate(cloneRoot, parentActive);
        _scratchObjects.RemoveRange(mark, _scratchObjects.Count - mark);
        // During a scene build the copy stays asleep until Settle wakes the finished scene.
        if (wakeSuspended == 0) WakeHierarchy(cloneRoot);
    }
}
