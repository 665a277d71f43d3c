namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

public sealed class WindowSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_demo_runs_120_frames_and_leaves_a_screenshot_of_the_window()
    {
        GameRun.SkipWithoutTools();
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

        // The floor and the boxes are all cubes, drawn together in one go: each keeps its own colour.
        AssertColour(png, "the red box", 140, 450, (r, g, b) => r > g + 60 && r > b + 60);
        AssertColour(png, "the tall teal box", 360, 320, (r, g, b) => g > r + 40 && b > r + 40);
        AssertColour(png, "the flat purple box", 300, 565, (r, g, b) => b > g + 40 && r > g);
        AssertColour(png, "the white spinning box", 340, 500, (r, g, b) => r > 200 && g > 200 && b > 200);
        AssertColour(png, "the peach floor", 60, 600, (r, g, b) => r > b + 60 && g > b + 30);
        // Dark blue glass that gives off orange light: lit only by the sun it would be dark blue.
        AssertColour(png, "the glowing lantern", 480, 588, (r, g, b) => r > 220 && r > b + 120 && g > b);
    }

    private static void AssertColour(Png png, string what, int x, int y, Func<int, int, int, bool> looksRight)
    {
        var (r, g, b) = Png.Rgb(png.At(x, y));
        Assert.True(looksRight(r, g, b), $"{what} at {x},{y} is #{r:X2}{g:X2}{b:X2}");
    }

    [SkippableFact]
    public void The_demo_figure_walks_to_its_first_waypoint_and_its_portrait_camera_films_it()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "shots", "figure.png");

        var (exitCode, output) = run.Run($"--scene demo --frames 300 --fixed-dt 0.0166667 --screenshot \"{shot}\"", s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Contains("Demo figure reached waypoint 1", run.Log);
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the window looks empty");

        // The portrait sits at the top right, 134 pixels square with its frame, 286 pixels from the
        // top (its layout in a 540x960 window). Inside it, the second camera's picture: the figure
        // in front of the scene, not the frame's flat white nor the picture's flat background.
        var inside = new List<uint>();
        for (var y = 294; y < 412; y++)
        {
            for (var x = 392; x < 510; x++) inside.Add(png.At(x, y));
        }
        var frame = inside.Count(p => Near(p, 0xFFFFFFu) || Near(p, 0xDDDDE4u));
        var background = inside.Count(p => Near(p, 0x2B2140u));
        Assert.True(frame < inside.Count / 10, $"{frame} of {inside.Count} pixels of the portrait are its frame: the camera's picture is missing");
        Assert.True(background < inside.Count * 3 / 4, $"{background} of {inside.Count} pixels of the portrait are its background: nothing is in the picture");
        Assert.True(inside.Distinct().Count() >= 40, $"the portrait has only {inside.Distinct().Count()} colours");
    }

    // Within a few steps of a colour given as 0xRRGGBB.
    private static bool Near(uint rgba, uint rgb)
    {
        int Channel(uint v, int shift) => (int)((v >> shift) & 0xFF);
        return Math.Abs(Channel(rgba, 24) - Channel(rgb, 16)) <= 6
            && Math.Abs(Channel(rgba, 16) - Channel(rgb, 8)) <= 6
            && Math.Abs(Channel(rgba, 8) - Channel(rgb, 0)) <= 6;
    }

    // The same moment drawn with still shapes kept in an image and without: the same picture. The
    // demo's figure walks and its portrait camera films it, over a still room: the same to the last
    // bit. In the house the character walks through a furnished room under the home clock; where
    // two surfaces lie exactly in one plane, which one wins a pixel follows the order they are drawn
    // in, which the kept image keeps from the frame it was drawn in, so a few such pixels may
    // differ (one in 518,400 at the time of writing); more than that is a fault. Each frame copies
    // back from the kept image only where shapes move; with long steps the figure moves several
    // pixels a frame, so anything left behind where it was shows.
    [SkippableTheory]
    [InlineData("demo", 240, "0.0166667", 0)]
    [InlineData("demo", 240, "0.1", 0)]
    [InlineData("3", 300, "0.0166667", 20)]
    public void Keeping_still_shapes_in_an_image_draws_the_same_picture(string scene, int frames, string step, int tiesAllowed)
    {
        GameRun.SkipWithoutTools();
        using var kept = new GameRun();
        using var whole = new GameRun();
        var keptShot = Path.Combine(kept.dataDir, "kept.png");
        var wholeShot = Path.Combine(whole.dataDir, "whole.png");
        var arguments = $"--scene {scene} --frames {frames} --fixed-dt {step} --seed 3";

        var (keptExit, keptOutput) = kept.Run($"{arguments} --screenshot \"{keptShot}\"", s_timeout);
        var (wholeExit, wholeOutput) = whole.RunUnderXvfb($"TALVOREN_KEPT_IMAGE=false exec \"$GAME\" --data-dir \"$DATA\" {arguments} --screenshot \"{wholeShot}\"", s_timeout);

        Assert.True(keptExit == 0, $"exit code {keptExit}\n{keptOutput}\n{kept.Log}");
        Assert.True(wholeExit == 0, $"exit code {wholeExit}\n{wholeOutput}\n{whole.Log}");
        Assert.Contains("kept image on", kept.Log);
        Assert.Contains("kept image off", whole.Log);
        var a = Png.Read(keptShot);
        var b = Png.Read(wholeShot);
        Assert.Equal((a.width, a.height), (b.width, b.height));
        var differing = 0;
        for (var i = 0; i < a.pixels.Length; i++)
        {
            if (a.pixels[i] != b.pixels[i]) differing++;
        }
        Assert.True(differing <= tiesAllowed, $"{differing} pixels differ");
        Assert.True(a.DistinctColours() >= 8, "the window looks empty");
    }

    [SkippableFact]
    public void Clicking_the_demo_button_is_logged()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();

        var (exitCode, output) = run.RunUnderXvfb(ClickScript("Demo button at", "Demo button clicked", "--scene demo"), s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Matches(new Regex(@"Demo button at \d+,\d+"), run.Log);
        Assert.Contains("Demo button clicked (1)", run.Log);
    }

    [SkippableFact]
    public void The_demo_panel_opens_from_its_button_and_shows_over_the_scene()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "panel.png");

        var script = ClickScript("Demo panel button at", "Demo panel opened", $"--scene demo --screenshot \"{shot}\"");
        var (exitCode, output) = run.RunUnderXvfb(script, s_timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Contains("Demo panel opened", run.Log);
        var png = Png.Read(shot);
        // The card is a warm off-white in the middle of the window, over the darkened scene.
        Assert.Equal(0xF7F3EAFFu, png.At(270, 160));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");
    }

    // Starts the game, waits for the line that says where a button is (window pixels from the
    // top left), presses it until the line the press should bring is logged, lets a second of
    // frames show the result and quits through the window's close.
    private static string ClickScript(string positionLine, string expectLine, string arguments) => $$"""
        source "$DRIVE"
        start {{arguments}}
        wait_for "{{positionLine}}" || fail "no position for {{positionLine}}"
        press_until "{{positionLine.Replace(" at", "", StringComparison.Ordinal)}}" "{{expectLine}}"
        sleep 1
        quit
        """;
}
