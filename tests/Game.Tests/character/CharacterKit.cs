namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>Characters as the scenes make them: the character services, the save controller and dressed models.</summary>
internal static class CharacterKit
{
    /// <summary>The game's save store, its characters record and the character services with the game's content.</summary>
    public static CharacterSaveController Services(HeadlessHost host)
    {
        GameSaveStore.Start(Qelt.SaveManager.SerializerType.EngineJson);
        CharacterServices.Add();
        return host.Spawn<CharacterSaveController>();
    }

    /// <summary>A character root with its customization controller and a model of the gender, bound and undressed.</summary>
    public static CharacterCustomizationController Model(Gender gender, string name = "Character")
    {
        var root = new GameObject(name);
        root.AddComponent<Animator>();
        var controller = root.AddComponent<CharacterCustomizationController>();
        var data = CharacterDataController.Instance!;
        var model = Object.Instantiate(gender == Gender.Male ? data.MaleModelPrefab! : data.FemaleModelPrefab!, root.transform);
        model.SetActive(true);
        controller.Init(gender);
        return controller;
    }

    public static CharCustomizationItemData Item(ItemId id) => ItemDbController.Instance!.GetItemDataById<CharCustomizationItemData>(id)!;

    public static void Wear(this CharacterCustomizationController c, ItemId id, ItemStyleId style = ItemStyleId.Default) => c.EquipItem(Item(id), style);

    public static CharCustItemSlot Slot(this CharacterCustomizationController c, ItemCategory category) => c.SlotsController!.GetSlotByItemCategory(category)!;

    public static ItemId Worn(this CharacterCustomizationController c, ItemCategory category) => c.Slot(category).itemId;

    /// <summary>A current character with this look, saved through the characters record.</summary>
    public static CharacterSaveData SaveCharacter(CharacterSaveController saves, Gender gender, SkinColor skin, HairColor hair, EyeColor eyes,
        (ItemCategory category, ItemId item, ItemStyleId style)[] clothes, params (MorphRigType type, float value)[] morphs)
    {
        var record = new CharacterSaveData { charId = saves.GetNextCharId(), charName = "Mira" };
        record.SetGender(gender);
        record.SetSkinColor(skin);
        record.SetHairColor(hair);
        record.SetEyeColor(eyes);
        saves.AddNewCharacterData(record);
        foreach (var (category, item, style) in clothes) saves.SetCustomizationItemToCharacter(record.charId, category, new CharCustItemIdData(item, style));
        saves.SetCurrentCharacterId(record.charId);
        saves.SetMorphRigOverrideDataList([.. morphs.Select(m => new MorphRigOverrideData { rigType = m.type, value = m.value })], true);
        return record;
    }

    /// <summary>A character loaded from the save as the home builds it: the save and load controller on a root with an animator.</summary>
    public static CharacterCustomizationSaveLoadController Loaded(string name = "Home Character")
    {
        var root = new GameObject(name);
        root.AddComponent<Animator>();
        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = root.transform;
        return look;
    }
}
