using System.Globalization;
using Qelt.StatsController;
using Qelt.UIManager;

/// <summary>
/// The widget of one career upgrade card on the career panel: each kind of card has its own
/// view. The panel creates it from the template of the card's kind and binds it once.
/// </summary>
public abstract class CareerUpgradePanelCardBase : Behaviour
{
    public bool notifyUpgradeable = true;
    public Image? cardImage;
    public Text? cardName;
    public Text? cardInfo;
    public Button? upgradeOrPurchaseButton;
    public Text? completedText;
    public CareerUpgradePanelCardAnimation? _upgradePanelCardAnimation;

    [NonSerialized] protected CareerUpgradeCardBaseSO? currentCardTempData;
    [NonSerialized] public int CardLevel = -1;
    [NonSerialized] public bool IsCardPurchased;

    public CareerUpgradeCardBaseSO? GetCareerUpgradeCard() => currentCardTempData;

    protected static CareerUpgradeManager? Manager => CareerUpgradeManager.Instance;

    protected override void OnDestroy()
    {
        var manager = Manager;
        if (manager != null) manager.AddOrRemoveFromUpgradeablePanelCardList(this, false);
        UnbindCardFromUI();
    }

    public virtual void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        currentCardTempData = card;
        GetCardSaveData();
        SetCardInfo();
        card.EnableListeners();
    }

    public virtual void UnbindCardFromUI()
    {
        currentCardTempData?.RemoveListeners();
    }

    public virtual void GetCardSaveData()
    {
        var manager = Manager;
        if (manager == null || currentCardTempData is null) return;
        var (level, _, purchased, _) = manager.GetCardSaveData(currentCardTempData);
        IsCardPurchased = purchased;
        CardLevel = level;
    }

    public virtual void SetCardInfo()
    {
        if (currentCardTempData is null) return;
        if (cardImage != null && currentCardTempData.CardSprite != null) cardImage.sprite = currentCardTempData.CardSprite;
        if (cardName != null) cardName.text = currentCardTempData.CardName;
        if (cardInfo != null) cardInfo.text = currentCardTempData.CardExtraInfo;
    }

    public virtual void UpdateCardInfo()
    {
    }

    public virtual void CardUpgradedOrPurchased(bool isCompleted)
    {
    }

    public virtual void ButtonUpgradeOrPurchase()
    {
    }

    public virtual void CardCompleted()
    {
    }

    public virtual void UpgradeWithAds(bool isSuccess)
    {
    }

    protected void SetUpgradeable(bool listed)
    {
        var manager = Manager;
        if (manager != null) manager.AddOrRemoveFromUpgradeablePanelCardList(this, listed);
    }

    protected static void Show(Component? part, bool shown)
    {
        if (part != null) part.gameObject.SetActive(shown);
    }

    protected static void Show(GameObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }

    // ---- texts shared by the levelled cards ----------------------------------------------------

    /// <summary>"{level}/{max}".</summary>
    public static string LevelText(int level, int max) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", level, max);

    /// <summary>What the next level will give, by the card's stat.</summary>
    public static string EffectText(CareerUpgradeCardNormalSO card, int level)
    {
        var baseValue = card.cardStatModifier.value;
        var next = baseValue + card.PerLevelEffect * (level + 1);
        string F(string format, float v) => string.Format(CultureInfo.InvariantCulture, format, v);
        return card.cardStatModifier.statType switch
        {
            StatType.SubscriberIncrease => F("+{0}: Subscriber Increase", next),
            StatType.EarningIncrease => F("+{0}: Earning Increase", next),
            StatType.StatusIncrease => F("+{0}%: Status Increase", next),
            StatType.FurnitureDiscount => F("+{0}%: Furniture Discount", next),
            StatType.ClothesDiscount => F("+{0}%: Clothes Discount", next),
            StatType.XpGain => F("+{0}%: Xp Gain", next),
            var other => string.Format(CultureInfo.InvariantCulture, "+ {0}: {1}", baseValue + card.PerLevelEffect * level, other),
        };
    }

    /// <summary>"&lt;sprite=63&gt; " and the cost in its general form.</summary>
    public static string CostText(float cost) => "<sprite=63> " + cost.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line that rises from a normal card after an upgrade: the stat's total now.</summary>
    public static string FloatingText(CareerUpgradeCardNormalSO card, int level)
    {
        var stats = StreamerStatsController.Instance;
        var type = card.cardStatModifier.statType;
        var value = stats != null ? stats.GetStatByType(type)?.Value ?? 0f : 0f;
        string F(string format, float v) => string.Format(CultureInfo.InvariantCulture, format, v);
        return type switch
        {
            StatType.SubscriberIncrease => F("+{0:F1}: idle subscriber increase", value),
            StatType.EarningIncrease => F("{0:F1}$ idle earning increase", value),
            StatType.XpGain => F("{0:F1}%: Xp Gain", value),
            StatType.ClothesDiscount => F("{0:F1}%: Clothes Discount", value * 100f),
            StatType.FurnitureDiscount => F("{0:F1}%: Furniture Discount", value * 100f),
            StatType.StatusIncrease => F("+{0}%: Status Increase", card.cardStatModifier.value + card.PerLevelEffect * (level + 1)),
            _ => "",
        };
    }

    protected static CareerFloatingTextPool? FindFloatingTextPool()
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<Panel>(PanelType.CareerUpgradeCardsPanel) : null;
        return panel != null ? panel.GetComponent<CareerFloatingTextPool>() : null;
    }

    protected static long Money()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        return wallet != null ? wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money) : 0L;
    }
}

