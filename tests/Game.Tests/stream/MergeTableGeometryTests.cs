/*
 * Pins down the board's geometry at three levels: cell positions local to the board, the depth of
 * tokens and rims in the world, and the pixel positions written to the log. The tests use a board
 * of three rows and four columns, built by Board around the world's origin, so expected
 * coordinates can be written as plain numbers. Rows run downwards and columns to the right, while
 * world y and the camera's screen y both grow upwards. The logged positions count from the top
 * instead, and LoggedCells depends on their exact wording.
 */
namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using static MergeKit;

/// <summary>Where the board puts its cells, how it lies in the world and what it tells a window test.</summary>
public sealed class MergeTableGeometryTests
{
    /// <summary>
    /// With a pitch of one, x is column - 1.5 and y is 1 - row, the halves of 4 - 1 and 3 - 1 being
    /// the offsets. Row 0, column 3 gives 3 - 1.5 = 1.5 and 1 - 0 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1.5f, 1f)]
    [InlineData(0, 3, 1.5f, 1f)]
    [InlineData(1, 1, -0.5f, 0f)]
    [InlineData(2, 0, -1.5f, -1f)]
    [InlineData(2, 3, 1.5f, -1f)]
    public void A_three_by_four_board_of_pitch_one_centres_its_cells_on_the_board(int row, int column, float x, float y)
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);

        Assert.Equal(12, table.Grids.Count);
        Assert.Equal(new Vector3(x, y, 0f), Cell(table, row, column).transform.localPosition);
    }

    [Fact]
    public void Cells_are_listed_row_by_row_with_one_empty_entry_each()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);

        // Index i maps to row i / 4 and column i % 4, so entry 6 is row 1, column 2. Saved entries
        // follow the same order, so changing it would move stored items to other cells.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => new Vector2Int(i / 4, i % 4)), table.Grids.Select(g => g.Coordinate));
        Assert.Equal(Enumerable.Repeat(MergeTableItemId.None, 12), table.itemsInTable);
        Assert.Equal(new Vector2Int(3, 4), table.CurrentTableSize);
        Assert.All(table.Grids, g => Assert.Same(table, g.mergeTable));
    }

    [Fact]
    public void The_board_faces_the_viewer_and_a_token_stands_out_of_it_towards_the_camera()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 2, 3, MergeTableItemId.Rose3);
        host.RunFor(0.2f);

        var cell = Cell(table, 2, 3).transform.position;
        Assert.Equal(new Vector3(1.5f, -1f, 0f), cell);
        // The plate lies on the cell, the emblem over it towards the camera (-z), both over the cell's centre.
        var plate = item.GetComponentsInChildren<MeshRenderer>().Single(r => r.name == "Plate").bounds;
        var emblem = EmblemBounds(item.gameObject);
        // The thousandth allows for rounding at the board's surface; apart from that the plate
        // must lie wholly on the camera's side.
        Assert.True(plate.max.Z <= 0.001f && plate.min.Z < 0f);
        Assert.True(emblem.min.Z < plate.min.Z);
        Assert.True(Vector2.Distance(new Vector2(cell.X, cell.Y), new Vector2(plate.center.X, plate.center.Y)) < 1e-4f);
        // The emblem gets a looser limit than the plate because its shape need not be symmetric
        // about the cell's centre.
        Assert.True(Vector2.Distance(new Vector2(cell.X, cell.Y), new Vector2(emblem.center.X, emblem.center.Y)) < 0.15f);
        // The camera looks up at the board from in front and below, so what stands out rises up the screen.
        Assert.True(table.mergeTableCam!.transform.position.Z < -1f && table.mergeTableCam.transform.position.Y < -1f);
        var screenBase = table.mergeTableCam.WorldToScreenPoint(cell);
        // The emblem's world z can serve as an offset from the cell only because the cell itself
        // lies at z = 0.
        var screenTop = table.mergeTableCam.WorldToScreenPoint(cell + new Vector3(0f, 0f, emblem.min.Z));
        Assert.True(screenTop.Y > screenBase.Y);
    }

    [Fact]
    public void Corner_cells_turn_their_rims_to_the_outside()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);

        foreach (var (row, column) in new[] { (0, 0), (0, 3), (2, 0), (2, 3) })
        {
            var cell = Cell(table, row, column);
            var centre = cell.transform.position;
            var rims = cell.GetComponentsInChildren<MeshRenderer>().Where(r => r.name.StartsWith("Rim", StringComparison.Ordinal)).ToList();
            // A corner has two outer sides and so two rims; their average position then leans
            // outwards along both axes at once.
            Assert.Equal(2, rims.Count);
            // Farther from the board's centre than the cell is, sideways and up or down.
            var rimCentre = rims.Aggregate(Vector3.Zero, (s, r) => s + r.transform.position) / rims.Count;
            // Compares directions only. Cell (0,0) has its centre at (-1.5, 1), so its rims must
            // average further left here and further up in the next check.
            Assert.True(MathF.Sign(rimCentre.X - centre.X) == MathF.Sign(centre.X), $"cell ({row},{column})");
            Assert.True(MathF.Sign(rimCentre.Y - centre.Y) == MathF.Sign(centre.Y), $"cell ({row},{column})");
        }
        // Cell (1,1) touches no edge of the board and must have no rim, which rules out rims being
        // put on all cells.
        Assert.DoesNotContain(Cell(table, 1, 1).GetComponentsInChildren<MeshRenderer>(), r => r.name.StartsWith("Rim", StringComparison.Ordinal));
    }

    [Fact]
    public void Building_the_board_logs_every_cell_in_window_pixels_from_the_top_left()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);

        var lines = host.Logs.Select(l => l.message).Where(m => m.StartsWith("Merge_Cell[", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, lines.Count);
        foreach (var cell in table.Grids)
        {
            var screen = table.mergeTableCam!.WorldToScreenPoint(cell.ItemPoint.position);
            var x = (int)MathF.Round(screen.X);
            // The camera measures from the bottom and the log from the top, so y is flipped before
            // rounding, to match the logged whole numbers.
            var y = (int)MathF.Round(Screen.height - screen.Y);
            Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Merge_Cell[{cell.Coordinate.x},{cell.Coordinate.y}] at {x},{y}"), lines);
            // Keeps each cell's item point at least one pixel inside the window, where a pointer
            // can reach it.
            Assert.InRange(x, 1, Screen.width - 1);
            Assert.InRange(y, 1, Screen.height - 1);
        }
        // Row 0 is higher up the window than row 2; column 0 left of column 3.
        var first = table.mergeTableCam!.WorldToScreenPoint(Cell(table, 0, 0).ItemPoint.position);
        var last = table.mergeTableCam!.WorldToScreenPoint(Cell(table, 2, 3).ItemPoint.position);
        Assert.True(first.Y > last.Y && first.X < last.X);
    }
}
