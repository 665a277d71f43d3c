namespace Talvoren.Engine;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The engine's key-value store for settings and save records. Each value keeps its type: a
/// value set with <see cref="SetInt"/> is read by <see cref="GetInt"/> (and <see cref="GetFloat"/>),
/// a string key answers the default to <see cref="GetInt"/>.
/// On disk it is one JSON file, replaced whole: the new text goes to a temporary file beside it,
/// is flushed to the disk, and is renamed over the old one, and the folder is flushed after the
/// rename, so a crash or a power loss leaves the old file or the new one, never half of one. The
/// file it replaces is kept beside it as ".prev".
/// Writes happen behind the game: a change marks the store dirty, and at the end of the frame
/// the store hands a copy of its values to a writer thread, so that all the changes of a frame
/// make at most one write and the frame never waits for the disk. <see cref="Save"/> writes at
/// once and returns when the file is on the disk; the engine calls it on quit, focus loss,
/// pause and scene changes, and the game after a purchase or a payout. Writes land in the order
/// the copies were taken.
/// A missing file is a fresh install. An unreadable one (one that gives a member or a key twice
/// included: which of the two is the player's cannot be told) is logged and kept aside under a
/// new name, and the previous file is loaded in its place (or, without one, the store starts
/// empty; an unreadable previous file is kept aside too). A load that set anything aside (the
/// file, or a value through <see cref="SetAside"/>) holds the previous file back: the writes that
/// follow replace only the current file, until <see cref="SaveProgress"/> says that the player's
/// progress is saved on top of what was recovered. The hold is written into the file, so that a
/// run killed before then passes it on to the next.
/// A settings file that is a folder, a pipe or a device, or that may not be read, raises
/// <see cref="DataFolderUnusableException"/> and is left alone. Top-level members that this build
/// does not know are kept and written back. A save through a symbolic link writes the link's
/// target. A write that fails (a full disk, a read-only folder) is logged, raises
/// <see cref="writeFailed"/> once per run, and is tried again with the next change.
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

        // Top-level members of the file that this build does not know: written back as they came.
        public Dictionary<string, JsonElement>? unknownMembers;

        // The real file: a symbolic link is followed to its target.
        public string? path;

        // Changed since the last copy handed to the writer.
        public bool dirty;

        // Off when the file could be neither read nor moved aside: saving would overwrite it.
        public bool canSave = true;

        // A load set something aside, and no progress has been saved on top since: the previous
        // file is the last one to stand behind.
        public bool recovering;

        public long copies;
        public FileWriter? writer;
        public string? writeProblem;
        public Action<string>? writeFailed;
        public Action? saving;
    }

    /// <summary>The file as written: one map per type, so that each value comes back as it went in.</summary>
    private sealed class FileShape
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;

        // Written while the store recovers (see State.recovering); absent otherwise.
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
        public bool recovering;

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? unknown;
    }

    /// <summary>The store's values at one moment; <see cref="number"/> orders the copies.</summary>
    private sealed record Copy(long number, KeyValuePair<string, Value>[] values, Dictionary<string, JsonElement>? unknownMembers, bool recovering);

    private const string TempSuffix = ".tmp";
    private const string PreviousSuffix = ".prev";

    /// <summary>What <see cref="SetAside"/> adds to a key.</summary>
    public const string DamagedSuffix = ".damaged";

    // The members that hold the values; a key appears in one of them, once.
    private static readonly string[] s_valueMembers = ["strings", "ints", "floats"];

    private static readonly Lock s_lock = new();
    private static readonly HostStatic<State> s_state = new(() => new State());

    // The writer of the last file store, across runs: a new run waits for its last write.
    private static FileWriter? s_lastWriter;

    private static readonly JsonSerializerOptions s_fileOptions = CreateFileOptions();

    /// <summary>How many times a settings file was replaced in this process (for the benchmarks).</summary>
    internal static long fileWrites;

    /// <summary>The file behind the store; null when it lives in memory.</summary>
    internal static string? filePath
    {
        get
        {
            lock (s_lock) return s_state.Value.path;
        }
    }

    /// <summary>
    /// The first failed write of this run, said once (the game shows it to the player); the
    /// store keeps its values and tries again with the next change. Raised on the game thread.
    /// </summary>
    public static event Action<string> writeFailed
    {
        add
        {
            lock (s_lock) s_state.Value.writeFailed += value;
        }
        remove
        {
            lock (s_lock) s_state.Value.writeFailed -= value;
        }
    }

    /// <summary>
    /// Raised on the game thread when the store is about to take its values for a write (at the
    /// end of a frame with changes, and in <see cref="Save"/>), so that a value a handler sets goes
    /// with that write: for values that should be as fresh as the rest of the save.
    /// </summary>
    public static event Action saving
    {
        add
        {
            lock (s_lock) s_state.Value.saving += value;
        }
        remove
        {
            lock (s_lock) s_state.Value.saving -= value;
        }
    }

    /// <summary>The message of the first failed write of this run; null while every write succeeded.</summary>
    public static string? writeProblem
    {
        get
        {
            lock (s_lock) return s_state.Value.writeProblem;
        }
    }

    /// <summary>Keeps the store in memory only, empty; nothing is written.</summary>
    public static void UseMemory()
    {
        WaitForLastWriter();
        lock (s_lock) s_state.Value = new State();
    }

    /// <summary>
    /// Backs the store with the file at <paramref name="path"/> and loads it. Throws
    /// <see cref="DataFolderUnusableException"/>, with the store left in memory and the file
    /// untouched, when the file cannot be used as a settings file.
    /// </summary>
    public static void UseFile(string path)
    {
        WaitForLastWriter();
        string? error = null;
        lock (s_lock)
        {
            s_state.Value = new State();
            var file = RealFile(Path.GetFullPath(path));
            var state = new State { path = file, writer = new FileWriter(file) };
            RemoveLeftoverTemp(file);
            Load(state, ref error);
            s_state.Value = state;
            s_lastWriter = state.writer;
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
    /// Writes the store to its file now, when something changed since the last write or the last
    /// write failed, and waits for a write still under way: when it returns, the values are on the
    /// disk. A failed write is logged and leaves the old file in place; the next save tries again.
    /// </summary>
    public static void Save()
    {
        RaiseSaving(static state => state.dirty || state.writer is { mustRetry: true });
        State state;
        Copy? copy = null;
        lock (s_lock)
        {
            state = s_state.Value;
            if (state.path is null)
            {
                state.dirty = false;
                return;
            }
            if (!state.canSave) return;
            if (state.dirty || state.writer!.mustRetry) copy = TakeCopy(state);
        }
        var failure = state.writer!.WriteNow(copy);
        ReportFailure(state, failure ?? state.writer.TakeFailure());
    }

    /// <summary>
    /// Like <see cref="Save"/>, for a write of the player's progress (a payout, a purchase): after
    /// a load that set anything aside, it is the first write whose file is kept as the previous
    /// save when the next write replaces it.
    /// </summary>
    public static void SaveProgress()
    {
        lock (s_lock)
        {
            var state = s_state.Value;
            if (state.recovering)
            {
                state.recovering = false;
                // The hold comes off the file too, with or without another change.
                state.dirty = true;
            }
        }
        Save();
    }

    /// <summary>
    /// Keeps the value under <paramref name="key"/> aside, under "&lt;key&gt;.damaged" (or the next
    /// free "&lt;key&gt;.damaged.N" when another value is kept there already; the same value is
    /// kept once), so that nothing saved is lost when its owner writes a fresh value over the key;
    /// the previous file is held back as after a damaged load. The copy goes with the next write,
    /// the one that takes the owner's fresh value too: until then the file holds the value as it
    /// was. Returns the name it went under (a key without a value keeps nothing).
    /// </summary>
    public static string SetAside(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string target;
        lock (s_lock)
        {
            var state = s_state.Value;
            target = key + DamagedSuffix;
            if (!state.values.TryGetValue(key, out var value)) return target;
            for (var n = 2; state.values.TryGetValue(target, out var kept) && kept != value; n++) target = $"{key}{DamagedSuffix}.{n}";
            state.values[target] = value;
            state.recovering = true;
            state.dirty = true;
        }
        return target;
    }

    /// <summary>The end of a frame: the frame's changes go to the writer thread as one copy.</summary>
    internal static void EndOfFrame()
    {
        RaiseSaving(static state => state.dirty);
        State state;
        Copy? copy = null;
        lock (s_lock)
        {
            state = s_state.Value;
            if (state.dirty)
            {
                if (state.path is null) state.dirty = false;
                else if (state.canSave) copy = TakeCopy(state);
            }
        }
        if (state.writer is not { } writer) return;
        if (copy is not null) writer.Queue(copy);
        // A write of an earlier frame that failed is said on the game thread.
        ReportFailure(state, writer.TakeFailure());
    }

    /// <summary>Returns when every copy handed to the writer thread is on the disk (for tests and benchmarks).</summary>
    internal static void WaitForPendingWrites()
    {
        State state;
        lock (s_lock) state = s_state.Value;
        if (state.writer is not { } writer) return;
        writer.WaitForWrites();
        ReportFailure(state, writer.TakeFailure());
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

    // Outside the lock: a handler sets values of its own.
    private static void RaiseSaving(Func<State, bool> writes)
    {
        Action? handlers;
        lock (s_lock)
        {
            var state = s_state.Value;
            handlers = state.saving is not null && state.canSave && writes(state) ? state.saving : null;
        }
        handlers?.Invoke();
    }

    private static Copy TakeCopy(State state)
    {
        state.dirty = false;
        return new Copy(++state.copies, state.values.ToArray(), state.unknownMembers, state.recovering);
    }

    private static void ReportFailure(State state, string? failure)
    {
        if (failure is null) return;
        Debug.LogError(failure);
        Action<string>? handlers;
        lock (s_lock)
        {
            if (state.writeProblem is not null) return;
            state.writeProblem = failure;
            handlers = state.writeFailed;
        }
        handlers?.Invoke(failure);
    }

    private static void WaitForLastWriter()
    {
        FileWriter? last;
        lock (s_lock) last = s_lastWriter;
        last?.WaitForWrites();
    }

    /// <summary>
    /// The file that the store reads and writes for <paramref name="path"/>: a symbolic link's final
    /// target (so that saving keeps the link), the path itself otherwise. Refuses anything that
    /// is not a plain file without opening it: opening a named pipe would block the start.
    /// </summary>
    private static string RealFile(string path)
    {
        string file;
        try
        {
            file = new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnusableException($"the settings file '{path}' is a link that cannot be followed ({e.Message})", e);
        }
        var through = file == path ? "" : $" (the target of the link '{path}')";
        var found = FileSystemCalls.KindOf(file);
        var kind = found switch
        {
            FileSystemCalls.FileKind.Directory => "a folder",
            FileSystemCalls.FileKind.Pipe => "a named pipe",
            FileSystemCalls.FileKind.Device => "a device",
            FileSystemCalls.FileKind.Socket => "a socket",
            _ => null,
        };
        if (kind is not null) throw new DataFolderUnusableException($"the settings file '{file}'{through} is {kind}, not a file; it was left as it is");
        if (found == FileSystemCalls.FileKind.Forbidden)
            throw new DataFolderUnusableException($"the settings file '{file}'{through} may not be read (a folder on its way is closed); it was left as it is");
        return file;
    }

    private static void Load(State state, ref string? error)
    {
        var path = state.path!;
        if (!File.Exists(path)) return;
        var reason = TryRead(path, out var shape);
        if (reason is null)
        {
            Apply(state, shape!);
            state.recovering = shape!.recovering;
            state.writer!.currentIsGood = !state.recovering;
            return;
        }

        state.recovering = true;
        var (aside, problem) = MoveAside(path);
        error = $"Settings file '{path}' is unreadable: {reason}" + (aside is not null
            ? $". It was kept as '{Path.GetFileName(aside)}' and the settings start empty"
            : $", and it could not be moved aside ({problem}). The settings start empty and will not be saved this run, so the file is left as it is");
        if (aside is null)
        {
            state.canSave = false;
            return;
        }
        var previous = path + PreviousSuffix;
        if (FileSystemCalls.KindOf(previous) != FileSystemCalls.FileKind.Regular) return;
        string? previousReason;
        try
        {
            previousReason = TryRead(previous, out shape);
        }
        catch (DataFolderUnusableException e)
        {
            previousReason = e.Message;
        }
        if (previousReason is null)
        {
            // Loaded, and left where it is: the writes of the recovered values do not replace it.
            Apply(state, shape!);
            error += $"; the previous save '{Path.GetFileName(previous)}' was loaded instead";
            return;
        }
        // Out of the way of the next writes, which would otherwise replace it once progress is saved.
        var (previousAside, _) = MoveAside(previous);
        error += $"; the previous save '{Path.GetFileName(previous)}' could not be read either"
            + (previousAside is not null ? $" and was kept as '{Path.GetFileName(previousAside)}'" : "");
    }

    /// <summary>Null with the file's contents, or why they cannot be used. A file we may not read raises.</summary>
    private static string? TryRead(string path, out FileShape? shape)
    {
        shape = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderUnusableException($"the settings file '{path}' may not be read ({e.Message}); it was left as it is", e);
        }
        catch (IOException e)
        {
            return $"could not be read ({e.Message})";
        }

        try
        {
            if (Repeated(bytes) is { } repeated) return repeated;
            shape = JsonSerializer.Deserialize<FileShape>(bytes, s_fileOptions);
            if (shape is null) return "it holds no settings object";
            if (shape.strings?.Values.Any(v => v is null) == true) return "a text value is missing";
            return null;
        }
        catch (JsonException e)
        {
            // The position, never the text: the file holds the player's records.
            return e.LineNumber is { } line
                ? $"it is not a settings object (at line {line + 1}, byte {e.BytePositionInLine + 1})"
                : "it is not a settings object";
        }
    }

    private static void Apply(State state, FileShape shape)
    {
        state.values.Clear();
        if (shape.strings is { } strings)
            foreach (var (k, v) in strings) state.values[k] = new Value(Kind.String, v, 0, 0f);
        if (shape.ints is { } ints)
            foreach (var (k, v) in ints) state.values[k] = new Value(Kind.Int, null, v, 0f);
        if (shape.floats is { } floats)
            foreach (var (k, v) in floats) state.values[k] = new Value(Kind.Float, null, 0, v);
        state.unknownMembers = shape.unknown is { Count: > 0 } unknown ? unknown : null;
    }

    /// <summary>
    /// The first member, or key of the values, that the file gives twice, said with where the
    /// second one starts; null when each is there once. A reader would silently take the last of
    /// two, and lose the other; which one is the player's cannot be told.
    /// </summary>
    private static string? Repeated(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        // Anything but an object is the deserializer's to refuse.
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        var members = new HashSet<string>(StringComparer.Ordinal);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = reader.GetString()!;
            var at = reader.TokenStartIndex + 1;
            if (!members.Add(member)) return $"it gives a member twice (the second at byte {at})";
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject || Array.IndexOf(s_valueMembers, member) < 0)
            {
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!keys.Add(reader.GetString()!)) return $"it gives one key a value twice (the second at byte {reader.TokenStartIndex + 1})";
                reader.Read();
                reader.Skip();
            }
        }
        return null;
    }

    /// <summary>Moves an unreadable file aside, under a name no earlier one took: where it went, or why it could not.</summary>
    private static (string? aside, string? problem) MoveAside(string path)
    {
        var stamp = SystemClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return (aside, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    private static byte[] Serialize(Copy copy)
    {
        var shape = new FileShape { strings = [], ints = [], floats = [], unknown = copy.unknownMembers, recovering = copy.recovering };
        Array.Sort(copy.values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var (key, v) in copy.values)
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

    /// <summary>
    /// Writes the copies of one file, one at a time and never an older copy over a newer one:
    /// queued copies on a pool thread (only the newest waiting copy is kept), or at once on the
    /// caller's thread.
    /// </summary>
    private sealed class FileWriter(string path)
    {
        private readonly Lock _queue = new();
        private readonly Lock _write = new();
        private Copy? _waiting;
        private Task? _running;
        private string? _failure;

        // Guarded by _write.
        private long _written;
        private int _failuresInARow;

        /// <summary>Whether the file on the disk is one this store can stand behind (kept as the previous save).</summary>
        public bool currentIsGood;

        /// <summary>The last write failed: the next save writes again even without a change.</summary>
        public volatile bool mustRetry;

        public void Queue(Copy copy)
        {
            lock (_queue)
            {
                _waiting = copy;
                _running ??= Task.Run(WriteWaiting);
            }
        }

        /// <summary>Writes <paramref name="copy"/> (or, with none, the waiting one) here and now; the failure, if it failed.</summary>
        public string? WriteNow(Copy? copy)
        {
            lock (_queue)
            {
                if (copy is null || (_waiting is { } w && w.number <= copy.number))
                {
                    copy ??= _waiting;
                    _waiting = null;
                }
            }
            string? failure = null;
            if (copy is not null) failure = Write(copy);
            // A write under way on the pool thread ends before this returns.
            lock (_write) return failure;
        }

        /// <summary>Returns when the waiting copy and any write under way are on the disk; a failure is kept for <see cref="TakeFailure"/>.</summary>
        public void WaitForWrites()
        {
            if (WriteNow(null) is not { } failure) return;
            lock (_queue) _failure = failure;
        }

        /// <summary>The failure of a write on the pool thread, once; null when there was none.</summary>
        public string? TakeFailure()
        {
            lock (_queue)
            {
                var failure = _failure;
                _failure = null;
                return failure;
            }
        }

        // The copy is taken under the write lock, so that a caller of WriteNow who finds nothing
        // waiting also waits for the write of what was taken.
        private void WriteWaiting()
        {
            while (true)
            {
                lock (_write)
                {
                    Copy? copy;
                    lock (_queue)
                    {
                        copy = _waiting;
                        _waiting = null;
                        if (copy is null)
                        {
                            _running = null;
                            return;
                        }
                    }
                    if (Write(copy) is { } failure)
                    {
                        lock (_queue) _failure = failure;
                    }
                }
            }
        }

        // A failure is said at the first of a run of failures; a success ends the run.
        private string? Write(Copy copy)
        {
            lock (_write)
            {
                if (copy.number <= _written) return null;
                try
                {
                    WriteAtomically(Serialize(copy), copy.recovering);
                    _written = copy.number;
                    _failuresInARow = 0;
                    mustRetry = false;
                    return null;
                }
                catch (Exception e)
                {
                    // Any failure, not only the disk's: on the pool thread nobody else would see it.
                    TryDelete(path + TempSuffix);
                    mustRetry = true;
                    return ++_failuresInARow == 1 ? $"Settings could not be saved to '{path}' ({e.Message}); the previous file is kept" : null;
                }
            }
        }

        // A file written while the store recovers is not one to stand behind: it never replaces
        // the previous save, and the write after it does not keep it as one.
        private void WriteAtomically(byte[] bytes, bool recovering)
        {
            Interlocked.Increment(ref fileWrites);
            var dir = Path.GetDirectoryName(path);
            if (dir is { Length: > 0 }) Directory.CreateDirectory(dir);
            var temp = path + TempSuffix;
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (currentIsGood && !recovering && File.Exists(path)) KeepPrevious();
            File.Move(temp, path, overwrite: true);
            currentIsGood = !recovering;
            if (dir is { Length: > 0 }) FileSystemCalls.FlushFolder(dir);
        }

        // The file about to be replaced becomes the previous save: a second name for it where the
        // disk allows one, a flushed copy elsewhere; renamed into place, so a crash leaves a whole one.
        private void KeepPrevious()
        {
            var previousTemp = path + PreviousSuffix + TempSuffix;
            TryDelete(previousTemp);
            if (!FileSystemCalls.TryHardLink(path, previousTemp))
            {
                using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var target = new FileStream(previousTemp, FileMode.Create, FileAccess.Write, FileShare.None);
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }
            File.Move(previousTemp, path + PreviousSuffix, overwrite: true);
        }
    }

    // Temporary files left by a save that never finished: the real files are the old ones, intact.
    private static void RemoveLeftoverTemp(string path)
    {
        TryDelete(path + TempSuffix);
        TryDelete(path + PreviousSuffix + TempSuffix);
    }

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
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
