namespace Talvoren.Quest;

/// <summary>A quest's progress in the character record, under the quest asset's name; nothing done when new.</summary>
public class QuestSaveData
{
    public int progress;
    public bool isCompleted;
    public bool isRewardClaimed;
}
