namespace Talvoren.DayNightCircleSystem;

/// <summary>The game clock of the home: ticks of day and night.</summary>
public class DayNightCircleManager : SceneSingleton<DayNightCircleManager>
{
    public enum DayNightState
    {
        Idle = 0,
        Day = 1,
        Night = 2,
    }

    /// <summary>True while the character's render set is shown.</summary>
    public bool onCharRenderState;
}
