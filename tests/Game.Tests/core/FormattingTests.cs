/*
 * Tables of inputs and expected texts for the number and time formatters, plus a check of linear
 * range mapping. Amounts go through KMBHelper and through two overloads of Utility.ToKMB, for long
 * and for float, which differ in rounding or in where the unit changes.
 */
namespace Talvoren.Game.Tests.Core;

using Utils;

public class FormattingTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999,999 becomes 1000K and not 1M. 999,994 is 999.99K
    /// with two decimals but rounds up to 1000K with one.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(-999, "-999", "-999")]
    [InlineData(1000, "1K", "1K")]
    [InlineData(-1000, "-1K", "-1K")]
    [InlineData(1234, "1.23K", "1.2K")]
    [InlineData(1235, "1.24K", "1.2K")]
    [InlineData(999_994, "999.99K", "1000K")]
    [InlineData(999_999, "1000K", "1000K")]
    [InlineData(1_000_000, "1M", "1M")]
    [InlineData(1_235_000, "1.24M", "1.24M")]
    [InlineData(999_999_999, "1000M", "1000M")]
    [InlineData(1_234_567_890, "1.235B", "1.235B")]
    [InlineData(int.MaxValue, "2.147B", "2.147B")]
    [InlineData(int.MinValue, "-2.147B", "-2.147B")]
    public void Amounts_are_abbreviated_with_two_decimals_for_thousands_in_rows_and_one_in_panels(int amount, string kmb, string utility)
    {
        Assert.Equal(kmb, KMBHelper.ToKMB(amount));
        // The cast pins the long overload, as the float one has its own thresholds.
        Assert.Equal(utility, Utility.ToKMB((long)amount));
    }

    /// <summary>
    /// The rows fit thresholds of 999, 999,999 and 999,999,999. The last one rounds to
    /// 1,000,000,000 as a float, so that amount is not above it and stays 1000M.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(-999f, "-999")]
    [InlineData(999.5f, "1K")]
    [InlineData(1234f, "1.2K")]
    [InlineData(-1250f, "-1.3K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(1_000_000_000f, "1000M")]
    [InlineData(2_500_000_000f, "2.5B")]
    public void Float_amounts_switch_unit_only_strictly_above_a_threshold(float amount, string text) =>
        Assert.Equal(text, Utility.ToKMB(amount));

    /// <summary>
    /// Fractions are cut off, minutes run past 59 without hours, and the sign stands once in front:
    /// -65 gives -01:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(65f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(-65f, "-01:05")]
    [InlineData(float.NaN, "00:00")]
    public void Seconds_are_shown_as_minutes_and_seconds_of_two_digits_at_least(float seconds, string text) =>
        Assert.Equal(text, Utility.ConvertSecondsToMinSecString(seconds));

    /// <summary>
    /// The output range may run downwards: 2 + 0.25 * (1 - 2) = 1.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(0.25f, 0f, 1f, 2f, 1f, 1.75f)]
    public void Values_map_linearly_between_ranges_without_clamping(float value, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, Utility.MapValue(value, inMin, inMax, outMin, outMax), 5);
}
