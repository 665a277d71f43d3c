/*
 * Builds one career's cards from templates and keeps its title, icon and earnings text up to date.
 * InitCardsHolder sets the career, asks CareerUpgradeManager for its current cards and makes a
 * view for each card that has a template. While enabled, the section listens for promotions, which
 * destroy and rebuild its views, and for stat changes, which only rewrite the earnings. Disabling
 * it ends both subscriptions.
 */
using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>One career's section of the career panel: rank, idle earnings, card views and the current promotion.</summary>
public class CareerUpgradeCardsByStreamerType : Behaviour
{
    public Text? streamerTitleText;
    public Text? earnText;
    public Image? streamerTitleImage;
    public Transform? promotionCardPosition;
    public Transform? gridHolderForNormalCards;
    public List<CardsWithType> cardList = new();
    private List<CareerUpgradePanelCardBase> _allCreatedCards = new();
    private StreamerType _streamerType;
    private CareerUpgradeManager? _manager;
    private readonly Action<CareerUpgradeCardBaseSO> _onPromoted;
    private readonly Action<StatType> _onStats;

    public CareerUpgradeCardsByStreamerType()
    {
        _onPromoted = PromoteCardPurchased;
        _onStats = OnStatsControllerUpdated;
    }

    /// <summary>Lays out the grid's views after each change; set by the panel's builder.</summary>
    public Action<Transform>? arrangeGrid;

    public StreamerType StreamerType => _streamerType;

    public IReadOnlyList<CareerUpgradePanelCardBase> CreatedCards => _allCreatedCards;

    protected override void OnEnable()
    {
        _manager = CareerUpgradeManager.Instance;
        if (_manager != null) _manager.OnPromoteCardUpgraded += _onPromoted;
        // Stat changes were not heard while the section was disabled, so the earnings are read
        // again here; without a stats controller the text stays as it was.
        if (StreamerStatsController.Instance != null) OnStatsControllerUpdated(StatType.EarningIncrease);
        EventManager.Get<StatsControllerUpdated>().AddListener(_onStats);
    }

    protected override void OnDisable()
    {
        if (_manager != null) _manager.OnPromoteCardUpgraded -= _onPromoted;
        _manager = null;
        EventManager.Get<StatsControllerUpdated>().RemoveListener(_onStats);
    }

    public void InitCardsHolder(StreamerType type)
    {
        _streamerType = type;
        GetActiveCards();
        SetStreamerCareerIcon();
    }

    /// <summary>
    /// Only adds views, so a caller that rebuilds must empty _allCreatedCards first. Normal cards
    /// come before the promotion in that list, and the grid is arranged after the views are made.
    /// </summary>
    public void GetActiveCards()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null) return;
        var cards = manager.GetActiveCards(_streamerType, out var promotion);
        if (streamerTitleText != null) streamerTitleText.text = manager.GetCharPromotedNameByType(_streamerType);
        foreach (var card in cards) Create(card, gridHolderForNormalCards);
        Create(promotion, promotionCardPosition);
        if (gridHolderForNormalCards != null) arrangeGrid?.Invoke(gridHolderForNormalCards);
    }

    private void Create(CareerUpgradeCardBaseSO card, Transform? parent)
    {
        var template = GetCardWithType(card.CardType);
        if (template == null) return;
        var view = Instantiate(template, parent != null ? parent : transform);
        view.name = card.CardName;
        view.gameObject.SetActive(true);
        _allCreatedCards.Add(view);
        view.BindCardToUI(card);
        // The invariant culture keeps the control's id text independent of the player's language
        // settings.
        view.RegisterControls(card.cardID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first entry of the kind wins. No entry and an entry without a template both log an error
    /// and return null, and Create then skips that card.
    /// </summary>
    public CareerUpgradePanelCardBase? GetCardWithType(CareerUpgradeCardType kind)
    {
        var entry = cardList.FirstOrDefault(c => c.CardType == kind);
        if (entry?.Template != null) return entry.Template;
        Debug.LogError("Check Card list");
        return null;
    }

    public void SetStreamerCareerIcon()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null || streamerTitleImage == null) return;
        // Without a bought promotion card that has a square icon, the image keeps the sprite it
        // already had.
        if (manager.GetLastPurchasedPromoteCardByType(_streamerType) is CareerUpgradeCardPromoteSO promote && promote.SquareIcon != null) streamerTitleImage.sprite = promote.SquareIcon;
    }

    public void OnStatsControllerUpdated(StatType stat)
    {
        if (stat != StatType.EarningIncrease || earnText == null) return;
        var stats = StreamerStatsController.Instance;
        // The figure is not split by career: it comes from the shared stats controller, and a
        // missing controller or stat shows as 0.
        var value = stats != null ? stats.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        earnText.text = Texts.Career_PerMinute.Format(Utility.ToKMB(value));
    }

    public void PromoteCardPurchased(CareerUpgradeCardBaseSO card)
    {
        if (card.CardCareerType != _streamerType) return;
        foreach (var view in _allCreatedCards)
        {
            if (view != null) Destroy(view.gameObject);
        }
        // Destroyed views must leave the list before GetActiveCards appends new ones. The list is
        // replaced, not cleared, so a reference taken earlier from CreatedCards still points to
        // the old views.
        _allCreatedCards = new List<CareerUpgradePanelCardBase>();
        GetActiveCards();
        SetStreamerCareerIcon();
    }
}
