/*
 * Proves the language switch twice: by the log line that names the new language, and by comparing
 * the store button's pixels in pictures taken before and after it. Script plays the taps and takes
 * three pictures, and the test then reads the button's place from the log to know where to
 * compare.
 */
namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// At home the player opens the settings with the cog, picks Deutsch in the language menu and
/// closes the panel: the home screen's buttons now speak German, in the language's narrower face.
public sealed class LanguageSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void The_language_menu_in_the_settings_switches_the_home_screen_to_german_at_once()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("language");

        // The assignment stands on a line of its own ahead of the script, so SHOTS is already set
        // when the script sources the driver.
        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Script, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n----\n{log}");
        Assert.Contains("Localization: language Deutsch", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain("Localization: no text", log);
        Assert.DoesNotContain(Engine.ControlPlaces.CoveredMarker, log);
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        // The store button's label ("STORE", then "LADEN") is drawn anew: its pixels differ.
        var m = Regex.Matches(log, @"Home_Store at (\d+),(\d+)").Last();
        var (x, y) = (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
        var english = Png.Read(shots[0]);
        var german = Png.Read(shots[2]);
        // Compares 161 by 41 pixels around the button, 6601 in all, and counts each that is not
        // exactly equal. More than 100 have to differ, so a few stray pixels do not pass for a new
        // label. The box is not cut to the picture and has to lie inside it.
        var changed = 0;
        for (var dy = -20; dy <= 20; dy++)
        {
            for (var dx = -80; dx <= 80; dx++)
            {
                if (english.At(x + dx, y + dy) != german.At(x + dx, y + dy)) changed++;
            }
        }
        Assert.True(changed > 100, $"the store button's label looks the same after the switch ({changed} pixels changed)");
    }

    /// <summary>
    /// The order of the shots matters: the test takes the first as English home and the third as
    /// German home, with the settings between them. The panel's closing is awaited before the
    /// third, so that it does not cover the home screen. The literal helper wraps names with
    /// brackets, as waits take patterns.
    /// </summary>
    private const string Script = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_Settings at" || fail "no settings cog"
        wait_for "Home_Store at" || fail "no store button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 1
        shot home-english "the home screen in English"
        press_until "Home_Settings" "$(literal "Settings_Language[Deutsch]") at"
        sleep 0.5
        press_until "$(literal "Settings_Language[Deutsch]")" "Localization: language Deutsch"
        sleep 0.5
        shot settings-german "the settings in German: Einstellungen, Musik, Töne, Vibration, Sprache"
        press_until "Settings_Close" "Settings panel closed"
        sleep 1
        shot home-german "the home screen in German after the switch"
        quit
        """;
}
