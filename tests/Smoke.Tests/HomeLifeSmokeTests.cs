namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// The character at home in the window: the opening view shows every piece of furniture it uses;
/// it comes in at the front door, lives its day between the rooms and their furniture, and goes
/// where a tap on a piece of furniture and then on its action menu's option sends it. Pictures of
/// it walking, sitting on the sofa and lying in bed. Game time runs at 0.05 s a frame.
public sealed partial class HomeLifeSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [GeneratedRegex(@"Furniture use (\w+): ")]
    private static partial Regex UseLine();

    [GeneratedRegex(@"Character walks (?:straight )?to \w+ in (\w+)")]
    private static partial Regex WalkLine();

    [GeneratedRegex(@"Home_Furniture\[(\w+)\] at (-?\d+),(-?\d+)")]
    private static partial Regex TapPointLine();

    [SkippableFact]
    public void The_character_comes_in_lives_between_rooms_and_furniture_and_goes_where_a_tap_sends_it()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("home-life");

        var (exitCode, output) = run.RunUnderXvfb(Script(steps), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Character state HomeEntranceState", log);
        // The opening view shows every piece of furniture the character uses, the bathroom's too,
        // inside the window (540x960).
        var taps = TapPointLine().Matches(log).Select(m => (item: m.Groups[1].Value, x: int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
            y: int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Contains(taps, t => t.item.StartsWith("Home37_Toilet", StringComparison.Ordinal));
        Assert.All(taps, t => Assert.True(t.x is > 0 and < 540 && t.y is > 0 and < 960, $"{t.item}'s tap point {t.x},{t.y} is outside the window"));
        Assert.Matches(new Regex(@"Home_Furniture\[Home35_Sofa_02_2x1\] at \d+,\d+"), log);
        Assert.Matches(new Regex(@"HomeMenu_Action\[Relax\] at \d+,\d+"), log);
        Assert.Matches(new Regex(@"HomeMenu_Action\[Sleep\] at \d+,\d+"), log);
        Assert.Contains("Character goes for Home35_Sofa_02_2x1: HomeItemAnimationState", log);
        Assert.Contains("Character goes for Home04_Bed_01_2x2: HomeItemAnimationState", log);
        var used = UseLine().Matches(log).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(used.Count >= 2, $"the character used {string.Join(", ", used)}");
        var rooms = WalkLine().Matches(log).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(rooms.Count >= 2, $"the character walked only in {string.Join(", ", rooms)}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        foreach (var name in new[] { "walking", "sitting", "lying" })
        {
            var shot = Directory.GetFiles(steps, $"*-{name}.png").Single();
            Assert.True(Png.Read(shot).DistinctColours() >= 16, $"{name}: the picture is nearly blank");
        }
    }

    // Each step waits for the log line that says it happened; taps go where the log says the
    // piece of furniture is on the window.
    private static string Script(string steps) => $$"""
        export SHOTS="{{steps}}" WAIT_LIMIT=150
        source "$DRIVE"
        start --scene 3 --seed 2 --fixed-dt 0.05
        wait_for "Character state HomeEntranceState" || fail "the character never came in"
        wait_for "$(literal "Home_Furniture[Home35_Sofa_02_2x1]") at" || fail "no tap point for the sofa"
        wait_for "Character walks" || fail "the character never walked to its furniture"
        shot walking "The character walks to a piece of furniture"
        wait_for "Furniture use " || fail "the character used no furniture"
        press_until "$(literal "Home_Furniture[Home35_Sofa_02_2x1]")" "$(literal "HomeMenu_Action[Relax]") at"
        # The character may have sat on the sofa on its own before: the chosen sit is the next one.
        sat=$(count "Furniture use Home35_Sofa_02_2x1: Sitting_Idle")
        press_until "$(literal "HomeMenu_Action[Relax]")" "Character goes for Home35_Sofa_02_2x1"
        wait_for_more "Furniture use Home35_Sofa_02_2x1: Sitting_Idle" "$sat" || fail "the character never sat on the sofa"
        sleep 1
        shot sitting "Tapped, the sofa: the character sits on it"
        press_until "$(literal "Home_Furniture[Home04_Bed_01_2x2]")" "$(literal "HomeMenu_Action[Sleep]") at"
        slept=$(count "Furniture use Home04_Bed_01_2x2: Sleeping")
        press_until "$(literal "HomeMenu_Action[Sleep]")" "Character goes for Home04_Bed_01_2x2"
        wait_for_more "Furniture use Home04_Bed_01_2x2: Sleeping" "$slept" || fail "the character never lay down in bed"
        sleep 1
        shot lying "Tapped, the bed: the character sleeps in it"
        # A level the tapped XP reached is celebrated once the home is free: a player takes the
        # level-up panel's Next and the character goes on with its day.
        end=$((SECONDS + 240)) nexts=0
        until grep -qE "Character walks (straight )?to [A-Za-z0-9_]+ in Bathroom" "$log"; do
          [ $SECONDS -ge $end ] && fail "the character never went to the bathroom"
          if [ "$(count "LevelUp_Next at")" -gt "$nexts" ]; then
            nexts=$(count "LevelUp_Next at")
            press_until "LevelUp_Next" "Character state "
          fi
          sleep 0.2
        done
        quit
        """;
}
