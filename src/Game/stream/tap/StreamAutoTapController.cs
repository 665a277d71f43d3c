/// <summary>Taps the bar for the player while the auto-tap offer runs (being built).</summary>
public class StreamAutoTapController : Behaviour
{
    public bool isAutoTapActive;

    public bool IsAutoTapActive => isAutoTapActive;

    public void StartAutoTap() => isAutoTapActive = true;

    public void StopAutoTap() => isAutoTapActive = false;
}
