namespace Qelt.IAPManager;

/// <summary>
/// The purchase manager's object, built in code: the manager with the catalogue, the store
/// provider and the five grant controllers, all configured from the product catalogue.
/// </summary>
public static class IAPServices
{
    public static InAppPurchaseManager Build(Transform? parent, IAPCatalogue? catalogue = null)
    {
        catalogue ??= IAPCatalogue.Load();
        var go = new GameObject(nameof(InAppPurchaseManager));
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var manager = go.AddComponent<InAppPurchaseManager>();
        manager.productsAndIds = catalogue.products.Cast<IAPProductIDProductInfoEntry>().ToList();
        go.AddComponent<StoreIAPProvider>();
        go.AddComponent<IAPInGameCurrencyController>().currencyInfos = catalogue.currencyInfos;
        go.AddComponent<IAPBoostsController>().currencyBoostInfos = catalogue.currencyBoostInfos;
        go.AddComponent<IAPItemController>().itemInfos = catalogue.itemInfos;
        go.AddComponent<IAPImpersonatorRobotController>();
        go.AddComponent<IAPNoAdsController>();
        go.SetActive(true);
        return manager;
    }
}
