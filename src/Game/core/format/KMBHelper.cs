namespace Utils;

using System.Globalization;

/// <summary>
/// Abbreviates whole amounts with K, M or B for rows, buttons and badges that have room for a
/// few characters only. Two decimals for thousands, so leaderboard scores stay distinguishable.
/// </summary>
public static class KMBHelper
{
    // Each comma before the point divides by a thousand; each hash is an optional decimal.
    internal const string BillionsPattern = "0,,,.###B";
    internal const string MillionsPattern = "0,,.##M";
    internal const string ThousandsPattern = "0,.##K";

    public static string ToKMB(int num) => Abbreviate(num, ThousandsPattern);

    /// <summary>The whole-number rule: B above 999,999,999, M above 999,999, plain up to 999, else thousands.</summary>
    internal static string Abbreviate(long num, string thousandsPattern)
    {
        if (num < -999_999_999 || num > 999_999_999) return num.ToString(BillionsPattern, CultureInfo.InvariantCulture);
        if (num < -999_999 || num > 999_999) return num.ToString(MillionsPattern, CultureInfo.InvariantCulture);
        if (num >= -999 && num <= 999) return num.ToString(CultureInfo.InvariantCulture);
        return num.ToString(thousandsPattern, CultureInfo.InvariantCulture);
    }
}
