/*
 * Checks how scenes are loaded, unloaded and swapped, and when the callers are told.
 * SceneController is tried on two tiny scenes built by the test, and LoadingSceneManager on the
 * game's idle and store scenes. The tests note frame and time inside the scene events and
 * callbacks, then compare the notes, because the order of the steps matters as much as the result.
 * The last test covers the singleton root that outlives a scene change.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.SceneLoading;
using Talvoren.Scenes;
using static AppTestKit;

public sealed class SceneSwitchTests
{
    /// <summary>
    /// Build indices for the test's own scenes. Scenes have to be added to the build under them
    /// before they can be loaded.
    /// </summary>
    private const int Main = 40;
    private const int Extra = 41;

    // Two small scenes of a test's own: one with the scene controller, one to load beside it.
    private static SceneController MainWithController()
    {
        SceneManager.AddToBuild(Main, "Test Main", _ => new GameObject("Controller").AddComponent<SceneController>());
        SceneManager.AddToBuild(Extra, "Test Extra", _ => new GameObject("Extra"));
        // The scene is built during this call, so the controller is already there for the return
        // below, with no frame run.
        SceneManager.LoadScene(Main);
        return SceneController.Instance!;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_load_calls_back_its_wait_after_the_scene_is_loaded_never_in_the_same_frame(float wait)
    {
        using var host = HeadlessHost.Start();
        var controller = MainWithController();
        controller.waitOnLoadEnd = wait;
        (int frame, double time) loaded = default, called = default;
        // Subscribed before the load is asked for, and limited to the extra scene, so no other
        // load can overwrite the note.
        SceneManager.sceneLoaded += (scene, _) => { if (scene.buildIndex == Extra) loaded = (Time.frameCount, Time.timeAsDouble); };

        controller.LoadScene(Extra, () => called = (Time.frameCount, Time.timeAsDouble));
        Assert.True(host.RunUntil(() => called.frame > 0, 120));

        // Holds for a wait of zero too: the callback still comes at least one frame after the
        // load.
        Assert.True(called.frame > loaded.frame, $"called back in frame {called.frame}, loaded in {loaded.frame}");
        // The wait can only end on a frame, so up to two frames of a sixtieth are allowed on top:
        // 0.25 to about 0.283 s for the longer wait. The 1e-6 takes up rounding.
        Assert.InRange(called.time - loaded.time, wait - 1e-6, wait + 2.0 / 60 + 1e-6);
        Assert.Equal(Extra, ActiveBuildIndex);
        // The extra scene was loaded beside the main one and made active, without replacing it.
        Assert.True(IsLoaded(Main));
        Assert.Equal(LoadingPriority.High, Application.backgroundLoadingPriority);
    }

    [Fact]
    public void An_unload_makes_the_scene_at_the_main_position_active_and_calls_back_a_quarter_second_later()
    {
        using var host = HeadlessHost.Start();
        var controller = MainWithController();
        var loads = 0;
        controller.LoadScene(Extra, () => loads++);
        // The extra scene must be fully loaded and active first, or the unload would have no
        // active scene to take away.
        Assert.True(host.RunUntil(() => loads == 1, 120));
        Assert.Equal(Extra, ActiveBuildIndex);

        double unloaded = 0, called = 0;
        SceneManager.sceneUnloaded += scene => { if (scene.buildIndex == Extra) unloaded = Time.timeAsDouble; };
        controller.UnloadScene(Extra, () => called = Time.timeAsDouble);
        Assert.True(host.RunUntil(() => called > 0, 120));

        Assert.False(IsLoaded(Extra));
        Assert.Equal(Main, ActiveBuildIndex);
        Assert.InRange(called - unloaded, 0.25 - 1e-6, 0.25 + 2.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_scene_not_in_the_build_never_calls_back()
    {
        using var host = HeadlessHost.Start();
        var controller = MainWithController();
        var called = false;

        controller.LoadScene(77, () => called = true);
        // A whole second, several times the quarter-second wait of the other tests, so a late
        // callback would be caught.
        host.RunFor(1f);

        Assert.False(called);
        Assert.Equal(Main, ActiveBuildIndex);
    }

    [Fact]
    public void The_loading_screen_switch_from_idle_to_the_store_calls_back_once_between_the_unload_and_its_own_close()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        host.RunFrames(2);
        var calls = new List<(bool idle, bool store, bool loading, float bar, double at)>();
        var asked = Time.timeAsDouble;

        LoadingSceneManager.LoadScene(GameScenes.Store, () =>
        {
            // Everything is noted inside the callback, since the loading scene and its bar are
            // gone soon afterwards.
            var bar = Object.FindObjectOfType<LoadingSceneManager>()!.progressBarFiller!.fillAmount;
            calls.Add((IsLoaded(GameScenes.Idle), IsLoaded(GameScenes.Store), IsLoaded(GameScenes.Loading), bar, Time.timeAsDouble));
        });
        Assert.True(host.RunUntil(() => !IsLoaded(GameScenes.Loading) && calls.Count > 0, 300));
        // A further second after the switch, so that a second callback would still be counted by
        // Assert.Single.
        host.RunFor(1f);

        var call = Assert.Single(calls);
        // At the callback idle is already gone, the store is in, and the loading screen still
        // covers the change.
        Assert.Equal((false, true, true), (call.idle, call.store, call.loading));
        // The scenes were quicker than the bar's 1.15 s, and the bar ends full all the same.
        Assert.True(call.at - asked < 1.15, $"the switch took {call.at - asked} s");
        Assert.Equal(1f, call.bar);
        Assert.Equal(GameScenes.Store, ActiveBuildIndex);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void A_loading_scene_opened_with_no_switch_asked_for_leaves_the_scenes_as_they_are()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);

        SceneManager.LoadScene(GameScenes.Loading, LoadSceneMode.Additive);
        host.RunFor(2f);

        // -1 means that no switch was asked for. The loading scene then unloads nothing, leaves
        // its bar empty and stays open itself.
        Assert.Equal(-1, LoadingSceneManager.sceneToLoadBuildIndex);
        Assert.True(IsLoaded(GameScenes.Idle));
        Assert.True(IsLoaded(GameScenes.Loading));
        Assert.Equal(0f, Object.FindObjectOfType<LoadingSceneManager>()!.progressBarFiller!.fillAmount);
    }

    [Fact]
    public void The_loading_bar_runs_its_course_while_a_slow_load_goes_on_and_fills_when_it_is_done()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        // Stretches the load over 180 frames, so that it outlasts both the bar's 1.15 s and the
        // 1.5 s run below.
        SceneManager.simulatedLoadFrames = 180;
        var called = false;

        LoadingSceneManager.LoadScene(GameScenes.Store, () => called = true);
        host.RunFor(1.5f);
        var manager = Object.FindObjectOfType<LoadingSceneManager>()!;
        // A full bar does not mean a finished switch: it fills by time, while CheckProgress and
        // the callback wait for the scenes.
        Assert.Equal(1f, manager.progressBarFiller!.fillAmount, 3);
        Assert.False(manager.CheckProgress());
        // The unload is done; the load is on its way to 0.9.
        Assert.InRange(manager.GetProgress(), 0.65f, 0.8f);
        Assert.False(called);

        Assert.True(host.RunUntil(() => called, 120));
        // The loading scene closes just after the callback and not before it, so it gets a few
        // more frames to go.
        Assert.True(host.RunUntil(() => !IsLoaded(GameScenes.Loading), 10));
        Assert.Equal(GameScenes.Store, ActiveBuildIndex);
    }

    [Fact]
    public void The_surviving_root_keeps_the_first_copy_and_a_later_copy_goes_with_its_object()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        var first = new GameObject("Services");
        // Placed under a parent on purpose: only a root object can be kept across scenes, so the
        // singleton has to detach itself.
        first.transform.SetParent(parent.transform);
        first.AddComponent<DontDestroyOnLoadSingleton>();
        SceneManager.AddToBuild(Main, "Test Main", _ => new GameObject("Services").AddComponent<DontDestroyOnLoadSingleton>());

        SceneManager.LoadScene(Main);
        // A destroyed object goes at the end of its frame, so the later copy needs frames to
        // disappear before the copies are counted.
        host.RunFrames(2);

        Assert.Same(first.GetComponent<DontDestroyOnLoadSingleton>(), DontDestroyOnLoadSingleton.Instance);
        Assert.Null(first.transform.parent);
        Assert.Single(Object.FindObjectsOfType<DontDestroyOnLoadSingleton>());
    }
}
