/*
 * Loads the multiplier bar's settings from the game's content, from hand-made bad values and from
 * broken files, and checks what comes out. The shipped file must be free of errors and is then
 * tried on a real bar by moving its arrow. Bad values go straight to Checked, and bad files go
 * through Load by way of a temporary content folder. Both routes must end in one logged error and
 * the values of Defaults, so the bar stays playable.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.UIManager.Utilities;

/// <summary>The end of the day's multiplier bar as its content file sets it, and the files it refuses.</summary>
public sealed class MultiplierBarSettingsTests
{
    private static RewardRangeRewardMultiplier R(float min, float max, int m) => new() { posMin = min, posMax = max, rewardMultiplier = m };

    [Fact]
    public void The_contents_ranges_cover_the_bar_and_everywhere_the_arrow_goes_pays_more_than_the_plain_amount_most_in_the_middle()
    {
        using var host = HeadlessHost.Start();
        var settings = MultiplierBarSettings.Load(MoneyRewardAreaBuilder.BarWidth);

        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
        var ranges = settings.rewardsAndRanges;
        Assert.Equal(0f, ranges[0].posMin);
        Assert.Equal(1f, ranges[^1].posMax);
        // Exact float equality is meant: neighbours must carry the very same number, or a position
        // between the two would belong to no range or to both.
        for (var i = 1; i < ranges.Count; i++) Assert.Equal(ranges[i - 1].posMax, ranges[i].posMin);

        var root = new GameObject("Bar", typeof(RectTransform));
        var arrow = UIBuild.Element<Image>(root.transform, "Arrow");
        var bar = root.AddComponent<HorizontalRewardMultiplierBar>();
        bar.barArrow = arrow;
        bar.barWidth = MoneyRewardAreaBuilder.BarWidth;
        settings.ApplyTo(bar);
        // Reads the multiplier as play does, by placing the arrow and asking the bar, so the
        // conversion from pixels to a fraction of the bar is tested too.
        int At(float x)
        {
            arrow.rectTransform.anchoredPosition = new Vector2(x, 0f);
            return bar.GetRewardMultiplier();
        }
        // The arrow turns this many pixels before each end, so the outermost strips are never
        // reached and are left out of the sweep.
        var from = bar.arrowMovementOffset;
        var to = bar.barWidth - bar.arrowMovementOffset;
        for (var x = from; x <= to; x += 0.5f) Assert.True(At(x) > 1, $"the bar pays x{At(x)} at {x}");
        // Half-pixel steps can jump over the last position when the travel is no multiple of 0.5,
        // so the turning point is checked by itself.
        Assert.True(At(to) > 1);
        Assert.Equal(ranges.Max(r => r.rewardMultiplier), At(bar.barWidth / 2f));
    }

    /// <summary>
    /// Each row gives a fragment of the expected error, the arrow's move time, its offset from the
    /// ends, and the ranges as fractions of the bar. A row breaks one rule and keeps the others,
    /// because the test accepts exactly one error. In the first, 0 to 0.4 and 0.5 to 1 leave a
    /// tenth of the bar unpaid.
    /// </summary>
    public static TheoryData<string, float, float, RewardRangeRewardMultiplier[]> Faults => new()
    {
        { "nothing pays between 0.4 and 0.5", 1f, 10f, [R(0f, 0.4f, 2), R(0.5f, 1f, 3)] },
        { "overlaps the one before", 1f, 10f, [R(0f, 0.6f, 2), R(0.5f, 1f, 3)] },
        { "nothing pays between 0 and 0.1", 1f, 10f, [R(0.1f, 1f, 2)] },
        { "nothing pays between 0.9 and the bar's end", 1f, 10f, [R(0f, 0.9f, 2)] },
        { "past the bar's end", 1f, 10f, [R(0f, 0.5f, 2), R(0.5f, 1.2f, 3)] },
        { "gives x0", 1f, 10f, [R(0f, 1f, 0)] },
        { "turns 0 px from the ends", 1f, 0f, [R(0f, 1f, 2)] },
        { "the arrow's move takes 0 s", 0f, 10f, [R(0f, 1f, 2)] },
        { "it has no ranges", 1f, 10f, [] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Ranges_with_a_gap_an_overlap_or_past_the_bar_are_refused_with_one_error_and_the_defaults_used(string fault, float duration, float offset, RewardRangeRewardMultiplier[] ranges)
    {
        using var host = HeadlessHost.Start();
        var read = new MultiplierBarSettings { arrowMoveDuration = duration, arrowMovementOffset = offset, rewardsAndRanges = ranges.ToList() };

        var used = MultiplierBarSettings.Checked(read, 780f, "test");

        var error = Assert.Single(host.Logs, l => l.type == LogType.Error);
        Assert.Contains(fault, error.message);
        Assert.Equal(MultiplierBarSettings.Defaults().rewardsAndRanges.Select(r => r.rewardMultiplier), used.rewardsAndRanges.Select(r => r.rewardMultiplier));
        // The defaults themselves pass.
        MultiplierBarSettings.Checked(MultiplierBarSettings.Defaults(), 780f, "defaults");
        // The count is still one, the error from the faulty settings, so checking the defaults
        // added none.
        Assert.Single(host.Logs, l => l.type == LogType.Error);
    }

    /// <summary>
    /// The three cases are no file at all, JSON cut off in the middle, and JSON that parses but
    /// whose ranges stop at 0.5, leaving half the bar without pay.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"rewardsAndRanges\": [ { \"posMin\": 0, ")]
    [InlineData("{ \"rewardsAndRanges\": [ { \"posMin\": 0, \"posMax\": 0.5, \"rewardMultiplier\": 2 } ] }")]
    public void A_missing_unreadable_or_short_file_is_said_in_one_error_and_the_bar_keeps_its_defaults(string? file)
    {
        using var host = HeadlessHost.Start();
        var root = Directory.CreateTempSubdirectory("talvoren-bar-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "progression"));
            if (file is not null) File.WriteAllText(Path.Combine(root, MultiplierBarSettings.ContentPath + ".json"), file);
            // Must be set before Load, which looks up the content path under this root.
            Resources.contentRoot = root;

            var settings = MultiplierBarSettings.Load(MoneyRewardAreaBuilder.BarWidth);

            var error = Assert.Single(host.Logs, l => l.type == LogType.Error);
            Assert.Contains(MultiplierBarSettings.ContentPath, error.message);
            Assert.Equal(MultiplierBarSettings.Defaults().rewardsAndRanges.Count, settings.rewardsAndRanges.Count);
        }
        finally
        {
            // Runs when an assertion fails as well, so no temporary folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }
}
