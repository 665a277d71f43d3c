namespace Talvoren.Scenes;

using Talvoren.UI;
using static SceneKit;

/// <summary>
/// Builds the "Splash" scene, build index 1: the run's services and the character records (the
/// splash waits for them and reads how many characters are saved), and the splash screen with
/// the game's name and its progress bar, which hands over to the first game scene.
/// </summary>
public static class SplashScene
{
    public static readonly Color Background = Color.FromHex("#221C44");

    public static void Build(Scene scene)
    {
        RunServices();
        // The splash comes before the records: a scene goes in the order it was built, and the
        // splash shows the banner again as it goes, which asks the general record about no-ads.
        var splash = new GameObject("Splash").AddComponent<SplashScreenController>();
        SaveControllers();

        var root = Canvas("Splash Canvas");
        Backdrop(root, "Background", Background);
        // A soft light behind the name: bands of faint violet, brighter towards the middle.
        foreach (var height in (ReadOnlySpan<float>)[940f, 740f, 560f])
        {
            var glow = UIBuild.Box(root, "Glow " + height, new Color(0.48f, 0.38f, 1f, 0.07f));
            glow.rectTransform.Place(Anchor.StretchX.At(0f, 290f).Size(0f, height));
        }
        var band = UIBuild.Box(root, "Band", new Color(0.05f, 0.04f, 0.12f, 0.55f));
        band.rectTransform.Place(Anchor.BottomStretch.Size(0f, 520f));

        var logo = UIBuild.Label(root, "Logo", "<sprite=0>", 260, false, Color.white);
        logo.spriteAsset = new TextSpriteAsset("rewarded") { name = "Splash Icons" };
        logo.rectTransform.Place(Anchor.StretchX.At(0f, 470f).Size(0f, 300f));
        W.Label(root, "Title", Texts.Scene_GameName, W.Font(168, bold: true), Color.white, Anchor.StretchX.At(0f, 190f).Size(-80f, 220f));
        W.Label(root, "Tagline", Texts.Splash_Tagline, W.Font(50), new Color(1f, 1f, 1f, 0.72f), Anchor.StretchX.At(0f, 60f).Size(-80f, 80f));

        W.Label(root, "Loading", Texts.Scene_Loading, W.Font(44), new Color(1f, 1f, 1f, 0.8f), Anchor.BottomStretch.At(0f, 300f).Size(-120f, 70f));
        var fill = Bar(root, "Progress Bar", Anchor.Bottom.Pivot(Pivot.Center).At(0f, 250f).Size(820f, 36f), Accent);

        splash.progressBarFiller = fill;
        splash.idleSceneIndex = GameScenes.Idle;
        splash.charCreationSceneIndex = GameScenes.CharCreation;
    }
}
