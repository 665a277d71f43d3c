/*
 * Checks the panel that closes a stream: it counts up the worth of the table's items, offers that
 * money by three routes and sends the character home once one is taken. Most tests build an Ended
 * rig, call Init with the table's worth, run the host until the offers are up, press a button and
 * compare the rig's log with the expected payments. The last group reads the settings file itself,
 * to show that items and money change places in a single save. Timing matters throughout, because
 * the panel brings in its count, offers and Get button step by step after Init.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;

/// <summary>
/// The expected amounts follow one chain: worth times the whole part of the boost is what Get pays,
/// and three times that is what the advert or the gems pay. With a worth of 60 and a boost of 2
/// this gives 120 and 360.
/// </summary>
public sealed class StreamEndPanelTests
{
    /// <summary>
    /// The sprite tag that stands before an amount, with a space between them; with nothing counted
    /// the tag stands alone.
    /// </summary>
    private const string Coin = "<sprite=63>";

    /// <summary>A stream that has just ended: wallet, analytics hub, stream controller with its table, and the code-built end panel, shown.</summary>
    private sealed class Ended
    {
        public readonly CurrencyController wallet;
        public readonly GameEventManager analytics;
        public readonly MergeTable table;
        public readonly StreamEndPanel panel;
        /// <summary>
        /// The values the panel hands to its exit callback. One entry, false, means the character
        /// was sent home once.
        /// </summary>
        public readonly List<bool> exits = new();
        /// <summary>
        /// Wallet earnings and the streaming event in the order they were raised, so the tests can
        /// check order as well as amounts.
        /// </summary>
        public readonly List<string> log = new();

        /// <summary>
        /// Each price goes to one item in the first row, so at most three fit. A boost of 0 leaves
        /// out the boost manager altogether, which is the case without any boost.
        /// </summary>
        public Ended(HeadlessHost host, float boost = 0f, params int[] prices)
        {
            // The store is set up first, before the controllers and the table that work with it.
            SaveTestKit.Store();
            analytics = host.Spawn<GameEventManager>();
            wallet = host.Spawn<CurrencyController>();
            if (boost > 0f)
            {
                // The boost is active before the panel is built, and its 600 seconds outlast the
                // few seconds the tests run.
                var boosts = host.Spawn<CurrencyBoostManager>();
                boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = boost, DurationAsSeconds = 600 });
            }
            table = MergeKit.Board(host, 2, 3, withStore: false);
            MergeTableItemId[] ids = [MergeTableItemId.Heart1, MergeTableItemId.Rose1, MergeTableItemId.IceCream1];
            for (var i = 0; i < prices.Length; i++)
            {
                // The items are priced as the board prices them: by the stream's item data.
                table.GetItemData(ids[i])!.price = prices[i];
                MergeKit.Put(table, 0, i, ids[i]);
            }

            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            panel = StreamEndPanelBuilder.Build(canvas.transform, table, exits.Add);
            panel.gameObject.SetActive(true);
            host.RunFrame();

            // Listening starts last, so nothing raised while the rig is being built reaches the
            // log.
            wallet.OnCurrencyEarned += (type, amount) => log.Add($"{type} {amount}");
            EventManager.Get<EarnedMoneyFromStreaming>().AddListener(amount => log.Add($"EarnedMoneyFromStreaming {amount}"));
        }

        public NormalEndDayMoneyRwController area => panel.normalRewardedArea!;
        public string earned => panel.gainedMoneyAmountText!.text;
        public string gemText => panel.gemButtonMoneyAmountText!.text;
        public string getLabel => area.getButton!.buttonTexts[0].text;
        /// <summary>
        /// On the rewarded button the first text is the "Get x3" caption and the second the amount;
        /// the Get button holds both in its first text.
        /// </summary>
        public string rewardedAmountLabel => area.rewardedButton!.buttonTexts[1].text;
        public Talvoren.CurrencyAmountHolder moneyHolder => panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!;
    }

    /// <summary>
    /// The three routes to the money, used by Take to pick the control to press.
    /// </summary>
    public enum Choice
    {
        Get,
        Rewarded,
        Gem,
    }

    [Fact]
    public void The_items_count_up_to_their_total_and_a_doubling_boost_doubles_the_offer()
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host, 2f, 10, 20, 30);

        ended.panel.Init(60);
        // Init clears the table at once but shows no amount yet; the counting begins in the frames
        // after it.
        Assert.Equal(Coin, ended.earned);
        Assert.Empty(ended.table.GetTableItems());
        Assert.True(ended.panel.profitText!.gameObject.activeSelf);
        Assert.Equal("<size=92>x2</size> \nProfit Boost", ended.panel.profitText.text);

        var seen = new List<string>();
        // Samples the text for 80 frames and keeps a value only when it differs from the one
        // before, which leaves the steps of the count.
        for (var i = 0; i < 80; i++)
        {
            host.RunFrame();
            if (seen.Count == 0 || seen[^1] != ended.earned) seen.Add(ended.earned);
        }

        Assert.Equal(Coin, seen[0]);
        // Drops the first entry, the coin alone, and cuts the tag and the space off the others to
        // leave the number.
        var counts = seen.Skip(1).Select(s => int.Parse(s[(Coin.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(60, counts[^1]);
        Assert.Equal(counts.Order(), counts);
        // These are all the sums that 10, 20 and 30 can make, so the check holds whichever item is
        // counted first: 10, 30, 60 passes, and so does 30, 50, 60.
        Assert.All(counts, c => Assert.Contains(c, new[] { 10, 20, 30, 40, 50, 60 }));
        Assert.True(ended.area.gameObject.activeSelf);
        Assert.Equal($"Get {Coin} 120", ended.getLabel);
        Assert.Equal("Get x3", ended.area.rewardedButton!.buttonTexts[0].text);
        Assert.Equal($"{Coin} 360", ended.rewardedAmountLabel);
        Assert.Equal($"{Coin} 360", ended.gemText);
        // The emptied table is still active for a while after the count, so it gets another second
        // to go.
        host.RunFor(1f);
        Assert.False(ended.table.gameObject.activeSelf);
    }

    /// <summary>
    /// A boost of 1.5 counts as 1: the offer stays at 60, yet the profit text is shown with x1.
    /// Only without a boost is that text hidden.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, 60, "x1")]
    [InlineData(2f, false, 120, "x2")]
    [InlineData(0f, true, 60, "")]
    public void Only_the_whole_part_of_the_boost_counts(float boost, bool noBoost, long offered, string profit)
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host, boost, 10, 20, 30);

        ended.panel.Init(60);
        host.RunFor(1.3f);

        Assert.Equal(offered, ended.panel.BoostedMoneyAmount);
        Assert.Equal($"Get {Coin} {offered}", ended.getLabel);
        Assert.Equal(!noBoost, ended.panel.profitText!.gameObject.activeSelf);
        if (!noBoost) Assert.StartsWith($"<size=92>{profit}</size>", ended.panel.profitText.text);
    }

    [Theory]
    [InlineData(Choice.Get, new[] { "Money 120", "EarnedMoneyFromStreaming 120" })]
    [InlineData(Choice.Rewarded, new[] { "Money 360", "EarnedMoneyFromStreaming 360" })]
    [InlineData(Choice.Gem, new[] { "Gem -10", "Money 360", "EarnedMoneyFromStreaming 360" })]
    public void Each_way_of_taking_the_money_pays_it_once_from_the_stream_end_then_sends_the_character_home(Choice choice, string[] expected)
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host, 2f, 10, 20, 30);
        // Exactly the price of the gem offer. The log is cleared afterwards so that this deposit
        // does not count as a payment.
        ended.wallet.Add(CurrencyType.Gem, 10, "Test");
        ended.log.Clear();
        ended.panel.Init(60);
        // The Get button comes GetButtonDelay later than the other offers, so pressing it needs
        // the longer wait.
        host.RunFor(1.3f + AEndDayMoneyRwController.GetButtonDelay);
        Assert.True(ended.area.getButton!.gameObject.activeSelf);

        Take(ended, choice);
        // A second choice, however it comes, pays nothing more.
        Take(ended, Choice.Get);
        // Raises the bought event directly, without a purchase, to show that the panel itself
        // refuses a second payout.
        ended.panel.gemButton!.OnBought.Invoke();

        Assert.Equal(expected, ended.log);
        // Takes the amount from the last expected line: "EarnedMoneyFromStreaming 120" gives 120.
        var paid = long.Parse(expected[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(ended.analytics.calls, c => c.ToString() == $"EarnedCurrency({paid}, Money, StreamEnd)");
        if (choice == Choice.Gem) Assert.False(ended.area.getButton.Button!.interactable);

        // The way home starts one second after the money counter has stopped moving: nothing has
        // happened at 0.95 seconds, and the exit has come by 1.05.
        Assert.True(host.RunUntil(() => !ended.moneyHolder.IsAnimating, 300));
        host.RunFor(0.95f);
        Assert.Empty(ended.exits);
        host.RunFor(0.1f);
        Assert.Equal([false], ended.exits);
        // The wallet starts with 100, so a payment of 120 must leave the counter at 220.
        Assert.Equal((100 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), ended.moneyHolder.currencyAmountText!.text);
        // Three more seconds show that the exit is not called again.
        host.RunFor(3f);
        Assert.Single(ended.exits);
    }

    // A press as the player makes it: refused while the button is not interactable.
    private static void Press(Button button) => button.OnSubmit(null!);

    /// <summary>
    /// Get and the gems go through real button presses. The advert route calls the handler with
    /// true, as after an advert watched to its end, so no advert has to be played.
    /// </summary>
    private static void Take(Ended ended, Choice choice)
    {
        switch (choice)
        {
            case Choice.Get:
                Press(ended.area.getButton!.Button!);
                break;
            case Choice.Rewarded:
                ended.area.OnRewardedButtonControllerClicked(true);
                break;
            case Choice.Gem:
                Press(ended.panel.gemButton!.button!);
                break;
        }
    }

    [Fact]
    public void The_gem_button_takes_no_gems_before_the_panel_listens_to_it()
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host, 0f, 10, 20);
        ended.wallet.Add(CurrencyType.Gem, 10, "Test");
        ended.log.Clear();

        ended.panel.Init(30);
        // Half a second after Init the offer is not up yet. A press now must leave the gems alone,
        // since they would be spent with nobody to pay out the money.
        host.RunFor(0.5f);
        Press(ended.panel.gemButton!.button!);

        Assert.Empty(ended.log);
        Assert.Equal(10, ended.wallet.GetCurrencyAmount(CurrencyType.Gem));
        // At 1.3 seconds the same press works: 10 gems go and 30 times 3, 90, comes in.
        host.RunFor(0.8f);
        Press(ended.panel.gemButton.button!);
        Assert.Equal(["Gem -10", "Money 90", "EarnedMoneyFromStreaming 90"], ended.log);
    }

    [Fact]
    public void An_empty_table_shows_the_coin_alone_and_offers_nothing()
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host);

        ended.panel.Init(0);
        host.RunFor(1.3f);

        Assert.Equal(Coin, ended.earned);
        Assert.Equal($"Get {Coin} 0", ended.getLabel);
        // An offer of nothing leaves the gem text empty, while the Get label still shows a 0.
        Assert.Equal("", ended.gemText);
        Assert.Equal(0, ended.panel.CountedMoneyAmount);
    }

    [Fact]
    public void Offer_texts_asked_for_before_the_reward_area_is_in_place_wait_for_it()
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host);

        ended.panel.Init(0);
        // Asked for while there is no reward area to write to; the panel has to keep the amount
        // and fill in the texts when the area arrives, as 200 times 3.
        ended.panel.SetMultiplierText(200);
        Assert.Null(ended.panel.CurrentMoneyRwController);
        Assert.Equal("", ended.rewardedAmountLabel);
        host.RunFor(1.1f);

        Assert.Equal($"{Coin} 600", ended.rewardedAmountLabel);
        Assert.Equal($"{Coin} 600", ended.gemText);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Without_enough_gems_the_gem_button_pays_nothing_and_the_choice_stays_open()
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host, 0f, 10);
        ended.panel.Init(10);
        host.RunFor(1.3f);

        Press(ended.panel.gemButton!.button!);
        // With no gems the purchase fails, and that failure must not use up the one choice: the
        // advert route below still pays 10 times 3.
        Assert.Empty(ended.log);

        ended.area.OnRewardedButtonControllerClicked(true);
        Assert.Equal(["Money 30", "EarnedMoneyFromStreaming 30"], ended.log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_is_paid_and_counted_is_what_the_table_was_worth_even_with_a_merge_under_way(bool merging)
    {
        using var host = HeadlessHost.Start();
        var ended = new Ended(host);
        MergeKit.Put(ended.table, 0, 0, MergeTableItemId.Rose1);
        MergeKit.Put(ended.table, 0, 1, MergeTableItemId.Rose1);
        MergeKit.Put(ended.table, 1, 2, MergeTableItemId.IceCream1);
        // Lets the placed items settle before the merge starts.
        host.RunFor(0.5f);
        // The stream's time runs out while two roses merge into the next tier.
        if (merging) Assert.True(ended.table.PlaceItemGridToGrid(MergeKit.Cell(ended.table, 0, 0), MergeKit.Cell(ended.table, 0, 1)));
        // Read before Init, which empties the table, and after the merge has begun, so it is the
        // worth at the moment the stream ends.
        var worth = ended.table.GetTotalPriceOfMergeItems();
        Assert.True(worth > 0);

        ended.panel.Init(worth);
        host.RunFor(1.3f + AEndDayMoneyRwController.GetButtonDelay);
        Press(ended.area.getButton!.Button!);
        host.RunFrame();

        // There is no boost here, so Get pays the worth unchanged.
        Assert.Equal([$"Money {worth}", $"EarnedMoneyFromStreaming {worth}"], ended.log);
        Assert.Equal(worth, ended.panel.CountedMoneyAmount);
        Assert.Equal($"{Coin} {worth}", ended.earned);
    }

    // ---- the payout and the saves ----------------------------------------------------------------

    /// <summary>Money plus what the saved table is worth, as a restart after a kill would find them: read from the file itself.</summary>
    // What the file holds once the writes of the frames run so far have landed.
    private static (long money, long worth) OnDisk(string folder)
    {
        // Writes may still be pending when a frame ends; without this wait the file could show an
        // older state.
        SettingsStore.WaitForPendingWrites();
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, HostOptions.SettingsFileName)));
        var strings = file.RootElement.GetProperty("strings");
        // Uses the save manager's own key and serializer format, so that the values are decoded as
        // the game would decode them.
        var encryptor = new Qelt.SaveManager.Utilities.Md5Encryptor(Qelt.SaveManager.SaveManager.Instance!.hashKeyForEncryption);
        var serializer = Qelt.SaveManager.Utilities.SerializerFactory.GetSerializer(Qelt.SaveManager.SerializerType.EngineJson);
        T? Read<T>(string key) where T : class =>
            strings.TryGetProperty(key, out var text) ? serializer.Deserialize<T>(encryptor.Decrypt(text.GetString()!)) : null;
        // No economy entry means the wallet has not been saved yet, and a restart would begin with
        // the 100 starting money.
        var money = Read<EconomySaveData>(Talvoren.SaveSystem.GameSaveKeys.EconomySaveKey)?.Wallet[CurrencyType.Money] ?? 100L;
        var items = Read<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey)?.items ?? [];
        // None marks an empty cell and has no price, so it is left out. The items are stored as
        // ids and priced from the item data.
        var worth = items.Where(id => id != MergeTableItemId.None).Sum(id => (long)VevazuraZirudDataController.Instance!.GetItemDataById(id)!.price);
        return (money, worth);
    }

    /// <summary>
    /// Three different items in separate cells, put down with their normal prices, so the saved
    /// table has both filled and empty places.
    /// </summary>
    private static Ended EndedWithSavedItems(HeadlessHost host)
    {
        var ended = new Ended(host);
        MergeKit.Put(ended.table, 0, 0, MergeTableItemId.Heart1);
        MergeKit.Put(ended.table, 0, 2, MergeTableItemId.Rose1);
        MergeKit.Put(ended.table, 1, 1, MergeTableItemId.IceCream1);
        return ended;
    }

    [Fact]
    public void At_every_frame_of_the_end_the_saved_file_holds_the_items_or_their_money_never_neither_nor_both()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: folder.path);
        var ended = EndedWithSavedItems(host);
        var worth = ended.table.GetTotalPriceOfMergeItems();
        Assert.True(worth > 0);
        host.RunFrame();
        // The starting state has to be on disk first: one frame after placing the items the file
        // holds them, next to the untouched 100.
        Assert.Equal((100L, (long)worth), OnDisk(folder.path));

        ended.panel.Init(worth);
        // A set keeps each distinct pair of money and worth once, however many frames it lasted.
        var states = new HashSet<(long, long)>();
        var frames = 0;
        // Stops at the exit, or after 900 frames, 15 seconds, if it does not come.
        for (; frames < 900 && ended.exits.Count == 0; frames++)
        {
            // By frame 320, more than five seconds in, the Get button is up; the frames before it
            // cover the count and the waiting.
            if (frames == 320) Press(ended.area.getButton!.Button!);
            host.RunFrame();
            states.Add(OnDisk(folder.path));
        }

        Assert.Equal([false], ended.exits);
        // Only two states are allowed. A pair of 100 and 0 would mean the items were lost, and the
        // raised money beside a full table would mean they could be paid twice. Tuples sort by
        // money first, so the unpaid state comes first.
        Assert.Equal([(100L, (long)worth), (100L + worth, 0L)], states.Order());
        Assert.Equal(100 + worth, ended.wallet.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void A_quit_while_the_panel_waits_for_get_keeps_the_items_on_the_saved_table()
    {
        using var folder = new TempFolder();
        MergeTableItemId[] saved;
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var ended = EndedWithSavedItems(host);
            // Noted before Init empties the table, as this is what the next start must find.
            saved = MergeKit.Entries(ended.table);
            ended.panel.Init(ended.table.GetTotalPriceOfMergeItems());
            host.RunFor(1.3f + AEndDayMoneyRwController.GetButtonDelay);
            Assert.True(ended.area.getButton!.gameObject.activeSelf);
            // The table on screen is empty at this point, yet the saved one must not be. Leaving
            // the block now is the quit.
            Assert.Empty(ended.table.GetTableItems());
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            SaveTestKit.Store();
            Assert.Equal(saved, SaveTestKit.Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items);
            // No wallet was saved either, so the items have not been paid for as well as kept.
            Assert.False(SettingsStore.HasKey(Talvoren.SaveSystem.GameSaveKeys.EconomySaveKey));
        }
    }
}
