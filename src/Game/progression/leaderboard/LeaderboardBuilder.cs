using Qelt.UIManager;
using Talvoren.Scenes;
using Talvoren.UI;

/// <summary>
/// Builds the leaderboards' pieces with the widget kit: the row of a fake streamer (pooled), the
/// player's row with its arrow, the pool they come from, and the global leaderboard panel.
/// </summary>
public static class LeaderboardBuilder
{
    public static readonly Vector2 RowSize = new(960f, 100f);
    public const int PooledRows = 30;

    /// <summary>The pool of the fake streamers' rows, for the scene's pool manager.</summary>
    public static ObjectPoolCategoryObjectPoolsEntry RowPool(Transform holder) => new()
    {
        PoolName = "Leaderboard Rows",
        PoolCategory = Pools.PoolCategory.Misc,
        Pools = [new ObjectPool { objectTemplate = Row<LeaderboardElement>(holder, "Leaderboard Row", Style.PlateSoft).gameObject, maximumInstances = PooledRows, poolType = Pools.Types.LeaderboardElement }],
    };

    /// <summary>The player's row, which the lists copy at each build.</summary>
    public static PlayerLeaderboardElement PlayerRow(Transform holder)
    {
        var row = Row<PlayerLeaderboardElement>(holder, "Player Row", Style.Picked);
        row.arrowImage = OlderWidgets.Icon(row.transform, "Arrow", "icons/hand", Anchor.Left.At(-70f, 0f).Size(80f, 80f));
        row.arrowImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        row.arrowImage.gameObject.SetActive(false);
        return row;
    }

    // A row: its place, the picture, the nickname, the tier and the subscribers, left to right.
    private static T Row<T>(Transform holder, string name, Style plate) where T : LeaderboardElement
    {
        var box = W.Box(holder, name, plate, Anchor.Top.Size(RowSize));
        box.gameObject.SetActive(false);
        var row = box.gameObject.AddComponent<T>();
        var t = box.transform;
        var h = RowSize.Y;
        row.placeText = OlderWidgets.Text(t, "Place", TextKey.None, 48, true, plate, Anchor.Left.At(20f, 0f).Size(110f, h));
        row.profilePic = OlderWidgets.Icon(t, "Picture", "icons/gift", Anchor.Left.At(140f, 0f).Size(h - 20f, h - 20f));
        row.profilePic.gameObject.SetActive(false);
        row.nicknameText = OlderWidgets.Text(t, "Nickname", TextKey.None, 44, true, plate, Anchor.Left.At(150f, 0f).Size(400f, h), TextAnchor.MiddleLeft);
        row.tierText = OlderWidgets.Text(t, "Tier", TextKey.None, 36, false, plate, Anchor.Left.At(560f, 0f).Size(170f, h));
        row.subscriberText = OlderWidgets.Text(t, "Subscribers", TextKey.None, 44, true, plate, Anchor.Right.At(-30f, 0f).Size(220f, h), TextAnchor.MiddleRight);
        return row;
    }

    /// <summary>A list window of <paramref name="at"/>: a masked viewport and the content its rows move in.</summary>
    public static (RectTransform viewport, RectTransform content) Window(Transform parent, Placement at)
    {
        var viewport = W.Box(parent, "Viewport", Style.PlateSoft, at, catchesTaps: true);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Content");
        content.Place(Anchor.TopStretch.Size(0f, 0f));
        return (viewport.rectTransform, content);
    }

    /// <summary>The global leaderboard panel: its title, the scrolling list with the player among the cast, and the close button.</summary>
    public static GlobalLeaderBoardController GlobalPanel(Transform canvas, PlayerLeaderboardElement playerRow)
    {
        var panel = W.PanelRoot<GlobalLeaderBoardController>(canvas, "Global Leaderboard Panel", PanelType.GlobalLeaderboard);
        W.Box(panel.transform, "Backdrop", Style.Backdrop, Anchor.Stretch, catchesTaps: true);
        W.Box(panel.transform, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        OlderWidgets.Text(panel.transform, "Title", Texts.Older_Leaderboard, 80, true, Style.Header, Anchor.TopStretch.At(0f, -40f).Size(0f, 110f));
        panel.tiers = Tiers(panel.transform, Anchor.TopStretch.At(0f, -210f).Size(-40f, 200f));
        var (viewport, content) = Window(panel.transform, Anchor.Stretch.At(0f, -120f).Size(-40f, -760f));
        var list = content.gameObject.AddComponent<GlobalLeaderboardList>();
        list.playerRowTemplate = playerRow;
        list.childScale = 0.9f;
        var scroll = SceneKit.VerticalScroll(viewport.GetComponent<Image>()!, content);
        panel.scrollRect = scroll;
        panel.rows = list;
        panel.closeButton = W.Button(panel.transform, UiId.Older_LeaderboardClose, Style.Danger, Texts.Older_Back, Anchor.Bottom.At(0f, 110f).Size(520f, 150f));
        return panel;
    }

    // The tier list: the tiers side by side in a strip that scrolls sideways, each with its badge and threshold.
    private static TiersUIController Tiers(Transform parent, Placement at)
    {
        var (viewport, content) = Window(parent, at);
        content.Place(Anchor.LeftStretch.Size(0f, 0f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var tiers = viewport.gameObject.AddComponent<TiersUIController>();
        tiers.scrollRect = scroll;
        var templates = UIBuild.Element<RectTransform>(parent, "Tier Templates");
        templates.gameObject.SetActive(false);
        var box = W.Box(templates, "Tier", Style.PlateStrong, Anchor.Left.Size(200f, 180f));
        var element = box.gameObject.AddComponent<TierElement>();
        element.lockedIcon = Resources.LoadSprite("icons/lock");
        element.reachedIcon = Resources.LoadSprite("icons/check");
        element.icon = OlderWidgets.Icon(box.transform, "Icon", element.reachedIcon, Anchor.Top.At(0f, -12f).Size(70f, 70f));
        element.tierText = OlderWidgets.Text(box.transform, "Tier", TextKey.None, 36, true, Style.PlateStrong, Anchor.Top.At(0f, -86f).Size(190f, 44f));
        element.subscriberText = OlderWidgets.Text(box.transform, "Threshold", TextKey.None, 32, false, Style.PlateStrong, Anchor.Bottom.At(0f, 8f).Size(190f, 40f));
        tiers.tierElementTemplate = element;
        return tiers;
    }

    /// <summary>The older main panel's leaderboard button, on its right edge beside the leaderboard tutorial's marker; it opens the global leaderboard.</summary>
    public static Button MenuButton(MainPanel main)
    {
        var button = W.Button(main.transform, UiId.Older_Leaderboard, Style.Secondary, Texts.Older_Leaderboard, Anchor.Right.At(-30f, -220f).Size(300f, 120f), fontSize: 36);
        button.onClick.AddListener(static () =>
        {
            var panels = UIManager.Instance;
            if (panels) panels!.ShowPanel(PanelType.GlobalLeaderboard);
        });
        var watched = button.gameObject.AddComponent<TutorialScreenButton>();
        watched.btn = button;
        watched.id = TutorialScreenButtonId.Leaderboard;
        main.menuButtons.Add(button.gameObject);
        return button;
    }

    /// <summary>The global leaderboard panel with its player row kept beside it.</summary>
    public static GlobalLeaderBoardController GlobalPanel(Transform canvas)
    {
        var templates = UIBuild.Element<RectTransform>(canvas, "Leaderboard Templates");
        templates.gameObject.SetActive(false);
        return GlobalPanel(canvas, PlayerRow(templates));
    }
}
