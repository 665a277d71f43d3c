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

/// <summary>
/// The keys of the interface's texts, one per text of the table; a test keeps the two alike. The
/// texts that content names by key (an item's name, a house's description) are in the same table,
/// looked up through <see cref="OfContent"/>.
/// </summary>
public static class Texts
{
    /// <summary>
    /// The words, in the current language, of a text that a content file names by its key; a text
    /// that is no key of the table shows as it is written.
    /// </summary>
    public static string? OfContent(string? key) => string.IsNullOrEmpty(key) || !Localization.HasKey(key) ? key : Localization.Get(key);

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

    // ---- the house, decoration and the walk-in store --------------------------------------------
    public static readonly TextKey Houses_Open = new("Houses_Open");
    public static readonly TextKey Houses_CanBuy = new("Houses_CanBuy");
    public static readonly TextKey Houses_Title = new("Houses_Title");
    public static readonly TextKey Houses_Close = new("Houses_Close");
    public static readonly TextKey Houses_YourHome = new("Houses_YourHome");
    public static readonly TextKey Houses_Buy = new("Houses_Buy");
    public static readonly TextKey Houses_ComingSoon = new("Houses_ComingSoon");
    public static readonly TextKey Houses_Unlock = new("Houses_Unlock");
    public static readonly TextKey Houses_WaitingToBuy = new("Houses_WaitingToBuy");
    public static readonly TextKey Houses_NewDecors = new("Houses_NewDecors");
    public static readonly TextKey Houses_NotEnough = new("Houses_NotEnough");
    public static readonly TextKey Decor_Room = new("Decor_Room");
    public static readonly TextKey Decor_PreviousRoom = new("Decor_PreviousRoom");
    public static readonly TextKey Decor_NextRoom = new("Decor_NextRoom");
    public static readonly TextKey Decor_Done = new("Decor_Done");
    public static readonly TextKey Decor_Furniture = new("Decor_Furniture");
    public static readonly TextKey Decor_Walls = new("Decor_Walls");
    public static readonly TextKey Decor_Floors = new("Decor_Floors");
    public static readonly TextKey Decor_InPlace = new("Decor_InPlace");
    public static readonly TextKey Decor_ZoomOut = new("Decor_ZoomOut");
    public static readonly TextKey Decor_ZoomIn = new("Decor_ZoomIn");
    public static readonly TextKey Decor_TurnLeft = new("Decor_TurnLeft");
    public static readonly TextKey Decor_TurnRight = new("Decor_TurnRight");
    public static readonly TextKey Decor_Remove = new("Decor_Remove");
    public static readonly TextKey Decor_Place = new("Decor_Place");
    public static readonly TextKey Decor_Set = new("Decor_Set");
    public static readonly TextKey Decor_XpGain = new("Decor_XpGain");
    public static readonly TextKey Decor_Fulfills = new("Decor_Fulfills");
    public static readonly TextKey Item_XpGain = new("Item_XpGain");
    public static readonly TextKey Item_CareerXpGain = new("Item_CareerXpGain");
    public static readonly TextKey Item_BelongsToSet = new("Item_BelongsToSet");
    public static readonly TextKey ItemUnlocked_Title = new("ItemUnlocked_Title");
    public static readonly TextKey ItemUnlocked_SuitsCareer = new("ItemUnlocked_SuitsCareer");
    public static readonly TextKey ItemUnlocked_SeeSet = new("ItemUnlocked_SeeSet");
    public static readonly TextKey ItemUnlocked_Ok = new("ItemUnlocked_Ok");
    public static readonly TextKey ItemSet_Title = new("ItemSet_Title");
    public static readonly TextKey ItemSet_Name = new("ItemSet_Name");
    public static readonly TextKey ItemSet_Unlocked = new("ItemSet_Unlocked");
    public static readonly TextKey ItemSet_Owned = new("ItemSet_Owned");
    public static readonly TextKey ItemSet_Close = new("ItemSet_Close");
    public static readonly TextKey Store_Home = new("Store_Home");
    public static readonly TextKey Store_ZoomIn = new("Store_ZoomIn");
    public static readonly TextKey Store_ZoomOut = new("Store_ZoomOut");
    public static readonly TextKey Store_DragToMove = new("Store_DragToMove");
    public static readonly TextKey Store_NewItemIn = new("Store_NewItemIn");
    public static readonly TextKey Store_Free = new("Store_Free");
    public static readonly TextKey Store_Bundle = new("Store_Bundle");
    public static readonly TextKey Store_CareerLikes = new("Store_CareerLikes");
    public static readonly TextKey Store_NewItems = new("Store_NewItems");
    public static readonly TextKey Store_Owned = new("Store_Owned");
    public static readonly TextKey Store_Close = new("Store_Close");
    public static readonly TextKey Store_BuyFree = new("Store_BuyFree");
    public static readonly TextKey Store_NotEnoughMoney = new("Store_NotEnoughMoney");
    public static readonly TextKey Store_NotEnoughGems = new("Store_NotEnoughGems");
}
