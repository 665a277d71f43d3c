namespace Talvoren;

/// <summary>
/// The game's front to its interface texts: one current language, text ids turned into the
/// language's text, with or without format arguments. The game starts in English.
/// </summary>
public sealed class GameLocalizationManager : SceneSingleton<GameLocalizationManager>
{
    public const string StartLanguage = "English";

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        // Reading the language list reads the tables, once per run.
        _ = Localization.languages;
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        ChangeLanguage(StartLanguage);
    }

    public void ChangeLanguage(string languageName) => Localization.currentLanguage = languageName;

    public string GetLocalizedText(string termId) => Localization.Get(termId);

    public string GetLocalizedText(string termId, params object?[] args) => Localization.Get(termId, args);
}
