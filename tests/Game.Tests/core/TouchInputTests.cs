/*
 * Drives the touch input managers with a simulated finger, and two components that move objects,
 * the slide mover and the camera rig. The finger tests make a manager with the Manager helper, run
 * a frame, then alternate pointer calls with frames, since a manager picks up the finger's new
 * place when a frame runs. Expected numbers rest on the host's default of 60 frames a second. The
 * mover test replaces the finger with a fixed direction, and the camera test needs no input at
 * all.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.InputManagers;

/// <summary>The touch input managers: each scheme's direction and speed from the finger, and the pointer events.</summary>
public sealed class TouchInputTests
{
    /// <summary>
    /// The object stays inactive while it is put together, so the manager wakes with its provider
    /// present and its settings in place. The provider is added first so that setUp can reach it.
    /// Screen scaling is off before setUp runs, which lets a test switch it back on.
    /// </summary>
    private static T Manager<T>(Action<T>? setUp = null) where T : AInputManager
    {
        var go = new GameObject("Input");
        go.SetActive(false);
        go.AddComponent<ClassicInputProvider>();
        var manager = go.AddComponent<T>();
        manager.considerScreenResolution = false;
        setUp?.Invoke(manager);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The tolerance bounds the length of the difference vector, not each component by itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Length() <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(250f, 0f, 1f, 0f, 150f)]     // pulled past the reach: full right, the centre dragged 150 px along
    [InlineData(50f, 50f, 0.5f, 0.5f, 0f)]    // within reach: the offset over the reach
    [InlineData(0f, -100f, 0f, -1f, 0f)]      // straight down the screen is towards the camera
    public void The_dynamic_joystick_gives_the_fingers_offset_over_its_reach_and_drags_its_centre_beyond_it(float dx, float dy, float x, float z, float centreMoved)
    {
        using var host = HeadlessHost.Start();
        var joystick = Manager<ContinuousDynamicJoystickInputManager>(m => m.joystickMaxDistance = 100f);
        host.RunFrame();
        var start = new Vector2(200f, 300f);

        host.PointerDown(start);
        host.RunFrame();
        // The move is measured from the point of the press, where the joystick puts its centre.
        // For (250, 0) with a reach of 100 the centre follows by 150, which leaves the finger
        // exactly 100 away.
        host.PointerMove(start + new Vector2(dx, dy));
        host.RunFrame();

        AssertNear(new Vector3(x, 0f, z), joystick.InputDirection);
        Assert.Equal(centreMoved, (new Vector2(joystick.JoystickCenter.X, joystick.JoystickCenter.Y) - start).Length(), 2);
        // The speed is the knob's distance from the centre over the frame time.
        Assert.Equal(Math.Min(100f, new Vector2(dx, dy).Length()) * 60f, joystick.InputSpeed, 0);

        // A finger held still keeps driving; lifting it stops.
        host.RunFrames(3);
        AssertNear(new Vector3(x, 0f, z), joystick.InputDirection);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(Vector3.Zero, joystick.InputDirection);
        Assert.False(joystick.isGettingInput);
    }

    [Fact]
    public void Direct_follow_gives_the_fingers_movement_scaled_by_its_speed_and_nothing_for_a_still_finger()
    {
        using var host = HeadlessHost.Start();
        var follow = Manager<DirectFollowInputManager>(m => m.considerScreenResolution = true);
        host.RunFrame();

        host.PointerDown(new Vector2(100f, 100f));
        host.RunFrame();
        // 54 px of a 540 px wide screen in one frame: a tenth of the width at 60 frames a second.
        host.PointerMove(new Vector2(154f, 100f));
        host.RunFrame();
        // A tenth of the width in 1/60 s makes 6 widths a second. With considerScreenResolution
        // on, the speed is counted in screen widths and not in pixels.
        Assert.Equal(6f, follow.InputSpeed, 3);
        AssertNear(new Vector3(60f, 0f, 0f), follow.InputDirection, 0.01f);

        // The finger is still down but has not moved since the last frame. Unlike the joystick,
        // this scheme reports movement and not position, so everything falls to zero.
        host.RunFrame();
        Assert.Equal(0f, follow.InputSpeed);
        Assert.Equal(Vector3.Zero, follow.InputDirection);
    }

    [Fact]
    public void Smooth_follow_gives_the_fingers_lead_over_a_tracker_that_eases_after_it()
    {
        using var host = HeadlessHost.Start();
        var smooth = Manager<SmoothFollowInputManager>();
        host.RunFrame();

        host.PointerDown(new Vector2(100f, 100f));
        host.RunFrame();
        host.PointerMove(new Vector2(190f, 100f));
        host.RunFrame();

        // The tracker takes a third of the way at 60 frames a second (1/60 x 20): 60 px are left.
        AssertNear(new Vector3(60f, 0f, 0f), smooth.InputDirection, 0.05f);
        // The speed is the 60 px still left, over a frame time of 1/60 s.
        Assert.Equal(60f * 60f, smooth.InputSpeed, 0);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(Vector3.Zero, smooth.InputDirection);
    }

    [Fact]
    public void After_release_the_slide_tracker_catches_the_release_point_within_two_frames_and_the_direction_drops_to_zero()
    {
        using var host = HeadlessHost.Start();
        var slide = Manager<SlideInputManager>();
        host.RunFrame();

        host.PointerDown(new Vector2(100f, 100f));
        host.RunFrame();
        host.PointerMove(new Vector2(150f, 100f));
        host.RunFrame();
        // The lead before the tracker moved, times the sensitivity of 10.
        AssertNear(new Vector3(500f, 0f, 0f), slide.InputDirection, 0.01f);
        Assert.True(slide.TrackerPosition.X < 150f);

        host.PointerUp(new Vector2(150f, 100f));
        host.RunFrames(3);
        Assert.Equal(150f, slide.TrackerPosition.X, 3);
        Assert.Equal(Vector3.Zero, slide.InputDirection);
    }

    /// <summary>
    /// The place of the press decides for the whole gesture: dragging the finger 200 px away does
    /// not turn it into movement. A listener to OnPointerUp therefore has to cope with an up that
    /// had no down before it.
    /// </summary>
    [Fact]
    public void A_finger_that_goes_down_on_the_interface_moves_nothing_and_its_release_still_raises_the_up()
    {
        using var host = HeadlessHost.Start();
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        Talvoren.Scenes.SceneKit.EventSystem();
        var button = Talvoren.Scenes.SceneKit.Button(canvas, "Button", "OK", Color.white, Color.black, Anchor.Center.Size(300f, 300f));
        var joystick = Manager<ContinuousDynamicJoystickInputManager>(m =>
        {
            m.joystickMaxDistance = 100f;
            m.GetComponent<ClassicInputProvider>()!.considerFingerOverUI = true;
        });
        var events = new List<string>();
        // The handlers are kept in variables because the same delegates are needed again to detach
        // them. The events are static, so a handler left attached would go on hearing the managers
        // of later tests.
        Action<Vector3> down = _ => events.Add("down"), update = _ => events.Add("update"), up = _ => events.Add("up");
        AInputManager.OnPointerDown += down;
        AInputManager.OnPointerUpdate += update;
        AInputManager.OnPointerUp += up;
        host.RunFrame();
        var on = UIBuild.ScreenCentre((RectTransform)button.transform);

        host.PointerDown(on);
        host.RunFrame();
        host.PointerMove(on + new Vector2(200f, 0f));
        host.RunFrame();
        Assert.Equal(Vector3.Zero, joystick.InputDirection);
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(["up"], events);
        AInputManager.OnPointerDown -= down;
        AInputManager.OnPointerUpdate -= update;
        AInputManager.OnPointerUp -= up;
    }

    [Fact]
    public void A_manager_without_a_provider_says_so_and_stays_idle()
    {
        using var host = HeadlessHost.Start();
        // Spawned alone, without the ClassicInputProvider that the Manager helper adds. The
        // manager reports the lack and then ignores the drag.
        var manager = host.Spawn<DirectFollowInputManager>();
        host.RunFrame();
        host.Drag(new Vector2(10f, 10f), new Vector2(200f, 10f), 5);

        Assert.Contains(Errors(host), e => e.message.Contains("Input Provider Is Missing!", StringComparison.Ordinal));
        Assert.Equal(Vector3.Zero, manager.InputDirection);
    }

    /// <summary>
    /// Gives a test a way to set the protected direction, so that the mover can be fed exact values
    /// with no finger involved.
    /// </summary>
    private sealed class FixedInput : AInputManager
    {
        public void Set(Vector3 direction) => inputDirection = direction;
    }

    [Fact]
    public void The_slide_mover_clamps_only_beyond_its_limits_and_keeps_to_its_road()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Slider");
        // Inactive until roadWidth is set, so the mover does not start with another width.
        go.SetActive(false);
        go.AddComponent<ClassicInputProvider>();
        var input = go.AddComponent<FixedInput>();
        var mover = go.AddComponent<CharacterMovementController_Slide>();
        mover.roadWidth = 8f;
        go.SetActive(true);
        host.RunFrame();
        input.Set(new Vector3(0.5f, 0f, 2f));

        host.RunFor(1f);

        // 10 x 0.5 x 0.5 sideways and 10 x 1 x 2 forward per second; the side stops at the road's edge.
        Assert.Equal(2.5f, go.transform.position.X, 1);
        Assert.Equal(20f, go.transform.position.Z, 0);
        host.RunFor(1f);
        // At 2.5 a second the side would have reached 5 by now, but half of the 8 wide road is 4.
        Assert.Equal(4f, go.transform.position.X, 3);
    }

    [Fact]
    public void A_camera_sent_to_a_point_stays_there_until_following_is_switched_on_again()
    {
        using var host = HeadlessHost.Start();
        var target = new GameObject("Target");
        var rigObject = new GameObject("Rig");
        rigObject.SetActive(false);
        new GameObject("Camera").AddComponent<Camera>().transform.SetParent(rigObject.transform, false);
        var rig = rigObject.AddComponent<CameraController>();
        rig.followTarget = target.transform;
        rig.offset = new Vector3(0f, 5f, -5f);
        rig.followSpeed = 10f;
        rigObject.SetActive(true);
        host.RunFor(2f);
        Assert.True(Vector3.Distance(rig.transform.position, new Vector3(0f, 5f, -5f)) < 0.01f);

        var arrived = false;
        rig.MoveToPoint(new Vector3(3f, 2f, 1f), Vector3.Zero, 0.5f, () => arrived = true);
        // The target moves away while the rig is on its way. Had following stayed on, the rig
        // would head for (-4, 5, -5) and miss the point checked below.
        target.transform.position = new Vector3(-4f, 0f, 0f);
        host.RunFor(1.5f);
        Assert.True(arrived);
        Assert.True(Vector3.Distance(rig.transform.position, new Vector3(3f, 2f, 1f)) < 0.01f);

        // Switched on while a new move runs, after a delay: the move is dropped and the rig follows.
        rig.MoveToPoint(new Vector3(9f, 9f, 9f), Vector3.Zero, 5f, null);
        rig.SetCanFollow(true, 0.5f);
        host.RunFor(3f);
        Assert.True(Vector3.Distance(rig.transform.position, new Vector3(-4f, 5f, -5f)) < 0.05f, $"the rig is at {rig.transform.position}");
    }
}
