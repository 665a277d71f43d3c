namespace Talvoren.Platform.Purchasing;

using System.Globalization;
using System.Text.Json;

/// <summary>How a scripted purchase is answered.</summary>
public enum ScriptedPurchaseAnswer
{
    /// <summary>The player confirms and the payment goes through: delivered at once.</summary>
    Confirm = 0,

    /// <summary>The player cancels the dialog.</summary>
    Cancel = 1,

    /// <summary>The player confirms and the payment is declined.</summary>
    Decline = 2,

    /// <summary>The player confirms and the payment stays pending: it is delivered at the next start.</summary>
    Defer = 3,
}

/// <summary>Scripted answers for tests: the store then answers by itself, without its dialog.</summary>
public sealed class PurchaseScript
{
    /// <summary>Each purchase is answered with this; null shows the confirm dialog.</summary>
    public ScriptedPurchaseAnswer? answer;

    /// <summary>The start fails with this reason instead of succeeding.</summary>
    public InitializationFailureReason? initializeFailure;

    /// <summary>Products (by id) the store lists as not for sale.</summary>
    public HashSet<string> unavailable = new(StringComparer.Ordinal);

    /// <summary>Every receipt is delivered forged (one character of its order changed).</summary>
    public bool forgeReceipts;

    /// <summary>A restore cannot reach the store.</summary>
    public bool restoreFails;
}

/// <summary>
/// The store's purchasing service on the desktop. A phone build talks to its platform's store;
/// this one behaves like one towards the game: the game registers its products
/// (<see cref="ProductCatalogueBuilder"/>) and starts the service with a listener, which hears a
/// frame later that the store is ready; a purchase shows the store's confirm dialog over the game
/// ("Confirm" and "Cancel"), and a paid purchase is delivered to the listener's
/// <see cref="IStorePurchaseListener.ProcessPurchase"/> with a signed receipt. Prices come from
/// the store listing (<see cref="ListingPath"/> in the content folder).
/// Like a real store it keeps two records of its own in the settings store, each written at once:
/// the non-consumables the player owns (<see cref="OwnedKey"/>), which a restore delivers again,
/// and the paid transactions the game has not yet answered as complete (<see cref="PendingKey"/>),
/// which are delivered again at the next start, so a purchase paid for is never lost to a crash.
/// No charge is ever made. Order ids, tokens and receipts are never logged.
/// </summary>
public static class PurchasingService
{
    public const string OwnedKey = "PurchasingService.owned";
    public const string PendingKey = "PurchasingService.pending";

    /// <summary>The store listing: per product its id, its price in US dollars and its title.</summary>
    public const string ListingPath = "monetization/iapCatalogue";

    public const string CurrencyCode = "USD";

    /// <summary>The store listing's shape: the fields of the catalogue the store reads.</summary>
    public sealed class Listing
    {
        public List<Entry> products = new();

        public sealed class Entry
        {
            public string crossPlatformProductID = "";
            public decimal price;
            public string title = "";
        }
    }

    private sealed class PendingTransaction
    {
        public string transactionId { get; set; } = "";
        public string productId { get; set; } = "";
        public long purchaseTime { get; set; }
    }

    private sealed class State
    {
        public PurchaseScript? script;
        public Listing? listing;
        public IStorePurchaseListener? listener;
        public Controller? controller;
        public GameObject? storeObject;
        public PurchaseConfirmDialog? dialog;
        public Product? inFlight;
        public HashSet<string>? owned;
        public List<PendingTransaction>? pending;
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    /// <summary>Scripted answers (tests); null for the real dialog.</summary>
    public static PurchaseScript? script
    {
        get => s_state.Value.script;
        set => s_state.Value.script = value;
    }

    /// <summary>The store listing; by default the content folder's. Tests may set their own before starting the store.</summary>
    public static Listing listing
    {
        get => s_state.Value.listing ??= Resources.Load<Listing>(ListingPath) ?? LogMissingListing();
        set => s_state.Value.listing = value;
    }

