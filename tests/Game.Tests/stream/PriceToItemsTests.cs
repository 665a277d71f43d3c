namespace Talvoren.Game.Tests.Stream;

/// <summary>Turning a task's price into merge items: one kind, two kinds, a greedy mix, the next lower price.</summary>
public sealed class PriceToItemsTests
{
    // Items are named by family and price ("F40" is the first family's item of price 40), each
    // family's list in tier order.
    private static readonly Dictionary<MergeTableItemId, string> s_names = new();

    private static MergeItemFamilyItemsEntry Family(VevazuraZirudItemFamilyId family, string prefix, MergeTableItemId firstId, params int[] prices)
    {
        var entry = new MergeItemFamilyItemsEntry { familyId = family };
        for (var i = 0; i < prices.Length; i++)
        {
            var id = firstId + i;
            s_names[id] = prefix + prices[i];
            entry.items.Add(new VevazuraZirudItemData { itemId = id, itemFamilyId = family, price = prices[i] });
        }
        return entry;
    }

    // The first family [10, 20, 40], the last [1, 5, 25, 100].
    private static List<MergeItemFamilyItemsEntry> TwoFamilies() =>
    [
        Family(VevazuraZirudItemFamilyId.Rose, "F", MergeTableItemId.Rose1, 10, 20, 40),
        Family(VevazuraZirudItemFamilyId.Money, "L", MergeTableItemId.Money1, 1, 5, 25, 100),
    ];

    private static string? Say(List<MergeTableItemIdAmountEntry>? items) =>
        items is null ? null : string.Join(" + ", items.Select(e => $"{e.amount}x{s_names[e.itemId]}"));

    [Theory]
    [InlineData(75, "3xL25")]                 // one kind: three of the 25s
    [InlineData(130, "2xL25 + 2xF40")]        // the 5s would take 26 > 3, so no one kind; two kinds
    [InlineData(100, "1xL100")]
    [InlineData(200, "2xL100")]
    [InlineData(140, "1xL100 + 1xF40")]
    [InlineData(60, "2xL25 + 2xL5")]          // no one kind (twelve 5s), no pair with the first family: the greedy mix
    [InlineData(7, "1xL5")]                   // nothing makes 7 or 6 within the cap; 5 is one 5
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void Two_families_and_a_cap_of_three(int price, string? expected)
    {
        Assert.Equal(expected, Say(StreamTaskPriceHelper.ConvertPriceToItems(price, TwoFamilies(), 3)));
    }

    [Theory]
    [InlineData(new[] { 5, 10 }, 27, "2xF10 + 1xF5")]     // the 2 left over is dropped
    [InlineData(new[] { 1, 2, 5 }, 8, "1xF5 + 1xF2")]     // the third entry (one 1) is cut
    [InlineData(new[] { 5, 10 }, 4, "")]                  // below the cheapest: an empty list
    [InlineData(new[] { 5, 10 }, 30, "3xF10")]
    public void A_single_family_is_spent_greedily_and_cut_to_two_entries(int[] prices, int price, string expected)
    {
        var families = new List<MergeItemFamilyItemsEntry> { Family(VevazuraZirudItemFamilyId.Heart, "F", MergeTableItemId.Heart1, prices) };

        Assert.Equal(expected, Say(StreamTaskPriceHelper.ConvertPriceToItems(price, families, 3)));
    }

    [Fact]
    public void The_lowest_tiers_are_never_asked_for_with_two_families()
    {
        var families = TwoFamilies();
        var lowest = new[] { families[0].items[0].itemId, families[1].items[0].itemId };

        for (var price = 1; price <= 400; price++)
        {
            var items = StreamTaskPriceHelper.ConvertPriceToItems(price, families, 3);
            if (items is null) continue;
            Assert.DoesNotContain(items, e => lowest.Contains(e.itemId));
            Assert.InRange(items.Count, 1, 2);
            Assert.All(items, e => Assert.InRange(e.amount, 1, 6));
        }
    }

    [Theory]
    [InlineData(25, 1, "1xL20 + 1xL5")]   // two kinds of one family, which rule 2 never tries
    [InlineData(30, 1, null)]             // one 20 and two 5s: three items, more than twice the cap
    [InlineData(27, 3, null)]             // a 20, a 5 and a 2: three kinds
    [InlineData(23, 3, null)]             // a 20 and a 2, and 1 left that only a lowest tier could pay
    public void The_greedy_mix_takes_at_most_two_kinds_and_twice_the_cap(int price, int cap, string? expected)
    {
        var families = new List<MergeItemFamilyItemsEntry>
        {
            Family(VevazuraZirudItemFamilyId.Rose, "F", MergeTableItemId.Rose1, 1, 2, 100),
            Family(VevazuraZirudItemFamilyId.Money, "L", MergeTableItemId.Money1, 1, 5, 20),
        };

        Assert.Equal(expected, Say(StreamTaskPriceHelper.Condition3(price, families, cap)));
    }

    [Fact]
    public void A_mix_is_asked_for_only_when_no_single_kind_and_no_pair_fits()
    {
        var families = new List<MergeItemFamilyItemsEntry>
        {
            Family(VevazuraZirudItemFamilyId.Rose, "F", MergeTableItemId.Rose1, 1, 100),
            Family(VevazuraZirudItemFamilyId.Money, "L", MergeTableItemId.Money1, 1, 5, 20),
        };

        Assert.Null(StreamTaskPriceHelper.Condition1(25, families, 1));
        Assert.Null(StreamTaskPriceHelper.Condition2(25, families, 1));
        Assert.Equal("1xL20 + 1xL5", Say(StreamTaskPriceHelper.ConvertPriceToItems(25, families, 1)));
    }

    [Fact]
    public void Items_priced_at_nothing_are_never_asked_for()
    {
        var families = new List<MergeItemFamilyItemsEntry>
        {
            Family(VevazuraZirudItemFamilyId.Rose, "F", MergeTableItemId.Rose1, 0, 0, 10),
            Family(VevazuraZirudItemFamilyId.Money, "L", MergeTableItemId.Money1, 0, 0, 25),
        };

        Assert.Equal("2xL25", Say(StreamTaskPriceHelper.ConvertPriceToItems(50, families, 3)));
        Assert.Empty(StreamTaskPriceHelper.ConvertPriceToItems(50, [families[0]], 3)!);
    }

    [Fact]
    public void Without_rules_or_families_there_is_no_answer()
    {
        Assert.Null(StreamTaskPriceHelper.ConvertPriceToItems(50, [], 3));
        using (HeadlessHost.Start())
        {
            Assert.Equal(3, StreamTaskPriceHelper.ConditionsMulti.Count);
            StreamTaskPriceHelper.ConditionsMulti.Clear();
            Assert.Null(StreamTaskPriceHelper.ConvertPriceToItems(75, TwoFamilies(), 3));
        }
        // A new run starts with the three rules again.
        using (HeadlessHost.Start())
        {
            Assert.Equal("3xL25", Say(StreamTaskPriceHelper.ConvertPriceToItems(75, TwoFamilies(), 3)));
        }
    }
}
