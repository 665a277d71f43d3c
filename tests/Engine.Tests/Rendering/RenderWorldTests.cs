/*
 * Checks what a camera gets to draw: which renderers RenderWorld.Collect lists, with which colour
 * and emission, and in what order cameras come. The tests build primitives in a headless host,
 * change one condition at a time and collect again into the same list. The sizes of the primitives
 * and the ray test against a box are checked directly, without a camera.
 */
namespace Talvoren.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// The last three values are the sizes at scale 1, which the test multiplies by (2, 3, 4): a
    /// cylinder of 1 × 2 × 1 becomes 2 × 6 × 4, and a plane of 10 × 0 × 10 becomes 20 × 0 × 40.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_unit_sizes_and_scale_with_their_transform(PrimitiveType type, float x, float y, float z)
    {
        using var host = HeadlessHost.Start();
        var go = GameObject.CreatePrimitive(type);
        go.transform.position = new Vector3(1f, 2f, 3f);
        go.transform.localScale = new Vector3(2f, 3f, 4f);
        var bounds = go.GetComponent<MeshRenderer>()!.bounds;
        // The box is centred on the position, so a primitive's origin is its middle, not its base.
        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.center);
        Assert.Equal(new Vector3(x * 2f, y * 3f, z * 4f), bounds.size);
        Assert.Equal(type, go.GetComponent<MeshFilter>()!.sharedMesh!.primitive);
    }

    /// <summary>
    /// Both the keyword and a colour are needed. With either one missing the emission is zero in
    /// all four channels, alpha included, which is why the expected factor is applied to alpha too.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0f)]
    public void A_shape_gives_off_its_emission_colour_only_with_the_emission_keyword_on(bool keyword, bool colour, float expected)
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var glow = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var material = glow.GetComponent<MeshRenderer>()!.material!;
        if (colour) material.SetColor(Material.EmissionColorProperty, new Color(1f, 0.5f, 0.25f));
        if (keyword) material.EnableKeyword(Material.EmissionKeyword);

        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        Assert.Equal(new Color(expected, expected * 0.5f, expected * 0.25f, expected), Assert.Single(items).emission);

        // Switched off, it is lit like any other shape again.
        material.DisableKeyword(Material.EmissionKeyword);
        RenderWorld.Collect(cam, items);
        Assert.Equal(default, Assert.Single(items).emission);
    }

    [Fact]
    public void A_camera_sees_active_enabled_renderers_on_its_layers_only()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Each of the four objects after this one fails a single condition: inactive, renderer
        // disabled, on a masked layer, or destroyed. Only the cube may be listed.
        var shown = GameObject.CreatePrimitive(PrimitiveType.Cube);
        var inactive = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        inactive.SetActive(false);
        var disabled = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        disabled.GetComponent<MeshRenderer>()!.enabled = false;
        var otherLayer = GameObject.CreatePrimitive(PrimitiveType.Quad);
        otherLayer.layer = 5;
        var destroyed = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        Object.DestroyImmediate(destroyed);
        // Clears bit 5 and leaves the others set, so only layer 5 is hidden.
        cam.cullingMask = ~(1 << 5);

        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        Assert.Equal([PrimitiveType.Cube], items.Select(i => i.primitive));

        // -1 has all bits set, so the quad on layer 5 returns. With the sphere active again and
        // the cube that makes 3, while the disabled and destroyed ones stay out.
        cam.cullingMask = -1;
        inactive.SetActive(true);
        RenderWorld.Collect(cam, items);
        Assert.Equal(3, items.Count);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_its_colour_is_drawn()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        Assert.Same(a.sharedMaterial, b.sharedMaterial);
        // Reading material swaps in a copy for this renderer alone, and sharedMaterial returns
        // that copy afterwards. Setting the colour through sharedMaterial would have turned both
        // cubes red.
        a.material!.color = Color.red;
        Assert.NotSame(a.sharedMaterial, b.sharedMaterial);
        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        Assert.Equal([Color.red, b.sharedMaterial!.color], items.Select(i => i.color));
    }

    [Fact]
    public void Cameras_come_lowest_depth_first()
    {
        using var host = HeadlessHost.Start();
        // Created before the camera that must come first, so creation order alone would fail the
        // check.
        var front = new GameObject("Front").AddComponent<Camera>();
        front.depth = 5f;
        var back = new GameObject("Back").AddComponent<Camera>();
        back.depth = -1f;
        var cameras = new List<Camera>();
        RenderWorld.GetCameras(cameras);
        Assert.Equal([back, front], cameras);
    }

    [Fact]
    public void A_ray_meets_a_box_at_its_near_face()
    {
        // The box spans z from 4 to 6, so a ray from the origin along z meets it at distance 4.
        // The second ray runs at x = 3, outside the box's -1 to 1, and misses.
        var box = new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        Assert.True(box.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var d));
        Assert.Equal(4f, d, 4);
        Assert.False(box.IntersectRay(new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ)));
    }
}
