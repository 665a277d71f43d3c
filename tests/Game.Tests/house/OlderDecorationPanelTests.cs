/*
 * Drives the older decoration panel in a headless host by pressing its buttons, then compares the
 * panel's current button, the item the place holds and the saved records. Open brings a test to
 * the item list of one place and Pick chooses from that list; the scene, edit mode and wallet
 * helpers come from OlderHouseAreaTests. A saved record has to be stored before the scene opens,
 * while the wallet is set after it, because Give works on the live wallet instance. Press steps
 * two frames after the click, but the Click of this class steps none, so what is asserted after it
 * happened within the call itself.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.Game.Tests.Offers;
using Talvoren.UI;
using static OlderHouseAreaTests;
using static State.SaveTestKit;
using OlderCurrency = global::CurrencyType;
using OlderHouseSaveData = global::HouseSaveData;
using OlderSaves = global::GeneralSaveController;
using OlderWallet = global::CurrencyController;

/// <summary>The older decoration panel on a place: its list, the preview, buy, use and in use, the adverts, and the way back.</summary>
public sealed class OlderDecorationPanelTests
{
    // Edit mode, and the add button of the place pressed.
    private static (global::HouseController house, HouseDecorationSelectPanel panel, DefaultHouseItemPlaceController place) Open(HeadlessHost host, ItemPlaceID id)
    {
        // The order is fixed: the decorate button belongs to the loaded scene, and a place's add
        // button is active only in edit mode, so the press on the place comes last.
        var house = OpenScene(host);
        Decorate(host);
        Press(host, UiId.Older_PlaceAdd, id.ToString());
        host.RunFor(0.5f);
        return (house, Panel(), Place(house, id));
    }

    /// <summary>
    /// The key is the item's enum name, and the open list holds one category, so the place has to
    /// match the item: desks need DeskPlace, Bed3 needs BedPlace.
    /// </summary>
    private static void Pick(HeadlessHost host, ItemID item) => Press(host, UiId.Older_DecorItem, item.ToString());

    /// <summary>
    /// The record names Desk2 while a new house starts with Desk1, so a Desk2 marked in use shows
    /// that the saved choice was read.
    /// </summary>
    [Fact]
    public void A_places_add_button_opens_the_list_of_its_category_with_its_item_in_use_and_its_bonus_in_use()
    {
        using var host = HeadlessHost.Start();
        // The store is set up before its Instance is read, and the record is saved before Open
        // loads the scene that reads it.
        State.SaveTestKit.Store();
        var store = Qelt.SaveManager.SaveManager.Instance!;
        store.SaveData(global::GameSaveKeys.HouseSaveKey, new OlderHouseSaveData { UnlockedAreaIDs = [HouseAreaID.MainRoom], LastSelectedHouseItemIds = { [ItemPlaceID.DeskPlace] = ItemID.Desk2 } });
        var (house, panel, place) = Open(host, ItemPlaceID.DeskPlace);

        Assert.True(panel.IsListOpen);
        // The comparison is by sequence, so it fixes the order of the list as well as its content.
        Assert.Equal([ItemID.Desk1, ItemID.Desk2, ItemID.Desk3], panel.SelectButtons.Keys.Select(k => k.ItemID));
        Assert.Equal(ItemID.Desk2, place.CurrentGameItemData!.ItemID);
        // Same instead of Equal: the panel's selection is the very data object the place holds,
        // not another one with the same id.
        Assert.Same(place.CurrentGameItemData, panel.LastSelected);
        Assert.Same(panel.inUseButton, panel.CurrentButton);
        Assert.True(panel.inUseButton!.gameObject.activeSelf);
        Assert.False(panel.buyButton!.gameObject.activeSelf);
        var buttons = panel.SelectButtons.ToDictionary(p => p.Key.ItemID, p => p.Value);
        Assert.True(buttons[ItemID.Desk2].IsSelected);
        // An item in use shows its bonus bare, while one that is not in use shows it after GET and
        // with another sprite number. Desk2 gives 3 and Desk3 gives 6.
        Assert.Equal("+<sprite=57>3", buttons[ItemID.Desk2].ModifierText);
        Assert.Equal("GET +<sprite=52>6", buttons[ItemID.Desk3].ModifierText);
        // A starting item gives no bonus, and its button says none.
        Assert.False(buttons[ItemID.Desk1].modifierText!.gameObject.activeSelf);
        // Every other place's add button steps aside while the list is open.
        Assert.False(Place(house, ItemPlaceID.BedPlace).addButton!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Going back takes two presses here. The first closes the list and drops the preview but stays
    /// in edit mode; the second leaves edit mode for the main panel.
    /// </summary>
    [Fact]
    public void A_picked_item_is_previewed_on_the_place_and_the_way_back_puts_the_placed_one_back_then_leaves_decoration()
    {
        using var host = HeadlessHost.Start();
        var (house, panel, place) = Open(host, ItemPlaceID.DeskPlace);
        Pick(host, ItemID.Desk2);

        // A preview changes what is shown, not what is held: the placed object is switched off,
        // yet the place's current item stays Desk1 until something is bought or used.
        Assert.True(place.PreviewObject!.activeInHierarchy);
        Assert.Equal("Preview Desk2", place.PreviewObject.name);
        Assert.False(place.PlacedObject!.activeSelf);
        Assert.Equal(ItemID.Desk1, place.CurrentGameItemData!.ItemID);

        Press(host, UiId.Older_DecorBack);
        Assert.False(panel.IsListOpen);
        Assert.True(panel.isOpen);
        Assert.True(house.IsEditing);
        // The preview object is switched off and can still be read here, and the placed object
        // that was hidden for it is switched on again.
        Assert.False(place.PreviewObject.activeSelf);
        Assert.True(place.PlacedObject.activeSelf);
        Assert.True(place.addButton!.gameObject.activeInHierarchy);
        Assert.True(place.addButton.interactable);

        Press(host, UiId.Older_DecorBack);
        Assert.False(panel.isOpen);
        Assert.False(house.IsEditing);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
    }

    /// <summary>
    /// Decorate is not called here: the panel is shown directly and FocusOnPlace opens the list.
    /// With no edit view behind the list, one back goes straight to the main panel, where a list
    /// opened from edit mode needs two.
    /// </summary>
    [Fact]
    public void A_place_opened_for_one_thing_leaves_decoration_with_one_back()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        UIManager.Instance!.ShowPanel(PanelType.HouseDecorationMainPanel);
        house.FocusOnPlace(ItemPlaceID.SofaPlace);
        host.RunFrames(2);
        Assert.True(Panel().IsListOpen);

        Press(host, UiId.Older_DecorBack);
        Assert.False(Panel().isOpen);
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
    }

    /// <summary>
    /// The cases exclude each other. DeskPlace lies in the main room, open from the start, so its
    /// list opens and the house is not in edit mode; for CarpetPlace2 no list opens and edit mode
    /// is on instead.
    /// </summary>
    [Theory]
    [InlineData(ItemPlaceID.DeskPlace, true)]
    [InlineData(ItemPlaceID.CarpetPlace2, false)]
    public void A_concepts_find_button_opens_the_place_it_needs_or_the_edit_view_where_its_area_is_offered(ItemPlaceID place, bool open)
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        var go = new GameObject("Need");
        // The object stays inactive until the button and the need are set, so that its components
        // wake with both filled in.
        go.SetActive(false);
        var find = go.AddComponent<Button>();
        var need = go.AddComponent<ConceptItemNeedHolder>();
        need.findButton = find;
        need.Init(ItemID.YogaMat1, place, global::ConceptId.Mukbang);
        go.SetActive(true);
        host.RunFrame();

        find.onClick.Invoke();
        host.RunFrames(2);

        Assert.True(Panel().isOpen);
        Assert.Equal(open, Panel().IsListOpen);
        Assert.Equal(!open, house.IsEditing);
        if (open) Assert.Same(Place(house, place), Panel().ItemPlaceController);
    }

    /// <summary>
    /// Each pair of rows stands on both sides of a price: 199 Money is too little for Desk2 at 200
    /// and 200 is enough, 19 gems are too few for Bed3 at 20 and 20 are enough. The label shows the
    /// price either way.
    /// </summary>
    [Theory]
    [InlineData(ItemID.Desk2, 199, 0, "<sprite=63>200", false)]
    [InlineData(ItemID.Desk2, 200, 0, "<sprite=63>200", true)]
    [InlineData(ItemID.Bed3, 0, 19, "<sprite=62>20", false)]
    [InlineData(ItemID.Bed3, 0, 20, "<sprite=62>20", true)]
    public void A_locked_item_says_its_price_and_can_be_bought_only_with_enough_of_its_currency(ItemID item, int money, int gems, string label, bool interactable)
    {
        using var host = HeadlessHost.Start();
        var place = item == ItemID.Bed3 ? ItemPlaceID.BedPlace : ItemPlaceID.DeskPlace;
        var (_, panel, _) = Open(host, place);
        // The balance is set before the pick that brings up the buy button, so the button is
        // judged against these amounts.
        Give(money, gems);
        Pick(host, item);

        Assert.Same(panel.buyButton, panel.CurrentButton);
        Assert.Equal(label, panel.buyButtonText!.text);
        Assert.Equal(interactable, panel.buyButton!.interactable);
    }

    /// <summary>
    /// One click writes three records: the economy record with 250 - 200 = 50 Money left, the
    /// general record with the unlocked item, and the house record with the choice for the place.
    /// </summary>
    [Fact]
    public void Buying_places_the_item_saves_the_payment_the_unlock_and_the_place_at_once_and_shows_in_use()
    {
        using var host = HeadlessHost.Start();
        var (_, panel, place) = Open(host, ItemPlaceID.DeskPlace);
        Give(250);
        Pick(host, ItemID.Desk2);
        Click(panel.buyButton!);

        // Nothing is stepped after the press: the records hold the purchase already.
        Assert.Equal(50, Stored<global::EconomySaveData>(global::GameSaveKeys.EconomySaveKey).Wallet[OlderCurrency.Money]);
        Assert.Contains(ItemID.Desk2, Stored<global::GeneralSaveData>(global::GameSaveKeys.GeneralSaveKey).UnlockedItems);
        Assert.Equal(ItemID.Desk2, Stored<OlderHouseSaveData>(global::GameSaveKeys.HouseSaveKey).LastSelectedHouseItemIds[ItemPlaceID.DeskPlace]);
        Assert.Equal(ItemID.Desk2, place.CurrentGameItemData!.ItemID);
        Assert.Equal("Placed Desk2", place.PlacedObject!.name);
        Assert.Same(panel.inUseButton, panel.CurrentButton);
        // This map is taken once and read again after the switch back to Desk1, so the checks rely
        // on the list updating its buttons in place.
        var buttons = panel.SelectButtons.ToDictionary(p => p.Key.ItemID, p => p.Value);
        Assert.True(buttons[ItemID.Desk2].IsInUse);
        Assert.False(buttons[ItemID.Desk1].IsInUse);
        Assert.Equal("+<sprite=57>3", buttons[ItemID.Desk2].ModifierText);
        // A purchase also counts as a use, so the single click sends both events.
        Assert.Contains("InGame:HomeDecoration:BoughtWithDollars:Desk2", global::GameEventManager_Old.Instance!.SentEvents);
        Assert.Contains("InGame:HomeDecoration:Used:Desk2", global::GameEventManager_Old.Instance.SentEvents);

        // Owned: picking the first desk again offers its use, which costs nothing, and the bought one's button offers its bonus again.
        Press(host, UiId.Older_DecorItem, nameof(ItemID.Desk1));
        Assert.Same(panel.useButton, panel.CurrentButton);
        Click(panel.useButton!);
        Assert.Equal(ItemID.Desk1, place.CurrentGameItemData!.ItemID);
        Assert.Equal(50, OlderWallet.Instance!.GetCurrencyAmount(OlderCurrency.Money));
        Assert.False(buttons[ItemID.Desk2].IsInUse);
        Assert.Equal("GET +<sprite=52>3", buttons[ItemID.Desk2].ModifierText);
    }

    /// <summary>
    /// The two rows pay in different ways: Desk2 takes 200 Money, Desk3 takes an advert. Both have
    /// to reach the disk within the click.
    /// </summary>
    [Theory]
    [InlineData(ItemID.Desk2)]
    [InlineData(ItemID.Desk3)]
    public void A_purchase_is_on_the_disk_before_the_next_frame_as_a_game_that_stops_there_finds_it(ItemID item)
    {
        using var folder = new TempFolder();
        // The second folder holds a snapshot taken while the first host is still running, so
        // nothing written at its shutdown can help the test pass.
        using var copy = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            // Desk3 needs an advert to be shown; creating the script is enough, and the object
            // itself is not used again.
            _ = new ScriptedAdverts();
            var (_, panel, _) = Open(host, ItemPlaceID.DeskPlace);
            Give(200);
            // Frames run after the wallet is filled but none after the click, so the purchase has
            // to be written without the help of a later frame.
            host.RunFrames(3);
            Pick(host, item);
            Click(panel.buyButton!);
            // The game stops here: what is on the disk now is all a next start finds.
            foreach (var file in Directory.GetFiles(folder.path, "settings.json*")) File.Copy(file, Path.Combine(copy.path, Path.GetFileName(file)));
        }
        using (var host = HeadlessHost.Start(dataDir: copy.path))
        {
            var house = OpenScene(host);
            Assert.Equal(item, Place(house, ItemPlaceID.DeskPlace).CurrentGameItemData!.ItemID);
            Assert.True(OlderSaves.Instance!.IsItemUnlocked(item));
            // Desk2 used up the whole 200, while the advert that paid for Desk3 left the 200
            // untouched.
            Assert.Equal(item == ItemID.Desk2 ? 0 : 200, OlderWallet.Instance!.GetCurrencyAmount(OlderCurrency.Money));
        }
    }

    /// <summary>
    /// With the advert cut short everything stays as it was: Desk3 locked, Desk1 on the place, the
    /// buy button still offered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_priced_with_an_advert_is_bought_only_when_the_advert_is_watched_to_its_end(bool watched)
    {
        using var host = HeadlessHost.Start();
        var adverts = new ScriptedAdverts { watched = watched };
        var (_, panel, place) = Open(host, ItemPlaceID.DeskPlace);
        Pick(host, ItemID.Desk3);
        Assert.Equal("<sprite=50>" + Texts.Older_WatchAdvert.text, panel.buyButtonText!.text);
        Assert.True(panel.buyButton!.interactable);

        Click(panel.buyButton);

        Assert.Contains("ShowRewarded " + RewardedUnlockRequirementProcessor.Placement, adverts.requests);
        Assert.Equal(watched, OlderSaves.Instance!.IsItemUnlocked(ItemID.Desk3));
        Assert.Equal(watched ? ItemID.Desk3 : ItemID.Desk1, place.CurrentGameItemData!.ItemID);
        Assert.Same(watched ? panel.inUseButton : panel.buyButton, panel.CurrentButton);
        // The key is missing after a refused purchase even though Desk1 stands on the place: a
        // starting item is not recorded as a choice.
        Assert.Equal(watched, Stored<OlderHouseSaveData>(global::GameSaveKeys.HouseSaveKey).LastSelectedHouseItemIds.ContainsKey(ItemPlaceID.DeskPlace));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_place_given_an_id_that_is_no_furniture_stands_empty_and_names_no_item()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        var desk = Place(house, ItemPlaceID.DeskPlace);
        // Taken before PlaceByID, because afterwards the place no longer has to lead to the old
        // desk.
        var placed = desk.PlacedObject;

        desk.PlaceByID(ItemID.Head2);
        host.RunFrame();

        Assert.Null(desk.CurrentGameItemData);
        // A destroyed object compares equal to null, so the check accepts an old desk that was
        // destroyed as well as one that was only hidden.
        Assert.True(placed == null || !placed.activeInHierarchy);
        // The panel then offers the category's first item for use, not an "in use" for a desk no one sees.
        Decorate(host);
        Press(host, UiId.Older_PlaceAdd, nameof(ItemPlaceID.DeskPlace));
        Assert.Same(Panel().useButton, Panel().CurrentButton);
    }

    /// <summary>
    /// A price equal to the balance is paid and leaves 0, and a price one above it is refused. A
    /// negative price is refused too; subtracting -50 from 100 would have raised the balance to
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -50, false, 100)]
    public void Paying_in_money_never_takes_the_balance_below_zero(int balance, int price, bool paid, int left)
    {
        using var host = HeadlessHost.Start();
        OpenScene(host);
        Give(balance);
        var processor = new MoneyUnlockRequirementProcessor();

        // CanProcess runs first and must take nothing: in the 100 for 100 row, TryProcess still
        // has to find the full balance.
        Assert.Equal(paid, processor.CanProcess(price));
        Assert.Equal(paid, processor.TryProcess(price, ItemID.Sofa2));
        Assert.Equal(left, OlderWallet.Instance!.GetCurrencyAmount(OlderCurrency.Money));
    }

    /// <summary>
    /// Calls the handlers directly and steps no frame. Invoke does not look at interactable, so the
    /// tests check that flag separately.
    /// </summary>
    private static void Click(Button button)
    {
        button.onClick.Invoke();
    }
}
