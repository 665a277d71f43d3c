namespace Talvoren;

using System.Globalization;
using Qelt.UIManager.Utilities;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Talvoren.UI.Misc;

/// <summary>
/// A free shop card: an amount of a currency for a rewarded advert watched to its end, once a
/// day. While it waits its waiting button counts down the time left, and it turns free again by
/// itself. The claim is stamped in the save before the currency flies in, so quitting at once
/// neither loses the claim nor lets it be taken twice.
/// </summary>
public abstract class AIAPRewardedCurrencyHolder : Behaviour, IIAPPanelHolder
{
    public int currencyAmount;
    public RectTransform? currencyPoint;
    public RewardedButtonController? rwButton;
    public ButtonWithTexts? waitingButton;
    public Text? currencyAmountText;
    protected bool _isWaiting;
    private Action<bool>? _onRewarded;

    public bool IsWaiting => _isWaiting;

    protected abstract CurrencyType Currency { get; }

    protected abstract string Reason { get; }

    protected abstract DateTime ClaimTime { get; }

    protected abstract void StampClaim();

    /// <summary>The time left as the card writes it.</summary>
    protected abstract string WaitingText(DateTime claim, DateTime now);

    public virtual void UpdateHolderState() => CheckRwButtonState();

    protected override void Awake() => ShowAmount();

    protected void ShowAmount()
    {
        if (currencyAmountText != null) currencyAmountText.text = currencyAmount.ToString("N0", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (rwButton != null) rwButton.RewardedButtonClicked += _onRewarded ??= OnRwButtonClicked;
        CheckRwButtonState();
    }

    protected override void OnDisable()
    {
        if (rwButton != null && _onRewarded is not null) rwButton.RewardedButtonClicked -= _onRewarded;
    }

    public void CheckRwButtonState() => _isWaiting = DailyCooldown.Apply(ClaimTime, rwButton, waitingButton);

    protected override void Update()
    {
        if (!_isWaiting) return;
        if (waitingButton != null) waitingButton.SetButtonText(0, WaitingText(ClaimTime, DailyCooldown.Now));
        CheckRwButtonState();
    }

    public void OnRwButtonClicked(bool success)
    {
        if (!success || _isWaiting) return;
        StampClaim();
        CheckRwButtonState();
        if (!ShopWallet.Exists) return;
        var balance = ShopWallet.Add(Currency, currencyAmount, Reason);
        Debug.Log($"Shop panel: free {currencyAmount} {Currency} claimed");
        var panel = GetComponentInParent<IAPPanel>();
        if (panel != null && currencyPoint != null) panel.FlyCurrency(PanelWithCurrencyAmounts.ToHolderId(Currency), balance, currencyPoint);
    }
}

/// <summary>Free gems once a day; the wait reads "hh:mm:ss".</summary>
public class IAPRewardedGemHolder : AIAPRewardedCurrencyHolder
{
    protected override CurrencyType Currency => CurrencyType.Gem;
    protected override string Reason => "ShopRewardedGem";
    protected override DateTime ClaimTime => GeneralSaveController.Instance is { } g && g ? g.GetLastFreeGemPurchaseTime() : DateTime.MinValue;
    protected override void StampClaim()
    {
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetLastFreeGemPurchaseTime();
    }
    protected override string WaitingText(DateTime claim, DateTime now) => DailyCooldown.PaddedText(claim, now);
}

/// <summary>Free money once a day; the wait reads "13:9:4".</summary>
public class IAPRewardedMoneyHolder : AIAPRewardedCurrencyHolder
{
    protected override CurrencyType Currency => CurrencyType.Money;
    protected override string Reason => "ShopRewardedMoney";
    protected override DateTime ClaimTime => GeneralSaveController.Instance is { } g && g ? g.GetLastFreeMoneyPurchaseTime() : DateTime.MinValue;
    protected override void StampClaim()
    {
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetLastFreeMoneyPurchaseTime();
    }
    protected override string WaitingText(DateTime claim, DateTime now) => DailyCooldown.PlainText(claim, now);
}

/// <summary>Free money once a day, as much as the streamer's offline earnings times a multiplier, worked out when the card is made.</summary>
public class IAPRewardedMoneyWithOfflineEarningHolder : IAPRewardedMoneyHolder
{
    public float offlineEarningMultiplier = 1f;

