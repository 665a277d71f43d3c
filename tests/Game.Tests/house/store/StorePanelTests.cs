/*
 * Runs the whole store scene and checks what its panels show and when they hold or free the
 * character. Where the stock matters, a test hands Lists to StoreKit.Open, which calls it after
 * the scene is loaded but before its first frame; saved data goes in through the seed callback,
 * which runs before the load. StandOn then walks the character into a buy panel, and the test
 * clicks or closes from there. Panels open and close over time, so tests wait with RunUntil before
 * they read the outcome.
 */
namespace Talvoren.Game.Tests.House.Store;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.Offers;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The store's panels: the buy panel's texts, paying by advert, the unlocked panel's hold on the character, and the HUD.</summary>
public sealed class StorePanelTests
{
    /// <summary>
    /// Gives the gem stage three fixed premium items and every other stage the ids passed in. It
    /// has to run before the store's first frame. The lists are taken in order, so the first id is
    /// the one on regular spot 0.
    /// </summary>
    private static void Lists(StoreManager store, params ItemId[] regular)
    {
        foreach (var stage in store.stageDatas)
        {
            stage.itemList = stage.stageId == StageId.GemStage
                ? StoreKit.List(ItemId.Premium08_CoffeeTable_01_1x1, ItemId.Premium11_FloorLamp_01_1x1, ItemId.Premium15_Lamp_04_1x1)
                : StoreKit.List(regular);
        }
    }

