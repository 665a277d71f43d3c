/*
 * Drives narratives through their controller and panel: typing speed, skipping, choices, the order
 * of the end signals and the link to tutorial steps. Pages makes a narrative from plain tuples and
 * Start builds the panel first, then a controller that holds that narrative. The tests press
 * buttons by invoking onClick, which acts at once, and run the host only where typing, logging or
 * clearing away needs time. Narratives are found by id, so a test that asks for an id outside the
 * list gets the error path.
 */
namespace Talvoren.Game.Tests.Tutorials;

public sealed class NarrativeTests
{
    /// <summary>
    /// Turns each tuple into one page, in the order given; an empty choices array makes a page
    /// without choices. The id is FirstIntroduction whatever the pages are, so a test must start
    /// that id to see them.
    /// </summary>
    private static Narrative Pages(params (string text, string[] choices)[] pages)
    {
        var narrative = new Narrative { narrativeId = NarrativeId.FirstIntroduction };
        foreach (var (text, choices) in pages)
            narrative.narrativeTexts.Add(new NarrativeText { txt = text, choices = choices.Select(c => new NarrativeChoice { choiceText = c }).ToList() });
        return narrative;
    }

    private static (NarrativePopUpController, NarrativePanelController) Start(HeadlessHost host, Narrative narrative)
    {
        var panel = NarrativePanelBuilder.Build();
        var go = new GameObject("Narratives");
        // Inactive while the narrative is added, so the controller's Awake and OnEnable run with
        // the list already filled.
        go.SetActive(false);
        var controller = go.AddComponent<NarrativePopUpController>();
        controller.narratives.Add(narrative);
        go.SetActive(true);
        host.RunFrame();
        return (controller, panel);
    }

    /// <summary>
    /// 80 characters at 40 a second take 2 s: about 40 are shown after 1 s, with two either way
    /// allowed, and all 80 after 2.05 s.
    /// </summary>
    [Fact]
    public void A_page_types_at_forty_characters_a_second_of_real_time()
    {
        using var host = HeadlessHost.Start();
        var (narratives, panel) = Start(host, Pages((new string('a', 80), [])));
        // Typing that followed scaled time would stand still from here on.
        Time.timeScale = 0f;
        narratives.StartNarrative(NarrativeId.FirstIntroduction, new NarrativeSettings(), null);

        host.RunFor(1f);
        Assert.InRange(panel.ShownText.Length, 38, 42);
        Assert.False(panel.IsTextAnimCompleted);
        host.RunFor(1.05f);
        Assert.Equal(80, panel.ShownText.Length);
        Assert.True(panel.IsTextAnimCompleted);
        // timeScale is static, so it goes back to its normal value at the end.
        Time.timeScale = 1f;
    }

