namespace Talvoren.Scenes;

/// <summary>
/// The game's scenes by build index. Each builder makes what the scene holds; game code tests
/// scene names by substring, so the names stay as they are.
/// </summary>
public static class GameScenes
{
    public const int Bootstrap = 0;
    public const int Splash = 1;
    public const int CharCreation = 2;
    public const int Idle = 3;
    public const int Store = 4;
    public const int Loading = 5;
    public const int Older = 6;

    public static readonly IReadOnlyList<string> Names = ["Bootstrap", "Splash", "CharCreation", "Idle", "Store", "Loading", "DayGame"];

    /// <summary>Adds every scene of the game to the build.</summary>
    public static void Register()
    {
        SceneManager.AddToBuild(Bootstrap, Names[Bootstrap], BootstrapScene.Build);
        SceneManager.AddToBuild(Splash, Names[Splash], SplashScene.Build);
        SceneManager.AddToBuild(CharCreation, Names[CharCreation], CharCreationScene.Build);
        SceneManager.AddToBuild(Idle, Names[Idle], IdleScene.Build);
        SceneManager.AddToBuild(Store, Names[Store], StoreScene.Build);
        SceneManager.AddToBuild(Loading, Names[Loading], LoadingScene.Build);
        // The older day-based game, and its concepts' scenes after it (as the content lists them).
        SceneManager.AddToBuild(Older, Names[Older], OlderScene.Build);
        OlderConceptScene.Register();
    }
}
