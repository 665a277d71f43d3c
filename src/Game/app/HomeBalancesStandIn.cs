namespace Talvoren;

using Talvoren.Economy;

/// <summary>
/// The home screen's balances as they stand for now: the Money and Gem holders of the home
/// panel and a Subscriber amount, read from the wallet and kept current as it changes.
/// </summary>
public sealed class HomeBalancesStandIn : Behaviour
{
    /// <summary>What the balances are shown on; the home screen's builder hands them over, all of them there.</summary>
    public sealed record Views(PanelWithCurrencyAmounts panel, Text subscriberText);

    private Views? _views;
    private CurrencyController? _wallet;

    public PanelWithCurrencyAmounts? panel => _views?.panel;
    public Text? subscriberText => _views?.subscriberText;

    /// <summary>Gives the balances their views; the builder calls it before the scene wakes.</summary>
    public void Bind(Views views) => _views = views;

    protected override void OnEnable()
    {
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
        if (_views is null) return;
        _views.panel.ShowWalletAmounts();
        RefreshSubscribers(_views);
        // After the first frame, each return to the home screen says what it shows.
        if (_started) LogShown(_views);
    }

    private bool _started;

    // What the holders and the subscriber chip read now, as the player sees them.
    private static void LogShown(Views views)
    {
        string Shown(Qelt.UIManager.CurrencyAmountHolderID id)
        {
            var holder = views.panel.GetCurrencyAmountHolder(id);
            var text = holder != null ? holder.currencyAmountText : null;
            return text != null ? text.text : "?";
        }
        Debug.Log($"Home screen shows Money {Shown(Qelt.UIManager.CurrencyAmountHolderID.Money)}, Gem {Shown(Qelt.UIManager.CurrencyAmountHolderID.Gem)}, Subscriber {views.subscriberText.text}");
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
    }

    protected override void Start()
    {
        _started = true;
        if (_views is null) Debug.LogError("Home balances: the home screen's builder gave them nothing to show on");
        if (_wallet == null)
        {
            Debug.LogError("Home balances: there is no wallet in the scene; the balances show 0");
            return;
        }
        Debug.Log($"Idle balances: Money {_wallet.GetCurrencyAmount(CurrencyType.Money)}, Gem {_wallet.GetCurrencyAmount(CurrencyType.Gem)}, Subscriber {_wallet.GetCurrencyAmount(CurrencyType.Subscriber)}");
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        if (_views is null) return;
        if (type == CurrencyType.Subscriber) RefreshSubscribers(_views);
        else _views.panel.RefreshWalletAmount(type);
    }

    private void RefreshSubscribers(Views views)
    {
        var amount = _wallet != null ? _wallet.GetCurrencyAmount(CurrencyType.Subscriber) : 0L;
        views.subscriberText.text = Utility.ToKMB(amount);
    }
}
