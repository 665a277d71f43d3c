namespace Talvoren;

// What the character record and the item catalogue report to the hub.
public sealed partial class GameEventManager
{
    /// <summary>An onboarding milestone (the first item bought, the career chosen), to be sent once per install.</summary>
    public void SendOneTimeEvent(OneTimeEventID id) => Record(nameof(SendOneTimeEvent), id);
}
