/*
 * Runs the widget kit on a headless host and checks three things: how a built widget looks, how
 * Controls finds it by id and key, and the line that tells its position in the host's log. A test
 * that builds widgets starts its own HeadlessHost first, makes a canvas, builds with W or UIBuild,
 * and runs frames before it reads the log. Localization, Controls and UITheme are reached as
 * statics, so they must be used while that host is alive. The text tests build no widgets: they
 * hold the keys in Texts, the English table and the content JSON against one another, with
 * ContentTexts gathering the texts from the JSON.
 */
namespace Talvoren.Game.Tests.Core;

using System.Text.Json;
using Qelt.UIManager;
using Talvoren.House;
using Talvoren.UI;

public sealed class WidgetKitTests
{
    /// <summary>
    /// Makes the canvas and lets one frame pass before a widget goes on it. The host must already
    /// be started; it is passed in just to run that frame.
    /// </summary>
    private static Transform Screen(HeadlessHost host)
    {
        var canvas = W.Canvas("HUD Canvas");
        host.RunFrame();
        return canvas;
    }

    /// <summary>
    /// The button is built inside a panel that has not been shown yet. It must stay silent in the
    /// log until the panel is activated, then write its centre once it has rested.
    /// </summary>
    [Fact]
    public void A_kit_button_is_found_by_its_id_says_its_text_in_the_current_language_and_says_where_it_is_once_shown()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var panel = W.PanelRoot<Panel>(canvas, "Home", PanelType.Main);

