/*
 * Checks coin change, and the cards that take coins or merge items as payment for a stream task.
 * The change tests call the helper directly on a made-up item family. The card tests start a
 * headless host, build a rig with a table, a wallet and cards, put an item on the table and drop
 * it on a card. Drop answers at once whether the item was taken, while completion and change are
 * looked at after the host has run for a second. A card has to be opened and given its task before
 * anything is dropped on it.
 */
namespace Talvoren.Game.Tests.Stream;

using Talvoren.Game.Tests.State;

/// <summary>The older stream's task cards: coins with their change, merge items in amounts, and the controller over them.</summary>
public sealed class TaskCardTests
{
    /// <summary>
    /// The tier number doubles as the item id, so tiers within one family must differ for an id to
    /// lead back to one price.
    /// </summary>
    private static VevazuraZirudItemData Tier(int tier, int price) =>
        new() { itemId = (MergeTableItemId)tier, itemFamilyId = VevazuraZirudItemFamilyId.Rose, price = price };

    /// <summary>
    /// Tiers follow the position in the list, counted from 1: prices 2, 5, 11 become tiers 1, 2, 3.
    /// The callers list prices from low to high.
    /// </summary>
    private static List<VevazuraZirudItemData> Family(params int[] prices) => prices.Select((p, i) => Tier(i + 1, p)).ToList();

    // The change as the prices of its items.
    private static int[] ChangePrices(int amount, params int[] prices)
    {
        // The helper returns ids, and Single turns each back into its price; it would throw on an
        // id that is missing from the family or in it twice. The order of the change is kept, so
        // the tests also fix that order.
        var family = Family(prices);
        return CoinChangeHelper.Change(amount, family).Select(id => family.Single(i => i.itemId == id).price).ToArray();
    }

    /// <summary>
    /// The case of 8 from 2 and 5 rules out simply taking the largest item first: 5 + 2 would leave
    /// 1 over, while four 2s make the whole amount. For 3 the best is a single 2 with 1 left
    /// unpaid, and for 1 nothing fits, so the change is empty.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1, 2, 5 }, new[] { 5, 2 })]
    [InlineData(10, new[] { 1, 5 }, new[] { 5, 5 })]
    [InlineData(12, new[] { 1, 2, 5 }, new[] { 5, 5, 2 })]
    [InlineData(8, new[] { 2, 5 }, new[] { 2, 2, 2, 2 })]
    [InlineData(16, new[] { 2, 5, 11 }, new[] { 11, 5 })]
    [InlineData(1, new[] { 2, 5 }, new int[0])]
    [InlineData(3, new[] { 2, 5 }, new[] { 2 })]
    [InlineData(0, new[] { 2, 5 }, new int[0])]
    public void Change_is_the_fewest_items_that_make_the_whole_amount_or_as_much_of_it_as_items_can(int amount, int[] prices, int[] change) =>
        Assert.Equal(change, ChangePrices(amount, prices));

    [Fact]
    public void Change_of_any_size_is_cut_nowhere()
    {
        // The dearest item is 39000, so this amount needs at least 26 items; a limit on the number
        // of items would show up as a sum that is too small.
        var change = ChangePrices(1_000_003, 2, 5, 11, 24, 50, 105, 220, 460, 960, 2000, 4200, 8800, 18500, 39000);
        Assert.Equal(1_000_003, change.Sum());
        Assert.True(change.Length > 3);
    }

    // A card of the rig with a task of the price, open.
    private static (T card, ManualTask task) Card<T>(OlderStreamRig rig, int index = 0) where T : AStreamTaskCard
    {
        // The type argument picks the controller whose list is read, and the cast fails if the
        // card at that index is of another kind. The index chooses only the card: the task is the
        // rig's first one in either case.
        var cards = typeof(T) == typeof(CoinStreamTaskCard) ? rig.coinCards : rig.itemCards;
        var card = (T)cards.taskCards[index];
        var task = rig.tasks[0];
        card.OpenCard(false);
        card.Init(task);
        rig.host.RunFrame();
        return (card, task);
    }

