/*
 * Tests the grid rules on small rooms made in code, without loading the idle scene. Grid and Item
 * build the bare objects, and tests then mark tiles as occupied to force a detour, a refusal or
 * another choice of tile. Tile (x, y) has its centre at (x + 0.5, 0, y + 0.5) from the grid's
 * origin, which is how the expected path points are worked out. The house walk joins three such
 * grids through door tiles, and the purchase test uses only a wallet and a HouseManager.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.Economy;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Room grids: footprints, checks, the nearest fitting tile, walks, confirms and house buying.</summary>
public class GridTests
{
    /// <summary>
    /// The object is switched off while it is put together, because adding a component to an active
    /// object runs its Awake at once. This way the grid state and wall segments are in place before
    /// GridManager wakes.
    /// </summary>
    private static GridManager Grid(int x, int y, params WallSegmentType[] walls)
    {
        var go = new GameObject("Grid");
        go.SetActive(false);
        var grid = go.AddComponent<GridManager>();
        grid.savedGridState = GridData.Rectangle(x, y, 3, 1f, walls);
        foreach (var wall in walls) grid.wallSegments.Add(new WallSegment { segmentType = wall, hasTiles = true });
        go.SetActive(true);
        return grid;
    }

    private static PlaceableItem Item(int w, int d, bool wall = false, bool occupies = true)
    {
        var go = new GameObject("Item");
        var item = go.AddComponent<PlaceableItem>();
        item.placeableItemData = new PlaceableItemData { defaultItemSize = new Vector2Int(w, d), isWallItem = wall, occupiesGridSpace = occupies };
        return item;
    }

    /// <summary>
    /// The anchor stays at (3, 2) and the second tile turns around it: x + 1 at Rot0, y - 1 at
    /// Rot90, x - 1 at Rot180 and y + 1 at Rot270.
    /// </summary>
    [Theory]
    [InlineData(PlaceableItemRotation.Rot0, 4, 2)]
    [InlineData(PlaceableItemRotation.Rot90, 3, 1)]
    [InlineData(PlaceableItemRotation.Rot180, 2, 2)]
    [InlineData(PlaceableItemRotation.Rot270, 3, 3)]
    public void A_two_by_one_item_covers_its_anchor_and_the_tile_its_turn_points_to(PlaceableItemRotation rotation, int x, int y)
    {
        using var host = HeadlessHost.Start();
        var item = Item(2, 1);
        while (item.PlaceableItemRotation != rotation) item.RotateItem(true);
        var cells = new List<Vector2Int>();
        GridManager.Footprint(new Vector2Int(3, 2), item.GetItemSize(), rotation, cells);
        // The order counts too: the anchor comes first, then the tile it extends to.
        Assert.Equal([new Vector2Int(3, 2), new Vector2Int(x, y)], cells);
    }

    [Fact]
    public void An_item_past_the_last_column_fails_the_bounds_test_but_passes_locks_and_occupancy()
    {
        using var host = HeadlessHost.Start();
        var grid = Grid(6, 6);
        var item = Item(2, 1);
        // Columns run from 0 to 5, so the unturned two-wide item would need column 6, which does
        // not exist.
        var edge = grid.GetGroundTileDataByTileArrayCoord(5, 2)!;
        Assert.False(grid.IsPositionValid(edge, item, PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked | PositionValidCheckType.Occupied));
        // A tile that does not exist counts neither as locked nor as occupied, so only the
        // OutOfBounds flag catches this case.
        Assert.True(grid.IsPositionValid(edge, item, PositionValidCheckType.Locked | PositionValidCheckType.Occupied));
        Assert.True(grid.IsPositionValid(edge, item).isOutOufBounds);
    }

    [Fact]
    public void The_nearest_fitting_tile_spreads_up_down_left_right_and_a_fitting_anchor_is_itself()
    {
        using var host = HeadlessHost.Start();
        var grid = Grid(6, 6);
        var item = Item(1, 1);
        var anchor = grid.GetGroundTileDataByTileArrayCoord(2, 2)!;
        Assert.Same(anchor, grid.GetNearestPossibleTile(anchor, item, PositionValidCheckType.Occupied));
        // Each step occupies the tile just returned, which brings out the next choice. From (2, 2)
        // the answers are (2, 3), then (2, 1), then (1, 2), so the order among equally near tiles
        // is part of the contract.
        anchor.SetIsOccupied(true);
        Assert.Same(grid.GetGroundTileDataByTileArrayCoord(2, 3), grid.GetNearestPossibleTile(anchor, item, PositionValidCheckType.Occupied));
        grid.GetGroundTileDataByTileArrayCoord(2, 3)!.SetIsOccupied(true);
        Assert.Same(grid.GetGroundTileDataByTileArrayCoord(2, 1), grid.GetNearestPossibleTile(anchor, item, PositionValidCheckType.Occupied));
        grid.GetGroundTileDataByTileArrayCoord(2, 1)!.SetIsOccupied(true);
        Assert.Same(grid.GetGroundTileDataByTileArrayCoord(1, 2), grid.GetNearestPossibleTile(anchor, item, PositionValidCheckType.Occupied));
    }

    [Fact]
    public void A_point_beyond_the_floor_gives_the_edge_tile_clamped_and_none_unclamped()
    {
        using var host = HeadlessHost.Start();
        var grid = Grid(4, 4);
        // Both axes are clamped on the 4 by 4 grid: x 9 falls back to column 3 and z -2 to row 0.
        Assert.Same(grid.GetGroundTileDataByTileArrayCoord(3, 0), grid.GetNearestTile(new Vector3(9f, 0f, -2f), true));
        Assert.Null(grid.GetNearestTileUnclamped(new Vector3(9f, 0f, -2f), true));
    }

    [Fact]
    public void Walks_go_round_occupied_tiles_and_never_reach_an_occupied_destination()
    {
        using var host = HeadlessHost.Start();
        var grid = Grid(5, 5);
        var start = grid.GetGroundTileDataByTileArrayCoord(0, 2)!;
        // A walk to the tile one stands on is a path of one point, not null or empty.
        Assert.Single(grid.FindPath(start, start)!);
        // Filling the whole of column 2 cuts the room in two, so no path can exist.
        for (var y = 0; y < 5; y++) grid.GetGroundTileDataByTileArrayCoord(2, y)!.SetIsOccupied(true);
        Assert.Null(grid.FindPath(start, grid.GetGroundTileDataByTileArrayCoord(4, 2)!));
        // Opens a single gap at (2, 4). The only way across now runs through its centre, (2.5, 0,
        // 4.5).
        grid.GetGroundTileDataByTileArrayCoord(2, 4)!.SetIsOccupied(false);
        var path = grid.FindPath(start, grid.GetGroundTileDataByTileArrayCoord(4, 2)!)!;
        Assert.Contains(new Vector3(2.5f, 0f, 4.5f), path);
        Assert.Equal(new Vector3(4.5f, 0f, 2.5f), path[^1]);
        // Tile (2, 0) is still occupied. The search gives null rather than stopping at the tile
        // beside it.
        Assert.Null(grid.FindPath(start, grid.GetGroundTileDataByTileArrayCoord(2, 0)!));
    }

    [Fact]
    public void A_walk_from_the_first_room_to_the_third_passes_both_doors_of_the_second()
    {
        using var host = HeadlessHost.Start();
        var house = new GameObject("House").AddComponent<HouseController>();
        // Each room is 3 wide and they stand side by side at x 0, 3 and 6. Every doorway is
        // entered twice, once from each room: Room1's tile (2, 1) has its centre at x 2.5 and
        // Room2's tile (0, 1) at 3 + 0.5 = 3.5.
        RoomController Room(RoomId id, float x, params (RoomId to, int tx, int ty)[] doors)
        {
            var grid = Grid(3, 3);
            grid.transform.position = new Vector3(x, 0f, 0f);
            var room = grid.gameObject.AddComponent<RoomController>();
            room.roomId = id;
            room.gridManager = grid;
            foreach (var (to, tx, ty) in doors) room.roomConnections.Add(new RoomConnection { roomId = to, tileCoord = new Vector2Int(tx, ty) });
            house.rooms.Add(room);
            return room;
        }
        var one = Room(RoomId.Room1, 0f, (RoomId.Room2, 2, 1));
        Room(RoomId.Room2, 3f, (RoomId.Room1, 0, 1), (RoomId.Room3, 2, 1));
        var three = Room(RoomId.Room3, 6f, (RoomId.Room2, 0, 1));
        Assert.Equal([RoomId.Room1, RoomId.Room2, RoomId.Room3], house.FindRoomPath(RoomId.Room1, RoomId.Room3));
        var path = house.GetPath(one, new Vector3(0.5f, 0f, 1.5f), three, new Vector3(8.5f, 0f, 1.5f))!;
        Assert.Equal(new Vector3(0.5f, 0f, 1.5f), path[0]);
        Assert.Contains(new Vector3(2.5f, 0f, 1.5f), path);
        Assert.Contains(new Vector3(3.5f, 0f, 1.5f), path);
        Assert.Contains(new Vector3(5.5f, 0f, 1.5f), path);
        Assert.Contains(new Vector3(6.5f, 0f, 1.5f), path);
        Assert.Equal(new Vector3(8.5f, 0f, 1.5f), path[^1]);
        // x 3 is the shared edge of Room1 and Room2; the room listed first is expected to win.
        Assert.Same(one, house.FindRoomContainsPosition(new Vector3(3f, 0f, 1f)));
    }

    [Fact]
    public void Buying_a_house_the_wallet_cannot_pay_is_refused_without_a_charge()
    {
        using var host = HeadlessHost.Start();
        Talvoren.Game.Tests.State.SaveTestKit.Store();
        var wallet = host.Spawn<CurrencyController>();
        // Adding the difference brings the balance to exactly 500 whatever the wallet starts with;
        // from 200 it adds 300.
        wallet.Add(CurrencyType.Money, 500 - wallet.GetCurrencyAmount(CurrencyType.Money), "Test");
        var manager = host.Spawn<HouseManager>();
        // The two prices sit on either side of the limit: 500 can be paid from 500, 501 cannot.
        var exact = new HouseData { houseId = 1, houseUnlockRequirements = [new HouseUnlockRequirementEntry { currencyType = CurrencyType.Money, requiredAmount = 500 }] };
        var oneMore = new HouseData { houseId = 2, houseUnlockRequirements = [new HouseUnlockRequirementEntry { currencyType = CurrencyType.Money, requiredAmount = 501 }] };
        Assert.True(HouseManager.IsHouseAffordable(exact));
        Assert.False(HouseManager.IsHouseAffordable(oneMore));
        // The refused purchase comes first, while the full balance is there to show that nothing
        // was taken.
        manager.BuyHouse(oneMore);
        Assert.Equal(500, wallet.GetCurrencyAmount(CurrencyType.Money));
        manager.BuyHouse(exact);
        Assert.Equal(0, wallet.GetCurrencyAmount(CurrencyType.Money));
    }
}
