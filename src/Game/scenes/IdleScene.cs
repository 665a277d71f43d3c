namespace Talvoren.Scenes;

using System.Globalization;
using Qelt.OnlineTime;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.SaveSystem;
using static SceneKit;

/// <summary>
/// Builds the "Idle" scene, build index 3: the scene's services with the scene controller, the
/// house (built from the saved house one frame after the start) with the character and the house
/// camera, the merge table on the wall beside the stream point, the stream, the home screen with
/// the Money, Gem and Subscriber balances, the go-live and decorate buttons, and the edit panel.
/// </summary>
public static class IdleScene
{
    /// <summary>Where the character streams from: in front of the back wall, right of the merge table, facing the room.</summary>
    public static readonly Vector3 StreamPointPosition = new(0.55f, 0f, 2.25f);

    /// <summary>The house's streamer point: the spot on the rug the character comes home to.</summary>
    public static readonly Vector3 HomeStreamerPointPosition = new(1.0f, 0f, 0.2f);

    public static void Build(Scene scene)
    {
        RunServices();
        var panels = GameSceneServices();
        new GameObject(nameof(SceneController)).AddComponent<SceneController>();
        var home = HomeServices();

        RenderSettings.ambientLight = new Color(0.45f, 0.43f, 0.5f);
        var (cameraRig, camera) = HouseCamera();
        Sun(new Vector3(52f, -38f, 0f), 0.95f);
        var table = MergeTableAtStreamPoint(camera);
        // The character stands where a stream leaves it: half a step in front of the point, facing the room.
        var character = HomeCharacterBuilder.Build(home, HomeStreamerPointPosition + new Vector3(0f, 0f, 0.5f));
        character.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        StreamObject(table, cameraRig);

        var root = Canvas("HUD Canvas");
        var main = MainPanel(root);
        var decoration = HouseSceneBuilder.Build(camera, root, main.transform);
        var streamPanel = StreamPanelBuilder.Build(root);
        var endPanel = StreamEndPanelBuilder.Build(root);
        var extraTime = StreamOffersBuilder.ExtraTimePopup(Canvas("Popup Canvas", sortingOrder: 20));
        var fade = FadePanel();
        var offline = ConnectionFailurePanel.Build(root);
        RegisterPanels(panels, main, main, streamPanel, endPanel, extraTime, fade, offline, decoration);
        // Probes the network (when a probe address is set) and shows the panel above while it fails.
        new GameObject(nameof(InternetAvailabilityController)).AddComponent<InternetAvailabilityController>();
        EventSystem();
    }

    // The managers the home and the stream ask for, on one object.
    private static CharacterHomeAnimationManager HomeServices()
    {
        var root = new GameObject("Home Services").transform;
        Child<CareerUpgradeManager>(root);
        Child<GameDataManager>(root);
        Child<VevazuraZirudDataController>(root);
        Child<UltimateTutorialManager>(root);
        Child<CharNeedsManager>(root);
        Child<StreamerStatsController>(root);
        Child<CurrencyBoostManager>(root);
        return Child<CharacterHomeAnimationManager>(root);
    }

    // The scene's camera on the house camera's rig, which stands where the view is aimed; the
    // rig is the point the camera returns to after a stream.
    private static (FreeformCamController rig, Camera camera) HouseCamera()
    {
        var aim = new Vector3(-0.4f, 0.9f, 0.4f);
        var camera = Camera(Color.FromHex("#8FB8DE"), new Vector3(9.2f, 8.6f, -9.2f), aim, 40f);
        var rigObject = new GameObject("HouseCamera");
        rigObject.transform.position = new Vector3(aim.X, 0f, aim.Z);
        camera.transform.SetParent(rigObject.transform, true);
        var rig = FreeformCamController.AddTo(rigObject);
        rig.pressBlockingLayers = MergeTableLayers.MergeItemMask;
        return (rig, camera);
    }

    // The stream object: the controller with its tap, viewer, chat and auto-merge neighbours.
    private static StreamController StreamObject(MergeTable? table, FreeformCamController cameraRig)
    {
        var go = new GameObject("Stream");
        go.SetActive(false);
        go.AddComponent<StreamTapController>();
        go.AddComponent<StreamAutoTapController>();
        go.AddComponent<StreamViewerController>();
        go.AddComponent<StreamChatController>();
        var autoMerge = go.AddComponent<AutoMergeController>();
        autoMerge.mergeTable = table;
        StreamOffersBuilder.Offers(go.transform);
        StreamOffersBuilder.PopupOffer(go.transform);
        var stream = go.AddComponent<StreamController>();
        var point = new GameObject("Stream Point").transform;
        point.position = StreamPointPosition;
        point.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        stream.streamPoint = point;
        stream.mergeTable = table;
        stream.mainCamPoint = cameraRig.initialCamPoint;
        StreamTimings.Load()?.ApplyTo(stream);
        go.SetActive(true);
        return stream;
    }

