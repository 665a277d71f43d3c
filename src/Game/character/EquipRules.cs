namespace Talvoren.CharacterCustomization;

using System.Text.Json.Serialization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.Misc;
using Talvoren.SaveSystem;

/// <summary>
/// The scene's outfit rules, in order: before every equip and unequip each rule in force on the
/// character is undone, and after every equip each rule tests the new outfit.
/// </summary>
public class CharacterCustomizationEquipController : SceneSingleton<CharacterCustomizationEquipController>
{
    public AItemEquipSetting[] itemEquipSettings = [];

    /// <summary>Undoes every rule in force on the character; <paramref name="equippingItemData"/> is the item about to go on, or none.</summary>
    public void RemoveAppliedSettings(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        foreach (var setting in itemEquipSettings) setting?.Remove(equippingItemData, controller);
    }

    /// <summary>Tests every rule in order against the outfit, until one hands the work to an equip of its own.</summary>
    public void ExecuteSettings(CharCustomizationItemData? itemData, CharacterCustomizationController controller)
    {
        foreach (var setting in itemEquipSettings)
        {
            if (setting is null) continue;
            setting.Execute(itemData, controller, out var cancel);
            if (cancel) return;
        }
    }

    /// <summary>Puts back the character's saved item of the category, else the default, without rules.</summary>
    public static void ChangeToLastEquippedOrDefault(CharacterCustomizationController controller, ItemCategory category)
    {
        if (CharacterLook.CurrentRecord() is not { } record) return;
        var chosen = record.GetSelectedCustomizationItem(category);
        var id = chosen.itemId != ItemId.None ? chosen.itemId : CharacterLook.DefaultItem(controller.Gender, category);
        Debug.Log($"Putting back {category}: {id}");
        if (CharacterLook.Find(id) is { } item) controller.ApplyItem(item, ItemStyleId.Default);
    }

    /// <summary>Equips the default item of the category with every rule.</summary>
    public static void ChangeToDefault(CharacterCustomizationController controller, ItemCategory category)
    {
        if (CharacterLook.Find(CharacterLook.DefaultItem(controller.Gender, category)) is { } item) controller.EquipItem(item, ItemStyleId.Default);
    }
}

/// <summary>
/// One outfit rule, shared by every character of the scene: it changes a character when its
/// condition holds after an equip, and undoes that change before the character's next outfit change.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(AdjustBlendshapeEquipSetting), nameof(AdjustBlendshapeEquipSetting))]
[JsonDerivedType(typeof(DeactivateSubPartInBodyEquipSetting), nameof(DeactivateSubPartInBodyEquipSetting))]
[JsonDerivedType(typeof(DeactivateSubPartInClothEquipSetting), nameof(DeactivateSubPartInClothEquipSetting))]
[JsonDerivedType(typeof(UnequipSlotEquipSetting), nameof(UnequipSlotEquipSetting))]
public abstract class AItemEquipSetting
{
    private readonly HashSet<CharacterCustomizationController> _appliedControllers = new();

    public abstract string GetDescription();

    protected abstract bool ApplySetting(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations);

    protected abstract void RemoveSetting(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller);

    public bool IsAppliedOn(CharacterCustomizationController controller) => _appliedControllers.Contains(controller);

    public void Execute(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations)
    {
        if (ApplySetting(itemData, controller, out cancelApplyingOperations)) _appliedControllers.Add(controller);
    }

    public void Remove(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        if (!_appliedControllers.Contains(controller)) return;
        RemoveSetting(equippingItemData, controller);
        _appliedControllers.Remove(controller);
    }

    protected static CharCustItemSlot? Slot(CharacterCustomizationController controller, ItemCategory category) =>
        controller.SlotsController is { } slots && slots ? slots.GetSlotByItemCategory(category) : null;

    protected static bool Worn(CharCustItemSlot? slot) => slot is { currentItem: not null, itemData: not null } && slot.currentItem != null;
}

/// <summary>A blend shape index and the value (0 to 1) it is set to.</summary>
[Serializable]
public class BlendShapeAdjustment
{
    public int blendShapeIndex;
    public float blendShapeValue;
}

/// <summary>Reshapes the item of a slot when it is of the given cloth types: one blend shape at the value, the others at 0.</summary>
public class AdjustBlendshapeEquipSetting : AItemEquipSetting
{
    public ClothTypeFlag clothTypes;
    public ItemCategory itemCategory;
    public BlendShapeAdjustment blendShapeAdjustment = new();

    public override string GetDescription() =>
        $"If the item in the {itemCategory} is a {clothTypes} adjust the blendshape {blendShapeAdjustment.blendShapeIndex} to {blendShapeAdjustment.blendShapeValue}.";

    protected override bool ApplySetting(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations)
    {
        cancelApplyingOperations = false;
        var slot = Slot(controller, itemCategory);
        if (!Worn(slot) || (slot!.itemData!.clothTypes & clothTypes) != clothTypes) return false;
        if (slot.currentItem!.GetComponent<SkinnedMeshRenderer>() is not { } smr) return true;
        var count = BlendShapeCount(smr);
        for (var i = 0; i < count; i++) smr.SetBlendShapeWeight(i, i == blendShapeAdjustment.blendShapeIndex ? blendShapeAdjustment.blendShapeValue * 100f : 0f);
        return true;
    }

