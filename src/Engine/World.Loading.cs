namespace Talvoren.Engine;

// Loading and unloading scenes, at once or over frames.
internal sealed partial class World
{
    private readonly List<(int buildIndex, LoadSceneMode mode)> _pendingLoads = new();
    private readonly List<SceneOp> _sceneOps = new();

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
                // A load held back builds its scene while it waits, so letting it through only wakes it.
                if (!blocked && op.held is null) op.held = BuildHeld(op.buildIndex, op.mode);
                blocked = true;
                continue;
            }
            if (op.held is { } held) ActivateHeld(held, op.mode);
            else PerformLoad(op.buildIndex, op.mode);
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
        MakeRoomFor(mode);
        var data = CreateEmptyScene(entry.name, buildIndex);
        if (mode == LoadSceneMode.Single || activeScene is null) activeScene = data;

        RunBuilder(entry.builder, data);
        Settle(data, previous, mode);
    }

    // A single load unloads every scene first; what they left behind is on the disk before the
    // next one is built or let in.
    private void MakeRoomFor(LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in scenes.ToArray()) PerformUnload(s, raiseActiveChange: false);
        }
        SettingsStore.Save();
    }

    // How every load ends: the new scene's objects active in the world and awake, and its arrival told.
    private void Settle(SceneData data, SceneData? previous, LoadSceneMode mode)
    {
        PropagateRoots(data, true);
        if (wakeSuspended == 0)
        {
            foreach (var root in data.roots.ToArray()) WakeHierarchy(root);
        }
        if (activeScene == data && previous != data)
        {
            SceneManager.RaiseActiveChanged(previous is null ? default : new Scene(previous), new Scene(data));
        }
        if (mode == LoadSceneMode.Single) LightmapSettings.SceneLoadedAlone();
        SceneManager.RaiseLoaded(new Scene(data), mode);
    }

    /// <summary>
    /// Builds a scene out of sight: while the builder runs the scene is loaded and active as in an
    /// ordinary load, but nothing wakes; afterwards it leaves the loaded scenes, so its objects are
    /// inactive, not drawn and not found, and the lighting it set is kept for its activation.
    /// </summary>
    private SceneData? BuildHeld(int buildIndex, LoadSceneMode mode)
    {
        if (!SceneManager.state.build.TryGetValue(buildIndex, out var entry)) return null;
        var previousActive = activeScene;
        var lighting = RenderSettings.state.Copy();
        var data = CreateEmptyScene(entry.name, buildIndex);
        if (mode == LoadSceneMode.Single || activeScene is null) activeScene = data;

        RunBuilder(entry.builder, data);
        scenes.Remove(data);
        data.isLoaded = false;
        activeScene = previousActive;
        data.heldLighting = RenderSettings.state.Copy();
        RenderSettings.state.CopyFrom(lighting);
        PropagateRoots(data, false);
        return data;
    }

    // Runs a scene's builder with new objects going into the scene and nothing waking; a builder
    // that throws is logged and the scene keeps what it built.
    private void RunBuilder(Action<Scene> builder, SceneData data)
    {
        var previousTarget = _buildTarget;
        _buildTarget = data;
        wakeSuspended++;
        try
        {
            builder(new Scene(data));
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
    }

    // Tells every object of a just-built scene whether its hierarchy is active in the world.
    private void PropagateRoots(SceneData data, bool active)
    {
        var mark = _scratchObjects.Count;
        foreach (var root in data.roots.ToArray()) Propagate(root, active);
        _scratchObjects.RemoveRange(mark, _scratchObjects.Count - mark);
    }

    /// <summary>Lets a scene built while held into the loaded scenes and wakes it, as an ordinary load ends.</summary>
    private void ActivateHeld(SceneData data, LoadSceneMode mode)
    {
        var previous = activeScene;
        MakeRoomFor(mode);
        if (data.heldLighting is { } lighting) RenderSettings.state.CopyFrom(lighting);
        data.heldLighting = null;
        data.isLoaded = true;
        scenes.Add(data);
        if (mode == LoadSceneMode.Single || activeScene is null) activeScene = data;
        Settle(data, previous, mode);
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

    private sealed class SceneOp : AsyncOperation
    {
        public int buildIndex;
        public LoadSceneMode mode;
        public SceneData? unload;
        public SceneData? held;
        public int frames;
        public bool reachedHold;
        public bool done;
    }
}
