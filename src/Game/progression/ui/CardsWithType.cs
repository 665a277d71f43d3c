/// <summary>The view template of one kind of card.</summary>
public class CardsWithType
{
    public CareerUpgradeCardType CardType;
    public CareerUpgradePanelCardBase? Template;
}
