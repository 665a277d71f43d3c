namespace Talvoren;

using Qelt.EventManager;

/// <summary>
/// The daily streaming window, for now only as far as the home asks: whether the window is open
/// and whether the character stands on the streamer point (it does once it says it is ready). The window's hours on the home clock
/// come with the day and night cycle; until then it is closed unless something opens it.
/// </summary>
public class StreamManager : SceneSingleton<StreamManager>
{
    /// <summary>Whether the streaming window is open now.</summary>
    public bool streamWindowOpen;

    /// <summary>The character stands on the streamer point, ready to stream.</summary>
    public bool IsCharOnStreamPoint { get; set; }

    public bool CheckCanStream() => streamWindowOpen;

    protected override void OnEnable() => EventManager.Get<StreamerReadyForStreaming>().AddListener(OnStreamerReady);

    protected override void OnDisable() => EventManager.Get<StreamerReadyForStreaming>().RemoveListener(OnStreamerReady);

    private void OnStreamerReady() => IsCharOnStreamPoint = true;
}
