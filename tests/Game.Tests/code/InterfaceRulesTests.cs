namespace Talvoren.Game.Tests.Code;

/// <summary>
/// The interface's house rules, kept by reading the sources: a label's words come from a key of
/// the text table, and a screen's colours from a role of the theme. Files that still break a rule
/// are listed here until they are put together from the widget kit; a file that keeps to the
/// rules comes off its list.
/// </summary>
public sealed class InterfaceRulesTests
{
    // Files whose texts are not all keys yet.
    private static readonly HashSet<string> s_textsToConvert =
    [
        "app/older/ProfileSummaryPanel.cs",
        "home/AnimationSelectionWorldUIBuilder.cs",
        "scenes/BootstrapScene.cs",
        "scenes/LoadingScene.cs",
        "scenes/SplashScene.cs",
        "sdk/CorvaneDemoScript.cs",
    ];

    // Screen files whose colours are not all roles yet.
    private static readonly HashSet<string> s_coloursToConvert =
    [
        "app/older/ProfileSummaryPanel.cs",
        "core/ui/currency/PanelWithCurrencyAmountsSettings.cs",
        "core/ui/tweens/FadePanel.cs",
        "home/AnimationSelectionWorldUIBuilder.cs",
        "home/CatInBoxBuilder.cs",
        "home/HomeCharacterBuilder.cs",
        "home/HomeDayNightBuilder.cs",
        "state/items/ItemPreviewBuilder.cs",
    ];

    [Fact]
    public void A_label_gets_its_words_from_a_key_of_the_text_table()
    {
        var found = InterfaceSourceScan.LiteralTexts().ToList();
        var breaking = found.Where(f => !s_textsToConvert.Contains(f.file)).Select(f => $"{f.file}:{f.line}: {f.what}").ToList();
        Assert.True(breaking.Count == 0, "words written into labels (put them in content/localization/English.json and use their key):\n" + string.Join("\n", breaking));
        var clean = s_textsToConvert.Where(f => found.All(x => x.file != f)).ToList();
        Assert.True(clean.Count == 0, "these files keep to the rule now; take them off the list:\n" + string.Join("\n", clean));
    }

    [Fact]
    public void A_screens_colours_come_from_the_themes_roles()
    {
        var found = InterfaceSourceScan.ColourLiterals().ToList();
        var breaking = found.Where(f => !s_coloursToConvert.Contains(f.file)).Select(f => $"{f.file}:{f.line}: {f.what}").ToList();
        Assert.True(breaking.Count == 0, "colours written as values in a screen file (use a Style, or a role of content/ui/theme.json):\n" + string.Join("\n", breaking));
        var clean = s_coloursToConvert.Where(f => found.All(x => x.file != f)).ToList();
        Assert.True(clean.Count == 0, "these files keep to the rule now; take them off the list:\n" + string.Join("\n", clean));
    }
}
