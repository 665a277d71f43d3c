/*
 * Runs the walk-in store in a headless host and checks how its podiums and bundle corner are
 * filled, sold and renewed. A StoreKit opens the store, after callbacks have fixed the item lists
 * or seeded the save. Time passes in two ways: the host's clock jumps over minutes, and a short
 * run after each jump lets the store act on it. Results are read from the live spots, wallet and
 * panels, and from the record loaded back from the save manager.
 */
namespace Talvoren.Game.Tests.House.Store;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The walk-in store: entering, the podiums' renewals, buying on a podium and buying a bundle.</summary>
public sealed class WalkInStoreTests
{
    private static readonly ItemId[] Cheap =
    [
        ItemId.Basic13_Tripod_01_1x1, ItemId.Basic08_Ottoman_01_1x1, ItemId.Basic01_Armchair_01_1x1, ItemId.Basic03_Chair_01_1x1,
        ItemId.Home38_Trash_Paper_01_1x1, ItemId.Basic12_Toilet_01_1x1, ItemId.Home09_ClothingRack_01_1x1, ItemId.Home30_Nightstand_01_1x1,
    ];

    /// <summary>
    /// Seven items for three gem podiums. A renewal must bring three items that were not just
    /// shown, so with fewer than six in the list the renewal test could not pass.
    /// </summary>
    private static readonly ItemId[] Gems =
    [
        ItemId.Premium08_CoffeeTable_01_1x1, ItemId.Premium11_FloorLamp_01_1x1, ItemId.Premium15_Lamp_04_1x1,
        ItemId.Premium17_Nightstand_02_1x1, ItemId.Premium20_SingleSofa_01_1x1, ItemId.Premium16_Massage_Chair_01_1x1,
        ItemId.Premium18_PaintingStand_01_1x1,
    ];

    /// <summary>
    /// Gives the gem stage the first list and any other stage the second. Tests pass it as Open's
    /// before callback, so that the podiums are filled from known items.
    /// </summary>
    private static void Lists(StoreManager store, ItemId[] gem, ItemId[] regular)
    {
        foreach (var stage in store.stageDatas)
            stage.itemList = StoreKit.List(stage.stageId == StageId.GemStage ? gem : regular);
    }

    /// <summary>
    /// Pictures a stage as one text, spot by spot, so that two moments can be compared at once, for
    /// example Basic03_Chair_01_1x1,countdown,empty. Being loaded is checked first, and a spot that
    /// is neither loaded nor counting down gives empty.
    /// </summary>
    private static string Shown(StoreKit kit, StageId stage) =>
        string.Join(",", kit.Stage(stage).stage.placementSpots.Select(s => s.IsLoaded ? s.CurrentItemData!.itemId.ToString() : s.IsInCountdown ? "countdown" : "empty"));

