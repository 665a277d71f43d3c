/*
 * Runs the clothes shop against a real idle scene, wallet and save. Open loads the scene with the
 * Boy save, sets the wallet, waits for the home character and hands it to the panel, and the
 * returned Shop keeps the panel and that character together. Tests then pick holders through the
 * panel's handlers, press its buttons and read the character, the buttons and the stored save.
 * Trying something on changes only the character, while equipping, buying and hair colours change
 * the save. Closing dresses the character from that save, which is why many tests finish with
 * Close.
 */
namespace Talvoren.Game.Tests.Character;

using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.Economy;
using Talvoren.Game.Tests.House;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;
using Talvoren.UI.ScrollSelectionBar;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>
/// The clothes shop in the idle scene, dressing the character at home: what the buttons offer for
/// each pick, buying items and styles, putting them on, the hair colours, and what closing undoes.
/// </summary>
public class CustomizationPanelTests
{
    // A boy who owns his starting clothes, wears the hoodie in its first style, and has money and gems.
    private static void Boy(CharacterSaveData c)
    {
        c.gender = Gender.Male;
        c.hairColor = HairColor.Copper;
        foreach (var id in new[] { ItemId.Hair_Boy_01, ItemId.Hoodie_Boy_01, ItemId.TShirt_Boy_01, ItemId.JeanPants_Boy_01, ItemId.Shoes_Boy_01 })
            c.AddNewUnlockedItem(ItemKitCategory(id), id);
        // The hoodie's default and first styles are owned and its Style2 is not, which gives the
        // tests a locked style on an owned item. Hoodie_Boy_02 is left out of the list above, so
        // it serves as a locked item.
        c.AddNewUnlockedCharCustItemStyle(ItemId.Hoodie_Boy_01, ItemStyleId.Default);
        c.AddNewUnlockedCharCustItemStyle(ItemId.Hoodie_Boy_01, ItemStyleId.Style1);
        c.SetSelectedCustomizationItem(ItemCategory.Tops, new CharCustItemIdData(ItemId.Hoodie_Boy_01, ItemStyleId.Style1));
    }

    /// <summary>
    /// Sorts an item by its name, with the first match winning. Hair and Shoes must start the name,
    /// Pants may stand anywhere in it, as in JeanPants_Boy_01, and whatever is left counts as a
    /// top. It is meant for the ids listed in Boy; other kinds of item would wrongly land in Tops.
    /// </summary>
    private static ItemCategory ItemKitCategory(ItemId id) => id.ToString().StartsWith("Hair", StringComparison.Ordinal) ? ItemCategory.Hair
        : id.ToString().StartsWith("Shoes", StringComparison.Ordinal) ? ItemCategory.Feet
        : id.ToString().Contains("Pants", StringComparison.Ordinal) ? ItemCategory.Pants : ItemCategory.Tops;

    /// <summary>
    /// Holds the live objects and not copies, so a test can read the character again after Close
    /// and see what it was dressed in.
    /// </summary>
    private sealed record Shop(CharacterCustomizationPanel panel, CharacterCustomizationController character, CharacterCustomizationSaveLoadController look);

