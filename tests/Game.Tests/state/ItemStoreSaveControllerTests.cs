/*
 * Exercises the saved state of the item store: which item stands on which spot, which bundles were
 * bought, and when spots and gem items are renewed. The tests freeze the host clock where times
 * matter, spawn the controller on a fresh store, change it through its own methods and read back
 * either SaveData or the stored record. Many of the changes take a save flag or don't write at
 * all, so when a change reaches the disk is part of what is checked. Restart tests dispose one
 * host and open another on the same folder.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.OnlineTime;
using Talvoren.Game.Tests.Core;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static SaveTestKit;

public sealed class ItemStoreSaveControllerTests
{
    private const string Key = GameSaveKeys.ItemStoreSaveKey;

    private static readonly PlacementSpotId Gem0 = new(StageId.GemStage, 0);
    private static readonly PlacementSpotId Regular0 = new(StageId.RegularStage, 0);
    private static readonly PlacementSpotId Regular1 = new(StageId.RegularStage, 1);

    /// <summary>
    /// Times lie on one fixed day, so a test names just the hour, minute and second that matter to
    /// it.
    /// </summary>
    private static DateTime Utc(int hour, int minute = 0, int second = 0) => new(2026, 5, 1, hour, minute, second, DateTimeKind.Utc);

    private static HeadlessHost StartFrozenAt(DateTime utc, string? dataDir = null)
    {
        var host = HeadlessHost.Start(dataDir: dataDir);
        // The clock is detached from the frames first, so running frames can't move the time that
        // countdown checks compare against. A test then steps it by hand with host.clock.Set.
        host.clockFollowsFrames = false;
        host.clock.Set(utc);
        EngineConfig.Set("time_service_url", "");
        return host;
    }

    private static ItemStoreSaveController Start(HeadlessHost host)
    {
        // The save store has to be in place before the controller is spawned, since the controller
        // takes its record from it.
        Store();
        return host.Spawn<ItemStoreSaveController>();
    }

    [Fact]
    public void Writing_an_existing_key_changes_its_value_in_place_and_keeps_the_order()
    {
        var pairs = new PlacementIdItemIdPairList();
        pairs[Regular1] = ItemId.Gym02_Bike_01_1x2;
        pairs[Gem0] = ItemId.Floor18;
        pairs[Regular0] = ItemId.Wall02;

        // The key is a new object equal to Gem0, so lookup must go by stage and index and not by
        // reference. The middle pair gets its new value where it stands: the order remains
        // Regular1, Gem0, Regular0, and the count stays 3.
        pairs[new PlacementSpotId(StageId.GemStage, 0)] = ItemId.Wall14;

        Assert.Equal([(Regular1, ItemId.Gym02_Bike_01_1x2), (Gem0, ItemId.Wall14), (Regular0, ItemId.Wall02)], pairs.list.Select(p => (p.key, p.value)));
        Assert.Equal(3, pairs.Count);
        Assert.Equal(ItemId.Wall14, pairs[Gem0]);
        Assert.True(pairs.KeyExists(Regular0));
        Assert.False(pairs.KeyExists(new PlacementSpotId(StageId.GemStage, 1)));
    }

    [Fact]
    public void Removing_takes_out_the_keys_pair_and_a_key_not_there_reads_as_an_error()
    {
        var pairs = new PlacementIdItemIdPairList();
        pairs.AddOrChangeItem(Regular0, ItemId.Wall02);
        pairs.AddOrChangeItem(Regular1, ItemId.Wall03);

        // Remove reports whether a pair was there: true the first time, false for the same key
        // again and false for Gem0, which was never added. Reading through the indexer is stricter
        // and throws, so callers need KeyExists when a key may be absent.
        Assert.True(pairs.Remove(Regular0));
        Assert.False(pairs.Remove(Regular0));
        Assert.False(pairs.Remove(Gem0));
        Assert.Equal([Regular1], pairs.list.Select(p => p.key));
        Assert.Throws<KeyNotFoundException>(() => pairs[Regular0]);
    }

    [Fact]
    public void A_spot_has_a_countdown_only_until_its_target_passes()
    {
        using var host = StartFrozenAt(Utc(12));
        var store = Start(host);
        var countdowns = store.SaveData.targetTimesForPlacementSpotRenewal;

        // Recorded at 12:00 for five minutes, the target is 12:05:00. The spot still counts down
        // at 12:04:59 and no longer does at 12:05:01. Regular1 has no record and simply answers
        // false, without the exception the indexer would throw.
        store.AddOrChangeRecordedTargetTime(Regular0, TimeSpan.FromMinutes(5), save: false);

        Assert.False(countdowns.StillHasCountdownForSpot(Regular1));
        Assert.True(countdowns.StillHasCountdownForSpot(Regular0));
        host.clock.Set(Utc(12, 4, 59));
        Assert.True(countdowns.StillHasCountdownForSpot(Regular0));
        host.clock.Set(Utc(12, 5, 1));
        Assert.False(countdowns.StillHasCountdownForSpot(Regular0));

        // Recording again for a spot whose target has passed starts a new countdown, now to
        // 12:10:01. It replaces the old pair, which is why a single removal brings the count to 0.
        store.AddOrChangeRecordedTargetTime(Regular0, TimeSpan.FromMinutes(5), save: false);
        Assert.True(countdowns.StillHasCountdownForSpot(Regular0));
        store.RemoveRecordedTargetTime(Regular0);
        Assert.False(countdowns.StillHasCountdownForSpot(Regular0));
        Assert.Equal(0, countdowns.Count);
    }

    [Fact]
    public void Countdown_targets_are_taken_on_the_online_clock_not_the_device_clock()
    {
        // The device clock is an hour fast.
        using var server = new LocalHttpServer(200, """{"dateTime":"2026-05-01T12:00:00"}""");
        using var host = StartFrozenAt(Utc(13));
        // StartFrozenAt sets this address too, so the override has to follow it and has to precede
        // the spawn of the time manager.
        EngineConfig.Set("time_service_url", server.url);
        var online = host.Spawn<OnlineTimeManager>();
        // The reply arrives on real time while frames run as fast as they can. Yielding gives the
        // server's thread a turn, and the frame cap ends the wait if no reply comes.
        Assert.True(host.RunUntil(() =>
        {
            Thread.Yield();
            return online.IsOnlineTimeReceived;
        }, maxFrames: 5_000_000));
        var store = Start(host);

        store.AddOrChangeRecordedTargetTime(Regular0, TimeSpan.FromMinutes(5), save: false);
        store.SetGemItemsRenewalTime(TimeSpan.FromMinutes(5));

        // Noon from the server plus five minutes is 12:05; a target taken from the device clock
        // would read 13:05.
        Assert.Equal(Utc(12, 5), store.SaveData.targetTimesForPlacementSpotRenewal[Regular0].TargetDateTime);
        Assert.Equal(Utc(12, 5), store.SaveData.gemItemsRenewalTime.TargetDateTime);
    }

    [Fact]
    public void A_fresh_install_writes_the_store_record_only_when_the_store_saves()
    {
        using var host = StartFrozenAt(Utc(12));
        var store = Start(host);
        host.RunFrames(2);

        Assert.True(store.SaveData.gemItemsRenewalTime.IsPassedTarget());
        // None of these six changes writes the record, including the removal of a countdown that
        // was never set, which also logs no error. They are kept in memory until a call with save:
        // true.
        store.SetSpawnedItem(Gem0, ItemId.Floor18, save: false);
        store.SetSpawnedBundle(ItemStoreBundleId.Bundle1);
        store.AddPurchasedBundle(ItemStoreBundleId.Bundle2);
        store.AddOrChangeRecordedTargetTime(Regular0, TimeSpan.FromMinutes(5), save: false);
        store.SetGemItemsRenewalTime(TimeSpan.FromMinutes(5));
        store.RemoveRecordedTargetTime(Regular1);
        Assert.False(SettingsStore.HasKey(Key));

        store.SetSpawnedItem(Regular1, ItemId.Gym02_Bike_01_1x2, save: true);

        Assert.True(SettingsStore.HasKey(Key));
        // One saving call writes the whole record, so the earlier unsaved item and bundles arrive
        // together with the new item.
        var stored = Stored<ItemStoreSaveData>(Key);
        Assert.Equal(ItemId.Floor18, stored.spawnedItems[Gem0]);
        Assert.Equal((ItemStoreBundleId.Bundle1, ItemStoreBundleId.Bundle2), (stored.spawnedBundle, stored.purchasedBundles[0]));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Shown_items_and_bought_bundles_are_answered_from_the_record_and_read_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = StartFrozenAt(Utc(12), folder.path))
        {
            var store = Start(host);
            // The second item takes the place of the first on the same spot, and buying a bundle
            // twice lists it once. The final call is the one with save: true, so it has to come
            // last for the rest to survive the restart.
            store.SetSpawnedItem(Regular0, ItemId.Music04_DrumSet_01_2x2, save: false);
            store.SetSpawnedItem(Regular0, ItemId.Music05_Gramaphone_2x1, save: false);
            store.AddPurchasedBundle(ItemStoreBundleId.Bundle1);
            store.AddPurchasedBundle(ItemStoreBundleId.Bundle1);
            store.AddOrChangeRecordedTargetTime(Regular1, TimeSpan.FromMinutes(5), save: true);
        }

        using (var host = StartFrozenAt(Utc(12, 3), folder.path))
        {
            var store = Start(host);
            Assert.True(store.IsItemSpawned(ItemId.Music05_Gramaphone_2x1));
            Assert.False(store.IsItemSpawned(ItemId.Music04_DrumSet_01_2x2));
            Assert.True(store.IsBundlePurchased(ItemStoreBundleId.Bundle1));
            Assert.False(store.IsBundlePurchased(ItemStoreBundleId.Bundle2));
            Assert.Equal([ItemStoreBundleId.Bundle1], store.SaveData.purchasedBundles);
            Assert.True(store.SaveData.targetTimesForPlacementSpotRenewal.StillHasCountdownForSpot(Regular1));
            // The target is stored as a moment and not as time left: reopened at 12:03 it is still
            // 12:05, so time spent with the game closed counts.
            Assert.Equal(Utc(12, 5), store.SaveData.targetTimesForPlacementSpotRenewal[Regular1].TargetDateTime);
        }
    }

    [Fact]
    public void A_damaged_store_record_is_kept_aside_and_the_store_starts_empty()
    {
        using var host = HeadlessHost.Start();
        Store();
        // The unreadable text goes in after the store exists and before the controller is spawned,
        // so the controller meets it while loading. It must log one error, copy the text to the
        // key with .damaged added, and carry on with an empty record.
        SettingsStore.SetString(Key, "%%%");

        var store = host.Spawn<ItemStoreSaveController>();

        Assert.Empty(store.SaveData.spawnedItems.list);
        Assert.Equal("%%%", SettingsStore.GetString(Key + ".damaged"));
        Assert.Single(Errors(host));
    }
}
