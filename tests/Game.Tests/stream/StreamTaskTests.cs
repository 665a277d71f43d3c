/*
 * Checks how a stream task runs its chain of actions, and how concept holders and the older global
 * task types behave. An action without a trigger starts with the task; one with a trigger waits
 * until that sister action raises the named event. The task completes once all its actions have
 * completed, and actions that cannot run are skipped so that it never hangs. Tests put the actions
 * on the object first, then call TaskKit.Finish for the task, then ExecuteStreamTask.
 */
namespace Talvoren.Game.Tests.Stream;

public class StreamTaskTests
{
    /// <summary>
    /// Without a trigger the animation starts with the task; with one it waits for the event named
    /// by eventId.
    /// </summary>
    private static PlayAnimatorAnimationTA Play(GameObject task, GameObject character, string state, TaskAction? trigger = null, string eventId = "")
    {
        var a = TaskKit.Action<PlayAnimatorAnimationTA>(task, character, trigger, eventId);
        a.animTriggerId = state;
        return a;
    }

    [Fact]
    public void A_chain_runs_in_order_through_the_animators_events_and_the_task_completes_once_after_the_last_action()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var character = TaskKit.Character(host);
        var prop = new GameObject("Prop");
        prop.SetActive(false);
        var go = new GameObject("Task");
        var wave = Play(go, character, "Wave");
        var punch = Play(go, character, "Punch", wave, "completed");
        // Waits for "hit", which comes in the middle of the punch, so this last action of the
        // chain finishes before the punch does.
        var show = TaskKit.Action<SetObjectActiveTA>(go, prop, punch, "hit");
        show.activate = true;
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var order = new List<string>();
        foreach (var a in new TaskAction[] { wave, punch, show }) a.TaskActionCompleted += x => order.Add(x.GetType().Name + (x == wave ? ":wave" : x == punch ? ":punch" : ""));
        var completed = 0;
        task.TaskCompleted += t => { Assert.Same(task, t); completed++; };
        host.RunFrame();

        task.ExecuteStreamTask();
        // Checked at 0.9, 1.6 and 2.2 s: wave still playing, then wave over and the punch past its
        // hit, then the punch over. The prop is already shown at 1.6 s, but the task has to wait
        // for the punch.
        host.RunFor(0.9f);
        Assert.Empty(order);
        host.RunFor(0.7f); // wave over, punch past its hit
        Assert.True(prop.activeSelf);
        Assert.Equal(["PlayAnimatorAnimationTA:wave", "SetObjectActiveTA"], order);
        Assert.Equal(0, completed);
        host.RunFor(0.6f);
        Assert.Equal(["PlayAnimatorAnimationTA:wave", "SetObjectActiveTA", "PlayAnimatorAnimationTA:punch"], order);
        Assert.Equal(1, completed);
        // Two idle seconds would reveal a second completion.
        host.RunFor(2f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_task_with_one_action_completes_as_soon_as_that_action_completes()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Task");
        TaskKit.Action<SetObjectActiveTA>(go, new GameObject("Prop")).activate = false;
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var completed = 0;
        task.TaskCompleted += _ => completed++;

        // No frame is run afterwards, so the completion must come within this call.
        task.ExecuteStreamTask();

        Assert.Equal(1, completed);
    }

    [Fact]
    public void Running_the_same_task_again_completes_only_after_all_its_actions_completed_again()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var go = new GameObject("Task");
        var first = TaskKit.Action<DelayTA>(go, null);
        first.delay = 0.5f;
        TaskKit.Action<DelayTA>(go, null, first, "completed").delay = 0.5f;
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var completed = 0;
        task.TaskCompleted += _ => completed++;

