namespace Talvoren.Engine;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The engine's key-value store for settings and save records. Each value keeps its type: a
/// value set with <see cref="SetInt"/> is read by <see cref="GetInt"/> (and <see cref="GetFloat"/>),
/// a string key answers the default to <see cref="GetInt"/>.
/// On disk it is one JSON file, replaced whole by <see cref="Save"/>: the new text goes to a
/// temporary file beside it, is flushed to the disk, and is renamed over the old one, so a crash
/// leaves the old file or the new one, never half of one. A missing file is a fresh install; an
/// unreadable one is logged, kept aside under a new name, and the store starts empty.
/// </summary>
public static class SettingsStore
{
    private enum Kind
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Value(Kind kind, string? text, int integer, float number);

    private sealed class State
    {
        public readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
        public string? path;
        public bool dirty;

        // Off when the file could be neither read nor moved aside: saving would overwrite it.
        public bool canSave = true;
    }

    /// <summary>The file as written: one map per type, so that each value comes back as it went in.</summary>
    private sealed class FileShape
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
    }

    private const string TempSuffix = ".tmp";

    private static readonly Lock s_lock = new();
    private static readonly HostStatic<State> s_state = new(() => new State());

    private static readonly JsonSerializerOptions s_fileOptions = CreateFileOptions();

    /// <summary>The file behind the store; null when it lives in memory.</summary>
    internal static string? filePath
    {
        get
        {
            lock (s_lock) return s_state.Value.path;
        }
    }

    /// <summary>Keeps the store in memory only, empty; nothing is written.</summary>
    public static void UseMemory()
    {
        lock (s_lock) s_state.Value = new State();
    }

    /// <summary>Backs the store with the file at <paramref name="path"/> and loads it.</summary>
    public static void UseFile(string path)
    {
        string? error = null;
        lock (s_lock)
        {
            var state = new State { path = Path.GetFullPath(path) };
            s_state.Value = state;
            RemoveLeftoverTemp(state.path);
            Load(state, ref error);
        }
        if (error is not null) Debug.LogError(error);
    }

    /// <summary>No save of this run writes the file any more: for a run that has to end leaving it as it is.</summary>
    public static void StopSaving()
    {
        lock (s_lock) s_state.Value.canSave = false;
    }

    public static void SetString(string key, string value) => Put(key, new Value(Kind.String, value ?? "", 0, 0f));

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_lock) return s_state.Value.values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Put(key, new Value(Kind.Int, null, value, 0f));

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_lock) return s_state.Value.values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.integer : defaultValue;
    }

    public static void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, null, 0, value));

    /// <summary>A float value, or an int value as a float; the default for anything else.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_lock)
        {
            if (!s_state.Value.values.TryGetValue(key, out var v)) return defaultValue;
            return v.kind switch
            {
                Kind.Float => v.number,
                Kind.Int => v.integer,
                _ => defaultValue,
            };
        }
    }

    public static bool HasKey(string key)
    {
        lock (s_lock) return s_state.Value.values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock)
        {
            var state = s_state.Value;
            if (state.values.Remove(key)) state.dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            var state = s_state.Value;
            if (state.values.Count == 0) return;
            state.values.Clear();
            state.dirty = true;
        }
    }

    /// <summary>
    /// Writes the store to its file when something changed since the last save. A failed write
    /// is logged and leaves the old file in place; the next save tries again.
    /// </summary>
    public static void Save()
    {
        string? error = null;
        lock (s_lock)
        {
            var state = s_state.Value;
            if (!state.dirty) return;
            if (state.path is null)
            {
                state.dirty = false;
                return;
            }
            if (!state.canSave) return;
            try
            {
                WriteAtomically(state.path, Serialize(state));
                state.dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"Settings could not be saved to '{state.path}' ({e.Message}); the previous file is kept";
                TryDelete(state.path + TempSuffix);
            }
        }
        if (error is not null) Debug.LogError(error);
    }

    // ---- inside ---------------------------------------------------------------------------

    private static void Put(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            var state = s_state.Value;
            if (state.values.TryGetValue(key, out var old) && old == value) return;
            state.values[key] = value;
            state.dirty = true;
        }
    }

    private static void Load(State state, ref string? error)
    {
        var path = state.path!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = SetAside(state, $"could not be read ({e.Message})");
            return;
        }

        FileShape? shape;
        string? reason = null;
        try
        {
            shape = JsonSerializer.Deserialize<FileShape>(bytes, s_fileOptions);
            if (shape is null) reason = "it holds no settings object";
            else if (shape.strings?.Values.Any(v => v is null) == true) reason = "a text value is missing";
        }
        catch (JsonException e)
        {
            shape = null;
            // The position, never the text: the file holds the player's records.
            reason = e.LineNumber is { } line
                ? $"it is not a settings object (at line {line + 1}, byte {e.BytePositionInLine + 1})"
                : "it is not a settings object";
        }

        if (reason is not null)
        {
            error = SetAside(state, reason);
            return;
        }

        if (shape!.strings is { } strings)
            foreach (var (k, v) in strings) state.values[k] = new Value(Kind.String, v, 0, 0f);
        if (shape.ints is { } ints)
            foreach (var (k, v) in ints) state.values[k] = new Value(Kind.Int, null, v, 0f);
        if (shape.floats is { } floats)
            foreach (var (k, v) in floats) state.values[k] = new Value(Kind.Float, null, 0, v);
    }

    /// <summary>Moves the unreadable file aside, under a name no earlier one took, and says so.</summary>
    private static string SetAside(State state, string reason)
    {
        var path = state.path!;
        var stamp = SystemClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"Settings file '{path}' is unreadable: {reason}. It was kept as '{Path.GetFileName(aside)}' and the settings start empty";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state.canSave = false;
            return $"Settings file '{path}' is unreadable: {reason}, and it could not be moved aside ({e.Message}). " +
                "The settings start empty and will not be saved this run, so the file is left as it is";
        }
    }

    private static byte[] Serialize(State state)
    {
        var shape = new FileShape { strings = [], ints = [], floats = [] };
        foreach (var (key, v) in state.values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.kind)
            {
                case Kind.String:
                    shape.strings[key] = v.text!;
                    break;
                case Kind.Int:
                    shape.ints[key] = v.integer;
                    break;
                default:
                    shape.floats[key] = v.number;
                    break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(shape, s_fileOptions);
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    // A temporary file left by a save that never finished: the real file is the old one, intact.
    private static void RemoveLeftoverTemp(string path) => TryDelete(path + TempSuffix);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save writes the temporary file anew.
        }
    }

    private static JsonSerializerOptions CreateFileOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            // A record of a different shape is not ours to overwrite: it is kept aside instead.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
