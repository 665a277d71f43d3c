/*
 * Tests single tweens from start to finish: easing, loops, delays, speed, relative and reversed
 * starts, callbacks, killing, seeking, and lookup by target, id or link. A test starts a host with
 * a fixed step, creates tweens that read and write a Box through delegates, runs frames, and
 * compares the value with one worked out from the elapsed time. Tween state and settings are
 * shared by the whole process, so a host must be running first, and some tests check that a new
 * host starts with a clean slate. A finished tween is removed unless auto-kill is turned off.
 */
namespace Talvoren.Engine.Tests;

public sealed class TweenerTests
{
    // A quarter of a second is exact in binary, so elapsed times add up exactly.
    private const float Step = 0.25f;

    /// <summary>
    /// A class, so the getter, the setter and the test see the same fields. The field types differ
    /// so that tweens of floats, whole numbers, colours and text can be tried.
    /// </summary>
    private sealed class Box
    {
        public float x;
        public long money;
        public int count;
        public Color color = Color.white;
        public string text = "";
    }

    /// <summary>
    /// Leaves the ease at its default, so tests that expect a straight line must set the linear one
    /// themselves.
    /// </summary>
    private static Tweener<float> MoveX(Box box, float end, float duration) => Tween.To(() => box.x, v => box.x = v, end, duration);

    [Fact]
    public void A_value_tween_follows_its_ease_over_elapsed_time_out_quad_by_default()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var tween = MoveX(box, 10f, 1f);

        host.RunFrames(2);

        Assert.Equal(7.5f, box.x, 4);   // out-quad at half time
        Assert.Equal(0.5f, tween.Elapsed(), 4);
        Assert.Equal(0.5f, tween.ElapsedPercentage(), 4);
        // Five frames make 1.25 s. The value stops on exactly 10 without running past it, and the
        // tween is removed.
        host.RunFrames(3);
        Assert.Equal(10f, box.x);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void The_default_ease_can_be_changed_for_one_host_run()
    {
        // The block disposes this host before the next one starts, and the changed default must
        // not survive into that second run.
        using (var host = HeadlessHost.Start(Step))
        {
            Tween.defaultEase = Ease.Linear;
            var box = new Box();
            MoveX(box, 10f, 1f);
            host.RunFrames(2);
            Assert.Equal(5f, box.x, 4);
        }

        using var next = HeadlessHost.Start(Step);
        Assert.Equal(Ease.OutQuad, Tween.defaultEase);
    }

    [Fact]
    public void A_designer_curve_or_an_overshoot_shapes_the_tween()
    {
        using var host = HeadlessHost.Start(Step);
        var hop = new Box();
        var back = new Box();
        // A curve over 0..2 in its own time that rises and comes back: the tween ends where it began.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        MoveX(hop, 10f, 1f).SetEase(curve);
        MoveX(back, 10f, 1f).SetEase(Ease.OutBack, 3f);

        host.RunFrames(2);
        // The curve's own range of 0 to 2 is stretched over the tween, so half time reads the key
        // at 1 and gives the full 10. At the end it reads 0 again.
        Assert.Equal(10f, hop.x, 4);
        // With an overshoot of 3 the value at half time is 1 - 4 * 0.125 + 3 * 0.25 = 1.25 of the
        // way, or 12.5.
        Assert.True(back.x > 10f);
        host.RunFrames(3);
        Assert.Equal(0f, hop.x, 4);
        Assert.Equal(10f, back.x);
    }

    [Fact]
    public void A_killed_tween_keeps_its_value_and_a_kill_with_completion_jumps_to_the_end()
    {
        using var host = HeadlessHost.Start(Step);
        var kept = new Box();
        var completed = new Box();
        var log = new List<string>();
        var a = MoveX(kept, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a killed"));
        var b = MoveX(completed, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b killed"));
        host.RunFrames(1);

        // A plain kill leaves the value at 2.5 and skips the completion callback. Passing true
        // first jumps to the end and reports completion, then reports the kill.
        a.Kill();
        b.Kill(true);
        host.RunFrames(4);

        Assert.Equal(2.5f, kept.x, 4);
        Assert.Equal(10f, completed.x);
        Assert.Equal(["a killed", "b complete", "b killed"], log);
        Assert.False(a.IsActive());
        Assert.False(b.IsActive());
    }

    [Fact]
    public void Complete_jumps_to_the_end_once_and_a_kept_tween_can_restart()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var completions = 0;
        // Without auto-kill the tween stays registered after completing, and the second Complete
        // and the Restart below depend on that.
        var tween = MoveX(box, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        host.RunFrames(1);

        tween.Complete();
        // The tween is already complete, so this call must not raise the callback again.
        tween.Complete();
        host.RunFrames(2);

        Assert.Equal(10f, box.x);
        Assert.Equal(1, completions);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, box.x);
        host.RunFrames(2);
        Assert.Equal(5f, box.x, 4);
    }

    [Fact]
    public void A_yoyo_loop_plays_back_from_the_end()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var steps = 0;
        var tween = MoveX(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);

        host.RunFrames(6);   // 1.5 loops
        Assert.Equal(5f, box.x, 4);
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops());
        // The duration counts both loops unless false is passed, which gives the length of one.
        Assert.Equal(2f, tween.Duration());
        Assert.Equal(1f, tween.Duration(false));

