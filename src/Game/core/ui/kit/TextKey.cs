namespace Talvoren.UI;

/// <summary>
/// A key of the interface's text table (<c>content/localization/English.json</c> and the other
/// languages beside it). Screens name their texts by key, never by the words themselves, so that a
/// text can be translated and a language changed while the game runs (<see cref="LocalizedText"/>).
/// <see cref="None"/> is a label whose text the code fills at run time (a number, a name).
/// </summary>
public readonly record struct TextKey(string name)
{
    public static readonly TextKey None = new("");

    public bool isNone => string.IsNullOrEmpty(name);

    /// <summary>The text in the current language.</summary>
    public string text => isNone ? "" : Localization.Get(name);

    /// <summary>The text with its placeholders ("{0}") filled.</summary>
    public string Format(params object?[] args) => isNone ? "" : Localization.Get(name, args);

    public override string ToString() => name;
}

/// <summary>The keys of the interface's texts, one per text of the table; a test keeps the two alike.</summary>
public static class Texts
{
    public static readonly TextKey CharCreation_Title = new("CharCreation_Title");
    public static readonly TextKey CharCreation_Subtitle = new("CharCreation_Subtitle");
    public static readonly TextKey CharCreation_Create = new("CharCreation_Create");
    public static readonly TextKey Tier = new("Tier");
    public static readonly TextKey Home_Decorate = new("Home_Decorate");
    public static readonly TextKey HomeDecor_Title = new("HomeDecor_Title");
    public static readonly TextKey HomeDecor_One = new("HomeDecor_One");
    public static readonly TextKey HomeDecor_Many = new("HomeDecor_Many");
    public static readonly TextKey HomeDecor_PlaceOne = new("HomeDecor_PlaceOne");
    public static readonly TextKey HomeDecor_PlaceMany = new("HomeDecor_PlaceMany");
    public static readonly TextKey HomeDecor_Decorate = new("HomeDecor_Decorate");
    public static readonly TextKey HomeDecor_Later = new("HomeDecor_Later");
    public static readonly TextKey Narrative_Skip = new("Narrative_Skip");
}