    private static Shop Open(HeadlessHost host, ItemCategory category, long money = 5_000, long gems = 50)
    {
        HouseKit.Idle(host, Boy);
        var wallet = CurrencyController.Instance!;
        // Adds the difference between the wanted and the held amount, so the wallet ends on the
        // exact sum whatever the save began with: wanting 5,000 while holding 200 adds 4,800. The
        // difference is negative when more is held.
        wallet.Add(CurrencyType.Money, money - wallet.GetCurrencyAmount(CurrencyType.Money), "test");
        wallet.Add(CurrencyType.Gem, gems - wallet.GetCurrencyAmount(CurrencyType.Gem), "test");
        var home = HomeCharacter(host);
        var character = home.GetComponent<CharacterCustomizationController>()!;
        var look = home.GetComponent<CharacterCustomizationSaveLoadController>()!;
        var ui = UIManager.Instance!;
        ui.ShowPanel(PanelType.CharacterCustomization, true);
        var panel = ui.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization)!;
        // Init needs the character and its save loader, so it comes after the home character
        // exists and the panel is shown. The category decides which items the bar offers.
        panel.Init(character, look, category);
        host.RunFrame();
        return new Shop(panel, character, look);
    }

    // The character the home spawns once the house is built, dressed in its saved look.
    private static GameObject HomeCharacter(HeadlessHost host)
    {
        var manager = CharacterHomeAnimationManager.Instance!;
        // The movement component can be there before its animator, so both are waited for. Without
        // this wait the code after it could take hold of a character that is not ready.
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated && manager.CurrentCharacterIdleCharacterMovement?.charAnimator != null, 600), "the home character was never made");
        return manager.CurrentCharacterIdleCharacterMovement!.gameObject;
    }

    /// <summary>
    /// Hands the holder straight to the panel's handler with no scrolling, so the outcome does not
    /// depend on how the bar moves. First throws if the item is not on offer.
    /// </summary>
    private static void PickItem(Shop shop, ItemId id)
    {
        var holder = shop.panel.scrollSelectionBarController!.Items.First(h => (h.Data as AItemData)?.itemId == id);
        shop.panel.OnItemSelectionChanged(holder);
    }

    /// <summary>
    /// The style bar follows the picked item, so a test that wants another item's style has to call
    /// PickItem before this.
    /// </summary>
    private static void PickStyle(Shop shop, ItemStyleId id) =>
        shop.panel.OnStyleSelectionChanged(shop.panel.styleScrollSelectionBarController!.Items.First(h => ((CharCustStyleSelectionBarItemHolder)h).ItemStyleId == id));

    /// <summary>
    /// Makes a new list at each call. Call it again after a pick or a purchase, as the bar may hold
    /// other holders by then.
    /// </summary>
    private static List<CharCustStyleSelectionBarItemHolder> StyleHolders(Shop shop) =>
        shop.panel.styleScrollSelectionBarController!.Items.Cast<CharCustStyleSelectionBarItemHolder>().ToList();

    /// <summary>
    /// A missing component counts as not shown. Only the object's own flag is read, so a hidden
    /// parent makes no difference.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    private static void Close(HeadlessHost host)
    {
        UIManager.Instance!.ClosePanel(PanelType.CharacterCustomization);
        // The frame gives whatever closing sets off a chance to run before a test reads the
        // character.
        host.RunFrame();
    }

    [Fact]
    public void The_shop_opens_on_the_worn_item_and_style_marked_as_worn()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);

        Assert.Equal(ItemId.Hoodie_Boy_01, shop.panel.SelectedItem!.itemId);
        Assert.Equal(ItemStyleId.Style1, shop.panel.SelectedStyle!.styleId);
        Assert.Equal(ItemId.Hoodie_Boy_01, ((AItemData)shop.panel.scrollSelectionBarController!.SelectedItemHolder!.Data!).itemId);
        // A girl's item in the bar would fail here, so the list has to be filtered by the saved
        // gender.
        Assert.All(shop.panel.scrollSelectionBarController.Items, h => Assert.Equal(Gender.Male, ((CharCustomizationItemData)h.Data!).itemGender));
        Assert.True(shop.panel.equippedRoot!.activeSelf);
        Assert.False(Shown(shop.panel.equipButton));
        Assert.False(Shown(shop.panel.buyItemButton));
        Assert.False(shop.panel.colorsScrollSelectionBarController!.gameObject.activeSelf);
        // The owned item's owned styles are ticked; its second style is neither.
        var styles = StyleHolders(shop);
        // In order these are the default style, Style1 and Style2. The first two are owned and
        // ticked. The third can be bought, but it shows no lock either, because the item itself is
        // owned.
        Assert.Equal([true, true, false], styles.Select(h => h.tickImage!.activeSelf));
        Assert.All(styles, h => Assert.False(h.lockImage!.activeSelf));
    }

    [Fact]
    public void An_item_without_styles_hides_the_style_bar_and_is_tried_on_in_its_default_style()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);

        PickItem(shop, ItemId.Coat_Boy_03);

        Assert.False(shop.panel.styleScrollSelectionBarController!.gameObject.activeSelf);
        Assert.Equal(ItemStyleId.Default, shop.panel.SelectedStyle!.styleId);
        // Trying on needs no ownership: the coat is not among the boy's items, yet he wears it as
        // soon as it is picked.
        Assert.Equal(ItemId.Coat_Boy_03, shop.character.Worn(ItemCategory.Tops));
    }

    [Fact]
    public void A_locked_item_is_sold_at_its_own_price_whatever_style_is_picked_and_all_its_styles_show_locks()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);

        PickItem(shop, ItemId.Hoodie_Boy_02);
        PickStyle(shop, ItemStyleId.Style2);

        var buy = shop.panel.buyItemButton!;
        Assert.True(Shown(buy));
        // Style2 is the pick, yet the price is the item's own 260, since a style cannot be bought
        // before its item.
        Assert.Equal(260, buy.PriceAmount);
        Assert.Equal("<sprite=63> 260", buy.currencyAmountText!.text);
        Assert.All(StyleHolders(shop), h => Assert.True(h.lockImage!.activeSelf));
        // The locked style is tried on all the same, so the character shows the pick while the
        // button sells the item.
        Assert.Equal(ItemStyleId.Style2, shop.character.Slot(ItemCategory.Tops).itemStyleId);
    }

    [Fact]
    public void A_locked_style_of_an_owned_item_is_sold_at_the_style_price_in_the_style_currency()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);

        PickStyle(shop, ItemStyleId.Style2);

        var buy = shop.panel.buyItemButton!;
        Assert.True(Shown(buy));
        // The item is owned, so the button now asks for the style's own price of 5. The sprite tag
        // in front also differs from the one used for the money price of 260.
        Assert.Equal(5, buy.PriceAmount);
        Assert.Equal("<sprite=62> 5", buy.currencyAmountText!.text);
        Assert.False(shop.panel.equippedRoot!.activeSelf);
    }

    [Fact]
    public void An_owned_pick_that_is_not_worn_offers_the_equip_button_which_puts_it_on_and_keeps_it()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);
        PickItem(shop, ItemId.TShirt_Boy_01);
        Assert.True(Shown(shop.panel.equipButton));
        Assert.False(shop.panel.equippedRoot!.activeSelf);

        // Raises the button's click event, so the panel's own listener is tested along with what
        // it does.
        shop.panel.equipButton!.onClick.Invoke();

        Assert.True(shop.panel.equippedRoot.activeSelf);
        // Read from storage before the panel closes, which shows that equipping saves at once and
        // does not wait for Close.
        Assert.Equal(ItemId.TShirt_Boy_01, Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].selectedCustomizationItems[ItemCategory.Tops].itemId);
        Assert.Contains(GameEventManager.Instance!.calls, c => c.ToString() == "SendSimpleCustomEvent(InGame:Store:Clothes:Equipped:TShirt_Boy_01:Default)");
        Close(host);
        // Closing dresses the character from the save. The T-shirt stays on only because equipping
        // wrote it there.
        Assert.Equal(ItemId.TShirt_Boy_01, shop.character.Worn(ItemCategory.Tops));
    }

    [Fact]
    public void Buying_an_item_charges_it_unlocks_it_with_its_style_and_dresses_the_character_in_it_for_good()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);
        PickItem(shop, ItemId.Hoodie_Boy_02);

        shop.panel.buyItemButton!.currencyButton!.onClick.Invoke();

        // 5,000 less 260 leaves 4,740, which the panel's own money display must show as well,
        // without a separator.
        Assert.Equal(5_000 - 260, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        var saves = CharacterSaveController.Instance!;
        Assert.True(saves.IsItemUnlocked(ItemId.Hoodie_Boy_02));
        // The equip button was never pressed: buying also puts the item on, so the panel moves
        // straight to the worn state.
        Assert.True(shop.panel.equippedRoot!.activeSelf);
        Assert.Equal("4740", shop.panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
        var stored = Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0];
        Assert.Equal(new CharCustItemIdData(ItemId.Hoodie_Boy_02, ItemStyleId.Default).itemId, stored.selectedCustomizationItems[ItemCategory.Tops].itemId);
        // The event names the style too, as the default one is unlocked together with the item.
        Assert.Contains(GameEventManager.Instance!.calls, c => c.ToString() == "CharacterCustomizationItemBought(Hoodie_Boy_02, Default, MoneyCurrency)");
        Close(host);
        Assert.Equal(ItemId.Hoodie_Boy_02, shop.character.Worn(ItemCategory.Tops));
    }

    [Fact]
    public void A_style_bought_with_gems_is_reported_as_paid_with_gems_though_its_item_costs_money()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);
        PickStyle(shop, ItemStyleId.Style2);

        shop.panel.buyItemButton!.currencyButton!.onClick.Invoke();

        // The style's 5 is taken from the 50 gems and the 5,000 money stays whole. A charge in the
        // item's currency would fail one of these two checks.
        Assert.Equal(45, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal(5_000, CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(CharacterSaveController.Instance!.IsCharCustItemStyleUnlocked(ItemId.Hoodie_Boy_01, ItemStyleId.Style2));
        Assert.Contains(GameEventManager.Instance!.calls, c => c.ToString() == "CharacterCustomizationItemBought(Hoodie_Boy_01, Style2, GemCurrency)");
        // Index 2 is Style2, the holder that had no tick when the shop opened. The list is fetched
        // again after the purchase.
        Assert.True(StyleHolders(shop)[2].tickImage!.activeSelf);
    }

    [Fact]
    public void A_purchase_the_wallet_cannot_pay_takes_nothing_unlocks_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops, money: 100);
        PickItem(shop, ItemId.Hoodie_Boy_02);
        var buy = shop.panel.buyItemButton!;
        // With 100 against a price of 260 the button is already disabled, so an ordinary click
        // would not get through.
        Assert.False(buy.currencyButton!.interactable);

        // Calling the handler directly goes past the disabled button, so the purchase itself has
        // to check the wallet again.
        buy.OnClicked();   // a press that still arrives

        Assert.Equal(100, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.False(CharacterSaveController.Instance!.IsItemUnlocked(ItemId.Hoodie_Boy_02));
        Assert.True(buy.IsNotEnoughShown);
        Assert.True(Shown(buy));
    }

    [Theory]
    [InlineData(true)]    // another item tried on
    [InlineData(false)]   // only another style of the worn item tried on
    public void Closing_after_trying_something_on_dresses_the_character_in_its_saved_outfit(bool otherItem)
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Tops);
        if (otherItem) PickItem(shop, ItemId.Jacket_Boy_01);
        else PickStyle(shop, ItemStyleId.Default);
        // Makes sure that the pick really changed the outfit; otherwise the checks after Close
        // would pass with nothing to undo. In the second case the item stays the same and only the
        // style differs, so the pair is compared as a whole.
        Assert.NotEqual((ItemId.Hoodie_Boy_01, ItemStyleId.Style1), (shop.character.Worn(ItemCategory.Tops), shop.character.Slot(ItemCategory.Tops).itemStyleId));

        Close(host);

        Assert.Equal(ItemId.Hoodie_Boy_01, shop.character.Worn(ItemCategory.Tops));
        Assert.Equal(ItemStyleId.Style1, shop.character.Slot(ItemCategory.Tops).itemStyleId);
    }

    /// <summary>
    /// Hair colour has no equip or buy step. The pick goes into the save right away, so closing has
    /// nothing to undo.
    /// </summary>
    [Fact]
    public void The_hair_colours_start_at_the_saved_one_and_a_picked_colour_is_kept_at_once()
    {
        using var host = HeadlessHost.Start();
        var shop = Open(host, ItemCategory.Hair);
        var colours = shop.panel.colorsScrollSelectionBarController!;
        Assert.True(colours.gameObject.activeSelf);
        Assert.Equal(HairColor.Copper, colours.SelectedItemHolder!.Data);

        // The data of a colour holder is the HairColor value itself, not an item, so it is cast
        // and compared directly.
        shop.panel.OnColorSelectionChanged(colours.Items.First(h => (HairColor)h.Data! == HairColor.Pink));

        Assert.Equal(HairColor.Pink, Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].hairColor);
        Close(host);
        Assert.Equal(HairColor.Pink, CharacterSaveController.Instance!.GetCurrentCharacterSaveData()!.hairColor);
    }

    /// <summary>
    /// Goes through the home screen button and not through Open, because here the panel has to find
    /// its character by itself.
    /// </summary>
    [Fact]
    public void The_home_screen_button_opens_the_shop_on_the_render_set_character_and_closing_dresses_the_home_character_again()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, Boy);
        var opener = Object.FindObjectOfType<CustomizationHomeButton>()!;
        opener.button!.onClick.Invoke();
        host.RunFrames(3);

        var panel = UIManager.Instance!.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization)!;
        var render = CharPanelRenderController.Instance!;
        Assert.True(panel.isOpen);
        Assert.True(render.IsRenderSceneEnabled);
        // The panel dresses the render set's character and not the one at home. The home character
        // can therefore get the new top only by way of the save.
        Assert.Same(render.character!.GetComponent<CharacterCustomizationController>(), panel.CharacterController);
        Assert.Equal(ItemId.Hoodie_Boy_01, panel.EquippedItem!.itemId);
        // The main panel stays open while the shop is shown.
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen);

        panel.OnItemSelectionChanged(panel.scrollSelectionBarController!.Items.First(h => (h.Data as AItemData)?.itemId == ItemId.TShirt_Boy_01));
        panel.equipButton!.onClick.Invoke();
        panel.OnCloseButtonClicked();
        host.RunFrame();

        Assert.False(render.IsRenderSceneEnabled);
        // The home character is looked up only after closing, with the same wait as before, so the
        // check does not hold on to an object from before the shop opened.
        var home = HomeCharacter(host).GetComponent<CharacterCustomizationController>()!;
        Assert.Equal(ItemId.TShirt_Boy_01, home.Worn(ItemCategory.Tops));
    }
}

