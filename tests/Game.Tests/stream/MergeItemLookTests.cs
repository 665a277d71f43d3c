/*
 * Checks the visual state of a single ordinary item placed on a board of one row and two columns.
 * Outline and item renderer are swapped by activating one object and deactivating the other, while
 * dragging moves the item's Token child and raises its sorting order. The drag test calls
 * DragStarted and Dropped directly, without a pointer, and runs the host after each so the
 * movement can finish.
 */
namespace Talvoren.Game.Tests.Stream;

using static MergeKit;

/// <summary>An ordinary item's looks on the table: its outline as a merge partner, and the lift while it is dragged.</summary>
public sealed class MergeItemLookTests
{
    [Fact]
    public void The_outline_shows_in_place_of_the_items_top_and_back_again()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 1, 2);
        var item = (DefaultMargeTableItem)Put(table, 0, 0, MergeTableItemId.Money3);

        Assert.True(item.itemRenderer!.gameObject.activeSelf);
        Assert.False(item.outlineRenderer!.gameObject.activeSelf);

        item.SetOutlineActive(true);
        Assert.False(item.itemRenderer.gameObject.activeSelf);
        Assert.True(item.outlineRenderer.gameObject.activeSelf);

        item.SetOutlineActive(false);
        Assert.True(item.itemRenderer.gameObject.activeSelf);
        Assert.False(item.outlineRenderer.gameObject.activeSelf);
    }

    [Fact]
    public void A_dragged_item_lifts_towards_the_viewer_draws_over_the_others_and_settles_when_dropped()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 1, 2);
        var item = (DefaultMargeTableItem)Put(table, 0, 0, MergeTableItemId.Money3);
        host.RunFor(0.2f);
        var token = item.transform.Find("Token")!;
        // Remembered before the drag, since the order is expected to rise by exactly one and then
        // return to this value.
        var order = item.itemRenderer!.sortingOrder;

        item.DragStarted();
        host.RunFor(0.3f);
        // The viewer is on the negative z side, so a lift means a smaller z. Only the token moves
        // ahead; the item's own transform is the reference.
        Assert.True(token.position.Z < item.transform.position.Z - 0.2f);
        Assert.Equal(order + 1, item.itemRenderer.sortingOrder);

        item.Dropped();
        host.RunFor(0.3f);
        Assert.Equal(Vector3.Zero, token.localPosition);
        Assert.Equal(order, item.itemRenderer.sortingOrder);
    }
}
