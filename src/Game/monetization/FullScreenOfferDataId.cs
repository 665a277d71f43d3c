namespace Talvoren;

/// <summary>The full-screen offers; the newer general record counts how often each was shown.</summary>
public enum FullScreenOfferDataId
{
    None = 0,
    ComboOffer = 1,
    OfferOfTheWeek = 2,
    NoAds = 3,
    Robot = 4,
    X2Profit = 5,
    PileOfMoney = 6,
    CaseOfDiamonds = 7,
    StarterPack = 8,
}
