namespace ItemSystem;

/// <summary>
/// The older item library, by id. For now it answers lookups from an index that nothing but
/// <see cref="IndexItem"/> fills; the libraries it builds the index from come with the item
/// library itself.
/// </summary>
public class ItemLibrariesController : Behaviour
{
    private static readonly HostStatic<ItemLibrariesController?> s_instance = new();

    private readonly Dictionary<ItemID, AGameItemData> _itemDataByID = new();

    public static ItemLibrariesController Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value) Destroy(gameObject);
        else s_instance.Value = this;
    }

    /// <summary>The item of the id, or null.</summary>
    public AGameItemData? GetItemByID(ItemID itemId) => _itemDataByID.GetValueOrDefault(itemId);

    internal void IndexItem(AGameItemData item) => _itemDataByID[item.ItemID] = item;
}
