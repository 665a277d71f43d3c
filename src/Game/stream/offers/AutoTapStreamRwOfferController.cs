/// <summary>The auto-tap offer: the stream's auto tap taps the bar for the player while it runs.</summary>
public class AutoTapStreamRwOfferController : AStreamRewardedOfferController
{
    public override void Activate(float duration)
    {
        if (keepUntilStreamEnd && LiveStream.TryRemainingTime(out var left)) duration = left;
        base.Activate(duration);
        if (LiveStream.AutoTap is { } autoTap) autoTap.StartAutoTap();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (LiveStream.AutoTap is { } autoTap) autoTap.StopAutoTap();
    }
}
