namespace Talvoren.Engine;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Settings a player or tester may change without a new build: <c>&lt;data-dir&gt;/config.json</c>,
/// a flat JSON object of snake_case names to values (numbers and true/false are taken as their
/// text). An environment variable <c>TALVOREN_&lt;NAME&gt;</c> overrides the file, and
/// <see cref="Set"/> (for tests) overrides both. Values may be keys, so they are never logged:
/// messages name the file and the setting only.
/// </summary>
public static class EngineConfig
{
    /// <summary>Name of the config file inside the data folder.</summary>
    public const string FileName = "config.json";

    /// <summary>What an environment variable's name starts with.</summary>
    public const string EnvironmentPrefix = "TALVOREN_";

    private sealed class State
    {
        public readonly Dictionary<string, string> file = new(StringComparer.OrdinalIgnoreCase);
        public readonly Dictionary<string, string?> overrides = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> warned = new(StringComparer.OrdinalIgnoreCase);
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>
    /// Reads the config file of <paramref name="dataDir"/> (none with null). A missing file is
    /// no error; an unreadable one is logged and left out, and the defaults hold.
    /// </summary>
    public static void Load(string? dataDir)
    {
        var state = new State();
        s_state.Value = state;
        if (dataDir is null) return;

        var path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Config file '{path}' could not be read ({e.Message}); using the defaults");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Config file '{path}' is not a JSON object of names and values; using the defaults");
                return;
            }

            List<string>? skipped = null;
            foreach (var p in document.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        state.file[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        state.file[p.Name] = p.Value.GetRawText();
                        break;
                    case JsonValueKind.True:
                        state.file[p.Name] = "true";
                        break;
                    case JsonValueKind.False:
                        state.file[p.Name] = "false";
                        break;
                    case JsonValueKind.Null:
                        // Written out to say "not set": the default holds.
                        break;
                    default:
                        (skipped ??= []).Add(p.Name);
                        break;
                }
            }
            if (skipped is not null)
                Debug.LogError($"Config file '{path}': {string.Join(", ", skipped)} must be a text, a number or true/false; left out");
        }
        catch (JsonException e)
        {
            // The position only: the text around it may be a key.
            Debug.LogError($"Config file '{path}' is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}); using the defaults");
            state.file.Clear();
        }
    }

    /// <summary>Sets a value above the file and the environment (tests); null takes the override away.</summary>
    public static void Set(string name, string? value)
    {
        CheckName(name);
        if (value is null) s_state.Value.overrides.Remove(name);
        else s_state.Value.overrides[name] = value;
    }

    // Each entry's environment variable name, made once: entries are read every frame.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_environmentNames = new(StringComparer.Ordinal);

    /// <summary>The value of <paramref name="name"/>: an override, else the environment, else the file; null when none has it.</summary>
    public static string? Get(string name)
    {
        CheckName(name);
        var state = s_state.Value;
        if (state.overrides.TryGetValue(name, out var set)) return set;
        var env = Environment.GetEnvironmentVariable(s_environmentNames.GetOrAdd(name, static n => EnvironmentPrefix + n.ToUpperInvariant()));
        if (env is not null) return env;
        return state.file.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>The config entry that switches on developer shortcuts (keys that start streams, drills); off unless set.</summary>
    public const string DeveloperModeName = "developer_mode";

    /// <summary>Whether developer shortcuts work in this run.</summary>
    public static bool DeveloperMode => GetBool(DeveloperModeName, false);

    public static string GetString(string name, string defaultValue) => Get(name) ?? defaultValue;

    public static int GetInt(string name, int defaultValue)
    {
        var text = Get(name);
        if (text is null) return defaultValue;
        if (int.TryParse(text.AsSpan().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        WarnOnce(name, "a whole number");
        return defaultValue;
    }

    public static float GetFloat(string name, float defaultValue)
    {
        var text = Get(name);
        if (text is null) return defaultValue;
        if (float.TryParse(text.AsSpan().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        WarnOnce(name, "a number");
        return defaultValue;
    }

    /// <summary>true/false, 1/0, yes/no or on/off, in any case.</summary>
    private static bool IsOneOf(ReadOnlySpan<char> word, string a, string b, string c, string d) =>
        word.Equals(a, StringComparison.OrdinalIgnoreCase) || word.Equals(b, StringComparison.OrdinalIgnoreCase)
        || word.Equals(c, StringComparison.OrdinalIgnoreCase) || word.Equals(d, StringComparison.OrdinalIgnoreCase);

    public static bool GetBool(string name, bool defaultValue)
    {
        var text = Get(name);
        if (text is null) return defaultValue;
        var word = text.AsSpan().Trim();
        if (IsOneOf(word, "true", "1", "yes", "on")) return true;
        if (IsOneOf(word, "false", "0", "no", "off")) return false;
        WarnOnce(name, "true or false");
        return defaultValue;
    }

    private static void WarnOnce(string name, string expected)
    {
        if (s_state.Value.warned.Add(name))
            Debug.LogWarning($"Config setting '{name}' is not {expected}; using its default");
    }

    private static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A config setting needs a name", nameof(name));
    }
}
