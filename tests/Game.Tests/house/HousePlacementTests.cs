/*
 * Drives furnishing from the idle scene to the save, and checks both the live grid and the stored
 * room data. Most tests enter decoration mode through HouseKit, pick an item with a tap, move it,
 * and end with ReleaseCurrentItem, which settles the item on a tile. Others seed a special save
 * through Idle's callback to test how a house is restored, or buy the next house and wait for it
 * to be built. Tile (x, y) on the floor corresponds to the saved position (x + 0.5, 0, y + 0.5).
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.Economy;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static HouseKit;

/// <summary>Furnishing the idle scene's house: moves, confirms, removals, coverings, restarts and buying a house.</summary>
public class HousePlacementTests
{
    [Fact]
    public void A_moved_chair_and_a_moved_picture_are_found_where_they_were_put_after_a_restart()
    {
        // Both sessions share this folder, so it is all that carries over between them. It is
        // deleted in the finally block, even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("talvoren-house-").FullName;
        try
        {
            using (var host = HeadlessHost.Start(dataDir: dir))
            {
                var house = Idle(host);
                var bedroom = house.Rooms[0];
                DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.EditMode);
                host.RunFor(1f);
                var chair = bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1];
                Tap(chair);
                Assert.Same(chair, Placement.CurrentItem);
                DragHeld(bedroom, (4, 4), (2, 4));
                Placement.ReleaseCurrentItem();
                Assert.Equal((2, 4), TileOf(bedroom, chair));

                var picture = bedroom.GridManager.PlacedItems[ItemId.Home32_Picture_01_1x2];
                Tap(picture);
                Placement.OnClick(ScreenOf(picture.transform.position));
                // Local x 0 is the plane of the side wall; height 1.5 and depth 1.5 fall in the
                // middle of wall tile (1, 1).
                Placement.OnClick(ScreenOf(bedroom.transform.position + new Vector3(0f, 1.5f, 1.5f)));
                Placement.ReleaseCurrentItem();
                Assert.Equal((1, 1), TileOf(bedroom, picture));
                host.Quit();
            }
            using (var host = HeadlessHost.Start(dataDir: dir))
            {
                // Seeding here would replace the saved character and with it the layout under
                // test.
                var house = Idle(host, seed: false);
                var bedroom = house.Rooms[0];
                Assert.Equal((2, 4), TileOf(bedroom, bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1]));
                Assert.Equal((1, 1), TileOf(bedroom, bedroom.GridManager.PlacedItems[ItemId.Home32_Picture_01_1x2]));
                Assert.Contains(host.Logs, l => l.message.Contains("Restored Home32_Picture_01_1x2 on tile (1,1) of Room1", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(ItemId.Home15_Kitchen_Item_01_1x1, 0.3f)]     // low on the fridge, where the bed's picking box stands in front of it and its blanket does not
    [InlineData(ItemId.Home04_Bed_01_2x2, 0.45f)]             // the middle of the bed's mattress
    public void A_tap_lifts_the_item_drawn_under_the_finger(ItemId tapped, float height)
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var item = bedroom.GridManager!.PlacedItems[tapped];
        var box = item.GetComponent<BoxCollider>()!;
        // The point is given in the item's own space and then transformed, so it stays on the item
        // whichever way the item is turned. The collider gives only the middle of the footprint;
        // the height comes from the test case.
        var at = item.transform.TransformPoint(new Vector3(box.center.X, height, box.center.Z));

        // The pointer is lifted first so that the next click counts as a new press.
        Placement.OnClickUp(Vector3.Zero);
        Placement.OnClick(ScreenOf(at));

        Assert.Same(item, Placement.CurrentItem);
    }

    [Fact]
    public void Letting_go_of_a_piece_dragged_over_another_does_not_pick_the_one_under_the_finger()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var chair = bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1];
        var desk = bedroom.GridManager.PlacedItems[ItemId.Home11_Desk_04_2x1];
        // A screen point carries depth in Z, which the two-dimensional drag has no use for.
        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

        // Through the decoration screen's own touch surface, as a finger does it.
        host.Drag(Flat(ScreenOf(chair.transform.position)), Flat(ScreenOf(desk.transform.position)), 12);
        host.RunFrames(2);

        // Checks the end state only; the log check that follows also catches a desk that was
        // picked up and dropped again in between.
        Assert.NotSame(desk, Placement.CurrentItem);
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("Current Item Changed! Home11_Desk_04_2x1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_confirm_over_taken_tiles_goes_to_the_nearest_free_tile_and_is_saved()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        var chair = bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1];
        Tap(chair);
        // Tile (5, 5) belongs to the desk, so the held chair overlaps it and turns red.
        DragHeld(bedroom, (4, 4), (5, 5));
        Assert.False(chair.IsPlacementValid);
        Assert.Equal(new Color(4f, 0f, 0f, 1f), chair.VfxController!.SilhouetteColor);
        Placement.ReleaseCurrentItem();
        // Up is out of the room; down from the desk's tile is free but is the way into the
        // bathroom, which a chair there would close; the free tile below it is next.
        Assert.Equal((5, 3), TileOf(bedroom, chair));
        var saved = SavedRoom(RoomId.Room1).placedItems.Single(e => e.itemId == ItemId.Home06_Chair_01_1x1);
        // The settled tile (5, 3) is saved, as its centre, and not the point where the finger let
        // go.
        Assert.Equal(new Vector3(5.5f, 0f, 3.5f), saved.position);
    }

    [Fact]
    public void Removing_a_held_item_saves_the_house_without_it()
    {
        using var host = HeadlessHost.Start();
        var bedroom = EditBedroom(host);
        Tap(bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1]);
        Placement.RemoveCurrentItem();
        Assert.DoesNotContain(SavedRoom(RoomId.Room1).placedItems, e => e.itemId == ItemId.Home06_Chair_01_1x1);
        // Removing takes the item out of the room only; the character still owns it and can place
        // it again.
        Assert.True(CharacterSaveController.Instance!.IsItemUnlocked(ItemId.Home06_Chair_01_1x1));
    }

    [Fact]
    public void A_wall_covering_is_saved_as_soon_as_it_is_chosen()
    {
        using var host = HeadlessHost.Start();
        var bedroom = Idle(host).Rooms[0];
        DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.EditMode);
        host.RunFrames(2);
        var panel = Object.FindObjectOfType<EditModePanel>()!;
        // The tab has to be opened first, since the item buttons searched below are those of the
        // tab on show.
        panel.tabButtonsController!.OptionButtons[1].Button!.onClick.Invoke();
        var wallpaper = panel.PlaceableItemButtons.FirstOrDefault(b => b.ItemData!.itemId == ItemId.Wall02);
        Assert.True(wallpaper != null, "the bathroom's wallpaper is owned");
        wallpaper!.button!.onClick.Invoke();
        // No release or leaving of decoration mode comes in between: the click alone changes the
        // room, the selection and the save.
        Assert.Equal(ItemId.Wall02, bedroom.wallItemId);
        Assert.True(wallpaper.IsSelected);
        // Choosing one covering clears the mark on the one before it.
        Assert.False(panel.PlaceableItemButtons.Single(b => b.ItemData!.itemId == ItemId.Wall01).IsSelected);
        Assert.Equal(ItemId.Wall02, SavedRoom(RoomId.Room1).wallItemId);
    }

    [Fact]
    public void A_saved_house_the_list_does_not_hold_builds_the_first_house_with_one_error()
    {
        using var host = HeadlessHost.Start();
        // The callback changes the character before it is saved, so the scene meets house 7 as it
        // would in a real save.
        var house = Idle(host, c => c.currentHouse = 7);
        Assert.Equal(0, house.HouseData!.houseId);
        // Exactly one error naming house 7 may appear; other log entries do not count.
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("saved house 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_saved_entries_on_one_tile_keep_the_earlier_and_move_the_later_to_the_nearest_free_tile()
    {
        using var host = HeadlessHost.Start();
        var house = Idle(host, c =>
        {
            var room = new RoomSaveData { floorItemId = ItemId.Floor01, wallItemId = ItemId.Wall01 };
            // Both entries share the centre of tile (2, 2), and their order in the list decides
            // which one keeps it.
            room.placedItems.Add(new PlaceableItemSaveData { itemId = ItemId.Home06_Chair_01_1x1, position = new Vector3(2.5f, 0f, 2.5f) });
            room.placedItems.Add(new PlaceableItemSaveData { itemId = ItemId.Home31_Ottoman_01_1x1, position = new Vector3(2.5f, 0f, 2.5f) });
            c.houseSaveDatas[0] = new HouseSaveData { roomsData = { [RoomId.Room1] = room } };
        });
        var bedroom = house.Rooms[0];
        Assert.Equal((2, 2), TileOf(bedroom, bedroom.GridManager!.PlacedItems[ItemId.Home06_Chair_01_1x1]));
        // The later entry moves to y + 1, the first neighbour the nearest-tile search tries.
        Assert.Equal((2, 3), TileOf(bedroom, bedroom.GridManager.PlacedItems[ItemId.Home31_Ottoman_01_1x1]));
    }

    [Fact]
    public void Buying_the_next_house_charges_the_exact_price_and_carries_the_furniture_room_by_room()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        var wallet = CurrencyController.Instance!;
        // Sets the balance to exactly 25000, so a balance of 0 after the purchase proves the price
        // to the last coin.
        wallet.Add(CurrencyType.Money, 25000 - wallet.GetCurrencyAmount(CurrencyType.Money), "Test");
        var created = new List<(HouseController house, bool isNew)>();
        // The listener must be in place before BuyHouse, or the event for the new house could be
        // missed. It records every call, so a house created twice would fail the single check
        // below.
        Qelt.EventManager.EventManager.Get<HouseCreated>().AddListener((h, n) => created.Add((h, n)));
        var next = HouseManager.Instance!.GetHouseDataById(1)!;
        Assert.True(HouseManager.IsHouseAffordable(next));
        HouseManager.Instance.BuyHouse(next);
        // The charge and the current house id are checked before any frame runs, so both must
        // change within BuyHouse itself. The house is built later, which the 2.5 seconds below
        // allow for.
        Assert.Equal(0, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(1, CharacterSaveController.Instance!.GetCurrentHouse());
        host.RunFor(2.5f);
        var (house, isNew) = Assert.Single(created);
        Assert.True(isNew);
        Assert.Equal(1, house.HouseData!.houseId);
        // The bed must arrive in the first room and the kitchen table in the third, so furniture
        // keeps its room instead of being gathered in one.
        Assert.Contains(ItemId.Home04_Bed_01_2x2, house.Rooms[0].GridManager!.PlacedItems.Keys);
        Assert.Contains(ItemId.Home21_Kitchen_Table_01_2x2, house.Rooms[2].GridManager!.PlacedItems.Keys);
        // Read under house id 1: the carried layout has to be stored for the new house as well as
        // shown in it.
        var saved = CharacterSaveController.Instance.GetHouseSaveData(1).roomsData;
        Assert.Contains(saved[RoomId.Room1].placedItems, e => e.itemId == ItemId.Home04_Bed_01_2x2);
    }
}
