namespace Talvoren.SaveSystem;

using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;

/// <summary>
/// One character: looks, owned items and styles, house layouts, career cards, quests, body
/// shape, needs, level and days. A new one has nothing chosen yet (looks 0, no career).
/// Its operations change the record only; the character save controller writes it.
/// </summary>
public class CharacterSaveData
{
    public int charId;
    public string? charName;
    public Gender gender;
    public SkinColor skinColor;
    public EyeColor eyeColor;
    public HairColor hairColor;
    public StreamerType streamerType = StreamerType.None;
    public int currentHouse;
    public Dictionary<int, HouseSaveData> houseSaveDatas = new();
    public int careerProgressLevel;
    public Dictionary<ItemCategory, List<ItemId>> unlockedItems = new();
    public Dictionary<HouseItemSetId, List<ItemId>> unlockedHouseItems = new();
    public Dictionary<ItemCategory, CharCustItemIdData> selectedCustomizationItems = new();
    public Dictionary<ItemId, List<ItemStyleId>> unlockedStyles = new();

    /// <summary>Made on the first card write; none before.</summary>
    public CareerUpgradeSystemByCurrentCharacter? careerUpgradeCardsSystemSave;

    public List<StreamerType> charUnlockedStreamerTypes = new();
    public StreamerType lastSelectedStreamerType = StreamerType.None;
    public int maxReachedLevel;
    public int completedDayCount;
    public Dictionary<string, QuestSaveData> questProgresses = new();
    public List<MorphRigOverrideData> morphRigOverrideDataList = new();
    public Dictionary<CharNeedsType, float> charNeedsData = new();
    public Dictionary<CharNeedsType, bool> charNeedsWarningFocused = new();
    public float totalCollectedXpAmount;

    /// <summary>Packed UTC moment (<see cref="PackedDateTime"/>) of the character's death; 0 when alive or never dead.</summary>
    public long lastDeadTime;

    // ---- single fields ----------------------------------------------------------------------

    public void SetCharId(int id) => charId = id;

    public void SetCharName(string? name) => charName = name;

    public void SetGender(Gender value) => gender = value;

    public void SetSkinColor(SkinColor value) => skinColor = value;

    public void SetEyeColor(EyeColor value) => eyeColor = value;

    public void SetHairColor(HairColor value) => hairColor = value;

    public void SetStreamerType(StreamerType value) => streamerType = value;

    public int GetCurrentHouse() => currentHouse;

    public void SetCurrentHouse(int houseId) => currentHouse = houseId;

    public int GetMaxReachedLevel() => maxReachedLevel;

    public void SetMaxReachedLevel(int level) => maxReachedLevel = level;

    public int GetCompletedDayCount() => completedDayCount;

    public void SetCompletedDayCount(int count) => completedDayCount = count;

    public StreamerType GetLastSelectedStreamerType() => lastSelectedStreamerType;

    public void SetLastSelectedStreamerType(StreamerType value) => lastSelectedStreamerType = value;

    public List<StreamerType> GetCharacterUnlockedStreamTypes() => charUnlockedStreamerTypes;

    public List<MorphRigOverrideData> GetMorphRigOverrideData() => morphRigOverrideDataList;

    public void SetMorphRigOverrideDataList(List<MorphRigOverrideData> list) => morphRigOverrideDataList = list ?? new();

    public float GetCollectedXpAmount() => totalCollectedXpAmount;

    public void SetCollectedXpAmount(float amount) => totalCollectedXpAmount = amount;

    /// <summary>The career record, or a new empty one that is not entered.</summary>
    public CareerUpgradeSystemByCurrentCharacter GetCurrentCharacterUpgradeCareerSaveData() => careerUpgradeCardsSystemSave ?? new();

    public void SetCurrentCharacterUpgradeCareerSaveData(CareerUpgradeSystemByCurrentCharacter record) => careerUpgradeCardsSystemSave = record;

    // ---- owned items and styles -------------------------------------------------------------

    /// <summary>Adds the id to the category's owned list (made when absent); an id already listed stays once.</summary>
    public void AddNewUnlockedItem(ItemCategory category, ItemId itemId) => AddOnce(unlockedItems, category, itemId);

    public void AddNewUnlockedHouseItem(HouseItemSetId setId, ItemId itemId) => AddOnce(unlockedHouseItems, setId, itemId);

    public void AddNewUnlockedCharCustItemStyle(ItemId itemId, ItemStyleId styleId) => AddOnce(unlockedStyles, itemId, styleId);

    public bool IsItemUnlocked(ItemCategory category, ItemId itemId) => unlockedItems.TryGetValue(category, out var ids) && ids.Contains(itemId);

    public bool IsHouseItemUnlocked(HouseItemSetId setId, ItemId itemId) => unlockedHouseItems.TryGetValue(setId, out var ids) && ids.Contains(itemId);

    public bool IsCharCustItemStyleUnlocked(ItemId itemId, ItemStyleId styleId) => unlockedStyles.TryGetValue(itemId, out var styles) && styles.Contains(styleId);

    /// <summary>The record's own list of the category, or a new empty list that is not entered.</summary>
    public List<ItemId> GetUnlockedItemIdsByCategory(ItemCategory category) => unlockedItems.TryGetValue(category, out var ids) ? ids : new();

    /// <summary>The record's own list of the set, or a new empty list that is not entered.</summary>
    public List<ItemId> GetUnlockedItemIdsBySet(HouseItemSetId setId) => unlockedHouseItems.TryGetValue(setId, out var ids) ? ids : new();

