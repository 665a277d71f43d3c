namespace ItemSystem;

using System.Text.Json.Serialization;
using Qelt.StatsController;
using ContentSpriteConverter = Talvoren.ItemSystem.ContentSpriteConverter;

/// <summary>
/// An item of the older library (furniture or clothing), a designer data asset: what it unlocks
/// for and how, the streamer bonuses it gives while it is worn or placed, and its rarity. In
/// content an item's kind is named ("$type"): furniture or clothing.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(HouseGameItemData), nameof(HouseGameItemData))]
[JsonDerivedType(typeof(CustomizationItemData), nameof(CustomizationItemData))]
public abstract class AGameItemData
{
    [SerializeField]
    private ItemCategory category = ItemCategory.None;

    [SerializeField]
    private ItemID itemID = ItemID.None;

    [SerializeField]
    private ItemType itemType = default;

    [SerializeField]
    private string? itemName = default;

    [SerializeField]
    [JsonConverter(typeof(ContentSpriteConverter))]
    private Sprite? itemIcon = default;

    [SerializeField]
    private int unlockPrice = default;

    [SerializeField]
    private ItemUnlockPriceTypeData? itemUnlockPriceTypeData = default;

    [SerializeField]
    private AItemUnlockRequirementProcessor? itemUnlockRequirementProcessor = default;

    [SerializeField]
    private StatModifier[] statModifiers = [];

    [SerializeField]
    private ItemRarity rarity = default;

    public ItemCategory Category => category;

    public ItemID ItemID => itemID;

    public ItemType ItemType => itemType;

    public string? ItemName => itemName;

    public Sprite? ItemIcon => itemIcon;

    public int UnlockPrice => unlockPrice;

    public ItemUnlockPriceTypeData? ItemUnlockPriceTypeData => itemUnlockPriceTypeData;

    public AItemUnlockRequirementProcessor? ItemUnlockRequirementProcessor => itemUnlockRequirementProcessor;

    public StatModifier[] StatModifiers => statModifiers;

    public ItemRarity Rarity => rarity;

    /// <summary>Gives the streamer the item's bonuses, with the item as their source. Twice equipped, twice given.</summary>
    public void Equip()
    {
        if (statModifiers is not { Length: > 0 }) return;
        var stats = StreamerStatsController.Instance;
        if (stats == null) return;
        foreach (var modifier in statModifiers)
        {
            if (modifier is null) continue;
            modifier.SetSource(this);
            stats.AddStatModifier(modifier);
        }
    }

    /// <summary>Takes back every bonus the item gave.</summary>
    public void UnEquip()
    {
        var stats = StreamerStatsController.Instance;
        if (stats != null) stats.RemoveStatModifiersBySource(this);
    }
}

/// <summary>An older furniture item, placed in the house from its template, which is built from its look.</summary>
public class HouseGameItemData : AGameItemData
{
    [SerializeField]
    [NonSerialized]
    private GameObject? itemPrefab = default;

    /// <summary>The shapes the item is built of: its kind of furniture, its footprint in tiles and its two colours.</summary>
    public Talvoren.House.FurnitureLookData? look;

    public GameObject? ItemPrefab
    {
        get => itemPrefab;
        set => itemPrefab = value;
    }
}

/// <summary>A kind of unlock price and the icon shown with it.</summary>
public class ItemUnlockPriceTypeData
{
    [SerializeField]
    [JsonConverter(typeof(ContentSpriteConverter))]
    private Sprite? icon = default;

    [SerializeField]
    private ItemUnlockPriceType itemUnlockPriceType = default;

    public Sprite? Icon => icon;

    public ItemUnlockPriceType ItemUnlockPriceType => itemUnlockPriceType;
}

/// <summary>
/// Decides whether an older item can be unlocked at its price and unlocks it. The kinds (money,
/// gems, rewarded adverts) come with the older house, which declares them here for the data to name.
/// A payment that waits on the player (an advert watched to its end) answers through
/// <see cref="TryProcess(int, ItemID, Action{bool})"/>; the others answer at once.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(MoneyUnlockRequirementProcessor), nameof(MoneyUnlockRequirementProcessor))]
[JsonDerivedType(typeof(GemUnlockRequirementProcessor), nameof(GemUnlockRequirementProcessor))]
[JsonDerivedType(typeof(RewardedUnlockRequirementProcessor), nameof(RewardedUnlockRequirementProcessor))]
public abstract class AItemUnlockRequirementProcessor
{
    public abstract bool CanProcess(int price);

    public abstract int GetCurrentProcess();

    public abstract bool TryProcess(int price, ItemID itemId);

    /// <summary>Pays and then says whether it was paid; an immediate payment answers before it returns.</summary>
    public virtual void TryProcess(int price, ItemID itemId, Action<bool> paid)
    {
        ArgumentNullException.ThrowIfNull(paid);
        paid(TryProcess(price, itemId));
    }
}

/// <summary>A designer's group of older items, all of one category, in holders.</summary>
public class GameItemLibrary
{
    [SerializeField]
    [JsonConverter(typeof(ContentSpriteConverter))]
    private Sprite? libraryIcon = default;

    [SerializeField]
    private string? libraryName = default;

    [SerializeField]
    private ItemCategory heldItemsCategory = default;

    [SerializeField]
    private List<ItemLibraryItemsHolder> itemHolders = new();

    public Sprite? LibraryIcon => libraryIcon;

    public string? LibraryName => libraryName;

    public ItemCategory HeldItemsCategory => heldItemsCategory;

    public List<ItemLibraryItemsHolder> ItemsHolders => itemHolders;
}

/// <summary>One shelf of an older library: its look and its items.</summary>
[Serializable]
public class ItemLibraryItemsHolder
{
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? Icon;

    public Color Color = Color.white;
    public string? Name;
    public List<AGameItemData> Items = new();
}
