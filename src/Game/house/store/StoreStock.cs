namespace Talvoren.House;

using Qelt.OnlineTime;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The walk-in store's stock and its renewals, kept in the item store record: what each podium
/// shows (an item, the countdown to the next, or nothing), the gem stage renewed as a whole every
/// five minutes, a bought regular podium renewed five minutes after its purchase, and the first
/// bundle not yet bought in the bundle corner. It changes the record and tells its shelves what
/// to show; writing the record is for its owner, which is told when it should. Times are read on
/// the online clock.
/// <code>
/// var stock = new StoreStock(record, [new(StageId.GemStage, 3, gemList), new(StageId.RegularStage, 6, list)], [ItemStoreBundleId.Bundle1], shelves);
/// stock.Open();                            // once, as the store opens
/// if (stock.RenewalCheck()) controller.Save();   // then every second
/// </code>
/// </summary>
public sealed class StoreStock
{
    public static readonly TimeSpan RenewalSpan = TimeSpan.FromMinutes(5);

    /// <summary>One stage: its id, how many podiums it has and the list its items come from.</summary>
    public sealed record Stage(StageId stageId, int spotCount, IStageItems items);

    /// <summary>What a podium shows.</summary>
    public enum Shows
    {
        Empty,
        Item,
        Countdown,
    }

    private readonly ItemStoreSaveData _record;
    private readonly IReadOnlyList<Stage> _stages;
    private readonly IReadOnlyList<ItemStoreBundleId> _bundles;
    private readonly IStoreShelves _shelves;
    private readonly Dictionary<StageId, int> _stageIndex = new();
    private readonly Shows[][] _shows;
    private readonly HouseItemData?[][] _items;
    private ItemStoreBundleId _shownBundle = ItemStoreBundleId.None;

    /// <summary>
    /// A stock over <paramref name="record"/> for <paramref name="stages"/> (a stage listed twice is
    /// reported; renewals and purchases go to the first) and the bundles in the order they are offered.
    /// </summary>
    public StoreStock(ItemStoreSaveData record, IReadOnlyList<Stage> stages, IReadOnlyList<ItemStoreBundleId> bundles, IStoreShelves shelves)
    {
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _stages = stages ?? throw new ArgumentNullException(nameof(stages));
        _bundles = bundles ?? throw new ArgumentNullException(nameof(bundles));
        _shelves = shelves ?? throw new ArgumentNullException(nameof(shelves));
        _shows = new Shows[stages.Count][];
        _items = new HouseItemData?[stages.Count][];
        for (var s = 0; s < stages.Count; s++)
        {
            _shows[s] = new Shows[stages[s].spotCount];
            _items[s] = new HouseItemData?[stages[s].spotCount];
            if (!_stageIndex.TryAdd(stages[s].stageId, s)) Debug.LogError($"Store: the stage {stages[s].stageId} is listed twice; the second is left out");
        }
    }

    public ItemStoreSaveData Record => _record;

    /// <summary>The bundle in the corner; none when it stands empty.</summary>
    public ItemStoreBundleId ShownBundle => _shownBundle;

    /// <summary>What the podium shows.</summary>
    public Shows ShowsAt(int stage, int spot) => _shows[stage][spot];

    /// <summary>The item on the podium; null while it counts down or stands empty.</summary>
    public HouseItemData? ItemAt(int stage, int spot) => _items[stage][spot];

    /// <summary>The place of a stage in the list, or -1.</summary>
    public int StageIndex(StageId stageId) => _stageIndex.GetValueOrDefault(stageId, -1);

