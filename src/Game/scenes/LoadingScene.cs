namespace Talvoren.Scenes;

using Talvoren.UI;
using Qelt.SceneLoading;
using static SceneKit;

/// <summary>
/// Builds the "Loading" scene, build index 5: opened over the scene being left, it covers the
/// switch to the next game scene with the game's name and a progress bar, then closes itself.
/// It carries no camera and no services: the scenes on either side of it have their own.
/// </summary>
public static class LoadingScene
{
    /// <summary>Above every game scene's interface.</summary>
    public const int SortingOrder = 500;

    public static void Build(Scene scene)
    {
        var root = Canvas("Loading Canvas", SortingOrder);
        var back = Backdrop(root, "Background", SplashScene.Background);
        back.raycastTarget = true; // nothing under the loading screen takes a tap while it shows
        W.Label(root, "Title", Texts.Scene_GameName, W.Font(140, bold: true), Color.white, Anchor.StretchX.At(0f, 120f).Size(-80f, 200f));
        W.Label(root, "Loading", Texts.Scene_Loading, W.Font(44), new Color(1f, 1f, 1f, 0.8f), Anchor.BottomStretch.At(0f, 300f).Size(-120f, 70f));
        var fill = Bar(root, "Progress Bar", Anchor.Bottom.Pivot(Pivot.Center).At(0f, 250f).Size(820f, 36f), Accent);

        var manager = new GameObject(nameof(LoadingSceneManager)).AddComponent<LoadingSceneManager>();
        manager.progressBarFiller = fill;
    }
}
