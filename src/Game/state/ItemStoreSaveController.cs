namespace Talvoren.SaveSystem;

using Qelt.OnlineTime;
using Talvoren.ItemSystem;

/// <summary>
/// Owner of the item store record under "itemStoreSaveData": the item on each placement spot of
/// the walk-in store, the renewal countdowns and the bundles. It loads the record when it is
/// created (a second controller removes its own object instead). The store changes it in batches
/// and writes it itself with <see cref="Save"/>; only the operations with a save flag write on
/// their own. A fresh install writes nothing until the store first saves. Countdown targets are
/// taken on the online clock.
/// </summary>
public class ItemStoreSaveController : SceneSingleton<ItemStoreSaveController>, ISaveController<ItemStoreSaveData>
{
    private ItemStoreSaveData _saveData = null!;
    private bool _missingStoreReported;

    public ItemStoreSaveData SaveData => _saveData;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _saveData = Load();
    }

    public void Save() => RecordStore.Save(GameSaveKeys.ItemStoreSaveKey, _saveData, ref _missingStoreReported);

    public ItemStoreSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.ItemStoreSaveKey, static () => new ItemStoreSaveData());
        if (record.FillMissingParts()) Debug.LogWarning($"{GameSaveKeys.ItemStoreSaveKey}: the saved record lacked some of its lists; they start empty");
        return record;
    }

    /// <summary>Whether some placement spot shows the item.</summary>
    public bool IsItemSpawned(ItemId itemId)
    {
        var pairs = _saveData.spawnedItems.list;
        for (var i = 0; i < pairs.Count; i++)
        {
            if (pairs[i] is { } pair && pair.value == itemId) return true;
        }
        return false;
    }

    public bool IsBundlePurchased(ItemStoreBundleId bundleId) => _saveData.purchasedBundles.Contains(bundleId);

    public void SetSpawnedItem(PlacementSpotId spotId, ItemId itemId, bool save)
    {
        _saveData.spawnedItems[spotId] = itemId;
        if (save) Save();
    }

    public void SetSpawnedBundle(ItemStoreBundleId bundleId) => _saveData.spawnedBundle = bundleId;

    /// <summary>Sets the spot's countdown to end <paramref name="span"/> from now on the online clock.</summary>
    public void AddOrChangeRecordedTargetTime(PlacementSpotId spotId, TimeSpan span, bool save)
    {
        _saveData.targetTimesForPlacementSpotRenewal[spotId] = new RecordedTargetTime(OnlineTimeManager.InterpolatedUtcNow + span);
        if (save) Save();
    }

    public void RemoveRecordedTargetTime(PlacementSpotId spotId) => _saveData.targetTimesForPlacementSpotRenewal.Remove(spotId);

    /// <summary>The gem stage renews <paramref name="span"/> from now on the online clock.</summary>
    public void SetGemItemsRenewalTime(TimeSpan span) => _saveData.gemItemsRenewalTime = new RecordedTargetTime(OnlineTimeManager.InterpolatedUtcNow + span);

    public void AddPurchasedBundle(ItemStoreBundleId bundleId)
    {
        if (!_saveData.purchasedBundles.Contains(bundleId)) _saveData.purchasedBundles.Add(bundleId);
    }
}
