namespace Talvoren.Engine;

/// <summary>A source of wall-clock time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>The local time zone's offset from UTC at the current instant.</summary>
    TimeSpan LocalOffset { get; }
}

/// <summary>
/// The one wall clock of the game. Game code reads <see cref="UtcNow"/> and <see cref="Now"/>
/// here and never the system's clock, so that a test can move days in a line.
/// </summary>
public static class SystemClock
{
    private static readonly HostStatic<IClock> s_clock = new(() => new RealClock());

    public static IClock Source
    {
        get => s_clock.Value;
        set => s_clock.Value = value ?? new RealClock();
    }

    public static DateTime UtcNow => Source.UtcNow;

    public static DateTime Now => DateTime.SpecifyKind(Source.UtcNow + Source.LocalOffset, DateTimeKind.Local);

    public static DateTime Today => Now.Date;
}

/// <summary>The machine's clock.</summary>
public sealed class RealClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}

/// <summary>
/// A clock that tests set and move. The headless host advances it with each frame's unscaled
/// time, so timers measured on the wall clock agree with frame time.
/// </summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    public DateTime UtcNow { get; private set; }

    public TimeSpan LocalOffset { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
