/*
 * Plays a stream through its phases on a headless host and checks the state, saved counts, panels
 * and analytics it leaves behind. The lifecycle tests with a kit share one path: Build sets up the
 * home, StartStream fades in and leaves the stream held, PauseStream(false) lets the clock run,
 * and time-out, ExitStream or CancelStream ends it. Time moves only when a test runs the host, so
 * the durations passed to RunFor decide which phase an assertion sees. The subscriber-count,
 * instant-task and timings tests need no home and spawn a bare StreamController instead.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.StatsController;
using Talvoren.CharNeedsSystem;
using Qelt.UIManager;
using Talvoren.SaveSystem;
using static StreamKit;

public class StreamLifecycleTests
{
    /// <summary>
    /// Sixty frames a second. Tolerances are written in this unit, and the extra 0.05 s on many
    /// runs is three frames, enough for a timer that ends on a whole second to have fired.
    /// </summary>
    private const float Step = 1f / 60f;

    [Fact]
    public void A_stream_starts_held_and_its_clock_runs_only_once_released()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host);
        var started = 0;
        kit.stream.StreamStarted += () => started++;

        kit.StartAndRunToStartActions(host);

        Assert.Equal(1, started);
        Assert.True(kit.stream.IsStreaming);
        Assert.True(kit.stream.IsStreamPaused);
        Assert.True(IsOpen(PanelType.Stream));
        host.RunFor(5f);
        // Exact equality works because a held stream takes nothing off its clock, even after five
        // seconds.
        Assert.Equal(120f, kit.stream.RemainingStreamTime);

        kit.stream.PauseStream(false);
        host.RunFor(10f);
        // Ten released seconds leave 120 - 10 = 110, give or take six frames.
        Assert.InRange(kit.stream.RemainingStreamTime, 109.9f, 110.1f);
    }

    [Fact]
    public void The_first_task_starts_three_seconds_after_the_start_actions_even_while_held()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host);
        // A range far beyond the test's length proves that the first task ignores it: drawn from
        // 50 to 60 s, no task could start in the roughly three seconds watched here.
        kit.stream.taskPlayTimeRange = new Vector2(50f, 60f);
        var startedAt = -1f;
        var taskAt = new List<float>();
        kit.stream.StreamStarted += () => startedAt = Time.time;
        kit.stream.TaskStarted += _ => taskAt.Add(Time.time);

        kit.StartAndRunToStartActions(host);
        // The two runs bracket the delay. If the start actions came 2 s into the 2.05 s run, the
        // checks fall 2.95 s and 3.15 s after them, one on each side of three seconds.
        host.RunFor(2.9f);
        Assert.Empty(taskAt);
        host.RunFor(0.2f);

        Assert.True(kit.stream.IsStreamPaused);
        var first = Assert.Single(taskAt);
        Assert.InRange(first - startedAt, 3f, 3f + 2 * Step);
        Assert.Equal(1, kit.stream.CompletedTaskCount);
    }

    [Fact]
    public void Later_tasks_follow_within_the_range_and_every_task_plays_once_before_a_repeat()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host, StreamerType.Gamer, streamTime: 400f);
        kit.stream.taskPlayTimeRange = new Vector2(4f, 6f);
        var tasks = new List<(StreamTask task, float at)>();
        kit.stream.TaskStarted += t => tasks.Add((t, Time.time));

        kit.StartAndRunToStartActions(host);
        kit.stream.PauseStream(false);
        host.RunUntil(() => tasks.Count == 4, 60 * 60);

        var all = kit.stream.currentConcept!.ConceptTaskHolder!.ConceptTasks;
        Assert.Equal(4, all.Count);
        // Four starts whose set equals the four tasks of the concept leave no room for a repeat.
        Assert.Equal(all.ToHashSet(), tasks.Select(t => t.task).ToHashSet());
        // The first task has its own fixed delay, so only the gaps after it are measured. A start
        // can land up to two frames late, hence the wider upper bound.
        for (var i = 1; i < tasks.Count; i++) Assert.InRange(tasks[i].at - tasks[i - 1].at, 4f, 6f + 2 * Step);
        // The fourth pick emptied the pool, which refilled with all four in the holder's order.
        Assert.Equal(all, kit.stream.AvailableTasks);
    }

    /// <summary>
    /// The range is random, so several seeds try it. For 300 subscribers the first count lies in
    /// 100 to 120 and the maximum in 450 to 600; for none, both ranges shrink to exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 1)]
    [InlineData(300L, 1)]
    [InlineData(300L, 7)]
    [InlineData(300L, 12345)]
    public void The_viewer_range_comes_from_the_subscribers(long subscribers, int seed)
    {
        using var host = HeadlessHost.Start(Step, seed: seed);
        var kit = Build(host, subscribers: subscribers);

        kit.StartAndRunToStartActions(host);

        var viewers = kit.stream.StreamViewerController!;
        Assert.InRange(viewers.initialViewer, (int)(subscribers / 3f), (int)(subscribers / 2.5f));
        Assert.InRange(viewers.maxViewer, (int)(subscribers * 1.5f), (int)(subscribers * 2f));
    }

    [Fact]
    public void The_stream_records_the_streamer_type_it_was_started_as()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host, StreamerType.Music);

        kit.StartAndRunToStartActions(host);

        Assert.Equal(StreamerType.Music, kit.stream.CurrentCharStreamerType);
        // The count lives in the save records, not on the stream, so it shows that the start
        // itself was recorded under Music.
        Assert.Equal(1, GeneralSaveController.Instance!.GetStreamerTypeStreamCount(StreamerType.Music));
        Assert.Contains(kit.analytics.calls, c => c.operation == "StreamStarted" && Equals(c.args[0], "InGame:Stream:Started:Music:1_0"));
    }

    [Fact]
    public void Extra_time_replaces_what_was_granted_before()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host);
        kit.StartAndRunToStartActions(host);

        kit.stream.AddExtraTime(30);
        // The second grant takes the place of the first: 120 + 10 = 130, not 160. The stream is
        // still held, so no time has passed and the value is exact.
        kit.stream.AddExtraTime(10);

        Assert.Equal(130f, kit.stream.RemainingStreamTime);
        // Charge is a percentage of the base 120 s, so extra time lifts it above 100, here to
        // about 108.333.
        Assert.Equal(130f / 120f * 100f, kit.stream.GetChargeAmount(), 3);
    }

    [Fact]
    public void When_the_time_runs_out_the_items_stay_and_the_end_panel_opens_a_second_later()
    {
        using var host = HeadlessHost.Start(Step);
        // No viewers, so no gift lands on the table while the test watches it.
        var kit = Build(host, subscribers: 0, streamTime: 6f);
        var completed = 0;
        kit.stream.StreamCompleted += () => completed++;
        kit.StartAndRunToStartActions(host);
        MergeKit.Put(kit.table, 0, 0, MergeTableItemId.Money1);
        MergeKit.Put(kit.table, 2, 3, MergeTableItemId.Money3);
        // Taken while the stream is still held, as the reference for the amount the end panel
        // shows later.
        var total = kit.table.GetTotalPriceOfMergeItems();
        kit.stream.PauseStream(false);

        // The 6 s stream is just over, while the end panel is still about a second away. This gap
        // is where the stream panel is closed, no end panel is open and the items still lie on the
        // table.
        host.RunFor(6.05f);
        Assert.Equal(1, completed);
        Assert.False(kit.stream.IsStreaming);
        Assert.True(kit.stream.IsStreamPaused);
        Assert.False(IsOpen(PanelType.Stream));
        Assert.False(IsOpen(PanelType.StreamEnd));
        Assert.NotNull(MergeKit.Cell(kit.table, 0, 0).Item);

        host.RunFor(1.05f);
        Assert.True(IsOpen(PanelType.StreamEnd));
        Assert.True(total > 0);
        Assert.Equal(total, UIManager.Instance!.GetPanelByType<StreamEndPanel>(PanelType.StreamEnd)!.GainedMoneyAmount);
        Assert.Contains(kit.analytics.calls, c => c.operation == "StreamEnded");
    }

    [Fact]
    public void Going_home_after_a_paid_stream_gives_fun_and_places_the_character_at_the_streamer_point()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host, streamTime: 2f);
        kit.StartAndRunToStartActions(host);
        kit.stream.PauseStream(false);
        // Two seconds of stream, one second until the end panel, and a small margin.
        host.RunFor(3.2f);

        kit.stream.ExitStream(false);
        // The kit sets fun to 50, and the stream adds 200 at once, before the way home has faded.
        // The sum stays under the full timer of 600, so nothing is cut off, and the exact value
        // also shows that fun did not drain during the stream.
        Assert.Equal(250f, kit.needs.GetCharNeedTimerByType(CharNeedsType.Fun).RemainTime);
        host.RunFor(1.05f);

        Assert.Equal([true], kit.completedSuccessfully);
        Assert.False(kit.stream.IsStreaming);
        Assert.False(kit.stream.IsStreamPaused);
        // Half a unit in front of the point: an unrotated point at (2, 0, 1) gives (2, 0, 1.5).
        var expected = kit.streamerPoint.position + kit.streamerPoint.forward * 0.5f;
        Assert.True(Vector3.Distance(expected, kit.character.transform.position) < 1e-4f);
        // Facing away from the point's own direction, back into the room.
        Assert.True(Vector3.Dot(kit.character.transform.forward, kit.streamerPoint.forward) < -0.999f);
        // The character is placed after the first second, and the home screen opens only after
        // this further one.
        host.RunFor(1.05f);
        Assert.True(IsOpen(PanelType.Main));
    }

    [Fact]
    public void A_cancelled_stream_clears_the_table_and_goes_home_without_fun_or_end_panel()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host);
        kit.StartAndRunToStartActions(host);
        MergeKit.Put(kit.table, 1, 1, MergeTableItemId.Money2);
        kit.stream.PauseStream(false);
        host.RunFor(1f);

        kit.stream.CancelStream();
        // Longer than the second a finished stream waits before its end panel, so a panel that was
        // merely late would be caught too.
        host.RunFor(4f);

        // The completion event is still raised once for a cancelled stream, carrying false, so its
        // listeners must look at the value.
        Assert.Equal([false], kit.completedSuccessfully);
        Assert.Equal(50f, kit.needs.GetCharNeedTimerByType(CharNeedsType.Fun).RemainTime);
        Assert.False(IsOpen(PanelType.StreamEnd));
        // Unlike a stream that runs out of time, a cancelled one empties the table at once,
        // without waiting for the end panel.
        Assert.All(kit.table.Grids, g => Assert.Null(g.Item));
        Assert.Contains(kit.analytics.calls, c => c.operation == "StreamCancelled");
    }

    [Theory]
    [InlineData("fading in")]
    [InlineData("held")]
    [InlineData("ended")]
    public void A_second_start_while_a_stream_is_in_progress_does_nothing(string phase)
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host, streamTime: 20f);
        var started = 0;
        kit.stream.StreamStarted += () => started++;
        // Called directly, not through the kit's helper, because each phase needs its own running
        // time after the start.
        kit.stream.StartStream();
        switch (phase)
        {
            case "fading in":
                // Well inside the 2.05 s that the start needs, so the start actions have not
                // happened yet.
                host.RunFor(0.5f);
                break;
            case "held":
                host.RunFor(4f);
                Assert.True(kit.stream.IsStreaming && kit.stream.IsStreamPaused);
                break;
            default:
                host.RunFor(2.05f);
                kit.stream.PauseStream(false);
                // Twenty seconds of stream, one until the end panel, and half a second to spare.
                // The stream counts as in progress until the player leaves that panel.
                host.RunFor(21.5f);
                Assert.True(IsOpen(PanelType.StreamEnd));
                break;
        }

        kit.stream.StartStream();
        // Three seconds would be enough for a second start to get through its fades and raise
        // StreamStarted, so a delayed start cannot go unnoticed.
        host.RunFor(3f);

        Assert.Equal(1, started);
        Assert.Equal(1, GeneralSaveController.Instance!.GetStreamerTypeStreamCount(StreamerType.Gym));
    }

    [Fact]
    public void Starting_without_a_concept_changes_nothing()
    {
        using var host = HeadlessHost.Start(Step);
        // This type brings no concept, and a stream needs one before it may start.
        var kit = Build(host, StreamerType.None);

        kit.stream.StartStream();
        host.RunFor(3f);

        Assert.False(kit.stream.IsStreaming);
        Assert.False(kit.stream.IsStreamPaused);
        Assert.False(IsOpen(PanelType.Stream));
    }

    [Fact]
    public void Changing_the_active_streamer_type_swaps_the_concept_at_the_stream_point()
    {
        using var host = HeadlessHost.Start(Step);
        var kit = Build(host, StreamerType.Gym);
        var before = kit.stream.currentConcept;

        CareerUpgradeManager.Instance!.ChangeActiveStreamerType(StreamerType.Gamer);
        host.RunFrames(2);

        Assert.Equal(ConceptId.Gamer, kit.stream.ConceptData!.conceptId);
        Assert.NotSame(before, kit.stream.currentConcept);
        // A destroyed object converts to false although its reference is not null. The two checks
        // together show that the new concept is alive and the old one was really destroyed, not
        // just replaced.
        Assert.True(kit.stream.currentConcept);
        Assert.False(before);
        Assert.Same(kit.stream.currentConcept, ConceptHolder.Instance!.StreamConcept);
    }

    /// <summary>
    /// The rows fit 0.24 subscribers per point of the stat, cut to a whole number: 10 points give
    /// 2.4, so 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(10f, 2)]
    [InlineData(100f, 24)]
    public void The_subscriber_count_of_a_stream_follows_the_subscriber_stat(float stat, int expected)
    {
        using var host = HeadlessHost.Start(Step);
        var stats = host.Spawn<StreamerStatsController>();
        stats.stats.Add(new Stat(StatType.SubscriberIncrease, stat));
        var stream = host.Spawn<StreamController>();

        Assert.Equal(expected, stream.GetCalculatedSubCount());
    }

    [Fact]
    public void A_task_that_finishes_as_it_starts_is_reported_started_before_completed()
    {
        using var host = HeadlessHost.Start(Step);
        var stream = host.Spawn<StreamController>();
        var task = host.Spawn<InstantTask>();
        var order = new List<string>();
        stream.TaskStarted += _ => order.Add("started");
        stream.TaskCompleted += _ => order.Add("completed");

        // CompleteTask also starts the task it is given. Since this one completes inside that
        // call, the stream must announce the start and mark the task as playing before executing
        // it; otherwise the order would flip and IsTaskPlaying would stay true.
        stream.CompleteTask(task);

        Assert.Equal(["started", "completed"], order);
        Assert.False(stream.IsTaskPlaying);
    }

    /// <summary>
    /// Raises its completion before ExecuteStreamTask returns, the earliest moment a task can
    /// finish.
    /// </summary>
    private sealed class InstantTask : StreamTask
    {
        public override void ExecuteStreamTask() => InvokeTaskCompletedEvent();
    }
}

public class StreamTimingsTests
{
    [Fact]
    public void The_contents_timings_reach_the_stream()
    {
        using var host = HeadlessHost.Start();
        var stream = host.Spawn<StreamController>();
        var timings = StreamTimings.Load();

        Assert.NotNull(timings);
        Assert.True(timings!.ApplyTo(stream));
        Assert.Equal(120f, stream.StreamDuration);
        Assert.Equal(new Vector2(8f, 14f), stream.taskPlayTimeRange);
    }

    /// <summary>
    /// In turn: no length, a length that is not a number, a reversed range and a negative start.
    /// NaN needs its own row because comparisons such as "less than or equal to zero" are false for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 14f)]
    [InlineData(float.NaN, 8f, 14f)]
    [InlineData(120f, 14f, 8f)]
    [InlineData(120f, -1f, 8f)]
    public void Timings_that_cannot_run_a_stream_are_refused_and_the_streams_own_stand(float length, float from, float to)
    {
        using var host = HeadlessHost.Start();
        var stream = host.Spawn<StreamController>();
        // Differs from the lengths in the rows, so a value that was overwritten would show.
        stream.streamTime = 90f;

        var applied = new StreamTimings { streamTime = length, taskPlayTimeRange = new Vector2(from, to) }.ApplyTo(stream);

        // Refusal is all or nothing: the last two rows have a usable length of 120, yet the stream
        // keeps its 90.
        Assert.False(applied);
        Assert.Equal(90f, stream.streamTime);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains("out of range"));
    }
}
