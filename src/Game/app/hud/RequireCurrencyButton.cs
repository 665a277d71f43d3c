using Qelt.UIManager;


/// <summary>
/// A button that spends a price from the wallet and then says it was bought; without enough it
/// opens the purchase panel (the newer wallet and its currencies, not the older ones of the same names). Stand-in
/// until the HUD's buttons are built.
/// </summary>
public class RequireCurrencyButton : Behaviour
{
    public Talvoren.Economy.CurrencyType currencyType = Talvoren.Economy.CurrencyType.Gem;
    public int requiredAmount;
    public Button? button;
    public ActionEvent OnBought = new();
    private PanelType _attachedPanelType;

    protected override void Awake() => _attachedPanelType = GetComponentInParent<Panel>(true)?.panelType ?? PanelType.None;

    protected override void Start() => button?.onClick.AddListener(OnClicked);

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClicked);

    private void OnClicked()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (wallet == null) return;
        if (wallet.GetCurrencyAmount(currencyType) < requiredAmount)
        {
            if (UIManager.Instance != null) UIManager.Instance.ShowPanel(PanelType.IAP, true);
            return;
        }
        wallet.Add(currencyType, -requiredAmount, _attachedPanelType.ToString());
        OnBought.Invoke();
    }
}
