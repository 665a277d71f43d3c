/*
 * Runs StoreStock on plain objects in memory. Store ties one save record, two Listed item lists
 * and a Floor together; Listed reads the same record that the stock writes, so an item put on a
 * podium stops being available at once. Open comes first, as it puts the record on the floor.
 * After that a test advances the host's clock and calls RenewalCheck, because a countdown that has
 * run out changes nothing until it is checked. Floor keeps what each podium shows last, and the
 * tests compare that with the record.
 */
namespace Talvoren.Game.Tests.House.Store;

using Talvoren.Game.Tests.State;
using Talvoren.House;
using Talvoren.ItemSystem;
using Qelt.OnlineTime;
using Talvoren.SaveSystem;

/// <summary>The walk-in store's stock and renewal rules over the item store record, without a scene: three gem podiums, six regular ones, two bundles.</summary>
public sealed class StoreStockTests
{
    /// <summary>
    /// These numbers are positions in the stage array that Store's constructor passes to
    /// StoreStock, so the order there must match. The record uses StageId instead.
    /// </summary>
    private const int Gem = 0;
    private const int Regular = 1;

    /// <summary>
    /// Six ids for three podiums are just enough for one renewal that shows nothing twice: three on
    /// show and three to replace them.
    /// </summary>
    private static readonly ItemId[] GemIds =
    [
        ItemId.Premium08_CoffeeTable_01_1x1, ItemId.Premium11_FloorLamp_01_1x1, ItemId.Premium15_Lamp_04_1x1,
        ItemId.Premium17_Nightstand_02_1x1, ItemId.Premium20_SingleSofa_01_1x1, ItemId.Premium16_Massage_Chair_01_1x1,
    ];

    /// <summary>
    /// Eight ids for six podiums leave two spare, so a bought item can be followed by a different
    /// one.
    /// </summary>
    private static readonly ItemId[] RegularIds =
    [
        ItemId.Basic13_Tripod_01_1x1, ItemId.Basic08_Ottoman_01_1x1, ItemId.Basic01_Armchair_01_1x1, ItemId.Basic03_Chair_01_1x1,
        ItemId.Home38_Trash_Paper_01_1x1, ItemId.Basic12_Toilet_01_1x1, ItemId.Home09_ClothingRack_01_1x1, ItemId.Home30_Nightstand_01_1x1,
    ];

    // A stage's list as the store's lists are: what no podium shows and the character does not own may go on show, in list order.
    private sealed class Listed(ItemStoreSaveData record, IEnumerable<ItemId> ids) : IStageItems
    {
        public readonly List<HouseItemData> items = [.. ids.Select(id => ItemKit.Furniture(id))];
        public readonly HashSet<ItemId> owned = [];

        public HouseItemData? GetItemDataFromItemId(ItemId itemId) => items.FirstOrDefault(i => i.itemId == itemId);

        public HouseItemData? GetNextAvailableItemData() => Available().FirstOrDefault();

        /// <summary>
        /// Take gives fewer than count when the list runs short, down to an empty list; it does not
        /// fill up with nulls.
        /// </summary>
        public List<HouseItemData?> GetNextAvailableItemDatas(int count) => [.. Available().Take(count)];

        /// <summary>
        /// Evaluated anew on each call, so purchases and podium changes count at once. With an
        /// empty record All is true, and only ownership keeps an item back.
        /// </summary>
        private IEnumerable<HouseItemData> Available() =>
            items.Where(i => !owned.Contains(i.itemId) && record.spawnedItems.list.All(p => p.value != i.itemId));
    }

    // What the floor shows, as the store's podiums and corner would show it.
    private sealed class Floor : IStoreShelves
    {
        /// <summary>
        /// A later call for the same podium overwrites the earlier one.
        /// </summary>
        public readonly Dictionary<(int stage, int spot), string> podiums = [];
        public ItemStoreBundleId corner = ItemStoreBundleId.None;

        public void ShowItem(int stage, int spot, HouseItemData item) => podiums[(stage, spot)] = item.itemId.ToString();

        public void ShowCountdown(int stage, int spot) => podiums[(stage, spot)] = "countdown";

        public void ShowEmpty(int stage, int spot) => podiums[(stage, spot)] = "empty";

        public void ShowBundle(ItemStoreBundleId bundle) => corner = bundle;

        public void ShowNoBundle() => corner = ItemStoreBundleId.None;

        /// <summary>
        /// Joined in spot order, for example "countdown,X,countdown". A podium that was never shown
        /// is left out, not given a blank entry.
        /// </summary>
        public string Stage(int stage) => string.Join(",", podiums.Where(p => p.Key.stage == stage).OrderBy(p => p.Key.spot).Select(p => p.Value));
    }

