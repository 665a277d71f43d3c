/*
 * Checks the tutorial highlight from the outside: which button a click reaches, where the hole
 * lies and what the host's log says. Each test starts a headless host, calls Build for a canvas
 * with two buttons and the highlight popup, and only then points the highlight at the target,
 * through a tutorial made with TutorialKit or by calling Initialize directly. Host time is run
 * between the steps, and the press counters in Scene show which button got a click.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Talvoren.UI;
using static Talvoren.Game.Tests.Tutorials.TutorialKit;

public sealed class TutorialHighlightTests
{
    private sealed class Scene
    {
        public required Button target;
        public required Button other;
        public required TutorialHighlightPopupController highlight;
        public int targetPresses, otherPresses;
    }

    /// <summary>
    /// The buttons are 200 wide and centred at x -200 and 250, so even a hole 240 wide over the
    /// target (-320 to -80) stays clear of the other one, which starts at 150. One frame is run
    /// before the scene is handed over.
    /// </summary>
    private static Scene Build(HeadlessHost host)
    {
        Talvoren.Scenes.SceneKit.EventSystem();
        var hud = W.Canvas("Hud");
        var target = W.Button(hud, UiId.Home_Decorate, Style.Primary, TextKey.None, Anchor.Center.At(-200f, 0f).Size(200f, 120f));
        var other = W.Button(hud, UiId.None, Style.Primary, TextKey.None, Anchor.Center.At(250f, 0f).Size(200f, 120f), name: "Other");
        // The scene has to exist before the listeners are added, since they capture it and count
        // into its fields.
        var scene = new Scene { target = target, other = other, highlight = TutorialHighlightPopupController.Build() };
        target.onClick.AddListener(() => scene.targetPresses++);
        other.onClick.AddListener(() => scene.otherPresses++);
        host.RunFrame();
        return scene;
    }

    /// <summary>
    /// Works the point out from where the control stands now, so a click after a move lands on the
    /// new place.
    /// </summary>
    private static Vector2 Centre(Component c) => UIBuild.ScreenCentre((RectTransform)c.transform);

    [Fact]
    public void A_highlighted_control_is_the_only_thing_that_takes_a_touch_and_the_log_says_where_it_is()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host);
        Manager(host);
        Make(TutorialId.IdleScene_MainPanel_HomeEditHighlight, new ImmediatelyTutorialInvokeMethod(), new ManualComplete(),
            new HighlightObjectTutorialActionMethod { control = UiId.Home_Decorate });
        host.RunFor(1f);

        Assert.Contains(host.Logs, l => l.message.StartsWith("Tutorial: IdleScene_MainPanel_HomeEditHighlight highlights Home_Decorate at ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("covered by", StringComparison.Ordinal) && l.message.StartsWith("Tutorial:", StringComparison.Ordinal));
        // The blocked button is clicked first, so its zero cannot be owed to anything the press on
        // the target sets off.
        host.Click(Centre(scene.other));
        host.Click(Centre(scene.target));
        host.RunFrames(2);

        Assert.Equal((1, 0), (scene.targetPresses, scene.otherPresses));
    }

    [Fact]
    public void What_the_highlight_darkens_is_out_of_reach_for_a_while_not_covered()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host);
        scene.highlight.Initialize(scene.target.gameObject, TutorialHighlightType.MaskAndFinger);
        host.RunFor(1f);
        ControlPlaces.Log("Other", (RectTransform)scene.other.transform);
        // Runs one second past the grace period, so that a covered report due at its end would be
        // in the log by now.
        host.RunFor(ControlPlaces.CoverGraceSeconds + 1f);

        Assert.DoesNotContain(host.Logs, l => l.message.Contains(ControlPlaces.CoveredMarker, StringComparison.Ordinal));
        // The place of the button is held back as well as the covered report; it is written only
        // after HideTutorial, when the button can be reached again.
        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith("Other at ", StringComparison.Ordinal));
        scene.highlight.HideTutorial();
        host.RunFor(1f);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Other at ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hole_follows_a_moving_target()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host);
        scene.highlight.Initialize(scene.target.gameObject, TutorialHighlightType.MaskAndFinger);
        host.RunFor(1f);
        var before = scene.highlight.Hole.centre;

        ((RectTransform)scene.target.transform).anchoredPosition += new Vector2(0f, 300f);
        host.RunFor(1f);

        var moved = scene.highlight.Hole.centre - before;
        Assert.InRange(moved.Y, 250f, 350f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 5f);
        // The hole is 1.2 times the button on each side: 200 by 120 gives 240 by 144, with 5
        // allowed either way, and the move must not change that.
        Assert.InRange(scene.highlight.Hole.size.X, 200f * 1.2f - 5f, 200f * 1.2f + 5f);
        Assert.InRange(scene.highlight.Hole.size.Y, 120f * 1.2f - 5f, 120f * 1.2f + 5f);
        host.Click(Centre(scene.target));
        host.RunFrames(2);
        Assert.Equal(1, scene.targetPresses);
    }

    [Fact]
    public void A_target_that_goes_away_is_given_up_after_its_limit_and_the_screen_takes_touches_again()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host);
        var manager = Manager(host);
        Make(TutorialId.IdleScene_MainPanel_DecorShopHighlight, new ImmediatelyTutorialInvokeMethod(), new ManualComplete(),
            new HighlightObjectTutorialActionMethod { control = UiId.Home_Decorate, waitLimit = 5f });
        host.RunFor(1f);
        scene.target.gameObject.SetActive(false);
        // Half a second into the limit of 5 s the screen is still blocked, so this click must not
        // count.
        host.RunFor(0.5f);
        host.Click(Centre(scene.other));
        host.RunFrames(2);
        Assert.Equal(0, scene.otherPresses);

        // Together with the 0.5 s and the frames already run, this passes 5 s since the target
        // went away.
        host.RunFor(4.5f);
        host.Click(Centre(scene.other));
        host.RunFrames(2);

        Assert.Equal(1, scene.otherPresses);
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("did not show within 5 s", StringComparison.Ordinal));
        // Giving up frees the screen but does not end the tutorial: it stays active and
        // uncompleted, because its ManualComplete was never fired.
        Assert.True(manager.IsTutorialsActive);
        Assert.False(manager.IsTutorialCompleted(TutorialId.IdleScene_MainPanel_DecorShopHighlight));
    }
}
