namespace Talvoren;

using Qelt.EventManager;
using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The view of one bundle entry. After the bundle's purchase or rewarded advert its success
/// routine runs: a bought bundle (<c>isIAP</c> true) is paid by the purchase grants, so the view
/// only animates; a bundle won by a rewarded advert is granted here, entry by entry.
/// </summary>
public abstract class AIAPBundlePackItem : Behaviour
{
    public virtual void Init(AIAPBundlePackItemData itemData, RectTransform? currentRectTransform, PanelWithCurrencyAmounts? pwca)
    {
    }

    public virtual IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        yield break;
    }
}

/// <summary>An amount of a currency: its icon and "x" with the amount; its coins fly into the panel's display.</summary>
public class CurrencyIAPBundlePackItem : AIAPBundlePackItem
{
    public Image? currencyImage;
    public Text? amountText;
    private IAPCurrencyBundlePackItemData? _itemData;
    private PanelWithCurrencyAmounts? _currentPanel;
    private RectTransform? _currentRectTransform;

    public override void Init(AIAPBundlePackItemData itemData, RectTransform? currentRectTransform, PanelWithCurrencyAmounts? pwca)
    {
        _currentPanel = pwca;
        _currentRectTransform = currentRectTransform;
        if (itemData is not IAPCurrencyBundlePackItemData currency) return;
        _itemData = currency;
        var wallet = CurrencyController.Instance;
        if (currencyImage != null && wallet != null) currencyImage.sprite = wallet.GetCurrencyInfoByCurrencyType(currency.currencyType)?.currencyIcon;
        if (amountText != null) amountText.text = "x" + currency.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        if (_itemData is null) yield break;
        if (!isIAP) ShopWallet.Add(_itemData.currencyType, _itemData.Amount, "ShopCurrencyBundlePack-" + _itemData.currencyType);
        var ui = UIManager.Instance;
        var shop = ui != null ? ui.GetPanelByType<IAPPanel>(PanelType.IAP) : null;
        if (shop != null && shop.gameObject.activeInHierarchy) shop.SetIAPPanelInteractable(false);
        var holderId = PanelWithCurrencyAmounts.ToHolderId(_itemData.currencyType);
        var finished = false;
        var holder = _currentPanel != null ? _currentPanel.GetCurrencyAmountHolder(holderId) : null;
        // A panel without the display, or one that is animating, would never call back.
        if (_currentPanel != null && _currentRectTransform != null && ShopWallet.Exists && holder != null && !holder.IsAnimating)
        {
            _currentPanel.CreateFlyingCurrencies(holderId, CurrencyAnimationType.Normal, ShopWallet.GetCurrencyAmount(_itemData.currencyType), _currentRectTransform,
                (_, _) => finished = true);
        }
        else
        {
            finished = true;
        }
        while (!finished) yield return null;
        if (shop != null && shop.gameObject.activeInHierarchy) shop.SetIAPPanelInteractable(true);
    }
}

/// <summary>The item of a single-item product, shown by its icon.</summary>
public class ItemIAPBundlePackItem : AIAPBundlePackItem
{
    public Image? itemImage;
    private IAPItemBundlePackItemData? _itemData;
    private PanelWithCurrencyAmounts? _currentPanel;
    private ItemId _itemId;

    public override void Init(AIAPBundlePackItemData itemData, RectTransform? currentRectTransform, PanelWithCurrencyAmounts? pwca)
    {
        _currentPanel = pwca;
        if (itemData is not IAPItemBundlePackItemData item) return;
        _itemData = item;
        var items = IAPItemController.Instance;
        _itemId = items != null ? items.GetItemIdByProductId(item.relatedIAPProductID) : 0;
        var catalogue = ItemDbController.Instance;
        if (itemImage != null && catalogue != null) itemImage.sprite = catalogue.GetItemDataById(_itemId)?.itemIcon;
    }

    public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        if (!isIAP && _itemData is not null && CharacterSaveController.Instance is { } characters && characters) characters.AddUnlockedItemToCharacter(_itemId, true);
        yield return null;
    }
}

/// <summary>No more adverts: the banner goes at once.</summary>
public class NoAdsIAPBundlePackItem : AIAPBundlePackItem
{
    public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        if (isIAP) yield break;
        if (GeneralSaveController.Instance is { } general && general) general.SetIsNoAdsPurchased();
        if (GameAdvertisementManager.Instance is { } adverts && adverts) adverts.NoAdsPurchased();
        EventManager.Get<NoAdsPurchased>().Execute();
    }
}

/// <summary>The permanent double money.</summary>
public class x2ForeverBundlePackItem : AIAPBundlePackItem
{
    public CurrencyBoostData currencyBoostData = new();

    public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        if (!isIAP && CurrencyBoostManager.Instance is { } boosts && boosts) boosts.ActivateCurrencyBoost(currencyBoostData);
        yield break;
    }
}

/// <summary>The impersonator robot.</summary>
public class ImpersonatorRobotBundlePackItem : AIAPBundlePackItem
{
    public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
    {
        if (!isIAP && GeneralSaveController.Instance is { } general && general) general.SetImpersonatorRobotBought();
        yield break;
    }
}
