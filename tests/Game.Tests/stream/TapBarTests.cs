/*
 * Checks the tap bar's arithmetic and timing on a bare object, without loading a scene. Stream
 * puts the bar and the auto tap on one GameObject and flattens the bar's curve, so that a tap's
 * gain is known in advance. Tests then tap either through Click, which works with input off, or
 * through the pointer and the space key, which need SetCanGetInput(true). Time passes only when
 * the host runs frames, so taps made in a loop happen at one instant and the bar cannot drain
 * between them.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.Haptics;
using Talvoren.Platform;

/// <summary>The stream's tap bar and the auto tap, stepped frame by frame.</summary>
public sealed class TapBarTests
{
    private static readonly Vector2 Middle = new(270f, 480f);

    /// <summary>A stream object with the bar and the auto tap, the bar's curve flat at <paramref name="curveValue"/>.</summary>
    private static (StreamTapController bar, StreamAutoTapController auto) Stream(HeadlessHost host, float curveValue = 0f)
    {
        var go = new GameObject("Stream");
        var bar = go.AddComponent<StreamTapController>();
        var auto = go.AddComponent<StreamAutoTapController>();
        // Replaces the component's own curve. The range 0 to 3 covers each value that can be
        // looked up, since the click count stops at 30 and is divided by ten.
        bar.tapCurve = AnimationCurve.Constant(0f, 3f, curveValue);
        // Gives both components a frame to start before the first tap.
        host.RunFrame();
        return (bar, auto);
    }

    /// <summary>
    /// The extra frame after the release lets the bar see it; whether a press was a tap depends on
    /// how long it was held.
    /// </summary>
    private static void Press(HeadlessHost host, int heldFrames)
    {
        host.PointerDown(Middle);
        host.RunFrames(heldFrames);
        host.PointerUp(Middle);
        host.RunFrame();
    }

    /// <summary>
    /// The gain is 0.2 x (1 - curve), kept between 0.1 and 0.2. A curve of 0.25 gives 0.15, a curve
    /// of 1 gives 0 and is raised to 0.1, and a curve of -1 gives 0.4 and is cut to 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.25f, 0.15f)]
    [InlineData(0.6f, 0.1f)]      // 0.08 is raised to the smallest gain
    [InlineData(1f, 0.1f)]
    [InlineData(-1f, 0.2f)]       // never more than the largest gain
    public void A_tap_gains_the_largest_gain_damped_by_the_curve_within_the_bounds(float curveValue, float gain)
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host, curveValue);

        bar.Click();

        Assert.Equal(gain, bar.CurrentFillAmount, 5);
    }

    [Fact]
    public void Five_full_taps_from_empty_make_a_full_bar_not_point_99()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);

        for (var i = 0; i < 4; i++) bar.Click();
        Assert.Equal(0.8f, bar.CurrentFillAmount, 5);
        bar.Click();

        // Compared exactly, unlike the 0.8 above: rounding in the five additions must not leave
        // the bar just short of full.
        Assert.Equal(1f, bar.CurrentFillAmount);
    }

    [Fact]
    public void The_curve_is_read_at_the_click_count_over_ten()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);
        bar.tapCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.6f);
        // Small bounds keep eleven taps far from a full bar and leave room for the curve's damping
        // to show. The first nine taps add 0.1368 and the tenth adds 0.01. The first tap reads the
        // curve at 0, so the count goes up after the lookup.
        bar.minMaxFillAmount = new Vector2(0.01f, 0.02f);

        for (var i = 0; i < 10; i++) bar.Click();
        // 0.02 x (1 - 0.06 k) for k = 0..9; the tenth (0.0092) is already raised to 0.01.
        Assert.Equal(0.1468f, bar.CurrentFillAmount, 4);
        bar.Click();   // at a count of 10 the curve says 0.6: 0.008, raised to 0.01

        Assert.Equal(0.1568f, bar.CurrentFillAmount, 4);
    }

    [Fact]
    public void A_full_bar_holds_half_a_second_then_drains_a_quarter_per_second_and_is_empty_four_seconds_later()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);
        for (var i = 0; i < 5; i++) bar.Click();

        // Still inside the half second of holding, so not even a little may have drained.
        host.RunFor(0.45f);
        Assert.Equal(1f, bar.CurrentFillAmount);

        // The first 0.05 s ends the hold, then 2 s at 0.25 per second take away 0.5. The range
        // below allows for a few frames of rounding.
        host.RunFor(0.05f + 2f);
        Assert.Equal(0.5f, bar.CurrentFillAmount, 1);
        Assert.InRange(bar.CurrentFillAmount, 0.48f, 0.51f);

        // Drains the remaining 0.5 in 2 s, with 0.05 s to spare. The exact 0 shows that the fill
        // stops there and does not go negative.
        host.RunFor(2.05f);
        Assert.Equal(0f, bar.CurrentFillAmount);
    }

    [Fact]
    public void The_click_count_never_passes_30_and_follows_the_fill_while_draining()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);

        for (var i = 0; i < 50; i++) bar.Click();
        Assert.Equal(30, bar.ClickCount);

        // Half a second of holding leaves 2.05 s of draining, so the fill is about 0.4875. Times
        // 30 that is 14.6, which the cast cuts to a count of 14.
        host.RunFor(0.55f + 2f);
        Assert.InRange(bar.CurrentFillAmount, 0.45f, 0.51f);
        Assert.Equal((int)(bar.CurrentFillAmount * 30), bar.ClickCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]     // about 0.067 s
    [InlineData(6, false)]    // 0.1 s: a hold
    [InlineData(30, false)]
    public void Only_a_short_press_is_a_tap_and_every_press_plays_a_light_haptic(int heldFrames, bool isTap)
    {
        using var host = HeadlessHost.Start();
        // Needed for the haptic check below, which expects exactly one impact per press, for a
        // hold as well as for a tap.
        host.Spawn<GameVibrationManager>();
        var (bar, _) = Stream(host);
        bar.SetCanGetInput(true);

        Press(host, heldFrames);

        Assert.Equal(isTap, bar.CurrentFillAmount > 0f);
        Assert.Equal(HapticPreset.LightImpact, Assert.Single(HapticDevice.played).preset);
    }

    [Fact]
    public void The_space_key_and_the_pointer_count_only_while_input_is_on()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);

        host.PressKey(KeyCode.Space);
        Press(host, 1);
        Assert.Equal(0f, bar.CurrentFillAmount);

        bar.SetCanGetInput(true);
        host.PressKey(KeyCode.Space);
        Press(host, 1);
        // Two taps of 0.2 make 0.4. A single counted tap would give 0.2 and a third 0.6, so the
        // range proves that key and pointer each counted once.
        Assert.InRange(bar.CurrentFillAmount, 0.35f, 0.4f);
    }

    [Fact]
    public void The_player_is_clicking_from_the_press_until_half_a_second_after_the_last_tap()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);
        bar.SetCanGetInput(true);

        host.PointerDown(Middle);
        host.RunFrame();
        // True while the finger is still down, before the press can be judged a tap or a hold.
        Assert.True(bar.IsClicking);
        host.PointerUp(Middle);
        host.RunFrame();

        host.RunFor(0.4f);
        Assert.True(bar.IsClicking);
        // Brings the time since the release to 0.55 s, just past the half second.
        host.RunFor(0.15f);
        Assert.False(bar.IsClicking);
    }

    [Fact]
    public void Turning_input_on_or_off_zeroes_the_click_count_and_a_reset_empties_the_bar()
    {
        using var host = HeadlessHost.Start();
        var (bar, _) = Stream(host);
        for (var i = 0; i < 3; i++) bar.Click();

        bar.SetCanGetInput(true);
        Assert.Equal(0, bar.ClickCount);
        // Three taps made 0.6, and switching input on leaves that alone; emptying the bar takes
        // ResetTapController.
        Assert.True(bar.CurrentFillAmount > 0.5f);

        bar.Click();
        bar.ResetTapController();
        Assert.Equal(0, bar.ClickCount);
        Assert.Equal(0f, bar.CurrentFillAmount);
    }

    [Fact]
    public void The_auto_tap_taps_every_tenth_of_a_second_even_with_input_off_until_stopped()
    {
        // With 0.03 s frames a tenth of a second is first passed on the fourth frame, at 0.12 s.
        // Forty frames therefore give 10 taps and not 12: the wait starts afresh at each tap and
        // the overshoot is not carried over.
        using var host = HeadlessHost.Start(step: 0.03f);
        var (bar, auto) = Stream(host);
        var taps = 0;
        var last = bar.LastClickTime;

        bar.SetAutoTapActive(true);
        Assert.True(auto.IsAutoTapActive);
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            // A changed LastClickTime is the sign of a tap, so at most one tap per frame can be
            // counted.
            if (bar.LastClickTime != last) taps++;
            last = bar.LastClickTime;
        }
        Assert.Equal(10, taps);

        bar.SetAutoTapActive(false);
        host.RunFor(1f);
        Assert.Equal(last, bar.LastClickTime);
        Assert.False(auto.IsAutoTapActive);
    }

    [Fact]
    public void While_the_auto_tap_runs_the_player_is_not_clicking()
    {
        using var host = HeadlessHost.Start();
        var (bar, auto) = Stream(host);
        bar.SetCanGetInput(true);
        auto.StartAutoTap();

        host.PointerDown(Middle);
        host.RunFrame();

        Assert.False(bar.IsClicking);
    }

    [Fact]
    public void A_full_bar_sends_the_bar_maxed_milestone_once_per_saved_game_and_a_lower_one_not_at_all()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        // The milestone is sent once per saved game, so a store and its save controller are set up
        // before the bar fills.
        host.Spawn<Talvoren.SaveSystem.GeneralSaveController>();
        var hub = host.Spawn<GameEventManager>();
        var (bar, _) = Stream(host);

        for (var i = 0; i < 4; i++) bar.Click();
        host.RunFor(1f);
        Assert.Empty(hub.calls);

        // Six taps are more than the bar needs, so some of them land on a full bar, and still a
        // single call may be recorded.
        for (var i = 0; i < 6; i++) bar.Click();
        host.RunFor(1f);
        Assert.Equal("SendOneTimeEvent(FirstClickBarMaxed)", Assert.Single(hub.calls).ToString());
    }

    [Fact]
    public void The_designers_curve_gives_a_first_tap_the_full_gain_and_damps_fast_taps_to_the_least()
    {
        using var host = HeadlessHost.Start();
        // Spawned directly, because Stream would overwrite the curve this test is about.
        var bar = host.Spawn<StreamTapController>();

        bar.Click();

        Assert.Equal(0.2f, bar.CurrentFillAmount, 3);
        // Curve time is the click count over ten, so 1 stands for ten clicks and 3 for the cap of
        // 30. From 0.5 upwards the gain reaches its floor: 0.2 x 0.5 = 0.1.
        Assert.All([1f, 1.5f, 2f, 3f], t => Assert.InRange(bar.tapCurve.Evaluate(t), 0.4f, 0.7f));
        Assert.True(bar.tapCurve.Evaluate(3f) >= 0.5f);   // the tenth and later taps gain the least, 0.1
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }
}
