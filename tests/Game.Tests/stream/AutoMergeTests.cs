/*
 * Exercises the timed merge assist on a small board under a headless host that advances game time
 * on request. Each test fills the board, attaches a controller to it, switches the assist on and
 * then runs the host to just before or just after an expected attempt. Results are read both from
 * the table's flat list of item ids and from the item objects in the cells, which disagree while a
 * glide is under way. The board has to be filled and settled before the controller is switched on,
 * because the expected times count from that moment.
 */
namespace Talvoren.Game.Tests.Stream;

using static MergeKit;

/// <summary>The auto-merge assist: every two seconds while on, the first pair in board order glides together and merges.</summary>
public sealed class AutoMergeTests
{
    private static AutoMergeController AutoMerge(HeadlessHost host, MergeTable table)
    {
        // The controller does nothing for a test until SetAutoMergeActive is called, so the table
        // is handed over before the timer can start.
        var auto = host.Spawn<AutoMergeController>();
        auto.mergeTable = table;
        return auto;
    }

    // A 2 x 3 board: A at (0,0), B at (0,1), B at (0,2), A at (1,0).
    private static MergeTable PairsBoard(HeadlessHost host)
    {
        // Entries are kept row by row, so with three columns cell (row, column) is entry row * 3 +
        // column: (0,2) is entry 2 and (1,0) is entry 3.
        var table = Board(host, 2, 3);
        Put(table, 0, 0, MergeTableItemId.Rose1);
        Put(table, 0, 1, MergeTableItemId.Heart2);
        Put(table, 0, 2, MergeTableItemId.Heart2);
        Put(table, 1, 0, MergeTableItemId.Rose1);
        // This settling time runs before a controller exists, so it does not count towards the
        // first two seconds.
        host.RunFor(0.2f);
        return table;
    }

    /// <summary>
    /// Scanning A, B, B, A finds its first complete pair at entry 2, the two Heart2, although Rose1
    /// is met earlier; the Rose1 pair is complete only at entry 3.
    /// </summary>
    [Fact]
    public void The_pair_completed_first_in_board_order_merges_the_earlier_item_onto_the_later()
    {
        using var host = HeadlessHost.Start();
        var table = PairsBoard(host);
        // The item is held from the start because its cell no longer leads to it once the merge is
        // done.
        var source = Cell(table, 0, 1).Item!;
        var auto = AutoMerge(host, table);
        auto.SetAutoMergeActive(true, 30f);

        host.RunFor(2.05f);
        // Gliding at 7 units a second towards the item of (0,2).
        Assert.True(source.transform.position.X > Cell(table, 0, 1).transform.position.X);
        // The ids change when the glide arrives, not when it starts, so entry 1 still holds Heart2
        // while its item is moving.
        Assert.Equal(MergeTableItemId.Heart2, table.itemsInTable[1]);

        host.RunFor(0.3f);
        Assert.Equal([MergeTableItemId.Rose1, MergeTableItemId.None, MergeTableItemId.Heart3, MergeTableItemId.Rose1, MergeTableItemId.None, MergeTableItemId.None], Entries(table));
        host.RunFor(1f);
        Assert.Equal(MergeTableItemId.Heart3, Cell(table, 0, 2).Item!.ItemId);
        // A destroyed engine object compares equal to null, so this checks that the merged item is
        // gone and not merely hidden.
        Assert.True(source == null);
    }

    [Fact]
    public void Nothing_is_tried_before_two_seconds_and_each_attempt_merges_one_pair()
    {
        using var host = HeadlessHost.Start();
        var table = PairsBoard(host);
        var auto = AutoMerge(host, table);
        auto.SetAutoMergeActive(true, 30f);

        host.RunFor(1.9f);
        Assert.Equal(MergeTableItemId.Heart2, table.itemsInTable[1]);
        Assert.False(Cell(table, 0, 1).Item!.IsMoving);

        // This reaches 2.5 s, past the first attempt and its glide, and the Rose1 at entry 3 shows
        // that the same attempt did not take the second pair too.
        host.RunFor(0.6f);
        Assert.Equal(MergeTableItemId.Heart3, table.itemsInTable[2]);
        Assert.Equal(MergeTableItemId.Rose1, table.itemsInTable[3]);

        // The next attempt, two seconds after the last: the two Rose1 items, (0,0) onto (1,0).
        host.RunFor(1.2f);
        Assert.Equal(MergeTableItemId.Rose1, table.itemsInTable[0]);
        // The checks fall at 3.7 s and 4.9 s after switching on, either side of the second attempt
        // at about 4 s.
        host.RunFor(1.2f);
        Assert.Equal(MergeTableItemId.None, table.itemsInTable[0]);
        Assert.Equal(MergeTableItemId.Rose2, table.itemsInTable[3]);
    }

