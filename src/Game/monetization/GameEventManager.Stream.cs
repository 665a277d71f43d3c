namespace Talvoren;

using Talvoren.SaveSystem;

// What the newer stream reports: its start, its end and a cancel, with the streamer type, that
// type's stream count and the character's completed days.
public sealed partial class GameEventManager
{
    public void StreamStarted(StreamerType streamerType) => RecordStream(nameof(StreamStarted), "InGame:Stream:Started:", streamerType);

    public void StreamEnded(StreamerType streamerType) => RecordStream(nameof(StreamEnded), "InGame:Stream:Ended:", streamerType);

    public void StreamCancelled(StreamerType streamerType) => RecordStream(nameof(StreamCancelled), "InGame:Stream:Cancelled:", streamerType);

    private void RecordStream(string operation, string prefix, StreamerType streamerType)
    {
        var general = GeneralSaveController.Instance;
        var count = general != null ? general.GetStreamerTypeStreamCount(streamerType) : 0;
        var characters = CharacterSaveController.Instance;
        var days = characters != null ? characters.GetCurrentCharacterSaveData()?.completedDayCount ?? 0 : 0;
        RecordAndSend(operation, prefix + streamerType + ":" + Number(count) + "_" + Number(days));
    }
}
