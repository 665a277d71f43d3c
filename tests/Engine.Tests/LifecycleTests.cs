/*
 * Pins down when the engine calls a behaviour's lifecycle methods, from waking through the update
 * passes to destruction. Each test builds objects with probes, advances frames through the host
 * and compares the journal, whose entries read frame:object.event, so "2:A.Awake" means A woke
 * while the frame count stood at 2. Journal.Take returns the entries noted so far and empties the
 * journal, so a call whose result is ignored only discards the noise of the setup. The test
 * framework makes a new instance for each test, so each one gets its own host and its frames count
 * from 0.
 */
namespace Talvoren.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Awake_and_OnEnable_run_as_the_component_is_added_before_any_frame()
    {
        new GameObject("A").AddComponent<Probe>();

        Assert.Equal(["0:A.Awake", "0:A.OnEnable"], Journal.Take());
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var go = new GameObject("A");
        // The object has to be inactive before the component is added, because AddComponent on an
        // active object runs Awake before it returns.
        go.SetActive(false);
        go.AddComponent<Probe>();
        _host.RunFrames(2);
        Assert.Empty(Journal.Take());

        go.SetActive(true);
        // Two frames have passed, so waking carries a 2: SetActive runs both calls itself, without
        // waiting for a frame. Start is left to the next frame, number 3.
        Assert.Equal(["2:A.Awake", "2:A.OnEnable"], Journal.Take());
        _host.RunFrame();
        Assert.Equal(["3:A.Start", "3:A.Update", "3:A.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_disabled_behaviour_gets_Awake_but_neither_OnEnable_nor_Start_until_enabled()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // Switched off while the object is still inactive, so the flag is already false when
        // SetActive(true) wakes the component.
        probe.enabled = false;

        go.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(["0:A.Awake"], Journal.Take());

        // Setting enabled runs OnEnable on the spot, still at count 2, whereas the postponed Start
        // comes with the next frame. Awake is not repeated.
        probe.enabled = true;
        _host.RunFrame();
        Assert.Equal(["2:A.OnEnable", "3:A.Start", "3:A.Update", "3:A.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_behaviour_that_disables_itself_in_Awake_gets_no_OnEnable()
    {
        // AddComponent runs Awake first and checks the enabled state afterwards, so switching off
        // inside Awake is early enough to hold back OnEnable and everything after it.
        new GameObject("A").AddComponent<SelfDisablingProbe>();
        _host.RunFrame();

        Assert.Equal(["0:A.Awake"], Journal.Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_Update_and_every_Update_comes_before_any_LateUpdate()
    {
        new GameObject("A").AddComponent<Probe>();
        new GameObject("B").AddComponent<Probe>();
        Journal.Take();

        _host.RunFrames(2);

        // Each phase goes through all behaviours before the next phase begins: both Starts, both
        // Updates, both LateUpdates. Within a phase the order is that of creation, and frame 2 has
        // no Start entries.
        Assert.Equal(
        [
            "1:A.Start", "1:B.Start", "1:A.Update", "1:B.Update", "1:A.LateUpdate", "1:B.LateUpdate",
            "2:A.Update", "2:B.Update", "2:A.LateUpdate", "2:B.LateUpdate",
        ], Journal.Take());
    }

    [Fact]
    public void A_component_added_during_Update_wakes_at_once_and_starts_in_the_next_frame()
    {
        var a = new GameObject("A").AddComponent<Probe>();
        var b = new GameObject("B");
        a.onUpdate = _ =>
        {
            // The frame check limits this to one added probe; without it each Update of A would
            // add another.
            if (Time.frameCount == 2) b.AddComponent<Probe>();
        };
        _host.RunFrame();
        Journal.Take();

        _host.RunFrames(2);

        // B is awake in frame 2 but takes no part in that frame's remaining passes, not even
        // LateUpdate. In frame 3 its Start still comes ahead of the Update of A, which is older.
        Assert.Equal(
        [
            "2:A.Update", "2:B.Awake", "2:B.OnEnable", "2:A.LateUpdate",
            "3:B.Start", "3:A.Update", "3:B.Update", "3:A.LateUpdate", "3:B.LateUpdate",
        ], Journal.Take());
    }

    [Fact]
    public void A_component_added_during_another_Start_starts_in_the_same_pass_before_any_Update()
    {
        var a = new GameObject("A").AddComponent<Probe>();
        a.onStart = self => new GameObject("B").AddComponent<Probe>();
        Journal.Take();

        _host.RunFrame();

        // B is created while the start pass is under way, and that pass goes on to include it. A
        // pass over a fixed copy of the list would leave B.Start for frame 2.
        Assert.Equal(
        [
            "1:A.Start", "1:B.Awake", "1:B.OnEnable", "1:B.Start",
            "1:A.Update", "1:B.Update", "1:A.LateUpdate", "1:B.LateUpdate",
        ], Journal.Take());
    }

    [Fact]
    public void Destroy_in_Update_keeps_the_object_until_the_end_of_the_frame_then_disables_and_destroys_it()
    {
        var victimObject = new GameObject("V");
        var victim = victimObject.AddComponent<Probe>();
        var watcher = new GameObject("W").AddComponent<Probe>();
        // Nullable, so that the later Assert.True also fails if the LateUpdate callback never ran
        // and the value stayed null.
        bool? aliveInLateUpdate = null;
        victim.onUpdate = self =>
        {
            if (Time.frameCount == 2) Object.Destroy(self.gameObject);
        };
        watcher.onLateUpdate = _ =>
        {
            // These comparisons use the engine's own operator, under which a destroyed object
            // equals null. Both being non-null here shows that Destroy in Update has only marked
            // the object.
            if (Time.frameCount == 2) aliveInLateUpdate = victim != null && victimObject != null;
        };
        _host.RunFrame();
        Journal.Take();

        _host.RunFrame();
        Assert.True(aliveInLateUpdate);
        Assert.True(victim == null);
        Assert.True(victimObject == null);
        Assert.Equal(["2:V.Update", "2:W.Update", "2:V.LateUpdate", "2:W.LateUpdate", "2:V.OnDisable", "2:V.OnDestroy"], Journal.Take());

        _host.RunFrame();
        Assert.Equal(["3:W.Update", "3:W.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void DestroyImmediate_disables_and_destroys_before_it_returns()
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        _host.RunFrame();
        Journal.Take();

        Object.DestroyImmediate(probe.gameObject);

        // No frame runs between the two calls, so the entries still carry the 1 of the last frame.
        Assert.Equal(["1:A.OnDisable", "1:A.OnDestroy"], Journal.Take());
        // The managed probe outlives its destruction and can still be asked for its object, which
        // compares equal to null.
        Assert.True(probe.gameObject == null);
        Assert.Null(Object.FindObjectOfType<Probe>());
    }

    [Fact]
    public void An_object_destroyed_during_the_Update_pass_gets_no_Update_of_its_own_that_frame()
    {
        var a = new GameObject("A").AddComponent<Probe>();
        var b = new GameObject("B").AddComponent<Probe>();
        a.onUpdate = _ =>
        {
            // A was made first, so it acts before B's turn in the same pass. The pass must
            // therefore cope with an entry that disappears ahead of it.
            if (Time.frameCount == 2) Object.DestroyImmediate(b.gameObject);
        };
        _host.RunFrame();
        Journal.Take();

        _host.RunFrame();

        Assert.Equal(["2:A.Update", "2:B.OnDisable", "2:B.OnDestroy", "2:A.LateUpdate"], Journal.Take());
    }

    /// <summary>
    /// Switching off and on takes the target out of the update order and puts it back while that
    /// order is being walked. Done after its turn this could update it twice, done before its turn
    /// it could skip it, and both ways of switching, by component and by object, must hold.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_behaviour_switched_off_and_on_during_the_Update_pass_is_updated_once_that_frame(bool afterItsTurn, bool byObject)
    {
        // Behaviours update in the order they were made: the toggler acts after the target's Update or before it.
        Probe target, toggler;
        if (afterItsTurn)
        {
            target = new GameObject("X").AddComponent<Probe>();
            toggler = new GameObject("T").AddComponent<Probe>();
        }
        else
        {
            toggler = new GameObject("T").AddComponent<Probe>();
            target = new GameObject("X").AddComponent<Probe>();
        }
        toggler.onUpdate = _ =>
        {
            if (Time.frameCount != 2) return;
            if (byObject)
            {
                target.gameObject.SetActive(false);
                target.gameObject.SetActive(true);
            }
            else
            {
                target.enabled = false;
                target.enabled = true;
            }
        };
        _host.RunFrame();
        Journal.Take();

        _host.RunFrames(2);

        // The counts read Journal.lines because Take would empty the journal after the first of
        // them.
        Assert.Equal(1, Journal.lines.Count(l => l == "2:X.Update"));
        Assert.Equal(1, Journal.lines.Count(l => l == "2:X.LateUpdate"));
        // The frame after the switch shows that the target is still registered, and only once.
        Assert.Equal(1, Journal.lines.Count(l => l == "3:X.Update"));
    }

    [Fact]
    public void Behaviours_made_and_destroyed_over_a_long_run_leave_no_growing_bookkeeping()
    {
        // Twenty rounds of 100 make 2000 behaviours in total but never more than 100 at a time.
        // Storage that reuses freed slots stays within 128, the next power of two, while storage
        // that only grows would go far past it.
        for (var round = 0; round < 20; round++)
        {
            var made = Enumerable.Range(0, 100).Select(i => new GameObject("M" + i).AddComponent<Probe>()).ToArray();
            _host.RunFrame();
            foreach (var m in made) Object.Destroy(m.gameObject);
            // Destroy takes effect at the end of a frame, so this frame is what clears the round
            // before the next one begins.
            _host.RunFrame();
        }

        Assert.Equal(0, World.Current.behaviourCount);
        Assert.True(World.Current.behaviourCapacity <= 128, $"holds {World.Current.behaviourCapacity} slots for at most 100 behaviours");
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        var go = new GameObject("A");
        Object.Destroy(go, 0.5f);

        // The two steps stop on either side of the delay: 0.45 is short of 0.5, and 0.45 + 0.1 =
        // 0.55 is past it. The margin of 0.05 keeps the result from hanging on a single rounding.
        _host.RunFor(0.45f);
        Assert.True(go != null);
        _host.RunFor(0.1f);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_a_parent_disables_its_whole_hierarchy_before_any_OnDestroy()
    {
        var parent = new GameObject("P");
        parent.AddComponent<Probe>();
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        Journal.Take();

        Object.DestroyImmediate(parent);

        // Two walks over the hierarchy, each with the parent first: everything is disabled, and
        // only then is anything destroyed. An OnDestroy can thus rely on the whole hierarchy
        // having had its OnDisable.
        Assert.Equal(["0:P.OnDisable", "0:C.OnDisable", "0:P.OnDestroy", "0:C.OnDestroy"], Journal.Take());
        Assert.True(child == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_removes_the_component()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        _host.RunFrame();
        Journal.Take();

        Object.Destroy(probe);
        // Destroy only schedules the removal, so the component can still be found, and it also
        // gets its full Update and LateUpdate in the coming frame.
        Assert.Same(probe, go.GetComponent<Probe>());
        _host.RunFrame();

        Assert.Equal(["2:A.Update", "2:A.LateUpdate", "2:A.OnDisable", "2:A.OnDestroy"], Journal.Take());
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go != null);
    }

    [Fact]
    public void A_behaviour_that_never_woke_gets_no_OnDestroy()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        go.AddComponent<Probe>();

        // The component was added under an inactive object and never had Awake, so neither of the
        // closing calls, OnDisable and OnDestroy, is owed to it.
        Object.DestroyImmediate(go);

        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_child_until_it_is_active_again()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        // This frame gets Start over with, so the entries after reactivation can show that Start
        // is not run a second time.
        _host.RunFrame();
        Journal.Take();

        parent.SetActive(false);
        Assert.Equal(["1:C.OnDisable"], Journal.Take());
        // The child's own flag is untouched by the parent; only the combined state in the
        // hierarchy changes.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        _host.RunFrames(3);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        _host.RunFrame();
        // One frame before the deactivation and three during it make the count 4 when OnEnable
        // runs; updates resume in frame 5.
        Assert.Equal(["4:C.OnEnable", "5:C.Update", "5:C.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var inactive = new GameObject("Off");
        inactive.SetActive(false);
        var go = new GameObject("A");
        go.AddComponent<Probe>();
        Journal.Take();

        go.transform.SetParent(inactive.transform);

        // The object's own flag stays set, but its new parent makes it inactive in the hierarchy,
        // and SetParent itself delivers the OnDisable.
        Assert.Equal(["0:A.OnDisable"], Journal.Take());
        Assert.False(go.activeInHierarchy);
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_but_keeps_its_reference()
    {
        var go = new GameObject("A");
        Object.DestroyImmediate(go);

        Assert.True(go == null);
        Assert.False(go != null);
        // The conversion to bool follows the same rule as the overloaded operators. The "is null"
        // pattern below bypasses them and tests the bare reference, which is still there.
        bool alive = go;
        Assert.False(alive);
        Assert.False(go is null);
    }

    [Fact]
    public void A_throwing_Update_is_logged_and_the_others_still_run()
    {
        var a = new GameObject("A").AddComponent<Probe>();
        new GameObject("B").AddComponent<Probe>();
        // A is made first, so its exception is thrown before B's turn; B is updated only if the
        // exception is caught for each behaviour separately.
        a.onUpdate = _ => throw new InvalidOperationException("boom");
        _host.RunFrame();

        Assert.Contains("1:B.Update", Journal.lines);
        Assert.Contains(_host.Logs, l => l.type == LogType.Exception && l.message.Contains("boom"));
    }
}
