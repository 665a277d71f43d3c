namespace Talvoren;

/// <summary>
/// The advert manager, as far as the merge table's gift box needs it: whether a rewarded advert
/// is ready, and showing one. Until adverts are wired up no advert is ever ready unless
/// <see cref="rewardedReady"/> says so, and a shown one counts as watched.
/// One per run: a second one removes its own object.
/// </summary>
public class GameAdvertisementManager : Behaviour
{
    public const string DefaultRewardedPlacement = "RW";

    private static readonly HostStatic<GameAdvertisementManager?> s_instance = new();

    /// <summary>Whether a rewarded advert is ready to be shown.</summary>
    public bool rewardedReady;

    public static GameAdvertisementManager Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value != null)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public void HasRewarded(Action? onAvailable, Action? onNotAvailable)
    {
        Debug.Log(rewardedReady ? "HasRewarded => true" : "HasRewarded => false");
        if (rewardedReady) onAvailable?.Invoke();
        else onNotAvailable?.Invoke();
    }

    public void ShowRewarded(string placement, Action? onSuccess, Action? onFail)
    {
        if (string.IsNullOrEmpty(placement)) placement = DefaultRewardedPlacement;
        if (!rewardedReady)
        {
            Debug.Log("Rewarded Ad Failed, Because => no rewarded advert is ready (" + placement + ")");
            onFail?.Invoke();
            return;
        }
        Debug.Log("Rewarded Ad Shown!");
        onSuccess?.Invoke();
    }
}
