/*
 * Checks how an animator plays states, fades, follows parameters, sends clip events and loads its
 * controller from JSON, by running it without a window for a counted number of frames. Each test
 * starts its own host, spawns an animator on a freshly built controller, asks for something, runs
 * frames and then reads the state or the log. Play and parameter changes show only after the next
 * frame, so a frame must run between the request and the check. The listener classes are called by
 * the animator, which finds event methods by name and state callbacks by override, and they record
 * what reached them.
 */
namespace Talvoren.Engine.Tests.Animation;

/// <summary>Hears a clip's events by several method shapes and writes them down in order.</summary>
internal sealed class EventListener : Behaviour
{
    /// <summary>
    /// One list for all the method shapes, so a test can compare the order between events and not
    /// only their number.
    /// </summary>
    public readonly List<string> heard = new();

    /// <summary>
    /// Nothing here calls this directly: a clip event carries the text "Step" and its intParameter
    /// becomes the argument. Private methods are found as well as public ones. Renaming one leaves
    /// the event without a receiver, which the animator reports as a warning.
    /// </summary>
    private void Step(int foot) => heard.Add("step " + foot);

    public void Mark(string what) => heard.Add("mark " + what);

    private void Tick() => heard.Add("tick");

    /// <summary>
    /// Takes the whole event instead of one parameter. Two fixed decimals keep float rounding out
    /// of the compared text.
    /// </summary>
    private void Full(AnimationEvent e) => heard.Add($"full {e.animatorStateInfo.normalizedTime:0.00}");
}

internal sealed class CountingListener : Behaviour
{
    /// <summary>
    /// Counts instead of building strings as EventListener does, so the listener adds no
    /// allocations of its own to the measured steps. Mark is present so that the clip's "Mark"
    /// event has a receiver too.
    /// </summary>
    public int steps;
    public int marks;

    private void Step(int foot) => steps++;

    private void Mark(string what) => marks++;
}

internal sealed class SecondListener : Behaviour
{
    /// <summary>
    /// Only Tick is defined here: the clip's other events must pass this component by while
    /// EventListener on the same object hears them.
    /// </summary>
    public int ticks;

    private void Tick() => ticks++;
}

internal sealed class StateLog : StateMachineBehaviour
{
    /// <summary>
    /// Static because the tests never hold the instances: AddBehaviour takes only the type. The
    /// behaviours on Idle and Walk write to the same list, which gives the order across states. It
    /// outlives a test, so a test must clear it before it starts.
    /// </summary>
    public static readonly List<string> calls = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("enter " + Name(stateInfo));

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // An update that directly repeats the last entry is dropped, so three frames of Idle leave
        // one "update Idle" and the log does not grow with the frame count. Updates of two
        // different states that alternate are all kept. The count test comes first because
        // calls[^1] throws on an empty list.
        if (calls.Count == 0 || calls[^1] != "update " + Name(stateInfo)) calls.Add("update " + Name(stateInfo));
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("exit " + Name(stateInfo));

    private static string Name(AnimatorStateInfo info) => info.IsName("Idle") ? "Idle" : info.IsName("Walk") ? "Walk" : info.IsName("Wave") ? "Wave" : "?";
}

public sealed class AnimatorTests
{
    // Idle (2 s, loops) -> Walk (1 s, loops) on the bool "moving", back on the int "mood" being 1;
    // Wave (0.5 s, once) from any state on the trigger "wave", back to Idle at its end.
    private static AnimatorController Figure()
    {
        var c = new AnimatorController("Figure");
        c.AddParameter("moving", AnimatorControllerParameterType.Bool);
        c.AddParameter("wave", AnimatorControllerParameterType.Trigger);
        c.AddParameter("tap", AnimatorControllerParameterType.Float).defaultFloat = 0.25f;
        c.AddParameter("mood", AnimatorControllerParameterType.Int);
        // Idle is added first and no default state is named; the tests rely on the animator
        // starting there.
        c.AddState("Idle", 2f);
        c.AddState("Walk", 1f);
        c.AddState("Wave", 0.5f, loop: false);
        // This and the other transitions last 0 seconds, so a switch is complete within one frame
        // and never shows as a fade.
        c.AddTransition("Idle", "Walk", 0f).AddCondition(AnimatorConditionMode.If, 0f, "moving");
        c.AddTransition("Walk", "Idle", 0f).AddCondition(AnimatorConditionMode.Equals, 1f, "mood");
        // The any-state transition also applies while Wave plays; with canTransitionToSelf false,
        // a trigger set then does not start Wave over.
        c.AddAnyStateTransition("Wave", 0f).AddCondition(AnimatorConditionMode.If, 0f, "wave").canTransitionToSelf = false;
        // The way back has no condition, only an exit time: 1 is the end of the state, half a
        // second after Wave began.
        var back = c.AddTransition("Wave", "Idle", 0f);
        back.hasExitTime = true;
        back.exitTime = 1f;
        return c;
    }

