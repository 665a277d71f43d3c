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

    // ---- the home screen and the stream ----
    public static readonly TextKey Stream_OfferFree = new("Stream_OfferFree");
    public static readonly TextKey Stream_ExtraTimeTitle = new("Stream_ExtraTimeTitle");
    public static readonly TextKey Stream_ExtraTimeLine = new("Stream_ExtraTimeLine");
    public static readonly TextKey Stream_ExtraTimeWatch = new("Stream_ExtraTimeWatch");
    public static readonly TextKey Stream_ExtraTimeNoThanks = new("Stream_ExtraTimeNoThanks");
    public static readonly TextKey Stream_EndHeading = new("Stream_EndHeading");
    public static readonly TextKey Stream_EndSubheading = new("Stream_EndSubheading");
    public static readonly TextKey Stream_EndMultiply = new("Stream_EndMultiply");
    public static readonly TextKey Stream_EndNoAdvert = new("Stream_EndNoAdvert");
    public static readonly TextKey Stream_EndGet = new("Stream_EndGet");
    public static readonly TextKey Stream_EndGemMultiplier = new("Stream_EndGemMultiplier");
    public static readonly TextKey Stream_EndGemPrice = new("Stream_EndGemPrice");
    public static readonly TextKey Stream_TapHint = new("Stream_TapHint");
    public static readonly TextKey Home_StreamMove = new("Home_StreamMove");
    public static readonly TextKey Home_StreamStart = new("Home_StreamStart");
    public static readonly TextKey Home_GoLive = new("Home_GoLive");
    public static readonly TextKey Home_StreamIn = new("Home_StreamIn");
    public static readonly TextKey Home_StreamerType = new("Home_StreamerType");
    public static readonly TextKey Home_Store = new("Home_Store");
    public static readonly TextKey Home_Day = new("Home_Day");
    public static readonly TextKey Home_CancelWalk = new("Home_CancelWalk");
    public static readonly TextKey Home_NeedHunger = new("Home_NeedHunger");
    public static readonly TextKey Home_NeedEnergy = new("Home_NeedEnergy");
    public static readonly TextKey Home_NeedHygiene = new("Home_NeedHygiene");
    public static readonly TextKey Home_NeedBladder = new("Home_NeedBladder");
    public static readonly TextKey Home_NeedFun = new("Home_NeedFun");
    public static readonly TextKey Stream_ChatSentDonation = new("Stream_ChatSentDonation");
}
