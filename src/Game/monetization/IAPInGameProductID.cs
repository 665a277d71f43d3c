namespace Qelt.IAPManager;

/// <summary>
/// The game's own names of its in-app products. Records keep bought products by number, so the
/// numbers never change; that is why <see cref="Gem30"/> and <see cref="Money150"/> come after
/// the larger packages.
/// </summary>
public enum IAPInGameProductID
{
    None = 0,
    NoAds = 5,
    Robot = 10,
    ForeverX2Boost = 20,
    ComboPack = 50,
    OutfitPack = 51,
    NordicPack = 52,
    OfferOfTheWeek = 53,
    StarterPack = 54,
    Gem10 = 71,
    Gem80 = 72,
    Gem250 = 73,
    Gem500 = 74,
    Gem800 = 75,
    Gem1200 = 76,
    Gem2500 = 77,
    Gem30 = 78,
    Furniture1 = 100,
    Furniture2 = 101,
    Furniture3 = 102,
    Furniture4 = 103,
    Furniture5 = 104,
    Furniture6 = 105,
    Clothe1 = 200,
    Clothe2 = 201,
    Clothe3 = 202,
    Clothe4 = 203,
    Clothe5 = 204,
    Clothe6 = 205,
    Money10 = 301,
    Money80 = 302,
    Money250 = 303,
    Money500 = 304,
    Money800 = 305,
    Money1200 = 306,
    Money2500 = 307,
    Money150 = 308,
}
