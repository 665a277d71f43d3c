namespace Talvoren.Game.Tests.Core;

using System.Text.Json;
using Qelt.UIManager;
using Talvoren.UI;

public sealed class WidgetKitTests
{
    private static Transform Screen(HeadlessHost host)
    {
        var canvas = W.Canvas("HUD Canvas");
        host.RunFrame();
        return canvas;
    }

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
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Same(button, Controls.Find<Button>(UiId.Home_Decorate));
        Assert.Equal("DECORATE", button.GetComponentInChildren<Text>()!.text);
        Assert.Equal(StyleColors.Face(Style.Primary), button.GetComponent<Image>()!.color);
        var p = UIBuild.WindowCentre((RectTransform)button.transform);
        Assert.Contains(host.Logs, l => l.message == $"Home_Decorate at {p.x},{p.y}");
    }

    [Fact]
    public void A_label_follows_a_change_of_language()
    {
        using var host = HeadlessHost.Start();
        var canvas = Screen(host);
        var label = W.Label(canvas, "Title", Texts.CharCreation_Create, UITheme.Current.fonts.heading, Style.Dialog, Anchor.Center.Size(400f, 100f));
        Localization.SetTable("Test", new Dictionary<string, string> { ["CharCreation_Create"] = "Erschaffen" });
        host.RunFrame();

        Localization.currentLanguage = "Test";

        Assert.Equal("Erschaffen", label.text);
    }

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
        Assert.Equal("Home_Decorate[2]", Controls.Name(UiId.Home_Decorate, "2"));

        Object.DestroyImmediate(second.gameObject);
        Assert.Null(Controls.Find(UiId.Home_Decorate, "2"));
    }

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

        var track = fill.transform.parent!.GetComponent<Image>()!;
        Assert.Equal("Level Bar", track.name);
        Assert.Equal((colours.trackOnPaper, colours.reward), (track.color, fill.color));
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Horizontal, 0f), (fill.type, fill.fillMethod, fill.fillAmount));
        Assert.Equal(track.rectTransform.rect.size, fill.rectTransform.rect.size);

        W.LabelOf(button).text = "84";
        Assert.Equal("84", Controls.Find<Button>(UiId.Home_Decorate, "101")!.GetComponentInChildren<Text>()!.text);
        Assert.False(picture.raycastTarget);
    }

    [Fact]
    public void Every_text_key_is_in_the_english_table_and_every_text_of_the_table_has_a_key()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "localization", "English.json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var keys = typeof(Texts).GetFields().Select(f => ((TextKey)f.GetValue(null)!).name).ToHashSet();

        Assert.DoesNotContain(keys, k => !table.ContainsKey(k));
        Assert.DoesNotContain(table.Keys, k => !keys.Contains(k));
    }
}
