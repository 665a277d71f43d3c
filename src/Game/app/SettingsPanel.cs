namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The settings panel the game's settings button opens (panel type SettingsPanel): a switch per
/// option (<see cref="SettingsTab"/>) and a button that asks the store to restore purchases.
/// Its close button is wired by the scene. A line under the button tells the player how the
/// request went: asked, each product that came back, or why the store could not do it.
/// </summary>
public class SettingsPanel : Panel
{
    /// <summary>What the line says once the store was asked, in the current language.</summary>
    public static string RestoreAskedText => Texts.Settings_RestoreAsked.text;

    public Button? restoreButton;
    public Text? restoreStatusText;

    private Action? _restore;
    private Action<string>? _onRestoreFailed;
    private Action<IAPInGameProductID, IAPInGameProductID, bool>? _onDelivered;
    private InAppPurchaseManager? _purchases;

    protected override void OnEnable()
    {
        SetStatus("");
        _purchases = InAppPurchaseManager.Instance;
        if (_purchases != null)
        {
            _purchases.RestoreFailed += _onRestoreFailed ??= OnRestoreFailed;
            _purchases.PurchaseSuccess += _onDelivered ??= OnDelivered;
        }
        if (!restoreButton) return;
        _restore ??= OnRestorePressed;
        restoreButton!.onClick.AddListener(_restore);
    }

    protected override void OnDisable()
    {
        if (restoreButton && _restore is not null) restoreButton!.onClick.RemoveListener(_restore);
        if (_purchases != null)
        {
            if (_onRestoreFailed is not null) _purchases.RestoreFailed -= _onRestoreFailed;
            if (_onDelivered is not null) _purchases.PurchaseSuccess -= _onDelivered;
        }
        _purchases = null;
        Debug.Log("Settings panel closed");
    }

    private void OnRestorePressed()
    {
        SetStatus(RestoreAskedText);
        RestorePurchases();
    }

    /// <summary>Hands the request to the purchase manager; without one there is nobody to ask.</summary>
    internal static void RestorePurchases()
    {
        var purchases = InAppPurchaseManager.Instance;
        if (purchases != null) purchases.RestorePurchases();
        else Debug.LogWarning("Restore purchases: there is no InAppPurchaseManager in this scene");
    }

    private void OnRestoreFailed(string reason) => SetStatus(reason);

    // A delivery the player did not start while the panel is open is what the restore brought back.
    private void OnDelivered(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        if (isTransactionStartedByPlayer) return;
        var shown = mainProductId != IAPInGameProductID.None ? mainProductId : actualProductId;
        var entry = _purchases != null ? _purchases.GetIAPProductInfoEntryByInGameProductId(shown) : null;
        SetStatus(Texts.Settings_Restored.Format(entry is IAPCatalogue.Product { title.Length: > 0 } product ? product.title : shown.ToString()));
    }

    private void SetStatus(string text)
    {
        if (restoreStatusText != null) restoreStatusText.text = text;
        if (text.Length > 0) Debug.Log("Settings panel: " + text);
    }
}
