/*
 * Gives game code handles on the running world's scenes and one static entry point to register,
 * load, find, activate and unload them. A Scene is a thin value around a shared SceneData, so its
 * properties read the current state and fall back to defaults when there is no data. SceneManager
 * holds only the build table, the load length and the event handlers; the list of scenes and the
 * active one belong to World.Current, which does the loading and unloading. A scene has to be
 * registered with AddToBuild before a load by index or name can resolve it.
 */
namespace Talvoren.Engine;

internal sealed class SceneData
{
    private static int s_nextHandle;

    /// <summary>
    /// The counter is incremented before use, so the first scene gets 1 and 0 is left to the
    /// default Scene.
    /// </summary>
    public readonly int handle = Interlocked.Increment(ref s_nextHandle);
    public readonly List<GameObject> roots = new();
    public string name = "";
    public int buildIndex = -1;
    public bool isLoaded;
    public bool isDontDestroyOnLoad;
    public RenderSettings.State? heldLighting;   // the lighting a scene built while held set, until it is let through
}

/// <summary>A loaded (or once loaded) scene. The default value is not a valid scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    /// <summary>
    /// Null only in a default Scene. Copies of a Scene share this object, so a change to it shows
    /// through all of them.
    /// </summary>
    internal readonly SceneData? _data;

    internal Scene(SceneData data) => _data = data;

    public int handle => _data?.handle ?? 0;
    public string name => _data?.name ?? "";
    public string path => _data is null ? "" : "scenes/" + _data.name;
    public int buildIndex => _data?.buildIndex ?? -1;
    public bool isLoaded => _data?.isLoaded ?? false;
    /// <summary>
    /// Counts the list as it stands, destroyed roots included, while GetRootGameObjects leaves
    /// those out: three roots with one destroyed give 3 here and an array of 2.
    /// </summary>
    public int rootCount => _data?.roots.Count ?? 0;

    public bool IsValid() => _data is not null;

    public GameObject[] GetRootGameObjects() => _data is null ? Array.Empty<GameObject>() : _data.roots.Where(r => !r._destroyed).ToArray();

    /// <summary>
    /// The caller's list is emptied first, even for an invalid scene, so nothing from an earlier
    /// call remains in it.
    /// </summary>
    public void GetRootGameObjects(List<GameObject> into)
    {
        into.Clear();
        if (_data is null) return;
        foreach (var r in _data.roots)
        {
            if (!r._destroyed) into.Add(r);
        }
    }

    /// <summary>
    /// Identity, not name or build index: two scenes of the same name differ, while two default
    /// values are equal because both hold null.
    /// </summary>
    public bool Equals(Scene other) => ReferenceEquals(_data, other._data);
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => handle;
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);
    public override string ToString() => $"{name} (build index {buildIndex})";
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>
/// A load or unload in progress. Loading runs over a few frames to 0.9; there it waits while
/// <see cref="allowSceneActivation"/> is false, then activates the scene on the next frame and
/// reports 1 and done.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation> completed
    {
        // A handler added after the end runs at once, inside the subscription, and is not stored;
        // without this it would wait for a call that has already gone by.
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>
    /// Runs its body once. The state is set and the handler list detached before the handlers run,
    /// so one of them sees isDone as true, and a handler it adds is called immediately rather than
    /// lost.
    /// </summary>
    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}

/// <summary>
/// Scenes by build index and name. Each build index has a builder (the game's scenes/ folder
/// registers them) that makes the scene's objects; loading calls it, then wakes its objects.
/// A single load outside a frame happens at once; inside a frame it happens at the frame's end.
/// </summary>
public static class SceneManager
{
    internal sealed class BuildEntry
    {
        public required string name;
        public required Action<Scene> builder;
    }

    internal sealed class State
    {
        /// <summary>
        /// Sorted by build index, so when two entries share a name, Resolve finds the one with the
        /// lower index.
        /// </summary>
        public readonly SortedDictionary<int, BuildEntry> build = new();
        public int loadFrames = 4;
        public Action<Scene, LoadSceneMode>? sceneLoaded;
        public Action<Scene>? sceneUnloaded;
        public Action<Scene, Scene>? activeSceneChanged;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => state.sceneLoaded += value;
        remove => state.sceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => state.sceneUnloaded += value;
        remove => state.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => state.activeSceneChanged += value;
        remove => state.activeSceneChanged -= value;
    }

