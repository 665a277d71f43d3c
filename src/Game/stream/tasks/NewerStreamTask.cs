namespace Talvoren;

/// <summary>The tasks of the newer concepts.</summary>
public enum StreamTaskId
{
    None = 0,
    PlayingGuitar = 1,
    BicepCurl = 2,
    FrontRaises = 3,
    Pistol = 4,
    Mask = 5,
    MakeUp = 6,
    SittingSelfie = 7,
    Gaming = 8,
    SittingDisbelief = 9,
    SittingVictory = 10,
}

/// <summary>The data of a newer task.</summary>
public class StreamTaskData
{
    public StreamTaskId taskId;
    public string taskName = "";
    public string taskIcon = "";
    public List<global::ChatPoolSelectionPercentageEntry> chatPools = new();
    public float divider = 0.11f;
    public global::EmojiType emojiTypeForTask;
}

/// <summary>A task of the newer concepts: a short scripted scene the viewers ask for.</summary>
public abstract class StreamTask : Behaviour
{
    public StreamTaskData? taskData;

    public StreamTaskData? TaskData => taskData;

    public event Action<StreamTask>? TaskCompleted;

    public abstract void ExecuteStreamTask();

    public void InvokeTaskCompletedEvent() => TaskCompleted?.Invoke(this);
}

/// <summary>The common newer task: the chain of task actions on its own object.</summary>
public class NormalStreamTask : StreamTask
{
    private List<TaskAction> _taskActions = new();
    private int _competedTaskActionsCount;
    private TaskActionChain? _chain;

    public IReadOnlyList<TaskAction> TaskActions => _taskActions;

    /// <summary>How many actions of the current run have completed.</summary>
    public int CompletedTaskActionsCount => _chain?.CompletedCount ?? _competedTaskActionsCount;

    protected override void Awake()
    {
        _taskActions = [.. GetComponents<TaskAction>()];
        _chain = new TaskActionChain(_taskActions, OnAllActionsCompleted);
    }

    public override void ExecuteStreamTask()
    {
        _competedTaskActionsCount = 0;
        _chain ??= new TaskActionChain(_taskActions, OnAllActionsCompleted);
        if (!_chain.Run(name)) InvokeTaskCompletedEvent();
    }

    private void OnAllActionsCompleted()
    {
        _competedTaskActionsCount = _chain!.CompletedCount;
        InvokeTaskCompletedEvent();
    }
}

/// <summary>
/// The task pool of a concept's content: every newer task on its own object and its active
/// descendants, in hierarchy order, gathered once at creation.
/// </summary>
public class ConceptTaskHolder : Behaviour
{
    private List<StreamTask> _conceptTasks = new();

    public List<StreamTask> ConceptTasks => _conceptTasks;

    protected override void Awake() => _conceptTasks = [.. GetComponentsInChildren<StreamTask>(includeInactive: false)];
}
