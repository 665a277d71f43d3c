namespace Talvoren.Engine;

/// <summary>The points of a frame where engine systems (tweens, physics, UI input) run.</summary>
public enum FramePhase
{
    /// <summary>Right after input is read, before fixed steps.</summary>
    AfterInput,
    /// <summary>Once per fixed step, after FixedUpdate.</summary>
    FixedStep,
    /// <summary>After the main-thread queue, before LateUpdate: the tweens' place.</summary>
    Tweens,
    /// <summary>After LateUpdate, before end-of-frame routines.</summary>
    AfterLateUpdate,
    /// <summary>After the tweens, before LateUpdate: the UI's layout, so LateUpdate reads current rectangles.</summary>
    UILayout,
    /// <summary>After Update and the routines resumed after it, before the main-thread queue: the animators' place.</summary>
    Animation,
}

/// <summary>
/// The run state of one host: the loaded scenes, the behaviours to call, the routines, queued
/// destroys and scene loads. One frame runs, in this order:
/// input -> fixed steps (FixedUpdate, then fixed-step systems such as triggers; by an accumulator)
/// -> Start of new behaviours -> Update -> routines -> animators -> the main-thread queue -> tweens
/// -> UI layout -> LateUpdate -> end-of-frame routines -> destroy flush -> scene loads and unloads.
/// The host draws after that.
/// </summary>
internal sealed class World
{
    private static readonly HostStatic<World> s_current = new(() => new World());

    public static World Current => s_current.Value;

    public readonly List<SceneData> scenes = new();
    public SceneData? activeScene;
    private SceneData? _dontDestroyOnLoad;
    private SceneData? _buildTarget;

    public int buildingTemplate;
    public int wakeSuspended;

    private readonly BehaviourList _update = new(BehaviourList.Slot.Update);
    private readonly BehaviourList _lateUpdate = new(BehaviourList.Slot.LateUpdate);
    private readonly BehaviourList _fixedUpdate = new(BehaviourList.Slot.FixedUpdate);
    private readonly BehaviourList _all = new(BehaviourList.Slot.All);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Object> _destroyQueue = new();
    private readonly List<(Object target, double due)> _timedDestroys = new();
    private readonly List<(int buildIndex, LoadSceneMode mode)> _pendingLoads = new();
    private readonly List<SceneOp> _sceneOps = new();
    private readonly List<Action>[] _systems = CreateSystemLists();
    private readonly List<GameObject> _scratchObjects = new();

    public readonly RoutineRunner routines = new();
    public readonly MainThreadContext mainThread = new();

    public bool inFrame;

    private World()
    {
        var first = CreateEmptyScene("Untitled", -1);
        activeScene = first;
    }

    public int behaviourCount => _all.liveCount;

    /// <summary>Slots the list of all behaviours holds; bounded by the most alive at once.</summary>
    internal int behaviourCapacity => _all.capacity;

    // ---- systems --------------------------------------------------------------------------

    private static List<Action>[] CreateSystemLists()
    {
        var lists = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Action>();
        return lists;
    }

    public void AddSystem(FramePhase phase, Action step) => _systems[(int)phase].Add(step);

