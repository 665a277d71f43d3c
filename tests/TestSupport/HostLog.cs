/*
 * Filters a headless host's log entries by severity or message text.
 */
namespace Talvoren.TestSupport;

using Talvoren.Engine;

/// <summary>What a headless run logged.</summary>
public static class HostLog
{
    /// <summary>
    /// Exceptions count as errors; the filter runs anew at each enumeration.
    /// </summary>
    public static IEnumerable<LogEntry> Errors(HeadlessHost host) => host.Logs.Where(l => l.type is LogType.Error or LogType.Exception);

    public static IEnumerable<LogEntry> Warnings(HeadlessHost host) => host.Logs.Where(l => l.type == LogType.Warning);

    /// <summary>
    /// Case-sensitive, and the text must lie within one entry's message.
    /// </summary>
    public static bool Logged(HeadlessHost host, string text) => host.Logs.Any(l => l.message.Contains(text, StringComparison.Ordinal));
}
