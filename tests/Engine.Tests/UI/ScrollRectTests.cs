/*
 * Drives a ScrollRect with simulated pointer and wheel input and checks where its content ends up.
 * View builds the list, DragBy plays a press, a move and optionally a release with a frame between
 * the steps, and Y reads the resulting offset. With the default sizes the offset runs from 0 at
 * the top to 1000 - 400 = 600 at the bottom, and the expected edges rest on that range. Movement
 * types, coasting, springing back, normalized positions, clicks and a list that grows are each
 * covered.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class ScrollRectTests
{
    // A 300x400 view at the canvas centre (one unit per pixel) over a 1000-high content, top edges together.
    private static ScrollRect View(Canvas canvas, ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        var view = Centered(canvas.transform, "View", Vector2.Zero, new(300f, 400f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // Anchored to the view's top edge with its pivot on its own top, the content has an
        // anchored y of 0 when the top edges meet, and that y grows as the list scrolls down.
        var content = Element(view, "Content", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 1000f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return scroll;
    }

    private static float Y(ScrollRect s) => s.content!.anchoredPosition.Y;

    private static readonly Vector2 Centre = new(270f, 480f);

    // Presses at the centre and moves 20 (the drag begins there), then moves on by `by` in even steps.
    private static void DragBy(HeadlessHost host, float by, int steps, bool release = true)
    {
        host.PointerDown(Centre);
        host.RunFrame();
        // This first move only starts the drag and does not shift the content, so callers can
        // expect an offset of exactly `by`. A `by` of zero would give no sign and start no drag.
        host.PointerMove(Centre + new Vector2(0f, MathF.Sign(by) * 20f));
        host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            // For 150 in 3 steps the pointer stands 70, 120 and 170 from the centre.
            host.PointerMove(Centre + new Vector2(0f, MathF.Sign(by) * 20f + by * i / steps));
            host.RunFrame();
        }
        // No frame runs after the release; callers run as many as they need.
        if (release) host.PointerUp();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_from_where_the_drag_began()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        DragBy(host, 150f, 3, release: false);
        // The pointer has gone 170 in all, but the 20 that started the drag are not counted.
        Assert.Equal(150f, Y(scroll), 3);
    }

    [Fact]
    public void After_a_release_the_content_coasts_slowing_down_until_it_stops()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        // The range becomes 4000 - 400 = 3600, which is also the upper limit checked at the end.
        // Nearer an edge the elastic pull would spoil the measured slowdown.
        scroll.content!.sizeDelta = new Vector2(0f, 4000f);   // room to coast without reaching the end
        DragBy(host, 150f, 5);
        host.RunFrame();
        var released = Y(scroll);
        var speed = scroll.velocity.Y;
        Assert.True(speed > 300f, $"speed {speed}");

        host.RunFor(0.25f);
        Assert.True(Y(scroll) > released + 20f);
        Assert.True(scroll.velocity.Y < speed);
        // 0.135 of the speed is left after a second.
        var before = scroll.velocity.Y;
        host.RunFor(1f);
        Assert.Equal(before * 0.135f, scroll.velocity.Y, before * 0.02f);

        host.RunFor(3f);
        // Exactly zero, not merely small: decay by a factor alone would never get there, so a slow
        // coast has to be cut off. The ten frames after it confirm that nothing creeps on.
        Assert.Equal(0f, scroll.velocity.Y);
        var stopped = Y(scroll);
        host.RunFrames(10);
        Assert.Equal(stopped, Y(scroll));
        Assert.InRange(stopped, released + 100f, 3600f);
    }

    [Fact]
    public void Without_inertia_the_content_stops_at_the_release()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        scroll.inertia = false;
        DragBy(host, 150f, 5);
        // With inertia on, the speed of the drag would carry the content past 150 during these
        // frames.
        host.RunFrames(30);
        Assert.Equal(150f, Y(scroll), 3);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_edge_gives_less_than_the_pull_and_springs_back()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        DragBy(host, -200f, 4, release: false);
        // Pulled 200 past the top of a 400 view, it follows by (1 - 1 / (200 x 0.55 / 400 + 1)) x 400.
        Assert.Equal(-(1f - 1f / 1.275f) * 400f, Y(scroll), 2);

        host.PointerUp();
        host.RunFrame();
        // One frame after the release it is still past the edge, so the return is a movement and
        // not a jump.
        Assert.True(Y(scroll) < 0f);
        host.RunFor(1f);
        Assert.Equal(0f, Y(scroll), 1);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    /// <summary>
    /// Pulling down from the top gives nothing, and 900 stops at the end of the range, 600. The
    /// check is repeated after the release because leftover speed must not carry it over either.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0f)]
    [InlineData(900f, 600f)]
    public void Clamped_content_stays_within_its_edges_while_dragged_and_after(float pull, float expected)
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas(), ScrollRect.MovementType.Clamped);
        DragBy(host, pull, 6, release: false);
        Assert.Equal(expected, Y(scroll), 3);
        host.PointerUp();
        host.RunFor(2f);
        Assert.Equal(expected, Y(scroll), 3);
    }

    [Fact]
    public void Unrestricted_content_goes_past_its_edges_and_stays_there()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas(), ScrollRect.MovementType.Unrestricted);
        // Otherwise the speed of the drag would carry the content on beyond -200.
        scroll.inertia = false;
        DragBy(host, -200f, 4);
        host.RunFor(1f);
        Assert.Equal(-200f, Y(scroll), 3);
    }

    /// <summary>
    /// The value is 1 - y / 600, so 300 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(600f, 0f)]
    public void The_vertical_normalized_position_is_one_at_the_top_and_zero_at_the_bottom(float contentY, float normalized)
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        scroll.content!.anchoredPosition = new Vector2(0f, contentY);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);

        // Moving the content away first makes the setter do the work; otherwise it would already
        // stand at the expected offset.
        scroll.content.anchoredPosition = new Vector2(0f, 123f);
        scroll.verticalNormalizedPosition = normalized;
        Assert.Equal(contentY, Y(scroll), 3);
        Assert.Equal(normalized, scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void Moving_content_reports_the_normalized_position_and_stop_movement_ends_a_coast()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        var heard = new List<Vector2>();
        // A frame before listening lets the first layout settle, so that only the move below is
        // heard.
        host.RunFrame();
        scroll.onValueChanged.AddListener(heard.Add);
        scroll.content!.anchoredPosition = new Vector2(0f, 300f);
        host.RunFrame();
        // One move must give one report, with 1 - 300 / 600 = 0.5.
        Assert.Equal(0.5f, Assert.Single(heard).Y, 4);

        scroll.velocity = new Vector2(0f, 500f);
        host.RunFrame();
        // The frame before lets the coast begin, so an unchanged offset afterwards is due to the
        // stop.
        scroll.StopMovement();
        var at = Y(scroll);
        host.RunFrames(5);
        Assert.Equal(at, Y(scroll));
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_by_the_sensitivity()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas(), ScrollRect.MovementType.Clamped);
        scroll.scrollSensitivity = 10f;
        host.PointerMove(Centre);
        host.RunFrame();
        // Three steps at a sensitivity of 10 move the content by 30.
        host.Scroll(new Vector2(0f, -3f));   // three steps towards the player: further down the list
        host.RunFrame();
        Assert.Equal(30f, Y(scroll), 3);
        // Ten steps back would be 100 upwards from 30; clamping ends it at 0.
        host.Scroll(new Vector2(0f, 10f));
        host.RunFrame();
        Assert.Equal(0f, Y(scroll), 3);
    }

    [Fact]
    public void A_button_in_the_list_is_clicked_by_a_tap_but_not_by_a_drag()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas());
        var clicks = new List<string>();
        // The button is as large as the content, so the pointer is still over it when the drag
        // ends. Only the drag can be the reason that no click comes.
        MakeButton(scroll.content!, "Item", Vector2.Zero, new(300f, 1000f), clicks);
        DragBy(host, 100f, 2);
        host.RunFrame();
        Assert.Empty(clicks);
        // Ends the coast left by the drag, so the tap lands on a list at rest.
        scroll.StopMovement();
        host.Click(Centre);
        Assert.Equal(["Item"], clicks);
    }

    [Fact]
    public void A_chat_list_fitted_to_its_messages_scrolls_only_once_it_outgrows_the_view()
    {
        using var host = HeadlessHost.Start();
        var scroll = View(MakeCanvas(), ScrollRect.MovementType.Clamped);
        var content = scroll.content!;
        // Without this the group would stretch the messages to fill spare height instead of
        // leaving them at the height they ask for.
        content.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) Item(content, "Message" + i, 10f, 100f);
        host.RunFrame();
        DragBy(host, 100f, 2);
        host.RunFrame();
        Assert.Equal(0f, Y(scroll), 3);   // 300 of content in a 400 view: nothing to scroll

        for (var i = 3; i < 6; i++) Item(content, "Message" + i, 10f, 100f);
        // The new messages count only after the layout has run, which makes the content 6 x 100 =
        // 600 high.
        host.RunFrame();
        Assert.Equal(600f, content.rect.height, 3);
        DragBy(host, 300f, 3, release: false);
        // The pull of 300 is cut to the new range, 600 - 400 = 200.
        Assert.Equal(200f, Y(scroll), 3);
    }
}
