namespace Talvoren;

// What the interface's buttons report to the hub, and the events callers name themselves.
public sealed partial class GameEventManager
{
    /// <summary>A press of a newer button: the event "UI:ButtonClicked:" followed by the name (panel and button).</summary>
    public void OnButtonClicked(string name) => RecordAndSend(nameof(OnButtonClicked), "UI:ButtonClicked:" + name);

    /// <summary>An event whose whole name the caller composes ("InGame:HomeEditEnter", say).</summary>
    public void SendSimpleCustomEvent(string key) => RecordAndSend(nameof(SendSimpleCustomEvent), key);
}
