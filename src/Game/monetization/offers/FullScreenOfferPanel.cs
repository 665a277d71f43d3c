/*
 * Shows one full-screen offer at a time and lets it be taken once. The base panel fills the
 * widgets in Init and handles the balances and No thanks, while each subclass supplies a way to
 * win the offer: one listens to the store's purchase events, the other to the rewarded button.
 * Both end in StartSuccess, which runs the entries' success actions and then closes the pop-up.
 * _offerData and _giveOnce carry the state between these steps, so Init must run before an offer
 * can be taken, and again before the next one can. Handlers are kept in fields so that disabling
 * removes the very delegates that enabling added.
 */
namespace Talvoren;

using System.Globalization;
using Qelt.IAPManager;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.Economy;
using Talvoren.UI.Misc;

/// <summary>
/// A full-screen offer's pop-up, filled from the offer: its title, picture and description, the
/// player's balances, one entry per thing the bundle holds, and No thanks. When the offer is
/// taken every entry plays its grant at once (a rewarded offer's entries pay then, all of them,
/// whatever their animations do), input blocked meanwhile for at most 5 seconds, and the pop-up
/// closes. No thanks after the offer was taken only closes it.
/// </summary>
public abstract class FullScreenOfferPanel : Talvoren.PanelWithCurrencyAmounts
{
    /// <summary>
    /// Seconds, unaffected by the time scale, before the input block lifts by itself. It ends only
    /// the block: the wait for the entries goes on.
    /// </summary>
    private const float StuckTime = 5f;
    private const float PackSpacing = 20f;

    public Text? headerText;
    public Image? popupBg;
    public Image? offerHeaderBg;
    public Image? offerImage;
    public Image? offerDescBg;
    public Text? offerDescText;
    public Text? currencyAmountText;
    public RectTransform? offerPackHolder;
    public Button? noThanksButton;
    public GameObject? raycastFilter;
    private readonly List<AIAPBundlePackItem> _items = new();
    private Tween? _stuckTween;
    private FullScreenOfferData? _offerData;
    /// <summary>
    /// Set by StartSuccess before the entries run and cleared only by Init, so disabling and
    /// enabling the panel does not make a taken offer available again.
    /// </summary>
    private bool _giveOnce;
    private CurrencyController? _wallet;
    private Action<CurrencyType>? _onCurrencyChanged;
    private Action? _onNoThanks;

    public IReadOnlyList<AIAPBundlePackItem> Items => _items;

    public FullScreenOfferData? OfferData => _offerData;

    /// <summary>Whether the offer has been taken in this showing.</summary>
    public bool IsAccepted => _giveOnce;

    protected override void OnEnable()
    {
        ResetPanel();
        ShowWalletAmounts();
        // Held in a field so that OnDisable unsubscribes from this same controller, even if
        // Instance has changed by then.
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrencyChanged ??= RefreshWalletAmount;
        if (noThanksButton != null) noThanksButton.onClick.AddListener(_onNoThanks ??= OnNoThanksButtonClicked);
        // The filter may still be on from the last showing: Success turns it on and, when the
        // entries finish in time, kills the timer that would have turned it off.
        if (raycastFilter != null) raycastFilter.SetActive(false);
        FullScreenOfferPanelEnabled();
    }

    protected override void OnDisable()
    {
        if (_wallet != null && _onCurrencyChanged is not null) _wallet.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        if (noThanksButton != null && _onNoThanks is not null) noThanksButton.onClick.RemoveListener(_onNoThanks);
        // A timer left running could fire during a later showing and lift that showing's input
        // block too early.
        _stuckTween?.Kill();
        FullScreenOfferPanelDisabled();
    }

    /// <summary>Fills the pop-up from the offer, replacing the entries of an earlier one.</summary>
    public virtual void Init(FullScreenOfferData data)
    {
        ClearItems();
        _offerData = data;
        _giveOnce = false;
        if (popupBg != null && data.bg != null) popupBg.sprite = data.bg;
        if (offerHeaderBg != null && data.headerBg != null) offerHeaderBg.sprite = data.headerBg;
        if (headerText != null) headerText.text = Said(data.header);
        if (offerImage != null) offerImage.sprite = data.offerSprite;
        if (offerDescBg != null)
        {
            offerDescBg.sprite = data.offerDescBg;
            var colour = offerDescBg.color;
            // With no description picture the box turns fully transparent but stays active, and
            // its red, green and blue are kept for the next offer that has one.
            colour.a = data.offerDescBg != null ? 1f : 0f;
            offerDescBg.color = colour;
        }
        if (offerDescText != null) offerDescText.text = Said(data.offerDescription);
        if (currencyAmountText != null)
        {
            currencyAmountText.gameObject.SetActive(false);
            // Matches exactly one item, of the currency kind, with a positive amount: a single 500
            // shows "500", without group separators. Two items, another kind of item or an amount
            // of 0 leave the label hidden, which also clears away an earlier offer's amount.
            if (data.items is [IAPCurrencyBundlePackItemData { Amount: > 0 } only])
            {
                currencyAmountText.text = only.Amount.ToString(CultureInfo.InvariantCulture);
                currencyAmountText.gameObject.SetActive(true);
            }
        }
        // Without a holder no entries are made, so taking the offer would have nothing to run and
        // would go straight on to closing.
        if (offerPackHolder == null) return;
        var from = offerImage != null ? offerImage.rectTransform : offerPackHolder;
        foreach (var item in data.items)
        {
            if (item.offerPackItemTemplate == null) continue;
            var made = Object.Instantiate(item.offerPackItemTemplate, offerPackHolder);
            made.SetActive(true);
            var view = made.GetComponent<AIAPBundlePackItem>();
            if (view == null) continue;
            _items.Add(view);
            view.Init(item, from, this);
        }
        LayOutItems();
    }

