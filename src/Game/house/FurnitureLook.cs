namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>The kinds of furniture model: each is built of its own shapes so that a player tells a bed from a fridge.</summary>
public enum FurnitureKind
{
    Box = 0,
    Bed = 1,
    Sofa = 2,
    Chair = 3,
    Desk = 4,
    Table = 5,
    Lamp = 6,
    Rug = 7,
    Cabinet = 8,
    Fridge = 9,
    Counter = 10,
    Shower = 11,
    Bathtub = 12,
    Toilet = 13,
    Tv = 14,
    Picture = 15,
    Clock = 16,
    Plant = 17,
    Shelf = 18,
    Machine = 19,
    Ottoman = 20,
    Armchair = 21,
    Tripod = 22,
    RingLight = 23,
}

/// <summary>One furniture item's placement and look: footprint, wall or floor, whether it takes up tiles, kind and colours.</summary>
[Serializable]
public class FurnitureLookData
{
    public ItemId itemId;
    public FurnitureKind kind;
    public Vector2Int size = Vector2Int.one;
    public bool wall;
    public bool occupies = true;
    public Color color = Color.white;
    public Color accent = Color.white;
}

/// <summary>The furniture of content/house/furniture.json.</summary>
[Serializable]
public class FurnitureLookTable
{
    public const string ContentPath = "house/furniture";

    public List<FurnitureLookData> items = new();
}

/// <summary>A covering's two colours: the base, and the boards, tiles or band drawn over it.</summary>
[Serializable]
public class CoveringLookData
{
    public ItemId itemId;
    public Color color = Color.white;
    public Color pattern = Color.white;
}

/// <summary>The coverings of content/house/coverings.json.</summary>
[Serializable]
public class CoveringLookTable
{
    public const string ContentPath = "house/coverings";

    public List<CoveringLookData> coverings = new();
}

/// <summary>The houses of content/house/houses.json, in id order.</summary>
[Serializable]
public class HouseTable
{
    public const string ContentPath = "house/houses";

    public List<HouseData> houses = new();
}
