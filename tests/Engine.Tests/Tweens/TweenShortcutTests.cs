/*
 * Covers the tween methods that act directly on transforms and rects, such as moves, turns,
 * punches, shakes and jumps, along with waiting for a tween from a routine or a task. Tests start
 * a host, begin tweens on new objects and step frames. Those with hand-worked values use
 * quarter-second steps, while the swinging motions use sixtieths so that their peaks are sampled.
 * The last test measures what running tweens allocate per frame.
 */
namespace Talvoren.Engine.Tests;

public sealed class TweenShortcutTests
{
    private const float Step = 0.25f;

    /// <summary>
    /// Compares by angle rather than by component, because a quaternion and its negation describe
    /// the same rotation.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Mathf.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual}");

    [Fact]
    public void Moves_and_scales_act_on_their_own_axes()
    {
        using var host = HeadlessHost.Start(Step);
        var t = new GameObject("Card").transform;
        t.position = new Vector3(1f, 2f, 3f);
        // Halfway from 1 to 5 is 3. The tween writes x alone, so y and z must keep their starting
        // values while the scale runs beside it.
        t.TweenMoveX(5f, 1f).SetEase(Ease.Linear);
        t.TweenScale(3f, 1f).SetEase(Ease.Linear);

        host.RunFrames(2);

        Near.Equal(new Vector3(3f, 2f, 3f), t.position);
        Near.Equal(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void A_fast_rotation_takes_the_short_way_and_a_spin_beyond_360_keeps_turning_each_loop()
    {
        using var host = HeadlessHost.Start(Step);
        var rock = new GameObject("Rock").transform;
        var spinner = new GameObject("Spinner").transform;
        rock.localEulerAngles = new Vector3(0f, 0f, -10f);
        // From -10 to 10 the short way is 20 degrees, so a quarter of the time gives -5. Treating
        // the start as 350 and turning back to 10 would pass through 265 instead.
        rock.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        // A target of 360 equals the starting rotation, so a short-way turn would not move at all.
        // This mode keeps the full turn, and incremental loops add another: after 1.5 s the angle
        // is 540, the same as 180.
        spinner.TweenRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        host.RunFrames(1);
        AssertSameRotation(Quaternion.Euler(0f, 0f, -5f), rock.localRotation);
        AssertSameRotation(Quaternion.Euler(0f, 0f, 90f), spinner.rotation);
        host.RunFrames(5);   // 1.5 turns
        AssertSameRotation(Quaternion.Euler(0f, 0f, 180f), spinner.rotation);
        host.RunFrames(1);
        AssertSameRotation(Quaternion.Euler(0f, 0f, 270f), spinner.rotation);
    }

    [Fact]
    public void Punches_swing_out_and_end_exactly_where_they_began()
    {
        using var host = HeadlessHost.Start(1f / 60f);
        var t = new GameObject("Arrow").transform;
        t.localPosition = new Vector3(1f, 1f, 0f);
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Euler(0f, 0f, 30f);
        var start = (t.localPosition, t.localScale, t.localRotation);
        t.TweenPunchScale(new Vector3(1.25f), 0.25f);
        t.TweenPunchPosition(new Vector3(0f, 2f, 0f), 0.5f, 4, 0.5f);
        t.TweenPunchRotation(new Vector3(0f, 0f, 20f), 0.5f);

        var biggest = 0f;
        var lowest = 0f;
        // Forty frames last about 0.67 s, longer than the longest punch of 0.5 s, so the checks
        // after the loop see finished tweens.
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            biggest = MathF.Max(biggest, t.localScale.X);
            // Measured relative to the starting height of 1, so a negative value means the swing
            // went past the start on the other side.
            lowest = MathF.Min(lowest, t.localPosition.Y - 1f);
        }

        Assert.True(biggest > 1.5f);
        Assert.True(lowest < -0.1f, "the back swing reaches below the start");
        // Position and scale must return exactly, without tolerance, or repeated punches would
        // make an object drift. The rotation is allowed a thousandth of a degree.
        Assert.Equal(start.localPosition, t.localPosition);
        Assert.Equal(start.localScale, t.localScale);
        AssertSameRotation(start.localRotation, t.localRotation, 1e-3f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_and_end_where_they_began()
    {
        using var host = HeadlessHost.Start(1f / 60f);
        var row = new GameObject("Row").transform;
        var item = new GameObject("Item").transform;
        row.localPosition = new Vector3(0f, 5f, 0f);
        item.localRotation = Quaternion.Euler(0f, 0f, 45f);
        row.TweenShakePosition(1f, 0.2f, 5, 10f);
        item.TweenShakeRotation(0.35f, new Vector3(0f, 0f, 10f), 10, 90f, true, ShakeRandomnessMode.Harmonic);

        var farthest = 0f;
        var turnedOffZ = false;
        for (var i = 0; i < 70; i++)
        {
            host.RunFrame();
            farthest = MathF.Max(farthest, Vector3.Distance(row.localPosition, new Vector3(0f, 5f, 0f)));
            var e = item.localEulerAngles;
            // DeltaAngle folds an angle such as 359.99 to -0.01, so tiny rounding around zero does
            // not count as a turn. The strength is zero on x and y, so neither axis may move.
            turnedOffZ |= MathF.Abs(Mathf.DeltaAngle(0f, e.X)) > 0.01f || MathF.Abs(Mathf.DeltaAngle(0f, e.Y)) > 0.01f;
        }

        // The strength of 0.2 bounds an axis, so the distance can reach 0.2 * √3, about 0.346. The
        // lower bound shows that the row did move.
        Assert.InRange(farthest, 0.01f, 0.2f * MathF.Sqrt(3f) + 1e-4f);
        Assert.False(turnedOffZ);
        Assert.Equal(new Vector3(0f, 5f, 0f), row.localPosition);
        AssertSameRotation(Quaternion.Euler(0f, 0f, 45f), item.localRotation, 1e-3f);
    }

    [Fact]
    public void A_jump_hops_by_its_power_and_lands_on_its_end()
    {
        using var host = HeadlessHost.Start(Step);
        var t = new GameObject("Gift").transform;
        var landed = false;
        var jump = t.TweenJump(new Vector3(10f, 0f, 0f), 2f, 2, 1f).OnComplete(() => landed = true);

        host.RunFrames(1);
        // Two hops in 1 s put the first peak at a quarter of the time: full height 2, and a
        // quarter of the way along x.
        Near.Equal(new Vector3(2.5f, 2f, 0f), t.position);
        host.RunFrames(1);
        // Halfway through, the object touches down between the two hops, so its height is back to
        // 0.
        Near.Equal(new Vector3(5f, 0f, 0f), t.position);
        host.RunFrames(3);
        Assert.True(landed);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.position);
        Assert.False(jump.IsActive());
    }

    [Fact]
    public void An_anchored_position_tween_moves_a_rect_transform()
    {
        using var host = HeadlessHost.Start(Step);
        var rect = (RectTransform)new GameObject("Panel", typeof(RectTransform)).transform;
        rect.anchoredPosition = new Vector2(0f, -900f);
        rect.TweenAnchorPos(Vector2.Zero, 1f).SetEase(Ease.OutQuad);

        host.RunFrames(2);

        // Out-quad has covered 0.75 of the way at half time, which leaves a quarter of -900.
        Assert.Equal(-225f, rect.anchoredPosition.Y, 3);
    }

    private sealed class Waiter : Behaviour
    {
        public bool done;

        public IEnumerator WaitFor(Tween tween)
        {
            // The routine is suspended here until the tween finishes, so the flag stays false
            // while the tween is still running.
            yield return tween.WaitForCompletion();
            done = true;
        }
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete()
    {
        using var host = HeadlessHost.Start(Step);
        var waiter = host.Spawn<Waiter>();
        var t = waiter.transform;
        waiter.StartCoroutine(waiter.WaitFor(t.TweenMoveY(4f, 0.6f)));

        host.RunFrames(2);
        Assert.False(waiter.done);
        host.RunFrames(2);   // completes in the third frame; the routine resumes in the next

        Assert.True(waiter.done);
        Assert.Equal(4f, t.position.Y);
    }

    [Fact]
    public async Task A_task_waits_for_a_tween_to_be_killed()
    {
        using var host = HeadlessHost.Start(Step);
        var t = new GameObject("Hand").transform;
        // An endless tween never completes by itself, so the task can finish here only because the
        // tween is killed.
        var tween = t.TweenMoveY(4f, 1f).SetLoops(-1, LoopType.Yoyo);
        var wait = tween.AsyncWaitForCompletion();
        host.RunFrames(3);
        Assert.False(wait.IsCompleted);

        // The kill is asked of the game object although the tween was started on its transform.
        t.gameObject.KillTweens();

        // The time limit turns a wait that never ends into a test failure instead of a hanging
        // run.
        await wait.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void Playing_tweens_allocate_nothing_frame_to_frame()
    {
        using var host = HeadlessHost.Start(1f / 60f);
        var box = new float[3];
        var objects = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            var t = new GameObject("Item" + i).transform;
            objects.Add(t);
            t.TweenLocalMove(new Vector3(i, 1f, 0f), 2f).SetLoops(-1, LoopType.Yoyo);
            t.TweenScale(1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Tween.Sequence()
                .Append(Tween.To(() => box[0], v => box[0] = v, 1f, 0.3f))
                .Join(t.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0.3f))
                .AppendCallback(static () => { })
                .AppendInterval(0.2f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        // These frames run before the measurement so that first-use work, such as growing lists
        // and starting loops, is not counted.
        host.RunFrames(120);

        var withTweens = Allocations.Least(() => host.RunFrames(120));

        Tweens.KillAll();
        host.RunFrames(1);
        // The same number of frames is measured again with no tweens left. What the host's own
        // frames allocate appears in both figures, so equality means the tweens add nothing.
        var without = Allocations.Least(() => host.RunFrames(120));

        Assert.Equal(without, withTweens);
    }
}
