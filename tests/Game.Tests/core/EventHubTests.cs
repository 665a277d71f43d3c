/*
 * Pins down the rules of the event hub: one event instance per class and host, handlers run in the
 * order they were added, and Execute works on the handlers present when it began. The tests start
 * a host, fetch an event with EventManager.Get, add handlers, execute, and compare the recorded
 * calls. Handlers may be added with a GameObject as subscriber, which ties them to that object's
 * active state and allows one handler per object. Events live as long as their host, so they are
 * fetched after it has started.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.EventManager;

public sealed class EventHubTests
{
    private sealed class Ping : AEvent;

    /// <summary>
    /// Has the same signature as Ping and differs only in its class, which is what keeps their
    /// handlers apart.
    /// </summary>
    private sealed class Pong : AEvent;

    private sealed class Count : AEvent<int>;

    private sealed class Pair : AEvent<string, int>;

    private sealed class Triple : AEvent<int, int, int>;

    /// <summary>A listener with named methods, so handlers can be made again from the same object and method.</summary>
    private sealed class Listener
    {
        public readonly List<string> calls = new();

        public void OnPing() => calls.Add("ping");

        public void OnOther() => calls.Add("other");

        public void OnCount(int n) => calls.Add("count " + n);
    }

    [Fact]
    public void Get_returns_one_instance_per_event_class_and_a_handler_added_through_one_hears_the_other()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        EventManager.Get<Ping>().AddListener(listener.OnPing);

        Assert.Same(EventManager.Get<Ping>(), EventManager.Get<Ping>());
        EventManager.Get<Ping>().Execute();

        Assert.Equal(["ping"], listener.calls);
    }

    [Fact]
    public void Event_classes_of_equal_arguments_are_separate_events()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        EventManager.Get<Ping>().AddListener(listener.OnPing);

        EventManager.Get<Pong>().Execute();

        Assert.Empty(listener.calls);
    }

    /// <summary>
    /// There is no assert: the test fails only if an Execute without handlers throws.
    /// </summary>
    [Fact]
    public void Executing_with_no_handler_does_nothing()
    {
        using var host = HeadlessHost.Start();
        EventManager.Get<Ping>().Execute();
        EventManager.Get<Count>().Execute(3);
        EventManager.Get<Triple>().Execute(1, 2, 3);
    }

    [Fact]
    public void A_new_host_starts_with_new_events_and_no_handlers()
    {
        var listener = new Listener();
        Ping first;
        // The first host ends with this block while the event and the listener live on, so the
        // second host could reach the old handler only if events were carried over.
        using (HeadlessHost.Start())
        {
            first = EventManager.Get<Ping>();
            first.AddListener(listener.OnPing);
        }
        using var host = HeadlessHost.Start();
        EventManager.Get<Ping>().Execute();

        Assert.NotSame(first, EventManager.Get<Ping>());
        Assert.Empty(listener.calls);
    }

    [Fact]
    public void Handlers_run_in_the_order_they_were_added()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<int>();
        var ev = EventManager.Get<Count>();
        // Each handler records n * 10 plus its position, so Execute(4) gives 41, 42, 43 and the
        // list shows both argument and order.
        ev.AddListener(n => calls.Add(n * 10 + 1));
        ev.AddListener(n => calls.Add(n * 10 + 2));
        ev.AddListener(n => calls.Add(n * 10 + 3));

        ev.Execute(4);

        Assert.Equal([41, 42, 43], calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_one_away()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        var ev = EventManager.Get<Count>();
        ev.AddListener(listener.OnCount);
        ev.AddListener(listener.OnCount);

        ev.Execute(1);
        ev.RemoveListener(listener.OnCount);
        ev.Execute(2);

        Assert.Equal(["count 1", "count 1", "count 2"], listener.calls);
    }

    /// <summary>
    /// From ping, other, ping the last entry goes, which leaves ping, other. Removing the first one
    /// instead would give other, ping.
    /// </summary>
    [Fact]
    public void The_later_of_two_registrations_is_the_one_removed()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing);
        ev.AddListener(listener.OnOther);
        ev.AddListener(listener.OnPing);

        ev.RemoveListener(listener.OnPing);
        ev.Execute();

        Assert.Equal(["ping", "other"], listener.calls);
    }

    /// <summary>
    /// Delegates are equal when target and method are equal, so a newly made Action finds the
    /// earlier one. A lambda written out twice has no such guarantee, so keep the delegate if it
    /// must be removed later.
    /// </summary>
    [Fact]
    public void A_handler_made_again_from_the_same_object_and_method_removes_the_earlier_registration()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        var ev = EventManager.Get<Count>();
        ev.AddListener(new Action<int>(listener.OnCount));

        ev.RemoveListener(new Action<int>(listener.OnCount));
        // The method is the same but the target is another object, so this matches nothing and
        // must pass without an exception.
        ev.RemoveListener(new Listener().OnCount);
        ev.Execute(1);

        Assert.Empty(listener.calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_runs_this_time_and_not_the_next()
    {
        using var host = HeadlessHost.Start();
        var ev = EventManager.Get<Count>();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda refers to itself. The variable is set
        // by the time the handler runs.
        Action<int>? self = null;
        self = n =>
        {
            calls.Add("self " + n);
            ev.RemoveListener(self!);
        };
        ev.AddListener(self);
        ev.AddListener(n => calls.Add("after " + n));

        ev.Execute(1);
        ev.Execute(2);

        // "after 1" shows that a removal in the middle of a round does not make the next handler
        // be skipped.
        Assert.Equal(["self 1", "after 1", "after 2"], calls);
    }

    /// <summary>
    /// The round in progress keeps its own set of handlers, so the removal takes effect from the
    /// second Execute on. Two rounds therefore give one ping. A handler must be ready to be called
    /// once more after its removal.
    /// </summary>
    [Fact]
    public void A_handler_removed_by_an_earlier_handler_still_runs_in_that_execute()
    {
        using var host = HeadlessHost.Start();
        var ev = EventManager.Get<Ping>();
        var listener = new Listener();
        ev.AddListener(() => ev.RemoveListener(listener.OnPing));
        ev.AddListener(listener.OnPing);

        ev.Execute();
        ev.Execute();

        Assert.Equal(["ping"], listener.calls);
    }

    [Fact]
    public void A_handler_added_during_execute_first_runs_in_the_next_execute()
    {
        using var host = HeadlessHost.Start();
        var ev = EventManager.Get<Pair>();
        var calls = new List<string>();
        // Limits the adding to the first round. Otherwise each round would register a further late
        // handler.
        var added = false;
        ev.AddListener((s, n) =>
        {
            calls.Add($"first {s}{n}");
            if (added) return;
            added = true;
            ev.AddListener((s2, n2) => calls.Add($"late {s2}{n2}"));
        });

        ev.Execute("a", 1);
        ev.Execute("b", 2);

        Assert.Equal(["first a1", "first b2", "late b2"], calls);
    }

    /// <summary>
    /// Execute(1) records a1 and calls Execute(2) from inside, which records a2 and b2 before
    /// control returns and b1 follows. The check for n == 1 stops the recursion after one level.
    /// </summary>
    [Fact]
    public void An_execute_from_inside_a_handler_runs_a_whole_nested_round_then_the_outer_one_goes_on()
    {
        using var host = HeadlessHost.Start();
        var ev = EventManager.Get<Count>();
        var calls = new List<string>();
        ev.AddListener(n =>
        {
            calls.Add("a" + n);
            if (n == 1) ev.Execute(2);
        });
        ev.AddListener(n => calls.Add("b" + n));

        ev.Execute(1);

        Assert.Equal(["a1", "a2", "b2", "b1"], calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_rest_and_reaches_the_raiser()
    {
        using var host = HeadlessHost.Start();
        var ev = EventManager.Get<Triple>();
        var calls = new List<int>();
        ev.AddListener((a, _, _) => calls.Add(a));
        ev.AddListener((_, _, _) => throw new InvalidOperationException("boom"));
        ev.AddListener((_, _, c) => calls.Add(c));

        // Assert.Throws accepts only the exact type, so the exception has to arrive unwrapped. The
        // first handler has recorded 1 by then, and the third never records 3.
        Assert.Throws<InvalidOperationException>(() => ev.Execute(1, 2, 3));
        Assert.Equal([1], calls);
    }

    /// <summary>
    /// The subscriber object is what is compared, not the method: OnOther is a different handler
    /// and is still refused, without an exception.
    /// </summary>
    [Fact]
    public void A_second_handler_for_a_subscriber_object_already_listening_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var subscriber = new GameObject("subscriber");
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing, subscriber);
        ev.AddListener(listener.OnOther, subscriber);

        ev.Execute();

        Assert.Equal(["ping"], listener.calls);
    }

    /// <summary>
    /// Deactivating the parent leaves the subscriber's own flag on, so activity is judged through
    /// the whole hierarchy. The check happens during Execute, and activating the parent again does
    /// not bring the handler back. OnOther has no subscriber and runs both times.
    /// </summary>
    [Fact]
    public void A_subscriber_inactive_at_an_execute_is_dropped_for_good()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent");
        var subscriber = new GameObject("subscriber");
        subscriber.transform.SetParent(parent.transform);
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing, subscriber);
        ev.AddListener(listener.OnOther);

        parent.SetActive(false);
        ev.Execute();
        parent.SetActive(true);
        ev.Execute();

        Assert.Equal(["other", "other"], listener.calls);
    }

    [Fact]
    public void A_destroyed_subscriber_is_dropped_at_the_next_execute()
    {
        using var host = HeadlessHost.Start();
        var subscriber = new GameObject("subscriber");
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing, subscriber);
        ev.AddListener(listener.OnOther);

        // DestroyImmediate takes effect at once. Destroy would wait for the end of a frame, and no
        // frame runs in this test.
        Object.DestroyImmediate(subscriber);
        ev.Execute();

        Assert.Equal(["other"], listener.calls);
    }

    /// <summary>
    /// When a subscriber is given, a matching method alone is not enough to remove a handler.
    /// </summary>
    [Fact]
    public void Removing_with_a_subscriber_that_never_listened_changes_nothing()
    {
        using var host = HeadlessHost.Start();
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing);

        ev.RemoveListener(listener.OnPing, new GameObject("stranger"));
        ev.Execute();

        Assert.Equal(["ping"], listener.calls);
    }

    [Fact]
    public void Removing_with_its_subscriber_takes_the_handler_away()
    {
        using var host = HeadlessHost.Start();
        var subscriber = new GameObject("subscriber");
        var listener = new Listener();
        var ev = EventManager.Get<Ping>();
        ev.AddListener(listener.OnPing, subscriber);

        ev.RemoveListener(listener.OnPing, subscriber);
        ev.Execute();
        // The removal also has to free the subscriber. If it still counted as listening, this
        // handler would be ignored as a second one.
        ev.AddListener(listener.OnOther, subscriber);
        ev.Execute();

        Assert.Equal(["other"], listener.calls);
    }
}
