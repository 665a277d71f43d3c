/*
 * Drives a camera rig with simulated fingers, mouse and frames, and checks where the rig and its
 * camera end up. Each test starts a host and makes a rig with MakeRig, then feeds input and runs
 * frames, directly or through helpers such as Drag and Pinch. Dragging and the glide after it move
 * the rig itself, and inertiaTime and inertiaVelocity hold what is left of the glide. Zooming
 * moves only the camera along its view: ZoomDistance is the goal, and the camera eases towards it
 * over the following frames.
 */
namespace Talvoren.Game.Tests.App;

using static HouseCameraKit;

public class HouseCameraInputTests
{
    // Default handling: 0.3 world units per pixel per second at 1/60 s a frame.
    private const float K = 0.3f / 60f;

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(0f, 10f)]
    [InlineData(-20f, 10f)]
    public void A_dragging_frame_moves_the_rig_against_the_finger_by_twice_its_drag_offset(float dx, float dy)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        rig.transform.position = new Vector3(0f, 2f, 0f);

        host.PointerDown(Centre);
        // The frame of the press only takes the starting point; the rig must stay put until the
        // pointer moves.
        host.RunFrame();
        Near.Equal(new Vector3(0f, 2f, 0f), rig.transform.position, 1e-3f);
        // For dx = -20 and dy = 10, K = 0.005 gives x = 20 * 0.005 * 2 = 0.2 and z = -10 * 0.005 *
        // 2 = -0.1.
        host.PointerMove(Centre + new Vector2(dx, dy));
        host.RunFrame();

        // The drag and the glide both run in a dragging frame; screen x is world x, screen y world z.
        Near.Equal(new Vector3(-dx * K * 2f, 2f, -dy * K * 2f), rig.transform.position, 1e-4f);
    }

    [Fact]
    public void After_release_the_view_glides_on_slowing_down_and_stops_when_the_inertia_runs_out()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 10);
        Assert.False(rig.IsDragging);

        var steps = new float[3];
        for (var i = 0; i < steps.Length; i++)
        {
            var before = rig.transform.position.X;
            host.RunFrame();
            // A drag to the right carries the rig towards negative x, so before minus after makes
            // each glide step positive.
            steps[i] = before - rig.transform.position.X;
        }
        Assert.True(steps[0] > steps[1] && steps[1] > steps[2] && steps[2] > 0f, string.Join(", ", steps));

        // With the three frames above and the one below, this comes to about 52 frames, or 0.87
        // seconds of glide.
        host.RunFor(0.8f);
        var late = rig.transform.position.X;
        host.RunFrame();
        Assert.True(rig.transform.position.X < late, "still gliding before a second has passed");

        // Twelve more frames bring the glide to about 1.07 seconds, past its end, so the half
        // second after this must not move the rig at all.
        host.RunFor(0.2f);
        var stopped = rig.transform.position;
        host.RunFor(0.5f);
        Assert.Equal(stopped, rig.transform.position);
        Assert.True(rig.inertiaTime <= 0f);
    }

    [Theory]
    [InlineData(300f, 0f, -1f, 0f)]
    [InlineData(-300f, 0f, 1f, 0f)]
    [InlineData(0f, 300f, 0f, -2f)]
    [InlineData(0f, -300f, 0f, 2f)]
    public void The_rig_stays_inside_its_limits_through_drag_and_glide(float dx, float dy, float x, float z)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host, new FreeformCameraSettings { xLimits = new(-1f, 1f), zLimits = new(-2f, 2f) });

        // At 0.005 a pixel, counted twice for drag and glide, 300 pixels would carry the rig 3
        // units, beyond both the x limit of 1 and the z limit of 2.
        host.Drag(Centre, Centre + new Vector2(dx, dy), 5);
        Near.Equal(new Vector3(x, 0f, z), rig.transform.position, 1e-5f);
        host.RunFor(1f);
        Near.Equal(new Vector3(x, 0f, z), rig.transform.position, 1e-5f);
    }

    [Theory]
    [InlineData(0f, 300f, 0f, -2f)]
    [InlineData(0f, -300f, 0f, 2f)]
    public void A_rig_standing_back_along_the_view_is_held_by_the_ground_its_view_comes_down_to(float dx, float dy, float x, float z)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host, new FreeformCameraSettings { xLimits = new(-1f, 1f), zLimits = new(-2f, 2f) });
        // 3 up and 3 back along the camera's 45 degree view: it looks at the ground the rig at the origin does.
        rig.transform.position = new Vector3(0f, 3f, -3f);
        Near.Equal(Vector3.Zero, rig.GroundPoint(), 1e-4f);

        host.Drag(Centre, Centre + new Vector2(dx, dy), 5);
        host.RunFor(1f);

        // The limits hold the ground point, not the rig: with z at -2 the rig itself stands at -5,
        // well outside zLimits. Clamping the rig's own position would fail here.
        Near.Equal(new Vector3(x, 3f, z - 3f), rig.transform.position, 1e-4f);
        Near.Equal(new Vector3(x, 0f, z), rig.GroundPoint(), 1e-4f);
    }

    [Fact]
    public void A_press_that_begins_on_the_interface_neither_drags_nor_keeps_the_glide_going()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        MakeBottomBar();
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 10);
        host.RunFrame();
        Assert.True(rig.inertiaTime > 0f);
        var atPress = rig.transform.position;

        // Inside the bar, which covers y from 0 to 160.
        var onBar = new Vector2(270f, 80f);
        host.PointerDown(onBar);
        host.RunFrame();
        Assert.Equal(atPress, rig.transform.position);
        // The press ends the running glide outright; it does not merely pause it.
        Assert.Equal(0f, rig.inertiaTime);

        // The pointer now leaves the bar for open screen, y = 280 and then 380. Where the press
        // began decides, so this still must not become a drag.
        host.PointerMove(onBar + new Vector2(0f, 200f));
        host.RunFrame();
        host.PointerMove(onBar + new Vector2(150f, 300f));
        host.RunFrame();
        host.PointerUp();
        host.RunFor(1f);
        Assert.Equal(atPress, rig.transform.position);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(3, true)]
    public void A_press_on_an_object_of_a_blocking_layer_is_no_camera_drag(int objectLayer, bool drags)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        // A layer mask with only bit 20 set, so the box blocks on layer 20 and lets the drag
        // through on layer 3.
        rig.pressBlockingLayers = 1 << 20;
        // A box where the screen's centre ray meets the ground, on the merge items' layer or another.
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.AddComponent<BoxCollider>();
        box.layer = objectLayer;
        box.transform.localScale = new Vector3(4f, 4f, 4f);
        host.RunFrame();

        host.Drag(Centre, Centre + new Vector2(100f, 0f), 10);

        // The drag's own share is 100 * 0.005 = 0.5 units, and the glide adds to it, so a working
        // drag ends beyond -0.5 while a blocked one leaves x at 0.
        Assert.Equal(drags, rig.transform.position.X < -0.5f);
    }

    [Fact]
    public void A_press_beside_the_interface_still_drags()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        MakeBottomBar();
        // The press is 40 pixels above the bar's top edge at 160.
        host.Drag(new Vector2(270f, 200f), new Vector2(370f, 200f), 10);
        Assert.True(rig.transform.position.X < -0.5f, $"{rig.transform.position}");
    }

    [Fact]
    public void A_second_finger_ends_drag_and_glide_at_once_and_no_drag_resumes_until_a_new_press()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.PointerDown(Centre);
        host.RunFrame();
        for (var i = 1; i <= 3; i++)
        {
            host.PointerMove(Centre + new Vector2(10f * i, 0f));
            host.RunFrame();
        }
        Assert.True(rig.IsDragging);

        host.FingerDown(1, new Vector2(100f, 100f));
        // Taken before the next frame runs, so the pointer's move to 40 pixels in that same frame
        // must already have no effect.
        var before = rig.transform.position;
        host.PointerMove(Centre + new Vector2(40f, 0f));
        host.RunFrame();
        Assert.Equal(before, rig.transform.position);
        Assert.False(rig.IsDragging);
        Assert.Equal(0f, rig.inertiaTime);

        host.FingerUp(1);
        host.RunFrame();
        // The first finger is still down from the old press and goes on from 50 to 80 pixels.
        // Being the only finger again is not enough to resume the drag.
        for (var i = 5; i <= 8; i++)
        {
            host.PointerMove(Centre + new Vector2(10f * i, 0f));
            host.RunFrame();
        }
        Assert.Equal(before, rig.transform.position);

        host.PointerUp();
        host.RunFrame();
        // The pointer has been lifted, so this is a new press and drags as usual.
        host.Drag(Centre, Centre + new Vector2(50f, 0f), 5);
        Assert.True(rig.transform.position.X < before.X);
    }

    [Fact]
    public void A_drag_in_a_frame_without_time_leaves_no_speed_behind()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        Time.timeScale = 0f;
        host.Drag(Centre, Centre + new Vector2(100f, 40f), 4);
        // Time has to run again for the check to mean anything: a speed left over from the
        // timeless drag would only show as movement now.
        Time.timeScale = 1f;
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(Vector3.Zero, rig.inertiaVelocity);
    }

    [Fact]
    public void With_input_off_nothing_drags_zooms_or_glides_and_the_glide_goes_on_once_input_is_back()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 10);
        // Kept to show that switching input off freezes the glide's remaining time as well as its
        // movement.
        var glideLeft = rig.inertiaTime;

        rig.SetCanGetInput(false);
        var parked = rig.transform.position;
        var camAt = rig.Cam!.transform.localPosition;
        // This drag goes left and would push the rig towards positive x. The later check for a
        // smaller x therefore shows the old glide going on, not this drag catching up.
        host.Drag(Centre, Centre + new Vector2(-200f, 0f), 10);
        host.Pinch(Centre, 100f, 300f, 5);
        host.RunFor(0.5f);
        Assert.Equal(parked, rig.transform.position);
        Assert.Equal(camAt, rig.Cam.transform.localPosition);
        // Even the start of a pinch would have raised this to 10, so 0 means the pinch was not
        // read at all.
        Assert.Equal(0f, rig.ZoomDistance);
        Assert.Equal(glideLeft, rig.inertiaTime);

        rig.SetCanGetInput(true);
        host.RunFrame();
        Assert.True(rig.transform.position.X < parked.X);
        Assert.True(rig.inertiaTime < glideLeft);
    }

    // ---- zoom -------------------------------------------------------------------------------

    [Theory]
    [InlineData(140f, 100f, 30f)]   // together by 40 pixels: 20 farther than the nearest
    [InlineData(100f, 140f, 10f)]   // spreading from the start is held at the nearest
    [InlineData(400f, 100f, 60f)]   // held at the farthest
    public void A_two_finger_pinch_sets_the_pull_back_distance_within_its_range(float from, float to, float distance)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var resting = rig.Cam!.transform.localPosition;
        // Half a unit for each pixel, counted from the nearest distance of 10: 140 to 100 gives 10
        // + 20 = 30, while 400 to 100 gives 160 and is cut to 60.
        host.Pinch(Centre, from, to, 8);

        Assert.Equal(distance, rig.ZoomDistance, 3);
        Assert.Equal(Vector3.Zero, rig.transform.position);   // zoom moves only the camera
        host.RunFor(2f);
        Near.Equal(rig.InitialCamPos - rig.Cam.transform.forward * distance, rig.Cam.transform.localPosition, 1e-3f);
    }

    [Fact]
    public void A_rig_standing_back_along_the_view_can_be_pinched_in_as_near_as_one_on_the_ground()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        rig.transform.position = new Vector3(0f, 3f, -3f);   // 3 * sqrt 2 back along the 45 degree view
        host.Pinch(Centre, 100f, 400f, 8);

        // The rig's own standing back counts towards the nearest distance, so the zoom may go down
        // to 10 - 4.243 = 5.757. Spreading by 300 pixels asks for far less than that and is held
        // there.
        Assert.Equal(10f - 3f * MathF.Sqrt(2f), rig.ZoomDistance, 3);
        var camera = rig.Cam!.transform;
        host.RunFor(2f);
        // As near to what it looks at as a rig on the ground pinched to the nearest (10).
        Near.Equal(Vector3.Transform(rig.InitialCamPos, rig.transform.rotation) - camera.forward * 10f, camera.position, 1e-2f);
    }

    [Fact]
    public void Spreading_after_pinching_together_brings_the_camera_nearer()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        // 100 pixels together give 10 + 50 = 60, just at the farthest. The second pinch starts
        // from that distance, and 60 pixels apart take off 30.
        host.Pinch(Centre, 300f, 200f, 5);
        Assert.Equal(60f, rig.ZoomDistance, 3);
        host.Pinch(Centre, 200f, 260f, 5);
        Assert.Equal(30f, rig.ZoomDistance, 3);
    }

    [Theory]
    [InlineData(-1f, 15f)]
    [InlineData(-3f, 25f)]
    [InlineData(1f, 10f)]
    [InlineData(-200f, 60f)]
    public void The_mouse_wheel_zooms_as_a_pinch(float notches, float distance)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        host.PointerMove(Centre);
        // One notch is worth 5 units, as much as 10 pixels of pinch, counted from 10: -3 gives 25,
        // while 1 would give 5 and is held at 10.
        host.Scroll(new Vector2(0f, notches));
        host.RunFrames(3);
        Assert.Equal(distance, rig.ZoomDistance, 3);
        host.RunFor(2f);
        Assert.Equal(distance, PulledBack(rig), 2);
    }

    [Fact]
    public void The_first_pinch_sets_the_distance_to_at_least_the_nearest_and_the_camera_eases_there()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        Assert.Equal(0f, rig.ZoomDistance);
        Assert.Equal(Vector3.Zero, rig.ZoomTarget);

        host.FingerDown(1, Centre - new Vector2(50f, 0f));
        host.FingerDown(2, Centre + new Vector2(50f, 0f));
        // The fingers have not moved yet; seeing the pair is enough to lift the distance from 0 to
        // the nearest.
        host.RunFrame();
        Assert.Equal(10f, rig.ZoomDistance);

        // A sixth of the way each frame (10 per second at 60 frames a second).
        Assert.Equal(10f / 6f, PulledBack(rig), 3);
        host.RunFrame();
        // Each frame leaves 5/6 of the remaining way, so after two frames 25/36 is left and the
        // camera has covered about 3.06 of 10.
        Assert.Equal(10f * (1f - 25f / 36f), PulledBack(rig), 3);
        host.RunFor(2f);
        Assert.Equal(10f, PulledBack(rig), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Only_an_exact_pair_of_fingers_pinches(int fingers)
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var resting = rig.Cam!.transform.localPosition;
        // All fingers go down before a frame runs, so with three of them no frame sees just two
        // and starts a pinch.
        for (var f = 1; f <= fingers; f++) host.FingerDown(f, new Vector2(100f * f, 300f));
        host.RunFrame();
        for (var step = 1; step <= 5; step++)
        {
            // Finger 2 stays still while 1 moves left and 3 moves right, so the three spread by 60
            // pixels a step, which would zoom if any two were taken as a pair.
            for (var f = 1; f <= fingers; f++) host.FingerMove(f, new Vector2(100f * f + 30f * step * (f - 2), 300f));
            host.RunFrame();
        }
        Assert.Equal(0f, rig.ZoomDistance);
        Assert.Equal(resting, rig.Cam.transform.localPosition);
    }
}
