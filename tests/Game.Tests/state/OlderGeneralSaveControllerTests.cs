/*
 * Checks the older save controller from two sides: what its getters answer, and what reaches the
 * settings store under its key. Start sets up the store and then spawns the controller on it. To
 * see whether a call saves, a test calls MarkUntouched, acts, and then asks WasWritten; Stored
 * reads the record back from the store, so an assertion on it covers the saving as well as the
 * change. The restart test runs two hosts in turn over one folder, and the damage test plants
 * unreadable text before the controller spawns.
 */
namespace Talvoren.Game.Tests.State;

using global::ItemSystem;
using static SaveTestKit;
using OlderConcept = global::ConceptId;
using OlderController = global::GeneralSaveController;
using OlderKeys = global::GameSaveKeys;
using OlderRecord = global::GeneralSaveData;

public sealed class OlderGeneralSaveControllerTests
{
    private const string Key = OlderKeys.GeneralSaveKey;

    /// <summary>
    /// Adds nothing; it only gives the tests a concrete type to create from JSON.
    /// </summary>
    private sealed class Item : AGameItemData;

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay part of the
    /// JSON; the enum values go in by name.
    /// </summary>
    private static Item MakeItem(ItemCategory category, ItemID id) =>
        EngineJson.FromJson<Item>($$"""{"category":"{{category}}","itemID":"{{id}}"}""")!;

    /// <summary>
    /// The store has to come first, since the controller reads its record from it.
    /// </summary>
    private static OlderController Start(HeadlessHost host)
    {
        Store();
        return host.Spawn<OlderController>();
    }

    [Fact]
    public void A_new_player_owns_and_wears_the_first_head_body_and_feet_on_day_one_and_nothing_is_written()
    {
        using var host = HeadlessHost.Start();
        var older = Start(host);
        // A few frames give a delayed save the chance to happen before the key is looked for.
        host.RunFrames(3);

        Assert.Equal([ItemID.Body1, ItemID.Head1, ItemID.Feet1], older.SaveData.UnlockedItems);
        Assert.Equal(ItemID.Head1, older.GetLastSelectedItem(ItemCategory.Head));
        Assert.Equal(ItemID.Body1, older.GetLastSelectedItem(ItemCategory.Body));
        Assert.Equal(ItemID.Feet1, older.GetLastSelectedItem(ItemCategory.Feet));
        Assert.Equal(1, older.GetCurrentDay());
        Assert.Equal(OlderRecord.DefaultNickname, older.GetNickname());
        Assert.True(older.GetIsHapticOn() && older.GetIsSoundOn() && older.GetIsMusicOn());
        // These three counters start at 1, not 0.
        Assert.Equal((1, 1, 1), (older.GetEventFiredTaskCount(), older.GetEventFiredMergeCount(), older.GetEventFiredItemBuiltCount()));
        // The default record lives in memory only until something changes it.
        Assert.False(SettingsStore.HasKey(Key));
    }

    [Fact]
    public void Unlocking_writes_only_a_new_item_or_concept()
    {
        using var host = HeadlessHost.Start();
        var older = Start(host);
        MarkUntouched(Key);

        // Head1 is owned from the start, so it must not turn up a second time in the stored list
        // checked below.
        older.UnlockItem(ItemID.Head1);
        older.UnlockConcept(OlderConcept.Yoga);
        Assert.True(WasWritten(Key));
        // Marked again so that the repeated unlock is judged alone and not by the write of the
        // first one.
        MarkUntouched(Key);
        older.UnlockConcept(OlderConcept.Yoga);
        Assert.False(WasWritten(Key));

        older.UnlockItem(ItemID.Sofa2);
        Assert.True(WasWritten(Key));
        // A new item goes to the end, after the three starting ones.
        Assert.Equal([ItemID.Body1, ItemID.Head1, ItemID.Feet1, ItemID.Sofa2], Stored<OlderRecord>(Key).UnlockedItems);
        Assert.True(older.IsItemUnlocked(ItemID.Sofa2) && older.IsConceptUnlocked(OlderConcept.Yoga));
        Assert.False(older.IsConceptUnlocked(OlderConcept.Hottub));
    }

    [Fact]
    public void Wearing_an_item_in_a_category_without_an_entry_changes_nothing_but_writes()
    {
        using var host = HeadlessHost.Start();
        var older = Start(host);
        MarkUntouched(Key);

        // A new record has entries for head, body and feet only; this call saves without adding a
        // fourth, so the sofa still answers None.
        older.SetLastSelectedItem(ItemCategory.Sofa, ItemID.Sofa1);

        Assert.True(WasWritten(Key));
        Assert.Equal(ItemID.None, older.GetLastSelectedItem(ItemCategory.Sofa));
        Assert.Equal(3, older.SaveData.LastSelectedItems.Count);

        older.SetLastSelectedItem(ItemCategory.Head, ItemID.Head7);
        Assert.Equal(ItemID.Head7, Stored<OlderRecord>(Key).LastSelectedItems[ItemCategory.Head]);
    }

    [Fact]
    public void Concept_play_counts_start_at_zero_and_count_up()
    {
        using var host = HeadlessHost.Start();
        var older = Start(host);

        // A concept that was never played answers 0 instead of failing on the missing entry.
        Assert.Equal(0, older.GetConceptPlayAmount(OlderConcept.Mukbang));
        older.IncreaseConceptPlayAmount(OlderConcept.Mukbang);
        Assert.Equal(1, older.GetConceptPlayAmount(OlderConcept.Mukbang));
        older.IncreaseConceptPlayAmount(OlderConcept.Mukbang);
        Assert.Equal(2, Stored<OlderRecord>(Key).ConceptPlayAmounts[OlderConcept.Mukbang]);
    }

