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
        // picture of the window in the data folder. Held down for a moment, F12 is also seen by the
        // library's own picture key, which leaves no file in the folder the game was started from
        // (the run's data folder here). The game is stopped once the answers are in the log.
        var script = """
            source "$DRIVE"
            start --scene demo
            wait_for "Demo button at" 60
            pos=$(at "Demo button")
            if [ -n "$pos" ]; then
              xdotool mousemove --window "$window" "${pos%,*}" "${pos#*,}"
              sleep 0.5
              xdotool click 1
              wait_for "Demo button clicked" 10
              xdotool key F12
              wait_for "Screenshot saved to" 10
              xdotool keydown F12
              sleep 0.3
              xdotool keyup F12
              wait_for "The library's own picture" 10
            else
              echo "no button position in the log"
            fi
            kill -TERM $game
            wait $game
            """;
        var (exitCode, output) = run.RunUnderXvfb(script, s_timeout);
        var log = run.Log;

        Assert.Contains("Demo button clicked (1)", log);
        Assert.Contains("Screenshot saved to " + Path.Combine(run.dataDir, "screenshots", "shot-"), log);
        Assert.Contains("The library's own picture screenshot000.png is not written", log);
        Assert.Empty(Directory.GetFiles(run.dataDir, "screen*"));
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
    }
}
