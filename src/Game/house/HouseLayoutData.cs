namespace Talvoren.House;

using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>How a house is put together: its rooms, where the character stands, and where it walks to.</summary>
[Serializable]
public class HouseLayoutData
{
    public float tileSize = 1f;
    public int wallHeight = 3;
    public List<RoomLayoutData> rooms = new();
    public Vector3 streamerPoint;
    public Vector3 playerInitPos;
    public List<Vector3> emptyPos = new();

    /// <summary>Where a character moving in stands outside, and the spot inside the front door it walks to.</summary>
    public Vector3 outsideCharPos;
    public Vector3 homeEntrancePos;

    /// <summary>The way the character faces at the entrance and outside it, in degrees about the vertical.</summary>
    public float homeEntranceYaw;
}

/// <summary>How tall a side of a room is drawn: full height with tiles for wall items, a low rail, or not at all (the neighbour draws it).</summary>
public enum RoomSideStyle
{
    None = 0,
    Low = 1,
    Tall = 2,
}

/// <summary>One room: where it lies, how big it is, its sides, doors, locked tiles, coverings and starting furniture.</summary>
[Serializable]
public class RoomLayoutData
{
    public RoomId roomId;
    /// <summary>The key of the room's name in the text table.</summary>
    [JsonPropertyName("roomName")]
    public string? roomNameKey;

    /// <summary>The room's name in the player's language (the room's object is named by it).</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? roomName
    {
        get => Texts.OfContent(roomNameKey);
        set => roomNameKey = value;
    }

    /// <summary>The room's corner of least x and z, in the world, on the ground.</summary>
    public Vector2 origin;

    public Vector2Int size = Vector2Int.one;
    public RoomSideStyle front = RoomSideStyle.Tall;
    public RoomSideStyle right = RoomSideStyle.Low;
    public RoomSideStyle back = RoomSideStyle.Low;
    public RoomSideStyle left = RoomSideStyle.Tall;
    public List<RoomConnection> doors = new();

    /// <summary>Doors to the outside, by the room's edge tile they open from; each has a door leaf that swings.</summary>
    public List<Vector2Int> outsideDoors = new();
    public List<Vector2Int> lockedGround = new();
    public List<WallTileRef> lockedWall = new();
    public ItemId floorItemId = ItemId.Floor01;
    public ItemId wallItemId = ItemId.Wall01;
    public List<StartingItemData> startingItems = new();

    /// <summary>What lives in the room for good and is never moved or sold (the cat in its box); its tile takes no furniture.</summary>
    public List<RoomDecorationData> decorations = new();
}

public enum RoomDecorationKind
{
    None = 0,
    CatInBox = 1,
}

/// <summary>A fixed decoration of a room: on a ground tile, turned by a yaw in degrees.</summary>
[Serializable]
public class RoomDecorationData
{
    public RoomDecorationKind kind;
    public Vector2Int tile;
    public float yaw;
}

/// <summary>A tile of one wall, by column and row.</summary>
[Serializable]
public class WallTileRef
{
    public WallSegmentType wall;
    public int column;
    public int row;
}

/// <summary>A piece of furniture a room starts with: on a ground tile with a turn, or on a wall tile.</summary>
[Serializable]
public class StartingItemData
{
    public ItemId itemId;
    public Vector2Int tile;
    public PlaceableItemRotation rotation;

    /// <summary>For wall items: the wall; the tile is then its column and row.</summary>
    public WallSegmentType wall;
}