    // The home screen: the balances along the top and the go-live button at the bottom.
    private static Panel MainPanel(Transform canvas)
    {
        var panelObject = new GameObject("Main Panel", typeof(RectTransform));
        panelObject.transform.SetParent(canvas, false);
        Place((RectTransform)panelObject.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var panel = panelObject.AddComponent<Talvoren.PanelWithCurrencyAmounts>();
        panel.panelType = PanelType.Main;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var root = panelObject.transform;

        var bar = Panel(root, "Top Bar", new Color(0.08f, 0.06f, 0.16f, 0.62f));
        Place(bar.rectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root)));
        var icons = new TextSpriteAsset("money", "gem", "subscriber") { name = "Currency Icons" };
        var balances = panelObject.AddComponent<HomeBalancesStandIn>();
        balances.panel = panel;
        balances.subscriberText = Chip(root, "Subscriber", 2, 350f, icons);

        var goLive = panelObject.AddComponent<GoLiveButton>();
        goLive.goLiveButton = Button(root, "Go Live Button", "GO LIVE", Color.FromHex("#E8475F"), Color.white,
            new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(560f, 150f));
        var (x, y) = TopLeftCentre((RectTransform)goLive.goLiveButton.transform);
        Debug.Log($"Go live button at {x},{y}");
        return panel;
    }

    // The full-screen fade of stream changes, over everything else.
    private static FadePanel FadePanel()
    {
        var canvas = Canvas("Fade Canvas", sortingOrder: 100);
        var image = Backdrop(canvas, "Fade", Color.FromHex("#120C1F"));
        // While the screen fades nothing under it takes a touch (a second go-live press, say).
        image.raycastTarget = true;
        var fade = image.gameObject.AddComponent<FadePanel>();
        fade.panelType = PanelType.Fade;
        fade.fadeImage = image;
        return fade;
    }

    // A balance without a currency holder: a plate like the holders' with the icon and the amount, which is returned.
    private static Text Chip(Transform parent, string name, int icon, float x, TextSpriteAsset icons)
    {
        var pill = Panel(parent, name + " Chip", CurrencyWidgets.PlateColor);
        Place(pill.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -95f), new Vector2(300f, 96f));
        var mark = Label(pill.transform, "Icon", $"<sprite={icon}>", 64, false, Color.white);
        mark.spriteAsset = icons;
        Place(mark.rectTransform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 0f));
        var amount = Label(pill.transform, name + " Amount", "0", 54, true, Color.white);
        Place(amount.rectTransform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(44f, 0f), new Vector2(-104f, 0f));
        return amount;
    }

    /// <summary>Where the streamer's merge table stands until the house gives a streamer point: on the back wall, left of the window.</summary>
    public static readonly Vector3 MergeTablePoint = new(-1.62f, 1.5f, 2.9f);

    /// <summary>The table's cells are this big in the room, in units.</summary>
    public const float MergeTableCellSize = 0.56f;

    public const int MergeTableRows = 3;
    public const int MergeTableColumns = 4;

    // The merge table hangs on the back wall facing the room, where the camera sees it whole; it
    // is built at its own scale under a scaled stand, so tokens and cells shrink together. The
    // board logs each cell's window position for the scene's camera.
    private static MergeTable? MergeTableAtStreamPoint(Camera camera)
    {
        var library = MergeItemsLibrary.LoadGameLibrary();
        if (library is null)
        {
            Debug.LogError("The merge item library did not load: the idle scene has no merge table");
            return null;
        }
        var stand = new GameObject("Merge Table Stand").transform;
        stand.position = MergeTablePoint;
        stand.localScale = new Vector3(MergeTableCellSize);
        var table = MergeTableBuilder.Build(library, MergeTableRows, MergeTableColumns, MergeTablePoint, camera, parent: stand);
        // One line per merge, so a tester driving the window sees the board answer.
        table.ItemsMerged += static (item, cell) =>
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Merge table: {item.ItemId} made in cell ({cell.Coordinate.x},{cell.Coordinate.y})"));
        return table;
    }
}
