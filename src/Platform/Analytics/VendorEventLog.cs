namespace Talvoren.Platform;

using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>One event as a desktop vendor stand-in received it: the call and its values.</summary>
public sealed record VendorEvent(string vendor, string call, IReadOnlyDictionary<string, object?> values);

/// <summary>
/// What the desktop stand-ins of the vendor analytics SDKs do with an event instead of sending
/// it: they keep it where tests read it and append it as one JSON line to
/// <c>&lt;data-dir&gt;/analytics/&lt;vendor&gt;.jsonl</c>, so that a developer can see what would
/// leave the machine. The folder is always the engine's data folder and the file name the
/// vendor's fixed name; nothing from outside names a path. Each file stays open for the run and
/// is closed when the game quits. Memory keeps the newest <see cref="MaxKept"/> events. A run
/// without a data folder keeps them in memory only; a file that cannot be written is said once.
/// </summary>
public static class VendorEventLog
{
    /// <summary>The folder inside the data folder.</summary>
    public const string FolderName = "analytics";

    /// <summary>How many events memory keeps (the oldest go first).</summary>
    public const int MaxKept = 1000;

    private sealed class State
    {
        public readonly List<VendorEvent> events = [];
        public readonly HashSet<string> failed = new(StringComparer.Ordinal);
        public readonly Dictionary<string, StreamWriter> files = new(StringComparer.Ordinal);
        public bool closeHooked;

        public void Close()
        {
            foreach (var file in files.Values)
            {
                try
                {
                    file.Dispose();
                }
                catch (IOException)
                {
                    // Closing a file that can no longer be written loses nothing more.
                }
            }
            files.Clear();
        }
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    /// <summary>Every event of this run, oldest first.</summary>
    public static IReadOnlyList<VendorEvent> events => s_state.Value.events;

    /// <summary>The events of one vendor.</summary>
    public static IEnumerable<VendorEvent> Of(string vendor) => s_state.Value.events.Where(e => e.vendor == vendor);

    /// <summary>The file a vendor's events go to; null without a data folder.</summary>
    public static string? PathOf(string vendor)
    {
        var dir = Application.persistentDataPath;
        if (string.IsNullOrEmpty(dir) || IsMemoryFolder(dir)) return null;
        return Path.Combine(dir, FolderName, vendor + ".jsonl");
    }

    public static void Record(string vendor, string call, IReadOnlyDictionary<string, object?> values)
    {
        var state = s_state.Value;
        var entry = new VendorEvent(vendor, call, values);
        if (state.events.Count >= MaxKept) state.events.RemoveRange(0, state.events.Count - MaxKept + 1);
        state.events.Add(entry);
        if (state.failed.Contains(vendor)) return;
        try
        {
            if (!state.files.TryGetValue(vendor, out var file))
            {
                if (PathOf(vendor) is not { } path) return;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                state.files[vendor] = file;
                if (!state.closeHooked)
                {
                    state.closeHooked = true;
                    Application.quitting += state.Close;
                }
            }
            file.WriteLine(Line(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state.failed.Add(vendor);
            Debug.LogError($"{vendor} stand-in: the event file could not be written ({e.GetType().Name}); its events stay in memory");
        }
    }

    /// <summary>An event as its JSON line: the call, a UTC time stamp and the values.</summary>
    public static string Line(VendorEvent entry)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("call", entry.call);
            w.WriteString("at", SystemClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WritePropertyName("values");
            PlainJson.Write(w, entry.values);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool IsMemoryFolder(string dir) =>
        string.Equals(Path.TrimEndingDirectorySeparator(dir), Path.Combine(Path.GetTempPath(), "talvoren-memory"), StringComparison.Ordinal);
}
