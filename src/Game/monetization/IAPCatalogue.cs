namespace Qelt.IAPManager;

using Talvoren.CurrencyBoost;
using Talvoren.Economy;

/// <summary>
/// The designer's table of in-app products (content "monetization/iapCatalogue"): the store
/// products with their listed prices and titles, and what each grant controller pays for them.
/// The store stand-in reads its listing (id, price, title) from the same file.
/// </summary>
public sealed class IAPCatalogue
{
    public const string ContentPath = "monetization/iapCatalogue";

    public sealed class Product : IAPProductIDProductInfoEntry
    {
        public decimal price;
        public string title = "";
    }

    public List<Product> products = new();
    public List<IAPProductIdCurrencyInfoEntry> currencyInfos = new();
    public List<IAPProductIdCurrencyBoostInfoEntry> currencyBoostInfos = new();
    public List<IAPProductItemEntry> itemInfos = new();

    /// <summary>The gem packages the shop panel shows, in order.</summary>
    public List<IAPInGameProductID> gemCards = new();

    /// <summary>The bundles the shop panel shows over the gem packages, each with its contents a tap away.</summary>
    public List<IAPInGameProductID> comboCards = new();

    public static IAPCatalogue Load()
    {
        var catalogue = Resources.Load<IAPCatalogue>(ContentPath);
        if (catalogue is not null) return catalogue;
        Debug.LogError($"The in-app product catalogue ({ContentPath}) could not be read; the shop sells nothing");
        return new IAPCatalogue();
    }
}

/// <summary>The currency a product pays.</summary>
[Serializable]
public class IAPProductIdCurrencyInfoEntry
{
    public IAPInGameProductID productId;
    public CurrencyType currencyType;
    public int amount;
}

/// <summary>The currency boost a product starts.</summary>
[Serializable]
public class IAPProductIdCurrencyBoostInfoEntry
{
    public IAPInGameProductID productId;
    public CurrencyBoostData currencyBoostData = new();
}
