/*
 * Drives a Scrollbar through a headless host, first tied to a ScrollRect and then alone. MakeBar
 * builds the bar and View hangs the scrolling view on it, so value and content position can be
 * checked in both directions. Content moved from code reaches the bar after a frame has run,
 * whereas a value set on the bar is checked on the content at once.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class ScrollbarTests
{
    // A 20x400 bar at x 400 (pixels 390..410, 280..680 from the bottom), its handle filling the sliding area.
    private static Scrollbar MakeBar(Canvas canvas)
    {
        var rt = Centered(canvas.transform, "Scrollbar", new(130f, 0f), new(20f, 400f));
        rt.gameObject.AddComponent<Image>();
        var area = Fill(rt, "Sliding Area");
        var handle = Fill(area, "Handle");
        handle.gameObject.AddComponent<Image>();
        var bar = rt.gameObject.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.handleRect = handle;
        return bar;
    }

    // A 300x400 view over 1000 of content, with the bar beside it.
    private static ScrollRect View(Canvas canvas, Scrollbar bar)
    {
        var view = Centered(canvas.transform, "View", new(-40f, 0f), new(300f, 400f));
        view.gameObject.AddComponent<Image>();
        var content = Element(view, "Content", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 1000f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = false;
        scroll.verticalScrollbar = bar;
        return scroll;
    }

    [Fact]
    public void The_bar_shows_the_view_share_and_position_and_setting_it_scrolls_the_view()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var bar = MakeBar(canvas);
        var scroll = View(canvas, bar);
        host.RunFrame();
        // The view shows 400 of 1000 units, so the size is 0.4. Value 1 is the top, and the handle
        // starts at 1 x (1 - 0.4) = 0.6 of the sliding area.
        Assert.Equal(0.4f, bar.size, 4);
        Assert.Equal(1f, bar.value, 4);
        Assert.Equal(new Vector2(0f, 0.6f), bar.handleRect!.anchorMin);

        // The content can travel 1000 - 400 = 600 units, so 300 is halfway. At value 0 the full
        // 600 are scrolled.
        scroll.content!.anchoredPosition = new Vector2(0f, 300f);
        host.RunFrame();
        Assert.Equal(0.5f, bar.value, 4);

        bar.value = 0f;
        Assert.Equal(600f, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_and_pressing_beside_it_pages()
    {
        using var host = HeadlessHost.Start();
        var bar = MakeBar(MakeCanvas());
        bar.size = 0.25f;
        bar.value = 0f;
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);
        // The handle covers the lowest quarter: 280..380. The free length is 300.
        var grip = new Vector2(400f, 300f);
        host.PointerDown(grip);
        host.RunFrame();
        // The value moves by pointer travel over free length: 150 / 300 = 0.5.
        host.PointerMove(grip + new Vector2(0f, 150f));
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(0.5f, bar.value, 4);

        // The handle now covers 430..530, so 670 is on the track above it. A press there moves the
        // value by one handle size, 0.5 + 0.25, not to the pointer.
        host.Click(new Vector2(400f, 670f));
        Assert.Equal(0.75f, bar.value, 4);
        Assert.Equal(0.75f, heard[^1], 4);
        bar.numberOfSteps = 3;
        Assert.Equal(1f, bar.value);   // three stops: 0, 0.5, 1
        Assert.Equal(0.75f, bar.handleRect!.anchorMin.Y, 4);
    }
}
