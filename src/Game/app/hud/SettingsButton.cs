/*
 * Listens for clicks on the button beside it only while enabled, and passes each one to the UI
 * manager.
 */
using Qelt.UIManager;

/// <summary>The HUD's cog: opens the settings panel.</summary>
public class SettingsButton : Behaviour
{
    private Button? _settingsButton;

    protected override void Awake() => _settingsButton = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_settingsButton) _settingsButton!.onClick.AddListener(OpenSettings);
    }

    protected override void OnDisable()
    {
        // Undoes the add in OnEnable, so that disabling and re-enabling does not stack a second
        // listener.
        if (_settingsButton) _settingsButton!.onClick.RemoveListener(OpenSettings);
    }

    private void OpenSettings()
    {
        var ui = UIManager.Instance;
        // Without a UI manager the click does nothing.
        if (ui != null) ui.ShowPanel(PanelType.SettingsPanel);
    }
}
