namespace Talvoren.Scenes;

using Talvoren.UI;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

/// <summary>
/// Builds the "Bootstrap" scene, build index 0: the SDK's bootstrap object with the SDK's
/// components as its children (the cache, the app lifecycle, the purchase listener, consent,
/// attribution, mediation, the Tellury client, play time and the vendor analytics; all move under the persistent facade at its start), and the
/// loading screen that shows the start-up's progress until build index 1 takes over.
/// </summary>
public static class BootstrapScene
{
    public static Color Background => UITheme.Current.colors.ink;
    public static Color Accent => UITheme.Current.colors.accent;

    private static readonly HostStatic<int?> s_startInto = new();

    /// <summary>
    /// Makes the next start-up hand over to <paramref name="buildIndex"/> instead of the splash, with
    /// consent taken as answered ("Accept all" when nothing is stored yet): how a scene opened
    /// directly gets every service a normal start brings.
    /// </summary>
    public static void StartInto(int buildIndex) => s_startInto.Value = buildIndex;

    public static void Build(Scene scene)
    {
        var initializer = CorvaneInitializer.Create();
        if (s_startInto.Value is { } next)
        {
            s_startInto.Value = null;
            initializer.nextBuildIndex = next;
            if (!ConsentService.hasStoredChoice) ConsentService.script = new ConsentScript { answer = ConsentUserInteraction.AcceptAll };
            Debug.Log($"Start-up: straight on to build index {next} afterwards, consent taken as answered");
        }
        BuildLoadingScreen();
        SceneKit.EventSystem();
    }

    private static void BuildLoadingScreen()
    {
        var root = SceneKit.Canvas("Loading Canvas");
        var canvasObject = root.gameObject;

        SceneKit.Backdrop(root, "Background", Background);

        W.Label(root, "Title", Texts.Scene_GameName, W.Font(150, bold: true), Color.white, Anchor.StretchX.At(0f, 260f).Size(-80f, 200f));
        W.Label(root, "Tagline", Texts.Boot_Tagline, W.Font(48), new Color(1f, 1f, 1f, 0.7f), Anchor.StretchX.At(0f, 120f).Size(-80f, 80f));

        var details = UIBuild.Label(root, "Details", "", 40, false, new Color(1f, 1f, 1f, 0.8f));
        details.rectTransform.Place(Anchor.BottomStretch.At(0f, 370f).Size(-120f, 70f));

        var fill = SceneKit.Bar(root, "Loading Bar", Anchor.Bottom.At(0f, 320f).Size(820f, 36f), Accent);
        // The bar is the fill's parent; the slider on it moves the fill.
        var slider = fill.transform.parent!.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.SetValueWithoutNotify(0f);

        var percent = UIBuild.Label(root, "Progress", "0%", 44, true, Color.white);
        percent.rectTransform.Place(Anchor.BottomStretch.At(0f, 230f).Size(-120f, 70f));

        var handler = canvasObject.AddComponent<CorvaneBootstrapSceneLoadingHandler>();
        handler.slider = slider;
        handler.textDetails = details;
        handler.textProgress = percent;
    }
}
