namespace Talvoren;

using Talvoren.Economy;

/// <summary>
/// The home screen's balances as they stand for now: the Money and Gem holders of the home
/// panel and a Subscriber amount, read from the wallet and kept current as it changes.
/// </summary>
public sealed class HomeBalancesStandIn : Behaviour
{
    public PanelWithCurrencyAmounts? panel;
    public Text? subscriberText;

    private CurrencyController? _wallet;

    protected override void OnEnable()
    {
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
        if (panel != null) panel.ShowWalletAmounts();
        Refresh(CurrencyType.Subscriber);
        // After the first frame, each return to the home screen says what it shows.
        if (_started) LogShown();
    }

    private bool _started;

    // What the holders and the subscriber chip read now, as the player sees them.
    private void LogShown()
    {
        string Shown(Qelt.UIManager.CurrencyAmountHolderID id)
        {
            var holder = panel != null ? panel.GetCurrencyAmountHolder(id) : null;
            var text = holder != null ? holder.currencyAmountText : null;
            return (text != null ? text.text : null) ?? "?";
        }
        var subscribers = (subscriberText != null ? subscriberText.text : null) ?? "?";
        Debug.Log($"Home screen shows Money {Shown(Qelt.UIManager.CurrencyAmountHolderID.Money)}, Gem {Shown(Qelt.UIManager.CurrencyAmountHolderID.Gem)}, Subscriber {subscribers}");
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
    }

    protected override void Start()
    {
        _started = true;
        if (_wallet == null)
        {
            Debug.LogError("Home balances: there is no wallet in the scene; the balances show 0");
            return;
        }
        Debug.Log($"Idle balances: Money {_wallet.GetCurrencyAmount(CurrencyType.Money)}, Gem {_wallet.GetCurrencyAmount(CurrencyType.Gem)}, Subscriber {_wallet.GetCurrencyAmount(CurrencyType.Subscriber)}");
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        if (type == CurrencyType.Subscriber) Refresh(type);
        else if (panel != null) panel.RefreshWalletAmount(type);
    }

    private void Refresh(CurrencyType type)
    {
        if (type != CurrencyType.Subscriber || subscriberText == null) return;
        var amount = _wallet != null ? _wallet.GetCurrencyAmount(type) : 0L;
        subscriberText.text = Utility.ToKMB(amount);
    }
}
