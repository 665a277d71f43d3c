namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// The shop's combo pack card: after its purchase the gems fly from the card into the panel's
/// gem amount (the panel locked meanwhile), and its info button opens the bundle information
/// panel on what the pack holds, as the full-screen offer that sells it lists it.
/// </summary>
public class IAPPanelComboOfferProductHolder : AIAPPanelProductHolder
{
    public RectTransform? gemPoint;
    public Button? infoButton;
    private Action? _info;

    public override void UpdateHolderState()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (infoButton != null) infoButton.onClick.AddListener(_info ??= OnInfoButtonClicked);
    }

    protected override void OnDisable()
    {
        if (infoButton != null && _info is not null) infoButton.onClick.RemoveListener(_info);
        base.OnDisable();
    }

    public override void PurchaseSuccessActions()
    {
        base.PurchaseSuccessActions();
        PlayGrant();
    }

    /// <summary>What the card shows of what was paid: the gems flying into the shop's gem amount.</summary>
    protected virtual void PlayGrant()
    {
        var panel = GetComponentInParent<IAPPanel>();
        if (panel != null && ShopWallet.Exists && gemPoint != null) panel.FlyCurrency(CurrencyAmountHolderID.Gem, ShopWallet.GetCurrencyAmount(CurrencyType.Gem), gemPoint);
    }

    /// <summary>Opens the bundle information panel over the shop on the offer that sells the card's product.</summary>
    public void OnInfoButtonClicked()
    {
        var offers = FullScreenOfferController.Instance;
        var record = offers != null ? offers.GetBundleDataByIAPProductID(iapInGameProductId) : null;
        if (record is null)
        {
            Debug.LogError($"Shop panel: no offer sells {iapInGameProductId}; its contents cannot be shown");
            return;
        }
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ShowPanel(PanelType.IAPBundleInfo, false);
        var info = ui.GetPanelByType<IAPBundleInfoPanel>(PanelType.IAPBundleInfo);
        if (info != null) info.Init(record);
    }
}
