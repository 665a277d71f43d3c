/// <summary>The auto-tap offer: the stream's auto tap taps the bar for the player while it runs.</summary>
public class AutoTapStreamRwOfferController : AStreamRewardedOfferController
{
    public override void Activate(float duration)
    {
        if (keepUntilStreamEnd && LiveStream.TryRemainingTime(out var left)) duration = left;
        base.Activate(duration);
        var autoTap = LiveStream.AutoTap;
        if (autoTap != null) autoTap.StartAutoTap();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        var autoTap = LiveStream.AutoTap;
        if (autoTap != null) autoTap.StopAutoTap();
    }
}
