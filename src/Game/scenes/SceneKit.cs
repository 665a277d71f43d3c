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
internal static class SceneKit
{
    public static readonly Color Night = Color.FromHex("#2B2140");
    public static readonly Color Accent = Color.FromHex("#F59E3D");
    public static readonly Color Ink = Color.FromHex("#2B2140");
    public static readonly Color Cream = Color.FromHex("#FAF7F2");

    /// <summary>
    /// The run's services: the save store, online time, the analytics hub, haptics and adverts,
    /// under the root that survives every scene change. A scene opened later brings its own copy,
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
    }

    /// <summary>The save controllers a scene reads its records through (after <see cref="RunServices"/>).</summary>
    public static GameObject SaveControllers()
    {
        var root = new GameObject("Save Controllers");
        Child<GeneralSaveController>(root.transform);
        Child<CharacterSaveController>(root.transform);
        return root;
    }

    /// <summary>
    /// What each game scene holds for itself: its save controllers and wallet, its panel manager,
    /// the game manager, the localization manager and the online-services start.
    /// </summary>
    public static UIManager GameSceneServices()
    {
        var root = SaveControllers();
        Child<CurrencyController>(root.transform);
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

    public static T Element<T>(Transform parent, string name) where T : Component => UIBuild.Element<T>(parent, name);

    public static Image Panel(Transform parent, string name, Color color, bool raycastTarget = false) =>
        UIBuild.Box(parent, name, color, raycastTarget);

    /// <summary>A panel over the whole of its parent.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = Panel(parent, name, color);
        Place(image.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, bool bold, Color color) =>
        UIBuild.Label(parent, name, text, size, bold, color);

    /// <summary>A button with a soft shadow and a label, its face in <paramref name="color"/>.</summary>
    public static Button Button(Transform parent, string name, string text, Color color, Color textColor, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var shadow = Panel(parent, name + " Shadow", new Color(0.08f, 0.06f, 0.16f, 0.35f));
        Place(shadow.rectTransform, anchor, anchor, new Vector2(0.5f, 0.5f), position - new Vector2(0f, 14f), size);
        var face = Panel(parent, name, color, raycastTarget: true);
        Place(face.rectTransform, anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var button = face.gameObject.AddComponent<Button>();
        var label = Label(face.transform, "Label", text, (int)(size.Y * 0.4f), true, textColor);
        Place(label.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return button;
    }

    /// <summary>
    /// A horizontal bar that fills from the left: a pale track and the filled part, which is
    /// returned (its fill amount starts at 0).
    /// </summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor)
    {
        var bar = new GameObject(name, typeof(RectTransform));
        bar.transform.SetParent(parent, false);
        Place((RectTransform)bar.transform, anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var track = Panel(bar.transform, "Track", new Color(1f, 1f, 1f, 0.18f));
        Place(track.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Panel(bar.transform, "Fill", fillColor);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        Place(fill.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return fill;
    }

    /// <summary>The centre of a UI element in window pixels with the origin at the top left, as a pointer sees it.</summary>
    public static (int x, int y) TopLeftCentre(RectTransform rt) => UIBuild.WindowCentre(rt);

    public static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UIBuild.Place(rt, anchorMin, anchorMax, pivot, position, size);
}
