namespace Talvoren.Scenes;

/// <summary>Builds the "Bootstrap" scene.</summary>
public static class BootstrapScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
