using Qelt.UIManager.Utilities;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The choices for a payout of money: a rewarded advert that multiplies it, and a plain collect
/// button that shows only after 3 s of real time. The area pays nothing itself: it raises
/// <see cref="RewardedButtonClicked"/> or <see cref="GetButtonClicked"/> and the panel holding it pays.
/// Once a choice is made the area stops being clickable until the next <see cref="Init"/>.
/// </summary>
public abstract class AEndDayMoneyRwController : Behaviour
{
    public const float GetButtonDelay = 3f;

    public CanvasGroup? canvasGroup;
    public RewardedButtonController? rewardedButtonController;
    public ButtonWithTexts? rewardedButton;
    public ButtonWithTexts? getButton;

    private Button? GetButton => getButton != null ? getButton.Button : null;
    public RectTransform? rwFlyingCurrencyPoint;
    public RectTransform? getFlyingCurrencyPoint;
    protected Tween? _getButtonTween;
    protected long _baseMoneyAmount;

    /// <summary>The advert was watched: the multiplier to pay the base amount with.</summary>
    public event Action<int>? RewardedButtonClicked;

    /// <summary>The plain collect button was pressed.</summary>
    public event Action? GetButtonClicked;

    public RectTransform? RwFlyingCurrencyPoint => rwFlyingCurrencyPoint;
    public RectTransform? GetFlyingCurrencyPoint => getFlyingCurrencyPoint;

    protected override void OnEnable()
    {
        if (rewardedButtonController != null) rewardedButtonController.RewardedButtonClicked += OnRewardedButtonControllerClicked;
        var button = GetButton;
        if (button != null) button.onClick.AddListener(OnGetButtonClicked);
    }

    protected override void OnDisable()
    {
        if (rewardedButtonController != null) rewardedButtonController.RewardedButtonClicked -= OnRewardedButtonControllerClicked;
        var button = GetButton;
        if (button != null) button.onClick.RemoveListener(OnGetButtonClicked);
    }

    /// <summary>Ready for a payout of <paramref name="baseMoneyAmount"/>: clickable, the collect button shown after its delay.</summary>
    public virtual void Init(long baseMoneyAmount)
    {
        ResetController();
        _baseMoneyAmount = baseMoneyAmount;
        if (getButton != null) getButton.SetButtonText(0, Texts.MoneyReward_Get.Format(MoneyIcon(), Utility.ToKMB(baseMoneyAmount)));
        _getButtonTween?.Kill();
        _getButtonTween = Tween.DelayedCall(GetButtonDelay, () =>
        {
            if (getButton == null) return;
            getButton.gameObject.SetActive(true);
            Debug.Log("Money reward area: Get button shown");
        }, ignoreTimeScale: true);
    }

    /// <summary>The rewarded advert's outcome; a failed advert changes nothing.</summary>
    public abstract void OnRewardedButtonControllerClicked(bool success);

    public abstract void OnGetButtonClicked();

    public virtual void ResetController()
    {
        SetClickable(true);
        ResetGetButton();
    }

    public void SetInteractableGetButton(bool isInteractable)
    {
        var button = GetButton;
        if (button != null) button.interactable = isInteractable;
    }

    protected void RaiseRewardedButtonClicked(int multiplier) => RewardedButtonClicked?.Invoke(multiplier);

    /// <summary>The collect choice, the same for every kind of area.</summary>
    protected void TakeGetButton()
    {
        SetClickable(false);
        GetButtonClicked?.Invoke();
        SetInteractableGetButton(false);
    }

    protected void SetClickable(bool clickable)
    {
        if (canvasGroup != null) canvasGroup.interactable = clickable;
    }

    /// <summary>The collect button hidden and usable again, its pending appearance dropped.</summary>
    protected void ResetGetButton()
    {
        _getButtonTween?.Kill();
        _getButtonTween = null;
        if (getButton == null) return;
        getButton.gameObject.SetActive(false);
        SetInteractableGetButton(true);
    }

    protected static string MoneyIcon()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        return wallet != null ? wallet.GetIconRichText(Talvoren.Economy.CurrencyType.Money) : "";
    }
}
