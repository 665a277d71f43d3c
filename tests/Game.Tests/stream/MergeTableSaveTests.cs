/*
 * Checks that the merge table writes its entries to the settings store and reads them back when a
 * board starts. A restart is played by starting a second host on the same data folder after the
 * first one has been disposed. A board restores during the first frame after it is built, so a
 * test that needs a listener, a changed flag or a prepared record sets it up before running that
 * frame. Stored reads the record back, while MarkUntouched followed by WasWritten tells whether a
 * step wrote at all.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.SaveManager;
using static MergeKit;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>The board kept under "mergeTableSaveData" and brought back when the board starts again.</summary>
public sealed class MergeTableSaveTests
{
    private const string Key = VevazuraZirudTableSaveController.SaveKey;

    [Fact]
    public void The_board_is_saved_under_its_key_and_restored_after_a_restart()
    {
        // Declared outside both hosts, so the folder outlives the first one and the second finds
        // what it wrote.
        using var folder = new TempFolder();
        MergeTableItemId[] saved;
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var table = Board(host, 3, 4);
            Put(table, 0, 0, MergeTableItemId.Money4);
            Put(table, 0, 1, MergeTableItemId.Money4);
            Put(table, 2, 3, MergeTableItemId.IceCream7);
            var moved = Put(table, 1, 1, MergeTableItemId.Heart1);
            // One merge and one move: the two Money4 become a Money5 in (0,1), and the Heart1 goes
            // from (1,1) to (2,0). Four items placed therefore leave three to restore.
            Assert.True(table.PlaceItemGridToGrid(Cell(table, 0, 0), Cell(table, 0, 1)));
            Assert.True(Cell(table, 2, 0).Drop(moved, Cell(table, 1, 1)));
            // Taken while the merge still plays; the entries already hold its result, so they
            // match the board that comes back.
            saved = Entries(table);
            host.RunFor(1f);
            Assert.Empty(Errors(host));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var record = Stored<MergeTableSaveData>(Key);
            Assert.Equal((3, 4), (record.row, record.col));
            Assert.Equal(saved, record.items);

            var updates = 0;
            // Built directly so that the listener is attached and the stored text is read before
            // the first frame, in which the board restores itself.
            var table = MergeTableBuilder.Build(Library(), 3, 4, Vector3.Zero);
            table.MergeTableUpdated += () => updates++;
            var text = SettingsStore.GetString(Key);
            host.RunFrame();

            Assert.Equal(saved, Entries(table));
            Assert.Equal(MergeTableItemId.Money5, Cell(table, 0, 1).Item!.ItemId);
            Assert.Equal(MergeTableItemId.Heart1, Cell(table, 2, 0).Item!.ItemId);
            Assert.Equal(MergeTableItemId.IceCream7, Cell(table, 2, 3).Item!.ItemId);
            Assert.Equal(3, table.GetTableItems().Count);
            // After a single frame the restored items already stand on their cells' points,
            // without sliding in.
            Assert.All(table.GetTableItems(), c => Assert.Equal(c.ItemPoint.position, c.Item!.transform.position));
            // Restoring neither saves nor reports.
            Assert.Equal(text, SettingsStore.GetString(Key));
            Assert.Equal(0, updates);
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_fresh_install_starts_with_an_empty_board_and_writes_nothing()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 2);
        host.RunFrames(3);

        Assert.All(table.itemsInTable, id => Assert.Equal(MergeTableItemId.None, id));
        Assert.False(SettingsStore.HasKey(Key));
        // With nothing stored, Load gives null and not an empty record.
        Assert.Null(table.GetComponent<VevazuraZirudTableSaveController>()!.Load());
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Saved_ids_without_data_and_entries_past_the_board_are_left_out()
    {
        using var host = HeadlessHost.Start();
        // The record holds seven entries, one more than its own size of 2 by 3 has cells, and the
        // board built below has only four. Of them all just the Rose2 comes back, and leaving out
        // the others logs no error.
        Store().SaveData(Key, new MergeTableSaveData
        {
            row = 2,
            col = 3,
            items = [MergeTableItemId.Rose2, (MergeTableItemId)555, MergeTableItemId.RewardedGift, MergeTableItemId.None, MergeTableItemId.Heart9, MergeTableItemId.None, MergeTableItemId.Money1],
        });

        var table = MergeTableBuilder.Build(Library(), 2, 2, Vector3.Zero);
        host.RunFrame();

        Assert.Equal([MergeTableItemId.Rose2, MergeTableItemId.None, MergeTableItemId.None, MergeTableItemId.None], Entries(table));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_damaged_saved_board_is_kept_aside_reported_once_and_the_board_starts_empty()
    {
        using var folder = new TempFolder();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            // Writes text that is no readable record straight under the board's key. Save puts it
            // on disk for the next host.
            SettingsStore.SetString(Key, "scribbled over");
            SettingsStore.Save();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var table = Board(host, 2, 2);
            host.RunFrames(2);

            Assert.All(table.itemsInTable, id => Assert.Equal(MergeTableItemId.None, id));
            // The unreadable text is copied to a second key, so it survives when the next change
            // overwrites the board's own key.
            Assert.Equal("scribbled over", SettingsStore.GetString(Key + SaveRecovery.DamagedSuffix));
            Assert.Contains(Key, Assert.Single(Errors(host)).message);

            // The next change writes a readable board over the damaged one.
            Put(table, 1, 1, MergeTableItemId.Money2);
            // Cell (1,1) on a board two columns wide has the index 1 * 2 + 1 = 3.
            Assert.Equal(MergeTableItemId.Money2, Stored<MergeTableSaveData>(Key).items[3]);
        }
    }

    [Fact]
    public void A_board_with_saving_off_neither_writes_nor_restores()
    {
        using var host = HeadlessHost.Start();
        // A valid record of exactly the board's size, so nothing but the switched-off saving can
        // keep its items out.
        Store().SaveData(Key, new MergeTableSaveData { row = 1, col = 2, items = [MergeTableItemId.Rose1, MergeTableItemId.Rose1] });
        host.Spawn<VevazuraZirudDataController>();
        var table = MergeTableBuilder.Build(Library(), 1, 2, Vector3.Zero);
        // Must be set before the first frame runs, since that is when the board would restore.
        table.save = false;
        var text = SettingsStore.GetString(Key);
        host.RunFrame();

        Assert.Equal([MergeTableItemId.None, MergeTableItemId.None], Entries(table));
        Put(table, 0, 0, MergeTableItemId.Money1);
        Assert.Equal(text, SettingsStore.GetString(Key));
    }

    [Fact]
    public void Rebuilding_at_a_new_size_keeps_the_items_whose_place_still_exists_and_saves()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 2, 3);
        Put(table, 0, 1, MergeTableItemId.Rose4);
        Put(table, 1, 2, MergeTableItemId.Rose5);

        // Column 2 disappears, and the Rose5 in (1,2) with it. The Rose4 in (0,1) keeps its row
        // and column.
        table.UpdateTable(2, 2, saveAfterUpdate: false);
        host.RunFrame();

        Assert.Equal(4, table.Grids.Count);
        Assert.Equal([MergeTableItemId.None, MergeTableItemId.Rose4, MergeTableItemId.None, MergeTableItemId.None], Entries(table));
        Assert.Equal(MergeTableItemId.Rose4, Cell(table, 0, 1).Item!.ItemId);
        // Counts the cells that really hang under the table, so old ones left behind by the
        // rebuild would show.
        Assert.Equal(4, table.GetComponentsInChildren<MergeTableGrid>().Length);
        var record = Stored<MergeTableSaveData>(Key);
        // The store already has the new size and entries, although the call passed saveAfterUpdate
        // as false.
        Assert.Equal((2, 2), (record.row, record.col));
        Assert.Equal(Entries(table), record.items);

        // The same size again changes nothing.
        MarkUntouched(Key);
        // Even with saveAfterUpdate set, a call with the current size returns without writing.
        table.UpdateTable(2, 2, saveAfterUpdate: true);
        Assert.False(WasWritten(Key));
    }
}
