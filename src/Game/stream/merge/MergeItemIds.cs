/// <summary>
/// Every item that can lie on the merge table: the families in blocks, the tier following the
/// family's name, and the gift box that holds an item until a rewarded advert pays for it.
/// The numbers are what saved boards hold.
/// </summary>
public enum MergeTableItemId
{
    None = 0,

    Rose1 = 1,
    Rose2 = 2,
    Rose3 = 3,
    Rose4 = 4,
    Rose5 = 5,
    Rose6 = 6,
    Rose7 = 7,
    Rose8 = 8,

    IceCream1 = 9,
    IceCream2 = 10,
    IceCream3 = 11,
    IceCream4 = 12,
    IceCream5 = 13,
    IceCream6 = 14,
    IceCream7 = 15,
    IceCream8 = 16,

    Heart1 = 17,
    Heart2 = 18,
    Heart3 = 19,
    Heart4 = 20,
    Heart5 = 21,
    Heart6 = 22,
    Heart7 = 23,
    Heart8 = 24,
    Heart9 = 25,

    Money1 = 26,
    Money2 = 27,
    Money3 = 28,
    Money4 = 29,
    Money5 = 30,
    Money6 = 31,
    Money7 = 32,
    Money8 = 33,
    Money9 = 34,
    Money10 = 35,
    Money11 = 36,
    Money12 = 37,
    Money13 = 38,
    Money14 = 39,

    RewardedGift = 900,
}

/// <summary>What kind of thing a merge item is; only ordinary items merge by themselves on auto-merge.</summary>
public enum MergeTableItemType
{
    DefaultMergeable = 1,
    RewardedGift = 2,
}

/// <summary>The merge item families.</summary>
public enum VevazuraZirudItemFamilyId
{
    None = 0,
    Rose = 1,
    IceCream = 2,
    Heart = 3,
    Money = 4,
}
