namespace Talvoren;

// What the tutorials report: each completed tutorial as an onboarding event, and the start and
// end of the whole onboarding as one tutorial of the progression events.
public sealed partial class GameEventManager
{
    public void SendOnBoardingEvent(string eventName) => RecordAndSend(nameof(SendOnBoardingEvent), "OnBoarding:" + eventName);

    public void TutorialStarted(string? tutorialID)
    {
        var id = tutorialID ?? "";
        Record(nameof(TutorialStarted), id);
        Progression("TutorialStart", p => p.TutorialStart(id));
    }

    public void TutorialCompleted(string? tutorialID)
    {
        var id = tutorialID ?? "";
        Record(nameof(TutorialCompleted), id);
        Progression("TutorialComplete", p => p.TutorialComplete(id));
        Debug.LogDebug("Tutorial completed: " + id);
    }
}
