/*
 * Checks how masks limit what is drawn and what the pointer can hit. The drawing tests collect the
 * frame's draw commands and find each one by the name of its source object, so the names within a
 * test must differ. Canvas offsets run from the centre with y upwards, while the expected
 * rectangles are screen pixels with y downwards.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class MaskTests
{
    // A 200x200 window at the canvas centre: screen pixels 170..370 across, 380..580 down from the top.
    private static readonly Rect Window = new(170f, 380f, 200f, 200f);

    /// <summary>
    /// Fails when the name is missing or drawn twice, so each lookup also checks that exactly one
    /// command exists.
    /// </summary>
    private static UIDrawCommand Of(List<UIDrawCommand> list, string name) => Assert.Single(list, c => c.source!.name == name);

    [Fact]
    public void A_rect_mask_clips_its_children_drops_those_outside_and_leaves_the_rest_alone()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var window = Panel(canvas.transform, "Window", Vector2.Zero, new(200f, 200f));
        window.gameObject.AddComponent<RectMask2D>();
        Panel(window.transform, "Inside", Vector2.Zero, new(50f, 50f));
        Panel(window.transform, "Across", new(100f, 0f), new(100f, 100f));
        Panel(window.transform, "Outside", new(400f, 0f), new(100f, 100f));
        Panel(canvas.transform, "Beside", new(0f, 300f), new(50f, 50f));

        var list = Collect();
        // The list is in drawing order, parents before their children. "Outside" starts at 620,
        // beyond the window's right edge at 370, so it gets no command at all.
        Assert.Equal(["Window", "Inside", "Across", "Beside"], list.Select(c => c.source!.name));
        Assert.False(Of(list, "Window").clipped);
        Assert.False(Of(list, "Beside").clipped);
        var across = Of(list, "Across");
        Assert.True(across.clipped);
        Assert.Equal(Window, across.clipRect);
        // The command keeps its full rectangle although the window ends at 370; cutting is left to
        // whoever draws with the clip rectangle.
        Assert.Equal(new Rect(320f, 430f, 100f, 100f), across.rect);
        Assert.True(Of(list, "Inside").clipped);
    }

    [Fact]
    public void Nested_masks_clip_to_where_they_overlap_and_padding_shrinks_a_rect_mask()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var outer = Panel(canvas.transform, "Outer", Vector2.Zero, new(200f, 200f));
        outer.gameObject.AddComponent<RectMask2D>().padding = new Vector4(10f, 0f, 0f, 20f);   // left 10, top 20
        var inner = Panel(outer.transform, "Inner", new(-100f, 100f), new(100f, 100f));
        inner.gameObject.AddComponent<Mask>();
        Panel(inner.transform, "Picture", Vector2.Zero, new(100f, 100f));

        var picture = Of(Collect(), "Picture");
        // Inner spans 120..220 across and 330..430 down; the outer's padded rectangle starts at 180 and 400.
        Assert.Equal(Rect.MinMaxRect(180f, 400f, 220f, 430f), picture.clipRect);
    }

    [Fact]
    public void A_mask_that_hides_its_graphic_still_clips_with_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var window = Panel(canvas.transform, "Window", Vector2.Zero, new(200f, 200f));
        // The hidden graphic must give no command of its own, which the single entry in the list
        // confirms, while its rectangle still clips the child.
        window.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Panel(window.transform, "Across", new(100f, 0f), new(100f, 100f));

        var list = Collect();
        var across = Assert.Single(list);
        Assert.Equal("Across", across.source!.name);
        Assert.Equal(Window, across.clipRect);
    }

    [Fact]
    public void The_pointer_does_not_hit_a_child_outside_its_mask()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var window = Panel(canvas.transform, "Window", Vector2.Zero, new(200f, 200f));
        window.raycastTarget = false;
        window.gameObject.AddComponent<RectMask2D>();
        MakeButton(window.transform, "Wide", Vector2.Zero, new(400f, 50f), clicks);

        // The button reaches from 70 to 470 but the window only from 170 to 370, so 420 misses it
        // and 360 further down hits it.
        host.Click(new Vector2(270f + 150f, 480f));   // on the button, outside the window
        Assert.Empty(clicks);
        Assert.Null(UISystem.RaycastTop(new Vector2(270f + 150f, 480f)));
        host.Click(new Vector2(270f + 90f, 480f));
        Assert.Equal(["Wide"], clicks);
    }
}
