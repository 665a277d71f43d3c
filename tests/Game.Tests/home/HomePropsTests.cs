/*
 * Drives three house props one at a time in a headless host: a door, a wall clock and the lift
 * that sets a character's model on a carpet. Each test builds its prop from bare game objects,
 * moves time on by running the host, and compares states and transforms with numbers worked out by
 * hand. The door and carpet tests call HouseLayers.EnsureNamed before they build anything, since
 * both deal in house layers. Yaw and AngleBetween are the shared rotation helpers of the door
 * test.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.GridBasedItemPlacementSystem;

/// <summary>The house's props around the character: doors that swing, the wall clock, the lift onto a carpet.</summary>
public sealed class HomePropsTests
{
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    /// <summary>
    /// Twice the arc cosine of the quaternions' dot product. Abs is needed because q and -q are the
    /// same turn, and Min keeps a rounded 1.0000001 from making Acos return NaN. A dot of 0.5 gives
    /// 2 * 60 = 120 degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(0f, 1f)]     // the character on the side the door's right faces: +120 from its closed turn
    [InlineData(0f, -1f)]    // on the other side: -120
    [InlineData(90f, 1f)]    // a door hung a quarter turn round opens by the same angles from there
    [InlineData(-150f, -1f)]
    public void A_door_swings_open_from_its_closed_turn_waits_2_s_and_closes_back_exactly(float hungAt, float side)
    {
        using var host = HeadlessHost.Start();
        HouseLayers.EnsureNamed();
        var door = host.Spawn<DoorOpener>("Door");
        door.transform.rotation = Yaw(hungAt);
        var character = new GameObject("Character").transform;
        // Two units out along the door's own right, turned with it, so the side means the same
        // however the door is hung. The 0.01 keeps the character slightly off that axis.
        character.position = Vector3.Transform(Vector3.UnitX, Yaw(hungAt)) * side * 2f + new Vector3(0f, 0f, 0.01f);
        host.RunFrame();
        // Taken after the first frame and before the swing; both the opened angle and the final
        // exact match are measured against it.
        var closed = door.transform.rotation;

        door.TryOpenDoor(character);
        host.RunFor(1.1f);
        Assert.Equal(DoorOpener.DoorStates.Waiting, door.State);
        Assert.InRange(AngleBetween(Yaw(side * 120f) * closed, door.transform.rotation), 0f, 3f);
        door.TryOpenDoor(character); // a second walker while it waits changes nothing
        // 3.1 s have now passed since the first call: up to 1.1 s of swing plus the 2 s wait. Had
        // the second call begun the wait anew, the door could still be waiting here.
        host.RunFor(2f);
        Assert.Equal(DoorOpener.DoorStates.Closing, door.State);
        host.RunFor(1.1f);
        Assert.Equal(DoorOpener.DoorStates.Idle, door.State);
        // Exact equality, unlike the 3 degrees allowed when open: small errors left by each swing
        // would otherwise add up over many openings.
        Assert.Equal(closed, door.transform.rotation);
        Assert.Equal("Door", LayerMask.LayerToName(door.gameObject.layer));
    }

    [Fact]
    public void After_5_day_ticks_of_10_the_hour_hand_is_at_90_degrees_and_the_hands_move_every_31st_frame()
    {
        using var host = HeadlessHost.Start();
        var clock = host.Spawn<ClockAnimation>("Clock");
        clock.hours = new GameObject("Hours").transform;
        clock.minutes = new GameObject("Minutes").transform;
        var ticks = 5;
        // The first share drives the hour hand and the second the minute hand. 5 of 10 day ticks
        // fill half of the day's half turn, so 0.25 * 360 = 90 degrees; the minute hand's 0.5 is
        // 180 degrees.
        clock.dayFill = () => (ClockAnimation.DayShare(night: false, ticks, dayTicks: 10, nightTicks: 10), 0.5f);

        host.RunFrames(30);
        Assert.Equal(Quaternion.Identity, clock.hours.localRotation);
        // This makes 32 frames in all, past the 31st on which the hands move.
        host.RunFrames(2);
        var up = Vector3.Transform(Vector3.UnitY, clock.hours.localRotation);
        Assert.InRange(Vector3.Distance(new Vector3(-1f, 0f, 0f), up), 0f, 1e-4f); // a quarter round, clockwise seen from the room
        Assert.InRange(Vector3.Distance(new Vector3(0f, -1f, 0f), Vector3.Transform(Vector3.UnitY, clock.minutes.localRotation)), 0f, 1e-4f);
        // Night takes the second half of the dial: 0.5 + 5 / 10 / 2 = 0.75.
        Assert.Equal(0.75f, ClockAnimation.DayShare(night: true, 5, 10, 10));
    }

    [Fact]
    public void The_model_rises_onto_a_carpet_from_its_base_height_and_drops_back_off_it()
    {
        using var host = HeadlessHost.Start();
        HouseLayers.EnsureNamed();
        var carpet = new GameObject("Carpet") { layer = HouseLayers.PlacableItemLayer };
        carpet.AddComponent<PlaceableItem>().placeableItemData = new PlaceableItemData { occupiesGridSpace = false };
        var box = carpet.AddComponent<BoxCollider>();
        // The collider's top is at 0.05 + 0.1 / 2 = 0.1, while the visible slab below ends at
        // 0.015 + 0.03 / 2 = 0.03. The differing heights show which one the model is raised to:
        // the slab's 0.03.
        box.center = new Vector3(0f, 0.05f, 0f);
        box.size = new Vector3(2f, 0.1f, 2f);
        var top = GameObject.CreatePrimitive(PrimitiveType.Cube);
        top.transform.SetParent(carpet.transform, false);
        top.transform.localPosition = new Vector3(0f, 0.015f, 0f);
        top.transform.localScale = new Vector3(2f, 0.03f, 2f);
        var root = new GameObject("Character").transform;
        var model = new GameObject("Model");
        model.transform.SetParent(root, false);
        var lift = model.AddComponent<IdleCharacterCarpetHeightController>();

        host.RunFor(1.3f);
        Assert.True(lift.IsRaised);
        Assert.InRange(model.transform.localPosition.Y, 0.029f, 0.031f);

        // The carpet reaches 1 unit from the origin, so x = 5 is well off it. The root moves and
        // the lift changes the model's local height, which must come back to exactly zero.
        root.position = new Vector3(5f, 0f, 0f);
        host.RunFor(1.2f);
        Assert.False(lift.IsRaised);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);
    }
}