        // Nine frames pass the end at 2 s. The second loop ran backwards, so the tween finishes at
        // its start value, and the step callback has fired for both loops.
        host.RunFrames(3);
        Assert.Equal(0f, box.x, 4);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Incremental_loops_go_on_from_where_the_last_ended()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        MoveX(box, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        host.RunFrames(6);
        // A loop adds 2 to where the last one ended: one and a half loops give 3, and three give
        // 6.
        Assert.Equal(3f, box.x, 4);
        host.RunFrames(7);
        Assert.Equal(6f, box.x, 4);
    }

    [Fact]
    public void Endless_loops_last_forever_and_cannot_be_completed()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var tween = MoveX(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1);

        host.RunFrames(9);
        // An endless tween has no end to jump to, so this leaves it playing at 2.5, a quarter of
        // the way through its third loop.
        tween.Complete();

        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(2.5f, box.x, 4);
        Assert.True(tween.IsPlaying());
        // With an infinite total, the percentage is that of the current loop.
        Assert.Equal(0.25f, tween.ElapsedPercentage(), 4);
    }

    [Fact]
    public void A_speed_based_tween_takes_its_duration_from_the_distance()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box { x = 3f };
        // Speed-based, the last argument is units per second: the distance from 3 to 13 is 10, and
        // 10 / 5 gives 2 s. The duration is already known before the first frame.
        var tween = MoveX(box, 13f, 5f).SetSpeedBased().SetEase(Ease.Linear);

        Assert.Equal(2f, tween.Duration(), 4);
        host.RunFrames(4);
        Assert.Equal(8f, box.x, 4);
        Assert.Equal(2f, tween.Duration(), 4);
        host.RunFrames(5);
        Assert.Equal(13f, box.x);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_is_over()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var started = false;
        MoveX(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.6f).OnStart(() => started = true);
        host.RunFrames(1);
        box.x = 2f;   // read when the delay is over, not when the tween was made

        // At 0.5 s the delay of 0.6 still has time to run, so neither the start callback nor a
        // write to the box may happen.
        host.RunFrames(1);
        Assert.False(started);
        Assert.Equal(2f, box.x);
        host.RunFrames(2);
        Assert.True(started);
        // At 1 s the tween has played for 0.4 s. The part of the frame left over after the delay
        // counts as playing time, so the value is 5.2.
        Assert.Equal(2f + 8f * 0.4f, box.x, 4);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_time_is_stopped()
    {
        using var host = HeadlessHost.Start(Step);
        // Stops scaled time while frames still advance by the real step, so only the tween told to
        // ignore the scale moves.
        Time.timeScale = 0f;
        var scaled = new Box();
        var unscaled = new Box();
        MoveX(scaled, 10f, 1f).SetEase(Ease.Linear);
        MoveX(unscaled, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        host.RunFrames(2);

        Assert.Equal(0f, scaled.x);
        Assert.Equal(5f, unscaled.x, 4);
    }

    [Fact]
    public void Relative_and_from_tweens_start_from_the_current_value()
    {
        using var host = HeadlessHost.Start(Step);
        var by = new Box { x = 4f };
        var from = new Box { x = 4f };
        // Relative, the end value is an offset: 4 + 2 = 6, with 5 at half time.
        MoveX(by, 2f, 1f).SetEase(Ease.Linear).SetRelative();
        // From swaps the ends, so the value runs from 10 back to the 4 it had before.
        MoveX(from, 10f, 1f).SetEase(Ease.Linear).From();

        Assert.Equal(10f, from.x);   // a from tween jumps to its from value at once
        host.RunFrames(2);
        Assert.Equal(5f, by.x, 4);
        Assert.Equal(7f, from.x, 4);
        host.RunFrames(3);
        Assert.Equal(6f, by.x);
        Assert.Equal(4f, from.x);
    }

    [Fact]
    public void Counters_and_colours_tween_by_their_own_arithmetic()
    {
        using var host = HeadlessHost.Start(Step);
        // Five thousand million is beyond the range of an int and too large for a float to hold
        // single units, so a step of a few units would be lost if the tween computed in either.
        var box = new Box { money = 5_000_000_000L };
        Tween.To(() => box.money, v => box.money = v, 5_000_000_010L, 1f).SetEase(Ease.Linear);
        Tween.To(() => box.count, v => box.count = v, 3, 1f).SetEase(Ease.Linear);
        Tween.ToAlpha(() => box.color, v => box.color = v, 0f, 1f).SetEase(Ease.Linear);

        host.RunFrames(1);

        Assert.Equal(5_000_000_003L, box.money);   // 2.5 rounds away from zero
        Assert.Equal(1, box.count);                // 0.75 rounds to 1
        // Only the alpha moves, from 1 to 0.75. The other channels keep their values.
        Assert.Equal(new Color(1f, 1f, 1f, 0.75f), box.color);
    }

    [Fact]
    public void Typed_text_shows_markup_whole_and_counts_only_the_letters()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        // The speed counts visible characters. "Hi there" has eight with its space, so at 8 per
        // second the text takes 1 s.
        var tween = Tween.To(() => box.text, v => box.text = v, "Hi <b>there</b>", 8f).SetSpeedBased().SetEase(Ease.Linear);

        host.RunFrames(1);   // 2 of 8 letters
        Assert.Equal("Hi", box.text);
        host.RunFrames(1);
        // Four characters are H, i, the space and t. The opening tag appears whole as soon as
        // typing passes it, so a half-written tag is not shown.
        Assert.Equal("Hi <b>t", box.text);
        Assert.Equal(1f, tween.Duration(), 4);
        tween.Complete();
        Assert.Equal("Hi <b>there</b>", box.text);
    }

    [Fact]
    public void Callbacks_come_in_order_and_an_exception_in_one_is_logged_without_stopping_anything()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var other = new Box();
        var log = new List<string>();
        MoveX(box, 10f, 0.5f).SetEase(Ease.Linear)
            .OnPlay(() => log.Add("play"))
            .OnStart(() => log.Add("start"))
            .OnUpdate(() =>
            {
                log.Add("update");
                // Thrown after the log entry, so the list still records the update while the
                // exception is left for the host to log.
                throw new InvalidOperationException("broken handler");
            })
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        MoveX(other, 10f, 0.5f).SetEase(Ease.Linear);

        host.RunFrames(3);

        // On the last frame the loop step is reported before the update, and completion and the
        // kill come after it.
        Assert.Equal(["play", "start", "update", "step", "update", "complete", "kill"], log);
        Assert.Equal(10f, box.x);
        Assert.Equal(10f, other.x);
        // The handler runs in both frames the tween plays, so two exceptions are logged, and
        // neither stops this tween or the other.
        Assert.Equal(2, host.Logs.Count(e => e.type == LogType.Exception && e.message.Contains("broken handler")));
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_while_tweens_are_being_stepped()
    {
        using var host = HeadlessHost.Start(Step);
        var first = new Box();
        var victim = new Box();
        var late = new Box();
        Tweener<float>? victimTween = null;
        Tweener<float>? lateTween = null;
        Tweener<float>? firstTween = null;
        // The victim kills itself on its first step; then the first tween, completing, kills it again and starts another.
        victimTween = MoveX(victim, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() => victimTween!.Kill());
        firstTween = MoveX(first, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            victimTween.Kill();
            // Kills a tween from inside its own completion, which must be harmless because the
            // step that called it is still under way.
            firstTween!.Kill();
            lateTween = MoveX(late, 10f, 1f).SetEase(Ease.Linear);
        });

        host.RunFrames(1);
        Assert.Equal(2.5f, victim.x, 4);
        Assert.Equal(0f, late.x);   // made during the pass: first stepped in the next frame
        host.RunFrames(2);

        Assert.Equal(2.5f, victim.x, 4);
        // Two frames after the one that created it, the late tween has played for 0.5 s.
        Assert.Equal(5f, late.x, 4);
        Assert.True(lateTween!.IsPlaying());
        // Just the late tween remains. A leftover from the killed or finished ones would raise the
        // count.
        Assert.Equal(1, Tweens.PlayingCount);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly()
    {
        using var host = HeadlessHost.Start(Step);
        var go = new GameObject("Coin");
        var box = new Box();
        var killed = false;
        var move = go.transform.TweenMove(new Vector3(10f, 0f, 0f), 1f);
        // This tween changes a plain Box and has no scene target, so the link is what ties its
        // life to the object. The move above is tied through its own transform.
        var linked = MoveX(box, 10f, 1f).SetLink(go).OnKill(() => killed = true);
        host.RunFrames(1);

        Object.Destroy(go);
        host.RunFrames(2);

        Assert.False(move.IsActive());
        Assert.False(linked.IsActive());
        // Destruction ends the linked tween through its kill callback, with no error logged from
        // touching a dead object.
        Assert.True(killed);
        Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_and_may_ignore_the_time_scale()
    {
        using var host = HeadlessHost.Start(Step);
        var calls = 0;
        var realCalls = 0;
        var immediate = 0;
        Tween.DelayedCall(0.6f, () => calls++);
        Tween.DelayedCall(0.6f, () => realCalls++, ignoreTimeScale: true);
        Tween.DelayedCall(0f, () => immediate++);

        host.RunFrames(1);
        // A zero delay still waits for a frame to run and then fires in the first one.
        Assert.Equal(1, immediate);
        Time.timeScale = 0.5f;
        host.RunFrames(2);
        // Scaled time has reached 0.25 + 2 * 0.125 = 0.5 s, short of 0.6, while unscaled time has
        // reached 0.75 s and passed it.
        Assert.Equal(0, calls);
        Assert.Equal(1, realCalls);
        // The extra frames carry the scaled call past its delay and show that none of the calls
        // repeats.
        host.RunFrames(10);
        Assert.Equal(1, calls);
        Assert.Equal(1, realCalls);
        Assert.Equal(1, immediate);
    }

    [Fact]
    public void Tweens_are_found_by_target_id_and_link()
    {
        using var host = HeadlessHost.Start(Step);
        var go = new GameObject("Panel");
        var box = new Box();
        go.transform.TweenScale(2f, 1f);
        MoveX(box, 1f, 1f).SetId("fill");
        MoveX(box, 1f, 1f).SetLink(go);
        host.RunFrames(1);

        Assert.True(Tweens.IsTweening(go.transform));
        // The count covers the tween whose target is the object's transform and the one linked to
        // the object. The tween known only by its id is left alone.
        Assert.Equal(2, go.KillTweens());
        Assert.False(Tweens.IsTweening(go));
        // Returns how many tweens it completed. Completing also removes the tween, so the active
        // count drops to 0.
        Assert.Equal(1, Tweens.Complete("fill"));
        Assert.Equal(1f, box.x);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_new_host_starts_without_the_tweens_of_the_last()
    {
        var box = new Box();
        using (var host = HeadlessHost.Start(Step))
        {
            MoveX(box, 10f, 1f).SetEase(Ease.Linear);
            // The tween has played for one step and is still running when the block disposes the
            // host.
            host.RunFrames(1);
        }

        using var next = HeadlessHost.Start(Step);
        next.RunFrames(2);

        // The value stays at 2.5 although the new host has run two frames, so the old tween is no
        // longer being stepped.
        Assert.Equal(2.5f, box.x, 4);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Goto_lands_on_the_value_of_that_time_and_pauses()
    {
        using var host = HeadlessHost.Start(Step);
        var box = new Box();
        var tween = MoveX(box, 10f, 2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // At 2.5 s the tween is half a second into its backward loop of 2 s, a quarter of the way
        // back from 10, which gives 7.5. The value is written at once.
        tween.Goto(2.5f);
        Assert.Equal(7.5f, box.x, 4);
        // Goto paused the tween, so these frames leave the value alone.
        host.RunFrames(2);
        Assert.Equal(7.5f, box.x, 4);
        tween.Goto(0.5f, andPlay: true);
        Assert.Equal(2.5f, box.x, 4);
        // With andPlay the tween runs on from 0.5 s, and one step brings it to 0.75 s, or 3.75.
        host.RunFrames(1);
        Assert.Equal(3.75f, box.x, 4);
    }
}
