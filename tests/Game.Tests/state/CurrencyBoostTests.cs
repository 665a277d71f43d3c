/*
 * Checks how timed money multipliers are started, combined, counted down and saved. Start raises
 * the save store, then a manager with the wanted combination flags, and runs one frame so that
 * saved timers are in before a test acts. Tests start boosts with ActivateCurrencyBoost, move time
 * with RunFor, and compare the manager's answers with the record read back by StoredTimers. A
 * restart is played by two hosts, one after the other, on the same data folder.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.SaveManager;
using Talvoren.CurrencyBoost;
using static SaveTestKit;
using Keys = Talvoren.SaveSystem.GameSaveKeys;

public sealed class CurrencyBoostTests
{
    private const string Key = Keys.CurrencyBoostSaveKey;

    /// <summary>
    /// The two shared boosts differ in type, multiplier and duration, so a result names its source:
    /// 2 is this one, 3 the other, 6 both multiplied.
    /// </summary>
    private static readonly CurrencyBoostData s_rewarded = Boost(CurrencyBoostType.MainPanel_RW_X2, 2f, 30);
    private static readonly CurrencyBoostData s_bought = Boost(CurrencyBoostType.IAP_X2_Forever, 3f, 60);

    private static CurrencyBoostData Boost(CurrencyBoostType type, float multiplier, int seconds) =>
        new() { boostType = type, Multiplier = multiplier, DurationAsSeconds = seconds };

    /// <summary>The store and a manager that has had its first frame.</summary>
    private static CurrencyBoostManager Start(HeadlessHost host, bool multiple = false, bool onlyMax = true)
    {
        // The store must exist before the manager looks for its record, and the config is set
        // before the frame that first runs the manager.
        Store();
        var manager = host.Spawn<CurrencyBoostManager>();
        manager.config = new CurrencyBoostConfig { EnableMultipleBoost = multiple, EnableOnlyMaxBoost = onlyMax };
        host.RunFrame();
        return manager;
    }

    private static List<CurrencyBoostTimer> StoredTimers() => Stored<CurrencyBoostSaveData>(Key).CurrencyBoostTimers;

    [Fact]
    public void Without_a_boost_money_is_multiplied_by_one_and_frames_write_nothing()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        // Covers two of the five-second save intervals, so a periodic write made without a running
        // boost would leave the key behind.
        host.RunFor(12f);

        Assert.Equal(1f, manager.GetCurrencyBoost());
        Assert.False(manager.IsAnyCurrencyBoostActive());
        Assert.False(manager.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.Equal(0f, manager.GetCurrencyBoostTime(s_rewarded));
        Assert.False(SettingsStore.HasKey(Key));
    }

    [Fact]
    public void Starting_a_boost_writes_it_at_once_then_announces_it()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        var seen = new List<string>();
        // The handler looks into the store at the moment it is called, which is how the test sees
        // that the write came before the announcement.
        manager.OnBoostChanged += t => seen.Add($"{t} written={SettingsStore.HasKey(Key)}");

        manager.ActivateCurrencyBoost(s_rewarded);

        Assert.Equal(["MainPanel_RW_X2 written=True"], seen);
        var stored = Assert.Single(StoredTimers());
        Assert.Equal((CurrencyBoostType.MainPanel_RW_X2, 2f, 30f), (stored.BoostType, stored.Multiplier, stored.Timer));
        Assert.Equal(2f, manager.GetCurrencyBoost());
        Assert.True(manager.IsAnyCurrencyBoostActive());
    }

    [Fact]
    public void Starting_a_running_type_adds_its_duration_and_keeps_its_multiplier_and_place()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host, multiple: true);
        manager.ActivateCurrencyBoost(s_rewarded);
        manager.ActivateCurrencyBoost(s_bought);
        host.RunFor(10f);

        // After 10 s the first boost has 20 s left, and the 60 s given here make 80. The 5 passed
        // as multiplier is ignored: 2 stays, so the product with the other boost is 2 x 3 = 6.
        manager.ActivateCurrencyBoost(Boost(CurrencyBoostType.MainPanel_RW_X2, 5f, 60));

        Assert.Equal(80f, manager.GetCurrencyBoostTime(s_rewarded), 1);
        Assert.Equal(6f, manager.GetCurrencyBoost());
        Assert.Equal([CurrencyBoostType.MainPanel_RW_X2, CurrencyBoostType.IAP_X2_Forever], StoredTimers().Select(t => t.BoostType));
        Assert.Equal(2f, StoredTimers()[0].Multiplier);
    }

    [Fact]
    public void By_default_only_the_latest_boost_counts_and_counts_down_and_the_earlier_one_waits()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        manager.ActivateCurrencyBoost(s_rewarded);
        host.RunFor(5f);
        var rewardedLeft = manager.GetCurrencyBoostTime(s_rewarded);
        manager.ActivateCurrencyBoost(s_bought);

        Assert.Equal(3f, manager.GetCurrencyBoost());
        // The bought boost goes from 60 s to 40 s, while the waiting one is compared without
        // tolerance because it must not lose even one frame.
        host.RunFor(20f);
        Assert.Equal(rewardedLeft, manager.GetCurrencyBoostTime(s_rewarded));
        Assert.Equal(40f, manager.GetCurrencyBoostTime(s_bought), 1);

        host.RunFor(40.1f);
        Assert.False(manager.IsCurrencyBoostActive(CurrencyBoostType.IAP_X2_Forever));
        Assert.Equal(2f, manager.GetCurrencyBoost());
        // The later boost ran out up to 0.1 s before this wait began, so the earlier one loses
        // between 10 s and about 10.1 s; the range leaves a little more for frame steps.
        host.RunFor(10f);
        // Counted down again from the frame after the later boost ended.
        Assert.InRange(manager.GetCurrencyBoostTime(s_rewarded), rewardedLeft - 10.15f, rewardedLeft - 10f);
    }

    [Fact]
    public void Combined_boosts_multiply_and_all_count_down()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host, multiple: true);
        manager.ActivateCurrencyBoost(s_rewarded);
        manager.ActivateCurrencyBoost(s_bought);

        Assert.Equal(6f, manager.GetCurrencyBoost());
        host.RunFor(20f);
        Assert.Equal(10f, manager.GetCurrencyBoostTime(s_rewarded), 1);
        Assert.Equal(40f, manager.GetCurrencyBoostTime(s_bought), 1);
        // At 30.1 s the 30 s boost is gone and drops out of the product, which falls from 6 to 3.
        host.RunFor(10.1f);
        Assert.Equal(3f, manager.GetCurrencyBoost());
    }

    /// <summary>
    /// The columns are multiple, onlyMax, the multipliers in starting order, and the result.
    /// Without multiple the last one started counts, even if an earlier one is larger: 3 then 2
    /// gives 2. There onlyMax merely lifts a result below 1 to 1, so 3 then 0.5 gives 1, not 3.
    /// With multiple all are multiplied and onlyMax changes nothing: 0.5 and 0.5 stay at 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { 2f, 3f }, 3f)]
    [InlineData(false, true, new[] { 3f, 2f }, 2f)]
    [InlineData(false, true, new[] { 0.5f }, 1f)]
    [InlineData(false, true, new[] { 3f, 0.5f }, 1f)]
    [InlineData(false, false, new[] { 0.5f }, 0.5f)]
    [InlineData(false, false, new[] { 3f, 2f }, 2f)]
    [InlineData(true, true, new[] { 2f, 3f }, 6f)]
    [InlineData(true, false, new[] { 2f, 0.5f }, 1f)]
    [InlineData(true, true, new[] { 0.5f, 0.5f }, 0.25f)]
    public void The_multiplier_in_force_follows_the_combination_rules(bool multiple, bool onlyMax, float[] multipliers, float expected)
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host, multiple, onlyMax);
        // Each multiplier gets a type of its own, because a repeated type would lengthen the
        // running boost instead of adding a second one.
        for (var i = 0; i < multipliers.Length; i++) manager.ActivateCurrencyBoost(Boost((CurrencyBoostType)(i + 1), multipliers[i], 60));

        Assert.Equal(expected, manager.GetCurrencyBoost());
    }

    [Fact]
    public void A_running_boost_is_written_every_5_seconds()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        manager.ActivateCurrencyBoost(s_rewarded);
        // Activation has just written the record, so the mark is reset here to let the next check
        // see later writes alone.
        MarkUntouched(Key);

        host.RunFor(4.9f);
        Assert.False(WasWritten(Key));
        host.RunFor(0.2f);
        Assert.True(WasWritten(Key));
        // The stored timer is the value at the moment of the write, about 25, not the time left
        // now; precision 0 absorbs the frame steps.
        Assert.Equal(30f - 5f, Assert.Single(StoredTimers()).Timer, 0);

        MarkUntouched(Key);
        host.RunFor(4.8f);
        Assert.False(WasWritten(Key));
        host.RunFor(0.3f);
        Assert.Equal(30f - 10f, Assert.Single(StoredTimers()).Timer, 0);
    }

    [Fact]
    public void A_boost_that_runs_out_is_written_at_once_and_does_not_come_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var manager = Start(host);
            manager.ActivateCurrencyBoost(Boost(CurrencyBoostType.MainPanel_RW_X2, 2f, 2));
            var ended = new List<CurrencyBoostType>();
            // Added after the activation, so the list holds the announcement of the end and not
            // that of the start.
            manager.OnBoostChanged += ended.Add;

            // 2.1 s is well before the first five-second save, so the emptied list in the store
            // must come from the boost running out.
            host.RunFor(2.1f);

            Assert.Equal([CurrencyBoostType.MainPanel_RW_X2], ended);
            Assert.Empty(StoredTimers());
            Assert.Equal(1f, manager.GetCurrencyBoost());
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var manager = Start(host);
            Assert.False(manager.IsAnyCurrencyBoostActive());
        }
    }

    [Fact]
    public void A_boost_saved_at_focus_loss_with_30_seconds_left_has_them_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var manager = Start(host);
            manager.ActivateCurrencyBoost(Boost(CurrencyBoostType.MainPanel_RW_X2, 2f, 33));
            // Leaves 30 of 33 s and stays under the five-second save interval, so the write seen
            // below comes from the loss of focus.
            host.RunFor(3f);
            MarkUntouched(Key);
            host.Focus(false);
            Assert.True(WasWritten(Key));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            // Time spent with the game closed does not count.
            host.clock.Advance(TimeSpan.FromHours(5));
            var manager = Start(host);
            Assert.Equal(30f, manager.GetCurrencyBoostTime(s_rewarded), 1);
            Assert.Equal(2f, manager.GetCurrencyBoost());
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_boost_given_before_the_first_frame_is_kept_with_the_saved_ones()
    {
        using var host = HeadlessHost.Start();
        Store().SaveData(Key, new CurrencyBoostSaveData { CurrencyBoostTimers = [new() { BoostType = CurrencyBoostType.IAP_X2_Forever, Multiplier = 3f, Timer = 100f }] });
        // Spawned by hand, since Start would run a frame before the boost could be given. The
        // saved timers end up ahead of the new one, which makes the new one the latest; with no
        // config assigned here it alone counts, giving 2 and not 3 or 6.
        var manager = host.Spawn<CurrencyBoostManager>();

        manager.ActivateCurrencyBoost(s_rewarded);
        host.RunFrames(2);

        Assert.Equal([CurrencyBoostType.IAP_X2_Forever, CurrencyBoostType.MainPanel_RW_X2], StoredTimers().Select(t => t.BoostType));
        Assert.True(manager.IsCurrencyBoostActive(CurrencyBoostType.IAP_X2_Forever));
        Assert.Equal(2f, manager.GetCurrencyBoost());
    }

    [Fact]
    public void A_boost_of_no_duration_ends_on_the_next_frame_announced_twice()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        var changes = new List<CurrencyBoostType>();
        manager.OnBoostChanged += changes.Add;

        manager.ActivateCurrencyBoost(Boost(CurrencyBoostType.MainPanel_RW_X2, 2f, 0));
        Assert.True(manager.IsAnyCurrencyBoostActive());
        // The countdown is first looked at in a frame, so even zero seconds count as active until
        // then: one announcement for the start, one for the end.
        host.RunFrame();

        Assert.False(manager.IsAnyCurrencyBoostActive());
        Assert.Equal([CurrencyBoostType.MainPanel_RW_X2, CurrencyBoostType.MainPanel_RW_X2], changes);
    }

    [Fact]
    public void A_damaged_boost_record_is_kept_aside_and_no_boost_runs()
    {
        using var host = HeadlessHost.Start();
        // Plain text put in past the save store, which therefore cannot read it as a record. The
        // text must survive unchanged under the suffixed key.
        SettingsStore.SetString(Key, "not a record");
        var manager = Start(host);

        Assert.False(manager.IsAnyCurrencyBoostActive());
        Assert.Equal("not a record", SettingsStore.GetString(Key + SaveRecovery.DamagedSuffix));
        Assert.Contains(Key, Assert.Single(Errors(host)).message);
    }

    [Fact]
    public void A_saved_boost_whose_time_is_no_number_is_dropped_and_the_others_run()
    {
        using var host = HeadlessHost.Start();
        // NaN stays NaN when time is subtracted and compares false with every limit, so such a
        // timer could never run out. The sound entry stands second to show that loading goes on
        // past the bad one.
        Store().SaveData(Key, new CurrencyBoostSaveData
        {
            CurrencyBoostTimers =
            [
                new() { BoostType = CurrencyBoostType.IAP_X2_Forever, Multiplier = 3f, Timer = float.NaN },
                new() { BoostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 2f, Timer = 20f },
            ],
        });
        var manager = host.Spawn<CurrencyBoostManager>();
        host.RunFrame();

        Assert.False(manager.IsCurrencyBoostActive(CurrencyBoostType.IAP_X2_Forever));
        Assert.Equal(2f, manager.GetCurrencyBoost());
        Assert.Contains(Key, Assert.Single(Errors(host)).message);
    }

    [Fact]
    public void The_indicator_shows_the_boost_and_the_boosted_money()
    {
        using var host = HeadlessHost.Start();
        var manager = Start(host);
        manager.ActivateCurrencyBoost(s_rewarded);
        var indicator = host.Spawn<CurrencyBoostAmountIndicator>();
        indicator.currencyBoosterText = indicator.gameObject.AddComponent<Text>();
        indicator.moneyAmountText = new GameObject("amount").AddComponent<Text>();

        // Init writes into both texts, so they are assigned first. The amount passed is the
        // unboosted one: 150 x 2 = 300.
        indicator.Init(150);

        Assert.Equal("Boosted X2", indicator.currencyBoosterText.text);
        Assert.Equal("You gained <sprite=63> 300", indicator.moneyAmountText.text);
        Assert.Equal(2f, indicator.CurrencyBoostAmount);
    }
}