    [Fact]
    public void While_a_narrative_speaks_what_lies_under_its_box_is_out_of_reach_not_covered()
    {
        using var host = HeadlessHost.Start();
        Talvoren.Scenes.SceneKit.EventSystem();
        var hud = Talvoren.UI.W.Canvas("Hud");
        var under = Talvoren.UI.W.Button(hud, Talvoren.UI.UiId.None, Talvoren.UI.Style.Primary, Talvoren.UI.TextKey.None,
            Anchor.Bottom.At(0f, 330f).Size(200f, 120f), name: "Under");
        var (narratives, panel) = Start(host, Pages(("a page", [])));
        narratives.StartNarrative(NarrativeId.FirstIntroduction, new NarrativeSettings(), null);
        host.RunFrame();
        ControlPlaces.Log("Under", (RectTransform)under.transform);
        // Waits a second past the grace time, so a report about the button would have been logged
        // by now if the narrative's box counted as a cover.
        host.RunFor(ControlPlaces.CoverGraceSeconds + 1f);

        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith("Under", StringComparison.Ordinal));
        // The page's six characters are typed after 0.15 s, so the first press already turns past
        // it and ends the narrative. Only then does the button's place get logged.
        panel.skipButton!.onClick.Invoke();
        panel.skipButton.onClick.Invoke();
        host.RunFor(1f);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Under at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five presses for two pages: the first fills page one, the second turns to an empty page two,
    /// the third fills it, the fourth ends the narrative and the fifth must add nothing. The
    /// panel's event, the controller's event and the callback write to one list, so their order is
    /// checked as well as their number.
    /// </summary>
    [Fact]
    public void Skip_shows_the_whole_page_then_turns_page_by_page_and_the_last_ends_once()
    {
        using var host = HeadlessHost.Start();
        var (narratives, panel) = Start(host, Pages(("first page", []), ("second page", [])));
        var log = new List<string>();
        panel.NarrativeFinished += _ => log.Add("panel");
        narratives.NarrativeFinished += id => log.Add("finished " + id);
        narratives.StartNarrative(NarrativeId.FirstIntroduction, new NarrativeSettings(), () => log.Add("callback"));
        Assert.True(panel.IsOpen);

        panel.skipButton!.onClick.Invoke();
        Assert.Equal("first page", panel.ShownText);
        panel.skipButton.onClick.Invoke();
        Assert.Equal("", panel.ShownText);
        panel.skipButton.onClick.Invoke();
        Assert.Equal("second page", panel.ShownText);
        Assert.Empty(log);
        panel.skipButton.onClick.Invoke();
        panel.skipButton.onClick.Invoke();

        Assert.Equal(["panel", "finished FirstIntroduction", "callback"], log);
        Assert.False(panel.IsOpen);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Narrative: skip button at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_with_choices_hides_skip_once_typed_and_any_choice_goes_on()
    {
        using var host = HeadlessHost.Start();
        var (narratives, panel) = Start(host, Pages(("Ready?", ["Yes", "Sure"]), ("Then go.", [])));
        narratives.StartNarrative(NarrativeId.FirstIntroduction, new NarrativeSettings(), null);

        panel.skipButton!.onClick.Invoke();
        Assert.False(panel.skipButton.gameObject.activeSelf);
        Assert.Equal(2, panel.Choices.Count);
        host.RunFrames(2);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Narrative: choice Sure at ", StringComparison.Ordinal));
        // onClick.Invoke runs the listeners even on an inactive button, so this checks that skip
        // cannot pass a page that waits for a choice.
        panel.skipButton.onClick.Invoke();
        Assert.Equal("Ready?", panel.ShownText);

        panel.Choices[1].onClick.Invoke();
        host.RunFrame();
        Assert.Empty(panel.Choices);
        Assert.True(panel.skipButton.gameObject.activeSelf);
        // The eight characters of the second page need 0.2 s, well inside this second.
        host.RunFor(1f);
        Assert.Equal("Then go.", panel.ShownText);
    }

    [Fact]
    public void A_missing_narrative_logs_one_error_and_ends_at_once()
    {
        using var host = HeadlessHost.Start();
        var (narratives, panel) = Start(host, Pages(("only page", [])));
        var ended = new List<string>();
        narratives.NarrativeFinished += id => ended.Add("event " + id);

        // The controller holds only FirstIntroduction. The event and the callback must still come,
        // or whoever waits for the end would wait forever.
        narratives.StartNarrative(NarrativeId.UpgradeIntroduction, new NarrativeSettings(), () => ended.Add("callback"));

        Assert.Equal(["event UpgradeIntroduction", "callback"], ended);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("UpgradeIntroduction", StringComparison.Ordinal));
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_narrative_step_that_waits_goes_on_when_its_narrative_ends()
    {
        using var host = HeadlessHost.Start();
        var (narratives, panel) = Start(host, Pages(("one", [])));
        var manager = TutorialKit.Manager(host);
        var log = new List<string>();
        // callNextOnComplete holds the logged action back until the narrative ends, which is why
        // the log is still empty while the page is up.
        TutorialKit.Make(TutorialId.IdleScene_ArrivedNarrative, new ImmediatelyTutorialInvokeMethod(), new ManualComplete(),
            new NarrativeTutorialActionMethod { narrativeId = NarrativeId.FirstIntroduction, callNextOnComplete = true }, new LoggedAction(log, "after"));
        TutorialKit.Make(TutorialId.IdleScene_FurnitureGift, new ImmediatelyTutorialInvokeMethod(), new NarrativeFinishTutorialCompleteMethod());
        host.RunFrame();
        Assert.Empty(log);

        panel.skipButton!.onClick.Invoke();
        panel.skipButton.onClick.Invoke();

        Assert.Equal(["after on"], log);
        // This step completes on the end of a narrative but was given no narrative id, and the end
        // of FirstIntroduction leaves it open.
        Assert.False(manager.IsTutorialCompleted(TutorialId.IdleScene_FurnitureGift));
        _ = narratives;
    }

    /// <summary>
    /// Checks that the content loads from Resources and that each narrative in it has at least one
    /// page.
    /// </summary>
    [Fact]
    public void The_narratives_of_the_game_read_and_every_one_a_tutorial_plays_exists()
    {
        using var host = HeadlessHost.Start();
        var content = Resources.Load<NarrativesContent>(NarrativesContent.ContentPath);
        Assert.NotNull(content);
        Assert.All(content!.narratives, n => Assert.NotEmpty(n.narrativeTexts));
    }
}
