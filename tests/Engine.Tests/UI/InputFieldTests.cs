/*
 * Checks a text input field by driving a headless host with clicks, typed text and key presses,
 * then reading the field's text, focus, events and drawn commands. Tests start their own host,
 * build a field on a fresh canvas and click its centre before typing, because only a focused field
 * takes characters. Input is consumed when frames run, so assertions follow the frame that handles
 * it. Expected positions rest on the canvas centre lying at pixel (270, 480), so the field covers
 * 70 to 470 across and 450 to 510 down.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class InputFieldTests
{
    /// <summary>
    /// Bundles a field with logs of its three events. The lists keep every call in order, so a
    /// comparison with the whole list catches a repeated or extra event as well as a missing one.
    /// </summary>
    private sealed class Field
    {
        public required InputField input;
        public required Text placeholder;
        public readonly List<string> changes = new();
        public readonly List<string> ends = new();
        public readonly List<string> submits = new();
    }

    // A 400x60 field at the canvas centre: its text (size 20, left aligned) and a placeholder fill it.
    private static Field MakeField(Canvas canvas, InputField.ContentType type = InputField.ContentType.Standard, int limit = 0)
    {
        var box = Panel(canvas.transform, "Nickname", Vector2.Zero, new(400f, 60f));
        var text = Fill(box.transform, "Text").gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = Color.black;
        var placeholder = Fill(box.transform, "Placeholder").gameObject.AddComponent<Text>();
        placeholder.text = "Your name";
        var input = box.gameObject.AddComponent<InputField>();
        input.textComponent = text;
        input.placeholder = placeholder;
        input.contentType = type;
        input.characterLimit = limit;
        var f = new Field { input = input, placeholder = placeholder };
        // The listeners go on after the type and limit are set, so the logs hold nothing from the
        // setup. They are bound to this instance's lists, which keeps two fields apart.
        input.onValueChanged.AddListener(f.changes.Add);
        input.onEndEdit.AddListener(f.ends.Add);
        input.onSubmit.AddListener(f.submits.Add);
        return f;
    }

    /// <summary>
    /// The text is handed over before the frame runs, so the whole string reaches the field within
    /// a single frame.
    /// </summary>
    private static void TypeFrame(HeadlessHost host, string text)
    {
        host.Type(text);
        host.RunFrame();
    }

    [Fact]
    public void A_click_focuses_the_field_and_typed_characters_go_into_its_text()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        // Typed with no focus: the characters must be dropped, not kept for the field that is
        // clicked next.
        TypeFrame(host, "ignored");
        Assert.Equal("", f.input.text);

        host.Click(CenterOf(f.input));
        Assert.True(f.input.isFocused);
        TypeFrame(host, "Mia");
        TypeFrame(host, "!");
        Assert.Equal("Mia!", f.input.text);
        Assert.Equal("Mia!", f.input.textComponent!.text);
        // The change event fires once per character, even for the three that arrived in one frame.
        Assert.Equal(["M", "Mi", "Mia", "Mia!"], f.changes);
        Assert.False(f.placeholder.enabled);
    }

    [Fact]
    public void Backspace_removes_the_character_before_the_caret_and_the_arrows_move_it()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        host.Click(CenterOf(f.input));
        TypeFrame(host, "Stream");
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("Strea", f.input.text);
        // From the end of "Strea" two steps left put the caret after "Str", so Backspace takes the
        // "r" and typing one puts it back at the same place.
        host.PressKey(KeyCode.LeftArrow);
        host.PressKey(KeyCode.LeftArrow);
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("Stea", f.input.text);
        TypeFrame(host, "r");
        Assert.Equal("Strea", f.input.text);
        host.PressKey(KeyCode.Home);
        // At the start of the text Backspace has nothing to remove, while Delete takes the "S"
        // after the caret; "trea" proves both.
        host.PressKey(KeyCode.Backspace);
        host.PressKey(KeyCode.Delete);
        Assert.Equal("trea", f.input.text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        using var host = HeadlessHost.Start(0.03f);
        var f = MakeField(MakeCanvas());
        host.Click(CenterOf(f.input));
        TypeFrame(host, "abcdefghij");
        host.KeyDown(KeyCode.Backspace);
        host.RunFrames(16);   // held 0.45 s: one deletion, the pause is not over
        Assert.Equal("abcdefghi", f.input.text);
        host.RunFrames(2);    // 0.51 s: the first repeat
        Assert.Equal("abcdefgh", f.input.text);
        host.RunFrames(2);    // 0.57 s: the next one, 0.05 s later
        host.KeyUp(KeyCode.Backspace);
        // Thirty more frames with the key up would allow many repeats at 0.05 s each, so the
        // unchanged text shows that the release stopped them.
        host.RunFrames(30);
        Assert.Equal("abcdefg", f.input.text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_set_text()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas(), limit: 5);
        host.Click(CenterOf(f.input));
        TypeFrame(host, "Streamer");
        Assert.Equal("Strea", f.input.text);
        // Assignment is cut like typing, keeping the first five characters; lowering the limit
        // below then trims the text already there without waiting for a new edit.
        f.input.text = "Gamer123";
        Assert.Equal("Gamer", f.input.text);
        f.input.characterLimit = 3;
        Assert.Equal("Gam", f.input.text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_a_later_click_starts_a_new_one()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        host.Click(CenterOf(f.input));
        TypeFrame(host, "Kai");
        host.PressKey(KeyCode.Return);
        Assert.False(f.input.isFocused);
        Assert.Equal(["Kai"], f.submits);
        Assert.Equal(["Kai"], f.ends);
        // The field lost focus with Enter, so this character must not reach it.
        TypeFrame(host, "x");
        Assert.Equal("Kai", f.input.text);

        host.Click(CenterOf(f.input));
        Assert.True(f.input.isFocused);
        // A newline among typed characters submits just as the Return key does. "Kaio" also shows
        // that the new edit kept the old text and put the caret at its end.
        TypeFrame(host, "o\n");
        Assert.Equal(["Kai", "Kaio"], f.submits);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_escape_brings_back_the_text_it_started_with()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        host.Click(CenterOf(f.input));
        TypeFrame(host, "Ada");
        // This point lies left of and above the field, so the press ends the edit, which raises
        // the end event but not the submit event.
        host.Click(new Vector2(20f, 20f));
        Assert.False(f.input.isFocused);
        Assert.Equal(["Ada"], f.ends);
        Assert.Empty(f.submits);

        host.Click(CenterOf(f.input));
        TypeFrame(host, "line");
        host.PressKey(KeyCode.Escape);
        Assert.Equal("Ada", f.input.text);
        Assert.True(f.input.wasCanceled);
        // Cancelling still raises the end event, and it carries the restored text, not what was
        // typed before Escape.
        Assert.Equal(["Ada", "Ada"], f.ends);
    }

    /// <summary>
    /// Characters are judged one by one against the text so far. An integer takes "-" only at the
    /// front, so the last one is dropped along with the letters and the point. A decimal keeps its
    /// first point and refuses the second and the comma. A name gets a capital at the start and
    /// after a space or an apostrophe, lower case elsewhere, and a single space where two were
    /// typed.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "a-12.5x-", "-125")]
    [InlineData(InputField.ContentType.DecimalNumber, "3.1.4,1", "3.141")]
    [InlineData(InputField.ContentType.Alphanumeric, "Ab_1 2!", "Ab12")]
    [InlineData(InputField.ContentType.Name, "john  o'NEIL", "John O'Neil")]
    public void The_content_type_decides_which_characters_are_taken(InputField.ContentType type, string typed, string expected)
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas(), type);
        host.Click(CenterOf(f.input));
        TypeFrame(host, typed);
        Assert.Equal(expected, f.input.text);
    }

    [Fact]
    public void A_password_shows_as_asterisks_and_the_placeholder_returns_when_the_text_is_emptied()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas(), InputField.ContentType.Password);
        Assert.True(f.placeholder.enabled);
        host.Click(CenterOf(f.input));
        TypeFrame(host, "abc");
        Assert.Equal("abc", f.input.text);
        // Only the shown text is masked; the field's own text stays readable to code.
        Assert.Equal("***", f.input.textComponent!.text);
        // Nothing has ended the edit here, so the placeholder follows the empty text and not the
        // loss of focus.
        f.input.text = "";
        Assert.True(f.placeholder.enabled);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_typed_text_while_focused_and_blinks()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        // The caret is recognised as a rectangle whose source is the text component, which tells
        // it from the field's own panel. Without focus there must be none.
        Assert.DoesNotContain(Collect(), c => c.kind == UIDrawKind.Rect && ReferenceEquals(c.source, f.input.textComponent));

        host.Click(CenterOf(f.input));
        TypeFrame(host, "abc");
        var caret = Assert.Single(Collect(), c => c.kind == UIDrawKind.Rect && ReferenceEquals(c.source, f.input.textComponent));
        // The text's left edge is 70 in; three characters of 0.55 x 20 follow it; the line is centred in the field.
        Assert.Equal(70f + 3 * 11f, caret.rect.x, 3);
        Assert.Equal(480f - 12f, caret.rect.y, 3);
        Assert.Equal(24f, caret.rect.height, 3);
        Assert.Equal(Color.black, caret.color);

        // At 0.85 blinks a second a full cycle lasts about 1.18 s and its visible half about 0.59
        // s. So 0.65 s lands in the hidden half, and 0.6 s more, 1.25 s in all, in the next
        // visible one.
        host.RunFor(0.65f);   // past the half of a blink (0.85 a second)
        Assert.DoesNotContain(Collect(), c => c.kind == UIDrawKind.Rect && ReferenceEquals(c.source, f.input.textComponent));
        host.RunFor(0.6f);
        Assert.Contains(Collect(), c => c.kind == UIDrawKind.Rect && ReferenceEquals(c.source, f.input.textComponent));
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        using var host = HeadlessHost.Start();
        var f = MakeField(MakeCanvas());
        f.input.interactable = false;
        host.Click(CenterOf(f.input));
        TypeFrame(host, "x");
        Assert.False(f.input.isFocused);
        Assert.Equal("", f.input.text);
    }
}
