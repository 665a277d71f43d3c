/// <summary>A quest that can take the player to where it is done (the store, the career panel).</summary>
public interface IQuestGoFeature
{
    bool CanGo();

    void GoToQuest();
}
