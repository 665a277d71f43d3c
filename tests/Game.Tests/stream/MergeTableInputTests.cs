/*
 * Plays pointer gestures on a headless host and checks what they do to the merge table. Every test
 * starts its own host and board, turns cells into window pixels with At, and presses, moves and
 * releases at those points. The outcome is read from the cells' Item, from the flat entries list
 * and from the input controller's EventData and DragStarted. Gestures only take effect as frames
 * run, and slides and merges take time, so tests run the host between steps and call Settle before
 * reading a final state. TaskCard and TapBox are small test components that record what the
 * controller hands them.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.EventManager;
using static MergeKit;

/// <summary>Picking, dragging, dropping and tapping on the merge table with the pointer, and the lit merge partners.</summary>
public sealed class MergeTableInputTests
{
    /// <summary>
    /// Shared by the host.Drag calls, so that all full drags here have the same length.
    /// </summary>
    private const int DragFrames = 10;

    // Where a cell's item sits in the window, in pixels from the bottom left.
    private static Vector2 At(MergeTable table, int row, int column)
    {
        // The position has three components, but the pointer takes only X and Y, so Z is dropped.
        var p = table.GetGridScreenPosition(Cell(table, row, column));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The board must carry the controller; without it the null passes through here and the test
    /// fails at its first use.
    /// </summary>
    private static MergeTableInputController Input(MergeTable table) => table.GetComponent<MergeTableInputController>()!;

    /// <summary>
    /// Reads the outline's own switch, whatever the state of its parents. The cast throws for items
    /// of another kind, such as TapBox, so pass only items made from the library's templates.
    /// </summary>
    private static bool Lit(MergeTableItem item) => ((DefaultMargeTableItem)item).outlineRenderer!.gameObject.activeSelf;

    // Settles slides and merges well past their end.
    private static void Settle(HeadlessHost host) => host.RunFor(1.5f);

    /// <summary>
    /// A move has to show in three places that must agree: the Item of both cells, the item's
    /// parent transform and the entries list.
    /// </summary>
    [Fact]
    public void Dragging_an_item_onto_an_empty_cell_moves_it_there()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        // The press is aimed at the cell's point, so the item must have come to rest there first.
        Settle(host);

        host.Drag(At(table, 0, 0), At(table, 2, 3), DragFrames);
        Settle(host);

        Assert.Null(Cell(table, 0, 0).Item);
        Assert.Same(item, Cell(table, 2, 3).Item);
        Assert.Same(Cell(table, 2, 3).ItemPoint, item.transform.parent);
        Assert.True(Vector3.Distance(Vector3.Zero, item.transform.localPosition) < 1e-3f);
        // Entries run row by row, so a cell's index is row * columns + column. Here 2 * 4 + 3 =
        // 11, the last of the twelve.
        Assert.Equal(MergeTableItemId.Rose2, Entries(table)[2 * 4 + 3]);
        Assert.Equal(MergeTableItemId.None, Entries(table)[0]);
    }

    [Fact]
    public void Dragging_an_item_onto_its_equal_merges_them()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        Put(table, 0, 0, MergeTableItemId.Rose2);
        var resident = Put(table, 1, 2, MergeTableItemId.Rose2);
        Settle(host);
        var heard = new List<MergeTableItem>();
        EventManager.Get<MergeCompleted>().AddListener(item => heard.Add(item));

        host.Drag(At(table, 0, 0), At(table, 1, 2), DragFrames);
        Settle(host);

        // The event carries the item that lay in the target cell, not the dragged one. Comparing
        // the whole list also shows that the merge was reported just once.
        Assert.Equal([resident], heard);
        Assert.Null(Cell(table, 0, 0).Item);
        Assert.Equal(MergeTableItemId.Rose3, Cell(table, 1, 2).Item!.ItemId);
        Assert.Equal(MergeTableItemId.Rose3, Entries(table)[1 * 4 + 2]);
    }

    [Theory]
    [InlineData(1, 2, true)]   // onto an item that does not merge with it
    [InlineData(0, 0, false)]  // back onto its own cell
    public void A_refused_drop_slides_the_item_back_to_its_cell(int row, int column, bool withOtherItem)
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        // Stays null in the second case, where the target is the item's own cell and the check on
        // the other item is skipped.
        MergeTableItem? other = withOtherItem ? Put(table, row, column, MergeTableItemId.Rose3) : null;
        Settle(host);
        var before = Entries(table);

        // The press lands 3 pixels beside the cell's point so that the pointer travels even when
        // the target is the item's own cell. Without the shift that case would start and end on
        // the same pixel and would no longer be a drag.
        host.Drag(At(table, 0, 0) + new Vector2(3f, 0f), At(table, row, column), DragFrames);
        Settle(host);

        Assert.Same(item, Cell(table, 0, 0).Item);
        Assert.True(Vector3.Distance(Vector3.Zero, item.transform.localPosition) < 1e-3f);
        if (other != null) Assert.Same(other, Cell(table, row, column).Item);
        Assert.Equal(before, Entries(table));
    }

    [Fact]
    public void Releasing_over_nothing_slides_the_item_back()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 1, 1, MergeTableItemId.Rose2);
        Settle(host);

        // A point close to the window's bottom left corner, away from the cells, so the release
        // finds nothing to drop on.
        host.Drag(At(table, 1, 1), new Vector2(5f, 5f), DragFrames);
        // Read straight after the release, before Settle. The item must still be well away from
        // its cell, which proves that it was really dragged and that it slides back over time
        // instead of jumping.
        Assert.True(Vector3.Distance(Vector3.Zero, item.transform.localPosition) > 0.5f);
        Settle(host);

        Assert.Same(item, Cell(table, 1, 1).Item);
        Assert.True(Vector3.Distance(Vector3.Zero, item.transform.localPosition) < 1e-3f);
    }

    [Fact]
    public void A_held_item_follows_the_pointer_keeping_its_grab_offset()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        Settle(host);
        // The same offset is added to the grab and to the target, so an item that keeps its grab
        // offset ends with its point exactly on the target cell's. An item that snapped to the
        // pointer would be off by the length of (6, -4), about 7.2 pixels, far more than the 1
        // pixel allowed below.
        var grab = At(table, 0, 0) + new Vector2(6f, -4f);
        var target = At(table, 2, 2) + new Vector2(6f, -4f);

        host.PointerDown(grab);
        // The press gets a frame of its own, so that it is handled at the grab point before the
        // pointer leaves it.
        host.RunFrame();
        host.PointerMove(target);
        host.RunFrame();

        // The item lives in world space and the pointer in pixels, so its position is projected
        // through the table's own camera before the two are compared.
        var cam = table.mergeTableCam!;
        var screen = cam.WorldToScreenPoint(item.transform.position);
        // The item stays under the pointer, grabbed where it was grabbed: its point is on the target cell's.
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), At(table, 2, 2)) < 1f, $"item at {screen}, target {At(table, 2, 2)}");
        host.PointerUp(target);
        host.RunFrame();
    }

    [Fact]
    public void Dropping_onto_a_task_card_offers_the_item_with_its_start_cell_and_a_refusing_card_sends_it_back()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        Settle(host);
        var card = TaskCard.Over(Cell(table, 2, 2), accept: false);

        host.Drag(At(table, 0, 0), At(table, 2, 2), DragFrames);
        Settle(host);

        // Exactly one offer is expected, paired with the cell the item was dragged from and not
        // the cell behind the card.
        Assert.Equal([(item, Cell(table, 0, 0))], card.offers);
        Assert.Same(item, Cell(table, 0, 0).Item);
        // The cell behind the card is empty and available and would have taken the item, so this
        // shows that the card catches the drop and that a refusal does not fall through to the
        // cell.
        Assert.Null(Cell(table, 2, 2).Item);
        Assert.True(Vector3.Distance(Vector3.Zero, item.transform.localPosition) < 1e-3f);
    }

    /// <summary>
    /// A shift of a fifth of a pixel is already enough to make the press no tap, just like one of 5
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(5f, 0)]
    public void A_press_and_release_without_moving_taps_a_tappable_item(float moved, int taps)
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var box = TapBox.In(Cell(table, 1, 1));
        var at = At(table, 1, 1);

        host.PressNudgeRelease(at, new Vector2(moved, 0f));

        Assert.Equal(taps, box.taps);
    }

    /// <summary>
    /// Both cases build the same paid gift and differ only in whether the pointer moves between
    /// press and release.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void Tapping_a_gift_box_on_its_reserved_cell_pays_for_it_and_moving_first_does_not(float moved, bool paid)
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        host.Spawn<GameAdvertisementManager>();
        // Both callbacks invoke ok at once, so an ad counts as available and as watched within the
        // call. What is left to decide the outcome is whether the press was taken as a tap.
        Corvane.ActionMediationHasRewarded = (ok, _) => ok();
        Corvane.ActionMediationShowRewarded = (_, ok, _) => ok();
        var cell = Cell(table, 1, 1);
        // The cell is reserved before the gift is sent to it. A reserved cell gives up no item to
        // a drag, yet the box standing in it must still answer a tap.
        cell.SetIsAvailable(false);
        var gift = new GameObject("Gift", typeof(RectTransform)).AddComponent<GiftedChatItem>();
        gift.rewardedMergeTableItemPrefab = MergeItemTemplates.BuildRewardedGiftTemplate();
        gift.Init(table.GetGridScreenPosition(cell), cell, table, Library().GetMergeItemDataByMergeTableItemId(MergeTableItemId.Money2)!, true);
        // Gives the gift time to reach the cell; the next check makes sure the box is there before
        // it is tapped.
        host.RunFor(1.1f);
        Assert.IsType<RewardedMergeTableItem>(cell.Item);
        var at = At(table, 1, 1);

        host.PressNudgeRelease(at, new Vector2(moved, 0f));

        // Paying replaces the box by the plain Money2 item, and otherwise the box stays. Together
        // the two checks also rule out an empty cell in both cases.
        Assert.Equal(paid, cell.Item is DefaultMargeTableItem { ItemId: MergeTableItemId.Money2 });
        Assert.Equal(!paid, cell.Item is RewardedMergeTableItem);
    }

    [Fact]
    public void An_item_appearing_in_its_reserved_cell_cannot_be_picked()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Item(MergeTableItemId.Rose2);
        Cell(table, 0, 0).SetItemImmediately(item);
        Cell(table, 0, 0).CreateItem(item);
        // The press has to come while the item is still appearing and its cell is reserved. After
        // the appearance this would be an ordinary item that can be picked.
        host.RunFor(0.25f);
        var starts = 0;
        Input(table).DragStarted += _ => starts++;

        host.PointerDown(At(table, 0, 0));
        host.RunFrame();

        Assert.Equal(0, starts);
        Assert.Null(Input(table).EventData.MergeTableItem);
        host.PointerUp();
        host.RunFrame();
    }

    /// <summary>
    /// Unlike the nudge cases, no PointerMove comes before the release. The new position arrives
    /// together with the release, so the release point itself has to be compared with the press
    /// point.
    /// </summary>
    [Fact]
    public void Moving_on_the_frame_of_the_release_is_no_tap()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var box = TapBox.In(Cell(table, 1, 1));
        var at = At(table, 1, 1);

        host.PointerDown(at);
        host.RunFrame();
        host.PointerUp(at + new Vector2(4f, 0f));
        host.RunFrame();

        Assert.Equal(0, box.taps);
    }

    [Fact]
    public void A_press_on_a_reserved_cell_or_an_empty_cell_picks_nothing()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        Settle(host);
        // Reserved only after the item has been placed, because the table refuses to place an item
        // in a reserved cell.
        Cell(table, 0, 0).SetIsAvailable(false);
        var starts = 0;
        Input(table).DragStarted += _ => starts++;

        // The first drag starts on the reserved cell that holds the item, the second on an empty
        // cell. Both aim at a free cell, so a wrongly picked item would turn up there, and the one
        // counter covers both drags.
        host.Drag(At(table, 0, 0), At(table, 2, 3), DragFrames);
        host.Drag(At(table, 1, 1), At(table, 2, 3), DragFrames);
        Settle(host);

        Assert.Equal(0, starts);
        Assert.Same(item, Cell(table, 0, 0).Item);
        Assert.Null(Cell(table, 2, 3).Item);
        Assert.Null(Input(table).EventData.MergeTableItem);
    }

    [Fact]
    public void Dragging_an_item_lights_every_equal_item_including_arrivals_and_the_release_puts_them_out()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var dragged = Put(table, 0, 0, MergeTableItemId.Rose2);
        var partner = Put(table, 1, 1, MergeTableItemId.Rose2);
        var stranger = Put(table, 2, 2, MergeTableItemId.Rose3);
        Settle(host);

        host.PointerDown(At(table, 0, 0));
        host.RunFrame();
        // The pointer is held over an empty cell, so the lights are read in the middle of a drag
        // and no drop has happened yet.
        host.PointerMove(At(table, 0, 2));
        host.RunFrame();
        // The dragged item is lit together with its partner.
        Assert.True(Lit(dragged));
        Assert.True(Lit(partner));
        Assert.False(Lit(stranger));

        // Placed while the drag is still held, so the lit items have to be kept up to date during
        // the drag and not just worked out when it starts.
        var arrival = Put(table, 2, 0, MergeTableItemId.Rose2);
        host.RunFrame();
        Assert.True(Lit(arrival));

        host.PointerUp(At(table, 0, 2));
        host.RunFrame();
        Assert.All(new[] { dragged, partner, stranger, arrival }, i => Assert.False(Lit(i)));
    }

    [Fact]
    public void Dragging_a_top_tier_item_lights_nothing()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        // Takes the first item that merges into nothing and has a prefab, so the test is not tied
        // to one family or to a number of tiers.
        var top = Library().allMergeItems.First(i => i.mergeItemId == MergeTableItemId.None && i.itemPrefab != null).itemId;
        var dragged = Put(table, 0, 0, top);
        // An equal item lies on the board, so being equal is not enough to be lit: the pair must
        // also be able to merge.
        var equal = Put(table, 1, 1, top);
        Settle(host);

        host.PointerDown(At(table, 0, 0));
        host.RunFrame();
        host.PointerMove(At(table, 0, 2));
        host.RunFrame();

        Assert.False(Lit(dragged));
        Assert.False(Lit(equal));
    }

    [Fact]
    public void Without_input_the_pointer_does_nothing_and_a_held_gesture_waits_for_input_to_return()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        Settle(host);
        var input = Input(table);

        // First half: a whole drag made while input is off leaves the item in its cell and nothing
        // in EventData.
        input.SetCanGetInput(false);
        host.Drag(At(table, 0, 0), At(table, 2, 3), DragFrames);
        Settle(host);
        Assert.Same(item, Cell(table, 0, 0).Item);
        Assert.Null(input.EventData.MergeTableItem);

        input.SetCanGetInput(true);
        host.PointerDown(At(table, 0, 0));
        host.RunFrame();
        host.PointerMove(At(table, 1, 1));
        host.RunFrame();
        // Remembers where the item hangs in the middle of the drag, to compare after input is
        // switched off.
        var held = item.transform.localPosition;
        // Second half: input goes off while the item is held. The move and the release that follow
        // are both ignored, so the item stays where it hung and EventData still holds it.
        input.SetCanGetInput(false);
        host.PointerMove(At(table, 2, 3));
        host.RunFrame();
        host.PointerUp(At(table, 2, 3));
        host.RunFrame();
        Assert.Equal(held, item.transform.localPosition);
        Assert.Same(item, input.EventData.MergeTableItem);
        // A held item stays registered in its start cell for as long as no drop has been accepted.
        Assert.Same(item, Cell(table, 0, 0).Item);
    }

    /// <summary>A task card: a drop area on the drop-area layer in front of a cell, that takes or refuses what it is offered.</summary>
    private sealed class TaskCard : Behaviour, IMergeTableItemDropArea
    {
        /// <summary>
        /// The answer that Drop gives. Over sets it after AddComponent, which takes no constructor
        /// arguments.
        /// </summary>
        public bool accept;
        public readonly List<(MergeTableItem item, MergeTableGrid start)> offers = new();

        public static TaskCard Over(MergeTableGrid cell, bool accept)
        {
            var go = new GameObject("Task Card") { layer = MergeTableLayers.MergeDropAreaLayer };
            // On the camera's ray through the cell, nearer the camera, so it covers the cell on the screen.
            var cam = cell.mergeTable!.mergeTableCam!.transform.position;
            // A tenth of the way from the cell to the camera: with the camera 10 units away, the
            // card stands 1 unit in front of the cell.
            go.transform.position = Vector3.Lerp(cell.ItemPoint.position, cam, 0.1f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.9f, 0.05f);
            var card = go.AddComponent<TaskCard>();
            card.accept = accept;
            return card;
        }

        /// <summary>
        /// Records the offer before answering and leaves the item alone, so what happens to the
        /// item afterwards is up to the caller.
        /// </summary>
        public bool Drop(MergeTableItem item, MergeTableGrid startGrid)
        {
            offers.Add((item, startGrid));
            return accept;
        }
    }

    /// <summary>A tappable item that only counts its taps.</summary>
    private sealed class TapBox : MergeTableItem, IClickableMergeTableItem
    {
        public int taps;

        /// <summary>
        /// The box goes straight into the cell with SetItemImmediately, so the tests can press it
        /// without settling the board first.
        /// </summary>
        public static TapBox In(MergeTableGrid cell)
        {
            var go = new GameObject("Tap Box") { layer = MergeTableLayers.MergeItemLayer };
            go.AddComponent<BoxCollider>().center = new Vector3(0f, 0f, -0.3f);
            var box = go.AddComponent<TapBox>();
            cell.SetItemImmediately(box);
            return box;
        }

        public void Clicked() => taps++;
    }
}
