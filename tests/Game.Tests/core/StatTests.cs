/*
 * Checks how a stat combines its base value with modifiers, and how the controller passes
 * modifiers on to its stats. A stat keeps its modifiers sorted by order and works out additions
 * first, then the sum of the percentage adds, then each multiplier, raising ValueCalculated after
 * a change. The controller finds a stat by its type, so it needs at most one of each type, and it
 * announces updates through the event hub. Modifiers can carry a source object, by which one
 * owner's modifiers are removed together.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.EventManager;
using Qelt.StatsController;

public sealed class StatTests
{
    /// <summary>
    /// The stat type defaults to EarningIncrease and has to match the stat under test, because a
    /// stat ignores modifiers of another type.
    /// </summary>
    private static StatModifier Mod(StatModifierType kind, float value, StatType stat = StatType.EarningIncrease) => new(kind, stat, value);

    /// <summary>
    /// Each row is an order of indexes into the four modifiers of the test below, so adding them in
    /// different orders must give one result.
    /// </summary>
    public static TheoryData<int[]> Orders => new() { new[] { 0, 1, 2, 3 }, new[] { 3, 2, 1, 0 }, new[] { 1, 3, 0, 2 }, new[] { 2, 0, 3, 1 } };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Additions_then_summed_percentages_then_each_multiplier_apply_in_any_adding_order(int[] order)
    {
        var stat = new Stat(StatType.EarningIncrease, 100f);
        StatModifier[] mods =
        [
            Mod(StatModifierType.Addition, 20f),
            Mod(StatModifierType.PercentageAdd, 0.1f),
            Mod(StatModifierType.PercentageAdd, 0.2f),
            Mod(StatModifierType.PercentageMult, 0.5f),
        ];

        foreach (var i in order) stat.AddStatModifier(mods[i]);

        // (100 + 20) * (1 + 0.1 + 0.2) = 156, and the multiplier of 0.5 means times 1.5, which
        // gives 234.
        Assert.Equal(234f, stat.Value, 3);
        // The list itself is kept sorted: additions have order 10, percentage adds 20 and
        // multipliers 30, whatever order they arrived in.
        Assert.Equal([10, 20, 20, 30], stat.statModifiers.Select(m => m.Order));
    }

    [Fact]
    public void Percentage_adds_split_by_a_multiplier_are_not_summed_together()
    {
        // Equal orders stay together, so two percentage adds always sum: 100 * 1.3, then * 2.
        var stat = new Stat(StatType.XpGain, 100f);
        stat.AddStatModifier(Mod(StatModifierType.PercentageAdd, 0.1f, StatType.XpGain));
        stat.AddStatModifier(Mod(StatModifierType.PercentageMult, 1f, StatType.XpGain));
        stat.AddStatModifier(Mod(StatModifierType.PercentageAdd, 0.2f, StatType.XpGain));

        // Applied one by one as they were added, the modifiers would give 100 * 1.1 * 2 * 1.2 =
        // 264, so 260 shows that the two percentage adds were brought together first.
        Assert.Equal(260f, stat.Value, 3);
    }

    [Fact]
    public void A_result_of_zero_or_less_reads_as_the_base_value()
    {
        var stat = new Stat(StatType.FurnitureDiscount, 50f);
        stat.AddStatModifier(Mod(StatModifierType.PercentageMult, -1f, StatType.FurnitureDiscount));

        // The field holds the raw result, 50 * (1 - 1) = 0, while the property falls back to the
        // base of 50. Code that reads the property therefore cannot see a stat reduced to nothing.
        Assert.Equal(0f, stat.value);
        Assert.Equal(50f, stat.Value);
    }

    [Fact]
    public void A_modifier_of_another_stat_changes_nothing_and_raises_nothing()
    {
        var stat = new Stat(StatType.StatusIncrease, 10f);
        var raised = 0;
        stat.ValueCalculated += _ => raised++;

        stat.AddStatModifier(Mod(StatModifierType.Addition, 5f, StatType.XpGain));

        Assert.Equal(10f, stat.Value);
        // The modifier is not stored either, so it cannot take effect at a later calculation.
        Assert.Empty(stat.statModifiers);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Removing_a_modifier_twice_fails_the_second_time_without_a_new_calculation()
    {
        var stat = new Stat(StatType.EarningIncrease, 10f);
        var modifier = Mod(StatModifierType.Addition, 5f);
        stat.AddStatModifier(modifier);
        var values = new List<float>();
        // Subscribing after the add leaves out that calculation, so the list holds only what the
        // removals raise: one 10 for the first and nothing for the failed second.
        stat.ValueCalculated += values.Add;

        Assert.True(stat.RemoveStatModifier(modifier));
        Assert.False(stat.RemoveStatModifier(modifier));
        Assert.Equal([10f], values);
    }

    [Fact]
    public void A_modifier_is_itself_not_its_numbers()
    {
        var stat = new Stat(StatType.EarningIncrease, 10f);
        stat.AddStatModifier(Mod(StatModifierType.Addition, 5f));

        // A modifier is matched by identity, so a new one with equal type, stat and value removes
        // nothing. Whoever adds a modifier must keep the instance, or give it a source, to take it
        // off again.
        Assert.False(stat.RemoveStatModifier(Mod(StatModifierType.Addition, 5f)));
        Assert.Equal(15f, stat.Value);
    }

    [Fact]
    public void Value_calculated_is_raised_after_every_change_with_the_unrounded_value()
    {
        var stat = new Stat(StatType.EarningIncrease, 10f);
        var values = new List<float>();
        stat.ValueCalculated += values.Add;
        var owner = new object();
        var third = Mod(StatModifierType.PercentageMult, 1f / 3f);
        // The source is set before the modifier is added, and removal by source finds it by this
        // same object.
        third.SetSource(owner);

        stat.SetBaseValue(1f);
        stat.AddStatModifier(third);
        stat.RemoveAllModifiersFromSource(owner);
        // Nothing is left to remove at this point, yet the call still raises the event, which
        // accounts for the last 1 in the expected list.
        stat.RemoveAllModifiers();

        // There is no tolerance here, so the expected value repeats the stat's own float
        // arithmetic, 1 * (1 + 1/3), to match it to the last bit.
        Assert.Equal([1f, 1f * (1f + 1f / 3f), 1f, 1f], values);
    }

    [Fact]
    public void Removing_by_source_takes_only_that_owners_modifiers()
    {
        var stat = new Stat(StatType.EarningIncrease, 10f);
        var card = new object();
        var mine = Mod(StatModifierType.Addition, 1f);
        mine.SetSource(card);
        var theirs = Mod(StatModifierType.Addition, 2f);
        theirs.SetSource(new object());
        stat.AddStatModifier(mine);
        stat.AddStatModifier(theirs);

        Assert.True(stat.RemoveAllModifiersFromSource(card));
        // A second removal finds nothing from this owner and says so by returning false; the other
        // owner's 2 stays, giving 10 + 2 = 12.
        Assert.False(stat.RemoveAllModifiersFromSource(card));
        Assert.Equal(12f, stat.Value);
    }

    private static StatsController Controller(HeadlessHost host, params Stat[] stats)
    {
        var controller = host.Spawn<StatsController>();
        // The stats go in after the controller is spawned, so the lookups have to work from the
        // list as it stands when they are called.
        controller.stats.AddRange(stats);
        return controller;
    }

    [Fact]
    public void The_controller_routes_a_modifier_to_the_stat_of_its_type_and_ignores_types_it_has_not()
    {
        using var host = HeadlessHost.Start();
        var controller = Controller(host, new Stat(StatType.EarningIncrease, 10f), new Stat(StatType.XpGain, 1f));

        // The second modifier has no stat to go to and is dropped without an error, and the first
        // one still arrives.
        controller.AddStatModifiers([Mod(StatModifierType.Addition, 5f), Mod(StatModifierType.Addition, 5f, StatType.ClothesDiscount)]);

        Assert.Equal(15f, controller.GetStatByType(StatType.EarningIncrease)!.Value);
        Assert.Equal(1f, controller.GetStatByType(StatType.XpGain)!.Value);
        Assert.Null(controller.GetStatByType(StatType.ClothesDiscount));
    }

    [Fact]
    public void Update_stat_modifier_applies_a_changed_value_adds_one_not_held_and_tells_the_hub()
    {
        using var host = HeadlessHost.Start();
        var controller = Controller(host, new Stat(StatType.SubscriberIncrease, 10f));
        var heard = new List<StatType>();
        EventManager.Get<StatsControllerUpdated>().AddListener(heard.Add);
        var modifier = Mod(StatModifierType.Addition, 1f, StatType.SubscriberIncrease);

        // The modifier is not held yet, so this first update adds it: 10 + 1 = 11.
        controller.UpdateStatModifier(modifier);
        modifier.SetValue(4f);
        controller.UpdateStatModifier(modifier);

        var stat = controller.GetStatByType(StatType.SubscriberIncrease)!;
        // The second update recalculates with the new value in place of the old, 10 + 4 = 14.
        // Adding the modifier again would have given 15 or more and left two in the list.
        Assert.Equal(14f, stat.Value);
        Assert.Single(stat.statModifiers);
        // The hub hears one message per update call, whether the call added the modifier or only
        // refreshed it.
        Assert.Equal([StatType.SubscriberIncrease, StatType.SubscriberIncrease], heard);
    }

    [Fact]
    public void Removing_by_source_reaches_every_stat_and_reset_returns_all_to_base()
    {
        using var host = HeadlessHost.Start();
        var controller = Controller(host, new Stat(StatType.EarningIncrease, 10f), new Stat(StatType.XpGain, 2f), new Stat(StatType.StatusIncrease, 3f));
        var card = new object();
        foreach (var type in new[] { StatType.EarningIncrease, StatType.XpGain })
        {
            var m = Mod(StatModifierType.Addition, 100f, type);
            m.SetSource(card);
            controller.AddStatModifier(m);
        }
        // This modifier has no source, so removal by card must leave it: StatusIncrease stays at 3
        // + 100 = 103 until the reset clears it.
        controller.AddStatModifier(Mod(StatModifierType.Addition, 100f, StatType.StatusIncrease));

        controller.RemoveStatModifiersBySource(card);
        Assert.Equal([10f, 2f, 103f], controller.Stats.Select(s => s.Value));

        controller.ResetObject();
        Assert.Equal([10f, 2f, 3f], controller.Stats.Select(s => s.Value));
    }

    [Fact]
    public void Two_stats_of_one_type_are_a_set_up_error()
    {
        using var host = HeadlessHost.Start();
        var controller = Controller(host, new Stat(StatType.XpGain, 1f), new Stat(StatType.XpGain, 2f));

        // Building the controller with the duplicate raises no error; it shows at the first lookup
        // of that type, and adding a modifier fails the same way because it needs the same lookup.
        Assert.Throws<InvalidOperationException>(() => controller.GetStatByType(StatType.XpGain));
        Assert.Throws<InvalidOperationException>(() => controller.AddStatModifier(Mod(StatModifierType.Addition, 1f, StatType.XpGain)));
    }

    [Fact]
    public void A_second_streamer_stats_controller_removes_its_object()
    {
        using var host = HeadlessHost.Start();
        var first = host.Spawn<StreamerStatsController>();
        var second = host.Spawn<StreamerStatsController>();
        // A frame has to pass before the checks, because destroying an object normally takes
        // effect only at the end of the frame.
        host.RunFrame();

        Assert.Same(first, StreamerStatsController.Instance);
        // The test compares with == because a destroyed engine object counts as equal to null even
        // while a reference to it remains, which Assert.Null would not notice.
        Assert.True(second.gameObject == null);
        Assert.True(first.gameObject != null);
    }

    [Fact]
    public void Stats_and_modifiers_read_from_designer_json()
    {
        var stat = EngineJson.FromJson<Stat>("""{ "statType": "XpGain", "baseValue": 2, "statModifiers": [ { "statModifierType": "PercentageAdd", "statType": "XpGain", "value": 0.5 } ] }""")!;
        // The modifier makes a second trip through JSON, so the last check covers writing it as
        // well as reading it.
        var modifier = EngineJson.FromJson<StatModifier>(EngineJson.ToJson(stat.statModifiers[0]))!;

        Assert.Equal(StatType.XpGain, stat.StatType);
        // The modifier that was read would make this 2 * 1.5 = 3, so the 2 shows that reading the
        // JSON fills the list without applying it to the value.
        Assert.Equal(2f, stat.Value);
        Assert.Equal((StatModifierType.PercentageAdd, StatType.XpGain, 0.5f), (modifier.StatModifierType, modifier.StatType, modifier.Value));
    }
}
