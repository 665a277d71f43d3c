namespace Talvoren;

/// <summary>
/// The game's front to its interface texts: one current language, text ids turned into the
/// language's text, with or without format arguments. The game starts in the language of the
/// config entry <c>language</c> ("Deutsch"), English when it names none.
/// </summary>
public sealed class GameLocalizationManager : SceneSingleton<GameLocalizationManager>
{
    public const string StartLanguage = "English";
    public const string LanguageConfigName = "language";

    /// <summary>The language the game starts in: the config's, or English.</summary>
    public static string ConfiguredLanguage
    {
        get
        {
            var configured = EngineConfig.Get(LanguageConfigName);
            return string.IsNullOrWhiteSpace(configured) ? StartLanguage : configured.Trim();
        }
    }

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        // Reading the language list reads the tables, once per run.
        _ = Localization.languages;
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        ChangeLanguage(ConfiguredLanguage);
    }

    public void ChangeLanguage(string languageName) => Localization.currentLanguage = languageName;

    public string GetLocalizedText(string termId) => Localization.Get(termId);

    public string GetLocalizedText(string termId, params object?[] args) => Localization.Get(termId, args);
}
