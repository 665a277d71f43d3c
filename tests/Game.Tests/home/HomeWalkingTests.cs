/*
 * Walks a bare movement controller along short hand-made paths and checks when, and how often,
 * onPathFinished fires. Walker sets the speed to 2 units a second, so the waits follow from path
 * length divided by speed. Each test calls SetPath, hooks the event up after it, then runs time
 * and counts the endings.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;

public sealed class HomeWalkingTests
{
    private static IdleCharacterMovementController Walker(HeadlessHost host)
    {
        var walker = host.Spawn<IdleCharacterMovementController>();
        walker.moveSpeed = 2f;
        host.RunFrame();
        return walker;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walk_given_no_points_is_over_at_once_and_the_state_that_asked_goes_on(bool missing)
    {
        using var host = HeadlessHost.Start();
        var walker = Walker(host);
        var ended = 0;

        walker.SetPath(missing ? null : new List<Vector3>(), null, checkDoor: false, rotateAfterStop: false);
        // Hooked up only after SetPath, so an empty path must report its end on a later frame:
        // fired inside SetPath, the event would find no handler and the count would stay at 0.
        walker.onPathFinished = () => ended++;
        host.RunFrame();

        Assert.Equal(1, ended);
        Assert.False(walker.IsMoving);
        Assert.Contains(host.Logs, l => l.message == "Invalid path. Path is empty or null.");
        host.RunFrames(3);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_path_is_walked_point_by_point_at_the_walking_speed_and_ends_once()
    {
        using var host = HeadlessHost.Start();
        var walker = Walker(host);
        var ended = 0;
        walker.SetPath([new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f)], null, checkDoor: false, rotateAfterStop: false);
        walker.onPathFinished = () => ended++;

        host.RunFor(1f);
        Near.Equal(new Vector3(2f, 0f, 0f), walker.transform.position, 0.12f); // it turns for the next point within 0.1 of this one
        // The path is 4 units long, about 2 s of walking. At 1.85 s some 0.3 units are left, so it
        // is not over; by 2.05 s the walker is within 0.1 of the last point.
        host.RunFor(0.85f);
        Assert.Equal(0, ended);
        host.RunFor(0.2f);
        Assert.Equal(1, ended);
        Assert.False(walker.IsMoving);
        Assert.InRange(Vector3.Distance(new Vector3(2f, 0f, 2f), walker.transform.position), 0f, 0.1f);
        Assert.Contains(host.Logs, l => l.message == "Path Completed");
    }

    [Fact]
    public void A_stopped_walk_ends_without_its_event()
    {
        using var host = HeadlessHost.Start();
        var walker = Walker(host);
        var ended = 0;
        walker.SetPath([new Vector3(1f, 0f, 0f)], null, checkDoor: false, rotateAfterStop: false);
        walker.onPathFinished = () => ended++;
        host.RunFor(0.2f);

        // After 0.2 s about 0.4 of the 1 unit is walked. The further second would be enough to
        // finish, so the low X shows that the walker stayed where it was stopped.
        walker.StopPath();
        host.RunFor(1f);

        Assert.Equal(0, ended);
        Assert.True(walker.transform.position.X < 0.5f);
    }

    [Fact]
    public void A_straight_move_ends_with_a_blend_onto_the_targets_pose_when_asked_to_turn()
    {
        using var host = HeadlessHost.Start();
        var walker = Walker(host);
        var target = new GameObject("Seat").transform;
        // The target sits at the path's end but turned half round, so walking there does not give
        // the right rotation: the blend has to.
        target.SetPositionAndRotation(new Vector3(0f, 0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var ended = 0;
        walker.SetPath([new Vector3(0f, 0f, 1f)], target, checkDoor: false, rotateAfterStop: true);
        walker.EnterSmoothMove(target);
        walker.onPathFinished = () => ended++;

        // One unit takes 1 / 2 = 0.5 s, yet the event has not fired: it waits for the blend onto
        // the target, which is over by 0.7 s.
        host.RunFor(0.5f);
        Assert.Equal(0, ended);
        host.RunFor(0.2f);
        Assert.Equal(1, ended);
        Near.Equal(target.position, walker.transform.position, 1e-4f);
        Near.Equal(target.rotation, walker.transform.rotation, 1e-3f);
    }
}
