/*
 * Checks that starting a HeadlessHost gives fresh engine state, and that its controls for frames,
 * focus, pause, quitting and the clock do what callers rely on. Time, Input, SceneManager and
 * Journal are read through static members, so a test that needs a second host disposes the first
 * before starting it. Probe components write their callbacks to Journal as
 * "frame:object.callback"; Journal.Take hands over the lines and empties the journal, while
 * Journal.Count counts the matching ones.
 */
namespace Talvoren.Engine.Tests;

public sealed class HostTests
{
    /// <summary>
    /// The initializer gives -1 rather than the int default of 0, so a value merely cleared to its
    /// default would be told apart from one that was initialized again.
    /// </summary>
    private static readonly HostStatic<int> s_highScore = new(() => -1);

    [Fact]
    public void Starting_a_host_starts_time_over()
    {
        using (var first = HeadlessHost.Start())
        {
            // Both values differ from the 1 and 0.02 expected later, so those can come only from
            // the second start.
            Time.timeScale = 0.25f;
            Time.fixedDeltaTime = 0.05f;
            first.RunFrames(20);
        }

        using var second = HeadlessHost.Start();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0.0, Time.timeAsDouble);
        second.RunFrame();
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void A_host_scoped_static_starts_from_its_initializer_in_each_host()
    {
        using (HeadlessHost.Start())
        {
            Assert.Equal(-1, s_highScore.Value);
            s_highScore.Value = 900;
            Assert.Equal(900, s_highScore.Value);
        }

        using var second = HeadlessHost.Start();

        // Asked before Value is read: no value is held until the first read, which then gives the
        // initializer's -1 and not the 900 left by the first host.
        Assert.False(s_highScore.HasValue);
        Assert.Equal(-1, s_highScore.Value);
    }

    [Fact]
    public void Objects_scenes_events_and_input_of_one_host_are_gone_in_the_next()
    {
        // This local outlives both hosts, so a handler that stayed subscribed would still be able
        // to raise it.
        var loadsSeen = 0;
        using (var first = HeadlessHost.Start())
        {
            var kept = new GameObject("Manager");
            kept.AddComponent<Probe>();
            Object.DontDestroyOnLoad(kept);
            SceneManager.AddToBuild(1, "Splash", _ => new GameObject("SplashRoot"));
            SceneManager.sceneLoaded += (_, _) => loadsSeen++;
            first.KeyDown(KeyCode.Space);
            first.FingerDown(1, new Vector2(5, 5));
            first.Focus(false);
            first.RunFrame();
        }

        using var second = HeadlessHost.Start();
        second.RunFrame();

        // Inactive objects are included so that a survivor cannot hide by being switched off.
        Assert.Null(Object.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("Manager"));
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(0, SceneManager.sceneCountInBuildSettings);
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.Equal(0, Input.touchCount);
        Assert.True(Application.isFocused);
        Assert.Empty(Journal.lines);

        // Scene 1 has to be added again because the build list of this host began empty.
        SceneManager.AddToBuild(1, "Splash", _ => { });
        SceneManager.LoadScene(1);
        Assert.Equal(0, loadsSeen);
    }

    [Fact]
    public void Focus_and_pause_reach_the_behaviours_that_are_active_and_enabled()
    {
        using var host = HeadlessHost.Start();
        new GameObject("On").AddComponent<Probe>();
        var off = new GameObject("Off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        // The three objects cover an active one, an inactive one and an active one whose component
        // is disabled; only the first may appear in the journal.
        new GameObject("Disabled").AddComponent<Probe>().enabled = false;
        var focusEvents = new List<bool>();
        Application.focusChanged += focusEvents.Add;
        host.RunFrame();
        // Empties the journal of the lines from waking and the first frame, so the expected list
        // holds only what follows.
        Journal.Take();

        host.Focus(false);
        Assert.False(Application.isFocused);
        host.Pause(true);
        host.Pause(false);
        host.Focus(true);

        // All four lines carry frame 1, as no frame runs between the calls: the callbacks arrive
        // inside Focus and Pause themselves. Pausing adds nothing to focusEvents.
        Assert.Equal(["1:On.Focus(False)", "1:On.Pause(True)", "1:On.Pause(False)", "1:On.Focus(True)"], Journal.Take());
        Assert.Equal([false, true], focusEvents);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Quit_reaches_each_behaviour_once_even_when_the_host_is_disposed_after_it()
    {
        var quitting = 0;
        // Held without using, because the test itself disposes the host, twice, after quitting it.
        var host = HeadlessHost.Start();
        new GameObject("A").AddComponent<Probe>();
        Application.quitting += () => quitting++;
        host.RunFrame();

        host.Quit();
        host.Dispose();
        host.Dispose();

        Assert.Equal(1, Journal.Count(".Quit"));
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Disposing_a_host_tells_the_behaviours_the_program_is_quitting()
    {
        var host = HeadlessHost.Start();
        new GameObject("A").AddComponent<Probe>();

        host.Dispose();

        // Dispose alone brings the Quit line. There is no Start line because no frame has run.
        Assert.Equal(["0:A.Awake", "0:A.OnEnable", "0:A.Quit"], Journal.Take());
    }

    [Fact]
    public void Application_Quit_asks_the_host_to_stop_without_quitting_by_itself()
    {
        using var host = HeadlessHost.Start();
        new GameObject("A").AddComponent<Probe>();
        Assert.False(HostRuntime.QuitRequested);

        Application.Quit();

        // Only the request is recorded; the behaviours hear of quitting when the host is quit or
        // disposed.
        Assert.True(HostRuntime.QuitRequested);
        Assert.Equal(0, Journal.Count(".Quit"));
    }

    [Fact]
    public void RunUntil_answers_whether_the_condition_came_within_the_frames_allowed()
    {
        using var host = HeadlessHost.Start();

        // The condition holds after five frames and stops the run there. The second call never
        // succeeds and uses up its ten, which brings the count to 5 + 10 = 15.
        Assert.True(host.RunUntil(() => Time.frameCount == 5, maxFrames: 10));
        Assert.Equal(5, Time.frameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(15, Time.frameCount);
    }

    [Fact]
    public void RunFor_runs_frames_until_the_time_has_passed()
    {
        using var host = HeadlessHost.Start(step: 0.1f);

        // Three frames reach only 0.3 s, so a fourth is needed to pass 0.35 s.
        host.RunFor(0.35f);

        Assert.Equal(4, Time.frameCount);
    }

    [Fact]
    public void A_given_clock_is_the_wall_clock_and_can_stand_still()
    {
        var start = new DateTime(2030, 6, 1, 8, 0, 0, DateTimeKind.Utc);
        var clock = new FakeClock(start, TimeSpan.FromHours(2));
        using var host = HeadlessHost.Start(new HostOptions { clock = clock, logToStandardError = false });
        // With this off, the three seconds of frames below leave the clock where it was, and only
        // Advance moves it.
        host.clockFollowsFrames = false;

        host.RunFor(3f);
        Assert.Equal(start, SystemClock.UtcNow);
        // The clock's offset of two hours turns 8:00 UTC into 10:00 local. DateTime equality
        // compares ticks and ignores Kind, so the expected value needs none.
        Assert.Equal(new DateTime(2030, 6, 1, 10, 0, 0), SystemClock.Now);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), SystemClock.UtcNow);
    }
}