    protected override void Awake()
    {
        var earnings = OfflineEarningManager.Instance;
        currencyAmount = (int)Math.Round((earnings != null ? earnings.CalculateEarnings() : 0f) * offlineEarningMultiplier, MidpointRounding.ToEven);
        ShowAmount();
    }
}

/// <summary>
/// The double-profit card: a rewarded advert starts the boost (or lengthens the running one);
/// while it runs the card counts its time down as "MM:SS", otherwise it says "FREE".
/// </summary>
public class IAPRewardedX2ProfitHolder : Behaviour, IIAPPanelHolder
{
    public CurrencyBoostData currencyBoostData = new();
    public RewardedButtonController? rwButton;
    public Text? timerText;
    private float _timer;
    private int _timerAsInt;
    private WaitForSeconds? _waitForSecond;
    private Coroutine? _timerCoroutine;
    private Action<bool>? _onRewarded;

    public void UpdateHolderState()
    {
    }

    protected override void Awake() => _waitForSecond = new WaitForSeconds(1f);

    protected override void OnEnable()
    {
        if (rwButton != null) rwButton.RewardedButtonClicked += _onRewarded ??= OnRwButtonClicked;
        CheckRwButtonState();
    }

    protected override void OnDisable()
    {
        if (rwButton != null && _onRewarded is not null) rwButton.RewardedButtonClicked -= _onRewarded;
        StopTimer();
    }

    public void CheckRwButtonState()
    {
        var boosts = Talvoren.CurrencyBoost.CurrencyBoostManager.Instance;
        if (boosts != null && boosts.IsCurrencyBoostActive(currencyBoostData.boostType))
        {
            EnableTimerHolder(true);
            StartTimer();
        }
        else
        {
            EnableTimerHolder(false);
            StopTimer();
        }
    }

    public void EnableTimerHolder(bool active)
    {
        if (timerText != null) timerText.text = active ? "" : UI.Texts.Shop_Free.text;
    }

    public void StartTimer()
    {
        StopTimer();
        var boosts = Talvoren.CurrencyBoost.CurrencyBoostManager.Instance;
        _timer = boosts != null ? boosts.GetCurrencyBoostTime(currencyBoostData) : 0f;
        _timerAsInt = (int)_timer;
        SetTimerTexts();
        if (isActiveAndEnabled) _timerCoroutine = StartCoroutine(Countdown());
    }

    public void SetTimerTexts()
    {
        if (timerText != null) timerText.text = Utility.ConvertSecondsToMinSecString(_timerAsInt);
    }

    private void StopTimer()
    {
        if (_timerCoroutine is not null) StopCoroutine(_timerCoroutine);
        _timerCoroutine = null;
    }

    private IEnumerator Countdown()
    {
        while (_timer > 0f)
        {
            _timer -= 1f;
            if ((int)_timer != _timerAsInt)
            {
                _timerAsInt = (int)_timer;
                SetTimerTexts();
            }
            yield return _waitForSecond;
        }
        EnableTimerHolder(false);
        _timerCoroutine = null;
    }

    public void OnRwButtonClicked(bool success)
    {
        if (!success) return;
        var boosts = Talvoren.CurrencyBoost.CurrencyBoostManager.Instance;
        if (boosts == null) return;
        boosts.ActivateCurrencyBoost(currencyBoostData);
        Debug.Log($"Shop panel: {currencyBoostData.boostType} boost started");
        EnableTimerHolder(true);
        StartTimer();
    }
}
