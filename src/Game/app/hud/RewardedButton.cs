using Qelt.UIManager.Utilities;
using Talvoren;

/// <summary>
/// The older rewarded button, behind the stream's offer buttons and a few older reward places.
/// It shows a ticket while the wallet holds rewarded tickets, the advert icon while the device
/// has a network, and a greyed-out waiting state otherwise. A press shows a rewarded advert
/// under the placement "RewardedButton" (tickets only change the icon; none is spent here) and
/// <see cref="ButtonClicked"/> says true once it was watched to its reward, false otherwise.
/// </summary>
public class RewardedButton : ButtonWithTexts
{
    /// <summary>The placement every advert of these buttons is shown under.</summary>
    public const string Placement = "RewardedButton";

    public string rewardedEventName = "";       // the analytics label
    public Image? loadingImage;
    public GameObject? adIconLoading;
    public Sprite? normalButtonSprite;
    public Sprite? grayedOutButtonSprite;
    public GameObject? rewardedIcon;
    public GameObject? ticketIcon;

    private Action? _onClick;

    /// <summary>The outcome of a press: true once the advert was watched to its reward.</summary>
    public event Action<bool>? ButtonClicked;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (button) button!.onClick.AddListener(_onClick ??= OnButtonClicked);
        CheckState();
        // Asked only so that mediation starts loading one; the answer is not needed yet.
        var adverts = GameAdvertisementManager.Instance;
        if (adverts != null) adverts.HasRewarded(null, null);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (button && _onClick is not null) button!.onClick.RemoveListener(_onClick);
    }

    /// <summary>Run after an advert was watched to its reward, before the claim is reported.</summary>
    protected virtual void OnSuccessActions()
    {
    }

    /// <summary>Chooses the icon (or the waiting state) and says whether a press may show an advert.</summary>
    internal bool CheckState()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (wallet != null && wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.RewardedTicket) >= 1)
        {
            SetLoadingState(false);
            SetActive(ticketIcon, true);
            SetActive(rewardedIcon, false);
            return true;
        }
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            SetLoadingState(false);
            SetActive(ticketIcon, false);
            SetActive(rewardedIcon, true);
            return true;
        }
        SetLoadingState(true);
        return false;
    }

    private void SetLoadingState(bool loading)
    {
        if (button)
        {
            var face = button!.transform;
            for (var i = 0; i < face.childCount; i++) face.GetChild(i).gameObject.SetActive(!loading);
        }
        SetActive(ticketIcon, !loading);
        SetActive(rewardedIcon, !loading);
        if (loadingImage) loadingImage!.gameObject.SetActive(loading);
        SetActive(adIconLoading, loading);
        if (!button) return;
        if (button!.image is { } image && image) image.sprite = loading ? grayedOutButtonSprite : normalButtonSprite;
        button.interactable = !loading;
    }

    private void OnButtonClicked()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (!CheckState() || adverts == null)
        {
            ButtonClicked?.Invoke(false);
            return;
        }
        var analytics = GameEventManager.Instance;
        if (analytics) analytics!.RewardedAdClicked(rewardedEventName);
        adverts.HasRewarded(
            () => adverts.ShowRewarded(Placement, OnAdvertWatched, () => ButtonClicked?.Invoke(false)),
            () => ButtonClicked?.Invoke(false));
    }

    private void OnAdvertWatched()
    {
        ButtonClicked?.Invoke(true);
        OnSuccessActions();
        var analytics = GameEventManager.Instance;
        if (analytics) analytics!.RewardedAdClaimed(rewardedEventName);
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go) go!.SetActive(value);
    }
}
