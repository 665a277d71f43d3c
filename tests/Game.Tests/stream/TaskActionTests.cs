/*
 * Runs single task actions on bare objects and checks what they change and when they report
 * completion. Most tests attach an action to a task object through TaskKit, subscribe to
 * TaskActionCompleted, start it with ExecuteAction and then step the host. Subscribing has to come
 * first, since some actions complete inside the starting call. Two tests start differently: one
 * sends TaskActionTriggered by hand, and one runs a whole NormalStreamTask and listens for
 * TaskCompleted.
 */
namespace Talvoren.Game.Tests.Stream;

public class TaskActionTests
{
    /// <summary>
    /// Supplies just the carrier object and the list; the actions are added by each test.
    /// </summary>
    private static (GameObject go, List<string> done) Task()
    {
        var go = new GameObject("Task");
        return (go, new List<string>());
    }

    /// <summary>
    /// Adds the type name at each completion, so comparing with a one-element list also rules out a
    /// second one. Returns the action so that it can be built and watched in one expression.
    /// </summary>
    private static T Watch<T>(T action, List<string> done) where T : TaskAction
    {
        action.TaskActionCompleted += a => done.Add(a.GetType().Name);
        return action;
    }

    [Fact]
    public void Showing_children_on_a_target_without_children_finishes_after_an_empty_sequence()
    {
        using var host = HeadlessHost.Start();
        var (go, done) = Task();
        var show = Watch(TaskKit.Action<SetChildrenActiveTA>(go, new GameObject("Empty")), done);
        // A delay long enough to notice: finishing within two frames shows that without children
        // there is no wait.
        show.delayBetweenChildren = 0.5f;

        show.ExecuteAction();
        host.RunFrames(2);

        Assert.Equal(["SetChildrenActiveTA"], done);
    }

    [Fact]
    public void Children_are_shown_one_after_another_and_the_action_finishes_after_the_last_wait()
    {
        // The first child appears at once, the second at 0.5 s, and the action ends at 1.0 s. The
        // checks fall between those moments, at 0.2, 0.7 and 1.1 s.
        using var host = HeadlessHost.Start(step: 0.05f);
        var parent = new GameObject("Parent");
        var children = Enumerable.Range(0, 2).Select(i =>
        {
            var c = new GameObject("Child" + i);
            c.transform.SetParent(parent.transform, false);
            c.SetActive(false);
            return c;
        }).ToArray();
        var (go, done) = Task();
        var show = Watch(TaskKit.Action<SetChildrenActiveTA>(go, parent), done);
        show.delayBetweenChildren = 0.5f;
        show.active = true;

        show.ExecuteAction();
        host.RunFor(0.2f);
        Assert.Equal([true, false], children.Select(c => c.activeSelf));
        host.RunFor(0.5f);
        Assert.Equal([true, true], children.Select(c => c.activeSelf));
        // Both children are visible at 0.7 s, yet the action is not done, because the delay also
        // follows the last child.
        Assert.Empty(done);
        host.RunFor(0.4f);
        Assert.Equal(["SetChildrenActiveTA"], done);
    }

    [Fact]
    public void A_move_reaches_its_point_and_only_then_finishes()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var point = new GameObject("Point");
        point.transform.position = new Vector3(3f, 0f, 4f);
        var mover = new GameObject("Mover");
        var (go, done) = Task();
        var move = Watch(TaskKit.Action<MoveTweenAnimationTA>(go, mover), done);
        move.movePoint = point.transform;
        move.duration = 1f;

        move.ExecuteAction();
        host.RunFor(0.5f);
        Assert.Empty(done);
        // Takes the total to 1.1 s, one tenth past the duration, so that frame rounding cannot
        // leave the move unfinished.
        host.RunFor(0.6f);

        Assert.Equal(["MoveTweenAnimationTA"], done);
        Assert.True(Vector3.Distance(point.transform.position, mover.transform.position) < 1e-4f);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_placement_resets_the_local_placement()
    {
        using var host = HeadlessHost.Start();
        var hand = new GameObject("Hand");
        // Placed away from the origin, so a local position of zero cannot be confused with a world
        // position of zero. The prop's position and its scale of 2 both differ from the expected
        // result for the same reason.
        hand.transform.position = new Vector3(1f, 2f, 3f);
        var prop = new GameObject("Prop");
        prop.transform.position = new Vector3(9f, 9f, 9f);
        prop.transform.localScale = new Vector3(2f, 2f, 2f);
        var (go, done) = Task();
        var change = Watch(TaskKit.Action<ChangeParentTA>(go, prop), done);
        change.parent = hand.transform;
        change.worldPosStays = false;

        change.ExecuteAction();

        Assert.Same(hand.transform, prop.transform.parent);
        Assert.Equal(Vector3.Zero, prop.transform.localPosition);
        Assert.Equal(Vector3.One, prop.transform.localScale);
        // No frame has been run, so the action must complete inside ExecuteAction.
        Assert.Equal(["ChangeParentTA"], done);
    }