    private static Listing LogMissingListing()
    {
        Debug.LogError($"Desktop store: the store listing ({ListingPath}) could not be read; no product is for sale");
        return new Listing();
    }

    /// <summary>The confirm dialog while it is open.</summary>
    public static PurchaseConfirmDialog? dialog => s_state.Value.dialog is { } d && d ? d : null;

    /// <summary>Whether the store has been started in this run.</summary>
    public static bool isInitialized => s_state.Value.controller is not null;

    /// <summary>The non-consumables the player owns, by product id.</summary>
    public static IReadOnlyCollection<string> ownedProducts => Owned();

    /// <summary>The paid transactions not yet answered as complete, by product id.</summary>
    public static IReadOnlyList<string> pendingProducts => Pending().Select(p => p.productId).ToList();

    /// <summary>
    /// Starts the store with the registered products; a frame later the listener hears that it is
    /// ready (then gets every pending transaction) or that it failed.
    /// </summary>
    public static void Initialize(IStorePurchaseListener listener, ProductCatalogueBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(builder);
        var state = s_state.Value;
        if (state.script?.initializeFailure is { } failure)
        {
            MainThread.Post(() => listener.OnInitializeFailed(failure, "the desktop store was scripted not to start"));
            return;
        }
        var prices = new Dictionary<string, Listing.Entry>(StringComparer.Ordinal);
        foreach (var entry in listing.products)
        {
            if (entry is not null && !string.IsNullOrEmpty(entry.crossPlatformProductID)) prices.TryAdd(entry.crossPlatformProductID, entry);
        }
        var products = new List<Product>(builder.products.Count);
        foreach (var (id, type, ids) in builder.products)
        {
            var storeId = ids?.For(ProductCatalogueBuilder.DesktopStoreName) is { Length: > 0 } own ? own : id;
            var listed = prices.TryGetValue(id, out var price);
            var metadata = listed
                ? new ProductMetadata(price!.price, PriceText(price.price), CurrencyCode, price.title)
                : new ProductMetadata(0m, "", CurrencyCode, "");
            var available = listed && state.script?.unavailable.Contains(id) != true;
            products.Add(new Product(new ProductDefinition(id, storeId, type), metadata, available));
        }
        state.listener = listener;
        state.controller = new Controller(new ProductCollection(products));
        Debug.Log($"Desktop store: started with {products.Count} products");
        MainThread.Post(() =>
        {
            if (!ReferenceEquals(s_state.Value.listener, listener)) return;
            listener.OnInitialized(s_state.Value.controller!, s_state.Value.controller!);
            foreach (var transaction in Pending().ToList()) Deliver(transaction, isRestored: false);
        });
    }

