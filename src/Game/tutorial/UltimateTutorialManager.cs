namespace Talvoren;

/// <summary>
/// The newer tutorial engine, for now only its completion question. Until the tutorials exist
/// every id counts as completed, so that the features they gate are open; a test may switch
/// that off and list the completed ids itself.
/// </summary>
public class UltimateTutorialManager : SceneSingleton<UltimateTutorialManager>
{
    public bool allCompleted = true;
    public List<TutorialId> completedTutorials = new();

    public bool IsTutorialCompleted(TutorialId id) => allCompleted || completedTutorials.Contains(id);
}
