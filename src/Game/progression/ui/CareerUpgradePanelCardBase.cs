/*
 * Holds the state and steps common to the career card views: the bound card asset, its saved level
 * and purchase flag, and shared texts. BindCardToUI is the way in: it reads the saved state, fills
 * the widgets through the virtual SetCardInfo and only then enables the card's listeners.
 * OnDestroy undoes this by leaving the manager's upgradeable list and unbinding. The manager,
 * stats, UI and wallet are singletons that may be absent, in which case the helpers here do
 * nothing or give null or zero.
 */
using System.Globalization;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The widget of one career upgrade card on the career panel: each kind of card has its own
/// view. The panel creates it from the template of the card's kind and binds it once.
/// </summary>
public abstract class CareerUpgradePanelCardBase : Behaviour
{
    /// <summary>
    /// Subclasses test this before they ask for a place in the manager's upgradeable list; with
    /// false the card still works but is not announced.
    /// </summary>
    public bool notifyUpgradeable = true;
    public Image? cardImage;
    public Text? cardName;
    public Text? cardInfo;
    public Button? upgradeOrPurchaseButton;
    public Text? completedText;
    public CareerUpgradePanelCardAnimation? _upgradePanelCardAnimation;

    [NonSerialized] protected CareerUpgradeCardBaseSO? currentCardTempData;
    /// <summary>
    /// Stays at -1 until GetCardSaveData has run with both a manager and a bound card.
    /// </summary>
    [NonSerialized] public int CardLevel = -1;
    [NonSerialized] public bool IsCardPurchased;

    public CareerUpgradeCardBaseSO? GetCareerUpgradeCard() => currentCardTempData;

    protected static CareerUpgradeManager? Manager => CareerUpgradeManager.Instance;

    /// <summary>
    /// The view leaves the manager's list first, or the list would go on pointing at a destroyed
    /// view. UnbindCardFromUI is virtual, so handlers added by a subclass are dropped here too.
    /// </summary>
    protected override void OnDestroy()
    {
        var manager = Manager;
        if (manager != null) manager.AddOrRemoveFromUpgradeablePanelCardList(this, false);
        UnbindCardFromUI();
    }

    public virtual void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        // The card is stored first because the next two steps read it. The saved level must be in
        // before SetCardInfo, since overrides compare it with the maximum, and listeners come last
        // so that a callback finds a filled view.
        currentCardTempData = card;
        GetCardSaveData();
        SetCardInfo();
        card.EnableListeners();
    }

    public virtual void UnbindCardFromUI()
    {
        // The card reference is kept, so GetCareerUpgradeCard still answers after unbinding.
        currentCardTempData?.RemoveListeners();
    }

    /// <summary>Puts this copy's buttons into the control catalogue under its card's id (<paramref name="key"/>).</summary>
    public virtual void RegisterControls(string key)
    {
        if (upgradeOrPurchaseButton != null) Controls.Register(upgradeOrPurchaseButton, UiId.Career_Upgrade, key);
    }

    public virtual void GetCardSaveData()
    {
        var manager = Manager;
        // Without a manager or a card the previous level and purchase flag stay as they were.
        if (manager == null || currentCardTempData is null) return;
        var (level, _, purchased, _) = manager.GetCardSaveData(currentCardTempData);
        IsCardPurchased = purchased;
        CardLevel = level;
    }

    public virtual void SetCardInfo()
    {
        if (currentCardTempData is null) return;
        // A card without a sprite leaves the picture already on the widget.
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

    /// <summary>
    /// A null part is skipped, so a template may leave out widgets it does not need.
    /// </summary>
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
        // Levels count from zero, so the next level is level + 1: with a base of 5 and 2 per
        // level, level 3 gives 5 + 2 * 4 = 13. The fallback case below shows the present level
        // instead, 5 + 2 * 3 = 11, along with the stat's name.
        var next = baseValue + card.PerLevelEffect * (level + 1);
        return card.cardStatModifier.statType switch
        {
            StatType.SubscriberIncrease => Texts.Career_EffectSubscribers.Format(next),
            StatType.EarningIncrease => Texts.Career_EffectEarnings.Format(next),
            StatType.StatusIncrease => Texts.Career_EffectStatus.Format(next),
            StatType.FurnitureDiscount => Texts.Career_EffectFurniture.Format(next),
            StatType.ClothesDiscount => Texts.Career_EffectClothes.Format(next),
            StatType.XpGain => Texts.Career_EffectXp.Format(next),
            var other => Texts.Career_EffectOther.Format(baseValue + card.PerLevelEffect * level, other),
        };
    }

    /// <summary>"&lt;sprite=63&gt; " and the cost in its general form.</summary>
    public static string CostText(float cost) => "<sprite=63> " + cost.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line that rises from a normal card after an upgrade: the stat's total now.</summary>
    public static string FloatingText(CareerUpgradeCardNormalSO card, int level)
    {
        var stats = StreamerStatsController.Instance;
        var type = card.cardStatModifier.statType;
        // A missing controller or stat reads as 0, so the line still appears.
        var value = stats != null ? stats.GetStatByType(type)?.Value ?? 0f : 0f;
        // Discounts are held as fractions and shown times 100, so 0.15 becomes 15. Status is
        // worked out from the card rather than the stat total, and expects the level before the
        // upgrade, to which it adds one. A stat without a case gives an empty line.
        return type switch
        {
            StatType.SubscriberIncrease => Texts.Career_RiseSubscribers.Format(value),
            StatType.EarningIncrease => Texts.Career_RiseEarnings.Format(value),
            StatType.XpGain => Texts.Career_RiseXp.Format(value),
            StatType.ClothesDiscount => Texts.Career_RiseClothes.Format(value * 100f),
            StatType.FurnitureDiscount => Texts.Career_RiseFurniture.Format(value * 100f),
            StatType.StatusIncrease => Texts.Career_EffectStatus.Format(card.cardStatModifier.value + card.PerLevelEffect * (level + 1)),
            _ => "",
        };
    }

    protected static CareerFloatingTextPool? FindFloatingTextPool()
    {
        // Null when the UI manager, the panel or its pool component is missing, so callers must
        // test the result.
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<Panel>(PanelType.CareerUpgradeCardsPanel) : null;
        return panel != null ? panel.GetComponent<CareerFloatingTextPool>() : null;
    }

    protected static long Money()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        // No wallet counts as no money.
        return wallet != null ? wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money) : 0L;
    }
}
