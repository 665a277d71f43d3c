/*
 * Checks how a CanvasGroup acts on the interface below it: whether pointer hits stop there,
 * whether buttons react, and how strongly things are drawn. A test starts a HeadlessHost before
 * making any object, builds a canvas with a group in it, then drives the pointer or collects what
 * is drawn. Buttons share a list of clicks that gets the button's name on a click, so an exact
 * list comparison catches both missing and extra clicks. Several tests change one property and
 * look again at the same scene, which ties the new result to that property alone.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class CanvasGroupTests
{
    // A popup: a full-screen dimmer (a raycast target) over the panel under it.
    private static CanvasGroup Popup(Canvas canvas)
    {
        // Built after the other children of the canvas, the popup becomes the last sibling and so
        // lies above them; callers that need something on top must add it later or reorder.
        var popup = Fill(canvas.transform, "Popup");
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        Fill(popup, "Dimmer").gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        return group;
    }

    [Fact]
    public void A_popup_over_a_button_takes_its_click_until_its_group_stops_blocking_raycasts()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", new(0f, -300f), new(400f, 150f), clicks);
        // Made after the button on purpose: in the other order the button would lie above the
        // dimmer and take the first click.
        var popup = Popup(canvas);

        host.Click(CenterOf(button));
        Assert.Empty(clicks);

        popup.blocksRaycasts = false;
        host.Click(CenterOf(button));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again_below_one_that_does_not()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var outer = Fill(canvas.transform, "Outer").gameObject.AddComponent<CanvasGroup>();
        outer.blocksRaycasts = false;
        var inner = Fill(outer.transform, "Inner").gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(inner.transform, "Inside", Vector2.Zero, new(200f, 100f), clicks);

        // This click must be lost, because the outer group's setting reaches through the inner
        // one. The single assertion at the end covers it too: had it landed, the list would hold
        // two entries.
        host.Click(CenterOf(button));
        inner.ignoreParentGroups = true;
        host.Click(CenterOf(button));
        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void The_pointer_is_over_ui_on_a_blocking_group_and_not_where_a_group_lets_it_through()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var popup = Popup(canvas);
        var panel = Panel(canvas.transform, "Corner", new(-200f, -400f), new(100f, 100f));
        // The panel was made after the popup, so it has to be moved below it; otherwise it would
        // be hit directly and the last check would prove nothing about the popup.
        panel.transform.SetAsFirstSibling();

        host.PointerMove(new Vector2(270f, 480f));
        host.RunFrame();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        popup.blocksRaycasts = false;
        // The pointer has not moved, yet the answer must change: what lies under it is worked out
        // again as frames run, not only on movement.
        host.RunFrame();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());

        host.PointerMove(CenterOf(panel));
        host.RunFrame();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_its_buttons_and_shows_them_disabled()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var group = Fill(canvas.transform, "Panel").gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(group.transform, "Buy", Vector2.Zero, new(200f, 100f), clicks);
        host.RunFrame();

        group.interactable = false;
        host.Click(CenterOf(button));
        // The disabled tint is reached over time, so the drawn colour is compared only after the
        // transition has had time to end.
        host.RunFor(0.2f);
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.colors.disabledColor, button.GetComponent<Image>()!.drawnColor);

        group.interactable = true;
        host.Click(CenterOf(button));
        Assert.Equal(["Buy"], clicks);
    }

    /// <summary>
    /// Two nested groups at 0.5 give 0.5 * 0.5 = 0.25. When the inner one ignores its parents, only
    /// its own 0.5 counts.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void Group_alpha_multiplies_into_what_is_drawn_below(bool innerIgnoresParents, float expectedAlpha)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var outer = Fill(canvas.transform, "Outer").gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var inner = Fill(outer.transform, "Inner").gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        inner.ignoreParentGroups = innerIgnoresParents;
        Panel(inner.transform, "Card", Vector2.Zero, new(100f, 100f), new Color(1f, 0f, 0f, 1f));

        var card = Assert.Single(Collect());
        Assert.Equal(expectedAlpha, card.color.a, 4);
        // Red stays at 1, so the group's alpha goes into the alpha channel only and does not
        // darken the colour.
        Assert.Equal(1f, card.color.r);
    }

    [Fact]
    public void A_transparent_group_draws_nothing_below_and_a_disabled_one_has_no_effect()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Fill(canvas.transform, "Panel").gameObject.AddComponent<CanvasGroup>();
        Panel(group.transform, "Card", Vector2.Zero, new(100f, 100f));
        group.alpha = 0f;
        // The card is left out of the collected output altogether, not handed over with an alpha
        // of zero.
        Assert.Empty(Collect());
        // The alpha is still 0 here; switching the component off is what brings the card back at
        // full strength.
        group.enabled = false;
        Assert.Equal(1f, Assert.Single(Collect()).color.a);
    }

    [Fact]
    public void A_fade_tweens_the_group_alpha_with_the_default_ease()
    {
        // With a step of 0.25 seconds a frame, two frames are 0.5 seconds, half of the one-second
        // fade. Five frames make 1.25 seconds, past its end, so the alpha must then be exactly 0
        // and not overshoot.
        using var host = HeadlessHost.Start(0.25f);
        var canvas = MakeCanvas();
        var group = Fill(canvas.transform, "Panel").gameObject.AddComponent<CanvasGroup>();
        group.TweenFade(0f, 1f);
        host.RunFrames(2);
        Assert.Equal(0.25f, group.alpha, 4);   // out-quad: three quarters of the way at half time
        host.RunFrames(3);
        Assert.Equal(0f, group.alpha);
    }
}
