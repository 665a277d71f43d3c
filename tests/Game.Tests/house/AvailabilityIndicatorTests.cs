/*
 * Checks two parts of decoration mode in the bedroom: the arrows that tell whether a held item's
 * interaction point can be reached, and the edit panel's close button. The arrow test picks up a
 * chair, drags it between tiles and reads the indicator after each move, so every step relies on
 * where the one before left the chair. The close test checks that the held item is kept and that
 * the scene is back in play mode.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.ItemSystem;
using static HouseKit;

/// <summary>The arrows at a held item's interaction points: free or taken floor in front of the point.</summary>
public class AvailabilityIndicatorTests
{
    [Fact]
    public void A_held_chair_shows_which_way_its_seat_can_be_reached_and_can_require_it()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var chair = bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1];
        var indicator = chair.GetComponentInChildren<HouseItemInteractionPointAvailabilityShower>(true)!;
        Assert.False(indicator.IsAvailable);
        // IsAvailable is false at rest as well as on taken floor, so only the arrows tell an idle
        // indicator from a blocked point.
        Assert.False(indicator.availableArrow!.activeSelf || indicator.notAvailableArrow!.activeSelf);

        // The chair is pulled up to the desk: its seat's front is under the desk.
        Tap(chair);
        Assert.False(indicator.IsAvailable);
        Assert.True(indicator.notAvailableArrow!.activeSelf);
        DragHeld(bedroom, (4, 4), (3, 3));
        Assert.True(indicator.IsAvailable);
        Assert.True(indicator.availableArrow!.activeSelf);
        // Read before the flag below is set; it gives the valid placement that the later invalid
        // one is compared with.
        Assert.True(chair.IsPlacementValid);

        // In front of (1,3), facing the back wall, stands the lamp.
        chair.placeableItemData.considerInteractionAreaOnGrid = true;
        DragHeld(bedroom, (3, 3), (1, 3));
        Assert.False(indicator.IsAvailable);
        Assert.True(indicator.notAvailableArrow!.activeSelf);
        // With considerInteractionAreaOnGrid on, a blocked point makes the placement itself
        // invalid instead of only changing the arrow.
        Assert.False(chair.IsPlacementValid);

        // Letting go puts the indicator back to rest: both arrows hidden and IsAvailable false.
        Placement.ReleaseCurrentItem();
        Assert.False(indicator.availableArrow.activeSelf || indicator.notAvailableArrow.activeSelf);
        Assert.False(indicator.IsAvailable);
    }

    [Fact]
    public void A_point_whose_checker_is_switched_off_has_no_indicator()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Point");
        var controller = go.AddComponent<HouseItemInteractionPointAvailabilityShowerController>();
        controller.disableChecker = true;
        // The controller gets a frame in which to start, so a missing indicator is not just one
        // that has yet to be made.
        host.RunFrame();
        Assert.Null(controller.Indicator);
        // The search includes inactive children, so an indicator that was made but hidden would
        // also fail the test.
        Assert.Null(go.GetComponentInChildren<HouseItemInteractionPointAvailabilityShower>(true));
    }
}

/// <summary>Leaving decoration mode through the edit panel's close button.</summary>
public class EditPanelCloseTests
{
    [Fact]
    public void The_close_button_confirms_the_held_item_and_goes_back_to_play_mode()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var panel = Object.FindObjectOfType<Talvoren.House.EditModePanel>()!;
        Tap(bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1]);
        panel.closeButton!.onClick.Invoke();
        host.RunFrames(2);
        Assert.Equal(DecorationSceneState.PlayMode, DecorationSceneStateManager.Instance!.SceneState);
        Assert.Null(Placement.CurrentItem);
        // The chair has left the hand but is still in the grid's items, so closing kept it instead
        // of removing it from the room.
        Assert.Contains(ItemId.Home06_Chair_01_1x1, bedroom.GridManager.PlacedItems.Keys);
        Assert.False(panel.gameObject.activeSelf);
    }
}
