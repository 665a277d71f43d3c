namespace Talvoren.Smoke.Tests;

/// <summary>
/// A new player's first session in the window with the tutorials on, from the start-up on a
/// fresh data folder: every tutorial is followed by the places the log gives for its narrative
/// buttons and its highlighted control, through creation, the house, decoration, the needs, the
/// walk-in store, the first meal, the first stream with the merge hand and the first career
/// upgrade; each one ends, so every feature that waits for one opens.
/// </summary>
public sealed class TutorialSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(14);

    [SkippableFact]
    public void A_new_player_is_led_by_the_tutorials_from_the_first_narrative_to_the_first_career_upgrade()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun { skipTutorials = false };
        var steps = run.StepsFolder("tutorials");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" GAME_ARGS='--fixed-dt 0.05' WAIT_LIMIT=120 bash \"{GameRun.Driver("tutorials.sh")}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n----\n{log}");
        // One name of each value: where two names share one, the log says the name the value reads as.
        foreach (var id in Enum.GetValues<TutorialId>().Distinct())
            Assert.Contains($"Tutorial: {id} completed", log);
        Assert.Contains("Merge hand: between the ", log);
        Assert.Matches(@"Career card .+: level 1, next cost", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain(" covered by ", log);
        Assert.DoesNotContain("the highlight gives up", log);
        foreach (var line in File.ReadAllLines(Path.Combine(steps, "steps.txt")))
        {
            var png = Png.Read(Path.Combine(steps, line[..line.IndexOf(':', StringComparison.Ordinal)]));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
