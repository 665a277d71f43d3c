namespace Talvoren.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogType type, string message, int frame);

// Placeholder: replaced by the full logger (file sink, capture).
public static class Debug
{
    private static readonly HostStatic<List<LogEntry>> s_entries = new(() => new List<LogEntry>());

    public static IReadOnlyList<LogEntry> Entries => s_entries.Value;

    public static bool echoToStandardError { get; set; } = true;

    public static void OpenLogFile(string path)
    {
    }

    public static void CloseLogFile()
    {
    }

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    private static void Write(LogType type, object? message)
    {
        var text = message?.ToString() ?? "Null";
        s_entries.Value.Add(new LogEntry(type, text, Time.frameCount));
        if (echoToStandardError) Console.Error.WriteLine(text);
    }
}