    // An offer's text is a key of the text table, or its words as they stand.
    private static string Said(string text) => Localization.HasKey(text) ? Localization.Get(text) : text;

    // The entries side by side, three to a row, centred in the holder.
    private void LayOutItems()
    {
        // i / 3 * 3 is the index of the row's first entry, so inRow is 3 for full rows and the
        // remainder for the last. With five entries 200 wide and 200 high, the first row sits at x
        // -220, 0 and 220 with y 0, and the second at x -110 and 110 with y -220. Each position
        // uses the entry's own size, so columns line up only when the entries are equally large.
        for (var i = 0; i < _items.Count; i++)
        {
            var rt = (RectTransform)_items[i].transform;
            var size = rt.sizeDelta;
            var inRow = Math.Min(3, _items.Count - i / 3 * 3);
            var column = i % 3;
            var x = (column - (inRow - 1) * 0.5f) * (size.X + PackSpacing);
            // Anchors and pivot are both top centre, so x is measured between centre lines and y
            // from top edge to top edge. The formulas above rely on this, whatever anchors the
            // template had.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.anchoredPosition = new Vector2(x, -(i / 3) * (size.Y + PackSpacing));
        }
    }

    private void ClearItems()
    {
        // An entry may already have been destroyed elsewhere, so each is tested before its game
        // object is touched.
        foreach (var item in _items) if (item) Object.Destroy(item.gameObject);
        _items.Clear();
    }

    /// <summary>
    /// Runs last in OnEnable, after the base panel's own wiring. Subclasses attach their button and
    /// events here and must detach them in the matching hook below.
    /// </summary>
    protected abstract void FullScreenOfferPanelEnabled();

    protected abstract void FullScreenOfferPanelDisabled();

    /// <summary>Whether the offer is bought with money (its entries only animate) or won by an advert (they pay).</summary>
    protected bool IsIAP => _offerData is not null && _offerData.pId != IAPInGameProductID.None;

    /// <summary>
    /// The one way into the payout. The flag is set before the coroutine starts, so a second
    /// success event arriving during the animations is ignored, as is one that comes before Init.
    /// </summary>
    protected void StartSuccess()
    {
        if (_giveOnce || _offerData is null) return;
        _giveOnce = true;
        StartCoroutine(Success());
    }

    private IEnumerator Success()
    {
        var data = _offerData!;
        Debug.Log($"Full-screen offer {data.dataId} taken");
        var hub = GameEventManager.Instance;
        if (hub != null) hub.FullScreenOfferAccepted(data.dataId);
        if (raycastFilter != null) raycastFilter.SetActive(true);
        _stuckTween?.Kill();
        // Guards against an animation that never ends: the filter goes off after StuckTime, so the
        // player can press No thanks and get out.
        _stuckTween = Tween.DelayedCall(StuckTime, () =>
        {
            if (raycastFilter != null) raycastFilter.SetActive(false);
        }, ignoreTimeScale: true);
        yield return new WaitForSeconds(0.1f);
        // Every entry starts at once, so each pays even when another's animation never ends.
        var running = _items.Select(item => StartCoroutine(item.DoPurchaseSuccessActions(IsIAP))).ToList();
        // ToList has already started every routine. Without it the lazy Select would start each
        // one only when this loop reached it, so they would run one after another. Waiting on them
        // in turn takes about as long as the longest.
        foreach (var routine in running) yield return routine;
        _stuckTween?.Kill();
        Close();
    }

    /// <summary>
    /// Shared by a finished payout and No thanks. The entries are destroyed first, then the offer
    /// controller is told, and only then is the panel itself closed.
    /// </summary>
    private void Close()
    {
        ClearItems();
        var offers = FullScreenOfferController.Instance;
        if (offers != null) offers.OnOfferPanelClosed();
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }

    public virtual void OnNoThanksButtonClicked()
    {
        // A rejection is reported only for an offer that is loaded and not yet taken, so an
        // accepted offer is not also counted as refused.
        if (_offerData is not null && !_giveOnce)
        {
            Debug.Log($"Full-screen offer {_offerData.dataId}: no thanks");
            var hub = GameEventManager.Instance;
            if (hub != null) hub.FullScreenOfferRejected(_offerData.dataId);
        }
        Close();
    }
}

