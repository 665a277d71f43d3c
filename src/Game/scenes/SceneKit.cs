namespace Talvoren.Scenes;

using Qelt.OnlineTime;
using Qelt.SaveManager;
using Qelt.SceneLoading;
using Qelt.UIManager;
using Talvoren.Economy;
using Qelt.Haptics;
using Talvoren.SaveSystem;

/// <summary>
/// What the game's scenes have in common: the objects every scene that may open first carries
/// (the run's services under one surviving root), the services each game scene holds for
/// itself, and the pieces the interface is put together from.
/// </summary>
public static partial class SceneKit
{
    // The theme's colours under the names the scene builders use.
    public static Color Night => UITheme.Current.colors.ink;
    public static Color Accent => UITheme.Current.colors.accent;
    public static Color Ink => UITheme.Current.colors.ink;
    public static Color Cream => UITheme.Current.colors.paper;

    /// <summary>
    /// The run's services: the save store, online time, the analytics hub, haptics and adverts
    /// (and in developer mode the developer's tools), under the root that survives every scene change. A scene opened later brings its own copy,
    /// which finds them in place and goes away. The save store comes first: the save controllers
    /// of the scene read their records through it when they are created.
    /// </summary>
    public static void RunServices()
    {
        var root = new GameObject("Services");
        root.AddComponent<DontDestroyOnLoadSingleton>();
        var store = Child<SaveManager>(root.transform);
        store.serializerType = SerializerType.EngineJson;
        Child<OnlineTimeManager>(root.transform);
        Child<GameEventManager>(root.transform);
        Child<GameVibrationManager>(root.transform);
        Child<GameAdvertisementManager>(root.transform);
        Child<OfflineEarningManager>(root.transform);
        if (EngineConfig.DeveloperMode) Child<DeveloperTools>(root.transform);
    }

    /// <summary>The save controllers a scene reads its records through (after <see cref="RunServices"/>).</summary>
    public static GameObject SaveControllers()
    {
        var root = new GameObject("Save Controllers");
        Child<GeneralSaveController>(root.transform);
        Child<CharacterSaveController>(root.transform);
        return root;
    }

