using System.Collections;
using Qelt.EventManager;
using Qelt.Haptics;
using Qelt.StatsController;
using Qelt.Timers;
using Qelt.UIManager;
using Talvoren;
using Talvoren.SaveSystem;

/// <summary>The view template of one kind of card.</summary>
public class CardsWithType
{
    public CareerUpgradeCardType CardType;
    public CareerUpgradePanelCardBase? Template;
}

/// <summary>
/// The career panel: for each unlocked career a section with its rank, idle earnings per
/// minute, card views and current promotion, and a row of switch buttons that picks the visible
/// section and the active career. Sections and buttons are made once per career.
/// </summary>
public class CareerUpgradePanel : Talvoren.PanelWithCurrencyAmounts
{
    private readonly Dictionary<StreamerType, CareerUpgradeCardsByStreamerType> _holders = new();
    public CareerUpgradeCardsByStreamerType? streamerCardsHolder;
    public Transform? streamerCardsHolderParent;
    private readonly Dictionary<StreamerType, CareerUpPanelStreamerSwitchButton> _buttonHolders = new();
    private CareerUpPanelStreamerSwitchButton? _lastSelectedButton;
    public CareerUpPanelStreamerSwitchButton? streamerSwitchButton;
    public Transform? streamerSwitchButtonParent;
    public Image? bgImageSelected;
    public Image? imageSelected;
    public TimerActionPersistent? timerActionPersistent;
    private CareerUpgradeManager? _manager;
    private Talvoren.Economy.CurrencyController? _wallet;
    private readonly Action _onNewCareer;
    private readonly Action<Talvoren.Economy.CurrencyType> _onCurrency;
    private readonly Action<StreamerType> _onSwitch;
    private readonly Action _setPanelWithDelay;

    public CareerUpgradePanel()
    {
        _onNewCareer = CheckStreamerTypes;
        _onCurrency = OnCurrencyChanged;
        _onSwitch = OnSwitchButtonPressed;
        _setPanelWithDelay = SetPanelWithDelay;
    }

    public IReadOnlyDictionary<StreamerType, CareerUpgradeCardsByStreamerType> Sections => _holders;

    public IReadOnlyDictionary<StreamerType, CareerUpPanelStreamerSwitchButton> SwitchButtons => _buttonHolders;

    protected override void OnEnable()
    {
        base.OnEnable();
        _manager = CareerUpgradeManager.Instance;
        if (_manager != null) _manager.OnNewStreamTypeSelected += _onNewCareer;
        _wallet = Talvoren.Economy.CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrency;
        RefreshCurrency();
        CheckStreamerTypes();
        StartCoroutine(LogPlaces());
    }

    // Once laid out, where the visible career's upgrade buttons are, for a tester driving the window.
    private IEnumerator LogPlaces()
    {
        yield return null;
        yield return null;
        var manager = CareerUpgradeManager.Instance;
        var career = manager != null ? manager.GetActiveStreamerType() : StreamerType.None;
        Debug.Log($"Career panel opened: {career}, {(manager != null ? manager.GetCharPromotedNameByType(career) : "")}");
        if (!_holders.TryGetValue(career, out var section)) yield break;
        foreach (var view in section.CreatedCards)
        {
            if (view == null || view.upgradeOrPurchaseButton == null || !view.upgradeOrPurchaseButton.gameObject.activeInHierarchy) continue;
            ControlPlaces.Log($"Career card {view.GetCareerUpgradeCard()?.CardName}: Upgrade button", (RectTransform)view.upgradeOrPurchaseButton.transform);
        }
    }

    protected override void OnDisable()
    {
        if (_manager != null) _manager.OnNewStreamTypeSelected -= _onNewCareer;
        _manager = null;
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onCurrency;
        _wallet = null;
        base.OnDisable();
    }

    public void RefreshCurrency() => ShowWalletAmounts();

    public void OnCurrencyChanged(Talvoren.Economy.CurrencyType type)
    {
        RefreshWalletAmount(type);
        var holder = GetCurrencyAmountHolder(ToHolderId(type));
        if (holder != null && holder.currencyAmountText != null) Debug.Log($"Career panel shows {type} {holder.currencyAmountText.text}");
    }

