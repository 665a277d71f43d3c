namespace Talvoren.Scenes;

/// <summary>Builds the "Splash" scene.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
