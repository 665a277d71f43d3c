using System.Globalization;
using Qelt.StatsController;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// A card levelled up with money that raises one streamer stat a little more at each level. Its
/// cost grows by <see cref="cardUpgradeCostMultiply"/> per level, taken to tenths.
/// </summary>
public class CareerUpgradeCardNormalSO : CareerUpgradeCardBaseSO
{
    public float cardBaseCost;
    public float cardUpgradeCostMultiply;
    public int cardMaxUpgradeLevel;
    public StatModifier cardStatModifier = new(StatModifierType.Addition, StatType.EarningIncrease, 0f);
    public float perLevelEffect;

    [NonSerialized] protected StatModifier _statModifier = new(StatModifierType.Addition, StatType.EarningIncrease, 0f);
    [NonSerialized] protected int _currentUpgradeLevel = -1;
    private readonly Action<Talvoren.Economy.CurrencyType> _onCurrencyChanged;
    private Talvoren.Economy.CurrencyController? _wallet;

    public CareerUpgradeCardNormalSO() => _onCurrencyChanged = CheckAffordable;

    /// <summary>Raised with whether the wallet pays for the next level.</summary>
    public event Action<bool>? canCardUpgradeable;

    public float CardBaseCost => cardBaseCost;
    public float CardUpgradeCostMultiply => cardUpgradeCostMultiply;
    public int CardMaxUpgradeLevel => cardMaxUpgradeLevel;
    public float PerLevelEffect => perLevelEffect;

    /// <summary>The level the current character holds, as last applied; -1 before the lists were loaded.</summary>
    public int CurrentUpgradeLevel => _currentUpgradeLevel;

    /// <summary>The modifier the card puts into the streamer's stats.</summary>
    public StatModifier StatModifier => _statModifier;

    public override void InitCardData()
    {
        base.InitCardData();
        cardType = CareerUpgradeCardType.NormalCard;
    }

    public override CareerUpgradeCardType GetCardType() => CareerUpgradeCardType.NormalCard;

    /// <summary>The cost of the level after <paramref name="level"/> upgrades.</summary>
    public virtual float GetUpgradeCost(int level)
    {
        var cost = cardBaseCost * MathF.Pow(1f + cardUpgradeCostMultiply, level);
        return (float)Math.Round((double)cost, 1, MidpointRounding.ToEven);
    }

    /// <summary>The money an upgrade at <paramref name="level"/> takes: the cost's whole part.</summary>
    public long GetUpgradePrice(int level) => (long)GetUpgradeCost(level);

    /// <summary>Whether the wallet holds what the upgrade at <paramref name="currentUpgradeLevel"/> takes.</summary>
    public bool CanCardUpgradeable(int currentUpgradeLevel)
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        var money = wallet != null ? wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money) : 0L;
        return money >= GetUpgradePrice(currentUpgradeLevel);
    }

    public override void EnableListeners()
    {
        _wallet = Talvoren.Economy.CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrencyChanged;
        CheckAffordable(Talvoren.Economy.CurrencyType.Money);
    }

    public override void RemoveListeners()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        CheckAffordable(Talvoren.Economy.CurrencyType.Money);
    }

    private void CheckAffordable(Talvoren.Economy.CurrencyType type)
    {
        if (type != Talvoren.Economy.CurrencyType.Money) return;
        canCardUpgradeable?.Invoke(CanCardUpgradeable(_currentUpgradeLevel));
    }

    public override void CardUpgraded(int cardLevel, out bool isCardCompleted)
    {
        isCardCompleted = cardLevel >= cardMaxUpgradeLevel;
        SetCardEffect(cardLevel);
    }

    public override void SetCardEffect(int cardLevel)
    {
        _currentUpgradeLevel = cardLevel;
        var stats = StreamerStatsController.Instance;
        if (cardLevel <= 0 || stats == null) return;
        EnsureModifier();
        if (_currentUpgradeLevel > cardMaxUpgradeLevel) _currentUpgradeLevel = cardMaxUpgradeLevel;
        _statModifier.value = EffectValue(_currentUpgradeLevel);
        stats.UpdateStatModifier(_statModifier);
    }

    /// <summary>What the card puts into its stat at <paramref name="level"/>; discount stats hold fractions.</summary>
    public float EffectValue(int level)
    {
        var value = cardStatModifier.value + perLevelEffect * level;
        return cardStatModifier.statType is StatType.FurnitureDiscount or StatType.ClothesDiscount ? value * 0.01f : value;
    }

    protected void EnsureModifier()
    {
        if (_statModifierCreated) return;
        _statModifier = new StatModifier(cardStatModifier.statModifierType, cardStatModifier.statType, cardStatModifier.value);
        _statModifierCreated = true;
    }

    public override (bool changed, CareerUpgradeSystemCardsSave? save) CheckSaveDataFix(CareerUpgradeSystemCardsSave cardsSave)
    {
        ArgumentNullException.ThrowIfNull(cardsSave);
        if (cardsSave.CardLevel > cardMaxUpgradeLevel)
        {
            cardsSave.CardLevel = cardMaxUpgradeLevel;
            cardsSave.IsCardPurchasedOrCompleted = true;
            return (true, cardsSave);
        }
        if (cardsSave.IsCardPurchasedOrCompleted && cardsSave.CardLevel < cardMaxUpgradeLevel)
        {
            cardsSave.IsCardPurchasedOrCompleted = false;
            return (true, cardsSave);
        }
        return (false, null);
    }

    /// <summary>
    /// Takes the remote cost and growth together, only when both lie inside their designer's
    /// ranges; otherwise the record is refused with one error and the card keeps both.
    /// </summary>
    public override void UpdateCardWithRemoteData(Talvoren.CardRemoteData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var ranges = Talvoren.RemoteValueRanges.Current;
        if (!ranges.cardBaseCost.Holds(data.CardBaseCost) || !ranges.cardUpgradeCostMultiply.Holds(data.CardUpgradeCostMultiply))
        {
            Debug.LogError(string.Create(CultureInfo.InvariantCulture,
                $"Remote career card {cardID}: cost {data.CardBaseCost} ({ranges.cardBaseCost}) and growth {data.CardUpgradeCostMultiply} ({ranges.cardUpgradeCostMultiply}) are out of range; the card keeps {cardBaseCost} and {cardUpgradeCostMultiply}"));
            return;
        }
        cardBaseCost = data.CardBaseCost;
        cardUpgradeCostMultiply = data.CardUpgradeCostMultiply;
    }
}

