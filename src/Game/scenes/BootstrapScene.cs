namespace Talvoren.Scenes;

using Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// Builds the "Bootstrap" scene, build index 0: the SDK's bootstrap object with the SDK's
/// components as its children (the cache, the app lifecycle, the purchase listener, consent,
/// attribution, mediation, the Tellury client, play time and the vendor analytics; all move under the persistent facade at its start), and the
/// loading screen that shows the start-up's progress until build index 1 takes over.
/// </summary>
public static class BootstrapScene
{
    public static readonly Color Background = Color.FromHex("#2B2140");
    public static readonly Color Accent = Color.FromHex("#F59E3D");

    public static void Build(Scene scene)
    {
        var bootstrap = new GameObject(nameof(CorvaneInitializer));
        var initializer = bootstrap.AddComponent<CorvaneInitializer>();
        initializer.corvaneConfigObject = CorvaneConfigObject.FromGameSettings();
        Child<CorvaneCache>(bootstrap);
        Child<CorvaneAppController>(bootstrap);
        Child<CorvanePurchaseListener>(bootstrap);
        Child<CorvaneConsent>(bootstrap);
        Child<CorvaneAttribution>(bootstrap);
        Child<CorvaneMediation>(bootstrap);
        Child<CorvaneTellury>(bootstrap);
        Child<CorvaneLifetime>(bootstrap);
        Child<CorvaneGameAnalytics>(bootstrap);
        Child<CorvaneFirebase>(bootstrap);
        Child<CorvaneFacebookSDK>(bootstrap);

        BuildLoadingScreen();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    private static void Child<T>(GameObject parent) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<T>();
    }

    private static void BuildLoadingScreen()
    {
        var canvasObject = new GameObject("Loading Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.transform;

        var back = Element<Image>(root, "Background");
        back.color = Background;
        back.raycastTarget = false;
        Place(back.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var title = Label(root, "Title", "Talvoren", 150, true, Color.white);
        Place(title.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(-80f, 200f));
        var line = Label(root, "Tagline", "the stream starts soon", 48, false, new Color(1f, 1f, 1f, 0.7f));
        Place(line.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(-80f, 80f));

        var details = Label(root, "Details", "", 40, false, new Color(1f, 1f, 1f, 0.8f));
        Place(details.rectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(-120f, 70f));

        var barObject = new GameObject("Loading Bar", typeof(RectTransform));
        barObject.transform.SetParent(root, false);
        Place((RectTransform)barObject.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(820f, 36f));
        var track = Element<Image>(barObject.transform, "Track");
        track.color = new Color(1f, 1f, 1f, 0.18f);
        track.raycastTarget = false;
        Place(track.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Element<Image>(barObject.transform, "Fill");
        fill.color = Accent;
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        Place(fill.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var slider = barObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.SetValueWithoutNotify(0f);

        var percent = Label(root, "Progress", "0%", 44, true, Color.white);
        Place(percent.rectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(-120f, 70f));

        var handler = canvasObject.AddComponent<CorvaneBootstrapSceneLoadingHandler>();
        handler.slider = slider;
        handler.textDetails = details;
        handler.textProgress = percent;
    }

    private static T Element<T>(Transform parent, string name) where T : Component => UIBuild.Element<T>(parent, name);

    private static Text Label(Transform parent, string name, string text, int size, bool bold, Color color) =>
        UIBuild.Label(parent, name, text, size, bold, color);

    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UIBuild.Place(rt, anchorMin, anchorMax, pivot, position, size);
}
