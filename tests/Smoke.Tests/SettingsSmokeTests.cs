/*
 * One test drives the settings panel by a bash script that starts the game twice on the same data
 * folder, then checks the first start's log, the pictures of both starts and the saved settings.
 * The character is seeded before the script runs, and the saved record is read back only after the
 * game has quit for the second time.
 */
namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// From the home screen the player opens the settings with the cog, turns vibration off, asks
/// the store to restore purchases and closes the panel; the next start shows vibration still off.
public sealed class SettingsSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void The_cog_opens_the_settings_whose_switch_and_restore_work_and_vibration_stays_off_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("settings");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Script, s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        // An empty string stands in for a missing copy, so a script that ended early fails on the
        // exit code below, with its output and log, and not on reading the file.
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{run.Log}");
        Assert.Contains("Settings: Vibration off", first);
        Assert.Contains("RestorePurchases continuing: True", first);
        Assert.DoesNotContain("[Error]", first + run.Log);
        Assert.DoesNotContain("[Exception]", first + run.Log);
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        // Two pictures come from the first start, settings and vibration-off, and one from the
        // second, restart.
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));
        // The restart picture is only checked for colours, so this record is what proves the
        // switch stayed off. Sound must still be on, which shows that the press changed vibration
        // and not its neighbour.
        var general = GameSave.InHost(run.dataDir, store => store.LoadSaveData<GeneralSaveData>(GameSaveKeys.GeneralSaveKey));
        Assert.False(general!.isHapticOn);
        Assert.True(general.isSoundOn);
    }

    /// <summary>
    /// The copy of the log has to sit between the first quit and the second start, which begins a
    /// new log; the assertions on vibration and restore read only that copy.
    /// </summary>
    private const string Script = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_Settings at" || fail "no settings cog"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 1
        press_until "Home_Settings" "$(literal "Settings_Switch[Vibration]") at"
        sleep 0.5
        shot settings "the settings over the home screen: music, sound and vibration on, the restore button"
        press_until "$(literal "Settings_Switch[Vibration]")" "Settings: Vibration off"
        sleep 0.5
        press_until "Settings_Restore" "RestorePurchases continuing"
        sleep 0.5
        shot vibration-off "vibration off, and the line under the restore button"
        press_until "Settings_Close" "Settings panel closed"
        sleep 0.5
        quit || fail "the first run did not end well"
        cp "$DATA/talvoren.log" "$DATA/first-run.log"
        start --scene 3 --seed 1
        wait_for "Home_Settings at" || fail "no settings cog after the restart"
        wait_for "Idle balances: Money" || fail "no home screen after the restart"
        sleep 1
        press_until "Home_Settings" "$(literal "Settings_Switch[Vibration]") at"
        sleep 0.5
        shot restart "after the restart: vibration is still off"
        quit
        """;
}
