/// <summary>
/// What the parts shared by both stream generations (the chats, the viewers, the offers) ask of
/// the stream that runs now, whichever generation it is: whether one runs, how long it has left
/// and whose auto tap taps for it. The newer stream is asked first; the older one runs only in
/// the older day's scene.
/// </summary>
public static class LiveStream
{
    /// <summary>Whether a stream runs and is not held.</summary>
    public static bool IsRunning
    {
        get
        {
            var newer = Talvoren.StreamController.Instance;
            if (newer && newer!.IsStreaming && !newer.IsStreamPaused) return true;
            var older = StreamController2.Instance;
            return older && older!.IsStreaming;
        }
    }

    /// <summary>Seconds the scene's stream has left (the newer stream's when the scene has one); false in a scene without a stream.</summary>
    public static bool TryRemainingTime(out float seconds)
    {
        var newer = Talvoren.StreamController.Instance;
        if (newer)
        {
            seconds = newer!.RemainingStreamTime;
            return true;
        }
        var older = StreamController2.Instance;
        seconds = older ? older!.RemainingStreamTime : 0f;
        return older;
    }

    /// <summary>The auto tap of the stream object; the newer one's when there is one.</summary>
    public static StreamAutoTapController? AutoTap
    {
        get
        {
            var newer = Talvoren.StreamController.Instance;
            if (newer && newer!.AutoTapController is { } tap && tap) return tap;
            var older = StreamController2.Instance;
            return older && older!.AutoTapController is { } olderTap && olderTap ? olderTap : null;
        }
    }
}
