namespace Talvoren;

using Talvoren.SaveSystem;

/// <summary>The newer tutorials completed, in the order they were completed; none when new.</summary>
public class TutorialSaveData : StreamerSaveData
{
    public List<TutorialId> completedTutorials = new();
}
