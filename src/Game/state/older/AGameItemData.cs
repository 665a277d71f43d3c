namespace ItemSystem;

/// <summary>
/// An item of the older library (furniture or clothing), a designer data asset. For now it
/// carries what the older record asks of it: its category and id.
/// </summary>
public abstract class AGameItemData
{
    [SerializeField]
    private ItemCategory category = ItemCategory.None;

    [SerializeField]
    private ItemID itemID = ItemID.None;

    public ItemCategory Category => category;

    public ItemID ItemID => itemID;
}
