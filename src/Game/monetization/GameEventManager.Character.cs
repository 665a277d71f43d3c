namespace Talvoren;

// What character creation reports.
public sealed partial class GameEventManager
{
    public void SendCharacterEvent(string eventName) => RecordAndSend(nameof(SendCharacterEvent), "InGame:Character:" + eventName);

    /// <summary>The character's features as the caller lists them, passed on unchanged.</summary>
    public void SendCharacterFeature(string eventName, Dictionary<string, object> characterFeatures)
    {
        Record(nameof(SendCharacterFeature), eventName);
        Custom("InGame:Character:" + eventName, characterFeatures);
    }
}
