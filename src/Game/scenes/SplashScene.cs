namespace Talvoren.Scenes;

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
            var glow = Panel(root, "Glow " + height, new Color(0.48f, 0.38f, 1f, 0.07f));
            Place(glow.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 290f), new Vector2(0f, height));
        }
        var band = Panel(root, "Band", new Color(0.05f, 0.04f, 0.12f, 0.55f));
        Place(band.rectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 520f));

        var logo = Label(root, "Logo", "<sprite=0>", 260, false, Color.white);
        logo.spriteAsset = new TextSpriteAsset("rewarded") { name = "Splash Icons" };
        Place(logo.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(0f, 300f));
        var title = Label(root, "Title", "Talvoren", 168, true, Color.white);
        Place(title.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 190f), new Vector2(-80f, 220f));
        var tagline = Label(root, "Tagline", "go live, grow your channel", 50, false, new Color(1f, 1f, 1f, 0.72f));
        Place(tagline.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(-80f, 80f));

        var loading = Label(root, "Loading", "Loading...", 44, false, new Color(1f, 1f, 1f, 0.8f));
        Place(loading.rectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(-120f, 70f));
        var fill = Bar(root, "Progress Bar", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(820f, 36f), Accent);

        splash.progressBarFiller = fill;
        splash.idleSceneIndex = GameScenes.Idle;
        splash.charCreationSceneIndex = GameScenes.CharCreation;
    }
}
