namespace Talvoren.Engine;

using System.Globalization;

/// <summary>One language's interface texts: key to text, and the font the language is drawn with.</summary>
public sealed class LocalizationTable(string language, IReadOnlyDictionary<string, string> texts, string? font = null)
{
    public string language { get; } = language;
    public IReadOnlyDictionary<string, string> texts { get; } = texts;
    /// <summary>The font's name, or none for the interface's usual font.</summary>
    public string? font { get; } = font;
}

/// <summary>The list of languages in the localization folder ("languages.json"): their order, fonts and the default.</summary>
[Serializable]
public sealed class LocalizationLanguageList
{
    public string? defaultLanguage;
    public List<LocalizationLanguage> languages = [];
}

[Serializable]
public sealed class LocalizationLanguage
{
    public string name = "";
    public string? font;
}

/// <summary>
/// The interface's texts in the player's language. Each language is a flat JSON map of key to text
/// in the content folder, <c>localization/&lt;language&gt;.json</c> (<c>localization/English.json</c>).
/// An optional <c>localization/languages.json</c> lists the languages in the order a menu shows
/// them, with an optional font each and the default language:
/// <c>{ "defaultLanguage": "English", "languages": [ { "name": "English" }, { "name": "Japanese", "font": "NotoSansJP" } ] }</c>;
/// without it every table of the folder is a language, by file name. The tables are read the first
/// time a text is asked for.
/// A text missing from the current language falls back to the default language, then to its key
/// (each missing key is reported once), so a missing translation shows something readable.
/// </summary>
public static class Localization
{
    public const string Folder = "localization";
    public const string LanguageListName = "languages";
    /// <summary>The default language when the language list names none.</summary>
    public const string FallbackLanguage = "English";

    private sealed class State
    {
        public readonly Dictionary<string, LocalizationTable> tables = new(StringComparer.OrdinalIgnoreCase);
        public readonly List<string> order = [];
        // What was already reported: (what, language, key), so a missing text is said once.
        public readonly HashSet<(string what, string language, string key)> reported = [];
        public readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);
        public string defaultLanguage = FallbackLanguage;
        public string? current;
        public bool loaded;
        public Action? languageChanged;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>Raised each time <see cref="currentLanguage"/> is set, so texts on screen follow it.</summary>
    public static event Action? languageChanged
    {
        add => s_state.Value.languageChanged += value;
        remove => s_state.Value.languageChanged -= value;
    }

    /// <summary>
    /// The language texts are shown in. Setting it, even to the language already current, raises
    /// <see cref="languageChanged"/>: choosing the start language is how texts first localize.
    /// A language without a table shows the default language's texts.
    /// </summary>
    public static string currentLanguage
    {
        get
        {
            var s = Loaded();
            return s.current ?? s.defaultLanguage;
        }
        set
        {
            var s = Loaded();
            var language = string.IsNullOrWhiteSpace(value) ? s.defaultLanguage : value.Trim();
            if (s.tables.TryGetValue(language, out var table)) language = table.language;
            else if (s.reported.Add(("language", language, ""))) Debug.LogWarning($"Localization: no texts for the language '{language}'; showing {s.defaultLanguage}");
            s.current = language;
            Debug.Log($"Localization: language {language}");
            s.languageChanged?.Invoke();
        }
    }

    /// <summary>The language whose texts stand in for missing ones.</summary>
    public static string defaultLanguage
    {
        get => Loaded().defaultLanguage;
        set => Loaded().defaultLanguage = string.IsNullOrWhiteSpace(value) ? FallbackLanguage : value.Trim();
    }

    /// <summary>The languages that have texts, in the order a language menu shows them.</summary>
    public static IReadOnlyList<string> languages => Loaded().order;

    /// <summary>The current language's font name, or null for the interface's usual font.</summary>
    public static string? currentFontName
    {
        get
        {
            var s = Loaded();
            return s.tables.TryGetValue(s.current ?? s.defaultLanguage, out var table) ? table.font : null;
        }
    }

