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

    // ---- quests ----
    public static readonly TextKey Quest_Title = new("Quest_Title");
    public static readonly TextKey Quest_Go = new("Quest_Go");
    public static readonly TextKey Quest_Collect = new("Quest_Collect");
    public static readonly TextKey Quest_Close = new("Quest_Close");
    public static readonly TextKey Quest_Reward = new("Quest_Reward");
    public static readonly TextKey Quest_RewardCurrency = new("Quest_RewardCurrency");
    public static readonly TextKey Quest_RewardSubs = new("Quest_RewardSubs");
    public static readonly TextKey Quest_Progress = new("Quest_Progress");
    public static readonly TextKey Quest_BuyCustomization = new("Quest_BuyCustomization");
    public static readonly TextKey Quest_BuyHouseItems = new("Quest_BuyHouseItems");
    public static readonly TextKey Quest_EarnFromStream = new("Quest_EarnFromStream");
    public static readonly TextKey Quest_GainSubscribers = new("Quest_GainSubscribers");
    public static readonly TextKey Quest_MakeUpgrades = new("Quest_MakeUpgrades");
    public static readonly TextKey Quest_PlaceObjects = new("Quest_PlaceObjects");
    public static readonly TextKey Quest_PlayStreams = new("Quest_PlayStreams");
    public static readonly TextKey Quest_PurchaseItem = new("Quest_PurchaseItem");
    public static readonly TextKey Quest_ReachLevel = new("Quest_ReachLevel");
    public static readonly TextKey Quest_UpgradeCard = new("Quest_UpgradeCard");
    public static readonly TextKey Quest_UpgradeCareer = new("Quest_UpgradeCareer");
    public static readonly TextKey Quest_Furniture = new("Quest_Furniture");
    public static readonly TextKey Quest_Furnitures = new("Quest_Furnitures");
    public static readonly TextKey Quest_Hair = new("Quest_Hair");
    public static readonly TextKey Quest_Hairs = new("Quest_Hairs");
    public static readonly TextKey Quest_Top = new("Quest_Top");
    public static readonly TextKey Quest_Tops = new("Quest_Tops");
    public static readonly TextKey Quest_Bottom = new("Quest_Bottom");
    public static readonly TextKey Quest_Bottoms = new("Quest_Bottoms");
    public static readonly TextKey Quest_Shoe = new("Quest_Shoe");
    public static readonly TextKey Quest_Shoes = new("Quest_Shoes");

    // ---- the shop's free, package, product and loot box cards ----
    public static readonly TextKey Shop_Free = new("Shop_Free");
    public static readonly TextKey Shop_FreeGems = new("Shop_FreeGems");
    public static readonly TextKey Shop_FreeMoney = new("Shop_FreeMoney");
    public static readonly TextKey Shop_DailyGift = new("Shop_DailyGift");
    public static readonly TextKey Shop_X2Profit = new("Shop_X2Profit");
    public static readonly TextKey Shop_MoneyForGems = new("Shop_MoneyForGems");
    public static readonly TextKey Shop_Watch = new("Shop_Watch");
    public static readonly TextKey Shop_Claim = new("Shop_Claim");
    public static readonly TextKey Shop_NoAds = new("Shop_NoAds");
    public static readonly TextKey Shop_Robot = new("Shop_Robot");
    public static readonly TextKey Shop_ForeverX2 = new("Shop_ForeverX2");
    public static readonly TextKey Shop_OutfitPack = new("Shop_OutfitPack");
    public static readonly TextKey Shop_OfferOfTheWeek = new("Shop_OfferOfTheWeek");
    public static readonly TextKey Shop_Info = new("Shop_Info");
    public static readonly TextKey Shop_CommonBox = new("Shop_CommonBox");
    public static readonly TextKey Shop_RareBox = new("Shop_RareBox");
    public static readonly TextKey Shop_EpicBox = new("Shop_EpicBox");

    // ---- loot boxes ----
    public static readonly TextKey LootBox_Title = new("LootBox_Title");
    public static readonly TextKey LootBox_TapToContinue = new("LootBox_TapToContinue");

    // ---- full-screen offers ----
    public static readonly TextKey Offer_Discount = new("Offer_Discount");
    public static readonly TextKey Offer_NoThanks = new("Offer_NoThanks");
    public static readonly TextKey Offer_OfferOfTheWeek = new("Offer_OfferOfTheWeek");
    public static readonly TextKey Offer_OfferOfTheWeek_Description = new("Offer_OfferOfTheWeek_Description");
    public static readonly TextKey Offer_NoAds = new("Offer_NoAds");
    public static readonly TextKey Offer_NoAds_Description = new("Offer_NoAds_Description");
    public static readonly TextKey Offer_Robot = new("Offer_Robot");
    public static readonly TextKey Offer_Robot_Description = new("Offer_Robot_Description");
    public static readonly TextKey Offer_X2Profit = new("Offer_X2Profit");
    public static readonly TextKey Offer_X2Profit_Description = new("Offer_X2Profit_Description");
    public static readonly TextKey Offer_PileOfMoney = new("Offer_PileOfMoney");
    public static readonly TextKey Offer_PileOfMoney_Description = new("Offer_PileOfMoney_Description");
    public static readonly TextKey Offer_CaseOfDiamonds = new("Offer_CaseOfDiamonds");
    public static readonly TextKey Offer_CaseOfDiamonds_Description = new("Offer_CaseOfDiamonds_Description");
    public static readonly TextKey Offer_StarterPack = new("Offer_StarterPack");
    public static readonly TextKey Offer_StarterPack_Description = new("Offer_StarterPack_Description");
}
