namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>A card of the shop panel, refreshed each time the panel opens or is unlocked.</summary>
public interface IIAPPanelHolder
{
    void UpdateHolderState();
}

/// <summary>
/// The shop window: the player's Money and Gems, the cards that sell store products, and a close
/// button. Each opening refreshes every card; while a card's grant animation plays the panel
/// is locked against input by its raycast blocker. It lies over the home screen as a pop-up.
/// </summary>
public class IAPPanel : PanelWithCurrencyAmounts
{
    public Image? raycastBlocker;
    public Button? closeButton;
    private List<IIAPPanelHolder> _iapHolders = new();
    private ShopWallet.Watch? _wallet;
    private Action? _close;

    protected override void Awake()
    {
        _iapHolders = GetComponentsInChildren<Behaviour>().OfType<IIAPPanelHolder>().ToList();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        _wallet = ShopWallet.Follow(OnCurrencyChanged);
        if (closeButton != null) closeButton.onClick.AddListener(_close ??= OnCloseButtonClicked);
        UpdateIAPHolderStates();
        LogShown();
    }

    protected override void OnDisable()
    {
        _wallet?.Stop();
        _wallet = null;
        if (closeButton != null && _close is not null) closeButton.onClick.RemoveListener(_close);
        Debug.Log("Shop panel closed");
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        RefreshWalletAmount(type);
        LogShown();
    }

    // The shop shows the wallet it sells into.
    protected override long? WalletAmount(CurrencyType type) => ShopWallet.Exists ? ShopWallet.GetCurrencyAmount(type) : null;

    // What the balances read, as the player sees them.
    private void LogShown()
    {
        string Shown(CurrencyAmountHolderID id)
        {
            var holder = GetCurrencyAmountHolder(id);
            return holder != null && holder.currencyAmountText != null ? holder.currencyAmountText.text : "?";
        }
        Debug.Log($"Shop panel shows Money {Shown(CurrencyAmountHolderID.Money)}, Gem {Shown(CurrencyAmountHolderID.Gem)}");
    }

    /// <summary>Locks (false) or unlocks (true) the panel; unlocking refreshes every card.</summary>
    public void SetIAPPanelInteractable(bool value)
    {
        if (raycastBlocker != null) raycastBlocker.gameObject.SetActive(!value);
        if (value) UpdateIAPHolderStates();
    }

    /// <summary>
    /// Flies the currency of <paramref name="id"/> from <paramref name="from"/> into the panel's
    /// amount of it, the panel locked meanwhile, then calls <paramref name="done"/>. A flight that
    /// cannot start (no such amount, one already flying) leaves the panel unlocked at once.
    /// </summary>
    public void FlyCurrency(CurrencyAmountHolderID id, long finalAmount, RectTransform from, Action? done = null)
    {
        SetIAPPanelInteractable(false);
        var holder = GetCurrencyAmountHolder(id);
        if (holder == null || holder.IsAnimating)
        {
            SetIAPPanelInteractable(true);
            done?.Invoke();
            return;
        }
        CreateFlyingCurrencies(id, CurrencyAnimationType.Normal, finalAmount, from, (_, _) =>
        {
            SetIAPPanelInteractable(true);
            done?.Invoke();
        });
    }

    public void UpdateIAPHolderStates()
    {
        foreach (var holder in _iapHolders) holder.UpdateHolderState();
    }

    public void OnCloseButtonClicked()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }
}
