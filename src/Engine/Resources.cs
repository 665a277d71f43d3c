namespace Talvoren.Engine;

using System.Text.Json;

/// <summary>
/// Designer data from the content folder, by path: <c>Load&lt;ItemTable&gt;("items/furniture")</c>
/// reads <c>content/items/furniture.json</c> with <see cref="EngineJson"/>; a sound
/// (<see cref="AudioClip"/>) is read from its .wav file. Paths use forward
/// slashes and stay inside the content folder: a rooted path or one that climbs out of it is
/// refused. What was loaded is kept for the run and handed out again (the same instance); a
/// missing or bad file answers null and is logged once. Sprites come by path too (see
/// <see cref="LoadSprite"/>).
/// </summary>
public static partial class Resources
{
    private sealed class State
    {
        public string root = Path.Combine(AppContext.BaseDirectory, "content");
        public readonly Dictionary<(Type type, string file), object?> cache = [];
        public readonly HashSet<string> refused = new(StringComparer.Ordinal);
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    private static readonly string[] s_textExtensions = [".json", ".txt"];

    /// <summary>The content folder; changing it forgets what was loaded from the old one.</summary>
    public static string contentRoot
    {
        get => s_state.Value.root;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            var state = s_state.Value;
            state.root = value;
            state.cache.Clear();
            state.refused.Clear();
        }
    }

