/*
 * Checks the older house camera frame by frame in a headless host, with a scripted pointer in
 * place of a finger. Camera builds one that looks down from a height of 10, and the tests then
 * press, move and lift the pointer or call the camera's own move methods. DragTarget is where the
 * camera is heading and transform.position is where it stands. A test of the aim can therefore
 * read it after one frame, while a test of the resting place must let time run first.
 */
namespace Talvoren.Game.Tests.App;

using OlderCamera = global::CameraController;

/// <summary>The older house camera: dragged within its rectangle while its input is allowed, else moved to points by the game.</summary>
public sealed class OlderHouseCameraTests
{
    // A camera looking straight down at the origin from 10 up, so a drag on the screen moves it over the floor.
    private static OlderCamera Camera(HeadlessHost host, Vector2 limits)
    {
        var origin = new GameObject("Origin").transform;
        var go = new GameObject("Camera");
        // Kept inactive until the fields are set, because adding the component to an active object
        // would wake the camera before it had its origin and limits.
        go.SetActive(false);
        go.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f));
        var camera = go.AddComponent<OlderCamera>();
        camera.origin = origin;
        camera.limits = limits;
        camera.canGetInput = true;
        go.SetActive(true);
        host.RunFrame();
        return camera;
    }

    [Fact]
    public void The_press_moves_nothing_and_a_drag_moves_the_camera_against_the_finger()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(50f, 50f));
        host.PointerDown(new Vector2(300f, 300f));
        host.RunFrame();
        Assert.Equal(new Vector3(0f, 10f, 0f), camera.transform.position);

        host.PointerMove(new Vector2(304f, 300f));
        host.RunFrame();
        host.PointerUp(new Vector2(304f, 300f));
        // The camera eases towards its aim, so it needs time to settle before its position is
        // compared, and then only to two decimals. A pointer moved 4 pixels right leaves it 4
        // units to the left.
        host.RunFor(2f);

        Assert.Equal(-4f, camera.transform.position.X, 2);
        Assert.Equal(10f, camera.transform.position.Y, 3);
    }

    [Fact]
    public void A_drag_aim_outside_the_rectangle_is_pulled_back_to_its_edge()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(3f, 2f));
        host.PointerDown(new Vector2(300f, 300f));
        host.RunFrame();
        host.PointerMove(new Vector2(308f, 300f));
        host.RunFrame();

        // At the scale of the plain drag, 8 pixels would aim at -8. The limit of 3 holds the aim
        // itself at -3, not just the place where the camera comes to rest.
        Assert.Equal(-3f, camera.DragTarget.X, 3);
        host.PointerUp(new Vector2(308f, 300f));
        host.RunFor(2f);
        Assert.Equal(-3f, camera.transform.position.X, 2);
    }

    [Fact]
    public void A_fast_swipe_moves_the_aim_at_most_10_units_a_frame()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(100f, 100f));
        host.PointerDown(new Vector2(300f, 300f));
        host.RunFrame();
        var before = camera.transform.position;
        host.PointerMove(new Vector2(500f, 300f));
        host.RunFrame();

        // The limits of 100 lie far beyond 10, so it is the cap per frame that stops this 200
        // pixel swipe and not the rectangle.
        Assert.Equal(10f, Vector3.Distance(before, camera.DragTarget), 3);
    }

    [Fact]
    public void Without_input_a_drag_moves_nothing()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(50f, 50f));
        camera.CanGetInput = false;
        host.PointerDown(new Vector2(300f, 300f));
        host.RunFrame();
        host.PointerMove(new Vector2(340f, 300f));
        host.RunFor(1f);

        Assert.Equal(new Vector3(0f, 10f, 0f), camera.transform.position);
    }

    [Fact]
    public void A_move_eases_to_its_point_and_calls_back_and_a_second_move_drops_the_firsts_callback()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(50f, 50f));
        camera.CanGetInput = false;
        var calls = new List<string>();

        camera.MoveToPoint(new Vector3(5f, 5f, 5f), new Vector3(0f, 90f, 0f), 1f, () => calls.Add("first"));
        host.RunFor(0.5f);
        camera.MoveToPoint(new Vector3(-2f, 4f, 1f), 1f, () => calls.Add("second"));
        // The second move starts half way through the first. Its 1.1 s run past its own end and
        // past the moment the first would have finished, so a callback left over from the first
        // would show up in the list.
        host.RunFor(1.1f);

        Assert.Equal(["second"], calls);
        Assert.True(Vector3.Distance(new Vector3(-2f, 4f, 1f), camera.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_teleport_puts_the_camera_at_the_points_place_and_turn_at_once()
    {
        using var host = HeadlessHost.Start();
        var camera = Camera(host, new Vector2(50f, 50f));
        var point = new GameObject("Point").transform;
        point.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f));

        camera.TeleportToPoint(point);

        // No frame is run after the teleport, so a camera that eased to the point would fail here.
        Assert.Equal(point.position, camera.transform.position);
        Assert.True(Quaternion.Dot(point.rotation, camera.transform.rotation) > 0.9999f);
    }
}
