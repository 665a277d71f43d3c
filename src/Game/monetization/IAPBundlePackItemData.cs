namespace Talvoren;

using Qelt.IAPManager;
using Talvoren.Economy;

/// <summary>One entry of a bundle: what it is, and the template of the view that shows it.</summary>
[Serializable]
public abstract class AIAPBundlePackItemData
{
    public GameObject? offerPackItemTemplate;
}

/// <summary>An amount of a currency of the newer wallet.</summary>
[Serializable]
public class IAPCurrencyBundlePackItemData : AIAPBundlePackItemData
{
    public CurrencyType currencyType;
    public int amount;

    public virtual int Amount => amount;
}

/// <summary>The item of a single-item product.</summary>
[Serializable]
public class IAPItemBundlePackItemData : AIAPBundlePackItemData
{
    public IAPInGameProductID relatedIAPProductID;
}

/// <summary>The permanent double money.</summary>
[Serializable]
public class IAPForeverX2BundlePackItemData : AIAPBundlePackItemData;

/// <summary>The impersonator robot.</summary>
[Serializable]
public class IAPImpersonatorRobotBundlePackItemData : AIAPBundlePackItemData;

/// <summary>No more adverts.</summary>
[Serializable]
public class IAPNoAdsBundlePackItemData : AIAPBundlePackItemData;
