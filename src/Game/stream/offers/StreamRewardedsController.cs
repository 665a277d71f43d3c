using Qelt.UIManager;

/// <summary>
/// Runs the stream's rewarded offers: it puts an offer button on the stream panel for a kind of
/// offer, makes and switches on an offer when a button is paid for, and at the stream's end
/// switches every offer off and takes every button away. Only the stream's end clears its
/// lists: an expired offer stays listed (switched off) until then, and a button that replaced
/// itself is skipped as gone.
/// </summary>
public class StreamRewardedsController : SceneSingleton<StreamRewardedsController>
{
    public List<RwOfferTypeOfferPrefabEntry> offerTypesAndPrefabsEntries = new();
    public GameObject? streamRwButtonHolderPrefab;
    private readonly List<StreamRewardedButtonHolder> _createdButtons = new();
    private readonly List<AStreamRewardedOfferController> _currentOfferControllers = new();
    private IStreamHudPanel? _streamPanel;

    /// <summary>Raised after an offer was switched on and listed.</summary>
    public event Action? OfferActivated;

    internal IReadOnlyList<StreamRewardedButtonHolder> CreatedButtons => _createdButtons;

    internal IReadOnlyList<AStreamRewardedOfferController> CurrentOfferControllers => _currentOfferControllers;

    /// <summary>Puts a button for <paramref name="offerType"/> on the stream panel.</summary>
    public void CreateStreamRwButton(StreamRwOfferType offerType)
    {
        if (_streamPanel is Object gone && !gone) _streamPanel = null;
        _streamPanel ??= StreamHudPanels.Find();
        var parent = _streamPanel?.RwHoldersParent;
        if (parent == null)
        {
            Debug.LogError("Stream offers: there is no stream panel with a place for offer buttons, so no " + offerType + " button was made");
            return;
        }
        var entry = FindEntry(offerType);
        if (entry is null)
        {
            Debug.LogError("Stream offers: no offer is set up for " + offerType + ", so no button was made for it");
            return;
        }
        if (!streamRwButtonHolderPrefab)
        {
            Debug.LogError("Stream offers: there is no offer button template");
            return;
        }

        var copy = Instantiate(streamRwButtonHolderPrefab!, parent);
        copy.SetActive(true);
        var holder = copy.GetComponent<StreamRewardedButtonHolder>();
        if (!holder)
        {
            Debug.LogError("Stream offers: the offer button template has no button holder");
            Destroy(copy);
            return;
        }
        holder!.Init(offerType, entry.offerIcon, "");
        _createdButtons.Add(holder);
    }

    /// <summary>
    /// Makes an offer of <paramref name="rwOfferType"/> under this object and switches it on for
    /// its designer time (or the rest of the stream); none when the kind has no offer set up or
    /// its time comes out as nothing.
    /// </summary>
    public AStreamRewardedOfferController? ActivateOffer(StreamRwOfferType rwOfferType)
    {
        var entry = FindEntry(rwOfferType);
        if (entry is null) return null;
        if (!entry.offerPrefab)
        {
            Debug.LogError("Stream offers: the " + rwOfferType + " offer has no template");
            return null;
        }

        var copy = Instantiate(entry.offerPrefab!, transform);
        copy.SetActive(true);
        var offer = copy.GetComponent<AStreamRewardedOfferController>();
        if (!offer)
        {
            Debug.LogError("Stream offers: the " + rwOfferType + " offer template carries no offer");
            Destroy(copy);
            return null;
        }
        offer!.Activate(-1f);
        if (offer.Duration <= 0f)
        {
            // An offer with no time (a stream-long one with the stream already over) would leave
            // its assist on with nothing to switch it off again: it is undone at once.
            offer.Deactivate();
            Destroy(copy);
            return null;
        }

        _currentOfferControllers.Add(offer);
        OfferActivated?.Invoke();
        return offer;
    }

    /// <summary>The stream is over: every offer is switched off and removed, the newest first, and so is every offer button.</summary>
    public void DeactivateCurrentOffers()
    {
        for (var i = _currentOfferControllers.Count - 1; i >= 0; i--)
        {
            var offer = _currentOfferControllers[i];
            if (!offer) continue;
            offer.Deactivate();
            Destroy(offer.gameObject);
        }
        _currentOfferControllers.Clear();

        foreach (var holder in _createdButtons)
        {
            if (holder) Destroy(holder.gameObject);
        }
        _createdButtons.Clear();
    }

    private RwOfferTypeOfferPrefabEntry? FindEntry(StreamRwOfferType offerType)
    {
        foreach (var entry in offerTypesAndPrefabsEntries)
        {
            if (entry is not null && entry.offerType == offerType) return entry;
        }
        return null;
    }
}
