using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Talvoren.ItemSystem;

/// <summary>
/// A tier of a merge family: its id, the id two of it merge into and the scene object placed on
/// the table. Data assets are shared, never copied with the objects that point at them.
/// </summary>
public abstract class AMergeItemData
{
    /// <summary>Unique within a library.</summary>
    public MergeTableItemId itemId;

    /// <summary>What two of this item merge into; None for the top tier, which never merges.</summary>
    public MergeTableItemId mergeItemId;

    /// <summary>Only ordinary items take part in auto-merge.</summary>
    public MergeTableItemType itemType = MergeTableItemType.DefaultMergeable;

    /// <summary>The object placed on the table, carrying a <see cref="MergeTableItem"/> whose data is this asset; built by the board's code, not carried in the data.</summary>
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public GameObject? itemPrefab;
}

/// <summary>A tier of one of the families: its family, what it is worth in coins and its icon.</summary>
public class VevazuraZirudItemData : AMergeItemData
{
    public VevazuraZirudItemFamilyId itemFamilyId;

    /// <summary>Coins: what the item pays on a task card and at the end of a stream.</summary>
    public int price;

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? itemIcon;

    // Set on the stand-ins that a family list holds while its library is being read.
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    internal bool isReference;
}

/// <summary>
/// One family's items in tier order, cheapest first: index 0 is the lowest tier. The change rule,
/// the price-to-items rule and the gift weights all rely on that order.
/// </summary>
public class MergeItemFamilyItemsEntry
{
    public VevazuraZirudItemFamilyId familyId;

    /// <summary>In content, the items' ids; they stand for the library's own items.</summary>
    [JsonConverter(typeof(MergeItemReferenceListConverter))]
    public List<VevazuraZirudItemData> items = new();
}

/// <summary>A family's icon, as the concept selection shows it.</summary>
public class MergeItemFamilyIdFamilyIconEntry
{
    public VevazuraZirudItemFamilyId familyId;

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? familyIcon;
}

/// <summary>A need or a share of a price, in items: so many of this item.</summary>
public class MergeTableItemIdAmountEntry
{
    public MergeTableItemId itemId;
    public int amount;

    public MergeTableItemIdAmountEntry()
    {
    }

    public MergeTableItemIdAmountEntry(MergeTableItemId itemId, int amount)
    {
        this.itemId = itemId;
        this.amount = amount;
    }

    public override string ToString() => $"{itemId} x{amount}";
}
