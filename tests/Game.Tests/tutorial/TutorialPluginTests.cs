/*
 * Checks the pieces a tutorial is put together from: the methods that start it, the methods that
 * complete it and the conditions it asks. Most tests create such a piece directly, subscribe to
 * its event, call Init to arm it and then cause what it listens for, such as a panel opening, a
 * tag registering or time passing. The pieces that look at panels, tags or other tutorials need
 * the UIManager or the tutorial manager spawned first. Counters and string logs record how often
 * and in which order the events came.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Qelt.EventManager;
using Qelt.UIManager;
using static Talvoren.Game.Tests.Tutorials.TutorialKit;

public sealed class TutorialPluginTests
{
    /// <summary>
    /// The panel gets its type before it is handed to the UIManager, and it starts inactive, so
    /// nothing counts as open until a test shows it.
    /// </summary>
    private static Panel AddPanel(UIManager ui, PanelType type)
    {
        var go = new GameObject(type.ToString());
        go.SetActive(false);
        var panel = go.AddComponent<Panel>();
        panel.panelType = type;
        ui.AddPanels(panel);
        return panel;
    }

    private static int Fired(ATutorialInvokeMethod method)
    {
        var fired = 0;
        method.OnInvoked += () => fired++;
        return fired;
    }

    /// <summary>
    /// The frame counts assume 60 frames a second, so a delay of 0.5 s is 30 frames. A delay of
    /// zero or less must fire with no frame run at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 30)]
    public void An_invoke_method_is_heard_after_its_delay_of_real_time(float delay, int frames)
    {
        using var host = HeadlessHost.Start();
        // Game time stands still for the whole test, so a delay counted in scaled time would never
        // run out.
        Time.timeScale = 0f;
        var method = new ManualInvoke { delay = delay };
        var fired = 0;
        method.OnInvoked += () => fired++;
        method.Init();

        method.Fire();
        host.RunFrames(Math.Max(frames - 2, 0));
        if (frames > 0)
        {
            // A second call during the delay starts it again. The first call is 28 frames old
            // here; after 28 more it is 56 frames old and still nothing has fired, as the second
            // is only 28 old. Four more frames pass its 30, and the two calls together give one
            // event.
            method.Fire();
            host.RunFrames(frames - 2);
            Assert.Equal(0, fired);
            host.RunFrames(4);
        }

        Assert.Equal(1, fired);
        // The time scale is static, so it is set back for whatever runs next.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The three numbers are the count straight after Init, after one second and after two. Firing
    /// at the start adds one to each of them and does not shift the period.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 3 })]
    [InlineData(false, new[] { 0, 1, 2 })]
    public void A_repeating_try_fires_every_period_and_at_arming_when_asked(bool atStart, int[] afterEachSecond)
    {
        using var host = HeadlessHost.Start();
        var method = new TryToInvokeAfterEverySecondsTutorialInvokeMethod { afterSeconds = 1f, invokeImmediatelyAtStart = atStart };
        var fired = 0;
        method.OnInvoked += () => fired++;
        method.Init();

        var seen = new List<int> { fired };
        // The extra hundredth keeps the checks just past each whole second, clear of rounding at
        // the edge.
        host.RunFor(1.01f);
        seen.Add(fired);
        host.RunFor(1f);
        seen.Add(fired);
        // Reset must stop the repetition: two more seconds may not raise the last count.
        method.Reset();
        host.RunFor(2f);

        Assert.Equal(afterEachSecond, seen);
        Assert.Equal(afterEachSecond[^1], fired);
    }

    [Fact]
    public void Panel_invokers_and_completions_hear_only_their_panel_type()
    {
        using var host = HeadlessHost.Start();
        var ui = host.Spawn<UIManager>();
        var main = AddPanel(ui, PanelType.Main);
        var store = AddPanel(ui, PanelType.ItemUnlockedPanel);
        var opened = new PanelOpenTutorialInvokeMethod { panelType = PanelType.ItemUnlockedPanel };
        var closed = new PanelCloseTutorialInvokeMethod { panelType = PanelType.ItemUnlockedPanel };
        var openDone = new PanelOpenTutorialCompleteMethod { panelType = PanelType.ItemUnlockedPanel };
        var closeDone = new PanelCloseTutorialCompleteMethod { panelType = PanelType.ItemUnlockedPanel };
        var log = new List<string>();
        opened.OnInvoked += () => log.Add("opened");
        closed.OnInvoked += () => log.Add("closed");
        openDone.OnTutorialCompleted += () => log.Add("open done");
        closeDone.OnTutorialCompleted += () => log.Add("close done");
        // The invokers are armed before the completions, and the expected log has them in that
        // order at each opening and closing.
        foreach (var m in new ATutorialInvokeMethod[] { opened, closed }) m.Init();
        openDone.Init();
        closeDone.Init();

        ui.ShowPanel(PanelType.Main);
        Assert.Empty(log);
        Assert.True(new IsPanelOpenedTutorialCondition { panelType = PanelType.Main }.CheckCondition());
        ui.ShowPanel(PanelType.ItemUnlockedPanel, showAsPopUp: true);
        Assert.True(new IsPanelOpenedTutorialCondition { panelType = PanelType.ItemUnlockedPanel }.CheckCondition());
        ui.ClosePanel(PanelType.ItemUnlockedPanel);
        // The panel opens and closes a second time to tell the two kinds apart: the invokers are
        // heard again, while the completions have already ended and stay silent.
        ui.ShowPanel(PanelType.ItemUnlockedPanel, showAsPopUp: true);
        ui.ClosePanel(PanelType.ItemUnlockedPanel);

        Assert.Equal(["opened", "open done", "closed", "close done", "opened", "closed"], log);
        _ = (main, store);
    }

    [Fact]
    public void A_tutorial_completion_starts_the_tutorial_waiting_for_it_inside_that_completion()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var log = new List<string>();
        var firstDone = new ManualComplete();
        Make(TutorialId.IdleScene_FirstIntroduction, new ImmediatelyTutorialInvokeMethod(), firstDone);
        // The second tutorial has a completion that is never fired, so it is still running when
        // the manager is asked at the end.
        Make(TutorialId.IdleScene_ArrivedNarrative, new AfterTutorialCompleteTutorialInvokeMethod { tutorialId = TutorialId.IdleScene_FirstIntroduction }, new ManualComplete(), new LoggedAction(log, "next"));
        host.RunFrame();
        manager.OnTutorialCompleted += id => log.Add("heard " + (int)id);

        firstDone.Fire();

        // The waiting tutorial runs its first step before this listener hears of the completion,
        // all within the one Fire call. The number is the enum value of the tutorial that ended.
        Assert.Equal(["next on", "heard 1100"], log);
        Assert.True(manager.IsTutorialsActive);
        Assert.True(new IsTutorialCompletedTutorialCondition { tutorialId = TutorialId.IdleScene_FirstIntroduction }.CheckCondition());
        Assert.False(new IsTutorialCompletedTutorialCondition { tutorialId = TutorialId.IdleScene_ArrivedNarrative }.CheckCondition());
    }

    [Fact]
    public void Tag_reveals_arm_only_for_their_index_and_a_tag_that_is_not_dynamic_asks_for_index_zero()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var dynamicTag = new TutorialObjectTag { objectType = TutorialObjectType.WorldElement, isDynamicObject = true };
        var fixedTag = new TutorialObjectTag { objectType = TutorialObjectType.WorldElement };
        // Index 1 means the second object of the dynamic tag: the first to register gets 0 and
        // must not fire it, the second gets 1 and does.
        var reveal = new TutorialObjectRevealTutorialInvokeMethod { tutorialObjectTag = dynamicTag, index = 1 };
        var fired = 0;
        reveal.OnInvoked += () => fired++;
        reveal.Init();

        Register(dynamicTag);
        Assert.Equal(0, fired);
        Register(dynamicTag);
        Assert.Equal(1, fired);

        // For a tag that is not dynamic the index 3 is ignored and 0 is asked for, so one
        // registered object is enough. The dynamic tag keeps its 3, and with only 0 and 1
        // registered the answer stays no.
        Assert.False(new IsTutorialObjectRevealedTutorialCondition { tutorialObjectTag = fixedTag, index = 3 }.CheckCondition());
        Register(fixedTag);
        Assert.True(new IsTutorialObjectRevealedTutorialCondition { tutorialObjectTag = fixedTag, index = 3 }.CheckCondition());
        Assert.False(new IsTutorialObjectRevealedTutorialCondition { tutorialObjectTag = dynamicTag, index = 3 }.CheckCondition());
        _ = manager;
    }

    /// <summary>
    /// The tag is set while the object is inactive, so that it is known when activation registers
    /// the object.
    /// </summary>
    private static void Register(TutorialObjectTag tag)
    {
        var go = new GameObject("tagged");
        go.SetActive(false);
        go.AddComponent<TutorialObjectTagController>().tutorialObjectTag = tag;
        go.SetActive(true);
    }

    [Fact]
    public void Event_completions_end_once_at_their_event()
    {
        using var host = HeadlessHost.Start();
        var moved = new HouseDecorMovedTutorialCompleteMethod();
        var merged = new OnStreamMergeCompletedTutorialCompleteMethod();
        var log = new List<string>();
        moved.OnTutorialCompleted += () => log.Add("moved");
        merged.OnTutorialCompleted += () => log.Add("merged");
        moved.Init();
        merged.Init();

        // Each event is raised twice, but each completion may report only once. Merges come first
        // although their completion was armed second, so the log follows the events and not the
        // arming.
        EventManager.Get<MergeCompleted>().Execute(null!);
        EventManager.Get<MergeCompleted>().Execute(null!);
        EventManager.Get<ItemMovedAtEditMode>().Execute(null!);
        EventManager.Get<ItemMovedAtEditMode>().Execute(null!);

        Assert.Equal(["merged", "moved"], log);
    }

    [Fact]
    public void A_delay_completion_ends_after_its_seconds()
    {
        using var host = HeadlessHost.Start();
        var done = 0;
        var delay = new DelayTutorialCompleteMethod { delaySeconds = 1f };
        delay.OnTutorialCompleted += () => done++;
        delay.Init();
        // The checks at 0.9 s and 1.1 s enclose the delay of one second without depending on the
        // exact frame.
        host.RunFor(0.9f);
        Assert.Equal(0, done);
        host.RunFor(0.2f);
        Assert.Equal(1, done);
    }
}
