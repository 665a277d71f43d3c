namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Scenes;
using static MergeKit;

/// <summary>The merge table in the idle scene: seen whole by the scene's camera and played where its logged cell positions say.</summary>
public sealed class IdleSceneMergeTableTests
{
    private static MergeTable LoadIdle(HeadlessHost host)
    {
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        // The home view is framed to the window once the house is built; the cells are logged
        // again where they come to rest.
        host.RunFor(0.5f);
        return Object.FindObjectOfType<MergeTable>()!;
    }

    [Fact]
    public void Every_cell_is_logged_inside_the_window_and_below_the_top_bar()
    {
        using var host = HeadlessHost.Start();
        var table = LoadIdle(host);
        var cells = LoggedCells(host);

        Assert.Equal(IdleScene.MergeTableRows * IdleScene.MergeTableColumns, cells.Count);
        Assert.Equal(table.Grids.Count, cells.Count);
        Assert.All(cells.Values, p =>
        {
            Assert.InRange(p.X, 20f, Screen.width - 20f);
            Assert.InRange(p.Y, 20f, Screen.height - 220f);
        });
    }

    [Fact]
    public void Dragging_between_the_logged_cell_positions_merges_two_equal_items()
    {
        using var host = HeadlessHost.Start();
        var table = LoadIdle(host);
        var cells = LoggedCells(host);
        Put(table, 1, 0, MergeTableItemId.Rose2);
        Put(table, 1, 3, MergeTableItemId.Rose2);
        host.RunFor(1f);

        host.Drag(cells[(1, 0)], cells[(1, 3)], 10);
        host.RunFor(1.5f);

        Assert.Null(Cell(table, 1, 0).Item);
        Assert.Equal(MergeTableItemId.Rose3, Cell(table, 1, 3).Item!.ItemId);
        Assert.Contains(host.Logs, l => l.message == "Merge table: Rose3 made in cell (1,3)");
    }

    [Fact]
    public void After_the_camera_pans_the_board_its_cells_are_logged_again_where_they_now_are_and_a_drag_there_merges()
    {
        using var host = HeadlessHost.Start();
        var table = LoadIdle(host);
        host.RunFor(1f);
        var before = LoggedCells(host);
        Put(table, 1, 0, MergeTableItemId.Rose2);
        // Two cells that stay in the window when the pan takes the board's last column out of it.
        Put(table, 1, 2, MergeTableItemId.Rose2);

        // The lawn beside the house, clear of the table and the buttons.
        var lawn = IdleSceneKit.Lawn();
        host.Drag(lawn, lawn - new Vector2(120f, 0f), 10);
        host.RunFor(2f);
        var after = LoggedCells(host);
        Assert.True(Vector2.Distance(before[(1, 0)], after[(1, 0)]) > 20f, $"the cell was logged at {before[(1, 0)]} and then {after[(1, 0)]}");
        var now = table.GetGridScreenPosition(Cell(table, 1, 0));
        // Within the few pixels each way a logged place is held to while the glide dies away.
        Assert.True(MathF.Abs(after[(1, 0)].X - now.X) <= 4.5f && MathF.Abs(after[(1, 0)].Y - now.Y) <= 4.5f, $"logged {after[(1, 0)]}, on screen at {now}");

        host.Drag(after[(1, 0)], after[(1, 2)], 10);
        host.RunFor(1.5f);
        Assert.Equal(MergeTableItemId.Rose3, Cell(table, 1, 2).Item!.ItemId);
    }
}
