namespace Talvoren.DayNightCircleSystem;

/// <summary>The game clock of the home: ticks of day and night.</summary>
public class DayNightCircleManager : Behaviour
{
    public enum DayNightState
    {
        Idle = 0,
        Day = 1,
        Night = 2,
    }
}
