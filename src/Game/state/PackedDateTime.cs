namespace Talvoren.SaveSystem;

/// <summary>
/// A moment kept in a record as one 64-bit number: the 100-nanosecond ticks since 0001-01-01 in
/// bits 0 to 61 and the kind in bits 62 and 63 (1 = UTC). The records receive UTC moments only;
/// 0 means never set.
/// </summary>
public static class PackedDateTime
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long UtcKind = 0x4000_0000_0000_0000;

    /// <summary>The packed form of <paramref name="time"/>, taken as UTC; a local time is moved by the game clock's offset.</summary>
    public static long Pack(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time - SystemClock.Source.LocalOffset : time;
        return Math.Clamp(utc.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks) | UtcKind;
    }

    /// <summary>
    /// The UTC moment of a packed value; false for 0 (never set) and for a value that is no moment
    /// (its ticks past the last date), which a hand-edited or damaged record may hold.
    /// </summary>
    public static bool TryUnpack(long packed, out DateTime time)
    {
        var ticks = packed & TicksMask;
        if (packed == 0 || ticks > DateTime.MaxValue.Ticks)
        {
            time = DateTime.MinValue;
            return false;
        }
        time = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
