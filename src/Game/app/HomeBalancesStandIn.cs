namespace Talvoren;

using Talvoren.Economy;

/// <summary>
/// The home screen's balances as they stand for now: Money, Gem and Subscriber amounts read from
/// the wallet, abbreviated, and kept current as the wallet changes.
/// </summary>
public sealed class HomeBalancesStandIn : Behaviour
{
    public Text? moneyText;
    public Text? gemText;
    public Text? subscriberText;

    private CurrencyController? _wallet;

    protected override void OnEnable()
    {
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
    }

    protected override void Start()
    {
        Refresh(CurrencyType.Money);
        Refresh(CurrencyType.Gem);
        Refresh(CurrencyType.Subscriber);
        if (_wallet == null)
        {
            Debug.LogError("Home balances: there is no wallet in the scene; the balances show 0");
            return;
        }
        Debug.Log($"Idle balances: Money {_wallet.GetCurrencyAmount(CurrencyType.Money)}, Gem {_wallet.GetCurrencyAmount(CurrencyType.Gem)}, Subscriber {_wallet.GetCurrencyAmount(CurrencyType.Subscriber)}");
    }

    private void OnCurrencyChanged(CurrencyType type) => Refresh(type);

    private void Refresh(CurrencyType type)
    {
        var text = type switch
        {
            CurrencyType.Money => moneyText,
            CurrencyType.Gem => gemText,
            CurrencyType.Subscriber => subscriberText,
            _ => null,
        };
        if (text is null) return;
        var amount = _wallet != null ? _wallet.GetCurrencyAmount(type) : 0L;
        text.text = Utility.ToKMB(amount);
    }
}
