/*
 * Exercises a whole figure from rig to render list: its parts and bounds, blend shapes, clothes,
 * rebinding to another skeleton, copying, and the cameras, materials and textures that draw it.
 * Most figure tests get a rigged body from Character and then read it either as parts, through
 * GetFigureParts, or as the items a camera collects through RenderWorld.Collect. Both fill a list
 * the caller owns, and the tests reuse one list across calls. Scene state belongs to the headless
 * host, so each test starts its own before creating objects.
 */
namespace Talvoren.Engine.Tests.Rendering;

public sealed class FigureTests
{
    /// <summary>
    /// The order of the shapes matters: tests address them by number, with 0 for Body_Fat and 1 for
    /// Body_Thin. Adding a shape in front would shift those numbers.
    /// </summary>
    private static Mesh BodyMesh()
    {
        var mesh = new Mesh { name = "Body", figureLayer = FigureLayer.Body };
        mesh.AddBlendShape("Body_Fat");
        mesh.AddBlendShape("Body_Thin");
        mesh.AddBlendShape("Smile");
        return mesh;
    }

    /// <summary>
    /// The renderer sits on a child beside the skeleton, not on a bone, so its shape comes from the
    /// bones array. The hips are the root bone, which localBounds is measured from. The skin gets a
    /// material of its own, so a test can change it without touching another figure.
    /// </summary>
    private static (GameObject root, SkinnedMeshRenderer body) Character(Color skin)
    {
        var root = new GameObject("Character");
        var hips = HumanoidRig.Build(root.transform);
        var body = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
        body.transform.SetParent(root.transform, false);
        body.sharedMesh = BodyMesh();
        body.bones = HumanoidRig.BodyBones(root.transform);
        body.rootBone = hips;
        body.sharedMaterial = new Material(skin);
        return (root, body);
    }

    /// <summary>
    /// Collects the parts anew on each call, so the result reflects the current weights and bone
    /// scales. For a kind that occurs more than once it returns the first in draw order, and it
    /// throws if there is none.
    /// </summary>
    private static FigurePart Part(SkinnedMeshRenderer r, FigurePartKind kind)
    {
        var parts = new List<FigurePart>();
        r.GetFigureParts(parts);
        return parts.First(p => p.kind == kind);
    }

    /// <summary>
    /// The first matrix row is the part's X axis in the world, so its length is the width however
    /// the part is turned: a row of (0.3, 0, 0.4) gives 0.5.
    /// </summary>
    private static float Width(FigurePart p) => new Vector3(p.localToWorld.M11, p.localToWorld.M12, p.localToWorld.M13).Length();

    [Fact]
    public void A_body_is_drawn_as_a_person_standing_on_its_feet()
    {
        using var host = HeadlessHost.Start();
        var (_, body) = Character(Color.FromHex("#E8B896"));
        var parts = new List<FigurePart>();
        body.GetFigureParts(parts);

        var kinds = parts.Select(p => p.kind).ToHashSet();
        foreach (var k in new[] { FigurePartKind.Head, FigurePartKind.Eye, FigurePartKind.Chest, FigurePartKind.Belly, FigurePartKind.Pelvis, FigurePartKind.Limb, FigurePartKind.Hand, FigurePartKind.Foot })
            Assert.Contains(k, kinds);
        Assert.Equal(2, parts.Count(p => p.kind == FigurePartKind.Eye));
        Assert.Equal(8, parts.Count(p => p.kind == FigurePartKind.Limb));

        var b = body.bounds;
        // The root stands at the origin, so a lowest point near 0 means that the feet touch the
        // ground the figure is placed on.
        Assert.InRange(b.min.Y, -0.02f, 0.02f);
        Assert.InRange(b.max.Y, 1.7f, 1.8f);
        Assert.InRange(b.size.X, 0.4f, 0.7f);
        var head = Part(body, FigurePartKind.Head).localToWorld.Translation;
        Assert.True(head.Y > Part(body, FigurePartKind.Chest).localToWorld.Translation.Y);
        // Eyes are left out, so this fixes the skin colour for the other parts only.
        Assert.All(parts.Where(p => p.kind != FigurePartKind.Eye), p => Assert.Equal(Color.FromHex("#E8B896"), p.color));
    }