/// <summary>
/// A card levelled up like a normal one whose cost grows linearly; once complete the player may
/// open a further career. Its effect is neither clamped nor scaled, and remote records pass it by.
/// </summary>
public class CareerUpgradeCardMultiverseSO : CareerUpgradeCardNormalSO
{
    public override void InitCardData()
    {
        _statModifierCreated = false;
        cardType = CareerUpgradeCardType.MultiverseCard;
    }

    public override float GetUpgradeCost(int level) => cardBaseCost + cardUpgradeCostMultiply * level;

    public override void SetCardEffect(int cardLevel)
    {
        _currentUpgradeLevel = cardLevel;
        var stats = StreamerStatsController.Instance;
        if (cardLevel <= 0 || stats == null) return;
        EnsureModifier();
        _statModifier.value = cardStatModifier.value + perLevelEffect * cardLevel;
        stats.UpdateStatModifier(_statModifier);
    }

    public override void UpdateCardWithRemoteData(Talvoren.CardRemoteData data)
    {
    }
}

/// <summary>
/// The promotion that closes a stage of a career: bought through a rewarded advert once its
/// requirements are met, it raises one stat once, and its name becomes the character's rank.
/// </summary>
public class CareerUpgradeCardPromoteSO : CareerUpgradeCardBaseSO
{
    public Sprite? squareIcon;
    public List<PromotionCardRequirementsBase> requirementsList = new();
    public StatModifier cardStatModifier = new(StatModifierType.Addition, StatType.EarningIncrease, 0f);
    public float perLevelEffect;

    [NonSerialized] private StatModifier _statModifier = new(StatModifierType.Addition, StatType.EarningIncrease, 0f);

    public Sprite? SquareIcon => squareIcon;
    public List<PromotionCardRequirementsBase> RequirementsList => requirementsList;
    public float PerLevelEffect => perLevelEffect;

    public override void InitCardData()
    {
        base.InitCardData();
        cardType = CareerUpgradeCardType.PromoteCard;
    }

    public override CareerUpgradeCardType GetCardType() => CareerUpgradeCardType.PromoteCard;

    public override void CardUpgraded(int cardLevel, out bool isCardCompleted)
    {
        isCardCompleted = true;
        SetCardEffect(cardLevel);
    }

    public override void SetCardEffect(int cardLevel)
    {
        var stats = StreamerStatsController.Instance;
        if (cardLevel <= 0 || stats == null) return;
        if (!_statModifierCreated)
        {
            _statModifier = new StatModifier(cardStatModifier.statModifierType, cardStatModifier.statType, cardStatModifier.value);
            _statModifierCreated = true;
        }
        _statModifier.value = cardStatModifier.value + perLevelEffect * cardLevel;
        stats.UpdateStatModifier(_statModifier);
    }
}

/// <summary>A card bought through a rewarded advert that gives an item; it changes no stat.</summary>
public class CareerUpgradeCardSpecialSO : CareerUpgradeCardBaseSO
{
    public ItemId specialItemId;

    public ItemId SpecialItemID => specialItemId;

    public override void InitCardData()
    {
        base.InitCardData();
        cardType = CareerUpgradeCardType.SpecialCard;
    }

    public override CareerUpgradeCardType GetCardType() => CareerUpgradeCardType.SpecialCard;

    public override void CardUpgraded(int cardLevel, out bool isCardCompleted) => isCardCompleted = true;
}