    [Fact]
    public void While_off_nothing_merges_and_the_timer_keeps_what_it_had_counted()
    {
        using var host = HeadlessHost.Start();
        var table = PairsBoard(host);
        var auto = AutoMerge(host, table);
        auto.SetAutoMergeActive(true, 30f);
        host.RunFor(1.5f);

        auto.SetAutoMergeActive(false, 0f);
        Assert.False(auto.IsAutoMergeActive);
        // Five seconds would hold two attempts if the timer still ran while off.
        host.RunFor(5f);
        Assert.Equal(MergeTableItemId.Heart2, table.itemsInTable[1]);

        // 1.5 s were counted before; 0.6 s more pass the two seconds.
        auto.SetAutoMergeActive(true, 30f);
        // The total counted is 1.5 + 0.6 = 2.1 s, and the further 0.3 s lets the glide finish; a
        // timer reset on switching off would stand at only 0.9 s here.
        host.RunFor(0.6f + 0.3f);
        Assert.Equal(MergeTableItemId.Heart3, table.itemsInTable[2]);
    }

    /// <summary>
    /// Each kind of item has a partner of the same id, so only the exclusion rules keep the board
    /// from merging: two Rose8 at the top tier, and a Money1 whose partners are in a reserved cell
    /// and in a gift box.
    /// </summary>
    [Fact]
    public void Reserved_cells_top_tiers_and_gift_boxes_take_no_part()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        Put(table, 0, 0, MergeTableItemId.Rose8);
        Put(table, 0, 1, MergeTableItemId.Rose8);
        Put(table, 0, 2, MergeTableItemId.Money1);
        Put(table, 1, 0, MergeTableItemId.Money1);
        Cell(table, 1, 0).SetIsAvailable(false);
        var box = Object.Instantiate(MergeItemTemplates.BuildRewardedGiftTemplate()).GetComponent<RewardedMergeTableItem>()!;
        // The box sits at (1,1) with the id Money1, yet entry 4 is expected to stay None, so a box
        // does not appear in the table's ids.
        box.Init(MergeTableItemId.Money1, table, Cell(table, 1, 1));
        host.RunFor(0.2f);
        var auto = AutoMerge(host, table);
        auto.SetAutoMergeActive(true, 30f);

        // Long enough for two attempts, at about 2 s and 4 s, both of which must find no pair.
        host.RunFor(4.5f);

        Assert.False(auto.FindMergePair(out _, out _));
        Assert.Equal([MergeTableItemId.Rose8, MergeTableItemId.Rose8, MergeTableItemId.Money1, MergeTableItemId.Money1, MergeTableItemId.None, MergeTableItemId.None], Entries(table));

        // Freed, the reserved cell's item pairs with (0,2) on the next attempt.
        Cell(table, 1, 0).SetIsAvailable(true);
        host.RunFor(2.4f);
        Assert.Equal(MergeTableItemId.Money2, table.itemsInTable[3]);
    }

    [Fact]
    public void A_glide_cut_short_is_given_up_and_the_assist_carries_on()
    {
        using var host = HeadlessHost.Start();
        var table = PairsBoard(host);
        var auto = AutoMerge(host, table);
        auto.SetAutoMergeActive(true, 30f);
        // Stops just after the first attempt, while the Heart2 of (0,1) is still on its way to
        // (0,2).
        host.RunFor(2.05f);

        // The gliding item is taken off the table on its way.
        table.RemoveItem(Cell(table, 0, 1).Item!);
        host.RunFor(2.2f);

        // The next attempt found the Rose1 pair.
        host.RunFor(0.5f);
        Assert.Equal(MergeTableItemId.Rose2, table.itemsInTable[3]);
        // The Heart2 that was the target stays unmerged at entry 2, so giving up a glide leaves
        // its other half as it was.
        Assert.Equal(MergeTableItemId.Heart2, table.itemsInTable[2]);
    }
}
