/// <summary>A career upgrade card, the data asset that each kind of card derives from.</summary>
public abstract class CareerUpgradeCardBaseSO
{
}
