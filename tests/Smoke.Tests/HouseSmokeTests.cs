namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// The house in the window: the idle scene shows the furnished house; in decoration mode the
/// chair is dragged to a free tile and confirmed, and after a restart it stands there; the view
/// dragged over the bathroom shows its shower and toilet, which open their menus when tapped.
/// </summary>
public sealed partial class HouseSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [SkippableFact]
    public void A_chair_dragged_to_a_free_tile_and_confirmed_stands_there_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store));
        var steps = run.StepsFolder("house-decoration");

        var (exitCode, output) = run.RunUnderXvfb(
            $"SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("house-decoration.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");
        Assert.Contains("Restored Home04_Bed_01_2x2 on tile", first);
        Assert.Contains("Current Item Changed! Home06_Chair_01_1x1", first);
        Assert.Contains("Held Home06_Chair_01_1x1 on tile (4,5): not valid", first);
        Assert.Contains("Placed Home06_Chair_01_1x1 on tile (2,4)", first);
        Assert.Contains("Restored Home06_Chair_01_1x1 on tile (2,4) of Room1", next);
        Assert.Contains("Restored Home32_Picture_01_1x2 on tile", next);
        // Dragged over the bathroom, its shower and toilet each open their menu when tapped.
        Assert.Matches(@"Action menu opened with \d+ option\(s\): Shower", next);
        Assert.Matches(@"Action menu opened with \d+ option\(s\): Toilet", next);
        foreach (var log in new[] { first, next })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
        }

        var lines = File.ReadAllLines(Path.Combine(steps, "steps.txt"));
        Assert.Equal(9, lines.Length);
        var shots = lines.Select(l => Png.Read(Path.Combine(steps, l[..l.IndexOf(':', StringComparison.Ordinal)]))).ToList();
        foreach (var png in shots) Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");

        // Where the chair stands after the restart, the same view showed something else before.
        // Where the log said the chair was when the restart's picture was taken.
        var place = File.ReadAllText(Path.Combine(steps, "chair-at-restart.txt")).Trim().Split(',');
        Assert.True(place.Length == 2, "the chair's place after the restart was not logged");
        var (x, y) = (int.Parse(place[0], CultureInfo.InvariantCulture), int.Parse(place[1], CultureInfo.InvariantCulture));
        var before = shots[0].At(x, y);
        var after = shots[5].At(x, y);
        Assert.True(Distance(before, after) > 60, $"the tile at {x},{y} looks the same before ({before:X8}) and after ({after:X8})");
    }

    private static int Distance(uint a, uint b)
    {
        var (ar, ag, ab) = Png.Rgb(a);
        var (br, bg, bb) = Png.Rgb(b);
        return Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb);
    }
}
