/*
 * Measures merge items on the loaded idle scene's table by their renderer bounds. Items get onto
 * the board by a saved board, by a chat gift or by a merge of two gifts, and are compared once the
 * host has run long enough for them to settle. One test holds the three ways against each other
 * for the same tier; the other walks up a family and compares each tier's emblem with the one
 * before.
 */
namespace Talvoren.Game.Tests.Stream;

using Talvoren.Scenes;
using static IdleSceneKit;
using static MergeKit;

/// <summary>The merge items on the idle scene's table as the player sees them from the front: every item of a tier alike, however it came, and each tier's emblem larger than the one below, its number on it.</summary>
public sealed class IdleSceneMergeItemLookTests
{
    // The item's extent on the board, as seen from straight in front: width and height in the board's plane.
    private static Vector2 FrontSize(MergeTableItem item)
    {
        // Needs at least one renderer under the item. The bounds start from the first one's, since
        // an empty Bounds would pull in the world origin.
        var renderers = item.GetComponentsInChildren<Renderer>();
        var bounds = renderers[0].bounds;
        foreach (var r in renderers) bounds.Encapsulate(r.bounds);
        // Renderer bounds lie along the world axes, so dropping Z gives the front view only while
        // the board faces along Z.
        return new Vector2(bounds.size.X, bounds.size.Y);
    }

    private static MergeTableItem Gift(MergeTable table, int row, int column, MergeTableItemId id)
    {
        var cell = Cell(table, row, column);
        // The cell is taken before the gift is created.
        cell.SetIsAvailable(false);
        var data = (VevazuraZirudItemData)table.mergeItemsLibrary!.GetMergeItemDataByMergeTableItemId(id)!;
        new GameObject("Flying Gift").AddComponent<GiftedChatItem>().CreateItem(cell, table, data, false);
        // Read with no frame run in between: the item is in its cell as soon as CreateItem
        // returns, even if it still moves.
        return cell.Item!;
    }

    [Fact]
    public void An_item_looks_the_same_whether_a_gift_brought_it_a_merge_made_it_or_the_save_restored_it()
    {
        using var host = HeadlessHost.Start();
        // Boards are saved row by row, so with 4 columns row 2, column 3 is index 2 * 4 + 3 = 11,
        // the last of the 12 cells.
        var restoredAt = 2 * IdleScene.MergeTableColumns + 3;
        SeedGymCharacter([.. Enumerable.Range(0, IdleScene.MergeTableRows * IdleScene.MergeTableColumns).Select(i => i == restoredAt ? MergeTableItemId.Rose2 : MergeTableItemId.None)]);
        var table = LoadIdle(host).MergeTable!;
        var restored = Cell(table, 2, 3).Item!;

        var gifted = Gift(table, 1, 0, MergeTableItemId.Rose2);
        Gift(table, 0, 0, MergeTableItemId.Rose1);
        Gift(table, 0, 1, MergeTableItemId.Rose1);
        // Lets the gifts arrive before two of them are merged.
        host.RunFor(1f);
        // The first cell's Rose1 goes onto the second's, so the Rose2 they make is read from cell
        // (0,1).
        Assert.True(table.PlaceItemGridToGrid(Cell(table, 0, 0), Cell(table, 0, 1)));
        host.RunFor(1.5f);
        var merged = Cell(table, 0, 1).Item!;

        Assert.Equal([MergeTableItemId.Rose2, MergeTableItemId.Rose2, MergeTableItemId.Rose2], new[] { restored.ItemId, gifted.ItemId, merged.ItemId });
        Assert.Equal(restored.transform.lossyScale, gifted.transform.lossyScale);
        Assert.Equal(restored.transform.lossyScale, merged.transform.lossyScale);
        // Bounds are computed from world positions, which differ from cell to cell, so a small
        // rounding difference is allowed.
        Assert.True(Vector2.Distance(FrontSize(restored), FrontSize(gifted)) < 1e-4f, $"{FrontSize(restored)} and {FrontSize(gifted)}");
        Assert.True(Vector2.Distance(FrontSize(restored), FrontSize(merged)) < 1e-4f, $"{FrontSize(restored)} and {FrontSize(merged)}");
        // However it came, an item sits inside its cell.
        Assert.All(new[] { restored, gifted, merged }, i => Assert.True(FrontSize(i).X < IdleScene.MergeTableCellSize, $"{i.ItemId} is {FrontSize(i).X} wide"));
    }

    [Theory]
    [InlineData(VevazuraZirudItemFamilyId.Rose)]
    [InlineData(VevazuraZirudItemFamilyId.Money)]
    public void Seen_from_the_front_each_tiers_emblem_is_larger_than_the_one_below_and_it_shows_its_number(VevazuraZirudItemFamilyId family)
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var table = LoadIdle(host).MergeTable!;
        var tiers = table.mergeItemsLibrary!.GetMergeItemsByFamily(family);

        // Zero lets the first tier pass with any emblem larger than 0.005 each way.
        var previous = Vector2.Zero;
        for (var k = 0; k < tiers.Count; k++)
        {
            // Frees cell (1,1), which every tier uses in turn, so that all are measured in the
            // same place.
            table.ClearAllItems();
            var item = Gift(table, 1, 1, tiers[k].itemId);
            host.RunFor(0.2f);
            var emblem = EmblemBounds(item.gameObject).size;
            var size = new Vector2(emblem.X, emblem.Y);
            // Both width and height must grow; an emblem that only gets wider fails.
            Assert.True(size.X > previous.X + 0.005f && size.Y > previous.Y + 0.005f, $"tier {k + 1} of {family} is {size}, tier {k} was {previous}");
            Assert.True(FrontSize(item).X < IdleScene.MergeTableCellSize, $"tier {k + 1} of {family} overflows its cell: {FrontSize(item)}");
            Assert.Equal(k + 1, NumberShown(item.gameObject));
            previous = size;
        }
    }
}
