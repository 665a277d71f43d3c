namespace Talvoren.UI.Misc;

/// <summary>
/// The newer rewarded button: <see cref="rwButton"/> while an advert is to be had, else
/// <see cref="disabledRwButton"/>. A press asks once more whether an advert is there and shows
/// it; <see cref="RewardedButtonClicked"/> then says true after an advert watched to its reward,
/// false when there was none or it failed. The listener grants the reward. Until the first
/// answer about adverts comes in, the button counts as having none.
/// </summary>
public class RewardedButtonController : Behaviour
{
    public string rewardedEventName = "";   // the advert placement and the analytics label
    public Button? rwButton;
    public GameObject? disabledRwButton;
    private bool _hasRewarded;

    private Action? _onClick;
    private Action? _onAvailable;
    private Action? _onNotAvailable;

    /// <summary>The outcome of a press: true once the advert was watched to its reward.</summary>
    public event Action<bool>? RewardedButtonClicked;

    public string RewardedEventName => rewardedEventName;

    protected override void OnEnable()
    {
        if (rwButton) rwButton!.onClick.AddListener(_onClick ??= OnRewardedButtonClicked);
        UpdateButtonState();
        QueryAvailability();
    }

    protected override void OnDisable()
    {
        if (rwButton && _onClick is not null) rwButton!.onClick.RemoveListener(_onClick);
    }

    /// <summary>Asks again whether an advert is there (the answer refreshes the button) and says what was known before it.</summary>
    public bool HasRewarded()
    {
        var known = _hasRewarded;
        QueryAvailability();
        return known;
    }

    /// <summary>Shows <see cref="rwButton"/> while an advert is known to be there, else <see cref="disabledRwButton"/>.</summary>
    public virtual void UpdateButtonState()
    {
        if (rwButton) rwButton!.gameObject.SetActive(false);
        if (disabledRwButton) disabledRwButton!.SetActive(false);
        if (_hasRewarded)
        {
            if (rwButton) rwButton!.gameObject.SetActive(true);
        }
        else if (disabledRwButton)
        {
            disabledRwButton!.SetActive(true);
        }
    }

    private void QueryAvailability()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null) return;
        adverts.HasRewarded(_onAvailable ??= OnAvailable, _onNotAvailable ??= OnNotAvailable);
    }

    private void OnAvailable()
    {
        _hasRewarded = true;
        UpdateButtonState();
    }

    private void OnNotAvailable()
    {
        _hasRewarded = false;
        UpdateButtonState();
    }

    private void OnRewardedButtonClicked()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (!_hasRewarded || adverts == null)
        {
            RewardedButtonClicked?.Invoke(false);
            return;
        }
        var analytics = GameEventManager.Instance;
        if (analytics) analytics!.RewardedAdClicked(rewardedEventName);
        // Asked again because a loaded advert may have gone stale since the button was last refreshed.
        adverts.HasRewarded(
            () =>
            {
                _hasRewarded = true;
                adverts.ShowRewarded(rewardedEventName, OnAdvertWatched, () => RewardedButtonClicked?.Invoke(false));
            },
            () => RewardedButtonClicked?.Invoke(false));
    }

    private void OnAdvertWatched()
    {
        RewardedButtonClicked?.Invoke(true);
        var analytics = GameEventManager.Instance;
        if (analytics) analytics!.RewardedAdClaimed(rewardedEventName);
    }
}
