/// <summary>
/// The auto-merge offer: the older stream's merge table merges by itself while it runs. A
/// stream-long offer measures what is left of the stream on the scene's stream clock.
/// </summary>
public class AutoMergeStreamRwOfferController : AStreamRewardedOfferController
{
    public override void Activate(float duration)
    {
        if (keepUntilStreamEnd && LiveStream.TryRemainingTime(out var left)) duration = left;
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