    private static Animator Spawn(HeadlessHost host, RuntimeAnimatorController controller)
    {
        var animator = host.Spawn<Animator>("Figure");
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static string Current(Animator a, int layer = 0)
    {
        var info = a.GetCurrentAnimatorStateInfo(layer);
        // The state info can only be asked whether it has a given name, so the known names are
        // tried in turn. A state outside this list reads as "?", so a test that adds a state with
        // a new name must add it here too.
        foreach (var name in new[] { "Idle", "Walk", "Wave", "Run", "Sit" })
        {
            if (info.IsName(name)) return name;
        }
        return "?";
    }

    // ---- events -------------------------------------------------------------------------------

    private static AnimatorController WithEvents(bool loop)
    {
        var c = new AnimatorController();
        var clip = c.AddClip("Walk", 1f, loop);
        // Added out of time order on purpose: the tests expect 0.25, 0.5, 0.75, so the order heard
        // must come from the times and not from the order of adding.
        clip.AddEvent(0.75f, "Step").intParameter = 2;
        clip.AddEvent(0.25f, "Step").intParameter = 1;
        clip.AddEvent(0.5f, "Mark").stringParameter = "half";
        c.AddState("Walk", 1f).clip = "Walk";
        return c;
    }

    [Fact]
    public void Clip_events_fire_at_their_normalized_times_once_per_loop_in_order_even_across_a_big_step()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, WithEvents(loop: true));
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var ears = animator.gameObject.AddComponent<EventListener>();

        // Eleven steps of 0.1 s reach 1.1: the first loop is complete and the second loop's first
        // event, at 1.25, is still ahead.
        host.RunFrames(11);
        Assert.Equal(["step 1", "mark half", "step 2"], ears.heard);

        // One long frame of 2.5 s passes two and a half loops: every event of each, in order.
        ears.heard.Clear();
        host.step = 2.5f;
        host.RunFrame();
        // The frame runs from 1.1 to 3.6 and so crosses 1.25, 1.5, 1.75, 2.25, 2.5, 2.75, 3.25 and
        // 3.5, eight events; 3.75 is not reached.
        Assert.Equal(["step 1", "mark half", "step 2", "step 1", "mark half", "step 2", "step 1", "mark half"], ears.heard);
        Assert.Equal(3.6f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_clip_that_does_not_loop_sends_its_events_once_from_its_first_moment_to_its_last()
    {
        using var host = HeadlessHost.Start();
        var c = new AnimatorController();
        var clip = c.AddClip("Wave", 0.5f, loop: false);
        clip.AddEvent(0f, "Tick");
        clip.AddEvent(1f, "Mark").stringParameter = "end";
        // No clip is set on the state, yet the clip's events are heard: a state without one plays
        // the clip that shares its name.
        c.AddState("Wave", 0.5f, loop: false);
        var animator = Spawn(host, c);
        var ears = animator.gameObject.AddComponent<EventListener>();

        host.RunFrame();
        // An event at time 0 must fire on the very first frame, although no earlier moment exists
        // for the step to cross.
        Assert.Equal(["tick"], ears.heard);
        host.RunFor(2f);
        Assert.Equal(["tick", "mark end"], ears.heard);
        // Normalized time keeps growing after a clip that does not loop has ended: 2 s in a state
        // of 0.5 s passes 4. The event at 1 must still fire only once.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 4f);
    }

    [Fact]
    public void Every_behaviour_with_the_method_hears_the_event_and_one_without_a_receiver_is_reported_once()
    {
        using var host = HeadlessHost.Start();
        var c = new AnimatorController();
        var clip = c.AddClip("Idle", 1f, loop: true);
        clip.AddEvent(0.5f, "Tick");
        clip.AddEvent(0.6f, "Full");
        clip.AddEvent(0.7f, "Nobody");
        c.AddState("Idle", 1f);
        var animator = Spawn(host, c);
        var first = animator.gameObject.AddComponent<EventListener>();
        var second = animator.gameObject.AddComponent<SecondListener>();

        host.RunFor(3f);

        Assert.Equal(3, second.ticks);
        // The time handed to Full counts whole loops, so the second pass reads 1.60 and not 0.60.
        Assert.Equal(["tick", "full 0.60", "tick", "full 1.60", "tick", "full 2.60"], first.heard);
        // The event at 0.7 is passed three times in 3 s, but only one warning may be logged.
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("'Nobody'"));
    }

