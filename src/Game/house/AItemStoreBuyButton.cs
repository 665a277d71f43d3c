namespace Talvoren.House;

using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The buy button of the store's panels and of the clothes shop: either a currency button that
/// shows the price with its currency's icon and pays from the wallet, or a rewarded button that
/// pays by an advert watched to its end. <see cref="OnPurchaseProcessed"/> is raised once the
/// payment went through; the panel hands the item over. A press the wallet cannot pay (it can
/// arrive when the wallet changed after the button was last refreshed) charges nothing and says
/// "Not enough money" (or gems) on <see cref="notEnoughText"/> for a moment.
/// </summary>
public abstract class AItemStoreBuyButton : Behaviour
{
    /// <summary>How long the not-enough line stays up after a refused press.</summary>
    public const float NotEnoughShowTime = 1.6f;

    public Button? currencyButton;
    public Text? currencyAmountText;
    public RewardedButtonController? rewardedButtonController;
    public Text? notEnoughText;                    // the line a refused press shows; optional

    protected CurrencyType _neededCurrencyType;
    protected bool _hasEnoughCurrency;

    /// <summary>Raised when the item is paid for (the wallet charged, or the advert watched).</summary>
    public readonly List<Action> OnPurchaseProcessed = new();

    private Action? _onClicked;
    private Action<bool>? _onRewardedWatched;
    private Action<CurrencyType>? _onCurrencyChanged;
    private bool _listensToWallet;
    private float _notEnoughTimer;

    public Button? CurrencyButton => currencyButton;

    /// <summary>Whether the wallet held the price when the button was last refreshed.</summary>
    public bool HasEnoughCurrency => _hasEnoughCurrency;

    protected override void OnEnable()
    {
        if (currencyButton) currencyButton!.onClick.AddListener(_onClicked ??= OnClicked);
        if (rewardedButtonController) rewardedButtonController!.RewardedButtonClicked += _onRewardedWatched ??= OnRewardedWatched;
    }

    protected override void OnDisable()
    {
        if (currencyButton && _onClicked is not null) currencyButton!.onClick.RemoveListener(_onClicked);
        if (rewardedButtonController && _onRewardedWatched is not null) rewardedButtonController!.RewardedButtonClicked -= _onRewardedWatched;
        StopListeningToWallet();
        HideNotEnough();
    }

    protected override void Update()
    {
        if (_notEnoughTimer <= 0f) return;
        _notEnoughTimer -= Time.unscaledDeltaTime;
        if (_notEnoughTimer <= 0f) HideNotEnough();
    }

    /// <summary>Charges the price; whether it was paid.</summary>
    public abstract bool TryProcess();

    /// <summary>Whether the price can be paid now.</summary>
    public abstract bool CanProcess();

    /// <summary>Shows the currency button with "{icon} {price}", hides the rewarded one, and follows the wallet.</summary>
    public void SetAsCurrencyButton(CurrencyType currencyType, long amount)
    {
        if (currencyButton) currencyButton!.gameObject.SetActive(true);
        if (rewardedButtonController) rewardedButtonController!.gameObject.SetActive(false);
        var wallet = CurrencyController.Instance;
        var icon = wallet != null ? wallet.GetIconRichText(currencyType) : "";
        if (currencyAmountText) currencyAmountText!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", icon, amount);
        _neededCurrencyType = currencyType;
        HideNotEnough();
        UpdateButtonState();
        if (!_listensToWallet && wallet != null)
        {
            wallet.OnCurrencyChanged += _onCurrencyChanged ??= OnCurrencyChanged;
            _listensToWallet = true;
        }
    }

    /// <summary>Shows the rewarded button and hides the currency one.</summary>
    public void SetAsRewardedButton()
    {
        if (currencyButton) currencyButton!.gameObject.SetActive(false);
        if (rewardedButtonController) rewardedButtonController!.gameObject.SetActive(true);
        StopListeningToWallet();
        HideNotEnough();
        UpdateButtonState();
    }

    /// <summary>Makes the currency button pressable only while the price can be paid.</summary>
    public void UpdateButtonState()
    {
        _hasEnoughCurrency = CanProcess();
        if (currencyButton) currencyButton!.interactable = _hasEnoughCurrency;
    }

    public void OnCurrencyChanged(CurrencyType currencyType)
    {
        if (currencyType == _neededCurrencyType) UpdateButtonState();
    }

    /// <summary>A press of the currency button: pays and raises <see cref="OnPurchaseProcessed"/>, or refuses and says why.</summary>
    public void OnClicked()
    {
        // Asked first, so that a price the wallet cannot pay never reaches the wallet.
        if (CanProcess() && TryProcess())
        {
            Purchase();
            return;
        }
        CanNotPurchase();
    }

    /// <summary>The rewarded button's outcome: only an advert watched to its end buys the item.</summary>
    public void OnRewardedWatched(bool success)
    {
        if (success) Purchase();
    }

    public void Purchase()
    {
        HideNotEnough();
        // A copy: a listener may close the panel, which stops listening while the list is walked.
        foreach (var listener in OnPurchaseProcessed.ToArray()) listener();
    }

    /// <summary>A refused press: nothing is charged, the button is refreshed and the player is told.</summary>
    public virtual void CanNotPurchase()
    {
        var what = _neededCurrencyType == CurrencyType.Gem ? "gems" : "money";
        Debug.Log($"Store: not enough {what} for this item; nothing was charged");
        UpdateButtonState();
        if (!notEnoughText) return;
        notEnoughText!.text = (_neededCurrencyType == CurrencyType.Gem ? Texts.Store_NotEnoughGems : Texts.Store_NotEnoughMoney).text;
        notEnoughText.gameObject.SetActive(true);
        _notEnoughTimer = NotEnoughShowTime;
    }

    /// <summary>Whether the not-enough line shows now.</summary>
    public bool IsNotEnoughShown => notEnoughText && notEnoughText!.gameObject.activeSelf;

    private void HideNotEnough()
    {
        _notEnoughTimer = 0f;
        if (notEnoughText) notEnoughText!.gameObject.SetActive(false);
    }

    private void StopListeningToWallet()
    {
        if (!_listensToWallet) return;
        _listensToWallet = false;
        var wallet = CurrencyController.Instance;
        if (wallet != null && _onCurrencyChanged is not null) wallet.OnCurrencyChanged -= _onCurrencyChanged;
    }

    protected override void OnDestroy() => StopListeningToWallet();

    /// <summary>The look of a price type: the rewarded button, or the currency button of gems or money.</summary>
    protected void ChooseLook(PriceType priceType, long price)
    {
        switch (priceType)
        {
            case PriceType.Rewarded: SetAsRewardedButton(); break;
            case PriceType.GemCurrency: SetAsCurrencyButton(CurrencyType.Gem, price); break;
            case PriceType.MoneyCurrency: SetAsCurrencyButton(CurrencyType.Money, price); break;
            default:
                // Not for sale: a currency button that can never be pressed.
                Debug.LogError($"Store: the price type {priceType} cannot be paid; the item is not for sale");
                SetAsCurrencyButton(CurrencyType.Money, price);
                break;
        }
    }
}
