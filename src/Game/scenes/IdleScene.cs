namespace Talvoren.Scenes;

/// <summary>Builds the "Idle" scene.</summary>
public static class IdleScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