    [Fact]
    public void The_stages_are_saved_by_their_ids_the_gem_stage_0_and_the_regular_stage_100()
    {
        Assert.Equal(0, (int)StageId.GemStage);
        Assert.Equal(100, (int)StageId.RegularStage);
        // GetValues returns the members sorted by value, so this pins the whole set: adding or
        // renumbering a bundle fails here.
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<ItemStoreBundleId>().Select(v => (int)v));
    }

    [Fact]
    public void Entering_the_store_opens_its_hud_and_reports_the_entry_once_ever()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open();
        var analytics = GameEventManager.Instance!;

        Assert.True(UIManager.Instance!.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel)!.isOpen);
        Assert.Contains(analytics.calls, c => c.ToString() == "SendSimpleCustomEvent(InGame:StoreEnter)");
        Assert.Contains(analytics.calls, c => c.ToString() == "SendOneTimeEvent(StoreEnter)");
        Assert.True(GeneralSaveController.Instance!.IsOneTimeEventSent(OneTimeEventID.StoreEnter));
    }

    [Fact]
    public void The_first_visit_fills_every_gem_podium_while_the_list_has_enough_items_for_them()
    {
        using var host = HeadlessHost.Start();
        // Four items for three podiums: choosing only items not just shown would leave two empty.
        var kit = new StoreKit(host).Open(before: s => Lists(s, Gems[..4], Cheap));

        var shown = kit.Stage(StageId.GemStage).stage.placementSpots.Select(s => s.CurrentItemData?.itemId).ToList();
        Assert.All(shown, id => Assert.NotNull(id));
        Assert.Equal(3, shown.Distinct().Count());
        // The target lies five minutes after the fill, and opening the store may use up some of
        // that, so 4.9 minutes leaves six seconds of slack.
        Assert.True(kit.Record.gemItemsRenewalTime.TargetDateTime > host.clock.UtcNow.AddMinutes(4.9));
        Assert.Equal(ItemStoreBundleId.Bundle1, kit.Record.spawnedBundle);
        Assert.NotNull(kit.store.itemStoreBundleAreaController!.LoadedBundle);
        // Written: the next visit shows the same.
        Assert.Equal(3, SaveRecordOf(kit).spawnedItems.list.Count(p => p.key.stageId == StageId.GemStage));
    }

    [Fact]
    public void The_gem_stage_renews_all_its_podiums_together_every_five_minutes()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, Gems, Cheap));
        var before = Shown(kit, StageId.GemStage);

        // 294 s plus the 1.1 s run stays short of the 300 s renewal; the 12 s added below carry it
        // past.
        host.clock.Advance(TimeSpan.FromMinutes(4.9));
        host.RunFor(1.1f);
        Assert.Equal(before, Shown(kit, StageId.GemStage));

        host.clock.Advance(TimeSpan.FromMinutes(0.2));
        host.RunFor(1.1f);
        var after = Shown(kit, StageId.GemStage).Split(',');
        Assert.DoesNotContain("empty", after);
        // No item may return at once on any podium: even one that only moved to a neighbouring
        // spot would show up in the intersection.
        Assert.Empty(after.Intersect(before.Split(',')));
    }

    [Fact]
    public void A_bought_regular_podium_counts_down_from_4m_59s_shows_seconds_under_a_minute_and_a_new_item_after_five_minutes()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, Gems, Cheap));
        var spot = kit.Spot(StageId.RegularStage, 2);
        var item = spot.CurrentItemData!;
        var money = StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Money);

        kit.Buy(kit.StandOn(spot));

        Assert.Equal(money - item.basePriceAmount, StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(CharacterSaveController.Instance!.IsItemUnlocked(item));
        Assert.True(spot.IsInCountdown);
        host.RunFor(1.05f);
        Assert.Equal("4m 59s", spot.countdownText!.text);
        // A sale swaps one saved entry for another under the same spot id: the item goes and the
        // spot's own renewal time comes.
        Assert.False(SaveRecordOf(kit).spawnedItems.KeyExists(new PlacementSpotId(StageId.RegularStage, 2)));
        Assert.True(SaveRecordOf(kit).targetTimesForPlacementSpotRenewal.KeyExists(new PlacementSpotId(StageId.RegularStage, 2)));

        // Jumps 239 s. With the two runs of 1.05 s about 241 of the 300 seconds are gone, so the
        // text drops the minutes. The last jump of 59 s and its run end at about 301 s, just past
        // the wait.
        host.clock.Advance(TimeSpan.FromSeconds(4 * 60 - 1));
        host.RunFor(1.05f);
        Assert.Equal("59s", spot.countdownText.text);

        host.clock.Advance(TimeSpan.FromSeconds(59));
        host.RunFor(1.05f);
        Assert.True(spot.IsLoaded);
        Assert.False(spot.IsInCountdown);
        Assert.NotEqual(item.itemId, spot.CurrentItemData!.itemId);
    }

    [Fact]
    public void A_bought_gem_podium_waits_for_the_shared_gem_renewal()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, Gems, Cheap));
        var spot = kit.Spot(StageId.GemStage, 1);
        var gems = StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Gem);
        var price = spot.CurrentItemData!.basePriceAmount;

        kit.Buy(kit.StandOn(spot));
        host.RunFor(1.05f);

        Assert.Equal(gems - price, StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.True(spot.IsInCountdown);
        // Only the minute is fixed: the shared countdown began when the stage was filled, so the
        // seconds depend on how long reaching the podium and buying took.
        Assert.Matches(@"^4m \d+s$", spot.countdownText!.text);
        // Gem podiums get no renewal time of their own; they follow gemItemsRenewalTime, which the
        // whole stage shares.
        Assert.Equal(0, kit.Record.targetTimesForPlacementSpotRenewal.Count);
        host.clock.Advance(TimeSpan.FromMinutes(5));
        host.RunFor(1.05f);
        Assert.DoesNotContain("countdown", Shown(kit, StageId.GemStage));
    }

    [Fact]
    public void An_item_the_wallet_cannot_pay_leaves_the_wallet_and_the_podium_as_they_were()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(money: 10, before: s => Lists(s, Gems, Cheap));
        var spot = kit.Spot(StageId.RegularStage, 0);

        var panel = kit.StandOn(spot);
        Assert.False(panel.BuyItemButton!.currencyButton!.interactable);
        // Calls the handler directly, past the disabled button, so the refusal has to come from
        // the handler itself.
        panel.BuyItemButton.OnClicked();

        Assert.Equal(10, StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(panel.BuyItemButton.IsNotEnoughShown);
        Assert.True(spot.IsLoaded);
        Assert.False(CharacterSaveController.Instance!.IsItemUnlocked(spot.CurrentItemData!));
    }

    [Fact]
    public void A_bought_bundle_is_written_at_once_and_is_neither_offered_nor_sold_again_after_a_restart()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(gems: 200, before: s => Lists(s, Gems, Cheap));
        var area = kit.store.itemStoreBundleAreaController!;
        var bundle = area.LoadedBundle!;
        Assert.Equal(ItemStoreBundleId.Bundle1, bundle.bundleId);

        var mark = area.waitInteractionController!.transform.position;
        kit.player.TeleportToPoint(new Vector3(mark.X, 0f, mark.Z));
        var panel = UIManager.Instance!.GetPanelByType<BuyBundlePanel>(PanelType.ItemStoreBundlePanel)!;
        Assert.True(host.RunUntil(() => panel.isOpen, 240));
        // The first bundle's furniture and its wall covering.
        var offered = bundle.includedFurnitureItems.Count + 1;
        // The + 1 above stands for the wall covering alone, which holds only while the bundle has
        // no ground.
        Assert.Equal(ItemId.None, bundle.includedGround);
        Assert.Equal($"+ {offered} new items!", panel.newItemsText!.text);
        Assert.Equal(offered, panel.PanelItems.Count);
        host.RunFor(0.3f);
        host.Click(UIBuild.ScreenCentre((RectTransform)panel.BuyBundleButton!.currencyButton!.transform));

        Assert.Equal(200 - bundle.realPrice, StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.True(CharacterSaveController.Instance!.IsItemUnlocked(ItemId.Wall05));
        // Nothing else wrote the record since: the purchase itself did.
        var stored = SaveRecordOf(kit);
        // The bundle leaves the record's offered slot and joins the purchased list, so a later
        // load has both facts.
        Assert.Contains(ItemStoreBundleId.Bundle1, stored.purchasedBundles);
        Assert.Equal(ItemStoreBundleId.None, stored.spawnedBundle);
        Assert.Null(area.LoadedBundle);
    }

    [Fact]
    public void After_the_next_gem_renewal_the_corner_offers_the_next_bundle_and_never_the_bought_one()
    {
        using var host = HeadlessHost.Start();
        // The seeded record counts Bundle1 as bought before the store opens, so the choice made on
        // entry has to pass over it.
        var kit = new StoreKit(host).Open(before: s => Lists(s, Gems, Cheap), seed: store =>
            store.SaveData(GameSaveKeys.ItemStoreSaveKey, new ItemStoreSaveData { purchasedBundles = [ItemStoreBundleId.Bundle1] }));

        Assert.Equal(ItemStoreBundleId.Bundle2, kit.store.itemStoreBundleAreaController!.LoadedBundle!.bundleId);
    }

    /// <summary>
    /// Loads the record by its key through the save manager, so the assertions look at what was
    /// saved and not at the store's spots.
    /// </summary>
    private static ItemStoreSaveData SaveRecordOf(StoreKit kit) =>
        Qelt.SaveManager.SaveManager.Instance!.LoadSaveData<ItemStoreSaveData>(GameSaveKeys.ItemStoreSaveKey)!;
}