/// <summary>A requirement's line on a promote card: its text, green when met, else grey.</summary>
public class CareerUpgradePromotionCardRequirementText : Behaviour
{
    public Image? textImage;
    public Text? requirementTypeText;
    public Text? requirementTypeCountText;
    public Sprite? requirementEnoughSprite;
    public Sprite? requirementNotEnoughSprite;
    public Color requirementEnoughColor = UITheme.Current.colors.shop;
    public Color requirementNotEnoughColor = Color.FromHex("#B9B2C8");
    public Color requirementEnoughTextColor = Color.FromHex("#1F6B35");
    public Color requirementNotEnoughTextColor = UITheme.Current.colors.muted;

    /// <summary>Whether the line shows its requirement as met.</summary>
    public bool IsShownCompleted { get; private set; }

    public void SetText(string requirementType, string requirementAmount, bool isCompleted)
    {
        IsShownCompleted = isCompleted;
        if (requirementTypeText != null)
        {
            requirementTypeText.text = (isCompleted ? "\u2713 " : "") + requirementType;
            requirementTypeText.color = isCompleted ? requirementEnoughTextColor : requirementNotEnoughTextColor;
        }
        if (textImage != null)
        {
            var sprite = isCompleted ? requirementEnoughSprite : requirementNotEnoughSprite;
            if (sprite != null) textImage.sprite = sprite;
            textImage.color = isCompleted ? requirementEnoughColor : requirementNotEnoughColor;
        }
    }
}

/// <summary>A bought card leaving the panel: its face slides out to the right, then the card folds away and is destroyed.</summary>
public class CareerUpgradePanelCardAnimation : Behaviour
{
    public enum CompletedAnim
    {
        Idle = 0,
        Moving = 1,
        ScalingDown = 2,
    }

    public RectTransform? BG;
    public RectTransform? MainRectTransform;
    public float completedTimer;
    public Vector2 BgRectScale;
    private CompletedAnim _completedAnim = CompletedAnim.Idle;

    public CompletedAnim State => _completedAnim;

    public void StartCompleteAnim()
    {
        _completedAnim = CompletedAnim.Moving;
        completedTimer = 0f;
        if (MainRectTransform != null) BgRectScale = MainRectTransform.sizeDelta;
    }

    protected override void Update()
    {
        switch (_completedAnim)
        {
            case CompletedAnim.Idle:
                return;
            case CompletedAnim.Moving:
                if (completedTimer < 1f)
                {
                    completedTimer += Time.deltaTime;
                    if (BG != null) BG.localPosition = Vector3.Lerp(Vector3.Zero, new Vector3(1000f, 0f, 0f), Math.Clamp(completedTimer, 0f, 1f));
                    return;
                }
                _completedAnim = CompletedAnim.ScalingDown;
                completedTimer = 0f;
                return;
            case CompletedAnim.ScalingDown:
                if (completedTimer <= 1f)
                {
                    completedTimer += Time.deltaTime;
                    if (MainRectTransform != null)
                        MainRectTransform.sizeDelta = new Vector2(BgRectScale.X, BgRectScale.Y + (0f - BgRectScale.Y) * Math.Clamp(completedTimer, 0f, 1f));
                    return;
                }
                _completedAnim = CompletedAnim.Idle;
                Destroy(gameObject);
                return;
            default:
                Debug.LogError($"{name}: unknown card animation state {_completedAnim}");
                return;
        }
    }
}

/// <summary>
/// A card's rewarded button that says where it is once an advert is there, for a tester driving
/// the window. It says so in the frame after the button shows, when the card view has its name
/// and its place (a view cloned while an advert is already there shows the button at once).
/// </summary>
public class CareerRewardedButtonController : Talvoren.UI.Misc.RewardedButtonController
{
    private bool _saidWhere;

    protected override void Update()
    {
        if (_saidWhere || rwButton == null || !rwButton.gameObject.activeInHierarchy) return;
        _saidWhere = true;
        var view = GetComponentInParent<CareerUpgradePanelCardBase>();
        ControlPlaces.Log(view != null ? $"Career card {view.name}: advert button" : $"{rewardedEventName}: advert button", (RectTransform)rwButton.transform);
    }
}
