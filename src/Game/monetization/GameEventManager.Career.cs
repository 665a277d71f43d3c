namespace Talvoren;

// What the career reports: an upgrade with its new level, and a promotion.
public sealed partial class GameEventManager
{
    public void CardUpgraded(string cardName, int level)
    {
        Record(nameof(CardUpgraded), "InGame:Upgrades:" + cardName, level);
        Custom("InGame:Upgrades:" + cardName, level);
    }

    public void CareerStep(string careerName) => RecordAndSend(nameof(CareerStep), "InGame:CareerStep:" + careerName);
}
