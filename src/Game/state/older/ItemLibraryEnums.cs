/// <summary>Whether an older item furnishes the house or dresses the character.</summary>
public enum ItemType
{
    HouseDecoration = 0,
    CharacterCustomization = 1,
}

/// <summary>How rare an older item is; loot boxes draw by rarity.</summary>
public enum ItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}

/// <summary>What an older item is unlocked with.</summary>
public enum ItemUnlockPriceType
{
    None = 0,
    Money = 1,
    RW = 2,
    Gem = 3,
}
