namespace Talvoren.CharacterCustomization;

using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.Misc;
using Talvoren.SaveSystem;

/// <summary>
/// The one way the game dresses a character: it equips and takes off clothing and hair items in
/// the model's slots (with the outfit rules around every equip), applies an item's style, sets
/// skin, hair and eye colour, and passes body-morph changes to the model's morph rig. It sits on
/// the character's root; <see cref="Init"/> binds the model's parts after the model is created.
/// </summary>
public class CharacterCustomizationController : Behaviour
{
    private RigMapper? _rigMapper;
    private CharCustSlotsController? _slotsController;
    private CharacterMorphController? _characterMorphController;
    private readonly Dictionary<CharBodyColorId, CharBodyColorController> _bodyColorControllers = new();
    private Gender _gender;

    // What the outfit rules took off this character, by the rule that took it (each character remembers its own).
    private readonly Dictionary<AItemEquipSetting, AItemData> _takenOffBySetting = new();

    /// <summary>Raised at the end of every <see cref="ApplyItem"/> with the new item object and its category.</summary>
    public event Action<GameObject, ItemCategory>? ItemEquipped;

    public CharCustSlotsController? SlotsController => _slotsController;

    public CharacterMorphController? MorphController => _characterMorphController;

    public Gender Gender => _gender;

    public RigMapper? RigMapper => _rigMapper;

    /// <summary>Binds the model's parts (the rig mapper, slots, morph rig and colour controllers) and stores the gender.</summary>
    public void Init(Gender gender)
    {
        _rigMapper = GetComponentInChildren<RigMapper>(true);
        if (_rigMapper != null) _rigMapper.Init();
        _slotsController = GetComponentInChildren<CharCustSlotsController>();
        _characterMorphController = GetComponentInChildren<CharacterMorphController>();
        _bodyColorControllers.Clear();
        foreach (var colors in GetComponentsInChildren<CharBodyColorController>()) _bodyColorControllers[colors.BodyColorId] = colors;
        _gender = gender;
    }

