using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren;
using Talvoren.CharacterCustomization;
using Talvoren.UI;
using SceneKit = Talvoren.Scenes.SceneKit;

/// <summary>
/// Builds "DayGame", build index 6: the older day-based game. The run's services and the scene's
/// own with the older records, wallet, tables and analytics; the older house seen by the older
/// camera, with the streamer at home; the studio away from the house where the concepts' scenes
/// are built, with the merge table standing in front of its camera; the older stream object; and
/// the older screens (main panel, concept selection, stream panel, end of day, fade).
/// </summary>
public static class OlderScene
{
    /// <summary>Where the house camera rests: in front of the room and above it, looking down into it.</summary>
    public static readonly Vector3 HouseCameraPosition = new(0f, 8.4f, -10.6f);
    public static readonly Vector3 HouseCameraLookAt = new(0f, 0.7f, 0.9f);

    public const int MergeTableRows = 3;
    public const int MergeTableColumns = 4;

    public static void Build(Scene scene)
    {
        SceneKit.RunServices();
        var panels = SceneKit.GameSceneServices();
        new GameObject(nameof(SceneController)).AddComponent<SceneController>();
        CharacterServices.Add();
        OlderServices();

        var settings = OlderConceptScenes.Load() ?? new OlderConceptScenes();
        RenderSettings.ambientLight = new Color(0.5f, 0.47f, 0.52f);
        var (camera, origin) = HouseCamera();
        SceneKit.Sun(new Vector3(50f, -30f, 0f), 1f);
        var house = OlderHouse.Build(settings, camera);
        var table = MergeTable(settings, camera);

        var canvas = W.Canvas("HUD Canvas", UiLayer.Hud);
        var main = MainPanelBuilder.Build(canvas);
        var decoration = HouseDecorationPanelBuilder.Build(canvas);
        var look = OlderCustomizationPanelBuilder.Build(canvas, house.transform.Find("Streamer At Home"));
        var concepts = ConceptSelectionBuilder.Build(canvas);
        var stream = OlderStreamPanelBuilder.Build(canvas);
        var endDay = EndDayPanelBuilder.Build(canvas);
        LeaderboardBuilder.MenuButton(main);
        var leaderboard = LeaderboardBuilder.GlobalPanel(canvas);
        var gemEvent = DayEventPanelBuilder.BuildGem(canvas);
        var moneyEvent = DayEventPanelBuilder.BuildMoney(canvas);
        var boxEvent = LootBoxEventPanelBuilder.Build(canvas);
        // A day's loot box opens on a stage of its own, filmed into the pop-up over the house.
        var (_, boxPicture) = LootBoxStageBuilder.Build();
        // The shop opens from the main panel's shop button once it is unlocked; its loot boxes and
        // the day's box open over it, on its canvas.
        var shopCanvas = W.Canvas("Shop Canvas", UiLayer.Shop);
        var offers = FullScreenOfferController.LoadOffers();
        var shop = IAPPanelBuilder.Build(shopCanvas, offers: offers);
        var bundleInfo = IAPBundleInfoPanelBuilder.Build(shopCanvas, offers);
        var boxOpening = LootBoxOpeningPanelBuilder.Build(shopCanvas, boxPicture);
        var fade = Fade();
        OlderStreamObjectBuilder.Build(table, origin, settings.streamTime, settings.taskPlayTimeRange, stream.coinCards, stream.itemCards);
        if (table != null) DropAreas(camera, table, stream);

        // The first visit plays the prologue; it opens the main panel itself on later visits.
        PrologueBuilder.Build(canvas, origin, PhonePoint(origin));
        SceneKit.RegisterPanels(panels, null, main, concepts, stream.panel, endDay, fade, decoration, look.main, look.items);
        panels.AddPanels(leaderboard, gemEvent, moneyEvent, boxEvent, boxOpening, shop, bundleInfo);
        SceneKit.EventSystem();
    }

    // The older generation's records, wallet, tables and analytics, with the stats and pools its stream uses.
    private static void OlderServices()
    {
        var root = new GameObject("Older Services").transform;
        SceneKit.Child<GeneralSaveController>(root);
        SceneKit.Child<CurrencyController>(root);
        SceneKit.Child<StreamerStatsController>(root).stats = StreamerStatsController.LoadStartingStats();
        SceneKit.Child<GameDataManager>(root);
        ItemSystem.OlderItemLibraryContent.Add(root, OlderHouseAreasBuilder.BuildFurnitureModels);
        SceneKit.Child<VevazuraZirudDataController>(root);
        SceneKit.Child<GameEventManager_Old>(root);
        SceneKit.Child<DayEventManager>(root);
        SceneKit.Child<LeaderboardManager>(root).countsSubscriberStat = true;
        OlderTutorialSteps.Load().Build(root);
        var pools = SceneKit.Child<PoolManager>(root);
        var rowTemplates = new GameObject("Leaderboard Row Templates", typeof(RectTransform));
        rowTemplates.SetActive(false);
        rowTemplates.transform.SetParent(root, false);
        pools.poolHolders.Add(LeaderboardBuilder.RowPool(rowTemplates.transform));
        pools.poolHolders.Add(new ObjectPoolCategoryObjectPoolsEntry
        {
            PoolName = "Stream Props",
            PoolCategory = Pools.PoolCategory.Misc,
            Pools = [new ObjectPool { objectTemplate = PaperBallTemplate(), maximumInstances = 12, poolType = Pools.Types.PaperBall }],
        });
    }

