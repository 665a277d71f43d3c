/// <summary>The auto-tap offer: the newer stream's auto tap taps the bar for the player while it runs.</summary>
public class AutoTapStreamRwOfferController : AStreamRewardedOfferController
{
    public override void Activate(float duration)
    {
        var stream = Talvoren.StreamController.Instance;
        if (keepUntilStreamEnd && stream) duration = stream!.RemainingStreamTime;
        base.Activate(duration);
        if (stream && stream!.AutoTapController is { } autoTap && autoTap) autoTap.StartAutoTap();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        var stream = Talvoren.StreamController.Instance;
        if (stream && stream!.AutoTapController is { } autoTap && autoTap) autoTap.StopAutoTap();
    }
}
