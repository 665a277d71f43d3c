/// <summary>The countdown bar of a running stream offer: full at the start, empty when its time is up.</summary>
public class StreamRewardedTimer : Behaviour
{
    public Image? filler;
    public Text? rwNameText;
    private AStreamRewardedOfferController? _rewardedOfferController;

    public void Init(AStreamRewardedOfferController offer)
    {
        _rewardedOfferController = offer;
        if (rwNameText) rwNameText!.text = offer.OfferType.ToString();
        if (filler) filler!.fillAmount = 1f;
    }

    protected override void Update()
    {
        var offer = _rewardedOfferController;
        if (offer == null || !filler || offer.Duration <= 0f) return;
        filler!.fillAmount = Math.Clamp(offer.RemainingDuration / offer.Duration, 0f, 1f);
    }
}
