namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Quest;

/// <summary>
/// The home screen of the idle scene: the Money and Gem holders kept to the wallet, the marker on
/// the career button while a career card can be upgraded (the button hops meanwhile), the quest
/// area whose rewards fly into the holders, and the spot where collected XP lands. It fades in
/// each time it is shown.
/// </summary>
public class MainPanel : PanelWithCurrencyAmounts
{
    public CanvasGroup? canvasGroup;
    public GameObject? upgradeAvailableText;
    public QuestUIController? questUIController;
    public Button? shopButtonDecorative;
    public Button? shopButtonCharCustomization;
    private TweenControllerSet? _tweenController;
    public RectTransform? xpMovePos;
    public PanelButtonJumpAnimation? panelButtonJumpAnimation;

    /// <summary>What shows the subscribers beside the balances.</summary>
    public StreamerProfileIndicator? profileIndicator;

    private CurrencyController? _wallet;
    private CareerUpgradeManager? _career;
    private Action<CurrencyType>? _onCurrencyChanged;
    private Action? _onUpgradeable;
    private bool _started;
    private bool _jumpRestKnown;

    public QuestUIController? QuestUIController => questUIController;

    /// <summary>Whether the upgrade marker shows now.</summary>
    public bool IsUpgradeMarkerShown => upgradeAvailableText != null && upgradeAvailableText.activeSelf;

    protected override void Awake()
    {
        _tweenController = GetComponent<TweenControllerSet>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        _wallet = CurrencyController.Instance;
        if (_wallet) _wallet!.OnCurrencyChanged += _onCurrencyChanged ??= OnCurrencyChanged;
        else _wallet = null;
        _career = CareerUpgradeManager.Instance;
        if (_career != null) _career.OnCareerUpgradeCardUpgradeable += _onUpgradeable ??= RefreshUpgradeMarker;
        RefreshUpgradeMarker();
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (_tweenController) _tweenController!.Toggle(true, false, null);
        else if (canvasGroup != null) canvasGroup.alpha = 1f;
        // After the first frame, each return to the home screen says what it shows.
        if (_started) LogShown();
    }

    protected override void OnDisable()
    {
        if (_wallet && _onCurrencyChanged is not null) _wallet!.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        if (_career != null && _onUpgradeable is not null) _career.OnCareerUpgradeCardUpgradeable -= _onUpgradeable;
        _career = null;
    }

    protected override void Start()
    {
        _started = true;
        var career = CareerUpgradeManager.Instance;
        if (career != null) SetUpgradeMarker(career.FoundUpgradeableCardAtStart || career.IsThereAnyUpgradeablePanelCard());
        var wallet = CurrencyController.Instance;
        if (!wallet)
        {
            Debug.LogError("Home screen: there is no wallet in the scene; the balances show 0");
            return;
        }
        Debug.Log($"Idle balances: Money {wallet!.GetCurrencyAmount(CurrencyType.Money)}, Gem {wallet.GetCurrencyAmount(CurrencyType.Gem)}, Subscriber {wallet.GetCurrencyAmount(CurrencyType.Subscriber)}");
    }

    private void OnCurrencyChanged(CurrencyType type) => RefreshWalletAmount(type);

    /// <summary>Shows the upgrade marker, and lets the career button hop, exactly while a card can be upgraded.</summary>
    public void RefreshUpgradeMarker()
    {
        var career = CareerUpgradeManager.Instance;
        SetUpgradeMarker(career != null && career.IsThereAnyUpgradeablePanelCard());
    }

    private void SetUpgradeMarker(bool upgradeable)
    {
        if (upgradeAvailableText != null) upgradeAvailableText.SetActive(upgradeable);
        // The button wakes with the scene, after the panel's first enabling: it hops from the first frame on.
        if (!_started || !panelButtonJumpAnimation) return;
        // The hop is measured from where the button rests, taken before it first moves.
        if (!_jumpRestKnown)
        {
            panelButtonJumpAnimation!.GetOriginalPosition();
            _jumpRestKnown = true;
        }
        panelButtonJumpAnimation!.EnableDisableAnimation(upgradeable);
    }

    /// <summary>Where collected XP flies to on the screen.</summary>
    public RectTransform? GetXpMovePosition() => xpMovePos;

    /// <summary>
    /// A quest's reward: a burst of the holder's currency from the quest area into the holder,
    /// which then shows <paramref name="finalAmount"/>; <paramref name="onCompleted"/> runs when
    /// the burst is over.
    /// </summary>
    public void CreateFlyingCurrenciesForQuestReward(CurrencyAmountHolderID holderID, long finalAmount, Action? onCompleted)
    {
        var from = questUIController ? questUIController!.AreaRect : null;
        if (from == null)
        {
            Debug.LogError("Home screen: there is no quest area for the reward to fly from; the amount is shown at once");
            SetCurrencyAmountText(holderID, finalAmount);
            onCompleted?.Invoke();
            return;
        }
        CreateFlyingCurrencies(holderID, CurrencyAnimationType.Normal, finalAmount, from, (_, _) => onCompleted?.Invoke());
    }

    // What the holders and the subscriber count read now, as the player sees them.
    private void LogShown()
    {
        string Shown(CurrencyAmountHolderID id)
        {
            var holder = GetCurrencyAmountHolder(id);
            var text = holder != null ? holder.currencyAmountText : null;
            return text != null ? text.text : "?";
        }
        var wallet = CurrencyController.Instance;
        var subscribers = wallet ? Utility.ToKMB(wallet!.GetCurrencyAmount(CurrencyType.Subscriber)) : "?";
        Debug.Log($"Home screen shows Money {Shown(CurrencyAmountHolderID.Money)}, Gem {Shown(CurrencyAmountHolderID.Gem)}, Subscriber {subscribers}");
    }
}
