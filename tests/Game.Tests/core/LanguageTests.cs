/*
 * Checks the language tables and how visible texts follow Localization.currentLanguage. Tables are
 * compared key by key with English, lookups are followed through their fallbacks, and labels, the
 * settings panel and the day indicator are read before and after a switch. No frame runs between a
 * switch and the assertions on it, so enabled texts must be updated within the assignment itself.
 * The language is static state, so each test works inside its own HeadlessHost.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;
using Talvoren.UI;

public sealed class LanguageTests
{
    /// <summary>
    /// Reads the raw table from resources, without the fallbacks of Localization.Get that would
    /// hide a missing key. A language without a table stops the test with its name in the message.
    /// </summary>
    private static Dictionary<string, string> Table(string language) =>
        Resources.Load<Dictionary<string, string>>(Localization.Folder + "/" + language)
        ?? throw new InvalidOperationException($"no table for {language}");

    [Fact]
    public void Every_language_has_a_text_for_each_english_key_and_no_other()
    {
        using var host = HeadlessHost.Start();
        var english = Table("English");
        // With English alone the loop below would have nothing to compare and would pass.
        Assert.True(Localization.languages.Count >= 2, "a second language sits beside English");
        foreach (var language in Localization.languages.Where(l => l != "English"))
        {
            var texts = Table(language);
            var missing = english.Keys.Where(k => !texts.ContainsKey(k)).ToList();
            var extra = texts.Keys.Where(k => !english.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
            Assert.True(extra.Count == 0, $"{language} has keys English lacks: {string.Join(", ", extra)}");
            // Indexing the English table is possible here because the check for extra keys has
            // already passed. A blank text counts only when the English one has words, so a key
            // left blank in both is accepted.
            var empty = texts.Where(t => string.IsNullOrWhiteSpace(t.Value) && !string.IsNullOrWhiteSpace(english[t.Key])).Select(t => t.Key).ToList();
            Assert.True(empty.Count == 0, $"{language} leaves empty: {string.Join(", ", empty)}");
        }
    }

    [Fact]
    public void The_languages_come_in_their_list_order_and_german_has_its_own_font()
    {
        using var host = HeadlessHost.Start();

        // The order matters as well as the content, because the buttons in the settings panel
        // follow it.
        Assert.Equal(["English", "Deutsch"], Localization.languages);
        Localization.currentLanguage = "Deutsch";
        Assert.Equal("DejaVuSansCondensed", Localization.currentFontName);
        Assert.Equal("Einstellungen", Texts.Settings_Title.text);
        // Only the pattern is translated; the inserted argument stays as passed.
        Assert.Equal("Wiederhergestellt: No Ads", Texts.Settings_Restored.Format("No Ads"));
        Localization.currentLanguage = "English";
        // Null means that the language names no font of its own; labels then use "Default", as the
        // switching test shows.
        Assert.Null(Localization.currentFontName);
    }

    [Fact]
    public void A_switch_relocalizes_every_enabled_text_with_its_prefix_suffix_and_font_and_a_disabled_one_keeps_its_text()
    {
        using var host = HeadlessHost.Start();
        var canvas = W.Canvas("HUD Canvas");
        var title = W.Label(canvas, "Title", Texts.Settings_Title, W.Font(40), Style.Dialog, Anchor.Center.Size(400f, 100f));
        var framed = W.Label(canvas, "Framed", Texts.Settings_Music, W.Font(40), Style.Dialog, Anchor.Center.Size(400f, 100f));
        // The label already carries a LocalizedText, so prefix and suffix are set on that
        // component and wrap whatever text the key yields: "> " + "Musik" + " <".
        var localized = framed.GetComponent<LocalizedText>()!;
        localized.prefix = "> ";
        localized.suffix = " <";
        var off = W.Label(canvas, "Off", Texts.Settings_Sound, W.Font(40), Style.Dialog, Anchor.Center.Size(400f, 100f));
        // Disabled before the switch, so this text must still read "Sound" afterwards.
        off.GetComponent<LocalizedText>()!.enabled = false;
        host.RunFrame();

        Localization.currentLanguage = "Deutsch";

        Assert.Equal("Einstellungen", title.text);
        Assert.Equal("> Musik <", framed.text);
        Assert.Equal("DejaVuSansCondensed", title.font!.name);
        Assert.Equal("DejaVuSansCondensed", framed.font!.name);
        Assert.Equal("Sound", off.text);

        Localization.currentLanguage = "English";

        Assert.Equal("Settings", title.text);
        Assert.Equal("> Music <", framed.text);
        // Going back must also undo the font, not only the words.
        Assert.Equal("Default", title.font!.name);
    }

    [Fact]
    public void A_text_enabled_after_the_start_language_keeps_its_designer_text_until_the_next_change()
    {
        using var host = HeadlessHost.Start();
        var canvas = W.Canvas("HUD Canvas");
        Localization.currentLanguage = "Deutsch";
        // Builds a label with fixed words and adds the LocalizedText only after German was chosen,
        // so the component has missed that change.
        var label = UIBuild.Label(canvas, "Designer", "Designer words", W.Font(40), Color.white, TextAnchor.MiddleCenter);
        label.gameObject.AddComponent<LocalizedText>().localizationKey = "Settings_Title";
        host.RunFrame();

        Assert.Equal("Designer words", label.text);
        // Assigning the language that is already current must still notify the texts; a setter
        // that skipped equal values would leave the designer words in place.
        Localization.currentLanguage = "Deutsch";
        Assert.Equal("Einstellungen", label.text);
    }

    [Fact]
    public void A_key_missing_from_a_language_shows_the_english_text_and_one_unknown_anywhere_shows_the_key_each_said_once()
    {
        using var host = HeadlessHost.Start();
        // The table holds a single key, so any other key has to take the fallback path.
        Localization.SetTable("Test", new Dictionary<string, string> { ["Settings_Title"] = "Réglages" });
        Localization.currentLanguage = "Test";

        Assert.Equal("Réglages", Localization.Get("Settings_Title"));
        Assert.Equal("Music", Localization.Get("Settings_Music"));
        // The repeated lookup is there for the log check below, which allows just one message for
        // this key.
        Assert.Equal("Music", Localization.Get("Settings_Music"));
        Assert.Equal("No_Such_Key", Localization.Get("No_Such_Key"));
        Assert.Single(host.Logs, l => l.message == "Localization: 'Settings_Music' has no Test text; showing the English one");
        Assert.Single(host.Logs, l => l.message == "Localization: no text for 'No_Such_Key'; showing the key");
    }

    [Fact]
    public void The_settings_panel_has_one_button_per_language_in_table_order_and_a_press_switches_every_text_at_once()
    {
        using var host = HeadlessHost.Start();
        var canvas = W.Canvas("Popups", UiLayer.Popups);
        var panel = SettingsPanelBuilder.Build(canvas);
        panel.gameObject.SetActive(true);
        // Two frames pass after activation before the menu and its buttons are read.
        host.RunFrames(2);

        var menu = panel.GetComponentInChildren<LocalizationMenuController>()!;
        Assert.Equal(["English", "Deutsch"], menu.buttons.Select(b => b.GetComponentInChildren<Text>()!.text));
        // The language buttons share one UiId, so the caption picks the right one.
        var german = Controls.Find<Button>(UiId.Settings_Language, "Deutsch")!;
        Assert.Same(menu.buttons[1], german);
        // The title is found through the object names "Card" and "Title", so renaming either in
        // the builder breaks this test.
        var title = panel.transform.Find("Card")!.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal("Settings", title.text);

        german.onClick.Invoke();

        Assert.Equal("Deutsch", Localization.currentLanguage);
        Assert.Equal("Einstellungen", title.text);
        // A button keeps its language's own name whichever language is active, so a player can
        // always find the way back.
        Assert.Equal("Deutsch", german.GetComponentInChildren<Text>()!.text);
        Controls.Find<Button>(UiId.Settings_Language, "English")!.onClick.Invoke();
        Assert.Equal("Settings", title.text);
    }

    [Theory]
    [InlineData(null, "English", "Create")]
    [InlineData("Deutsch", "Deutsch", "Erschaffen")]
    public void The_game_starts_in_the_configured_language(string? configured, string expected, string createText)
    {
        using var host = HeadlessHost.Start();
        // The setting must be in place before the manager is spawned, since it chooses the
        // starting language. Null stands for no configured language and leads to English.
        EngineConfig.Set(GameLocalizationManager.LanguageConfigName, configured);
        host.Spawn<GameLocalizationManager>();
        host.RunFrame();

        Assert.Equal(expected, Localization.currentLanguage);
        Assert.Equal(createText, Texts.CharCreation_Create.text);
    }
}

/// <summary>
/// Covers a text put together in code, a translated word plus a day number, which the indicator
/// itself has to write again after a switch.
/// </summary>
public sealed class LanguageOnTheHomeScreenTests
{
    [Fact]
    public void The_day_indicator_writes_the_day_and_its_activity_again_in_the_new_language()
    {
        using var host = HeadlessHost.Start();
        var kit = new Talvoren.Game.Tests.App.HomeHudKit(host);
        // The indicator shows the day in progress: six completed days give "Day 7:".
        kit.save.SetCompletedDayCount(6);
        kit.clock.ChangeCurrentTickAndState(Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Day, 15, 0f);
        var go = new GameObject("Day", typeof(RectTransform));
        // The object stays inactive until both text fields are assigned, so the indicator does not
        // become enabled without them.
        go.SetActive(false);
        var day = go.AddComponent<DayNightIndicator>();
        day.dayNightText = Talvoren.Game.Tests.App.HomeHudKit.Label(go.transform, "Day");
        day.currentActionText = Talvoren.Game.Tests.App.HomeHudKit.Label(go.transform, "Action");
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(("Day 7:", "Morning"), (day.dayNightText.text, day.currentActionText.text));

        Localization.currentLanguage = "Deutsch";

        Assert.Equal(("Tag 7:", "Morgen"), (day.dayNightText.text, day.currentActionText.text));
    }
}