    private sealed class Store
    {
        public readonly ItemStoreSaveData record;
        public readonly Listed gems;
        public readonly Listed regulars;
        public readonly Floor floor = new();
        public readonly StoreStock stock;

        /// <summary>
        /// The lists and the stock must share this one record. A lower gemItems shortens the gem
        /// list to its first ids.
        /// </summary>
        public Store(ItemStoreSaveData? saved = null, int gemItems = 6)
        {
            record = saved ?? new ItemStoreSaveData();
            gems = new Listed(record, GemIds.Take(gemItems));
            regulars = new Listed(record, RegularIds);
            stock = new StoreStock(record,
                [new StoreStock.Stage(StageId.GemStage, 3, gems), new StoreStock.Stage(StageId.RegularStage, 6, regulars)],
                [ItemStoreBundleId.Bundle1, ItemStoreBundleId.Bundle2], floor);
        }

        /// <summary>Opens the store as it opens: the record put on the floor, then what is due renewed.</summary>
        public bool Open()
        {
            stock.Open();
            return stock.RenewalCheck();
        }

        public void Buy(int stage, int spot)
        {
            // The podium must hold an item. Ownership is added before Bought is called, so the
            // item is not available again once the record lets it go.
            var item = stock.ItemAt(stage, spot)!;
            (stage == Gem ? gems : regulars).owned.Add(item.itemId);
            Assert.True(stock.Bought(item, stage == Gem ? StageId.GemStage : StageId.RegularStage));
        }
    }

    [Fact]
    public void A_first_visit_fills_every_podium_offers_the_first_bundle_and_renews_the_gem_stage_in_five_minutes()
    {
        using var host = HeadlessHost.Start();
        var store = new Store();

        Assert.True(store.Open());

        Assert.DoesNotContain("countdown", store.floor.Stage(Gem) + store.floor.Stage(Regular));
        Assert.DoesNotContain("empty", store.floor.Stage(Gem) + store.floor.Stage(Regular));
        Assert.Equal(3, store.floor.Stage(Gem).Split(',').Distinct().Count());
        // Three gem podiums and six regular ones.
        Assert.Equal(9, store.record.spawnedItems.Count);
        Assert.Equal(ItemStoreBundleId.Bundle1, store.floor.corner);
        Assert.Equal(ItemStoreBundleId.Bundle1, store.record.spawnedBundle);
        Assert.Equal(host.clock.UtcNow + StoreStock.RenewalSpan, store.record.gemItemsRenewalTime.TargetDateTime);
    }

    [Fact]
    public void A_later_visit_shows_the_saved_items_the_gem_countdown_still_running_and_another_item_for_one_no_longer_sold()
    {
        using var host = HeadlessHost.Start();
        // Only gem spot 1 has a saved item. Spots 0 and 2 have none, and with the gem renewal
        // still three minutes off they show the countdown.
        var saved = new ItemStoreSaveData { gemItemsRenewalTime = new RecordedTargetTime(host.clock.UtcNow.AddMinutes(3)), spawnedBundle = ItemStoreBundleId.Bundle2 };
        saved.spawnedItems[new PlacementSpotId(StageId.GemStage, 1)] = GemIds[4];
        saved.spawnedItems[new PlacementSpotId(StageId.RegularStage, 0)] = RegularIds[5];
        // This id is in neither list, so the lookup for it gives null.
        saved.spawnedItems[new PlacementSpotId(StageId.RegularStage, 1)] = ItemId.Floor18;
        var store = new Store(saved);

        Assert.False(store.Open());

        Assert.Equal($"countdown,{GemIds[4]},countdown", store.floor.Stage(Gem));
        var regular = store.floor.Stage(Regular).Split(',');
        Assert.Equal(RegularIds[5].ToString(), regular[0]);
        Assert.DoesNotContain(ItemId.Floor18.ToString(), regular);
        Assert.Contains(host.Logs, l => l.message.Contains($"the item {ItemId.Floor18} saved on RegularStage spot 1 is not on sale here any more", StringComparison.Ordinal));
        Assert.Equal(ItemStoreBundleId.Bundle2, store.floor.corner);
        Assert.Equal("3m 0s", store.stock.CountdownText(Gem, 0));
    }

