namespace Talvoren.Game.Tests.Core;

using Qelt.Extensions;

// The headless screen is 540x960; a camera at the origin looks along +z.
public class ScreenRectTests
{
    private static Camera MakeCamera(string tag = "MainCamera")
    {
        var cam = new GameObject("Camera") { tag = tag }.AddComponent<Camera>();
        cam.fieldOfView = 90f;   // at distance d the view is 2d high and 2d * 540 / 960 wide
        return cam;
    }

    private static void Near(Rect expected, Rect actual, int digits = 2)
    {
        Assert.Equal(expected.x, actual.x, digits);
        Assert.Equal(expected.y, actual.y, digits);
        Assert.Equal(expected.width, actual.width, digits);
        Assert.Equal(expected.height, actual.height, digits);
    }

    private static RectTransform Element(Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject("element", typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Canvas MakeCanvas(RenderMode mode, Camera? cam = null)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.worldCamera = cam;
        return canvas;
    }

    // A canvas in the world, 1 x 1 world units per 100 x 100 of its own, facing the camera from 10 ahead.
    private static Canvas MakeWorldCanvas(Camera cam, Quaternion rotation)
    {
        var canvas = MakeCanvas(RenderMode.WorldSpace, cam);
        var rt = (RectTransform)canvas.transform;
        // Laid out once first: a root element counts its anchored position from the screen, and
        // a move made afterwards is kept as it is.
        rt.ForceUpdateRectTransforms();
        rt.position = new Vector3(0f, 0f, 10f);
        rt.rotation = rotation;
        rt.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        return canvas;
    }

    // ---- boxes on the screen ----------------------------------------------------------------

    [Fact]
    public void A_box_straight_ahead_covers_its_near_face_around_the_screen_centre()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(0f, 0f, 10f);
        cube.transform.localScale = new Vector3(2f, 2f, 2f);

        // The near face (z 9) spans 2/9 of the view's 2 units: 960 / 9 pixels high, as many wide.
        Near(new Rect(270f, 480f, 960f / 9f, 960f / 9f), cube.GetComponent<Renderer>()!.GetScreenRect(cam));
    }

    [Fact]
    public void A_box_off_to_the_side_is_centred_on_its_projected_centre_not_on_its_lopsided_corners()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.position = new Vector3(3f, 0f, 10f);
        box.size = new Vector3(2f, 2f, 2f);
        // x on screen: 270 + 270 * x / (z * 540 / 960); the centre at 414, the corners from the far
        // left (x 2, z 11) to the near right (x 4, z 9).
        static float ScreenX(float x, float z) => 270f + 270f * x / (z * 0.5625f);
        var width = ScreenX(4f, 9f) - ScreenX(2f, 11f);

        var rect = box.GetScreenRect(cam);

