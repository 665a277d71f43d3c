namespace Talvoren.UI;

/// <summary>
/// An interface text that follows the player's language: while enabled it listens for the
/// language to change, and then shows <see cref="prefix"/>, the text of
/// <see cref="localizationKey"/> and <see cref="suffix"/>, in the language's font. Enabling it does
/// not change the text at once; the widget kit writes the first text when it builds the label.
/// </summary>
public class LocalizedText : Behaviour
{
    public string localizationKey = "";
    public string prefix = "";
    public string suffix = "";
    private Text? _text;
    private Action? _localize;

    /// <summary>The text component this one writes.</summary>
    public Text? text => _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable() => Localization.languageChanged += _localize ??= Localize;

    protected override void OnDisable()
    {
        if (_localize is not null) Localization.languageChanged -= _localize;
    }

    public void Localize()
    {
        if (_text == null) _text = GetComponent<Text>();
        if (_text == null) return;
        _text.text = prefix + Localization.Get(localizationKey) + suffix;
        _text.font = Localization.currentFont;
    }
}
