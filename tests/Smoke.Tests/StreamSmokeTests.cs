namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// Plays a whole stream in the window: the go-live button, the extra-time pop-up answered, the
/// tap bar tapped, two equal gifts merged, the end panel's money taken, and the home screen's
/// balance afterwards. Game time runs three times as fast as the window's frames (a fixed step
/// of 0.05 s), so the two-minute stream takes about forty seconds.
public sealed partial class StreamSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    [GeneratedRegex(@"Stream end: (\d+) Money earned")]
    private static partial Regex EarnedLine();

    [GeneratedRegex(@"Home screen shows Money (\d+), Gem \d+, Subscriber \d+")]
    private static partial Regex HomeLine();

    [GeneratedRegex(@"Screenshot saved to (\S+shot-\d+\.png)")]
    private static partial Regex ShotLine();

    [SkippableFact]
    public void A_stream_played_in_the_window_pays_its_table_into_the_home_screens_balance()
    {
        var missing = GameRun.MissingTools("xdotool");
        Skip.If(missing is not null, missing);
        using var run = new GameRun();
        var homeShot = Path.Combine(run.dataDir, "shots", "home.png");
        SeedGymStreamer(run.dataDir);

        var (exitCode, output) = run.RunUnderXvfb(Script($"--scene 3 --seed 1 --fixed-dt 0.05 --frames 3000 --screenshot \"{homeShot}\""), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Available Tasks => 2", log);
        Assert.Contains("Extra time pop-up: No thanks at", log);
        Assert.Matches(new Regex(@"Gift landed: \w+ in cell"), log);
        Assert.Matches(new Regex(@"Merge table: \w+ made in cell"), log);
        var earned = EarnedLine().Match(log);
        Assert.True(earned.Success, $"no money was taken\n{output}\n{log}");
        var payout = long.Parse(earned.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(payout > 0, $"the table paid {payout}");
        // The home screen at the start showed the first balance; after the stream, that plus the payout.
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        var home = HomeLine().Matches(log).Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Contains(100 + payout, home);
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
        var get = Regex.Match(log, @"Stream end: Get button at (\d+),(\d+)");
        var (gx, gy) = (int.Parse(get.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(get.Groups[2].Value, CultureInfo.InvariantCulture));
        var p = ending.At(gx - 80, gy);
        Assert.True(((p >> 16) & 0xFF) > ((p >> 24) & 0xFF) + 40, $"no green button at the Get button's place: {p:X8}");
        Assert.True(Png.Read(homeShot).DistinctColours() >= 8);
    }

    // The save a player has once character creation made a gym streamer, written through the game's own store.
    private static void SeedGymStreamer(string dataDir)
    {
        using var host = HeadlessHost.Start(dataDir: dataDir);
        var store = GameSave.Store();
        var characters = new CharactersSaveData { currentCharId = 0 };
        characters.characterSaves.Add(new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym });
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
    }

    // Each step waits for the log line that says where to press next; the window reads the
    // pointer once per frame, so presses are held a moment.
    private static string Script(string arguments) => $$"""
        "$GAME" --data-dir "$DATA" {{arguments}} &
        game=$!
        log="$DATA/talvoren.log"
        wait_for() { for i in $(seq 1 600); do grep -q "$1" "$log" 2>/dev/null && return 0; kill -0 $game 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        at() { grep -o "$1 [0-9]*,[0-9]*" "$log" | tail -1 | sed 's/.* //'; }
        press() { xdotool mousemove --window "$window" "${1%,*}" "${1#*,}"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
        shot() { xdotool keydown F12; sleep 0.15; xdotool keyup F12; }
        wait_for "Go live button at" || { echo "no go-live button"; wait $game; exit; }
        window=$(timeout 20 xdotool search --sync --name Talvoren | head -1)
        xdotool windowfocus "$window" 2>/dev/null
        sleep 0.5
        press "$(at 'Go live button at')"
        wait_for "Extra time pop-up: No thanks at" && press "$(at 'Extra time pop-up: No thanks at')"
        sleep 0.3
        # Quick taps on the floor fill the tap bar.
        for i in $(seq 1 12); do
          xdotool mousemove --window "$window" 270 420 mousedown 1; sleep 0.02; xdotool mouseup 1; sleep 0.06
        done
        # The first item id that has landed twice: drag the one onto the other.
        pair=""
        for i in $(seq 1 300); do
          pair=$(grep -o "Gift landed: [A-Za-z0-9]* in cell ([0-9]*,[0-9]*)" "$log" | sed 's/Gift landed: //' | awk '{ id=$1; c=$4; if (id in seen) { print seen[id] " " c; exit } seen[id]=c }')
          [ -n "$pair" ] && break
          sleep 0.1
        done
        if [ -n "$pair" ]; then
          from=$(at "Merge cell ${pair%% *} at"); to=$(at "Merge cell ${pair##* } at")
          fx=${from%,*}; fy=${from#*,}; tx=${to%,*}; ty=${to#*,}
          xdotool mousemove --window "$window" "$fx" "$fy"; sleep 0.2
          xdotool mousedown 1; sleep 0.15
          for s in $(seq 1 10); do xdotool mousemove --window "$window" $(( fx + (tx - fx) * s / 10 )) $(( fy + (ty - fy) * s / 10 )); sleep 0.05; done
          sleep 0.15; xdotool mouseup 1
          wait_for "Merge table: "
        else
          echo "no two equal gifts landed"
        fi
        sleep 0.5
        shot
        wait_for "Stream end: Get button at" || { echo "no end panel"; wait $game; exit; }
        # The Get button comes three game seconds after the area.
        sleep 1.8
        shot
        sleep 0.5
        press "$(at 'Stream end: Get button at')"
        wait_for "Home screen shows Money"
        wait $game
        """;
}
