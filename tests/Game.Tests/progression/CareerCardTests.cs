/*
 * Checks the rules that single career cards and promotion requirements follow: cost per level,
 * effect on a stat, repair of a stored level, affordability, and which remote costs are accepted.
 * The pure cost tests need only a card made by CareerKit. The others start a headless host, hand
 * the card to Build and then read the outcome from the card, the kit's stats and save records, or
 * the host's logs. Each host is disposed when its test ends.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.Progression.CareerKit;

public sealed class CareerCardTests
{
    /// <summary>
    /// Growth 0.5 multiplies the cost by 1.5 for each level already held, so level 0 pays the plain
    /// base and level 3 pays 200 x 1.5^3 = 675.
    /// </summary>
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(1, 300f)]
    [InlineData(2, 450f)]
    [InlineData(3, 675f)]
    public void A_normal_cards_cost_grows_by_its_multiplier_per_level(int level, float cost) =>
        Assert.Equal(cost, Normal(1, cost: 200f, growth: 0.5f).GetUpgradeCost(level));

    [Theory]
    [InlineData(0.25f, 0.2f)]   // a tie goes to the even tenth
    [InlineData(0.35f, 0.3f)]   // 0.35 in single precision lies just below the tie
    [InlineData(120.44f, 120.4f)]
    public void A_normal_cards_cost_is_taken_to_tenths(float baseCost, float cost) =>
        Assert.Equal(cost, Normal(1, cost: baseCost, growth: 0f).GetUpgradeCost(0));

    /// <summary>
    /// The kit's multiverse card has base 500 and growth 250, and the growth is added per level,
    /// not multiplied: level 2 costs 500 + 2 x 250 = 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 500f)]
    [InlineData(2, 1000f)]
    public void A_multiverse_cards_cost_grows_linearly(int level, float cost) => Assert.Equal(cost, Multiverse(1).GetUpgradeCost(level));

    [Fact]
    public void A_multiverse_cost_is_not_taken_to_tenths()
    {
        // A normal card with this base would cost 0.2, as the tie above shows.
        var card = Multiverse(1);
        card.cardBaseCost = 0.25f;
        card.cardUpgradeCostMultiply = 0f;
        Assert.Equal(0.25f, card.GetUpgradeCost(0));
    }

    [Fact]
    public void The_money_an_upgrade_takes_is_the_cost_truncated() => Assert.Equal(120L, Normal(1, cost: 120.4f, growth: 0f).GetUpgradePrice(0));

    /// <summary>
    /// Discount stats are held as fractions, so their sum is divided by 100: (5 + 3 x 1) / 100 =
    /// 0.08, while earnings keep 1 + 3 x 2 = 7 as it is.
    /// </summary>
    [Theory]
    [InlineData(StatType.FurnitureDiscount, 5f, 1f, 3, 0.08f)]
    [InlineData(StatType.ClothesDiscount, 0f, 2f, 2, 0.04f)]
    [InlineData(StatType.EarningIncrease, 1f, 2f, 3, 7f)]
    public void A_normal_cards_effect_is_its_base_plus_a_step_per_level_discounts_in_fractions(StatType stat, float baseValue, float perLevel, int level, float value)
    {
        using var host = HeadlessHost.Start();
        var card = Normal(1, stat: stat, baseValue: baseValue, perLevel: perLevel, max: 10);
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(2)));

        card.SetCardEffect(level);

        Assert.Equal(value, kit.Stat(stat), 5);
    }

    /// <summary>
    /// Level 0 leaves the stat at 0 although the base value is 1. Level 9 is cut to the maximum of
    /// 4 and yields 1 + 4 x 2 = 9; uncut it would be 19.
    /// </summary>
    [Fact]
    public void A_normal_card_at_level_0_applies_nothing_and_above_its_maximum_applies_the_maximum()
    {
        using var host = HeadlessHost.Start();
        var card = Normal(1, baseValue: 1f, perLevel: 2f, max: 4);
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(2)));

        card.SetCardEffect(0);
        Assert.Equal(0f, kit.Stat(StatType.EarningIncrease));
        card.SetCardEffect(9);
        Assert.Equal(9f, kit.Stat(StatType.EarningIncrease));
        Assert.Equal(4, card.CurrentUpgradeLevel);
    }

    [Fact]
    public void A_multiverse_cards_effect_is_neither_clamped_nor_scaled()
    {
        using var host = HeadlessHost.Start();
        var card = Multiverse(1);
        card.cardStatModifier = new StatModifier(StatModifierType.Addition, StatType.FurnitureDiscount, 5f);
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(2)));

        // Level 7 is past the kit's maximum of 3 and the stat is a discount, yet the result is 5 +
        // 7 x 1 = 12. A clamp would give 8, and scaling as for a normal card 0.12.
        card.SetCardEffect(7);

        Assert.Equal(12f, kit.Stat(StatType.FurnitureDiscount), 5);
    }

    /// <summary>
    /// The maximum is 10. A stored 12 is cut to 10 and marked done, while a stored 4 keeps its
    /// level but loses a done flag that the level does not support.
    /// </summary>
    [Theory]
    [InlineData(12, false, 10, true)]
    [InlineData(4, true, 4, false)]
    public void A_stored_card_is_repaired_against_its_maximum_when_the_lists_load(int stored, bool storedDone, int level, bool done)
    {
        using var host = HeadlessHost.Start();
        var card = Normal(7, max: 10);
        // The record has to be written through the seed, since the repair happens while Build
        // loads the lists.
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(8)), seed: c => Store(c, StreamerType.Gym, 7, stored, storedDone));

        var save = kit.characters.GetCareerUpgradeCardSaveData(card);
        Assert.Equal(level, save.CardLevel);
        Assert.Equal(done, save.IsCardPurchasedOrCompleted);
    }

    [Theory]
    [InlineData(120L, true)]    // 120 pays a cost of 120.4: the upgrade takes 120
    [InlineData(119L, false)]
    public void The_wallet_pays_for_an_upgrade_when_it_holds_the_truncated_cost(long money, bool affordable)
    {
        using var host = HeadlessHost.Start();
        var card = Normal(1, cost: 120.4f, growth: 0f);
        Build(host, Holder(StreamerType.Gym, card, Promote(2)), money: money);
        var raised = new List<bool>();
        card.canCardUpgradeable += raised.Add;

        // The handler is attached first because enabling the listeners raises the present answer
        // at once, with no money change needed.
        card.EnableListeners();

        Assert.Equal(affordable, card.CanCardUpgradeable(0));
        Assert.Equal([affordable], raised);
        card.RemoveListeners();
    }

    [Fact]
    public void The_affordability_watch_answers_each_money_change_and_stops_when_removed()
    {
        using var host = HeadlessHost.Start();
        var card = Normal(1, cost: 50f);
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(2)), money: 10);
        var raised = new List<bool>();
        card.canCardUpgradeable += raised.Add;
        card.EnableListeners();

        // The balance goes from 10 to exactly 50, which is enough. The gem change after it raises
        // an answer too, which accounts for the second true.
        kit.wallet.Add(CurrencyType.Money, 40, "Test");
        kit.wallet.Add(CurrencyType.Gem, 5, "Test");
        card.RemoveListeners();
        // This would raise a false if the card were still listening.
        kit.wallet.Add(CurrencyType.Money, -40, "Test");

        Assert.Equal([false, true, true], raised);
    }

    [Fact]
    public void Remote_costs_reach_loaded_normal_cards_only_and_values_out_of_range_are_refused_with_one_error()
    {
        using var host = HeadlessHost.Start();
        var normal = Normal(1, cost: 100f, growth: 0.5f);
        var multiverse = Multiverse(2);
        var refused = Normal(3, cost: 70f, growth: 0.2f);
        var negative = Normal(4, cost: 80f, growth: 0.3f);
        var kit = Build(host, Holder(StreamerType.Gym, normal, multiverse, refused, negative, Promote(5)));

        // Only card 1 changes. Card 2 is skipped as a multiverse card without an error, so the
        // count below is 2. Cards 3 and 4 each have one bad value, a zero base and a negative
        // growth, and the good value beside it is dropped as well.
        kit.manager.UpdateCardsWithRemoteData(new CareerUpgradeRemoteWrapper
        {
            Cards =
            [
                new() { CardID = 1, CardBaseCost = 250f, CardUpgradeCostMultiply = 1.5f },
                new() { CardID = 2, CardBaseCost = 9f, CardUpgradeCostMultiply = 9f },
                new() { CardID = 3, CardBaseCost = 0f, CardUpgradeCostMultiply = 0.5f },
                new() { CardID = 4, CardBaseCost = 90f, CardUpgradeCostMultiply = -0.1f },
            ],
        });

        Assert.Equal((250f, 1.5f), (normal.cardBaseCost, normal.cardUpgradeCostMultiply));
        Assert.Equal((500f, 250f), (multiverse.cardBaseCost, multiverse.cardUpgradeCostMultiply));
        Assert.Equal((70f, 0.2f), (refused.cardBaseCost, refused.cardUpgradeCostMultiply));
        Assert.Equal((80f, 0.3f), (negative.cardBaseCost, negative.cardUpgradeCostMultiply));
        Assert.Equal(2, host.Logs.Count(l => l.type == LogType.Error && l.message.Contains("out of range")));
    }

    /// <summary>
    /// Each row spoils one value, and both must stay as they were. NaN needs its own row because
    /// ordered comparisons with it are false, so a check that only asks for too small or too large
    /// would let it pass.
    /// </summary>
    [Theory]
    [InlineData(1e12f, 0.5f)]
    [InlineData(250f, 40f)]
    [InlineData(float.NaN, 0.5f)]
    public void A_remote_card_cost_or_growth_outside_its_designers_range_is_refused_with_one_error(float cost, float growth)
    {
        using var host = HeadlessHost.Start();
        var normal = Normal(1, cost: 100f, growth: 0.5f);
        var kit = Build(host, Holder(StreamerType.Gym, normal, Promote(2)));

        kit.manager.UpdateCardsWithRemoteData(new CareerUpgradeRemoteWrapper { Cards = [new() { CardID = 1, CardBaseCost = cost, CardUpgradeCostMultiply = growth }] });

        Assert.Equal((100f, 0.5f), (normal.cardBaseCost, normal.cardUpgradeCostMultiply));
        Assert.Contains("Remote career card 1", Assert.Single(HostLog.Errors(host)).message);
    }

    [Fact]
    public void Remote_costs_applied_before_the_lists_load_change_nothing()
    {
        using var host = HeadlessHost.Start();
        SaveTestKit.Store();
        var normal = Normal(1, cost: 100f);
        // The manager is spawned directly, since Build would call LoadLists and put the card
        // within reach of the update.
        var manager = host.Spawn<CareerUpgradeManager>();
        manager.careerUpgradeDataHolder = Holder(StreamerType.Gym, normal, Promote(2));

        manager.UpdateCardsWithRemoteData(new CareerUpgradeRemoteWrapper { Cards = [new() { CardID = 1, CardBaseCost = 250f, CardUpgradeCostMultiply = 1f }] });

        Assert.Equal(100f, normal.cardBaseCost);
    }

    /// <summary>
    /// The shortfall stops at 0: 150 held against 100 gives 0 and not -50, while 30 leaves 70. The
    /// dollar sign in the text marks where the number goes.
    /// </summary>
    [Theory]
    [InlineData(150L, 100, true, "Subscribers to go: 0")]
    [InlineData(30L, 100, false, "Subscribers to go: 70")]
    public void The_subscriber_requirement_reads_the_wallet_and_shows_the_shortfall(long subscribers, int required, bool done, string text)
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host, Holder(StreamerType.Gym, Promote(1)));
        kit.wallet.Add(CurrencyType.Subscriber, subscribers - kit.wallet.GetCurrencyAmount(CurrencyType.Subscriber), "Test");
        var requirement = new PromotionCardRequirementSubscriberCount { requiredSubscriberCount = required, requiredInfoText = "Subscribers to go: $" };

        Assert.Equal(done, requirement.IsRequirementsCompleted());
        Assert.Equal(text, requirement.GetRequirementText());
    }

    [Fact]
    public void The_upgrade_count_requirement_counts_the_careers_upgrades()
    {
        using var host = HeadlessHost.Start();
        var normal = Normal(1, cost: 1f, growth: 0f, max: 10);
        var promote = Promote(2);
        var kit = Build(host, Holder(StreamerType.Gym, normal, promote), money: 100);
        // The checks run on a clone, so the copy has to carry over the required count and the
        // text. It is initialized with the promotion before the upgrades are made.
        var requirement = (PromotionCardRequirementUpgradeCount)new PromotionCardRequirementUpgradeCount { requiredUpgrade = 3, requiredInfoText = "$ to go" }.Clone();
        requirement.Initialize(null, promote);

        kit.manager.CardUpgraded(normal, out _);
        kit.manager.CardUpgraded(normal, out _);
        Assert.Equal("1 to go", requirement.GetRequirementText());
        Assert.False(requirement.IsRequirementsCompleted());
        kit.manager.CardUpgraded(normal, out _);
        Assert.True(requirement.IsRequirementsCompleted());
        requirement.DeinitializeRequirement();
    }

    /// <summary>
    /// Open means not met here: the kit spawns no level manager, and then even level 1 counts as
    /// unreached. The text names the required level itself, not a shortfall.
    /// </summary>
    [Fact]
    public void A_level_requirement_is_open_without_a_level_manager()
    {
        using var host = HeadlessHost.Start();
        Build(host, Holder(StreamerType.Gym, Promote(1)));
        var requirement = new PromotionCardRequirementLevel { requiredLevel = 1 };
        Assert.False(requirement.IsRequirementsCompleted());
        Assert.Equal("Required Level: 1", requirement.GetRequirementText());
    }
}
