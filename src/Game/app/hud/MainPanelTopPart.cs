namespace Talvoren;

using System.Globalization;
using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.DayNightCircleSystem;
using Talvoren.Economy;
using Talvoren.HomeAnimationSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// The home screen's top bar: the career title and the streamer type's icon, the subscribers, the
/// money one tick of the day clock pays (boosted while a boost runs) with the tick's progress, the
/// XP icon that pulses as collected XP lands, and the badge of the furniture the character walks
/// to, whose cancel mark calls the walk off. Until the auto tap has been shown to the player no
/// idle money is paid, so the bar shows "+0" and stands still.
/// </summary>
public class MainPanelTopPart : Behaviour
{
    private const string HomeScreenLine = "the home screen's top part";

    public bool _controlFillBarBool;
    public Text? promoteStatusText;
    public Text? moneyEarnAmountText;
    public RectTransform? moneyEarnAmountHolder;
    public Image? moneyFillBar;
    public Transform? xpImage;
    private Tween? _xpImageTween;
    public Image? streamerTypeIcon;
    public Text? boostInfoText;
    public Text? subscriberCountText;
    private Tween? _moneyTween;
    public float moneyAnimSizeIncrease = 1.15f;
    public float xpAnimSizeIncrease = 1.1f;
    public float moneyAnimDuration = 0.15f;
    public Ease moneyAnimType = Ease.OutQuad;
    private float _earningAmount;
    public Image? targetedItemBg;
    public Image? targetedItemIcon;
    public Image? targetedItemCancelImage;
    public Button? targetedItemButton;
    private bool _cancelButtonClicked;

    public const float BadgeScaleTime = 0.5f;
    public const float CancelMarkTime = 1f;

    private Tween? _badgeTween;
    private Tween? _cancelTween;
    private CurrencyController? _wallet;
    private CurrencyBoostManager? _boosts;
    private CareerUpgradeManager? _career;
    private CharNeedsManager? _needs;
    private readonly Action<StatType> _onStatsUpdated;
    private readonly Action<DayNightState, int> _onTick;
    private readonly Action _onXpArrived;
    private readonly Action<CurrencyBoostType> _onBoostChanged;
    private readonly Action<CareerUpgradeCardBaseSO> _onPromoted;
    private readonly Action<StreamerType> _onStreamerTypeChanged;
    private readonly Action<CurrencyType> _onCurrencyChanged;
    private readonly Action<HouseItemData?, bool> _onItemTargeted;

    public MainPanelTopPart()
    {
        _onStatsUpdated = OnStatsControllerUpdated;
        _onTick = OnDayNightTickUpdated;
        _onXpArrived = OnXpImageArrived;
        _onBoostChanged = _ => UpdateEarnings();
        _onPromoted = _ => RefreshCareer();
        _onStreamerTypeChanged = _ => RefreshCareer();
        _onCurrencyChanged = OnCurrencyChanged;
        _onItemTargeted = (_, _) => UpdateTargetedItem();
    }

    /// <summary>The money per tick the bar shows now.</summary>
    public float EarningAmount => _earningAmount;

    /// <summary>Whether the cancel mark was pressed since the last target was shown.</summary>
    public bool CancelButtonClicked => _cancelButtonClicked;

    private Action? _onLanguageChanged;

    protected override void OnEnable()
    {
        Localization.languageChanged += _onLanguageChanged ??= RefreshCareer;
        _career = RequiredService.Check(CareerUpgradeManager.Instance, HomeScreenLine);
        if (_career != null && promoteStatusText != null) promoteStatusText.text = _career.GetCharPromotedNameByType(_career.GetActiveStreamerType());
        if (DayNightCircleManager.Instance) _controlFillBarBool = true;
        _wallet = RequiredService.Check(CurrencyController.Instance, HomeScreenLine);
        if (_wallet)
        {
            _wallet!.OnCurrencyChanged += _onCurrencyChanged;
            ShowSubscribers();
        }
        else _wallet = null;
        EventManager.Get<StatsControllerUpdated>().AddListener(_onStatsUpdated);
        EventManager.Get<DayNightTickUpdated>().AddListener(_onTick);
        EventManager.Get<XpImageArrived>().AddListener(_onXpArrived);
        _boosts = CurrencyBoostManager.Instance;
        if (_boosts) _boosts!.OnBoostChanged += _onBoostChanged;
        else _boosts = null;
        if (_career != null)
        {
            _career.OnPromoteCardUpgraded += _onPromoted;
            _career.OnActiveStreamerTypeChanged += _onStreamerTypeChanged;
        }
        UpdateEarnings();
        SetStreamerTypeIcon();
        UpdateTargetedItem();
        _needs = RequiredService.Check(CharNeedsManager.Instance, HomeScreenLine);
        if (_needs) _needs!.OnHouseItemTargeted += _onItemTargeted;
        else _needs = null;
    }

