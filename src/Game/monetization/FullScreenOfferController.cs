namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>
/// The catalogue of the full-screen offers (content "monetization/fullScreenOffers"): each offer's
/// product, contents and looks. For now it answers which offer sells a product, for the shop's
/// cards that list a bundle's contents, and shows an offer by its id on the developer's asking;
/// the offers' own panels and the rules that choose when to show one come later.
/// </summary>
public class FullScreenOfferController : SceneSingleton<FullScreenOfferController>
{
    public const string ContentPath = "monetization/fullScreenOffers";

    public List<FullScreenOfferData> offerData = new();

    /// <summary>The first offer with the id, or none.</summary>
    public FullScreenOfferData? GetOfferDataById(FullScreenOfferDataId dataId) => offerData.Find(o => o.dataId == dataId);

    /// <summary>The first offer that sells the product, or none.</summary>
    public FullScreenOfferData? GetBundleDataByIAPProductID(IAPInGameProductID productId) => offerData.Find(o => o.pId == productId);

    /// <summary>
    /// Shows the offer: its purchase panel when it sells a product, else its rewarded panel; the
    /// showing is counted in the general record and reported. An id the catalogue lacks does
    /// nothing. Until a scene has the offer panels, the panel manager says the panel is missing.
    /// </summary>
    public void ShowFullScreenIAPOffer(FullScreenOfferDataId dataId)
    {
        var offer = GetOfferDataById(dataId);
        if (offer is null) return;
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(offer.pId != IAPInGameProductID.None ? PanelType.FullScreenIAPOffer : PanelType.FullScreenRwOffer, false);
        var general = GeneralSaveController.Instance;
        if (general != null) general.FullScreenOfferShown(dataId);
        var events = GameEventManager.Instance;
        if (events != null) events.FullScreenOfferShown(dataId);
    }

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
