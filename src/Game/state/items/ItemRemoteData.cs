namespace Talvoren.ItemSystem;

/// <summary>
/// Remote item data: new prices and experience gains by item, and the order of a stage list.
/// The field names are the document's keys: {"Items":[{"ItemName":..,"ItemId":..,"BasePriceAmount":..,"ExpGain":..}],"orderType":..}.
/// </summary>
[Serializable]
public class ItemDataRemoteWrapper
{
    public List<ItemRemoteData> Items = new();

    /// <summary>A <see cref="StageItemListSO.ItemGetOrder"/> value.</summary>
    public int orderType;
}

[Serializable]
public class ItemRemoteData
{
    public string? ItemName;

    /// <summary>An <see cref="ItemSystem.ItemId"/> value.</summary>
    public int ItemId;

    public long BasePriceAmount;
    public float ExpGain;
}
