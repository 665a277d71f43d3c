using Talvoren;

/// <summary>
/// A stream offer's face on the stream panel. Until the auto-tap tutorial is done it offers the
/// assist for free, afterwards for a rewarded advert. Once the offer runs it becomes a countdown
/// bar; when the offer could not start or has run out, it asks for a fresh button of its kind
/// and goes away.
/// </summary>
public class StreamRewardedButtonHolder : Behaviour
{
    public RewardedButton? rwButton;
    public Button? freeButton;
    public StreamRewardedTimer? timer;
    public List<Image> rwButtonImages = new();
    public List<Text> rwNameTexts = new();
    private StreamRwOfferType _offerType;
    private AStreamRewardedOfferController? _rewardedOfferController;

    private Action<bool>? _onRewardedOutcome;
    private Action? _onFreePressed;
    private Action<AStreamRewardedOfferController>? _onOfferExpired;

    public StreamRwOfferType OfferType => _offerType;

    internal AStreamRewardedOfferController? RunningOffer => _rewardedOfferController;

    /// <summary>Sets the button up for <paramref name="offerType"/>; the name shown is the kind's own, whatever <paramref name="offerName"/> says.</summary>
    public void Init(StreamRwOfferType offerType, Sprite? offerIcon, string offerName)
    {
        _offerType = offerType;
        foreach (var image in rwButtonImages)
        {
            if (image) image.sprite = offerIcon;
        }
        var name = offerType.ToString();
        foreach (var text in rwNameTexts)
        {
            if (text) text.text = name;
        }

        if (rwButton)
        {
            _onRewardedOutcome ??= OnRewardedOutcome;
            rwButton!.ButtonClicked -= _onRewardedOutcome;
            rwButton.ButtonClicked += _onRewardedOutcome;
        }
        if (freeButton)
        {
            _onFreePressed ??= ActivateOffer;
            freeButton!.onClick.RemoveListener(_onFreePressed);
            freeButton.onClick.AddListener(_onFreePressed);
        }

        var manager = UltimateTutorialManager.Instance;
        var paid = manager && manager!.IsTutorialCompleted(TutorialId.IdleScene_StreamPanel_AutoTapActivated);
        if (rwButton) rwButton!.gameObject.SetActive(paid);
        if (freeButton) freeButton!.gameObject.SetActive(!paid);
        if (timer) timer!.gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (rwButton && _onRewardedOutcome is not null) rwButton!.ButtonClicked -= _onRewardedOutcome;
        if (freeButton && _onFreePressed is not null) freeButton!.onClick.RemoveListener(_onFreePressed);
    }

    // A holder gone before its offer ran out must not answer the expiry with a fresh button.
    protected override void OnDestroy()
    {
        if (_rewardedOfferController is { } offer && offer && _onOfferExpired is not null) offer.OfferExpired -= _onOfferExpired;
    }

    private void OnRewardedOutcome(bool success)
    {
        if (success) ActivateOffer();
    }

    private void ActivateOffer()
    {
        var controller = StreamRewardedsController.Instance;
        if (!controller)
        {
            Debug.LogWarning("Stream offers: there is no offers controller to start a " + _offerType + " offer");
            return;
        }
        var offer = controller!.ActivateOffer(_offerType);
        if (!offer)
        {
            Replace(controller);
            return;
        }

        _rewardedOfferController = offer;
        offer!.OfferExpired += _onOfferExpired ??= OnOfferExpired;
        if (rwButton) rwButton!.gameObject.SetActive(false);
        if (freeButton) freeButton!.gameObject.SetActive(false);
        if (timer)
        {
            timer!.gameObject.SetActive(true);
            timer.Init(offer);
        }
    }

    private void OnOfferExpired(AStreamRewardedOfferController offer)
    {
        offer.OfferExpired -= _onOfferExpired;
        if (!this) return;
        var controller = StreamRewardedsController.Instance;
        if (controller) Replace(controller!);
        else Destroy(gameObject);
    }

    private void Replace(StreamRewardedsController controller)
    {
        controller.CreateStreamRwButton(_offerType);
        Destroy(gameObject);
    }
}