    [Fact]
    public void Scaling_bones_grows_and_shrinks_the_renderers_bounds()
    {
        using var host = HeadlessHost.Start();
        var (root, body) = Character(Color.white);
        var before = body.bounds;
        var spine = root.transform.Find("Hips/Spine")!;

        // Chest, neck and head are children of the spine, so stretching it by 1.3 carries them
        // upward and raises the top of the box.
        spine.localScale = new Vector3(1f, 1.3f, 1f);
        var taller = body.bounds;
        Assert.True(taller.max.Y > before.max.Y + 0.1f);

        // The spine has to go back to normal first, or the unchanged height checked below would
        // not hold.
        spine.localScale = Vector3.One;
        foreach (var arm in new[] { "Hips/Spine/Chest/LeftUpperArm", "Hips/Spine/Chest/RightUpperArm" }) root.transform.Find(arm)!.localScale = new Vector3(0.5f, 1f, 0.5f);
        var narrower = body.bounds;
        Assert.True(narrower.size.X < before.size.X - 0.02f);
        Assert.Equal(before.max.Y, narrower.max.Y, 3);

        // In the root bone's space, the same box about the hips.
        var local = body.localBounds;
        // The feet are near 0 in the world, so a lowest point of about -0.95 here puts the hips
        // about 0.95 above them.
        Assert.InRange(local.min.Y, -0.97f, -0.93f);
    }

