namespace Talvoren;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>
/// The advert manager, for now only as far as the start-up needs it: it exists (the splash waits
/// for it) and it shows and hides the banner through the SDK. Its interstitial and rewarded
/// adverts, their gaps and gates come later.
/// </summary>
public sealed class GameAdvertisementManager : Behaviour
{
    private static readonly HostStatic<GameAdvertisementManager?> s_instance = new();

    /// <summary>The advert manager; a destroyed one compares equal to null.</summary>
    public static GameAdvertisementManager Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value)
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
}