    /// <summary>
    /// The list is live: the handlers go on adding to it after it is returned. Subscribe before the
    /// drop, because the first event is raised inside Drop.
    /// </summary>
    private static List<string> Events(AStreamTaskCard card)
    {
        var events = new List<string>();
        card.TaskCardRequirementsAboutToComplete += (_, _) => events.Add("about to complete");
        card.TaskCardRequirementsCompleted += (_, _) => events.Add("completed");
        return events;
    }

    [Fact]
    public void A_coin_card_paid_exactly_fills_completes_after_its_pulse_and_takes_no_more()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 50);
        var (card, _) = Card<CoinStreamTaskCard>(rig);
        var events = Events(card);
        var fifty = rig.Put(MergeTableItemId.Money5);

        Assert.True(card.Drop(fifty, rig.table.Grids[0]));
        // No frame has run since the drop, so this event comes from within Drop itself;
        // "completed" needs the time that runs next.
        Assert.Equal(["about to complete"], events);
        host.RunFor(1f);

        Assert.Equal(["about to complete", "completed"], events);
        Assert.Equal("50/50", card.spentMoneyText!.text);
        Assert.Equal(1f, card.taskFillBar!.fillAmount, 3);
        Assert.False(card.isCardActive);
        Assert.Empty(rig.table.GetTableItems());
        // The card is still open here, but its price is met, so even the smallest coin is refused.
        Assert.False(card.Drop(rig.Put(MergeTableItemId.Money1), rig.table.Grids[0]));
        Assert.Contains("InGame:Concepts:TaskCompletedWithCoin:None:EatHotChilli", global::GameEventManager_Old.Instance!.SentEvents);
    }

    [Fact]
    public void A_coin_card_short_of_its_price_fills_part_way_and_waits_for_more()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 50);
        var (card, _) = Card<CoinStreamTaskCard>(rig);
        var events = Events(card);

        Assert.True(card.Drop(rig.Put(MergeTableItemId.Money4), rig.table.Grids[0]));
        host.RunFor(1f);

        Assert.Empty(events);
        // The coin dropped is worth 24, so 50 - 24 = 26 is still to pay, and the card stays active
        // for it.
        Assert.Equal(26, card.RemainingAmount);
        Assert.Equal("24/50", card.spentMoneyText!.text);
        Assert.Equal(24f / 50f, card.taskFillBar!.fillAmount, 3);
        Assert.True(card.isCardActive);
    }

    [Fact]
    public void An_overpaid_coin_card_gives_the_whole_overpayment_back_as_items_of_the_payers_family_and_as_money_what_no_item_holds()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 20);
        var (card, _) = Card<CoinStreamTaskCard>(rig);
        var events = Events(card);

        // 50 for 20: 30 back, all of it in items (24 + 2 + 2 + 2).
        Assert.True(card.Drop(rig.Put(MergeTableItemId.Money5), rig.table.Grids[0]));
        host.RunFor(1f);

        Assert.Equal(["about to complete", "completed"], events);
        // Sorted by id, because the cells the change lands in are not part of what is tested.
        var change = rig.table.GetTableItems().Select(g => g.Item!.ItemId).Order().ToArray();
        Assert.Equal([MergeTableItemId.Money1, MergeTableItemId.Money1, MergeTableItemId.Money1, MergeTableItemId.Money4], change);
        // Items cover all 30, so nothing may reach the wallet as well; otherwise the player would
        // be paid twice.
        Assert.Equal(0, rig.Money);
        Assert.Equal(30, rig.table.GetTotalPriceOfMergeItems());

        // 11 for 10: the 1 that no money item is small enough for goes into the wallet.
        var second = (CoinStreamTaskCard)rig.coinCards.taskCards[0];
        // This is the same card as before, already completed. Giving it the task again at a lower
        // price makes it take payment once more. The cheapest money item is worth 2, so the 1 left
        // over from 11 - 10 can only become wallet money.
        rig.tasks[0].taskData!.initialPrice = 10;
        second.Init(rig.tasks[0]);
        Assert.True(second.Drop(rig.Put(MergeTableItemId.Money3), rig.table.Grids[0]));
        host.RunFor(1f);
        Assert.Equal(1, rig.Money);
    }

    [Fact]
    public void Change_that_finds_no_free_cell_goes_into_the_wallet_whole()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 20);
        var (card, _) = Card<CoinStreamTaskCard>(rig);
        // The payer goes on the table before the filling starts, since afterwards no cell is left
        // for it. The loop then puts a rose in each empty cell, so the change has nowhere to go.
        var payer = rig.Put(MergeTableItemId.Money5);
        while (rig.table.Grids.Any(g => g.Item == null)) rig.Put(MergeTableItemId.Rose1);
        var worthBefore = rig.table.GetTotalPriceOfMergeItems();

        Assert.True(card.Drop(payer, rig.table.Grids[0]));
        host.RunFor(1f);

        Assert.Equal(30, rig.Money);
        // The table loses exactly the payer's 50. A smaller drop would mean that part of the
        // change was placed as items and also paid into the wallet.
        Assert.Equal(worthBefore - 50, rig.table.GetTotalPriceOfMergeItems());
        Assert.Contains(host.Logs, l => l.message == "Task card change: 30 Money into the wallet");
    }

    [Fact]
    public void An_item_card_asks_for_its_price_in_items_and_takes_only_those_one_by_one()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 52);
        var item = (MergeItemStreamTaskCard)rig.itemCards.taskCards[0];
        // The families are set before the helper calls Init, so they are in place when the card
        // works out its needs. With Rose alone the answer is fixed: 52 becomes two Rose3.
        item.SetCurrentItemFamilies([VevazuraZirudDataController.Instance!.mergeItemsLibrary!.GetMergeItemFamilyItemsEntryByFamily(VevazuraZirudItemFamilyId.Rose)!]);
        var (card, _) = Card<MergeItemStreamTaskCard>(rig);
        var events = Events(card);

        var need = Assert.Single(card.TaskItemNeeds);
        Assert.Equal((MergeTableItemId.Rose3, 2), (need.itemId, need.amount));
        var indicator = Assert.Single(card.ItemNeedIndicators);
        Assert.Equal("x2", indicator.amountText!.text);
        Assert.Equal("3", indicator.tierText!.text);

        // A lower tier of the right family is not accepted in part. The refused Rose2 stays on the
        // table, which the last assertion relies on.
        Assert.False(card.Drop(rig.Put(MergeTableItemId.Rose2), rig.table.Grids[0]));
        Assert.True(card.Drop(rig.Put(MergeTableItemId.Rose3), rig.table.Grids[0]));
        // With one item left the label reads "1", without the "x" that it has for two.
        Assert.Equal("1", indicator.amountText.text);
        Assert.Empty(events);
        Assert.True(card.Drop(rig.Put(MergeTableItemId.Rose3), rig.table.Grids[0]));
        // The indicator is hidden within the drop that meets its need, before a frame runs.
        Assert.False(indicator.gameObject.activeSelf);
        host.RunFor(1f);

        Assert.Equal(["about to complete", "completed"], events);
        Assert.Equal([MergeTableItemId.Rose2], rig.table.GetTableItems().Select(g => g.Item!.ItemId));
    }

    [Fact]
    public void While_the_older_merge_tutorial_is_not_done_no_card_takes_an_item()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true, taskPrice: 10);
        // Spawning the manager is what brings the tutorial into play; the other tests have none,
        // and their cards take items freely.
        var tutorials = host.Spawn<global::TutorialManager>();
        var (coin, _) = Card<CoinStreamTaskCard>(rig);
        var items = (MergeItemStreamTaskCard)rig.itemCards.taskCards[0];
        items.SetCurrentItemFamilies(VevazuraZirudDataController.Instance!.GetCurrentMergeItemFamilies());
        items.OpenCard(false);
        items.Init(rig.tasks[0]);
        // The card is offered an item it really asks for, so a refusal can only come from the
        // tutorial and not from a wrong item.
        var wanted = items.TaskItemNeeds[0].itemId;

        Assert.False(coin.Drop(rig.Put(MergeTableItemId.Money5), rig.table.Grids[0]));
        Assert.False(items.Drop(rig.Put(wanted), rig.table.Grids[0]));
        // Completing the merge tutorial is the only change between the refused 50 and the accepted
        // one.
        tutorials.CompleteTutorial(global::TutorialID.Merge);
        Assert.True(coin.Drop(rig.Put(MergeTableItemId.Money5), rig.table.Grids[0]));
    }

    [Fact]
    public void A_card_about_to_complete_stops_every_card_of_its_controller_and_its_index_is_kept()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 2, withCards: true, taskPrice: 10);
        var controller = rig.coinCards;
        rig.panel.gameObject.SetActive(true);
        var second = new GameObject("Second Card", typeof(RectTransform)).AddComponent<CoinStreamTaskCard>();
        second.transform.SetParent(rig.panel.transform, false);
        // The controller is switched off while the list changes and on again afterwards, so that
        // what it does on being enabled covers the second card too.
        controller.enabled = false;
        controller.taskCards.Add(second);
        controller.enabled = true;
        var (first, _) = Card<CoinStreamTaskCard>(rig);
        // Opened by hand, because the helper gives out the first task and this card needs the
        // second.
        second.OpenCard(false);
        second.Init(rig.tasks[1]);
        var completed = new List<int>();
        // The index is looked up while the event is raised, so it shows the card's place in the
        // list at that moment.
        controller.TaskCardCompleted += (_, c) => completed.Add(controller.TaskCards.IndexOf(c));

        Assert.True(second.Drop(rig.Put(MergeTableItemId.Money5), rig.table.Grids[0]));
        // Both cards are inactive straight after the drop, before completion, so the first cannot
        // take a payment while the second finishes.
        Assert.False(first.isCardActive);
        Assert.False(second.isCardActive);
        host.RunFor(1f);

        Assert.Equal(1, controller.LastCompletedTaskCardIndex);
        Assert.Equal([1], completed);
    }

    [Fact]
    public void Sorting_puts_coin_cards_before_item_cards()
    {
        using var host = HeadlessHost.Start();
        var controller = host.Spawn<TaskCardsController>();
        var item = new GameObject("Item").AddComponent<MergeItemStreamTaskCard>();
        var coin = new GameObject("Coin").AddComponent<CoinStreamTaskCard>();
        // Added in the wrong order on purpose, so that a sort that does nothing fails.
        controller.taskCards.AddRange([item, coin]);

        controller.SortCards();

        Assert.Equal<AStreamTaskCard>([coin, item], controller.TaskCards);
    }

    /// <summary>
    /// Days 0 and 1 both cost the initial price, so growth counts from the first day; by day 10 the
    /// price has nearly doubled.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(10, 198)]
    public void A_tasks_price_in_coins_grows_with_the_day(int day, int price) =>
        Assert.Equal(price, new global::StreamTaskData { initialPrice = 100 }.GetPrice(day));

    [Fact]
    public void The_coin_cards_icon_is_a_dollar_when_only_money_is_used()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, withCards: true);
        // Set before the card is opened and given its task, so that the icons are chosen with the
        // flag already on.
        rig.data.useOnlyMoney = true;
        var (card, _) = Card<CoinStreamTaskCard>(rig);

        Assert.True(card.dollarIcon!.activeSelf);
        Assert.False(card.coinIcon!.activeSelf);
    }
}
