namespace Utils;

using System.Globalization;

/// <summary>
/// Abbreviates whole amounts with K, M or B for rows, buttons and badges that have room for a
/// few characters only. Two decimals for thousands, so leaderboard scores stay distinguishable.
/// </summary>
public static class KMBHelper
{
    // Each comma before the point divides by a thousand; each hash is an optional decimal.
    private const string BillionsPattern = "0,,,.###B";
    private const string MillionsPattern = "0,,.##M";
    private const string ThousandsPattern = "0,.##K";

    public static string ToKMB(int num)
    {
        if (num < -999_999_999 || num > 999_999_999) return num.ToString(BillionsPattern, CultureInfo.InvariantCulture);
        if (num < -999_999 || num > 999_999) return num.ToString(MillionsPattern, CultureInfo.InvariantCulture);
        if (num >= -999 && num <= 999) return num.ToString(CultureInfo.InvariantCulture);
        return num.ToString(ThousandsPattern, CultureInfo.InvariantCulture);
    }
}
