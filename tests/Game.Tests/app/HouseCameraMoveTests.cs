/*
 * Drives the house camera rig through scripted moves, drags and pinches on a headless host and
 * checks where rig and camera end up. Each test starts its own host, builds a rig on it, gives an
 * order and then steps time with RunFor or RunFrame, since moves advance only as frames run. The
 * checks fall on both sides of a move's end: just before it nothing may have finished, just after
 * it the place must be exact. Input state links the tests, because a forced move locks it and
 * handing it back lets drags, glide and limits act again.
 */
namespace Talvoren.Game.Tests.App;

using static HouseCameraKit;

public class HouseCameraMoveTests
{
    /// <summary>
    /// Gives the angle between two rotations in degrees, from 0 to 180. The absolute dot product
    /// makes q and -q count as the same rotation, and the clamp keeps rounding from pushing Acos
    /// past 1 into NaN. For a turn of 60 degrees the dot is cos 30 = 0.866, and twice 30 gives 60.
    /// One float step below 1 already comes out near 0.04, so a limit of 0.01 passes only when the
    /// dot rounds to 1.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// The checks at 0.45 s and 0.55 s bracket the 0.5 s move. In the first case nobody hands input
    /// back, so the lock outlasts the move; in the second the request made halfway must survive the
    /// ending.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_forced_move_locks_input_reaches_its_point_and_ends_in_the_last_input_state_asked(bool giveBackDuringMove, bool freeAfter)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var done = 0;
        rig.ForcedTweenMove(new Vector3(5f, 1f, 3f), false, 0.5f, () => done++);
        Assert.False(rig.canGetInput);

        host.RunFor(0.25f);
        if (giveBackDuringMove) rig.SetCanGetInput(true);
        Assert.Equal(giveBackDuringMove, rig.canGetInput);   // asked input waits in the memory too
        host.RunFor(0.2f);
        Assert.Equal(0, done);
        Assert.NotEqual(new Vector3(5f, 1f, 3f), rig.transform.position);

        host.RunFor(0.1f);
        Assert.Equal(1, done);
        Near.Equal(new Vector3(5f, 1f, 3f), rig.transform.position, 1e-5f);
        Assert.Equal(freeAfter, rig.canGetInput);

