namespace Talvoren.Engine;

using System.Globalization;
using System.Text;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,

    /// <summary>Detail for a developer (a line per currency change and the like): captured, but written out only when asked.</summary>
    Debug,
}

public readonly record struct LogEntry(LogType type, string message, int frame);

/// <summary>
/// The game's log. Every entry goes to standard error (when <see cref="echoToStandardError"/>),
/// to the log file of the data folder (once <see cref="OpenLogFile"/> was called), to the
/// capture that tests read (<see cref="Entries"/>, the last <see cref="MaxEntries"/>) and to
/// <see cref="logged"/>; debug entries (<see cref="LogDebug"/>) go to standard error and the file
/// only while <see cref="writeDebugLines"/> is on (the config setting "log_debug"). The file is
/// bounded: past <see cref="MaxFileBytes"/> it is moved to "&lt;name&gt;.1" and starts anew.
/// Logs may come from any thread; one lock keeps lines whole and in order.
/// </summary>
public static class Debug
{
    /// <summary>How many entries the capture keeps; older ones fall off so a long run stays small.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>The config setting that writes debug entries out too.</summary>
    public const string DebugLinesSetting = "log_debug";

    /// <summary>How large the log file grows before it is moved aside and started anew.</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <summary>What a rotated log file's name ends with.</summary>
    public const string RotatedSuffix = ".1";

    private sealed class State
    {
        public readonly LogEntry[] ring = new LogEntry[MaxEntries];
        public int start;
        public int count;
        public int version;
        public int snapshotVersion = -1;
        public IReadOnlyList<LogEntry> snapshot = [];
        public bool echo = true;
        public bool debugLines;
        public long maxFileBytes = DefaultMaxFileBytes;
        public Action<LogEntry>? logged;
    }

    private static readonly Lock s_lock = new();
    private static readonly HostStatic<State> s_state = new(() => new State());

    // The open log file is a handle on the disk, not run state: a run that ends without closing
    // it must not keep it open into the next one, so a new run closes it (see the constructor).
    private static StreamWriter? s_file;
    private static string? s_filePath;
    private static long s_fileBytes;

    static Debug() => EngineContext.RunStarted += CloseLogFile;