/// <summary>The clothes shop's store button takes the player into the walk-in store, to its clothes racks.</summary>
public class CustomizationStoreButtonTests
{
    [Fact]
    public void The_store_button_loads_the_store_and_stands_the_character_at_the_clothes_racks()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        // Inactive objects are searched as well, since the button need not be showing on the home
        // screen. Single fails if there is none or more than one.
        var button = Object.FindObjectsOfType<CustomizationStoreButton>(includeInactive: true).Single();
        Assert.Equal(StoreSpawnPoint.CharacterCustomization, button.storeSpawnPoint);

        button.OnClicked();
        // Both conditions are needed: a store manager must exist and the store must be the active
        // scene before positions are read.
        Assert.True(host.RunUntil(() => StoreManager.Instance != null && SceneManager.GetActiveScene().name.Contains("Store", StringComparison.Ordinal), 900), "the store did not open");
        // A few more frames let the character be put at its spawn point once the scene is active.
        host.RunFrames(10);

        var store = StoreManager.Instance!;
        var at = store.PlayerMovementController!.transform.position;
        var spot = store.characterCustomizationSpawnPoint!.position;
        // Only X and Z are compared, so a difference in height between the spawn point and the
        // character does not count. The character may stand up to 0.3 away on the ground.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spot.X, spot.Z)) < 0.3f, $"the character stands at {at}, not at the racks' {spot}");
    }
}