    public void RemoveSystem(FramePhase phase, Action step) => _systems[(int)phase].Remove(step);

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (real time moves by <paramref name="realDelta"/>).</summary>
    public void RunFrame(double unscaledDelta, double realDelta)
    {
        var t = Time.state;
        t.frameCount++;
        t.unscaledDeltaTime = (float)unscaledDelta;
        t.unscaledTime += unscaledDelta;
        t.realtimeSinceStartup += realDelta;
        var counted = Math.Min(unscaledDelta, t.maximumDeltaTime);
        var scaled = Application.state.isPaused ? 0.0 : counted * t.timeScale;
        t.deltaTime = (float)scaled;
        t.time += scaled;

        inFrame = true;
        try
        {
            Input.BeginFrame();
            RunSystems(FramePhase.AfterInput);
            Input.AfterInterface();
            RunFixedSteps(scaled, counted);
            RunStarts();
            _update.Run(static b => b.CallUpdate());
            routines.RunAfterUpdate();
            RunSystems(FramePhase.Animation);
            mainThread.Drain();
            RunSystems(FramePhase.Tweens);
            RunSystems(FramePhase.UILayout);
            _lateUpdate.Run(static b => b.CallLateUpdate());
            RunSystems(FramePhase.AfterLateUpdate);
            routines.RunEndOfFrame();
            FlushDestroys();
            RunSceneChanges();
            SettingsStore.EndOfFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    private void RunFixedSteps(double scaled, double unscaled)
    {
        var t = Time.state;
        t.fixedAccumulator += scaled;
        var step = (double)t.fixedDeltaTime;
        var unscaledPerStep = scaled > 0 ? unscaled / scaled * step : 0;
        while (t.fixedAccumulator >= step - 1e-9)
        {
            t.fixedAccumulator -= step;
            t.fixedTime += step;
            t.fixedUnscaledTime += unscaledPerStep;
            t.inFixedTimeStep = true;
            try
            {
                _fixedUpdate.Run(static b => b.CallFixedUpdate());
                RunSystems(FramePhase.FixedStep);
                routines.RunAfterFixedStep();
            }
            finally
            {
                t.inFixedTimeStep = false;
            }
        }
    }

    private void RunStarts()
    {
        // Behaviours enabled by a Start get theirs in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b._startQueued = false;
            if (b._destroyed || b._started || !b.isActiveAndEnabled) continue;
            b._started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            if (b.isActiveAndEnabled) Register(b);
        }
        _startQueue.Clear();
    }

    // ---- lifecycle ------------------------------------------------------------------------

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        var go = b._gameObject;
        if (wakeSuspended > 0 || go._isTemplate || !go.activeInHierarchy) return;
        Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b._awoken)
        {
            b._awoken = true;
            _all.Add(b);
            try
            {
                b.CallAwake();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        if (!b._destroyed && b.enabled && !b._isEnabledState && b._gameObject.activeInHierarchy) EnterEnabled(b);
    }

    private void EnterEnabled(Behaviour b)
    {
        b._isEnabledState = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        if (!b.isActiveAndEnabled) return;
        if (!b._started)
        {
            if (!b._startQueued)
            {
                b._startQueued = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            Register(b);
        }
    }

    private void ExitEnabled(Behaviour b)
    {
        b._isEnabledState = false;
        Unregister(b);
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void Register(Behaviour b)
    {
        if (b._info.hasUpdate) _update.Add(b);
        if (b._info.hasLateUpdate) _lateUpdate.Add(b);
        if (b._info.hasFixedUpdate) _fixedUpdate.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (!b._awoken) return;
        var shouldRun = b.enabled && b._gameObject.activeInHierarchy;
        if (shouldRun && !b._isEnabledState) EnterEnabled(b);
        else if (!shouldRun && b._isEnabledState) ExitEnabled(b);
    }

    /// <summary>Recomputes "active in hierarchy" under <paramref name="go"/> and calls what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go._transform._parent;
        var parentActive = parent is null ? IsInLoadedScene(go) : parent._gameObject._activeInHierarchy;
        var changed = _scratchObjects.Count;
        Propagate(go, parentActive);
        if (wakeSuspended > 0)
        {
            _scratchObjects.RemoveRange(changed, _scratchObjects.Count - changed);
            return;
        }
        // Copy out: callbacks may change the hierarchy again.
        var list = _scratchObjects.GetRange(changed, _scratchObjects.Count - changed);
        _scratchObjects.RemoveRange(changed, _scratchObjects.Count - changed);
        foreach (var o in list)
        {
            if (o._destroyed) continue;
            if (o._activeInHierarchy) WakeObject(o);
            else SleepObject(o);
        }
    }

    private static bool IsInLoadedScene(GameObject root) => !root._isTemplate && root._scene is { isLoaded: true };

    private void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go._activeSelf && !go._isTemplate;
        if (now != go._activeInHierarchy)
        {
            go._activeInHierarchy = now;
            _scratchObjects.Add(go);
        }
        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++) Propagate(children[i]._gameObject, now);
    }

