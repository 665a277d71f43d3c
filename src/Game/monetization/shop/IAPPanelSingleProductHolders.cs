namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.CurrencyBoost;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// A shop card that sells something owned for good (no adverts, the robot, double money for
/// ever, a pack of items): it hides once what it sells is owned, and after its purchase it fades
/// out before it hides.
/// </summary>
public abstract class AIAPPanelOwnedProductHolder : AIAPPanelProductHolder
{
    /// <summary>Whether what the card sells is owned (or running) now.</summary>
    protected abstract bool IsOwned { get; }

    public override void UpdateHolderState()
    {
        if (!IsOwned) return;
        gameObject.SetActive(false);
        if (holderCanvasGroup != null) holderCanvasGroup.interactable = false;
    }

    public override void PurchaseSuccessActions()
    {
        base.PurchaseSuccessActions();
        FadeOut(UpdateHolderState);
    }
}

/// <summary>Double money for ever; hidden while that boost runs.</summary>
public class IAPForeverX2BoostProductHolder : AIAPPanelOwnedProductHolder
{
    public CurrencyBoostType currencyBoostType = CurrencyBoostType.IAP_X2_Forever;

    protected override bool IsOwned => Talvoren.CurrencyBoost.CurrencyBoostManager.Instance is { } boosts && boosts && boosts.IsCurrencyBoostActive(currencyBoostType);
}

/// <summary>The impersonator robot; hidden once bought.</summary>
public class IAPImpersonatorRobotProductHolder : AIAPPanelOwnedProductHolder
{
    protected override bool IsOwned => GeneralSaveController.Instance is { } g && g && g.IsImpersonatorRobotBought();
}

/// <summary>No more adverts; hidden once bought.</summary>
public class IAPPanelNoAdsProductHolder : AIAPPanelOwnedProductHolder
{
    protected override bool IsOwned => GeneralSaveController.Instance is { } g && g && g.IsNoAdsPurchased();
}

/// <summary>A pack of items, with the pictures of what it holds; hidden once the pack is bought.</summary>
public class IAPPanelItemBundleProductHolder : AIAPPanelOwnedProductHolder
{
    public List<Image> itemImages = new();

    protected override bool IsOwned => GeneralSaveController.Instance is { } g && g && g.GetPurchasedProducts().Contains(iapInGameProductId);

    protected override void Awake()
    {
        base.Awake();
        var store = InAppPurchaseManager.Instance;
        var entry = store != null ? store.GetIAPProductInfoEntryByInGameProductId(iapInGameProductId) : null;
        var items = IAPItemController.Instance;
        var db = ItemDbController.Instance;
        if (entry is null || items == null || db == null) return;
        for (var i = 0; i < entry.bundleProductIds.Count && i < itemImages.Count; i++)
        {
            if (itemImages[i] != null) itemImages[i].sprite = db.GetItemDataById(items.GetItemIdByProductId(entry.bundleProductIds[i]))?.itemIcon;
        }
    }
}

/// <summary>The offer of the week: after its purchase its gems and money fly into the shop's balances.</summary>
public class IAPPanelOfferOfTheWeekProductHolder : IAPPanelComboOfferProductHolder
{
    public RectTransform? moneyPoint;

    protected override void PlayGrant()
    {
        var panel = GetComponentInParent<IAPPanel>();
        if (panel == null || !ShopWallet.Exists) return;
        panel.SetIAPPanelInteractable(false);
        if (gemPoint != null) panel.CreateFlyingCurrencies(CurrencyAmountHolderID.Gem, CurrencyAnimationType.Normal, ShopWallet.GetCurrencyAmount(CurrencyType.Gem), gemPoint, null);
        if (moneyPoint != null) panel.FlyCurrency(CurrencyAmountHolderID.Money, ShopWallet.GetCurrencyAmount(CurrencyType.Money), moneyPoint);
        else panel.SetIAPPanelInteractable(true);
    }
}

/// <summary>Hides a group of cards that sell things owned for good once every one of them is bought.</summary>
public class SingleOffersController : Behaviour
{
    public List<AIAPPanelProductHolder> offers = new();
    private readonly List<IAPInGameProductID> _offerIds = new();
    private Tween? _waitAndCheckTween;
    private InAppPurchaseManager? _manager;
    private Action<IAPInGameProductID, IAPInGameProductID, bool>? _onSuccess;

    protected override void Awake()
    {
        foreach (var offer in offers) if (offer != null) _offerIds.Add(offer.IapInGameProductId);
    }

    protected override void OnEnable()
    {
        _manager = InAppPurchaseManager.Instance;
        if (_manager != null) _manager.PurchaseSuccess += _onSuccess ??= (_, _, _) =>
        {
            _waitAndCheckTween?.Kill();
            _waitAndCheckTween = Tween.DelayedCall(1f, Check, ignoreTimeScale: true);
        };
        Check();
    }

    protected override void OnDisable()
    {
        if (_manager != null && _onSuccess is not null) _manager.PurchaseSuccess -= _onSuccess;
        _manager = null;
        _waitAndCheckTween?.Kill();
    }

    public void Check()
    {
        var general = GeneralSaveController.Instance;
        var bought = general != null ? general.GetPurchasedProducts() : [];
        if (_offerIds.TrueForAll(bought.Contains)) gameObject.SetActive(false);
    }
}
