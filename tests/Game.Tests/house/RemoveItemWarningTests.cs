/*
 * Cancels a held piece of furniture through the placement sub panel and checks whether the player
 * is asked first. Each test starts a headless host, calls EditBedroom, takes an item in hand with
 * Hold, and then presses buttons found through SubPanel and Warning. A frame is run after the
 * presses and before the panels and Placement are read. Whether the question may be asked at all
 * is kept in GeneralSaveController, which the tests read and, in one case, set directly.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.House.HouseKit;

public sealed class RemoveItemWarningTests
{
    /// <summary>
    /// Spawning through Placement also picks the item up, so it becomes CurrentItem; the type check
    /// fails the test here if nothing is in hand. ItemDbController must exist and hold the id as
    /// HouseItemData.
    /// </summary>
    private static PlaceableItem Hold(ItemId id)
    {
        var data = ItemDbController.Instance!.GetItemDataById<HouseItemData>(id)!;
        Placement.SpawnItemToNearestTileAndPick(data);
        return Assert.IsType<PlaceableItem>(Placement.CurrentItem);
    }

    private static ItemPlacementSubPanel SubPanel => Object.FindObjectOfType<ItemPlacementSubPanel>(includeInactive: true)!;

    private static RemoveItemWarningPanel Warning => UIManager.Instance!.GetPanelByType<RemoveItemWarningPanel>(PanelType.ItemRemoveWarning)!;

    [Fact]
    public void Removing_a_kitchen_item_asks_first_and_removes_it_only_on_yes()
    {
        using var host = HeadlessHost.Start();
        EditBedroom(host);
        var item = Hold(ItemId.Home15_Kitchen_Item_01_1x1);
        host.RunFrame();

        SubPanel.cancelButton!.onClick.Invoke();
        host.RunFrame();

        Assert.True(Warning.gameObject.activeInHierarchy);
        // The colour is read from the need's own data, so only the wording is fixed here and a new
        // colour does not break the test.
        var colour = GameDataManager.Instance!.GetCharNeedsDataByNeedType(CharNeedsType.Hunger)!.needColor.ToHtmlRGB();
        Assert.Equal("If you remove this item you may not be able to fulfill your <color=#" + colour + ">Hunger</color> needs.\n Are you sure?", Warning.warningText!.text);
        Assert.Same(item, Placement.CurrentItem);

        // "No" must leave the very same object in hand, because the second cancel below acts on
        // it.
        Warning.noButton!.onClick.Invoke();
        host.RunFrame();
        Assert.False(Warning.gameObject.activeInHierarchy);
        Assert.Same(item, Placement.CurrentItem);

        SubPanel.cancelButton!.onClick.Invoke();
        host.RunFrame();
        Warning.yesButton!.onClick.Invoke();
        host.RunFrame();
        Assert.False(Warning.gameObject.activeInHierarchy);
        Assert.Null(Placement.CurrentItem);
        Assert.False(Placement.IsItemPlaced(ItemId.Home15_Kitchen_Item_01_1x1));
        // Answering "yes" removes this item but must leave the question switched on for the next
        // one.
        Assert.True(GeneralSaveController.Instance!.GetCanShowItemRemoveWarning());
    }

    [Theory]
    [InlineData(ItemId.Home04_Bed_01_2x2, true)]           // energy: no question
    [InlineData(ItemId.Home15_Kitchen_Item_01_1x1, false)] // the player said not to ask again
    public void An_item_goes_at_once_when_there_is_nothing_to_ask(ItemId id, bool warningOn)
    {
        using var host = HeadlessHost.Start();
        EditBedroom(host);
        if (!warningOn) GeneralSaveController.Instance!.SetCanShowItemRemoveWarning();
        Hold(id);
        host.RunFrame();

        SubPanel.cancelButton!.onClick.Invoke();
        host.RunFrame();

        Assert.False(Warning.gameObject.activeInHierarchy);
        Assert.Null(Placement.CurrentItem);
        Assert.False(Placement.IsItemPlaced(id));
    }

    [Fact]
    public void The_do_not_ask_again_tick_stops_the_question_for_good()
    {
        using var host = HeadlessHost.Start();
        EditBedroom(host);
        Hold(ItemId.Home15_Kitchen_Item_01_1x1);
        host.RunFrame();
        SubPanel.cancelButton!.onClick.Invoke();
        host.RunFrame();

        // "No" follows the tick so that the item stays in hand, and the second cancel can then
        // show that the setting holds without a further question.
        Warning.toggle!.GetComponent<Button>()!.onClick.Invoke();
        Warning.noButton!.onClick.Invoke();
        host.RunFrame();

        Assert.NotNull(Placement.CurrentItem);
        Assert.False(GeneralSaveController.Instance!.GetCanShowItemRemoveWarning());
        SubPanel.cancelButton!.onClick.Invoke();
        host.RunFrame();
        Assert.False(Warning.gameObject.activeInHierarchy);
        Assert.Null(Placement.CurrentItem);
    }
}