    /// <summary>
    /// Shows what the record says each podium showed, or its countdown while it still runs, or a
    /// new item where nothing is saved; an item saved on a podium that its stage no longer sells
    /// gives way to another. The corner shows the bundle saved there unless it was bought, else
    /// the first not bought when the gem stage is due, else nothing.
    /// </summary>
    public void Open()
    {
        for (var s = 0; s < _stages.Count; s++)
        {
            var stage = _stages[s];
            for (var i = 0; i < stage.spotCount; i++)
            {
                var spotId = new PlacementSpotId(stage.stageId, i);
                if (_record.spawnedItems.KeyExists(spotId))
                {
                    var item = stage.items.GetItemDataFromItemId(_record.spawnedItems[spotId]);
                    if (item != null)
                    {
                        ShowItem(s, i, item);
                        continue;
                    }
                    // The saved item is no longer one of this stage's: the spot takes a new one.
                    Debug.LogWarning($"Store: the item {_record.spawnedItems[spotId]} saved on {stage.stageId} spot {i} is not on sale here any more; the spot takes another");
                    _record.spawnedItems.Remove(spotId);
                }
                if (stage.stageId == StageId.GemStage && !_record.gemItemsRenewalTime.IsPassedTarget()) ToCountdown(s, i);
                else if (stage.stageId != StageId.GemStage && _record.targetTimesForPlacementSpotRenewal.StillHasCountdownForSpot(spotId)) ToCountdown(s, i);
                else Refresh(s, i);
            }
        }

        var saved = _record.spawnedBundle;
        if (saved != ItemStoreBundleId.None && _bundles.Contains(saved) && !_record.purchasedBundles.Contains(saved)) ShowBundle(saved);
        else if (_record.gemItemsRenewalTime.IsPassedTarget()) RefreshBundle();
        else ShowNoBundle();
    }