    /// <summary>The price as the store shows it: "$" and two decimals.</summary>
    public static string PriceText(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// A purchase the store starts on its own (one approved outside the game, say): paid and
    /// delivered to the listener now, whatever the game is doing.
    /// </summary>
    public static void DeliverFromStore(string productId)
    {
        var state = s_state.Value;
        var product = state.controller?.products.WithID(productId);
        if (product is null)
        {
            Debug.LogWarning($"Desktop store: no product {productId} to deliver");
            return;
        }
        Deliver(Charge(product), isRestored: false);
    }

    // ---- purchases ---------------------------------------------------------------------------

    private static void InitiatePurchase(Product product)
    {
        var state = s_state.Value;
        if (state.inFlight is not null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (!product.availableToPurchase)
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (product.definition.type == ProductType.NonConsumable && Owned().Contains(product.definition.id))
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        state.inFlight = product;
        if (state.script?.answer is { } answer)
        {
            MainThread.Post(() => Answer(product, answer));
            return;
        }
        if (state.storeObject is null || !state.storeObject)
        {
            state.storeObject = new GameObject("DesktopStore");
            Object.DontDestroyOnLoad(state.storeObject);
        }
        state.dialog = PurchaseConfirmDialog.Create(state.storeObject.transform, product, confirmed =>
        {
            if (s_state.Value.dialog is { } d && d) Object.Destroy(d.gameObject);
            s_state.Value.dialog = null;
            Answer(product, confirmed ? ScriptedPurchaseAnswer.Confirm : ScriptedPurchaseAnswer.Cancel);
        });
    }

    private static void Answer(Product product, ScriptedPurchaseAnswer answer)
    {
        s_state.Value.inFlight = null;
        switch (answer)
        {
            case ScriptedPurchaseAnswer.Confirm:
                Deliver(Charge(product), isRestored: false);
                break;
            case ScriptedPurchaseAnswer.Defer:
                Charge(product);
                Debug.Log($"Desktop store: the payment for {product.definition.id} is pending; it is delivered at the next start");
                break;
            case ScriptedPurchaseAnswer.Cancel:
                Fail(product, PurchaseFailureReason.UserCancelled);
                break;
            default:
                Fail(product, PurchaseFailureReason.PaymentDeclined);
                break;
        }
    }

    // The payment: recorded as pending, on the disk, before the game hears of it.
    private static PendingTransaction Charge(Product product)
    {
        var transaction = new PendingTransaction
        {
            transactionId = "DS." + Guid.NewGuid().ToString("N"),
            productId = product.definition.id,
            purchaseTime = new DateTimeOffset(SystemClock.UtcNow).ToUnixTimeMilliseconds(),
        };
        Pending().Add(transaction);
        StorePending();
        Debug.Log($"Desktop store: {product.definition.id} paid");
        return transaction;
    }

    private static void Deliver(PendingTransaction transaction, bool isRestored)
    {
        var state = s_state.Value;
        var product = state.controller?.products.WithID(transaction.productId);
        var listener = state.listener;
        if (product is null || listener is null)
        {
            Debug.LogWarning($"Desktop store: {transaction.productId} is not registered by the game; its delivery waits");
            return;
        }
        var receipt = StoreReceipts.Make(product.definition.id, transaction.transactionId, transaction.purchaseTime);
        if (state.script?.forgeReceipts == true) receipt = StoreReceipts.Tamper(receipt);
        PurchaseProcessingResult result;
        try
        {
            result = listener.ProcessPurchase(new PurchaseEventArgs(product, transaction.transactionId, receipt, isRestored));
        }
        catch (Exception e)
        {
            Debug.LogError($"Desktop store: the game failed on the delivery of {product.definition.id} ({e.GetType().Name}: {e.Message}); it is delivered again at the next start");
            return;
        }
        if (isRestored) return;
        switch (result)
        {
            case PurchaseProcessingResult.Complete:
                Pending().RemoveAll(p => p.transactionId == transaction.transactionId);
                if (product.definition.type == ProductType.NonConsumable && Owned().Add(product.definition.id)) StoreOwned();
                StorePending();
                Debug.Log($"Desktop store: {product.definition.id} delivered");
                ReportToPlugin(product);
                break;
            case PurchaseProcessingResult.Refused:
                Pending().RemoveAll(p => p.transactionId == transaction.transactionId);
                StorePending();
                Debug.LogWarning($"Desktop store: the game refused the receipt of {product.definition.id}; the transaction is dropped");
                break;
            default:
                Debug.Log($"Desktop store: {product.definition.id} left pending by the game; it is delivered again at the next start");
                break;
        }
    }

    private static void Fail(Product product, PurchaseFailureReason reason)
    {
        var listener = s_state.Value.listener;
        Debug.Log($"Desktop store: the purchase of {product.definition.id} failed: {reason}");
        CorvaneAndroidWrapperIap.getInstance().ReportPurchaseFailure(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["productId"] = product.definition.id,
            ["reason"] = reason.ToString(),
        }));
        if (listener is not null) MainThread.Post(() => listener.OnPurchaseFailed(product, reason));
    }

