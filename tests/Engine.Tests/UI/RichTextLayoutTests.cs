namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

// Headless widths: every character is 0.55 of the size (11 units at size 20), a line 1.2 of it
// (24 at size 20), an inline sprite as wide as the size. Without a scaler a canvas unit is a pixel;
// draw rectangles count from the screen's top left (540x960).
public class RichTextLayoutTests
{
    private static List<UIDrawCommand> Collect()
    {
        var list = new List<UIDrawCommand>();
        UIRenderList.Collect(list);
        return list;
    }

    /// <summary>A text centred on the screen: its rectangle spans x 270 ± w/2 and, from the top, y 480 ± h/2.</summary>
    private static Text MakeText(string content, Vector2 size, int fontSize = 20, bool scaler = false)
    {
        var canvas = MakeCanvas(scaler);
        var text = Centered(canvas.transform, "t", Vector2.Zero, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.text = content;
        text.spriteAsset = new TextSpriteAsset("money", "gem");
        return text;
    }

    private static string Describe(UIDrawCommand c) => c.kind == UIDrawKind.Sprite ? $"[{c.sprite?.name}]" : c.text!;

    [Fact]
    public void An_inline_sprite_sits_after_the_text_before_it_and_the_text_goes_on_after_it()
    {
        using var host = HeadlessHost.Start();
        MakeText("ab <sprite=0> c", new(400f, 100f));
        var commands = Collect();
        Assert.Equal(["ab ", "[money]", " c"], commands.Select(Describe));
        // The rectangle's left is 70 and its top 430; "ab " is 33 wide; the line is 24 high and
        // the 20-unit icon is centred in it.
        Assert.Equal(new Rect(70f, 430f, 33f, 24f), commands[0].rect);
        Assert.Equal(UIDrawKind.Sprite, commands[1].kind);
        Assert.Equal(new Rect(103f, 432f, 20f, 20f), commands[1].rect);
        Assert.Null(commands[1].texturePath);
        Assert.Equal(123f, commands[2].rect.x, 3);
    }

    [Fact]
    public void Lines_wrap_before_a_word_that_does_not_fit_and_a_word_holds_together_across_runs()
    {
        using var host = HeadlessHost.Start();
        // 88 wide: 8 characters a line. "bbcc" is one word over two runs.
        var text = MakeText("aaaa <color=red>bb</color>cc dd eeeeeee <sprite=1>", new(88f, 200f));
        var commands = Collect();
        Assert.Equal(["aaaa", "bb", "cc dd", "eeeeeee", "[gem]"], commands.Select(Describe));
        Assert.Equal(4, text.lineCount);
        var top = 480f - 100f;                     // the rectangle spans x 226..314
        Assert.Equal(226f, commands[0].rect.x, 3);
        Assert.Equal(top, commands[0].rect.y, 3);
        // Second line: the red run, then the rest of the word and the next one, on one line.
        Assert.Equal(top + 24f, commands[1].rect.y, 3);
        Assert.Equal(Color.red, commands[1].color);
        Assert.Equal(commands[1].rect.x + 22f, commands[2].rect.x, 3);
        Assert.Equal(top + 24f, commands[2].rect.y, 3);
        // "eeeeeee" (77) leaves no room for a space and the 20-wide sprite: it starts the fourth line.
        Assert.Equal(commands[0].rect.x, commands[4].rect.x, 3);
        Assert.Equal(top + 72f + 2f, commands[4].rect.y, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 170f, 430f)]
    [InlineData(TextAnchor.UpperCenter, 248f, 430f)]
    [InlineData(TextAnchor.UpperRight, 326f, 430f)]
    [InlineData(TextAnchor.MiddleLeft, 170f, 468f)]
    [InlineData(TextAnchor.MiddleCenter, 248f, 468f)]
    [InlineData(TextAnchor.LowerRight, 326f, 506f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float x, float y)
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("ab<b>cd</b>  ", new(200f, 100f));
        text.alignment = alignment;
        var commands = Collect();
        // "ab" and "cd" are 44 wide together; the trailing spaces take no room.
        Assert.Equal(["ab", "cd"], commands.Select(Describe));
        Assert.Equal(x, commands[0].rect.x, 3);
        Assert.Equal(y, commands[0].rect.y, 3);
        Assert.Equal(x + 22f, commands[1].rect.x, 3);
        Assert.True(commands[1].bold);
    }

    [Theory]
    [InlineData("one two three four five", 200f, 61f, 25)]
    [InlineData("abcdefghij", 110f, 100f, 20)]
    [InlineData("one two three four five six seven eight", 100f, 40f, 11)]
    [InlineData("one two three four five six seven eight", 100f, 20f, 10)]
    public void Best_fit_takes_the_largest_size_that_fits_without_breaking_a_word(string content, float width, float height, int expected)
    {
        using var host = HeadlessHost.Start();
        var text = MakeText(content, new(width, height), fontSize: 14);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 40;
        Assert.Equal(expected, text.cachedFontSize);
        Assert.All(Collect(), c => Assert.Equal(expected, c.fontSize, 3));
    }

    [Fact]
    public void Best_fit_scales_sized_runs_with_the_text()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("a<size=40>b</size>", new(400f, 24f), fontSize: 20);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 20;
        // The 40-unit letter makes the line 48 high at full size; it fits 24 at half the sizes.
        Assert.Equal(10, text.cachedFontSize);
        Assert.Equal([10f, 20f], Collect().Select(c => c.fontSize));
    }

