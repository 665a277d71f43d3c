/*
 * Starts a currency boost when a rewarded advert reports success, and matches the widget's looks
 * to whether that boost runs. Enabling the widget, an advert's result and the manager's change
 * event all end in CheckButtonStatus, which asks the manager afresh instead of trusting local
 * state. For a running boost it calls StartTimer, which reads the remaining time and replaces the
 * countdown coroutine. The countdown only lowers its local copy of the time and swaps the looks at
 * zero; it never ends the boost.
 */
namespace Talvoren;

using System.Globalization;
using Talvoren.CurrencyBoost;
using Talvoren.UI.Misc;

/// <summary>
/// A HUD widget that sells a currency boost for a rewarded advert: a watched advert starts the
/// boost (or extends a running one); while it runs the widget shows a pressed look and a
/// countdown. The countdown is a display only: the boost manager says when the boost ends, and
/// each activation restarts the countdown from the manager's remaining time. A skipped advert
/// only refreshes the looks.
/// </summary>
public class CurrencyBoostRewardedButtonHolder : Behaviour
{
    public CurrencyBoostData currencyBoostData = new();
    public RewardedButtonController? rwButton;
    public GameObject? initialButtonState;
    public GameObject? pressedButtonState;
    public GameObject? pressedAndPressableButtonState;
    public List<Text> multiplierTexts = new();
    public GameObject? timerHolder;
    public Text? timerText;
    /// <summary>
    /// Picks the look while the boost runs: true shows pressedAndPressableButtonState, false shows
    /// pressedButtonState.
    /// </summary>
    public bool enableMultiClick;

    private bool _isBoostActive;
    private float _timer;
    /// <summary>
    /// _timer cut to whole seconds; the label is rewritten only when this value changes.
    /// </summary>
    private int _timerAsInt;
    private readonly WaitForSeconds _waitForSecond = new(1f);
    private Coroutine? _timerCoroutine;
    private CurrencyBoostManager? _boosts;

    public float Timer => _timer;

    protected override void OnEnable()
    {
        if (rwButton != null) rwButton.RewardedButtonClicked += OnButtonClicked;
        CheckButtonStatus();
        // The instance is kept so that OnDisable unsubscribes from the same manager, even if
        // Instance has changed by then.
        _boosts = CurrencyBoostManager.Instance;
        if (_boosts != null) _boosts.OnBoostChanged += OnBoostChanged;
    }

    protected override void OnDisable()
    {
        if (rwButton != null) rwButton.RewardedButtonClicked -= OnButtonClicked;
        if (_boosts != null) _boosts.OnBoostChanged -= OnBoostChanged;
        _boosts = null;
        StopTimerRoutine();
    }

    protected override void Start() => SetMultiplierTexts();

    public void OnButtonClicked(bool success)
    {
        if (success)
        {
            var boosts = CurrencyBoostManager.Instance;
            if (boosts != null)
            {
                boosts.ActivateCurrencyBoost(currencyBoostData);
                // Must follow the activation, to read the new remaining time, and precede the log,
                // which prints _timerAsInt.
                StartTimer();
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Currency boost button: {currencyBoostData.boostType} X{currencyBoostData.Multiplier} running, {_timerAsInt} s left"));
            }
            else
            {
                Debug.LogError("Currency boost button: there is no boost manager to start the boost");
            }
        }
        CheckButtonStatus();
    }

    /// <summary>
    /// The type is ignored: a change to another boost just re-reads this widget's own and restarts
    /// its countdown.
    /// </summary>
    public void OnBoostChanged(CurrencyBoostType type) => CheckButtonStatus();

    public void CheckButtonStatus()
    {
        var boosts = CurrencyBoostManager.Instance;
        _isBoostActive = boosts != null && boosts.IsCurrencyBoostActive(currencyBoostData.boostType);
        if (_isBoostActive)
        {
            SetActive(initialButtonState, false);
            SetActive(pressedAndPressableButtonState, enableMultiClick);
            SetActive(pressedButtonState, !enableMultiClick);
            // Shown before StartTimer, because a countdown that finds no time left hides the
            // holder again.
            EnableTimerHolder(true);
            StartTimer();
        }
        else
        {
            EnableTimerHolder(false);
            SetActive(initialButtonState, true);
            SetActive(pressedButtonState, false);
            SetActive(pressedAndPressableButtonState, false);
            StopAllCoroutines();
            _timerCoroutine = null;
        }
    }

    public void StartTimer()
    {
        // Stopping the old coroutine first keeps two countdowns from both taking seconds off
        // _timer.
        StopTimerRoutine();
        var boosts = CurrencyBoostManager.Instance;
        _timer = boosts != null ? boosts.GetCurrencyBoostTime(currencyBoostData) : 0f;
        _timerAsInt = (int)_timer;
        SetTimerTexts();
        // A coroutine needs an active object; on an inactive one only the label is set, and
        // OnEnable starts the count later.
        if (isActiveAndEnabled) _timerCoroutine = StartCoroutine(Countdown());
    }

    public void UpdateTimer() => StartTimer();

    private IEnumerator Countdown()
    {
        while (_timer > 0f)
        {
            // The second comes off before the wait. From 2.5 the label goes from 2 to 1, then 0;
            // the third pass reaches -0.5, still 0 as an integer, and the loop ends after three
            // waits.
            _timer -= 1f;
            if ((int)_timer != _timerAsInt)
            {
                _timerAsInt = (int)_timer;
                SetTimerTexts();
            }
            yield return _waitForSecond;
        }
        EnableTimerHolder(false);
        ActivateInitialRewardedButton(true);
        _timerCoroutine = null;
    }

    private void StopTimerRoutine()
    {
        if (_timerCoroutine != null) StopCoroutine(_timerCoroutine);
        _timerCoroutine = null;
    }

    public void EnableTimerHolder(bool value) => SetActive(timerHolder, value);

    public void ActivateInitialRewardedButton(bool isActive)
    {
        SetActive(initialButtonState, isActive);
        SetActive(pressedButtonState, enableMultiClick && !isActive);
    }

    public void SetMultiplierTexts()
    {
        // The invariant culture keeps a point as the decimal mark, so 1.5 reads "X1.5" everywhere.
        // Start calls this once, so a later change of currencyBoostData needs another call.
        var text = "X" + currencyBoostData.Multiplier.ToString(CultureInfo.InvariantCulture);
        foreach (var t in multiplierTexts)
        {
            if (t != null) t.text = text;
        }
    }

    public void SetTimerTexts()
    {
        if (timerText != null) timerText.text = Utility.ConvertSecondsToMinSecString(_timerAsInt);
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}
