namespace Talvoren.UI.Misc;

/// <summary>
/// A button that shows a rewarded advert and tells its listeners whether it was watched to its
/// reward. Stand-in until the rewarded buttons are built: a click shows the advert at once.
/// </summary>
public class RewardedButtonController : Behaviour
{
    public string rewardedEventName = "";
    public Button? rwButton;
    public GameObject? disabledRwButton;

    public string RewardedEventName => rewardedEventName;

    /// <summary>True once the advert was watched to its reward; false when none could be shown.</summary>
    public event Action<bool>? RewardedButtonClicked;

    protected override void OnEnable() => rwButton?.onClick.AddListener(OnClicked);

    protected override void OnDisable() => rwButton?.onClick.RemoveListener(OnClicked);

    private void OnClicked()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null)
        {
            RewardedButtonClicked?.Invoke(false);
            return;
        }
        adverts.ShowRewarded(rewardedEventName, () => RewardedButtonClicked?.Invoke(true), () => RewardedButtonClicked?.Invoke(false));
    }
}