        task.ExecuteStreamTask();
        host.RunFor(1.1f);
        Assert.Equal(1, completed);
        task.ExecuteStreamTask();
        // Only the first 0.5 s delay is over by now. If the task still counted the completions of
        // its first run, it would complete here, too early; the second delay ends at 1.0 s.
        host.RunFor(0.7f);
        Assert.Equal(1, completed);
        host.RunFor(0.5f);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void An_action_that_can_never_finish_is_skipped_with_a_warning_so_its_task_still_completes()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Task");
        var move = TaskKit.Action<MoveFromTaskCardTA>(go, null);
        // Waits for the skipped action, so the task completes only if a skip raises "completed"
        // like a normal finish.
        TaskKit.Action<SetObjectActiveTA>(go, null, move, "completed");
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var completed = 0;
        task.TaskCompleted += _ => completed++;

        task.ExecuteStreamTask();

        Assert.Equal(1, completed);
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("task card"));
    }

    [Fact]
    public void A_task_without_actions_completes_at_once_and_says_why()
    {
        using var host = HeadlessHost.Start();
        var task = host.Spawn<NormalStreamTask>("Empty");
        var completed = 0;
        task.TaskCompleted += _ => completed++;

        task.ExecuteStreamTask();

        // With nothing to wait for, the task completes immediately, and the error in the log is
        // the sign that it was set up empty.
        Assert.Equal(1, completed);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("no actions"));
    }

    [Fact]
    public void An_animation_on_a_target_without_an_event_transmitter_is_skipped_with_an_error_instead_of_hanging()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Task");
        Play(go, new GameObject("NoAnimator"), "Wave");
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var completed = 0;
        task.TaskCompleted += _ => completed++;

        task.ExecuteStreamTask();

        Assert.Equal(1, completed);
        // The message names the animation state, which tells a maintainer which action was
        // skipped.
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("'Wave'"));
    }

    [Fact]
    public void Animation_events_other_than_completed_start_the_sister_actions_waiting_for_them_each_time()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var character = TaskKit.Character(host);
        var go = new GameObject("Task");
        var punch = Play(go, character, "Punch");
        var heard = new List<string>();
        // "completed" arrives through the same event as "hit", which is why a sister action can
        // wait for either by its id.
        punch.TaskActionEventTriggered += (_, id) => heard.Add(id);
        var task = TaskKit.Finish<NormalStreamTask>(go);
        host.RunFrame();

        task.ExecuteStreamTask();
        host.RunFor(1.2f);

        Assert.Equal(["hit", "completed"], heard);
    }

    [Fact]
    public void A_concept_holder_does_not_list_tasks_under_an_inactive_child()
    {
        using var host = HeadlessHost.Start();
        ConceptTaskHolder? holder = null;
        var template = GameObject.CreateTemplate("Holder", root =>
        {
            holder = root.AddComponent<ConceptTaskHolder>();
            Child(root, "A").AddComponent<NormalStreamTask>();
            var hidden = Child(root, "Hidden");
            hidden.SetActive(false);
            Child(hidden, "B").AddComponent<NormalStreamTask>();
            Child(Child(root, "C"), "D").AddComponent<NormalStreamTask>();
        });

        // The list is read from an instantiated copy. B is left out because its parent is inactive
        // although B itself is not, while D is found two levels down.
        var copy = Object.Instantiate(holder!);

        Assert.Equal(["A", "D"], copy.ConceptTasks.Select(t => t.name));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local position, rotation and scale instead of its place
        // in the world.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void An_older_task_reports_its_completion_with_the_streamed_concept_before_raising_its_event()
    {
        using var host = HeadlessHost.Start();
        var analytics = host.Spawn<GameEventManager_Old>();
        // The older task takes the concept name for its report from this controller.
        host.Spawn<StreamController2>().SetConceptData(new global::StreamConceptData { conceptId = global::ConceptId.Mukbang });
        var go = new GameObject("Task");
        TaskKit.Action<SetObjectActiveTA>(go, null);
        var task = TaskKit.Finish<global::NormalStreamTask>(go);
        task.taskData = new global::StreamTaskData { taskId = global::StreamTaskId.EatBug };
        var sentBefore = -1;
        // Reads the count at the moment of the event: 1 means the report had already gone out, 0
        // that it came later, and the initial -1 that the handler never ran.
        task.TaskCompleted += _ => sentBefore = analytics.SentEvents.Count;

        task.ExecuteStreamTask();

        Assert.Equal(["InGame:Concepts:TaskCompleted:Mukbang:EatBug"], analytics.SentEvents);
        Assert.Equal(1, sentBefore);
    }

    /// <summary>
    /// The rows fit the initial price plus the square of day / 1.01, cut to a whole number. Day 10
    /// adds 98.03, giving 198; day 1 adds 0.98, so nothing; day 101 adds 100 squared.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 1, 100)]
    [InlineData(100, 10, 198)]
    [InlineData(0, 101, 10000)]
    public void A_task_price_grows_with_the_square_of_the_day(int initialPrice, int day, int expected)
    {
        Assert.Equal(expected, new global::StreamTaskData { initialPrice = initialPrice }.GetPrice(day));
    }

    [Fact]
    public void A_second_concept_holder_removes_itself_until_the_first_is_gone()
    {
        using var host = HeadlessHost.Start();
        var first = host.Spawn<ConceptHolder>("First");
        var second = host.Spawn<ConceptHolder>("Second");
        // Destruction takes effect with the frame, so the second holder compares equal to null
        // only after it has run. The same goes for the first one below, before the third can take
        // its place.
        host.RunFrame();
        Assert.Same(first, ConceptHolder.Instance);
        Assert.True(second == null);

        Object.Destroy(first.gameObject);
        host.RunFrame();
        var third = host.Spawn<ConceptHolder>("Third");

        Assert.Same(third, ConceptHolder.Instance);
    }
}

