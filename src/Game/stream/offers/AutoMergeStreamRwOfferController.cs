/// <summary>
/// The auto-merge offer: the older stream's merge table merges by itself while it runs. A
/// stream-long offer still measures what is left of the stream on the newer stream's clock.
/// </summary>
public class AutoMergeStreamRwOfferController : AStreamRewardedOfferController
{
    public override void Activate(float duration)
    {
        var stream = Talvoren.StreamController.Instance;
        if (keepUntilStreamEnd && stream) duration = stream!.RemainingStreamTime;
        base.Activate(duration);
        // The offer's own clock ends the assist, so the auto-merge is given no time of its own.
        if (AutoMerge() is { } autoMerge && autoMerge) autoMerge.SetAutoMergeActive(true, 0f);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (AutoMerge() is { } autoMerge && autoMerge) autoMerge.SetAutoMergeActive(false, 0f);
    }

    private static AutoMergeController? AutoMerge()
    {
        var older = StreamController2.Instance;
        if (!older) return null;
        var autoMerge = older!.AutoMergeController;
        return autoMerge ? autoMerge : null;
    }
}
