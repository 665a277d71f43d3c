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
