namespace Talvoren;

using Qelt.IAPManager;

/// <summary>
/// The catalogue of the full-screen offers (content "monetization/fullScreenOffers"): each offer's
/// product, contents and looks. For now it answers which offer sells a product, for the shop's
/// cards that list a bundle's contents; showing the offers themselves comes later.
/// </summary>
public class FullScreenOfferController : SceneSingleton<FullScreenOfferController>
{
    public const string ContentPath = "monetization/fullScreenOffers";

    public List<FullScreenOfferData> offerData = new();

    /// <summary>The first offer with the id, or none.</summary>
    public FullScreenOfferData? GetOfferDataById(FullScreenOfferDataId dataId) => offerData.Find(o => o.dataId == dataId);

    /// <summary>The first offer that sells the product, or none.</summary>
    public FullScreenOfferData? GetBundleDataByIAPProductID(IAPInGameProductID productId) => offerData.Find(o => o.pId == productId);

    public sealed class Catalogue
    {
        public List<FullScreenOfferData> offerData = new();
    }

    /// <summary>The offers of the content; none (logged) when the file cannot be read.</summary>
    public static List<FullScreenOfferData> LoadOffers()
    {
        var catalogue = Resources.Load<Catalogue>(ContentPath);
        if (catalogue is not null) return catalogue.offerData.Where(static o => o is not null).ToList();
        Debug.LogError($"The full-screen offers ({ContentPath}) could not be read; no bundle lists its contents");
        return new List<FullScreenOfferData>();
    }
}
