/*
 * Checks the draw commands that UIRenderList.Collect makes from the canvases: which graphics
 * appear, in what order, and with which pixel rectangles. Each test starts a host, builds a small
 * hierarchy and collects, mostly without running a frame, so layout has to be current at the time
 * of the call. Sizes are given in canvas units and commands come out in window pixels from the top
 * left of a 540x960 screen; with the scaler on, one unit is half a pixel.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class UIRenderListTests
{
    private static List<UIDrawCommand> Collect()
    {
        var list = new List<UIDrawCommand>();
        UIRenderList.Collect(list);
        return list;
    }

    private static Image Panel(Transform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var image = Centered(parent, name, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_their_hierarchy_depth_first()
    {
        using var host = HeadlessHost.Start();
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong result. Within a canvas a parent comes before its children, and a child before
        // the parent's next sibling.
        var high = MakeCanvas(sortingOrder: 2, name: "High");
        var low = MakeCanvas(sortingOrder: -1, name: "Low");
        Panel(high.transform, "h", Color.white, Vector2.Zero, new(10f, 10f));
        var a = Panel(low.transform, "a", Color.white, Vector2.Zero, new(10f, 10f));
        Panel(a.transform, "a.child", Color.white, Vector2.Zero, new(10f, 10f));
        Panel(low.transform, "b", Color.white, Vector2.Zero, new(10f, 10f));
        Assert.Equal(["a", "a.child", "b", "h"], Collect().Select(c => c.source!.name));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_transparent_ones_are_left_out()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var hidden = Panel(canvas.transform, "hidden", Color.white, Vector2.Zero, new(10f, 10f));
        // This child is active itself and is left out only because its parent is not.
        Panel(hidden.transform, "under hidden", Color.white, Vector2.Zero, new(10f, 10f));
        hidden.gameObject.SetActive(false);
        Panel(canvas.transform, "disabled", Color.white, Vector2.Zero, new(10f, 10f)).enabled = false;
        Panel(canvas.transform, "clear", Color.clear, Vector2.Zero, new(10f, 10f));
        Panel(canvas.transform, "shown", Color.white, Vector2.Zero, new(10f, 10f));
        Assert.Equal(["shown"], Collect().Select(c => c.source!.name));
    }

    [Fact]
    public void Rectangles_are_screen_pixels_from_the_top_left()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        // The bar is stretched along the top edge with its pivot there. At half a pixel per unit,
        // the offset of 40 becomes y 20, the height of 100 becomes 50, and the width is the full
        // 540.
        var bar = Element(canvas.transform, "bar", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -40f), new(0f, 100f));
        bar.gameObject.AddComponent<Image>().color = Color.red;
        var c = Assert.Single(Collect());
        Assert.Equal(UIDrawKind.Rect, c.kind);
        Assert.Equal(new Rect(0f, 20f, 540f, 50f), c.rect);
        Assert.Equal(Color.red, c.color);
    }

    /// <summary>
    /// The whole image covers x 220..320 and y 455..505. Horizontal origin 0 fills from the left
    /// and 1 from the right, so a quarter from the right starts at 320 - 25 = 295. Vertical origin
    /// 0 fills from the bottom, which in coordinates from the top left is the lower half at y 480,
    /// and 1 fills from the top.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 220f, 455f, 25f, 50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 295f, 455f, 25f, 50f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 220f, 480f, 100f, 25f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 220f, 455f, 100f, 25f)]
    public void A_filled_image_draws_the_filled_part_from_its_origin(Image.FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var image = Panel(canvas.transform, "fill", Color.white, Vector2.Zero, new(100f, 50f));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var c = Assert.Single(Collect());
        Assert.Equal(new Rect(x, y, w, h), c.rect);
    }

    [Fact]
    public void Text_wraps_at_its_width_and_lines_are_placed_by_alignment_in_pixels()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);   // half a pixel per canvas unit
        var rt = Centered(canvas.transform, "t", Vector2.Zero, new(300f, 400f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 50;                       // 27.5 units per character headless
        text.text = "one two three four";
        text.alignment = TextAnchor.UpperCenter;
        text.fontStyle = FontStyle.Bold;
        var lines = Collect();
        // "one two three" would need 13 x 27.5 = 357.5 units and the line holds 300, so it breaks
        // before "three"; "three four" fits with 275. The space at the break belongs to neither
        // line.
        Assert.Equal(["one two", "three four"], lines.Select(l => l.text));
        Assert.All(lines, l => Assert.Equal(25f, l.fontSize, 3));
        Assert.All(lines, l => Assert.True(l.bold));
        // "one two": 7 characters, 192.5 units = 96.25 px wide, centred on x = 270.
        Assert.Equal(270f - 96.25f / 2f, lines[0].rect.x, 2);
        Assert.Equal(96.25f, lines[0].rect.width, 2);
        // The block starts at the rectangle's top: 480 - 100 px, one line (30 px) after another.
        Assert.Equal(380f, lines[0].rect.y, 2);
        Assert.Equal(410f, lines[1].rect.y, 2);
        // Preferred sizes are in canvas units, not pixels. The height counts the two wrapped lines
        // of 60, while the width is that of all 18 characters on one line.
        Assert.Equal(2 * 60f, text.preferredHeight, 3);
        Assert.Equal(18 * 27.5f, text.preferredWidth, 3);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_and_text_truncates_when_asked()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        // The rectangle is 24 high, which is exactly one line at size 20. By default the text runs
        // on below it; with Truncate only the line that fits is kept.
        var rt = Centered(canvas.transform, "t", Vector2.Zero, new(55f, 24f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;                       // 11 per character: 5 fit on a line
        text.text = "abcdefghijkl";
        Assert.Equal(["abcde", "fghij", "kl"], Collect().Select(l => l.text));
        text.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(["abcde"], Collect().Select(l => l.text));
    }

    /// <summary>
    /// Makes each character as wide as the font size, 20 instead of 11 at size 20. Line height
    /// stays that of TextMetrics, so only the wrapping can change.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize, TextMetrics.LineHeight(fontSize));
    }

    [Fact]
    public void Text_is_laid_out_again_when_the_measurer_or_the_width_changes()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Centered(canvas.transform, "t", Vector2.Zero, new(150f, 100f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "aa bb cc";
        Assert.Equal(1, text.lineCount);              // 8 x 11 = 88 wide
        // The text itself is untouched, so a layout cached by text alone would still report one
        // line.
        TextMetrics.measurer = new WideMeasurer();
        Assert.Equal(2, text.lineCount);              // "aa bb" is 100 wide, "aa bb cc" 160
        // "aa bb" needs 100 units and no longer fits in 90, so each word takes its own line.
        rt.sizeDelta = new Vector2(90f, 100f);
        Assert.Equal(3, text.lineCount);
    }

    [Fact]
    public void Collecting_a_steady_ui_allocates_nothing()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        for (var i = 0; i < 20; i++)
        {
            var image = Panel(canvas.transform, "p" + i, Color.white, new(0f, i * 10f), new(100f, 40f));
            var label = Centered(image.transform, "l", Vector2.Zero, new(100f, 40f)).gameObject.AddComponent<Text>();
            label.text = "label " + i;
        }
        // Room for 256 commands keeps the list from growing, which would count as an allocation.
        var list = new List<UIDrawCommand>(256);
        // Two calls come before the measured one, so that work done only on first use is not
        // counted.
        UIRenderList.Collect(list);
        UIRenderList.Collect(list);
        Allocations.AssertNone(() => UIRenderList.Collect(list), "collecting the ui");
        // 20 panels with one label each give 40 commands. The same list is used for the repeated
        // calls, so the count also shows that Collect replaces the old contents and does not add
        // to them.
        Assert.Equal(40, list.Count);
    }
}