    public void CheckStreamerTypes()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null || streamerCardsHolder == null || streamerSwitchButton == null) return;
        var careers = manager.GetCharUnlockedStreamerTypes();
        var existed = _holders.Count;
        var created = false;
        var active = manager.GetActiveStreamerType();
        for (var i = 0; i < careers.Count; i++)
        {
            var career = careers[i];
            Debug.Log($"Streamer type list element: {career}");
            if (_holders.ContainsKey(career)) continue;
            var section = Instantiate(streamerCardsHolder, streamerCardsHolderParent != null ? streamerCardsHolderParent : transform);
            section.name = career.ToString();
            section.gameObject.SetActive(true);
            section.InitCardsHolder(career);
            _holders[career] = section;
            if (i != 0) section.transform.localScale = new Vector3(0f, 1f, 1f);

            var button = Instantiate(streamerSwitchButton, streamerSwitchButtonParent != null ? streamerSwitchButtonParent : transform);
            button.name = career.ToString();
            button.gameObject.SetActive(true);
            _buttonHolders[career] = button;
            button.InitButton(career, career == active);
            if (career == active) SetSelectedSprite(button);
            button.OnSwitchButtonPressed += _onSwitch;
            created = true;
        }
        if (created && existed > 0)
        {
            var last = careers[^1];
            OnSwitchButtonPressed(last);
            manager.ChangeActiveStreamerType(last);
        }
        else if (created)
        {
            // The active career's section shows at once, not only after the marker's delay.
            OnSwitchButtonPressed(ShownCareer(manager));
        }
    }

    // The active career, when the panel has its section; otherwise (a save that made a career
    // active before the character had opened it) the first open career, which becomes the active
    // one, so that the panel never shows no section at all.
    private StreamerType ShownCareer(CareerUpgradeManager manager)
    {
        var active = manager.GetActiveStreamerType();
        if (_holders.ContainsKey(active) || _holders.Count == 0) return active;
        var careers = manager.GetCharUnlockedStreamerTypes();
        var shown = careers.Find(_holders.ContainsKey);
        if (shown == StreamerType.None) shown = _holders.Keys.First();
        Debug.LogWarning($"Career panel: the active career {active} is not open to the character; it shows {shown} and makes it active");
        manager.ChangeActiveStreamerType(shown);
        return shown;
    }

    public void OnSwitchButtonPressed(StreamerType type)
    {
        foreach (var (career, section) in _holders)
        {
            section.transform.localScale = career == type ? Vector3.One : new Vector3(0f, 1f, 1f);
            section.gameObject.SetActive(career == type);
        }
        foreach (var (career, button) in _buttonHolders)
        {
            if (career == type)
            {
                button.SwitchSelectedVisual();
                SetSelectedSprite(button);
            }
            else
            {
                button.SwitchDisabledVisual();
            }
        }
    }

    public void SetSelectedSprite(CareerUpPanelStreamerSwitchButton button)
    {
        _lastSelectedButton = button;
        if (timerActionPersistent != null) timerActionPersistent.StartTimer(0.001f, _setPanelWithDelay);
        else SetSprite();
    }

    public void SetPanelWithDelay()
    {
        SetSprite();
        SetLastSelectedSection();
    }

    public void SetSprite()
    {
        var manager = CareerUpgradeManager.Instance;
        if (imageSelected != null && _lastSelectedButton != null)
        {
            if (_lastSelectedButton.SelectedSprite != null) imageSelected.sprite = _lastSelectedButton.SelectedSprite;
            if (manager != null) imageSelected.color = manager.StreamerIconEnabledColor;
        }
        if (_lastSelectedButton == null) return;
        var at = _lastSelectedButton.transform.position;
        if (imageSelected != null) imageSelected.transform.position = at;
        if (bgImageSelected != null) bgImageSelected.transform.position = at;
    }

    public void SetLastSelectedSection()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager != null) OnSwitchButtonPressed(ShownCareer(manager));
    }
}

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
    }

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
        if (manager.GetLastPurchasedPromoteCardByType(_streamerType) is CareerUpgradeCardPromoteSO promote && promote.SquareIcon != null) streamerTitleImage.sprite = promote.SquareIcon;
    }

    public void OnStatsControllerUpdated(StatType stat)
    {
        if (stat != StatType.EarningIncrease || earnText == null) return;
        var stats = StreamerStatsController.Instance;
        var value = stats != null ? stats.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        earnText.text = "<sprite=63>+" + Utility.ToKMB(value) + " /m";
    }

    public void PromoteCardPurchased(CareerUpgradeCardBaseSO card)
    {
        if (card.CardCareerType != _streamerType) return;
        foreach (var view in _allCreatedCards)
        {
            if (view != null) Destroy(view.gameObject);
        }
        _allCreatedCards = new List<CareerUpgradePanelCardBase>();
        GetActiveCards();
        SetStreamerCareerIcon();
    }
}

