namespace Talvoren.SaveSystem;

using System.Text.Json.Serialization;
using System.Xml.Serialization;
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

    /// <summary>Makes the lists a stored record lacks (written as null); true when any was missing.</summary>
    internal bool FillMissingParts()
    {
        var missing = targetTimesForPlacementSpotRenewal?.list is null || gemItemsRenewalTime is null || spawnedItems?.list is null || purchasedBundles is null;
        targetTimesForPlacementSpotRenewal ??= new();
        targetTimesForPlacementSpotRenewal.list ??= new();
        gemItemsRenewalTime ??= new();
        spawnedItems ??= new();
        spawnedItems.list ??= new();
        purchasedBundles ??= new();
        return missing;
    }
}

/// <summary>One key and its value in a <see cref="SerializedKeyPairList{TKey, TValue}"/>.</summary>
public class SerializedKeyPair<TKey, TValue>
{
    public TKey key = default!;
    public TValue value = default!;
}

/// <summary>
/// A map kept as a list of pairs in insertion order, so that its stored form is a plain list.
/// Every operation searches from the front; a key's entry is the first pair with that key.
/// </summary>
public class SerializedKeyPairList<TKey, TValue>
{
    public List<SerializedKeyPair<TKey, TValue>> list = new();

    /// <summary>The value of the key, which must be present (ask <see cref="KeyExists"/> first); writing adds or changes it.</summary>
    public TValue this[TKey key]
    {
        get
        {
            var index = IndexOf(key);
            if (index < 0) throw new KeyNotFoundException($"The key {key} is not in the list");
            return list[index].value;
        }
        set => AddOrChangeItem(key, value);
    }

    [JsonIgnore]
    [XmlIgnore]
    public int Count => list.Count;

    /// <summary>Changes the value of the key in place, or appends a new pair at the end.</summary>
    public void AddOrChangeItem(TKey key, TValue value)
    {
        var index = IndexOf(key);
        if (index >= 0) list[index].value = value;
        else list.Add(new SerializedKeyPair<TKey, TValue> { key = key, value = value });
    }

    /// <summary>Removes the key's pair; false when there is none.</summary>
    public bool Remove(TKey key)
    {
        var index = IndexOf(key);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }

    public bool KeyExists(TKey key) => IndexOf(key) >= 0;

    private int IndexOf(TKey key)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } pair && comparer.Equals(pair.key, key)) return i;
        }
        return -1;
    }
}

/// <summary>The renewal countdown target of each placement spot.</summary>
public class PlacementIdRecordedTargetTimePairList : SerializedKeyPairList<PlacementSpotId, RecordedTargetTime>
{
    public PlacementIdRecordedTargetTimePairList()
    {
    }

    /// <summary>True when the spot has a countdown whose target the online clock has not reached yet.</summary>
    public bool StillHasCountdownForSpot(PlacementSpotId spotId) =>
        KeyExists(spotId) && this[spotId] is { } target && OnlineTimeManager.InterpolatedUtcNow < target.TargetDateTime;
}

/// <summary>The item shown on each placement spot.</summary>
public class PlacementIdItemIdPairList : SerializedKeyPairList<PlacementSpotId, ItemId>
{
    public PlacementIdItemIdPairList()
    {
    }
}
