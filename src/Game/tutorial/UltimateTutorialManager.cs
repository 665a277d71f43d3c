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

    /// <summary>Raised with the id when a tutorial is completed.</summary>
    public event Action<TutorialId>? OnTutorialCompleted;

    /// <summary>Tells the listeners that a tutorial was completed.</summary>
    internal void RaiseTutorialCompleted(TutorialId id) => OnTutorialCompleted?.Invoke(id);

    public bool IsTutorialCompleted(TutorialId id) => allCompleted || completedTutorials.Contains(id);
}
