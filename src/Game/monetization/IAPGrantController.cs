namespace Qelt.IAPManager;

/// <summary>
/// Base of the grant controllers beside the purchase manager: each hears
/// <see cref="InAppPurchaseManager.PurchaseSuccess"/> while it is enabled and pays the products it
/// knows, by the product to grant. Every paid delivery is paid; what a restore brings back
/// (<c>isTransactionStartedByPlayer</c> false) pays only a product the catalogue lists as
/// non-consumable, which the player owns for good; a consumable is refused, so that no restore
/// hands out currency again.
/// </summary>
public abstract class IAPGrantController : Behaviour
{
    public const string RestoreRefused = "Restore Purchase Not Allowed In This Product!";

    private InAppPurchaseManager? _manager;

    protected override void OnEnable()
    {
        _manager = InAppPurchaseManager.Instance;
        if (_manager != null) _manager.PurchaseSuccess += OnPurchaseSuccess;
        else Debug.LogWarning(GetType().Name + ": there is no InAppPurchaseManager to hear purchases from");
    }

    protected override void OnDisable()
    {
        if (_manager != null) _manager.PurchaseSuccess -= OnPurchaseSuccess;
        _manager = null;
    }

    public abstract void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer);

    /// <summary>Whether a delivery of <paramref name="productId"/> is paid; a refusal is logged.</summary>
    protected static bool MayGrant(IAPInGameProductID productId, bool isTransactionStartedByPlayer)
    {
        if (isTransactionStartedByPlayer) return true;
        var manager = InAppPurchaseManager.Instance;
        var entry = manager != null ? manager.GetIAPProductInfoEntryByInGameProductId(productId) : null;
        if (entry is { productType: IAPProductType.NonConsumable }) return true;
        Debug.Log(RestoreRefused);
        return false;
    }

    /// <summary>Records the product among the player's purchases (once; the record is saved).</summary>
    protected static void RecordPurchased(IAPInGameProductID productId)
    {
        var general = Talvoren.SaveSystem.GeneralSaveController.Instance;
        if (general != null) general.SetProductPurchased(productId);
        else Debug.LogError($"There is no general record to note the purchase of {productId} in");
    }
}