    /// <summary>The captured entries of this run, oldest first (a copy: safe to keep while others log).</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (s_lock)
            {
                var s = s_state.Value;
                if (s.snapshotVersion != s.version)
                {
                    var copy = new LogEntry[s.count];
                    for (var i = 0; i < s.count; i++) copy[i] = s.ring[(s.start + i) % MaxEntries];
                    s.snapshot = copy;
                    s.snapshotVersion = s.version;
                }
                return s.snapshot;
            }
        }
    }

    public static bool echoToStandardError
    {
        get
        {
            lock (s_lock) return s_state.Value.echo;
        }
        set
        {
            lock (s_lock) s_state.Value.echo = value;
        }
    }

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry> logged
    {
        add
        {
            lock (s_lock) s_state.Value.logged += value;
        }
        remove
        {
            lock (s_lock) s_state.Value.logged -= value;
        }
    }

    /// <summary>Whether debug entries go to standard error and the log file too (they are always captured).</summary>
    public static bool writeDebugLines
    {
        get
        {
            lock (s_lock) return s_state.Value.debugLines;
        }
        set
        {
            lock (s_lock) s_state.Value.debugLines = value;
        }
    }

    /// <summary>How large the log file grows before it is moved aside (<see cref="DefaultMaxFileBytes"/> unless a test asks otherwise).</summary>
    public static long MaxFileBytes
    {
        get
        {
            lock (s_lock) return s_state.Value.maxFileBytes;
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1L);
            lock (s_lock) s_state.Value.maxFileBytes = value;
        }
    }

    public static bool isDebugBuild => true;

    public static void ClearEntries()
    {
        lock (s_lock)
        {
            var s = s_state.Value;
            s.start = 0;
            s.count = 0;
            s.version++;
        }
    }

    /// <summary>
    /// Starts writing the log to <paramref name="path"/>. The log of the previous run is kept
    /// beside it as "&lt;name&gt;.prev" (one generation), so the run before a crash can still be read.
    /// Lines are flushed as they are written, so a crash keeps everything logged before it.
    /// </summary>
    public static void OpenLogFile(string path)
    {
        string? failure = null;
        lock (s_lock)
        {
            CloseFileLocked();
            try
            {
                var full = Path.GetFullPath(path);
                if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
                if (File.Exists(full)) File.Move(full, full + ".prev", overwrite: true);
                s_file = CreateFile(full);
                s_filePath = full;
                s_fileBytes = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = $"The log file '{path}' could not be opened ({e.Message}); logging without it";
            }
        }
        if (failure is not null) Write(LogType.Error, failure);
    }

    /// <summary>Flushes and closes the log file; later entries go to the other outlets only.</summary>
    public static void CloseLogFile()
    {
        lock (s_lock) CloseFileLocked();
    }

    /// <summary>A line for a developer only: see <see cref="writeDebugLines"/>.</summary>
    public static void LogDebug(object? message) => Write(LogType.Debug, message);

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void Log(object? message, Object? context) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogWarning(object? message, Object? context) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogError(object? message, Object? context) => Write(LogType.Error, message);
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());
    public static void LogException(Exception e, Object? context) => Write(LogType.Exception, e.ToString());

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, Format(format, args));

    /// <summary>Logs an error when <paramref name="condition"/> is false; the game goes on.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Error, message is null ? "Assertion failed" : "Assertion failed: " + message);
    }

    // Lines in the world are an editor aid; there is no editor view to draw them in.
    public static void DrawLine(Vector3 start, Vector3 end)
    {
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true)
    {
    }

    public static void DrawRay(Vector3 start, Vector3 direction)
    {
    }

    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true)
    {
    }

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format string is a bug in the caller, not a reason to lose the line.
            return format;
        }
    }

    private static void Write(LogType type, object? message)
    {
        var entry = new LogEntry(type, message?.ToString() ?? "Null", Time.frameCount);
        Action<LogEntry>? listeners;
        lock (s_lock)
        {
            var s = s_state.Value;
            if (s.count < MaxEntries)
            {
                s.ring[(s.start + s.count) % MaxEntries] = entry;
                s.count++;
            }
            else
            {
                s.ring[s.start] = entry;
                s.start = (s.start + 1) % MaxEntries;
            }
            s.version++;
            listeners = s.logged;

            if ((s.echo || s_file is not null) && (type != LogType.Debug || s.debugLines))
            {
                var line = FormatLine(SystemClock.UtcNow, type, entry.message);
                if (s.echo) Console.Error.WriteLine(line);
                if (s_file is not null) WriteToFileLocked(line);
            }
        }

        // Outside the lock: a listener may log in turn, or wait on a thread that logs.
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LogEntry>)d)(entry);
            }
            catch (Exception e)
            {
                // Logging the listener's failure through the log would call it again.
                Console.Error.WriteLine("A log listener failed: " + e.Message);
            }
        }
    }

    internal static string FormatLine(DateTime utc, LogType type, string message) =>
        utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + Label(type) + "] " + message;

    private static string Label(LogType type) => type switch
    {
        LogType.Log => "Info",
        LogType.Warning => "Warning",
        LogType.Error => "Error",
        LogType.Debug => "Debug",
        _ => "Exception",
    };

    private static StreamWriter CreateFile(string path)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private static void WriteToFileLocked(string line)
    {
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (s_fileBytes > 0 && s_fileBytes + bytes > s_state.Value.maxFileBytes) RotateLocked();
            s_file!.WriteLine(line);
            s_fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it; say so once and stop writing.
            Console.Error.WriteLine("The log file could not be written (" + e.Message + "); closing it");
            CloseFileLocked();
        }
    }

    // The full file becomes "<name>.1" (replacing an earlier one), so the log never holds more than two files' worth.
    private static void RotateLocked()
    {
        var path = s_filePath!;
        var file = s_file!;
        s_file = null;
        file.Dispose();
        File.Move(path, path + RotatedSuffix, overwrite: true);
        s_file = CreateFile(path);
        s_fileBytes = 0;
    }

    private static void CloseFileLocked()
    {
        var file = s_file;
        s_file = null;
        if (file is null) return;
        try
        {
            file.Flush();
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Console.Error.WriteLine("The log file could not be closed cleanly: " + e.Message);
        }
    }
}
