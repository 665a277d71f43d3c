/*
 * Checks the two walks a house can send its character on: to a random empty spot and to the
 * streaming point. The tests share one start, made by CharacterAtHome, in which the character is
 * out of its animation state, has no path and stands at the house's start point. Each then changes
 * the house's own fields to leave a single possible outcome, asks for the walk and reads the
 * character's movement.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.Game.Tests.Home;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;

public sealed class HouseWalkTests
{
    // The idle scene's house with the home character standing at the house's start point.
    private static (HouseController house, IdleCharacterMovementController character) CharacterAtHome(HeadlessHost host)
    {
        var (house, character) = HomeRandomWalkTests.InIdleHouse(host);
        // The state is left and the path dropped before the position is set, or a walk still under
        // way could carry the character off the start point again.
        CharacterHomeAnimationManager.Instance!.TryImmediateExitFromCurrentState();
        character.StopPath();
        character.transform.position = house.playerInitPos!.position;
        return (house, character);
    }

    [Theory]
    [InlineData(0f, false)]   // already on the spot: a walk of one point is no walk
    [InlineData(2.5f, true)]
    public void The_random_walk_is_found_only_for_a_path_of_more_than_one_point(float away, bool found)
    {
        using var host = HeadlessHost.Start();
        var (house, character) = CharacterAtHome(host);
        var spot = new GameObject("Only Empty Spot").transform;
        var start = house.FindRoomContainsPosition(character.transform.position)!;
        var tile = start.gridManager!.GetNearestTile(character.transform.position, true)!;
        // The spot is measured from the centre of a tile, and the character is put on that same
        // centre. With 0 the two coincide and the path has one point; with 2.5 there is ground to
        // cover.
        spot.position = tile.GetWorldPosition(start.gridManager) + new Vector3(away, 0f, 0f);
        Assert.NotNull(house.FindRoomContainsPosition(spot.position));
        character.transform.position = tile.GetWorldPosition(start.gridManager);
        // With a single candidate the random pick is certain.
        house.emptyPos = [spot];

        house.MovementRandomPlace(out var pathFound);

        Assert.Equal(found, pathFound);
        Assert.Equal(found, character.IsMoving);
    }

    [Fact]
    public void The_walk_to_the_streamer_point_ends_half_a_step_before_it_turned_back_over_it()
    {
        using var host = HeadlessHost.Start();
        var (house, character) = CharacterAtHome(host);
        var spot = house.GetStreamerPoint(true)!;
        var target = spot.position + spot.forward * 0.5f;

        house.MoveToStreamerPlace();

        Assert.True(character.IsMoving);
        Assert.True(host.RunUntil(() => !character.IsMoving, 60 * 30), "the walk never ended");
        host.RunFrame();
        var position = character.transform.position;
        // Height is left out and 0.8 is allowed, since the walk need not end exactly on the
        // target.
        Assert.True(Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(target.X, target.Z)) < 0.8f, $"ended at {position}, not near {target}");
        var facing = character.transform.forward;
        // A dot product above 0.99 means within about 8 degrees of straight back against the
        // spot's forward.
        Assert.True(Vector3.Dot(facing, -spot.forward) > 0.99f, $"faces {facing}");
    }

    [Fact]
    public void Without_a_streamer_point_the_walk_to_it_does_nothing()
    {
        using var host = HeadlessHost.Start();
        var (house, character) = CharacterAtHome(host);
        house.streamerPoint = null;
        var before = character.transform.position;

        house.MoveToStreamerPlace();
        host.RunFrame();

        Assert.False(character.IsMoving);
        Assert.Equal(before, character.transform.position);
        Assert.Equal((null, false), house.GetCheckStreamerPoint());
    }
}
