namespace Talvoren;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>
/// Decides when adverts may be shown and shows them through the SDK's mediation. It owns the
/// banner (shown unless no-ads was bought), the interstitial gate and the rewarded calls.
/// <para>
/// The gate opens once both gaps have passed while it was closed: <see cref="interstitialAdShowingGap"/>
/// of play and <see cref="rewardedAdShowingGap"/> since the last rewarded advert; a shown
/// interstitial or a started rewarded advert closes it again. On top of the gate an interstitial
/// needs <see cref="showInterAfterSecs"/> of total play time, focus and no no-ads purchase. After
/// <see cref="showIdleInterAfterSecs"/> of play an idle interstitial is tried every
/// <c>_idleInterShowGap</c> seconds while the gate is open. The timers start at 0 with every
/// manager and are not saved.
/// </para>
/// Callers ask first and show from the answer: <see cref="HasInterstitial"/> then
/// <see cref="ShowInterstitial"/>, <see cref="HasRewarded"/> then <see cref="ShowRewarded"/>.
/// Every refusal ends in the caller's failure callback; any callback may be null. The manager
/// outlives scene changes.
/// </summary>
public sealed partial class GameAdvertisementManager : SceneSingleton<GameAdvertisementManager>
{
    /// <summary>The placement of a rewarded advert shown without one.</summary>
    public const string DefaultPlacement = "RW";

    public float interstitialAdShowingGap = 30f;
    public float rewardedAdShowingGap = 20f;
    public bool showIdleInter = true;
    public float showIdleInterAfterSecs = 1800f;
    public float showInterAfterSecs = 600f;
    private bool _canShowInterstitial;
    private float _interstitialAdTimer;
    private float _idleInterstitialAdTimer;
    private float _rewardedAdTimer;

    /// <summary>Seconds between two idle interstitial attempts; 0 tries in every frame the gate is open.</summary>
    [SerializeField] internal float _idleInterShowGap = 120f;

    private Action? _showIdleInterstitial;

    /// <summary>Raised after each interstitial that was shown.</summary>
    public event Action? OnInterstitialShown;

    /// <summary>Whether interstitials may be offered now, as far as the gaps go.</summary>
    public bool CanShowInterstitial => _canShowInterstitial;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        // Under a surviving root it lives as long as the root does; on its own it keeps itself.
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartCoroutine(ShowBannerWhenRecordExists());

    private IEnumerator ShowBannerWhenRecordExists()
    {
        while (!GeneralSaveController.Instance) yield return null;
        if (IsNoAdsPurchased())
        {
            HideBanner();
            SetBannerAreaActive(false);
        }
        else
        {
            ShowBanner();
            SetBannerAreaActive(true);
        }
    }

    protected override void Update()
    {
        var frame = Time.deltaTime;
        if (!_canShowInterstitial)
        {
            _interstitialAdTimer += frame;
            _rewardedAdTimer += frame;
            if (_interstitialAdTimer >= interstitialAdShowingGap && _rewardedAdTimer >= rewardedAdShowingGap)
            {
                Debug.Log("Can Show Inter => true");
                _interstitialAdTimer = 0f;
                _rewardedAdTimer = 0f;
                _canShowInterstitial = true;
            }
        }

        if (!showIdleInter || IsNoAdsPurchased()) return;
        _idleInterstitialAdTimer += frame;
        if (_idleInterstitialAdTimer < _idleInterShowGap || !_canShowInterstitial) return;
        _idleInterstitialAdTimer = 0f;
        if (GetTotalPlaytime() < showIdleInterAfterSecs) return;
        _showIdleInterstitial ??= ShowIdleInterstitial;
        HasInterstitial(_showIdleInterstitial, null);
    }

    private void ShowIdleInterstitial()
    {
        ShowInterstitial(null, null);
        Debug.Log("Idle Inter Shown!");
    }

    // ---- interstitials ------------------------------------------------------------------------

    /// <summary>Asks whether an interstitial may be shown now; calls exactly one of the two, possibly later.</summary>
    public void HasInterstitial(Action? onSuccess, Action? onFailed)
    {
        if (IsNoAdsPurchased() || !Application.isFocused || GetTotalPlaytime() < showInterAfterSecs)
        {
            onFailed?.Invoke();
            return;
        }
        if (!_canShowInterstitial)
        {
            Debug.Log("HasInterstitial => false");
            onFailed?.Invoke();
            return;
        }
        Corvane.Instance.MEDIATION_HasInterstitial(
            () =>
            {
                Debug.Log("HasInterstitial => true");
                onSuccess?.Invoke();
            },
            _ =>
            {
                Debug.Log("HasInterstitial => false");
                onFailed?.Invoke();
            });
    }