/// <summary>The pop-up of an offer sold for money: the store's price, a discount badge, and the purchase through the store.</summary>
public class FullScreenIAPOfferPanel : FullScreenOfferPanel
{
    public Text? discText;
    public ButtonWithTexts? purchaseButton;
    public GameObject? discountHolder;
    private IAPInGameProductID _pId;
    private InAppPurchaseManager? _manager;
    private Action? _onPurchase;
    private Action<IAPInGameProductID, IAPInGameProductID, bool>? _onSuccess;
    private Action<IAPInGameProductID, string>? _onFailed;

    public override void Init(FullScreenOfferData data)
    {
        base.Init(data);
        _pId = data.pId;
        // Hidden first so that an earlier offer's badge does not stay on when this one has a
        // discount of 0.
        if (discountHolder != null) discountHolder.SetActive(false);
        if (purchaseButton != null)
        {
            purchaseButton.gameObject.SetActive(true);
            var store = InAppPurchaseManager.Instance;
            // The dots stand in when there is no store or it returns no price. The text is set
            // only here, so a price that arrives later shows at the next Init.
            purchaseButton.SetButtonText(0, (store != null ? store.GetPriceString(_pId) : null) ?? "...");
        }
        if (data.discount > 0 && discountHolder != null)
        {
            discountHolder.SetActive(true);
            if (discText != null) discText.text = UI.Texts.Offer_Discount.Format(data.discount);
        }
    }

    protected override void FullScreenOfferPanelEnabled()
    {
        var b = purchaseButton != null ? purchaseButton.Button : null;
        if (b != null) b.onClick.AddListener(_onPurchase ??= OnPurchaseButtonClicked);
        // The manager is remembered so that the disabling hook detaches from the same one; with
        // none present there are no events to follow.
        _manager = InAppPurchaseManager.Instance;
        if (_manager == null) return;
        _manager.PurchaseSuccess += _onSuccess ??= OnPurchaseSuccess;
        _manager.PurchaseFailed += _onFailed ??= OnPurchaseFailed;
    }

    protected override void FullScreenOfferPanelDisabled()
    {
        var b = purchaseButton != null ? purchaseButton.Button : null;
        if (b != null && _onPurchase is not null) b.onClick.RemoveListener(_onPurchase);
        if (_manager == null) return;
        if (_onSuccess is not null) _manager.PurchaseSuccess -= _onSuccess;
        if (_onFailed is not null) _manager.PurchaseFailed -= _onFailed;
        _manager = null;
    }

    /// <summary>
    /// Only asks the store to begin. The outcome comes back through the PurchaseSuccess and
    /// PurchaseFailed handlers.
    /// </summary>
    public void OnPurchaseButtonClicked()
    {
        Debug.Log($"Full-screen offer: {_pId} buy pressed");
        var store = InAppPurchaseManager.Instance;
        if (store != null) store.Purchase(_pId);
    }

    public void OnDiscPurchaseButtonClicked() => OnPurchaseButtonClicked();

    public void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        var store = InAppPurchaseManager.Instance;
        var entry = store != null ? store.GetIAPProductInfoEntryByInGameProductId(_pId) : null;
        if (entry is null) return;
        // The store's event can concern any product. When this offer's entry lists bundle
        // products, the main id is the one compared with _pId; otherwise it is the actual id. Any
        // other purchase leaves the pop-up as it was.
        var paid = entry.bundleProductIds.Count > 0 ? mainProductId : actualProductId;
        if (paid == _pId) StartSuccess();
    }

    /// <summary>
    /// The offer remains untaken and the pop-up open, so the player can press buy again.
    /// </summary>
    public void OnPurchaseFailed(IAPInGameProductID productId, string reason)
    {
        if (raycastFilter != null) raycastFilter.SetActive(false);
    }
}

/// <summary>The pop-up of an offer won by watching a rewarded advert to its end.</summary>
public class FullScreenRwOfferPanel : FullScreenOfferPanel
{
    public RewardedButtonController? rewardedButtonBase;
    private Action<bool>? _onRewarded;

    public override void Init(FullScreenOfferData data)
    {
        base.Init(data);
        var adverts = GameAdvertisementManager.Instance;
        if (adverts != null) adverts.HasRewarded(null, null);
    }

    protected override void FullScreenOfferPanelEnabled()
    {
        if (rewardedButtonBase != null) rewardedButtonBase.RewardedButtonClicked += _onRewarded ??= OnRwButtonClicked;
    }

    protected override void FullScreenOfferPanelDisabled()
    {
        if (rewardedButtonBase != null && _onRewarded is not null) rewardedButtonBase.RewardedButtonClicked -= _onRewarded;
    }

    public void OnRwButtonClicked(bool success)
    {
        // An advert that was not completed changes nothing, and the offer can still be tried or
        // refused.
        if (success) StartSuccess();
    }
}