    // A crumpled paper ball: a white lump that falls once it has flown.
    private static GameObject PaperBallTemplate() => GameObject.CreateTemplate("Paper Ball", static go =>
    {
        var lump = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        lump.name = "Paper";
        var c = lump.GetComponent<Collider>();
        if (c != null) Object.DestroyImmediate(c);
        lump.transform.SetParent(go.transform, false);
        lump.transform.localScale = new Vector3(0.09f, 0.08f, 0.085f);
        lump.GetComponent<MeshRenderer>()!.material = new Material(Color.FromHex("#F4F1E8")) { name = "Paper" };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<PaperBall>();
    });

    // Where the camera leans in to look at the phone with the streamer: a little lower and closer.
    private static Transform PhonePoint(Transform origin)
    {
        var point = new GameObject("Phone Focus Point").transform;
        var forward = Vector3.Transform(Vector3.UnitZ, origin.rotation);
        point.SetPositionAndRotation(origin.position + forward * 4f, origin.rotation);
        return point;
    }

    // The scene's camera on the older camera controller, resting at the house point (the point it
    // comes back to after a stream); dragging stays off until the house's edit mode allows it.
    private static (Camera camera, Transform origin) HouseCamera()
    {
        var camera = SceneKit.Camera(Color.FromHex("#9CC3E4"), HouseCameraPosition, HouseCameraLookAt, 40f);
        var origin = new GameObject("House Camera Point").transform;
        origin.SetPositionAndRotation(camera.transform.position, camera.transform.rotation);
        var controller = camera.gameObject.AddComponent<CameraController>();
        controller.origin = origin;
        controller.limits = new Vector2(2.5f, 2f);
        return (camera, origin);
    }

    // The merge table stands in the studio in front of the stream camera, low in its view, hidden
    // until a stream shows it. It keeps no save of its own: a day's items are the day's.
    private static MergeTable? MergeTable(OlderConceptScenes settings, Camera camera)
    {
        var library = MergeItemsLibrary.LoadGameLibrary();
        if (library is null)
        {
            Debug.LogError("The merge item library did not load: the older day has no merge table");
            return null;
        }
        var (position, rotation) = settings.CameraPoint();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = position + forward * settings.boardDistance - up * settings.boardDrop;
        var stand = new GameObject("Merge Table Stand").transform;
        stand.position = centre;
        stand.localScale = new Vector3(settings.boardCellSize);
        var table = MergeTableBuilder.Build(library, MergeTableRows, MergeTableColumns, centre, camera, parent: stand);
        table.save = false;
        table.loadOnStart = false;
        table.SetMergeTableActive(false, false);
        table.ItemsMerged += static (item, cell) =>
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Merge table: {item.ItemId} made in cell ({cell.Coordinate.x},{cell.Coordinate.y})"));
        return table;
    }

    // Each card's place in the world, where the table's pointer meets it and change starts from.
    private static void DropAreas(Camera camera, MergeTable table, OlderStreamPanelBuilder.Parts screen)
    {
        foreach (var cards in new[] { screen.coinCards, screen.itemCards })
        {
            foreach (var card in cards.taskCards)
            {
                var area = new GameObject(card.name + " Drop Area").AddComponent<TaskCardDropArea>();
                area.card = card;
                area.eventCamera = camera;
                area.mergeTable = table;
                card.itemCreationPoint = area.transform;
                if (card is MergeItemStreamTaskCard items) items.itemAmountCap = 3;
            }
        }
    }

    // The full-screen fade of the day's changes, over everything; nothing under it takes a tap meanwhile.
    private static FadePanel Fade()
    {
        var canvas = W.Canvas("Fade Canvas", UiLayer.Fade);
        var fade = W.PanelRoot<FadePanel>(canvas, "Fade", PanelType.Fade, popup: true);
        var image = W.Box(fade.transform, "Fade Image", Style.Dim, Anchor.Stretch, catchesTaps: true);
        fade.fadeImage = image;
        return fade;
    }
}

/// <summary>Builds the older concepts' scenes: each concept's set in the studio, from content.</summary>
public static class OlderConceptScene
{
    /// <summary>Adds every concept scene the content lists to the build, under "Concept" and the concept's name.</summary>
    public static void Register()
    {
        if (OlderConceptScenes.Load() is not { } settings) return;
        foreach (var scene in settings.scenes)
        {
            SceneManager.AddToBuild(scene.sceneBuildIndex, "Concept" + scene.conceptId, Build);
        }
    }

    public static void Build(Scene scene)
    {
        var settings = OlderConceptScenes.Load();
        if (settings?.SceneOf(scene.buildIndex) is not { } content)
        {
            Debug.LogError($"Concept scene {scene.buildIndex}: the content has no set for it");
            return;
        }
        OlderConceptSetBuilder.Build(settings, content);
    }
}
