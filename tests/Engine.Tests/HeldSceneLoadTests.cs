/*
 * Follows an asynchronous scene load that is kept from activating, from the build during the hold
 * to activation, and past other loads that come in between. The constructor registers two scenes,
 * brings up Splash and empties the Journal; HoldIdle then starts the load of Idle and runs frames
 * without letting it through. The Journal collects lines stamped with the frame, and Take returns
 * and clears them, so a test calls it to separate one phase from the next. xUnit creates the class
 * anew for each test, so each gets its own host.
 */
namespace Talvoren.Engine.Tests;

/// <summary>A load held back builds its scene while it waits; letting it through only wakes what is there.</summary>
public sealed class HeldSceneLoadTests : IDisposable
{
    private static readonly Color HeldAmbient = new(0.9f, 0.1f, 0.1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up when the scenes are
    /// registered.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public HeldSceneLoadTests()
    {
        SceneManager.AddToBuild(1, "Splash", _ => new GameObject("SplashRoot").AddComponent<Probe>());
        SceneManager.AddToBuild(3, "Idle", scene =>
        {
            Journal.Note($"Idle built, active {SceneManager.GetActiveScene().name}");
            // Set by the builder, so it would show at once if the held build leaked into the
            // running scene's lighting.
            RenderSettings.ambientLight = HeldAmbient;
            // Made before the desk, yet expected to have found the desk's Probe in its Awake. That
            // works only if the whole scene is built before its first object wakes.
            new GameObject("Finder").AddComponent<NeighbourFinder>();
            var room = new GameObject("IdleRoot");
            var desk = new GameObject("Desk");
            desk.transform.SetParent(room.transform);
            desk.AddComponent<Probe>();
            GameObject.CreatePrimitive(PrimitiveType.Cube).transform.SetParent(room.transform);
        });
        SceneManager.LoadScene(1);
        _host.RunFrame();
        Journal.Take();
    }

    public void Dispose() => _host.Dispose();

    private AsyncOperation HoldIdle()
    {
        var op = SceneManager.LoadSceneAsync("Idle")!;
        // Must be set before a frame runs, or the load could activate. The ten frames then give
        // the build time to finish and the load time to reach its waiting point.
        op.allowSceneActivation = false;
        for (var i = 0; i < 10; i++) _host.RunFrame();
        return op;
    }

    [Fact]
    public void During_the_hold_the_scene_is_built_but_not_awake_found_drawn_or_lit()
    {
        var renderers = RenderWorld.rendererCount;
        var ambient = RenderSettings.ambientLight;

        var op = HoldIdle();

        var lines = Journal.Take();
        // Inside the builder Idle counts as the active scene, while to the rest of the game it is
        // still Splash, as checked below.
        Assert.Single(lines, l => l.EndsWith(":Idle built, active Idle", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Desk.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(":SplashRoot.Update", StringComparison.Ordinal));
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Null(GameObject.Find("IdleRoot"));
        Assert.Null(Object.FindObjectOfType<NeighbourFinder>());
        // The built desk carries a Probe too, but the search must not see it.
        Assert.Equal("SplashRoot", Object.FindObjectOfType<Probe>()!.name);
        Assert.Equal(renderers, RenderWorld.rendererCount);
        Assert.Equal(ambient, RenderSettings.ambientLight);
    }

    [Fact]
    public void Letting_it_through_wakes_the_built_objects_in_the_usual_order_without_building_again()
    {
        var op = HoldIdle();
        Journal.Take();

        op.allowSceneActivation = true;
        _host.RunFrame();
        // Read after the first RunFrame, so it is the number of the activating frame. If that is
        // 14, Splash updates and is destroyed and Desk wakes in 14, while Desk's Start comes in
        // 15. A second build would add an "Idle built" line and break the match.
        var frame = Time.frameCount;
        _host.RunFrame();

        Assert.True(op.isDone);
        Assert.Equal(
            [$"{frame}:SplashRoot.Update", $"{frame}:SplashRoot.LateUpdate", $"{frame}:SplashRoot.OnDisable", $"{frame}:SplashRoot.OnDestroy",
             $"{frame}:Desk.Awake", $"{frame}:Desk.OnEnable", $"{frame + 1}:Desk.Start", $"{frame + 1}:Desk.Update", $"{frame + 1}:Desk.LateUpdate"],
            Journal.Take());
        var idle = SceneManager.GetActiveScene();
        Assert.Equal("Idle", idle.name);
        Assert.True(idle.isLoaded);
        Assert.Equal(["Finder", "IdleRoot"], idle.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(idle, GameObject.Find("IdleRoot/Desk")!.scene);
        Assert.Same(GameObject.Find("IdleRoot/Desk")!.GetComponent<Probe>(), Object.FindObjectOfType<NeighbourFinder>()!.neighbourAtAwake);
        Assert.Equal(HeldAmbient, RenderSettings.ambientLight);
        Assert.True(RenderWorld.rendererCount > 0);
    }

    [Fact]
    public void The_scene_events_come_at_activation_not_at_the_held_build()
    {
        var events = new List<string>();
        // Subscribed before the hold, so that an event raised by the build itself would be caught.
        SceneManager.sceneLoaded += (s, _) => events.Add("loaded " + s.name);
        SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);
        SceneManager.activeSceneChanged += (a, b) => events.Add($"active {a.name}>{b.name}");

        var op = HoldIdle();
        Assert.Empty(events);

        op.allowSceneActivation = true;
        _host.RunFrame();

        Assert.Equal(["unloaded Splash", "active Splash>Idle", "loaded Idle"], events);
    }

    [Fact]
    public void A_second_load_asked_for_while_one_is_held_waits_behind_it_and_then_replaces_it()
    {
        var held = HoldIdle();
        var second = SceneManager.LoadSceneAsync("Splash")!;
        for (var i = 0; i < 10; i++) _host.RunFrame();

        Assert.False(second.isDone);
        // Nobody held this load back, yet it stops at the same 0.9, because it is queued behind
        // the held one.
        Assert.Equal(0.9f, second.progress);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Journal.Take();

        held.allowSceneActivation = true;
        Assert.True(_host.RunUntil(() => second.isDone, maxFrames: 5));

        Assert.True(held.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("IdleRoot"));
        var lines = Journal.Take();
        Assert.DoesNotContain(lines, l => l.Contains("Idle built", StringComparison.Ordinal));
        // Proves that Idle did become active and was then torn down, not skipped in favour of the
        // second load.
        Assert.Contains(lines, l => l.EndsWith(":Desk.OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_load_overtaken_by_an_immediate_load_still_brings_its_scene_when_let_through()
    {
        var held = HoldIdle();

        // Replaces the running Splash with a fresh one during the hold; the built Idle must
        // outlive that change and stay hidden.
        SceneManager.LoadScene(1);
        _host.RunFrame();
        Assert.Null(GameObject.Find("IdleRoot"));

        held.allowSceneActivation = true;
        _host.RunFrame();

        Assert.True(held.isDone);
        Assert.Equal("Idle", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("IdleRoot/Desk"));
    }
}
