using Talvoren;
using Talvoren.CharacterPartReferences;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// One step of a task's scripted scene. Its task starts the first action; every other action
/// starts itself when it hears the event it waits for (<see cref="triggerEventId"/>) from the
/// sister action it names (<see cref="triggerAction"/>). Every action, once done, signals
/// "completed" and then reports its completion, so that the next step of a chain can wait on it.
/// </summary>
public abstract class TaskAction : Behaviour
{
    /// <summary>The event id every action signals when it is done.</summary>
    public const string CompletedEventId = "completed";

    public bool findTargetWithReference;
    public GameObject? target;
    public CharacterPartStreamReferenceId targetReference;
    public TaskAction? triggerAction;
    public string triggerEventId = "";

    /// <summary>
    /// The content record the action was made from, which it reads its values from and never
    /// changes (loaded content is the same for every stream). An action made in code takes a
    /// record of its own (a setter of a value gives it a changed copy); none means the defaults.
    /// </summary>
    public TaskActionContent? content;

    public event Action<TaskAction, string>? TaskActionEventTriggered;
    public event Action<TaskAction>? TaskActionCompleted;

    /// <summary>The object the action works on: a part of the character at home, or the fixed target.</summary>
    public GameObject? Target
    {
        get
        {
            if (!findTargetWithReference) return target;
            var manager = CharacterHomeAnimationManager.Instance;
            var parts = manager != null ? manager.CharacterPartReferenceController : null;
            var part = parts ? parts!.GetCharacterPartTransformReferenceById(targetReference) : null;
            return part ? part!.gameObject : null;
        }
    }

    /// <summary>Hears an event of a sister action (or its own) and starts when it is the awaited one.</summary>
    public virtual void TaskActionTriggered(TaskAction action, string eventId)
    {
        if (triggerAction != null && ReferenceEquals(triggerAction, action) && string.Equals(triggerEventId, eventId, StringComparison.Ordinal))
            ExecuteAction();
    }

    public abstract void ExecuteAction();

    /// <summary>The action's record as its kind, or the kind's defaults.</summary>
    protected T Content<T>() where T : TaskActionContent, new() => content as T ?? Defaults<T>.value;

    // One record of defaults per kind, shared: records are never changed.
    private static class Defaults<T> where T : new()
    {
        public static readonly T value = new();
    }

    public void InvokeTaskActionEventTriggered(string eventId) => TaskActionEventTriggered?.Invoke(this, eventId);

    public void InvokeTaskActionCompleted() => TaskActionCompleted?.Invoke(this);

    /// <summary>Signals "completed" to the sister actions, then reports the completion to the task.</summary>
    protected void FinishAction()
    {
        InvokeTaskActionEventTriggered(CompletedEventId);
        InvokeTaskActionCompleted();
    }
}