    /// <summary>The save controllers with the wallet (and the icons of its currencies, which panels that show a currency by its type draw).</summary>
    public static GameObject SaveServices()
    {
        var root = SaveControllers();
        Child<CurrencyController>(root.transform).currencyInfoEntries =
        [
            new() { ct = CurrencyType.Money, currencyIcon = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money)) },
            new() { ct = CurrencyType.Gem, currencyIcon = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem)) },
        ];
        return root;
    }

    /// <summary>
    /// What each game scene holds for itself: its save controllers and wallet, its panel manager,
    /// the game manager, the localization manager and the online-services start. The first game
    /// scene also starts the purchases, which then stay for the run: the store delivers what was
    /// left pending as soon as it starts, so it starts where the wallet and the records are.
    /// </summary>
    public static UIManager GameSceneServices()
    {
        SaveServices();
        Qelt.IAPManager.IAPServices.Build(null);
        var app = new GameObject("App");
        var panels = Child<UIManager>(app.transform);
        Child<GameManager>(app.transform);
        Child<GameLocalizationManager>(app.transform);
        Child<OnlineServicesController>(app.transform);
        return panels;
    }

    /// <summary>
    /// Gives the scene's panel manager its panels. Objects built with a scene wake after the
    /// builder returns, so the manager registers them as it wakes; <paramref name="first"/> is
    /// shown on the scene's first frame.
    /// </summary>
    public static void RegisterPanels(UIManager manager, Panel? first, params Panel[] panels)
    {
        manager.AddPanels(panels);
        if (first != null) manager.gameObject.AddComponent<FirstPanel>().panelType = first.panelType;
    }

    /// <summary>Shows one panel when its scene starts.</summary>
    internal sealed class FirstPanel : Behaviour
    {
        public PanelType panelType;

        protected override void Start()
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(panelType);
        }
    }

    public static T Child<T>(Transform parent) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    // ---- the world ---------------------------------------------------------------------------

    public static Camera Camera(Color background, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = background;
        camera.fieldOfView = fieldOfView;
        camera.cullingMask = Talvoren.ItemSystem.ItemRenderTextureManager.WithoutPreviewLayer(camera.cullingMask);
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        go.AddComponent<AudioListener>();
        return camera;
    }

    public static Light Sun(Vector3 euler, float intensity)
    {
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = intensity;
        sun.transform.rotation = Quaternion.Euler(euler.X, euler.Y, euler.Z);
        return sun;
    }

    public static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, string color, Transform? parent = null)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        return go;
    }

    // ---- the interface -----------------------------------------------------------------------

    /// <summary>A screen-space canvas at the game's reference size, drawn in <paramref name="sortingOrder"/>.</summary>
    public static Transform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    public static void EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>
    /// The shop panel and the bundle information panel it opens, on a canvas of their own over the
    /// scene's pop-ups, with the offers' catalogue that says what a bundle holds: every scene whose
    /// balances carry a "+" has them, since a "+" opens the shop of its own scene.
    /// </summary>
    public static Panel[] ShopPanels()
    {
        var canvas = Talvoren.UI.W.Canvas("Shop Canvas", UiLayer.Shop);
        var offers = new GameObject(nameof(FullScreenOfferController)).AddComponent<FullScreenOfferController>();
        offers.offerData = FullScreenOfferController.LoadOffers();
        var shop = IAPPanelBuilder.Build(canvas, offers: offers.offerData);
        var info = IAPBundleInfoPanelBuilder.Build(canvas, offers.offerData);
        // The loot box cards open their boxes on a stage of their own, over the shop.
        var (_, boxPicture) = LootBoxStageBuilder.Build();
        var boxes = LootBoxOpeningPanelBuilder.Build(canvas, boxPicture);
        // The full-screen offers show by their conditions, over the scene's pop-ups.
        offers.iapFullScreenOfferShowConditions = IAPFullScreenOfferShowConditions.Load();
        return [shop, info, boxes, .. FullScreenOfferPanelBuilder.Build(canvas)];
    }

    /// <summary>A panel over the whole of its parent.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = UIBuild.Box(parent, name, color);
        image.rectTransform.Place(Anchor.Stretch);
        return image;
    }

    /// <summary>A button with a soft shadow and a label, its face in <paramref name="color"/>, where <paramref name="at"/> says.</summary>
    public static Button Button(Transform parent, string name, string text, Color color, Color textColor, Placement at)
    {
        var theme = UITheme.Current;
        var shadow = UIBuild.Box(parent, name + " Shadow", theme.colors.shadow);
        shadow.rectTransform.Place(at.Moved(new Vector2(0f, -theme.sizes.buttonShadowDrop)));
        var face = UIBuild.Box(parent, name, color, raycastTarget: true);
        face.rectTransform.Place(at);
        var button = face.gameObject.AddComponent<Button>();
        var label = UIBuild.Label(face.transform, "Label", text, (int)(at.size.Y * theme.sizes.buttonLabelShare), true, textColor);
        label.rectTransform.Place(Anchor.Stretch);
        return button;
    }

    /// <summary>A list that scrolls up and down: <paramref name="content"/> moves inside <paramref name="viewport"/>, no further than its ends.</summary>
    public static ScrollRect VerticalScroll(Image viewport, RectTransform content)
    {
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return scroll;
    }

    /// <summary>
    /// A horizontal bar that fills from the left, where <paramref name="at"/> says: a pale track
    /// and the filled part, which is returned (its fill amount starts at 0).
    /// </summary>
    public static Image Bar(Transform parent, string name, Placement at, Color fillColor)
    {
        var bar = UIBuild.Element<RectTransform>(parent, name);
        bar.Place(at);
        var track = UIBuild.Box(bar, "Track", UITheme.Current.colors.track);
        track.rectTransform.Place(Anchor.Stretch);
        var fill = UIBuild.Box(bar, "Fill", fillColor);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.rectTransform.Place(Anchor.Stretch);
        return fill;
    }
}