        // Dragging right carries the rig towards negative X, so X falls below 5 only if input is
        // really free; a locked rig stays on 5.
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.Equal(freeAfter, rig.transform.position.X < 5f);
    }

    [Fact]
    public void A_forced_move_called_during_another_replaces_it_and_the_first_ending_never_runs()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var endings = new List<string>();
        rig.ForcedTweenMove(new Vector3(10f, 0f, 0f), false, 1f, () => endings.Add("first"));
        host.RunFor(0.5f);
        rig.ForcedTweenMove(new Vector3(0f, 0f, -4f), false, 0.5f, () => endings.Add("second"));
        // Two seconds outlast both moves, so a first move still alive would show up as an extra
        // ending or a wrong final place. Neither ending hands input back, which is why the lock
        // remains.
        host.RunFor(2f);

        Assert.Equal(["second"], endings);
        Near.Equal(new Vector3(0f, 0f, -4f), rig.transform.position, 1e-5f);
        Assert.False(rig.canGetInput);
    }

    [Fact]
    public void A_forced_move_with_a_rotation_turns_the_rig_the_short_way()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var turn = Mathf.FromEulerAngles(new Vector3(0f, 300f, 0f));
        rig.ForcedTweenMove(new Vector3(1f, 0f, 1f), turn, false, 1f, null);

        host.RunFor(0.5f);
        // Halfway in time along the short way (60 degrees back), never round through 180.
        var yaw = Mathf.ToEulerAngles(rig.transform.rotation).Y;
        // A yaw of 300 is the same as -60, so the short way runs from 360 down to 300, while the
        // long way would be on its way up from 0. The check takes a range, not 330, so it doesn't
        // depend on the easing.
        Assert.True(yaw > 300f && yaw < 360f, $"yaw {yaw}");
        host.RunFor(0.55f);
        Assert.True(Angle(turn, rig.transform.rotation) < 0.01f);
        Near.Equal(new Vector3(1f, 0f, 1f), rig.transform.position, 1e-5f);
    }

    [Fact]
    public void A_forced_move_to_a_point_goes_where_the_point_stood_when_asked()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var point = new GameObject("StreamCameraPoint").transform;
        point.SetPositionAndRotation(new Vector3(2f, 1f, -3f), Mathf.FromEulerAngles(new Vector3(20f, 90f, 0f)));
        var wanted = point.rotation;
        rig.ForcedTweenMove(point, false, 0.5f, null);
        // Shifting the point after the call shows that the target was read once, at the call, and
        // isn't followed during the move.
        point.position = new Vector3(40f, 0f, 40f);

        host.RunFor(0.55f);
        Near.Equal(new Vector3(2f, 1f, -3f), rig.transform.position, 1e-5f);
        Assert.True(Angle(wanted, rig.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_zoom_reset_sends_the_camera_home_and_the_next_pinch_jumps_to_at_least_the_nearest()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.Pinch(Centre, 140f, 100f, 4);
        host.RunFor(2f);
        Assert.Equal(30f, PulledBack(rig), 2);

        rig.ForcedTweenMove(new Vector3(3f, 0f, 3f), true, 0.5f, () => rig.SetCanGetInput(true));
        // Distance and target are reset at the call itself, before any frame runs; only the
        // camera's own position takes the 0.5 s to get home, which the check at 0.25 s catches
        // partway.
        Assert.Equal(0f, rig.ZoomDistance);
        Assert.Equal(rig.InitialCamPos, rig.ZoomTarget);
        host.RunFor(0.25f);
        Assert.InRange(PulledBack(rig), 0.01f, 29.99f);
        host.RunFor(0.3f);
        Near.Equal(rig.InitialCamPos, rig.Cam!.transform.localPosition, 1e-4f);
        Assert.True(rig.canGetInput);

        // The fingers rest 100 pixels apart without moving, yet the distance goes from 0 to 10,
        // because a pinch frame raises it to the nearest allowed zoom. The camera then covers a
        // sixth of the way in that one frame: 10 / 6, about 1.67.
        host.FingerDown(1, Centre - new Vector2(50f, 0f));
        host.FingerDown(2, Centre + new Vector2(50f, 0f));
        host.RunFrame();
        Assert.Equal(10f, rig.ZoomDistance);
        Assert.Equal(10f / 6f, PulledBack(rig), 3);
    }

    [Fact]
    public void A_move_that_ends_outside_the_limits_stays_there_while_locked_and_is_pulled_inside_by_the_first_free_frame()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host, new FreeformCameraSettings { xLimits = new(-5f, 5f), zLimits = new(-5f, 5f) });
        rig.ForcedTweenMove(new Vector3(20f, 0f, -30f), false, 0.2f, null);
        // The move is over after 0.2 s, so the rig spends some 0.8 s locked outside its limits
        // without being pulled in. One free frame then clamps each axis by itself: X from 20 to 5,
        // Z from -30 to -5.
        host.RunFor(1f);
        Near.Equal(new Vector3(20f, 0f, -30f), rig.transform.position, 1e-5f);

        rig.SetCanGetInput(true);
        host.RunFrame();
        Near.Equal(new Vector3(5f, 0f, -5f), rig.transform.position, 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Moving_to_the_initial_point_brings_rig_and_camera_back_and_its_ending_gives_input_back(float duration)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        rig.transform.rotation = Mathf.FromEulerAngles(new Vector3(0f, 45f, 0f));
        host.Drag(Centre, Centre + new Vector2(200f, 100f), 5);
        host.Pinch(Centre, 300f, 200f, 4);
        // Lets the glide and the zoom settle first, so that leftover motion can't disturb the
        // return.
        host.RunFor(1.5f);
        Assert.NotEqual(Vector3.Zero, rig.transform.position);

        rig.SetCanGetInput(false);
        rig.MoveToInitialPoint(duration, () => rig.SetCanGetInput(true));
        // The extra 0.05 s leaves a few frames for the ending to run, which the zero duration
        // needs as well.
        host.RunFor(duration + 0.05f);

        Near.Equal(Vector3.Zero, rig.transform.position, 1e-5f);
        Assert.True(Angle(Quaternion.Identity, rig.transform.rotation) < 0.01f);
        Near.Equal(rig.InitialCamPos, rig.Cam!.transform.localPosition, 1e-4f);
        Assert.True(rig.canGetInput);
    }

    [Fact]
    public void A_forced_move_leaves_the_glide_where_it_was()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 10);
        var glideLeft = rig.inertiaTime;
        var speed = rig.inertiaVelocity;
        rig.ForcedTweenMove(new Vector3(2f, 0f, 2f), false, 0.3f, () => rig.SetCanGetInput(true));
        // Stops 0.05 s before the move ends. Time left and velocity must match exactly, as a
        // locked rig may not use up any of its glide.
        host.RunFor(0.25f);
        Assert.Equal(glideLeft, rig.inertiaTime);
        Assert.Equal(speed, rig.inertiaVelocity);

        // Once the move is over and input is back, the glide goes on from there.
        host.RunFor(0.1f);
        Assert.True(rig.transform.position.X < 2f);
        Assert.True(rig.inertiaTime < glideLeft);
    }

    [Fact]
    public void New_settings_take_effect_at_the_next_step_and_leave_distance_and_place_alone()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.Pinch(Centre, 140f, 100f, 4);
        Assert.Equal(30f, rig.ZoomDistance, 3);

        // The distance of 30 is now below the new minimum of 40 and X = 0 lies outside 3 to 8. The
        // next frame corrects the place, but the distance stays at 30 until two fingers touch and
        // raise it to 40.
        rig.ApplyCameraSettings(new FreeformCameraSettings { minZoom = 40f, maxZoom = 50f, xLimits = new(3f, 8f) });
        Assert.Equal(30f, rig.ZoomDistance, 3);
        Assert.Equal(Vector3.Zero, rig.transform.position);

        host.RunFrame();
        Assert.Equal(3f, rig.transform.position.X);
        Assert.Equal(30f, rig.ZoomDistance, 3);

        host.FingerDown(1, Centre - new Vector2(50f, 0f));
        host.FingerDown(2, Centre + new Vector2(50f, 0f));
        host.RunFrame();
        Assert.Equal(40f, rig.ZoomDistance);
    }

    [Fact]
    public void A_house_without_settings_of_its_own_keeps_the_handling_in_force()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host, new FreeformCameraSettings { xLimits = new(-1f, 1f) });
        rig.ApplyCameraSettings(null);
        host.Drag(Centre, Centre + new Vector2(300f, 0f), 5);
        // Stopping at exactly -1 shows that the earlier limits still hold; null must not bring
        // back defaults.
        Assert.Equal(-1f, rig.transform.position.X);
    }

    [Fact]
    public void A_second_rig_removes_its_own_object_and_the_first_stays_the_instance()
    {
        using var host = HeadlessHost.Start();
        var first = MakeRig(host);
        var second = MakeRig(host, name: "SecondCamera");
        Assert.Same(first, FreeformCamController.Instance);
        // Uses == and the bool conversion because a destroyed object counts as null there, while a
        // plain reference check would still see it.
        Assert.True(second == null);
        Assert.True(first);
    }

    [Fact]
    public void The_idle_scenes_rig_reads_its_handling_and_close_up_from_content()
    {
        using var host = HeadlessHost.Start();
        var rig = FreeformCamController.AddTo(new GameObject("HouseCamera"));
        host.RunFrame();

        Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Warning);
        Assert.Same(rig, FreeformCamController.Instance);
        Assert.NotNull(rig.Cam);
        Assert.Equal("MainCamera", rig.Cam.tag);
        Assert.Same(rig.Cam, Camera.main);
        Assert.Equal(FreeformCamController.DefaultCameraOffset, rig.InitialCamPos);
        var loaded = Resources.Load<FreeformCameraSettings>(FreeformCamController.DefaultSettingsPath);
        // Relies on a repeated load of one path returning the same object, so sameness proves that
        // the rig took its settings from content.
        Assert.Same(loaded, rig.defaultCameraSettings);
        Assert.NotNull(Resources.Load<CameraZoomToPlayerData>(FreeformCamController.CloseUpDataPath));
        Assert.True(loaded!.minZoom < loaded.maxZoom);
    }

    [Fact]
    public void A_scene_built_with_the_rig_gets_a_working_camera_that_goes_with_the_scene()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(3, "Idle", _ => FreeformCamController.AddTo(new GameObject("HouseCamera")));
        SceneManager.AddToBuild(4, "Store", _ => { });
        host.LoadScene(3);
        host.RunFrames(2);

        var rig = FreeformCamController.Instance!;
        Assert.True(rig);
        Assert.Equal("Idle", rig.gameObject.scene.name);
        // The start point has to belong to the rig's scene as well, or it would stay behind when
        // that scene unloads.
        Assert.Equal(rig.gameObject.scene, rig.initialCamPoint!.gameObject.scene);
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.True(rig.transform.position.X < 0f);

        // The Store builder creates nothing, so an instance found afterwards could only be the old
        // rig.
        host.LoadScene(4);
        host.RunFrames(2);
        Assert.False(FreeformCamController.Instance);
    }
}
