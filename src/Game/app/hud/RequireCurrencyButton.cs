using Qelt.UIManager;

/// <summary>
/// A button that buys something for an amount of one currency: with enough in the wallet it
/// takes the amount (labelled with the panel it sits on) and raises <see cref="OnBought"/>;
/// without, it opens the purchase panel. It stays pressable whatever the balance, so that a
/// player short of gems is led to the store.
/// </summary>
public class RequireCurrencyButton : Behaviour
{
    public Talvoren.Economy.CurrencyType currencyType;     // of the newer wallet; the older one shares the name
    public int requiredAmount;
    public Button? button;
    public ActionEvent OnBought = new();
    /// <summary>Spends from the older wallet, where the older day's gems are, instead of the newer one (the older scene's shop sells into it).</summary>
    public bool usesOlderWallet;

    private PanelType _attachedPanelType;

    protected override void Awake()
    {
        if (!button) button = GetComponent<Button>();
        var panel = GetComponentInParent<Panel>(true);
        _attachedPanelType = panel ? panel!.panelType : PanelType.None;
    }

    protected override void Start()
    {
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    internal void OnClick()
    {
        if (usesOlderWallet)
        {
            SpendOlder();
            return;
        }
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (wallet == null || !wallet.HaveEnough(currencyType, requiredAmount))
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.IAP);
            return;
        }
        wallet.Add(currencyType, -(long)requiredAmount, _attachedPanelType.ToString());
        OnBought.Invoke();
    }

    private void SpendOlder()
    {
        var wallet = global::CurrencyController.Instance;
        var type = (global::CurrencyType)(int)currencyType;
        // Short of them the shop opens: in the older scene it sells into the older wallet.
        if (wallet == null || wallet.GetCurrencyAmount(type) < requiredAmount)
        {
            Debug.Log($"{name}: not enough {type} in the older wallet ({requiredAmount} needed), the shop opens");
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.IAP);
            return;
        }
        wallet.Change(type, -requiredAmount);
        OnBought.Invoke();
    }
}
