/*
 * Pays out one offered sum exactly as the player chooses to take it. The caller assigns the
 * settings, calls Init with the sum and then shows the panel, as OfflineEarningManager does;
 * enabling it connects the buttons and the wallet. A choice reports its kind and goes through
 * GiveTotalEarnings, which pays at once or starts a count-up that Update drives to its end before
 * paying. Pay books the money, PayAndFly adds the flying coins, and Close ends either path. The
 * first accepted choice locks out the others until the next Init.
 */
namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.Economy;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The offer of the money earned away: the amount, the time away against the cap, and three
/// ways to take it: plainly, multiplied by a rewarded advert, or multiplied by paying gems. A
/// multiplied amount counts up before it is paid.
/// </summary>
public class OfflineEarningPanel : PanelWithCurrencyAmounts
{
    public const string EarnedSource = "OfflineEarningPanel";

    public GameObject? raycastBlocker;
    public Text? moneyAmountText;
    public Button? closeButton;
    public Text? offlineTimeSpentText;
    public Image? offlineTimeSpentFiller;
    public RewardedButtonController? rwButton;
    public ButtonWithTexts? gemButton;
    public OfflineEarningSettings settings = new();
    public Text? impersonatorRobotInfoText;
    private long _earning;
    private bool _isExtraMoneyEarned;
    /// <summary>
    /// Set by the first accepted choice and cleared only by Init, so a late advert answer or a
    /// second press cannot pay the same offer twice.
    /// </summary>
    private bool _paying;
    /// <summary>
    /// The wallet subscribed to in OnEnable, remembered so that OnDisable unsubscribes from that
    /// same object even if the current instance has changed.
    /// </summary>
    private CurrencyController? _wallet;
    private readonly Action<CurrencyType> _onCurrency;
    private readonly Action<bool> _onAdvert;
    private readonly Action _onGem;
    private readonly Action _onClose;

    // The count-up of a multiplied amount, on real time: grow, count, shrink, rest.
    private float _countTimer = -1f;
    /// <summary>
    /// Both ends are fixed when the count starts, because Update overwrites the running amount in
    /// every frame.
    /// </summary>
    private long _countFrom;
    private long _countTo;
    /// <summary>
    /// Used twice, for growing and for shrinking, so the whole run lasts 0.35 + 1 + 0.35 + 0.5 =
    /// 2.2 seconds.
    /// </summary>
    private const float GrowSeconds = 0.35f;
    private const float CountSeconds = 1f;
    private const float RestSeconds = 0.5f;

    public OfflineEarningPanel()
    {
        _onCurrency = RefreshWalletAmount;
        _onAdvert = OnRewardedButtonClicked;
        _onGem = OnGemPressed;
        _onClose = OnClosePressed;
    }

    public bool IsExtraMoneyEarned => _isExtraMoneyEarned;

    /// <summary>The amount on offer (it runs up while a multiplied amount counts).</summary>
    public long Earning => _earning;

    /// <summary>
    /// Reads the gem price and multiplier from the settings, so these must be assigned first.
    /// Resetting the lock and the timer makes a reused panel ready for a new offer. All durations
    /// are minutes; the robot's are cut to whole hours, so 90 reads as 1.
    /// </summary>
    public void Init(long earning, int spentOffline, int maxDurationMinutes, int impersonatorRobotMinutes)
    {
        _earning = earning;
        _isExtraMoneyEarned = false;
        _paying = false;
        _countTimer = -1f;
        WriteMoney(_earning);
        var wallet = CurrencyController.Instance;
        if (gemButton != null)
        {
            gemButton.SetButtonText(0, settings.gemPrice.ToString(CultureInfo.InvariantCulture));
            gemButton.SetButtonText(1, Texts.Offline_GemGet.Format(settings.gemMultiplier));
            SetGemButtonInteractable(CanPayGems(wallet));
        }
        // The cast keeps the fraction: 90 of 120 minutes fills 0.75, where whole-number division
        // would give 0. A cap of zero or less leaves the bar empty instead of dividing by it.
        if (offlineTimeSpentFiller != null) offlineTimeSpentFiller.fillAmount = maxDurationMinutes > 0 ? Math.Clamp((float)spentOffline / maxDurationMinutes, 0f, 1f) : 0f;
        if (offlineTimeSpentText != null) offlineTimeSpentText.text = TimeText(spentOffline, maxDurationMinutes);
        if (impersonatorRobotInfoText != null) impersonatorRobotInfoText.text = Texts.Offline_Robot.Format(impersonatorRobotMinutes / 60);
    }

