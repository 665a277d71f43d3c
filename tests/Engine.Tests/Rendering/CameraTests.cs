/*
 * Checks how a camera maps between world points, screen pixels, viewport fractions and rays, and
 * which camera counts as the main one. The expected numbers rest on the host's screen of 540 by
 * 960 pixels, whose centre is (270, 480), with y growing upwards. The Z of a screen point is the
 * distance along the camera's forward axis, not a depth between 0 and 1. Tests build their camera
 * with MakeCamera after starting a host.
 */
namespace Talvoren.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool orthographic = false)
    {
        // The tag is what lets Camera.main find this camera.
        var go = new GameObject("Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        go.transform.position = position;
        // Must follow the position, since the direction to the target is worked out from where the
        // camera stands.
        go.transform.LookAt(lookAt);
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(4f, 0f, 5f));
        var ahead = cam.transform.position + cam.transform.forward * 7f;
        var p = cam.WorldToScreenPoint(ahead);
        Assert.Equal(270f, p.X, 2);
        Assert.Equal(480f, p.Y, 2);
        Assert.Equal(7f, p.Z, 3);
    }

    /// <summary>
    /// Looking along +Z, +X must appear on the right. A view or projection built for the opposite
    /// handedness would mirror it.
    /// </summary>
    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        Assert.True(right.X > 270f);
        Assert.Equal(480f, right.Y, 2);
        Assert.True(up.Y > 480f);
        Assert.Equal(270f, up.X, 2);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_screen_height()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.fieldOfView = 90f;                   // at distance d the view is 2d high
        // At distance 5 with 90 degrees the half height is 5 * tan 45 = 5, so this point lies on
        // the top edge, at viewport 1. The half width is 5 * 540 / 960 = 2.8125, which puts the
        // next point on the right edge.
        var top = cam.WorldToViewportPoint(new Vector3(0f, 5f, 5f));
        var side = cam.WorldToViewportPoint(new Vector3(5f * 540f / 960f, 0f, 5f));
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, side.X, 4);
    }

    /// <summary>
    /// The pixels lie near the upper left and lower right corners, so a flipped axis or a wrong
    /// aspect in one direction cannot hide as it could at the centre.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 900f, 4f)]
    [InlineData(false, 500f, 20f, 30f)]
    [InlineData(true, 10f, 900f, 4f)]
    [InlineData(true, 500f, 20f, 30f)]
    public void Screen_and_world_points_convert_back_and_forth(bool orthographic, float x, float y, float distance)
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(2f, 6f, -8f), new Vector3(0f, 0f, 1f), orthographic);
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, distance));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(distance, back.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_ray_passes_through_the_world_point_under_that_pixel(bool orthographic)
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(0f, 8f, -10f), Vector3.Zero, orthographic);
        var target = new Vector3(1.5f, 0.5f, 2f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Measured from the ray's origin instead of the camera's position, because an orthographic
        // ray starts at a different place for each pixel.
        var toTarget = target - ray.origin;
        // The dot product is a distance along the ray only if the direction has length 1, which
        // the last assertion checks.
        var along = Vector3.Dot(toTarget, ray.direction);
        Assert.True(along > 0f);
        Assert.Equal(0f, Vector3.Distance(ray.GetPoint(along), target), 3);
        Assert.Equal(1f, ray.direction.Length(), 4);
    }

    [Fact]
    public void A_ray_from_the_screen_finds_the_floor_point_under_it()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(0f, 8f, -10f), Vector3.Zero);
        var floor = new Plane(Vector3.UnitY, Vector3.Zero);
        // The centre pixel of a camera aimed at the origin, so the ray must meet the floor there.
        var ray = cam.ScreenPointToRay(new Vector2(270f, 480f));
        Assert.True(floor.Raycast(ray, out var enter));
        Assert.Equal(0f, ray.GetPoint(enter).Length(), 3);
        // Starts above the floor and points away from it, so there is no hit.
        Assert.False(floor.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitY), out _));
    }

    [Fact]
    public void An_orthographic_camera_shows_its_size_above_and_below_the_centre()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, orthographic: true);
        cam.orthographicSize = 4f;
        // Size 4 is half the view's height, so y = 4 is the top edge even 40 units away: without
        // perspective, distance changes only Z. The half width is 4 * 540 / 960 = 2.25.
        var top = cam.WorldToScreenPoint(new Vector3(0f, 4f, 30f));
        var right = cam.WorldToScreenPoint(new Vector3(4f * 540f / 960f, 0f, 0f));
        Assert.Equal(960f, top.Y, 2);
        Assert.Equal(540f, right.X, 2);
        Assert.Equal(40f, top.Z, 3);
    }

    [Fact]
    public void A_camera_drawing_to_part_of_the_screen_centres_its_view_there()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // The lower right quarter of the screen: x from 270 to 540 and y from 0 to 480, with its
        // centre at (405, 240). Both sides are halved, so the aspect equals that of the full
        // screen.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(270f, 0f, 270f, 480f), cam.pixelRect);
        Assert.Equal(270f / 480f, cam.aspect, 5);
        var p = cam.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        Assert.Equal(405f, p.X, 2);
        Assert.Equal(240f, p.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(Camera.main);
        // Enabled and made first but without the tag, so it must never be returned as the main
        // camera, even once the tagged one is off.
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal([other], Camera.allCameras);
    }
}
