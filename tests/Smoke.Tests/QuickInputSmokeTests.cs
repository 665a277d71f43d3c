namespace Talvoren.Smoke.Tests;

/// A click or a key press shorter than a frame (the button or key is up again before the window
/// reads it) still registers.
public sealed class QuickInputSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void A_click_and_a_key_press_with_no_hold_register()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();

        // xdotool click and xdotool key send the press and the release at once. F12 saves a
        // picture of the window; the game is stopped once both answers are in the log.
        var script = """
            "$GAME" --data-dir "$DATA" --scene demo &
            game=$!
            log="$DATA/talvoren.log"
            for i in $(seq 1 600); do
              grep -q "Demo button at" "$log" 2>/dev/null && break
              kill -0 $game 2>/dev/null || break
              sleep 0.1
            done
            at=$(grep -o "Demo button at [0-9]*,[0-9]*" "$log" | head -1 | sed 's/Demo button at //')
            window=$(timeout 20 xdotool search --sync --name Talvoren | head -1)
            if [ -n "$at" ] && [ -n "$window" ]; then
              xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"
              sleep 0.5
              xdotool click 1
              for i in $(seq 1 100); do grep -q "Demo button clicked" "$log" && break; sleep 0.1; done
              xdotool key F12
              for i in $(seq 1 100); do grep -q "Screenshot saved to" "$log" && break; sleep 0.1; done
            else
              echo "no button position or no window (at='$at' window='$window')"
            fi
            kill -TERM $game
            wait $game
            """;
        var (exitCode, output) = run.RunUnderXvfb(script, s_timeout);
        var log = run.Log;

        Assert.Contains("Demo button clicked (1)", log);
        Assert.Contains("Screenshot saved to " + Path.Combine(run.dataDir, "screenshots", "shot-"), log);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
    }
}