    /// <summary>"{m}m/{cap}h" under an hour, else "{h}h{m}m/{cap}h"; hours are whole hours in all, so a day or more reads right.</summary>
    public static string TimeText(int spentOffline, int maxDurationMinutes)
    {
        // TotalHours counts past a day: 1500 minutes give 25, where Hours would give 1. Minutes
        // holds only the rest, so 135 minutes against a cap of 480 are written with 2, 15 and 8.
        var capHours = (int)TimeSpan.FromMinutes(maxDurationMinutes).TotalHours;
        var spent = TimeSpan.FromMinutes(spentOffline);
        return spentOffline < 60
            ? Texts.Offline_TimeMinutes.Format(spent.Minutes, capHours)
            : Texts.Offline_TimeHours.Format((int)spent.TotalHours, spent.Minutes, capHours);
    }

    // A gem choice the wallet cannot pay looks faded as well as refusing the press.
    private void SetGemButtonInteractable(bool interactable)
    {
        if (gemButton == null) return;
        if (gemButton.Button != null) gemButton.Button.interactable = interactable;
        var group = gemButton.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = interactable ? 1f : 0.45f;
    }

    /// <summary>
    /// A negative price is refused because the charge adds the negated price, which would then hand
    /// out gems. Without a wallet the answer is no, which is what lets OnGemPressed use the wallet
    /// after this check.
    /// </summary>
    private bool CanPayGems(CurrencyController? wallet) =>
        wallet != null && settings.gemPrice >= 0 && wallet.GetCurrencyAmount(CurrencyType.Gem) >= settings.gemPrice;

    private void WriteMoney(long amount)
    {
        var wallet = CurrencyController.Instance;
        var icon = wallet != null ? wallet.GetIconRichText(CurrencyType.Money) : "";
        if (moneyAmountText != null) moneyAmountText.text = icon + " " + Utility.ToKMB(amount);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrency;
        if (rwButton != null) rwButton.RewardedButtonClicked += _onAdvert;
        if (gemButton != null && gemButton.Button != null) gemButton.Button.onClick.AddListener(_onGem);
        if (closeButton != null) closeButton.onClick.AddListener(_onClose);
        if (raycastBlocker != null) raycastBlocker.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onCurrency;
        _wallet = null;
        if (rwButton != null) rwButton.RewardedButtonClicked -= _onAdvert;
        if (gemButton != null && gemButton.Button != null) gemButton.Button.onClick.RemoveListener(_onGem);
        if (closeButton != null) closeButton.onClick.RemoveListener(_onClose);
    }

    /// <summary>The rewarded advert's answer: watched to its reward, the amount is multiplied.</summary>
    public void OnRewardedButtonClicked(bool success)
    {
        // An answer that comes after another choice was accepted is dropped here, before it is
        // reported or multiplied.
        if (!success || _paying) return;
        _isExtraMoneyEarned = true;
        Report(OfflineEarningGainType.Rw);
        GiveTotalEarnings(_earning * settings.rwMultiplier);
    }

    private void OnGemPressed()
    {
        if (_paying) return;
        // The balance may have changed since the panel opened: asked again, and never below 0.
        var wallet = CurrencyController.Instance;
        if (!CanPayGems(wallet))
        {
            // The lock is still open at this point, so the advert and the plain payout remain
            // available.
            SetGemButtonInteractable(false);
            return;
        }
        _isExtraMoneyEarned = true;
        // Charged before the count-up starts; the multiplied money itself is added only when the
        // count ends.
        wallet!.Add(CurrencyType.Gem, -settings.gemPrice, EarnedSource);
        Report(OfflineEarningGainType.Gem);
        GiveTotalEarnings(_earning * settings.gemMultiplier);
    }

    /// <summary>
    /// Closing is not a refusal: it takes the plain amount.
    /// </summary>
    private void OnClosePressed()
    {
        if (_paying) return;
        Report(OfflineEarningGainType.None);
        GiveTotalEarnings(_earning);
    }

    private static void Report(OfflineEarningGainType type)
    {
        var hub = GameEventManager.Instance;
        if (hub != null) hub.OfflineEarningGained(type);
    }

