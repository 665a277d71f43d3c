/*
 * Checks that going to the background and coming back reach the analytics hooks once per change,
 * on the main thread and in list order. The signals come from the host's focus, pause and quit
 * calls, or from AppLifecycleTracker on another thread, and pass through a spawned
 * CorvaneAppController. Heard registers a hook on both lists and records what arrives; it must be
 * registered after the host has started.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class LifecycleTests
{
    private sealed class Heard
    {
        public readonly List<string> calls = [];
        public readonly List<bool> onMainThread = [];

        public void Register()
        {
            Corvane.ActionsAnalyticsOnAppEnterBackground.Add(() => Add("background"));
            // The flag becomes part of the text, so "foreground True" also proves that the hook
            // was told of an earlier background.
            Corvane.ActionsAnalyticsOnAppBecomeActive.Add(wasInBackground => Add("foreground " + wasInBackground));
        }

        private void Add(string call)
        {
            // A wrongly routed report could call in from another thread, so both lists grow under
            // one lock and entry i of one belongs to entry i of the other.
            lock (calls)
            {
                calls.Add(call);
                onMainThread.Add(MainThread.IsMainThread);
            }
        }
    }

    /// <summary>
    /// Spawns the controller and gives it a frame before the hooks are added, so nothing raised
    /// during start-up is recorded. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Started(Heard heard)
    {
        var host = HeadlessHost.Start();
        host.Spawn<CorvaneAppController>();
        host.RunFrame();
        heard.Register();
        return host;
    }

    [Fact]
    public void Losing_and_regaining_the_window_focus_reach_the_background_and_foreground_hooks()
    {
        var heard = new Heard();
        using var host = Started(heard);

        host.Focus(false);
        host.Pause(true);
        host.RunFrame();
        host.Pause(false);
        host.Focus(true);
        host.RunFrame();

        // The window's focus and pause both say it: each change is told once.
        Assert.Equal(["background", "foreground True"], heard.calls);
        Assert.All(heard.onMainThread, Assert.True);
        Assert.True(HostLog.Logged(host, "Talvoren CorvaneAppController : App went to background"));
        Assert.True(HostLog.Logged(host, "Talvoren CorvaneAppController : App returned to foreground"));
    }

    [Fact]
    public void Closing_the_window_goes_to_the_background_before_the_end()
    {
        var heard = new Heard();
        using var host = Started(heard);

        host.Quit();

        Assert.Equal(["background"], heard.calls);
    }

    [Fact]
    public void A_report_from_another_thread_runs_the_hooks_on_the_main_thread_in_the_next_frame()
    {
        var heard = new Heard();
        using var host = Started(heard);

        OnAnotherThread(AppLifecycleTracker.SendBackgrounded);
        // The other thread has already finished here, so an empty list shows that the report waits
        // for the next frame and does not run its hooks at once.
        Assert.Empty(heard.calls);
        host.RunFrame();
        OnAnotherThread(AppLifecycleTracker.SendForegrounded);
        host.RunFrame();

        Assert.Equal(["background", "foreground True"], heard.calls);
        Assert.All(heard.onMainThread, Assert.True);
    }

    // As the phone plugin does: the report comes from a thread of its own.
    private static void OnAnotherThread(Action report)
    {
        var thread = new Thread(() => report());
        thread.Start();
        // Waiting for the thread makes the order certain: the report has been made before the test
        // looks or runs a frame.
        thread.Join();
    }

    [Fact]
    public void A_failing_hook_leaves_the_others_to_run()
    {
        var heard = new Heard();
        using var host = HeadlessHost.Start();
        host.Spawn<CorvaneAppController>();
        host.RunFrame();
        // Added before the recording hooks, so "background" is heard only if the list goes on
        // after the exception.
        Corvane.ActionsAnalyticsOnAppEnterBackground.Add(() => throw new InvalidOperationException("broken tracker"));
        heard.Register();

        host.Focus(false);

        Assert.Equal(["background"], heard.calls);
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("broken tracker"));
    }

    [Fact]
    public void A_foreground_handler_put_first_runs_before_the_others()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<CorvaneAppController>();
        host.RunFrame();
        var order = new List<string>();
        Corvane.ActionsAnalyticsOnAppBecomeActive.Add(_ => order.Add("adapter"));
        // Registered second but inserted at index 0: the hooks run by their place in the list, not
        // by the time they were added.
        Corvane.ActionsAnalyticsOnAppBecomeActive.Insert(0, _ => order.Add("lifetime"));

        host.Focus(false);
        host.Focus(true);

        Assert.Equal(["lifetime", "adapter"], order);
    }
}
