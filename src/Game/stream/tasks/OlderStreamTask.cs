/// <summary>A task of the older concepts: a short scripted scene the stream controller starts.</summary>
public abstract class StreamTask : Behaviour
{
    public StreamTaskData? taskData;

    public StreamTaskData? TaskData => taskData;

    public event Action<StreamTask>? TaskCompleted;

    public abstract void ExecuteStreamTask();

    /// <summary>Reports the completion to analytics with the streamed concept, then raises <see cref="TaskCompleted"/>.</summary>
    public void InvokeTaskCompletedEvent()
    {
        var controller = StreamController2.Instance;
        var concept = controller ? controller!.CurrentConceptID : ConceptId.None;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.TaskCompleted(concept, taskData?.taskId ?? StreamTaskId.None);
        TaskCompleted?.Invoke(this);
    }
}

/// <summary>The common older task: the chain of task actions on its own object.</summary>
public class NormalStreamTask : StreamTask
{
    private List<TaskAction> _taskActions = new();
    private int _competedTaskActionsCount;
    private TaskActionChain? _chain;

    public IReadOnlyList<TaskAction> TaskActions => _taskActions;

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