    private void WakeObject(GameObject go)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!go._activeInHierarchy || go._destroyed) return;
            if (comps[i] is Behaviour b && !b._destroyed) Wake(b);
        }
    }

    private void SleepObject(GameObject go)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            b.StopAllCoroutines();
            if (b._isEnabledState) ExitEnabled(b);
        }
    }

    /// <summary>Wakes every active object under <paramref name="root"/>, parents before children.</summary>
    public void WakeHierarchy(GameObject root)
    {
        if (root._destroyed || !root._activeInHierarchy) return;
        WakeObject(root);
        var children = root._transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (i < children.Count) WakeHierarchy(children[i]._gameObject);
        }
    }

    // ---- focus, pause, quit ---------------------------------------------------------------

    public void SendFocus(bool hasFocus)
    {
        Application.state.isFocused = hasFocus;
        Application.state.focusChanged?.Invoke(hasFocus);
        foreach (var b in _all.Snapshot())
        {
            if (b.isActiveAndEnabled) Guard(() => b.CallFocus(hasFocus));
        }
        if (!hasFocus) Guard(SettingsStore.Save);
    }

    public void SendPause(bool paused)
    {
        Application.state.isPaused = paused;
        foreach (var b in _all.Snapshot())
        {
            if (b.isActiveAndEnabled) Guard(() => b.CallPause(paused));
        }
        if (paused) Guard(SettingsStore.Save);
    }

    public void SendQuit()
    {
        foreach (var b in _all.Snapshot())
        {
            if (b.isActiveAndEnabled) Guard(b.CallQuit);
        }
        Guard(() => Application.state.quitting?.Invoke());
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ---- destruction ----------------------------------------------------------------------

    public void QueueDestroy(Object obj, float delay)
    {
        if (obj is Transform)
        {
            Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead: " + obj.name);
            return;
        }
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void FlushDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.timeAsDouble;
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timedDestroys[i];
                if (due > now + 1e-6) continue;
                _timedDestroys.RemoveAt(i);
                QueueDestroy(target, 0f);
            }
        }
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(Object obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead: " + obj.name);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj._destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root, all);
        foreach (var go in all)
        {
            foreach (var c in go._components.ToArray())
            {
                if (c is not Behaviour b) continue;
                b.StopAllCoroutines();
                if (b._isEnabledState) ExitEnabled(b);
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go._components.ToArray())
            {
                if (c is Behaviour { _awoken: true } b && !b._destroyed) Guard(b.CallOnDestroy);
            }
        }
        if (root._transform._parent is not null) root._transform.UnlinkFromParent();
        else RemoveRoot(root);
        foreach (var go in all)
        {
            go._activeInHierarchy = false;
            go._destroyed = true;
            foreach (var c in go._components)
            {
                c._destroyed = true;
                if (c is Behaviour b) Forget(b);
            }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go._transform._children) Collect(child._gameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.StopAllCoroutines();
            if (b._isEnabledState) ExitEnabled(b);
            if (b._awoken) Guard(b.CallOnDestroy);
            Forget(b);
        }
        c._gameObject._components.Remove(c);
        c._destroyed = true;
    }

    private void Forget(Behaviour b)
    {
        Unregister(b);
        _all.Remove(b);
        b._isEnabledState = false;
    }

    // ---- scenes and roots -----------------------------------------------------------------

    public SceneData SceneForNewObjects()
    {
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
        _dontDestroyOnLoad ??= new SceneData { name = "DontDestroyOnLoad", isLoaded = true, isDontDestroyOnLoad = true };
        if (go._scene == _dontDestroyOnLoad) return;
        RemoveRoot(go);
        AddRoot(go, _dontDestroyOnLoad);
    }

    /// <summary>Moves <paramref name="child"/> under <paramref name="newParent"/> (or to its scene's roots).</summary>
    public void Reparent(Transform child, Transform? newParent)
    {
        var go = child._gameObject;
        var scene = go._transform.root._gameObject._scene;
        if (child._parent is null) RemoveRoot(go);
        else child.UnlinkFromParent();

        if (newParent is null)
        {
            if (!go._isTemplate) AddRoot(go, scene ?? SceneForNewObjects());
        }
        else
        {
            newParent.LinkChild(child);
            var template = newParent._gameObject._isTemplate;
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
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                yield return go;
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

    // ---- loading --------------------------------------------------------------------------

    public void LoadSync(int buildIndex, LoadSceneMode mode)
    {
        if (inFrame) _pendingLoads.Add((buildIndex, mode));
        else PerformLoad(buildIndex, mode);
    }

    public AsyncOperation LoadAsync(int buildIndex, LoadSceneMode mode)
    {
        var op = new SceneOp { buildIndex = buildIndex, mode = mode };
        _sceneOps.Add(op);
        return op;
    }

    public AsyncOperation? UnloadAsync(SceneData? scene)
    {
        if (scene is null || !scene.isLoaded || scene.isDontDestroyOnLoad)
        {
            Debug.LogError("Scene to unload is invalid or not loaded");
            return null;
        }
        if (scenes.Count(s => s.isLoaded) <= 1)
        {
            Debug.LogError($"Unloading the last loaded scene '{scene.name}' is not supported");
            return null;
        }
        var op = new SceneOp { unload = scene };
        _sceneOps.Add(op);
        return op;
    }

    private void RunSceneChanges()
    {
        while (_pendingLoads.Count > 0)
        {
            var (index, mode) = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            PerformLoad(index, mode);
        }
        if (_sceneOps.Count == 0) return;
        var frames = SceneManager.state.loadFrames;
        var blocked = false;
        for (var i = 0; i < _sceneOps.Count; i++)
        {
            var op = _sceneOps[i];
            if (op.unload is not null)
            {
                if (blocked) continue;
                PerformUnload(op.unload);
                op.done = true;
                op.Finish();
                continue;
            }
            if (!op.reachedHold)
            {
                op.frames++;
                op.progress = Math.Min(0.9f, 0.9f * op.frames / frames);
                if (op.frames >= frames) op.reachedHold = true;
                blocked = true;
                continue;
            }
            if (blocked || !op.allowSceneActivation)
            {
                blocked = true;
                continue;
            }
            PerformLoad(op.buildIndex, op.mode);
            op.done = true;
            op.Finish();
        }
        _sceneOps.RemoveAll(o => o.done);
    }

    private void PerformLoad(int buildIndex, LoadSceneMode mode)
    {
        if (!SceneManager.state.build.TryGetValue(buildIndex, out var entry))
        {
            Debug.LogError($"Scene with build index {buildIndex} is not in the build");
            return;
        }
        var previous = activeScene;
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in scenes.ToArray()) PerformUnload(s, raiseActiveChange: false);
        }
        // What the scene left behind is on the disk before the next one is built.
        SettingsStore.Save();
        var data = CreateEmptyScene(entry.name, buildIndex);
        if (mode == LoadSceneMode.Single || activeScene is null) activeScene = data;

        var previousTarget = _buildTarget;
        _buildTarget = data;
        wakeSuspended++;
        try
        {
            entry.builder(new Scene(data));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            wakeSuspended--;
            _buildTarget = previousTarget;
        }
        foreach (var root in data.roots.ToArray())
        {
            Propagate(root, true);
        }
        _scratchObjects.Clear();
        if (wakeSuspended == 0)
        {
            foreach (var root in data.roots.ToArray()) WakeHierarchy(root);
        }
        if (activeScene == data && previous != data)
        {
            SceneManager.RaiseActiveChanged(previous is null ? default : new Scene(previous), new Scene(data));
        }
        SceneManager.RaiseLoaded(new Scene(data), mode);
    }

    private void PerformUnload(SceneData scene, bool raiseActiveChange = true)
    {
        if (!scene.isLoaded) return;
        foreach (var root in scene.roots.ToArray()) DestroyGameObject(root);
        scene.isLoaded = false;
        scenes.Remove(scene);
        if (activeScene == scene)
        {
            activeScene = scenes.FirstOrDefault();
            if (raiseActiveChange && activeScene is not null) SceneManager.RaiseActiveChanged(new Scene(scene), new Scene(activeScene));
        }
        SceneManager.RaiseUnloaded(new Scene(scene));
    }

    public void SetActive(SceneData scene)
    {
        if (activeScene == scene) return;
        var previous = activeScene;
        activeScene = scene;
        SceneManager.RaiseActiveChanged(previous is null ? default : new Scene(previous), new Scene(scene));
    }

    /// <summary>Places a freshly copied hierarchy and wakes it (unless a scene is being built).</summary>
    public void AttachClone(GameObject cloneRoot, Transform? parent)
    {
        if (parent is not null)
        {
            parent.LinkChild(cloneRoot._transform);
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
        Propagate(cloneRoot, parentActive);
        _scratchObjects.Clear();
        if (wakeSuspended == 0) WakeHierarchy(cloneRoot);
    }

    private sealed class SceneOp : AsyncOperation
    {
        public int buildIndex;
        public LoadSceneMode mode;
        public SceneData? unload;
        public int frames;
        public bool reachedHold;
        public bool done;
    }
}

