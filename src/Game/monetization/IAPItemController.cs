namespace Qelt.IAPManager;

using Talvoren;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Which items an in-app product gives: one item, or one per gender.</summary>
[Serializable]
public class IAPProductItemEntry
{
    public IAPInGameProductID productId;
    public bool isGenderRelated;
    public ItemId itemIdForMale;
    public ItemId itemIdForFemale;
    public ItemId itemId;
}

/// <summary>
/// The items of the in-app products, beside the purchase manager: it gives the bought item to
/// the current character (and saves), answers which item a product stands for, and takes the
/// remote item records. An item the item catalogue does not know is logged and not given; the
/// rest of the purchase is paid as usual.
/// </summary>
public class IAPItemController : IAPGrantController
{
    public List<IAPProductItemEntry> itemInfos = new();

    public static IAPItemController? Instance => s_instance.Value is { } c && c ? c : null;

    private static readonly HostStatic<IAPItemController?> s_instance = new();

    protected override void Awake()
    {
        if (Instance == null) s_instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }

    public override void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        var entry = Find(actualProductId);
        if (entry is null || !MayGrant(actualProductId, isTransactionStartedByPlayer)) return;
        var characters = CharacterSaveController.Instance;
        if (characters == null)
        {
            Debug.LogError($"There is no character record to give the item of {actualProductId} to");
            return;
        }
        var itemId = ItemFor(entry, characters);
        var catalogue = ItemDbController.Instance;
        if (catalogue == null || catalogue.GetItemDataById(itemId) is null)
        {
            Debug.LogError($"The item {itemId} of {actualProductId} is not in the item catalogue; it is not given");
            return;
        }
        characters.AddUnlockedItemToCharacter(itemId, true);
    }

    /// <summary>The item the product gives the current character; 0 when no entry has the product.</summary>
    public ItemId GetItemIdByProductId(IAPInGameProductID productId)
    {
        var entry = Find(productId);
        if (entry is null) return 0;
        var characters = CharacterSaveController.Instance;
        return characters != null ? ItemFor(entry, characters) : entry.isGenderRelated ? entry.itemIdForFemale : entry.itemId;
    }

    private IAPProductItemEntry? Find(IAPInGameProductID productId) => itemInfos.Find(e => e is not null && e.productId == productId);

    private static ItemId ItemFor(IAPProductItemEntry entry, CharacterSaveController characters)
    {
        if (!entry.isGenderRelated) return entry.itemId;
        return characters.GetCurrentCharacterSaveData()?.gender == Gender.Male ? entry.itemIdForMale : entry.itemIdForFemale;
    }

    /// <summary>For each record in order, the first entry of its product takes its items; records without one are skipped.</summary>
    public void ApplyRemoteData(IapItemsRemoteWrapper wrapper)
    {
        foreach (var record in wrapper.Items)
        {
            if (record is null) continue;
            var entry = itemInfos.Find(p => p is not null && (int)p.productId == record.ProductId);
            if (entry is null) continue;
            entry.itemId = (ItemId)record.ItemId;
            entry.itemIdForMale = (ItemId)record.ItemIdForMale;
            entry.itemIdForFemale = (ItemId)record.ItemIdForFemale;
            entry.isGenderRelated = record.IsGenderRelated == 1;
        }
    }

    /// <summary>The entries as remote records, indented (an aid for writing the remote configuration); also logged.</summary>
    public string ConvertToJson()
    {
        var wrapper = new IapItemsRemoteWrapper
        {
            Items = itemInfos.Where(e => e is not null).Select(e => new IapItemRemoteData
            {
                ProductId = (int)e.productId,
                IsGenderRelated = e.isGenderRelated ? 1 : 0,
                ItemIdForMale = (int)e.itemIdForMale,
                ItemIdForFemale = (int)e.itemIdForFemale,
                ItemId = (int)e.itemId,
            }).ToList(),
        };
        var json = EngineJson.ToJson(wrapper, pretty: true);
        Debug.Log(json);
        return json;
    }
}
