namespace Talvoren;

/// <summary>The streamer's nickname and subscriber count on a HUD panel (being built).</summary>
public class StreamerProfileIndicator : Behaviour
{
    public Text? nicknameText;
    public Text? subCountText;
}
