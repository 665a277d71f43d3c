/// <summary>A button anywhere in the older screens that asks the store to restore purchases.</summary>
public class RestorePurchasesButton : Behaviour
{
    public Button? restoreButton;

    private Action? _restore;

    protected override void OnEnable()
    {
        if (!restoreButton) return;
        _restore ??= Talvoren.SettingsPanel.RestorePurchases;
        restoreButton!.onClick.AddListener(_restore);
    }

    protected override void OnDisable()
    {
        if (restoreButton && _restore is not null) restoreButton!.onClick.RemoveListener(_restore);
    }
}