    [Fact]
    public void Preferred_sizes_come_from_the_laid_out_runs()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("ab <size=40>cd</size>\n<sprite=0>x", new(1000f, 500f));
        // One line per paragraph: "ab " 33 + "cd" 44 at size 40; the second paragraph 20 + 11.
        Assert.Equal(77f, text.preferredWidth, 3);
        // The first line is as high as its largest size.
        Assert.Equal(48f + 24f, text.preferredHeight, 3);
        text.rectTransform.sizeDelta = new Vector2(60f, 500f);
        Assert.Equal(24f + 48f + 24f, text.preferredHeight, 3);
        Assert.Equal(77f, text.preferredWidth, 3);
    }

    [Fact]
    public void An_empty_line_is_as_high_as_the_size_in_force_there()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("a\n<size=40>\n</size>b", new(400f, 500f));
        Assert.Equal(3, text.lineCount);
        Assert.Equal(24f + 48f + 24f, text.preferredHeight, 3);
    }

    [Fact]
    public void Coloured_runs_keep_the_texts_alpha_and_the_rest_takes_the_texts_colour()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("<color=#FF0000>R</color>G<color=#0000FF80>B</color><b> <sprite=0></b>", new(400f, 100f), scaler: true);
        text.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var commands = Collect();
        Assert.Equal(["R", "G", "B", " ", "[money]"], commands.Select(Describe));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), commands[0].color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), commands[1].color);
        Assert.Equal(0.25f, commands[2].color.a, 2);
        Assert.Equal(1f, commands[2].color.b, 3);
        Assert.True(commands[3].bold);
        // Icons are not tinted by the text's colour, only faded with it.
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), commands[4].color);
        // Half a pixel per canvas unit under the scaler.
        Assert.All(commands.Take(4), c => Assert.Equal(10f, c.fontSize, 3));
        Assert.Equal(10f, commands[4].rect.width, 3);
    }

    [Fact]
    public void A_steady_text_is_read_and_laid_out_once_and_again_only_when_its_inputs_change()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("<b>1.2K</b> <sprite=0> earned", new(300f, 100f));
        Collect();
        Collect();
        host.RunFrames(3);
        Collect();
        Assert.Equal((1, 1), (text.parseCount, text.layoutCount));

        text.text = string.Concat("<b>1.2K</b> ", "<sprite=0> earned");   // equal text, another string
        text.color = Color.red;
        text.alignment = TextAnchor.MiddleRight;
        Collect();
        Assert.Equal((1, 1), (text.parseCount, text.layoutCount));

        text.rectTransform.sizeDelta = new Vector2(200f, 100f);
        Collect();
        Assert.Equal((1, 2), (text.parseCount, text.layoutCount));

        text.text = "<b>1.3K</b>";
        Collect();
        Assert.Equal((2, 3), (text.parseCount, text.layoutCount));

        text.fontSize = 30;
        Collect();
        Assert.Equal((2, 4), (text.parseCount, text.layoutCount));
    }

    [Fact]
    public void Collecting_steady_rich_text_allocates_nothing()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        var sprites = new TextSpriteAsset("money", "gem");
        for (var i = 0; i < 10; i++)
        {
            var text = Centered(canvas.transform, "t" + i, new(0f, i * 40f), new(300f, 40f)).gameObject.AddComponent<Text>();
            text.spriteAsset = sprites;
            text.text = $"<color=#FFD54A>{i}.2K</color> <sprite=0> <b>earned</b> <sprite name=\"gem\">";
        }
        var list = new List<UIDrawCommand>(256);
        UIRenderList.Collect(list);
        UIRenderList.Collect(list);
        Allocations.AssertNone(() => UIRenderList.Collect(list), "collecting the text");
        Assert.Equal(10 * 7, list.Count);
    }

    [Fact]
    public void A_sprite_index_the_asset_lacks_is_drawn_as_a_question_mark_and_reported_once()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("<sprite=7> x", new(300f, 100f));
        var sprite = Collect()[0];
        Assert.Equal(UIDrawKind.Sprite, sprite.kind);
        Assert.Null(sprite.sprite);
        text.text = "<sprite=7> y";
        Collect();
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("index 7"));
    }

    [Fact]
    public void Plain_text_reads_without_its_tags()
    {
        using var host = HeadlessHost.Start();
        var text = MakeText("You gained <sprite=63> <b>{0}</b>\n<i>boosted</i>", new(300f, 100f));
        Assert.Equal("You gained  {0}\nboosted", text.GetTextWithoutTags());
    }
}
