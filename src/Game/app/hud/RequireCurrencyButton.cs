using Qelt.UIManager;

/// <summary>
/// A button that buys something for an amount of one currency: with enough in the wallet it
/// takes the amount (labelled with the panel it sits on) and raises <see cref="OnBought"/>;
/// without, it opens the purchase panel. It stays pressable whatever the balance, so that a
/// player short of gems is led to the store.
/// </summary>
public class RequireCurrencyButton : Behaviour
{
    public Talvoren.Economy.CurrencyType currencyType;     // the older wallet's currencies share the names
    public int requiredAmount;
    public Button? button;
    public ActionEvent OnBought = new();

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

    // The price is paid from the wallet the scene's shop sells into (the older game's in its
    // scene, where its gems are), and the shop opens when that wallet is short.
    internal void OnClick()
    {
        if (!Talvoren.ShopWallet.Exists || Talvoren.ShopWallet.GetCurrencyAmount(currencyType) < requiredAmount)
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.IAP);
            return;
        }
        Talvoren.ShopWallet.Add(currencyType, -(long)requiredAmount, _attachedPanelType.ToString());
        OnBought.Invoke();
    }
}
