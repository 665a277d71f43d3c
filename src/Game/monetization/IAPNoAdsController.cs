namespace Qelt.IAPManager;

using Talvoren;
using Talvoren.SaveSystem;

/// <summary>
/// Ends adverts for the <see cref="IAPInGameProductID.NoAds"/> product, whoever started the
/// delivery, so a restore brings no-ads back on a new install.
/// </summary>
public class IAPNoAdsController : IAPGrantController
{
    public override void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        if (actualProductId != IAPInGameProductID.NoAds) return;
        RecordPurchased(IAPInGameProductID.NoAds);
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetIsNoAdsPurchased();
        var adverts = GameAdvertisementManager.Instance;
        if (adverts != null) adverts.NoAdsPurchased();
        if (GameEventManager.Instance is { } hub && hub) hub.NoAdsBundleBought();
    }
}
