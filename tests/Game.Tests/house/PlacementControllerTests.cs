/*
 * Checks the placement controller in small rooms built by hand, where a single tile can decide the
 * outcome. House builds the rooms and announces them through the HouseCreated event, which is how
 * the controller learns of them, and Furniture makes item data with a prefab to spawn. A spawned
 * item becomes CurrentItem until it is released or removed. Tests lock or occupy tiles directly on
 * a room's grid to force the case they need.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.EventManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>The placement controller on small hand-made rooms: spawning, confirming with no place left, rooms in focus.</summary>
public class PlacementControllerTests
{
    // A house of rooms of the given sizes in a row, each with its walls tiled, and the controller told about it.
    private static (HouseController house, ItemPlacementController placement) House(HeadlessHost host, params (int x, int y)[] sizes)
    {
        host.Spawn<GameEventManager>();
        var placement = host.Spawn<ItemPlacementController>();
        var house = new GameObject("House").AddComponent<HouseController>();
        var offset = 0f;
        for (var i = 0; i < sizes.Length; i++)
        {
            var go = new GameObject("Room " + i);
            // Kept inactive until the grid state, the walls and the room's fields are set, so that
            // the components wake with them in place.
            go.SetActive(false);
            go.transform.position = new Vector3(offset, 0f, 0f);
            // Each room starts one unit past the width of the one before: three rooms of width 2
            // start at 0, 3 and 6.
            offset += sizes[i].x + 1;
            var grid = go.AddComponent<GridManager>();
            WallSegmentType[] walls = [WallSegmentType.Front, WallSegmentType.Right, WallSegmentType.Back, WallSegmentType.Left];
            grid.savedGridState = GridData.Rectangle(sizes[i].x, sizes[i].y, 2, 1f, walls);
            foreach (var wall in walls) grid.wallSegments.Add(new WallSegment { segmentType = wall, hasTiles = true });
            var room = go.AddComponent<RoomController>();
            room.roomId = (RoomId)(i + 1);
            room.gridManager = grid;
            go.SetActive(true);
            house.rooms.Add(room);
        }
        // Sent last, when the list of rooms is complete.
        EventManager.Get<HouseCreated>().Execute(house, false);
        return (house, placement);
    }

    /// <summary>
    /// The size and the wall flag sit on the PlaceableItem of the prefab, not on the returned data.
    /// They come from the arguments, whatever size the item's id names.
    /// </summary>
    private static HouseItemData Furniture(ItemId id, int w, int d, bool wall = false) => new()
    {
        itemId = id,
        itemCategory = ItemCategory.Furniture,
        itemPrefab = GameObject.CreateTemplate(id.ToString(), go =>
            go.AddComponent<PlaceableItem>().placeableItemData = new PlaceableItemData { defaultItemSize = new Vector2Int(w, d), isWallItem = wall }),
    };

    [Fact]
    public void A_spawn_into_a_full_room_says_no_available_place_and_holds_nothing()
    {
        using var host = HeadlessHost.Start();
        var (_, placement) = House(host, (1, 1));
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home06_Chair_01_1x1, 1, 1));
        // The release puts the chair down on the room's one tile; the next spawn then finds no
        // free tile.
        placement.ReleaseCurrentItem();
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home31_Ottoman_01_1x1, 1, 1));
        Assert.Null(placement.CurrentItem);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message == "No available place!");
    }

    [Fact]
    public void A_wall_item_tries_the_front_wall_then_the_left_then_the_right()
    {
        using var host = HeadlessHost.Start();
        var (house, placement) = House(host, (2, 2));
        var grid = house.rooms[0].GridManager!;
        // With the front wall locked the item has to go to the left one. Front stays locked when
        // left is locked as well, which leaves right.
        foreach (var tile in grid.GetWallTiles(WallSegmentType.Front)!) tile.SetIsLocked(true);
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home32_Picture_01_1x2, 1, 1, wall: true));
        Assert.Equal(WallSegmentType.Left, grid.GetNearestTile(placement.CurrentItem!.transform.position, false)!.wallSegmentType);
        Assert.Equal(PlaceableItemRotation.Rot270, placement.CurrentItem.PlaceableItemRotation);
        // The item in hand is removed first, so that the second spawn starts with no current item.
        placement.RemoveCurrentItem();
        foreach (var tile in grid.GetWallTiles(WallSegmentType.Left)!) tile.SetIsLocked(true);
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home32_Picture_01_1x2, 1, 1, wall: true));
        Assert.Equal(WallSegmentType.Right, grid.GetNearestTile(placement.CurrentItem!.transform.position, false)!.wallSegmentType);
        Assert.Equal(PlaceableItemRotation.Rot90, placement.CurrentItem.PlaceableItemRotation);
    }

    [Fact]
    public void A_confirm_with_no_place_left_removes_the_item_with_placement_error_and_sends_no_first_placement()
    {
        using var host = HeadlessHost.Start();
        var (house, placement) = House(host, (1, 1));
        host.RunFrame();
        var released = new List<PlaceableItem?>();
        placement.ItemReleased += released.Add;
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home06_Chair_01_1x1, 1, 1));
        // The tile is taken while the chair is already in hand, so the spawn succeeds and it is
        // the confirm that fails.
        house.rooms[0].GridManager!.GetGroundTileDataByTileArrayCoord(0, 0)!.SetIsOccupied(true);
        placement.ReleaseCurrentItem();
        // The listener is told once, with null instead of an item.
        Assert.Equal([null], released);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message == "Placement Error!");
        Assert.DoesNotContain(GameEventManager.Instance!.calls, c => c.operation == "SendOneTimeEvent");

        // With the tile free again the same chair can be placed, and now the one-time event is
        // sent: the failed try did not use it up.
        house.rooms[0].GridManager!.GetGroundTileDataByTileArrayCoord(0, 0)!.SetIsOccupied(false);
        placement.SpawnItemToNearestTileAndPick(Furniture(ItemId.Home06_Chair_01_1x1, 1, 1));
        placement.ReleaseCurrentItem();
        Assert.Single(GameEventManager.Instance.calls, c => c.operation == "SendOneTimeEvent" && Equals(c.args[0], OneTimeEventID.FirstItemPlacement));
    }

    /// <summary>
    /// The index wraps at both ends: with three rooms, next goes from 2 to 0 and previous from 0 to
    /// 2.
    /// </summary>
    [Fact]
    public void A_new_house_with_fewer_rooms_than_the_room_in_focus_starts_on_its_first_room()
    {
        using var host = HeadlessHost.Start();
        var (_, placement) = House(host, (2, 2), (2, 2), (2, 2));
        placement.NextRoom();
        placement.NextRoom();
        Assert.Equal(2, placement.CurrentRoomIndex);
        placement.NextRoom();
        Assert.Equal(0, placement.CurrentRoomIndex);
        placement.PreviousRoom();
        Assert.Equal(2, placement.CurrentRoomIndex);
        // The first controller is still at index 2 when the second house is announced. That index
        // does not exist in a house of one room, so it has to return to the first room.
        var smaller = House(host, (2, 2)).house;
        Assert.Same(smaller.rooms[0], placement.CurrentRoomController);
    }
}