    /// <summary>
    /// Locks first, then picks one of three ways. With no currency holders there is nothing to
    /// animate, so it pays and closes. A total no higher than the offer, such as the plain amount
    /// or a multiplier of 1, skips the count. Otherwise Update takes over and pays later.
    /// </summary>
    private void GiveTotalEarnings(long total)
    {
        _paying = true;
        if (currencyAmountHolders.Count == 0)
        {
            Pay(total);
            Close();
            return;
        }
        // Stays up through the count and the flight, until Close takes it down.
        if (raycastBlocker != null) raycastBlocker.SetActive(true);
        if (total <= _earning)
        {
            PayAndFly(total);
            return;
        }
        _countFrom = _earning;
        _countTo = total;
        _countTimer = 0f;
    }

    // The money and the exit time of the payout reach the disk in one write: a crash after it
    // must not offer the same hours again.
    private void Pay(long total)
    {
        Talvoren.SaveSystem.RecordStore.SaveTogether(() =>
        {
            var wallet = CurrencyController.Instance;
            if (wallet != null) wallet.Add(CurrencyType.Money, total, EarnedSource);
            if (OfflineEarningManager.Instance is { } manager && manager) manager.OnOfferTaken();
        });
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Offline earnings: {total} Money taken"));
    }

    /// <summary>
    /// Pays before any animation, so the coins are only for show and the money does not depend on
    /// their arrival.
    /// </summary>
    private void PayAndFly(long total)
    {
        Pay(total);
        var wallet = CurrencyController.Instance;
        // Read after the payment, so the balance handed to the animation already includes the
        // total.
        var balance = wallet != null ? wallet.GetCurrencyAmount(CurrencyType.Money) : 0L;
        var start = moneyAmountText != null ? (RectTransform)moneyAmountText.transform : (RectTransform)transform;
        var holder = GetCurrencyAmountHolder(CurrencyAmountHolderID.Money);
        // With no holder to fly to, or one already animating, the panel closes at once instead of
        // waiting for a flight's callback.
        if (holder == null || holder.IsAnimating)
        {
            Close();
            return;
        }
        CreateFlyingCurrencies(CurrencyAmountHolderID.Money, CurrencyAnimationType.Normal, balance, start, (_, _) => Close());
    }

    protected override void Update()
    {
        // A negative timer means no count is running. The text grows to 1.2 until 0.35 s, holds
        // until 1.35 s, shrinks until 1.7 s and rests until 2.2 s.
        if (_countTimer < 0f) return;
        _countTimer += Time.unscaledDeltaTime;
        var t = _countTimer;
        float scale;
        if (t < GrowSeconds) scale = 1f + 0.2f * (t / GrowSeconds);
        else if (t < GrowSeconds + CountSeconds) scale = 1.2f;
        else if (t < 2f * GrowSeconds + CountSeconds) scale = 1.2f - 0.2f * ((t - GrowSeconds - CountSeconds) / GrowSeconds);
        else scale = 1f;
        if (moneyAmountText != null) moneyAmountText.transform.localScale = new Vector3(scale, scale, 1f);
        // Clamped, so the amount stands at its start while the text grows and at its end while it
        // shrinks. Counting from 1000 to 3000, t = 0.85 gives 0.5 and shows 2000.
        var counted = Math.Clamp((t - GrowSeconds) / CountSeconds, 0f, 1f);
        // Multiplied as double, since float keeps only about seven digits and large sums would be
        // visibly off.
        _earning = _countFrom + (long)((_countTo - _countFrom) * (double)counted);
        WriteMoney(_earning);
        if (t < 2f * GrowSeconds + CountSeconds + RestSeconds) return;
        // Stopped before paying, or the next frame would pay again. The exact target is paid, not
        // the rounded running amount.
        _countTimer = -1f;
        _earning = _countTo;
        PayAndFly(_countTo);
    }

    /// <summary>
    /// The blocker comes down even when there is no UI manager to close the panel. The main panel's
    /// text is read only for the log line.
    /// </summary>
    private void Close()
    {
        if (raycastBlocker != null) raycastBlocker.SetActive(false);
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(panelType);
        var home = ui.GetPanelByType<PanelWithCurrencyAmounts>(PanelType.Main);
        var holder = home != null ? home.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money) : null;
        var shown = holder != null && holder.currencyAmountText != null ? holder.currencyAmountText.text : null;
        Debug.Log($"Offline earnings: closed, the home screen shows Money {shown}");
    }
}