    [Fact]
    public void A_first_time_event_already_recorded_writes_nothing()
    {
        using var host = HeadlessHost.Start();
        var older = Start(host);
        older.AddFirstTimeEventId(FirstTimeEventID.FirstStreamStarted);
        Assert.Contains(FirstTimeEventID.FirstStreamStarted, Stored<OlderRecord>(Key).CompletedFistTimeEventIds);
        // The first call has to write, so the mark is set only after it.
        MarkUntouched(Key);

        older.AddFirstTimeEventId(FirstTimeEventID.FirstStreamStarted);

        Assert.False(WasWritten(Key));
        Assert.True(older.IsFirstTimeEventSent(FirstTimeEventID.FirstStreamStarted));
        Assert.False(older.IsFirstTimeEventSent(FirstTimeEventID.FirstTapMade));
    }

    [Fact]
    public void Unlocked_items_of_a_category_come_from_the_library_in_unlock_order_without_unknown_ids()
    {
        using var host = HeadlessHost.Start();
        OlderItemLibraryTests.Library(
            OlderItemLibraryTests.Shelf(ItemCategory.Head, MakeItem(ItemCategory.Head, ItemID.Head1), MakeItem(ItemCategory.Head, ItemID.Head9)),
            OlderItemLibraryTests.Shelf(ItemCategory.Body, MakeItem(ItemCategory.Body, ItemID.Body1)));
        var older = Start(host);
        older.UnlockItem(ItemID.Head9);
        older.UnlockItem(ItemID.Head4);   // unknown to the library
        // Put straight into the list, past UnlockItem, to show that the lookup skips an id that
        // stands for no item.
        older.SaveData.UnlockedItems.Add(ItemID.None);

        var heads = older.GetUnlockedItemsInCategory(ItemCategory.Head);

        // The unlocked list now holds Body1, Head1, Feet1, Head9, Head4 and None; of these only
        // Head1 and Head9 are heads the library knows.
        Assert.Equal([ItemID.Head1, ItemID.Head9], heads.Select(i => i.ItemID));
        Assert.Equal([ItemID.Body1], older.GetUnlockedItemsInCategory(ItemCategory.Body).Select(i => i.ItemID));
        // Feet1 is unlocked, but the library has no shelf for feet, so the result is an empty list
        // and not null.
        Assert.Empty(older.GetUnlockedItemsInCategory(ItemCategory.Feet));
        // Each call builds a new list, so a caller that changes its copy does not affect the next
        // answer.
        Assert.NotSame(heads, older.GetUnlockedItemsInCategory(ItemCategory.Head));
    }

    [Fact]
    public void Without_an_item_library_no_unlocked_item_is_found()
    {
        using var host = HeadlessHost.Start();
        Assert.Empty(Start(host).GetUnlockedItemsInCategory(ItemCategory.Body));
    }

    [Fact]
    public void The_older_record_reads_back_whole_after_a_restart()
    {
        // Declared outside both hosts so that the saved files outlive the first one, which is
        // disposed before the second starts.
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var older = Start(host);
            older.SetNickname("Streamer");
            older.IncreaseCurrentDay();
            older.IncreaseGainedSubCount(40);
            // The call returns the new total, 40 + 5 = 45, not the amount added.
            Assert.Equal(45, older.IncreaseGainedSubCount(5));
            older.SetIsSoundOn(false);
            older.IncreaseTotalPlayTime(12f);
            older.SetIsPrologueCompleted(true);
            older.SetEventFiredMinute(7);
            older.SetLastFreeLootboxPurchaseTime();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var older = Start(host);
            Assert.Equal(("Streamer", 2, 45), (older.GetNickname(), older.GetCurrentDay(), older.GetGainedSubCount()));
            Assert.False(older.GetIsSoundOn());
            Assert.Equal(12f, older.GetPlaytimeInSeconds());
            Assert.True(older.GetIsPrologueCompleted());
            // Was not set before the restart, so it must not have picked up the value of the
            // prologue flag beside it.
            Assert.False(older.GetIsDayBasedEventGiven());
            Assert.Equal(7, older.GetEventFiredMinute());
            // The expected moment is a constant, so the purchase time has to come from the host's
            // clock, not the machine's.
            Assert.Equal(new DateTime(2026, 1, 1, 11, 59, 59), older.GetLastFreeLootboxPurchaseTime());
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_damaged_older_record_is_kept_aside_and_the_default_record_used()
    {
        using var host = HeadlessHost.Start();
        Store();
        // Has to be in place before the controller spawns, because that is when the record is
        // read.
        SettingsStore.SetString(Key, "%%%");

        var older = host.Spawn<OlderController>();

        Assert.Equal(1, older.GetCurrentDay());
        // The unreadable text is copied unchanged to a second key, so falling back to the default
        // record does not lose it.
        Assert.Equal("%%%", SettingsStore.GetString(Key + Qelt.SaveManager.SaveRecovery.DamagedSuffix));
        Assert.Single(Errors(host));
    }

    [Fact]
    public void A_second_older_controller_removes_its_own_object_and_the_first_stays()
    {
        using var host = HeadlessHost.Start();
        var first = Start(host);
        var second = host.Spawn<OlderController>();
        // A destroyed object goes away at the end of the frame, so one has to run before the
        // check.
        host.RunFrame();

        Assert.Same(first, OlderController.Instance);
        // A Unity object converts to false once destroyed, even though the C# reference is still
        // there.
        Assert.False(second.gameObject);
    }
}
