namespace Talvoren.ItemSystem;

using System.Globalization;
using Talvoren.SaveSystem;

/// <summary>
/// The item catalogue: every item of <see cref="itemLibraries"/>, indexed once when the component
/// is created by id, item type, category, furniture set and category with gender. Every other
/// part of the game finds items here. A second catalogue removes its own object and builds nothing.
/// Lists handed out are the indexes' own lists, for reading only; a miss is warned about and
/// answered with null or a new empty list.
/// </summary>
public class ItemDbController : SceneSingleton<ItemDbController>
{
    public List<ItemLibrary> itemLibraries = new();

    private Dictionary<ItemId, AItemData> _itemDictionary = new();
    private Dictionary<ItemType, List<AItemData>> _itemsByType = new();
    private Dictionary<ItemCategory, List<AItemData>> _itemsByCategory = new();
    private Dictionary<HouseItemSetId, List<HouseItemData>> _itemsBySet = new();
    private readonly Dictionary<HouseItemSetId, HouseItemSetData> _setsById = new();
    private readonly Dictionary<ItemCategory, Dictionary<Gender, List<AItemData>>> _itemsByCategoryAndGender = new();

    // The items of _itemDictionary in the order their ids were first added, for the random pick.
    private readonly List<AItemData> _itemsInIdOrder = new();

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        BuildDatabase();
    }

    private void BuildDatabase()
    {
        _itemDictionary = new();
        _itemsByType = new();
        _itemsByCategory = new();
        _itemsBySet = new();
        _itemsInIdOrder.Clear();

        var skipped = 0;
        foreach (var library in itemLibraries)
        {
            if (library?.itemHolders is null) continue;
            foreach (var holder in library.itemHolders)
            {
                if (holder?.items is null) continue;
                foreach (var item in holder.items)
                {
                    if (item is null)
                    {
                        skipped++;
                        continue;
                    }
                    Index(item);
                }
            }
        }
        if (skipped > 0) Debug.LogError($"The item libraries hold {skipped} empty entries; they are not in the catalogue");
    }

    private void Index(AItemData item)
    {
        // When two assets share an id, the first one seen is the one found by id.
        if (_itemDictionary.TryAdd(item.itemId, item)) _itemsInIdOrder.Add(item);
        ListOf(_itemsByType, item.itemType).Add(item);
        ListOf(_itemsByCategory, item.itemCategory).Add(item);

        if (item.itemType == ItemType.HouseDecoration && item is HouseItemData { setData: { } set } houseItem)
        {
            ListOf(_itemsBySet, set.setId).Add(houseItem);
            _setsById.TryAdd(set.setId, set);
        }

        if (item is CharCustomizationItemData clothing)
        {
            if (!_itemsByCategoryAndGender.TryGetValue(clothing.itemCategory, out var byGender))
                _itemsByCategoryAndGender[clothing.itemCategory] = byGender = new();
            ListOf(byGender, clothing.itemGender).Add(clothing);
        }
    }

    private static List<TItem> ListOf<TKey, TItem>(Dictionary<TKey, List<TItem>> index, TKey key) where TKey : notnull
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new();
        return list;
    }

    // ---- lookups ----------------------------------------------------------------------------

    /// <summary>The item of the id, or null after a warning.</summary>
    public AItemData? GetItemDataById(ItemId itemId)
    {
        if (_itemDictionary.TryGetValue(itemId, out var item)) return item;
        Debug.LogWarning($"Item with ID {itemId} not found.");
        return null;
    }

    /// <summary>The item of the id when it is a <typeparamref name="T"/>; null otherwise (with a warning when the id is unknown).</summary>
    public T? GetItemDataById<T>(ItemId itemId) where T : AItemData => GetItemDataById(itemId) as T;

    /// <summary>A new list of the items of the known ids, in the given order; unknown ids are left out quietly.</summary>
    public List<AItemData> GetItemDatasByIds(List<ItemId> itemIds)
    {
        ArgumentNullException.ThrowIfNull(itemIds);
        var items = new List<AItemData>(itemIds.Count);
        foreach (var id in itemIds)
        {
            if (_itemDictionary.TryGetValue(id, out var item)) items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// A new map of the given ids to their items. Every id should be in the catalogue; one that is
    /// not is warned about and left out, and an id given twice is entered once.
    /// </summary>
    public Dictionary<ItemId, AItemData> GetItemDataDictionaryByIds(IReadOnlyList<ItemId> itemIds)
    {
        ArgumentNullException.ThrowIfNull(itemIds);
        var items = new Dictionary<ItemId, AItemData>(itemIds.Count);
        foreach (var id in itemIds)
        {
            if (GetItemDataById(id) is { } item) items[id] = item;
        }
        return items;
    }

    public List<AItemData> GetItemsByType(ItemType itemType)
    {
        if (_itemsByType.TryGetValue(itemType, out var items)) return items;
        Debug.LogWarning($"No items found for ItemType {itemType}");
        return new();
    }

    public List<AItemData> GetItemsByCategory(ItemCategory category)
    {
        if (_itemsByCategory.TryGetValue(category, out var items)) return items;
        Debug.LogWarning($"No items found for category {category}");
        return new();
    }

    public AItemData? GetRandomItemByCategory(ItemCategory category)
    {
        if (!_itemsByCategory.TryGetValue(category, out var items) || items.Count == 0)
        {
            Debug.LogWarning($"No items available for category {category}");
            return null;
        }
        return items[Random.Range(0, items.Count)];
    }

    public AItemData? GetRandomItem()
    {
        if (_itemsInIdOrder.Count == 0)
        {
            Debug.LogWarning("No items available in the database.");
            return null;
        }
        return _itemsInIdOrder[Random.Range(0, _itemsInIdOrder.Count)];
    }

    public List<HouseItemData> GetHouseItemsBySet(HouseItemSetId setId)
    {
        if (_itemsBySet.TryGetValue(setId, out var items)) return items;
        Debug.LogWarning($"No items found for set {setId}");
        return new();
    }

    /// <summary>The clothing of that category and gender, or null (quietly) when there is none of either.</summary>
    public List<AItemData>? GetItemsByCategoryAndGender(ItemCategory category, Gender gender) =>
        _itemsByCategoryAndGender.TryGetValue(category, out var byGender) && byGender.TryGetValue(gender, out var items) ? items : null;

    public HouseItemSetData? GetSetDataBySetId(HouseItemSetId setId) => _setsById.GetValueOrDefault(setId);

    // ---- remote data ------------------------------------------------------------------------

    /// <summary>
    /// Takes remote prices and experience gains into the shared item assets for the rest of the run.
    /// Records of ids that are no item id, or not in the catalogue, are skipped; names are not used.
    /// A price and its gain are taken together, only when both lie inside their designer's ranges;
    /// otherwise the record is refused with one error and the item keeps both.
    /// </summary>
    public void ApplyRemoteData(ItemDataRemoteWrapper? itemDataRemoteWrapper)
    {
        if (itemDataRemoteWrapper?.Items is not { } records) return;
        var ranges = RemoteValueRanges.Current;
        foreach (var record in records)
        {
            if (record is null) continue;
            var id = (ItemId)record.ItemId;
            if (!Enum.IsDefined(id) || !_itemDictionary.TryGetValue(id, out var item)) continue;
            if (!ranges.itemBasePriceAmount.Holds(record.BasePriceAmount) || !ranges.itemExpGain.Holds(record.ExpGain))
            {
                Debug.LogError(string.Create(CultureInfo.InvariantCulture,
                    $"Remote item data for {id}: price {record.BasePriceAmount} ({ranges.itemBasePriceAmount}) and experience gain {record.ExpGain} ({ranges.itemExpGain}) are out of range; the item keeps {item.basePriceAmount} and {item.expGain}"));
                continue;
            }
            item.basePriceAmount = record.BasePriceAmount;
            item.expGain = record.ExpGain;
        }
    }
}
