namespace Qelt.IAPManager;

using Talvoren;
using Talvoren.ItemSystem;

/// <summary>Which items an in-app product gives.</summary>
[Serializable]
public class IAPProductItemEntry
{
    public IAPInGameProductID productId;
    public ItemId itemId;
    public ItemId itemIdForMale;
    public ItemId itemIdForFemale;
    public bool isGenderRelated;
}

/// <summary>
/// The items of the in-app products, beside the purchase manager. For now it only holds the
/// entries and takes the remote records; the store's use of them comes with monetization.
/// </summary>
public class IAPItemController : SceneSingleton<IAPItemController>
{
    public List<IAPProductItemEntry> products = new();

    /// <summary>For each record in order, the first entry of its product takes its items; records without one are skipped.</summary>
    public void ApplyRemoteData(IapItemsRemoteWrapper wrapper)
    {
        foreach (var record in wrapper.Items)
        {
            if (record is null) continue;
            var entry = products.Find(p => (int)p.productId == record.ProductId);
            if (entry is null) continue;
            entry.itemId = (ItemId)record.ItemId;
            entry.itemIdForMale = (ItemId)record.ItemIdForMale;
            entry.itemIdForFemale = (ItemId)record.ItemIdForFemale;
            entry.isGenderRelated = record.IsGenderRelated == 1;
        }
    }
}
