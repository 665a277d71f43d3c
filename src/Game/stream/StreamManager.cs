namespace Talvoren;

/// <summary>
/// The daily streaming window, for now only as far as the home asks: whether the window is open
/// and whether the character stands on the streamer point. The window's hours on the home clock
/// come with the day and night cycle; until then it is closed unless something opens it.
/// </summary>
public class StreamManager : SceneSingleton<StreamManager>
{
    /// <summary>Whether the streaming window is open now.</summary>
    public bool streamWindowOpen;

    /// <summary>The character stands on the streamer point, ready to stream.</summary>
    public bool IsCharOnStreamPoint { get; set; }

    public bool CheckCanStream() => streamWindowOpen;
}
