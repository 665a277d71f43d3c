namespace Talvoren.ItemSystem;

using Talvoren.SaveSystem;

/// <summary>
/// One list of house items that the walk-in store may put on display, in designer order, and how
/// the next ones are chosen. An item is available while the current character does not own it
/// and no placement spot of the store shows it. The game's lists are the files of
/// <see cref="ContentFolder"/>.
/// </summary>
public class StageItemListSO : Talvoren.House.IStageItems
{
    public const string ContentFolder = "items/stages";

    public enum ItemGetOrder
    {
        DefaultListOrder = 0,
        ByPrice = 1,
        Random = 2,
    }

    public ItemGetOrder itemGetOrder;
    public ItemId[] items = [];

    private Dictionary<ItemId, AItemData> _itemDatas = new();

    // Reused by every availability question, so that asking allocates nothing.
    private readonly List<ItemId> _available = new();

    public IReadOnlyDictionary<ItemId, AItemData> ItemDatas => _itemDatas;

    /// <summary>
    /// Takes the listed items from the catalogue, and sorts the list by base price (undiscounted,
    /// lowest first) when it is ordered by price. A listed id that the catalogue lacks is reported
    /// and is never offered.
    /// </summary>
    public void InitializeItems()
    {
        items ??= [];
        var catalogue = ItemDbController.Instance;
        if (catalogue == null)
        {
            Debug.LogError("A stage item list was set up before the item catalogue exists; it offers nothing");
            _itemDatas = new();
            return;
        }
        _itemDatas = catalogue.GetItemDataDictionaryByIds(items);
        if (itemGetOrder == ItemGetOrder.ByPrice)
        {
            var datas = _itemDatas;
            // Ids the catalogue lacks have no price; they go last.
            items = [.. items.OrderBy(id => datas.TryGetValue(id, out var item) ? item.basePriceAmount : long.MaxValue)];
        }
    }

    /// <summary>The item of a listed id when it is a house item; null otherwise.</summary>
    public HouseItemData? GetItemDataFromItemId(ItemId itemId) => _itemDatas.GetValueOrDefault(itemId) as HouseItemData;

    /// <summary>One available item: a random one, or the first in list order; null when none is available (or it is no house item).</summary>
    public HouseItemData? GetNextAvailableItemData()
    {
        var available = CollectAvailable();
        if (available.Count == 0) return null;
        var id = itemGetOrder == ItemGetOrder.Random ? available[Random.Range(0, available.Count)] : available[0];
        return GetItemDataFromItemId(id);
    }

    /// <summary>
    /// Up to <paramref name="count"/> available items, none twice: random ones, or the first in list
    /// order. An id of a non-house item gives a null entry.
    /// </summary>
    public List<HouseItemData?> GetNextAvailableItemDatas(int count)
    {
        var available = CollectAvailable();
        var n = Math.Min(Math.Max(count, 0), available.Count);
        var result = new List<HouseItemData?>(n);
        for (var i = 0; i < n; i++)
        {
            ItemId id;
            if (itemGetOrder == ItemGetOrder.Random)
            {
                var index = Random.Range(0, available.Count);
                id = available[index];
                available.RemoveAt(index);
            }
            else
            {
                id = available[i];
            }
            result.Add(GetItemDataFromItemId(id));
        }
        return result;
    }

    /// <summary>
    /// Takes a remote order; only a plain list order also takes the remote list of ids. An order
    /// that is no <see cref="ItemGetOrder"/> changes nothing. The items are not taken from the
    /// catalogue again here.
    /// </summary>
    public void ApplyRemoteData(ItemDataRemoteWrapper? wrapper)
    {
        if (wrapper is null) return;
        var order = (ItemGetOrder)wrapper.orderType;
        if (!Enum.IsDefined(order)) return;
        itemGetOrder = order;
        if (order != ItemGetOrder.DefaultListOrder) return;
        var records = wrapper.Items ?? [];
        var ids = new List<ItemId>(records.Count);
        foreach (var record in records)
        {
            if (record is not null) ids.Add((ItemId)record.ItemId);
        }
        items = [.. ids];
    }

    /// <summary>The list as a remote item document, pretty-printed and logged; a designer's tool.</summary>
    public string ConvertToJson()
    {
        var wrapper = new ItemDataRemoteWrapper { orderType = (int)itemGetOrder };
        var catalogue = ItemDbController.Instance;
        foreach (var id in items ?? [])
        {
            var item = catalogue != null ? catalogue.GetItemDataById(id) : null;
            wrapper.Items.Add(new ItemRemoteData
            {
                ItemName = item?.itemName,
                ItemId = (int)id,
                BasePriceAmount = item?.basePriceAmount ?? 0,
                ExpGain = item?.expGain ?? 0f,
            });
        }
        var json = EngineJson.ToJson(wrapper, pretty: true);
        Debug.Log(json);
        return json;
    }

    private List<ItemId> CollectAvailable()
    {
        _available.Clear();
        var characters = CharacterSaveController.Instance;
        var store = ItemStoreSaveController.Instance;
        foreach (var id in items ?? [])
        {
            if (!_itemDatas.ContainsKey(id)) continue;
            if (characters != null && characters.IsItemUnlocked(id)) continue;
            if (store != null && store.IsItemSpawned(id)) continue;
            _available.Add(id);
        }
        return _available;
    }
}
