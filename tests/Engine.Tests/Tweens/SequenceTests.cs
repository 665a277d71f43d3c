/*
 * Tests sequences, which lay tweens, intervals and callbacks on one timeline and play them as a
 * single tween. A test builds a sequence on a headless host with a fixed frame step, runs a number
 * of frames, and checks the values, callback order and state at that moment. Elapsed time is thus
 * the frame count times the step, and the expected numbers follow from where an entry sits on the
 * timeline. The host has to be started before the tweens are made, since they are stepped by its
 * frames.
 */
namespace Talvoren.Engine.Tests;

public sealed class SequenceTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums of steps carry no rounding error and several checks
    /// can compare without a tolerance.
    /// </summary>
    private const float Step = 0.25f;

    private sealed class Values
    {
        public float x, y, z, w;
    }

    /// <summary>
    /// Sets the ease explicitly because a tween otherwise takes the default one, and the expected
    /// values here assume a straight line.
    /// </summary>
    private static Tweener<float> Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_joined_and_inserted_tweens_play_at_their_places_in_the_timeline()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values();
        var s = Tween.Sequence()
            .Append(Linear(() => v.x, a => v.x = a, 10f, 1f))        // 0 .. 1
            .Join(Linear(() => v.y, a => v.y = a, 5f, 2f))           // 0 .. 2
            .AppendInterval(0.5f)                                      // 2 .. 2.5
            .Append(Linear(() => v.z, a => v.z = a, 4f, 1f))         // 2.5 .. 3.5
            .Insert(0.5f, Linear(() => v.w, a => v.w = a, 1f, 0.5f)); // 0.5 .. 1

        // The joined tween outlasts the one it joins, so the interval begins at 2 rather than 1: 2
        // + 0.5 + 1 = 3.5.
        Assert.Equal(3.5f, s.Duration());
        host.RunFrames(2);
        // At 0.5 s x is half done and y a quarter done, while w is just reached and still at its
        // start.
        Assert.Equal((5f, 1.25f, 0f, 0f), (v.x, v.y, v.z, v.w));
        host.RunFrames(1);
        Assert.Equal((7.5f, 1.875f, 0f, 0.5f), (v.x, v.y, v.z, v.w));
        host.RunFrames(9);    // 3 s
        Assert.Equal((10f, 5f, 2f, 1f), (v.x, v.y, v.z, v.w));
        // That makes 3.75 s, past the end, so z rests on its exact end value and the finished
        // sequence is no longer active.
        host.RunFrames(3);
        Assert.Equal(4f, v.z);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_when_the_sequence_reaches_it()
    {
        using var host = HeadlessHost.Start(Step);
        var fill = 0f;
        var done = false;
        // A loading bar: fill, pause, fill further, pause, fill up, hold.
        var s = Tween.Sequence()
            .Append(Tween.To(() => fill, f => fill = f, 0.25f, 0.25f))
            .AppendInterval(0.1f)
            .Append(Tween.To(() => fill, f => fill = f, 0.65f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .Append(Tween.To(() => fill, f => fill = f, 1f, 0.35f))
            .AppendInterval(1f)
            .OnComplete(() => done = true);

        // 0.25 + 0.1 + 0.25 + 0.2 + 0.35 + 1 = 2.15, compared with a tolerance because these parts
        // are not exact in binary.
        Assert.Equal(2.15f, s.Duration(), 4);
        host.RunFrames(2);   // 0.5 s: 0.15 s into the second fill, from 0.25
        Assert.Equal(0.25f + 0.4f * 0.6f, fill, 4);
        // Eight frames make 2 s, still inside the final hold. The ninth reaches 2.25 s and passes
        // the end at 2.15.
        host.RunFrames(6);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
        Assert.Equal(1f, fill);
    }

    [Fact]
    public void Callbacks_and_nested_completions_come_in_time_order()
    {
        using var host = HeadlessHost.Start(Step);
        var log = new List<string>();
        BuildLoggedSequence(log);

        host.RunFrames(12);

        Assert.Equal(Expected, log);
    }

    [Fact]
    public void A_frame_that_jumps_over_several_callbacks_fires_each_once_in_order()
    {
        using var host = HeadlessHost.Start(4f);
        // The frame time limit is raised above the 4 s step so that one frame can leap over the
        // whole 2.5 s timeline.
        Time.maximumDeltaTime = 10f;
        var log = new List<string>();
        BuildLoggedSequence(log);

        host.RunFrames(3);

        Assert.Equal(Expected, log);
    }

    /// <summary>
    /// At time 1 the tween's completion comes before the callback appended after it. "half" was
    /// added later than "at 1" but sits earlier on the timeline, so time decides before insertion
    /// order does.
    /// </summary>
    private static readonly string[] Expected = ["at 0", "half", "a done", "at 1", "b start", "at 2", "b done", "sequence done"];

    private static void BuildLoggedSequence(List<string> log)
    {
        var x = 0f;
        var y = 0f;
        // The first tween fills 0 to 1 and the inserted one runs from 1.5 to 2.5, which stretches
        // the sequence to 2.5 s. Callbacks take no time of their own.
        Tween.Sequence()
            .AppendCallback(() => log.Add("at 0"))
            .Append(Linear(() => x, a => x = a, 1f, 1f).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("at 1"))
            .InsertCallback(0.5f, () => log.Add("half"))
            .Insert(1.5f, Linear(() => y, a => y = a, 1f, 1f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .InsertCallback(2f, () => log.Add("at 2"))
            .OnComplete(() => log.Add("sequence done"));
    }

    [Fact]
    public void Every_callback_fires_once_per_loop()
    {
        using var host = HeadlessHost.Start(5f);
        Time.maximumDeltaTime = 10f;
        var starts = 0;
        var ends = 0;
        var steps = 0;
        var x = 0f;
        Tween.Sequence()
            .AppendCallback(() => starts++)
            .Append(Linear(() => x, a => x = a, 1f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        // One 5 s frame covers the three 1 s loops, so callbacks at both edges of a loop must
        // still fire once for each pass.
        host.RunFrames(1);

        Assert.Equal((3, 3, 3), (starts, ends, steps));
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_tweens_back_and_a_yoyo_one_plays_them_backwards()
    {
        using var host = HeadlessHost.Start(Step);
        var restart = new Values();
        var yoyo = new Values();
        var backwards = new List<string>();
        Tween.Sequence()
            .Append(Linear(() => restart.x, a => restart.x = a, 10f, 1f))
            .Append(Linear(() => restart.x, a => restart.x = a, 20f, 1f))
            .SetLoops(2);
        Tween.Sequence()
            .Append(Linear(() => yoyo.x, a => yoyo.x = a, 10f, 1f))
            .AppendCallback(() => backwards.Add("turn"))
            .SetLoops(2, LoopType.Yoyo);

        host.RunFrames(10);   // 2.5 s
        // 2.5 s is half a second into the second loop. The value 5 shows that x was put back to 0
        // first, since the previous loop left it at 20.
        Assert.Equal(5f, restart.x, 4);
        Assert.Equal(0f, yoyo.x, 4);
        host.RunFrames(4);
        Assert.Equal(15f, restart.x, 4);
        // The callback sits at the turning point: it fires at the end of the forward loop and
        // again as the backward one sets off.
        Assert.Equal(["turn", "turn"], backwards);

        using var again = HeadlessHost.Start(Step);
        var v = new Values();
        Tween.Sequence().Append(Linear(() => v.x, a => v.x = a, 10f, 1f)).SetLoops(2, LoopType.Yoyo);
        again.RunFrames(6);
        Assert.Equal(5f, v.x, 4);   // half-way through the second, backward loop
    }

    [Fact]
    public void A_sequence_eases_over_its_whole_time()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values();
        Tween.Sequence()
            .Append(Linear(() => v.x, a => v.x = a, 1f, 1f))
            .Append(Linear(() => v.x, a => v.x = a, 2f, 1f))
            .SetEase(Ease.InQuad);

        host.RunFrames(4);   // half the time, eased in: a quarter of the timeline, 0.5 s of 2 s

        Assert.Equal(0.5f, v.x, 4);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_step()
    {
        using var host = HeadlessHost.Start(Step);
        var calls = 0;
        var completed = 0;
        // A callback alone gives a duration of zero. The first frame has to run it and complete
        // the sequence, and the later frames must repeat neither.
        var s = Tween.Sequence().AppendCallback(() => calls++).OnComplete(() => completed++);

        host.RunFrames(1);
        host.RunFrames(3);

        Assert.Equal((1, 1), (calls, completed));
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Prepending_moves_the_rest_later()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values();
        var log = new List<string>();
        // Prepended items go in front one after another, so the last one added plays first: y runs
        // from 0 to 0.5, then the callback fires, the interval lasts until 1, and x runs from 1 to
        // 2.
        var s = Tween.Sequence()
            .Append(Linear(() => v.x, a => v.x = a, 1f, 1f))
            .PrependInterval(0.5f)
            .PrependCallback(() => log.Add("first"))
            .Prepend(Linear(() => v.y, a => v.y = a, 1f, 0.5f));

        Assert.Equal(2f, s.Duration());
        host.RunFrames(4);
        Assert.Equal((0f, 1f), (v.x, v.y));
        host.RunFrames(2);
        Assert.Equal(0.5f, v.x, 4);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void Nested_tweens_belong_to_their_sequence()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values();
        var inner = Linear(() => v.x, a => v.x = a, 10f, 1f);
        var s = Tween.Sequence().Append(inner);

        // Once nested, a tween is driven by its sequence, so killing or pausing it directly has no
        // effect and x still reaches 5.
        inner.Kill();
        inner.Pause();
        host.RunFrames(2);
        Assert.Equal(5f, v.x, 4);
        // The nested tween is not counted separately from its sequence.
        Assert.Equal(1, Tweens.ActiveCount);

        // Killing the sequence ends the nested tween too, and x stays where it was.
        s.Kill();
        Assert.False(inner.IsActive());
        host.RunFrames(1);
        Assert.Equal(5f, v.x, 4);
    }

    [Fact]
    public void Rewinding_a_sequence_restores_its_start_values_without_callbacks()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values { x = 1f };
        var calls = 0;
        var s = Tween.Sequence()
            .Append(Linear(() => v.x, a => v.x = a, 10f, 1f))
            .AppendCallback(() => calls++)
            .Append(Linear(() => v.x, a => v.x = a, 20f, 1f))
            .SetAutoKill(false);
        host.RunFrames(6);

        // Rewinding from 1.5 s steps back over the callback without firing it and leaves the
        // sequence paused, so two more frames keep x at its original 1.
        s.Rewind();
        host.RunFrames(2);
        Assert.Equal(1f, v.x);
        Assert.Equal(1, calls);

        s.Play();
        host.RunFrames(5);
        // After 1.25 s the second tween is a quarter of the way from 10 to 20, and the callback
        // has fired a second time.
        Assert.Equal(12.5f, v.x, 4);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_sequence_goes_on_past_a_nested_tween_whose_object_was_destroyed()
    {
        using var host = HeadlessHost.Start(Step);
        var incoming = new GameObject("Incoming").transform;
        var resident = new GameObject("Resident").transform;
        var completed = false;
        Tween.Sequence()
            .Append(incoming.TweenLocalMove(new Vector3(-1f, 0f, 0f), 1f))
            .Join(resident.TweenLocalMove(new Vector3(1f, 0f, 0f), 1f))
            .Append(resident.TweenLocalMove(Vector3.Zero, 0.5f))
            .OnComplete(() => completed = true);
        host.RunFrames(1);

        // The destroyed object's tween is dropped, but its slot on the timeline remains. The
        // joined and following tweens carry on and finish at 1.5 s, within the seven frames run.
        Object.Destroy(incoming.gameObject);
        host.RunFrames(6);

        Assert.True(completed);
        Assert.Equal(Vector3.Zero, resident.localPosition);
        Assert.DoesNotContain(host.Logs, e => e.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_sequence_cannot_be_changed_once_it_has_started()
    {
        using var host = HeadlessHost.Start(Step);
        var v = new Values();
        var s = Tween.Sequence().AppendInterval(1f);
        host.RunFrames(1);

        // The timeline is fixed from the first step onwards. The late append is refused with a
        // logged error, and the duration stays at 1.
        s.Append(Linear(() => v.x, a => v.x = a, 1f, 1f));

        Assert.Contains(host.Logs, e => e.type == LogType.Error);
        Assert.Equal(1f, s.Duration());
    }
}
