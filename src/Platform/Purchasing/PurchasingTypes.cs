namespace Talvoren.Platform.Purchasing;

/// <summary>How the store treats a product: used up when bought, owned for good, or renewed.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

/// <summary>What the game answers to a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Granted: the store finishes the transaction.</summary>
    Complete = 0,

    /// <summary>Not handled yet: the store keeps the transaction and delivers it again at the next start.</summary>
    Pending = 1,

    /// <summary>The receipt did not hold up: the store drops the transaction without recording it as owned.</summary>
    Refused = 2,
}

/// <summary>A product as the game registers it: its id, its type and its ids in the stores that name it differently.</summary>
public sealed class ProductDefinition(string id, string storeSpecificId, ProductType type)
{
    public string id { get; } = id;

    public string storeSpecificId { get; } = storeSpecificId;

    public ProductType type { get; } = type;
}

/// <summary>The store's listing of a product: its localised price and the currency it is charged in.</summary>
public sealed class ProductMetadata(decimal localizedPrice, string localizedPriceString, string isoCurrencyCode, string localizedTitle)
{
    public decimal localizedPrice { get; } = localizedPrice;

    public string localizedPriceString { get; } = localizedPriceString;

    public string isoCurrencyCode { get; } = isoCurrencyCode;

    public string localizedTitle { get; } = localizedTitle;
}

/// <summary>A product of the store: what the game registered and what the store lists for it.</summary>
public sealed class Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition definition { get; } = definition;

    public ProductMetadata metadata { get; } = metadata;

    /// <summary>False for a product the store does not sell (not listed, or withdrawn).</summary>
    public bool availableToPurchase { get; } = availableToPurchase;
}

/// <summary>The registered products, found by the game's id.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> all { get; } = all;

    public Product? WithID(string id)
    {
        foreach (var p in all)
        {
            if (p.definition.id == id) return p;
        }
        return null;
    }
}

/// <summary>Store-specific ids of one product, by store name.</summary>
public sealed class StoreIds : IEnumerable<KeyValuePair<string, string>>
{
    private readonly Dictionary<string, string> _ids = new(StringComparer.Ordinal);

    public void Add(string id, string storeName) => _ids[storeName] = id ?? "";

    public string? For(string storeName) => _ids.TryGetValue(storeName, out var id) ? id : null;

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _ids.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The products the game registers with the store before it starts it.</summary>
public sealed class ProductCatalogueBuilder
{
    /// <summary>The desktop store's name; a product registered with an id for it is known there by that id.</summary>
    public const string DesktopStoreName = "DesktopStore";

    internal readonly List<(string id, ProductType type, StoreIds? ids)> products = [];

    public ProductCatalogueBuilder AddProduct(string id, ProductType type)
    {
        products.Add((id, type, null));
        return this;
    }

    public ProductCatalogueBuilder AddProduct(string id, ProductType type, StoreIds storeIds)
    {
        products.Add((id, type, storeIds));
        return this;
    }

    /// <summary>What was registered, in order: id, type and the store-specific ids (none when given without).</summary>
    public IReadOnlyList<(string id, ProductType type, StoreIds? ids)> Products => products;
}

/// <summary>
/// One delivered purchase: the product, the store's transaction id (the same each time the
/// transaction is delivered again), the store's signed receipt and whether a restore brought it.
/// </summary>
public sealed class PurchaseEventArgs(Product purchasedProduct, string transactionID, string receipt, bool isRestored)
{
    public Product purchasedProduct { get; } = purchasedProduct;

    /// <summary>The store's id of the transaction: for telling a delivery again from a new one, never for a log.</summary>
    public string transactionID { get; } = transactionID;

    /// <summary>The store's receipt: a text for the receipt check, never for a log.</summary>
    public string receipt { get; } = receipt;

    public bool isRestored { get; } = isRestored;
}

/// <summary>What the store calls back on the game, always on the main thread.</summary>
public interface IStorePurchaseListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A purchase was paid for (now, by a restore, or one pending from an earlier run): grant it and answer.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>The started store: its products and the purchase start.</summary>
public interface IStoreController
{
    ProductCollection products { get; }

    void InitiatePurchase(Product product);
}

/// <summary>The store's extras beyond buying: restoring the products a player owns.</summary>
public interface IStoreExtensions
{
    /// <summary>Delivers again every non-consumable the player owns, then calls back with whether the store could be asked.</summary>
    void RestoreTransactions(Action<bool> callback);
}
