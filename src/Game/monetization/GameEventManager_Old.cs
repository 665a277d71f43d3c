/// <summary>
/// The older analytics hub. For now it only keeps the events it is asked to send, in order, so
/// that their texts can be seen; sending them comes with the analytics layer. The once-only
/// events are remembered in the older record, so a second first stream says nothing.
/// </summary>
public class GameEventManager_Old : SceneSingleton<GameEventManager_Old>
{
    private readonly List<string> _sentEvents = new();

    /// <summary>The custom events asked for so far, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    public void TaskCompleted(ConceptId conceptId, StreamTaskId taskId) =>
        _sentEvents.Add("InGame:Concepts:TaskCompleted:" + conceptId + ":" + taskId);

    public void TaskCompletedWithCoin(ConceptId conceptId, StreamTaskId taskId) =>
        _sentEvents.Add("InGame:Concepts:TaskCompletedWithCoin:" + conceptId + ":" + taskId);

    public void TaskCompletedWithItems(ConceptId conceptId, StreamTaskId taskId) =>
        _sentEvents.Add("InGame:Concepts:TaskCompletedWithItems:" + conceptId + ":" + taskId);

    public void FirstStreamStarted() => Once(FirstTimeEventID.FirstStreamStarted, "Progression:FirstStreamStarted");

    public void FirstStreamFinished() => Once(FirstTimeEventID.FirstStreamFinished, "Progression:FirstStreamFinished");

    public void ConceptStarted(ConceptId conceptId)
    {
        _sentEvents.Add("InGame:Concepts:ConceptStarted:" + conceptId);
        _sentEvents.Add("InGame:Days:Started:" + CurrentDay());
    }

    public void ConceptCompleted(ConceptId conceptId)
    {
        _sentEvents.Add("InGame:Concepts:ConceptCompleted:" + conceptId);
        _sentEvents.Add("InGame:Days:Completed:" + CurrentDay());
    }

    public void GoLive(ConceptId conceptId) => StreamingList("GoLive", conceptId);

    public void GoLiveAgain(ConceptId conceptId) => StreamingList("GoLiveAgain", conceptId);

    public void UnlockedConceptWithMoney(ConceptId conceptId) => StreamingList("UnlockedWithMoney", conceptId);

    public void UnlockedConceptWithRW(ConceptId conceptId) => StreamingList("UnlockedWithRW", conceptId);

    public void UnlockedConceptWithGem(ConceptId conceptId) => StreamingList("UnlockedWithGem", conceptId);

    public void ClickedRequirements(ConceptId conceptId) => StreamingList("ClickedRequirements", conceptId);

    // "UI:InGame:StreamingList:" + the player's leaderboard tier + ":" + what + ":" + the concept,
    // with the player's count taken afresh first.
    private void StreamingList(string what, ConceptId conceptId)
    {
        var tier = 1;
        var boards = LeaderboardManager.Instance;
        if (boards)
        {
            boards!.UpdatePlayerSubscriberCount();
            tier = boards.GetPlayer().Tier;
        }
        _sentEvents.Add("UI:InGame:StreamingList:" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + what + ":" + conceptId);
    }

    private void Once(FirstTimeEventID id, string eventName)
    {
        var saves = GeneralSaveController.Instance;
        if (saves != null)
        {
            if (saves.IsFirstTimeEventSent(id)) return;
            saves.AddFirstTimeEventId(id);
        }
        _sentEvents.Add(eventName);
    }

    private static string CurrentDay()
    {
        var saves = GeneralSaveController.Instance;
        return (saves != null ? saves.GetCurrentDay() : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
