using Qelt.UIManager;

/// <summary>
/// The older settings panel: switches for music, sound and vibration in the older general
/// record, a close button and a restore-purchases button. The game's settings button opens the
/// newer panel; this one serves the older screens.
/// </summary>
public class SettingsPanel : Panel
{
    public Button? closeButton;
    public Button? restorePurchasesButton;

    private Action? _close;
    private Action? _restore;

    protected override void OnEnable()
    {
        _close ??= Close;
        _restore ??= Talvoren.SettingsPanel.RestorePurchases;
        if (closeButton) closeButton!.onClick.AddListener(_close);
        if (restorePurchasesButton) restorePurchasesButton!.onClick.AddListener(_restore);
    }

    protected override void OnDisable()
    {
        if (closeButton && _close is not null) closeButton!.onClick.RemoveListener(_close);
        if (restorePurchasesButton && _restore is not null) restorePurchasesButton!.onClick.RemoveListener(_restore);
    }

    private void Close()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }
}
