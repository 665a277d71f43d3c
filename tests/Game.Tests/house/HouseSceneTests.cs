namespace Talvoren.Game.Tests.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Scenes;

/// <summary>The idle scene builds the player's house with its rooms, coverings and starting furniture.</summary>
public class HouseSceneTests
{
    [Fact]
    public void The_idle_scene_builds_the_first_house_with_its_furniture()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        host.LoadScene(GameScenes.Idle);
        host.RunFrames(5);
        var house = HouseLoader.Instance!.CurrentHouseController;
        Assert.NotNull(house);
        Assert.Equal(0, house!.HouseData!.houseId);
        var bedroom = house.Rooms[0];
        Assert.Contains(ItemId.Home04_Bed_01_2x2, bedroom.GridManager!.PlacedItems.Keys);
        Assert.Contains(ItemId.Home32_Picture_01_1x2, bedroom.GridManager.PlacedItems.Keys);
        Assert.Contains(ItemId.Home33_ShowerCabin_Item_01_1x1, house.Rooms[1].GridManager!.PlacedItems.Keys);
        var floor = bedroom.GridManager.Ground!.meshRenderers[0].sharedMaterial!;
        Assert.Equal(ItemId.Floor01.ToString(), floor.name);
    }
}

/// <summary>Every house of the content builds with its rooms, doors that lead both ways and its own furniture.</summary>
public class HouseContentTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void Each_house_builds_its_rooms_with_their_furniture_and_nothing_goes_wrong(int houseId, int rooms)
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.currentHouse = houseId);
        var house = HouseLoader.Instance!.CurrentHouseController!;
        Assert.Equal(houseId, house.HouseData!.houseId);
        Assert.Equal(rooms, house.Rooms.Count);
        foreach (var room in house.Rooms)
        {
            Assert.NotEmpty(room.GridManager!.PlacedItems);
            foreach (var door in room.RoomConnections)
                Assert.NotNull(house.GetRoom(door.roomId)!.GetRoomConnectionTile(room.roomId));
        }
        Assert.NotNull(house.GetPath(house.Rooms[0], house.Rooms[0].transform.position + new Vector3(3.5f, 0f, 3.5f), house.Rooms[^1], house.Rooms[^1].GridManager!.GetGroundTileDataByTileArrayCoord(1, 1)!.GetWorldPosition(house.Rooms[^1].GridManager!)));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception || l.message.Contains("no free place", StringComparison.Ordinal));
    }
}

/// <summary>A house's doors sit in its walls.</summary>
public class HouseDoorTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_door_leaf_stands_in_the_line_of_the_wall_beside_it_and_no_taller(int houseId)
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.currentHouse = houseId);
        var house = HouseLoader.Instance!.CurrentHouseController!;
        var leaves = house.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name == "Door Leaf").ToList();
        Assert.NotEmpty(leaves);
        var walls = house.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name == "Wall").Select(r => r.bounds).ToList();
        foreach (var leaf in leaves)
        {
            var door = leaf.bounds;
            // The wall piece whose line the door continues: the nearest across the floor.
            var wall = walls.OrderBy(w => Across(w, door.center)).First();
            Assert.True(Across(wall, door.center) < 0.2f, $"the door at {door.center} stands {Across(wall, door.center):0.00} away from any wall");
            Assert.True(door.max.Y <= wall.max.Y + 0.01f, $"the door at {door.center} is {door.max.Y:0.00} tall beside a wall of {wall.max.Y:0.00}");
        }
    }

    // How far a point lies from a wall piece's line, across its thickness.
    private static float Across(Bounds wall, Vector3 p) =>
        wall.size.X < wall.size.Z ? MathF.Abs(p.X - wall.center.X) : MathF.Abs(p.Z - wall.center.Z);
}

/// <summary>The house camera at home reaches every room of the house.</summary>
public class HouseCameraReachTests
{
    // Where a drag takes the view: the camera keeps the ground its view comes down to inside its
    // limits on its next step. The home view, framed to the window, stands back along its line of
    // sight; it is moved so that it comes down where a rig on the ground would stand.
    private static Vector3 DragTo(HeadlessHost host, Vector3 target)
    {
        var rig = FreeformCamController.Instance!;
        Assert.True(rig.canGetInput);
        var toGround = rig.GroundPoint() - rig.transform.position;
        rig.transform.position = new Vector3(target.X, 0f, target.Z) - toGround;
        host.RunFrame();
        return rig.GroundPoint();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_view_can_be_dragged_over_each_room_of_the_house(int houseId)
    {
        using var host = HeadlessHost.Start();
        var house = HouseKit.Idle(host, c => c.currentHouse = houseId);
        host.RunFor(1f);
        foreach (var room in house.Rooms)
        {
            var anchor = room.CameraAnchor!.position;
            var at = DragTo(host, anchor);
            Assert.True(Vector2.Distance(new Vector2(anchor.X, anchor.Z), new Vector2(at.X, at.Z)) < 0.01f, $"the view stops at {at} short of the {room.name} ({anchor})");
        }
    }

    [Fact]
    public void Dragged_over_the_bathroom_the_view_shows_it_whole()
    {
        using var host = HeadlessHost.Start();
        var bathroom = HouseKit.Idle(host).Rooms[1];
        host.RunFor(1f);
        DragTo(host, bathroom.CameraAnchor!.position);
        var grid = bathroom.GridManager!;
        var (w, d, h) = (grid.GroundSize.x * grid.TileSize, grid.GroundSize.y * grid.TileSize, grid.WallHeight * grid.TileSize);
        // The floor's corners and the top of the tall wall behind the shower and the toilet.
        foreach (var corner in new[] { Vector3.Zero, new Vector3(w, 0f, 0f), new Vector3(0f, 0f, d), new Vector3(w, 0f, d), new Vector3(0f, h, d), new Vector3(w, h, d) })
        {
            var p = Camera.main!.WorldToScreenPoint(bathroom.transform.position + corner);
            Assert.True(p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= Screen.height, $"the bathroom's corner {corner} is out of the window at {p}");
        }
    }
}