    /// <summary>
    /// Renews the gem stage when its time has come (and fills an empty bundle corner), then every
    /// regular podium whose countdown has run out; a countdown of a podium the stage does not have
    /// is dropped. True when the record changed and should be written.
    /// </summary>
    public bool RenewalCheck()
    {
        var changed = false;
        if (_record.gemItemsRenewalTime.IsPassedTarget() && _stageIndex.TryGetValue(StageId.GemStage, out var gem))
        {
            RenewGemStage(gem);
            _record.gemItemsRenewalTime = new RecordedTargetTime(OnlineTimeManager.InterpolatedUtcNow + RenewalSpan);
            if (_shownBundle == ItemStoreBundleId.None) RefreshBundle();
            changed = true;
        }
        if (_stageIndex.TryGetValue(StageId.RegularStage, out var regular))
        {
            var spotCount = _stages[regular].spotCount;
            var times = _record.targetTimesForPlacementSpotRenewal.list;
            for (var i = 0; i < times.Count;)
            {
                var pair = times[i];
                if (pair is null || pair.value is null || !pair.value.IsPassedTarget() || pair.key.stageId == StageId.GemStage)
                {
                    i++;
                    continue;
                }
                var index = pair.key.placementSpotIndex;
                if (pair.key.stageId != StageId.RegularStage || index < 0 || index >= spotCount)
                {
                    times.RemoveAt(i);
                }
                else
                {
                    Refresh(regular, index);
                    // Refreshing removed the time; make sure of it, so the walk goes on.
                    if (i < times.Count && ReferenceEquals(times[i], pair)) times.RemoveAt(i);
                }
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>
    /// A paid item: its podium counts down (a regular one for five minutes of its own, a gem one
    /// until the gem stage renews). False when the store has no such stage (nothing to write).
    /// </summary>
    public bool Bought(HouseItemData item, StageId stageId)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_stageIndex.TryGetValue(stageId, out var s)) return false;
        var index = IndexOf(s, item);
        if (index >= 0)
        {
            if (stageId != StageId.GemStage)
                _record.targetTimesForPlacementSpotRenewal[new PlacementSpotId(stageId, index)] = new RecordedTargetTime(OnlineTimeManager.InterpolatedUtcNow + RenewalSpan);
            ToCountdown(s, index);
        }
        return true;
    }

    /// <summary>A paid bundle: never offered again, and the corner stands empty.</summary>
    public void BoughtBundle(ItemStoreBundleId bundleId)
    {
        if (!_record.purchasedBundles.Contains(bundleId)) _record.purchasedBundles.Add(bundleId);
        ShowNoBundle();
    }

    /// <summary>The time left on a podium that counts down ("4m 59s"); null for one that does not, or whose countdown is not recorded.</summary>
    public string? CountdownText(int stage, int spot)
    {
        if (_shows[stage][spot] != Shows.Countdown) return null;
        var stageId = _stages[stage].stageId;
        if (stageId == StageId.GemStage) return _record.gemItemsRenewalTime.GetRemainingTimeText();
        var spotId = new PlacementSpotId(stageId, spot);
        return _record.targetTimesForPlacementSpotRenewal.KeyExists(spotId) ? _record.targetTimesForPlacementSpotRenewal[spotId].GetRemainingTimeText() : null;
    }

    // The first podium of the stage showing the item; -1 when none does.
    private int IndexOf(int stage, HouseItemData item)
    {
        var items = _items[stage];
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] == item) return i;
        }
        return -1;
    }

    // New items are chosen while the old ones still show, so the stage changes. When too few new
    // ones are left to fill every podium, the items being replaced (still not owned) make up the
    // rest: a podium stays empty only when the list has nothing left to show at all.
    private void RenewGemStage(int gem)
    {
        var stage = _stages[gem];
        var count = stage.spotCount;
        var items = stage.items.GetNextAvailableItemDatas(count);
        if (items.Count < count)
        {
            var spawned = _record.spawnedItems;
            for (var i = 0; i < count; i++)
            {
                var spotId = new PlacementSpotId(stage.stageId, i);
                if (i < items.Count && items[i] is { } chosen) spawned[spotId] = chosen.itemId;
                else spawned.Remove(spotId);
            }
            foreach (var more in stage.items.GetNextAvailableItemDatas(count - items.Count)) items.Add(more);
        }
        for (var i = 0; i < count; i++)
        {
            if (i < items.Count && items[i] is { } item)
            {
                _record.targetTimesForPlacementSpotRenewal.Remove(new PlacementSpotId(stage.stageId, i));
                ShowItem(gem, i, item);
            }
            else
            {
                ToEmpty(gem, i);
            }
        }
    }

    private void Refresh(int stage, int index)
    {
        var item = _stages[stage].items.GetNextAvailableItemData();
        if (item == null)
        {
            ToEmpty(stage, index);
            return;
        }
        _record.targetTimesForPlacementSpotRenewal.Remove(new PlacementSpotId(_stages[stage].stageId, index));
        ShowItem(stage, index, item);
    }

    private void ShowItem(int stage, int index, HouseItemData item)
    {
        _record.spawnedItems[new PlacementSpotId(_stages[stage].stageId, index)] = item.itemId;
        _shows[stage][index] = Shows.Item;
        _items[stage][index] = item;
        _shelves.ShowItem(stage, index, item);
    }

    // A podium counting down shows nothing, so nothing is saved on it.
    private void ToCountdown(int stage, int index)
    {
        _record.spawnedItems.Remove(new PlacementSpotId(_stages[stage].stageId, index));
        _shows[stage][index] = Shows.Countdown;
        _items[stage][index] = null;
        _shelves.ShowCountdown(stage, index);
    }

    private void ToEmpty(int stage, int index)
    {
        var spotId = new PlacementSpotId(_stages[stage].stageId, index);
        _record.spawnedItems.Remove(spotId);
        _record.targetTimesForPlacementSpotRenewal.Remove(spotId);
        _shows[stage][index] = Shows.Empty;
        _items[stage][index] = null;
        _shelves.ShowEmpty(stage, index);
    }

    private void RefreshBundle()
    {
        foreach (var bundle in _bundles)
        {
            if (_record.purchasedBundles.Contains(bundle)) continue;
            ShowBundle(bundle);
            return;
        }
        ShowNoBundle();
    }

    private void ShowBundle(ItemStoreBundleId bundle)
    {
        _record.spawnedBundle = bundle;
        _shownBundle = bundle;
        _shelves.ShowBundle(bundle);
    }

    private void ShowNoBundle()
    {
        _record.spawnedBundle = ItemStoreBundleId.None;
        _shownBundle = ItemStoreBundleId.None;
        _shelves.ShowNoBundle();
    }
}
