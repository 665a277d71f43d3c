using ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// Owner of the older general record under "gameGeneralSaveData", used by the older stream path,
/// the older panels and the audio manager. It loads its record when created (a second controller
/// removes its own object, after loading as the first did) and every changing operation writes
/// the whole record at once, except where the operation says it writes only on a change.
/// </summary>
public class GeneralSaveController : SceneSingleton<GeneralSaveController>, ISaveController<GeneralSaveData>
{
    private GeneralSaveData _saveData = null!;
    private bool _missingStoreReported;

    public GeneralSaveData SaveData => _saveData;

    protected override void Awake()
    {
        ClaimInstance();
        _saveData = Load();
    }

    public void Save() => RecordStore.Save(GameSaveKeys.GeneralSaveKey, _saveData, ref _missingStoreReported);

    public GeneralSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.GeneralSaveKey, static () => new GeneralSaveData());
        if (record.FillMissingParts()) Debug.LogWarning($"{GameSaveKeys.GeneralSaveKey}: the saved record lacked some of its lists; they start empty");
        return record;
    }

    // ---- nickname and items -----------------------------------------------------------------

    public string GetNickname() => _saveData.Nickname;

    public void SetNickname(string nickname)
    {
        _saveData.Nickname = nickname;
        Save();
    }

    public void UnlockItem(ItemID itemId)
    {
        if (_saveData.UnlockedItems.Contains(itemId)) return;
        _saveData.UnlockedItems.Add(itemId);
        Save();
    }

    public bool IsItemUnlocked(ItemID itemId) => _saveData.UnlockedItems.Contains(itemId);

    /// <summary>
    /// The library's items of the unlocked ids in <paramref name="category"/>, in unlock order, as
    /// a new list; ids the library does not know are left out (all of them without a library).
    /// </summary>
    public List<AGameItemData> GetUnlockedItemsInCategory(ItemCategory category)
    {
        var items = new List<AGameItemData>();
        var library = ItemLibrariesController.Instance;
        if (library == null) return items;
        foreach (var id in _saveData.UnlockedItems)
        {
            if (id == ItemID.None) continue;
            var item = library.GetItemByID(id);
            if (item != null && item.Category == category) items.Add(item);
        }
        return items;
    }

    /// <summary>Replaces the worn item of a clothing category; a category without an entry gets none. Writes either way.</summary>
    public void SetLastSelectedItem(ItemCategory category, ItemID itemId)
    {
        if (_saveData.LastSelectedItems.ContainsKey(category)) _saveData.LastSelectedItems[category] = itemId;
        Save();
    }

    public ItemID GetLastSelectedItem(ItemCategory category) => _saveData.LastSelectedItems.GetValueOrDefault(category, ItemID.None);

    // ---- days and concepts ------------------------------------------------------------------

    public int GetCurrentDay() => _saveData.CurrentDay;

    public void IncreaseCurrentDay()
    {
        _saveData.CurrentDay++;
        Save();
    }

    public void UnlockConcept(ConceptId conceptId)
    {
        if (_saveData.UnlockedConcepts.Contains(conceptId)) return;
        _saveData.UnlockedConcepts.Add(conceptId);
        Save();
    }

    public bool IsConceptUnlocked(ConceptId conceptId) => _saveData.UnlockedConcepts.Contains(conceptId);

    public int GetConceptPlayAmount(ConceptId conceptId) => _saveData.ConceptPlayAmounts.GetValueOrDefault(conceptId);

    public void IncreaseConceptPlayAmount(ConceptId conceptId)
    {
        _saveData.ConceptPlayAmounts[conceptId] = _saveData.ConceptPlayAmounts.GetValueOrDefault(conceptId) + 1;
        Save();
    }

    public int GetGainedSubCount() => _saveData.GainedSubCount;

    public int IncreaseGainedSubCount(int amount)
    {
        _saveData.GainedSubCount += amount;
        Save();
        return _saveData.GainedSubCount;
    }

    // ---- purchases and free claims ----------------------------------------------------------

    public bool IsNoAdsPurchased() => _saveData.IsNoAdsPurchased;

    public void SetIsNoAdsPurchased()
    {
        _saveData.IsNoAdsPurchased = true;
        Save();
    }

    // Claim times are local times one second before the claim.

    public DateTime GetLastFreeMoneyPurchaseTime() => _saveData.LastFreeMoneyPurchaseTime;

    public void SetLastFreeMoneyPurchaseTime()
    {
        _saveData.LastFreeMoneyPurchaseTime = Qelt.OnlineTime.OnlineTimeManager.CorrectedLocalNow.AddSeconds(-1);
        Save();
    }

    public DateTime GetLastFreeLootboxPurchaseTime() => _saveData.LastFreeLootboxPurchaseTime;

    public void SetLastFreeLootboxPurchaseTime()
    {
        _saveData.LastFreeLootboxPurchaseTime = Qelt.OnlineTime.OnlineTimeManager.CorrectedLocalNow.AddSeconds(-1);
        Save();
    }

    // ---- switches and play time -------------------------------------------------------------

    public bool GetIsHapticOn() => _saveData.IsHapticOn;

    public void SetIsHapticOn(bool isHapticOn)
    {
        _saveData.IsHapticOn = isHapticOn;
        Save();
    }

    public bool GetIsSoundOn() => _saveData.IsSoundOn;

    public void SetIsSoundOn(bool isSoundOn)
    {
        _saveData.IsSoundOn = isSoundOn;
        Save();
    }

    public bool GetIsMusicOn() => _saveData.IsMusicOn;

    public void SetIsMusicOn(bool isMusicOn)
    {
        _saveData.IsMusicOn = isMusicOn;
        Save();
    }

    public float GetPlaytimeInSeconds() => _saveData.TotalPlayTime;

    public void IncreaseTotalPlayTime(float seconds)
    {
        _saveData.TotalPlayTime += seconds;
        Save();
    }

    // ---- analytics milestones ---------------------------------------------------------------

    public int GetEventFiredTaskCount() => _saveData.EventFiredTaskCount;

    public void IncreaseEventFiredTaskCount()
    {
        _saveData.EventFiredTaskCount++;
        Save();
    }

    public int GetEventFiredMergeCount() => _saveData.EventFiredMergeCount;

    public void IncreaseEventFiredMergeCount()
    {
        _saveData.EventFiredMergeCount++;
        Save();
    }

    public int GetEventFiredItemBuiltCount() => _saveData.EventFiretItemBuiltCount;

    public void SetEventFiredItemBuiltCount(int count)
    {
        _saveData.EventFiretItemBuiltCount = count;
        Save();
    }

    public int GetEventFiredSubCount() => _saveData.EventFiredSubCount;

    public void SetEventFiredSubCount(int count)
    {
        _saveData.EventFiredSubCount = count;
        Save();
    }

    public int GetEventFiredMinute() => _saveData.EventFiredMinute;

    public void SetEventFiredMinute(int minute)
    {
        _saveData.EventFiredMinute = minute;
        Save();
    }

    public int GetEventFiredViewerCount() => _saveData.EventFiredViewerCount;

    public void SetEventFiredViewerCount(int count)
    {
        _saveData.EventFiredViewerCount = count;
        Save();
    }

    public bool IsFirstTimeEventSent(FirstTimeEventID id) => _saveData.CompletedFistTimeEventIds.Contains(id);

    public void AddFirstTimeEventId(FirstTimeEventID id)
    {
        if (_saveData.CompletedFistTimeEventIds.Add(id)) Save();
    }

    // ---- prologue and day events ------------------------------------------------------------

    public bool GetIsPrologueCompleted() => _saveData.IsPrologueCompleted;

    public void SetIsPrologueCompleted(bool isCompleted)
    {
        _saveData.IsPrologueCompleted = isCompleted;
        Save();
    }

    public bool GetIsDayBasedEventGiven() => _saveData.IsDayBasedEventGiven;

    public void SetIsDayBasedEventGiven(bool isGiven)
    {
        _saveData.IsDayBasedEventGiven = isGiven;
        Save();
    }
}
