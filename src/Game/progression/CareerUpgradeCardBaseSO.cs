using Talvoren.SaveSystem;

/// <summary>The four kinds of career upgrade card; the numbers are stored.</summary>
public enum CareerUpgradeCardType
{
    NormalCard = 0,
    SpecialCard = 1,
    PromoteCard = 2,
    MultiverseCard = 3,
}

/// <summary>What a card's effect is about, as the designers group them.</summary>
public enum CareerCardEffectType
{
    EarningIncrease = 0,
    StatusIncrease = 1,
    SpecialItem = 2,
    ClothesDiscount = 3,
    FurnitureDiscount = 4,
}

/// <summary>
/// A career upgrade card, the data asset that each kind of card derives from. The asset is
/// shared by every character; a character's progress with it lives in its career record.
/// </summary>
public abstract class CareerUpgradeCardBaseSO
{
    public int cardID;
    public CareerUpgradeCardType cardType;
    public string cardName = "";
    public string cardExtraInfo = "";
    public Sprite? cardSprite;

    /// <summary>The career the card belongs to; set when the manager loads the lists.</summary>
    public StreamerType CardCareerType;

    /// <summary>The promote card that closes this card's stage; set when the manager loads the lists.</summary>
    [NonSerialized] public CareerUpgradeCardBaseSO? bindedPromotionCardTemp;

    protected bool _statModifierCreated;

    public int CardID => cardID;
    public CareerUpgradeCardType CardType => cardType;
    /// <summary>The card's name in the current language (content names it by a key of the text table).</summary>
    public string CardName => Talvoren.UI.Texts.OfContent(cardName) ?? "";
    public string CardExtraInfo => Talvoren.UI.Texts.OfContent(cardExtraInfo) ?? "";
    public Sprite? CardSprite => cardSprite;

    public virtual void EnableListeners()
    {
    }

    public virtual void RemoveListeners()
    {
    }

    public virtual void InitCardData() => _statModifierCreated = false;

    /// <summary>Applies the effect of <paramref name="cardLevel"/> and says whether the card is done.</summary>
    public virtual void CardUpgraded(int cardLevel, out bool isCardCompleted) => isCardCompleted = false;

    public virtual CareerUpgradeCardType GetCardType() => CareerUpgradeCardType.NormalCard;

    public virtual void SetCardEffect(int cardLevel)
    {
    }

    /// <summary>Repairs a stored record against the card; (false, none) when nothing needed changing.</summary>
    public virtual (bool changed, CareerUpgradeSystemCardsSave? save) CheckSaveDataFix(CareerUpgradeSystemCardsSave cardsSave) => (false, null);

    /// <summary>Takes a remote record of this card; the kinds without remote values ignore it.</summary>
    public virtual void UpdateCardWithRemoteData(Talvoren.CardRemoteData data)
    {
    }
}

/// <summary>What the rest of the game asks of a card through the manager.</summary>
public static class CareerUpgradeCardManagerExtensions
{
    /// <summary>Whether the current character has bought the card or upgraded it to its maximum.</summary>
    public static bool IsCardCompleted(this CareerUpgradeCardBaseSO? card)
    {
        if (card is null) return false;
        var manager = CareerUpgradeManager.Instance;
        return manager != null && manager.GetCardSaveDataByID(card).IsCardPurchasedOrCompleted;
    }
}
