namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// The streaming window in the window: the stream button's move look sends the character to the
/// tripod, its start look (with the character there and the channel's auto money rising over
/// the tripod) goes live. Game time runs at 0.05 s a frame.
public sealed class StreamWindowSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [SkippableFact]
    public void The_stream_button_sends_the_character_to_the_tripod_then_goes_live_while_auto_money_rises()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("stream-window");

        var (exitCode, output) = run.RunUnderXvfb(Script(steps), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Stream button: move look", log);
        Assert.Contains("Stream button: start look", log);
        Assert.Contains("Auto money: on", log);
        Assert.Matches(@"Auto money: \+\d+ Money at level \d+", log);
        Assert.Contains("Auto money: off", log);
        Assert.Matches(@"(Stream_ExtraTimeWatch|Stream_ExtraTimeNoThanks) at", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);

        var move = Png.Read(Directory.GetFiles(steps, "*-move-look.png").Single());
        var start = Png.Read(Directory.GetFiles(steps, "*-start-look.png").Single());
        Assert.True(move.DistinctColours() >= 16 && start.DistinctColours() >= 16, "a picture is nearly blank");
        // The button's face changes colour between its looks (orange to red), where the log says it stands.
        // Where it stands last: it moves up over the advert banner once the banner shows.
        var at = System.Text.RegularExpressions.Regex.Matches(log, @"Home_Stream at (\d+),(\d+)").LastOrDefault() ?? System.Text.RegularExpressions.Match.Empty;
        Assert.True(at.Success, "the log does not say where the stream button is");
        var (bx, by) = (int.Parse(at.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(at.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotEqual(move.At(bx - 150, by), start.At(bx - 150, by));
        // The rising "+ $" adds money green over the house in the middle of the view.
        Assert.True(Green(start) > Green(move) + 30, $"no amount by the tripod: {Green(start)} green pixels against {Green(move)} before");
    }

    // Money-green pixels in the middle band of the view, between the top bar and the button.
    private static int Green(Png png)
    {
        var n = 0;
        for (var y = png.height / 6; y < png.height * 3 / 4; y++)
        {
            for (var x = 0; x < png.width; x++)
            {
                var (r, g, b) = Png.Rgb(png.At(x, y));
                if (g > 130 && g > r + 80 && g > b + 60) n++;
            }
        }
        return n;
    }

    // Each step waits for the log line that says it happened; the button is pressed where the log says it is.
    private static string Script(string steps) => $$"""
        export SHOTS="{{steps}}" WAIT_LIMIT=150
        source "$DRIVE"
        start --scene 3 --seed 3 --fixed-dt 0.05
        wait_for "Stream button: usable" || fail "the stream button never came up"
        wait_for "Character state HomeEntranceState" || fail "the character never came in"
        sleep 1
        shot move-look "The stream window is open: the stream button sends the character to the tripod"
        press_until "Home_Stream" "Streamer ready!"
        wait_for "Stream button: start look" || fail "the button never turned to its start look"
        # A payout's amount rises for about a second: the picture is taken right after a new one.
        paid=$(count "Auto money: \+")
        end=$((SECONDS + 60))
        until [ "$(count "Auto money: \+")" -gt "$paid" ]; do
          [ $SECONDS -ge $end ] && fail "no auto money"
          sleep 0.05
        done
        shot start-look "At the tripod: the button goes live, and the channel's auto money rises over the tripod"
        press_until "Home_Stream" "(Stream_ExtraTimeWatch|Stream_ExtraTimeNoThanks) at"
        wait_for "Auto money: off" || fail "the auto money went on during the stream"
        quit
        """;
}
