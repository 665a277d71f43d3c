/*
 * Checks the rules of the merge table by calling the table and its cells directly, without the
 * pointer. An accepted change shows at once in the entries, in the saved record and in a single
 * MergeTableUpdated, while slides, merges and growth play on over the following frames. Tests
 * therefore check the data right after the call and the transforms, events and destroyed items
 * after running the host. Counters are attached, and writes marked or cleared, after the board has
 * been filled, so they see only the step under test. CountedBoard swaps the save controller for
 * one that records each write.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.EventManager;
using static MergeKit;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>Placing, moving, merging and refusing on the merge table, its totals and its free cells.</summary>
public sealed class MergeTableTests
{
    // A merge plays for half a second; the merged item then grows for 0.2 s.
    private const float MergeAnimation = 0.5f;
    private const float Growth = 0.2f;

    [Fact]
    public void Dropping_an_item_on_its_equal_merges_them_into_one_item_of_the_next_tier()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var moving = Put(table, 0, 0, MergeTableItemId.Rose2);
        var resident = Put(table, 1, 2, MergeTableItemId.Rose2);
        host.RunFor(0.2f);
        var (from, to) = (Cell(table, 0, 0), Cell(table, 1, 2));
        // Subscribed after both items were placed, so only the merge is counted.
        var updates = 0;
        table.MergeTableUpdated += () => updates++;
        (MergeTableItem item, MergeTableGrid cell)? merged = null;
        table.ItemsMerged += (item, cell) => merged = (item, cell);

        Assert.True(to.Drop(moving, from));

        // The entries and the saved board show the merge at once, while it still plays.
        Assert.Equal(MergeTableItemId.None, table.itemsInTable[0]);
        // Cell (1,2) on a board four columns wide has the index 1 * 4 + 2 = 6.
        Assert.Equal(MergeTableItemId.Rose3, table.itemsInTable[6]);
        Assert.Equal(MergeTableItemId.Rose3, Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items[6]);
        Assert.Equal(1, updates);
        Assert.Null(from.Item);
        // The target stays reserved while the merge plays, which keeps other items from being
        // dropped into it.
        Assert.False(to.IsAvailable);

        // Runs to 0.6 s: the merge animation is over and the new item is halfway through growing.
        // The cell is still reserved and ItemsMerged has not been raised.
        host.RunFor(MergeAnimation + Growth - 0.1f);
        Assert.False(to.IsAvailable);
        Assert.Null(merged);

        // Now at 0.8 s, past the 0.7 s that the merge and the growth take together.
        host.RunFor(0.2f);
        Assert.True(to.IsAvailable);
        // The variables still hold references; comparing with == null is what tells that the
        // engine has destroyed both items.
        Assert.True(moving == null && resident == null);
        var rose3 = Assert.IsAssignableFrom<MergeTableItem>(to.Item);
        Assert.Equal(MergeTableItemId.Rose3, rose3.ItemId);
        Assert.Equal((rose3, to), merged);
        Assert.Equal(Vector3.One, rose3.transform.localScale);
        Assert.Same(to.ItemPoint, rose3.transform.parent);
        Assert.Single(table.GetTableItems());
        // The end of the merge does not report a second update; the one at the drop covers it.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void The_finished_merge_reports_the_item_that_stood_in_the_target_cell()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var moving = Put(table, 0, 0, MergeTableItemId.Heart4);
        var resident = Put(table, 0, 1, MergeTableItemId.Heart4);
        var heard = new List<MergeTableItem>();
        EventManager.Get<MergeCompleted>().AddListener(item => heard.Add(item));

        Assert.True(table.PlaceItemGridToGrid(Cell(table, 0, 0), Cell(table, 0, 1)));
        // MergeCompleted comes with the end of the merge animation: not yet at 0.4 s, but heard by
        // 0.6 s. That is before the growth ends at 0.7 s, so it comes earlier than ItemsMerged.
        host.RunFor(MergeAnimation - 0.1f);
        Assert.Empty(heard);
        host.RunFor(0.2f);

        Assert.Same(resident, Assert.Single(heard));
        Assert.NotSame(moving, heard[0]);
    }

    /// <summary>
    /// The first value of a row describes its case and is used as the message when an assertion
    /// fails.
    /// </summary>
    public static TheoryData<string, MergeTableItemId, MergeTableItemId> Refusals => new()
    {
        { "a top tier onto its equal", MergeTableItemId.Rose8, MergeTableItemId.Rose8 },
        { "onto another family's item of the same tier", MergeTableItemId.Rose2, MergeTableItemId.Heart2 },
        { "onto a higher tier of its own family", MergeTableItemId.Money3, MergeTableItemId.Money4 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_drop_on_an_item_it_does_not_merge_with_is_refused_and_changes_nothing(string why, MergeTableItemId dropped, MergeTableItemId lying)
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var moving = Put(table, 0, 0, dropped);
        var resident = Put(table, 0, 1, lying);
        host.RunFor(0.2f);
        var before = Entries(table);
        // Placing the two items has already written the board, so the mark is set here to catch
        // only a write made by the refused drops.
        MarkUntouched(VevazuraZirudTableSaveController.SaveKey);
        var updates = 0;
        table.MergeTableUpdated += () => updates++;

        Assert.False(Cell(table, 0, 1).Drop(moving, Cell(table, 0, 0)), why);
        // The same refusal must come from both ways in, the cell's Drop and the table's
        // PlaceItemGridToGrid.
        Assert.False(table.PlaceItemGridToGrid(Cell(table, 0, 0), Cell(table, 0, 1)), why);

        Assert.Equal(before, Entries(table));
        Assert.Same(moving, Cell(table, 0, 0).Item);
        Assert.Same(resident, Cell(table, 0, 1).Item);
        // A refused merge must not leave the target reserved, or nothing could be dropped there
        // any more.
        Assert.True(Cell(table, 0, 1).IsAvailable);
        Assert.Equal(0, updates);
        Assert.False(WasWritten(VevazuraZirudTableSaveController.SaveKey));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_drop_on_its_own_cell_or_on_a_reserved_cell_is_refused()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        Put(table, 0, 1, MergeTableItemId.Rose2);
        // Cell (0,1) holds an equal item and would merge, and (0,2) is empty and would take the
        // item. Only the reservation explains why both refuse.
        Cell(table, 0, 1).SetIsAvailable(false);
        Cell(table, 0, 2).SetIsAvailable(false);

        Assert.False(Cell(table, 0, 0).Drop(item, Cell(table, 0, 0)));
        Assert.False(Cell(table, 0, 1).Drop(item, Cell(table, 0, 0)));
        Assert.False(Cell(table, 0, 2).Drop(item, Cell(table, 0, 0)));
        Assert.Equal([MergeTableItemId.Rose2, MergeTableItemId.Rose2], Entries(table)[..2]);
        Assert.Same(item, Cell(table, 0, 0).Item);
    }

    [Fact]
    public void A_drop_on_an_empty_available_cell_moves_the_item_there_and_it_slides_into_place()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var item = Put(table, 0, 0, MergeTableItemId.Rose2);
        host.RunFor(0.2f);
        var (from, to) = (Cell(table, 0, 0), Cell(table, 2, 3));

        Assert.True(to.Drop(item, from));

        Assert.Null(from.Item);
        Assert.Same(item, to.Item);
        Assert.Equal(MergeTableItemId.None, table.itemsInTable[0]);
        Assert.Equal(MergeTableItemId.Rose2, table.itemsInTable[11]);
        Assert.Equal(MergeTableItemId.Rose2, Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items[11]);
        // The item belongs to the new cell at once. What remains is its offset from the cell's
        // point, which the slide then brings down to zero.
        Assert.Same(to.ItemPoint, item.transform.parent);
        Assert.NotEqual(Vector3.Zero, item.transform.localPosition);
        // Four units away at 25 units a second.
        host.RunFor(0.25f);
        // The slide needs 4 / 25 = 0.16 s, and it ends exactly on zero, not just close to it.
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(to.ItemPoint.position, item.transform.position);
    }

    [Fact]
    public void A_merge_into_a_tier_without_data_is_refused()
    {
        using var host = HeadlessHost.Start();
        Store();
        // Rose1 names Rose2 as its merge result, but the library below holds only Rose1, so the
        // lookup for the next tier finds nothing. The two items are equal and the cell is free,
        // which leaves the missing data as the only reason to refuse.
        var rose1 = new VevazuraZirudItemData { itemId = MergeTableItemId.Rose1, mergeItemId = MergeTableItemId.Rose2, itemFamilyId = VevazuraZirudItemFamilyId.Rose, price = 5 };
        var library = new MergeItemsLibrary { allMergeItems = [rose1] };
        // The data above has no prefab; this call must come before the items are instantiated from
        // itemPrefab.
        MergeItemTemplates.EnsureTemplates(library);
        var table = MergeTableBuilder.Build(library, 1, 2, Vector3.Zero);
        host.RunFrame();
        var a = Object.Instantiate(rose1.itemPrefab!).GetComponent<MergeTableItem>()!;
        var b = Object.Instantiate(rose1.itemPrefab!).GetComponent<MergeTableItem>()!;
        Assert.True(table.PlaceItem(a, table.Grids[0]));
        Assert.True(table.PlaceItem(b, table.Grids[1]));

        Assert.False(table.Grids[1].Drop(a, table.Grids[0]));
        Assert.Equal([MergeTableItemId.Rose1, MergeTableItemId.Rose1], Entries(table));
        Assert.True(table.Grids[1].IsAvailable);
    }

    [Fact]
    public void Placing_takes_only_an_available_empty_cell_and_saves_and_reports_each_placement()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 2);
        var updates = 0;
        table.MergeTableUpdated += () => updates++;

        Assert.True(table.PlaceItem(Item(MergeTableItemId.Money2), Cell(table, 1, 0)));
        Assert.False(table.PlaceItem(Item(MergeTableItemId.Money1), Cell(table, 1, 0)));
        Cell(table, 0, 1).SetIsAvailable(false);
        Assert.False(table.PlaceItem(Item(MergeTableItemId.Money1), Cell(table, 0, 1)));

        Assert.Equal([MergeTableItemId.None, MergeTableItemId.None, MergeTableItemId.Money2, MergeTableItemId.None], Entries(table));
        Assert.Equal(Entries(table), Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items);
        // Three attempts, one update: a refused placement reports nothing.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void The_total_price_is_the_sum_of_the_items_prices_and_nothing_for_an_empty_board()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        Assert.Equal(0, table.GetTotalPriceOfMergeItems());

        Put(table, 0, 0, MergeTableItemId.Money2);
        Put(table, 1, 1, MergeTableItemId.Money2);
        Put(table, 2, 3, MergeTableItemId.Rose3);

        var library = Library();
        // Prices are looked up in the library, so the test still holds when they are changed
        // there.
        int Price(MergeTableItemId id) => library.GetMergeItemDataByMergeTableItemId(id)!.price;
        Assert.Equal(2 * Price(MergeTableItemId.Money2) + Price(MergeTableItemId.Rose3), table.GetTotalPriceOfMergeItems());
    }

    [Fact]
    public void A_random_free_cell_is_never_reserved_or_taken_and_a_full_board_has_none()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        Put(table, 0, 0, MergeTableItemId.Money1);
        Put(table, 1, 2, MergeTableItemId.Money1);
        Cell(table, 0, 1).SetIsAvailable(false);
        // Six cells, less two taken and one reserved, leave these three.
        var free = new[] { Cell(table, 0, 2), Cell(table, 1, 0), Cell(table, 1, 1) };

        // The sets must match, so 200 draws have to bring up every free cell and no other. With
        // even draws the chance of missing one of three is about 3 * (2/3)^200, which is
        // practically nil.
        var drawn = Enumerable.Range(0, 200).Select(_ => table.GetRandomAvailableGrid()).ToHashSet();
        Assert.Equal(free.ToHashSet(), drawn!);

        foreach (var cell in free) Assert.True(table.PlaceItem(Item(MergeTableItemId.Money1), cell));
        // Cell (0,1) is still empty but reserved, so it does not count as free and the draw gives
        // null.
        Assert.Null(table.GetRandomAvailableGrid());
    }

    [Fact]
    public void The_cells_holding_items_come_in_board_order_and_removing_an_item_empties_its_cell()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        // Placed from the last row to the first, so the order expected below can only come from
        // the board and not from the order of placing.
        Put(table, 2, 1, MergeTableItemId.Heart1);
        var middle = Put(table, 1, 3, MergeTableItemId.Heart2);
        Put(table, 0, 2, MergeTableItemId.Heart3);

        Assert.Equal([Cell(table, 0, 2), Cell(table, 1, 3), Cell(table, 2, 1)], table.GetTableItems());

        table.RemoveItem(middle);
        // Destruction takes effect as the frame runs, so the item is compared with null only
        // afterwards.
        host.RunFrame();
        Assert.True(middle == null);
        Assert.Null(Cell(table, 1, 3).Item);
        Assert.Equal(MergeTableItemId.None, table.itemsInTable[7]);
        Assert.Equal(MergeTableItemId.None, Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items[7]);
    }

    [Fact]
    public void Removing_an_item_that_is_not_on_the_board_still_saves_and_reports()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 2);
        Put(table, 0, 0, MergeTableItemId.Rose1);
        // Has the same id as the item on the board but was never placed. Removal goes by the item
        // itself, so the Rose1 in (0,0) must stay.
        var stray = Item(MergeTableItemId.Rose1);
        MarkUntouched(VevazuraZirudTableSaveController.SaveKey);
        var updates = 0;
        table.MergeTableUpdated += () => updates++;

        table.RemoveItem(stray);

        Assert.Equal(1, updates);
        Assert.True(WasWritten(VevazuraZirudTableSaveController.SaveKey));
        Assert.Equal(MergeTableItemId.Rose1, table.itemsInTable[0]);
        // Gives a pending destruction the chance to happen, so that the next check really shows
        // the stray item was left alive.
        host.RunFrame();
        Assert.False(stray == null);
    }

    [Fact]
    public void Hiding_and_showing_the_board_scales_it_and_its_frame_and_switches_it()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 2);
        var frame = table.frame!;

        // Without the animation the board is off and its frame at zero scale as soon as the call
        // returns.
        table.SetMergeTableActive(false, withAnim: false);
        Assert.False(table.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, frame.localScale);

        table.SetMergeTableActive(true, withAnim: true);
        Assert.True(table.gameObject.activeSelf);
        host.RunFor(0.5f);
        // Halfway through, the frame is between nothing and its full size. Full size is frameScale
        // for the frame and one for the table.
        Assert.InRange(frame.localScale.X, 0.01f, table.frameScale.X - 0.01f);
        host.RunFor(0.6f);
        Assert.Equal(Vector3.One, table.transform.localScale);
        Assert.Equal(table.frameScale, frame.localScale);

        table.SetMergeTableActive(false, withAnim: true);
        // The board must stay active while it shrinks, and is switched off only at the end,
        // between 0.9 s and 1.1 s.
        host.RunFor(0.9f);
        Assert.True(table.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.False(table.gameObject.activeSelf);
    }

    /// <summary>A board's save controller that only counts its writes.</summary>
    private sealed class CountedSaves : AMergeTableSaveController
    {
        public readonly List<MergeTableItemId[]> writes = [];

        /// <summary>
        /// Copies the entries, so later changes to the board's own list cannot alter a recorded
        /// write.
        /// </summary>
        public override void Save(List<MergeTableItemId> items, Vector2Int tableSize) => writes.Add([.. items]);

        /// <summary>
        /// Null means that nothing was saved, so the board starts empty.
        /// </summary>
        public override MergeTableSaveData? Load() => null;
    }

    /// <summary>
    /// Builds a 2 by 3 board whose writes can be counted. The order matters: build while the parent
    /// is off, swap the controller, switch the parent on, then run the first frame.
    /// </summary>
    private static (MergeTable table, CountedSaves saves) CountedBoard(HeadlessHost host)
    {
        host.Spawn<VevazuraZirudDataController>();
        // Built under a switched-off parent, so that the board meets its save controller when it wakes.
        var parent = new GameObject("Stand");
        parent.SetActive(false);
        var table = MergeTableBuilder.Build(Library(), 2, 3, Vector3.Zero, parent: parent.transform);
        // Removed at once and not at the end of the frame, as the old controller has to be gone
        // before the parent is switched on and the board wakes.
        Object.DestroyImmediate(table.GetComponent<VevazuraZirudTableSaveController>()!);
        var saves = table.gameObject.AddComponent<CountedSaves>();
        parent.SetActive(true);
        host.RunFrame();
        return (table, saves);
    }

    [Fact]
    public void Removing_every_item_empties_the_board_with_one_save_and_one_report()
    {
        using var host = HeadlessHost.Start();
        var (table, saves) = CountedBoard(host);
        var items = new[] { Put(table, 0, 0, MergeTableItemId.Rose1), Put(table, 0, 2, MergeTableItemId.Heart2), Put(table, 1, 1, MergeTableItemId.Money4) };
        // Drops the writes made by placing the three items, so that only the removal is counted.
        saves.writes.Clear();
        var updates = 0;
        table.MergeTableUpdated += () => updates++;

        table.RemoveAllItems();
        host.RunFrame();

        Assert.Equal(1, updates);
        // Six default entries, one for each cell of the 2 by 3 board. Single also proves that the
        // items were not saved away one by one.
        Assert.Equal(new MergeTableItemId[6], Assert.Single(saves.writes));
        Assert.Empty(table.GetTableItems());
        Assert.All(items, i => Assert.True(i == null));
    }

    [Fact]
    public void Removing_every_item_without_saving_reports_and_leaves_the_write_to_the_caller()
    {
        using var host = HeadlessHost.Start();
        var (table, saves) = CountedBoard(host);
        Put(table, 0, 1, MergeTableItemId.Rose1);
        Put(table, 1, 2, MergeTableItemId.Rose2);
        saves.writes.Clear();
        var updates = 0;
        table.MergeTableUpdated += () => updates++;

        // Listeners hear of the emptied board at once, but until the caller saves, the last write
        // still describes the full one.
        table.RemoveAllItems(saveNow: false);
        Assert.Equal(1, updates);
        Assert.Empty(saves.writes);
        Assert.Empty(table.GetTableItems());

        // The caller's own save writes the emptied board, once.
        table.SaveTable();
        Assert.Equal(new MergeTableItemId[6], Assert.Single(saves.writes));
    }
}
