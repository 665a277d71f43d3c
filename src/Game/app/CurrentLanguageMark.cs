namespace Talvoren;

using Talvoren.UI;

/// <summary>
/// Marks the current language's button of the settings' language menu: its face in the success
/// colour (as the switches' "ON"), the other languages' in the primary one, again at every change.
/// </summary>
public sealed class CurrentLanguageMark : Behaviour
{
    private Action? _onLanguageChanged;

    protected override void OnEnable()
    {
        Localization.languageChanged += _onLanguageChanged ??= Mark;
        Mark();
    }

    protected override void OnDisable()
    {
        if (_onLanguageChanged is not null) Localization.languageChanged -= _onLanguageChanged;
    }

    // The menu makes its buttons at its start, so they are marked on the first frame too.
    protected override void Start() => Mark();

    private void Mark()
    {
        var menu = GetComponent<LocalizationMenuController>();
        if (menu == null) return;
        var current = Localization.currentLanguage;
        foreach (var button in menu.buttons)
        {
            if (button == null || button.targetGraphic is not Image face) continue;
            face.color = StyleColors.Face(string.Equals(button.name, current, StringComparison.OrdinalIgnoreCase) ? Style.Success : Style.Primary);
        }
    }
}
