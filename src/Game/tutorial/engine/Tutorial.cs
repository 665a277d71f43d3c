namespace Talvoren;

/// <summary>
/// One first-run tutorial of a scene: its invoke methods start it when its conditions hold, its
/// chain of steps teaches, and the first completion method that fires ends it; the id is then
/// recorded and the object goes. A tutorial already recorded goes at its first frame, unarmed.
/// </summary>
public class Tutorial : Behaviour
{
    public TutorialId tutorialId;
    public TutorialInvokerController tutorialInvokerController = new();
    public TutorialActionController tutorialActionController = new();
    public TutorialCompletionController tutorialCompletionController = new();

    protected override void Start() => StartTutorial();

    protected virtual void StartTutorial()
    {
        var manager = UltimateTutorialManager.Instance;
        if (!manager || manager!.IsTutorialCompleted(tutorialId))
        {
            Unwire();
            Destroy(gameObject);
            return;
        }
        tutorialInvokerController.OnInvoked += Activate;
        tutorialInvokerController.Initialize();
    }

    private void Activate()
    {
        var manager = UltimateTutorialManager.Instance;
        if (manager) manager!.IsTutorialsActive = true;
        tutorialInvokerController.OnInvoked -= Activate;
        foreach (var action in tutorialActionController.chainedActionMethods) action.OwnerId = tutorialId;
        tutorialActionController.ActivateTutorial();
        tutorialCompletionController.OnCompleted += Complete;
        tutorialCompletionController.Initialize();
    }

    private void Complete()
    {
        tutorialActionController.RaiseCompleted();
        tutorialCompletionController.OnCompleted -= Complete;
        var manager = UltimateTutorialManager.Instance;
        if (manager) manager!.AddTutorialToCompletedTutorials(tutorialId);
        var events = GameEventManager.Instance;
        if (events) events!.SendOnBoardingEvent(tutorialId.ToString());
        Destroy(gameObject);
    }

    private void Unwire()
    {
        tutorialInvokerController.OnInvoked -= Activate;
        tutorialInvokerController.Reset();
        tutorialCompletionController.OnCompleted -= Complete;
    }

    protected override void OnDestroy()
    {
        // A tutorial leaving with its scene stops listening, so nothing calls into it afterwards.
        Unwire();
    }
}
