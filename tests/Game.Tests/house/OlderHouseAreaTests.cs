/*
 * Runs the older house scene headless and checks how areas unlock, which buttons edit mode offers,
 * and what is placed, shown and recorded. Its internal helpers also serve the decoration panel
 * tests. OpenScene comes first, since it loads the scene whose buttons Decorate and Press click
 * and whose objects Area, Place and Panel look up. A record a test wants to start from is saved
 * before OpenScene, and wallet changes come after it.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.Game.Tests.Offers;
using Talvoren.Scenes;
using Talvoren.UI;
using static App.AppTestKit;
using static State.SaveTestKit;
using OlderCurrency = global::CurrencyType;
using OlderHouseController = global::HouseController;
using OlderHouseSaveData = global::HouseSaveData;
using OlderSaves = global::GeneralSaveController;
using OlderWallet = global::CurrencyController;

/// <summary>The older house's areas, its places and the decoration panel, in the older scene as the content builds it.</summary>
public sealed class OlderHouseAreaTests
{
    // The older scene open on its main panel, its house settled.
    internal static OlderHouseController OpenScene(HeadlessHost host)
    {
        // A life past its prologue: the scene opens on the main panel.
        State.SaveTestKit.OlderPrologueDone();
        // The scenes are registered before one is loaded, and the second that follows lets the
        // start-up run before Instance is read.
        GameScenes.Register();
        host.LoadScene(GameScenes.Older);
        host.RunFor(1f);
        return OlderHouseController.Instance!;
    }

    /// <summary>
    /// Single throws when the id is missing or occurs twice, so each area id looked up here has to
    /// be unique.
    /// </summary>
    internal static HouseAreaController Area(OlderHouseController house, HouseAreaID id) => house.areas.Single(a => a.HouseAreaID == id);

    /// <summary>
    /// Searches the areas in their order and takes the first match; unlike Area, it lets a repeated
    /// id pass, but it throws when there is none.
    /// </summary>
    internal static DefaultHouseItemPlaceController Place(OlderHouseController house, ItemPlaceID id) =>
        house.areas.SelectMany(a => a.ItemPlaceControllers).First(p => p.ItemPlaceID == id);

    /// <summary>
    /// The panel is filed under the main panel's type although its class is the select panel. It is
    /// found while closed too, so tests can assert that isOpen is false.
    /// </summary>
    internal static HouseDecorationSelectPanel Panel() => UIManager.Instance!.GetPanelByType<HouseDecorationSelectPanel>(PanelType.HouseDecorationMainPanel)!;

    // Edit mode as the main panel's decorate button opens it.
    internal static void Decorate(HeadlessHost host)
    {
        // Clicks directly instead of through Press, since entering edit mode is given 1.2 seconds
        // and not two frames.
        Click(host, Controls.Find<Button>(UiId.Older_Decorate)!);
        host.RunFor(1.2f);
    }

    /// <summary>
    /// The key tells apart buttons that share an id, such as the list items by "Desk2" or the area
    /// unlocks by "Gym". Without a key the id alone has to find the button, and a button that is
    /// not found fails the test here.
    /// </summary>
    internal static void Press(HeadlessHost host, UiId id, string? key = null)
    {
        Click(host, Controls.Find<Button>(id, key)!);
        host.RunFrames(2);
    }

    /// <summary>Sets the older wallet's Money and gems.</summary>
    internal static void Give(int money, int gems = 0)
    {
        var wallet = OlderWallet.Instance!;
        // Change takes a difference, so the present amount is subtracted first: with 299 in the
        // wallet, Give(300) adds 1. Gems are set as well, so a call without them brings gems to 0.
        wallet.Change(OlderCurrency.Money, money - wallet.GetCurrencyAmount(OlderCurrency.Money));
        wallet.Change(OlderCurrency.Gem, gems - wallet.GetCurrencyAmount(OlderCurrency.Gem));
    }

    [Fact]
    public void A_new_house_has_its_main_room_open_with_every_starting_item_and_its_bought_areas_locked()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);

        Assert.True(Area(house, HouseAreaID.MainRoom).IsUnlocked);
        Assert.False(Area(house, HouseAreaID.Gym).IsUnlocked);
        Assert.False(Area(house, HouseAreaID.Garden).IsUnlocked);
        // The whole list is compared, so the record of a new house holds the main room and nothing
        // else.
        Assert.Equal([HouseAreaID.MainRoom], Stored<OlderHouseSaveData>(global::GameSaveKeys.HouseSaveKey).UnlockedAreaIDs);
        var desk = Place(house, ItemPlaceID.DeskPlace);
        Assert.Equal(ItemID.Desk1, desk.CurrentGameItemData!.ItemID);
        Assert.True(desk.PlacedObject!.activeInHierarchy);
        Assert.True(OlderSaves.Instance!.IsItemUnlocked(ItemID.Desk1));
        Assert.Contains(host.Logs, l => l.message.StartsWith("Older house: MainRoom unlocked; BedPlace Bed1, DeskPlace Desk1", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The two kinds of button complement each other: an unlocked area offers the add buttons of
    /// its places, a locked one offers its unlock button and keeps its add buttons hidden.
    /// </summary>
    [Fact]
    public void Edit_mode_offers_the_add_buttons_of_unlocked_areas_and_the_unlock_of_locked_ones_and_leaving_hides_them()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        Decorate(host);

        Assert.True(house.IsEditing);
        Assert.True(Panel().isOpen);
        Assert.False(Panel().IsListOpen);
        // activeInHierarchy also counts the parents, so a button that is on inside a hidden parent
        // is taken as hidden.
        Assert.All(Area(house, HouseAreaID.MainRoom).ItemPlaceControllers, p => Assert.True(p.addButton!.gameObject.activeInHierarchy));
        Assert.All(Area(house, HouseAreaID.Gym).ItemPlaceControllers, p => Assert.False(p.addButton!.gameObject.activeInHierarchy));
        Assert.True(Area(house, HouseAreaID.Gym).unlockButton!.gameObject.activeInHierarchy);

        // One back is enough to leave, because no item list is open.
        Press(host, UiId.Older_DecorBack);
        host.RunFor(1.2f);
        Assert.False(house.IsEditing);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.False(Area(house, HouseAreaID.Gym).unlockButton!.gameObject.activeInHierarchy);
        Assert.All(Area(house, HouseAreaID.MainRoom).ItemPlaceControllers, p => Assert.False(p.addButton!.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// The gym costs 300: the test is refused at 299, then pays with exactly 300 and ends at 0.
    /// </summary>
    [Fact]
    public void An_area_unlocks_for_its_price_with_its_show_and_its_places_come_into_edit_mode_and_the_record()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        var gym = Area(house, HouseAreaID.Gym);
        Give(299);
        Decorate(host);
        Assert.False(gym.unlockButton!.interactable);
        // Called past the button, which is not interactable, to show that the method itself
        // refuses and takes no Money.
        gym.TryUnlockWithPrice();
        Assert.False(gym.IsUnlocked);
        Assert.Equal(299, OlderWallet.Instance!.GetCurrencyAmount(OlderCurrency.Money));

        Give(300);
        // Edit mode is left and entered again, so that the unlock button is judged against the new
        // balance.
        Press(host, UiId.Older_DecorBack);
        Decorate(host);
        Assert.True(gym.unlockButton.interactable);
        Press(host, UiId.Older_AreaUnlock, "Gym");

        // Checked before the show has run: the unlock, the payment, both records and the switch of
        // content are done by now, and the 2.6 seconds further down bring back only the panel and
        // the add buttons.
        Assert.True(gym.IsUnlocked);
        Assert.Equal(0, OlderWallet.Instance.GetCurrencyAmount(OlderCurrency.Money));
        Assert.Contains(HouseAreaID.Gym, Stored<OlderHouseSaveData>(global::GameSaveKeys.HouseSaveKey).UnlockedAreaIDs);
        Assert.Equal(0, Stored<global::EconomySaveData>(global::GameSaveKeys.EconomySaveKey).Wallet[OlderCurrency.Money]);
        Assert.True(gym.unlockedContent!.activeSelf);
        Assert.False(gym.lockedContent!.activeSelf);
        // The show: the panel steps aside while the camera flies to the area, then it is back and the area's places are offered.
        Assert.False(Panel().isOpen);
        host.RunFor(2.6f);
        Assert.Contains(host.Logs, l => l.message == "Older house area Gym unlock shown");
        Assert.True(Panel().isOpen);
        Assert.All(gym.ItemPlaceControllers, p => Assert.True(p.addButton!.gameObject.activeInHierarchy));
        // The unlocked area is not empty: its place already holds an item that the test never
        // bought.
        Assert.Equal(ItemID.RingLight1, Place(house, ItemPlaceID.RingLightPlace2).CurrentGameItemData!.ItemID);
        Assert.True(Place(house, ItemPlaceID.RingLightPlace2).PlacedObject!.activeInHierarchy);
    }

    [Fact]
    public void An_area_unlocked_before_opens_quietly_at_the_next_start()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        // Saved before the scene opens, so the garden is open from the record and not through a
        // purchase.
        Qelt.SaveManager.SaveManager.Instance!.SaveData(global::GameSaveKeys.HouseSaveKey, new OlderHouseSaveData { UnlockedAreaIDs = [HouseAreaID.MainRoom, HouseAreaID.Garden] });
        var house = OpenScene(host);

        Assert.True(Area(house, HouseAreaID.Garden).IsUnlocked);
        Assert.Equal(ItemID.Sofa1, Place(house, ItemPlaceID.SofaPlace2).CurrentGameItemData!.ItemID);
        Assert.True(Place(house, ItemPlaceID.SofaPlace2).PlacedObject!.activeInHierarchy);
        // This is what quietly means here: the log line of a fresh unlock must be missing.
        Assert.DoesNotContain(host.Logs, l => l.message == "Older house area unlocked: Garden");
    }

    /// <summary>
    /// The lamp's two parts are separate children of the house, so each is looked up by name;
    /// activeSelf shows that the part itself was switched, not a parent.
    /// </summary>
    [Fact]
    public void The_lamp_in_front_of_the_places_steps_aside_while_the_house_is_edited_and_comes_back_after()
    {
        using var host = HeadlessHost.Start();
        var house = OpenScene(host);
        var lamp = house.transform.Find("Lamp Shade")!.gameObject;
        Assert.True(lamp.activeSelf);

        Decorate(host);
        Assert.False(lamp.activeSelf);
        Assert.False(house.transform.Find("Lamp Pole")!.gameObject.activeSelf);

        Press(host, UiId.Older_DecorBack);
        // Leaving gets the same 1.2 seconds as entering before the lamp is expected back.
        host.RunFor(1.2f);
        Assert.True(lamp.activeSelf);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Placed_furniture_casts_its_shadow_on_the_floor_and_a_rug_casts_none()
    {
        using var host = HeadlessHost.Start();
        var older = OpenScene(host);

        var desk = Place(older, ItemPlaceID.DeskPlace).PlacedObject!;
        var shadow = desk.transform.Find("Shadow")!;
        Assert.True(shadow.gameObject.activeInHierarchy);
        Assert.NotNull(shadow.GetComponent<ItemShadowController>());
        // The shadow lies level with the house's own origin or at most 0.01 above it, never below.
        Assert.InRange(shadow.position.Y - older.transform.position.Y, 0f, 0.01f);
        // Places with nothing placed on them are left out, since they have no object to look at.
        var placed = older.areas.SelectMany(a => a.ItemPlaceControllers).Select(p => p.PlacedObject).Where(o => o != null).ToList();
        // Without at least one carpet the next check would pass with its rug half untested.
        Assert.Contains(placed, o => o!.name.Contains("Carpet", StringComparison.Ordinal));
        // One comparison covers both directions: an object with Carpet in its name must have no
        // Shadow child, and any other must have one.
        Assert.All(placed, o => Assert.Equal(!o!.name.Contains("Carpet", StringComparison.Ordinal), o.transform.Find("Shadow") != null));
    }
}