    public void SetSelectedCustomizationItem(ItemCategory category, CharCustItemIdData data) => selectedCustomizationItems[category] = data;

    /// <summary>The worn item of the category, or a new entry (no item, default style) that is not entered.</summary>
    public CharCustItemIdData GetSelectedCustomizationItem(ItemCategory category) =>
        selectedCustomizationItems.TryGetValue(category, out var data) && data is not null ? data : new();

    // ---- houses -----------------------------------------------------------------------------

    /// <summary>
    /// Copies the rooms' furniture and coverings into the house's layout; the layout and each
    /// room's entry are made when absent, and rooms not listed keep what was saved for them.
    /// </summary>
    public void SetHouseState(int houseId, List<RoomController> rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        var house = GetHouseState(houseId);
        foreach (var room in rooms)
        {
            if (room == null) continue;
            if (!house.roomsData.TryGetValue(room.roomId, out var roomData) || roomData is null)
                house.roomsData[room.roomId] = roomData = new RoomSaveData();
            roomData.SetData(room);
        }
    }

    /// <summary>The layout of the house; an empty one is entered (in memory) when there is none.</summary>
    public HouseSaveData GetHouseState(int houseId)
    {
        if (!houseSaveDatas.TryGetValue(houseId, out var house) || house is null)
            houseSaveDatas[houseId] = house = new HouseSaveData();
        house.roomsData ??= new();
        return house;
    }

    public HouseSaveData GetCurrentHouseState() => GetHouseState(currentHouse);

    // ---- careers, quests, body --------------------------------------------------------------

    public void AddCharacterUnlockedStreamType(StreamerType type)
    {
        if (!charUnlockedStreamerTypes.Contains(type)) charUnlockedStreamerTypes.Add(type);
    }

    public void SetQuestProgress(string uniqueId, QuestSaveData progress)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        questProgresses ??= new();
        questProgresses[uniqueId] = progress;
    }

    /// <summary>The quest's stored progress itself (entered new, in memory, when absent), for the quest code to change in place.</summary>
    public QuestSaveData GetQuestProgress(string uniqueId)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        questProgresses ??= new();
        if (!questProgresses.TryGetValue(uniqueId, out var progress) || progress is null)
            questProgresses[uniqueId] = progress = new QuestSaveData();
        return progress;
    }

    /// <summary>An entry of the same rig type takes only the new value; any other entry is appended as given.</summary>
    public void SetMorphRigOverrideData(MorphRigOverrideData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var entry in morphRigOverrideDataList)
        {
            if (entry is null || entry.rigType != data.rigType) continue;
            entry.value = data.value;
            return;
        }
        morphRigOverrideDataList.Add(data);
    }

    // ---- needs and death --------------------------------------------------------------------

    /// <summary>Adds or replaces every given need level; needs not given keep theirs.</summary>
    public void SetCharNeedsData(Dictionary<CharNeedsType, float> needs)
    {
        ArgumentNullException.ThrowIfNull(needs);
        foreach (var (type, amount) in needs) charNeedsData[type] = amount;
    }

    /// <summary>The stored level of the need, or -1 when there is none.</summary>
    public float GetCharNeedsAmountByType(CharNeedsType type) => charNeedsData.TryGetValue(type, out var amount) ? amount : -1f;

    /// <summary>When the character died; the minimum date when it never did (or the stored value is no moment).</summary>
    public DateTime GetLastDeadTime() => PackedDateTime.TryUnpack(lastDeadTime, out var time) ? time : DateTime.MinValue;

    public void SetLastDeadTime(DateTime time) => lastDeadTime = PackedDateTime.Pack(time);

    /// <summary>Whether the need's warning has focused the camera: it has an entry, whatever its value.</summary>
    public bool GetAnyNeedsWarningFocused(CharNeedsType type) => charNeedsWarningFocused.ContainsKey(type);

    public void SetAnyNeedsWarningFocused(CharNeedsType type) => charNeedsWarningFocused[type] = true;

    // ---- loading ----------------------------------------------------------------------------

    /// <summary>Makes the maps and lists a stored record lacks (written as null); true when any was missing.</summary>
    internal bool FillMissingParts()
    {
        var missing = houseSaveDatas is null || unlockedItems is null || unlockedHouseItems is null || selectedCustomizationItems is null
            || unlockedStyles is null || charUnlockedStreamerTypes is null || questProgresses is null || morphRigOverrideDataList is null
            || charNeedsData is null || charNeedsWarningFocused is null;
        houseSaveDatas ??= new();
        unlockedItems ??= new();
        unlockedHouseItems ??= new();
        selectedCustomizationItems ??= new();
        unlockedStyles ??= new();
        charUnlockedStreamerTypes ??= new();
        questProgresses ??= new();
        morphRigOverrideDataList ??= new();
        charNeedsData ??= new();
        charNeedsWarningFocused ??= new();
        missing |= RemoveNullLists(unlockedItems) | RemoveNullLists(unlockedHouseItems) | RemoveNullLists(unlockedStyles);
        return missing;
    }

    private static bool RemoveNullLists<TKey, TValue>(Dictionary<TKey, List<TValue>> map) where TKey : notnull
    {
        List<TKey>? empty = null;
        foreach (var (key, list) in map)
        {
            if (list is null) (empty ??= new()).Add(key);
        }
        if (empty is null) return false;
        foreach (var key in empty) map[key] = new();
        return true;
    }

    private static void AddOnce<TKey, TValue>(Dictionary<TKey, List<TValue>> map, TKey key, TValue value) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list) || list is null) map[key] = list = new();
        if (!list.Contains(value)) list.Add(value);
    }
}
