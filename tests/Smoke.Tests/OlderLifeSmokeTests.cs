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

    /// <summary>
    /// The data folder's config for an older life in the window: the developer's key E that ends a
    /// day at once, and the remote switch that gives the day's end its multiplier bar, as the
    /// service would send it.
    /// </summary>
    internal const string Config = """{ "developer_mode": true, "gameanalytics_remote_configs": "{\"useMultiplierBar\": \"true\"}" }""";

    // Plays the driver on the run's fresh data folder, its pictures kept in the steps folder named; the run must end well.
    private static (string log, string steps) Play(GameRun run, string driver, string folder)
    {
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), Config);
        var steps = run.StepsFolder(folder);
        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=150 bash \"{GameRun.Driver(driver)}\"", s_timeout);
        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        return (log, steps);
    }

    // No error, no exception and no control covered in the log, and each picture named taken.
    private static void AssertCleanWithPictures(string log, string steps, params string[] pictures)
    {
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain(" covered by ", log);
        foreach (var picture in pictures) Assert.True(File.Exists(Path.Combine(steps, picture)), $"no picture {picture}");
    }

    [SkippableFact]
    public void A_new_older_life_plays_the_prologue_into_the_first_stream_ends_the_day_pays_the_next_days_present_and_ranks_the_player()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        var (log, steps) = Play(run, "older-life.sh", "older-life");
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
        AssertCleanWithPictures(log, steps, "01-prologue-phone.png", "02-prologue-bubble.png", "03-first-stream.png", "04-end-of-day-climb.png",
            "05-end-of-day-choices.png", "06-day-present.png", "07-leaderboard.png");
    }

    [SkippableFact]
    public void The_fourth_older_day_gives_a_loot_box_that_opens_with_a_tap_and_unlocks_its_items()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        var (log, steps) = Play(run, "older-lootbox.sh", "older-lootbox");
        Assert.Contains("Older day 4: the day's present is LootBox", log);
        Assert.Matches(new Regex(@"Loot box CommonBox gives \w+"), log);
        Assert.Single(Regex.Matches(log, "Older day event paid: the CommonBox opened"));
        Assert.Contains("Older tutorial completed: CustomizationUnlocked", log);
        Assert.Contains("Older tutorial completed: ShopUnlocked", log);
        AssertCleanWithPictures(log, steps, "01-lootbox-present.png", "02-lootbox-items.png", "03-lootbox-back.png", "04-style-unlock.png", "05-unlocked.png", "06-shop.png");
    }
}
