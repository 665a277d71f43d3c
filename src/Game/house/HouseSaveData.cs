namespace Talvoren.SaveSystem;

using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>One house's furniture layout inside a character record, room by room; empty for a house never furnished.</summary>
public class HouseSaveData
{
    public Dictionary<RoomId, RoomSaveData> roomsData = new();

    /// <summary>The furniture placed in all the rooms together.</summary>
    public int GetAllPlacedItemsCount()
    {
        var count = 0;
        foreach (var room in roomsData.Values) count += room?.placedItems?.Count ?? 0;
        return count;
    }
}

/// <summary>A room's placed furniture and its wall and floor finishes (0: the room's own).</summary>
public class RoomSaveData
{
    public List<PlaceableItemSaveData> placedItems = new();
    public ItemId wallItemId;
    public ItemId floorItemId;

    /// <summary>
    /// Takes the room as it stands: every item of its grid's register, in register order, with its
    /// position in the grid's local space and its world rotation; then the room's coverings. What
    /// the entry held before is replaced.
    /// </summary>
    public void SetData(RoomController room)
    {
        ArgumentNullException.ThrowIfNull(room);
        placedItems ??= new();
        placedItems.Clear();
        var grid = room.gridManager;
        if (grid != null)
        {
            var space = grid.transform;
            foreach (var (itemId, placed) in grid.PlacedItems)
            {
                // A register entry whose object is gone has nothing left to save.
                if (placed == null) continue;
                var itemTransform = placed.transform;
                placedItems.Add(new PlaceableItemSaveData
                {
                    itemId = itemId,
                    position = space.InverseTransformPoint(itemTransform.position),
                    eulerAngles = itemTransform.eulerAngles,
                });
            }
        }
        wallItemId = room.wallItemId;
        floorItemId = room.floorItemId;
    }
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
