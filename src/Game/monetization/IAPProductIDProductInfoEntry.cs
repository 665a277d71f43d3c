namespace Qelt.IAPManager;

/// <summary>How the store treats a product.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One store product of the catalogue: the game's id, its type, its ids in the stores and, for a bundle, what it holds.</summary>
[Serializable]
public class IAPProductIDProductInfoEntry
{
    public IAPInGameProductID inGameProductID;
    public IAPProductType productType;
    public string crossPlatformProductID = "";
    public string appleAppStoreProductID = "";
    public string googlePlayStoreProductID = "";
    public List<IAPInGameProductID> bundleProductIds = new();

    public bool IsInGameProductIdExists(IAPInGameProductID id) => bundleProductIds.Contains(id);
}

/// <summary>
/// What the purchase manager asks of a store. A provider reports every paid purchase it delivers
/// through <see cref="PurchaseSuccess"/>, once, whether it comes while the player buys, at a later
/// start (a payment that was pending) or from the store on its own; what a restore brings back
/// comes through <see cref="PurchaseRestored"/>.
/// </summary>
public interface IIAPProvider
{
    void Initialize(List<IAPProductIDProductInfoEntry> products);

    void Purchase(IAPProductIDProductInfoEntry product);

    void RestorePurchases();

    decimal GetPrice(IAPProductIDProductInfoEntry product);

    string? GetPriceString(IAPProductIDProductInfoEntry product);

    string? GetCurrencyType(IAPProductIDProductInfoEntry product);

    /// <summary>With the product's cross-platform id.</summary>
    event Action<string>? PurchaseSuccess;

    /// <summary>With the product's cross-platform id of a purchase a restore brought back.</summary>
    event Action<string>? PurchaseRestored;

    /// <summary>With the product's cross-platform id and the reason.</summary>
    event Action<string, string>? PurchaseFailed;

    event Action<string>? RestoreFailed;
}
