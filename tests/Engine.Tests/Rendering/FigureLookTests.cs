/*
 * Checks how skinned renderers are broken into simple figure parts, and how the bones those parts
 * hang on are recognised by name. The figure tests start a headless host, build a rig, bind a
 * renderer to some of its bones and read the parts back through GetFigureParts. Blend shape
 * weights then decide whether hair or a skirt adds parts. The host has to be running before the
 * helpers create their objects, and it is disposed when the test ends.
 */
namespace Talvoren.Engine.Tests.Rendering;

public sealed class FigureLookTests
{
    /// <summary>
    /// LastBone stands for "no human role": "mNose" carries the marker but names no known bone, and
    /// "mouth" shows that a leading m alone gives no role.
    /// </summary>
    [Theory]
    [InlineData("mHips", HumanBodyBones.Hips)]
    [InlineData("mLeftUpperArm", HumanBodyBones.LeftUpperArm)]
    [InlineData("mRightToes", HumanBodyBones.RightToes)]
    [InlineData("mNose", HumanBodyBones.LastBone)]
    [InlineData("mouth", HumanBodyBones.LastBone)]
    [InlineData("Hips", HumanBodyBones.Hips)]
    public void Bones_marked_with_a_lower_case_m_play_their_human_role(string name, HumanBodyBones role) =>
        Assert.Equal(role, HumanBones.RoleOf(name));

    [Fact]
    public void A_rig_built_with_a_prefix_names_every_bone_with_it_and_is_drawn_as_the_plain_one()
    {
        using var host = HeadlessHost.Start();
        var plain = new GameObject("Plain");
        HumanoidRig.Build(plain.transform);
        var marked = new GameObject("Marked");
        HumanoidRig.Build(marked.transform, prefix: "m");
        var plainNames = plain.GetComponentsInChildren<Transform>().Where(t => t != plain.transform).Select(t => t.name).ToList();
        var markedNames = marked.GetComponentsInChildren<Transform>().Where(t => t != marked.transform).Select(t => t.name).ToList();
        // The root is filtered out above because it bears its own name, not a bone's. The
        // comparison is by sequence, so the bone order must match too.
        Assert.Equal(plainNames.Select(n => "m" + n), markedNames);

        Assert.Equal(Parts(plain), Parts(marked));
    }

    /// <summary>
    /// Only kind and bone are kept, so two rigs compare equal whatever the positions and colours of
    /// their parts.
    /// </summary>
    private static List<(FigurePartKind, HumanBodyBones)> Parts(GameObject root)
    {
        var body = root.AddComponent<SkinnedMeshRenderer>();
        body.sharedMesh = new Mesh { name = "Body" };
        body.bones = HumanoidRig.BodyBones(root.transform);
        var parts = new List<FigurePart>();
        body.GetFigureParts(parts);
        return [.. parts.Select(p => (p.kind, p.bone))];
    }

    /// <summary>
    /// Builds a new figure on each call, so a weight set in one call can't leak into the next.
    /// </summary>
    private static int HairParts(string shape, float weight)
    {
        var root = new GameObject("Figure");
        HumanoidRig.Build(root.transform);
        var hair = new GameObject("Hair").AddComponent<SkinnedMeshRenderer>();
        hair.transform.SetParent(root.transform, false);
        var mesh = new Mesh { name = "Hair", figureLayer = FigureLayer.Hair };
        mesh.AddBlendShape(shape);
        hair.sharedMesh = mesh;
        hair.SetBlendShapeWeight(0, weight);
        hair.bones = HumanoidRig.Bones(root.transform, HumanBodyBones.Head);
        var parts = new List<FigurePart>();
        hair.GetFigureParts(parts);
        return parts.Count;
    }

    /// <summary>
    /// The counts include the cap, which is there at weight 0: Pigtails is 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("Bun", 2)]
    [InlineData("Ponytail", 2)]
    [InlineData("Pigtails", 3)]
    [InlineData("Mohawk crest", 2)]
    [InlineData("Spikes", 4)]
    [InlineData("Fringe", 2)]
    [InlineData("Buzz", 1)]
    public void Hair_shapes_add_their_parts_to_the_cap(string shape, int parts)
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(1, HairParts(shape, 0f));
        Assert.Equal(parts, HairParts(shape, 100f));
    }

    [Fact]
    public void A_skirt_on_clothes_adds_a_flared_column_below_the_hips()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("Figure");
        var hips = HumanoidRig.Build(root.transform);
        var skirt = new GameObject("Skirt").AddComponent<SkinnedMeshRenderer>();
        skirt.transform.SetParent(root.transform, false);
        var mesh = new Mesh { name = "Skirt", figureLayer = FigureLayer.Clothing };
        mesh.AddBlendShape("Skirt flare");
        skirt.sharedMesh = mesh;
        skirt.bones = [hips];
        var parts = new List<FigurePart>();
        skirt.GetFigureParts(parts);
        Assert.Single(parts);
        skirt.SetBlendShapeWeight(0, 100f);
        // The list still holds the part from the first call. GetFigureParts has to clear it, or
        // the count would be 1 + 2 = 3.
        skirt.GetFigureParts(parts);
        Assert.Equal(2, parts.Count);
        Assert.Equal(PrimitiveType.Cylinder, parts[1].primitive);
        // M42 is the height of the part's centre in the world.
        Assert.True(parts[1].localToWorld.M42 < hips.position.Y - 0.1f);
    }

    [Fact]
    public void A_mesh_copy_carries_its_texture_coordinates_apart_from_the_original()
    {
        var mesh = new Mesh();
        mesh.SetUVs(1, [new Vector2(0.25f, 0.5f)]);
        var copy = new Mesh(mesh);
        copy.SetUVs(1, [new Vector2(1f, 1f)]);
        var uvs = new List<Vector2>();
        mesh.GetUVs(1, uvs);
        Assert.Equal([new Vector2(0.25f, 0.5f)], uvs);
        // Channel 3 was never set, and the list still holds a value from channel 1, so an empty
        // result shows that it is cleared first.
        copy.GetUVs(3, uvs);
        Assert.Empty(uvs);
    }
}
