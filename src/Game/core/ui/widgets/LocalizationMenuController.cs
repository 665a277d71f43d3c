namespace Talvoren.UI;

/// <summary>
/// The language menu: at start it makes one button of <see cref="buttonPrefab"/> per language of
/// the text tables, in their order, as children of its own object; a button shows the language's
/// name on its first text and makes that language current. A prefab that carries a control id
/// (<see cref="ControlTag"/>) gives each button the id keyed by its language ("Settings_Language[Deutsch]").
/// </summary>
public class LocalizationMenuController : Behaviour
{
    /// <summary>The button every language's button is a copy of; its children include a text.</summary>
    public Button? buttonPrefab;

    private readonly List<Button> _buttons = new();

    /// <summary>The buttons made so far, in the languages' order.</summary>
    public IReadOnlyList<Button> buttons => _buttons;

    protected override void Start()
    {
        if (buttonPrefab == null) return;
        foreach (var language in Localization.languages)
        {
            // A copy wakes when shown: its id takes the language as its key first.
            var wasActive = buttonPrefab.gameObject.activeSelf;
            buttonPrefab.gameObject.SetActive(false);
            var button = Instantiate(buttonPrefab, transform);
            buttonPrefab.gameObject.SetActive(wasActive);
            button.name = language;
            var tag = button.GetComponent<ControlTag>();
            if (tag != null) tag.key = language;
            var label = button.GetComponentInChildren<Text>(true);
            if (label != null) label.text = language;
            var chosen = language;
            button.onClick.AddListener(() => Localization.currentLanguage = chosen);
            button.gameObject.SetActive(true);
            _buttons.Add(button);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in _buttons)
        {
            if (button != null) button.onClick.RemoveAllListeners();
        }
    }
}