    protected override void OnDisable()
    {
        if (_onLanguageChanged is not null) Localization.languageChanged -= _onLanguageChanged;
        _controlFillBarBool = false;
        if (_wallet) _wallet!.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        EventManager.Get<StatsControllerUpdated>().RemoveListener(_onStatsUpdated);
        EventManager.Get<DayNightTickUpdated>().RemoveListener(_onTick);
        EventManager.Get<XpImageArrived>().RemoveListener(_onXpArrived);
        if (_boosts) _boosts!.OnBoostChanged -= _onBoostChanged;
        _boosts = null;
        if (_career != null)
        {
            _career.OnPromoteCardUpgraded -= _onPromoted;
            _career.OnActiveStreamerTypeChanged -= _onStreamerTypeChanged;
        }
        _career = null;
        if (_needs) _needs!.OnHouseItemTargeted -= _onItemTargeted;
        _needs = null;
        if (_moneyTween is not null && _moneyTween.IsActive())
        {
            _moneyTween.Kill();
            if (moneyEarnAmountHolder != null) moneyEarnAmountHolder.localScale = Vector3.One;
        }
        _moneyTween = null;
    }

    protected override void Start()
    {
        SetStreamerTypeIcon();
        if (targetedItemButton != null) targetedItemButton.onClick.AddListener(CancelTargetedItem);
    }

    protected override void Update()
    {
        if (!_controlFillBarBool || moneyFillBar == null || !AutoTapShown()) return;
        var clock = DayNightCircleManager.Instance;
        if (clock) moneyFillBar.fillAmount = Math.Clamp(clock!.GetCurrentTickFillAmount(), 0f, 1f);
    }

    // ---- earnings -------------------------------------------------------------------------------

