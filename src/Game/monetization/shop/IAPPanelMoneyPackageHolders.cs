/*
 * Runs the shop cards that hand out money, either free once a day or in exchange for gems. The
 * base class shows the amount and wires the buy button while the card is enabled; subclasses
 * decide what a press does and which of two buttons is visible. A press checks its condition
 * again, changes ShopWallet, and only then asks the parent IAPPanel to animate towards the
 * balances ShopWallet.Add returned. The free card polls its claim time through DailyCooldown,
 * while the gem cards compare the gem balance with their price.
 */
namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.Economy;

/// <summary>
/// A money package card of the shop: an amount of money for its price. Money, gems and the
/// checks all use the one wallet the balances show, so a package is paid for only with what the
/// player has and no balance goes below 0.
/// </summary>
public abstract class AIAPPanelMoneyPackageHolder : Behaviour, IIAPPanelHolder
{
    public int moneyAmount;
    public ButtonWithTexts? purchaseButton;
    public Text? moneyAmountText;
    private Action? _click;

    public abstract void UpdateHolderState();

    protected override void Awake() => ShowAmount();

    protected void ShowAmount()
    {
        if (moneyAmountText != null) moneyAmountText.text = moneyAmount.ToString("N0", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable removes the same listener; unpaired
        // calls would make one press buy twice.
        if (purchaseButton != null && purchaseButton.Button != null) purchaseButton.Button.onClick.AddListener(_click ??= OnPurchaseButtonClicked);
    }

    protected override void OnDisable()
    {
        if (purchaseButton != null && purchaseButton.Button != null && _click is not null) purchaseButton.Button.onClick.RemoveListener(_click);
    }

    public abstract void OnPurchaseButtonClicked();

    protected IAPPanel? Shop => GetComponentInParent<IAPPanel>();
}

/// <summary>A free money gift once a day; its claim is stamped in the save before the money flies in.</summary>
public class IAPPanelFreeMoneyPackageHolder : AIAPPanelMoneyPackageHolder
{
    public RectTransform? moneyPoint;
    public ButtonWithTexts? waitingButton;
    private bool _isWaiting;

    public bool IsWaiting => _isWaiting;

    /// <summary>
    /// Without a save this gives MinValue, which DailyCooldown treats as never claimed, so the card
    /// looks free but a press does nothing.
    /// </summary>
    private static DateTime ClaimTime => global::GeneralSaveController.Instance is { } g && g ? g.GetLastFreeMoneyPurchaseTime() : DateTime.MinValue;

    /// <summary>
    /// Empty because this card depends on the claim time, not on a balance; OnEnable, Update and a
    /// claim refresh it.
    /// </summary>
    public override void UpdateHolderState()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CheckButtonState();
    }

    public void CheckButtonState()
    {
        Debug.Log($"Shop panel: free money last claimed {ClaimTime.ToString("u", CultureInfo.InvariantCulture)}");
        _isWaiting = DailyCooldown.Apply(ClaimTime, purchaseButton, waitingButton);
    }

    protected override void Update()
    {
        if (!_isWaiting) return;
        // With 10:50:55 gone since the claim, this writes 23-10, 59-50 and 59-55, so "13:9:4".
        if (waitingButton != null) waitingButton.SetButtonText(0, DailyCooldown.PlainText(ClaimTime, DailyCooldown.Now));
        // Swaps the buttons back once 24 hours have passed, which also ends the polling.
        // CheckButtonState would do the same but log on every frame.
        _isWaiting = DailyCooldown.Apply(ClaimTime, purchaseButton, waitingButton);
    }

    public override void OnPurchaseButtonClicked()
    {
        var general = global::GeneralSaveController.Instance;
        if (_isWaiting || general == null || !ShopWallet.Exists) return;
        // The stamp must precede CheckButtonState below, which reads it back to start the wait and
        // block a second claim.
        general.SetLastFreeMoneyPurchaseTime();
        var balance = ShopWallet.Add(CurrencyType.Money, moneyAmount, "ShopFreeMoneyPackage");
        Debug.Log($"Shop panel: free {moneyAmount} Money claimed");
        CheckButtonState();
        var shop = Shop;
        if (shop != null && moneyPoint != null) shop.FlyCurrency(CurrencyAmountHolderID.Money, balance, moneyPoint);
    }
}

/// <summary>Money bought with gems; greyed while the gems are short.</summary>
public class IAPPanelNormalMoneyPackageHolder : AIAPPanelMoneyPackageHolder
{
    public int gemAmountNeed;
    public RectTransform? moneyPoint;
    public ButtonWithTexts? inactivePurchaseButton;

    protected override void OnEnable()
    {
        base.OnEnable();
        var price = AIAPLootboxHolder.PriceText(CurrencyType.Gem, gemAmountNeed);
        AIAPLootboxHolder.SetPrice(price, purchaseButton, inactivePurchaseButton);
        CheckButtonState();
    }

    public override void UpdateHolderState() => CheckButtonState();

    public bool CheckButtonState()
    {
        // Having exactly the price is enough: at a price of 50, 50 gems pass and 49 do not. A
        // missing wallet counts as short.
        var can = ShopWallet.Exists && ShopWallet.GetCurrencyAmount(CurrencyType.Gem) >= gemAmountNeed;
        if (purchaseButton != null) purchaseButton.gameObject.SetActive(can);
        if (inactivePurchaseButton != null) inactivePurchaseButton.gameObject.SetActive(!can);
        return can;
    }

    public override void OnPurchaseButtonClicked()
    {
        // Checked again at the press, since gems may have been spent since the last refresh.
        if (!CheckButtonState()) return;
        var reason = string.Create(CultureInfo.InvariantCulture, $"ShopGemToMoneyPackage-{moneyAmount}");
        var gems = ShopWallet.Add(CurrencyType.Gem, -gemAmountNeed, reason);
        var money = ShopWallet.Add(CurrencyType.Money, moneyAmount, reason);
        Debug.Log($"Shop panel: {moneyAmount} Money bought for {gemAmountNeed} Gem");
        var shop = Shop;
        // Both wallet changes are already made, so a card outside an IAPPanel loses only the
        // animation.
        if (shop == null) return;
        shop.SetIAPPanelInteractable(false);
        shop.AnimateCurrencyAmountText(CurrencyAmountHolderID.Gem, CurrencyAnimationType.Counter, gems, null);
        if (moneyPoint != null) shop.FlyCurrency(CurrencyAmountHolderID.Money, money, moneyPoint);
        else shop.SetIAPPanelInteractable(true);
    }
}

/// <summary>Money for gems, as much as the offline earnings times a multiplier; it follows the gems as they change.</summary>
public class IAPPanelNormalMoneyWithOfflineEarningsPackageHolder : IAPPanelNormalMoneyPackageHolder
{
    public float offlineEarningMultiplier = 1f;
    private ShopWallet.Watch? _wallet;

    protected override void Awake()
    {
        var earnings = OfflineEarningManager.Instance;
        // Worked out once, before the first enable, so later earnings do not change the offer.
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4. No earnings manager gives 0.
        moneyAmount = (int)Math.Round((earnings != null ? earnings.CalculateEarnings() : 0f) * offlineEarningMultiplier, MidpointRounding.ToEven);
        ShowAmount();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _wallet = ShopWallet.Follow(_ => UpdateHolderState());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends the subscription made in OnEnable, so a disabled card stops reacting and enabling
        // it again does not stack watchers.
        _wallet?.Stop();
        _wallet = null;
    }
}
