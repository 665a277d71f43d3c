/*
 * Two tests play the real game window under a virtual display, each through a bash script handed
 * to GameRun, and then judge the run by its exit code, its log and its pictures. A character is
 * seeded into the run's data folder before the script opens scene 3. The scripts wait for lines
 * the game logs, so the wording of those lines is shared by game, scripts and assertions. The
 * purchase test starts the game twice on one folder, the combo pack test once.
 */
namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// Buys a gem package in the window: the "+" beside the Gem balance opens the shop, a package's
/// buy button opens the desktop store's confirm dialog, "Confirm" pays it, the balance rises by
/// the package's gems, and a second start of the game still shows them.
public sealed partial class PurchaseSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    /// <summary>
    /// Group 1 is the whole path, folders included, up to a name such as shot-3.png. \S+ cannot
    /// cross white space, so a path with a space in it gives no match.
    /// </summary>
    [GeneratedRegex(@"Screenshot saved to (\S+shot-\d+\.png)")]
    private static partial Regex ShotLine();

    [SkippableFact]
    public void A_gem_package_bought_through_the_confirm_dialog_raises_the_gem_balance_and_a_restart_keeps_it()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));

        var (exitCode, output) = run.RunUnderXvfb(Script, s_timeout);

        var firstRun = Path.Combine(run.dataDir, "first-run.log");
        // run.Log is the latest start's log and first-run.log the script's copy of the one before;
        // joined, they let the assertions below cover both starts. If the script ends before the
        // copy, the file is missing and run.Log alone still fills the failure message.
        var log = (File.Exists(firstRun) ? File.ReadAllText(firstRun) : "") + run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        Assert.Contains("Purchase dialog answered: Confirm", log);
        Assert.Contains("Desktop store: talvoren.gem80 delivered", log);
        // The script's own waits accept any Money amount. Money is pinned at 100 here and in the
        // next assertion, so a purchase that also moved it would fail.
        Assert.Contains("Shop panel shows Money 100, Gem 80", log);
        Assert.Contains("Idle balances: Money 100, Gem 80, Subscriber 5", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        // Nothing of the order reaches the log: no receipt, no order id, no token.
        Assert.DoesNotContain("Signature", log);
        Assert.DoesNotContain("DS.", log);
        Assert.DoesNotContain("purchaseToken", log);

        // The shop, the confirm dialog, the gems' flight, the home screen after the purchase and after the restart.
        var shots = ShotLine().Matches(log).Select(m => m.Groups[1].Value).ToList();
        // Four pictures are logged by the first start and one by the second, so the count of 5
        // needs the joined log.
        Assert.True(shots.Count == 5, $"expected five pictures, the log names {shots.Count}\n{output}");
        foreach (var shot in shots) Assert.True(Png.Read(shot).DistinctColours() >= 8, $"{shot} is nearly blank");
        var steps = Path.Combine(run.dataDir, "steps");
        var keep = Environment.GetEnvironmentVariable("TALVOREN_KEEP_SHOTS");
        // Unset or empty, the variable means no copies. This comes after the assertions, so
        // pictures are kept only from a run that passed, and they replace files of the same name
        // from earlier runs.
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(steps, "*.png")) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
    }

    [SkippableFact]
    public void The_combo_packs_info_button_lists_what_the_pack_holds_over_the_shop()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("bundle-info");

        // SHOTS is set ahead of the script's first line so that the pictures land in the folder
        // counted below; this test reads them from there, not from the log.
        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + BundleInfo, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));
    }

    /// <summary>
    /// Waits take patterns, so a name with brackets goes through literal: a bare [ComboPack] would
    /// match one character out of that set. Nothing is bought here; the card is only opened and
    /// closed.
    /// </summary>
    private const string BundleInfo = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_GemShop at" || fail "no gem shop button"
        wait_for "OnInitialized: PASS" || fail "the store did not start"
        press_until "Home_GemShop" "$(literal "Shop_Info[ComboPack]") at"
        sleep 0.5
        shot shop "the shop with the combo pack's card over the gem packages"
        press_until "$(literal "Shop_Info[ComboPack]")" "Bundle_Close at"
        sleep 0.5
        shot bundle-info "what the combo pack holds: 500 gems, 80,000 money, no adverts and the robot"
        press_until "Bundle_Close" "Bundle info panel closed"
        quit
        """;

    // Each step waits for the log line that says where to press next, and the game quits through
    // its window's close.
    private const string Script = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_GemShop at" || fail "no gem shop button"
        wait_for "OnInitialized: PASS" || fail "the store did not start"
        press_until "Home_GemShop" "$(literal "Shop_Buy[Gem80]") at"
        sleep 0.5
        shot shop "the shop panel over the home screen"
        press_until "$(literal "Shop_Buy[Gem80]")" "Purchase dialog Confirm at"
        sleep 0.5
        shot confirm "the desktop store's confirm dialog for 80 Gems"
        press_until "Purchase dialog Confirm" "Desktop store: talvoren.gem80 delivered"
        wait_for "Shop panel shows Money [0-9]+, Gem 80" || fail "the shop does not show the gems"
        sleep 0.4
        shot flight "the gems flying into the shop's balance"
        sleep 2
        press_until "Shop_Close" "Shop panel closed"
        sleep 1
        shot balance "the home screen after the purchase"
        quit || fail "the first run did not end well"
        # Each start begins a new log: the first run's is kept beside it.
        cp "$DATA/talvoren.log" "$DATA/first-run.log"
        start --scene 3 --seed 1
        wait_for "Idle balances: Money [0-9]+, Gem 80" || fail "the gems are gone after the restart"
        sleep 1
        shot restart "the home screen after the restart"
        quit
        """;
}
