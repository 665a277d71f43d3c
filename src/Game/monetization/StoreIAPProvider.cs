namespace Qelt.IAPManager;

using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;

/// <summary>
/// The game's store provider: it registers the catalogue with the store's purchasing service,
/// starts purchases, answers every delivered purchase at once and restores purchases. Before a
/// delivery is granted its receipt is checked: a receipt that fails is logged, the store is told
/// (the transaction is refused, not completed) and the purchase counts as failed. A paid
/// transaction is granted once, by its transaction id, which the general record notes in the
/// same write as the grant: the store may deliver it again (its own write that completes it can
/// be lost to a crash), and then it is only completed. The store's controller is shared by every
/// provider of the run, so a second provider skips the start.
/// Logs name products, never orders, tokens or receipts.
/// </summary>
public class StoreIAPProvider : Behaviour, IIAPProvider, IStorePurchaseListener
{
    public const string NotInitialized = "IAP Provider Not Initialized!";
    public const string NotAvailable = "Not purchasing product, either is not found or is not available for purchase.";
    public const string RestoreWentWrong = "Something went wrong. Try Again Later!";
    public const string RestoreNotSupported = "Not supported on this platform.";
    public const string ReceiptRefused = "The store's receipt did not pass the check.";

    private sealed class Shared
    {
        public IStoreController? controller;
        public IStoreExtensions? extensions;
        public bool starting;
    }

    private static readonly HostStatic<Shared> s_shared = new(static () => new Shared());

    public event Action<string>? PurchaseSuccess;
    public event Action<string>? PurchaseRestored;
    public event Action<string, string>? PurchaseFailed;
    public event Action<string>? RestoreFailed;

    private static bool IsInitialized => s_shared.Value.controller is not null && s_shared.Value.extensions is not null;

    public void Initialize(List<IAPProductIDProductInfoEntry> products)
    {
        var shared = s_shared.Value;
        if (shared.controller is not null || shared.starting) return;
        Debug.Log("Init started iap provider");
        var builder = new ProductCatalogueBuilder();
        Debug.Log("builder");
        foreach (var entry in products)
        {
            if (entry is null) continue;
            var type = entry.productType switch
            {
                IAPProductType.Consumable => ProductType.Consumable,
                IAPProductType.Subscription => ProductType.Subscription,
                _ => ProductType.NonConsumable,
            };
            if (string.IsNullOrEmpty(entry.appleAppStoreProductID) && string.IsNullOrEmpty(entry.googlePlayStoreProductID))
            {
                builder.AddProduct(entry.crossPlatformProductID, type);
            }
            else
            {
                builder.AddProduct(entry.crossPlatformProductID, type, new StoreIds
                {
                    { entry.googlePlayStoreProductID, "GooglePlay" },
                    { entry.appleAppStoreProductID, "MacAppStore" },
                });
            }
        }
        shared.starting = true;
        PurchasingService.Initialize(this, builder);
    }

    // ---- the store's callbacks ---------------------------------------------------------------

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Debug.Log("OnInitialized: PASS");
        var shared = s_shared.Value;
        shared.controller = controller;
        shared.extensions = extensions;
        shared.starting = false;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        s_shared.Value.starting = false;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        s_shared.Value.starting = false;
        Debug.Log("OnInitializeFailed InitializationFailureReason: " + reason);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var id = purchaseEvent.purchasedProduct.definition.id;
        if (!StoreReceipts.Validate(purchaseEvent.receipt, id, out var problem))
        {
            Debug.LogError($"IAP Provider: the delivery of {id} is not granted: {problem}");
            PurchaseFailed?.Invoke(id, ReceiptRefused);
            return PurchaseProcessingResult.Refused;
        }
        if (purchaseEvent.isRestored)
        {
            PurchaseRestored?.Invoke(id);
            return PurchaseProcessingResult.Complete;
        }
        var transaction = purchaseEvent.transactionID;
        var general = GeneralSaveController.Instance;
        if (general == null)
        {
            Debug.LogError($"IAP Provider: there is no general record to note the grant of {id} in; it stays with the store until a start that has one");
            return PurchaseProcessingResult.Pending;
        }
        if (general.IsTransactionGranted(transaction))
        {
            Debug.Log($"IAP Provider: {id} was granted before; the store is told it is complete");
            return PurchaseProcessingResult.Complete;
        }
        // The grant and its note reach the disk in one write: after a crash there are both or neither.
        RecordStore.SaveTogether(() =>
        {
            PurchaseSuccess?.Invoke(id);
            general.SetTransactionGranted(transaction);
        });
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Debug.Log($"OnPurchaseFailed: FAIL. Product: '{product.definition.storeSpecificId}', PurchaseFailureReason: {reason}");
        PurchaseFailed?.Invoke(product.definition.id, reason.ToString());
    }

    // ---- the game's requests -----------------------------------------------------------------

    public void Purchase(IAPProductIDProductInfoEntry product)
    {
        if (!IsInitialized)
        {
            Debug.Log(NotInitialized);
            PurchaseFailed?.Invoke(product.crossPlatformProductID, NotInitialized);
            return;
        }
        Debug.Log("IAP Provider Purchase");
        var storeProduct = s_shared.Value.controller!.products.WithID(product.crossPlatformProductID);
        if (storeProduct is { availableToPurchase: true })
        {
            Debug.Log($"Purchasing product asychronously: '{storeProduct.definition.id}'");
            s_shared.Value.controller!.InitiatePurchase(storeProduct);
        }
        else
        {
            Debug.Log(NotAvailable);
            PurchaseFailed?.Invoke(product.crossPlatformProductID, NotAvailable);
        }
    }

    /// <summary>
    /// Restores through the store's extension: on phones only Apple's store offers it, and the
    /// desktop store does too; Android answers that it is not supported.
    /// </summary>
    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            RestoreFailed?.Invoke(NotInitialized);
            return;
        }
        if (Application.platform == RuntimePlatform.Android)
        {
            RestoreFailed?.Invoke(RestoreNotSupported);
            return;
        }
        Debug.Log("RestorePurchases started ...");
        s_shared.Value.extensions!.RestoreTransactions(result =>
        {
            Debug.Log("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore.");
            if (!result) RestoreFailed?.Invoke(RestoreWentWrong);
        });
    }

    public decimal GetPrice(IAPProductIDProductInfoEntry product) => StoreProduct(product)?.metadata.localizedPrice ?? 0m;

    public string? GetPriceString(IAPProductIDProductInfoEntry product) => StoreProduct(product)?.metadata.localizedPriceString;

    public string? GetCurrencyType(IAPProductIDProductInfoEntry product) => StoreProduct(product)?.metadata.isoCurrencyCode;

    private static Product? StoreProduct(IAPProductIDProductInfoEntry product) => s_shared.Value.controller?.products.WithID(product.crossPlatformProductID);
}
