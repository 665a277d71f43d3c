/*
 * Checks a horizontal bar of selectable items through its public state after real frames, taps and
 * drags on a headless host. Bar builds a canvas, an event system and a bar whose values equal
 * their indexes, so an index, a value and a told selection can be compared directly. Items are 100
 * wide with 20 between them, so neighbours sit 120 apart, and the expected positions follow from
 * that. Tests with gestures subscribe after the bar has settled, then run frames until the glide
 * is over.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.UI;

/// <summary>The scroll selection bar: where it centres each item, how items fade and shrink, taps, drags and rebuilds.</summary>
public sealed class ScrollSelectionBarTests
{
    // An item that only keeps its value.
    private sealed class PlainItem : AScrollSelectionBarItemHolder;

    /// <summary>
    /// The template hangs on the canvas and not in the bar, so it doesn't count among the children
    /// of contentRect. The raycaster and the event system are there for the tests that click and
    /// drag.
    /// </summary>
    private static (ScrollSelectionBarController bar, PlainItem template) Bar(int count, int selected = 0, float width = 300f)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var bar = ScrollSelectionBarBuilder.Build(canvas.transform, "Bar", Anchor.Center.Pivot(Pivot.Center).Size(width, 140f), 20f, 100f);
        var template = ScrollSelectionBarBuilder.ItemTemplate<PlainItem>(canvas.transform, "Item", new Vector2(100f, 100f));
        bar.Init(Enumerable.Range(0, count).ToList(), selected, template.gameObject);
        return (bar, template);
    }

    private static float ContentX(ScrollSelectionBarController bar) => bar.contentRect!.anchoredPosition.X;

    /// <summary>
    /// The row is centred, so item i snaps at (count - 1) / 2 * 120 - i * 120. For four items the
    /// first is at 1.5 * 120 = 180 and the last at 180 - 360 = -180. A single item snaps at 0 and
    /// leaves the content no room to move.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 240f, 120f, 0f, -120f, -240f }, 240f)]
    [InlineData(4, new[] { 180f, 60f, -60f, -180f }, 180f)]
    [InlineData(1, new[] { 0f }, 0f)]
    public void Each_item_is_centred_by_its_snap_position_and_the_content_may_move_between_the_outer_ones(int count, float[] snaps, float bound)
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Bar(count);
        host.RunFrames(1);

        Assert.Equal(snaps, Enumerable.Range(0, count).Select(i => MathF.Round(bar.GetSnapPosition(i), 3)));
        Assert.Equal(new Vector2(-bound, bound), bar.MinMaxMovement);
        for (var i = 0; i < count; i++)
        {
            bar.SnapToItemWithData(i);
            host.RunFrames(1);
            var item = bar.Items[i].transform as RectTransform;
            // Measured in the bar's own space, so 0 is the bar's pivot, which is its centre.
            var centre = bar.transform.InverseTransformPoint(item!.position);
            Assert.True(MathF.Abs(centre.X) < 0.01f, $"item {i} of {count} sits {centre.X} off the centre");
            Assert.Same(bar.Items[i], bar.SelectedItemHolder);
        }
    }

    [Fact]
    public void At_a_rebuild_the_selected_item_is_whole_and_items_fade_and_shrink_with_their_distance_in_the_row()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Bar(6, selected: 0);

        float Fade(int i) => bar.Items[i].GetComponent<CanvasGroup>()!.alpha;
        float Scale(int i) => bar.Items[i].transform.localScale.X;
        // No frame has run since Init, so Init itself must set fade and scale. Item 1 is one step
        // of five away and has scale 0.96, which is 1.2 * 0.8. The furthest item is fully faded
        // but keeps a scale of 0.1.
        Assert.Equal((1f, 1.2f), (Fade(0), Scale(0)));
        Assert.Equal(0.76f, Fade(1), 3);
        Assert.Equal(0.96f, Scale(1), 3);
        Assert.Equal((0f, 0.1f), (Fade(5), Scale(5)));
        Assert.True(bar.Items[0].shine == null);
    }

    [Fact]
    public void A_rebuild_without_an_equal_value_keeps_the_selected_index_and_replaces_every_item()
    {
        using var host = HeadlessHost.Start();
        var (bar, template) = Bar(5, selected: 3);
        var old = bar.Items.ToList();
        // 99 is not among the new values, so the old index 3 decides and the selection becomes 13.
        // Its snap position is 240 - 3 * 120 = -120.
        bar.Init(new List<int> { 10, 11, 12, 13, 14 }, 99, template);
        host.RunFrames(1);

        Assert.Equal(3, bar.CurrentItemIndex);
        Assert.Equal(13, bar.SelectedItemHolder!.Data);
        Assert.Equal(5, bar.contentRect!.childCount);
        // Compared with ==, because a destroyed item is still a live reference and Assert.Null
        // would see only that.
        Assert.All(old, item => Assert.True(item == null));
        Assert.Equal(-120f, ContentX(bar), 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]   // a slow frame: the glide's first step already lands nearest the tapped item
    public void A_tap_beside_the_centre_selects_that_item_and_glides_to_it_telling_it_last(float step)
    {
        using var host = HeadlessHost.Start(step);
        var (bar, _) = Bar(5, selected: 2);
        host.RunFrames(2);
        var told = new List<object?>();
        bar.SelectionChanged += item => told.Add(item.Data);

        host.Click(UIBuild.ScreenCentre((RectTransform)bar.Items[3].transform));
        host.RunFor(1f);

        Assert.Equal(3, bar.CurrentItemIndex);
        Assert.Equal(-120f, ContentX(bar), 1);
        // Only the last notice is fixed, so earlier ones during the glide don't fail the test.
        Assert.Equal(3, told.Last());
    }

    [Fact]
    public void Dragging_far_past_the_first_item_holds_the_content_at_its_bound_and_it_comes_back_to_the_first_item()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Bar(5, selected: 2);
        host.RunFrames(2);
        var told = new List<object?>();
        bar.SelectionChanged += item => told.Add(item.Data);
        var centre = UIBuild.ScreenCentre((RectTransform)bar.transform);

        // Dragging right moves the content towards its upper bound, 240, where the first item is
        // centred. The bound is checked before the settling time, so a later spring back can't
        // hide an overshoot.
        host.Drag(centre, centre + new Vector2(Screen.width * 2f, 0f), 20);
        Assert.True(ContentX(bar) <= 240.01f, $"the content went to {ContentX(bar)}");
        host.RunFor(1.5f);

        Assert.Equal(0, bar.CurrentItemIndex);
        Assert.Equal(240f, ContentX(bar), 1);
        // From item 2 the bar passes item 1 on its way to item 0, and each is told once.
        Assert.Equal([1, 0], told);
    }
}
