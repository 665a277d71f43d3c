/*
 * Runs whole streams of the older day on OlderStreamRig, whose manual tasks finish only when a
 * test calls Finish, so the tests control what fills the day bar. A stream draws tasks at random
 * intervals and ends either when its time is up or when the bar is full; both ends must move the
 * day on and pay exactly once. Tests subscribe to the stream's events before starting it, then run
 * frames past a known limit and compare records, panels and log lines. A few tests do without the
 * rig and check the subscriber and viewer figures or the newer stream's object.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;

/// <summary>The older day's stream: its tasks on their timer, the day bar, its two ends, and what an end changes.</summary>
public sealed class OlderStreamTests
{
    // The times (stream seconds) at which the tasks started, and which ones, over a stream of untouched tasks.
    private static List<(float at, global::StreamTaskId id)> Draws(int seed)
    {
        using var host = HeadlessHost.Start();
        // Seeded before the rig is built, so every random draw the stream makes comes after it.
        Random.InitState(seed);
        var rig = new OlderStreamRig(host, taskCount: 4, streamTime: 60f);
        var draws = new List<(float, global::StreamTaskId)>();
        rig.stream.TaskStarted += t => draws.Add((rig.stream.CurrentStreamTime, t.TaskData!.taskId));
        rig.Start();
        // Four tasks at most 3 seconds apart need 12 seconds, so 20 is enough for all of them and
        // still far from the 60 second end.
        host.RunFor(20f);
        return draws;
    }

    [Fact]
    public void Tasks_start_one_by_one_at_random_times_within_the_range_and_the_same_seed_draws_them_alike()
    {
        var first = Draws(7);
        var again = Draws(7);
        var other = Draws(8);

        Assert.Equal(4, first.Count);
        // Sorted, the ids must be exactly 1 to 4, so no task is drawn twice or left out.
        Assert.Equal(first.Select(d => d.id).Order(), Enumerable.Range(1, 4).Select(i => (global::StreamTaskId)i));
        // Turns start times into waits, the first measured from zero: starts at 2.4 and 5.1 give
        // waits of 2.4 and 2.7. The 2 to 3 second range is the one the rig passes to the stream,
        // and the 0.05 of slack allows for starts falling on whole frames.
        var gaps = first.Zip(first.Skip(1), (a, b) => b.at - a.at).Prepend(first[0].at).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 2f - 0.05f, 3f + 0.05f));
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_drawn_task_waits_on_a_free_card_and_plays_once_the_card_is_paid()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 3, withCards: true, taskPrice: 20);
        // Started records only what begins after it is called, so it has to come before Start.
        var started = rig.Started();
        rig.Start();
        // The longest first wait is 3 seconds, so by 3.1 a task has been drawn.
        host.RunFor(3.1f);

        var coin = (CoinStreamTaskCard)rig.coinCards.taskCards[0];
        var asked = Assert.IsType<ManualTask>(coin.CurrentTask);
        Assert.True(coin.isActiveAndEnabled && coin.isCardActive);
        // Being drawn onto a card is not a start: TaskStarted has to wait until the card is paid.
        Assert.Empty(started);
        Assert.Equal(20, coin.CalculatedPrice);

        // Money5 (50) pays the 20 and more: the card completes after its pulse and its task plays.
        Assert.True(coin.Drop(rig.Put(MergeTableItemId.Money5), rig.table.Grids[0]));
        host.RunFor(1f);
        Assert.Equal([asked], started);
        Assert.Equal(1, asked.runs);
        Assert.Null(coin.CurrentTask);
    }

    [Fact]
    public void Each_task_played_fills_the_day_bar_by_its_share_and_a_full_bar_ends_the_day_before_its_time()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 3, dayIncrease: 0.5f);
        var started = rig.Started();
        rig.Start();
        host.RunFor(3.1f);
        started[0].Finish();
        // Leaves the bar time to finish its fill, which takes about a quarter of a second.
        host.RunFor(0.3f);

        Assert.Equal(0.5f, rig.panel.GetDayProgressBarFillAmount(), 3);
        Assert.True(rig.stream.IsStreaming);
        Assert.True(host.RunUntil(() => started.Count == 2, 60 * 4));
        started[1].Finish();
        host.RunFor(0.3f);

        Assert.False(rig.stream.IsStreaming);
        Assert.Equal(2, rig.Day);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Older stream ended by day bar: Mukbang, now day 2", StringComparison.Ordinal));
        // The rig's stream lasts 150 seconds and two tasks take only a few of them, so this much
        // time left shows that the bar ended the day.
        Assert.True(rig.stream.RemainingStreamTime > 100f);
    }

    [Fact]
    public void The_day_ends_in_the_first_frame_in_which_the_streamed_time_reaches_the_stream_time()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0, streamTime: 2f);
        rig.Start();
        var startedAt = rig.stream.CurrentStreamTime;
        Assert.True(host.RunUntil(() => !rig.stream.IsStreaming, 600));

        // The end may overshoot by one frame at most: 2 + 1/60 is about 2.0167, plus a small
        // margin for float error.
        Assert.InRange(rig.stream.CurrentStreamTime, 2f, 2f + 1f / 60f + 1e-4f);
        Assert.True(startedAt < 2f);
        Assert.Contains(host.Logs, l => l.message.StartsWith("Older stream ended by time:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_end_moves_the_day_on_adds_the_days_subscribers_to_the_stat_and_opens_the_end_of_day_a_second_later()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0, streamTime: 1f);
        rig.Start();
        rig.Put(MergeTableItemId.Money3);
        host.RunFor(1.05f);

        Assert.False(rig.stream.IsStreaming);
        Assert.Equal(2, rig.Day);
        // A stat of 10 on day 1 brings 9 subscribers. They are added to the stat's base value, so
        // 10 becomes 19.
        Assert.Equal(9, rig.saves.GetGainedSubCount());
        Assert.Equal(19f, rig.subscribers.BaseValue);
        Assert.Equal(1, rig.saves.GetConceptPlayAmount(global::ConceptId.Mukbang));
        // The day has already moved on, yet the panel must still be closed; it opens only in the
        // second that follows.
        Assert.False(rig.endDay.isOpen);
        host.RunFor(1.05f);
        Assert.True(rig.endDay.isOpen);
        // The Money3 item put down during the stream is the one thing on the table, and its worth
        // is 11.
        Assert.Equal(11, rig.endDay.GainedMoneyAmount);
        Assert.Equal("<sprite=58>9", rig.endDay.gainedSubCountText!.text);
    }

    // The bar's fill ends in the frame the time runs out, or a frame before or after it; whatever
    // the order, one day passes and it is paid once.
    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    public void A_day_whose_time_runs_out_as_its_bar_fills_ends_once_and_pays_once(int framesToTimeOut)
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 1, dayIncrease: 1f, streamTime: 100f);
        var started = rig.Started();
        var inits = 0;
        rig.stream.StreamCompleted += () => inits++;
        rig.Start();
        Assert.True(host.RunUntil(() => started.Count == 1, 60 * 4));
        // Places the time-out in the middle of a frame step so rounding cannot shift it: for 15
        // frames, 14.5 / 60 is about 0.242 seconds, which is passed in the 15th frame. The cases
        // from 13 to 17 thus straddle the end of the bar's fill.
        rig.stream.streamTime = rig.stream.CurrentStreamTime + (framesToTimeOut - 0.5f) / 60f;
        started[0].Finish();
        // Long enough for a wrongly repeated end to show up in the day, the subscribers, the event
        // count or the log.
        host.RunFor(3f);

        Assert.Equal(2, rig.Day);
        Assert.Equal(9, rig.saves.GetGainedSubCount());
        Assert.Equal(1, inits);
        Assert.Single(host.Logs, l => l.message.StartsWith("Older stream ended by", StringComparison.Ordinal));
    }

    [Fact]
    public void A_task_that_finishes_after_the_day_ended_fills_no_bar_and_ends_nothing_again()
    {
        using var host = HeadlessHost.Start();
        // The task starts between 2 and 3 seconds and is still running when the day ends at 4. Its
        // share of 1 would fill the whole bar if it were still counted.
        var rig = new OlderStreamRig(host, taskCount: 1, dayIncrease: 1f, streamTime: 4f);
        var started = rig.Started();
        rig.Start();
        Assert.True(host.RunUntil(() => started.Count == 1, 60 * 4));
        Assert.True(host.RunUntil(() => !rig.stream.IsStreaming, 60 * 4));
        started[0].Finish();
        host.RunFor(2f);

        Assert.Equal(2, rig.Day);
        Assert.Equal(9, rig.saves.GetGainedSubCount());
        Assert.Single(host.Logs, l => l.message.StartsWith("Older stream ended by", StringComparison.Ordinal));
    }

    /// <summary>
    /// For the same stat a later day brings fewer: 10 gives 9 on day 1 and 5 on day 2. Day 0 counts
    /// like day 1, and a stat that is not a finite number gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 9)]
    [InlineData(10f, 2, 5)]
    [InlineData(50f, 3, 14)]
    [InlineData(10f, 0, 9)]
    [InlineData(0f, 1, 0)]
    [InlineData(float.NaN, 1, 0)]
    [InlineData(float.PositiveInfinity, 1, 0)]
    public void The_subscribers_a_day_brings_come_from_the_stat_and_the_day_and_are_never_a_division_by_nothing(float stat, int day, int gained) =>
        Assert.Equal(gained, StreamController2.CalculatedSubCount(stat, day));

    [Fact]
    public void With_no_subscribers_the_viewers_range_from_0_to_0()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        var wallet = host.Spawn<Talvoren.Economy.CurrencyController>();
        // Removes the full balance, whatever the wallet starts with, by adding its negative.
        // ViewerRange takes no arguments and follows this newer wallet, not the older one.
        wallet.Add(Talvoren.Economy.CurrencyType.Subscriber, -wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Subscriber), "Test");

        Assert.Equal((0, 0), StreamController2.ViewerRange());
        wallet.Add(Talvoren.Economy.CurrencyType.Subscriber, 1000, "Test");
        var (lo, hi) = StreamController2.ViewerRange();
        // Equal bounds make these exact checks: 1000 subscribers give a range of 2 to 10.
        Assert.InRange(lo, 2, 2);
        Assert.InRange(hi, 10, 10);
    }

    [Fact]
    public void On_the_newer_streams_object_the_older_controller_starts_no_older_stream()
    {
        using var host = HeadlessHost.Start();
        var newer = StreamObjectBuilder.Build(null, null, Vector3.Zero, Quaternion.Identity, withOffers: false);
        host.RunFrame();
        var older = newer.GetComponent<StreamController2>()!;
        // The newer object carries the older controller too, and it is the shared instance, so
        // code that goes through Instance reaches this one.
        Assert.Same(older, StreamController2.Instance);

        older.StartStream(new global::StreamConceptData { conceptId = global::ConceptId.Mukbang, autoLoadConceptScene = false });
        host.RunFor(1f);

        Assert.False(older.IsInProgress);
        Assert.False(older.IsStreaming);
        // The refusal is logged as a warning that names the concept, and neither stream flag is
        // ever left set.
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.message.Contains("an older concept (Mukbang) is not streamed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_go_live_while_a_stream_runs_is_refused()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 2);
        rig.Start();
        rig.stream.StartStream(rig.concept);
        host.RunFrame();

        // The first stream goes on undisturbed; a restart would have logged a second start.
        Assert.Single(host.Logs, l => l.message.StartsWith("Older stream started", StringComparison.Ordinal));
        Assert.True(rig.stream.IsStreaming);
    }

    [Fact]
    public void Collecting_the_end_of_day_pays_the_tables_worth_once_and_brings_the_main_panel_back()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0, streamTime: 1f);
        // The rig has only the stream and end-of-day panels, so the main panel that collecting
        // returns to is added here.
        var main = Talvoren.UI.W.PanelRoot<Panel>(rig.ui.transform, "Main", PanelType.Main);
        rig.ui.AddPanels(main);
        rig.Start();
        rig.Put(MergeTableItemId.Money4);
        // Covers the 1 second stream and the further second before the panel opens.
        host.RunFor(2.2f);
        Assert.True(rig.endDay.isOpen);

        // The second call imitates a double click: the Money4 item is worth 24, so paying twice
        // would show as 48.
        rig.endDay.Collect();
        rig.endDay.Collect();
        host.RunFor(1f);

        Assert.Equal(24, rig.Money);
        Assert.Empty(rig.table.GetTableItems());
        Assert.False(rig.stream.IsInProgress);
        Assert.Contains(host.Logs, l => l.message == "Older end of day: 24 Money collected");
    }
}
