/*
 * Builds furniture models outside any room and judges them by the names and bounds of their direct
 * child parts. PartsOf gives the names for comparing whole models, while Parts and BoundsOf pick
 * out parts by name and measure them. Several tests also load HouseContent, to check that item ids
 * lead to the expected kind and use. The part names are therefore a contract with FurnitureModels:
 * renaming a part there breaks these tests even if the shape stays the same.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.House;

/// <summary>Every kind of furniture the content names is drawn as itself.</summary>
public class FurnitureModelTests
{
    /// <summary>
    /// Names come in child order, so two kinds count as alike only when the same names appear in
    /// the same sequence. Sizes and positions play no part.
    /// </summary>
    private static List<string> PartsOf(FurnitureKind kind)
    {
        var root = new GameObject("Model").transform;
        FurnitureModels.Build(root, new FurnitureLookData { kind = kind }, 1f);
        var names = new List<string>();
        for (var i = 0; i < root.childCount; i++) names.Add(root.GetChild(i).name);
        return names;
    }

    [Fact]
    public void Every_kind_in_the_content_gets_a_model_of_its_own_and_not_the_plain_box()
    {
        using var host = HeadlessHost.Start();
        var content = HouseContent.Load();
        var box = PartsOf(FurnitureKind.Box);
        // Box is left out because it would be compared with itself and fail.
        var kinds = content.furniture.Values.Select(l => l.kind).Where(k => k != FurnitureKind.Box).Distinct().ToList();
        // Also proves that the list is not empty; the loop below would pass on an empty one
        // without checking anything.
        Assert.Contains(FurnitureKind.Ottoman, kinds);
        foreach (var kind in kinds) Assert.True(!PartsOf(kind).SequenceEqual(box), $"{kind} is drawn as the plain box");
    }

    [Fact]
    public void An_ottoman_is_a_padded_stool_lower_than_a_chair_and_can_be_sat_on()
    {
        using var host = HeadlessHost.Start();
        var parts = PartsOf(FurnitureKind.Ottoman);
        Assert.Contains("Cushion", parts);
        Assert.DoesNotContain("Back", parts);
        Assert.True(FurnitureModels.Height(FurnitureKind.Ottoman) < FurnitureModels.Height(FurnitureKind.Chair));
        var content = HouseContent.Load();
        Assert.Equal(FurnitureKind.Ottoman, content.LookOf(Talvoren.ItemSystem.ItemId.Basic08_Ottoman_01_1x1).kind);
        Assert.Equal("Sit", content.uses.UseOf(Talvoren.ItemSystem.ItemId.Basic08_Ottoman_01_1x1, FurnitureKind.Ottoman)!.gain.AnimName);
    }

    /// <summary>
    /// Returns the transforms rather than the names, so that bounds can be measured. The size is
    /// set to one tile, which fixes the scale the limits in the tests rely on.
    /// </summary>
    private static List<Transform> Parts(FurnitureKind kind, string name)
    {
        var root = new GameObject("Model").transform;
        FurnitureModels.Build(root, new FurnitureLookData { kind = kind, size = Vector2Int.one }, 1f);
        var parts = new List<Transform>();
        for (var i = 0; i < root.childCount; i++)
        {
            if (root.GetChild(i).name == name) parts.Add(root.GetChild(i));
        }
        return parts;
    }

    /// <summary>
    /// World bounds are aligned to the axes, so a tilted part measures wider than it is thick. The
    /// model's root is never moved, so the values are also relative to the model's origin.
    /// </summary>
    private static Bounds BoundsOf(Transform part) => part.GetComponent<MeshRenderer>()!.bounds;

    [Theory]
    [InlineData(Talvoren.ItemSystem.ItemId.Basic01_Armchair_01_1x1)]
    [InlineData(Talvoren.ItemSystem.ItemId.Home01_Armchair_01_1x1)]
    public void An_armchair_has_a_broad_padded_arm_either_side_of_its_seat_and_is_sat_in(Talvoren.ItemSystem.ItemId armchair)
    {
        using var host = HeadlessHost.Start();
        var content = HouseContent.Load();
        Assert.Equal(FurnitureKind.Armchair, content.LookOf(armchair).kind);
        Assert.Equal("Sit", content.uses.UseOf(armchair, FurnitureKind.Armchair)!.gain.AnimName);

        // The shape is built from the kind alone, so both armchair ids measure the same model; the
        // id matters only to the two lookups above.
        var seat = BoundsOf(Assert.Single(Parts(FurnitureKind.Armchair, "Seat")));
        // Sorted by X, so index 0 is the arm on the low side and index 1 the one on the high side.
        var arms = Parts(FurnitureKind.Armchair, "Arm").Select(BoundsOf).OrderBy(b => b.center.X).ToList();
        Assert.Equal(2, arms.Count);
        // Left and right of the seat, touching it, standing well above it along its whole depth.
        Assert.True(arms[0].max.X <= seat.min.X + 0.01f && arms[1].min.X >= seat.max.X - 0.01f, "the arms are not either side of the seat");
        // With a seat top at 0.40, for example, an arm must rise above 0.52.
        Assert.All(arms, a => Assert.True(a.max.Y > seat.max.Y + 0.12f, $"an arm rises only to {a.max.Y:0.00} over a seat at {seat.max.Y:0.00}"));
        Assert.All(arms, a => Assert.True(a.size.Z >= seat.size.Z, "an arm is shorter than the seat is deep"));
        Assert.All(arms, a => Assert.True(a.size.X >= 0.1f, "an arm is too thin to read as padded"));
    }

    [Fact]
    public void A_tripod_stands_a_camera_on_three_splayed_legs_and_is_no_lamp()
    {
        using var host = HeadlessHost.Start();
        var content = HouseContent.Load();
        Assert.Equal(FurnitureKind.Tripod, content.LookOf(Talvoren.ItemSystem.ItemId.Basic13_Tripod_01_1x1).kind);

        var legs = Parts(FurnitureKind.Tripod, "Leg").Select(BoundsOf).ToList();
        Assert.Equal(3, legs.Count);
        // The feet stand apart on the floor, the tops meet under the camera.
        Assert.All(legs, l => Assert.InRange(l.min.Y, -0.02f, 0.02f));
        // An upright pole 0.04 thick would give 0.04 + 0.04 = 0.08 here; only a leaning leg
        // spreads its bounds past 0.25.
        Assert.All(legs, l => Assert.True(l.size.X + l.size.Z > 0.25f, "a leg stands straight up, like a lamp's pole"));
        var camera = BoundsOf(Assert.Single(Parts(FurnitureKind.Tripod, "Camera")));
        // The 0.05 allowance lets the camera's underside sink slightly into the leg tops.
        Assert.True(camera.min.Y > legs.Max(l => l.max.Y) - 0.05f, "the camera is not on top of the legs");
        var lens = BoundsOf(Assert.Single(Parts(FurnitureKind.Tripod, "Lens")));
        Assert.True(lens.center.Z < camera.center.Z, "the lens does not look into the room (-z)");
        Assert.Empty(Parts(FurnitureKind.Tripod, "Shade"));
        Assert.Empty(Parts(FurnitureKind.Tripod, "Lamp Glow"));
    }
}
