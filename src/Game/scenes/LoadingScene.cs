namespace Talvoren.Scenes;

/// <summary>Builds the "Loading" scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
