/*
 * Checks that work coming from other threads is carried out on the game thread, at a fixed point
 * of a frame between Update and LateUpdate. Posted callbacks wait in a queue that a running frame
 * empties, and an awaited task or a Send gets back to the game thread in the same manner. Nothing
 * moves unless frames are run, so the tests either run an exact number of them or keep going until
 * a condition holds.
 */
namespace Talvoren.Engine.Tests;

/// <summary>Awaits work done on another thread, as a web request's caller would.</summary>
internal sealed class BackgroundWorker : Behaviour
{
    public int backgroundThread;
    public int continuationThread;
    public bool continuedInFrame;
    public int result;
    /// <summary>
    /// Set last, so that a test that waits for this flag finds the other fields already filled.
    /// </summary>
    public bool finished;

    /// <summary>
    /// The task is dropped and not awaited. Start runs on the game thread, so the await inside Work
    /// captures that thread's synchronization context and resumes through it.
    /// </summary>
    protected override void Start() => _ = Work();

    private async Task Work()
    {
        result = await Task.Run(() =>
        {
            backgroundThread = Environment.CurrentManagedThreadId;
            return 42;
        });
        continuationThread = Environment.CurrentManagedThreadId;
        continuedInFrame = World.Current.inFrame;
        finished = true;
    }
}

// Each test starts its host itself: the test framework replaces the thread's synchronization
// context between a test class's constructor and its test method.
public sealed class MainThreadTests
{

    // A thread of its own: a waited-on task may be run inline on the waiting thread.
    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        // Join makes sure the result has been written before it is read. The work must not throw,
        // since an unhandled exception on a plain thread ends the process.
        thread.Join();
        return result;
    }

    /// <summary>
    /// Returns once the action has been queued, not once it has run; the returned true only
    /// satisfies the Func that the helper expects.
    /// </summary>
    private static void PostFromAnotherThread(Action action) => OnAnotherThread(() =>
    {
        MainThread.Post(action);
        return true;
    });

    [Fact]
    public void An_awaited_background_task_continues_on_the_game_thread_inside_a_frame()
    {
        using var host = HeadlessHost.Start();
        var gameThread = Environment.CurrentManagedThreadId;
        var worker = new GameObject("Worker").AddComponent<BackgroundWorker>();

        // The background task needs real time while frames follow one another in a loop, so the
        // limit is a generous stop against hanging and not an expected count.
        Assert.True(host.RunUntil(() => worker.finished, maxFrames: 10_000_000));

        Assert.Equal(42, worker.result);
        Assert.NotEqual(gameThread, worker.backgroundThread);
        Assert.Equal(gameThread, worker.continuationThread);
        Assert.True(worker.continuedInFrame);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frame_after_Update_and_before_LateUpdate()
    {
        using var host = HeadlessHost.Start();
        var gameThread = Environment.CurrentManagedThreadId;
        new GameObject("P").AddComponent<Probe>();
        var ranOn = new List<int>();
        PostFromAnotherThread(() =>
        {
            ranOn.Add(Environment.CurrentManagedThreadId);
            Journal.Note("posted");
        });
        Journal.Take();
        // Still empty after the post, which shows that Post did not run the action on the calling
        // thread.
        Assert.Empty(ranOn);

        host.RunFrame();

        Assert.Equal([gameThread], ranOn);
        Assert.Equal(["1:P.Start", "1:P.Update", "1:posted", "1:P.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        using var host = HeadlessHost.Start();
        PostFromAnotherThread(() =>
        {
            Journal.Note("first");
            // Posted while frame 1 empties the queue. Were it run in the same pass, a callback
            // that posts itself again would keep the frame from ever ending.
            MainThread.Post(() => Journal.Note("second"));
        });

        host.RunFrame();
        Assert.Equal(["1:first"], Journal.Take());
        host.RunFrame();
        Assert.Equal(["2:second"], Journal.Take());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_rest_of_the_queue_still_runs()
    {
        using var host = HeadlessHost.Start();
        MainThread.Post(() => throw new InvalidOperationException("bad callback"));
        MainThread.Post(() => Journal.Note("after"));

        host.RunFrame();

        Assert.Equal(["1:after"], Journal.Take());
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.message.Contains("bad callback"));
    }

    [Fact]
    public void Send_from_another_thread_waits_until_a_frame_has_run_the_work()
    {
        using var host = HeadlessHost.Start();
        var gameThread = Environment.CurrentManagedThreadId;
        var context = HostRuntime.MainThreadContext;
        var ranOn = 0;
        // Send blocks its caller until the work is done, so it is called from a task while this
        // thread runs the frames that release it. ranOn is therefore set by the time the task
        // completes.
        var sender = Task.Run(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));

        Assert.True(host.RunUntil(() => sender.IsCompleted, maxFrames: 10_000_000));

        Assert.Equal(gameThread, ranOn);
        Assert.True(sender.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_game_thread_knows_itself()
    {
        using var host = HeadlessHost.Start();
        Assert.True(MainThread.IsMainThread);
        Assert.False(OnAnotherThread(() => MainThread.IsMainThread));
        // The host installs its context on the thread that starts it, and this is what brings
        // awaits made there back to the game thread.
        Assert.Same(HostRuntime.MainThreadContext, SynchronizationContext.Current);
    }
}
