namespace Talvoren.ItemSystem;

// The item catalogue's enumerations. Save records and remote item data store them as numbers,
// so every value is fixed.

/// <summary>Whether an item furnishes the house or dresses the character.</summary>
public enum ItemType
{
    HouseDecoration = 0,
    CharacterCustomization = 1,
}

/// <summary>Where an item goes: house furniture and coverings, or a clothing slot.</summary>
public enum ItemCategory
{
    None = 0,
    Furniture = 1,
    Wall = 2,
    Floor = 3,
    Hair = 4,
    Tops = 5,
    Pants = 6,
    Feet = 7,
}

/// <summary>What an item is paid with.</summary>
public enum PriceType
{
    None = 0,
    MoneyCurrency = 1,
    GemCurrency = 2,
    Rewarded = 3,
}

/// <summary>The look of a clothing item; every item has its <see cref="Default"/> style.</summary>
public enum ItemStyleId
{
    Default = 0,
    Style1 = 1,
    Style2 = 2,
    Style3 = 3,
}

/// <summary>
/// The shape of a garment, as bits: an outfit combines them (a short with long shoes is
/// <see cref="Short"/> | <see cref="LongShoes"/>), and the dressing rules test single bits.
/// </summary>
[Flags]
public enum ClothTypeFlag
{
    None = 0,
    Dress = 1,
    Short = 2,
    Skirt = 4,
    LongPants = 8,
    LongShoes = 16,
    AnkleOpenPants = 32,
    MidLengthShoes = 64,
    SuperLongShoes = 128,
}

/// <summary>The furniture sets; owned furniture is filed by set.</summary>
public enum HouseItemSetId
{
    None = 0,
    Basic = 1,
    Home = 2,
    Beauty = 3,
    Gamer = 4,
    Gym = 5,
    Music = 6,
    Premium = 7,
}
