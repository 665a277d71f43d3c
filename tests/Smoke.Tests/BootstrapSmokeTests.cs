namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

/// The bootstrap scene in the window: the consent dialog of a first run, the loading bar, the hand-over to build index 1.
public sealed class BootstrapSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    // Starts the bootstrap, waits for the consent dialog to say where "Accept all" is, presses it
    // until the answer is logged, waits for the hand-over to the splash and quits through the
    // window's close.
    private const string AcceptAllScript = """
        source "$DRIVE"
        start --scene 0
        wait_for "Consent button Accept all at" || fail "no consent dialog"
        press_until "Consent button Accept all" "Consent dialog answered"
        wait_for "build index 1 loaded \(Splash\)" || fail "no hand-over to the splash"
        quit
        """;

    [SkippableFact]
    public void A_first_run_asks_for_consent_then_loads_to_100_and_hands_over_and_a_second_run_does_not_ask()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();

        var (exitCode, output) = run.RunUnderXvfb(AcceptAllScript, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Matches(new Regex(@"Consent button Accept all at \d+,\d+"), log);
        Assert.Contains("Consent dialog answered: AcceptAll", log);
        Assert.Contains("CorvaneConsent.InitGdpr consents arrived from the dialog", log);
        Assert.Contains("Loading Canvas.SetSliderProgress 100% Initialization - End", log);
        Assert.Contains("Corvane (singleton).Initialize end", log);
        Assert.Contains("CorvaneInitializer.OnSdkInitializationEndInternal", log);
        Assert.Contains("CorvaneInitializer: build index 1 loaded (Splash)", log);

        // The same data folder again: the stored choice answers, no dialog.
        (exitCode, output) = run.RunUnderXvfb("""
            source "$DRIVE"
            start --scene 0 --fixed-dt 0.0166667
            wait_for "build index 1 loaded \(Splash\)" || fail "no hand-over to the splash"
            quit
            """, s_timeout);

        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("Consent button", log);
        Assert.Contains("CorvaneConsent.InitGdpr consents arrived from the stored choice", log);
        Assert.Contains("Loading Canvas.SetSliderProgress 100% Initialization - End", log);
        Assert.Contains("CorvaneInitializer: build index 1 loaded (Splash)", log);
    }

    [SkippableFact]
    public void The_consent_dialog_of_a_first_run_is_on_screen()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        var shot = Path.Combine(run.dataDir, "shots", "consent.png");

        var (exitCode, output) = run.Run($"--scene 0 --frames 120 --fixed-dt 0.0166667 --screenshot \"{shot}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.width, png.height));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the window looks empty");
        // "Accept all" is drawn where the dialog says it is, in its orange; the card around it is light.
        var at = Regex.Match(log, @"Consent button Accept all at (\d+),(\d+)");
        Assert.True(at.Success, "the dialog did not say where its button is\n" + log);
        var (x, y) = (int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value));
        Assert.True(Png.IsNear(png.At(x - 150, y), 0xF5, 0x9E, 0x3D, 12), $"no orange button at {x - 150},{y}: {png.At(x - 150, y):X8}");
        // The card's margin, left of the button (the card is 480 of the window's 540 pixels wide).
        Assert.True(Png.IsNear(png.At(40, y), 0xFA, 0xF7, 0xF2, 12), $"no light card beside the button: {png.At(40, y):X8}");
        Assert.DoesNotContain("build index 1 loaded", log);
    }
}
