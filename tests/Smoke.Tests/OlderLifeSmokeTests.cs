namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

/// <summary>
/// A new older life in the window, on a fresh data folder opened with <c>--scene 6</c>: the
/// prologue plays into the first stream, the stream ends into the end of the day with its climb
/// on the tier list, the money is collected, the next day's present is taken with a tap, and the
/// leaderboard shows the player among the fake streamers.
/// </summary>
public sealed class OlderLifeSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [SkippableFact]
    public void A_new_older_life_plays_the_prologue_into_the_first_stream_ends_the_day_pays_the_next_days_present_and_ranks_the_player()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        // The remote switch that gives the day's end its multiplier bar, as the service would send it.
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), """{ "developer_mode": true, "gameanalytics_remote_configs": "{\"useMultiplierBar\": \"true\"}" }""");
        var steps = run.StepsFolder("older-life");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=150 bash \"{GameRun.Driver("older-life.sh")}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Prologue: the streamer is asleep", log);
        Assert.Contains("Older dialogue written: OMG! someone donated 200K$. I am rich!!!", log);
        Assert.Contains("Older dialogue written: Wow! She is rich! I can make money by streaming too!", log);
        Assert.Contains("Older stream started: GetClean on day 1", log);
        Assert.Matches(new Regex(@"Older end of day 1: \d+ Subscriber, \d+ Money to collect"), log);
        Assert.Matches(new Regex(@"Older end of day: \d+ Money collected"), log);
        Assert.Contains("Older day 2: the day's present is Money", log);
        Assert.Contains("Older day event paid: 100 Money", log);
        Assert.Matches(new Regex(@"Older leaderboard: the player is \d+ of \d+, in tier 1"), log);
        Assert.DoesNotContain("Older main panel shows day 1,", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain(" covered by ", log);
        foreach (var picture in new[] { "01-prologue-phone.png", "02-prologue-bubble.png", "03-first-stream.png", "04-end-of-day-climb.png",
                     "05-end-of-day-choices.png", "06-day-present.png", "07-leaderboard.png" })
        {
            Assert.True(File.Exists(Path.Combine(steps, picture)), $"no picture {picture}");
        }
    }

    [SkippableFact]
    public void The_fourth_older_day_gives_a_loot_box_that_opens_with_a_tap_and_unlocks_its_items()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        // The remote switch that gives the day's end its multiplier bar, as the service would send it.
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), """{ "developer_mode": true, "gameanalytics_remote_configs": "{\"useMultiplierBar\": \"true\"}" }""");
        var steps = run.StepsFolder("older-lootbox");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=150 bash \"{GameRun.Driver("older-lootbox.sh")}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Older day 4: the day's present is LootBox", log);
        Assert.Matches(new Regex(@"Loot box CommonBox gives \w+"), log);
        Assert.Single(Regex.Matches(log, "Older day event paid: the CommonBox opened"));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain(" covered by ", log);
        Assert.Contains("Older tutorial completed: CustomizationUnlocked", log);
        Assert.Contains("Older tutorial completed: ShopUnlocked", log);
        foreach (var picture in new[] { "01-lootbox-present.png", "02-lootbox-items.png", "03-lootbox-back.png", "04-style-unlock.png", "05-unlocked.png", "06-shop.png" })
        {
            Assert.True(File.Exists(Path.Combine(steps, picture)), $"no picture {picture}");
        }
    }
}
