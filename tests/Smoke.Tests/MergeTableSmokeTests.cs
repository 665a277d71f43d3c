namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// Plays the idle scene's merge table in the window: a saved board of two equal items, one dragged onto the other.
public sealed partial class MergeTableSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    private const int Rows = 3;
    private const int Columns = 4;

    [GeneratedRegex(@"Merge_Cell\[(\d+),(\d+)\] at (\d+),(\d+)")]
    private static partial Regex CellLine();

    [SkippableFact]
    public void Dragging_one_saved_rose_onto_the_other_merges_them_in_the_idle_scene()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "shots", "merge.png");
        SeedBoard(run.dataDir, (1, 0), (1, 3));

        var (exitCode, output) = run.RunUnderXvfb(DragScript((1, 0), (1, 3), $"--scene 3 --screenshot \"{shot}\""), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        // Every cell is logged (again after the camera moved the board, so counted once each).
        Assert.Equal(Rows * Columns, CellLine().Matches(log).Select(m => (m.Groups[1].Value, m.Groups[2].Value)).Distinct().Count());
        Assert.Equal(0, CellLine().Matches(log).Count % (Rows * Columns));
        Assert.Contains("Merge table: Rose3 made in cell (1,3)", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var board = SavedBoard(run.dataDir);
        Assert.Equal(MergeTableItemId.None, board[1 * Columns + 0]);
        Assert.Equal(MergeTableItemId.Rose3, board[1 * Columns + 3]);

        // The board hangs on the back wall, its dark frame to the upper left of the window's middle.
        var png = Png.Read(shot);
        var at = CellLine().Matches(log).TakeLast(Rows * Columns).Select(m => (x: int.Parse(m.Groups[3].Value), y: int.Parse(m.Groups[4].Value))).ToList();
        var dark = 0;
        foreach (var (x, y) in at)
        {
            var (r, g, b) = Png.Rgb(png.At(x, y));
            if (r + g + b < 3 * 110) dark++;
        }
        Assert.True(dark >= at.Count / 2, $"only {dark} of {at.Count} cells look like the board's dark tiles");
    }

    [SkippableFact]
    public void During_a_stream_the_board_is_seen_square_on_its_cells_a_fingertip_apart_and_a_gift_merges_there()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("merge-stream");

        var (exitCode, output) = run.RunUnderXvfb(StreamScript(steps), TimeSpan.FromMinutes(6));

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Merge table: ", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        // The cells as last logged, where the stream's view put them.
        var cells = CellLine().Matches(log).TakeLast(Rows * Columns)
            .ToDictionary(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)), m => (x: int.Parse(m.Groups[3].Value), y: int.Parse(m.Groups[4].Value)));
        Assert.Equal(Rows * Columns, cells.Count);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 1; column < Columns; column++)
            {
                var (a, b) = (cells[(row, column - 1)], cells[(row, column)]);
                Assert.True(b.x - a.x >= 58, $"cells ({row},{column - 1}) and ({row},{column}) are {b.x - a.x} px apart");
                Assert.True(Math.Abs(b.y - a.y) <= 2, $"row {row} slopes from {a.y} to {b.y}");
            }
        }
        for (var row = 1; row < Rows; row++) Assert.True(cells[(row, 0)].y - cells[(row - 1, 0)].y >= 50, $"rows {row - 1} and {row} are {cells[(row, 0)].y - cells[(row - 1, 0)].y} px apart");

        // On the picture every cell shows the board's tile or a token's light plate: nothing of the room stands in front of it.
        var png = Png.Read(Directory.GetFiles(steps, "*-board.png").Single());
        foreach (var ((row, column), (x, y)) in cells)
        {
            var (r, g, b) = Png.Rgb(png.At(x - 18, y - 18));
            var tile = Png.IsNear(png.At(x - 18, y - 18), 0x3B, 0x32, 0x56, 40);
            var plate = r + g + b > 3 * 170;
            Assert.True(tile || plate, $"cell ({row},{column}) shows ({r},{g},{b}) at its upper left, neither a tile nor a token");
        }
    }

    // Goes live (to the tripod, then the stream), answers the extra-time offer, waits for the
    // board's cells as the stream's view shows them and two equal gifts, merges them, and takes a picture.
    private static string StreamScript(string steps) => $$"""
        export SHOTS="{{steps}}" WAIT_LIMIT=150
        source "$DRIVE"
        start --scene 3 --seed 3 --fixed-dt 0.05
        wait_for "Stream button: usable" || fail "the stream button never came up"
        wait_for "Character state HomeEntranceState" || fail "the character never came in"
        sleep 1
        press_until "Home_Stream" "Streamer ready!"
        wait_for "Stream button: start look" || fail "the button never turned to its start look"
        cells=$(count "Merge_Cell\[{{Rows - 1}},{{Columns - 1}}\] at")
        press_until "Home_Stream" "(Stream_ExtraTimeWatch|Stream_ExtraTimeNoThanks) at"
        press_until "Stream_ExtraTimeNoThanks" "Extra time pop-up: declined"
        wait_for_more "Merge_Cell\[{{Rows - 1}},{{Columns - 1}}\] at" "$cells" || fail "the board's cells were not logged for the stream's view"
        merge_two_gifts
        sleep 1
        shot board "The stream's view: the board square on, its tokens' emblems and numbers"
        quit
        """;

    // Writes the save the game would have after a character was made and two Rose2 were left on
    // the board: through the game's own save store, into the run's data folder.
    private static void SeedBoard(string dataDir, params (int row, int column)[] roses)
    {
        GameSave.InHost(dataDir, store =>
        {
            SaveSeed.OneCharacter(store);
            var items = Enumerable.Repeat(MergeTableItemId.None, Rows * Columns).ToList();
            foreach (var (row, column) in roses) items[row * Columns + column] = MergeTableItemId.Rose2;
            SaveSeed.Board(store, Rows, Columns, items);
        });
    }

    private static List<MergeTableItemId> SavedBoard(string dataDir) =>
        GameSave.InHost(dataDir, store => store.LoadSaveData<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey)?.items ?? []);

    // Starts the game, waits for the cells' window positions, drags the item of one cell onto the
    // other in ten small steps, and quits through the window's close once the merge is logged.
    private static string DragScript((int row, int column) from, (int row, int column) to, string arguments) => $$"""
        source "$DRIVE"
        start {{arguments}}
        wait_for "Merge_Cell\[{{Rows - 1}},{{Columns - 1}}\] at" || fail "no cell positions"
        wait_for "First game scene frame" || fail "no first frame"
        sleep 0.5
        drag_until "Merge_Cell\[{{from.row}},{{from.column}}\]" "Merge_Cell\[{{to.row}},{{to.column}}\]" "Merge table: "
        quit
        """;
}
