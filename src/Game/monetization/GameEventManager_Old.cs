/// <summary>
/// The older analytics hub. For now it only keeps the events it is asked to send, in order, so
/// that their texts can be seen; sending them comes with the analytics layer.
/// </summary>
public class GameEventManager_Old : Behaviour
{
    private static readonly HostStatic<GameEventManager_Old?> s_instance = new();

    private readonly List<string> _sentEvents = new();

    public static GameEventManager_Old? Instance => s_instance.Value;

    /// <summary>The custom events asked for so far, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public void TaskCompleted(ConceptId conceptId, StreamTaskId taskId) =>
        _sentEvents.Add("InGame:Concepts:TaskCompleted:" + conceptId + ":" + taskId);
}
