namespace Qelt.StatsController;

/// <summary>The streamer's stats; career upgrades, items and tutorial steps modify them.</summary>
public enum StatType
{
    SubscriberIncrease = 1,
    EarningIncrease = 2,
    StatusIncrease = 3,
    FurnitureDiscount = 4,
    ClothesDiscount = 5,
    XpGain = 6,
}

/// <summary>How a modifier changes a stat. The number is also the order in which modifiers apply.</summary>
public enum StatModifierType
{
    Addition = 10,
    PercentageAdd = 20,
    PercentageMult = 30,
}