/// <summary>
/// Behaviours to call in one slot of the frame, in the order they were enabled. Removal leaves a
/// hole that is closed before the next pass, so the list may change while it is being run; a
/// behaviour switched off and on again during a pass is still called at most once in it.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Slot slot)
{
    public enum Slot
    {
        Update,
        LateUpdate,
        FixedUpdate,
        All,
    }

    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _running;
    private int _pass;

    public int liveCount => _count - _holes;

    /// <summary>Slots held, live or not.</summary>
    internal int capacity => _items.Length;

    private ref int IndexOf(Behaviour b)
    {
        switch (slot)
        {
            case Slot.Update: return ref b._updateIndex;
            case Slot.LateUpdate: return ref b._lateUpdateIndex;
            case Slot.FixedUpdate: return ref b._fixedUpdateIndex;
            default: return ref b._allIndex;
        }
    }

    // Only a slot that is run is called; the list of all behaviours is only listed.
    private ref int PassOf(Behaviour b)
    {
        switch (slot)
        {
            case Slot.Update: return ref b._updatePass;
            case Slot.LateUpdate: return ref b._lateUpdatePass;
            default: return ref b._fixedUpdatePass;
        }
    }

    public void Add(Behaviour b)
    {
        ref var index = ref IndexOf(b);
        if (index >= 0) return;
        // A list that is never run closes its holes here, or it would grow with every behaviour ever made.
        if (_count == _items.Length && _holes > 0 && _running == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        index = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref var index = ref IndexOf(b);
        if (index < 0) return;
        _items[index] = null;
        index = -1;
        _holes++;
    }

    public void Run(Action<Behaviour> call)
    {
        if (_running == 0 && _holes > 0) Compact();
        _running++;
        var pass = ++_pass;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                // Re-enabled after its call in this pass, it came back at the end of the list.
                ref var lastPass = ref PassOf(b);
                if (lastPass == pass) continue;
                lastPass = pass;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _running--;
        }
    }

    public Behaviour[] Snapshot()
    {
        var copy = new List<Behaviour>(liveCount);
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } b) copy.Add(b);
        }
        return copy.ToArray();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            IndexOf(b) = write;
            _items[write++] = b;
        }
        for (var i = write; i < _count; i++) _items[i] = null;
        _count = write;
        _holes = 0;
    }
}