    /// <summary>Registers the builder of a build index.</summary>
    public static void AddToBuild(int buildIndex, string name, Action<Scene> builder) =>
        state.build[buildIndex] = new BuildEntry { name = name, builder = builder };

    /// <summary>
    /// The highest index plus one, not the number of entries: builders at 0 and 3 give 4, and
    /// GetBuildSceneName answers null for 1 and 2.
    /// </summary>
    public static int sceneCountInBuildSettings => state.build.Count == 0 ? 0 : state.build.Keys.Max() + 1;

    /// <summary>Frames an asynchronous load takes to reach 0.9.</summary>
    public static int simulatedLoadFrames
    {
        get => state.loadFrames;
        // Zero and negative values become 1, so a load is set to at least one frame.
        set => state.loadFrames = Math.Max(1, value);
    }

    public static string? GetBuildSceneName(int buildIndex) => state.build.TryGetValue(buildIndex, out var e) ? e.name : null;

    public static int sceneCount => World.Current.scenes.Count;

    public static Scene GetActiveScene() => World.Current.activeScene is { } s ? new Scene(s) : default;

    public static bool SetActiveScene(Scene scene)
    {
        // Refuses an invalid scene, one that is not loaded, and the one that holds the objects
        // kept across loads; the active scene then stays as it was.
        if (scene._data is not { isLoaded: true } || scene._data.isDontDestroyOnLoad) return false;
        World.Current.SetActive(scene._data);
        return true;
    }

    public static Scene GetSceneAt(int index) => new(World.Current.scenes[index]);

    /// <summary>
    /// Compares exactly, case included, and the first match in the world's order wins. No match
    /// gives the default Scene, so callers check IsValid.
    /// </summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (var s in World.Current.scenes)
        {
            if (s.name == name) return new Scene(s);
        }
        return default;
    }

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in World.Current.scenes)
        {
            if (s.buildIndex == buildIndex) return new Scene(s);
        }
        return default;
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // An index that does not resolve has been logged by then, and the call ends without
        // touching the world.
        if (Resolve(buildIndex) is { } index) World.Current.LoadSync(index, mode);
    }

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Resolve(name) is { } index) World.Current.LoadSync(index, mode);
    }

    /// <summary>
    /// Null when the index is not in the build, so a caller checks the result before using it.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Resolve(buildIndex) is { } index ? World.Current.LoadAsync(index, mode) : null;

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Resolve(name) is { } index ? World.Current.LoadAsync(index, mode) : null;

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => World.Current.UnloadAsync(scene._data);

    /// <summary>
    /// With no such scene this passes on the default Scene, and UnloadAsync receives null data.
    /// </summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex));

    public static AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    /// <summary>Moves a root object to another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        // Only roots can move: a child, or a target that is invalid or not loaded, makes the call
        // do nothing, with no message.
        if (go.transform.parent is not null || scene._data is not { isLoaded: true }) return;
        World.Current.MoveRoot(go, scene._data);
    }

    /// <summary>Makes an empty scene and adds it to the loaded ones.</summary>
    public static Scene CreateScene(string name) => new(World.Current.CreateEmptyScene(name, -1));

    private static int? Resolve(int buildIndex)
    {
        if (state.build.ContainsKey(buildIndex)) return buildIndex;
        Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build.");
        return null;
    }

    /// <summary>
    /// Walks the table in ascending index order and compares names exactly. The result is nullable
    /// because 0 is a usable index and cannot stand for "not found".
    /// </summary>
    private static int? Resolve(string name)
    {
        foreach (var (index, entry) in state.build)
        {
            if (entry.name == name) return index;
        }
        Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build.");
        return null;
    }

    /// <summary>
    /// Handlers run synchronously on the caller's thread; an exception from one skips those after
    /// it and reaches the caller.
    /// </summary>
    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode) => state.sceneLoaded?.Invoke(scene, mode);
    internal static void RaiseUnloaded(Scene scene) => state.sceneUnloaded?.Invoke(scene);
    internal static void RaiseActiveChanged(Scene previous, Scene next) => state.activeSceneChanged?.Invoke(previous, next);
}
