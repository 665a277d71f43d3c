/*
 * Tests the newer CurrencyController, with 64-bit balances, and the older one, with 32-bit
 * balances, against the real save store. A typical test sets up the store, spawns the wallet, runs
 * a frame, changes a balance and then checks four places: the return value, the events, the stored
 * record and the analytics calls. Tests that need a prepared balance store a record before
 * spawning the wallet, as the wallet loads it on first use or first frame. Restart tests run two
 * hosts in turn on one folder.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.SaveManager;
using Talvoren.Economy;
using static SaveTestKit;
using NewerKeys = Talvoren.SaveSystem.GameSaveKeys;
using OlderCurrency = global::CurrencyType;
using OlderEconomy = global::EconomySaveData;
using OlderKeys = global::GameSaveKeys;
using OlderWallet = global::CurrencyController;

/// <summary>
/// Unqualified currency names bind to the Talvoren types, because the using directives are inside
/// the namespace; the older global types go by their Older aliases.
/// </summary>
public sealed class WalletTests
{
    private const string Key = NewerKeys.EconomySaveKey;

    /// <summary>The store, the analytics hub and a wallet that has had its first frame.</summary>
    private static CurrencyController Start(HeadlessHost host)
    {
        // The order matters: the wallet loads from the store and reports to the hub, so both exist
        // before it. Tests that need a stored record or no hub repeat these steps themselves.
        Store();
        host.Spawn<GameEventManager>();
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();
        return wallet;
    }

    /// <summary>
    /// Turns the recorded calls into text such as EarnedCurrency(250, Money, StreamEnd), so a test
    /// can compare name, arguments and order at once. It needs a spawned GameEventManager.
    /// </summary>
    private static string[] Reports() => GameEventManager.Instance!.calls.Select(c => c.ToString()).ToArray();

    /// <summary>
    /// Writes a complete record, so a currency missing from the given map is missing from the
    /// stored one too and does not get a starting balance. Store() must have run first.
    /// </summary>
    private static void StoreWallet(Dictionary<CurrencyType, long> wallet) =>
        SaveManager.Instance!.SaveData(Key, new EconomySaveData { Wallet = wallet });

    [Fact]
    public void A_new_player_holds_100_money_no_gems_or_tickets_and_5_subscribers_and_nothing_is_written()
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host);
        // Extra frames give a wallet that saves on a timer or in an update the chance to do so,
        // before the test claims that nothing was written.
        host.RunFrames(3);

        Assert.Equal(
            [(CurrencyType.Money, 100L), (CurrencyType.Gem, 0L), (CurrencyType.RewardedTicket, 0L), (CurrencyType.Subscriber, 5L)],
            Enum.GetValues<CurrencyType>().Select(t => (t, wallet.GetCurrencyAmount(t))));
        // Starting balances exist only in memory until the first change; a new player leaves no
        // wallet record behind.
        Assert.False(SettingsStore.HasKey(Key));
        Assert.Empty(Reports());
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_change_raises_changed_then_earned_before_the_write_then_writes_then_reports()
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host);
        var seen = new List<string>();
        // Each handler records the state at the moment it runs: the new balance is already
        // visible, but the key does not exist yet. That turns the order of change, events and
        // write into plain text to compare.
        wallet.OnCurrencyChanged += t => seen.Add($"changed {t} {wallet.GetCurrencyAmount(t)} written={SettingsStore.HasKey(Key)}");
        wallet.OnCurrencyEarned += (t, a) => seen.Add($"earned {t} {a} written={SettingsStore.HasKey(Key)}");

        var balance = wallet.Add(CurrencyType.Money, 250, "StreamEnd");

        Assert.Equal(350, balance);
        Assert.Equal(["changed Money 350 written=False", "earned Money 250 written=False"], seen);
        Assert.Equal(350, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Money]);
        // The report carries the amount of the change, 250, and not the balance of 350.
        Assert.Equal(["EarnedCurrency(250, Money, StreamEnd)"], Reports());
    }

    /// <summary>
    /// The sign of the full 64-bit amount picks the report, and zero counts as spending. The
    /// reported number is only the low 32 bits: 5,000,000,000 minus 4,294,967,296 gives
    /// 705,032,704. An amount of exactly 4,294,967,296 is therefore reported as earning 0, although
    /// the balance rises by the full sum. Balances may go negative, as 100 - 250 = -150 shows.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Money, -100L, 0L, "SpentCurrency(-100, Money, Store)")]
    [InlineData(CurrencyType.Money, 0L, 100L, "SpentCurrency(0, Money, Store)")]
    [InlineData(CurrencyType.Money, -250L, -150L, "SpentCurrency(-250, Money, Store)")]
    [InlineData(CurrencyType.Gem, 30L, 30L, "EarnedCurrency(30, Gem, Store)")]
    [InlineData(CurrencyType.RewardedTicket, 1L, 1L, "EarnedCurrency(1, RewardedTicket, Store)")]
    [InlineData(CurrencyType.Subscriber, 5_000_000_000L, 5_000_000_005L, "EarnedCurrency(705032704, Subscriber, Store)")]
    [InlineData(CurrencyType.Money, 4_294_967_296L, 4_294_967_396L, "EarnedCurrency(0, Money, Store)")]
    [InlineData(CurrencyType.Money, -5_000_000_000L, -4_999_999_900L, "SpentCurrency(-705032704, Money, Store)")]
    public void Every_change_is_kept_exactly_and_reported_as_earning_above_zero_else_spending_with_its_low_32_bits(
        CurrencyType type, long amount, long balance, string report)
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host);
        var events = 0;
        wallet.OnCurrencyChanged += _ => events++;
        wallet.OnCurrencyEarned += (_, _) => events++;

        Assert.Equal(balance, wallet.Add(type, amount, "Store"));

        Assert.Equal(balance, wallet.GetCurrencyAmount(type));
        // One changed and one earned event for a single call. The earned event is raised for zero
        // and negative amounts as well, so a listener has to check the sign itself.
        Assert.Equal(2, events);
        Assert.Equal(balance, Stored<EconomySaveData>(Key).Wallet[type]);
        Assert.Equal([report], Reports());
    }

    [Fact]
    public void Balances_come_back_after_a_restart_on_the_same_data_folder()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var wallet = Start(host);
            wallet.Add(CurrencyType.Money, 8_000_000_000L, "Idle");
            wallet.Add(CurrencyType.Gem, 12, "QuestReward");
            // Takes the starting 5 subscribers down to 0. After the restart that must read as 0
            // and not be refilled to 5.
            wallet.Add(CurrencyType.Subscriber, -5, "RevivePanel");
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var wallet = Start(host);
            // In enum order: 8,000,000,000 + 100 money, 12 gems, untouched tickets and 0
            // subscribers.
            Assert.Equal([8_000_000_100L, 12L, 0L, 0L], Enum.GetValues<CurrencyType>().Select(wallet.GetCurrencyAmount));
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_currency_the_stored_wallet_lacks_starts_from_zero_at_its_first_change_and_is_kept()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            // Start is not used here because the short record has to be stored between setting up
            // the store and spawning the wallet.
            Store();
            // A record from before subscribers were counted.
            StoreWallet(new() { [CurrencyType.Money] = 40, [CurrencyType.Gem] = 2, [CurrencyType.RewardedTicket] = 0 });
            host.Spawn<GameEventManager>();
            var wallet = host.Spawn<CurrencyController>();
            host.RunFrame();
            var events = 0;
            wallet.OnCurrencyChanged += _ => events++;
            wallet.OnCurrencyEarned += (_, _) => events++;
            // A missing entry reads as 0, not as the 5 that a new player would get.
            Assert.Equal(0, wallet.GetCurrencyAmount(CurrencyType.Subscriber));

            Assert.Equal(10, wallet.Add(CurrencyType.Subscriber, 10, "StreamEnd"));

            Assert.Equal(10, wallet.GetCurrencyAmount(CurrencyType.Subscriber));
            Assert.Equal(40, wallet.GetCurrencyAmount(CurrencyType.Money));
            Assert.Equal(2, events);
            // The first change creates the entry, 0 + 10, and saves it with the others.
            Assert.Equal(10, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Subscriber]);
            Assert.Equal(["EarnedCurrency(10, Subscriber, StreamEnd)"], Reports());
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var wallet = Start(host);
            // The second session finds four entries; the added one is now an ordinary part of the
            // record.
            Assert.Equal([40L, 2L, 0L, 10L], Enum.GetValues<CurrencyType>().Select(wallet.GetCurrencyAmount));
        }
    }

    /// <summary>
    /// The sum is clamped at both ends and does not wrap: long.MaxValue - 5 plus 10 stays at
    /// long.MaxValue. The last three cases must not be clamped: the two extremes add up to -1,
    /// adding 5 lands exactly on the limit, and subtracting 1 leaves it again.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 5, 10L, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MinValue + 5, -10L, long.MinValue)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    [InlineData(long.MaxValue - 5, 5L, long.MaxValue)]
    [InlineData(long.MaxValue, -1L, long.MaxValue - 1)]
    public void A_balance_that_would_pass_the_64_bit_range_stops_at_its_end(long balance, long amount, long expected)
    {
        using var host = HeadlessHost.Start();
        // The prepared balance is stored before the wallet is spawned, so the wallet starts from
        // it. No analytics hub is spawned, as only balances matter here.
        Store();
        StoreWallet(new() { [CurrencyType.Money] = balance });
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();

        Assert.Equal(expected, wallet.Add(CurrencyType.Money, amount, "Store"));
        Assert.Equal(expected, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(expected, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Money]);
    }

    [Fact]
    public void Currency_changes_add_nothing_to_the_log_file()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: folder.path);
        var wallet = Start(host);
        var log = folder.File(HostOptions.LogFileName);
        // Measured after Start, so that lines written during set-up do not count towards the
        // comparison.
        var before = new FileInfo(log).Length;

        for (var i = 0; i < 500; i++) wallet.Add(CurrencyType.Money, 1, "Tap");

        // 100 to start with plus 500 changes of 1, which confirms that the loop really did change
        // the wallet.
        Assert.Equal(600, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(before, new FileInfo(log).Length);
        // The reports do reach the host's in-memory log, one Debug entry per change, while the
        // file keeps its length.
        Assert.Equal(500, host.Logs.Count(l => l.type == LogType.Debug && l.message.StartsWith("Analytics: EarnedCurrency", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Enough means balance &gt;= amount on signed values. A negative amount is affordable at
    /// balance 0, while a debt of 50 cannot afford even 0. The long.MinValue case rules out a test
    /// by subtraction, since 0 - long.MinValue overflows.
    /// </summary>
    [Theory]
    [InlineData(100L, 100L, true)]
    [InlineData(100L, 101L, false)]
    [InlineData(100L, -5L, true)]
    [InlineData(0L, -1L, true)]
    [InlineData(0L, long.MinValue, true)]
    [InlineData(-50L, -50L, true)]
    [InlineData(-50L, 0L, false)]
    [InlineData(long.MaxValue, long.MaxValue, true)]
    public void Have_enough_compares_signed_64_bit_balances(long balance, long amount, bool enough)
    {
        using var host = HeadlessHost.Start();
        Store();
        StoreWallet(new() { [CurrencyType.Money] = balance });
        // No frame is run, so HaveEnough has to work from the stored record on a wallet that has
        // only just been spawned.
        var wallet = host.Spawn<CurrencyController>();

        Assert.Equal(enough, wallet.HaveEnough(CurrencyType.Money, amount));
    }

    /// <summary>
    /// Currencies without an icon give an empty string, not null, so callers can join the result
    /// into text directly.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Money, "<sprite=63>")]
    [InlineData(CurrencyType.Gem, "<sprite=62>")]
    [InlineData(CurrencyType.RewardedTicket, "")]
    [InlineData(CurrencyType.Subscriber, "")]
    public void Each_currency_has_its_icon_tag(CurrencyType type, string tag)
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host);
        Assert.Equal(tag, wallet.GetIconRichText(type));
        Assert.Equal("<sprite=50>", wallet.GetRewardedIconRichText());
    }

    [Fact]
    public void The_info_of_a_currency_is_its_first_entry()
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host);
        var gem = new CurrencyController.CurrencyTypeCurrencyInfoEntry { ct = CurrencyType.Gem };
        // Two Gem entries are added on purpose. The lookup must return the earlier one, checked by
        // reference below, since the second has the same currency.
        wallet.currencyInfoEntries.AddRange([new() { ct = CurrencyType.Money }, gem, new() { ct = CurrencyType.Gem }]);

        Assert.Same(gem, wallet.GetCurrencyInfoByCurrencyType(CurrencyType.Gem));
        // A currency without an entry gives null and no exception.
        Assert.Null(wallet.GetCurrencyInfoByCurrencyType(CurrencyType.Subscriber));
    }

    [Fact]
    public void A_wallet_used_before_its_first_frame_loads_its_record_first_and_keeps_the_change()
    {
        using var host = HeadlessHost.Start();
        Store();
        StoreWallet(new() { [CurrencyType.Money] = 7, [CurrencyType.Gem] = 1 });
        // Spawned but not yet run for a frame, which is the situation when another object uses the
        // wallet early.
        var wallet = host.Spawn<CurrencyController>();

        // 7 + 3 = 10 proves that the stored record was loaded before the change; a new player's
        // 100 would have given 103.
        Assert.Equal(10, wallet.Add(CurrencyType.Money, 3, "Store"));
        // The first frame comes after the change. Loading again at that point must not put the
        // balance back to 7.
        host.RunFrames(2);

        Assert.Equal(10, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(10, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Money]);
    }

    [Fact]
    public void Without_an_analytics_hub_the_wallet_still_changes_and_saves()
    {
        using var host = HeadlessHost.Start();
        // Start would spawn the hub, so the steps are written out without it. A missing hub must
        // cost only the report, not the change or the save.
        Store();
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();

        Assert.Equal(90, wallet.Add(CurrencyType.Money, -10, "Store"));
        Assert.Equal(90, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Money]);
    }

    /// <summary>
    /// Two forms of damage: text that is no record, and a record that loads but has a null map. The
    /// null argument selects the second form.
    /// </summary>
    [Theory]
    [InlineData("scribbled over")]
    [InlineData(null)]
    public void A_damaged_wallet_record_is_kept_aside_and_the_player_starts_from_new_balances(string? damage)
    {
        using var folder = new TempFolder();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            if (damage is null)
            {
                // A readable record without its map.
                Store().SaveData(Key, new EconomySaveData { Wallet = null! });
            }
            else
            {
                // Goes around the save store to put raw text under the key, which is why no
                // Store() call is needed in this branch.
                SettingsStore.SetString(Key, damage);
            }
            // Writes the settings out before the host ends, so the next session meets the damage
            // as it loads.
            SettingsStore.Save();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var wallet = Start(host);

            Assert.Equal(100, wallet.GetCurrencyAmount(CurrencyType.Money));
            Assert.Equal(5, wallet.GetCurrencyAmount(CurrencyType.Subscriber));
            // One error for the whole start, and it must name the key of the damaged record.
            Assert.Contains(Key, Assert.Single(Errors(host)).message);
            // The raw text must be found unchanged under the key with the damaged suffix. Only the
            // text case has a known string to compare with.
            if (damage is not null) Assert.Equal(damage, SettingsStore.GetString(Key + SaveRecovery.DamagedSuffix));
            // The recovered wallet is fully usable: 100 + 50 is returned and saved under the
            // normal key again.
            Assert.Equal(150, wallet.Add(CurrencyType.Money, 50, "Idle"));
            Assert.Equal(150, Stored<EconomySaveData>(Key).Wallet[CurrencyType.Money]);
        }
    }

    [Fact]
    public void A_second_wallet_removes_its_own_object()
    {
        using var host = HeadlessHost.Start();
        var first = Start(host);
        var second = host.Spawn<CurrencyController>();
        // The second wallet is expected to be gone after this frame, so the checks come after it.
        host.RunFrame();

        Assert.Same(first, CurrencyController.Instance);
        // Uses the == operator and not Assert.Null, which would look at the bare reference and
        // ignore an operator that the type defines.
        Assert.True(second == null);
    }

    // ---- the older wallet ----------------------------------------------------------------------

    [Fact]
    public void The_older_wallet_starts_at_zeros_changes_by_32_bit_amounts_and_writes_its_own_key()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var older = host.Spawn<OlderWallet>();
            host.RunFrames(2);
            Assert.Equal([0, 0, 0], Enum.GetValues<OlderCurrency>().Select(older.GetCurrencyAmount));
            // As with the newer wallet, running frames without a change writes no record.
            Assert.False(SettingsStore.HasKey(OlderKeys.EconomySaveKey));
            var changed = new List<OlderCurrency>();
            older.OnCurrencyChanged += changed.Add;

            Assert.Equal(120, older.Change(OlderCurrency.Money, 120));
            Assert.Equal(-3, older.Change(OlderCurrency.Gem, -3));
            // The lowest int is reached exactly from 0 and must be stored as it is. Together with
            // the -3 above it shows that this wallet accepts negative balances.
            Assert.Equal(int.MinValue, older.Change(OlderCurrency.RewardedTicket, int.MinValue));

            Assert.Equal([OlderCurrency.Money, OlderCurrency.Gem, OlderCurrency.RewardedTicket], changed);
            // Read by literal key, so the stored name itself is checked, while the newer wallet's
            // key must stay absent.
            Assert.Equal(120, Stored<OlderEconomy>("gameEconomySaveData").Wallet[OlderCurrency.Money]);
            Assert.False(SettingsStore.HasKey(Key));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var older = host.Spawn<OlderWallet>();
            host.RunFrame();
            Assert.Equal([120, -3, int.MinValue], Enum.GetValues<OlderCurrency>().Select(older.GetCurrencyAmount));
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void The_older_wallet_cannot_change_a_currency_its_record_lacks()
    {
        using var host = HeadlessHost.Start();
        Store().SaveData(OlderKeys.EconomySaveKey, new OlderEconomy { Wallet = new() { [OlderCurrency.Money] = 9 } });
        // The raw text is kept so that the end of the test can tell whether anything was written
        // over it.
        var text = SettingsStore.GetString(OlderKeys.EconomySaveKey);
        var older = host.Spawn<OlderWallet>();
        host.RunFrame();
        var changed = 0;
        older.OnCurrencyChanged += _ => changed++;

        // Unlike the newer wallet, which adds a missing entry, this one refuses: it returns 0,
        // raises no event and leaves the stored text as it was.
        Assert.Equal(0, older.Change(OlderCurrency.Gem, 5));
        Assert.Equal(0, older.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.Equal(0, changed);
        Assert.Equal(text, SettingsStore.GetString(OlderKeys.EconomySaveKey));
    }

    [Fact]
    public void Both_wallets_run_side_by_side_without_replacing_each_others_balances()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var newer = Start(host);
            var older = host.Spawn<OlderWallet>();
            host.RunFrame();
            // Writes alternate between newer, older and newer, so a shared key would lose one
            // side's balance whichever order the records were saved in.
            newer.Add(CurrencyType.Money, 900, "StreamEnd");
            older.Change(OlderCurrency.Money, 40);
            newer.Add(CurrencyType.Gem, 3, "Store");
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var newer = Start(host);
            var older = host.Spawn<OlderWallet>();
            host.RunFrame();
            // 100 + 900 money and 0 + 3 gems on the newer side, against 40 money on the older
            // side, which starts from 0.
            Assert.Equal((1000L, 3L), (newer.GetCurrencyAmount(CurrencyType.Money), newer.GetCurrencyAmount(CurrencyType.Gem)));
            Assert.Equal(40, older.GetCurrencyAmount(OlderCurrency.Money));
            Assert.Empty(Errors(host));
        }
    }
}
