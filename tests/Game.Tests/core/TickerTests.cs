/*
 * Covers the polled tickers, the frame-driven countdown and the dispatcher that runs delayed
 * actions. The tickers are plain objects fed with elapsed time by hand, so they need no host. The
 * countdown and the dispatcher live on game objects and move on only when the host runs frames; a
 * step of 0.2 s keeps the countdown's frame numbers easy to follow.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Timers;

public class TickerTests
{
    [Fact]
    public void A_ticker_reports_a_passed_period_and_drops_the_excess()
    {
        var ticker = new Ticker(1f);

        Assert.False(ticker.Tick(0.6f));
        Assert.True(ticker.Tick(0.6f));
        Assert.Equal(0f, ticker.timer);
        // The 0.2 s over the period is gone: another 0.9 s is not enough.
        Assert.False(ticker.Tick(0.9f));
        Assert.True(ticker.Tick(0.1f));
    }

    [Fact]
    public void A_default_ticker_has_a_tenth_of_a_second_period_and_can_be_reset()
    {
        var ticker = new Ticker();
        Assert.False(ticker.Tick(0.09f));
        // Without the reset the next 0.09 would bring the sum to 0.18 and the ticker would report.
        ticker.ResetTimer();
        Assert.False(ticker.Tick(0.09f));
        Assert.True(ticker.Tick(0.01f));
    }

    [Fact]
    public void A_paused_ticker_reports_nothing_and_keeps_its_time_for_after_the_pause()
    {
        var ticker = new PausableTicker(1f);
        Assert.False(ticker.Tick(0.7f));

        ticker.TogglePause(true);
        Assert.False(ticker.Tick(5f));
        Assert.Equal(0.7f, ticker.timer);

        ticker.TogglePause(false);
        // A second false leaves the ticker running: the argument sets the state and does not flip
        // it.
        ticker.TogglePause(false);
        Assert.False(ticker.IsPaused);
        Assert.True(ticker.Tick(0.3f));
    }

    [Fact]
    public void A_countdown_calls_its_action_once_in_the_first_frame_that_begins_with_no_time_left()
    {
        using var host = HeadlessHost.Start(step: 0.2f);
        var timer = host.Spawn<TimerActionPersistent>();
        var calls = new List<int>();
        timer.StartTimer(0.5f, () => calls.Add(Time.frameCount));

        host.RunFrames(10);

        // The 0.5 s go 0.3, 0.1, -0.1 over three frames, so the fourth is the first to begin with
        // nothing left.
        Assert.Equal([4], calls);
    }

    [Fact]
    public void Starting_a_countdown_again_replaces_the_running_one_and_a_zero_countdown_runs_next_frame()
    {
        using var host = HeadlessHost.Start(step: 0.2f);
        var timer = host.Spawn<TimerActionPersistent>();
        var calls = new List<string>();
        timer.StartTimer(0.5f, () => calls.Add("first"));
        host.RunFrame();

        timer.StartTimer(0f, () => calls.Add("second"));
        host.RunFrame();
        // One more second is longer than the 0.3 s the first countdown had left, so it would have
        // fired by now if it were still alive.
        host.RunFrames(5);

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Rearming_from_inside_the_action_does_not_run_again()
    {
        using var host = HeadlessHost.Start(step: 0.2f);
        var timer = host.Spawn<TimerActionPersistent>();
        var calls = 0;
        void Action()
        {
            calls++;
            timer.StartTimer(0.1f, Action);
        }
        timer.StartTimer(0f, Action);

        host.RunFrames(10);

        // The inner 0.1 s would be over within a frame or two, so ten frames show that a start
        // made inside the action does not take hold.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_action_is_logged_once_and_not_retried()
    {
        using var host = HeadlessHost.Start(step: 0.2f);
        var timer = host.Spawn<TimerActionPersistent>();
        timer.StartTimer(0f, () => throw new InvalidOperationException("broken panel"));

        host.RunFrames(5);

        Assert.Single(host.Logs, e => e.type == LogType.Exception && e.message.Contains("broken panel"));
    }

    [Fact]
    public void The_dispatcher_is_made_on_first_use_survives_scene_loads_and_calls_after_the_delay()
    {
        using var host = HeadlessHost.Start();
        var dispatcher = MainThreadDispatcher.Instance;
        Assert.Same(dispatcher, MainThreadDispatcher.Instance);
        Assert.Equal(nameof(MainThreadDispatcher), dispatcher.gameObject.name);

        SceneManager.AddToBuild(7, "Elsewhere", static _ => { });
        SceneManager.LoadScene(7);
        host.RunFrame();
        Assert.True(dispatcher);
        Assert.Same(dispatcher, MainThreadDispatcher.Instance);

        var called = 0;
        dispatcher.DelayAction(1f, () => called++);
        // A null action is accepted, and its time running out must not disturb the other delayed
        // call.
        dispatcher.DelayAction(0.5f, null);
        host.RunFor(0.95f);
        Assert.Equal(0, called);
        host.RunFor(0.1f);
        Assert.Equal(1, called);
        host.RunFor(2f);
        Assert.Equal(1, called);
    }
}
