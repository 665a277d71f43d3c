using System.Globalization;
using Utils;

/// <summary>
/// Amounts and timers as the newer panels show them: K, M and B with one decimal for thousands
/// (money moves fast there, a second decimal would only flicker), minutes and seconds, and a
/// plain linear mapping between ranges for sliders and speeds.
/// </summary>
public static class Utility
{
    private const string ThousandsPattern = "0,.#K";

    public static string ToKMB(long num) => KMBHelper.Abbreviate(num, ThousandsPattern);

    /// <summary>As for whole amounts, except that the thresholds are strict and small values keep their decimals.</summary>
    public static string ToKMB(float num)
    {
        if (num > 1_000_000_000f || num < -1_000_000_000f) return num.ToString(KMBHelper.BillionsPattern, CultureInfo.InvariantCulture);
        if (num > 999_999f || num < -999_999f) return num.ToString(KMBHelper.MillionsPattern, CultureInfo.InvariantCulture);
        if (num > 999f || num < -999f) return num.ToString(ThousandsPattern, CultureInfo.InvariantCulture);
        return num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// "mm:ss" with at least two digits each; minutes are not capped (6000 s is 100:00). A
    /// countdown that overran shows its overrun with a leading minus, and a value that is not a
    /// number shows as 00:00 rather than as garbage.
    /// </summary>
    public static string ConvertSecondsToMinSecString(float seconds)
    {
        if (!float.IsFinite(seconds)) seconds = 0f;
        var sign = "";
        if (seconds < 0f)
        {
            sign = "-";
            seconds = -seconds;
        }
        var minutes = (long)(seconds / 60f);
        var rest = (long)(seconds % 60f);
        return sign + TwoDigits(minutes) + ":" + TwoDigits(rest);
    }

    private static string TwoDigits(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Maps <paramref name="value"/> linearly from one range to another, without clamping. The input range must not be empty.</summary>
    public static float MapValue(float value, float inMin, float inMax, float outMin, float outMax) =>
        (value - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;
}
