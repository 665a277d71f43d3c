/*
 * Checks text lookup, fallback, formatting and language switching against JSON tables written to a
 * temporary content folder. The constructor writes an English and a French table before it starts
 * the host, and Start then points Resources at that folder. Tests that add files afterwards call
 * Restart so that the tables are read afresh. Reports are counted in the log of the current host,
 * so after a Restart only the new run's messages matter.
 */
namespace Talvoren.Engine.Tests;

public sealed class LocalizationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private HeadlessHost _host;

    public LocalizationTests()
    {
        _root = Path.Combine(_folder.path, "content");
        // The gaps are deliberate: "only_en" and "price" have no French text, and "bad" lacks its
        // closing brace in both languages so that formatting fails.
        Write("localization/English.json", """
            { "hello": "Hello", "coins": "You have {0} coins", "price": "{0:0.00} for {1}", "bad": "Broken {0", "only_en": "English only" }
            """);
        Write("localization/French.json", """{ "hello": "Bonjour", "coins": "Vous avez {0} pièces", "bad": "Cassé {0" }""");
        _host = Start();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private HeadlessHost Start()
    {
        var host = HeadlessHost.Start();
        // The root is set once the host is running and before any text is asked for, so the first
        // lookup already finds this folder.
        Resources.contentRoot = _root;
        return host;
    }

    private void Restart()
    {
        _host.Dispose();
        _host = Start();
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Callers pass a key with its quotes, as in "'bad'", so that the count matches the key as the
    /// message names it and not a chance occurrence of the word.
    /// </summary>
    private int Count(LogType type, string part) => _host.Logs.Count(l => l.type == type && l.message.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void Texts_come_in_the_current_language_and_fall_back_to_the_default_then_to_the_key()
    {
        Assert.Equal("English", Localization.currentLanguage);
        Assert.Equal("Hello", Localization.Get("hello"));
        Localization.currentLanguage = "French";
        Assert.Equal("Bonjour", Localization.Get("hello"));
        Assert.Equal("English only", Localization.Get("only_en"));
        // Asking twice is the point: the second lookup must give the same text without a second
        // warning, which the counts of 1 below confirm.
        Assert.Equal("English only", Localization.Get("only_en"));
        Assert.Equal("no_such_key", Localization.Get("no_such_key"));
        Assert.Equal("no_such_key", Localization.Get("no_such_key"));
        Assert.Equal(1, Count(LogType.Warning, "'only_en'"));
        Assert.Equal(1, Count(LogType.Warning, "'no_such_key'"));
        // French is current here, so a key found only through the default language counts as
        // present.
        Assert.True(Localization.HasKey("only_en"));
        Assert.False(Localization.HasKey("no_such_key"));
    }

    [Fact]
    public void Format_arguments_fill_the_numbered_places_the_same_on_every_machine()
    {
        // The decimal point must not depend on the machine's culture; one that writes decimals
        // with a comma would otherwise give 1234,5.
        Assert.Equal("You have 1234.5 coins", Localization.Get("coins", 1234.5));
        Assert.Equal("3.50 for Hat", Localization.Get("price", 3.5, "Hat"));
        Localization.currentLanguage = "French";
        Assert.Equal("Vous avez 7 pièces", Localization.Get("coins", 7));
        // A key without a text stands in for it, arguments and all.
        Assert.Equal("missing 1", Localization.Get("missing {0}", 1));
    }

    [Fact]
    public void A_text_with_a_bad_format_is_shown_as_written_and_reported_once()
    {
        Assert.Equal("Broken {0", Localization.Get("bad", 1));
        Assert.Equal("Broken {0", Localization.Get("bad", 2));
        // Two calls with different arguments give one report. The report is kept per language and
        // key, so the French text with the same fault adds another and brings the count to 2.
        Assert.Equal(1, Count(LogType.Error, "'bad'"));
        Localization.currentLanguage = "French";
        Assert.Equal("Cassé {0", Localization.Get("bad", 1));
        Assert.Equal(2, Count(LogType.Error, "'bad'"));
    }

    [Fact]
    public void Setting_the_language_raises_the_change_event_each_time()
    {
        var seen = new List<string>();
        Localization.languageChanged += () => seen.Add(Localization.currentLanguage);
        Localization.currentLanguage = "French";
        Localization.currentLanguage = "French";
        // The name is matched without regard to case and stored as the table spells it, so the
        // listener reads "English". Setting French a second time still raised the event.
        Localization.currentLanguage = "english";
        Assert.Equal(["French", "French", "English"], seen);

        // A new run starts in the default language with no listeners.
        Restart();
        Localization.currentLanguage = "French";
        Assert.Equal(["French", "French", "English"], seen);
    }

    [Fact]
    public void A_language_without_texts_shows_the_default_language()
    {
        Localization.currentLanguage = "Klingon";
        // The requested name is kept although no table carries it; only the lookups go to the
        // default language.
        Assert.Equal("Klingon", Localization.currentLanguage);
        Assert.Equal("Hello", Localization.Get("hello"));
        Assert.Equal(1, Count(LogType.Warning, "'Klingon'"));
    }

    [Fact]
    public void Without_a_language_list_every_table_is_a_language_in_name_order()
    {
        Assert.Equal(["English", "French"], Localization.languages);
        Assert.Null(Localization.currentFontName);
    }

    [Fact]
    public void The_language_list_orders_the_languages_and_names_their_fonts_and_the_default()
    {
        // The third name would lead out of the localization folder. It is left out of the
        // languages and gives the one "refused" error, while the two valid entries still load.
        Write("localization/languages.json", """
            { "defaultLanguage": "French",
              "languages": [ { "name": "French", "font": "DejaVuSerif" }, { "name": "English" }, { "name": "../../outside" } ] }
            """);
        Restart();
        // The order is that of the list, French first, and not the name order used when there is
        // no list.
        Assert.Equal(["French", "English"], Localization.languages);
        Assert.Equal("French", Localization.currentLanguage);
        Assert.Equal("DejaVuSerif", Localization.currentFontName);
        Assert.Equal("DejaVuSerif", Localization.currentFont.name);
        Localization.currentLanguage = "English";
        Assert.Null(Localization.currentFontName);
        Assert.Equal(1, Count(LogType.Error, "refused"));
    }

    [Fact]
    public void A_damaged_table_is_reported_once_and_the_other_languages_still_work()
    {
        // The JSON breaks off after its first pair and cannot be parsed, so German is missing from
        // the languages altogether instead of being offered with half a table.
        Write("localization/German.json", """{ "hello": "Hallo", """);
        Restart();
        Assert.Equal(["English", "French"], Localization.languages);
        Assert.Equal("Hello", Localization.Get("hello"));
        Assert.Equal(1, Count(LogType.Error, "German"));
    }

    [Fact]
    public void Tables_made_in_code_join_those_of_the_content_folder()
    {
        Localization.SetTable("Pirate", new Dictionary<string, string> { ["hello"] = "Ahoy" }, font: "Rope");
        Localization.currentLanguage = "Pirate";
        Assert.Equal("Ahoy", Localization.Get("hello"));
        Assert.Equal("Rope", Localization.currentFontName);
        // The table made in code is sorted in by name with those read from files.
        Assert.Equal(["English", "French", "Pirate"], Localization.languages);
    }
}
