namespace Talvoren;

using System.Globalization;
using System.Text.Json;
using Qelt.UIManager.Utilities;

/// <summary>
/// The designer's numbers of a money area's multiplier bar: its ranges (shares of the bar from its
/// left end, each with its multiplier), how long the arrow takes from one end of its travel to the
/// other, and how far short of each end it turns. Read from content; a file that is missing,
/// unreadable or whose ranges leave a gap, overlap or reach past the bar is refused with one error
/// and the defaults are used, so the arrow never stands where the bar pays nothing extra.
/// </summary>
public sealed class MultiplierBarSettings
{
    public const string ContentPath = "progression/multiplierBar";

    public float arrowMoveDuration = 1.1f;
    public float arrowMovementOffset = 10f;
    public List<RewardRangeRewardMultiplier> rewardsAndRanges = new();

    /// <summary>x2 at the ends, x3 either side of a small x5 in the middle.</summary>
    public static MultiplierBarSettings Defaults() => new()
    {
        rewardsAndRanges =
        [
            Range(0f, 0.2f, 2), Range(0.2f, 0.42f, 3), Range(0.42f, 0.58f, 5), Range(0.58f, 0.8f, 3), Range(0.8f, 1f, 2),
        ],
    };

    /// <summary>The content's settings for a bar <paramref name="barWidth"/> pixels long, or the defaults.</summary>
    public static MultiplierBarSettings Load(float barWidth)
    {
        var asset = Resources.Exists(ContentPath) ? Resources.LoadText(ContentPath) : null;
        if (asset == null)
        {
            Debug.LogError($"The multiplier bar '{ContentPath}' could not be read; the bar uses its default ranges");
            return Defaults();
        }
        MultiplierBarSettings? read;
        try
        {
            read = EngineJson.FromJson<MultiplierBarSettings>(asset.text);
        }
        catch (JsonException e)
        {
            Debug.LogError($"The multiplier bar '{ContentPath}' is not valid ({e.Message}); the bar uses its default ranges");
            return Defaults();
        }
        return Checked(read, barWidth, ContentPath);
    }

    /// <summary><paramref name="read"/> when its numbers fit a bar <paramref name="barWidth"/> pixels long, else the defaults, with one error naming the fault.</summary>
    public static MultiplierBarSettings Checked(MultiplierBarSettings? read, float barWidth, string source)
    {
        var fault = read is null ? "it holds no settings" : read.Fault(barWidth);
        if (fault is null) return read!;
        Debug.LogError($"The multiplier bar '{source}' is refused: {fault}; the bar uses its default ranges");
        return Defaults();
    }

    /// <summary>Gives the bar these numbers; the ranges are copies, so a bar never changes the settings.</summary>
    public void ApplyTo(RewardMultiplierBar bar)
    {
        bar.arrowMoveDuration = arrowMoveDuration;
        bar.arrowMovementOffset = arrowMovementOffset;
        bar.rewardsAndRanges = rewardsAndRanges.Select(r => Range(r.posMin, r.posMax, r.rewardMultiplier)).ToList();
    }

    private string? Fault(float barWidth)
    {
        if (!(arrowMoveDuration > 0f)) return Say($"the arrow's move takes {arrowMoveDuration} s");
        // The arrow must turn inside the bar: at its very end the bar gives no multiplier.
        if (!(arrowMovementOffset > 0f && arrowMovementOffset < barWidth / 2f))
            return Say($"the arrow turns {arrowMovementOffset} px from the ends of a bar {barWidth} px long");
        if (rewardsAndRanges is null || rewardsAndRanges.Count == 0) return "it has no ranges";
        if (rewardsAndRanges.Any(static r => r is null)) return "a range is empty";
        var end = 0f;
        foreach (var r in rewardsAndRanges)
        {
            if (r.rewardMultiplier < 1) return Say($"the range from {r.posMin} gives x{r.rewardMultiplier}");
            if (!(r.posMax > r.posMin)) return Say($"the range from {r.posMin} ends at {r.posMax}");
            // Each range starts where the one before ended, to the same decimal.
            if (r.posMin > end) return Say($"nothing pays between {end} and {r.posMin}");
            if (r.posMin < end) return Say($"the range from {r.posMin} overlaps the one before, which ends at {end}");
            end = r.posMax;
        }
        if (end < 1f) return Say($"nothing pays between {end} and the bar's end");
        if (end > 1f) return Say($"the last range reaches {end}, past the bar's end");
        return null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static RewardRangeRewardMultiplier Range(float min, float max, int multiplier) =>
        new() { posMin = min, posMax = max, rewardMultiplier = multiplier };
}