/// <summary>One career's button in the row that switches the career panel's section and the active career.</summary>
public class CareerUpPanelStreamerSwitchButton : Behaviour
{
    public Image? bgImage;
    public Image? bgImageSelected;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Button? switchButton;
    public Image? switchButtonImage;
    public Text? label;
    public Color selectedColor = UITheme.Current.colors.accent;
    public Color unselectedColor = Color.FromHex("#5A4E78");
    public Vector3 unselectedSize = new(1f, 1f, 1f);
    public Vector3 selectedSize = new(1.08f, 1.08f, 1f);
    private Vector2 _defaultSize;
    private RectTransform? _rectTransform;
    private StreamerType _buttonStreamerType;
    private CareerUpgradeManager? _manager;
    private readonly Action _onPressed;
    private readonly Action<CareerUpgradeCardBaseSO> _onPromoted;

    public CareerUpPanelStreamerSwitchButton()
    {
        _onPressed = ButtonPressed;
        _onPromoted = SetIconOnPromotion;
    }

    public Sprite? SelectedSprite { get; private set; }

    public event Action<StreamerType>? OnSwitchButtonPressed;

    public StreamerType StreamerType => _buttonStreamerType;

    public bool IsSelected { get; private set; }

    protected override void OnEnable()
    {
        if (switchButton != null) switchButton.onClick.AddListener(_onPressed);
    }

    protected override void OnDisable()
    {
        if (switchButton != null) switchButton.onClick.RemoveListener(_onPressed);
    }

    protected override void Start()
    {
        _manager = CareerUpgradeManager.Instance;
        if (_manager != null) _manager.OnPromoteCardUpgraded += _onPromoted;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnPromoteCardUpgraded -= _onPromoted;
    }

    public void InitButton(StreamerType type, bool isSelected)
    {
        _buttonStreamerType = type;
        _rectTransform = transform as RectTransform;
        if (_rectTransform != null) _defaultSize = _rectTransform.sizeDelta;
        if (label != null) label.text = type.ToString();
        SetIcon();
        if (isSelected) SwitchSelectedVisual();
        else SwitchDisabledVisual();
    }

    public void SetIcon()
    {
        var manager = CareerUpgradeManager.Instance;
        SelectedSprite = manager != null ? manager.GetStreamerIconByStreamerType(_buttonStreamerType) : null;
        if (switchButtonImage != null && SelectedSprite != null) switchButtonImage.sprite = SelectedSprite;
    }

    public void SwitchSelectedVisual() => Look(true);

    public void SwitchDisabledVisual() => Look(false);

    private void Look(bool selected)
    {
        IsSelected = selected;
        var scale = selected ? selectedSize : unselectedSize;
        if (_rectTransform != null) _rectTransform.sizeDelta = new Vector2(_defaultSize.X * scale.X, _defaultSize.Y * scale.Y);
        if (bgImage != null)
        {
            var sprite = selected ? selectedSprite : unselectedSprite;
            if (sprite != null) bgImage.sprite = sprite;
            bgImage.color = selected ? selectedColor : unselectedColor;
        }
        var manager = CareerUpgradeManager.Instance;
        if (switchButtonImage != null && manager != null) switchButtonImage.color = selected ? manager.StreamerIconEnabledColor : manager.StreamerIconDisabledColor;
        if (bgImageSelected != null) bgImageSelected.gameObject.SetActive(selected);
    }

    public void SetIconOnPromotion(CareerUpgradeCardBaseSO card) => SetIcon();

    public void ButtonPressed()
    {
        OnSwitchButtonPressed?.Invoke(_buttonStreamerType);
        var vibration = GameVibrationManager.Instance;
        if (vibration != null) vibration.Vibrate(VibrationType.MediumImpact);
        var manager = CareerUpgradeManager.Instance;
        if (manager != null) manager.ChangeActiveStreamerType(_buttonStreamerType);
    }
}
