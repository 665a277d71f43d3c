namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// Taps in the house in the window, at the game's own pace: a tap on the sofa opens its action
/// menu over it, the menu's option sends the character to sit and its fun fills, and when the
/// chosen use is over XP orbs pop out of the character; a tap on one sends it to the XP counter,
/// which credits its XP. Pictures of the open menu and of the orbs.
public sealed partial class HomeTapsSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [GeneratedRegex(@"HUD: XP bar at level (\d+), ([0-9.]+) full")]
    private static partial Regex BarLine();

    [GeneratedRegex(@"XP orb tapped: ([0-9.]+) XP")]
    private static partial Regex TappedLine();

    [SkippableFact]
    public void A_tap_on_the_sofa_opens_its_menu_whose_option_sends_the_character_and_a_tapped_xp_orb_credits_its_xp()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("home-taps");

        var (exitCode, output) = run.RunUnderXvfb(Script(steps), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        var opened = log.IndexOf("Action menu opened with 1 option(s): Relax", StringComparison.Ordinal);
        Assert.True(opened >= 0, "the sofa's menu never opened");
        var goes = log.IndexOf("Character goes for Home35_Sofa_02_2x1: HomeItemAnimationState", opened, StringComparison.Ordinal);
        Assert.True(goes > opened, "the menu's option did not send the character to the sofa");
        Assert.True(log.IndexOf("Needs: Fun filled by", goes, StringComparison.Ordinal) > goes, "the fun need did not fill");
        var tapped = TappedLine().Match(log);
        Assert.True(tapped.Success, "no XP orb was tapped");
        // The tapped orb's icon lands on the counter and its XP is the player's.
        var collected = log.IndexOf($"XP orb collected: {tapped.Groups[1].Value} XP", tapped.Index, StringComparison.Ordinal);
        Assert.True(collected > tapped.Index, "the tapped orb's XP was never credited");
        Assert.Contains($"XP credited: {tapped.Groups[1].Value} from an orb", log[tapped.Index..collected]);
        // The home screen's XP bar moves on when the orb's XP lands.
        var bars = BarLine().Matches(log).Select(m => (at: m.Index, level: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            fill: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        var before = bars.LastOrDefault(b => b.at < tapped.Index);
        var after = bars.FirstOrDefault(b => b.at > tapped.Index);
        Assert.True(before != default && after != default, $"the log does not show the XP bar before the tap and after the landing: {string.Join(" / ", bars)}");
        Assert.True(after.level > before.level || after.fill > before.fill, $"the XP bar did not move: {before} then {after}");
        Assert.DoesNotContain("there is no level manager", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        foreach (var name in new[] { "menu", "orbs" })
        {
            var shot = Directory.GetFiles(steps, $"*-{name}.png").Single();
            Assert.True(Png.Read(shot).DistinctColours() >= 16, $"{name}: the picture is nearly blank");
        }
    }

    // Each step waits for the log line that says it happened; taps go where the log says the
    // sofa, the menu's option and the orbs are on the window. Orbs behind the home screen's buttons
    // and panels are never pressed (the press would open what covers them); orbs that lie behind
    // the character or another orb are passed over for the next one. When every orb of a use is
    // out of reach the sofa is used again, three times at most.
    private static string Script(string steps) => $$"""
        export SHOTS="{{steps}}" WAIT_LIMIT=150
        source "$DRIVE"
        start --scene 3 --seed 2
        wait_for "Character state HomeEntranceState" || fail "the character never came in"
        wait_for "$(literal "Home_Furniture[Home35_Sofa_02_2x1]") at" || fail "no tap point for the sofa"
        sleep 2
        for round in 1 2 3; do
          orbs=$(count "Home_XpOrb at")
          sits=$(count "Furniture use Home35_Sofa_02_2x1: Sitting_Idle")
          press_until "$(literal "Home_Furniture[Home35_Sofa_02_2x1]")" "$(literal "HomeMenu_Action[Relax]") at"
          [ $round -eq 1 ] && shot menu "The sofa tapped: its action menu over it, with the fun icon, the action and its XP"
          press_until "$(literal "HomeMenu_Action[Relax]")" "Character goes for Home35_Sofa_02_2x1"
          wait_for_more "Furniture use Home35_Sofa_02_2x1: Sitting_Idle" "$sits" || fail "the character never sat on the sofa"
          wait_for "Needs: Fun filled by" || fail "the fun need did not fill"
          # Only orbs in reach are logged: when a use leaves none, the sofa again.
          if ! wait_for_more "Home_XpOrb at" "$orbs" 20; then say "no orb of use $round in reach; the sofa again"; continue; fi
          sleep 1
          [ $round -eq 1 ] && shot orbs "The sofa used: XP orbs around the character"
          for p in $(grep -oE "Home_XpOrb at [0-9]+,[0-9]+$" "$log" | tail -n +$((orbs + 1)) | sed 's/Home_XpOrb at //'); do
            press "$p"
            sleep 1
            [ "$(count "XP orb tapped")" -gt 0 ] && break
          done
          [ "$(count "XP orb tapped")" -gt 0 ] && break
          say "no orb of use $round took a tap; the sofa again"
        done
        [ "$(count "XP orb tapped")" -gt 0 ] || fail "no XP orb took a tap"
        wait_for "XP orb collected" 20 || fail "the tapped orb's XP never arrived"
        quit
        """;
}
