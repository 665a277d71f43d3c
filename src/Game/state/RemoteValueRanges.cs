namespace Talvoren;

using System.Globalization;

/// <summary>
/// The values a remote record may set one value of the economy to, both ends included:
/// <c>{ "min": 0, "max": 10 }</c>. A range that was not given holds nothing, so every value of
/// its kind is refused; so is a value that is no number.
/// </summary>
[Serializable]
public class RemoteValueRange
{
    public double min = double.NaN;
    public double max = double.NaN;

    public bool Holds(double value) => value >= min && value <= max;

    public override string ToString() => double.IsNaN(min) || double.IsNaN(max)
        ? "no range (none is set for it)"
        : string.Create(CultureInfo.InvariantCulture, $"the range {min} to {max}");
}

/// <summary>
/// The designer's ranges of the economy values that remote configuration records set (offline
/// earnings, career card costs, item prices and gains), from content. The owner of each value
/// checks it here before taking it, and refuses it with one error when it falls outside.
/// </summary>
public class RemoteValueRanges
{
    public const string ContentPath = "state/remoteValueRanges";

    public RemoteValueRange offlineCalcMultiplier = new();
    public RemoteValueRange offlineMaxDurationMinutes = new();
    public RemoteValueRange offlineExtendedMaxDurationMinutes = new();
    public RemoteValueRange cardBaseCost = new();
    public RemoteValueRange cardUpgradeCostMultiply = new();
    public RemoteValueRange itemBasePriceAmount = new();
    public RemoteValueRange itemExpGain = new();

    private static readonly HostStatic<RemoteValueRanges> s_current = new(Load);

    /// <summary>The ranges of the game's content, read once a run; none at all (every remote value refused) when they cannot be read.</summary>
    public static RemoteValueRanges Current => s_current.Value;

    private static RemoteValueRanges Load()
    {
        var ranges = Resources.Load<RemoteValueRanges>(ContentPath);
        if (ranges is not null) return ranges;
        Debug.LogError($"Remote value ranges '{ContentPath}' could not be read; every remote economy value is refused");
        return new RemoteValueRanges();
    }
}
