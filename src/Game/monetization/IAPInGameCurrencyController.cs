namespace Qelt.IAPManager;

using Talvoren.Economy;

/// <summary>Pays the currency of the currency products into the wallet, with the source "IAP-" and the main product (None for a product bought alone).</summary>
public class IAPInGameCurrencyController : IAPGrantController
{
    public List<IAPProductIdCurrencyInfoEntry> currencyInfos = new();

    public override void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        var entry = currencyInfos.Find(e => e is not null && e.productId == actualProductId);
        if (entry is null || !MayGrant(actualProductId, isTransactionStartedByPlayer)) return;
        if (!Talvoren.ShopWallet.Exists)
        {
            Debug.LogError($"There is no wallet to pay the {entry.amount} {entry.currencyType} of {actualProductId} into");
            return;
        }
        Talvoren.ShopWallet.Add(entry.currencyType, entry.amount, "IAP-" + mainProductId);
    }
}
