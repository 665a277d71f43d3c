namespace Qelt.IAPManager;

using Talvoren;
using Talvoren.SaveSystem;

/// <summary>
/// The purchase facade of the game: it holds the product catalogue, starts purchases and
/// restores through the store provider beside it (<see cref="IIAPProvider"/>), allows one
/// purchase of the player's at a time, and turns the store's callbacks into
/// <see cref="PurchaseSuccess"/> events, which the grant controllers pay from. A bundle raises one
/// success per product it holds, with the bundle as the main id. Every paid purchase comes with
/// <c>isTransactionStartedByPlayer</c> true, whether it arrives while the player buys it, at a
/// later start (a payment that was pending) or from the store on its own: the player paid for
/// it. Only what a restore brings back comes with false, so that the grant controllers give back
/// what is owned for good and no currency. A delivery of another product while a purchase of the
/// player's is busy leaves that purchase going; it finishes with its own delivery. After every
/// delivery the saved records are written to the disk at once, so nothing bought is lost to a crash.
/// </summary>
public class InAppPurchaseManager : SceneSingleton<InAppPurchaseManager>
{
    /// <summary>The answer to a restore when there is no store to ask.</summary>
    public const string RestoreNotSupported = "Restoring purchases is not supported here";

    public List<IAPProductIDProductInfoEntry> productsAndIds = new();
    public bool delayOnInitialize;

    private readonly Dictionary<string, IAPProductIDProductInfoEntry> _productCrossPlatformIdProductInfoEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<IAPInGameProductID, IAPProductIDProductInfoEntry> _productInGameIdProductInfoEntries = new();
    private IIAPProvider? _iapProvider;
    private bool _isBusy;

    // The product the player is buying, so that a store delivery of another one does not end it.
    private IAPProductIDProductInfoEntry? _playerProduct;

    /// <summary>(main product, product to grant, whether the player started it); the main id is None for a product bought alone.</summary>
    public event Action<IAPInGameProductID, IAPInGameProductID, bool>? PurchaseSuccess;

    public event Action<IAPInGameProductID, string>? PurchaseFailed;

    public event Action<string>? RestoreFailed;

    /// <summary>Whether a purchase of the player's is running.</summary>
    public bool IsBusy => _isBusy;

