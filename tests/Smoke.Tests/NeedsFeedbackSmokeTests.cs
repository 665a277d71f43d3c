namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// A furniture use at home fills its need step by step, and each step rises over the character as
/// "+N Need" in the need's colour. A picture of the text over the house.
public sealed partial class NeedsFeedbackSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [GeneratedRegex(@"Need gain: \+[0-9.]+ (Bladder|Energy|Hunger|Hygiene|Fun) rises over the character")]
    private static partial Regex GainLine();

    [SkippableFact]
    public void A_furniture_use_shows_its_need_gain_rising_over_the_character()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("need-gain");

        var (exitCode, output) = run.RunUnderXvfb($$"""
            export SHOTS="{{steps}}" WAIT_LIMIT=150
            source "$DRIVE"
            start --scene 3 --seed 2 --fixed-dt 0.05
            wait_for "Furniture use " || fail "the character used no furniture"
            wait_for "Need gain: " || fail "no need gain was shown"
            shot gain "A need's gain rises over the character"
            quit
            """, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Matches(GainLine(), log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shot = Directory.GetFiles(steps, "*-gain.png").Single();
        Assert.True(Png.Read(shot).DistinctColours() >= 16, "the picture is nearly blank");
    }
}