    // ---- playing and fading -------------------------------------------------------------------

    [Theory]
    [InlineData(1f, 1f, 0.6f)]
    [InlineData(2f, 1f, 0.7f)]
    [InlineData(1f, 0.5f, 0.55f)]
    [InlineData(0f, 1f, 0.5f)]
    public void Play_starts_at_the_normalized_time_asked_and_time_runs_by_both_speeds(float animatorSpeed, float stateSpeed, float expected)
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var c = Figure();
        c.layers[0].states.Find(s => s.name == "Walk")!.speed = stateSpeed;
        var animator = Spawn(host, c);
        animator.speed = animatorSpeed;
        host.RunFrame();

        animator.Play("Walk", 0, 0.5f);
        // Play only records the request; the state changes in the next frame, and that frame's
        // time already counts for the new state.
        Assert.Equal("Idle", Current(animator));
        host.RunFrame();

        Assert.Equal("Walk", Current(animator));
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Playing_the_state_that_plays_carries_on_unless_a_time_is_given()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        host.RunFrames(5);
        animator.Play("Idle");
        host.RunFrame();
        // Five frames bring the two-second Idle to 0.25 and the sixth to 0.3, so Play without a
        // time did not restart it. With time 0 given, the next frame ends at 0.1 / 2 = 0.05.
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        animator.Play("Idle", 0, 0f);
        host.RunFrame();
        Assert.Equal(0.05f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_cross_fade_plays_both_states_for_its_length_then_hands_over()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        host.RunFrame();

        // Half of Idle's two seconds: one second of fading.
        animator.CrossFade("Walk", 0.5f);
        host.RunFrame();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Idle", Current(animator));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(1f, animator.GetAnimatorTransitionInfo(0).duration, 4);

        // The fade is checked after nine and after eleven steps, 0.9 s and 1.1 s, to either side
        // of its one-second length, so rounding at exactly 1 s cannot decide the result.
        host.RunFrames(8);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Idle", Current(animator));

        host.RunFrames(2);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", Current(animator));
        // A name hash of 0 means there is no next state once the fade is over.
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).shortNameHash);
        // Walk has played since the fade began: eleven steps of a tenth of its one second.
        Assert.Equal(1.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Cross_fading_in_fixed_time_takes_seconds_and_fading_to_the_state_that_plays_changes_nothing()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        host.RunFrame();
        animator.CrossFade("Idle", 0.5f);
        host.RunFrame();
        Assert.False(animator.IsInTransition(0));

        // The length is in seconds here and not a share of Idle's two: after two steps, 0.2 s, the
        // fade still runs; after the third, 0.3 s, it is over.
        animator.CrossFadeInFixedTime("Walk", 0.25f);
        host.RunFrames(2);
        Assert.True(animator.IsInTransition(0));
        host.RunFrame();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", Current(animator));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_that_takes_it()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        host.RunFrame();

        animator.SetTrigger("wave");
        host.RunFrame();
        Assert.Equal("Wave", Current(animator));

        // Wave ends after half a second and goes back to Idle; the used trigger does not wave again.
        host.RunFor(0.6f);
        Assert.Equal("Idle", Current(animator));
        host.RunFor(1f);
        Assert.Equal("Idle", Current(animator));

        // Set and reset with no frame between them: the animator never sees the trigger, so no
        // transition takes it.
        animator.SetTrigger("wave");
        animator.ResetTrigger("wave");
        host.RunFrame();
        Assert.Equal("Idle", Current(animator));
    }

    [Fact]
    public void Conditions_on_parameters_move_between_states_and_parameters_read_back()
    {
        using var host = HeadlessHost.Start();
        var animator = Spawn(host, Figure());
        host.RunFrame();
        Assert.Equal(0.25f, animator.GetFloat("tap"));

        animator.SetBool("moving", true);
        animator.SetFloat(Animator.StringToHash("tap"), 0.75f);
        // Any mood but 1 keeps Walk's way back to Idle closed, so the figure stays in Walk for the
        // checks.
        animator.SetInteger("mood", 2);
        host.RunFrame();
        Assert.Equal("Walk", Current(animator));
        Assert.Equal(0.75f, animator.GetFloat("tap"));
        Assert.Equal(2, animator.GetInteger(Animator.StringToHash("mood")));
        Assert.True(animator.GetBool("moving"));

        // Both change together: mood 1 opens the way back, and moving must be false or Idle's own
        // transition to Walk would be open again.
        animator.SetBool("moving", false);
        animator.SetInteger("mood", 1);
        host.RunFrame();
        Assert.Equal("Idle", Current(animator));
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_once_and_change_nothing()
    {
        using var host = HeadlessHost.Start();
        var animator = Spawn(host, Figure());
        host.RunFrame();
        animator.Play("Fly");
        animator.Play("Fly");
        animator.SetFloat("speed", 1f);
        animator.SetFloat("speed", 2f);
        // The parameter exists but is a Bool, so the float is turned down with a warning of its
        // own kind. Had it counted as true, the figure would have left Idle.
        animator.SetFloat("moving", 1f);
        host.RunFrame();
        Assert.Equal("Idle", Current(animator));
        // Reading an unknown parameter gives 0 and, after the two failed writes, still leaves just
        // one warning for that name.
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("'Fly'"));
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("'speed'"));
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("is a Bool"));
        Assert.True(animator.HasState(0, Animator.StringToHash("Walk")));
        // A state is found by its short name or by its layer's name, a dot and the state's name.
        Assert.True(animator.HasState(0, Animator.StringToHash("Base Layer.Walk")));
        Assert.False(animator.HasState(0, Animator.StringToHash("Fly")));
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit_around_switches_and_fades()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        StateLog.calls.Clear();
        var c = Figure();
        c.AddBehaviour<StateLog>("Idle");
        c.AddBehaviour<StateLog>("Walk");
        var animator = Spawn(host, c);
        host.RunFrames(3);
        animator.Play("Walk");
        host.RunFrames(3);
        animator.CrossFade("Idle", 0.25f);
        host.RunFrames(2);
        host.RunFrames(3);

        // Play leaves the old state before it enters the new one. A fade enters Idle at its start
        // and leaves Walk only at its end, so the two overlap and both are updated between.
        Assert.Equal(["enter Idle", "update Idle", "exit Idle", "enter Walk", "update Walk", "enter Idle", "update Walk", "update Idle", "exit Walk", "update Idle"], StateLog.calls);
        Assert.NotNull(animator.GetBehaviour<StateLog>());
        // One behaviour was added to Idle and one to Walk, and both are found, whichever state
        // plays.
        Assert.Equal(2, animator.GetBehaviours<StateLog>().Length);
    }

    /// <summary>
    /// When kept, Walk stands at 0.3 + 0.1 = 0.4 on disabling and at 0.5 one frame after enabling,
    /// so the three disabled frames add nothing. When forgotten, Idle starts anew and one step
    /// gives 0.1 / 2 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", 0.05f)]
    [InlineData(true, "Walk", 0.5f)]
    public void Disabling_forgets_the_states_unless_told_to_keep_them(bool keep, string after, float time)
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        animator.keepAnimatorStateOnDisable = keep;
        host.RunFrame();
        animator.Play("Walk", 0, 0.3f);
        host.RunFrame();
        animator.enabled = false;
        host.RunFrames(3);
        Assert.Equal(keep ? "Walk" : "Idle", Current(animator));
        animator.enabled = true;
        host.RunFrame();
        Assert.Equal(after, Current(animator));
        Assert.Equal(time, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    /// <summary>
    /// One running frame brings Walk to 0.1. The five frames at time scale 0 add nothing in Normal
    /// mode and 0.5 in UnscaledTime.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.6f)]
    public void A_paused_game_holds_animators_unless_they_run_on_unscaled_time(AnimatorUpdateMode mode, float expected)
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var animator = Spawn(host, Figure());
        animator.updateMode = mode;
        animator.Play("Walk");
        host.RunFrame();
        Time.timeScale = 0f;
        host.RunFrames(5);
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Stepping_animators_in_a_steady_frame_allocates_nothing()
    {
        using var host = HeadlessHost.Start();
        var c = WithEvents(loop: true);
        var animator = Spawn(host, c);
        var ears = animator.gameObject.AddComponent<CountingListener>();
        HumanoidRig.Build(animator.transform);
        // Runs the animator through two loops first, so that work done only once, at the first
        // steps and events, falls outside the measurement.
        host.RunFrames(120);
        var start = ears.steps;
        var runs = Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 120; i++) animator.Update(1f / 60f);
        }, "120 animator steps");
        // One run is 120 steps of 1/60 s, two loops of the one-second clip with two Step events
        // each, so four calls. The product with runs shows that events were really sent in the
        // measured steps.
        Assert.Equal(4 * runs, ears.steps - start);
    }

    // ---- from content ---------------------------------------------------------------------

    [Fact]
    public void A_controller_reads_from_content_json_and_plays_what_it_says()
    {
        using var folder = new TempFolder();
        var dir = Path.Combine(folder.path, "animators");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "figure.json"), """
            { "name": "Figure",
              "parameters": [ { "name": "moving", "type": "Bool" } ],
              "clips": [ { "name": "Walking", "length": 0.5, "loop": true,
                           "events": [ { "time": 0.5, "functionName": "Mark", "stringParameter": "stride" } ] } ],
              "layers": [ { "name": "Base Layer", "defaultState": "Idle",
                            "states": [ { "name": "Idle", "length": 2, "loop": true,
                                          "transitions": [ { "destinationState": "Walk", "duration": 0,
                                                             "conditions": [ { "parameter": "moving", "mode": "If" } ] },
                                                           { "destinationState": "Nowhere" } ] },
                                        { "name": "Walk", "clip": "Walking", "speed": 2 } ] } ] }
            """);
        using var host = HeadlessHost.Start(step: 0.125f);
        Resources.contentRoot = folder.path;
        // The path is relative to the content root and leaves out the ".json" ending.
        var controller = Resources.Load<AnimatorController>("animators/figure");
        Assert.NotNull(controller);
        var animator = Spawn(host, controller!);
        var ears = animator.gameObject.AddComponent<EventListener>();

        host.RunFrame();
        Assert.Equal("Idle", Current(animator));
        animator.SetBool("moving", true);
        host.RunFrames(3);

        Assert.Equal("Walk", Current(animator));
        Assert.Equal(["mark stride"], ears.heard);
        // The state gives no length of its own, so it takes the clip's 0.5 s, and speed 2 halves
        // that to 0.25 s.
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).length, 4);
        // The JSON lists only the clip Walking; Idle names no clip, and one with the state's own
        // name appears for it.
        Assert.Equal(new[] { "Idle", "Walking" }, controller!.animationClips.Select(c => c.name).OrderBy(n => n));
        // A transition to a state that does not exist is logged as an error, while the rest of the
        // controller still loads and plays.
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("'Nowhere'"));
    }
}
