namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager.Utilities;
using Talvoren.SaveSystem;

/// <summary>
/// A card of the shop panel that sells a store product: the store's price on its buy button, a
/// press starts the purchase, and when the purchase manager says the card's product was paid
/// (a bundle by its own id, a single product by its id) the card records it as bought and plays
/// what its kind plays, a tenth of a second later. A bundle's contents come one by one; the card
/// answers the purchase once.
/// </summary>
public abstract class AIAPPanelProductHolder : Behaviour, IIAPPanelHolder
{
    private const float SuccessDelay = 0.1f;
    private const float FadeTime = 1f;

    public IAPInGameProductID iapInGameProductId;
    public ButtonWithTexts? purchaseButton;
    public CanvasGroup? holderCanvasGroup;
    private Tween? _fadeTween;
    private InAppPurchaseManager? _manager;
    private Action? _click;
    private Action<IAPInGameProductID, IAPInGameProductID, bool>? _onSuccess;
    private Coroutine? _pendingSuccess;

    public IAPInGameProductID IapInGameProductId => iapInGameProductId;

    public abstract void UpdateHolderState();

    protected override void Awake() => ShowPrice();

    protected override void OnEnable()
    {
        // A store that started after the card woke has its price by now.
        ShowPrice();
        if (purchaseButton != null && purchaseButton.Button != null) purchaseButton.Button.onClick.AddListener(_click ??= OnPurchaseButtonClicked);
        _manager = InAppPurchaseManager.Instance;
        if (_manager != null) _manager.PurchaseSuccess += _onSuccess ??= OnPurchaseSuccess;
    }

    protected override void OnDisable()
    {
        if (purchaseButton != null && purchaseButton.Button != null && _click is not null) purchaseButton.Button.onClick.RemoveListener(_click);
        if (_manager != null && _onSuccess is not null) _manager.PurchaseSuccess -= _onSuccess;
        _manager = null;
        _fadeTween?.Kill();
        _pendingSuccess = null;
    }

    // The store's price as its first label; "..." and no press while the store has not started.
    private void ShowPrice()
    {
        var manager = InAppPurchaseManager.Instance;
        var price = manager != null ? manager.GetPriceString(iapInGameProductId) : null;
        if (purchaseButton == null) return;
        purchaseButton.SetButtonText(0, string.IsNullOrEmpty(price) ? "..." : price);
        if (purchaseButton.Button != null) purchaseButton.Button.interactable = !string.IsNullOrEmpty(price);
    }

    public void OnPurchaseButtonClicked()
    {
        Debug.Log($"Shop panel: {iapInGameProductId} buy pressed");
        var manager = InAppPurchaseManager.Instance;
        if (manager != null) manager.Purchase(iapInGameProductId);
        else Debug.LogWarning("Shop panel: there is no InAppPurchaseManager to buy from");
    }

    public void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        var manager = InAppPurchaseManager.Instance;
        var entry = manager != null ? manager.GetIAPProductInfoEntryByInGameProductId(iapInGameProductId) : null;
        if (entry is null) return;
        var paid = entry.bundleProductIds.Count > 0 ? mainProductId : actualProductId;
        if (paid != iapInGameProductId || _pendingSuccess is not null) return;
        _pendingSuccess = StartCoroutine(AfterSuccess());
    }

    private IEnumerator AfterSuccess()
    {
        yield return new WaitForSeconds(SuccessDelay);
        _pendingSuccess = null;
        PurchaseSuccessActions();
    }

    /// <summary>What a paid purchase does on the card: the product is recorded as bought (once, saved).</summary>
    public virtual void PurchaseSuccessActions()
    {
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetProductPurchased(iapInGameProductId);
    }

    /// <summary>Fades the card out over a second, then calls <paramref name="onComplete"/>.</summary>
    public void FadeOut(Action? onComplete)
    {
        _fadeTween?.Kill();
        if (holderCanvasGroup == null)
        {
            onComplete?.Invoke();
            return;
        }
        _fadeTween = holderCanvasGroup.TweenFade(0f, FadeTime).OnComplete(() => onComplete?.Invoke());
    }
}
