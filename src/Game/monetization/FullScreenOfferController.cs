namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.FullScreenOfferManager;
using Talvoren.SaveSystem;

/// <summary>
/// The full-screen offers: the catalogue (content "monetization/fullScreenOffers"), the condition
/// sets that say when each shows (content "monetization/offerConditions"), and showing an offer
/// by its id on the purchase pop-up or, for one paid by a rewarded advert, the rewarded pop-up.
/// It remembers which offers showed this session and whether one is open, and the save counts
/// each show and keeps when the last one closed.
/// </summary>
public class FullScreenOfferController : SceneSingleton<FullScreenOfferController>
{
    public const string ContentPath = "monetization/fullScreenOffers";

    public List<FullScreenOfferData> offerData = new();
    public List<IAPFullScreenOfferShowConditions> iapFullScreenOfferShowConditions = new();
    private bool _isAnyOfferActive;
    private bool _isInitialized;
    private bool _started;
    private readonly List<FullScreenOfferDataId> _shownOffersInThisSession = new();
    private Action<FullScreenOfferDataId>? _onCanShow;

    /// <summary>Raised each time an offer pop-up has closed.</summary>
    public event Action? OfferPanelClosed;

    public bool IsAnyOfferActive => _isAnyOfferActive;

    public IReadOnlyList<FullScreenOfferDataId> ShownOffersInThisSession => _shownOffersInThisSession;

    /// <summary>The first offer with the id, or none.</summary>
    public FullScreenOfferData? GetOfferDataById(FullScreenOfferDataId dataId) => offerData.Find(o => o.dataId == dataId);

    /// <summary>The first offer that sells a product, or none.</summary>
    public FullScreenOfferData? GetBundleDataByIAPProductID(IAPInGameProductID productId) => offerData.Find(o => o.pId == productId);

    public bool IsOfferShownInThisSession(FullScreenOfferDataId dataId) => _shownOffersInThisSession.Contains(dataId);

    // The condition sets listen to the scene's panels, so they are wired once the scene has started.
    protected override void Start()
    {
        _started = true;
        Wire();
    }

    protected override void OnEnable()
    {
        if (_started) Wire();
    }

    protected override void OnDisable()
    {
        if (!_isInitialized) return;
        _isInitialized = false;
        foreach (var set in iapFullScreenOfferShowConditions)
        {
            set.Disable();
            if (_onCanShow is not null) set.OfferCanShown -= _onCanShow;
        }
    }

    private void Wire()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        foreach (var set in iapFullScreenOfferShowConditions)
        {
            set.Init();
            set.OfferCanShown += _onCanShow ??= ShowFullScreenIAPOffer;
        }
    }

    /// <summary>
    /// Shows the offer on its pop-up. An id without an offer is ignored; so, with one error, is an
    /// offer whose pop-up the scene does not have, and later offers are still free to show.
    /// </summary>
    public void ShowFullScreenIAPOffer(FullScreenOfferDataId dataId)
    {
        var record = GetOfferDataById(dataId);
        if (record is null) return;
        var type = record.pId != IAPInGameProductID.None ? PanelType.FullScreenIAPOffer : PanelType.FullScreenRwOffer;
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<FullScreenOfferPanel>(type) : null;
        if (ui == null || panel == null)
        {
            Debug.LogError($"Full-screen offer {dataId}: there is no {type} panel to show it on; it is not shown");
            return;
        }
        _isAnyOfferActive = true;
        if (!_shownOffersInThisSession.Contains(dataId)) _shownOffersInThisSession.Add(dataId);
        ui.ShowPanel(type, false);
        panel.Init(record);
        Debug.Log($"Full-screen offer {dataId} shown");
        var general = GeneralSaveController.Instance;
        if (general != null) general.FullScreenOfferShown(dataId);
        var hub = GameEventManager.Instance;
        if (hub != null) hub.FullScreenOfferShown(dataId);
    }

    /// <summary>An offer pop-up closed: no offer is open any more, and the time is kept.</summary>
    public void OnOfferPanelClosed()
    {
        _isAnyOfferActive = false;
        Debug.Log("Full-screen offer closed");
        var general = GeneralSaveController.Instance;
        if (general != null) general.SaveLastFullScreenOfferTime();
        OfferPanelClosed?.Invoke();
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
