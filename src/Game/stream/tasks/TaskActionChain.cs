/// <summary>
/// Runs a task's actions as one chain: it listens to every action, starts the first, passes each
/// action's events to all of them (so the one waiting for it starts), and calls back once every
/// action has completed. Both generations of the normal task run their actions through it.
/// The listeners are made once, so running a task allocates nothing.
/// </summary>
public sealed class TaskActionChain
{
    private readonly List<TaskAction> _actions;
    private readonly Action _allCompleted;
    private readonly Action<TaskAction, string> _onEvent;
    private readonly Action<TaskAction> _onCompleted;
    private int _completed;
    private bool _running;

    public TaskActionChain(List<TaskAction> actions, Action allCompleted)
    {
        _actions = actions;
        _allCompleted = allCompleted;
        _onEvent = OnActionEvent;
        _onCompleted = OnActionCompleted;
    }

    public int CompletedCount => _completed;

    public bool IsRunning => _running;

    /// <summary>Starts the chain from its first action; false (with the error logged) when it has none.</summary>
    public bool Run(string owner)
    {
        _completed = 0;
        if (_actions.Count == 0)
        {
            // A task without actions has nothing to wait for; it completes at once rather than
            // failing on a missing first action.
            Debug.LogError($"{owner}: the task has no actions; it completes at once");
            _running = false;
            return false;
        }
        _running = true;
        foreach (var action in _actions)
        {
            // A second run while the first still listens must not double every listener.
            action.TaskActionEventTriggered -= _onEvent;
            action.TaskActionCompleted -= _onCompleted;
            action.TaskActionEventTriggered += _onEvent;
            action.TaskActionCompleted += _onCompleted;
        }
        _actions[0].ExecuteAction();
        return true;
    }

    private void OnActionEvent(TaskAction action, string eventId)
    {
        // By index: an action that starts itself here may not change the list, but it may finish
        // at once and so unsubscribe; the list itself stays as it is.
        for (var i = 0; i < _actions.Count; i++) _actions[i].TaskActionTriggered(action, eventId);
    }

    private void OnActionCompleted(TaskAction action)
    {
        _completed++;
        action.TaskActionEventTriggered -= _onEvent;
        action.TaskActionCompleted -= _onCompleted;
        if (_completed == _actions.Count)
        {
            _running = false;
            _allCompleted();
        }
    }
}
