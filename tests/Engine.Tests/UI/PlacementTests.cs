/*
 * Checks that the fluent Anchor and Placement helpers turn into the right box on screen. Each row
 * names an entry in the dictionary, which the test applies to a fresh element under a canvas and
 * compares with its world corners. The rows show that the pivot sits where the anchor does unless
 * one is given.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class PlacementTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows pass these keys instead of placements. A
    /// key missing here throws in the lookup.
    /// </summary>
    private static readonly Dictionary<string, Placement> s_placements = new()
    {
        ["centre"] = Anchor.Center.At(10f, 20f).Size(100f, 50f),
        ["hangs from the top"] = Anchor.Top.At(0f, -100f).Size(200f, 80f),
        ["held by its top right corner"] = Anchor.TopRight.At(-10f, -10f).Size(40f, 30f),
        ["stands on the bottom edge"] = Anchor.BottomStretch.At(0f, 30f).Size(-20f, 100f),
        ["down the left edge"] = Anchor.LeftStretch.At(14f, 0f).Size(90f, 0f),
        ["across the middle"] = Anchor.StretchX.At(0f, 120f).Size(-80f, 200f),
        ["inset"] = Anchor.Stretch.Inset(20f),
        ["top anchor, centre pivot"] = Anchor.Top.Pivot(Pivot.Center).At(0f, -100f).Size(200f, 80f),
        ["a span of the parent"] = Anchor.Span(0.5f, 0f, 1f, 0.5f),
        ["moved"] = Anchor.Bottom.At(0f, 250f).Size(100f, 40f).Moved(new Vector2(5f, -14f)),
    };

    /// <summary>
    /// Hung from the top, the upper edge is at 960 - 100 = 860; with a centre pivot the middle is
    /// there, so the box spans 820 to 900.
    /// </summary>
    [Theory]
    // the pixel box on a 540x960 canvas
    [InlineData("centre", 230f, 475f, 330f, 525f)]
    [InlineData("hangs from the top", 170f, 780f, 370f, 860f)]
    [InlineData("held by its top right corner", 490f, 920f, 530f, 950f)]
    [InlineData("stands on the bottom edge", 10f, 30f, 530f, 130f)]
    [InlineData("down the left edge", 14f, 0f, 104f, 960f)]
    [InlineData("across the middle", 40f, 500f, 500f, 700f)]
    [InlineData("inset", 20f, 20f, 520f, 940f)]
    [InlineData("top anchor, centre pivot", 170f, 820f, 370f, 900f)]
    [InlineData("a span of the parent", 270f, 0f, 540f, 480f)]
    [InlineData("moved", 225f, 236f, 325f, 276f)]
    public void The_pivot_follows_the_anchor_unless_given(string placement, float xMin, float yMin, float xMax, float yMax)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = UIBuild.Element<RectTransform>(canvas.transform, "e").Place(s_placements[placement]);
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // The bottom left and top right corners are enough to fix an upright box.
        Assert.Equal(new Vector3(xMin, yMin, 0f), c[0], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(xMax, yMax, 0f), c[2], new Vector3Tolerance(0.01f));
    }
}
