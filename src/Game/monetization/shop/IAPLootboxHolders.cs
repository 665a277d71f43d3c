using System.Globalization;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren;
using Talvoren.UI.Misc;
using Wallet = Talvoren.Economy.CurrencyController;
using WalletCurrency = Talvoren.Economy.CurrencyType;

/// <summary>A loot box card of the shop: the box's icon, and opening the box in the loot box pop-up.</summary>
public abstract class AIAPLootboxHolder : Behaviour, IIAPPanelHolder
{
    public BoxID lootboxId;
    public Image? lootboxImage;

    public abstract void UpdateHolderState();

    protected override void Start()
    {
        var box = LootBoxController.Instance is { } c && c ? c.GetBoxByID(lootboxId) : null;
        if (lootboxImage != null && box != null) lootboxImage.sprite = box.LootBoxData.Icon;
    }

    /// <summary>Opens the box: the pop-up shows, and the box's items are drawn and given.</summary>
    public void OpenLootbox()
    {
        var ui = UIManager.Instance;
        var controller = LootBoxController.Instance;
        if (ui == null || controller == null)
        {
            Debug.LogError($"Shop panel: there is no loot box stage to open {lootboxId} on");
            return;
        }
        ui.ShowPanel(PanelType.LootBoxOpening, false);
        var panel = ui.GetPanelByType<LootBoxOpeningPanel>(PanelType.LootBoxOpening);
        var items = controller.OpenBox(lootboxId);
        if (panel != null) panel.Init(items);
    }

    /// <summary>
    /// Pays <paramref name="price"/> of the currency from the wallet (the shop's balance follows
    /// it at once) and opens the box; false when the wallet is short.
    /// </summary>
    protected bool PayAndOpen(WalletCurrency currency, int price)
    {
        if (!ShopWallet.Exists || ShopWallet.GetCurrencyAmount(currency) < price) return false;
        ShopWallet.Add(currency, -price, string.Create(CultureInfo.InvariantCulture, $"IAPLootbox-{lootboxId}"));
        Debug.Log($"Shop panel: {lootboxId} bought for {price} {currency}");
        var shop = GetComponentInParent<IAPPanel>();
        if (shop != null) shop.SetIAPPanelInteractable(true);
        OpenLootbox();
        return true;
    }

    /// <summary>A price in a currency of the wallet, its icon before the amount.</summary>
    public static string PriceText(WalletCurrency currency, int price)
    {
        var wallet = Wallet.Instance;
        var icon = wallet != null ? wallet.GetIconRichText(currency) : "";
        return (icon.Length > 0 ? icon + " " : "") + price.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The price as the first label of the buy button and of its greyed twin.</summary>
    public static void SetPrice(string price, ButtonWithTexts? purchase, ButtonWithTexts? inactive)
    {
        if (purchase != null) purchase.SetButtonText(0, price);
        if (inactive != null) inactive.SetButtonText(0, price);
    }

    /// <summary>Adds (or takes away) a press of a button with texts.</summary>
    public static void Bind(ButtonWithTexts? button, Action click, bool add)
    {
        var b = button != null ? button.Button : null;
        if (b == null) return;
        if (add) b.onClick.AddListener(click);
        else b.onClick.RemoveListener(click);
    }

    protected static void ShowAffordable(bool can, ButtonWithTexts? purchase, ButtonWithTexts? inactive)
    {
        if (purchase != null) purchase.gameObject.SetActive(can);
        if (inactive != null) inactive.gameObject.SetActive(!can);
    }
}

/// <summary>A loot box bought with gems; greyed while the gems are short.</summary>
public class IAPGemLootboxHolder : AIAPLootboxHolder
{
    public int gemAmountNeed;
    public ButtonWithTexts? purchaseButton;
    public ButtonWithTexts? inactivePurchaseButton;
    private Action? _click;

    protected override void Awake()
    {
        var price = PriceText(WalletCurrency.Gem, gemAmountNeed);
        SetPrice(price, purchaseButton, inactivePurchaseButton);
    }

    protected override void OnEnable()
    {
        Bind(purchaseButton, _click ??= OnPurchaseClicked, true);
        CheckButtonState();
    }

    protected override void OnDisable()
    {
        if (_click is not null) Bind(purchaseButton, _click, false);
    }

    public override void UpdateHolderState() => CheckButtonState();

    public bool CheckButtonState()
    {
        var can = ShopWallet.Exists && ShopWallet.GetCurrencyAmount(WalletCurrency.Gem) >= gemAmountNeed;
        ShowAffordable(can, purchaseButton, inactivePurchaseButton);
        return can;
    }

    private void OnPurchaseClicked()
    {
        if (CheckButtonState()) PayAndOpen(WalletCurrency.Gem, gemAmountNeed);
    }
}

/// <summary>
/// A loot box opened free once a day after a rewarded advert, or bought with money at any time.
/// The money is checked and paid from the same wallet, so a box is never bought on credit.
/// </summary>
public class IAPMoneyLootboxHolder : AIAPLootboxHolder
{
    public int moneyAmountNeed;
    public RewardedButtonController? rwButton;
    public ButtonWithTexts? waitingButton;
    public ButtonWithTexts? purchaseButton;
    public ButtonWithTexts? inactivePurchaseButton;
    private bool _isWaiting;
    private Action? _click;
    private Action<bool>? _onRewarded;

    public bool IsWaiting => _isWaiting;

    private static DateTime ClaimTime => global::GeneralSaveController.Instance is { } g && g ? g.GetLastFreeLootboxPurchaseTime() : DateTime.MinValue;

    protected override void Awake()
    {
        var price = PriceText(WalletCurrency.Money, moneyAmountNeed);
        SetPrice(price, purchaseButton, inactivePurchaseButton);
    }

    protected override void OnEnable()
    {
        if (rwButton != null) rwButton.RewardedButtonClicked += _onRewarded ??= OnRwButtonClicked;
        Bind(purchaseButton, _click ??= OnPurchaseClicked, true);
        CheckRwButtonState();
        CheckPurchaseButtonState();
    }

    protected override void OnDisable()
    {
        if (rwButton != null && _onRewarded is not null) rwButton.RewardedButtonClicked -= _onRewarded;
        if (_click is not null) Bind(purchaseButton, _click, false);
    }

    public override void UpdateHolderState() => CheckPurchaseButtonState();

    public void CheckRwButtonState() => _isWaiting = DailyCooldown.Apply(ClaimTime, rwButton, waitingButton);

    public bool CheckPurchaseButtonState()
    {
        var can = ShopWallet.Exists && ShopWallet.GetCurrencyAmount(WalletCurrency.Money) >= moneyAmountNeed;
        ShowAffordable(can, purchaseButton, inactivePurchaseButton);
        return can;
    }

    protected override void Update()
    {
        if (!_isWaiting) return;
        if (waitingButton != null) waitingButton.SetButtonText(0, DailyCooldown.PlainText(ClaimTime, DailyCooldown.Now));
        CheckRwButtonState();
    }

    public void OnRwButtonClicked(bool success)
    {
        var general = global::GeneralSaveController.Instance;
        if (!success || _isWaiting || general == null) return;
        general.SetLastFreeLootboxPurchaseTime();
        CheckRwButtonState();
        Debug.Log($"Shop panel: free {lootboxId} claimed");
        OpenLootbox();
        var hub = GameEventManager.Instance;
        if (hub != null) hub.OpenedLootBoxWithRW();
    }

    private void OnPurchaseClicked()
    {
        if (CheckPurchaseButtonState()) PayAndOpen(WalletCurrency.Money, moneyAmountNeed);
    }
}
