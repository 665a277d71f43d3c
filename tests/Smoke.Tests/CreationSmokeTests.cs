namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;

/// <summary>
/// Character creation in the window, as a first run meets it: every step tapped and dragged
/// through with xdotool where the log says the controls are, the home showing the look just
/// made, and a restart that keeps it.
/// </summary>
public sealed class CreationSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    private static string Last(string log, string pattern)
    {
        var matches = Regex.Matches(log, pattern);
        Assert.True(matches.Count > 0, $"no '{pattern}' in the log");
        return matches[^1].Groups[1].Value;
    }

    [SkippableFact]
    public void A_character_made_step_by_step_moves_home_in_its_look_and_keeps_it_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        var steps = run.StepsFolder("creation");

        var (exitCode, output) = run.RunUnderXvfb(
            $"GAME_ARGS='--fixed-dt 0.05 --seed 3' SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("creation.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");

        // Every step in the order a player meets it.
        string[] order = ["GenderSelection", "SkinSelection", "AdjustBodySelection", "EyeColorSelection", "HairPropsSelection",
            "FaceMorphSelection", "UpperBodyMorphSelection", "HipMorphSelection", "LowerBodyMorphSelection", @"None \(Streamer type\)", "CompleteCreation"];
        var at = 0;
        foreach (var step in order)
        {
            var m = new Regex("Creation step: " + step).Match(first, at);
            Assert.True(m.Success, $"no step {step} after position {at}\n{first}");
            at = m.Index;
        }
        Assert.Contains("Creation: gender Female chosen", first);
        Assert.Contains("Creation: character randomized", first);
        // Browsing onto the style an advert unlocks only tries it on: no advert plays.
        Assert.Contains("Creation: locked hair style Hair_Girl_04 tried on", first);
        Assert.DoesNotContain("MEDIATION_ShowRewarded", first);
        Assert.Matches(new Regex(@"Joystick released at (0\.[6-9]\d|1\.00),(0\.[6-9]\d|1\.00)"), first);
        Assert.Contains("Character Saved! Id => 0", first);
        Assert.DoesNotContain("Test outfit", first);

        // Home shows the look that was built, and the next run the same.
        var skin = Last(first, @"Creation: skin (\w+) picked");
        var eyes = Last(first, @"Creation: eyes (\w+) picked");
        var hair = Last(first, @"Creation: hair style (\w+) picked");
        var hairColour = Last(first, @"Creation: hair colour (\w+) picked");
        var look = $"Character look loaded: Female, skin {skin}, hair {hair} {hairColour}, eyes {eyes},";
        Assert.Contains(look, first);
        Assert.Contains(look, next);
        Assert.DoesNotContain("Creation panel shown", next);
        foreach (var log in new[] { first, next })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
        }

        var lines = File.ReadAllLines(Path.Combine(steps, "steps.txt"));
        Assert.Equal(14, lines.Length);
        foreach (var line in lines)
        {
            var png = Png.Read(Path.Combine(steps, line[..line.IndexOf(':', StringComparison.Ordinal)]));
            Assert.Equal((540, 960), (png.width, png.height));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
