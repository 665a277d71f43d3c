/*
 * Pins down when coroutines and calls invoked by name run while a headless host steps the frames
 * by hand. The tests start routines on a component made in the constructor or on an object of
 * their own, advance the host by frames or by seconds, then compare what was noted in the Journal,
 * whose entries carry the frame number before a colon. Journal.Take returns the entries and
 * empties the journal, so its place among the frames decides what a later check sees. The host
 * field is initialized before the constructor body runs, which lets the constructor make objects
 * on it.
 */
namespace Talvoren.Engine.Tests;

/// <summary>Counts calls of a method that is invoked by name.</summary>
internal sealed class Ticker : Behaviour
{
    public int calls;

    /// <summary>
    /// Reached by name through Invoke and InvokeRepeating; the tests pass nameof, so a rename
    /// cannot leave a stale string behind.
    /// </summary>
    public void Tick() => calls++;
}

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly RoutineHost _runner;

    public RoutineTests()
    {
        _runner = new GameObject("Runner").AddComponent<RoutineHost>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes one entry per resumed stretch. With count 2, "step 1" is noted on start, "step 2" on
    /// the first resume and "step done" on the second, so the routine needs count resumes to end.
    /// </summary>
    private static IEnumerator Steps(int count, string label = "step")
    {
        for (var i = 1; i <= count; i++)
        {
            Journal.Note($"{label} {i}");
            yield return null;
        }
        Journal.Note($"{label} done");
    }

    /// <summary>
    /// Has no end of its own, so a missing tick shows that the host stopped it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            Journal.Note("tick");
            yield return null;
        }
    }

    /// <summary>
    /// Empties the journal and drops the frame prefix: "1:inner 2" becomes "inner 2". An entry
    /// without a colon would stay whole, because IndexOf gives -1 and the range then starts at 0.
    /// </summary>
    private static string[] Texts() => Journal.Take().Select(l => l[(l.IndexOf(':') + 1)..]).ToArray();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_null_resumes_it_each_next_frame()
    {
        _runner.StartCoroutine(Steps(2));
        Assert.Equal(["0:step 1"], Journal.Take());

        // The routine is through after frame 2; the third frame shows that a finished routine adds
        // nothing.
        _host.RunFrames(3);

        Assert.Equal(["1:step 2", "2:step done"], Journal.Take());
    }

    [Fact]
    public void A_routine_started_in_Update_resumes_next_frame_between_Update_and_LateUpdate()
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        probe.onUpdate = self =>
        {
            // Without the frame check each Update would start another routine and frame 2 would
            // hold extra steps.
            if (Time.frameCount == 1) self.StartCoroutine(Steps(1));
        };

        _host.RunFrames(2);

        // "step 1" follows P.Update at once because StartCoroutine runs the first stretch inside
        // the update callback. "step done" in frame 2 shows the resume point between Update and
        // LateUpdate.
        Assert.Equal(
        [
            "0:P.Awake", "0:P.OnEnable",
            "1:P.Start", "1:P.Update", "1:step 1", "1:P.LateUpdate",
            "2:P.Update", "2:step done", "2:P.LateUpdate",
        ], Journal.Take());
    }

    /// <summary>
    /// A wait of 0.5 scaled seconds takes 0.5 / timeScale real ones: 0.5 at scale 1, 0.25 at 2 and
    /// 1.0 at 0.5. The two bounds lie 0.05 to either side, which leaves room for the wait ending on
    /// a whole frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void WaitForSeconds_waits_in_scaled_time(float timeScale, float stillWaitingAt, float doneBy)
    {
        Time.timeScale = timeScale;
        var done = false;
        _runner.StartCoroutine(Wait());

        _host.RunFor(stillWaitingAt);
        Assert.False(done);
        // RunFor goes on from the time already reached, so just the difference is run, for example
        // 0.55 - 0.45 = 0.1.
        _host.RunFor(doneBy - stillWaitingAt);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void WaitForSecondsRealtime_waits_in_real_time_even_when_the_game_is_stopped()
    {
        // At scale 0 scaled time stands still, so a wait that ends here must count real time.
        Time.timeScale = 0f;
        var done = false;
        _runner.StartCoroutine(Wait());

        _host.RunFor(0.45f);
        Assert.False(done);
        _host.RunFor(0.1f);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done = true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitUntil_and_WaitWhile_resume_in_the_first_frame_their_condition_allows(bool useWhile)
    {
        var ready = false;
        int? resumedAt = null;
        _runner.StartCoroutine(Wait());

        _host.RunFrames(3);
        Assert.Null(resumedAt);
        ready = true;
        _host.RunFrame();
        // Frames 1 to 3 ran with ready false, so frame 4 is the first that can see it true.
        Assert.Equal(4, resumedAt);

        IEnumerator Wait()
        {
            // The WaitWhile predicate is negated, so both forms wait for the same moment and share
            // one expected frame.
            yield return useWhile ? new WaitWhile(() => !ready) : new WaitUntil(() => ready);
            resumedAt = Time.frameCount;
        }
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_LateUpdate_once_a_frame()
    {
        new GameObject("P").AddComponent<Probe>();
        _runner.StartCoroutine(EveryFrameEnd());
        // Drops the probe's Awake and OnEnable entries. The routine has noted nothing yet, since
        // it yields before its first note.
        Journal.Take();

        _host.RunFrames(2);

        Assert.Equal(
        [
            "1:P.Start", "1:P.Update", "1:P.LateUpdate", "1:end of frame",
            "2:P.Update", "2:P.LateUpdate", "2:end of frame",
        ], Journal.Take());

        static IEnumerator EveryFrameEnd()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                Journal.Note("end of frame");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nested_routine_finishes_before_the_routine_that_yielded_it_goes_on(bool startedAsRoutine)
    {
        _runner.StartCoroutine(Outer());

        // Five frames are more than two inner yields need. Texts drops the frame numbers, so the
        // order is tested and not the frame of each step.
        _host.RunFrames(5);

        Assert.Equal(["outer", "inner 1", "inner 2", "inner done", "outer resumed"], Texts());

        IEnumerator Outer()
        {
            Journal.Note("outer");
            yield return startedAsRoutine ? _runner.StartCoroutine(Steps(2, "inner")) : Steps(2, "inner");
            Journal.Note("outer resumed");
        }
    }

    [Theory]
    [InlineData("routine")]
    [InlineData("enumerator")]
    [InlineData("all")]
    public void A_stopped_routine_never_resumes(string how)
    {
        // Kept in a variable because stopping by enumerator needs the same object that was
        // started.
        var forever = Forever();
        var routine = _runner.StartCoroutine(forever);
        _runner.StartCoroutine(Steps(5, "other"));
        _host.RunFrame();

        switch (how)
        {
            case "routine": _runner.StopCoroutine(routine); break;
            case "enumerator": _runner.StopCoroutine(forever); break;
            default: _runner.StopAllCoroutines(); break;
        }
        // Ticks from the start and from the first frame are thrown away, so any tick found below
        // came after the stop.
        Journal.Take();
        _host.RunFrames(3);

        Assert.DoesNotContain("tick", Texts());
        Assert.True(routine!.isDone);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var first = _runner.StartCoroutine(Forever());
        _runner.StartCoroutine(Steps(5, "other"));

        // Stopped before any frame runs. "other 1" was noted on start and is cleared below, which
        // leaves "other 2" as the sole entry of the next frame.
        _runner.StopCoroutine(first);
        Journal.Take();
        _host.RunFrame();

        Assert.Equal(["other 2"], Texts());
    }

    [Theory]
    [InlineData("destroy", false)]
    [InlineData("destroy component", false)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("disable behaviour", true)]
    public void Routines_stop_with_their_object_but_not_with_a_disabled_behaviour(string what, bool keepsRunning)
    {
        var parent = new GameObject("Parent");
        // Gives the "deactivate parent" case a parent through which to reach the runner.
        _runner.transform.SetParent(parent.transform);
        _runner.StartCoroutine(Forever());
        _host.RunFrame();

        switch (what)
        {
            case "destroy": Object.Destroy(_runner.gameObject); break;
            case "destroy component": Object.Destroy(_runner); break;
            case "deactivate": _runner.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: _runner.enabled = false; break;
        }
        // Object.Destroy takes effect at the end of a frame, so this frame is run and its entries
        // dropped before counting. The two frames after it give 2 ticks if the routine lives and 0
        // if not.
        _host.RunFrame();
        Journal.Take();
        _host.RunFrames(2);

        Assert.Equal(keepsRunning ? 2 : 0, Texts().Count(t => t == "tick"));
    }

    [Fact]
    public void Reactivating_an_object_does_not_bring_its_routines_back()
    {
        _runner.StartCoroutine(Forever());
        // No frame runs between the two calls, so the object is active again when the host next
        // steps, and the routine must stay stopped even so.
        _runner.gameObject.SetActive(false);
        _runner.gameObject.SetActive(true);
        Journal.Take();

        _host.RunFrames(2);

        Assert.Empty(Texts());
    }

    [Fact]
    public void A_routine_waits_for_an_async_load_it_yields()
    {
        SceneManager.AddToBuild(2, "CharCreation", _ => new GameObject("Mirror"));
        // Null means not resumed yet, while false would mean resumed before the scene was there.
        bool? loadedWhenResumed = null;
        _runner.StartCoroutine(Load());

        Assert.True(_host.RunUntil(() => loadedWhenResumed is not null, maxFrames: 30));
        Assert.True(loadedWhenResumed);

        IEnumerator Load()
        {
            // Additive, because a single load would destroy the runner and its routine along with
            // the old scene.
            var op = SceneManager.LoadSceneAsync("CharCreation", LoadSceneMode.Additive)!;
            yield return op;
            loadedWhenResumed = op.isDone && GameObject.Find("Mirror") != null;
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_while_the_others_go_on()
    {
        var failing = _runner.StartCoroutine(Throws());
        _runner.StartCoroutine(Steps(3, "other"));
        Journal.Take();

        _host.RunFrames(2);

        Assert.True(failing!.isDone);
        Assert.Equal(["other 2", "other 3"], Texts());
        Assert.Single(_host.Logs, l => l.type == LogType.Exception && l.message.Contains("broken"));

        static IEnumerator Throws()
        {
            // Yields first, so the exception comes up while the host steps a frame and not inside
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _runner.gameObject.SetActive(false);

        // The refusal is a null handle and a logged error, not an exception. The empty journal
        // shows that not even the first stretch ran.
        Assert.Null(_runner.StartCoroutine(Forever()));
        Assert.Contains(_host.Logs, l => l.type == LogType.Error);
        Assert.Empty(Journal.Take());
    }

    /// <summary>
    /// Calls are due at 1, 2 and so on to 10 seconds. With steps of 0.3 the first lands at 1.2; if
    /// the next were counted from there, calls would come every 1.2 seconds and only 8 would fit in
    /// the run instead of 10.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    public void InvokeRepeating_keeps_to_its_schedule_whatever_the_frame_length(float step)
    {
        _host.step = step;
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();

        ticker.InvokeRepeating(nameof(Ticker.Tick), 1f, 1f);
        _host.RunFor(0.85f);
        Assert.Equal(0, ticker.calls);
        _host.RunFor(10.3f - 0.85f);

        Assert.Equal(10, ticker.calls);
    }

    [Fact]
    public void Invoke_calls_once_after_its_delay_and_CancelInvoke_stops_what_is_pending()
    {
        var once = new GameObject("Once").AddComponent<Ticker>();
        var cancelled = new GameObject("Cancelled").AddComponent<Ticker>();

        once.Invoke(nameof(Ticker.Tick), 0.5f);
        // Repeating, so the cancel has to end a whole schedule. It comes at about 0.45 seconds,
        // before the first call is due at 0.5.
        cancelled.InvokeRepeating(nameof(Ticker.Tick), 0.5f, 0.5f);
        _host.RunFor(0.45f);
        cancelled.CancelInvoke();
        _host.RunFor(2f);

        Assert.Equal(1, once.calls);
        Assert.Equal(0, cancelled.calls);
    }
}
