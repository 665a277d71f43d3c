namespace Talvoren.CharacterCustomization;

using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// A character's look between its model and its save record: dressing a model in a gender's
/// default look, and writing what a model wears (with its colours and morphs) into a record.
/// </summary>
public static class CharacterLook
{
    public static readonly ItemCategory[] WornCategories = [ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet];

    /// <summary>The catalogue's item of the id (warned about when unknown), or none without a catalogue.</summary>
    public static AItemData? Find(ItemId itemId)
    {
        var catalogue = ItemDbController.Instance;
        return catalogue != null ? catalogue.GetItemDataById(itemId) : null;
    }

    /// <summary>The registry's default item of the gender and category; none without a registry.</summary>
    public static ItemId DefaultItem(Gender gender, ItemCategory category)
    {
        var data = CharacterDataController.Instance;
        return data != null ? data.GetDefaultCustomizationItemByCategory(gender, category).itemId : ItemId.None;
    }

    /// <summary>The current character's record; none without a save controller or a current character.</summary>
    public static CharacterSaveData? CurrentRecord()
    {
        var saves = CharacterSaveController.Instance;
        return saves != null ? saves.GetCurrentCharacterSaveData() : null;
    }

    /// <summary>Dresses an initialized model in the registry's default colours, morphs and items of its gender.</summary>
    public static void DressInDefaults(CharacterCustomizationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (CharacterDataController.Instance is not { } data || !data) return;
        controller.ChangeSkinColor(data.DefaultSkinColor);
        controller.ChangeHairColor(data.DefaultHairColor);
        controller.ChangeEyeColor(data.DefaultEyeColor);
        controller.ApplyDefaultMorphValues();
        foreach (var category in WornCategories)
        {
            if (Find(data.GetDefaultCustomizationItemByCategory(controller.Gender, category).itemId) is { } item) controller.EquipItem(item, ItemStyleId.Default);
        }
    }

    /// <summary>
    /// Writes the model's look into the record: its gender, the given colours, every morph's
    /// value, each slot's item and style (an empty slot as no item), and the items a new
    /// character of that gender owns from the start. The caller saves the record.
    /// </summary>
    public static void Record(CharacterCustomizationController controller, CharacterSaveData record, SkinColor skin, HairColor hair, EyeColor eyes)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(record);
        record.SetGender(controller.Gender);
        record.SetSkinColor(skin);
        record.SetHairColor(hair);
        record.SetEyeColor(eyes);
        record.morphRigOverrideDataList.Clear();
        if (controller.MorphController is { } morphs && morphs)
        {
            foreach (var entry in morphs.RigControlDataList) record.morphRigOverrideDataList.Add(new MorphRigOverrideData { rigType = entry.rigType, value = entry.CurrentValue });
        }
        foreach (var category in WornCategories) record.SetSelectedCustomizationItem(category, controller.GetEquippedItemId(category));
        if (CharacterDataController.Instance is not { } data || !data) return;
        var owned = controller.Gender == Gender.Male ? data.UnlockedItemsAtStartMale : data.UnlockedItemsAtStartFemale;
        foreach (var id in owned.Concat(data.UnlockedItemsAtStartCommon).Concat(WornCategories.Select(c => controller.GetEquippedItemId(c).itemId)))
        {
            if (id != ItemId.None && ItemDbController.Instance is { } catalogue && catalogue && catalogue.GetItemDatasByIds([id]) is [{ } item]) record.AddNewUnlockedItem(item.itemCategory, item.itemId);
        }
    }
}
