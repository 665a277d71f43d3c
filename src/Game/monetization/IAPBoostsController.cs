namespace Qelt.IAPManager;

using Talvoren.CurrencyBoost;

/// <summary>Starts the currency boost of the boost products (or extends a running one of its type) and records the product as bought.</summary>
public class IAPBoostsController : IAPGrantController
{
    public List<IAPProductIdCurrencyBoostInfoEntry> currencyBoostInfos = new();

    public override void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        var entry = currencyBoostInfos.Find(e => e is not null && e.productId == actualProductId);
        if (entry is null || !MayGrant(actualProductId, isTransactionStartedByPlayer)) return;
        RecordPurchased(actualProductId);
        var boosts = CurrencyBoostManager.Instance;
        if (boosts == null)
        {
            Debug.LogError($"There is no boost manager to start the boost of {actualProductId}");
            return;
        }
        // A restore of a boost that still runs leaves it as it is.
        if (!isTransactionStartedByPlayer && boosts.IsCurrencyBoostActive(entry.currencyBoostData.boostType)) return;
        boosts.ActivateCurrencyBoost(entry.currencyBoostData);
    }
}