    [Fact]
    public void A_bought_regular_podium_counts_down_five_minutes_of_its_own_then_shows_a_new_item()
    {
        using var host = HeadlessHost.Start();
        var store = new Store();
        store.Open();
        var bought = store.stock.ItemAt(Regular, 2)!.itemId;

        store.Buy(Regular, 2);

        Assert.Equal(StoreStock.Shows.Countdown, store.stock.ShowsAt(Regular, 2));
        Assert.False(store.record.spawnedItems.KeyExists(new PlacementSpotId(StageId.RegularStage, 2)));
        Assert.Equal("5m 0s", store.stock.CountdownText(Regular, 2));
        // 4.9 and 0.1 minutes make exactly five, so the two checks show that a countdown is not
        // done early and is done at the very moment of its target.
        host.clock.Advance(TimeSpan.FromMinutes(4.9));
        Assert.False(store.stock.RenewalCheck());
        host.clock.Advance(TimeSpan.FromMinutes(0.1));

        Assert.True(store.stock.RenewalCheck());

        Assert.Equal(StoreStock.Shows.Item, store.stock.ShowsAt(Regular, 2));
        Assert.NotEqual(bought, store.stock.ItemAt(Regular, 2)!.itemId);
        Assert.Equal(0, store.record.targetTimesForPlacementSpotRenewal.Count);
    }

    [Fact]
    public void A_bought_gem_podium_waits_for_the_gem_stage_which_renews_every_podium_together()
    {
        using var host = HeadlessHost.Start();
        var store = new Store();
        store.Open();
        // Taken before the purchase, so the bought item is among those that must not come back.
        var before = store.floor.Stage(Gem).Split(',');

        store.Buy(Gem, 1);

        Assert.Equal(StoreStock.Shows.Countdown, store.stock.ShowsAt(Gem, 1));
        // A gem podium gets no target time of its own; the stage's shared renewal time covers it.
        Assert.Equal(0, store.record.targetTimesForPlacementSpotRenewal.Count);
        host.clock.Advance(StoreStock.RenewalSpan);
        Assert.True(store.stock.RenewalCheck());
        var after = store.floor.Stage(Gem).Split(',');
        Assert.DoesNotContain("countdown", after);
        Assert.Empty(after.Intersect(before));
    }

    [Fact]
    public void With_too_few_new_items_the_gem_stage_is_made_up_with_the_items_it_replaces_and_empties_only_when_nothing_is_left()
    {
        using var host = HeadlessHost.Start();
        // With three of four items on show, a renewal finds one new item, so two of the replaced
        // ones have to return.
        var store = new Store(gemItems: 4);
        store.Open();

        host.clock.Advance(StoreStock.RenewalSpan);
        store.stock.RenewalCheck();
        Assert.Equal(3, store.floor.Stage(Gem).Split(',').Distinct().Count());

        // Once all of them are owned, neither new nor replaced items are left. The two ids beyond
        // the shortened list make no difference.
        store.gems.owned.UnionWith(GemIds);
        host.clock.Advance(StoreStock.RenewalSpan);
        store.stock.RenewalCheck();
        Assert.Equal("empty,empty,empty", store.floor.Stage(Gem));
        // An empty podium must not keep its old item in the record.
        Assert.DoesNotContain(store.record.spawnedItems.list, p => p.key.stageId == StageId.GemStage);
    }

    [Fact]
    public void A_bought_bundle_is_never_offered_again_and_the_next_one_comes_with_the_next_gem_renewal()
    {
        using var host = HeadlessHost.Start();
        var store = new Store();
        store.Open();

        store.stock.BoughtBundle(ItemStoreBundleId.Bundle1);
        Assert.Equal(ItemStoreBundleId.None, store.floor.corner);
        Assert.Equal(ItemStoreBundleId.None, store.record.spawnedBundle);
        Assert.Equal([ItemStoreBundleId.Bundle1], store.record.purchasedBundles);

        host.clock.Advance(StoreStock.RenewalSpan);
        store.stock.RenewalCheck();
        Assert.Equal(ItemStoreBundleId.Bundle2, store.floor.corner);
        store.stock.BoughtBundle(ItemStoreBundleId.Bundle2);
        host.clock.Advance(StoreStock.RenewalSpan);
        // Both bundles are bought by now, so this renewal has none left to offer.
        store.stock.RenewalCheck();
        Assert.Equal(ItemStoreBundleId.None, store.floor.corner);
    }

    [Theory]
    [InlineData(StageId.RegularStage, 6)]       // beyond the stage's six podiums
    [InlineData(StageId.RegularStage, -1)]
    [InlineData((StageId)7, 0)]                 // a stage the store does not have
    public void A_finished_countdown_of_a_podium_the_store_lacks_is_dropped(StageId stageId, int index)
    {
        using var host = HeadlessHost.Start();
        var store = new Store();
        store.Open();
        // One second in the past makes the countdown due at the next check without moving the
        // clock.
        store.record.targetTimesForPlacementSpotRenewal[new PlacementSpotId(stageId, index)] = new RecordedTargetTime(host.clock.UtcNow.AddSeconds(-1));
        var shown = store.floor.Stage(Regular);

        // True although no podium changes: dropping the finished entry counts as something done.
        Assert.True(store.stock.RenewalCheck());

        Assert.Equal(0, store.record.targetTimesForPlacementSpotRenewal.Count);
        Assert.Equal(shown, store.floor.Stage(Regular));
    }
}
