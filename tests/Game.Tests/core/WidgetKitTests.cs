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
    public void Every_text_key_is_in_the_english_table_and_every_text_of_the_table_has_a_key()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "localization", "English.json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var keys = typeof(Texts).GetFields().Select(f => ((TextKey)f.GetValue(null)!).name).ToHashSet();

        Assert.DoesNotContain(keys, k => !table.ContainsKey(k));
        Assert.DoesNotContain(table.Keys, k => !keys.Contains(k));
    }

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

        host.Click(UIBuild.ScreenCentre(area.rectTransform));

        Assert.Equal(1, pressed);
        Assert.Equal(0f, area.color.a);
        Assert.Equal(UITheme.Current.colors.mergeBoard, board.color);
        Assert.Equal(UITheme.Current.colors.accent, words.color);
        Assert.False(board.raycastTarget);
    }
}
