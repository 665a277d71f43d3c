namespace Talvoren.Scenes;

/// <summary>Builds the "Store" scene.</summary>
public static class StoreScene
{
    public static void Build(Scene scene)
    {
        // Nothing lives here yet.
    }
}
