namespace Talvoren.CharCustomization;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Builds the current character from its save record outside character creation: the body model
/// of its gender under <see cref="characterModelParent"/>, then its colours, morphs and clothes.
/// It writes the worn clothes back when asked, and builds the character again 0.1 s after the
/// current character changes.
/// </summary>
public class CharacterCustomizationSaveLoadController : Behaviour
{
    /// <summary>How long after a change of the current character the new one appears.</summary>
    public const float RespawnDelay = 0.1f;

    /// <summary>Where the model is made; it carries the animator that moves it.</summary>
    public Transform? characterModelParent;

    public GameObject? currentCharacterModel;

    private CharacterCustomizationController? _characterCustomizationController;
    private CharCustSlotsController? _slotsController;
    private CharacterSaveController? _subscribedTo;
    private Coroutine? _respawn;

    /// <summary>Raised after every load of the look.</summary>
    public event Action? OnCharLoaded;

    public CharacterCustomizationController? CustomizationController => _characterCustomizationController;

    protected override void Awake() => _characterCustomizationController = GetComponent<CharacterCustomizationController>();

    protected override void Start() => StartCoroutine(Startup());

    protected virtual IEnumerator Startup()
    {
        while (CharacterSaveController.Instance == null || ItemDbController.Instance == null || CharacterDataController.Instance == null) yield return null;
        SpawnCharacter();
        _subscribedTo = CharacterSaveController.Instance;
        _subscribedTo!.ChangedCurrentCharacterId += OnCurrentCharacterChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.ChangedCurrentCharacterId -= OnCurrentCharacterChanged;
    }

    private void OnCurrentCharacterChanged(int charId)
    {
        if (currentCharacterModel != null) Destroy(currentCharacterModel);
        currentCharacterModel = null;
        if (_respawn is not null) StopCoroutine(_respawn);
        _respawn = StartCoroutine(RespawnAfterDelay());
    }

    private IEnumerator RespawnAfterDelay()
    {
        yield return new WaitForSeconds(RespawnDelay);
        _respawn = null;
        SpawnCharacter();
    }

    private void SpawnCharacter()
    {
        var saves = CharacterSaveController.Instance!;
        var charId = saves.SaveData.currentCharId;
        Debug.Log($"Current Char Id => {charId}");
        var record = saves.GetCharacterSaveDataByCharId(charId);
        if (record is null)
        {
            Debug.Log($"Char Save Data Not Found! {charId}");
            return;
        }
        var data = CharacterDataController.Instance!;
        var template = record.gender == Gender.Male ? data.MaleModelPrefab : data.FemaleModelPrefab;
        if (template == null)
        {
            Debug.LogError($"There is no {record.gender} body model; the character is not shown");
            return;
        }
        var parent = characterModelParent != null ? characterModelParent : transform;
        currentCharacterModel = Instantiate(template, parent);
        currentCharacterModel.name = template.name;
        currentCharacterModel.transform.localPosition = Vector3.Zero;
        currentCharacterModel.transform.localRotation = Quaternion.Identity;
        if (!currentCharacterModel.activeSelf) currentCharacterModel.SetActive(true);
        var animator = parent.GetComponentInParent<Animator>();
        if (animator != null) animator.Rebind();
        if (_characterCustomizationController == null) _characterCustomizationController = GetComponent<CharacterCustomizationController>();
        if (_characterCustomizationController != null) _characterCustomizationController.Init(record.gender);
        _slotsController = GetComponentInChildren<CharCustSlotsController>();
        LoadCharacter();
    }

    /// <summary>Loads the saved look onto the current model again (after trying clothes on).</summary>
    public void ResetCharacterToSave() => LoadCharacter();

