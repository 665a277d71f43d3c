using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren;

/// <summary>
/// A gem package card of the shop panel: the gem amount, the store price on its buy button, and
/// after a purchase of the player's the gems flying into the panel's gem display (the panel
/// locked meanwhile). The gem grant itself is the currency grant's; the card is not recorded as
/// a purchase, so it can be bought again.
/// </summary>
public class IAPPanelGemProductHolder : Behaviour, IIAPPanelHolder
{
    public IAPInGameProductID iapInGameProductId;
    public Button? purchaseButton;
    public Text? priceText;
    public RectTransform? gemPoint;
    public int gemAmount;
    public Text? gemAmountText;

    private InAppPurchaseManager? _manager;
    private Action? _click;

    public IAPInGameProductID IapInGameProductId => iapInGameProductId;

    protected override void Awake()
    {
        if (gemAmountText != null) gemAmountText.text = gemAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        _manager = InAppPurchaseManager.Instance;
        if (_manager != null) _manager.PurchaseSuccess += OnPurchaseSuccess;
        if (purchaseButton != null) purchaseButton.onClick.AddListener(_click ??= OnPurchaseButtonClicked);
    }

    protected override void OnDisable()
    {
        if (_manager != null) _manager.PurchaseSuccess -= OnPurchaseSuccess;
        _manager = null;
        if (purchaseButton != null && _click is not null) purchaseButton.onClick.RemoveListener(_click);
    }

    public void OnPurchaseButtonClicked()
    {
        Debug.Log($"Shop panel: {iapInGameProductId} buy pressed");
        var manager = InAppPurchaseManager.Instance;
        if (manager != null) manager.Purchase(iapInGameProductId);
        else Debug.LogWarning("Shop panel: there is no InAppPurchaseManager to buy from");
    }

    /// <summary>The store's price on the button; without one (the store not started yet) the button waits.</summary>
    public void UpdateHolderState()
    {
        var manager = InAppPurchaseManager.Instance;
        var price = manager != null ? manager.GetPriceString(iapInGameProductId) : null;
        if (priceText != null) priceText.text = string.IsNullOrEmpty(price) ? "..." : price;
        if (purchaseButton != null) purchaseButton.interactable = !string.IsNullOrEmpty(price);
    }

    private void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        if (actualProductId != iapInGameProductId || mainProductId != IAPInGameProductID.None || !isTransactionStartedByPlayer) return;
        if (GameEventManager.Instance is { } hub && hub) hub.GemBought(gemAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var panel = GetComponentInParent<IAPPanel>();
        if (panel == null || !ShopWallet.Exists || gemPoint == null) return;
        panel.FlyCurrency(CurrencyAmountHolderID.Gem, ShopWallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Gem), gemPoint);
    }
}