        var button = W.Button(panel.transform, UiId.Home_Decorate, Style.Primary, Texts.Home_Decorate, Anchor.TopRight.At(-170f, -280f).Size(280f, 120f));
        host.RunFrames(3);
        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith("Home_Decorate", StringComparison.Ordinal));

        panel.gameObject.SetActive(true);
        // The wait is counted from ControlPlaces.RestFrames, so it stays long enough if that value
        // changes. Two more frames are added for the line to be written.
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Same(button, Controls.Find<Button>(UiId.Home_Decorate));
        // The button was given a key, so these words come from the table of the current language
        // and not from the key's name.
        Assert.Equal("DECORATE", button.GetComponentInChildren<Text>()!.text);
        Assert.Equal(StyleColors.Face(Style.Primary), button.GetComponent<Image>()!.color);
        // The expected line is worked out from the live layout, so the test holds no fixed window
        // coordinates.
        var p = UIBuild.WindowCentre((RectTransform)button.transform);
        Assert.Contains(host.Logs, l => l.message == $"Home_Decorate at {p.x},{p.y}");
    }

    /// <summary>
    /// The label is built from a key. A table with that one key is added under the name "Test", and
    /// the label must show its words after the switch.
    /// </summary>
    [Fact]
    public void A_label_follows_a_change_of_language()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var label = W.Label(canvas, "Title", Texts.CharCreation_Create, UITheme.Current.fonts.heading, Style.Dialog, Anchor.Center.Size(400f, 100f));
        Localization.SetTable("Test", new Dictionary<string, string> { ["CharCreation_Create"] = "Erschaffen" });
        host.RunFrame();

        // No frame runs between this assignment and the assertion, so the label may not wait for
        // the next frame to change.
        Localization.currentLanguage = "Test";

        Assert.Equal("Erschaffen", label.text);
    }

    /// <summary>
    /// Both cards share one id, so the key alone tells them apart. All must list them as "1" then
    /// "2", the order in which they were built.
    /// </summary>
    [Fact]
    public void Controls_of_one_id_are_told_apart_by_their_key_and_a_destroyed_one_is_no_longer_found()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var first = W.Card(canvas, "Card 1", Style.Dialog, Anchor.Center.Size(100f, 100f), UiId.Home_Decorate, "1");
        var second = W.Card(canvas, "Card 2", Style.Dialog, Anchor.Center.Size(100f, 100f), UiId.Home_Decorate, "2");

        Assert.Same(first.gameObject, Controls.Find(UiId.Home_Decorate, "1"));
        Assert.Same(second.gameObject, Controls.Find(UiId.Home_Decorate, "2"));
        Assert.Equal(["1", "2"], Controls.All(UiId.Home_Decorate).Select(c => c.key).ToArray());
        // A control with a key is called id[key]. The position lines in the log begin with the
        // same name.
        Assert.Equal("Home_Decorate[2]", Controls.Name(UiId.Home_Decorate, "2"));

        // Destroyed at once and not at the end of a frame, so the lookup on the next line must
        // already miss it.
        Object.DestroyImmediate(second.gameObject);
        Assert.Null(Controls.Find(UiId.Home_Decorate, "2"));
    }

    /// <summary>
    /// Checks the parts W.Bar and W.Button put together: the fill inside its track, and a label
    /// that exists even when the button is built with no text key.
    /// </summary>
    [Fact]
    public void A_bar_fills_from_the_left_over_its_track_and_the_words_a_button_is_given_later_go_on_its_label()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var colours = UITheme.Current.colors;
        var fill = W.Bar(canvas, "Level Bar", Anchor.Center.Size(400f, 40f), colours.trackOnPaper, colours.reward);
        var button = W.Button(canvas, UiId.Home_Decorate, Style.Buy, TextKey.None, Anchor.Bottom.Size(200f, 80f), W.Shape.Flat, key: "101");
        var picture = W.Picture(canvas, "Icon", Anchor.Top.Size(64f, 64f));
        host.RunFrame();

        // W.Bar returns the fill. The track is its parent and carries the name given to the bar.
        var track = fill.transform.parent!.GetComponent<Image>()!;
        Assert.Equal("Level Bar", track.name);
        Assert.Equal((colours.trackOnPaper, colours.reward), (track.color, fill.color));
        // A new bar is empty, with a fillAmount of 0. The level shows through fillAmount and not
        // through the width, which is why the fill is as large as the track.
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Horizontal, 0f), (fill.type, fill.fillMethod, fill.fillAmount));
        Assert.Equal(track.rectTransform.rect.size, fill.rectTransform.rect.size);

        W.LabelOf(button).text = "84";
        Assert.Equal("84", Controls.Find<Button>(UiId.Home_Decorate, "101")!.GetComponentInChildren<Text>()!.text);
        // A picture must let taps through, or an icon laid over a button would swallow the
        // button's taps.
        Assert.False(picture.raycastTarget);
    }

    /// <summary>
    /// Two buttons share an id and have no key, so visibility has to decide between them. The
    /// hidden one is built last, then the two swap places, which shows that the order of
    /// registration does not matter.
    /// </summary>
    [Fact]
    public void Of_two_controls_sharing_an_id_the_shown_one_is_found_and_placed_whichever_was_registered_last()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var shown = W.Button(canvas, UiId.Home_Decorate, Style.Primary, TextKey.None, Anchor.Center.At(0f, 200f).Size(280f, 120f), name: "Shown");
        // The other kind of the same part, built hidden.
        var otherKind = UIBuild.Element<RectTransform>(canvas, "Other Kind");
        // Stretched over the canvas, so the offsets of 200 and -200 are measured from the same
        // middle and the two buttons have different centres.
        otherKind.Place(Anchor.Stretch);
        otherKind.gameObject.SetActive(false);
        // This button is itself active; its parent hides it. The lookup therefore has to go by the
        // whole hierarchy and not by the button's own switch.
        var hidden = W.Button(otherKind, UiId.Home_Decorate, Style.Primary, TextKey.None, Anchor.Center.At(0f, -200f).Size(280f, 120f), name: "Hidden");
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Same(shown, Controls.Find<Button>(UiId.Home_Decorate));
        var p = UIBuild.WindowCentre((RectTransform)shown.transform);
        // Comparing the whole array also proves that the hidden button wrote no line and the shown
        // one wrote exactly one.
        Assert.Equal([$"Home_Decorate at {p.x},{p.y}"], host.Logs.Select(l => l.message).Where(m => m.StartsWith("Home_Decorate", StringComparison.Ordinal)).ToArray());

        shown.gameObject.SetActive(false);
        otherKind.gameObject.SetActive(true);
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.Same(hidden, Controls.Find<Button>(UiId.Home_Decorate));
        var q = UIBuild.WindowCentre((RectTransform)hidden.transform);
        // The first button's line is still in the log, so the last matching line is the one to
        // compare.
        Assert.Equal($"Home_Decorate at {q.x},{q.y}", host.Logs.Last(l => l.message.StartsWith("Home_Decorate", StringComparison.Ordinal)).message);
    }

    /// <summary>
    /// Follows one control through registration without a place, LogAgain, and OutOfView, reading
    /// the log after each step.
    /// </summary>
    [Fact]
    public void A_control_its_owner_offers_later_says_where_it_is_when_offered_and_says_so_when_it_goes_out_of_view()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var card = UIBuild.Box(canvas, "Card", Color.white, raycastTarget: true);
        card.rectTransform.Place(Anchor.Center.Size(200f, 200f));
        // With placeNow false the control is registered but writes no position, however long it
        // rests, until LogAgain is called.
        Controls.Register(card, UiId.Home_Decorate, "Wall01", placeNow: false);
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith("Home_Decorate[Wall01]", StringComparison.Ordinal));

        Controls.LogAgain(UiId.Home_Decorate, "Wall01");
        host.RunFrames(ControlPlaces.RestFrames + 2);
        var p = UIBuild.WindowCentre(card.rectTransform);
        Assert.Contains(host.Logs, l => l.message == $"Home_Decorate[Wall01] at {p.x},{p.y}");

        Controls.OutOfView(UiId.Home_Decorate, "Wall01");
        // The card is moved after it went out of view. The "out of view" line must remain the last
        // one, so the move may not bring a new position line.
        card.rectTransform.Place(Anchor.Center.At(0f, 300f).Size(200f, 200f));
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.Equal("Home_Decorate[Wall01] out of view", host.Logs.Last(l => l.message.StartsWith("Home_Decorate[Wall01]", StringComparison.Ordinal)).message);
        // Going out of view changes what is logged, not what is found.
        Assert.Same(card.gameObject, Controls.Find(UiId.Home_Decorate, "Wall01"));
    }

    /// <summary>
    /// The two are opposites: the surface has an alpha of 0 and still takes taps, while the picture
    /// is drawn and lets them through.
    /// </summary>
    [Fact]
    public void A_surface_takes_taps_unseen_and_a_picture_shows_in_its_own_colours_letting_taps_through()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var surface = W.Surface(canvas, "Input Surface", Anchor.Stretch);
        var picture = W.FittedPicture(canvas, "Icon", Anchor.Center.Size(100f, 100f));

        Assert.True(surface.raycastTarget);
        Assert.Equal(0f, surface.color.a);
        Assert.False(picture.raycastTarget);
        Assert.True(picture.preserveAspect);
        Assert.Equal(UITheme.Current.colors.picture, picture.color);
    }

    /// <summary>
    /// Two cases are keys of the table and come back as their words. The third is no key and comes
    /// back unchanged, so content may hold either.
    /// </summary>
    [Theory]
    [InlineData("Room_Bedroom", "Bedroom")]
    [InlineData("Store_Stage_GemStage", "GEM CORNER")]
    [InlineData("A name of its own", "A name of its own")]
    public void A_content_text_named_by_a_key_shows_in_the_current_language_and_words_that_are_no_key_show_as_written(string written, string shown)
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(shown, Texts.OfContent(written));
        // Reading roomName gives the words to show, not the key that was assigned to it.
        Assert.Equal(shown, new RoomLayoutData { roomName = written }.roomName);
    }

    /// <summary>
    /// Checks both directions. A key in Texts must have a table entry, and a table entry must be
    /// used by Texts or by a content file, so a leftover entry fails as well.
    /// </summary>
    [Fact]
    public void Every_text_key_is_in_the_english_table_and_every_text_of_the_table_has_a_key()
    {
        var table = EnglishTable();
        // Reflection reads the public fields of Texts and casts their values to TextKey, so a
        // public field of another type there would make this test throw.
        var keys = typeof(Texts).GetFields().Select(f => ((TextKey)f.GetValue(null)!).name).ToHashSet();
        // The texts of content (an item's name) are named by the content files instead.
        var named = ContentTexts(Directory.EnumerateFiles(ContentFolder, "*.json", SearchOption.AllDirectories)).Select(t => t.text).ToHashSet();

        Assert.DoesNotContain(keys, k => !table.ContainsKey(k));
        Assert.DoesNotContain(table.Keys, k => !keys.Contains(k) && !named.Contains(k));
    }

    [Theory]
    [InlineData("items/libraries/Clothes.json")]
    [InlineData("items/libraries/Furniture.json")]
    [InlineData("items/libraries/Coverings.json")]
    [InlineData("items/sets.json")]
    [InlineData("house/houses.json")]
    [InlineData("house/store.json")]
    public void A_content_file_names_the_texts_it_shows_by_keys_of_the_english_table(string file)
    {
        var table = EnglishTable();
        var texts = ContentTexts([Path.Combine(ContentFolder, file)]).ToList();

        // Assert.All passes on an empty list, so without this check a file whose field names had
        // changed would pass with nothing tested.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(table.ContainsKey(t.text), $"{file}: the {t.field} \"{t.text}\" is no key of English.json"));
    }

    /// <summary>
    /// Content is read from beside the test assembly, so the build has to copy it there.
    /// </summary>
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads the table straight from its file on each call, without going through Localization. The
    /// file must be one flat object of strings.
    /// </summary>
    private static Dictionary<string, string> EnglishTable() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(ContentFolder, "localization", "English.json")))!;

    // The fields of content records whose text a player reads: names, descriptions, signs.
    private static readonly HashSet<string> s_shownFields =
        ["itemName", "itemDesc", "setName", "setDesc", "houseName", "houseShortDescription", "houseDetailedDescription", "roomName", "title", "bundleName", "Label"];

    /// <summary>
    /// Yields the field name and text of the strings a player reads. For example,
    /// {"rooms":[{"roomName":"Room_Bedroom"}]} gives ("roomName", "Room_Bedroom"). Files are opened
    /// as the result is enumerated, so a missing one throws then and not at the call.
    /// </summary>
    private static IEnumerable<(string field, string text)> ContentTexts(IEnumerable<string> files)
    {
        // JsonDocument refuses comments and trailing commas by default; these options let content
        // files have both.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var file in files)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), options);
            var found = new List<(string, string)>();
            Walk(document.RootElement, null, found);
            foreach (var text in found) yield return text;
        }

        // Goes through the JSON depth first, carrying the name of the nearest enclosing property.
        // It is null at the root, so a bare string there is ignored.
        static void Walk(JsonElement e, string? field, List<(string, string)> found)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) Walk(p.Value, p.Name, found);
                    break;
                case JsonValueKind.Array:
                    // Items of an array keep the array's field name, so both strings in "title":
                    // ["a", "b"] count as titles.
                    foreach (var item in e.EnumerateArray()) Walk(item, field, found);
                    break;
                // Names are compared with their case, so "Label" matches and "label" does not.
                // Numbers, booleans, nulls and strings of other fields fall through without a
                // word.
                case JsonValueKind.String when field is not null && s_shownFields.Contains(field):
                    found.Add((field, e.GetString()!));
                    break;
            }
        }
    }

    /// <summary>
    /// A control's id and key must survive Instantiate. The template stays inactive, so the control
    /// that is found has to belong to the copy.
    /// </summary>
    [Fact]
    public void A_copy_of_a_screen_built_as_a_template_is_found_by_the_ids_of_its_controls_once_it_wakes()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var template = UIBuild.Element<RectTransform>(canvas, "Step Template");
        template.gameObject.SetActive(false);
        W.Button(template, UiId.Home_Decorate, Style.Primary, Texts.Home_Decorate, Anchor.Center.Size(280f, 120f), key: "Eyes");

        var copy = Object.Instantiate(template.gameObject, canvas);
        copy.SetActive(true);
        host.RunFrames(ControlPlaces.RestFrames + 2);

        var found = Controls.Find(UiId.Home_Decorate, "Eyes");
        Assert.NotNull(found);
        Assert.Same(copy.transform, found.transform.parent);
        var p = UIBuild.WindowCentre((RectTransform)found.transform);
        // Exactly one line: neither the template nor a second registration may add another.
        Assert.Single(host.Logs, l => l.message == $"Home_Decorate[Eyes] at {p.x},{p.y}");
    }

    /// <summary>
    /// The button, its shadow and its face must all sit under the object that W.Button returns, so
    /// that switching this object off leaves nothing drawn.
    /// </summary>
    [Fact]
    public void A_whole_raised_button_hidden_by_its_object_takes_its_shadow_with_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var whole = W.Button(canvas, UiId.Home_Decorate, Style.Primary, Texts.Home_Decorate, Anchor.Center.Size(280f, 120f), W.Shape.RaisedWhole);
        var drawn = new List<UIDrawCommand>();
        UIRenderList.Collect(drawn);
        Assert.Contains(drawn, d => d.kind == UIDrawKind.Rect && d.color == UITheme.Current.colors.shadow);
        Assert.Equal(StyleColors.Face(Style.Primary), ((Image)whole.targetGraphic!).color);

        whole.gameObject.SetActive(false);
        // The same list is passed in again. Collect must replace its contents, or the commands of
        // the first call would still be there.
        UIRenderList.Collect(drawn);

        Assert.Empty(drawn);
    }

    /// <summary>
    /// A card can be registered under an id with an offset from its centre, so that a point within
    /// it can be named.
    /// </summary>
    [Fact]
    public void A_point_inside_a_control_is_said_where_it_lies_from_the_controls_centre()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var pad = W.Card(canvas, "Pad", Style.Dialog, Anchor.Center.Size(400f, 400f));
        Controls.Register(pad, UiId.Home_Decorate, "top-right", new Vector2(30f, -30f));
        host.RunFrames(ControlPlaces.RestFrames + 2);

        var p = UIBuild.WindowCentre(pad.rectTransform);
        // The offset is added as it stands, with y growing downward. For a centre of (270, 480)
        // the line would end in "at 300,450".
        Assert.Contains(host.Logs, l => l.message == $"Home_Decorate[top-right] at {p.x + 30},{p.y - 30}");
    }

    /// <summary>
    /// Unlike a label built with its key, this one starts without any. SetText must both write the
    /// words at once and tie the label to the language.
    /// </summary>
    [Fact]
    public void A_text_given_at_run_time_by_key_follows_a_change_of_language()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var label = W.Label(canvas, "Name", TextKey.None, UITheme.Current.fonts.body, Style.Dialog, Anchor.Center.Size(400f, 100f));
        W.SetText(label, Texts.CharCreation_Create);
        Assert.Equal("Create", label.text);
        Localization.SetTable("Test", new Dictionary<string, string> { ["CharCreation_Create"] = "Erschaffen" });
        host.RunFrame();

        Localization.currentLanguage = "Test";

        Assert.Equal("Erschaffen", label.text);
    }

    /// <summary>
    /// The canvas takes its sorting order from the number of its UiLayer, which is how the fade is
    /// ranked against other canvases.
    /// </summary>
    [Fact]
    public void The_fade_is_a_panel_whose_plate_in_the_themes_fade_takes_the_taps()
    {
        using var host = HeadlessHost.Start();
        var fade = W.Fade(W.Canvas("Fade Canvas", UiLayer.Fade));

        Assert.Equal(PanelType.Fade, fade.panelType);
        Assert.False(fade.gameObject.activeSelf);
        Assert.Equal(UITheme.Current.colors.fade, fade.fadeImage!.color);
        Assert.True(fade.fadeImage.raycastTarget);
        // The fade starts inactive, so the search for its canvas has to include inactive objects.
        Assert.Equal((int)UiLayer.Fade, fade.GetComponentInParent<Canvas>(true)!.sortingOrder);
    }

    /// <summary>
    /// The board fills the canvas behind the tap area. Colours passed directly must arrive
    /// unchanged, and the unseen area must still receive a click.
    /// </summary>
    [Fact]
    public void A_tap_area_shows_nothing_but_takes_the_tap_and_a_plate_or_label_in_a_theme_role_wears_that_role()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var board = W.Box(canvas, "Board", UITheme.Current.colors.mergeBoard, Anchor.Stretch);
        var area = W.Card(canvas, "Level", Style.TapArea, Anchor.Center.Size(300f, 80f), UiId.Home_Level);
        var words = W.Label(canvas, "Boost", TextKey.None, UITheme.Current.fonts.body, UITheme.Current.colors.accent, Anchor.Top.Size(200f, 60f));
        var pressed = 0;
        area.gameObject.AddComponent<Button>().onClick.AddListener(() => pressed++);
        host.RunFrame();

        // A simulated click takes the screen centre, while the log lines above use the window
        // centre; the two helpers are not interchangeable.
        host.Click(UIBuild.ScreenCentre(area.rectTransform));

        Assert.Equal(1, pressed);
        Assert.Equal(0f, area.color.a);
        Assert.Equal(UITheme.Current.colors.mergeBoard, board.color);
        Assert.Equal(UITheme.Current.colors.accent, words.color);
        Assert.False(board.raycastTarget);
    }
}
