namespace Talvoren;

// What the interface's buttons report to the hub.
public sealed partial class GameEventManager
{
    /// <summary>A press of a newer button: the event "UI:ButtonClicked:" followed by the name (panel and button).</summary>
    public void OnButtonClicked(string name) => Record(nameof(OnButtonClicked), "UI:ButtonClicked:" + name);
}
