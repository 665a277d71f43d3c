/*
 * Tests how the target viewer count follows the tap bar and how the shown count follows the
 * target. Some tests let the host run the stream with auto tap filling the bar; others pause the
 * stream and call Step themselves with a chosen fill and time, so that each tick is under control.
 * The target moves in half-second ticks and stays between the initial and the highest count, while
 * the shown count is smoothed frame by frame. Init sets a new range without resetting the shown
 * count.
 */
namespace Talvoren.Game.Tests.Stream;

/// <summary>The live viewer count: gains while the bar rises or is full, losses while it drains, within the stream's range.</summary>
public sealed class ViewerCountTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A running stream whose object carries the bar (curve flat at 0), the auto tap and the viewer count.</summary>
    private static (StreamController stream, StreamTapController bar, StreamAutoTapController auto, StreamViewerController viewers) Stream(HeadlessHost host)
    {
        // All the components share one object. The stream is added last, then set running, and one
        // frame passes before a test touches it.
        var go = new GameObject("Stream");
        var bar = go.AddComponent<StreamTapController>();
        bar.tapCurve = AnimationCurve.Constant(0f, 3f, 0f);
        var auto = go.AddComponent<StreamAutoTapController>();
        var viewers = go.AddComponent<StreamViewerController>();
        var stream = go.AddComponent<StreamController>();
        stream.PauseStream(false);
        host.RunFrame();
        return (stream, bar, auto, viewers);
    }

    /// <summary>The changes of the target count over <paramref name="seconds"/>, in order.</summary>
    private static List<int> TargetChanges(HeadlessHost host, StreamViewerController viewers, float seconds)
    {
        // Only frames in which the target moved are recorded, as signed differences after the
        // range has been applied. A tick at either end of the range therefore leaves no entry.
        var changes = new List<int>();
        var last = viewers.TargetViewer;
        var frames = (int)(seconds / host.step);
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            // Checked on each frame, so a brief overshoot is caught too. The shown count may be
            // below the initial count, because it climbs towards the target from underneath.
            Assert.InRange(viewers.TargetViewer, viewers.initialViewer, viewers.maxViewer);
            Assert.InRange(viewers.CurrentViewer, 0, viewers.maxViewer);
            if (viewers.TargetViewer != last) changes.Add(viewers.TargetViewer - last);
            last = viewers.TargetViewer;
        }
        return changes;
    }

    [Fact]
    public void A_full_bar_gains_32_to_35_viewers_every_half_second_up_to_the_top()
    {
        using var host = HeadlessHost.Start(seed: 7);
        var (_, _, auto, viewers) = Stream(host);
        auto.StartAutoTap();
        // Gives the bar time to fill, so that the gains counted next are full ones.
        host.RunFor(1f);

        var gains = TargetChanges(host, viewers, 3f);

        // Three seconds hold six half-second ticks; one more or less depends on where in a tick
        // the counting starts.
        Assert.InRange(gains.Count, 5, 7);
        Assert.All(gains, g => Assert.InRange(g, 32, 35));
        TargetChanges(host, viewers, 10f);
        // The way from 120 to 545 is 425 viewers. At 32 a tick that takes 14 ticks, or 7 seconds,
        // so the extra ten are plenty.
        Assert.Equal(545, viewers.TargetViewer);
    }

    [Fact]
    public void A_draining_bar_loses_47_to_53_viewers_every_half_second_down_to_the_bottom()
    {
        using var host = HeadlessHost.Start(seed: 11);
        var (_, _, auto, viewers) = Stream(host);
        auto.StartAutoTap();
        host.RunFor(10f);
        Assert.Equal(545, viewers.TargetViewer);
        auto.StopAutoTap();

        // Already at the top, the target cannot gain, so rising shows here as no change at all.
        var held = TargetChanges(host, viewers, 0.45f);
        Assert.Empty(held);   // the full bar holds half a second and counts as rising
        var losses = TargetChanges(host, viewers, 5f);

        // The last loss is cut off by the bottom of the range and may be any size: eight losses of
        // 53 take 424 of the 425 viewers and leave 1 for the ninth.
        Assert.All(losses.SkipLast(1), l => Assert.InRange(l, -53, -47));
        Assert.InRange(losses[^1], -53, -1);
        Assert.Equal(120, viewers.TargetViewer);
    }

    /// <summary>
    /// The fills tried give a quarter, a half, three quarters and the whole of G, with fractions
    /// dropped: 35 x 0.75 = 26.25 gives 26. In the small range a quarter of 3 gives 0 and a quarter
    /// of 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(120, 545, 0.2f, 8, 8)]        // G is 32..35, a quarter of it
    [InlineData(120, 545, 0.5f, 16, 17)]
    [InlineData(120, 545, 0.7f, 24, 26)]
    [InlineData(120, 545, 0.9f, 32, 35)]
    [InlineData(100, 110, 0.2f, 0, 1)]        // a small range: G is 3 or 4
    [InlineData(100, 110, 1f, 3, 4)]
    public void A_gain_is_a_share_of_the_largest_gain_by_the_bars_fill(int low, int high, float fill, int least, int most)
    {
        using var host = HeadlessHost.Start();
        var (stream, _, _, viewers) = Stream(host);
        // Paused so that the host's frames do not move the count between the calls to Step made
        // here.
        stream.PauseStream(true);
        viewers.Init(low, high);

        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Puts the target back at the low end, so that the difference recorded below is one
            // gain alone. The two steps lie 0.6 s apart, enough for a half-second tick, and forty
            // rounds collect the spread of gains.
            viewers.Init(low, high);
            viewers.Step(0f, 100f + i, Frame);     // the bar at rest,
            viewers.Step(fill, 100.6f + i, Frame); // then rising to the fill
            seen.Add(viewers.TargetViewer - low);
        }

        Assert.All(seen, g => Assert.InRange(g, least, most));
    }

    [Fact]
    public void A_bar_that_rests_below_nearly_full_is_draining_and_one_held_at_full_is_rising()
    {
        using var host = HeadlessHost.Start();
        var (stream, _, _, viewers) = Stream(host);
        stream.PauseStream(true);
        viewers.Init(100, 500);
        // The steps are a second apart, longer than a tick, so each may change the target.
        for (var i = 0; i < 4; i++) viewers.Step(1f, 1f + i, Frame);
        var risen = viewers.TargetViewer;
        Assert.True(risen > 200);

        // The first step at 0.97 comes down from full; the second finds the bar unmoved, and must
        // still lose viewers.
        viewers.Step(0.97f, 10f, Frame);
        var fallen = viewers.TargetViewer;
        viewers.Step(0.97f, 11f, Frame);
        Assert.True(fallen < risen);
        Assert.True(viewers.TargetViewer < fallen);

        var before = viewers.TargetViewer;
        // This step rises from 0.97 to full and the next one holds there. The assertion covers the
        // two together.
        viewers.Step(1f, 12f, Frame);
        viewers.Step(1f, 13f, Frame);
        Assert.True(viewers.TargetViewer > before);
    }

    [Fact]
    public void The_shown_count_glides_up_but_stops_short_of_a_target_closer_than_one_smoothing_step()
    {
        using var host = HeadlessHost.Start();
        var (_, _, _, viewers) = Stream(host);
        // A range of no width pins the target at 100. The shown count climbs until the gap is
        // under 12, where a twelfth of it is less than one whole viewer and the climb stops.
        viewers.Init(100, 100);

        host.RunFor(5f);

        // At 60 frames a second a frame closes a twelfth of the gap, in whole viewers.
        Assert.InRange(viewers.CurrentViewer, 88, 89);
        // A second wait tells a count that has stopped from one that is only slow.
        host.RunFor(5f);
        Assert.InRange(viewers.CurrentViewer, 88, 89);
    }

    [Fact]
    public void Downward_the_shown_count_drops_at_least_one_a_frame_to_the_target_and_a_new_range_keeps_it()
    {
        using var host = HeadlessHost.Start();
        var (_, _, _, viewers) = Stream(host);
        host.RunFor(5f);
        var shown = viewers.CurrentViewer;
        Assert.True(shown > 100);

        // The target falls to 0 at once, but the shown count must start its way down from where it
        // was.
        viewers.Init(0, 0);
        Assert.Equal(shown, viewers.CurrentViewer);
        var last = shown;
        var still = 0;
        // The limit of 60 frames keeps a stuck count from looping forever. It is one second, which
        // has room for two half-second ticks, hence at most two still frames below.
        for (var frame = 0; frame < 60 && viewers.CurrentViewer > 0; frame++)
        {
            host.RunFrame();
            Assert.True(viewers.CurrentViewer <= last);
            // Only the frames of a (futile) loss tick at the bottom skip the smoothing.
            if (viewers.CurrentViewer == last) still++;
            last = viewers.CurrentViewer;
        }
        Assert.Equal(0, viewers.CurrentViewer);
        Assert.InRange(still, 0, 2);
        host.RunFor(2f);
        Assert.Equal(0, viewers.CurrentViewer);
    }

    [Fact]
    public void With_no_subscribers_a_tapped_bar_still_shows_no_viewers()
    {
        using var host = HeadlessHost.Start();
        var (_, _, auto, viewers) = Stream(host);
        // With both ends at 0 each gain is cut back to nothing, however full the bar is.
        viewers.Init(0, 0);
        auto.StartAutoTap();

        host.RunFor(5f);

        Assert.Equal(0, viewers.TargetViewer);
        Assert.Equal(0, viewers.CurrentViewer);
    }

    [Fact]
    public void The_count_does_not_move_while_the_stream_is_held_or_when_there_is_no_stream()
    {
        using var host = HeadlessHost.Start();
        var (stream, _, auto, viewers) = Stream(host);
        auto.StartAutoTap();
        stream.PauseStream(true);
        var before = (viewers.CurrentViewer, viewers.TargetViewer);

        host.RunFor(3f);
        Assert.Equal(before, (viewers.CurrentViewer, viewers.TargetViewer));

        // Destroys the stream component alone; the viewer count stays on its object and keeps
        // being updated without a stream.
        Object.Destroy(stream);
        host.RunFor(3f);
        Assert.Equal(before, (viewers.CurrentViewer, viewers.TargetViewer));
    }
}