    /// <summary>Shows an interstitial when the gate is open: success after it was shown, failure otherwise.</summary>
    public void ShowInterstitial(Action? onSuccess, Action? onFail)
    {
        if (!_canShowInterstitial)
        {
            onFail?.Invoke();
            return;
        }
        Corvane.Instance.MEDIATION_ShowInterstitial(
            () =>
            {
                Debug.Log("Interstitial Ad Shown!");
                OnInterstitialAdShown();
                onSuccess?.Invoke();
                OnInterstitialShown?.Invoke();
            },
            message =>
            {
                Debug.Log("Interstitial Ad Failed, Because => " + message);
                Corvane.Instance.MEDIATION_HasInterstitial(null, null);
                onFail?.Invoke();
            });
    }

    private void OnInterstitialAdShown()
    {
        _interstitialAdTimer = 0f;
        _idleInterstitialAdTimer = 0f;
        _canShowInterstitial = false;
        var general = GeneralSaveController.Instance;
        if (general != null) general.IncreaseInterstitialShowCount();
        if (GameEventManager.Instance is { } analytics && analytics) analytics.InterstitialAdShown("");
    }

    // ---- rewarded adverts ---------------------------------------------------------------------

    /// <summary>Asks mediation whether a rewarded advert is loaded; no gate and no no-ads test.</summary>
    public void HasRewarded(Action? onSuccess, Action? onFailed) =>
        Corvane.Instance.MEDIATION_HasRewarded(
            () =>
            {
                Debug.Log("HasRewarded => true");
                onSuccess?.Invoke();
            },
            _ =>
            {
                Debug.Log("HasRewarded => false");
                onFailed?.Invoke();
            });

    /// <summary>Shows a rewarded advert for <paramref name="placement"/> ("RW" when empty); success once it was watched. No-ads does not stop it.</summary>
    public void ShowRewarded(string? placement, Action? onSuccess, Action? onFail)
    {
        ResetTimersOnRewardedShown();
        Corvane.Instance.MEDIATION_ShowRewarded(
            string.IsNullOrEmpty(placement) ? DefaultPlacement : placement,
            () =>
            {
                Debug.Log("Rewarded Ad Shown!");
                OnRewardedAdShown();
                onSuccess?.Invoke();
            },
            message =>
            {
                Debug.Log("Rewarded Ad Failed, Because => " + message);
                Corvane.Instance.MEDIATION_HasRewarded(null, null);
                onFail?.Invoke();
            });
    }

    private void ResetTimersOnRewardedShown()
    {
        _canShowInterstitial = false;
        _idleInterstitialAdTimer = 0f;
        _rewardedAdTimer = 0f;
        Debug.Log("Timers Reset");
    }

    private void OnRewardedAdShown()
    {
        ResetTimersOnRewardedShown();
        var general = GeneralSaveController.Instance;
        if (general != null) general.IncreaseRewardedShowCount();
        Corvane.Instance.MEDIATION_HasRewarded(null, null);
    }

    // ---- banner -------------------------------------------------------------------------------

    /// <summary>Shows the banner and keeps its area free, unless no-ads was bought.</summary>
    public void ShowBanner()
    {
        if (IsNoAdsPurchased()) return;
        Corvane.Instance.MEDIATION_ShowBanner();
        SetBannerAreaActive(true);
    }

    public void HideBanner()
    {
        Corvane.Instance.MEDIATION_DestroyBanner();
        SetBannerAreaActive(false);
    }

    /// <summary>Shows or hides the scene's banner area, when there is one.</summary>
    public void SetBannerAreaActive(bool value)
    {
        var panels = UIManager.Instance;
        if (panels != null && panels.bannerArea) panels.bannerArea!.SetActive(value);
    }

    public void NoAdsPurchased()
    {
        HideBanner();
        SetBannerAreaActive(false);
    }

    private static bool IsNoAdsPurchased()
    {
        var general = GeneralSaveController.Instance;
        return general != null && general.IsNoAdsPurchased();
    }
}
