/*
 * Runs the tutorial engine and its composed content inside a headless host. A test starts a host,
 * gets an UltimateTutorialManager, builds tutorials from hand-fired invokers, completions and
 * logged steps, and runs a frame to arm them; firing the invoker then starts the chain and firing
 * the completion ends it. The manager is the shared state, with the recorded ids and the flag for
 * a running tutorial. The content tests check what TutorialContent.Compose makes, and the last one
 * loads the idle scene and plays its first narrative to the end.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.State.SaveTestKit;
using static Talvoren.Game.Tests.Tutorials.TutorialKit;

public sealed class TutorialEngineTests
{
    [Fact]
    public void A_completed_tutorial_is_saved_and_read_back_in_the_next_run()
    {
        // Declared outside both host blocks so that it outlives them. The first host is disposed
        // before the second starts, as in two separate runs.
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var manager = Manager(host);
            Assert.False(manager.IsTutorialCompleted(TutorialId.IdleScene_FirstIntroduction));
            manager.AddTutorialToCompletedTutorials(TutorialId.IdleScene_FirstIntroduction);
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            // This manager belongs to a new host, so a true answer has to come from the folder.
            // The second id was not completed and catches a read that marks everything as done.
            var manager = Manager(host);
            Assert.True(manager.IsTutorialCompleted(TutorialId.IdleScene_FirstIntroduction));
            Assert.False(manager.IsTutorialCompleted(TutorialId.IdleScene_ArrivedNarrative));
        }
    }

    /// <summary>
    /// The null row is a setting that is absent, which must act like "false". The config value and
    /// the environment variable get the same content, so the result does not depend on which one is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void Skip_tutorials_makes_every_id_count_as_done(string? setting, bool done)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, setting ?? "false");
        if (setting is null) EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, null);
        Environment.SetEnvironmentVariable(EngineConfig.EnvironmentPrefix + "SKIP_TUTORIALS", setting is null ? null : setting);
        try
        {
            var manager = host.Spawn<UltimateTutorialManager>();
            Assert.Equal(done, manager.IsTutorialCompleted(TutorialId.IdleScene_ImReadyNow));
            Assert.Equal(done, manager.IsAllTutorialsCompleted());
        }
        finally
        {
            // Environment variables belong to the whole process, so the row's value would reach
            // later tests. The finally block leaves it at "true" even when an assertion throws.
            Environment.SetEnvironmentVariable(EngineConfig.EnvironmentPrefix + "SKIP_TUTORIALS", "true");
        }
    }

    /// <summary>
    /// Two enum names with one number are the same value at run time, so recording one makes the
    /// check for the other true. One row goes from Select to Place, the other from Place to Select.
    /// </summary>
    [Theory]
    [InlineData(TutorialId.IdleScene_EditPanel_SelectFurnitureAfterBuying, TutorialId.IdleScene_EditPanel_PlaceFurnitureAfterBuying)]
    [InlineData(TutorialId.IdleScene_EditPanel_PlaceFurnitureForTripod, TutorialId.IdleScene_EditPanel_SelectFurnitureForTripod)]
    public void Names_that_share_a_number_complete_together(TutorialId completed, TutorialId other)
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        manager.AddTutorialToCompletedTutorials(completed);
        Assert.True(manager.IsTutorialCompleted(other));
    }

    [Fact]
    public void All_tutorials_are_done_only_when_every_number_is_recorded_whatever_the_repeats()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var ids = Enum.GetValues<TutorialId>().Distinct().ToList();
        // Forty-one entries, as many as there are names, but two numbers missing.
        foreach (var id in ids.Skip(2)) manager.AddTutorialToCompletedTutorials(id);
        while (manager.completedTutorials.Count < Enum.GetNames<TutorialId>().Length) manager.AddTutorialToCompletedTutorials(ids[5]);
        // The list is now as long as the list of names, yet ids[0] and ids[1] are absent, so a
        // check that compared counts would wrongly pass. The filling loop relies on a repeated id
        // being appended again; if repeats were dropped, it would not end.
        Assert.False(manager.IsAllTutorialsCompleted());

        manager.AddTutorialToCompletedTutorials(ids[0]);
        manager.AddTutorialToCompletedTutorials(ids[1]);
        Assert.True(manager.IsAllTutorialsCompleted());
    }

    [Fact]
    public void A_tutorial_already_recorded_goes_at_its_first_frame_without_arming()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        manager.AddTutorialToCompletedTutorials(TutorialId.IdleScene_FurnitureGift);
        var invoke = new ManualInvoke();
        var tutorial = Make(TutorialId.IdleScene_FurnitureGift, invoke, new ManualComplete());

        host.RunFrame();

        // The variable still holds its reference, so this relies on the object's own == operator,
        // which reports a destroyed object as null. Assert.Null would look at the reference and
        // fail.
        Assert.True(tutorial == null);
        Assert.Equal(0, invoke.inits);
    }

    [Fact]
    public void A_tutorial_runs_its_chain_to_the_first_waiting_step_and_ends_at_its_completion()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        Store();
        var log = new List<string>();
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        var waiting = new LoggedAction(log, "b", waits: true);
        var tutorial = Make(TutorialId.IdleScene_ArrivedNarrative, invoke, complete, new LoggedAction(log, "a"), waiting, new LoggedAction(log, "c"));
        var heard = new List<TutorialId>();
        manager.OnTutorialCompleted += heard.Add;
        host.RunFrame();

        invoke.Fire();
        Assert.True(manager.IsTutorialsActive);
        Assert.Equal(["a on", "b on"], log);
        Assert.Equal(1, complete.inits);
        Assert.Equal(1, invoke.resets);

        waiting.Done();
        complete.Fire();
        host.RunFrame();

        // Ending goes through the steps behind the head in chain order and reaches the head last,
        // hence b, c, a.
        Assert.Equal(["a on", "b on", "c on", "b off", "c off", "a off"], log);
        Assert.False(manager.IsTutorialsActive);
        Assert.Equal([TutorialId.IdleScene_ArrivedNarrative], heard);
        Assert.Equal([TutorialId.IdleScene_ArrivedNarrative], Stored<TutorialSaveData>(GameSaveKeys.TutorialSaveKey).completedTutorials);
        Assert.True(tutorial == null);
    }

    [Fact]
    public void An_empty_chain_runs_and_a_completion_inside_its_arming_ends_the_tutorial_at_once()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var empty = Make(TutorialId.IdleScene_StartNewLife, new ImmediatelyTutorialInvokeMethod(), new ImmediatelyTutorialCompleteMethod());
        var log = new List<string>();
        var withSteps = Make(TutorialId.IdleScene_NeedsIntroduction, new ImmediatelyTutorialInvokeMethod(), new ImmediatelyTutorialCompleteMethod(),
            new LoggedAction(log, "a"), new LoggedAction(log, "b", waits: true), new LoggedAction(log, "c"));

        host.RunFrame();

        Assert.True(manager.IsTutorialCompleted(TutorialId.IdleScene_StartNewLife));
        Assert.True(manager.IsTutorialCompleted(TutorialId.IdleScene_NeedsIntroduction));
        // The completion fires while it is being armed, when b is on but has not handed over. So c
        // is switched off without having been switched on, and a step's ending must cope with a
        // start that did not happen.
        Assert.Equal(["a on", "b on", "b off", "c off", "a off"], log);
        Assert.False(manager.IsTutorialsActive);
    }

    [Fact]
    public void Of_two_invokers_firing_in_one_frame_one_starts_and_the_other_at_its_next_trigger()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var firstInvoke = new ManualInvoke();
        var secondInvoke = new ManualInvoke();
        var firstDone = new ManualComplete();
        Make(TutorialId.IdleScene_NeedsIntroduction, firstInvoke, firstDone);
        Make(TutorialId.IdleScene_HungerNeedsHighlight, secondInvoke, new ManualComplete());
        host.RunFrame();

        firstInvoke.Fire();
        secondInvoke.Fire();
        Assert.Equal(0, secondInvoke.resets);

        firstDone.Fire();
        Assert.False(manager.IsTutorialsActive);
        // A refused trigger is not kept for later: ending the first tutorial starts nothing, and
        // the second invoker, still armed, needs a new trigger.
        secondInvoke.Fire();

        Assert.True(manager.IsTutorialsActive);
        Assert.Equal(1, secondInvoke.resets);
    }

    [Fact]
    public void Conditions_are_asked_in_order_until_the_first_false_and_a_refused_invoker_stays_armed()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var invoke = new ManualInvoke();
        var tutorial = Make(TutorialId.IdleScene_NeedsIntroduction2, invoke, new ManualComplete());
        var no = new FlagCondition { value = false };
        var later = new FlagCondition();
        tutorial.tutorialInvokerController.conditionChecker.conditions = [no, later];
        host.RunFrame();

        invoke.Fire();
        Assert.False(manager.IsTutorialsActive);
        // The first false ends the round, so later is not asked at all. The invoker is not reset,
        // which lets it fire again below.
        Assert.Equal((1, 0, 0), (no.asked, later.asked, invoke.resets));

        no.value = true;
        invoke.Fire();
        Assert.True(manager.IsTutorialsActive);
    }

    [Fact]
    public void A_finished_tutorial_is_reported_as_an_onboarding_event()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var events = host.Spawn<GameEventManager>();
        Make(TutorialId.IdleScene_EditPanel_SelectFurnitureForTripod, new ImmediatelyTutorialInvokeMethod(), new ImmediatelyTutorialCompleteMethod());

        host.RunFrame();

        // ToString gives no guarantee which name it picks when a number has several. Building the
        // expected text from the number itself yields the same name as the event.
        Assert.Contains(events.calls, c => c.ToString() == "SendOnBoardingEvent(OnBoarding:" + (TutorialId)1810 + ")");
    }
}

public sealed class TutorialContentTests
{
    [Fact]
    public void The_composed_tutorials_of_the_idle_scene_read_and_name_only_known_steps()
    {
        using var host = HeadlessHost.Start();
        var made = TutorialContent.Compose(Talvoren.Scenes.GameScenes.Idle);

        Assert.NotEmpty(made);
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
        Assert.All(made, t => Assert.NotEmpty(t.tutorialCompletionController.completeMethods));
    }

    [Fact]
    public void Every_tutorial_of_the_first_session_is_composed_once_and_speaks_only_narratives_that_exist()
    {
        using var host = HeadlessHost.Start();
        var made = TutorialContent.Compose(Talvoren.Scenes.GameScenes.Idle).Concat(TutorialContent.Compose(Talvoren.Scenes.GameScenes.Store)).ToList();
        var narratives = Resources.Load<NarrativesContent>(NarrativesContent.ContentPath)!.narratives.Select(n => n.narrativeId).ToHashSet();

        // Creation has no tutorials yet; the merge table's hand records its own.
        var expected = Enum.GetValues<TutorialId>().Distinct()
            .Where(id => id is not (TutorialId.CharCreation_SkinSelectionView_Swipe or TutorialId.CharCreation_AdjustBodyView_HairHighlight
                or TutorialId.CharCreation_AdjustBodyView_RotateCharacter or TutorialId.IdleScene_StreamPanel_Merge));
        // Both sides are sorted and compared entry by entry, so a missing tutorial, an unexpected
        // one or one composed twice makes the test fail.
        Assert.Equal(expected.Order(), made.Select(t => t.tutorialId).Order());
        var spoken = made.SelectMany(t => t.tutorialActionController.chainedActionMethods).OfType<NarrativeTutorialActionMethod>().Select(a => a.narrativeId).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(spoken);
        Assert.All(spoken, id => Assert.Contains(id, narratives));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }

    /// <summary>
    /// The type named here exists in .NET but is no tutorial step, so a lookup by plain runtime
    /// type name would find it. Compose must leave the tutorial out without throwing and log one
    /// error that holds the name.
    /// </summary>
    [Fact]
    public void A_tutorial_naming_an_unknown_step_is_left_out_with_one_error()
    {
        using var host = HeadlessHost.Start();
        var made = TutorialContent.Compose(3, """{ "tutorials": [ { "id": "IdleScene_FurnitureGift", "scene": 3, "invoke": [ { "type": "System.IO.File" } ] } ] }""");

        Assert.Empty(made);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("System.IO.File", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_player_meets_the_first_narrative_in_the_idle_scene_and_its_end_opens_the_next_tutorial()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, "false");
        Talvoren.Scenes.GameScenes.Register();
        host.LoadScene(Talvoren.Scenes.GameScenes.Idle);
        host.RunFor(1.5f);
        var panel = NarrativePanelController.Instance!;
        Assert.True(panel.IsOpen);

        // The limit of six rounds makes a narrative that does not end fail at the assertion below
        // instead of hanging the run. A round takes the first choice if there is one, otherwise
        // skips, then runs a frame so the panel can move on.
        for (var i = 0; i < 6 && !UltimateTutorialManager.Instance!.IsTutorialCompleted(TutorialId.IdleScene_FirstIntroduction); i++)
        {
            if (panel.Choices.Count > 0) panel.Choices[0].onClick.Invoke();
            else panel.OnSkip();
            host.RunFrame();
        }

        Assert.True(UltimateTutorialManager.Instance!.IsTutorialCompleted(TutorialId.IdleScene_FirstIntroduction));
        // An open panel alone could still be showing the first narrative, so the text is checked
        // as well.
        host.RunFor(1f);
        Assert.True(panel.IsOpen);
        Assert.StartsWith("Here we are", panel.ShownText, StringComparison.Ordinal);
    }
}
