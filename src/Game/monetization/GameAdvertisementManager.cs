namespace Talvoren;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>
/// The advert manager, as far as the start-up and the merge table's gift box need it: it exists
/// (the splash waits for it), it shows and hides the banner through the SDK, it says whether a
/// rewarded advert is ready and shows one. Until adverts are wired up no rewarded advert is ever
/// ready unless <see cref="rewardedReady"/> says so, and a shown one counts as watched.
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

    /// <summary>Shows the banner and its area, unless no-ads was bought.</summary>
    public void ShowBanner()
    {
        var general = GeneralSaveController.Instance;
        if (general != null && general.IsNoAdsPurchased()) return;
        Corvane.Instance.MEDIATION_ShowBanner();
        SetBannerAreaActive(true);
    }

    /// <summary>Removes the banner and hides its area.</summary>
    public void HideBanner()
    {
        Corvane.Instance.MEDIATION_DestroyBanner();
        SetBannerAreaActive(false);
    }

    /// <summary>Shows or hides the scene's banner area, when there is one.</summary>
    public void SetBannerAreaActive(bool value)
    {
        var panels = UIManager.Instance;
        if (panels != null && panels.bannerArea != null) panels.bannerArea.SetActive(value);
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