        Near(new Rect(414f, 480f, width, 960f / 9f), rect);
        Assert.NotEqual((ScreenX(4f, 9f) + ScreenX(2f, 11f)) / 2f, rect.x, 1);
    }

    [Fact]
    public void Without_a_camera_the_main_camera_frames_the_box_and_without_one_the_rectangle_is_empty()
    {
        using var host = HeadlessHost.Start();
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.position = new Vector3(0f, 0f, 10f);
        Assert.Equal(default, box.GetScreenRect(null));

        var side = MakeCamera("Untagged");
        side.transform.position = new Vector3(5f, 0f, 0f);
        var main = MakeCamera();

        Assert.Equal(box.GetScreenRect(main), box.GetScreenRect(null));
        Assert.NotEqual(box.GetScreenRect(side), box.GetScreenRect(null));
        Assert.Equal(270f, box.GetScreenRect(null).x, 2);
    }

    [Fact]
    public void An_object_is_boxed_by_its_renderer_else_by_the_first_collider_on_or_below_it_else_by_nothing()
    {
        using var host = HeadlessHost.Start();
        var empty = new GameObject("empty");
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), SceneObjectUtils.GetObject3DRect(empty));

        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(0f, 0f, 4f);
        var child = new GameObject("child").AddComponent<SphereCollider>();
        child.transform.SetParent(holder.transform, false);
        child.radius = 2f;
        Assert.Equal(new Bounds(new Vector3(0f, 0f, 4f), new Vector3(4f)), SceneObjectUtils.GetObject3DRect(holder));

        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.AddComponent<BoxCollider>().size = new Vector3(5f, 5f, 5f);
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), SceneObjectUtils.GetObject3DRect(cube));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(30f, 0f, 10f, false)]     // far off to the right
    [InlineData(6f, 0f, 10f, true)]       // half out of the right edge (the view is 5.625 wide each side there)
    [InlineData(0f, 0f, 2000f, false)]    // beyond the far plane
    public void A_renderer_is_visible_when_its_box_reaches_into_the_view(float x, float y, float z, bool visible)
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(x, y, z);
        cube.transform.localScale = new Vector3(2f, 2f, 2f);

        Assert.Equal(visible, cube.GetComponent<Renderer>()!.IsVisibleFrom(cam));
    }

    // ---- UI elements --------------------------------------------------------------------------

    [Fact]
    public void The_render_camera_is_none_for_an_overlay_and_the_canvas_camera_otherwise()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var overlay = MakeCanvas(RenderMode.ScreenSpaceOverlay, cam);
        var byCamera = MakeCanvas(RenderMode.ScreenSpaceCamera, cam);
        var inWorld = MakeCanvas(RenderMode.WorldSpace, cam);
        var nested = new GameObject("nested", typeof(RectTransform)).AddComponent<Canvas>();
        nested.transform.SetParent(byCamera.transform, false);
        var loose = new GameObject("loose", typeof(RectTransform));

        Assert.Null(Element(overlay.transform, Vector2.Zero, Vector2.One).GetObjectRenderCamera());
        Assert.Same(cam, Element(byCamera.transform, Vector2.Zero, Vector2.One).GetObjectRenderCamera());
        Assert.Same(cam, Element(inWorld.transform, Vector2.Zero, Vector2.One).GetObjectRenderCamera());
        Assert.Same(cam, Element(nested.transform, Vector2.Zero, Vector2.One).GetObjectRenderCamera());
        Assert.Null(((RectTransform)loose.transform).GetObjectRenderCamera());
    }

    [Fact]
    public void A_screen_rectangle_lands_in_an_overlay_elements_space_without_a_camera()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        var panel = Element(canvas.transform, new Vector2(100f, -200f), new Vector2(300f, 300f));
        panel.localScale = new Vector3(2f, 2f, 1f);

        // The panel's pivot sits at (370, 280) on the screen, and one of its units is two pixels.
        var rect = panel.ScreenRectToRectTransform(new Rect(400f, 300f, 60f, 20f), panel.GetObjectRenderCamera());

        Near(new Rect(15f, 10f, 30f, 10f), rect);
    }

    [Fact]
    public void An_element_of_a_world_canvas_seen_by_its_camera_lands_in_an_overlay_elements_space()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var world = MakeWorldCanvas(cam, Quaternion.Identity);
        var sign = Element(world.transform, Vector2.Zero, new Vector2(100f, 100f));
        var overlay = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        var frame = Element(overlay.transform, new Vector2(100f, 0f), new Vector2(200f, 200f));

        // The sign is 1 x 1 at distance 10: 48 pixels square around the screen centre, which lies
        // 100 units left of the frame's pivot.
        Near(new Rect(-100f, 0f, 48f, 48f), sign.GetRectFromOtherParent(frame));

        // And back: that screen square is the whole sign in its own space.
        Near(new Rect(0f, 0f, 100f, 100f), sign.ScreenRectToRectTransform(new Rect(270f, 480f, 48f, 48f), cam));
    }

    [Fact]
    public void A_point_whose_ray_misses_the_elements_plane_counts_as_its_origin()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var world = MakeWorldCanvas(cam, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));   // seen edge on
        var sign = Element(world.transform, Vector2.Zero, new Vector2(100f, 100f));

        var rect = sign.ScreenRectToRectTransform(new Rect(270f, 480f, 48f, 48f), cam);

        Assert.Equal(0f, rect.width, 3);
        Assert.Equal(0f, rect.height, 3);
    }
}