    protected override void RemoveSetting(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        var slot = Slot(controller, itemCategory);
        if (!Worn(slot) || (slot!.itemData!.clothTypes & clothTypes) != clothTypes) return;
        if (slot.currentItem!.GetComponent<SkinnedMeshRenderer>() is not { } smr) return;
        var count = BlendShapeCount(smr);
        for (var i = 0; i < count; i++) smr.SetBlendShapeWeight(i, 0f);
    }

    internal static int BlendShapeCount(SkinnedMeshRenderer smr) => smr.sharedMesh is { } mesh && mesh ? mesh.blendShapeCount : 0;
}

/// <summary>Hides parts of the bare body under an item of a category, unless the item is wholly of the excluded cloth types.</summary>
public class DeactivateSubPartInBodyEquipSetting : AItemEquipSetting
{
    public ItemCategory itemCategory;
    public ClothTypeFlag excludeClothType;
    public SubPart[] subParts = [];

    public override string GetDescription() =>
        $"Deactivate the matching sub parts in body if a {itemCategory} that is not {excludeClothType} is equipped.";

    protected override bool ApplySetting(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations)
    {
        cancelApplyingOperations = false;
        var slot = Slot(controller, itemCategory);
        if (!Worn(slot)) return false;
        var types = slot!.itemData!.clothTypes;
        if (excludeClothType != ClothTypeFlag.None && types != ClothTypeFlag.None && (types & excludeClothType) == types) return false;
        if (slot.currentItem!.GetComponent<ClothSubPartController>() is not { } parts) return false;
        Show(controller, parts, false);
        return true;
    }

    protected override void RemoveSetting(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        var slot = Slot(controller, itemCategory);
        if (!Worn(slot) || slot!.currentItem!.GetComponent<ClothSubPartController>() is not { } parts) return;
        Show(controller, parts, true);
    }

    private void Show(CharacterCustomizationController controller, ClothSubPartController parts, bool shown)
    {
        foreach (var part in parts.subParts.Keys)
        {
            if (Array.IndexOf(subParts, part) < 0) continue;
            var body = controller.SlotsController is { } slots && slots ? slots.GetSubPart(part) : null;
            if (body != null) body.SetActive(shown);
        }
    }
}

/// <summary>Hides parts of one worn item while items of two cloth types are worn together (long boots over trousers).</summary>
public class DeactivateSubPartInClothEquipSetting : AItemEquipSetting
{
    public ClothTypeFlag activeClothType;
    public ItemCategory deactiveCategory;
    public ClothTypeFlag deactiveClothType;
    public SubPart[] deactiveParts = [];

    public override string GetDescription() => $"Deactivate the Deactive Parts in the {deactiveClothType} if a {activeClothType} is equipped.";

    protected override bool ApplySetting(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations)
    {
        cancelApplyingOperations = false;
        var slots = controller.SlotsController;
        if (slots == null || !slots.HasClothType(activeClothType) || !slots.HasClothType(deactiveClothType)) return false;
        var slot = Slot(controller, deactiveCategory);
        if (!Worn(slot) || slot!.currentItem!.GetComponent<ClothSubPartController>() is not { } parts) return false;
        foreach (var part in deactiveParts) parts.ToggleActivenessOfSubPart(part, false);
        return true;
    }

    protected override void RemoveSetting(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        var slot = Slot(controller, deactiveCategory);
        if (!Worn(slot) || slot!.currentItem!.GetComponent<ClothSubPartController>() is not { } parts) return;
        foreach (var part in deactiveParts) parts.ToggleActivenessOfSubPart(part, true);
    }
}

/// <summary>
/// Takes the item of one category off while an item of a cloth type is worn (a dress takes the
/// trousers off), and puts it back when the covering item goes. What it took off is remembered
/// per character.
/// </summary>
public class UnequipSlotEquipSetting : AItemEquipSetting
{
    public ItemCategory itemCategory;
    public ClothTypeFlag clothType;
    public ItemCategory itemCategoryToUnequip;

    public override string GetDescription() => $"Unequip the item in the {itemCategoryToUnequip} if a {clothType} is equipped.";

    protected override bool ApplySetting(CharCustomizationItemData? itemData, CharacterCustomizationController controller, out bool cancelApplyingOperations)
    {
        cancelApplyingOperations = false;
        var slots = controller.SlotsController;
        if (slots == null || !slots.HasClothType(clothType)) return false;
        if (itemData is not null && itemData.itemCategory == itemCategoryToUnequip)
        {
            // The player puts on what the covering item excludes: the covering item gives way to the default.
            cancelApplyingOperations = true;
            CharacterCustomizationEquipController.ChangeToDefault(controller, itemCategory);
            return false;
        }
        var slot = Slot(controller, itemCategoryToUnequip);
        if (slot is not null && slot.currentItem != null)
        {
            if (slot.itemData is { } worn) controller.RememberTakenOff(this, worn);
            controller.UnEquipItem(slot, false);
        }
        return true;
    }

