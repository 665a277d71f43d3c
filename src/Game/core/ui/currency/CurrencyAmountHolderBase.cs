namespace Qelt.UIManager;

using System.Globalization;

/// <summary>
/// What both generations' currency holders are: one currency's amount on a panel, with the
/// amount text, the currency icon the flying icons land on, and a shop button. The panel drives
/// its animations; the holder keeps what they need. Records its text's first colour when it
/// wakes (build it under an inactive parent, then wake it). Each generation has its own holder
/// type on this base, and its panels hold only their own.
/// </summary>
public abstract class CurrencyAmountHolderBase : Behaviour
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
        Animate(finalAmount, settings, onComplete, counter: false);

    public void AnimateCounter(long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete) =>
        Animate(finalAmount, settings, onComplete, counter: true);

    // A pulse of the text (scale and colour) with the new amount set in its middle, either at
    // once or counted there; nothing when the text already shows the amount.
    private void Animate(long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete, bool counter)
    {
        var text = currencyAmountText;
        if (text == null) return;
        var current = ReadAmount(text);
        if (current == finalAmount) return;

        SetIsAnimating(true);
        _currencyAmountTextIncreaseDecreaseSequence?.Kill();

        var pulseColor = finalAmount > current ? settings.textIncreaseColor : settings.textDecreaseColor;
        var sequence = Tween.Sequence();
        sequence.Append(text.transform.TweenScale(settings.textScaleIncreaseAmount, settings.textAnimDurationScaleUp));
        sequence.Join(text.TweenColor(pulseColor, settings.textAnimDurationScaleUp));
        if (counter)
        {
            sequence.AppendCallback(() => StartCount(text, current, finalAmount, settings.countDuration));
            sequence.AppendInterval(settings.countDuration);
        }
        else
        {
            sequence.AppendCallback(() => text.text = Format(finalAmount));
            sequence.AppendInterval(settings.waitingDurationBeforeAmountChangeOnNormalAnim);
        }
        sequence.Append(text.transform.TweenScale(1f, settings.textAnimDurationScaleDown));
        sequence.Join(text.TweenColor(_currencyAmountTextInitialColor, settings.textAnimDurationScaleDown));
        var id = holderID;
        sequence.OnComplete(() =>
        {
            onComplete?.Invoke(id, false);
            SetIsAnimating(false);
        });
        _currencyAmountTextIncreaseDecreaseSequence = sequence;
    }

    // Counted in double precision and finished on the exact amount: a single-precision count would
    // leave large balances (above 16,777,216) a few units off in the text the next animation reads.
    private void StartCount(Text text, long from, long to, float duration)
    {
        _counterTween?.Kill();
        double shown = from;
        _counterTween = Tween.To(() => shown, v =>
            {
                shown = v;
                text.text = Format((long)Math.Truncate(v));
            }, to, duration)
            .SetTarget(text)
            .OnComplete(() => text.text = Format(to));
    }

    public void AnimateCurrencyImage(PanelWithCurrencyAmountsSettings settings)
    {
        if (currencyImage == null) return;
        var icon = currencyImage.transform;
        icon.TweenScale(settings.imageScaleIncreaseAmount, settings.imageAnimationDuration)
            .OnComplete(() => icon.TweenScale(1f, settings.imageAnimationDuration));
    }

    public void UpdateCurrencyAmountText(long amount)
    {
        if (currencyAmountText != null) currencyAmountText.text = Format(amount);
    }

    public void SetIsAnimating(bool isAnimating) => _isAnimating = isAnimating;

    /// <summary>Stops the text's pulse and puts its scale and colour back; nothing before the holder has woken.</summary>
    public void ResetCurrencyAmountHolder()
    {
        if (!_isInitialized) return;
        _currencyAmountTextIncreaseDecreaseSequence?.Kill();
        _currencyAmountTextIncreaseDecreaseSequence = null;
        if (currencyAmountText != null)
        {
            currencyAmountText.transform.localScale = Vector3.One;
            currencyAmountText.color = _currencyAmountTextInitialColor;
        }
        SetIsAnimating(false);
    }

    /// <summary>A new flying icon, not yet placed anywhere.</summary>
    public virtual GameObject? GetFlyingCurrencyObject() =>
        flyingCurrencyImagePrefab != null ? Instantiate(flyingCurrencyImagePrefab) : null;

    public virtual void DestroyFlyingCurrencyObject(GameObject flyingCurrency) => Destroy(flyingCurrency);

    private static string Format(long amount) => amount.ToString(CultureInfo.InvariantCulture);

    private static long ReadAmount(Text text) =>
        long.TryParse(text.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount) ? amount : 0L;
}
