namespace Talvoren.CharCustomization;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;

/// <summary>The parts of the bare body that clothes may hide.</summary>
public enum SubPart
{
    Ankle = 0,
    Knee = 1,
    Foot = 2,
}

/// <summary>One wearable slot of a character model: its category, what it holds, and where items of it are made.</summary>
[Serializable]
public class CharCustItemSlot
{
    public ItemCategory itemCategory;
    public ItemId itemId;
    public CharCustomizationItemData? itemData;
    public ItemStyleId itemStyleId;
    public Transform? parentTransform;

    /// <summary>Shown while the slot is empty (bare feet, the body's own hair); hidden while an item is worn.</summary>
    public GameObject? defaultMeshObject;

    public GameObject? currentItem;
}

/// <summary>The slot table of a character model and the body objects that show each part of the bare body.</summary>
public class CharCustSlotsController : Behaviour
{
    public List<CharCustItemSlot> equipmentSlots = new();
    public Dictionary<SubPart, GameObject> subParts = new();

    public List<CharCustItemSlot> Slots => equipmentSlots;

    private readonly List<CustItemEquipmentBehaviour> _behaviours = new();

    public CharCustItemSlot? GetSlotByItemCategory(ItemCategory itemCategory)
    {
        foreach (var slot in equipmentSlots)
        {
            if (slot.itemCategory == itemCategory) return slot;
        }
        return null;
    }

    /// <summary>The first worn slot whose item has every bit of <paramref name="flag"/>.</summary>
    public CharCustItemSlot? GetSlotByClothType(ClothTypeFlag flag)
    {
        foreach (var slot in equipmentSlots)
        {
            if (slot.itemData is { } data && slot.currentItem != null && (data.clothTypes & flag) == flag) return slot;
        }
        return null;
    }

    /// <summary>Whether some worn item shares a bit with <paramref name="flag"/>.</summary>
    public bool HasClothType(ClothTypeFlag flag)
    {
        foreach (var slot in equipmentSlots)
        {
            if (slot.itemData is { } data && slot.currentItem != null && (data.clothTypes & flag) != 0) return true;
        }
        return false;
    }

    /// <summary>Runs the behaviours of the item in <paramref name="startCategory"/>'s slot, then those of every other worn item.</summary>
    public void ExecuteItemEquipmentBehaviours(ItemCategory startCategory, CharacterCustomizationController controller)
    {
        Execute(GetSlotByItemCategory(startCategory), controller);
        // A behaviour may change the outfit; walk a copy of the slot order.
        var count = equipmentSlots.Count;
        for (var i = 0; i < count && i < equipmentSlots.Count; i++)
        {
            if (equipmentSlots[i].itemCategory != startCategory) Execute(equipmentSlots[i], controller);
        }
    }

    private void Execute(CharCustItemSlot? slot, CharacterCustomizationController controller)
    {
        if (slot?.currentItem is not { } item || item == null) return;
        item.GetComponents(_behaviours);
        // Nested equips reuse the list; take this item's behaviours out first.
        var behaviours = _behaviours.ToArray();
        foreach (var behaviour in behaviours) behaviour.ExecuteBehaviour(equipmentSlots, controller);
    }

    public GameObject? GetSubPart(SubPart subPart) => subParts.TryGetValue(subPart, out var part) ? part : null;
}
