/*
 * Checks where layout groups, grids and size fitters put and size their children. The tests build
 * a small tree, run a frame so that the pending layout takes place, and compare boxes measured
 * from the top left corner of the group, with y growing downwards. One test forces the rebuild
 * instead and needs no frame. Changes made after the first layout, such as a new child, another
 * text or a child switched off, need a further frame before the boxes are read. Text sizes come
 * from an approximate measurer of 0.55 of the font size per character, which makes the widths
 * predictable.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class LayoutGroupTests
{
    // A 400x600 group at the canvas centre (one canvas unit per pixel), padding left 10, right 20, top 30, bottom 40.
    private static T Group<T>(Canvas canvas) where T : LayoutGroup
    {
        var rt = Centered(canvas.transform, "Group", Vector2.Zero, new(400f, 600f));
        var group = rt.gameObject.AddComponent<T>();
        // This leaves an inner area of 370 x 530 starting at (10, 30), from which the expected
        // boxes of the tests that keep this padding are worked out.
        group.padding = new RectOffset(10, 20, 30, 40);
        return group;
    }

    /// <summary>
    /// The children and their gap take 50 + 5 + 60 = 115 of the inner 530, leaving 415. Centred,
    /// the stack starts at 30 + 207.5 = 237.5, and at the bottom at 30 + 415 = 445. With expansion
    /// each child gets 207.5 more, so the heights become 257.5 and 267.5. Across, each child is
    /// aligned on its own: centred, A starts at 10 + (370 - 100) / 2 = 145 and B at 95.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 10f, 30f, 100f, 50f, 10f, 85f, 200f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, false, 145f, 237.5f, 100f, 50f, 95f, 292.5f, 200f, 60f)]
    [InlineData(TextAnchor.LowerRight, false, 280f, 445f, 100f, 50f, 180f, 500f, 200f, 60f)]
    [InlineData(TextAnchor.UpperLeft, true, 10f, 30f, 100f, 257.5f, 10f, 292.5f, 200f, 267.5f)]
    public void A_vertical_group_stacks_children_inside_its_padding_by_spacing_and_alignment(
        TextAnchor alignment, bool expandHeight, float x0, float y0, float w0, float h0, float x1, float y1, float w1, float h1)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<VerticalLayoutGroup>(canvas);
        group.spacing = 5f;
        group.childAlignment = alignment;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = expandHeight;
        var a = Item(group.transform, "A", 100f, 50f);
        var b = Item(group.transform, "B", 200f, 60f);
        host.RunFrame();
        AssertBox(new Rect(x0, y0, w0, h0), BoxIn(a, group.rectTransform));
        AssertBox(new Rect(x1, y1, w1, h1), BoxIn(b, group.rectTransform));
    }

    [Fact]
    public void A_horizontal_group_shares_leftover_width_by_flexibility_and_can_run_backwards()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<HorizontalLayoutGroup>(canvas);
        group.spacing = 10f;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var a = Item(group.transform, "A", 100f, 50f);
        var b = Item(group.transform, "B", 50f, 80f);
        // Only B is flexible and forced expansion is off, so the whole leftover goes to B and A
        // stays at its preferred width.
        b.GetComponent<LayoutElement>()!.flexibleWidth = 1f;
        host.RunFrame();
        // Inner width 370: A takes 100, the gap 10, B its 50 and the 210 left over.
        AssertBox(new Rect(10f, 30f, 100f, 50f), BoxIn(a, group.rectTransform));
        AssertBox(new Rect(120f, 30f, 260f, 80f), BoxIn(b, group.rectTransform));

        // Only the order turns round: the sizes stay, B starts at the left padding and A follows
        // at 10 + 260 + 10 = 280.
        group.reverseArrangement = true;
        host.RunFrame();
        AssertBox(new Rect(10f, 30f, 260f, 80f), BoxIn(b, group.rectTransform));
        AssertBox(new Rect(280f, 30f, 100f, 50f), BoxIn(a, group.rectTransform));
    }

    [Fact]
    public void Without_size_control_children_keep_their_own_size_and_are_only_placed()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<HorizontalLayoutGroup>(canvas);
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleLeft;
        // The position given here is overwritten by the group; only the size survives.
        var a = Centered(group.transform, "A", new(77f, 77f), new(120f, 40f));
        var b = Centered(group.transform, "B", Vector2.Zero, new(30f, 90f));
        host.RunFrame();
        // Height 530 inside the padding: each child centred across it.
        AssertBox(new Rect(10f, 30f + 245f, 120f, 40f), BoxIn(a, group.rectTransform));
        // B begins where A ends, at 10 + 120, since no spacing is set.
        AssertBox(new Rect(130f, 30f + 220f, 30f, 90f), BoxIn(b, group.rectTransform));
    }

    [Fact]
    public void Inactive_and_ignoring_children_take_no_place_and_switching_one_off_relays_the_rest()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<VerticalLayoutGroup>(canvas);
        group.childForceExpandHeight = false;
        var a = Item(group.transform, "A", 100f, 50f);
        var b = Item(group.transform, "B", 100f, 50f);
        var c = Item(group.transform, "C", 100f, 50f);
        var floating = Item(group.transform, "Floating", 100f, 50f);
        // An ignored child is left out of the stacking and the group does not write its position
        // either, so the one set below must still be there at the end.
        floating.GetComponent<LayoutElement>()!.ignoreLayout = true;
        floating.anchoredPosition = new Vector2(3f, 4f);
        host.RunFrame();
        // Two children of 50 stand above C: 30 + 50 + 50. Once B is inactive only A does, which
        // gives 80.
        Assert.Equal(130f, BoxIn(c, group.rectTransform).y, 3);

        b.gameObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(30f, BoxIn(a, group.rectTransform).y, 3);
        Assert.Equal(80f, BoxIn(c, group.rectTransform).y, 3);
        Assert.Equal(new Vector2(3f, 4f), floating.anchoredPosition);
    }

    /// <summary>
    /// Cells step by 110 across and 100 down, the cell size plus the spacing, from the padding of
    /// 5. Starting at the right mirrors the columns inside the block, so the first cell is at 115
    /// while the block stays at the left. Along the vertical axis three cells in two columns make
    /// two rows, so the second cell goes below the first and the third opens the next column.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 5f, 5f, 115f, 5f, 5f, 105f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 115f, 5f, 5f, 5f, 115f, 105f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 5f, 5f, 5f, 105f, 115f, 5f)]
    public void A_grid_with_two_columns_fills_cells_from_its_start_corner_along_its_start_axis(
        GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var grid = Centered(canvas.transform, "Grid", Vector2.Zero, new(400f, 600f)).gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(5, 5, 5, 5);
        grid.cellSize = new Vector2(100f, 80f);
        grid.spacing = new Vector2(10f, 20f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.startCorner = corner;
        grid.startAxis = axis;
        // The cells' own 10 x 10 is replaced by the grid's cell size.
        var cells = Enumerable.Range(0, 3).Select(i => Centered(grid.transform, "Cell" + i, Vector2.Zero, new(10f, 10f))).ToArray();
        host.RunFrame();
        AssertBox(new Rect(x0, y0, 100f, 80f), BoxIn(cells[0], grid.rectTransform));
        AssertBox(new Rect(x1, y1, 100f, 80f), BoxIn(cells[1], grid.rectTransform));
        AssertBox(new Rect(x2, y2, 100f, 80f), BoxIn(cells[2], grid.rectTransform));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows_and_centres_the_block()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var grid = Centered(canvas.transform, "Grid", Vector2.Zero, new(400f, 600f)).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(10f, 10f);
        grid.childAlignment = TextAnchor.UpperCenter;
        var cells = Enumerable.Range(0, 4).Select(i => Centered(grid.transform, "Cell" + i, Vector2.Zero, new(10f, 10f))).ToArray();
        host.RunFrame();
        // Three columns of 100 with two gaps of 10 fill 320 of the 400: 40 either side.
        Assert.Equal(40f, BoxIn(cells[0], grid.rectTransform).x, 3);
        Assert.Equal(260f, BoxIn(cells[2], grid.rectTransform).x, 3);
        // The last row holds one cell, yet it starts at 40: the block is centred as a whole, not
        // row by row.
        AssertBox(new Rect(40f, 110f, 100f, 100f), BoxIn(cells[3], grid.rectTransform));
    }

    [Fact]
    public void A_fitted_list_grows_with_its_children_and_a_fitted_label_with_its_text()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var list = Element(canvas.transform, "List", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(0, 0, 10, 10);
        column.spacing = 4f;
        // The group only reports the height its children need; the fitter is what writes it to the
        // list's own rectangle.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Item(list, "A", 10f, 50f);
        Item(list, "B", 10f, 30f);
        host.RunFrame();
        Assert.Equal(10f + 50f + 4f + 30f + 10f, list.rect.height, 3);

        Item(list, "C", 10f, 40f);
        host.RunFrame();
        // The third child adds its 40 and one more gap of 4 to the earlier 104.
        Assert.Equal(148f, list.rect.height, 3);

        var label = Centered(canvas.transform, "Label", Vector2.Zero, new(10f, 10f));
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "Hello";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        host.RunFrame();
        // Five characters of 11 units make 55. The longer text below gives 121, its space counting
        // like a letter.
        Assert.Equal(5 * ApproximateTextMeasurer.CharacterWidth * 20f, label.rect.width, 3);
        Assert.Equal(TextMetrics.LineHeight(20f), label.rect.height, 3);

        text.text = "Hello there";
        host.RunFrame();
        Assert.Equal(11 * ApproximateTextMeasurer.CharacterWidth * 20f, label.rect.width, 3);
    }

    [Fact]
    public void A_wrapped_text_in_a_column_takes_the_height_of_its_lines_at_the_column_width()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<VerticalLayoutGroup>(canvas);
        // Without padding the column offers its full 400 to the text, which the line count below
        // depends on.
        group.padding = new RectOffset();
        group.childForceExpandHeight = false;
        var message = Centered(group.transform, "Message", Vector2.Zero, new(10f, 10f)).gameObject.AddComponent<Text>();
        message.fontSize = 20;   // 11 units a character: 36 to a 400 line
        message.text = "short";
        var after = Item(group.transform, "After", 10f, 10f);
        host.RunFrame();
        Assert.Equal(24f, BoxIn(after, group.rectTransform).y, 3);

        // Seven words and their spaces take 34 characters and an eighth would make 39, over the 36
        // that fit, so the lines hold 7, 7 and 6 words. At 24 a line that is 72. The height can
        // only be known once the column has set the width.
        message.text = string.Join(' ', Enumerable.Repeat("word", 20));   // 99 characters: three lines
        host.RunFrame();
        Assert.Equal(400f, message.rectTransform.rect.width, 3);
        Assert.Equal(72f, BoxIn(after, group.rectTransform).y, 3);
    }

    [Fact]
    public void Layout_runs_again_only_when_something_it_reads_changes()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = Group<VerticalLayoutGroup>(canvas);
        var label = Centered(group.transform, "Label", Vector2.Zero, new(10f, 10f)).gameObject.AddComponent<Text>();
        label.text = "one";
        host.RunFrames(2);
        // The counter is shared by all layouts, so the test compares with this settled value and
        // not with a fixed number.
        var settled = LayoutRebuilder.rebuildCount;

        host.RunFrames(10);
        Collect();
        Assert.Equal(settled, LayoutRebuilder.rebuildCount);

        label.text = "two";
        host.RunFrames(3);
        // One rebuild for one change, although three frames ran: the layout must not mark itself
        // as changed again by its own writes.
        Assert.Equal(settled + 1, LayoutRebuilder.rebuildCount);
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once_and_a_layout_element_overrides_the_text()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var row = Group<HorizontalLayoutGroup>(canvas);
        row.childForceExpandWidth = false;
        var label = Centered(row.transform, "Label", Vector2.Zero, new(10f, 10f));
        label.gameObject.AddComponent<Text>().text = "abcd";   // 4 x 0.55 x 14
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.rectTransform);
        Assert.Equal(4 * 0.55f * 14f, label.rect.width, 3);

        label.gameObject.AddComponent<LayoutElement>().minWidth = 120f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.rectTransform);
        Assert.Equal(120f, label.rect.width, 3);
        // Only the minimum was set, yet the preferred width is 120 too, because it is not allowed
        // to fall below the minimum.
        Assert.Equal(120f, LayoutUtility.GetPreferredWidth(label), 3);
    }

    [Fact]
    public void A_group_inside_a_group_is_sized_by_what_its_own_children_ask()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var outer = Group<VerticalLayoutGroup>(canvas);
        outer.padding = new RectOffset();
        outer.childForceExpandHeight = false;
        var inner = Centered(outer.transform, "Row", Vector2.Zero, new(10f, 10f));
        var row = inner.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(0, 0, 5, 5);
        row.childForceExpandHeight = false;   // else the row itself would ask for the outer group's leftover height
        Item(inner, "Tall", 50f, 70f);
        var below = Item(outer.transform, "Below", 50f, 20f);
        host.RunFrame();
        // A row asks for its tallest child plus its padding, 5 + 70 + 5, and the outer column uses
        // that as the row's height. The taller child added below raises it to 110.
        Assert.Equal(80f, inner.rect.height, 3);
        Assert.Equal(80f, BoxIn(below, outer.rectTransform).y, 3);

        Item(inner, "Taller", 50f, 100f);
        host.RunFrame();
        Assert.Equal(110f, BoxIn(below, outer.rectTransform).y, 3);
    }
}
