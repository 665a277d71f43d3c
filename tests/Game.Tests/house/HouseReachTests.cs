/*
 * Checks that the character can still walk to the bathroom, its shower and its toilet wherever the
 * bedroom's lamp is put. Two tests drag the lamp onto the tile before the bathroom door in edit
 * mode, one plants it there in the save, and the last loads each of the three houses as it comes.
 * The drag tests depend on an order: switch to edit mode, tap the lamp to pick it up, drag it,
 * then release it, since the release is what settles the final tile and the saved position. Reach
 * is judged by asking the house for a path from the character's start point, or by tapping the
 * furniture and looking for its menu.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.Game.Tests.Stream;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static HouseKit;

/// <summary>Furniture never cuts the character off from a room, a use of the furniture or the streaming spot.</summary>
public class HouseReachTests
{
    // The tile of the bedroom before the bathroom's door, beside the chair and under the desk: the last way in.
    private static readonly (int x, int y) BeforeTheBathroom = (5, 3);

    // Every use in the bathroom (the shower, the toilet) has a walk to it from where the character comes back to.
    private static void AssertBathroomInReach(HouseController house)
    {
        // Passing true takes in inactive points too. The exact count of two keeps the loop below
        // from passing on an empty list.
        var uses = house.Rooms[1].GridManager!.PlacedItems.Values.SelectMany(i => i.GetComponentsInChildren<HouseItemInteractionPoint>(true)).ToList();
        Assert.Equal(2, uses.Count);
        foreach (var use in uses)
            Assert.True(house.TryGetPath(house.playerInitPos!.position, use.transform.position) is not null, $"{use.transform.parent!.name} is out of reach");
    }

    [Fact]
    public void A_lamp_confirmed_on_the_last_way_into_the_bathroom_goes_where_the_bathroom_stays_in_reach()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var house = HouseLoader.Instance!.CurrentHouseController!;
        var lamp = bedroom.GridManager!.PlacedItems[ItemId.Home23_Lamp_01_1x1];
        Tap(lamp);
        DragHeld(bedroom, (1, 4), BeforeTheBathroom);
        Assert.Equal(BeforeTheBathroom, TileOf(bedroom, lamp));
        // While the lamp is still held it may stand on the bad tile, only marked invalid. The move
        // to another tile is expected from the release, not from the drag.
        Assert.False(lamp.IsPlacementValid, "the spot that cuts the bathroom off shows as a good one");

        Placement.ReleaseCurrentItem();

        Assert.NotEqual(BeforeTheBathroom, TileOf(bedroom, lamp));
        Assert.Same(lamp, bedroom.GridManager.PlacedItems[ItemId.Home23_Lamp_01_1x1]);
        AssertBathroomInReach(house);
        var saved = SavedRoom(RoomId.Room1).placedItems.Single(e => e.itemId == ItemId.Home23_Lamp_01_1x1);
        // Saved positions are tile centres, so tile (5, 3) would be stored as (5.5, 0, 3.5). This
        // checks that the save got the corrected place and not the one the lamp was dropped on.
        Assert.NotEqual(new Vector3(5.5f, 0f, 3.5f), saved.position);
    }

    [Fact]
    public void A_saved_layout_that_cuts_the_bathroom_off_is_mended_when_the_house_is_built()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        var characters = CharacterSaveController.Instance!;
        characters.SaveCurrentHouseState();
        var saved = characters.GetHouseSaveData(0).roomsData[RoomId.Room1].placedItems;
        // Half a tile is added to reach the tile's centre: (5, 3) becomes (5.5, 0, 3.5). The edit
        // has to come before Save, and the house is then entered again over that save.
        saved.Single(e => e.itemId == ItemId.Home23_Lamp_01_1x1).position = new Vector3(BeforeTheBathroom.x + 0.5f, 0f, BeforeTheBathroom.y + 0.5f);
        characters.Save();

        var house = Idle(host, seed: false);

        AssertBathroomInReach(house);
        // Nothing is lost: the piece that closed the way stands on another tile.
        var bedroom = house.Rooms[0].GridManager!;
        Assert.All(saved, e => Assert.True(bedroom.PlacedItems.ContainsKey(e.itemId), $"{e.itemId} is gone"));
        // Exactly one warning is expected, so a single piece was moved and the rest of the layout
        // was left where it stood.
        var mended = host.Logs.Where(l => l.type == LogType.Warning && l.message.Contains("cut the character off in Room1; it stands on tile", StringComparison.Ordinal)).ToList();
        Assert.Single(mended);
    }

    [Fact]
    public void After_the_lamp_went_before_the_bathroom_door_the_shower_and_the_toilet_still_open_their_menus_when_tapped()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        // A character past the levels the house's furniture gives, so no level-up takes the taps.
        var house = Idle(host, c => c.maxReachedLevel = 3);
        var home = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => home.IsCharacterCreated, 600), "the character never started");
        IdleSceneKit.PastTheStreamWindow(host);
        var bedroom = house.Rooms[0];
        DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.EditMode);
        host.RunFor(1f);
        Tap(bedroom.GridManager!.PlacedItems[ItemId.Home23_Lamp_01_1x1]);
        DragHeld(bedroom, (1, 4), BeforeTheBathroom);
        Placement.ReleaseCurrentItem();
        DecorationSceneStateManager.Instance.SwitchState(DecorationSceneState.PlayMode);
        host.RunFor(2f);
        // The view dragged over the bathroom.
        var rig = FreeformCamController.Instance!;
        var anchor = house.Rooms[1].CameraAnchor!.position;
        // Only X and Z move, and the rig keeps its height. The frame after it lets the camera
        // settle before screen points are worked out from it.
        rig.transform.position = new Vector3(anchor.X, rig.transform.position.Y, anchor.Z);
        host.RunFrame();

        var menu = home.AnimationSelectionWorldUI!;
        foreach (var (item, use) in new[] { (ItemId.Home33_ShowerCabin_Item_01_1x1, "Shower"), (ItemId.Home37_Toilet_02_1x1, "Toilet") })
        {
            var furniture = house.Rooms[1].GridManager!.PlacedItems[item].transform;
            var box = furniture.GetComponent<BoxCollider>()!;
            // The tap aims at the middle of the furniture's collider, taken from local space to
            // the world and then to the screen.
            var at = Camera.main!.WorldToScreenPoint(furniture.TransformPoint(box.center));
            host.Click(new Vector2(at.X, at.Y));
            Assert.True(menu.IsMenuOpen, $"a tap on the {use.ToLowerInvariant()} opened no menu");
            Assert.Contains(use, menu.Buttons.Where(b => b.gameObject.activeSelf).Select(b => b.animName!.text));
            // Closed before the next turn, or the toilet's check could pass on the menu the shower
            // left open.
            menu.Disable();
            host.RunFor(1f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_houses_own_furniture_cuts_nothing_off(int houseId)
    {
        using var host = HeadlessHost.Start();
        Idle(host, c => c.currentHouse = houseId);
        // The text searched for is part of the warning logged when a piece is moved to mend a
        // layout, so its absence means the house's own furniture needed no mending.
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("cut the character off", StringComparison.Ordinal));
    }
}
