namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

/// <summary>
/// The first days of the older day-based game in the window, on a fresh data folder, opened with
/// <c>--scene 6</c> after the start-up a player has: the prologue's first stream and its day
/// collected, the second day's present, then the main panel, a concept picked, a stream with taps
/// and a viewer's task card paid by dragging the table's items onto it, the day's end and its
/// money collected, and a restart that finds the next day kept.
/// </summary>
public sealed partial class OlderDaySmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [GeneratedRegex(@"Older stream ended by (time|day bar): Mukbang, now day 3, (\d+) Subscriber gained, table worth (\d+) Money")]
    private static partial Regex EndLine();

    [SkippableFact]
    public void The_first_older_days_stream_a_concept_pay_a_task_card_with_dragged_items_and_the_next_day_is_kept_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), OlderLifeSmokeTests.Config);
        var steps = run.StepsFolder("older-day");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=150 bash \"{GameRun.Driver("older-day.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");

        Assert.Contains("Start-up: straight on to build index 6", first);
        Assert.Contains("Use Multiplier Rw Bar Remote => true", first);
        Assert.Contains("Older stream started: GetClean on day 1", first);
        Assert.Contains("Older day event paid: 100 Money", first);
        Assert.Matches(new Regex(@"Older main panel shows day 2, Money \d+, Gem 0"), first);
        Assert.Contains("Older stream started: Mukbang on day 2", first);
        Assert.Matches(new Regex(@"Gift landed: \w+ in cell \(\d,\d\)"), first);
        Assert.Matches(new Regex(@"Older task card: \w+ asks for \d+ coins"), first);
        Assert.Matches(new Regex(@"Older task card paid: \w+"), first);
        var end = EndLine().Match(first);
        Assert.True(end.Success, "the day did not end\n" + first);
        Assert.Equal("8", end.Groups[2].Value);
        Assert.Matches(new Regex(@"Older end of day: \d+ Money collected"), first);
        Assert.Matches(new Regex(@"Older main panel shows day 3, Money \d+, Gem 100"), first);
        Assert.Matches(new Regex(@"Older main panel shows day 3, Money \d+, Gem 100"), next);
        Assert.DoesNotContain("Older day event: tap to take", next);
        foreach (var log in new[] { first, next })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
            Assert.DoesNotContain(" covered by ", log);
        }
        foreach (var picture in new[] { "01-main-panel.png", "02-concept-selection.png", "03-stream-task-card.png", "05-end-of-day.png" })
        {
            Assert.True(File.Exists(Path.Combine(steps, picture)), $"no picture {picture}");
        }
    }
}
