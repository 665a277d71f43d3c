namespace Talvoren.Scenes;

using System.Globalization;
using Qelt.OnlineTime;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.DayNightCircleSystem;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.LiveAvatar;
using Talvoren.SaveSystem;
using Talvoren.UI;
using static SceneKit;

/// <summary>
/// Builds the "Idle" scene, build index 3: the scene's services with the scene controller, the
/// house (built from the saved house one frame after the start) with the character and the house
/// camera, the merge table on the wall beside the stream point, the stream with its feedback
/// (the task haptic, the merge sparks, the full-screen animations), the home screen (see
/// <see cref="HomeScreenBuilder"/>) with its decorate button, the edit panel and the settings.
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
        var home = HomeServices().home;
        CharacterServices.Add();

        RenderSettings.ambientLight = new Color(0.45f, 0.43f, 0.5f);
        var (cameraRig, camera) = HouseCamera();
        var sun = Sun(new Vector3(52f, -38f, 0f), 0.95f);
        HomeDayNightBuilder.Build(camera, sun);
        var table = MergeTableAtStreamPoint(camera);
        TutorialSceneParts.Add(GameScenes.Idle, table);
        // The character is spawned by the home manager once the house is built, and lives there by itself.
        HomeLayers.EnsureNamed();
        home.idleCharacterHomePrefab = HomeCharacterBuilder.Template();
        home.teleportVfx = TeleportVfx.Template();
        HomeItemAnimationPointTemplate.Register();
        var stream = StreamObjectBuilder.Build(table, cameraRig.initialCamPoint, StreamPointPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // A stream is watched from where the house camera was set up, the tripod and the merge
        // table in view; the home view it comes back to is framed to the window.
        stream.streamCamPoint = StreamCameraPoint(cameraRig);
        StreamFeedbackBuilder.Build(stream, table, W.Canvas("Gif Canvas", UiLayer.FullScreenAnimations));

        var root = W.Canvas("HUD Canvas", UiLayer.Hud);
        var main = HomeScreenBuilder.Build(root);
        // The subsystems hand their ways in from home to the home screen's slots.
        var screen = main.GetComponent<HomeScreen>()!;
        screen.Put(HomeSlot.Clothes, static (parent, at) => Talvoren.UI.CharacterCustomizationPanelBuilder.HomeButton(parent, at));
        HouseSceneBuilder.Build(camera, root, screen);
        RemoveItemWarningPanel.Build(root);
        var avatar = screen.PlaceOf(HomeSlot.Avatar);
        LiveAvatarBuilder.Build(main.transform, avatar.position, avatar.size.X);
        StreamPanelBuilder.Build(root);
        EmojiPool();
        StreamEndPanelBuilder.Build(root, table, stream.ExitStream);
        var popups = W.Canvas("Popup Canvas", UiLayer.Popups);
        StreamOffersBuilder.ExtraTimePopup(popups);
        var fade = FadePanel();
        ConnectionFailurePanel.Build(root);
        var shop = ShopPanels();
        CareerPanelsBuilder.CareerPanel(root);
        var (_, characterPicture) = CharPanelRenderBuilder.Build();
        ItemPreviewBuilder.Build();
        CareerPanelsBuilder.PromotedPanel(root, characterPicture);
        CareerPanelsBuilder.NewCareerPanel(root, characterPicture);
        CareerPanelsBuilder.LevelUpPanel(root, characterPicture);
        var notices = W.Canvas("Offline Earnings Canvas", UiLayer.Notices);
        CareerPanelsBuilder.OfflinePanel(notices);
        AnimationSelectionWorldUIBuilder.Build(home);
        StreamerTypeSelectionBuilder.Build(stream, root);
        HouseSelectionPanelBuilder.Build(root);
        ItemUnlockedPanelBuilder.UnlockedPanel(root);
        ItemUnlockedPanelBuilder.SetInfoPanel(root);
        Talvoren.UI.CharacterCustomizationPanelBuilder.Build(root, characterPicture);
        home.charNeedsWorldUI = CharNeedsWorldUI.Build(main.transform);
        RevivePanel.Build(root);
        CharGeneralInfoPanel.Build(root);
        ProfileSummaryPanel.Build(root);
        var settingsCanvas = W.Canvas("Settings Canvas", UiLayer.Settings);
        SettingsPanelBuilder.Build(settingsCanvas);
        Talvoren.Quest.QuestPanelBuilder.Panel(root);
        Talvoren.Quest.QuestPanelBuilder.Chain();
        HomeScreenBuilder.Finish(main);
        // Collected XP flies to the home screen's XP icon.
        var gains = home.GetComponent<CharacterHomeAnimationEndGainSystem>();
        if (gains != null && main.GetXpMovePosition() != null) gains.XpArriveImage = main.GetXpMovePosition();
        // Every panel built under the scene's canvases; the home screen is shown first.
        panels.CollectPanels(root, popups, fade.transform.parent!, shop[0].transform.parent!, notices, settingsCanvas);
        RegisterPanels(panels, main);
        DeveloperTestScriptsBuilder.Build();
        // Probes the network (when a probe address is set) and shows the panel above while it fails.
        new GameObject(nameof(InternetAvailabilityController)).AddComponent<InternetAvailabilityController>();
        EventSystem();
    }

    // The scene's camera on the house camera's rig, which stands where the view is aimed; the
    // rig is the point the camera returns to after a stream.
    // The viewers' emoji of the stream view come from a pool; it is filled before it wakes.
    private static void EmojiPool()
    {
        var go = new GameObject(nameof(PoolManager));
        go.SetActive(false);
        var pools = go.AddComponent<PoolManager>();
        pools.poolHolders.Add(new ObjectPoolCategoryObjectPoolsEntry
        {
            PoolName = "Stream Reactions",
            PoolCategory = Pools.PoolCategory.UI,
            Pools = [new ObjectPool { objectTemplate = StreamPanelBuilder.EmojiTemplate(), maximumInstances = 12, poolType = Pools.Types.RandomEmoji }],
        });
        go.SetActive(true);
    }

    private static (FreeformCamController rig, Camera camera) HouseCamera()
    {
        var aim = new Vector3(-0.4f, 0.9f, 0.4f);
        var camera = Camera(Color.FromHex("#8FB8DE"), new Vector3(9.2f, 8.6f, -9.2f), aim, 40f);
        var rigObject = new GameObject("HouseCamera");
        rigObject.transform.position = new Vector3(aim.X, 0f, aim.Z);
        camera.transform.SetParent(rigObject.transform, true);
        var rig = FreeformCamController.AddTo(rigObject);
        rig.pressBlockingLayers = MergeTableLayers.MergeItemMask;
        rigObject.AddComponent<HouseViewFraming>().houseCamera = rig;
        return (rig, camera);
    }

    // Where the rig stands for a stream: its own start point as the scene set it up, before the
    // home view is framed to the window.
    private static Transform StreamCameraPoint(FreeformCamController rig)
    {
        var point = new GameObject("Stream Camera Point").transform;
        point.SetPositionAndRotation(rig.transform.position, rig.transform.rotation);
        return point;
    }

    /// <summary>The full-screen fade of stream changes, over everything else.</summary>
    internal static FadePanel FadePanel()
    {
        var canvas = W.Canvas("Fade Canvas", UiLayer.Fade);
        var image = Backdrop(canvas, "Fade", UITheme.Current.colors.fade);
        // While the screen fades nothing under it takes a touch (a second go-live press, say).
        image.raycastTarget = true;
        var fade = image.gameObject.AddComponent<FadePanel>();
        fade.panelType = PanelType.Fade;
        fade.fadeImage = image;
        return fade;
    }

    /// <summary>Where the streamer's merge table stands until the house gives a streamer point: on the back wall, left of the streamer.</summary>
    public static readonly Vector3 MergeTablePoint = new(-1.35f, 1.35f, 2.9f);

    /// <summary>
    /// The table's cells are this big in the room, in units: from the stream's view, square on to
    /// the wall, a cell is a fingertip wide on a phone's window.
    /// </summary>
    public const float MergeTableCellSize = 0.66f;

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
