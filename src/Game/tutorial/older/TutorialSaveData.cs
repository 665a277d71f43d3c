using Talvoren.SaveSystem;

/// <summary>
/// The older tutorials completed; none when new. It is kept under its own key
/// ("gameTutorialSaveData"), apart from the newer tutorials' record.
/// </summary>
public class TutorialSaveData : StreamerSaveData
{
    public List<TutorialID> completedTutorials = new();
}
