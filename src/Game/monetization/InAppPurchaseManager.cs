namespace Qelt.IAPManager;

/// <summary>
/// The purchase facade, for now only as far as the settings need it: a restore request, which
/// this build answers through <see cref="RestoreFailed"/> with "not supported". The catalogue,
/// purchases and the store provider come later.
/// </summary>
public class InAppPurchaseManager : SceneSingleton<InAppPurchaseManager>
{
    public const string RestoreNotSupported = "Restoring purchases is not supported here";

    /// <summary>Raised with the reason when a restore fails.</summary>
    public event Action<string>? RestoreFailed;

    /// <summary>Asks for earlier purchases to be restored; the answer comes through the purchase events.</summary>
    public void RestorePurchases()
    {
        Debug.Log("InAppPurchaseManager.RestorePurchases: " + RestoreNotSupported);
        RestoreFailed?.Invoke(RestoreNotSupported);
    }
}
