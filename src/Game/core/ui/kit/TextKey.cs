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


    // ---- the older day's game ------------------------------------------------------------------
    public static readonly TextKey Older_StartDay = new("main_panel_start_day");
    public static readonly TextKey Older_Week = new("Older_Week");
    public static readonly TextKey Older_ConceptTitle = new("Older_ConceptTitle");
    public static readonly TextKey Older_Back = new("Older_Back");
    public static readonly TextKey Older_GoLive = new("Older_GoLive");
    public static readonly TextKey Older_GoLiveAgain = new("Older_GoLiveAgain");
    public static readonly TextKey Older_GoLiveAgainReward = new("Older_GoLiveAgainReward");
    public static readonly TextKey Older_ReachDay = new("Older_ReachDay");
    public static readonly TextKey Older_NeedsItem = new("Older_NeedsItem");
    public static readonly TextKey Older_Find = new("Older_Find");
    public static readonly TextKey Older_WatchAdvert = new("Older_WatchAdvert");
    public static readonly TextKey Older_TierLocked = new("Older_TierLocked");
    public static readonly TextKey Older_TapHint = new("Older_TapHint");
    public static readonly TextKey Older_DayBar = new("Older_DayBar");
    public static readonly TextKey Older_ViewerAsks = new("Older_ViewerAsks");
    public static readonly TextKey Older_EndDayTitle = new("end_day_panel_current_day");
    public static readonly TextKey Older_EndDaySubscribers = new("Older_EndDaySubscribers");
    public static readonly TextKey Older_EndDaySubscribersGained = new("Older_EndDaySubscribersGained");
    public static readonly TextKey Older_EndDayMoney = new("Older_EndDayMoney");
    public static readonly TextKey Older_EndDayMoneyGained = new("Older_EndDayMoneyGained");
    public static readonly TextKey Older_Collect = new("Older_Collect");
    public static readonly TextKey Tier1 = new("Tier1");
    public static readonly TextKey Tier2 = new("Tier2");
    public static readonly TextKey Tier3 = new("Tier3");
    public static readonly TextKey Tier4 = new("Tier4");
    public static readonly TextKey Tier5 = new("Tier5");
    public static readonly TextKey Tier6 = new("Tier6");
    public static readonly TextKey Tier7 = new("Tier7");
    public static readonly TextKey Tier8 = new("Tier8");
    public static readonly TextKey Tier9 = new("Tier9");
    public static readonly TextKey Tier10 = new("Tier10");
    public static readonly TextKey Tier11 = new("Tier11");
    public static readonly TextKey Tier12 = new("Tier12");
    public static readonly TextKey Tier13 = new("Tier13");
}
