namespace ItemSystem;

/// <summary>
/// The older item library: the items of <see cref="libraries"/> by category, id and rarity. The
/// indexes are built when the component is created, before the one-instance check, so a second
/// library builds its own and then removes its object. The "Mud" items never take part in
/// random picks.
/// </summary>
public class ItemLibrariesController : SceneSingleton<ItemLibrariesController>
{
    public GameItemLibrary[] libraries = [];

    private readonly Dictionary<ItemCategory, List<AGameItemData>> _itemDataByCategory = new();
    private readonly Dictionary<ItemID, AGameItemData> _itemDataByID = new();
    private readonly Dictionary<ItemRarity, List<AGameItemData>> _itemDataByRarity = new();
    private readonly List<ItemID> _itemsToIgnoreInLibrary = [ItemID.HairMud, ItemID.BodyMud, ItemID.FeetMud];

    // Reused by every random pick, so that picking allocates nothing.
    private readonly List<AGameItemData> _candidates = new();

    protected override void Awake()
    {
        BuildLibrary();
        ClaimInstance();
    }

    private void BuildLibrary()
    {
        foreach (var library in libraries ?? [])
        {
            if (library?.ItemsHolders is null) continue;
            foreach (var holder in library.ItemsHolders)
            {
                if (holder?.Items is null) continue;
                // One holder per category in all the libraries together; a second one would
                // replace the first, so it is reported and the category lists both, in a list of
                // the library's own: the shelves are designer data, which building never changes.
                if (_itemDataByCategory.TryGetValue(library.HeldItemsCategory, out var first) && !ReferenceEquals(first, holder.Items))
                {
                    Debug.LogError($"The older item libraries hold two shelves of category {library.HeldItemsCategory}; the second one's items join the first");
                    _itemDataByCategory[library.HeldItemsCategory] = [.. first, .. holder.Items];
                }
                else
                {
                    _itemDataByCategory[library.HeldItemsCategory] = holder.Items;
                }

                foreach (var item in holder.Items)
                {
                    if (item is null) continue;
                    if (!_itemDataByID.TryAdd(item.ItemID, item))
                    {
                        Debug.LogError($"The older item libraries hold the item {item.ItemID} twice; the first one counts");
                        continue;
                    }
                    if (_itemsToIgnoreInLibrary.Contains(item.ItemID)) continue;
                    if (!_itemDataByRarity.TryGetValue(item.Rarity, out var byRarity)) _itemDataByRarity[item.Rarity] = byRarity = new();
                    byRarity.Add(item);
                }
            }
        }
    }

    /// <summary>The item of the id, or null.</summary>
    public AGameItemData? GetItemByID(ItemID itemId) => _itemDataByID.GetValueOrDefault(itemId);

    /// <summary>The category's items in library order, or null for a category without items.</summary>
    public List<AGameItemData>? GetItemsInCategory(ItemCategory category) => _itemDataByCategory.GetValueOrDefault(category);

    /// <summary>A random item of that type and rarity, or null when there is none.</summary>
    public AGameItemData? GetRandomItem(ItemType itemType, ItemRarity rarity)
    {
        if (!_itemDataByRarity.TryGetValue(rarity, out var items)) return null;
        _candidates.Clear();
        foreach (var item in items)
        {
            if (item.ItemType == itemType) _candidates.Add(item);
        }
        if (_candidates.Count == 0) return null;
        var pick = _candidates[Random.Range(0, _candidates.Count)];
        _candidates.Clear();
        return pick;
    }
}