    /// <summary>Shows the money of one tick: the earning stat, times the boost while one runs; 0 until the auto tap was shown.</summary>
    public void UpdateEarnings()
    {
        var stats = StreamerStatsController.Instance;
        var amount = stats ? stats!.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        var boosts = CurrencyBoostManager.Instance;
        if (boosts && boosts!.IsAnyCurrencyBoostActive())
        {
            var multiplier = boosts.GetCurrencyBoost();
            amount *= multiplier;
            if (boostInfoText != null) boostInfoText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);
        }
        else if (boostInfoText != null) boostInfoText.text = "";
        if (!AutoTapShown()) amount = 0f;
        _earningAmount = amount;
        if (moneyEarnAmountText != null) moneyEarnAmountText.text = "+" + Utility.ToKMB(amount);
    }

    private void OnStatsControllerUpdated(StatType type)
    {
        if (type == StatType.EarningIncrease) UpdateEarnings();
    }

    private void OnDayNightTickUpdated(DayNightState state, int tick)
    {
        if (_earningAmount < 1f || moneyEarnAmountHolder == null) return;
        _moneyTween?.Kill();
        moneyEarnAmountHolder.localScale = Vector3.One;
        _moneyTween = Pulse(moneyEarnAmountHolder, moneyAnimSizeIncrease);
    }

    private void OnXpImageArrived()
    {
        if (xpImage == null) return;
        if (_xpImageTween is not null && _xpImageTween.IsActive())
        {
            xpImage.localScale = Vector3.One;
            _xpImageTween.Kill();
        }
        _xpImageTween = Pulse(xpImage, xpAnimSizeIncrease);
    }

    // Up to the size and back to 1, each half as long as the money's pulse.
    private Tween Pulse(Transform target, float size)
    {
        var pulse = Tween.Sequence();
        pulse.Append(target.TweenScale(size, moneyAnimDuration).SetEase(moneyAnimType));
        pulse.Append(target.TweenScale(1f, moneyAnimDuration).SetEase(moneyAnimType));
        pulse.SetLink(gameObject);
        return pulse;
    }

    private static bool AutoTapShown()
    {
        var tutorials = UltimateTutorialManager.Instance;
        return tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_StreamPanel_AutoTapActivated);
    }

    // ---- career and subscribers ----------------------------------------------------------------

    private void RefreshCareer()
    {
        var career = CareerUpgradeManager.Instance;
        if (career != null && promoteStatusText != null) promoteStatusText.text = career.GetCharPromotedNameByType(career.GetActiveStreamerType());
        SetStreamerTypeIcon();
    }

    private void SetStreamerTypeIcon()
    {
        var career = CareerUpgradeManager.Instance;
        if (career == null || streamerTypeIcon == null) return;
        var icon = career.GetStreamerIconByStreamerType(career.GetActiveStreamerType());
        if (icon == null) return;
        streamerTypeIcon.sprite = icon;
        streamerTypeIcon.enabled = true;
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        if (type == CurrencyType.Subscriber) ShowSubscribers();
    }

    private void ShowSubscribers()
    {
        if (subscriberCountText == null || !_wallet) return;
        subscriberCountText.text = Utility.ToKMB(_wallet!.GetCurrencyAmount(CurrencyType.Subscriber));
    }

    // ---- the furniture the character walks to --------------------------------------------------

    /// <summary>Hides the badge when nothing is targeted; shows the target's icon once the player is past the first walk-through.</summary>
    public void UpdateTargetedItem()
    {
        if (targetedItemBg == null) return;
        var needs = CharNeedsManager.Instance;
        var target = needs ? needs!.TargetedHouseItemData : null;
        if (target == null)
        {
            // The walk ended or was given up for something else: a cancel mark still growing has nothing left to call off.
            _cancelTween?.Kill();
            _cancelTween = null;
            ScaleBadge(0f);
            return;
        }
        var tutorials = UltimateTutorialManager.Instance;
        if (!(tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_ImReadyNow))) return;
        _cancelTween?.Kill();
        _cancelTween = null;
        if (targetedItemCancelImage != null) targetedItemCancelImage.transform.localScale = Vector3.Zero;
        ScaleBadge(1f);
        if (targetedItemIcon != null) targetedItemIcon.sprite = target.itemIcon;
        _cancelButtonClicked = false;
        Debug.Log($"HUD: walking to {target.itemId}");
    }

    private void ScaleBadge(float scale)
    {
        _badgeTween?.Kill();
        _badgeTween = targetedItemBg!.transform.TweenScale(scale, BadgeScaleTime).SetLink(gameObject);
    }

    /// <summary>The cancel mark: once per target, the mark grows in and then the character gives the walk up.</summary>
    public void CancelTargetedItem()
    {
        // A badge shrinking away stands for no walk any more: a tap on it calls nothing off.
        if (_cancelButtonClicked || !IsTargeting()) return;
        _cancelButtonClicked = true;
        Debug.Log("HUD: the walk to the furniture is called off");
        _cancelTween?.Kill();
        var mark = targetedItemCancelImage != null ? targetedItemCancelImage.transform : null;
        if (mark == null)
        {
            GiveUpTarget();
            return;
        }
        _cancelTween = mark.TweenScale(1f, CancelMarkTime).SetLink(gameObject).OnComplete(GiveUpTarget);
    }

    private static bool IsTargeting()
    {
        var needs = CharNeedsManager.Instance;
        return needs && needs!.TargetedHouseItemData != null;
    }

    private static void GiveUpTarget()
    {
        if (!IsTargeting()) return;
        var home = CharacterHomeAnimationManager.Instance;
        if (home) home!.TryExitTargetedHomeItem();
        // The walk given up lets its furniture go; should anything still name it, it is let go
        // here, so the badge goes and nothing counts the furniture as the character's goal.
        var needs = CharNeedsManager.Instance;
        if (needs && needs!.TargetedHouseItemData != null) needs.HomeItemTargeted(null, false);
    }
}