    /// <summary>The current language's font; the usual font when the language names none.</summary>
    public static Font currentFont
    {
        get
        {
            var name = currentFontName ?? "Default";
            var fonts = s_state.Value.fonts;
            if (!fonts.TryGetValue(name, out var font)) fonts[name] = font = new Font(name);
            return font;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language (see the class for the fallbacks).</summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var s = Loaded();
        var language = s.current ?? s.defaultLanguage;
        if (s.tables.TryGetValue(language, out var table) && table.texts.TryGetValue(key, out var text)) return text;
        string? fallbackText = null;
        var hasDefault = s.tables.TryGetValue(s.defaultLanguage, out var fallback) && fallback.texts.TryGetValue(key, out fallbackText);
        if (s.reported.Add(("missing", language, key)))
        {
            Debug.LogWarning(hasDefault
                ? $"Localization: '{key}' has no {language} text; showing the {s.defaultLanguage} one"
                : $"Localization: no text for '{key}'; showing the key");
        }
        return hasDefault ? fallbackText! : key;
    }

    /// <summary>
    /// The text of <paramref name="key"/> with <paramref name="args"/> put into its numbered
    /// placeholders ("{0}"), numbers written the same whatever the machine's culture. A text whose
    /// placeholders are wrong is reported once and shown as it is written.
    /// </summary>
    public static string Get(string key, params object?[] args)
    {
        var text = Get(key);
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            if (s_state.Value.reported.Add(("format", currentLanguage, key)))
                Debug.LogError($"Localization: the {currentLanguage} text of '{key}' is not a valid format ({e.Message}); shown as written");
            return text;
        }
    }

    /// <summary>True when the current or the default language has a text for <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var s = Loaded();
        return (s.tables.TryGetValue(s.current ?? s.defaultLanguage, out var t) && t.texts.ContainsKey(key))
            || (s.tables.TryGetValue(s.defaultLanguage, out var d) && d.texts.ContainsKey(key));
    }

    /// <summary>Adds or replaces a language's texts (a language made in code, or one a test sets up).</summary>
    public static void SetTable(string language, IReadOnlyDictionary<string, string> texts, string? font = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        ArgumentNullException.ThrowIfNull(texts);
        var s = Loaded();
        if (!s.tables.ContainsKey(language)) s.order.Add(language);
        s.tables[language] = new LocalizationTable(language, texts, font);
    }

    /// <summary>Reads the tables from the content folder again, forgetting those set before.</summary>
    public static void Reload()
    {
        var s = s_state.Value;
        s.tables.Clear();
        s.order.Clear();
        s.loaded = true;
        ReadTables(s);
    }

    private static State Loaded()
    {
        var s = s_state.Value;
        if (!s.loaded)
        {
            s.loaded = true;
            ReadTables(s);
        }
        return s;
    }

    private static void ReadTables(State s)
    {
        List<LocalizationLanguage> wanted = [];
        var listPath = Folder + "/" + LanguageListName;
        if (Resources.Exists(listPath) && Resources.Load<LocalizationLanguageList>(listPath) is { } list)
        {
            if (!string.IsNullOrWhiteSpace(list.defaultLanguage)) s.defaultLanguage = list.defaultLanguage.Trim();
            foreach (var entry in list.languages ?? [])
            {
                if (entry is { name.Length: > 0 }) wanted.Add(entry);
            }
        }
        else
        {
            foreach (var name in TableFiles()) wanted.Add(new LocalizationLanguage { name = name });
        }

        foreach (var entry in wanted)
        {
            if (s.tables.ContainsKey(entry.name)) continue;
            // A language's name becomes a content path: the loader keeps it inside the content folder.
            if (Resources.Load<Dictionary<string, string>>(Folder + "/" + entry.name) is not { } texts) continue;
            s.tables[entry.name] = new LocalizationTable(entry.name, texts, string.IsNullOrWhiteSpace(entry.font) ? null : entry.font);
            s.order.Add(entry.name);
        }
        if (s.order.Count == 0)
        {
            Debug.LogWarning($"Localization: no language tables in the content folder's '{Folder}'; texts show their keys");
            return;
        }
        if (!s.tables.ContainsKey(s.defaultLanguage))
        {
            var first = s.order[0];
            Debug.LogWarning($"Localization: the default language '{s.defaultLanguage}' has no table; {first} stands in");
            s.defaultLanguage = first;
        }
    }

    // The language tables of the folder, by file name, when no language list orders them.
    private static List<string> TableFiles()
    {
        var names = new List<string>();
        var folder = Path.Combine(Resources.contentRoot, Folder);
        if (!Directory.Exists(folder)) return names;
        try
        {
            foreach (var file in Directory.GetFiles(folder, "*.json"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (!string.Equals(name, LanguageListName, StringComparison.OrdinalIgnoreCase)) names.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Localization: the folder '{Folder}' could not be listed ({e.Message})");
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
