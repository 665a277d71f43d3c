namespace Talvoren;

using System.Text.Json.Serialization;
using Qelt.IAPManager;
using Talvoren.Economy;

/// <summary>
/// One entry of a bundle: what it is, and the template of the view that shows it. In content
/// the entry's kind is named ("$type"), among the kinds listed here only; its view template is
/// the scene's, given by kind when the offers load.
/// </summary>
[Serializable]
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(IAPCurrencyBundlePackItemData), nameof(IAPCurrencyBundlePackItemData))]
[JsonDerivedType(typeof(IAPCurrencyBundleWithOfflineEarningFormulaItemData), nameof(IAPCurrencyBundleWithOfflineEarningFormulaItemData))]
[JsonDerivedType(typeof(IAPItemBundlePackItemData), nameof(IAPItemBundlePackItemData))]
[JsonDerivedType(typeof(IAPForeverX2BundlePackItemData), nameof(IAPForeverX2BundlePackItemData))]
[JsonDerivedType(typeof(IAPImpersonatorRobotBundlePackItemData), nameof(IAPImpersonatorRobotBundlePackItemData))]
[JsonDerivedType(typeof(IAPNoAdsBundlePackItemData), nameof(IAPNoAdsBundlePackItemData))]
public abstract class AIAPBundlePackItemData
{
    [JsonIgnore]
    public GameObject? offerPackItemTemplate;
}

/// <summary>An amount of a currency of the newer wallet.</summary>
[Serializable]
public class IAPCurrencyBundlePackItemData : AIAPBundlePackItemData
{
    public CurrencyType currencyType;
    public int amount;

    [JsonIgnore]
    public virtual int Amount => amount;
}

/// <summary>
/// An amount of a currency priced by the offline earnings: the money a minute away earns now
/// times <see cref="offlineEarningMultiplier"/>, worked out on every read so that it follows
/// the streamer's current earning stat.
/// </summary>
[Serializable]
public class IAPCurrencyBundleWithOfflineEarningFormulaItemData : IAPCurrencyBundlePackItemData
{
    public int offlineEarningMultiplier;

    [JsonIgnore]
    public override int Amount
    {
        get
        {
            var earnings = OfflineEarningManager.Instance;
            var rate = earnings != null ? earnings.CalculateEarnings() : 0f;
            // Single precision, halves to the even neighbour.
            return (int)MathF.Round(rate * offlineEarningMultiplier, MidpointRounding.ToEven);
        }
    }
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
