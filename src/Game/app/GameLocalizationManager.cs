namespace Talvoren;

/// <summary>
/// The game's front to its interface texts: one current language, text ids turned into the
/// language's text, with or without format arguments. The game starts in English.
/// </summary>
public sealed class GameLocalizationManager : Behaviour
{
    public const string StartLanguage = "English";

    private static readonly HostStatic<GameLocalizationManager?> s_instance = new();

    /// <summary>The scene's localization manager; a destroyed one compares equal to null.</summary>
    public static GameLocalizationManager Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
        // Reading the language list reads the tables, once per run.
        _ = Localization.languages;
    }

    protected override void Start()
    {
        if (s_instance.Value != this) return;
        ChangeLanguage(StartLanguage);
    }

    public void ChangeLanguage(string languageName) => Localization.currentLanguage = languageName;

    public string GetLocalizedText(string termId) => Localization.Get(termId);

    public string GetLocalizedText(string termId, params object?[] args) => Localization.Get(termId, args);
}
