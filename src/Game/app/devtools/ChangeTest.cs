namespace Talvoren;

using System.Globalization;

/// <summary>
/// Tries out change: <see cref="Change"/> splits <see cref="changeAmount"/> into the coins of
/// <see cref="amounts"/> and logs each part.
/// </summary>
public class ChangeTest : DeveloperTestScript
{
    /// <summary>The coins, smallest first.</summary>
    public List<int> amounts = new();

    /// <summary>Merge items whose change a task card would give.</summary>
    public List<VevazuraZirudItemData> items = new();

    public int changeAmount = 10;

    /// <summary>Logs each part of <see cref="changeAmount"/> split into <see cref="amounts"/>.</summary>
    public void Change()
    {
        foreach (var part in Split(changeAmount, amounts)) Debug.Log(part.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The split: nothing below the smallest coin; else greedily the largest coin not above what is
    /// left (looking down from the last one taken) while what is left reaches the smallest coin;
    /// when the first two parts are equal the second becomes the next smaller coin; at most three
    /// parts. A coin of 0 or less pays nothing and is not used.
    /// </summary>
    public static List<int> Split(int amount, IReadOnlyList<int> amounts)
    {
        var parts = new List<int>();
        var coins = amounts.Where(static a => a > 0).ToList();
        if (coins.Count == 0 || amount < coins[0]) return parts;
        var rest = amount;
        var from = coins.Count - 1;
        while (rest > 0 && rest >= coins[0])
        {
            var i = from;
            while (i > 0 && coins[i] > rest) i--;
            parts.Add(coins[i]);
            rest -= coins[i];
            from = i;
        }
        if (parts.Count >= 2 && parts[0] == parts[1])
        {
            var first = coins.IndexOf(parts[0]);
            if (first > 0) parts[1] = coins[first - 1];
        }
        if (parts.Count > 3) parts.RemoveRange(3, parts.Count - 3);
        return parts;
    }
}
