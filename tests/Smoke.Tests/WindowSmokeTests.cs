namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

public sealed class WindowSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_demo_runs_120_frames_and_leaves_a_screenshot_of_the_window()
    {
        var missing = GameRun.MissingTools();
        Skip.If(missing is not null, missing);
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "shots", "demo.png");

        var (exitCode, output) = run.Run($"--scene demo --frames 120 --fixed-dt 0.0166667 --screenshot \"{shot}\"", s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.True(File.Exists(shot), "no screenshot\n" + output);
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.width, png.height));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the window looks empty");
        Assert.Contains("Talvoren started (", run.Log);
        Assert.Contains("Talvoren quit after 120 frames", run.Log);
    }

    [SkippableFact]
    public void Clicking_the_demo_button_is_logged()
    {
        var missing = GameRun.MissingTools("xdotool");
        Skip.If(missing is not null, missing);
        using var run = new GameRun();

        var (exitCode, output) = run.RunUnderXvfb(ClickScript("Demo button at", "Demo button clicked", "--scene demo --frames 900"), s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Matches(new Regex(@"Demo button at \d+,\d+"), run.Log);
        Assert.Contains("Demo button clicked (1)", run.Log);
    }

    [SkippableFact]
    public void The_demo_panel_opens_from_its_button_and_shows_over_the_scene()
    {
        var missing = GameRun.MissingTools("xdotool");
        Skip.If(missing is not null, missing);
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "panel.png");

        var script = ClickScript("Demo panel button at", "Demo panel opened", $"--scene demo --frames 600 --screenshot \"{shot}\"");
        var (exitCode, output) = run.RunUnderXvfb(script, s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Contains("Demo panel opened", run.Log);
        var png = Png.Read(shot);
        // The card is a warm off-white in the middle of the window, over the darkened scene.
        Assert.Equal(0xF7F3EAFFu, png.At(270, 160));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");
    }

    // Starts the game, waits for the line that says where a button is (window pixels from the
    // top left), holds the mouse on it for a tenth of a second (the window polls input once per
    // frame), waits for the line the click should bring, and lets the game run out its frames.
    private static string ClickScript(string positionLine, string expectLine, string arguments) => $$"""
        "$GAME" --data-dir "$DATA" {{arguments}} &
        game=$!
        log="$DATA/talvoren.log"
        for i in $(seq 1 300); do
          grep -q "{{positionLine}}" "$log" 2>/dev/null && break
          kill -0 $game 2>/dev/null || break
          sleep 0.1
        done
        at=$(grep -o "{{positionLine}} [0-9]*,[0-9]*" "$log" | head -1 | sed 's/{{positionLine}} //')
        window=$(timeout 20 xdotool search --sync --name Talvoren | head -1)
        if [ -n "$at" ] && [ -n "$window" ]; then
          xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"
          sleep 0.2
          xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
          for i in $(seq 1 100); do grep -q "{{expectLine}}" "$log" && break; sleep 0.1; done
        else
          echo "no button position or no window (at='$at' window='$window')"
        fi
        wait $game
        """;
}
