namespace Talvoren.Game.Tests.Code;

/// <summary>
/// The interface's house rules, kept by reading the sources: a label's words come from a key of
/// the text table, and a screen's colours from a role of the theme.
/// </summary>
public sealed class InterfaceRulesTests
{
    // Builders of the world's 3D objects (the cat and its box, the character's props, the street
    // lamps and the sunlight) paint their models in their own colours, as the furniture's do.
    private static readonly HashSet<string> s_worldModels =
    [
        "home/CatInBoxBuilder.cs",
        "home/HomeCharacterBuilder.cs",
        "home/HomeDayNightBuilder.cs",
        // Not a screen: the designer's settings of the currency panels, whose colours content
        // sets; these are a fresh asset's.
        "core/ui/currency/PanelWithCurrencyAmountsSettings.cs",
    ];

    [Fact]
    public void A_label_gets_its_words_from_a_key_of_the_text_table()
    {
        var found = InterfaceSourceScan.LiteralTexts().ToList();
        var breaking = found.Select(f => $"{f.file}:{f.line}: {f.what}").ToList();
        Assert.True(breaking.Count == 0, "words written into labels (put them in content/localization/English.json and use their key):\n" + string.Join("\n", breaking));
    }

    [Fact]
    public void A_screens_colours_come_from_the_themes_roles()
    {
        var found = InterfaceSourceScan.ColourLiterals().ToList();
        var breaking = found.Where(f => !s_worldModels.Contains(f.file)).Select(f => $"{f.file}:{f.line}: {f.what}").ToList();
        Assert.True(breaking.Count == 0, "colours written as values in a screen file (use a Style, or a role of content/ui/theme.json):\n" + string.Join("\n", breaking));
    }
}
