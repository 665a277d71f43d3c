namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Economy;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// Comes back to the game two hours after the last exit with money in the wallet: the offline
/// earnings panel shows at the start with its amount, taking it adds to the home screen's Money,
/// the career panel opens from the home screen's button, an upgrade bought with money raises its
/// level and cost and lowers the shown balance, and a restart keeps both.
public sealed partial class CareerSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);
    private const long SeededMoney = 500;

    [GeneratedRegex(@"Offline earnings: (\d+) Money for (\d+) minutes offered")]
    private static partial Regex OfferedLine();

    [GeneratedRegex(@"Offline earnings: closed, the home screen shows Money (\S+)")]
    private static partial Regex HomeAfterTakingLine();

    [GeneratedRegex(@"Career card Protein Shakes: level (\d+)/5, cost ([\d.]+)")]
    private static partial Regex CardLine();

    [GeneratedRegex(@"Career panel shows Money (\S+)")]
    private static partial Regex PanelMoneyLine();

    [SkippableFact]
    public void Offline_earnings_pay_at_the_start_and_a_career_upgrade_bought_with_them_is_kept_over_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store =>
        {
            SaveSeed.OneCharacter(store, StreamerType.Gym);
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Money] = SeededMoney;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
            // The last exit two hours ago by the machine's clock, which the game reads without a time service.
            store.SaveData(GameSaveKeys.GeneralSaveKey, new GeneralSaveData { lastExitTime = PackedDateTime.Pack(DateTime.UtcNow.AddHours(-2)) });
        });

        var (exitCode, output) = run.RunUnderXvfb(FirstRun, s_timeout);
        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        var offered = OfferedLine().Match(log);
        Assert.True(offered.Success, $"no offline panel\n{output}\n{log}");
        var earning = long.Parse(offered.Groups[1].Value, CultureInfo.InvariantCulture);
        var minutes = int.Parse(offered.Groups[2].Value, CultureInfo.InvariantCulture);
        // Two hours at the starting 2 money a minute.
        Assert.InRange(minutes, 119, 122);
        Assert.Equal(2L * minutes, earning);
        Assert.Contains($"Offline earnings: {earning} Money taken", log);
        Assert.Equal((SeededMoney + earning).ToString(CultureInfo.InvariantCulture), HomeAfterTakingLine().Match(log).Groups[1].Value);

        Assert.Contains("Career panel opened: Gym, Gym Newbie", log);
        var levels = CardLine().Matches(log).Select(m => (m.Groups[1].Value, m.Groups[2].Value)).ToList();
        Assert.Equal(("0", "60"), levels[0]);
        Assert.Contains("Career card Protein Shakes: level 1, next cost 84,", log);
        var balance = SeededMoney + earning - 60;
        Assert.Contains(PanelMoneyLine().Matches(log), m => m.Groups[1].Value == balance.ToString(CultureInfo.InvariantCulture));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shots = Directory.GetFiles(Path.Combine(run.dataDir, "steps"), "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));

        // The restart: no offline panel (the quit wrote the exit time), the card and the balance as left.
        File.Delete(run.logPath);
        (exitCode, output) = run.RunUnderXvfb(SecondRun, s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains($"Idle balances: Money {balance},", log);
        Assert.Contains("Career card Protein Shakes: level 1/5, cost 84", log);
        Assert.DoesNotMatch(OfferedLine(), log);
        Assert.DoesNotContain("[Error]", log);
    }

    private const string FirstRun = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Offline earnings: [0-9]+ Money for [0-9]+ minutes offered" || fail "no offline panel"
        sleep 1
        shot offline-earnings "the offline panel with its amount"
        press_until "Offline_Take" "Offline earnings: closed"
        press_until "Home_Career" "Career panel opened"
        shot career-panel "the career panel with the first stage and its promotion"
        # Card 101 is the Protein Shakes.
        press_until "$(literal "Career_Upgrade[101]")" "Career card Protein Shakes: level 1, next cost"
        sleep 1
        shot career-upgraded "the card at level 1 with its new cost"
        quit
        """;

    private const string SecondRun = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Offline earnings: .* earn nothing" || fail "no offline check"
        press_until "Home_Career" "Career panel opened"
        quit
        """;

    // A Gym streamer with six upgrades and 30 subscribers, written through the game's own store:
    // the first promotion's requirements are met.
    private static void SeedReadyForPromotion(string dataDir) => GameSave.InHost(dataDir, store =>
    {
        var character = new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym };
        var career = new CareerUpgradeSystemByCurrentCharacter();
        career.CareerUpgradeSaveDictionary[StreamerType.Gym] = new()
        {
            [101] = new CareerUpgradeSystemCardsSave { CardId = 101, CardLevel = 3, isShownAtPanel = true },
            [102] = new CareerUpgradeSystemCardsSave { CardId = 102, CardLevel = 3, isShownAtPanel = true },
        };
        character.SetCurrentCharacterUpgradeCareerSaveData(career);
        var characters = new CharactersSaveData { currentCharId = 0 };
        characters.characterSaves.Add(character);
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
        var economy = new EconomySaveData();
        economy.Wallet[CurrencyType.Subscriber] = 30;
        store.SaveData(GameSaveKeys.EconomySaveKey, economy);
    });

    [SkippableFact]
    public void A_promotion_bought_with_an_advert_in_the_window_shows_the_ranks_and_opens_the_next_stage()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        SeedReadyForPromotion(run.dataDir);

        var (exitCode, output) = run.RunUnderXvfb(PromotionRun, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Career panel opened: Gym, Gym Newbie", log);
        Assert.Contains("AdMediation: rewarded advert watched to its end", log);
        // 2 a minute to start and 3 from the earnings card at level 3; the first promotion adds 3.
        Assert.Contains("Promotion panel: Gym Newbie to Gym Regular, 5/m to 8/m", log);
        Assert.Contains("Career panel opened: Gym, Gym Regular", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shots = Directory.GetFiles(Path.Combine(run.dataDir, "steps"), "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));
    }

    // The normal start-up (consent first), the career panel, the promotion's advert watched to its
    // end and closed, the promotion panel, and the next stage.
    private const string PromotionRun = """
        source "$DRIVE"
        start --seed 1
        wait_for "Consent button Accept all at" || fail "no consent dialog"
        press_until "Consent button Accept all" "Consent dialog answered"
        wait_for "Idle balances: Money" || fail "no home screen"
        wait_for "Home_Stream at" || fail "no go-live button"
        sleep 2
        press_until "Home_Career" "Career panel opened"
        # Card 105 is the first promotion, to Gym Regular.
        wait_for "$(literal "Career_Advert[105]") at" 60 || fail "the promotion has no live advert button"
        shot promotion-ready "the first promotion with its requirements met and its advert button"
        press_until "$(literal "Career_Advert[105]")" "AdMediation: rewarded advert watched to its end"
        wait_for "Advert card: Close at" || fail "the advert did not run to its end"
        press_until "Advert card: Close" "AdMediation: rewarded advert closed"
        wait_for "Promoted_Next at" || fail "no promotion panel"
        shot promoted "the promotion panel: the ranks before and after and the earnings per minute"
        press_until "Promoted_Next" "Career panel opened: Gym, Gym Regular"
        shot next-stage "the career panel's second stage under the new rank"
        quit
        """;
}