    [Fact]
    public void An_action_without_the_awaited_sister_never_starts_and_a_matching_event_from_another_action_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var (go, done) = Task();
        var a = TaskKit.Action<SetObjectActiveTA>(go, null);
        var b = TaskKit.Action<SetObjectActiveTA>(go, null);
        // Waits for the event "hit" from action a. The target is null, so there is nothing to
        // switch and completion is the one visible sign that the action ran.
        var waiting = Watch(TaskKit.Action<SetObjectActiveTA>(go, null, a, "hit"), done);

        // Sender and event have to match together: first the right event from the wrong action,
        // then the wrong event from the right one. ExecuteAction is not called here; the matching
        // trigger starts the action.
        waiting.TaskActionTriggered(b, "hit");
        waiting.TaskActionTriggered(a, "miss");
        Assert.Empty(done);
        waiting.TaskActionTriggered(a, "hit");

        Assert.Equal(["SetObjectActiveTA"], done);
    }
}

public class MaterialTaskActionTests
{
    [Fact]
    public void A_fade_starts_the_main_colour_at_its_start_alpha_keeps_the_colour_and_finishes_at_its_end_alpha()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var target = new GameObject("Ghost");
        var material = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));
        // Assigned as the shared material, so the test's own reference shows what the fade does to
        // it.
        target.AddComponent<MeshRenderer>().sharedMaterial = material;
        var go = new GameObject("Task");
        var fade = go.AddComponent<FadeMaterialTA>();
        fade.target = target;
        fade.startValue = 0f;
        fade.endValue = 0.5f;
        fade.duration = 1f;
        var done = 0;
        fade.TaskActionCompleted += _ => done++;

        fade.ExecuteAction();
        // Checked before any frame runs: the start alpha is applied inside ExecuteAction,
        // replacing the material's alpha of 1. Otherwise the object would be drawn opaque for a
        // moment.
        Assert.Equal(0f, material.color.a);
        host.RunFor(1.1f);

        Assert.Equal(1, done);
        Assert.Equal(0.5f, material.color.a, 3);
        Assert.Equal(0.4f, material.color.g, 3);
    }
}

public class StreamLongTaskActionTests
{
    [Fact]
    public void An_animation_held_for_the_stream_finishes_when_the_stream_completes_and_only_once()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var stream = host.Spawn<StreamController>();
        var character = TaskKit.Character(host);
        var go = new GameObject("Task");
        var hold = TaskKit.Action<PlayAnimatorAnimationUntilStreamFinishTA>(go, character);
        hold.animId = "Wave";
        // Called once the action is on the object and set up, so the task is completed around it.
        // The frame that follows lets the components start before the task is executed.
        var task = TaskKit.Finish<NormalStreamTask>(go);
        var completed = 0;
        task.TaskCompleted += _ => completed++;
        host.RunFrame();

        task.ExecuteStreamTask();
        // Three seconds pass without completion, so the hold ends with the stream and not with a
        // length of time.
        host.RunFor(3f);
        Assert.Equal(0, completed);
        stream.RaiseStreamCompleted();
        // Raised twice on purpose: a repeated event must not complete the task again.
        stream.RaiseStreamCompleted();

        Assert.Equal(1, completed);
    }
}

public class CustomizationTaskActionTests
{
    /// <summary>
    /// Adds nothing to the abstract base; it exists so that the base's own behaviour can be
    /// attached to an object and read through WornItems.
    /// </summary>
    private sealed class Dresser : ACharacterCustomizationController;

    [Fact]
    public void Dressing_puts_on_each_item_in_order_on_the_first_dresser_below_the_target_and_finishes_without_one_too()
    {
        using var host = HeadlessHost.Start();
        var character = new GameObject("Character");
        var body = new GameObject("Body");
        body.transform.SetParent(character.transform, false);
        var dresser = body.AddComponent<Dresser>();
        // GetValues returns the values in ascending unsigned order, so this leaves out the lowest
        // and takes the next two. Two items are needed for the order to be tested.
        var items = Enum.GetValues<ItemID>().Skip(1).Take(2).ToArray();
        var go = new GameObject("Task");
        // The target is the parent while the dresser sits on its child, so the action has to
        // search below the target.
        var dress = TaskKit.Action<CustomizationTA>(go, character);
        dress.itemsToWear = items;
        var bare = TaskKit.Action<CustomizationTA>(go, new GameObject("Nobody"));
        var done = 0;
        dress.TaskActionCompleted += _ => done++;
        bare.TaskActionCompleted += _ => done++;

        dress.ExecuteAction();
        bare.ExecuteAction();

        Assert.Equal(items, dresser.WornItems);
        // The action on the object without a dresser counts too: having nobody to dress must not
        // leave a task waiting.
        Assert.Equal(2, done);
    }
}
