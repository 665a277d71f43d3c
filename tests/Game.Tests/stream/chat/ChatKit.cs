namespace Talvoren.Game.Tests.Stream.Chat;

using Qelt.UIManager;

/// <summary>What the chat tests share: a running stream, feeds built from the game's templates, pools and a panel scene.</summary>
internal static class ChatKit
{
    /// <summary>The stream object as the game builds it, started and not paused, so the feeds run.</summary>
    public static Talvoren.StreamController RunningStream(HeadlessHost host)
    {
        var stream = StreamObjectBuilder.Build(null, null, Vector3.Zero, Quaternion.Identity);
        stream.PauseStream(false);
        return stream;
    }

    /// <summary>A feed's column under a canvas, with the controller set before it wakes.</summary>
    public static T Feed<T>(Action<T>? setup = null) where T : AChatController
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        go.SetActive(false);
        var feed = go.AddComponent<T>();
        feed.chatCommentHoldersParent = go.transform;
        feed.commentHolderPrefab = typeof(T) == typeof(GiftedChatController)
            ? ChatCommentTemplates.BuildGiftComment()
            : ChatCommentTemplates.BuildNormalComment();
        setup?.Invoke(feed);
        go.SetActive(true);
        return feed;
    }

    public static ChatMessagePool Pool(string name, params string[] messages) => new() { name = name, Messages = [.. messages] };

    public static ChatPoolSelectionPercentageEntry Entry(ChatMessagePool pool, int weight) => new() { chatPool = pool, selectionWeight = weight };

    /// <summary>A panel manager holding a stream panel built as the game builds it, opened.</summary>
    public static StreamPanel OpenStreamPanel(HeadlessHost host)
    {
        var ui = new GameObject("UI", typeof(RectTransform));
        ui.SetActive(false);
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        var manager = ui.AddComponent<UIManager>();
        var panel = StreamPanelBuilder.Build(ui.transform);
        manager.AddPanels(panel);
        ui.SetActive(true);
        manager.ShowPanel(PanelType.Stream);
        host.RunFrame();
        Assert.True(panel.isActiveAndEnabled);
        return panel;
    }

    public static int Live<T>() where T : Component => Object.FindObjectsOfType<T>().Length;
}
