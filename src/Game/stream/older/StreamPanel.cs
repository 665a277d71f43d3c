using System.Globalization;
using Qelt.UIManager;

/// <summary>
/// The older day's heads-up panel of a running stream: the older wallet's amounts, the viewer
/// count, the tap bar, the time left as a charge, the day bar, the two chat feeds and the column
/// where the rewarded offers put their buttons. The older stream controller opens it and feeds it.
/// </summary>
public class StreamPanel : PanelWithCurrencyAmounts, IStreamHudPanel
{
    public Talvoren.StreamerProfileIndicator? profileIndicator;
    public StreamDayProgressBar? dayProgressBar;
    public NormalChatController? normalChatController;
    public GiftedChatController? giftedChatController;
    public Text? currentViewerText;
    public Image? tapBarFiller;
    public Transform? rwHoldersParent;
    public GameObject? tapTutorialText;
    public Text? currentChargeText;

    private OlderWalletAmounts? _amounts;
    private int _shownViewers = int.MinValue;
    private int _shownCharge = int.MinValue;

    public Transform? RwHoldersParent => rwHoldersParent;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_amounts ??= new OlderWalletAmounts(this)).Follow();
    }

    protected override void OnDisable() => _amounts?.Stop();

    public void SetViewerText(int viewerAmount)
    {
        if (currentViewerText == null || viewerAmount == _shownViewers) return;
        _shownViewers = viewerAmount;
        currentViewerText.text = viewerAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTapBarFillAmount(float fillAmount)
    {
        if (tapBarFiller != null) tapBarFiller.fillAmount = fillAmount;
    }

    public void SetTapTutorialTextActive(bool value)
    {
        if (tapTutorialText != null) tapTutorialText.SetActive(value);
    }

    /// <summary>The charge: "%" and what is left of the stream to the nearest whole per cent, never below 0.</summary>
    public void SetChargeText(float currentTime, float completeTime)
    {
        var percent = ChargePercent(currentTime, completeTime);
        if (currentChargeText == null || percent == _shownCharge) return;
        _shownCharge = percent;
        currentChargeText.text = "%" + percent.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What is left of a stream in whole per cent: max(0, 1 − current ÷ complete) × 100, rounded; 0 for a stream of no length.</summary>
    public static int ChargePercent(float currentTime, float completeTime)
    {
        if (!(completeTime > 0f) || !float.IsFinite(currentTime)) return 0;
        return (int)MathF.Round(MathF.Max(0f, 1f - currentTime / completeTime) * 100f, MidpointRounding.AwayFromZero);
    }

    public void InitDayProgressBar(int day)
    {
        if (dayProgressBar != null) dayProgressBar.Init(day);
    }

    public void ShowDayProgressBar(bool value)
    {
        if (dayProgressBar != null) dayProgressBar.ShowProgressBar(value);
    }

    public void IncreaseDayProgressBarFillAmount(float amount, Action? onComplete)
    {
        if (dayProgressBar != null) dayProgressBar.IncreaseFillAmount(amount, true, onComplete);
        else onComplete?.Invoke();
    }

    public float GetDayProgressBarFillAmount() => dayProgressBar != null ? dayProgressBar.CurrentFillAmount : 0f;

    public void SetChatSpeed(ChatControllerId controllerId, float freq)
    {
        var chat = Chat(controllerId);
        if (chat != null) chat.ChangeSpawnFrequency(freq);
    }

    public void SetChatControllerActive(ChatControllerId controllerId, bool value)
    {
        var chat = Chat(controllerId);
        if (chat != null) chat.SetChatControllerIsActive(value);
    }

    public void SetNormalChatControllerMessagePools(List<ChatPoolSelectionPercentageEntry> pools)
    {
        if (normalChatController != null) normalChatController.SetChatPools(pools);
    }

    public void InitGiftedChatController(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
        if (giftedChatController != null) giftedChatController.Init(mergeTable, itemFamilies, 0);
    }

    public void ResetStreamPanel()
    {
    }

    private AChatController? Chat(ChatControllerId controllerId) =>
        controllerId == ChatControllerId.Normal ? normalChatController : giftedChatController;
}

/// <summary>
/// The day bar of a stream: how much of the day the completed tasks have filled, between the day
/// streamed and the next one. A full bar ends the day.
/// </summary>
public class StreamDayProgressBar : Behaviour
{
    public const float FillDuration = 0.25f;

    public Image? filler;
    public Text? currentDayText;
    public Text? nextDayText;
    public CanvasGroup? canvasGroup;

    private Tween? _fillTween;
    private float _fill;

    public float CurrentFillAmount => _fill;

    public void Init(int day)
    {
        _fillTween?.Kill();
        _fillTween = null;
        SetFill(0f);
        if (currentDayText != null) currentDayText.text = day.ToString(CultureInfo.InvariantCulture);
        if (nextDayText != null) nextDayText.text = (day + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills the bar by <paramref name="amount"/> over a quarter second and then calls back. A fill
    /// still running is finished at once first (its callback runs), so two quick fills add up.
    /// </summary>
    public void IncreaseFillAmount(float amount, bool animate, Action? onComplete)
    {
        if (_fillTween is { } running && running.IsActive()) running.Complete();
        var from = _fill;
        var to = from + amount;
        if (!animate)
        {
            SetFill(to);
            onComplete?.Invoke();
            return;
        }
        _fillTween = Tween.To(() => _fill, SetFill, to, FillDuration).OnComplete(() =>
        {
            _fillTween = null;
            onComplete?.Invoke();
        });
    }

    public void ShowProgressBar(bool value)
    {
        if (canvasGroup != null) canvasGroup.alpha = value ? 1f : 0f;
    }

    private void SetFill(float value)
    {
        _fill = value;
        if (filler != null) filler.fillAmount = value;
    }
}

/// <summary>A button that cancels the running stream, once per time it is shown.</summary>
public class CancelStreamButton : Behaviour
{
    public Image? buttonImage;
    private Button? _cancelButton;
    private Action? _onClick;

    protected override void OnEnable()
    {
        if (_cancelButton == null) _cancelButton = GetComponent<Button>();
        if (_cancelButton != null) _cancelButton.onClick.AddListener(_onClick ??= OnClick);
    }

    protected override void OnDisable()
    {
        if (_cancelButton != null && _onClick is not null) _cancelButton.onClick.RemoveListener(_onClick);
    }

    private void OnClick()
    {
        if (_cancelButton != null && _onClick is not null) _cancelButton.onClick.RemoveListener(_onClick);
        var stream = Talvoren.StreamController.Instance;
        if (stream) stream!.CancelStream();
    }
}

/// <summary>Swells its object while the player taps a well-filled bar, and lets it go back when the tapping stops.</summary>
public class ObjectScalerOnClick : Behaviour
{
    public Vector3 scaleOnClick = new(1.1f);
    public float duration = 0.15f;
    public Ease scaleEase = Ease.InSine;
    public float threshold = 0.3f;

    private StreamTapController? _tapController;
    private Vector3 _baseScale;
    private bool _isScaled;

    protected override void Start()
    {
        var stream = StreamController2.Instance;
        _tapController = stream ? stream!.StreamTapController : null;
        _baseScale = transform.localScale;
    }

    protected override void Update()
    {
        if (_tapController == null) return;
        if (_tapController.IsClicking && !_isScaled && _tapController.CurrentFillAmount > threshold)
        {
            transform.TweenScale(scaleOnClick, duration).SetEase(scaleEase).SetLink(gameObject);
            _isScaled = true;
        }
        else if (!_tapController.IsClicking && _isScaled)
        {
            transform.TweenScale(_baseScale, duration).SetEase(scaleEase).SetLink(gameObject);
            _isScaled = false;
        }
    }
}
