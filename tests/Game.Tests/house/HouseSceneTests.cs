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
