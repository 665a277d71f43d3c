/*
 * Follows offline earnings from the minutes away to the money in the wallet. The first tests call
 * OfflineEarningManager directly for the arithmetic, the caps and the remote settings. The next
 * group opens the offline panel over a plain home panel and takes the money plainly, by advert or
 * for gems. The last group loads an idle scene with a stored exit time and checks when the offer
 * appears and when that time is written again. There the store and the manager are made first and
 * kept across scene loads, since the manager must outlive the scene to know it has already made
 * its offer.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Talvoren.SaveSystem;

public sealed class OfflineEarningTests
{
    /// <summary>
    /// Many expected numbers below rest on these values: 180 minutes reads as 3h, 720 as 12h, the
    /// advert pays x3 and 10 gems pay x2. Each call makes a new object, so a test that changes its
    /// settings leaves the others alone.
    /// </summary>
    private static OfflineEarningSettings Settings() => new()
    {
        minDurationMinutes = 5, maxDurationMinutes = 180, extendedMaxDurationMinutes = 720, calcMultiplier = 1f,
        rwMultiplier = 3, gemPrice = 10, gemMultiplier = 2,
    };

    /// <summary>
    /// Replaces the whole stat list, leaving the earning rate as the one stat. The manager is not
    /// handed this controller; it finds the rate itself, so spawning it is enough.
    /// </summary>
    private static StreamerStatsController Stats(HeadlessHost host, float earning)
    {
        var stats = host.Spawn<StreamerStatsController>();
        stats.stats = [new Stat(StatType.EarningIncrease, earning)];
        return stats;
    }

    /// <summary>
    /// With a rate of 2 a minute, 120.5 minutes earn 241 while the paid minutes are cut to 120. 200
    /// minutes are clamped to 180 and earn 360; with the robot, 800 are clamped to 720 and earn
    /// 1440. The minimum of 5 itself counts, and anything below it gives null and 0 paid minutes.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false, null, 0)]
    [InlineData(5f, false, 10L, 5)]
    [InlineData(120.5f, false, 241L, 120)]
    [InlineData(200f, false, 360L, 180)]
    [InlineData(800f, true, 1440L, 720)]
    [InlineData(-30f, false, null, 0)]    // a clock set back
    public void Minutes_away_earn_the_rate_times_the_minutes_clamped_to_the_cap(float minutes, bool robot, long? earning, int paid)
    {
        using var host = HeadlessHost.Start();
        Stats(host, 2f);
        var manager = host.Spawn<OfflineEarningManager>();
        manager.settings = Settings();

        Assert.Equal(earning, manager.Earning(minutes, robot, out var paidMinutes, out var cap));
        Assert.Equal(paid, paidMinutes);
        // The cap is reported even when nothing is earned, and depends on the robot alone.
        Assert.Equal(robot ? 720 : 180, cap);
    }

    [Fact]
    public void Without_an_earning_rate_nothing_is_earned()
    {
        using var host = HeadlessHost.Start();
        Stats(host, 0f);
        var manager = host.Spawn<OfflineEarningManager>();
        manager.settings = Settings();
        // 60 minutes is well over the minimum, so the null comes from the zero rate: no earning is
        // null here, not 0.
        Assert.Null(manager.Earning(60f, false, out _, out _));
    }

    /// <summary>
    /// Below 60 minutes the hours are left out; from 60 on both parts show, even at 0 minutes.
    /// Hours do not roll over into days: 1500 minutes is 25 x 60, so it reads 25h0m.
    /// </summary>
    [Theory]
    [InlineData(59, 180, "59m/3h")]
    [InlineData(60, 180, "1h0m/3h")]
    [InlineData(125, 180, "2h5m/3h")]
    [InlineData(125, 1440, "2h5m/24h")]
    [InlineData(1500, 2880, "25h0m/48h")]
    public void The_time_away_reads_in_whole_hours_against_the_cap(int spent, int cap, string text) =>
        Assert.Equal(text, OfflineEarningPanel.TimeText(spent, cap));

    [Fact]
    public void Remote_caps_and_multiplier_are_taken_within_range_and_refused_outside_with_one_error_each()
    {
        using var host = HeadlessHost.Start();
        var manager = host.Spawn<OfflineEarningManager>();
        manager.settings = Settings();

        // 240 is accepted, while 0 and -1 are refused one by one: those two fields keep 720 and 1
        // from Settings, which makes two errors.
        manager.ApplyRemoteSettings(new OfflineEarningRemoteSettingsData { MaxDurationMinutes = 240, ExtendedMaxDurationMinutes = 0, CalcMultiplier = -1f });

        Assert.Equal((240, 720, 1f), (manager.settings.maxDurationMinutes, manager.settings.extendedMaxDurationMinutes, manager.settings.calcMultiplier));
        Assert.Equal(2, HostLog.Errors(host).Count());
    }

    /// <summary>
    /// Each row puts one value out of range and leaves the other two good, to show that one refusal
    /// does not discard the whole message. The second argument is the name the error must use for
    /// the refused value.
    /// </summary>
    [Theory]
    [InlineData("""{ "MaxDurationMinutes": 240, "ExtendedMaxDurationMinutes": 720, "CalcMultiplier": 2147483648 }""", "multiplier")]
    [InlineData("""{ "MaxDurationMinutes": 2147483647, "ExtendedMaxDurationMinutes": 720, "CalcMultiplier": 1.5 }""", "cap")]
    [InlineData("""{ "MaxDurationMinutes": 240, "ExtendedMaxDurationMinutes": 500000, "CalcMultiplier": 1.5 }""", "extended cap")]
    public void A_remote_value_outside_its_designers_range_is_refused_with_one_error_and_the_rest_is_taken(string json, string refused)
    {
        using var host = HeadlessHost.Start();
        var manager = host.Spawn<OfflineEarningManager>();
        manager.settings = Settings();
        var registry = host.Spawn<GameDataManager>();

        registry.ParseOfflineSettingsRemoteFromJsonAndReapply(json);

        var error = Assert.Single(HostLog.Errors(host));
        // The words around the name matter: "the cap " is not found inside "the extended cap ", so
        // the two caps cannot be mistaken for each other.
        Assert.Contains("the " + refused + " ", error.message);
        Assert.Equal(refused == "multiplier" ? 1f : 1.5f, manager.settings.calcMultiplier);
        Assert.Equal(refused == "cap" ? 180 : 240, manager.settings.maxDurationMinutes);
        // Holds in all three rows: two of them send 720, and the third is refused and keeps the
        // 720 already there.
        Assert.Equal(720, manager.settings.extendedMaxDurationMinutes);
    }

    // The offline panel as the idle scene builds it, open over a plain home panel, with a wallet.
    private static (OfflineEarningPanel panel, CurrencyController wallet, GameEventManager analytics) Panel(HeadlessHost host, long gems = 5)
    {
        SaveTestKit.Store();
        var analytics = host.Spawn<GameEventManager>();
        var wallet = host.Spawn<CurrencyController>();
        // Takes out whatever money the wallet starts with, so the balances checked later are the
        // payout alone.
        wallet.Add(CurrencyType.Money, -wallet.GetCurrencyAmount(CurrencyType.Money), "Test");
        wallet.Add(CurrencyType.Gem, gems, "Test");
        var (canvas, main) = CareerKit.Home();
        var panel = CareerPanelsBuilder.OfflinePanel(canvas);
        var ui = host.Spawn<UIManager>();
        ui.AddPanels(main, panel);
        ui.ShowPanel(PanelType.Main);
        panel.settings = Settings();
        // The earning, the minutes away, the cap and the extended cap, in that order. It comes
        // before ShowPanel so that the panel opens with its amounts in place.
        panel.Init(100, 30, 180, 720);
        ui.ShowPanel(PanelType.OfflineEarning);
        host.RunFrame();
        return (panel, wallet, analytics);
    }

    [Fact]
    public void The_panel_shows_the_amount_the_time_and_the_gem_choice()
    {
        using var host = HeadlessHost.Start();
        var (panel, _, _) = Panel(host, gems: 5);

        Assert.Equal("<sprite=63> 100", panel.moneyAmountText!.text);
        Assert.Equal("30m/3h", panel.offlineTimeSpentText!.text);
        Assert.Equal(30f / 180f, panel.offlineTimeSpentFiller!.fillAmount, 5);
        Assert.Equal(["10", "Get x2"], panel.gemButton!.buttonTexts.Select(t => t.text));
        // The price is 10 gems and the wallet holds 5.
        Assert.False(panel.gemButton.Button!.interactable);
        Assert.Equal("You can earn up to 12h with impersonator robot!", panel.impersonatorRobotInfoText!.text);
    }

    [Fact]
    public void Taking_the_plain_amount_pays_it_once_reports_it_and_closes()
    {
        using var host = HeadlessHost.Start();
        var (panel, wallet, analytics) = Panel(host);

        panel.closeButton!.onClick.Invoke();
        // The second press comes with no frame in between, before the panel has had time to close;
        // the wallet must still end at 100 and the report be sent once.
        panel.closeButton.onClick.Invoke();
        host.RunFor(3f);

        Assert.Equal(100L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Single(analytics.calls, c => c.ToString() == "OfflineEarningGained(None)");
        Assert.False(panel.isOpen);
        Assert.False(panel.IsExtraMoneyEarned);
    }

    [Fact]
    public void A_skipped_advert_pays_nothing_and_a_watched_one_counts_up_to_three_times()
    {
        using var host = HeadlessHost.Start();
        var (panel, wallet, analytics) = Panel(host);

        panel.OnRewardedButtonClicked(false);
        host.RunFor(3f);
        Assert.Equal(0L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(panel.isOpen);

        panel.OnRewardedButtonClicked(true);
        // One second in, the amount is still counting from 100 to 300. The wallet is paid when the
        // count ends, not when the advert does, so it must still be empty here.
        host.RunFor(1f);
        Assert.Equal(0L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.InRange(panel.Earning, 101L, 299L);
        host.RunFor(3f);
        Assert.Equal(300L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(panel.IsExtraMoneyEarned);
        Assert.Contains(analytics.calls, c => c.ToString() == "OfflineEarningGained(Rw)");
    }

    [Fact]
    public void Gems_pay_for_the_multiplier_only_while_the_wallet_holds_them_and_never_go_below_zero()
    {
        using var host = HeadlessHost.Start();
        var (panel, wallet, analytics) = Panel(host, gems: 10);
        Assert.True(panel.gemButton!.Button!.interactable);
        // The gems went elsewhere while the panel was open.
        wallet.Add(CurrencyType.Gem, -5, "Test");

        // The button was enabled when the panel opened with 10 gems, so the press gets through.
        // The balance has to be checked again at that moment: with 5 gems against a price of 10,
        // nothing is taken, paid or reported.
        panel.gemButton.Button.onClick.Invoke();
        host.RunFor(4f);

        Assert.Equal(5L, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal(0L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.DoesNotContain(analytics.calls, c => c.operation == "OfflineEarningGained");

        // The refused press must leave the panel usable. Now 5 + 10 gems less the price of 10
        // leaves 5, and 100 is paid twice over.
        wallet.Add(CurrencyType.Gem, 10, "Test");
        panel.gemButton.Button.onClick.Invoke();
        host.RunFor(4f);
        Assert.Equal(5L, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal(200L, wallet.GetCurrencyAmount(CurrencyType.Money));
    }

    // The idle scene as far as the offline earnings need it: records, wallet, stats, and a home
    // panel with the offline panel; the run-wide manager is made before it.
    private static void IdleScene(Scene scene)
    {
        new GameObject("General").AddComponent<GeneralSaveController>();
        new GameObject("Wallet").AddComponent<CurrencyController>();
        var stats = new GameObject("Stats").AddComponent<StreamerStatsController>();
        // At 2 a minute, two hours away come to 240, the amount the scene tests expect.
        stats.stats = [new Stat(StatType.EarningIncrease, 2f)];
        var (canvas, main) = CareerKit.Home();
        var ui = new GameObject("UI").AddComponent<UIManager>();
        ui.AddPanels(main, CareerPanelsBuilder.OfflinePanel(canvas));
    }

    [Fact]
    public void The_check_offers_two_hours_three_seconds_after_the_first_home_opening_once_a_run_and_the_quit_writes_the_exit_time()
    {
        using var host = HeadlessHost.Start();
        var store = SaveTestKit.Store();
        // Loading a scene destroys its predecessor's objects, so the store and the manager are
        // marked to survive it.
        Object.DontDestroyOnLoad(store.gameObject);
        store.SaveData(GameSaveKeys.GeneralSaveKey, new GeneralSaveData { lastExitTime = PackedDateTime.Pack(host.clock.UtcNow.AddHours(-2)) });
        var manager = host.Spawn<OfflineEarningManager>();
        Object.DontDestroyOnLoad(manager.gameObject);
        manager.settings = Settings();
        // A scene without a UIManager, so that leaving home can be seen by the instance becoming
        // null.
        SceneManager.AddToBuild(2, "Other", _ => new GameObject("Nothing"));
        SceneManager.AddToBuild(OfflineEarningManager.IdleSceneBuildIndex, "Idle", IdleScene);

        host.LoadScene(OfflineEarningManager.IdleSceneBuildIndex);
        Assert.True(host.RunUntil(() => UIManager.Instance != null));
        UIManager.Instance!.ShowPanel(PanelType.Main);
        // 2.8 seconds and then 0.4 more fall on either side of the three-second delay, so an offer
        // that comes too early or too late fails.
        host.RunFor(2.8f);
        Assert.False(UIManager.Instance.GetPanelByType<OfflineEarningPanel>(PanelType.OfflineEarning)!.isOpen);
        host.RunFor(0.4f);
        var panel = UIManager.Instance.GetPanelByType<OfflineEarningPanel>(PanelType.OfflineEarning)!;
        Assert.True(panel.isOpen);
        Assert.Equal(240L, panel.Earning);
        Assert.Equal("2h0m/3h", panel.offlineTimeSpentText!.text);

        // Leaves home and returns with the same manager. The second opening runs past the three
        // seconds, yet the log must hold one offer.
        host.LoadScene(2);
        Assert.True(host.RunUntil(() => UIManager.Instance == null));
        host.LoadScene(OfflineEarningManager.IdleSceneBuildIndex);
        Assert.True(host.RunUntil(() => UIManager.Instance != null));
        UIManager.Instance!.ShowPanel(PanelType.Main);
        host.RunFor(4f);
        Assert.Single(host.Logs, l => l.message.Contains("Money for 120 minutes offered"));

        // Moves the clock well past any earlier write, so the time found after Quit has to be the
        // one Quit wrote.
        host.clock.Advance(TimeSpan.FromMinutes(30));
        host.Quit();
        Assert.Equal(host.clock.UtcNow, GeneralSaveController.Instance!.GetLastExitTime(), TimeSpan.FromSeconds(1));
    }

    // The run-wide store and manager, an exit time stored HOURS ago, and the idle scene opened
    // over its home panel.
    private static void HomeAfter(HeadlessHost host, double hours)
    {
        var store = SaveTestKit.Store();
        Object.DontDestroyOnLoad(store.gameObject);
        // Must be stored before the scene loads, because the time away is counted from it.
        store.SaveData(GameSaveKeys.GeneralSaveKey, new GeneralSaveData { lastExitTime = PackedDateTime.Pack(host.clock.UtcNow.AddHours(-hours)) });
        var manager = host.Spawn<OfflineEarningManager>();
        Object.DontDestroyOnLoad(manager.gameObject);
        manager.settings = Settings();
        SceneManager.AddToBuild(OfflineEarningManager.IdleSceneBuildIndex, "Idle", IdleScene);
        host.LoadScene(OfflineEarningManager.IdleSceneBuildIndex);
        Assert.True(host.RunUntil(() => UIManager.Instance != null));
        UIManager.Instance!.ShowPanel(PanelType.Main);
    }

    // What a kill would leave: the exit time as the store holds it for its next write.
    private static DateTime SavedExitTime()
    {
        // Reads the store's record rather than GeneralSaveController, whose value in memory would
        // be lost in a crash.
        Assert.True(PackedDateTime.TryUnpack(SaveTestKit.Stored<GeneralSaveData>(GameSaveKeys.GeneralSaveKey).lastExitTime, out var time));
        return time;
    }

    private static readonly TimeSpan s_second = TimeSpan.FromSeconds(1);

    [Fact]
    public void Taking_the_offline_money_saves_the_exit_time_with_it_so_a_crash_after_it_offers_the_hours_no_more()
    {
        using var host = HeadlessHost.Start();
        // Taken before HomeAfter runs any frames, since the clock moves on with them.
        var away = host.clock.UtcNow.AddHours(-2);
        HomeAfter(host, 2);
        host.RunFor(3.5f);
        var panel = UIManager.Instance!.GetPanelByType<OfflineEarningPanel>(PanelType.OfflineEarning)!;
        Assert.True(panel.isOpen);

        // While the money is still on offer, the game's saves leave the exit time alone: a crash
        // now offers the same hours again.
        host.RunFor(20f);
        // Changing an unrelated setting makes the game save, and the frame after it lets that save
        // happen.
        SettingsStore.SetInt("something else", 1);
        host.RunFrame();
        Assert.Equal(away, SavedExitTime(), s_second);

        panel.closeButton!.onClick.Invoke();
        host.RunFrame();

        Assert.Equal(host.clock.UtcNow, SavedExitTime(), s_second);
        // The wallet's starting 100 plus 120 minutes at 2. Both this and the exit time are read
        // from the store after a single frame: saved apart, a crash between them could pay the
        // same hours twice or lose them.
        Assert.Equal(100L + 240L, SaveTestKit.Stored<EconomySaveData>(GameSaveKeys.EconomySaveKey).Wallet[CurrencyType.Money]);
    }

    [Fact]
    public void Once_nothing_is_on_offer_the_exit_time_goes_with_the_saves_and_at_least_once_a_minute()
    {
        using var host = HeadlessHost.Start();
        // 0.01 hours is 36 seconds, below the five-minute minimum, so there is nothing to offer
        // and the exit time is free to move.
        HomeAfter(host, 0.01);
        host.RunFor(3.5f);
        Assert.Contains(host.Logs, l => l.message.Contains("earn nothing", StringComparison.Ordinal));

        host.RunFor(30f);
        SettingsStore.SetInt("something else", 1);
        host.RunFrame();
        Assert.Equal(host.clock.UtcNow, SavedExitTime(), s_second);

        // No setting is changed this time, so the write has to come from the minute timer. The
        // saved time may then be a minute old, with one second of slack.
        host.RunFor(65f);
        Assert.InRange(SavedExitTime(), host.clock.UtcNow - TimeSpan.FromSeconds(61), host.clock.UtcNow);
    }

    [Fact]
    public void A_run_with_the_clock_turned_back_never_moves_the_saved_exit_time_backwards()
    {
        using var host = HeadlessHost.Start();
        HomeAfter(host, 0.01);
        host.RunFor(3.5f);
        // Long enough for one timed write, which makes the saved time the latest this run has
        // reached.
        host.RunFor(61f);
        var latest = SavedExitTime();

        // With the clock five hours back, every occasion for writing is tried in turn: the minute
        // timer, an ordinary save, losing focus and quitting. The saved time must stay exactly the
        // same, or the next start would count those hours as time away.
        host.clock.Advance(TimeSpan.FromHours(-5));
        host.RunFor(61f);
        SettingsStore.SetInt("something else", 1);
        host.RunFrame();
        host.Focus(false);
        host.Quit();

        Assert.Equal(latest, SavedExitTime());
    }
}
