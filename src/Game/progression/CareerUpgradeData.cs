using Qelt.StatsController;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The card lists of every career, one holder per career.</summary>
public class CareerUpgradeDataHolderSO
{
    public List<CarrerUpgradeCardsHolder> CareerUpgradeDataList = new();
}

/// <summary>One career and its card list.</summary>
public class CarrerUpgradeCardsHolder
{
    public StreamerType CareerType;
    public CareerUpgradeDataSO CareerUpgradeCardsList = new();
}

/// <summary>
/// One career's ordered cards. Each promote card closes a stage of the cards before it; the rank
/// before any promotion is <see cref="firstCareerStepName"/>, drawn as <see cref="defaultCareerCard"/>.
/// </summary>
public class CareerUpgradeDataSO
{
    public string firstCareerStepName = "";
    public List<CareerUpgradeCardBaseSO> careerUpgradeCardBaseSos = new();
    public CareerUpgradeCardBaseSO? defaultCareerCard;

    public List<CareerUpgradeCardBaseSO> CareerUpgradeCardBaseSos => careerUpgradeCardBaseSos;
    public CareerUpgradeCardBaseSO? DefaultCareerCard => defaultCareerCard;
}

/// <summary>
/// The designers' card lists as written in content: each card is a flat record whose
/// <c>kind</c> picks one of the four card classes, so the file can only make cards. Its names,
/// descriptions and requirement texts are keys of the text table; a card made from it holds the
/// words in the language of the time it was made (the rank names are also what analytics hear).
/// </summary>
public sealed class CareerCardsContent
{
    public const string ContentPath = "progression/careerCards";

    public List<Career> careers = new();

    public sealed class Career
    {
        public StreamerType careerType;
        public string firstCareerStepName = "";
        public List<Card> cards = new();
    }

    public sealed class Card
    {
        public CareerUpgradeCardType kind;
        public int cardID;
        public string cardName = "";
        public string cardExtraInfo = "";
        public float cardBaseCost;
        public float cardUpgradeCostMultiply;
        public int cardMaxUpgradeLevel;
        public StatType stat = StatType.EarningIncrease;
        public float baseValue;
        public float perLevelEffect;
        public List<Requirement> requirements = new();
        public ItemId specialItemId;
    }

    public enum RequirementKind
    {
        Level,
        SubscriberCount,
        UpgradeCount,
    }

    public sealed class Requirement
    {
        public RequirementKind kind;
        public int value;
        public string text = "";
    }

    /// <summary>The content's lists, or an empty holder (logged) when they cannot be read.</summary>
    public static CareerUpgradeDataHolderSO LoadHolder()
    {
        var content = Resources.Load<CareerCardsContent>(ContentPath);
        if (content?.careers is null)
        {
            Debug.LogError($"Career cards '{ContentPath}' could not be read; no career has cards");
            return new CareerUpgradeDataHolderSO();
        }
        return content.ToHolder();
    }

    public CareerUpgradeDataHolderSO ToHolder()
    {
        var holder = new CareerUpgradeDataHolderSO();
        foreach (var career in careers)
        {
            if (career?.cards is null) continue;
            // Names stay keys of the text table, so that they show in the language of the moment.
            var firstStep = career.firstCareerStepName ?? "";
            var data = new CareerUpgradeDataSO
            {
                firstCareerStepName = firstStep,
                defaultCareerCard = new CareerUpgradeCardPromoteSO { cardName = firstStep, CardCareerType = career.careerType },
            };
            foreach (var card in career.cards)
            {
                if (card is not null) data.careerUpgradeCardBaseSos.Add(card.ToCard());
            }
            holder.CareerUpgradeDataList.Add(new CarrerUpgradeCardsHolder { CareerType = career.careerType, CareerUpgradeCardsList = data });
        }
        return holder;
    }
}

internal static class CareerCardsContentCards
{
    public static CareerUpgradeCardBaseSO ToCard(this CareerCardsContent.Card c)
    {
        CareerUpgradeCardBaseSO card;
        switch (c.kind)
        {
            case CareerUpgradeCardType.PromoteCard:
                var promote = new CareerUpgradeCardPromoteSO
                {
                    cardStatModifier = new StatModifier(StatModifierType.Addition, c.stat, c.baseValue),
                    perLevelEffect = c.perLevelEffect,
                };
                foreach (var r in c.requirements ?? []) promote.requirementsList.Add(r.ToRequirement());
                card = promote;
                break;
            case CareerUpgradeCardType.SpecialCard:
                card = new CareerUpgradeCardSpecialSO { specialItemId = c.specialItemId };
                break;
            default:
                var normal = c.kind == CareerUpgradeCardType.MultiverseCard ? new CareerUpgradeCardMultiverseSO() : new CareerUpgradeCardNormalSO();
                normal.cardBaseCost = c.cardBaseCost;
                normal.cardUpgradeCostMultiply = c.cardUpgradeCostMultiply;
                normal.cardMaxUpgradeLevel = c.cardMaxUpgradeLevel;
                normal.cardStatModifier = new StatModifier(StatModifierType.Addition, c.stat, c.baseValue);
                normal.perLevelEffect = c.perLevelEffect;
                card = normal;
                break;
        }
        card.cardID = c.cardID;
        card.cardName = c.cardName ?? "";
        card.cardExtraInfo = c.cardExtraInfo ?? "";
        card.InitCardData();
        return card;
    }

    private static PromotionCardRequirementsBase ToRequirement(this CareerCardsContent.Requirement r)
    {
        PromotionCardRequirementsBase requirement = r.kind switch
        {
            CareerCardsContent.RequirementKind.Level => new PromotionCardRequirementLevel { requiredLevel = r.value },
            CareerCardsContent.RequirementKind.SubscriberCount => new PromotionCardRequirementSubscriberCount { requiredSubscriberCount = r.value },
            _ => new PromotionCardRequirementUpgradeCount { requiredUpgrade = r.value },
        };
        if (!string.IsNullOrEmpty(r.text)) requirement.requiredInfoText = Localization.Get(r.text);
        return requirement;
    }
}
