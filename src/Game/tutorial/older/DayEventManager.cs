/// <summary>A day's event of the older game: its present, shown on the main panel's day strip.</summary>
public class DayEvent
{
    public int day;
    public Sprite? Icon;
}

/// <summary>
/// The older game's day events, as far as the main panel and the stream ask: the event of a day
/// (for the day strip's gift) and running the current day's event after a stream. The schedule
/// and its presents come with the day events; until then no day has one and running does nothing.
/// </summary>
public class DayEventManager : SceneSingleton<DayEventManager>
{
    public List<DayEvent> dayEvents = new();

    protected override void Awake() => ClaimInstance();

    /// <summary>The event of <paramref name="day"/>, or none.</summary>
    public DayEvent? GetEventByDay(int day)
    {
        foreach (var e in dayEvents)
        {
            if (e is not null && e.day == day) return e;
        }
        return null;
    }

    /// <summary>Runs the event of the current in-game day; none yet.</summary>
    public void ExecuteDayEvent()
    {
    }
}