public class HotDogShowTests
{
    [Fact]
    public void Hot_dogs_closer_than_250_px_to_the_mouth_are_eaten_and_the_show_ends_on_completed()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var analytics = host.Spawn<GameEventManager_Old>();
        var controller = new AnimatorController("Eater");
        controller.AddParameter("hotDog", AnimatorControllerParameterType.Trigger);
        controller.AddState("Idle", 1f);
        var animator = host.Spawn<Animator>("Character");
        animator.runtimeAnimatorController = controller;
        var transmitter = animator.gameObject.AddComponent<AnimatorEventTransmitter>();
        var head = new GameObject("Head");
        var dirt = new GameObject("Dirt");
        var show = host.Spawn<HotDogStreamCustomTask>("HotDog");
        show.characterAnimator = animator;
        show.characterHead = head.transform;
        show.mouthDirt = dirt;
        show.taskData = new global::StreamTaskData { taskId = global::StreamTaskId.HotDog };
        var completed = 0;
        show.TaskCompleted += _ => completed++;
        host.RunFrame();

        show.ExecuteStreamTask();
        Assert.True(dirt.activeSelf);
        // With no camera the mouth is at the screen's origin.
        var near = new GameObject("Near").transform;
        // One pixel inside the limit, so this one is eaten.
        near.position = new Vector3(249f, 0f, 0f);
        var edge = new GameObject("Edge").transform;
        // Exactly on the limit: the root of 150² + 200² is 250. It stays, which shows that the
        // distance must be smaller than 250.
        edge.position = new Vector3(150f, 200f, 0f);
        show.HotDogTransforms.AddRange([near, edge]);
        // The test sends the animator's events by hand, so no eating animation has to play.
        transmitter.AnimationEvent("eatedHotDog");
        host.RunFrame();

        Assert.Equal(1, show.HotDogCount);
        Assert.True(near == null);
        Assert.False(edge == null);
        transmitter.AnimationEvent("completed");
        // A repeated "completed" must neither complete the show again nor send a second report.
        transmitter.AnimationEvent("completed");
        Assert.Equal(1, completed);
        // No stream controller with a concept exists here, so the report names None as the
        // concept.
        Assert.Equal(["InGame:Concepts:TaskCompleted:None:HotDog"], analytics.SentEvents);
    }
}
