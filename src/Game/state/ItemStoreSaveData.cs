namespace Talvoren.SaveSystem;

using Qelt.OnlineTime;
using Talvoren.ItemSystem;

/// <summary>
/// What the walk-in store shows on each placement spot, its renewal countdowns and its bundles.
/// A new record shows nothing, and its gem stage is due for renewal at once (target 0).
/// </summary>
public class ItemStoreSaveData : StreamerSaveData
{
    public PlacementIdRecordedTargetTimePairList targetTimesForPlacementSpotRenewal = new();
    public RecordedTargetTime gemItemsRenewalTime = new();
    public PlacementIdItemIdPairList spawnedItems = new();
    public ItemStoreBundleId spawnedBundle = ItemStoreBundleId.None;
    public List<ItemStoreBundleId> purchasedBundles = new();
}

/// <summary>One key and its value in a <see cref="SerializedKeyPairList{TKey, TValue}"/>.</summary>
public class SerializedKeyPair<TKey, TValue>
{
    public TKey key = default!;
    public TValue value = default!;
}

/// <summary>A map kept as a list of pairs in insertion order, so that its stored form is a plain list.</summary>
public class SerializedKeyPairList<TKey, TValue>
{
    public List<SerializedKeyPair<TKey, TValue>> list = new();
}

/// <summary>The renewal countdown target of each placement spot.</summary>
public class PlacementIdRecordedTargetTimePairList : SerializedKeyPairList<PlacementSpotId, RecordedTargetTime>
{
    public PlacementIdRecordedTargetTimePairList()
    {
    }
}

/// <summary>The item shown on each placement spot.</summary>
public class PlacementIdItemIdPairList : SerializedKeyPairList<PlacementSpotId, ItemId>
{
    public PlacementIdItemIdPairList()
    {
    }
}
