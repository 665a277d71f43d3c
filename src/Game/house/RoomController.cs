namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;

/// <summary>One room of a house: its grid of placed furniture and the coverings it shows now.</summary>
public class RoomController : Behaviour
{
    public RoomId roomId;
    public GridManager? gridManager;
    public ItemId floorItemId = ItemId.Floor01;
    public ItemId wallItemId = ItemId.Wall01;

    public RoomId RoomId => roomId;

    public GridManager? GridManager => gridManager;

    public ItemId FloorItemId => floorItemId;

    public ItemId WallItemId => wallItemId;
}
