namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;

/// <summary>
/// The settings panel the game's settings button opens (panel type SettingsPanel): a switch per
/// option (<see cref="SettingsTab"/>) and a button that asks the store to restore purchases.
/// Its close button is wired by the scene.
/// </summary>
public class SettingsPanel : Panel
{
    public Button? restoreButton;

    private Action? _restore;

    protected override void OnEnable()
    {
        if (!restoreButton) return;
        _restore ??= RestorePurchases;
        restoreButton!.onClick.AddListener(_restore);
    }

    protected override void OnDisable()
    {
        if (restoreButton && _restore is not null) restoreButton!.onClick.RemoveListener(_restore);
    }

    /// <summary>Hands the request to the purchase manager; without one there is nobody to ask.</summary>
    internal static void RestorePurchases()
    {
        var purchases = InAppPurchaseManager.Instance;
        if (purchases != null) purchases.RestorePurchases();
        else Debug.LogWarning("Restore purchases: there is no InAppPurchaseManager in this scene");
    }
}