    [Fact]
    public void Blend_shapes_are_found_by_name_and_their_weights_shape_the_figure()
    {
        using var host = HeadlessHost.Start();
        var (_, body) = Character(Color.white);
        var mesh = body.sharedMesh!;
        Assert.Equal(3, mesh.blendShapeCount);
        Assert.Equal("Body_Thin", mesh.GetBlendShapeName(1));
        // A name the mesh lacks gives -1, not an exception.
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Body_Tall"));
        var plain = Width(Part(body, FigurePartKind.Belly));

        var fat = mesh.GetBlendShapeIndex("Body_Fat");
        body.SetBlendShapeWeight(fat, 100f);
        Assert.Equal(100f, body.GetBlendShapeWeight(fat));
        Assert.True(Width(Part(body, FigurePartKind.Belly)) > plain * 1.2f);

        // Fat goes back to 0 so that thin is measured alone against the plain width.
        body.SetBlendShapeWeight(fat, 0f);
        body.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Body_Thin"), 100f);
        Assert.True(Width(Part(body, FigurePartKind.Belly)) < plain * 0.9f);

        // The mesh has three shapes, so 7 is out of range. The call logs one error and returns
        // instead of throwing.
        body.SetBlendShapeWeight(7, 50f);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("blend shape index 7"));
    }

    [Fact]
    public void Clothes_cover_the_body_where_they_are_bound_and_follow_its_shape()
    {
        using var host = HeadlessHost.Start();
        var (root, body) = Character(Color.white);
        var shirt = new GameObject("Shirt").AddComponent<SkinnedMeshRenderer>();
        shirt.transform.SetParent(root.transform, false);
        shirt.sharedMesh = new Mesh { name = "Shirt", figureLayer = FigureLayer.Clothing };
        shirt.bones = HumanoidRig.Bones(root.transform, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm);
        shirt.sharedMaterial = new Material(Color.blue);

        var parts = new List<FigurePart>();
        shirt.GetFigureParts(parts);
        // Parts follow the order of the bound bones: spine and chest give one part each, and each
        // upper arm gives a joint and then a limb, so four bones make 2 + 2 × 2 = 6 parts.
        Assert.Equal([FigurePartKind.Belly, FigurePartKind.Chest, FigurePartKind.Joint, FigurePartKind.Limb, FigurePartKind.Joint, FigurePartKind.Limb], parts.Select(p => p.kind));
        Assert.True(Width(Part(shirt, FigurePartKind.Chest)) > Width(Part(body, FigurePartKind.Chest)));

        // The weight is set on the body only, and the shirt's mesh has no blend shapes. The shirt
        // still has to end up wider than the fattened belly, so it must take the shape from the
        // figure it is worn on.
        body.SetBlendShapeWeight(0, 100f);
        Assert.True(Width(Part(shirt, FigurePartKind.Belly)) > Width(Part(body, FigurePartKind.Belly)));
    }

    [Fact]
    public void A_renderer_made_apart_binds_to_the_figures_bones_by_name()
    {
        using var host = HeadlessHost.Start();
        var (root, _) = Character(Color.white);
        // Pants made with their own copy of the skeleton, as an outfit template carries it.
        var template = new GameObject("Pants Template");
        HumanoidRig.Build(template.transform);
        var pants = template.AddComponent<SkinnedMeshRenderer>();
        // Three bones have counterparts of the same name in the figure. "Tail" is a loose object
        // with none, and it sits last, at index 3.
        pants.bones = [.. HumanoidRig.Bones(template.transform, HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg), new GameObject("Tail").transform];
        pants.rootBone = pants.bones[0];

        // Replaces the renderer's bones and root bone with those of the same name under the given
        // root, and returns how many found no match.
        var missing = BoneMap.Bind(pants, root.transform);

        Assert.Equal(1, missing);
        Assert.Same(root.transform.Find("Hips"), pants.rootBone);
        Assert.Same(root.transform.Find("Hips/LeftUpperLeg"), pants.bones[1]);
        // An unmatched bone leaves a null in its slot, so the bones around it keep their indices.
        Assert.Null(pants.bones[3]);
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("'Tail'"));
        var map = new BoneMap(root.transform);
        // Lookup is by bare name at any depth: the head is five levels below the root.
        Assert.Same(root.transform.Find("Hips/Spine/Chest/Neck/Head"), map["Head"]);
        Assert.Null(map.Find("Wing"));
    }

    [Fact]
    public void A_copied_figure_poses_and_draws_its_own_bones()
    {
        using var host = HeadlessHost.Start();
        var (root, body) = Character(Color.white);
        body.SetBlendShapeWeight(0, 60f);
        var controller = new AnimatorController();
        // The controller has a single state, which the animator plays without being told to. The
        // expected hip height below, 0.4 to 0.55 against about 0.95 when standing, shows that the
        // sitting pose was applied.
        controller.AddState("Sitting_Idle", 1f);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;

        var copy = Object.Instantiate(root, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // The poses are applied during a frame, so the hip heights can't be checked before this
        // call.
        host.RunFrame();

        var copyBody = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.NotSame(body, copyBody);
        // The copied renderer must refer to bones inside the copy. Were it still bound to the
        // first figure's bones, its bounds would be centred near x = 0 instead of 3.
        Assert.All(copyBody.bones, b => Assert.True(b.IsChildOf(copy.transform)));
        Assert.Equal(60f, copyBody.GetBlendShapeWeight(0));
        Assert.InRange(copyBody.bounds.center.X, 2.8f, 3.2f);
        // Both sit: the copy's animator poses the copy's bones, not the original's.
        Assert.InRange(copy.transform.Find("Hips")!.position.Y, 0.4f, 0.55f);
        Assert.InRange(root.transform.Find("Hips")!.position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void Collecting_a_figures_shapes_in_a_steady_frame_allocates_nothing()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var (root, _) = Character(Color.white);
        var controller = new AnimatorController();
        controller.AddState("Walking", 1f);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        // The list is made once, outside the measured block, and refilled each frame, so its own
        // growth can't count as an allocation there.
        var items = new List<RenderItem>(256);
        // Past a few loops of the walk, so that every list has grown to its size and every path has run once.
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            RenderWorld.Collect(cam, items);
        }
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                host.RunFrame();
                RenderWorld.Collect(cam, items);
            }
        }, "300 steady frames");
    }

    [Fact]
    public void A_camera_sees_every_shape_of_a_figure_in_its_colours()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var (_, body) = Character(Color.red);
        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        var parts = new List<FigurePart>();
        body.GetFigureParts(parts);
        // One item is collected per part, in the same order, which is why the colours can be
        // compared as sequences.
        Assert.Equal(parts.Count, items.Count);
        Assert.Equal(parts.Select(p => p.color), items.Select(i => i.color));

        body.gameObject.SetActive(false);
        // The list is still full from the first call, so it is empty here only because Collect
        // clears it before adding.
        RenderWorld.Collect(cam, items);
        Assert.Empty(items);
    }

    [Fact]
    public void Cameras_that_draw_into_a_texture_are_listed_apart_from_the_screens()
    {
        using var host = HeadlessHost.Start();
        var screen = new GameObject("Main").AddComponent<Camera>();
        var preview = new GameObject("Preview").AddComponent<Camera>();
        var texture = new RenderTexture(256, 128);
        preview.targetTexture = texture;
        // The rect is a fraction of the target: half of 256 by all of 128 gives 128 × 128 pixels,
        // hence an aspect of 1. The sizes come from the texture, not from the screen.
        preview.rect = new Rect(0f, 0f, 0.5f, 1f);

        var cameras = new List<Camera>();
        RenderWorld.GetCameras(cameras);
        Assert.Equal([screen], cameras);
        RenderWorld.GetTextureCameras(cameras);
        Assert.Equal([preview], cameras);
        Assert.Equal(new Rect(0f, 0f, 128f, 128f), preview.pixelRect);
        Assert.Equal(1f, preview.aspect);

        preview.gameObject.SetActive(false);
        // An inactive camera drops out of the list even though its target texture is still set.
        RenderWorld.GetTextureCameras(cameras);
        Assert.Empty(cameras);
        Assert.NotEqual(0, texture.nativeId);
    }

    [Fact]
    public void Materials_keep_named_colours_numbers_vectors_and_textures_and_each_slot_copies_apart()
    {
        using var host = HeadlessHost.Start();
        var shared = new Material(Color.green) { name = "Skin" };
        var face = new Texture2D("characters/face.png");
        shared.mainTexture = face;
        shared.SetFloat("_Glossiness", 0.4f);
        shared.SetVector("_Tiling", new Vector4(1f, 2f, 3f, 4f));
        // A property can be reached by its name or by the id from PropertyToID. It is set by id
        // here and read back by name below.
        shared.SetColor(Shader.PropertyToID("_EmissionColor"), Color.yellow);
        // mainTexture and "_MainTex" are the same slot, so setting one makes the other present.
        Assert.True(shared.HasProperty("_MainTex"));
        Assert.True(shared.HasProperty(Shader.PropertyToID("_Glossiness")));
        Assert.False(shared.HasProperty("_BumpMap"));
        Assert.Equal(Color.yellow, shared.GetColor("_EmissionColor"));
        Assert.Same(face, shared.GetTexture("_MainTex"));
        // The texture's name is the file name without folder or extension.
        Assert.Equal("face", face.name);

        var a = new GameObject("A").AddComponent<SkinnedMeshRenderer>();
        var b = new GameObject("B").AddComponent<SkinnedMeshRenderer>();
        var eyes = new Material(Color.blue) { name = "Eyes" };
        a.sharedMaterials = [shared, eyes];
        b.sharedMaterials = [shared, eyes];
        // Reading materials gives the renderer its own copies and puts them in its slots, so
        // sharedMaterials on a returns the copies from now on, while b keeps the shared ones.
        var own = a.materials;
        own[1].color = Color.black;
        Assert.Equal(Color.blue, b.sharedMaterials[1].color);
        Assert.Equal(Color.black, a.sharedMaterials[1].color);
        // A copy takes over the property values but refers to the same texture object.
        Assert.Same(face, own[0].mainTexture);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), own[0].GetVector("_Tiling"));
        Assert.Equal("Skin (Instance)", own[0].name);
        // Asking again returns the copy already in the first slot and does not make another.
        Assert.Same(own[0], a.material);
    }

    /// <summary>
    /// Two opposite corners are white and the other two stay clear. What matters to the tests is
    /// that the texture has pixels of its own, since one without them is not drawn.
    /// </summary>
    private static Texture2D Checked()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.white);
        texture.SetPixel(1, 1, Color.white);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_figures_texture_goes_to_every_shape_it_draws_with_the_part_of_it_the_mesh_names_repeating_every_quarter_unit()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var (_, body) = Character(Color.FromHex("#E8B896"));
        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        Assert.All(items, i => Assert.Null(i.texture));

        var texture = Checked();
        body.sharedMaterial!.mainTexture = texture;
        // The two coordinates are the corners of the part of the texture to use. They become start
        // and size: from (0.5, 0) to (1, 1) gives (0.5, 0, 0.5, 1).
        body.sharedMesh!.SetUVs(0, [new Vector2(0.5f, 0f), new Vector2(1f, 1f)]);
        RenderWorld.Collect(cam, items);
        var parts = new List<FigurePart>();
        body.GetFigureParts(parts);
        Assert.Equal(parts.Count, items.Count);
        Assert.All(items, i => Assert.Same(texture, i.texture));
        Assert.All(items, i => Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), i.textureRect));
        // A grown-up of this rig measures one unit: a repeat every 25 cm.
        Assert.All(items, i => Assert.Equal(SkinnedMeshRenderer.FigureTextureTile, i.textureTile, 2));

        // A texture that is only a picture's name (no pixels of its own) leaves the figure plain.
        body.sharedMaterial.mainTexture = new Texture2D("icons/none", 4, 4);
        RenderWorld.Collect(cam, items);
        Assert.All(items, i => Assert.Null(i.texture));
    }

    [Fact]
    public void A_shapes_texture_lies_on_its_own_coordinates_scaled_and_moved_by_its_material()
    {
        using var host = HeadlessHost.Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var quad = GameObject.CreatePrimitive(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        var texture = Checked();
        quad.material!.mainTexture = texture;
        quad.material.mainTextureScale = new Vector2(2f, 3f);
        quad.material.mainTextureOffset = new Vector2(0.25f, 0.5f);

        var items = new List<RenderItem>();
        RenderWorld.Collect(cam, items);
        var item = Assert.Single(items);
        Assert.Same(texture, item.texture);
        // The rectangle holds the offset first and then the scale, so both can be read off the
        // numbers set above.
        Assert.Equal(new Vector4(0.25f, 0.5f, 2f, 3f), item.textureRect);
        // A tile of 0 marks a texture laid on the shape's own coordinates, whereas a figure's
        // items carry a repeat length.
        Assert.Equal(0f, item.textureTile);
    }

    [Fact]
    public void A_texture_keeps_the_pixels_it_is_given_and_counts_each_apply()
    {
        using var host = HeadlessHost.Start();
        var texture = new Texture2D(3, 2);
        // A new texture holds no readable pixels until the first one is set.
        Assert.False(texture.isReadable);
        texture.SetPixel(2, 1, new Color(1f, 0.5f, 0f));
        // This lies outside the 3 × 2 texture and must be dropped silently. Wrapping or clamping
        // it would land on (2, 1) and turn the pixel set above white, which the check below would
        // catch.
        texture.SetPixel(5, 5, Color.white);
        Assert.True(texture.isReadable);
        // Setting pixels doesn't count as an update, only Apply does.
        Assert.Equal(0, texture.updateCount);
        texture.Apply();

        Assert.Equal(1, texture.updateCount);
        // Compared in bytes, because 0.5 × 255 = 127.5 has no exact 8-bit value and the float that
        // comes back would differ slightly.
        Assert.Equal((Color32)new Color(1f, 0.5f, 0f), (Color32)texture.GetPixel(2, 1));
        Assert.Equal(Color.clear, texture.GetPixel(0, 0));
        Assert.Equal(6, texture.GetPixels32().Length);
        // The array must hold exactly 3 × 2 = 6 pixels, so five are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[5]));
    }
}