    /// <summary>
    /// Applies the saved look: colours, morphs, then each slot's saved item with its style. A slot
    /// saved empty is emptied first; a saved item the catalogue does not know is skipped with a
    /// warning and the slot takes its default, so that the rest of the look still loads.
    /// </summary>
    public virtual void LoadCharacter()
    {
        var controller = _characterCustomizationController;
        if (controller == null || CharacterLook.CurrentRecord() is not { } record) return;
        // A colour never chosen (a character saved before looks were) takes the registry's default.
        var data = CharacterDataController.Instance;
        controller.ChangeSkinColor(Enum.IsDefined(record.skinColor) || data == null ? record.skinColor : data.DefaultSkinColor);
        controller.ChangeHairColor(Enum.IsDefined(record.hairColor) || data == null ? record.hairColor : data.DefaultHairColor);
        controller.ChangeEyeColor(Enum.IsDefined(record.eyeColor) || data == null ? record.eyeColor : data.DefaultEyeColor);
        foreach (var morph in record.morphRigOverrideDataList) controller.ChangeMorph(morph);

        if (_slotsController is { } slots && slots)
        {
            var saved = new List<(CharCustItemSlot slot, CharCustItemIdData item)>(slots.Slots.Count);
            foreach (var slot in slots.Slots)
            {
                // A category never saved at all wears its default; one saved as no item stays empty.
                var item = record.selectedCustomizationItems.TryGetValue(slot.itemCategory, out var chosen) && chosen is not null
                    ? chosen
                    : new CharCustItemIdData(CharacterLook.DefaultItem(record.gender, slot.itemCategory), ItemStyleId.Default);
                saved.Add((slot, item));
            }
            // Slots saved empty are emptied before anything goes on, so that the items' rules decide what covers them.
            foreach (var (slot, item) in saved)
            {
                if (item.itemId == ItemId.None && slot.currentItem != null) controller.UnEquipItem(slot, true);
            }
            foreach (var (slot, item) in saved)
            {
                if (item.itemId == ItemId.None) continue;
                var wearable = Wearable(item.itemId, slot.itemCategory, record);
                if (wearable is not null) controller.EquipItem(wearable, wearable.itemId == item.itemId ? item.itemStyleId : ItemStyleId.Default);
            }
        }
        Debug.Log($"Character look loaded: {record.gender}, skin {record.skinColor}, hair {controller.GetEquippedItemId(ItemCategory.Hair).itemId} "
            + $"{record.hairColor}, eyes {record.eyeColor}, {record.morphRigOverrideDataList.Count} morphs");
        OnCharLoaded?.Invoke();
    }

    // The saved item when the catalogue has it as clothing of the slot, else (warned once) the slot's default.
    private CharCustomizationItemData? Wearable(ItemId itemId, ItemCategory category, CharacterSaveData record)
    {
        var catalogue = ItemDbController.Instance;
        if (catalogue == null) return null;
        var found = catalogue.GetItemDatasByIds([itemId]);
        if (found.Count == 1 && found[0] is CharCustomizationItemData clothing && clothing.itemCategory == category) return clothing;
        var fallback = CharacterLook.DefaultItem(record.gender, category);
        Debug.LogWarning($"The saved {category} item {itemId} is not clothing the game knows; the character wears the default {fallback} instead");
        var defaults = catalogue.GetItemDatasByIds([fallback]);
        return defaults.Count == 1 ? defaults[0] as CharCustomizationItemData : null;
    }

    /// <summary>Writes every slot's item and style (an empty slot as no item) into the current character's record, and saves.</summary>
    public void SaveCustomizationItems()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null || _slotsController == null) return;
        var charId = saves.SaveData.currentCharId;
        foreach (var slot in _slotsController.Slots)
        {
            var item = slot.currentItem == null ? new CharCustItemIdData() : new CharCustItemIdData(slot.itemId, slot.itemStyleId);
            saves.SetCustomizationItemToCharacter(charId, slot.itemCategory, item);
        }
        saves.Save();
    }

    public CharCustItemIdData GetEquippedItemIdByCategory(ItemCategory itemCategory)
    {
        var slot = _slotsController != null ? _slotsController.GetSlotByItemCategory(itemCategory) : null;
        return slot is null ? new CharCustItemIdData() : new CharCustItemIdData(slot.itemId, slot.itemStyleId);
    }
}