    // The maker's purchase plugin hears of each purchase: the product and its price, never the
    // order, its token or the receipt.
    private static void ReportToPlugin(Product product) =>
        CorvaneAndroidWrapperIap.getInstance().ReportPurchaseSuccess(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["productId"] = product.definition.id,
            ["price"] = product.metadata.localizedPrice,
            ["currency"] = product.metadata.isoCurrencyCode,
        }));

    private static void Restore(Action<bool> callback)
    {
        var state = s_state.Value;
        if (state.script?.restoreFails == true)
        {
            MainThread.Post(() => callback(false));
            return;
        }
        MainThread.Post(() =>
        {
            foreach (var id in Owned().ToList())
            {
                if (state.controller?.products.WithID(id) is null) continue;
                Deliver(new PendingTransaction { transactionId = "DS.restore", productId = id, purchaseTime = new DateTimeOffset(SystemClock.UtcNow).ToUnixTimeMilliseconds() }, isRestored: true);
            }
            callback(true);
        });
    }

    // ---- the store's records -----------------------------------------------------------------

    private static HashSet<string> Owned()
    {
        var state = s_state.Value;
        return state.owned ??= new HashSet<string>(Read<List<string>>(OwnedKey, "owned products") ?? [], StringComparer.Ordinal);
    }

    private static List<PendingTransaction> Pending()
    {
        var state = s_state.Value;
        return state.pending ??= ReadPending();
    }

    // An entry the store cannot deliver (no product or transaction id, or no entry at all) is set
    // aside with the others of its record, said once; the good ones are delivered as ever.
    private static List<PendingTransaction> ReadPending()
    {
        if (Read<List<JsonElement>>(PendingKey, "pending transactions") is not { } entries) return [];
        var pending = new List<PendingTransaction>(entries.Count);
        foreach (var entry in entries)
        {
            PendingTransaction? transaction = null;
            try
            {
                if (entry.ValueKind == JsonValueKind.Object) transaction = entry.Deserialize<PendingTransaction>();
            }
            catch (JsonException)
            {
                // Counted below.
            }
            if (transaction is { productId.Length: > 0, transactionId.Length: > 0 }) pending.Add(transaction);
        }
        if (pending.Count == entries.Count) return pending;
        var kept = SettingsStore.SetAside(PendingKey);
        Debug.LogError($"Desktop store: {entries.Count - pending.Count} of the {entries.Count} pending transactions could not be read " +
            $"(an entry without its product or its transaction); the record was kept as {kept}, the others are delivered");
        SettingsStore.SetString(PendingKey, JsonSerializer.Serialize(pending));
        SettingsStore.Save();
        return pending;
    }

    private static T? Read<T>(string key, string what) where T : class
    {
        if (!SettingsStore.HasKey(key)) return null;
        var text = SettingsStore.GetString(key, "");
        try
        {
            if (JsonSerializer.Deserialize<T>(text) is { } value) return value;
        }
        catch (JsonException)
        {
            // Reported below.
        }
        // Kept aside, not lost.
        var kept = SettingsStore.SetAside(key);
        SettingsStore.DeleteKey(key);
        SettingsStore.Save();
        Debug.LogError($"Desktop store: the record of {what} could not be read; kept as {kept}, starting empty");
        return null;
    }

    private static void StoreOwned()
    {
        SettingsStore.SetString(OwnedKey, JsonSerializer.Serialize(Owned().Order(StringComparer.Ordinal).ToList()));
        SettingsStore.Save();
    }

    private static void StorePending()
    {
        SettingsStore.SetString(PendingKey, JsonSerializer.Serialize(Pending()));
        SettingsStore.Save();
    }

    private sealed class Controller(ProductCollection products) : IStoreController, IStoreExtensions
    {
        public ProductCollection products { get; } = products;

        public void InitiatePurchase(Product product)
        {
            ArgumentNullException.ThrowIfNull(product);
            PurchasingService.InitiatePurchase(product);
        }

        public void RestoreTransactions(Action<bool> callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            Restore(callback);
        }
    }
}
