namespace Talvoren;

using Qelt.IAPManager;

// What the shop and the purchases report.
public sealed partial class GameEventManager
{
    public void OnPurchaseStarted(IAPInGameProductID id) => RecordAndSend(nameof(OnPurchaseStarted), "IAP:Started:" + id);

    public void OnPurchaseSuccess(IAPInGameProductID id) => RecordAndSend(nameof(OnPurchaseSuccess), "IAP:Success:" + id);

    public void NoAdsBundleBought() => RecordAndSend(nameof(NoAdsBundleBought), "UI:Store:StoreOffers:NoAdsBundleBought");

    /// <summary>A gem package bought; the gem card passes its gem amount as text.</summary>
    public void GemBought(string packageID) => RecordAndSend(nameof(GemBought), "UI:Store:StoreOffers:GemPackages:" + packageID);

    public void OpenedLootBoxWithRW()
    {
        Record(nameof(OpenedLootBoxWithRW));
        Custom("UI:Store:RWLootBoxClaimed", Playtime());
    }
}
