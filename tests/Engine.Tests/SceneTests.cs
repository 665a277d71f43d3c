/*
 * Describes what loading and unloading scenes does to the active scene, to objects and to the
 * scene events. The constructor fills the build list, where each scene is a callback that makes
 * its objects. A plain load called between frames is done when the call returns, one asked for
 * inside a frame waits for the end of that frame, and asynchronous operations are stepped with the
 * host until they report that they are done. Until a test loads something, its objects live in the
 * start scene, which is named Untitled.
 */
namespace Talvoren.Engine.Tests;

/// <summary>Looks for another scene object while waking.</summary>
internal sealed class NeighbourFinder : Behaviour
{
    public Probe? neighbourAtAwake;

    /// <summary>
    /// Stores what could be found at this very moment; a search made later could not tell whether
    /// the probe was there in time.
    /// </summary>
    protected override void Awake() => neighbourAtAwake = FindObjectOfType<Probe>();
}

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public SceneTests()
    {
        SceneManager.AddToBuild(0, "Bootstrap", _ => new GameObject("BootRoot").AddComponent<Probe>());
        SceneManager.AddToBuild(1, "Splash", _ => new GameObject("SplashRoot").AddComponent<Probe>());
        SceneManager.AddToBuild(3, "Idle", _ =>
        {
            // Made before the desk, so its Awake is the one that would miss the probe if objects
            // woke as they were made.
            new GameObject("Finder").AddComponent<NeighbourFinder>();
            var room = new GameObject("IdleRoot");
            var desk = new GameObject("Desk");
            desk.transform.SetParent(room.transform);
            desk.AddComponent<Probe>();
            // Noted as the last act of the builder, so its place in the journal separates building
            // from waking.
            Journal.Note("Idle built");
        });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Idle")]
    [InlineData("3")]
    public void Loading_a_scene_by_name_or_build_index_makes_it_the_active_scene(string which)
    {
        // "3" parses and goes to the overload by index, "Idle" does not parse and goes to the one
        // by name.
        if (int.TryParse(which, out var index)) SceneManager.LoadScene(index);
        else SceneManager.LoadScene(which);

        var active = SceneManager.GetActiveScene();
        Assert.Equal("Idle", active.name);
        Assert.Equal(3, active.buildIndex);
        Assert.True(active.isLoaded);
        // Desk is missing here because it is a child of IdleRoot; the path below finds it and
        // shows that it belongs to the same scene.
        Assert.Equal(["Finder", "IdleRoot"], active.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(active, SceneManager.GetSceneByName("Idle"));
        Assert.Equal(active, GameObject.Find("IdleRoot/Desk")!.scene);
    }

    [Fact]
    public void The_objects_of_a_loading_scene_all_exist_before_the_first_of_them_wakes()
    {
        SceneManager.LoadScene("Idle");

        Assert.Equal(["0:Idle built", "0:Desk.Awake", "0:Desk.OnEnable"], Journal.Take());
        Assert.Same(GameObject.Find("Desk")!.GetComponent<Probe>(), Object.FindObjectOfType<NeighbourFinder>()!.neighbourAtAwake);
    }

    [Fact]
    public void A_single_load_replaces_the_scene_objects_except_those_kept_across_loads()
    {
        var temporary = new GameObject("Temporary");
        temporary.AddComponent<Probe>();
        var kept = new GameObject("Kept");
        kept.AddComponent<Probe>();
        Object.DontDestroyOnLoad(kept);
        // Moves on to frame 1, so the destruction entries below carry the prefix 1.
        _host.RunFrame();
        Journal.Take();

        // Two single loads in a row: the second also clears away SplashRoot, and the kept object
        // has to outlive both.
        SceneManager.LoadScene(1);
        SceneManager.LoadScene(3);

        // A destroyed object compares equal to null although the variable still refers to it.
        Assert.True(temporary == null);
        Assert.True(GameObject.Find("SplashRoot") == null);
        Assert.True(kept != null);
        Assert.Equal("DontDestroyOnLoad", kept.scene.name);
        // The scene that holds kept objects is not counted.
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Contains("1:Temporary.OnDestroy", Journal.lines);
        Assert.DoesNotContain("1:Kept.OnDestroy", Journal.lines);

        _host.RunFrame();
        Assert.Contains("2:Kept.Update", Journal.lines);
    }

    [Fact]
    public void A_child_object_cannot_be_kept_across_loads_on_its_own()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);

        // The call is refused with a warning, so the child goes with its parent at the next load.
        Object.DontDestroyOnLoad(child);
        SceneManager.LoadScene(1);

        Assert.True(child == null);
        Assert.Contains(_host.Logs, l => l.type == LogType.Warning);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        SceneManager.LoadScene("Splash");

        SceneManager.LoadScene("Idle", LoadSceneMode.Additive);

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("SplashRoot"));
        Assert.NotNull(GameObject.Find("IdleRoot"));
        // New objects go to the active scene, not to the one loaded last.
        Assert.Equal("Splash", new GameObject("New").scene.name);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_end_of_that_frame()
    {
        var caller = new GameObject("Caller").AddComponent<Probe>();
        caller.onUpdate = _ =>
        {
            // Waits for frame 2, so that the caller's Awake, OnEnable and Start entries can be
            // cleared beforehand.
            if (Time.frameCount == 2) SceneManager.LoadScene("Splash");
        };
        _host.RunFrame();
        Journal.Take();

        _host.RunFrame();

        // The caller still gets its LateUpdate before it is torn down, and the new scene wakes
        // under the same frame number.
        Assert.Equal(["2:Caller.Update", "2:Caller.LateUpdate", "2:Caller.OnDisable", "2:Caller.OnDestroy", "2:SplashRoot.Awake", "2:SplashRoot.OnEnable"], Journal.Take());
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_async_load_holds_at_0_9_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Idle")!;
        // Set before the first frame, while the load cannot have been activated yet.
        op.allowSceneActivation = false;
        var completions = 0;
        op.completed += _ => completions++;

        var progress = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _host.RunFrame();
            progress.Add(op.progress);
        }

        Assert.True(progress[0] is > 0f and < 0.9f);
        // Equal to its own sorted copy, so progress does not fall from one frame to the next.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.isDone);
        Assert.Equal(0, completions);
        // While activation is held back the scene cannot be looked up and none of its objects
        // exist.
        Assert.False(SceneManager.GetSceneByName("Idle").IsValid());
        Assert.Null(GameObject.Find("IdleRoot"));

        op.allowSceneActivation = true;
        _host.RunFrame();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completions);
        Assert.Equal("Idle", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("IdleRoot"));
    }

    [Fact]
    public void An_async_load_that_may_activate_finishes_by_itself_and_late_listeners_are_told_at_once()
    {
        var op = SceneManager.LoadSceneAsync(1)!;

        Assert.True(_host.RunUntil(() => op.isDone, maxFrames: 30));
        var told = false;
        // Added after the operation is done, so the handler must be called during the subscription
        // itself; no frame follows.
        op.completed += _ => told = true;

        Assert.True(told);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Loads_and_unloads_raise_the_scene_events_in_order()
    {
        var events = new List<string>();
        SceneManager.sceneLoaded += (s, mode) => events.Add($"loaded {s.name} {mode}");
        SceneManager.sceneUnloaded += s => events.Add($"unloaded {s.name}");
        SceneManager.activeSceneChanged += (from, to) => events.Add($"active {from.name} -> {to.name}");

        SceneManager.LoadScene("Splash");
        SceneManager.LoadScene("Idle", LoadSceneMode.Additive);
        // Idle is made active first, so unloading Splash later raises no further change of the
        // active scene.
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("Idle"));
        var unload = SceneManager.UnloadSceneAsync("Splash")!;
        _host.RunUntil(() => unload.isDone, maxFrames: 5);

        // A single load reports the old scene's unload, then the change of active scene, then the
        // load. The additive load raises nothing but its own loaded event.
        Assert.Equal(
        [
            "unloaded Untitled", "active Untitled -> Splash", "loaded Splash Single",
            "loaded Idle Additive",
            "active Splash -> Idle",
            "unloaded Splash",
        ], events);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_moves_the_active_scene_to_one_still_loaded()
    {
        SceneManager.LoadScene("Splash");
        SceneManager.LoadScene("Idle", LoadSceneMode.Additive);
        var splashRoot = GameObject.Find("SplashRoot")!;
        Journal.Take();

        // Splash is still the active scene, because the additive load left it so; unloading it
        // forces the move to Idle.
        var op = SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene())!;
        Assert.True(_host.RunUntil(() => op.isDone, maxFrames: 5));

        Assert.True(splashRoot == null);
        // Matches the end of the entry, since the frame in which the unload finishes is not part
        // of the test.
        Assert.Contains(Journal.lines, l => l.EndsWith(":SplashRoot.OnDestroy", StringComparison.Ordinal));
        Assert.Equal("Idle", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.False(SceneManager.GetSceneByName("Splash").IsValid());
    }

    [Fact]
    public void The_last_loaded_scene_cannot_be_unloaded()
    {
        // The single load replaced the start scene, which leaves Splash as the sole loaded scene.
        SceneManager.LoadScene("Splash");

        Assert.Null(SceneManager.UnloadSceneAsync("Splash"));
        Assert.Contains(_host.Logs, l => l.type == LogType.Error);
        Assert.True(SceneManager.GetActiveScene().isLoaded);
    }

    [Fact]
    public void A_scene_not_in_the_build_is_refused_with_an_error_and_nothing_changes()
    {
        var before = new GameObject("Before");

        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync(42);
        _host.RunFrames(10);

        Assert.Null(op);
        Assert.True(before != null);
        // One error for the unknown name and one for the unknown index. The start scene, with
        // build index -1, stays active.
        Assert.Equal(2, _host.Logs.Count(l => l.type == LogType.Error));
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_build_lists_scene_names_by_index()
    {
        Assert.Equal("Idle", SceneManager.GetBuildSceneName(3));
        Assert.Null(SceneManager.GetBuildSceneName(2));
        // The count is the highest index plus one, 3 + 1 = 4, although index 2 is empty and gives
        // a null name.
        Assert.Equal(4, SceneManager.sceneCountInBuildSettings);
    }
}
