/*
 * Tests how rich text markup is parsed into styled runs and how tags are stripped from it. Most
 * tests call the parser directly and turn each run into a short string, so a whole parse is
 * compared as one array; only the last needs a host, because it goes through a Text component.
 * Together they fix which tags count, how styles nest, and that whatever is not a valid tag stays
 * readable text.
 */
namespace Talvoren.Engine.Tests.UI;

public class RichTextTests
{
    // A run as "text{style}": colour as hex, b, i, a size in units or percent; sprites as [N] or [name]; a break as "/".
    private static string Describe(TextRun r)
    {
        // A sprite given by name is shown by that name; the index is used only when there is none.
        var body = r.kind switch
        {
            TextRunKind.LineBreak => "/",
            TextRunKind.Sprite => r.spriteName is null ? $"[{r.spriteIndex}]" : $"[{r.spriteName}]",
            _ => r.text,
        };
        // Breaks drop their style, so bold over two lines reads "a{b}", "/", "b{b}".
        if (r.kind == TextRunKind.LineBreak) return body;
        var style = new List<string>();
        // Styles are added in a fixed order, colour, b, i, size, and the expected strings must
        // follow it. Alpha is written only when below one.
        if (r.hasColor) style.Add("#" + (r.color.a < 1f ? r.color.ToHtmlRGBA() : r.color.ToHtmlRGB()));
        if (r.bold) style.Add("b");
        if (r.italic) style.Add("i");
        // A relative size of 1 is the unsized default and is left out; an absolute size is always
        // written.
        if (r.sizeIsRelative && r.size != 1f) style.Add($"{r.size * 100f:0}%");
        if (!r.sizeIsRelative) style.Add($"{r.size:0}");
        return style.Count == 0 ? body : body + "{" + string.Join(" ", style) + "}";
    }

    private static string[] Runs(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs.Select(Describe).ToArray();
    }

    /// <summary>
    /// A closing tag ends its own style even when tags cross: after the b closes, "y" keeps the
    /// red. A percentage inside size=40 is kept as 50%, not worked out to 20. In "x{0}{92}" the {0}
    /// is literal text and {92} the style.
    /// </summary>
    [Theory]
    [InlineData("plain text", new[] { "plain text" })]
    [InlineData("<color=#FF0000>red</color> after", new[] { "red{#FF0000}", " after" })]
    [InlineData("<color=#11223344>see-through</color>", new[] { "see-through{#11223344}" })]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>d", new[] { "a{#FF0000}", "b{#00FF00}", "c{#FF0000}", "d" })]
    [InlineData("<b>bold <i>both</i></b> <size=40>big <size=50%>half</size></size>", new[] { "bold {b}", "both{b i}", " ", "big {40}", "half{50%}" })]
    [InlineData("<B>caps</B>", new[] { "caps{b}" })]
    [InlineData("<b><color=red>x</b>y</color>", new[] { "x{#FF0000 b}", "y{#FF0000}" })]
    [InlineData("You gained <sprite=63> 5", new[] { "You gained ", "[63]", " 5" })]
    [InlineData("<sprite name=\"money\">12 <sprite name=gem>", new[] { "[money]", "12 ", "[gem]" })]
    [InlineData("<size=92>x{0}</size> \nProfit Boost", new[] { "x{0}{92}", " ", "/", "Profit Boost" })]
    [InlineData("<b>a\nb</b>", new[] { "a{b}", "/", "b{b}" })]
    public void Tags_become_runs_and_nest(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// The whole input must come back as one run, so rejected tags may not split the text. A
    /// closing tag with nothing open is literal too.
    /// </summary>
    [Theory]
    [InlineData("<u>x</u> <foo=1>")]
    [InlineData("<color=#GG0000>x</color>")]
    [InlineData("<color=nocolour>x")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<size=-4>x")]
    [InlineData("<sprite=>x<sprite name=>")]
    [InlineData("a</b>c</color>")]
    [InlineData("1 < 2 and 3 > 2")]
    [InlineData("<b unclosed bracket")]
    [InlineData("<>")]
    public void Unknown_and_malformed_tags_are_shown_as_written(string text) => Assert.Equal([text], Runs(text));

    [Theory]
    [InlineData("Stream Area: <color=#68FF2A>Gym", new[] { "Stream Area: ", "Gym{#68FF2A}" })]
    [InlineData("<b>open <size=30>to the end", new[] { "open {b}", "to the end{b 30}" })]
    public void A_tag_left_open_runs_to_the_end(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// Sprites vanish without a placeholder, while an unknown tag such as u is kept, just as the
    /// parser shows it.
    /// </summary>
    [Theory]
    [InlineData("Increases XP Gain: <color=#68FF2A>+{0}</color>", "Increases XP Gain: +{0}")]
    [InlineData("Reward: <sprite=60>12K+<sprite=63>3K", "Reward: 12K+3K")]
    [InlineData("<size=92>x2</size> \nProfit Boost", "x2 \nProfit Boost")]
    [InlineData("a <u>b</u>", "a <u>b</u>")]
    public void Stripping_tags_leaves_what_reads(string text, string plain) => Assert.Equal(plain, RichText.StripTags(text));

    [Fact]
    public void Without_rich_text_every_character_is_literal()
    {
        using var host = HeadlessHost.Start();
        var canvas = UITestKit.MakeCanvas();
        var text = UITestKit.Centered(canvas.transform, "t", Vector2.Zero, new(400f, 100f)).gameObject.AddComponent<Text>();
        text.text = "<b>not bold</b>";
        // The switch is flipped after the text is set, both ways, so the runs must be read again
        // although the string is the same.
        text.supportRichText = false;
        var run = Assert.Single(text.runs);
        Assert.Equal("<b>not bold</b>", run.text);
        Assert.False(run.bold);
        text.supportRichText = true;
        Assert.Equal("not bold", Assert.Single(text.runs).text);
        Assert.Equal("not bold", text.GetTextWithoutTags());
    }
}
