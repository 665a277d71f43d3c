namespace Talvoren;

/// <summary>The pop-up offers of a stream's start (being built).</summary>
public enum StreamPopupOfferType
{
    None = 0,
    ExtraTimeOffer = 1,
}

/// <summary>Decides whether the extra-time pop-up shows at a stream's start (being built).</summary>
public class StreamPopupOfferController : Behaviour
{
    private static readonly HostStatic<StreamPopupOfferController?> s_instance = new();

    public static StreamPopupOfferController? Instance => s_instance.Value;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public void CreateStreamPopupOffer(StreamPopupOfferType popupOfferType)
    {
    }
}
