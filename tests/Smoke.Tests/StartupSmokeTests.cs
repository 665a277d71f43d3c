namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

/// The start-up in the window, from the program's default start: consent, the loading bar, the
/// splash, character creation with its gender step, the shortest road through creation to the
/// idle scene, and the next run.
public sealed class StartupSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    // Starts the game with no --scene (the start-up), then for each position line in turn waits
    // until the log says where the button is (window pixels from the top left) and presses it
    // until the line the press should bring is logged; then waits for the line that says the
    // screen to picture is there and quits through the window's close (the picture is the last frame's).
    private static string ClicksScript(string arguments, string[] until, params (string position, string expect)[] clicks)
    {
        var waits = string.Join("\n", until.Select(u => $"wait_for \"{u}\" || fail \"no '{u}'\""));
        var steps = string.Join("\n", clicks.Select(c => $$"""
            wait_for "{{c.position}}" || fail "no position for {{c.position}}"
            press_until "{{c.position.Replace(" at", "", StringComparison.Ordinal)}}" "{{c.expect}}"
            """));
        return $$"""
            source "$DRIVE"
            start {{arguments}}
            {{steps}}
            {{waits}}
            sleep 0.5
            quit
            """;
    }

    // Starts the game with no --scene, waits for a line and quits through the window's close.
    private static string UntilScript(string arguments, string until) => $$"""
        source "$DRIVE"
        start {{arguments}}
        wait_for "{{until}}" || fail "no '{{until}}'"
        quit
        """;

    private static (int x, int y) Position(string log, string line)
    {
        var at = Regex.Match(log, Regex.Escape(line) + @" (\d+),(\d+)");
        Assert.True(at.Success, $"the log does not say where '{line}' is\n{log}");
        return (int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value));
    }

    private static bool HasGold(Png png, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = Png.Rgb(png.At(x, y));
                if (r > 200 && g > 140 && b < 110) return true;
            }
        return false;
    }

    [SkippableFact]
    public void A_first_run_goes_through_consent_and_the_splash_to_creation_which_leads_to_the_idle_scene_and_the_next_run_skips_creation()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        var shots = Path.Combine(run.dataDir, "shots");

        // 1. A first run: consent, the loading bar to 100, the splash, the creation screen.
        var creationShot = Path.Combine(shots, "creation.png");
        var (exitCode, output) = run.RunUnderXvfb(
            ClicksScript($"--screenshot \"{creationShot}\"", ["CharCreation_Girl at", "First game scene frame"], ("Consent button Accept all at", "Consent dialog answered")), s_timeout);
        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Talvoren started (", log);
        Assert.Contains("scene 0,", log);
        Assert.Contains("Loading Canvas.SetSliderProgress 100% Initialization - End", log);
        Assert.Contains("CorvaneInitializer: build index 1 loaded (Splash)", log);
        Assert.Matches(new Regex(@"First game scene frame after \d+ ms \(build index 2,"), log);
        var girl = Position(log, "CharCreation_Girl at");
        var png = Png.Read(creationShot);
        Assert.Equal((540, 960), (png.width, png.height));
        Assert.True(Png.IsNear(png.At(girl.x - 80, girl.y), 0xF4, 0xA3, 0xC8, 14), $"no pink Girl button at {girl}: {png.At(girl.x - 80, girl.y):X8}");
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");

        // 2. The same folder: the stored consent answers, and the splash shows with its bar.
        var splashShot = Path.Combine(shots, "splash.png");
        (exitCode, output) = run.Run($"--frames 300 --fixed-dt 0.0166667 --screenshot \"{splashShot}\"", s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("Consent button", log);
        Assert.Contains("CorvaneInitializer: build index 1 loaded (Splash)", log);
        Assert.DoesNotContain("First game scene frame", log);
        png = Png.Read(splashShot);
        Assert.True(Png.IsNear(png.At(270, 900), 0x1A, 0x16, 0x34, 24), $"no splash background: {png.At(270, 900):X8}");
        Assert.True(Png.IsNear(png.At(100, 835), 0xF5, 0x9E, 0x3D, 14), $"no progress bar: {png.At(100, 835):X8}");
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");

        // 3. Creation again (no character yet): the girl and Next on every step lead to the idle scene behind the loading screen.
        var idleShot = Path.Combine(shots, "idle.png");
        (exitCode, output) = run.RunUnderXvfb(
            ClicksScript($"--screenshot \"{idleShot}\"", ["Idle balances", "Loading screen closed"],
                ("CharCreation_Girl at", "Creation step: SkinSelection"), ("CharCreation_Next at", "Creation step: AdjustBodySelection"),
                ("CharCreation_Next at", "Creation step: None"), ("CharCreation_Next at", "Creation step: CompleteCreation"),
                ("CharCreation_Next at", "Character Saved! Id => 0")), s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Character Saved! Id => 0", log);
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        png = Png.Read(idleShot);
        // The Money holder's gold coin at the left of the top bar.
        Assert.True(HasGold(png, 10, 25, 70, 70), "no gold coin in the top bar's Money holder");
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours");

        // 4. The next run goes from the splash straight to the idle scene.
        (exitCode, output) = run.RunUnderXvfb(UntilScript("--fixed-dt 0.0166667", "Idle balances"), s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("Creation panel shown", log);
        Assert.Matches(new Regex(@"First game scene frame after \d+ ms \(build index 3,"), log);
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        Assert.DoesNotContain("[Error]", log);
    }

    // A scene opened straight from the command line meets the player's services: the start-up runs
    // first (the SDK, the advert stand-in, the consent taken as answered), so the banner holds its
    // strip at the bottom of the window; --bare opens the scene alone, without the start-up.
    [SkippableFact]
    public void A_scene_opened_from_the_command_line_has_the_banner_and_the_services_of_a_normal_start_and_a_bare_one_goes_without_the_start_up()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        var steps = Path.Combine(run.dataDir, "steps");
        var (exitCode, output) = run.RunUnderXvfb($$"""
            export SHOTS="{{steps}}"
            source "$DRIVE"
            start --scene 3 --fixed-dt 0.0166667
            wait_for "OnAdLoadedEventBanner" || fail "no banner"
            wait_for "Idle balances" || fail "no idle scene"
            sleep 1
            shot direct "The home opened with --scene 3"
            quit
            """, s_timeout);
        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Start-up: straight on to build index 3 afterwards, consent taken as answered", log);
        Assert.Contains("Corvane (singleton).Initialize end", log);
        Assert.Contains("CorvaneMediation.ShowBanner", log);
        Assert.Contains("CorvaneInitializer: build index 3 loaded (Idle)", log);
        var png = Png.Read(Directory.GetFiles(steps, "*-direct.png").Single());
        Assert.True(WhiteRows(png, png.height - 60, png.height - 10), "no banner strip at the bottom of the window");

        var bareShot = Path.Combine(run.dataDir, "bare.png");
        using (var bare = new GameRun())
        {
            (exitCode, output) = bare.Run($"--scene 3 --bare --frames 240 --fixed-dt 0.0166667 --screenshot \"{bareShot}\"", s_timeout);
            log = bare.Log;
        }
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("Start-up:", log);
        Assert.DoesNotContain("CorvaneInitializer: loading build index", log);
        Assert.Contains("Talvoren quit after 240 frames", log);
    }

    // Whether the rows from y0 to y1 are nearly all white, as the banner's plate is.
    private static bool WhiteRows(Png png, int y0, int y1)
    {
        var white = 0;
        var all = 0;
        for (var y = y0; y < y1; y += 5)
        {
            for (var x = 0; x < png.width; x += 5, all++)
            {
                if (Png.IsNear(png.At(x, y), 0xFF, 0xFF, 0xFF, 12)) white++;
            }
        }
        return white > all * 0.8;
    }
}
