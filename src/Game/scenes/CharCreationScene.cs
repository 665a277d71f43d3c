namespace Talvoren.Scenes;

/// <summary>Builds the "CharCreation" scene.</summary>
public static class CharCreationScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
