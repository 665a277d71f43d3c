namespace Talvoren.SaveSystem;

using Qelt.EventManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;

/// <summary>
/// Owner of the characters record under "charactersSaveData": every created character with its
/// looks, owned items and styles, house layouts, career cards, quests, body shape, needs, level
/// and days. It loads the record when it is created (a second controller removes its own object
/// instead) and writes the whole record at once in every operation that saves; operations with a
/// save flag let a caller that changes several things write once at the end. A fresh install
/// writes nothing until the first character is created.
/// The current character is the one at position <c>currentCharId</c>: a character's id is its
/// position in the list. Without a current character the lookups warn, getters give their
/// fallbacks and changes are not made (nor written), except where noted.
/// </summary>
public class CharacterSaveController : SceneSingleton<CharacterSaveController>, ISaveController<CharactersSaveData>
{
    private CharactersSaveData _saveData = null!;
    private bool _missingStoreReported;

    /// <summary>Raised with the new id after the current character changed (and was written).</summary>
    public event Action<int>? ChangedCurrentCharacterId;

    public CharactersSaveData SaveData => _saveData;

    public int SavedCharacterDataCount => _saveData.characterSaves.Count;

    public int CurrentCharacterId => _saveData.currentCharId;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _saveData = Load();
    }

    public void Save() => RecordStore.Save(GameSaveKeys.CharactersSaveKey, _saveData, ref _missingStoreReported);

    public CharactersSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.CharactersSaveKey, static () => new CharactersSaveData());
        if (record.FillMissingParts()) Debug.LogWarning($"{GameSaveKeys.CharactersSaveKey}: the saved record lacked some of its lists; they start empty");
        return record;
    }

    // ---- characters -------------------------------------------------------------------------

    /// <summary>The id the next character gets: the number of characters.</summary>
    public int GetNextCharId() => _saveData.characterSaves.Count;

    /// <summary>Appends a character whose id the caller took from <see cref="GetNextCharId"/>, and writes.</summary>
    public void AddNewCharacterData(CharacterSaveData characterSaveData)
    {
        ArgumentNullException.ThrowIfNull(characterSaveData);
        characterSaveData.FillMissingParts();
        _saveData.characterSaves.Add(characterSaveData);
        Save();
    }

    public void SetCurrentCharacterId(int charId)
    {
        _saveData.currentCharId = charId;
        Save();
        ChangedCurrentCharacterId?.Invoke(charId);
    }

    /// <summary>The character at that position, or null with a warning.</summary>
    public CharacterSaveData? GetCharacterSaveDataByCharId(int charId)
    {
        var characters = _saveData.characterSaves;
        if (charId >= 0 && charId < characters.Count && characters[charId] is { } character) return character;
        Debug.LogWarning($"Character Save Data Not Found For CharId:{charId}");
        return null;
    }

    public CharacterSaveData? GetCurrentCharacterSaveData() => GetCharacterSaveDataByCharId(_saveData.currentCharId);

    // ---- owned items ------------------------------------------------------------------------

    /// <summary>Gives the current character the item (see the overload with a character); nothing without one.</summary>
    public void AddUnlockedItemToCharacter(AItemData itemData, bool save)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (GetCurrentCharacterSaveData() is not { } character) return;
        AddUnlockedItemToCharacter(character, itemData);
        if (save) Save();
    }

    /// <summary>The same for an item of the catalogue by id; an id the catalogue does not know gives nothing.</summary>
    public void AddUnlockedItemToCharacter(ItemId itemId, bool save)
    {
        if (FindItem(itemId) is { } item) AddUnlockedItemToCharacter(item, save);
    }

    /// <summary>
    /// Files the item among the character's owned items (clothing with its default style, furniture
    /// also under its set, or under no set) and raises the purchase facts on the hub. Owning it
    /// already changes nothing in the record, but the facts are raised again. Nothing is written.
    /// </summary>
    public void AddUnlockedItemToCharacter(CharacterSaveData characterSaveData, AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(characterSaveData);
        ArgumentNullException.ThrowIfNull(itemData);
        var itemId = itemData.itemId;
        characterSaveData.AddNewUnlockedItem(itemData.itemCategory, itemId);
        EventManager.Get<ItemBought>().Execute(itemId);

        if (itemData.itemType == ItemType.CharacterCustomization)
        {
            EventManager.Get<CharacterCustomizationItemBought>().Execute(itemId);
            characterSaveData.AddNewUnlockedCharCustItemStyle(itemId, ItemStyleId.Default);
        }
        else if (itemData is HouseItemData houseItem)
        {
            characterSaveData.AddNewUnlockedHouseItem(houseItem.setData?.setId ?? HouseItemSetId.None, itemId);
            EventManager.Get<HouseDecorationItemBought>().Execute(itemId);
        }

        var hub = GameEventManager.Instance;
        if (hub != null) hub.SendOneTimeEvent(OneTimeEventID.FirstItemBuy);
    }

    /// <summary>Whether the current character owns the item (by its category and id).</summary>
    public bool IsItemUnlocked(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return GetCurrentCharacterSaveData() is { } character && character.IsItemUnlocked(itemData.itemCategory, itemData.itemId);
    }

    /// <summary>False for an id the catalogue does not know.</summary>
    public bool IsItemUnlocked(ItemId itemId) => FindItem(itemId) is { } item && IsItemUnlocked(item);

    public List<ItemId> GetUnlockedItemIdsByCategory(ItemCategory category) =>
        GetCurrentCharacterSaveData()?.GetUnlockedItemIdsByCategory(category) ?? new();

    public List<ItemId> GetUnlockedItemIdsBySet(HouseItemSetId setId) =>
        GetCurrentCharacterSaveData()?.GetUnlockedItemIdsBySet(setId) ?? new();

    /// <summary>Every furniture item of the set in the catalogue, and the ids of the set the current character owns.</summary>
    public void GetUnlockedSetItems(HouseItemSetId setId, out List<HouseItemData> setItems, out List<ItemId> unlockedItemIds)
    {
        var catalogue = ItemDbController.Instance;
        setItems = catalogue != null ? catalogue.GetHouseItemsBySet(setId) : new();
        unlockedItemIds = GetUnlockedItemIdsBySet(setId);
    }

    public void GetUnlockedSetItemCounts(HouseItemSetId setId, out int totalCount, out int unlockedCount)
    {
        GetUnlockedSetItems(setId, out var setItems, out var unlockedItemIds);
        totalCount = setItems.Count;
        unlockedCount = unlockedItemIds.Count;
    }

    // ---- styles and worn items --------------------------------------------------------------

    /// <summary>
    /// True for an owned style and for the default style. A style the designers unlock by default
    /// is true as well, and becomes owned by the current character (in memory; written with the
    /// next save).
    /// </summary>
    public bool IsCharCustItemStyleUnlocked(ItemId itemId, ItemStyleId styleId)
    {
        var character = GetCurrentCharacterSaveData();
        if (styleId == ItemStyleId.Default || (character is not null && character.IsCharCustItemStyleUnlocked(itemId, styleId))) return true;

        var catalogue = ItemDbController.Instance;
        var style = catalogue != null ? catalogue.GetItemDataById<CharCustomizationItemData>(itemId)?.GetStyleData(styleId) : null;
        Debug.Log(styleId);
        if (style is not { isUnlockedByDefault: true }) return false;
        character?.AddNewUnlockedCharCustItemStyle(itemId, styleId);
        return true;
    }

    /// <summary>Gives the current character the style; nothing (and no write) without one.</summary>
    public void AddNewUnlockedCharCustItemStyle(ItemId itemId, ItemStyleId styleId, bool save)
    {
        if (GetCurrentCharacterSaveData() is not { } character) return;
        character.AddNewUnlockedCharCustItemStyle(itemId, styleId);
        if (save) Save();
    }

    /// <summary>Sets the worn item of a category of the character with that id, and writes; nothing without such a character.</summary>
    public void SetCustomizationItemToCharacter(int charId, ItemCategory category, CharCustItemIdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (GetCharacterSaveDataByCharId(charId) is not { } character) return;
        character.SetSelectedCustomizationItem(category, data);
        Save();
    }

    // ---- houses -----------------------------------------------------------------------------

    /// <summary>
    /// Copies the rooms of the house now in the scene into the current character's layout of that
    /// house, and writes. Without a built house (or a character) there is nothing to copy; that is
    /// reported and the saved layout stays as it is.
    /// </summary>
    public void SaveCurrentHouseState()
    {
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        if (house == null || house.houseData is null)
        {
            Debug.LogError("The house layout cannot be saved: no house has been built");
            return;
        }
        if (GetCurrentCharacterSaveData() is not { } character) return;
        character.SetHouseState(house.houseData.houseId, house.rooms);
        Save();
    }

    /// <summary>The current character's layout of the house (an empty one is entered when none is saved).</summary>
    public HouseSaveData GetHouseSaveData(int houseId) => GetCurrentCharacterSaveData()?.GetHouseState(houseId) ?? new();

    public HouseSaveData GetCurrentHouseSaveData() => GetCurrentCharacterSaveData()?.GetCurrentHouseState() ?? new();

    public int GetCurrentHouse() => GetCurrentCharacterSaveData()?.GetCurrentHouse() ?? 0;

    public void SetCurrentHouse(int houseId) => Change(static (c, id) => c.SetCurrentHouse(id), houseId);

    // ---- careers ----------------------------------------------------------------------------

    /// <summary>The current character's own list of unlocked careers; null without a character.</summary>
    public List<StreamerType>? GetCharacterUnlockedStreamTypes() => GetCurrentCharacterSaveData()?.GetCharacterUnlockedStreamTypes();

    public void AddCharacterUnlockedStreamType(StreamerType type) => Change(static (c, t) => c.AddCharacterUnlockedStreamType(t), type);

    public StreamerType GetLastSelectedStreamerType() => GetCurrentCharacterSaveData()?.GetLastSelectedStreamerType() ?? StreamerType.None;

    public void SetLastSelectedStreamerType(StreamerType type) => Change(static (c, t) => c.SetLastSelectedStreamerType(t), type);

    /// <summary>Sets the current character's career and writes, then tells the hub the career was chosen.</summary>
    public void SetStreamerType(StreamerType type)
    {
        if (!Change(static (c, t) => c.SetStreamerType(t), type)) return;
        var hub = GameEventManager.Instance;
        if (hub != null) hub.SendOneTimeEvent(OneTimeEventID.CareerSelect);
    }

    /// <summary>The current character's career record, or a new empty one, entered nowhere.</summary>
    public CareerUpgradeSystemByCurrentCharacter GetCareerUpgradeCardsSaveDataAll() =>
        GetCurrentCharacterSaveData()?.GetCurrentCharacterUpgradeCareerSaveData() ?? new();

    /// <summary>The card's stored state, or a new one of level 0 with the card's id, entered nowhere.</summary>
    public CareerUpgradeSystemCardsSave GetCareerUpgradeCardSaveData(CareerUpgradeCardBaseSO card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (GetCurrentCharacterSaveData() is { } character
            && character.GetCurrentCharacterUpgradeCareerSaveData().CareerUpgradeSaveDictionary is { } careers
            && careers.TryGetValue(card.CardCareerType, out var cards) && cards is not null
            && cards.TryGetValue(card.cardID, out var state) && state is not null)
            return state;
        return new CareerUpgradeSystemCardsSave { CardId = card.cardID, CardLevel = 0 };
    }

    /// <summary>Stores the card's state in the current character's career record (made when absent), and writes.</summary>
    public void SetCareerUpgradeCardSaveData(CareerUpgradeSystemCardsSave cardState, CareerUpgradeCardBaseSO card)
    {
        ArgumentNullException.ThrowIfNull(cardState);
        ArgumentNullException.ThrowIfNull(card);
        if (GetCurrentCharacterSaveData() is not { } character) return;
        var career = character.GetCurrentCharacterUpgradeCareerSaveData();
        career.CareerUpgradeSaveDictionary ??= new();
        career.StreamerTypesUpgradesInOrderList ??= new();
        if (!career.CareerUpgradeSaveDictionary.TryGetValue(card.CardCareerType, out var cards) || cards is null)
            career.CareerUpgradeSaveDictionary[card.CardCareerType] = cards = new();
        cards[card.cardID] = cardState;
        character.SetCurrentCharacterUpgradeCareerSaveData(career);
        Save();
    }

    // ---- level, days, experience ------------------------------------------------------------

    public int GetCharacterMaxReachedLevel() => GetCurrentCharacterSaveData()?.GetMaxReachedLevel() ?? 0;

    public void SetCharacterMaxReachedLevel(int level) => Change(static (c, l) => c.SetMaxReachedLevel(l), level);

    public int GetCompletedDayCount() => GetCurrentCharacterSaveData()?.GetCompletedDayCount() ?? 0;

    public void SetCompletedDayCount(int count) => Change(static (c, n) => c.SetCompletedDayCount(n), count);

    public float GetCharCollectedXpAmount() => GetCurrentCharacterSaveData()?.GetCollectedXpAmount() ?? 0f;

    public void SetCharCollectedXpAmount(float amount) => Change(static (c, a) => c.SetCollectedXpAmount(a), amount);

    // ---- quests -----------------------------------------------------------------------------

    /// <summary>
    /// The quest's progress, keyed by the quest asset's name: the stored object itself (entered new,
    /// in memory, when absent), which the quest code changes and stores with <see cref="SetQuestProgress"/>;
    /// a new unstored one without a current character.
    /// </summary>
    public QuestSaveData GetQuestProgress(AQuestAsset quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        return GetCurrentCharacterSaveData()?.GetQuestProgress(quest.name) ?? new();
    }

    public void SetQuestProgress(string uniqueId, QuestSaveData progress, bool save)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        ArgumentNullException.ThrowIfNull(progress);
        if (GetCurrentCharacterSaveData() is not { } character) return;
        character.SetQuestProgress(uniqueId, progress);
        if (save) Save();
    }

    // ---- body shape -------------------------------------------------------------------------

    /// <summary>The current character's own list of body shape values; a new empty list without one.</summary>
    public List<MorphRigOverrideData> GetMorphRigOverrideData() => GetCurrentCharacterSaveData()?.GetMorphRigOverrideData() ?? new();

    public void SetMorphRigOverrideDataList(List<MorphRigOverrideData> list, bool save)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GetCurrentCharacterSaveData() is not { } character) return;
        character.SetMorphRigOverrideDataList(list);
        if (save) Save();
    }

    public void SetMorphRigOverrideData(MorphRigOverrideData data, bool save)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (GetCurrentCharacterSaveData() is not { } character) return;
        character.SetMorphRigOverrideData(data);
        if (save) Save();
    }

    // ---- needs and death --------------------------------------------------------------------

    public void SetCharNeedsData(Dictionary<CharNeedsType, float> needs)
    {
        ArgumentNullException.ThrowIfNull(needs);
        Change(static (c, n) => c.SetCharNeedsData(n), needs);
    }

    /// <summary>The stored level of the need; -1 when it has none or there is no current character.</summary>
    public float GetCharNeedsAmountByType(CharNeedsType type) => GetCurrentCharacterSaveData()?.GetCharNeedsAmountByType(type) ?? -1f;

    /// <summary>When the current character died; the minimum date when it never did or there is no current character.</summary>
    public DateTime GetLastDeadTime() => GetCurrentCharacterSaveData()?.GetLastDeadTime() ?? DateTime.MinValue;

    /// <summary>Stores the moment of death for the current character; the record is written even without one.</summary>
    public void SetLastDeadTime(DateTime time)
    {
        GetCurrentCharacterSaveData()?.SetLastDeadTime(time);
        Save();
    }

    public bool GetAnyNeedsWarningFocused(CharNeedsType type) => GetCurrentCharacterSaveData()?.GetAnyNeedsWarningFocused(type) ?? false;

    /// <summary>Notes that the need's warning focused the camera; the record is written even without a current character.</summary>
    public void SetAnyNeedsWarningFocused(CharNeedsType type)
    {
        GetCurrentCharacterSaveData()?.SetAnyNeedsWarningFocused(type);
        Save();
    }

    // ---- inside -----------------------------------------------------------------------------

    // A change of the current character, then a write; false (nothing changed or written) without one.
    private bool Change<TArg>(Action<CharacterSaveData, TArg> change, TArg arg)
    {
        if (GetCurrentCharacterSaveData() is not { } character) return false;
        change(character, arg);
        Save();
        return true;
    }

    private static AItemData? FindItem(ItemId itemId)
    {
        var catalogue = ItemDbController.Instance;
        if (catalogue != null) return catalogue.GetItemDataById(itemId);
        Debug.LogWarning($"Item with ID {itemId} not found.");
        return null;
    }
}
