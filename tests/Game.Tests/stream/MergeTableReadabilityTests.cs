namespace Talvoren.Game.Tests.Stream;

using static IdleSceneKit;
using static MergeKit;

/// <summary>
/// What a player must read on the merge table at a glance: during a stream its cells are a
/// fingertip wide on the window, and each family and tier has a look of its own, so that two
/// items merge exactly when they look the same.
/// </summary>
public sealed class MergeTableReadabilityTests
{
    // A phone's smallest comfortable touch target (44 points of a 390-point-wide screen) on the
    // 540-pixel-wide window; a cell seen square on may be a little less tall than wide.
    private const float FingertipWide = 58f;
    private const float FingertipTall = 50f;

    [Fact]
    public void During_a_stream_the_cells_are_a_fingertip_apart_square_on_between_the_tap_bar_and_the_gift_chat()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        GoLiveAndDecline(host, stream);
        host.RunFor(1f);
        var table = stream.MergeTable!;
        var at = table.Grids.ToDictionary(g => (g.Coordinate.x, g.Coordinate.y), g => table.GetGridScreenPosition(g));
        // Below the stream's top bar and tap bar, above its gift chat.
        float Edge(string name, bool lower)
        {
            var element = Object.FindObjectsOfType<RectTransform>().First(r => r.name == name && r.gameObject.activeInHierarchy);
            var corners = new Vector3[4];
            element.GetWorldCorners(corners);
            return lower ? corners.Min(c => c.Y) : corners.Max(c => c.Y);
        }
        var top = MathF.Min(Edge("TopBar", true), Edge("TapBar", true));
        var bottom = Edge("GiftChat", false);

        foreach (var ((row, column), p) in at)
        {
            Assert.True(p.X > 0f && p.X < Screen.width && p.Y > bottom && p.Y < top, $"cell ({row},{column}) is at {p}, not between the gift chat ({bottom:0}) and the tap bar ({top:0})");
            if (column > 0)
            {
                var left = at[(row, column - 1)];
                Assert.True(p.X - left.X >= FingertipWide, $"cells ({row},{column - 1}) and ({row},{column}) are {p.X - left.X:0} px apart");
                // Square on to the board: a row runs level across the window.
                Assert.True(MathF.Abs(p.Y - left.Y) < 2f, $"row {row} slopes: {left.Y:0} to {p.Y:0}");
            }
            if (row > 0) Assert.True(at[(row - 1, column)].Y - p.Y >= FingertipTall, $"cells ({row - 1},{column}) and ({row},{column}) are {at[(row - 1, column)].Y - p.Y:0} px apart");
        }
    }

    private static Color PlateColour(GameObject token) => token.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.name == "Plate").sharedMaterial!.color;

    private static Color BadgeColour(GameObject token) => token.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.name == "Badge").sharedMaterial!.color;

    // The emblem's make: its parts' names and colours, in order.
    private static string Emblem(GameObject token) =>
        string.Join(",", token.GetComponentsInChildren<Transform>(true).Single(t => t.name == "Emblem").GetComponentsInChildren<MeshRenderer>(true).Select(r => r.name + r.sharedMaterial!.color));

    [Fact]
    public void Each_family_has_an_emblem_and_plate_of_its_own_and_each_tier_its_number_on_a_badge_of_its_tiers_colour()
    {
        using var host = HeadlessHost.Start();
        var library = Library();
        var looks = MergeItemLooks.LoadGameLooks()!;
        var families = library.allMergeItems.GroupBy(i => i.itemFamilyId).ToList();
        Assert.Equal(4, families.Count);

        // Families: no two share an emblem's shapes or a plate's colour.
        var firsts = families.Select(f => f.First().itemPrefab!).ToList();
        Assert.Equal(4, firsts.Select(t => Emblem(t).Split(',').Select(p => p.Split('(')[0].TrimEnd()).Distinct().Count()).Count());
        Assert.Equal(4, firsts.Select(t => string.Join(" ", Emblem(t).Split(',').Select(p => new string(p.TakeWhile(char.IsLetter).ToArray())).Distinct())).Distinct().Count());
        Assert.Equal(4, firsts.Select(PlateColour).Distinct().Count());

        foreach (var family in families)
        {
            var tiers = library.GetMergeItemsByFamily(family.Key);
            for (var k = 0; k < tiers.Count; k++)
            {
                var token = tiers[k].itemPrefab!;
                Assert.Equal(k + 1, NumberShown(token));
                Assert.Equal(looks.TierColor(k + 1), BadgeColour(token));
                // Within a family the plate and the emblem's shapes stay; the neighbouring tiers' badges differ in colour.
                Assert.Equal(PlateColour(tiers[0].itemPrefab!), PlateColour(token));
                Assert.Equal(Emblem(tiers[0].itemPrefab!), Emblem(token));
                if (k > 0) Assert.NotEqual(BadgeColour(tiers[k - 1].itemPrefab!), BadgeColour(token));
            }
        }
        // No two items look alike: family (plate) and tier (number) together tell every item apart.
        Assert.Equal(library.allMergeItems.Count, library.allMergeItems.Select(i => (PlateColour(i.itemPrefab!), NumberShown(i.itemPrefab!))).Distinct().Count());
    }
}
