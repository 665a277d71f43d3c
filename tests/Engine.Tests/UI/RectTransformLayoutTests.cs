/*
 * Pins down the layout arithmetic of RectTransform by comparing world corners with boxes worked
 * out by hand. Each test starts its own headless host before it builds a canvas and elements, then
 * changes something and reads the corners back, often without running a frame. Unless a test sets
 * another size or adds a scaler, the screen is 540x960 and one canvas unit is one pixel, with y
 * counted up from the bottom. The tolerance comparer at the end absorbs float rounding and also
 * serves PlacementTests.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class RectTransformLayoutTests
{
    /// <summary>
    /// GetWorldCorners goes round from the bottom left: top left, top right, bottom right. Checking
    /// all four also catches a box that is turned or mirrored.
    /// </summary>
    private static void AssertCorners(RectTransform rt, float xMin, float yMin, float xMax, float yMax)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        Assert.Equal(new Vector3(xMin, yMin, 0f), c[0], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(xMin, yMax, 0f), c[1], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(xMax, yMax, 0f), c[2], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(xMax, yMin, 0f), c[3], new Vector3Tolerance(0.01f));
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands on the anchor point plus the
    /// position. In the full stretch row 540 - 40 = 500 wide and 960 - 60 = 900 high, centred on
    /// (270, 480), gives 20 to 520 and 30 to 930.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> pixel box on a 540x960 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 230f, 475f, 330f, 525f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 7f, 100f, 50f, 5f, 7f, 105f, 57f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 40f, 30f, 490f, 920f, 530f, 950f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -100f, 200f, 80f, 170f, 780f, 370f, 860f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 520f, 930f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -20f, 100f, 10f, 30f, 530f, 130f)]
    public void Anchors_pivot_position_and_size_place_an_element_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float xMin, float yMin, float xMax, float yMax)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Element(canvas.transform, "e", new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        AssertCorners(rt, xMin, yMin, xMax, yMax);
        Assert.Equal(xMax - xMin, rt.rect.width, 3);
        Assert.Equal(yMax - yMin, rt.rect.height, 3);
    }

    /// <summary>
    /// Both offsets are measured towards the upper right, so right and top insets are negative: 540
    /// - 30 = 510 and 960 - 40 = 920. Reading both back shows that setting the second left the
    /// first alone.
    /// </summary>
    [Fact]
    public void Stretch_offsets_are_insets_from_the_parent_edges()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Element(canvas.transform, "e", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);
        AssertCorners(rt, 10f, 20f, 510f, 920f);
        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
    }

    [Fact]
    public void Nested_elements_lay_out_inside_their_parent_rectangle()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var panel = Element(canvas.transform, "panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.offsetMin = new Vector2(40f, 60f);
        panel.offsetMax = new Vector2(-40f, -60f);   // 460x840 from (40,60)
        // The panel's top right is (500, 900), so the badge's own top right is (490, 890) and it
        // reaches 50 back from there.
        var badge = Element(panel, "badge", Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(50f, 50f));
        // The bar takes its width from the panel's 460 and only its height from sizeDelta.
        var bar = Element(panel, "bar", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 0f), new(0f, 20f));
        AssertCorners(badge, 440f, 840f, 490f, 890f);
        AssertCorners(bar, 40f, 60f, 500f, 80f);
    }

    [Fact]
    public void A_parent_that_changes_size_moves_its_children_with_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var panel = Centered(canvas.transform, "panel", Vector2.Zero, new(200f, 200f));
        var corner = Element(panel, "corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20f, 20f));
        AssertCorners(corner, 350f, 560f, 370f, 580f);
        // No frame runs before the next check, so reading the corners must pick up the parent's
        // new size. The panel's top right goes from (370, 580) to (270 + 150, 480 + 50) = (420,
        // 530).
        panel.sizeDelta = new Vector2(300f, 100f);
        AssertCorners(corner, 400f, 510f, 420f, 530f);
    }

    /// <summary>
    /// Halfway is taken on a logarithmic scale, which is the geometric mean of the two ratios. For
    /// 540x1920 against 1080x1920 they are 0.5 and 1, giving the square root of 0.5, about 0.7071,
    /// where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(540, 1920, 0.70710677f)]
    public void The_scaler_matches_the_portrait_reference_halfway_between_width_and_height(int width, int height, float expected)
    {
        using var host = HeadlessHost.Start(new HostOptions { width = width, height = height, logToStandardError = false });
        var canvas = MakeCanvas(scaler: true);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas measures itself in units, so its size is the screen divided by the factor.
        Assert.Equal(width / expected, canvas.rectTransform.rect.width, 2);
        Assert.Equal(height / expected, canvas.rectTransform.rect.height, 2);
    }

    [Fact]
    public void Under_a_scaled_canvas_world_corners_are_screen_pixels()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);   // 1080x1920 units on 540x960 pixels
        var rt = Centered(canvas.transform, "e", new(100f, -200f), new(200f, 100f));
        // At a factor of 0.5 the offset (100, -200) becomes (50, -100) pixels and the half size
        // (100, 50) becomes (50, 25).
        AssertCorners(rt, 270f + 50f - 50f, 480f - 100f - 25f, 270f + 50f + 50f, 480f - 100f + 25f);
    }

    [Fact]
    public void Resizing_the_screen_relays_out_stretched_elements()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Element(canvas.transform, "e", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 50f));
        AssertCorners(rt, 0f, 0f, 540f, 50f);
        // Only the stretched width follows the new screen; the height comes from sizeDelta and
        // stays 50.
        HostRuntime.SetScreenSize(800, 600);
        AssertCorners(rt, 0f, 0f, 800f, 50f);
    }

    [Fact]
    public void Moving_the_transform_itself_moves_the_anchored_position()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Centered(canvas.transform, "e", Vector2.Zero, new(100f, 100f));
        rt.ForceUpdate();
        // A world position written directly must be turned back into an anchored one, here the
        // distance of the pivot from the anchor point (270, 480).
        rt.position = new Vector3(100f, 200f, 0f);
        Assert.Equal(new Vector2(100f - 270f, 200f - 480f), rt.anchoredPosition);
        AssertCorners(rt, 50f, 150f, 150f, 250f);
    }

    /// <summary>
    /// The anchors span half of 540, so 270 of the wanted 300 is already there and sizeDelta holds
    /// the other 30. Vertically the anchors coincide, so sizeDelta is the full 40.
    /// </summary>
    [Fact]
    public void Setting_the_size_with_current_anchors_counts_the_anchor_span()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Element(canvas.transform, "e", new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 40f);
        Assert.Equal(new Vector2(300f - 270f, 40f), rt.sizeDelta);
        Assert.Equal(300f, rt.rect.width, 3);
    }

    /// <summary>
    /// The panel's bottom left is at (540 - 40 - 200, 20) = (300, 20). Keeping the anchored
    /// position (100, 100) puts the element at (400, 120); keeping the world position leaves it at
    /// (100, 100).
    /// </summary>
    [Theory]
    [InlineData(false, 400f, 120f, 420f, 140f)]
    [InlineData(true, 100f, 100f, 120f, 120f)]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position(bool worldPositionStays, float xMin, float yMin, float xMax, float yMax)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var panel = Element(canvas.transform, "panel", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-40f, 20f), new(200f, 200f));
        var rt = Element(canvas.transform, "e", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(20f, 20f));
        rt.ForceUpdate();
        rt.SetParent(panel, worldPositionStays);
        AssertCorners(rt, xMin, yMin, xMax, yMax);
    }

    [Fact]
    public void A_copied_element_keeps_its_layout()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var rt = Element(canvas.transform, "e", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-20f, 30f), new(60f, 40f));
        var copy = Object.Instantiate(rt.gameObject, canvas.transform);
        // The right edge is 540 - 20 = 520 and the bottom 30, the same box the source element has.
        AssertCorners((RectTransform)copy.transform, 460f, 30f, 520f, 70f);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit is on the straight distance between the points, not on each axis, and is
    /// inclusive.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that differ slightly can be equal here, and equal values must share a hash, so it is
    /// the same for every vector.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