    /// <summary>Puts the item on with every outfit rule: the old item of its slot comes off first.</summary>
    public void EquipItem(AItemData itemData, ItemStyleId styleId)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var slot = _slotsController != null ? _slotsController.GetSlotByItemCategory(itemData.itemCategory) : null;
        if (slot is null)
        {
            Debug.LogError($"Character '{name}' has no slot for {itemData.itemCategory} items; {itemData.itemId} is not worn");
            return;
        }
        // Taking an item off may let a rule put another one back; the slot is free only when it stays empty.
        var guard = 0;
        while (slot is { currentItem: not null } && guard++ < 8)
        {
            UnEquipItem(slot, true);
            slot = _slotsController!.GetSlotByItemCategory(itemData.itemCategory);
        }
        var clothing = itemData as CharCustomizationItemData;
        var rules = CharacterCustomizationEquipController.Instance;
        if (rules != null) rules.RemoveAppliedSettings(clothing, this);
        ApplyItem(itemData, styleId);
        if (rules != null) rules.ExecuteSettings(clothing, this);
        _slotsController!.ExecuteItemEquipmentBehaviours(itemData.itemCategory, this);
    }

    /// <summary>Puts the item into its empty slot without any outfit rule (the rules themselves use it).</summary>
    public void ApplyItem(AItemData itemData, ItemStyleId styleId)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var slot = _slotsController != null ? _slotsController.GetSlotByItemCategory(itemData.itemCategory) : null;
        if (slot is null) return;
        if (slot.defaultMeshObject != null) slot.defaultMeshObject.SetActive(false);
        var factory = CustomizationItemFactory.Instance;
        var item = factory != null ? factory.SpawnCustomizationItem(itemData.itemId, slot.parentTransform) : null;
        if (item == null)
        {
            Debug.LogError($"Character '{name}': {itemData.itemId} could not be made; the {itemData.itemCategory} slot stays empty");
            if (slot.defaultMeshObject != null && slot.currentItem == null) slot.defaultMeshObject.SetActive(true);
            return;
        }
        slot.currentItem = item;
        slot.itemId = itemData.itemId;
        slot.itemData = itemData as CharCustomizationItemData;
        Utils.SetEquipmentBones(_rigMapper, item);
        slot.itemStyleId = styleId;
        ItemStyles.Apply(item, styleId);
        ItemEquipped?.Invoke(item, itemData.itemCategory);
    }

    /// <summary>Takes the slot's item off; <paramref name="activateDefaultMesh"/> says whether the bare look shows again.</summary>
    public void UnEquipItem(CharCustItemSlot slot, bool activateDefaultMesh)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var rules = CharacterCustomizationEquipController.Instance;
        if (rules != null) rules.RemoveAppliedSettings(null, this);
        if (activateDefaultMesh && slot.defaultMeshObject != null) slot.defaultMeshObject.SetActive(true);
        if (slot.currentItem != null)
        {
            var factory = CustomizationItemFactory.Instance;
            if (factory != null) factory.DespawnCustomizationItem(slot.itemId, slot.currentItem);
            else Destroy(slot.currentItem);
        }
        slot.currentItem = null;
        slot.itemData = null;
        slot.itemId = ItemId.None;
    }

    public void UnEquipAllItems()
    {
        if (_slotsController == null) return;
        foreach (var slot in _slotsController.Slots)
        {
            if (slot.currentItem != null) UnEquipItem(slot, true);
        }
    }

    public void UnEquipItemByType(ItemCategory itemCategory)
    {
        if (_slotsController != null && _slotsController.GetSlotByItemCategory(itemCategory) is { } slot) UnEquipItem(slot, true);
    }

    public void ChangeSkinColor(SkinColor skinColor)
    {
        if (!_bodyColorControllers.TryGetValue(CharBodyColorId.Skin, out var colors) || CharacterDataController.Instance is not { } data || !data) return;
        colors.ChangeColor(data.GetSkinColorBySkinColorType(skinColor));
    }

    public void ChangeHairColor(HairColor hairColor)
    {
        if (!_bodyColorControllers.TryGetValue(CharBodyColorId.Hair, out var colors) || CharacterDataController.Instance is not { } data || !data) return;
        colors.ChangeColor(data.GetHairColorByHairColorType(hairColor));
    }

    public void ChangeEyeColor(EyeColor eyeColor)
    {
        if (!_bodyColorControllers.TryGetValue(CharBodyColorId.Eye, out var colors) || CharacterDataController.Instance is not { } data || !data) return;
        colors.ChangeColor(data.GetEyeColorByEyeColorType(eyeColor));
    }

    public void ChangeMorph(MorphRigOverrideData morphOverrideData)
    {
        ArgumentNullException.ThrowIfNull(morphOverrideData);
        if (_characterMorphController != null) _characterMorphController.ChangeMorph(morphOverrideData.rigType, morphOverrideData.value);
    }

    public float GetMorphValue(MorphRigType rigType) => _characterMorphController != null ? _characterMorphController.GetMorphValue(rigType) : 0f;

    /// <summary>Sets every morph of the gender's default list to its default value, in list order.</summary>
    public void ApplyDefaultMorphValues()
    {
        if (_characterMorphController == null || CharacterDataController.Instance is not { } data || !data) return;
        foreach (var entry in DefaultMorphs(data)) _characterMorphController.ApplyDefaultValue(entry.morphType, entry.defaultValue);
    }

    /// <summary>
    /// Sets one morph to the gender's default value. A morph the defaults do not list takes its
    /// middle value, with a warning: leaving it as the model file has it would give a body no
    /// player chose.
    /// </summary>
    /// <summary>Gives every morph of <paramref name="sets"/> its registry default; returns the morphs reset, in order.</summary>
    public List<MorphRigType> ApplyDefaultMorphValues(IReadOnlyList<CharRigMorphSet> sets)
    {
        var types = new List<MorphRigType>();
        foreach (var set in sets)
        {
            foreach (var type in set.morphRigTypes)
            {
                ApplyDefaultMorphValue(type);
                types.Add(type);
            }
        }
        return types;
    }

    public void ApplyDefaultMorphValue(MorphRigType rigType)
    {
        if (_characterMorphController == null || CharacterDataController.Instance is not { } data || !data) return;
        var entry = DefaultMorphs(data).Find(e => e.morphType == rigType);
        if (entry is null)
        {
            Debug.LogWarning($"Character '{name}': the {_gender} defaults have no value for the morph {rigType}; it takes its middle value");
            _characterMorphController.ApplyDefaultValue(rigType, 0.5f);
            return;
        }
        _characterMorphController.ApplyDefaultValue(rigType, entry.defaultValue);
    }

    private List<CharMorphDefaultsEntry> DefaultMorphs(CharacterDataController data) =>
        _gender == Gender.Male ? data.DefaultMorphValuesForBoy : data.DefaultMorphValuesForGirl;

    /// <summary>The item and style of the category's slot (no item, with the slot's last style, when empty).</summary>
    public CharCustItemIdData GetEquippedItemId(ItemCategory itemCategory)
    {
        var slot = _slotsController != null ? _slotsController.GetSlotByItemCategory(itemCategory) : null;
        return slot is null ? new CharCustItemIdData() : new CharCustItemIdData(slot.itemId, slot.itemStyleId);
    }

    // ---- what the outfit rules remember of this character -------------------------------------

    internal void RememberTakenOff(AItemEquipSetting setting, AItemData item) => _takenOffBySetting[setting] = item;

    internal AItemData? TakenOffBy(AItemEquipSetting setting) => _takenOffBySetting.GetValueOrDefault(setting);
}
