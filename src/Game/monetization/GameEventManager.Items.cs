namespace Talvoren;

using Talvoren.SaveSystem;

// What the character record and the item catalogue report to the hub.
public sealed partial class GameEventManager
{
    /// <summary>
    /// An onboarding milestone (the first item bought, the career chosen), sent once per saved
    /// game: the general record keeps the ids already sent, and a repeat is not reported again.
    /// Without a general record every call is reported.
    /// </summary>
    public void SendOneTimeEvent(OneTimeEventID id)
    {
        var general = GeneralSaveController.Instance;
        if (general != null && !general.AddOneTimeEventId(id)) return;
        Record(nameof(SendOneTimeEvent), id);
    }
}
