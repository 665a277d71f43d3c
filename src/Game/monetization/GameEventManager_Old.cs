/// <summary>
/// The older analytics hub. For now it only keeps the events it is asked to send, in order, so
/// that their texts can be seen; sending them comes with the analytics layer.
/// </summary>
public class GameEventManager_Old : SceneSingleton<GameEventManager_Old>
{
    private readonly List<string> _sentEvents = new();

    /// <summary>The custom events asked for so far, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    public void TaskCompleted(ConceptId conceptId, StreamTaskId taskId) =>
        _sentEvents.Add("InGame:Concepts:TaskCompleted:" + conceptId + ":" + taskId);
}
