/// <summary>Creates the stream's offer buttons and runs the offers (being built).</summary>
public class StreamRewardedsController : Behaviour
{
    private static readonly HostStatic<StreamRewardedsController?> s_instance = new();

    public static StreamRewardedsController? Instance => s_instance.Value;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public void CreateStreamRwButton(StreamRwOfferType offerType)
    {
    }

    public void DeactivateCurrentOffers()
    {
    }
}
