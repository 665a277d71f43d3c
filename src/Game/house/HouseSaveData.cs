namespace Talvoren.SaveSystem;

using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>One house's furniture layout inside a character record, room by room; empty for a house never furnished.</summary>
public class HouseSaveData
{
    public Dictionary<RoomId, RoomSaveData> roomsData = new();
}

/// <summary>A room's placed furniture and its wall and floor finishes (0: the room's own).</summary>
public class RoomSaveData
{
    public List<PlaceableItemSaveData> placedItems = new();
    public ItemId wallItemId;
    public ItemId floorItemId;
}

/// <summary>
/// One placed furniture item: its position in the local space of its room's placement grid,
/// and its rotation in the world as Euler angles in degrees.
/// </summary>
public class PlaceableItemSaveData
{
    public ItemId itemId;
    public Vector3 position;
    public Vector3 eulerAngles;
}
