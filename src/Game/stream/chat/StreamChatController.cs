using Qelt.UIManager;

/// <summary>
/// Sets the chat feeds' speeds and message pools during a stream: more viewers and a fuller tap
/// bar make the normal chat faster; the tap fill sets how often gifts come. The normal chat posts
/// from the concept's pools, and from a task's own while that task runs.
/// </summary>
public class StreamChatController : Behaviour
{
    /// <summary>Normal chat period band when no entry holds the viewer count.</summary>
    public static readonly Vector2 NormalSpeedFallback = new(0.1f, 1f);

    /// <summary>Gift chat period band when no entry holds the tap fill.</summary>
    public static readonly Vector2 GiftedSpeedFallback = new(1f, 2f);

    public StreamChatControllerSettings? settings;

    private IStreamHudPanel? _streamPanel;
    private float _lastChatSpeedUpdateTime = float.NegativeInfinity;

    protected override void Awake()
    {
        if (settings is null)
        {
            settings = StreamChatControllerSettings.Game;
            if (settings is null)
            {
                Debug.LogError($"Chat: speed settings '{StreamChatControllerSettings.ContentPath}' could not be read; the fallback speeds are used");
                settings = new StreamChatControllerSettings();
            }
        }
    }

    /// <summary>The stream panel the chats live on, of either generation; looked up once it exists.</summary>
    public IStreamHudPanel? StreamPanel
    {
        get
        {
            if (_streamPanel is Object gone && !gone) _streamPanel = null;
            _streamPanel ??= StreamHudPanels.Find();
            return _streamPanel;
        }
    }

    public void Init(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
        _streamPanel = null;
        _lastChatSpeedUpdateTime = float.NegativeInfinity;
        var panel = StreamPanel;
        if (panel == null)
        {
            Debug.LogError("Chat: there is no stream panel; the stream runs without chat");
            return;
        }
        panel.SetChatControllerActive(ChatControllerId.Normal, true);
        panel.SetChatControllerActive(ChatControllerId.Gifted, true);
        panel.InitGiftedChatController(mergeTable, itemFamilies, careerLevel);
    }

    /// <summary>Called every running frame; sets the feeds' periods at most every <see cref="StreamChatControllerSettings.ChatSpeedUpdateFreq"/> seconds.</summary>
    public void UpdateChatSpeed(int currentViewer, float tapFillAmount)
    {
        var now = Time.time;
        if (now - _lastChatSpeedUpdateTime < (settings?.ChatSpeedUpdateFreq ?? 0.5f)) return;
        _lastChatSpeedUpdateTime = now;
        var panel = StreamPanel;
        if (panel == null) return;
        panel.SetChatSpeed(ChatControllerId.Normal, GetNormalChatPeriod(currentViewer, tapFillAmount));
        panel.SetChatSpeed(ChatControllerId.Gifted, GetGiftedChatPeriod(tapFillAmount));
    }

    /// <summary>The normal chat's period: the viewers' band, from its longest on an empty bar to its shortest on a full one.</summary>
    public float GetNormalChatPeriod(int currentViewer, float tapFillAmount)
    {
        var range = FindRange(settings?.NormalChatSpeedRanges, currentViewer, NormalSpeedFallback);
        var fill = Mathf.Clamp01(tapFillAmount);
        return range.Y + fill * (range.X - range.Y);
    }

    /// <summary>The gift chat's period: a random time within the tap fill's band.</summary>
    public float GetGiftedChatPeriod(float tapFillAmount)
    {
        var range = FindRange(settings?.GiftedChatSpeedRanges, tapFillAmount, GiftedSpeedFallback);
        return Random.Range(range.X, range.Y);
    }

    /// <summary>The speed band of the first entry whose range holds <paramref name="value"/> (upper bound excluded).</summary>
    public static Vector2 FindRange(List<ViewerRangeChatSpeedRangeEntry>? ranges, float value, Vector2 fallback)
    {
        if (ranges is null) return fallback;
        foreach (var entry in ranges)
        {
            if (entry is not null && entry.viewerRange.X <= value && value < entry.viewerRange.Y) return entry.chatSpeedRange;
        }
        return fallback;
    }

    public void SetChatMessagePool(Talvoren.StreamConceptData conceptData)
    {
        if (conceptData is null) return;
        SetPanelPools(conceptData.conceptChatMessagePools);
    }

    public void SetChatMessagePool(StreamConceptData conceptData)
    {
        if (conceptData is null) return;
        SetPanelPools(conceptData.conceptChatMessagePools);
    }

    /// <summary>A task with pools of its own gives them to the chat; one without leaves the chat as it is.</summary>
    public void SetChatMessagePool(Talvoren.StreamTaskData taskData)
    {
        if (taskData?.chatPools is not { Count: > 0 } pools) return;
        SetPanelPools(pools);
    }

    public void SetChatMessagePool(StreamTaskData taskData)
    {
        if (taskData?.chatPools is not { Count: > 0 } pools) return;
        SetPanelPools(pools);
    }

    private void SetPanelPools(List<global::ChatPoolSelectionPercentageEntry> pools)
    {
        var panel = StreamPanel;
        if (panel != null) panel.SetNormalChatControllerMessagePools(pools);
    }

    public void DeactivateChats()
    {
        var panel = StreamPanel;
        if (panel == null) return;
        panel.SetChatControllerActive(ChatControllerId.Normal, false);
        panel.SetChatControllerActive(ChatControllerId.Gifted, false);
    }
}
