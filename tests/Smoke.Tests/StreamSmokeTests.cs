namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// Plays a whole stream in the window: the go-live button, the extra-time pop-up answered, the
/// tap bar tapped, two equal gifts merged, the end panel's money taken, and the home screen's
/// balance afterwards. Game time runs six times as fast as the clock at 60 frames a second (a fixed step
/// of 0.1 s), so the two-minute stream takes about twenty seconds there.
public sealed partial class StreamSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [GeneratedRegex(@"Stream end: (\d+) Money earned")]
    private static partial Regex EarnedLine();

    [GeneratedRegex(@"Home screen shows Money (\d+), Gem \d+, Subscriber \d+")]
    private static partial Regex HomeLine();

    [GeneratedRegex(@"Screenshot saved to (\S+shot-\d+\.png)")]
    private static partial Regex ShotLine();

    [SkippableFact]
    public void A_stream_played_in_the_window_pays_its_table_into_the_home_screens_balance()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        var homeShot = Path.Combine(run.dataDir, "shots", "home.png");
        SeedGymStreamer(run.dataDir);

        var (exitCode, output) = run.RunUnderXvfb(Script($"--scene 3 --seed 1 --fixed-dt 0.1 --screenshot \"{homeShot}\""), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Available Tasks => 2", log);
        Assert.Contains("Stream_ExtraTimeNoThanks at", log);
        Assert.Matches(new Regex(@"Gift landed: \w+ in cell"), log);
        Assert.Matches(new Regex(@"Merge table: \w+ made in cell"), log);
        var earned = EarnedLine().Match(log);
        Assert.True(earned.Success, $"no money was taken\n{output}\n{log}");
        var payout = long.Parse(earned.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(payout > 0, $"the table paid {payout}");
        // The home screen at the start showed the first balance; after the stream, that plus the payout.
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        // The home clock's idle income comes on top, as the log says it paid it.
        var home = HomeLine().Matches(log).Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(IdleIncome.AnyShows(log, HomeLine(), 100 + payout), $"no home screen showed {100 + payout} and the idle income: {string.Join(", ", home)}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);

        // Two pictures taken on the way (the running stream, the end panel) and the home screen at the end.
        var shots = ShotLine().Matches(log).Select(m => m.Groups[1].Value).ToList();
        Assert.True(shots.Count == 2, $"expected two pictures, the log names {shots.Count}\n{output}");
        var streaming = Png.Read(shots[0]);
        var ending = Png.Read(shots[1]);
        Assert.True(streaming.DistinctColours() >= 16, $"the stream shows only {streaming.DistinctColours()} colours");
        Assert.True(ending.DistinctColours() >= 8, $"the end panel shows only {ending.DistinctColours()} colours");
        // The end panel's green Get button sits where the log said.
        var get = Regex.Match(log, @"Stream_EndGet at (\d+),(\d+)");
        var (gx, gy) = (int.Parse(get.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(get.Groups[2].Value, CultureInfo.InvariantCulture));
        var p = ending.At(gx - 80, gy);
        var (red, green, _) = Png.Rgb(p);
        Assert.True(green > red + 40, $"no green button at the Get button's place: {p:X8}");
        Assert.True(Png.Read(homeShot).DistinctColours() >= 8);
    }

    // The save a player has once character creation made a gym streamer, written through the game's own store.
    private static void SeedGymStreamer(string dataDir)
    {
        GameSave.InHost(dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
    }

    // Each step waits for the log line that says where to press next (at most two minutes each,
    // however slow the machine), and the game quits through its window's close once home shows.
    private static string Script(string arguments) => $$"""
        source "$DRIVE"
        start {{arguments}}
        wait_for "Home_Stream at" || fail "no go-live button"
        # The first press puts the character on the streamer point, the next goes live.
        press_until "Home_Stream" "Streamer ready!"
        press_until "Home_Stream" "Stream_ExtraTimeNoThanks at"
        press_until "Stream_ExtraTimeNoThanks" "Extra time pop-up: declined"
        # Quick taps on the floor fill the tap bar.
        taps 270,420 12
        merge_two_gifts
        shot
        wait_for "Stream_EndGet at" 600 || fail "no end panel"
        wait_for "Money reward area: Get button shown" || fail "no Get button"
        shot
        homes=$(count "Home screen shows Money")
        press_until "Stream_EndGet" "Stream end: [0-9]+ Money earned"
        # The home screen's own line after the stream, not the one it showed at the start.
        end=$((SECONDS + 120))
        until [ "$(count "Home screen shows Money")" -gt "$homes" ]; do
          [ $SECONDS -ge $end ] && fail "home did not come back"
          sleep 0.1
        done
        quit
        """;
}
