/*
 * Builds the small world that the career tests share and makes the cards to put in it. Normal,
 * Promote and Multiverse create cards, Holder wraps them as one career's list, and Build spawns
 * the controllers and loads that list. Build relies on its order: the current character must exist
 * before the seed writes records for it, and the records must be there before LoadLists reads
 * them. Home is only needed by tests that open panels.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Talvoren.SaveSystem;

/// <summary>
/// The career system's surroundings without a scene: the save store, a current character of
/// one career, the wallet, the analytics hub, the streamer's stats (all six at 0 unless told) and
/// the manager with its lists loaded.
/// </summary>
internal sealed class CareerKit
{
    public required CareerUpgradeManager manager;
    public required CurrencyController wallet;
    public required StreamerStatsController stats;
    public required CharacterSaveController characters;
    public required GameEventManager analytics;

    public static CareerKit Build(HeadlessHost host, CareerUpgradeDataHolderSO? holder, long money = 0, StreamerType career = StreamerType.Gym,
        Action<CharacterSaveController>? seed = null)
    {
        SaveTestKit.Store();
        var analytics = host.Spawn<GameEventManager>();
        host.Spawn<GeneralSaveController>();
        var characters = host.Spawn<CharacterSaveController>();
        characters.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "Tester", streamerType = career });
        characters.SetCurrentCharacterId(0);
        seed?.Invoke(characters);
        var wallet = host.Spawn<CurrencyController>();
        // The money argument is the final balance, so the difference to whatever the wallet starts
        // with is added, and it may be negative.
        wallet.Add(CurrencyType.Money, money - wallet.GetCurrencyAmount(CurrencyType.Money), "Test");
        var stats = host.Spawn<StreamerStatsController>();
        // Replaces the controller's list with one stat at 0 for each StatType, so a value read
        // later comes from the cards under test and Stat finds each defined type.
        stats.stats = Enum.GetValues<StatType>().Select(t => new Stat(t, 0f)).ToList();
        var manager = host.Spawn<CareerUpgradeManager>();
        manager.careerUpgradeDataHolder = holder;
        manager.LoadLists();
        host.RunFrame();
        return new CareerKit { manager = manager, wallet = wallet, stats = stats, characters = characters, analytics = analytics };
    }

    /// <summary>A canvas and a plain home panel (hidden) for the panels under test.</summary>
    public static (Transform canvas, Panel main) Home()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var main = new GameObject("Main", typeof(RectTransform)).AddComponent<Panel>();
        main.panelType = PanelType.Main;
        main.gameObject.SetActive(false);
        return (canvas.transform, main);
    }

    public float Stat(StatType type) => stats.GetStatByType(type)!.Value;

    /// <summary>
    /// The growth is the share added to the cost per level, so 0 gives a flat price. CardCareerType
    /// is not set here, unlike in Store.
    /// </summary>
    public static CareerUpgradeCardNormalSO Normal(int id, float cost = 100f, float growth = 0.5f, int max = 5,
        StatType stat = StatType.EarningIncrease, float baseValue = 0f, float perLevel = 1f) => new()
    {
        cardID = id, cardName = "Normal " + id, cardBaseCost = cost, cardUpgradeCostMultiply = growth, cardMaxUpgradeLevel = max,
        cardStatModifier = new StatModifier(StatModifierType.Addition, stat, baseValue), perLevelEffect = perLevel,
    };

    /// <summary>
    /// With the defaults, buying the card once adds 10 to EarningIncrease and nothing has to be met
    /// first.
    /// </summary>
    public static CareerUpgradeCardPromoteSO Promote(int id, float perLevel = 10f, params PromotionCardRequirementsBase[] requirements) => new()
    {
        cardID = id, cardName = "Rank " + id, perLevelEffect = perLevel,
        cardStatModifier = new StatModifier(StatModifierType.Addition, StatType.EarningIncrease, 0f),
        requirementsList = requirements.ToList(),
    };

    /// <summary>
    /// Three upgrades complete this card. It raises SubscriberIncrease, so it does not disturb
    /// checks of the earnings.
    /// </summary>
    public static CareerUpgradeCardMultiverseSO Multiverse(int id) => new()
    {
        cardID = id, cardName = "Multiverse " + id, cardBaseCost = 500f, cardUpgradeCostMultiply = 250f, cardMaxUpgradeLevel = 3,
        cardStatModifier = new StatModifier(StatModifierType.Addition, StatType.SubscriberIncrease, 0f), perLevelEffect = 1f,
    };

    /// <summary>One career's list of the given cards, with its first step and default card.</summary>
    public static CareerUpgradeDataHolderSO Holder(StreamerType career, params CareerUpgradeCardBaseSO[] cards)
    {
        // Holds a single career; a test that needs two moves the entry of a second holder into the
        // first.
        var holder = new CareerUpgradeDataHolderSO();
        holder.CareerUpgradeDataList.Add(new CarrerUpgradeCardsHolder
        {
            CareerType = career,
            CareerUpgradeCardsList = new CareerUpgradeDataSO
            {
                firstCareerStepName = "First Step",
                defaultCareerCard = new CareerUpgradeCardPromoteSO { cardName = "First Step" },
                careerUpgradeCardBaseSos = cards.ToList(),
            },
        });
        return holder;
    }

    /// <summary>A stored record of the card for the current character (before the kit loads the lists).</summary>
    public static void Store(CharacterSaveController characters, StreamerType career, int id, int level, bool completed = false)
    {
        // This throwaway card only serves as the key, its id and career, under which the record is
        // filed. The level is not checked here, so a test can plant one above the maximum.
        var card = new CareerUpgradeCardNormalSO { cardID = id, CardCareerType = career };
        characters.SetCareerUpgradeCardSaveData(new CareerUpgradeSystemCardsSave { CardId = id, CardLevel = level, IsCardPurchasedOrCompleted = completed }, card);
    }
}
