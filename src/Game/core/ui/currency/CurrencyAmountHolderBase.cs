namespace Qelt.UIManager;

/// <summary>
/// What both generations' currency holders are: one currency's amount on a panel, with the
/// amount text, the currency icon the flying icons land on, and a shop button. The panel drives
/// its animations; the holder keeps what they need. Records its text's first colour when it
/// wakes (build it under an inactive parent, then wake it). Each generation has its own holder
/// type on this base, and its panels hold only their own.
/// </summary>
public abstract class CurrencyAmountHolderBase : Behaviour, ICurrencyAmountHolderParts
{
    public CurrencyAmountHolderID holderID;
    public Text? currencyAmountText;
    public Image? currencyImage;
    public Button? shopButton;
    public GameObject? flyingCurrencyImagePrefab;

    private Sequence? _currencyAmountTextIncreaseDecreaseSequence;
    private Color _currencyAmountTextInitialColor;
    private Vector3 _currencyAmountTextInitialPosition;
    private bool _isAnimating;
    private bool _isInitialized;
    private Tween? _counterTween;

    public CurrencyAmountHolderID HolderID => holderID;
    public bool IsAnimating => _isAnimating;
    public Image? CurrencyImage => currencyImage;

    protected override void Awake()
    {
        if (currencyAmountText == null) return;
        _currencyAmountTextInitialColor = currencyAmountText.color;
        _currencyAmountTextInitialPosition = new Vector3(currencyAmountText.rectTransform.anchoredPosition, 0f);
        _isInitialized = true;
    }

    protected override void OnEnable()
    {
        if (shopButton != null) shopButton.onClick.AddListener(OnShopButtonClicked);
    }

    protected override void OnDisable()
    {
        if (shopButton != null) shopButton.onClick.RemoveListener(OnShopButtonClicked);
    }

    // A holder has no shop of its own to open; panels that sell wire their own.
    private void OnShopButtonClicked()
    {
    }

    public void AnimateNormal(long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete) =>
        CurrencyAmountAnimation.AnimateNormal(this, finalAmount, settings, onComplete);

    public void AnimateCounter(long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete) =>
        CurrencyAmountAnimation.AnimateCounter(this, finalAmount, settings, onComplete);

    public void AnimateCurrencyImage(PanelWithCurrencyAmountsSettings settings) => CurrencyAmountAnimation.AnimateCurrencyImage(this, settings);

    public void UpdateCurrencyAmountText(long amount)
    {
        if (currencyAmountText != null) currencyAmountText.text = CurrencyAmountAnimation.Format(amount);
    }

    public void SetIsAnimating(bool isAnimating) => _isAnimating = isAnimating;

    public void ResetCurrencyAmountHolder() => CurrencyAmountAnimation.Reset(this);

    /// <summary>A new flying icon, not yet placed anywhere.</summary>
    public virtual GameObject? GetFlyingCurrencyObject() =>
        flyingCurrencyImagePrefab != null ? Instantiate(flyingCurrencyImagePrefab) : null;

    public virtual void DestroyFlyingCurrencyObject(GameObject flyingCurrency) => Destroy(flyingCurrency);

    Text? ICurrencyAmountHolderParts.AmountText => currencyAmountText;
    Transform ICurrencyAmountHolderParts.HolderTransform => transform;
    Color ICurrencyAmountHolderParts.InitialTextColor => _currencyAmountTextInitialColor;
    bool ICurrencyAmountHolderParts.IsInitialized => _isInitialized;

    Sequence? ICurrencyAmountHolderParts.AmountSequence
    {
        get => _currencyAmountTextIncreaseDecreaseSequence;
        set => _currencyAmountTextIncreaseDecreaseSequence = value;
    }

    Tween? ICurrencyAmountHolderParts.CounterTween
    {
        get => _counterTween;
        set => _counterTween = value;
    }

    internal Vector3 InitialTextPosition => _currencyAmountTextInitialPosition;
}
