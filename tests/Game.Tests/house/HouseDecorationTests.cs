/*
 * Checks that the starter bedroom's cat sits on a tile both occupied and locked, and that its
 * animation starts when due.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.HomeAnimationSystem;
using Talvoren.House;

public sealed class HouseDecorationTests
{
    [Fact]
    public void The_starter_bedroom_has_its_cat_in_a_box_on_a_tile_no_furniture_or_walk_can_take()
    {
        using var host = HeadlessHost.Start();
        var house = HouseKit.Idle(host);
        var bedroom = house.Rooms[0];

        var cat = Assert.Single(house.GetComponentsInChildren<CatInBoxController>());
        Assert.True(cat.transform.IsChildOf(bedroom.transform));
        var tile = bedroom.gridManager!.GetGroundTileDataByTileArrayCoord(3, 1)!;
        Assert.True(tile.isOccupied);
        Assert.True(tile.isLocked);
        Near.Equal(bedroom.gridManager.transform.position + tile.localPos, cat.transform.parent!.position, 1e-3f);

        // Runs to half a second past the scheduled time. The wait is worked out from the current
        // clock, so it holds however long the house took to build.
        host.RunFor(cat.NextAnimationPlayTime - Time.time + 0.5f);
        Assert.InRange(cat.animators[0].GetInteger("State"), 1, 3);
        Assert.NotNull(CharacterHomeAnimationManager.Instance!.teleportVfx);
    }
}
