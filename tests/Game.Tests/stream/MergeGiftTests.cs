/*
 * Follows a gift from the moment its cell is reserved to the moment the cell holds an item, on a
 * small board of two rows and three columns. FlyingGift launches the gift, and the tests then
 * advance the host's clock past the one-second flight, stop partway, or destroy the gift. A plain
 * gift leaves an ordinary item behind, while a rewarded one leaves a box that keeps the cell
 * reserved until an advert is shown or the box is removed. IsAvailable therefore tells whether a
 * cell is reserved, not whether it is empty.
 */
namespace Talvoren.Game.Tests.Stream;

using static MergeKit;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>Gifts flying onto the board, and the gift box that holds an item until a rewarded advert pays for it.</summary>
public sealed class MergeGiftTests
{
    private static VevazuraZirudItemData Data(MergeTableItemId id) => Library().GetMergeItemDataByMergeTableItemId(id)!;

    /// <summary>
    /// Launches a gift at the cell as the chat would. The cell is reserved first and the box
    /// template is set before Init, which receives the target's screen position, the item data and
    /// whether the gift needs an advert.
    /// </summary>
    private static GiftedChatItem FlyingGift(MergeTable table, MergeTableGrid cell, MergeTableItemId id, bool rewarded)
    {
        // The gift chat reserves the cell before the gift takes off.
        cell.SetIsAvailable(false);
        var gift = new GameObject("Gift", typeof(RectTransform)).AddComponent<GiftedChatItem>();
        gift.rewardedMergeTableItemPrefab = MergeItemTemplates.BuildRewardedGiftTemplate();
        gift.Init(table.GetGridScreenPosition(cell), cell, table, Data(id), rewarded);
        return gift;
    }

    [Fact]
    public void A_gift_flies_for_a_second_then_its_item_takes_the_reserved_cell()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        var cell = Cell(table, 1, 2);
        var gift = FlyingGift(table, cell, MergeTableItemId.Money3, rewarded: false);

        // Fifty draws make a miss unlikely: if a reserved cell were still one of six equally
        // likely choices, all fifty would pass it by about once in nine thousand runs.
        Assert.DoesNotContain(cell, Enumerable.Range(0, 50).Select(_ => table.GetRandomAvailableGrid()));
        // Stops at 0.9 seconds, just short of landing; the later 0.2 brings the total to 1.1, just
        // past it.
        host.RunFor(0.9f);
        Assert.Null(cell.Item);
        Assert.False(cell.IsAvailable);

        host.RunFor(0.2f);
        // The local still refers to an object, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would test the bare reference.
        Assert.True(gift == null);
        Assert.True(cell.IsAvailable);
        Assert.Equal(MergeTableItemId.Money3, cell.Item!.ItemId);
        // Entries run row by row, so row 1, column 2 on three columns is 1 * 3 + 2 = 5. The saved
        // record uses the same index.
        Assert.Equal(MergeTableItemId.Money3, table.itemsInTable[5]);
        Assert.Equal(MergeTableItemId.Money3, Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items[5]);
    }

    [Fact]
    public void A_gift_that_goes_before_it_lands_frees_the_cell_it_reserved()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        var cell = Cell(table, 0, 1);
        var gift = FlyingGift(table, cell, MergeTableItemId.Money1, rewarded: false);
        host.RunFor(0.5f);

        // Destroyed halfway through the flight. The run then continues to 1.5 seconds, past the
        // normal landing time, so a late landing would be noticed.
        Object.Destroy(gift.gameObject);
        host.RunFor(1f);

        Assert.True(cell.IsAvailable);
        Assert.Null(cell.Item);
    }

    [Fact]
    public void A_gift_box_holds_its_cell_unpaid_unsaved_and_out_of_every_merge()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        var cell = Cell(table, 0, 0);
        FlyingGift(table, cell, MergeTableItemId.Money2, rewarded: true);
        host.RunFor(1.1f);

        var box = Assert.IsType<RewardedMergeTableItem>(cell.Item);
        Assert.Equal(MergeTableItemId.Money2, box.HoldItemId);
        // An ordinary item makes its cell available again on landing, but the box keeps the
        // reservation, which is what shuts the cell out of the random draws below.
        Assert.False(cell.IsAvailable);
        // The box occupies the cell, yet its entry stays None, so the item it holds is neither
        // recorded nor priced before the advert.
        Assert.Equal(MergeTableItemId.None, table.itemsInTable[0]);
        Assert.Equal(0, table.GetTotalPriceOfMergeItems());
        Assert.DoesNotContain(cell, Enumerable.Range(0, 50).Select(_ => table.GetRandomAvailableGrid()));
        // Not draggable, and nothing lands on it or merges with it.
        Assert.Null(box as IDraggableMergeTableItem);
        var money2 = Put(table, 1, 0, MergeTableItemId.Money2);
        // The dropped item equals the one inside the box, so the refusal comes from the box itself
        // and not from unlike items.
        Assert.False(cell.Drop(money2, Cell(table, 1, 0)));
        Assert.False(cell.CanMerge(box, money2));
    }

    [Fact]
    public void A_gift_box_clicked_without_an_advert_ready_stays_as_it_is()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        var adverts = host.Spawn<GameAdvertisementManager>();
        var cell = Cell(table, 0, 0);
        FlyingGift(table, cell, MergeTableItemId.Money2, rewarded: true);
        host.RunFor(1.1f);
        var box = (RewardedMergeTableItem)cell.Item!;

        box.Clicked();
        host.RunFrame();

        Assert.Same(box, cell.Item);
        Assert.False(cell.IsAvailable);
        Assert.Contains(host.Logs, l => l.message == "HasRewarded => false");
        // The manager was spawned with its flag untouched; this confirms that no advert was ready
        // when the box was clicked.
        Assert.False(adverts.rewardedReady);
    }

    [Fact]
    public void A_gift_box_paid_with_a_rewarded_advert_gives_its_item_to_the_cell()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        // Must be set before the click, because without a ready advert the box stays as it is.
        host.Spawn<GameAdvertisementManager>().rewardedReady = true;
        var cell = Cell(table, 0, 0);
        FlyingGift(table, cell, MergeTableItemId.Money2, rewarded: true);
        host.RunFor(1.1f);
        var box = (RewardedMergeTableItem)cell.Item!;
        var updates = 0;
        // Subscribed after the box has landed, so the two updates expected below come from the
        // click alone.
        table.MergeTableUpdated += () => updates++;

        box.Clicked();
        host.RunFrame();

        Assert.True(box == null);
        Assert.True(cell.IsAvailable);
        Assert.Equal(MergeTableItemId.Money2, Assert.IsType<DefaultMargeTableItem>(cell.Item).ItemId);
        Assert.Equal(MergeTableItemId.Money2, table.itemsInTable[0]);
        Assert.Equal(2, updates);
        Assert.Contains(host.Logs, l => l.message == "Rewarded Ad Shown!");
    }

    [Fact]
    public void A_gift_box_cleared_off_the_board_unpaid_frees_its_cell()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        var cell = Cell(table, 0, 0);
        FlyingGift(table, cell, MergeTableItemId.Money2, rewarded: true);
        host.RunFor(1.1f);

        // As a new stream clears the board.
        foreach (var taken in table.GetTableItems()) table.RemoveItem(taken.Item!);
        host.RunFrame();

        Assert.Null(cell.Item);
        Assert.True(cell.IsAvailable);
        // Placing a fresh item shows that the cell can really be used again, beyond what its flag
        // says.
        Assert.True(table.PlaceItem(Item(MergeTableItemId.Money1), cell));
    }
}
