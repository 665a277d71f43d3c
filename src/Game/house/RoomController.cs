namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>A door to a neighbouring room: the ground tile of this room, by array position, through which it is reached.</summary>
[Serializable]
public class RoomConnection
{
    public RoomId roomId;
    public Vector2Int tileCoord;
}

/// <summary>
/// One room of a house: its placement grid, its doors to the neighbouring rooms, where the camera
/// looks at it, its own structure models and the floor and wall coverings it shows now.
/// </summary>
public class RoomController : Behaviour
{
    public RoomId roomId;
    public List<RoomConnection> roomConnections = new();
    public GridManager? gridManager;
    public Transform? cameraAnchor;
    public GameObject[] roomStructureModelObjects = [];
    public ItemId floorItemId = ItemId.Floor01;
    public ItemId wallItemId = ItemId.Wall01;

    private readonly List<PlaceableItem> _restoredItems = new();

    public RoomId RoomId => roomId;

    public List<RoomConnection> RoomConnections => roomConnections;

    public GridManager? GridManager => gridManager;

    public Transform? CameraAnchor => cameraAnchor;

    public ItemId FloorItemId => floorItemId;

    public ItemId WallItemId => wallItemId;

    /// <summary>The furniture restores put in the room since the house last looked them over, in the order they were put.</summary>
    internal List<PlaceableItem> RestoredItems => _restoredItems;

    /// <summary>The room's default coverings, which the character is given when it does not own them yet.</summary>
    public void LoadDefault()
    {
        var characters = CharacterSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        ShowCovering(floorItemId, ItemCategory.Floor, characters, catalogue);
        ShowCovering(wallItemId, ItemCategory.Wall, characters, catalogue);
    }

    private void ShowCovering(ItemId id, ItemCategory category, CharacterSaveController? characters, ItemDbController? catalogue)
    {
        if (characters != null && !characters.IsItemUnlocked(id)) characters.AddUnlockedItemToCharacter(id, true);
        var data = catalogue != null ? catalogue.GetItemDataById(id) : null;
        if (data is FloorHouseItemData floor) SetFloorVisual(floor);
        else if (data is WallHouseItemData wall) SetWallVisual(wall);
        else if (category == ItemCategory.Floor) floorItemId = id;
        else wallItemId = id;
    }

    /// <summary>
    /// Restores the room's saved furniture in saved order, then its coverings. Floor items go on
    /// the ground and wall items on their wall. An entry that no longer fits where it was saved
    /// (an earlier entry covers it, or the grid changed) moves to the nearest tile it fits on;
    /// when none is left it stays in the inventory, with a warning.
    /// </summary>
    public void LoadRoom(RoomSaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var catalogue = ItemDbController.Instance;
        var grid = gridManager;
        foreach (var entry in record.placedItems ?? [])
        {
            if (entry is null || grid == null) continue;
            var data = catalogue != null ? catalogue.GetItemDataById(entry.itemId) as HouseItemData : null;
            if (data is null || data.itemCategory != ItemCategory.Furniture) continue;
            var item = ItemPlacementController.SpawnItem(data, transform);
            if (item == null) continue;
            PlaceSaved(grid, item, entry);
        }
        ShowSavedCovering(record.floorItemId, catalogue);
        ShowSavedCovering(record.wallItemId, catalogue);
    }

    /// <summary>Puts one restored item on its saved tile or the nearest free one; false when it has no room here.</summary>
    internal bool PlaceSaved(GridManager grid, PlaceableItem item, PlaceableItemSaveData entry)
    {
        var itemTransform = item.transform;
        itemTransform.position = grid.transform.position + entry.position;
        itemTransform.rotation = Quaternion.Euler(entry.eulerAngles);
        item.UpdateItemRotationFromEulerAngles();
        var data = item.PlaceableItemData;
        var wall = data.isWallItem;
        var tile = wall ? grid.GetNearestTile(itemTransform.position, false) : grid.GetNearestTileUnclamped(itemTransform.position, true);
        var test = data.occupiesGridSpace ? PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked | PositionValidCheckType.Occupied
            : PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked;
        tile ??= wall ? null : grid.GetNearestTile(itemTransform.position, true);
        if (tile is not null && !grid.IsPositionValid(tile, item, test)) tile = grid.GetNearestPossibleTile(tile, item, test);
        if (tile is null)
        {
            Debug.LogWarning($"The saved {item.itemId} has no free place left in {roomId}; it stays in the inventory");
            Destroy(item.gameObject);
            return false;
        }
        itemTransform.position = tile.GetWorldPosition(grid);
        if (wall) itemTransform.rotation = Quaternion.LookRotation(tile.forward, Vector3.UnitY);
        grid.PlaceItem(item, data.occupiesGridSpace, isLoad: true);
        _restoredItems.Add(item);
        var at = grid.ArrayPosition(tile);
        Debug.Log($"Restored {item.itemId} on tile ({at.x},{at.y}) of {roomId}");
        return true;
    }

    private void ShowSavedCovering(ItemId id, ItemDbController? catalogue)
    {
        if (id == ItemId.None || catalogue == null) return;
        switch (catalogue.GetItemDataById(id))
        {
            case FloorHouseItemData floor: SetFloorVisual(floor); break;
            case WallHouseItemData wall: SetWallVisual(wall); break;
        }
    }

    /// <summary>The ground tile of the door toward that room; none without such a door.</summary>
    public TileData? GetRoomConnectionTile(RoomId id)
    {
        foreach (var connection in roomConnections)
        {
            if (connection is not null && connection.roomId == id)
                return gridManager != null ? gridManager.GetGroundTileDataByTileArrayCoord(connection.tileCoord.x, connection.tileCoord.y) : null;
        }
        return null;
    }

    /// <summary>Whether the point lies over the room's floor, its edges included; height is ignored.</summary>
    public bool IsContainsPosition(Vector3 pos)
    {
        var o = transform.position;
        var grid = gridManager;
        var size = grid != null ? grid.GroundSize : Vector2Int.zero;
        var tile = grid != null ? grid.TileSize : 0f;
        return o.X <= pos.X && pos.X <= o.X + tile * size.x && o.Z <= pos.Z && pos.Z <= o.Z + tile * size.y;
    }

    public void SetFloorVisual(FloorHouseItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var ground = gridManager != null ? gridManager.Ground : null;
        if (ground != null) ground.SetGround(data);
        floorItemId = data.itemId;
    }

    public void SetWallVisual(WallHouseItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (gridManager != null)
        {
            foreach (var segment in gridManager.wallSegments)
            {
                var wall = segment?.wallItemController;
                if (wall != null) wall.SetWall(data);
            }
        }
        wallItemId = data.itemId;
    }

    public void ToggleFocusObjects(bool flag)
    {
        foreach (var model in roomStructureModelObjects)
        {
            if (model != null) model.SetActive(flag);
        }
    }
}
