/// <summary>
/// A band of viewers (normal chat) or of tap fill (gift chat), lower bound included and upper
/// bound not, and the seconds between comments in it: x the shortest, y the longest.
/// </summary>
[Serializable]
public class ViewerRangeChatSpeedRangeEntry
{
    public Vector2 viewerRange;
    public Vector2 chatSpeedRange;
}

/// <summary>How fast the two chat feeds post, by viewer count and by tap fill, and how often that is looked at again.</summary>
public class StreamChatControllerSettings
{
    public const string ContentPath = "stream/chatSpeedSettings";

    public List<ViewerRangeChatSpeedRangeEntry> NormalChatSpeedRanges = new();
    public List<ViewerRangeChatSpeedRangeEntry> GiftedChatSpeedRanges = new();
    public float ChatSpeedUpdateFreq = 0.5f;

    /// <summary>The settings in the game's content (read once per run); null when they cannot be read.</summary>
    public static StreamChatControllerSettings? Game => Resources.Load<StreamChatControllerSettings>(ContentPath);
}
