/*
 * Runs the game once under Xvfb with a shell script that presses its buttons, then judges the run
 * from outside. The seeded save has to be written first, and the exit code, the log and the
 * screenshots are read only after the script has ended. The script and the assertions share log
 * texts and the number of shots, so a change to one side usually needs the other changed too.
 */
namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// Doubles money in the window: the home screen's boost button plays a rewarded advert, and once
/// it is watched the button turns into the running plate with the time left.
public sealed class BoostSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [SkippableFact]
    public void The_home_screen_boost_button_starts_double_money_after_a_watched_advert()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        // The script goes from the consent dialog straight to the boost button, with no character
        // creation steps, so a character must already be saved.
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));

        var (exitCode, output) = run.RunUnderXvfb(Script, s_timeout);

        var log = run.Log;
        // Checked first, so a run that broke off reports its output and log instead of just a
        // missing line.
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("AdMediation: rewarded advert watched to its end", log);
        // The seconds are matched literally: a log that only has 598 or 600 here fails.
        Assert.Contains("Currency boost button: MainPanel_RW_X2 X2 running, 599 s left", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shots = Directory.GetFiles(Path.Combine(run.dataDir, "steps"), "*.png").Order().ToList();
        // One for each `shot` call in the script, `ready` and `running`.
        Assert.Equal(2, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));
        // Reached only when every assertion above has passed, so a failed run copies no
        // screenshots.
        var keep = Environment.GetEnvironmentVariable("TALVOREN_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var file in shots) File.Copy(file, Path.Combine(keep, "boost-" + Path.GetFileName(file)), overwrite: true);
        }
    }

    // The normal start-up (consent first); the boost's advert is pressed until one is there to watch.
    private const string Script = """
        source "$DRIVE"
        start --seed 1
        wait_for "Consent button Accept all at" || fail "no consent dialog"
        press_until "Consent button Accept all" "Consent dialog answered"
        wait_for "Boost_Watch at" || fail "no boost button"
        sleep 2
        shot ready "the home screen with the boost button"
        press_until "Boost_Watch" "AdMediation: rewarded advert watched to its end"
        wait_for "Advert card: Close at" || fail "the advert did not run to its end"
        press_until "Advert card: Close" "AdMediation: rewarded advert closed"
        wait_for "Currency boost button: MainPanel_RW_X2" || fail "the watched advert started no boost"
        sleep 1
        shot running "the boost running: the orange plate and the time left"
        quit
        """;
}