    /// <summary>
    /// The same bike is on show in both rows; only the seeded career differs, so the bonus message
    /// depends on the career alone.
    /// </summary>
    [Theory]
    [InlineData(StreamerType.Gym, true)]
    [InlineData(StreamerType.Music, false)]
    public void The_buy_panel_shows_the_items_experience_its_set_with_the_owned_share_and_the_career_bonus_for_its_career(StreamerType career, bool bonus)
    {
        using var host = HeadlessHost.Start();
        // In the seed callback the parameter named store is the save manager, not the
        // StoreManager. It runs after Open has seeded its own character, and seeds one again with
        // the wanted career.
        var kit = new StoreKit(host).Open(before: s => Lists(s, ItemId.Gym02_Bike_01_1x2, ItemId.Basic13_Tripod_01_1x1), seed: store => SaveSeed.OneCharacter(store, career));
        var item = kit.Spot(StageId.RegularStage, 0).CurrentItemData!;

        var panel = kit.StandOn(kit.Spot(StageId.RegularStage, 0));

        Assert.Equal(item.itemName, panel.itemNameTitle!.text);
        Assert.Equal("<sprite=57>  " + item.expGain.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.xpGainText!.text);
        Assert.Equal(bonus, panel.itemRelatedToCareerMessage!.activeSelf);
        Assert.Equal("It belongs to the <color=#154CB9>" + item.setData!.setName + "</color> Set", panel.setNameText!.text);
        // The expected share comes from the save, not from fixed numbers. One owned out of four
        // would give the text 1/4 and a fill of 0.25; the cast to float matters, since integer
        // division would give 0.
        CharacterSaveController.Instance!.GetUnlockedSetItemCounts(item.setData.setId, out var total, out var owned);
        Assert.Equal($"{owned}/{total}", panel.itemSetProgressText!.text);
        Assert.Equal((float)owned / total, panel.itemSetProgressBar!.fillAmount, 3);
        Assert.True(panel.progressBarRoot!.activeSelf);
        Assert.Contains(GameEventManager.Instance!.calls, c => c.ToString() == "SendSimpleCustomEvent(InGame:Store:HouseDec:ItemOpened:" + item.itemId + ")");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_podium_item_is_had_through_the_advert_manager_only_for_an_advert_watched_to_its_end(bool watched)
    {
        using var host = HeadlessHost.Start();
        // Created before Open, so the scripted adverts are in place when the store scene loads.
        var adverts = new ScriptedAdverts { watched = watched };
        var kit = new StoreKit(host).Open(money: 40, before: s => Lists(s, ItemId.Basic04_Clock_01_1x1, ItemId.Basic13_Tripod_01_1x1));
        var spot = kit.Spot(StageId.RegularStage, 0);
        Assert.Equal("<sprite=50> FREE", spot.priceText!.text);

        var panel = kit.StandOn(spot);
        var rewarded = panel.BuyItemButton!.rewardedButtonController!;
        Assert.False(panel.BuyItemButton.currencyButton!.gameObject.activeSelf);
        host.Click(UIBuild.ScreenCentre((RectTransform)rewarded.rwButton!.transform));

        Assert.Single(adverts.Shows);
        // The flag itself is the expected value: an advert watched to its end both unlocks the
        // item and starts the podium's countdown, and one broken off does neither.
        Assert.Equal(watched, CharacterSaveController.Instance!.IsItemUnlocked(ItemId.Basic04_Clock_01_1x1));
        Assert.Equal(watched, spot.IsInCountdown);
        Assert.Equal(40, StoreKit.Wallet.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void After_a_purchase_the_character_stays_put_until_the_unlocked_panel_is_closed()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, ItemId.Basic13_Tripod_01_1x1, ItemId.Basic08_Ottoman_01_1x1));
        var panel = kit.StandOn(kit.Spot(StageId.RegularStage, 0));
        Assert.False(kit.player.CanMove);

        kit.Buy(panel);
        host.RunFor(0.5f);

        var unlocked = UIManager.Instance!.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel)!;
        // The hold on the character has to pass from one panel to the next: the buy panel is
        // closed by now, yet that must not free the character while the unlocked panel is open.
        Assert.False(panel.isOpen);
        Assert.True(unlocked.isOpen);
        Assert.Equal(ItemId.Basic13_Tripod_01_1x1, unlocked.ItemData!.itemId);
        Assert.False(kit.player.CanMove);
        unlocked.HidePanelWithTween();
        // The panel closes over time, so movement is checked only after it reports itself closed.
        Assert.True(host.RunUntil(() => !unlocked.isOpen, 120));
        Assert.True(kit.player.CanMove);
    }

    [Fact]
    public void Closing_the_buy_panel_lets_the_character_walk_and_the_zoom_work_again()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, ItemId.Basic13_Tripod_01_1x1));
        var panel = kit.StandOn(kit.Spot(StageId.RegularStage, 0));

        host.Click(UIBuild.ScreenCentre((RectTransform)panel.closeButtons[0].transform));
        Assert.True(host.RunUntil(() => !panel.isOpen, 60));

        Assert.True(kit.player.CanMove);
        // Closing without buying must leave the item on its podium.
        Assert.True(kit.Spot(StageId.RegularStage, 0).IsLoaded);
    }

    [Fact]
    public void Re_entering_the_store_shows_a_running_countdown_and_after_it_a_new_item()
    {
        using var host = HeadlessHost.Start();
        var spotId = new PlacementSpotId(StageId.RegularStage, 1);
        // Spot 1 starts in a countdown, so the other five regular podiums take the first five of
        // these seven ids. The sixth, the toilet, is then the first one free when spot 1 renews.
        var kit = new StoreKit(host).Open(before: s => Lists(s, ItemId.Basic13_Tripod_01_1x1, ItemId.Basic08_Ottoman_01_1x1, ItemId.Basic01_Armchair_01_1x1, ItemId.Basic03_Chair_01_1x1,
            ItemId.Home38_Trash_Paper_01_1x1, ItemId.Basic12_Toilet_01_1x1, ItemId.Home09_ClothingRack_01_1x1), seed: store =>
        {
            var record = new ItemStoreSaveData();
            // The text expected below, 2m 29s, fits this target only if the host's clock stands
            // shortly after 12:00:00 on that day. A change to the clock's start has to change the
            // date or the text as well.
            record.targetTimesForPlacementSpotRenewal[spotId] = new Qelt.OnlineTime.RecordedTargetTime(new DateTime(2026, 1, 1, 12, 2, 30, DateTimeKind.Utc));
            store.SaveData(GameSaveKeys.ItemStoreSaveKey, record);
        });

        var spot = kit.Spot(StageId.RegularStage, 1);
        Assert.True(spot.IsInCountdown);
        Assert.Equal("2m 29s", spot.countdownText!.text);
        // Three minutes is past the 2m 30s target. Moving the clock alone renews nothing on
        // screen; the store notices during the run that follows.
        host.clock.Advance(TimeSpan.FromMinutes(3));
        host.RunFor(1.1f);
        // The first item in list order that no other podium shows.
        Assert.Equal(ItemId.Basic12_Toilet_01_1x1, spot.CurrentItemData!.itemId);
    }

    [Fact]
    public void The_hud_hides_its_buttons_under_a_pop_up_and_shows_them_again_when_it_closes()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open(before: s => Lists(s, ItemId.Basic13_Tripod_01_1x1));
        var hud = UIManager.Instance!.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel)!;
        var back = hud.idleSceneButton!.gameObject;
        Assert.True(back.activeSelf);

        var panel = kit.StandOn(kit.Spot(StageId.RegularStage, 0));
        Assert.False(back.activeSelf);
        panel.HidePanelWithTween();
        Assert.True(host.RunUntil(() => !panel.isOpen, 60));
        Assert.True(back.activeSelf);
        // The HUD panel stays open; only its button was hidden under the buy panel.
        Assert.True(hud.isOpen);
    }

    [Fact]
    public void The_drag_hint_shows_when_the_store_opens_and_goes_at_the_first_touch()
    {
        using var host = HeadlessHost.Start();
        new StoreKit(host).Open();
        var hud = UIManager.Instance!.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel)!;
        Assert.True(hud.dragToMoveIndicator!.gameObject.activeSelf);

        // No further frame is run here, so the hint has to be gone by the time Tap returns.
        host.Tap(new Vector2(270f, 200f));

        Assert.False(hud.dragToMoveIndicator.gameObject.activeSelf);
    }

    [Fact]
    public void With_no_interstitial_ready_the_home_button_goes_back_to_the_house_at_once()
    {
        using var host = HeadlessHost.Start();
        new StoreKit(host).Open();
        var hud = UIManager.Instance!.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel)!;

        host.Click(UIBuild.ScreenCentre((RectTransform)hud.idleSceneButton!.transform));

        // The click only starts the way back, so the test waits until the idle scene is the active
        // one.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == Talvoren.Scenes.GameScenes.Idle, 600));
    }

    [Fact]
    public void Standing_at_a_clothes_rack_opens_the_clothes_shop_on_its_category_and_closing_it_lets_the_character_walk_again()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open();
        // A rack of a known category is picked, so the panel's category can be checked against a
        // fixed value.
        var rack = Object.FindObjectsOfType<Talvoren.PlayerMovement.PlayerInteraction.CharCustomizationInteractionArea>()
            .First(a => a.customizationItemCategory == ItemCategory.Tops);
        var panel = UIManager.Instance!.GetPanelByType<Talvoren.UI.CharacterCustomizationPanel>(PanelType.CharacterCustomization)!;
        var mark = rack.standPoint!.position;

        kit.player.TeleportToPoint(mark);
        Assert.True(host.RunUntil(() => panel.isOpen, 240));
        Assert.Equal(ItemCategory.Tops, panel.CurrentCategory);
        Assert.Same(kit.player.GetComponent<Talvoren.CharacterCustomization.CharacterCustomizationController>(), panel.CharacterController);
        Assert.False(kit.player.CanMove);

        panel.OnCloseButtonClicked();
        // Movement is awaited first and the panel checked after it, so the character must be free
        // and the panel closed at the same moment.
        Assert.True(host.RunUntil(() => kit.player.CanMove, 120));
        Assert.False(panel.isOpen);
    }
}