    protected override void RemoveSetting(CharCustomizationItemData? equippingItemData, CharacterCustomizationController controller)
    {
        if (equippingItemData is not null && equippingItemData.itemCategory == itemCategoryToUnequip) return;
        if (controller.TakenOffBy(this) is { } taken) controller.ApplyItem(taken, ItemStyleId.Default);
        else CharacterCustomizationEquipController.ChangeToLastEquippedOrDefault(controller, itemCategoryToUnequip);
    }
}

// ---- behaviours on the item models --------------------------------------------------------------

/// <summary>A rule carried by an item model; after every equip it runs against the whole outfit.</summary>
public abstract class CustItemEquipmentBehaviour : Behaviour
{
    public abstract void ExecuteBehaviour(List<CharCustItemSlot> equipmentSlots, CharacterCustomizationController controller);

    protected static CharCustItemSlot? First(List<CharCustItemSlot> slots, ItemCategory category) => slots.Find(s => s.itemCategory == category);

    protected static bool EmptyOrDress(CharCustItemSlot slot) =>
        slot.currentItem == null || (slot.itemData is { } data && (data.clothTypes & ClothTypeFlag.Dress) != 0);
}

[Serializable]
public class BlendShapeIndexValuePair
{
    public int index;
    public float value;
}

/// <summary>The blend shape weights an item takes while another item is worn.</summary>
[Serializable]
public class BlendShapeAdjustmentEntry
{
    public ItemId itemId;
    public BlendShapeIndexValuePair[] indexValuePairs = [new()];
}

/// <summary>Reshapes its own item by the other worn items: all weights to 0, then each worn item's entry.</summary>
public class AdjustBlendShapeEquipmentBehaviour : CustItemEquipmentBehaviour
{
    public List<BlendShapeAdjustmentEntry> blendShapeAdjustmentEntries = new();
    private SkinnedMeshRenderer? _smr;

    protected override void Awake() => _smr = GetComponent<SkinnedMeshRenderer>();

    public override void ExecuteBehaviour(List<CharCustItemSlot> equipmentSlots, CharacterCustomizationController controller)
    {
        if (_smr == null) _smr = GetComponent<SkinnedMeshRenderer>();
        if (_smr == null) return;
        var count = AdjustBlendshapeEquipSetting.BlendShapeCount(_smr);
        for (var i = 0; i < count; i++) _smr.SetBlendShapeWeight(i, 0f);
        foreach (var slot in equipmentSlots)
        {
            if (slot.currentItem == null) continue;
            var entry = blendShapeAdjustmentEntries.Find(e => e.itemId == slot.itemId);
            if (entry is null) continue;
            foreach (var pair in entry.indexValuePairs) _smr.SetBlendShapeWeight(pair.index, pair.value);
        }
    }
}

/// <summary>Takes the item of a category off.</summary>
public class UnequipEquipmentBehaviour : CustItemEquipmentBehaviour
{
    public ItemCategory itemCategory;

    public override void ExecuteBehaviour(List<CharCustItemSlot> equipmentSlots, CharacterCustomizationController controller)
    {
        if (First(equipmentSlots, itemCategory) is { currentItem: not null } slot && slot.currentItem != null) controller.UnEquipItem(slot, true);
    }
}

/// <summary>Puts the default item of a category on when that slot is empty or holds a dress.</summary>
public class WearDefaultClothBehaviour : CustItemEquipmentBehaviour
{
    public ItemCategory itemCategory;

    public override void ExecuteBehaviour(List<CharCustItemSlot> equipmentSlots, CharacterCustomizationController controller)
    {
        if (First(equipmentSlots, itemCategory) is not { } slot || !EmptyOrDress(slot)) return;
        // The registry's default comes in the default style.
        if (CharacterLook.Find(CharacterLook.DefaultItem(controller.Gender, itemCategory)) is { } item) controller.EquipItem(item, ItemStyleId.Default);
    }
}

/// <summary>Puts the saved (else the default) item of a category on when that slot is empty or holds a dress.</summary>
public class WearLastEquippedOrDefaultClothBehaviour : CustItemEquipmentBehaviour
{
    public ItemCategory itemCategory;

    public override void ExecuteBehaviour(List<CharCustItemSlot> equipmentSlots, CharacterCustomizationController controller)
    {
        if (First(equipmentSlots, itemCategory) is not { } slot || !EmptyOrDress(slot)) return;
        if (CharacterLook.CurrentRecord() is not { } record) return;
        var id = record.GetSelectedCustomizationItem(itemCategory).itemId;
        if (id == ItemId.None) id = CharacterLook.DefaultItem(controller.Gender, itemCategory);
        if (CharacterLook.Find(id) is { } item) controller.EquipItem(item, ItemStyleId.Default);
    }
}
