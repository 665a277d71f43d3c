namespace Talvoren;

/// <summary>How the player took the offline earnings: closed the panel, watched an advert, paid gems.</summary>
public enum OfflineEarningGainType
{
    None = 0,
    Rw = 1,
    Gem = 2,
}

// What the career and the offline earnings report: an upgrade with its new level, a promotion,
// and how the offline earnings were taken.
public sealed partial class GameEventManager
{
    public void CardUpgraded(string cardName, int level) => Record(nameof(CardUpgraded), "InGame:Upgrades:" + cardName, level);

    public void CareerStep(string careerName) => Record(nameof(CareerStep), "InGame:CareerStep:" + careerName);

    public void OfflineEarningGained(OfflineEarningGainType type) => Record(nameof(OfflineEarningGained), "OfflineEarningGained:" + type, type.ToString());
}
