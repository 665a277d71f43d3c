/// <summary>The designer's icon of each streamer type, as the career manager hands them out.</summary>
public sealed class StreamerIconsContent
{
    public const string ContentPath = "progression/streamerIcons";

    public sealed class Entry
    {
        public Talvoren.SaveSystem.StreamerType streamerType;
        public string sprite = "";
    }

    public List<Entry> icons = new();

    /// <summary>The icons of the content, one per streamer type; none (logged) when the content cannot be read.</summary>
    public static List<IconByStreamType> Load()
    {
        var content = Resources.Load<StreamerIconsContent>(ContentPath);
        if (content is null)
        {
            Debug.LogError($"The streamer type icons '{ContentPath}' could not be read; the home screen shows none");
            return new List<IconByStreamType>();
        }
        return content.icons.Select(e => new IconByStreamType { StreamerType = e.streamerType, StreamIcon = Resources.LoadSprite(e.sprite) }).ToList();
    }
}
