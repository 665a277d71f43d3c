using Qelt.EventManager;

/// <summary>
/// A step of the older tutorial system, one component per step. At start a step whose id is
/// already completed removes its object and shows nothing; otherwise it listens while enabled,
/// shows its pointer when its moment comes (<see cref="ActivateTutorial"/>) and, once done,
/// completes (saved at once) and removes its object.
/// </summary>
public class Tutorial : Behaviour
{
    public TutorialID tutorialID;

    /// <summary>Raised when the step completes, with the step.</summary>
    public event Action<Tutorial>? TutorialCompleted;

    public TutorialID TutorialID => tutorialID;

    /// <summary>Whether the step has started (its pointer shown) and not completed.</summary>
    public bool IsActive { get; private set; }

    protected override void Start()
    {
        var manager = TutorialManager.Instance;
        if (!manager) return;
        if (manager!.IsTutorialCompleted(tutorialID)) Destroy(gameObject);
        else manager.RegisterStep(tutorialID);
    }

    public virtual void ActivateTutorial()
    {
        IsActive = true;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.TutorialStarted(tutorialID, 0f);
        EventManager.Get<TutorialStarted>().Execute(this);
        Debug.Log($"Older tutorial started: {tutorialID}");
    }

    public virtual void CompleteTutorial()
    {
        IsActive = false;
        var manager = TutorialManager.Instance;
        if (manager) manager!.AddTutorialToCompletedTutorials(tutorialID);
        var analytics = GameEventManager_Old.Instance;
        var game = Talvoren.GameManager.Instance;
        if (analytics) analytics!.TutorialCompleted(tutorialID, game != null ? game.GetTotalPlaytime() : 0f);
        EventManager.Get<TutorialEnded>().Execute(this);
        Debug.Log($"Older tutorial completed: {tutorialID}");
        TutorialCompleted?.Invoke(this);
    }

    /// <summary>Completes the step and removes its object.</summary>
    protected void CompleteAndRemove()
    {
        CompleteTutorial();
        Destroy(gameObject);
    }
}