    protected override bool ReleaseOnDestroy => true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        foreach (var entry in productsAndIds)
        {
            if (entry is null) continue;
            if (!_productCrossPlatformIdProductInfoEntries.TryAdd(entry.crossPlatformProductID, entry)
                || !_productInGameIdProductInfoEntries.TryAdd(entry.inGameProductID, entry))
            {
                Debug.LogError($"The product catalogue lists {entry.inGameProductID} ({entry.crossPlatformProductID}) twice; the first entry counts");
            }
        }
    }

    protected override void Start()
    {
        if (delayOnInitialize) StartCoroutine(InitializeLater());
        else InitializeProvider();
    }

    private IEnumerator InitializeLater()
    {
        yield return new WaitForSeconds(1f);
        InitializeProvider();
    }

    private void InitializeProvider()
    {
        if (_iapProvider is not null) return;
        _iapProvider = GetComponent<IIAPProvider>();
        if (_iapProvider is null)
        {
            Debug.LogError("IAP Provider Does Not Found!");
            return;
        }
        _iapProvider.Initialize(productsAndIds);
        Subscribe(true);
    }

    protected override void OnEnable()
    {
        if (_iapProvider is not null) Subscribe(true);
    }

    protected override void OnDisable()
    {
        if (_iapProvider is not null) Subscribe(false);
    }

    private bool _subscribed;

    private void Subscribe(bool on)
    {
        if (_subscribed == on || _iapProvider is null) return;
        _subscribed = on;
        if (on)
        {
            _iapProvider.PurchaseSuccess += OnProviderPurchaseSuccess;
            _iapProvider.PurchaseRestored += OnProviderPurchaseRestored;
            _iapProvider.PurchaseFailed += OnProviderPurchaseFailed;
            _iapProvider.RestoreFailed += OnProviderRestoreFailed;
        }
        else
        {
            _iapProvider.PurchaseSuccess -= OnProviderPurchaseSuccess;
            _iapProvider.PurchaseRestored -= OnProviderPurchaseRestored;
            _iapProvider.PurchaseFailed -= OnProviderPurchaseFailed;
            _iapProvider.RestoreFailed -= OnProviderRestoreFailed;
        }
    }

    // ---- operations --------------------------------------------------------------------------

    /// <summary>Starts a purchase of the player's; dropped while one is busy.</summary>
    public void Purchase(IAPInGameProductID id)
    {
        if (_isBusy) return;
        Debug.Log("Purchase transaction started! GameIAPManager");
        _isBusy = true;
        Debug.Log("IAP Provider " + (_iapProvider?.ToString() ?? "none"));
        if (_productInGameIdProductInfoEntries.TryGetValue(id, out var entry) && _iapProvider is not null)
        {
            Debug.Log("IAP Purchase Called!");
            _playerProduct = entry;
            _iapProvider.Purchase(entry);
        }
        else
        {
            Debug.Log(entry is null ? "Product Not Found => " + id : "IAP Provider Does Not Found!");
            _isBusy = false;
        }
        if (GameEventManager.Instance is { } hub && hub) hub.OnPurchaseStarted(id);
    }

    /// <summary>Asks the store to deliver again what the player owns; a failure comes through <see cref="RestoreFailed"/>.</summary>
    public void RestorePurchases()
    {
        if (_iapProvider is null)
        {
            Debug.Log("InAppPurchaseManager.RestorePurchases: " + RestoreNotSupported);
            RestoreFailed?.Invoke(RestoreNotSupported);
            return;
        }
        _iapProvider.RestorePurchases();
    }

    public decimal GetPrice(IAPInGameProductID id) =>
        _iapProvider is not null && GetIAPProductInfoEntryByInGameProductId(id) is { } entry ? _iapProvider.GetPrice(entry) : 0m;

    public string? GetPriceString(IAPInGameProductID id) =>
        _iapProvider is not null && GetIAPProductInfoEntryByInGameProductId(id) is { } entry ? _iapProvider.GetPriceString(entry) : null;

    public string? GetCurrencyType(IAPInGameProductID id) =>
        _iapProvider is not null && GetIAPProductInfoEntryByInGameProductId(id) is { } entry ? _iapProvider.GetCurrencyType(entry) : null;

    public IAPProductIDProductInfoEntry? GetIAPProductInfoEntryByCrossPlatformId(string id) =>
        _productCrossPlatformIdProductInfoEntries.GetValueOrDefault(id);

    public IAPProductIDProductInfoEntry? GetIAPProductInfoEntryByInGameProductId(IAPInGameProductID id) =>
        _productInGameIdProductInfoEntries.GetValueOrDefault(id);

    // ---- the store's answers -----------------------------------------------------------------

    private void OnProviderPurchaseSuccess(string crossPlatformId) => OnDelivered(crossPlatformId, restored: false);

    private void OnProviderPurchaseRestored(string crossPlatformId) => OnDelivered(crossPlatformId, restored: true);

    private void OnDelivered(string crossPlatformId, bool restored)
    {
        var entry = GetIAPProductInfoEntryByCrossPlatformId(crossPlatformId);
        var isPlayers = _isBusy && ReferenceEquals(entry, _playerProduct);
        if (entry is null)
        {
            Debug.Log("IAP Product " + crossPlatformId + " Not Found!");
            if (_isBusy && _playerProduct?.crossPlatformProductID == crossPlatformId) EndPlayersPurchase();
            return;
        }
        var byPlayer = !restored;
        RecordStore.SaveTogether(() =>
        {
            if (entry.bundleProductIds.Count > 0)
            {
                foreach (var contained in entry.bundleProductIds) RaiseSuccess(entry.inGameProductID, contained, byPlayer);
            }
            else
            {
                RaiseSuccess(IAPInGameProductID.None, entry.inGameProductID, byPlayer);
            }
        });
        if (isPlayers) EndPlayersPurchase();
        if (GameEventManager.Instance is { } hub && hub) hub.OnPurchaseSuccess(entry.inGameProductID);
    }

    // Each listener hears each product: one that fails is logged and the others are still paid.
    private void RaiseSuccess(IAPInGameProductID main, IAPInGameProductID actual, bool byPlayer)
    {
        if (PurchaseSuccess is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<IAPInGameProductID, IAPInGameProductID, bool>)handler)(main, actual, byPlayer);
            }
            catch (Exception e)
            {
                Debug.LogError($"The grant of {actual} failed in {handler.Method.DeclaringType?.Name} ({e.GetType().Name}: {e.Message}); the rest of the purchase is still granted");
            }
        }
    }

    private void OnProviderPurchaseFailed(string crossPlatformId, string reason)
    {
        var entry = GetIAPProductInfoEntryByCrossPlatformId(crossPlatformId);
        var isPlayers = _isBusy && (_playerProduct?.crossPlatformProductID == crossPlatformId);
        if (entry is not null) PurchaseFailed?.Invoke(entry.inGameProductID, reason);
        else Debug.Log("IAP Product " + crossPlatformId + " Not Found!");
        if (isPlayers) EndPlayersPurchase();
    }

    private void OnProviderRestoreFailed(string reason) => RestoreFailed?.Invoke(reason);

    private void EndPlayersPurchase()
    {
        _isBusy = false;
        _playerProduct = null;
    }
}