    /// <summary>
    /// The data asset at <paramref name="path"/> (its ".json" file); for <see cref="TextAsset"/>,
    /// the file as text (see <see cref="LoadText"/>). Null when missing or unreadable.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadAudioClip(path) as T;
        if (typeof(T) == typeof(GameObject)) return LoadTemplate(path) as T;
        if (!TryResolve(path, allowRoot: false, out var full)) return null;
        var file = full.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? full : full + ".json";
        return (T?)LoadData(typeof(T), file, path);
    }

    /// <summary>The data asset at <paramref name="path"/> read as <paramref name="type"/>; null when missing or unreadable.</summary>
    public static object? Load(string path, Type type)
    {
        if (type == typeof(TextAsset)) return LoadText(path);
        if (type == typeof(Sprite)) return LoadSprite(path);
        if (type == typeof(AudioClip)) return LoadAudioClip(path);
        if (type == typeof(GameObject)) return LoadTemplate(path);
        if (!TryResolve(path, allowRoot: false, out var full)) return null;
        var file = full.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? full : full + ".json";
        return LoadData(type, file, path);
    }

    /// <summary>
    /// A file as text, with or without its extension: the path as given, else with ".json",
    /// else with ".txt", else the first file of that name with any extension.
    /// </summary>
    public static TextAsset? LoadText(string path)
    {
        if (!TryResolve(path, allowRoot: false, out var full)) return null;
        var state = s_state.Value;
        var key = (typeof(TextAsset), full);
        if (state.cache.TryGetValue(key, out var cached)) return (TextAsset?)cached;

        TextAsset? asset = null;
        var file = FindTextFile(full);
        if (file is null)
        {
            Debug.LogError($"Resources: no file for '{path}' in the content folder");
        }
        else
        {
            try
            {
                asset = new TextAsset(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Resources: '{path}' could not be read ({e.Message})");
            }
        }
        state.cache[key] = asset;
        return asset;
    }

    /// <summary>
    /// A sound: the .wav file at <paramref name="path"/> (with or without its extension), named
    /// after the file. Null when missing or unreadable, logged once.
    /// </summary>
    public static AudioClip? LoadAudioClip(string path)
    {
        if (!TryResolve(path, allowRoot: false, out var full)) return null;
        var file = full.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? full : full + ".wav";
        var state = s_state.Value;
        var key = (typeof(AudioClip), file);
        if (state.cache.TryGetValue(key, out var cached)) return (AudioClip?)cached;

        AudioClip? clip = null;
        try
        {
            if (!File.Exists(file))
            {
                Debug.LogError($"Resources: no sound file for '{path}' in the content folder");
            }
            else
            {
                clip = WavFile.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file), out var problem);
                if (clip is null) Debug.LogError($"Resources: '{path}' is not a sound the engine reads ({problem})");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: '{path}' could not be read ({e.Message})");
        }
        state.cache[key] = clip;
        return clip;
    }

    /// <summary>
    /// Every data asset of <paramref name="folder"/> (its ".json" files, not those of sub-folders),
    /// in the order of their file names. Unreadable files are logged and left out.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        if (!TryResolve(folder, allowRoot: true, out var full)) return [];
        if (!Directory.Exists(full))
        {
            if (s_state.Value.refused.Add("folder:" + full)) Debug.LogError($"Resources: no folder '{folder}' in the content folder");
            return [];
        }

        var asText = typeof(T) == typeof(TextAsset);
        if (typeof(T) == typeof(Sprite)) return (T[])(object)LoadAllSprites(folder, full);
        string[] files;
        try
        {
            files = Directory.GetFiles(full, asText ? "*" : "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: folder '{folder}' could not be listed ({e.Message})");
            return [];
        }
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));

        var result = new List<T>(files.Length);
        foreach (var file in files)
        {
            var shown = folder.Length == 0 ? Path.GetFileName(file) : folder.TrimEnd('/') + "/" + Path.GetFileName(file);
            var item = asText ? LoadText(shown) as T : (T?)LoadData(typeof(T), file, shown);
            if (item is not null) result.Add(item);
        }
        return [.. result];
    }

    /// <summary>True when <paramref name="path"/> names a file that <see cref="Load{T}"/> or <see cref="LoadText"/> would find.</summary>
    public static bool Exists(string path) => TryResolve(path, allowRoot: false, out var full) && FindTextFile(full) is not null;

    // ---- inside ---------------------------------------------------------------------------

    private static object? LoadData(Type type, string file, string shown)
    {
        var state = s_state.Value;
        var key = (type, file);
        if (state.cache.TryGetValue(key, out var cached)) return cached;

        object? value = null;
        try
        {
            if (!File.Exists(file))
            {
                Debug.LogError($"Resources: no data file for '{shown}' in the content folder");
            }
            else
            {
                value = EngineJson.FromJson(File.ReadAllText(file), type);
                if (value is null) Debug.LogError($"Resources: '{shown}' holds no {type.Name}");
            }
        }
        catch (JsonException e)
        {
            Debug.LogError($"Resources: '{shown}' is not a valid {type.Name} ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: '{shown}' could not be read ({e.Message})");
        }

        // A failure is remembered too, so that it is reported once and not read again each call.
        state.cache[key] = value;
        return value;
    }

    private static string? FindTextFile(string full)
    {
        if (Path.HasExtension(full) && File.Exists(full)) return full;
        foreach (var ext in s_textExtensions)
        {
            if (File.Exists(full + ext)) return full + ext;
        }
        if (File.Exists(full)) return full;

        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (dir is null || name.Length == 0 || !Directory.Exists(dir)) return null;
        try
        {
            string? best = null;
            foreach (var candidate in Directory.EnumerateFiles(dir, name + ".*"))
            {
                if (Path.GetFileNameWithoutExtension(candidate) != name) continue;
                if (best is null || string.CompareOrdinal(candidate, best) < 0) best = candidate;
            }
            return best;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The full path of a content path, when it is one: relative, forward slashes, and inside
    /// the content folder once resolved. Anything else is refused and logged once.
    /// </summary>
    private static bool TryResolve(string path, bool allowRoot, out string full)
    {
        full = "";
        var state = s_state.Value;
        string? problem = null;
        if (path is null || (path.Length == 0 && !allowRoot) || (path.Length > 0 && string.IsNullOrWhiteSpace(path)))
            problem = "an empty path";
        else if (path.Contains('\\') || path.Contains('\0'))
            problem = "a path with a backslash or a zero character";
        else if (Path.IsPathRooted(path) || path.StartsWith('/'))
            problem = "a rooted path";

        if (problem is null)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(state.root));
            var resolved = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(root, path!)));
            var inside = resolved.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || (allowRoot && resolved == root);
            if (inside) full = resolved;
            else problem = "a path outside the content folder";
        }

        if (problem is null) return true;
        if (state.refused.Add(path ?? "")) Debug.LogError($"Resources: refused '{path}': {problem}");
        return false;
    }
}
