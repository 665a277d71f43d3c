/// <summary>A rule that tries to express a price in merge items; null when it finds no list that fits.</summary>
public delegate List<MergeTableItemIdAmountEntry>? PriceToItemsCondition(int amount, List<MergeItemFamilyItemsEntry> families, int itemAmountCap);

/// <summary>
/// Turns a task's price in coins into a short list of merge items to ask for instead: one kind
/// of item if it can, else two kinds from two families, else a greedy mix of at most two kinds;
/// when nothing fits the price exactly within the cap, the next lower price is tried. With two
/// or more families the lowest tier of a family is never asked for. It reads the families and
/// changes nothing.
/// <para>
/// Throughout, ÷ is whole-number division; families are walked from the last to the first, and a
/// family's items from its last index down to index 1. Items priced at 0 or less are never asked
/// for: no amount of them makes a price.
/// </para>
/// </summary>
public static class StreamTaskPriceHelper
{
    private static readonly HostStatic<List<PriceToItemsCondition>> s_conditions = new(static () => [Condition1, Condition2, Condition3]);

    /// <summary>The rules, tried in this order: one kind, two kinds from two families, a greedy mix.</summary>
    public static List<PriceToItemsCondition> ConditionsMulti => s_conditions.Value;

    /// <summary>
    /// The items that make <paramref name="amount"/> coins, or null when no list fits. A single
    /// family is spent greedily, highest tier first, and the list is cut to its first two entries
    /// (whatever is left over is dropped).
    /// </summary>
    public static List<MergeTableItemIdAmountEntry>? ConvertPriceToItems(int amount, List<MergeItemFamilyItemsEntry> families, int itemAmountCap)
    {
        var conditions = ConditionsMulti;
        if (conditions.Count == 0 || families is null || families.Count == 0) return null;

        if (families.Count == 1)
        {
            var result = new List<MergeTableItemIdAmountEntry>();
            var items = families[0]?.items;
            if (items is null || items.Count == 0 || items[0] is null || items[0].price <= 0) return result;
            var rest = amount;
            while (rest > 0 && rest >= items[0].price)
            {
                var found = HighestAtMost(items, rest, lowestIndex: 0);
                if (found is null) break;
                var count = rest / found.price;
                result.Add(new MergeTableItemIdAmountEntry(found.itemId, count));
                rest -= count * found.price;
            }
            if (result.Count >= 3) result.RemoveRange(2, result.Count - 2);
            return result;
        }

        if (amount <= 0) return null;
        for (var a = amount; a >= 1; a--)
        {
            foreach (var condition in conditions)
            {
                if (condition(a, families, itemAmountCap) is { } found) return found;
            }
        }
        return null;
    }

    /// <summary>One kind: the first item whose price divides the amount; none at once when that takes more than the cap.</summary>
    public static List<MergeTableItemIdAmountEntry>? Condition1(int amount, List<MergeItemFamilyItemsEntry> families, int itemAmountCap)
    {
        for (var f = families.Count - 1; f >= 0; f--)
        {
            var items = families[f]?.items;
            if (items is null) continue;
            for (var i = items.Count - 1; i >= 1; i--)
            {
                var p = PriceOf(items[i]);
                if (p <= 0 || p > amount || amount % p != 0) continue;
                var count = amount / p;
                return count > itemAmountCap ? null : [new MergeTableItemIdAmountEntry(items[i].itemId, count)];
            }
        }
        return null;
    }

    /// <summary>Two kinds: some of an item of the last family, the rest in one item of the first family, each within the cap.</summary>
    public static List<MergeTableItemIdAmountEntry>? Condition2(int amount, List<MergeItemFamilyItemsEntry> families, int itemAmountCap)
    {
        var last = families[^1]?.items;
        var first = families[0]?.items;
        if (last is null || first is null) return null;
        for (var l = last.Count - 1; l >= 1; l--)
        {
            var pl = PriceOf(last[l]);
            if (pl <= 0 || pl > amount) continue;
            var k = amount / pl;
            for (var n = Math.Max(1, Math.Min(k, itemAmountCap)); n >= 1; n--)
            {
                var rest = amount - n * pl;
                for (var f = first.Count - 1; f >= 1; f--)
                {
                    var pf = PriceOf(first[f]);
                    if (pf <= 0 || pf > rest || rest % pf != 0 || rest / pf > itemAmountCap) continue;
                    return [new MergeTableItemIdAmountEntry(last[l].itemId, n), new MergeTableItemIdAmountEntry(first[f].itemId, rest / pf)];
                }
            }
        }
        return null;
    }

    /// <summary>A greedy mix over every family: taken when it makes the amount in at most two kinds and at most twice the cap in all.</summary>
    public static List<MergeTableItemIdAmountEntry>? Condition3(int amount, List<MergeItemFamilyItemsEntry> families, int itemAmountCap)
    {
        var result = new List<MergeTableItemIdAmountEntry>();
        var rest = amount;
        for (var f = families.Count - 1; f >= 0; f--)
        {
            var items = families[f]?.items;
            if (items is null) continue;
            for (var i = items.Count - 1; i >= 1; i--)
            {
                var p = PriceOf(items[i]);
                if (p <= 0 || p > rest) continue;
                var count = rest / p;
                result.Add(new MergeTableItemIdAmountEntry(items[i].itemId, count));
                rest -= count * p;
                if (rest > 0) continue;
                if (result.Count > 2) return null;
                var total = 0L;
                foreach (var entry in result) total += entry.amount;
                return total <= 2L * itemAmountCap ? result : null;
            }
        }
        return null;
    }

    private static int PriceOf(VevazuraZirudItemData? item) => item?.price ?? 0;

    // The item of highest index, from the last down to lowestIndex, whose price is at most the amount.
    private static VevazuraZirudItemData? HighestAtMost(List<VevazuraZirudItemData> items, int amount, int lowestIndex)
    {
        for (var i = items.Count - 1; i >= lowestIndex; i--)
        {
            var p = PriceOf(items[i]);
            if (p > 0 && p <= amount) return items[i];
        }
        return null;
    }
}
