namespace Talvoren.Quest;

/// <summary>A quest's data asset. Its name is the key of the quest's progress in the character record.</summary>
public abstract class AQuestAsset
{
    public string name = "";
}
