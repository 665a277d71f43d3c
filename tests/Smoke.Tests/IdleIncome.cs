namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;

/// The home clock pays idle income every tick, and the channel auto money while the character waits
/// at the tripod, on top of what a stream pays: what the log says they paid.
internal static partial class IdleIncome
{
    [GeneratedRegex(@"(?:Idle income|Auto money): \+(\d+) Money")]
    private static partial Regex IncomeLine();

    /// <summary>The idle and auto money paid in the log before <paramref name="index"/> (the whole log without one).</summary>
    public static long MoneyBefore(string log, int index = int.MaxValue) =>
        IncomeLine().Matches(log).Where(m => m.Index < index).Sum(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Whether a line matching <paramref name="homeLine"/> (its first group the balance) shows
    /// <paramref name="balance"/> plus the idle and auto money paid before that line.
    /// </summary>
    public static bool AnyShows(string log, Regex homeLine, long balance) =>
        homeLine.Matches(log).Any(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) == balance + MoneyBefore(log, m.Index));
}
