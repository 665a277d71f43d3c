/*
 * Runs the SDK start-up frame by frame in a headless host and checks its order, its timing and how
 * it carries on when a stage breaks or hangs. Each test starts its own host and then makes a
 * bootstrap, either the loaded one with its screen and adapters or a bare one. Hooks and listeners
 * are static members of Corvane, so a test adds them after the bootstrap exists and before the
 * frames that should reach them. The frames then run, usually through SdkTestKit.RunToEnd, and the
 * assertions read recorded progress, widgets, scene objects or the host's log.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;
using Talvoren.Scenes;

public class StartupSequenceTests
{
    /// <summary>
    /// The position gives the percentage: the text at index i belongs to 5 * (i + 1), so index 9,
    /// "Tellury - Start", is shown at 50%. Remote configuration starts and ends inside the Tellury
    /// stage, as GDPR and ATT do inside privacy.
    /// </summary>
    private static readonly string[] s_texts =
    [
        "Initialization - Start", "Privacy - Start", "Privacy - GDPR - Start", "Privacy - GDPR - End", "Privacy - ATT - Start",
        "Privacy - ATT - End", "Privacy - End", "Socials - Start", "Socials - End", "Tellury - Start", "Remote Config - Start",
        "Remote Config - End", "Tellury - End", "Analytics - Start", "Analytics - End", "Attribution - Start", "Attribution - End",
        "Mediation - Start", "Mediation - End", "Initialization - End",
    ];

    [Fact]
    public void The_loading_screen_shows_5_to_100_in_steps_of_5_with_each_stage_text()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        var handler = Object.FindObjectOfType<CorvaneBootstrapSceneLoadingHandler>()!;
        var shown = new List<(float slider, string details, string percent)>();
        // The recorder ignores the event's arguments and reads the widgets, so it captures what is
        // displayed. With one listener on each key, a step that fires twice or not at all changes
        // the number of entries and fails the comparisons below.
        foreach (var key in Enum.GetValues<Corvane.LoadingDictionaryKey>())
            Corvane.AddProgressListener(key, (_, _) => shown.Add((handler.slider!.value, handler.textDetails!.text, handler.textProgress!.text)));

        Assert.True(SdkTestKit.RunToEnd(host));

        // The screen's own listener came first, so each entry is what the screen showed for that event.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (float)(i * 5)), shown.Select(s => s.slider));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"{i * 5}%"), shown.Select(s => s.percent));
        Assert.Equal(s_texts, shown.Select(s => s.details));
        // A normalized value of 1 at 100 means the slider's range ends at 100, which the plain
        // values above cannot show.
        Assert.Equal(1f, handler.slider!.normalizedValue);
    }

    /// <summary>
    /// 72.5 and 0.5 are the telling cases: rounding halves away from zero would give 73 and 1,
    /// while 77.5 becomes 78 under either rule.
    /// </summary>
    [Theory]
    [InlineData(72.5f, 72)]
    [InlineData(77.5f, 78)]
    [InlineData(64.4f, 64)]
    [InlineData(0.5f, 0)]
    [InlineData(100f, 100)]
    public void A_progress_is_shown_rounded_halves_to_even(float progress, int shown)
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        var handler = Object.FindObjectOfType<CorvaneBootstrapSceneLoadingHandler>()!;

        // No frame runs between this call and the checks, so the widgets have to change within the
        // call itself.
        handler.SetSliderProgress(progress, "Somewhere");

        Assert.Equal(shown, handler.slider!.value);
        Assert.Equal(shown + "%", handler.textProgress!.text);
        Assert.Equal("Somewhere", handler.textDetails!.text);
    }

    [Fact]
    public void Without_adapters_the_end_comes_after_29_waits_and_build_index_1_a_quarter_second_later()
    {
        using var host = HeadlessHost.Start();
        var initializer = SdkTestKit.BareBootstrap();
        var progress = SdkTestKit.RecordProgress();
        // The first event has to arrive within this one frame, because its time is the origin for
        // the measurement.
        host.RunFrame();
        var started = progress[0].at;

        Assert.True(SdkTestKit.RunToEnd(host));
        host.RunUntil(() => progress.Count == 20, 60);
        var end = progress[^1].at - started;
        // 29 waits of 0.1 s make 2.9 s. Each can end up to one frame late at 60 frames a second,
        // which adds at most 29 / 60, about 0.48 s; the 1e-6 absorbs floating-point error.
        Assert.InRange(end, 2.9 - 1e-6, 2.9 + 29.0 / 60 + 1e-6);

        // Not before the quarter second has passed...
        host.RunFor(0.23f);
        // The two checks bracket the quarter second: 0.23 s after the last event is still short of
        // it, and 0.23 + 0.04 = 0.27 s is past it. Extra frames run in between would spoil the
        // first check.
        Assert.Null(initializer.loadOperation);
        Assert.NotEqual(GameScenes.Splash, SceneManager.GetActiveScene().buildIndex);
        // ...and right after it.
        host.RunFor(0.04f);
        Assert.NotNull(initializer.loadOperation);
        // Starting the load does not switch the scene at once, so up to 30 more frames are allowed
        // for it.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Splash, 30));
        Assert.True(HostLog.Logged(host, "CorvaneInitializer.OnSdkInitializationEnd"));
        Assert.True(HostLog.Logged(host, "CorvaneInitializer.OnSdkInitializationEndInternal"));
        Assert.True(HostLog.Logged(host, "CorvaneInitializer: build index 1 loaded (Splash)"));
    }

    [Fact]
    public void One_entry_in_each_analytics_list_delays_the_end_by_two_tenths()
    {
        // Subtracting two complete runs cancels the waits they share and leaves the cost of the
        // hooks. The hooked run comes first, so its entries must be gone when the second host
        // starts; if they stayed in the static lists, the difference would be near zero.
        double EndTime(bool withHooks)
        {
            using var host = HeadlessHost.Start();
            SdkTestKit.BareBootstrap();
            if (withHooks)
            {
                Corvane.ActionsAnalyticsInit.Add((_, _, _, _, _, _) => { });
                Corvane.ActionsAnalyticsInitAsync.Add((_, _, _, _, _, _) => Empty());
            }
            var progress = SdkTestKit.RecordProgress();
            host.RunUntil(() => progress.Count == 20, 3600);
            return progress[^1].at - progress[0].at;
        }

        var delay = EndTime(true) - EndTime(false);

        // One entry in each of two lists costs two waits of 0.1 s, each up to one frame late.
        Assert.InRange(delay, 0.2 - 1e-6, 0.2 + 2.0 / 60 + 1e-6);
    }

    /// <summary>
    /// Ends on its first step, so the measured delay comes from the start-up's own waits and not
    /// from the hook.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>
    /// The order of the children counts, since the names are compared as a sequence. The later
    /// count leaves out the consent object if there is one: 13 children with it or 12 without it
    /// both give 12.
    /// </summary>
    [Fact]
    public void The_bootstrap_children_end_up_under_the_facade_and_survive_the_load_of_build_index_1()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        host.RunFrame();

        var facade = Corvane.Instance.transform;
        var names = Enumerable.Range(0, facade.childCount).Select(i => facade.GetChild(i).name).ToList();
        Assert.Equal(["CorvaneCache", "CorvaneAppController", "CorvanePurchaseListener", "CorvaneConsent", "CorvaneAttribution", "CorvaneMediation",
            "CorvaneTellury", "CorvaneLifetime", "CorvaneGameAnalytics", "CorvaneFirebase", "CorvaneFacebookSDK"], names);
        Assert.Equal("Corvane (singleton)", Corvane.Instance.name);

        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Splash, 120));
        host.RunFrame();

        // Mediation and consent sit under the facade and outlive the scene change; the initializer
        // and the loading screen go away with the bootstrap scene.
        Assert.NotNull(Object.FindObjectOfType<CorvaneMediation>());
        Assert.NotNull(Object.FindObjectOfType<CorvaneConsent>());
        Assert.Null(Object.FindObjectOfType<CorvaneInitializer>());
        Assert.Null(Object.FindObjectOfType<CorvaneBootstrapSceneLoadingHandler>());
        // The eleven components and the lifetime frame-rate tracker.
        Assert.Equal(12, Corvane.Instance.transform.childCount - (ConsentService.sdkObject is null ? 0 : 1));
        Assert.NotNull(Corvane.Instance.transform.Find("Tracker_Fps_LifetimeFps"));
    }

    [Fact]
    public void A_start_that_does_not_answer_within_10_s_unscaled_is_logged_and_skipped()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();
        var progress = SdkTestKit.RecordProgress();
        // A negative start marks "not begun", because 0 could be a real clock reading.
        var mediationStarted = -1.0;
        Corvane.ActionMediationInitAsync = (_, _, _, _, _, _) => Never(() => mediationStarted = Time.unscaledTimeAsDouble);

        Assert.True(host.RunUntil(() => mediationStarted >= 0, 600));
        // The checks lie on both sides of the limit: nothing is given up at 9.9 s, and by 10.1 s
        // the error is there.
        host.RunFor(9.9f);
        Assert.False(SdkTestKit.Initialized);
        Assert.DoesNotContain(progress, p => p.text == "Mediation - End");

        host.RunFor(0.2f);
        var error = Assert.Single(HostLog.Errors(host));
        Assert.Contains("Corvane (singleton).HandleMediation", error.message);
        Assert.Contains("did not answer within 10 s", error.message);
        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.Equal(100f, progress[^1].progress);
    }

    /// <summary>
    /// The body of an iterator runs only when it is stepped, so the callback marks the moment the
    /// routine begins, not the moment the hook returned it. After that it never finishes.
    /// </summary>
    private static IEnumerator Never(Action started)
    {
        started();
        yield return new WaitUntil(() => false);
    }

    [Fact]
    public void The_time_limit_is_unscaled_time()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();
        var waiting = false;
        Corvane.ActionMediationInitAsync = (_, _, _, _, _, _) => Never(() => waiting = true);
        Assert.True(host.RunUntil(() => waiting, 600));

        // A stopped game clock does not stop the limit.
        Time.timeScale = 0f;
        // With the time scale at 0 scaled time stands still, so the error can only come from a
        // limit counted in unscaled time.
        host.RunFor(10.1f);

        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("did not answer within 10 s"));
    }

    /// <summary>
    /// The first value picks the hook to break in the switch below; the second is the step name
    /// expected in the logged message.
    /// </summary>
    public static TheoryData<string, string> FailingStages => new()
    {
        { "socials", "HandleSocials" },
        { "analytics", "HandleAnalytics" },
        { "analytics routine", "HandleAnalytics" },
        { "tellury routine", "HandleTellury" },
        { "remote config", "HandleRemoteConfigs" },
        { "attribution", "HandleAttribution" },
        { "mediation routine", "HandleMediation" },
    };

    [Theory]
    [MemberData(nameof(FailingStages))]
    public void A_failing_stage_is_logged_with_its_step_and_the_start_up_goes_on(string stage, string step)
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();
        // Counts a hook that must still run after the broken one: the next entry of the same list,
        // or a hook of a following stage. Mediation is the last stage, so its case has nothing to
        // count and is left out of the final check.
        var later = 0;
        switch (stage)
        {
            case "socials":
                Corvane.ActionsSocialsInit.Add((_, _, _, _, _, _) => throw new InvalidOperationException("broken"));
                Corvane.ActionsSocialsInit.Add((_, _, _, _, _, _) => later++);
                break;
            case "analytics":
                Corvane.ActionsAnalyticsInit.Add((_, _, _, _, _, _) => throw new InvalidOperationException("broken"));
                Corvane.ActionsAnalyticsInit.Add((_, _, _, _, _, _) => later++);
                break;
            case "analytics routine":
                Corvane.ActionsAnalyticsInitAsync.Add((_, _, _, _, _, _) => FailsLater());
                Corvane.ActionsAnalyticsInitAsync.Add((_, _, _, _, _, _) => Counts(() => later++));
                break;
            case "tellury routine":
                Corvane.Tellury.ActionAnalyticsInitTelluryAsync = (_, _, _, _, _, _) => FailsLater();
                Corvane.Tellury.FunctionRemoteConfigsRefresh = () => Counts(() => later++);
                break;
            case "remote config":
                // Throws while the delegate is being called, before any routine exists, unlike the
                // cases that fail inside a running one.
                Corvane.Tellury.FunctionRemoteConfigsRefresh = () => throw new InvalidOperationException("broken");
                Corvane.ActionAttributionInit = (_, _, _, _, _, _) => later++;
                break;
            case "attribution":
                Corvane.ActionAttributionInit = (_, _, _, _, _, _) => throw new InvalidOperationException("broken");
                Corvane.ActionMediationInit = (_, _, _, _, _, _) => later++;
                break;
            case "mediation routine":
                Corvane.ActionMediationInitAsync = (_, _, _, _, _, _) => FailsLater();
                break;
        }

        Assert.True(SdkTestKit.RunToEnd(host));

        var error = Assert.Single(HostLog.Errors(host));
        Assert.Contains($"Corvane (singleton).{step}:", error.message);
        Assert.Contains("broken", error.message);
        if (stage != "mediation routine") Assert.Equal(1, later);
    }

    /// <summary>
    /// The exception comes 0.3 s in and from a nested routine, so guarding only the call or the
    /// first step of the outer routine would miss it.
    /// </summary>
    private static IEnumerator FailsLater()
    {
        yield return new WaitForSeconds(0.3f);
        yield return Inner();
    }

    private static IEnumerator Inner()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Counts only after a frame has passed, so a count of 1 shows that the routine was run to its
    /// end and not merely created.
    /// </summary>
    private static IEnumerator Counts(Action count)
    {
        yield return null;
        count();
    }

    [Fact]
    public void A_failing_progress_listener_does_not_stop_the_start_up()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();
        Corvane.OnPrivacyGdprStart += (_, _) => throw new InvalidOperationException("a broken screen");

        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("a broken screen"));
    }

    [Fact]
    public void A_disabled_loading_screen_stops_following_while_the_start_up_goes_on()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        var handler = Object.FindObjectOfType<CorvaneBootstrapSceneLoadingHandler>()!;
        // 40 is the eighth of the twenty steps, which leaves plenty of later events that a screen
        // still listening would show.
        Assert.True(host.RunUntil(() => handler.shownProgress >= 40, 600));

        handler.enabled = false;
        var shown = handler.shownProgress;

        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.Equal(shown, handler.shownProgress);
    }

    [Fact]
    public void Each_stage_duration_is_measured_on_the_wall_clock()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();

        Assert.True(SdkTestKit.RunToEnd(host));

        // Each stage is at least its own two tenths of waits; the whole start-up more than its parts.
        var d = Corvane.StopwatchDictionary;
        // The bar of 100 ms is half the two tenths named above, which leaves room for a short
        // reading. The keys come from the enum, so a stage added there is checked as well.
        Assert.All(Enum.GetValues<Corvane.StopwatchDictionaryKey>(), k => Assert.True(d[k].Duration >= 100, $"{k}: {d[k].Duration} ms"));
        Assert.True(d[Corvane.StopwatchDictionaryKey.Initialization].Duration > d[Corvane.StopwatchDictionaryKey.Privacy].Duration + d[Corvane.StopwatchDictionaryKey.Mediation].Duration);
    }
}
