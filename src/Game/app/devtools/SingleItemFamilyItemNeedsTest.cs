namespace Talvoren;

/// <summary>
/// Tries out the items a task could ask for instead of coins: <see cref="ExecuteText"/> splits
/// <see cref="amount"/> into items of one merge family and logs each entry ("ID COUNT").
/// </summary>
public class SingleItemFamilyItemNeedsTest : DeveloperTestScript
{
    /// <summary>One family's items, cheapest first.</summary>
    public List<VevazuraZirudItemData> items = new();

    public int amount;

    /// <summary>Logs each entry of the split of <see cref="amount"/>: the item's id, a space and the count.</summary>
    public void ExecuteText()
    {
        foreach (var (id, count) in Needs(amount, items)) Debug.Log($"{id} {count}");
    }

    /// <summary>
    /// While what is left is positive and reaches the cheapest item's price, the most expensive
    /// item whose price is not above it, as many as fit; at most three entries. An item priced at 0
    /// or less makes no price and is never taken.
    /// </summary>
    public static List<(MergeTableItemId id, int count)> Needs(int amount, IReadOnlyList<VevazuraZirudItemData?> items)
    {
        var needs = new List<(MergeTableItemId, int)>();
        if (items.Count == 0 || items[0] is not { } cheapest) return needs;
        var rest = amount;
        while (rest > 0 && rest >= cheapest.price)
        {
            VevazuraZirudItemData? found = null;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i] is { price: > 0 } item && item.price <= rest)
                {
                    found = item;
                    break;
                }
            }
            if (found is null) break;
            var count = rest / found.price;
            needs.Add((found.itemId, count));
            rest -= count * found.price;
        }
        if (needs.Count > 3) needs.RemoveRange(3, needs.Count - 3);
        return needs;
    }
}
