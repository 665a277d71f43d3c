/*
 * Drives the older day through a headless host that steps frames on demand, so each test decides
 * how much time passes before it looks. The scene tests register the game's scenes, load the older
 * one and, for a full day, click through its controls; the concept test builds each set straight
 * from its settings instead. The prop tests spawn one controller among bare objects and feed it
 * the events, animation cues or tap bar level that move it. Logs count as results: tests match
 * exact messages or require that no error was logged.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.Scenes;
using Talvoren.UI;
using static App.AppTestKit;
using OlderCamera = global::CameraController;
using OlderSaves = global::GeneralSaveController;

/// <summary>The older day's scene and its concepts' sets, as the content builds them, and their idle props.</summary>
public sealed class OlderConceptSceneTests
{
    [Fact]
    public void The_older_scene_opens_on_its_main_panel_over_the_house_with_the_table_hidden()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        host.LoadScene(GameScenes.Older);
        host.RunFor(1f);

        Assert.Equal("DayGame", SceneManager.GetActiveScene().name);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        // The exact message shows which day and amounts the panel displayed, which its being open
        // does not prove.
        Assert.Contains(host.Logs, l => l.message == "Older main panel shows day 1, Money 0, Gem 0");
        Assert.False(StreamController2.Instance!.MergeTable!.gameObject.activeSelf);
        Assert.NotNull(Controls.Find(UiId.Older_Start));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Every_task_of_a_concepts_set_plays_its_chain_to_the_end(int buildIndex)
    {
        using var host = HeadlessHost.Start();
        CharacterServices.Add();
        host.Spawn<StreamController2>();
        var settings = OlderConceptScenes.Load()!;
        var holder = OlderConceptSetBuilder.Build(settings, settings.SceneOf(buildIndex)!);
        host.RunFrame();

        var tasks = holder.StreamConcept!.GetComponentsInChildren<global::StreamTask>();
        // Without this check a set with no tasks would skip the loop and pass.
        Assert.NotEmpty(tasks);
        foreach (var task in tasks)
        {
            var done = false;
            // Subscribed before the task runs, so a completion raised inside ExecuteStreamTask
            // itself is not missed. The limit of 60 * 15 = 900 frames, 15 seconds at 60 frames a
            // second, applies to each task and not to the whole set.
            task.TaskCompleted += _ => done = true;
            task.ExecuteStreamTask();
            Assert.True(host.RunUntil(() => done, 60 * 15), $"{task.TaskData!.taskId} never completed");
            // Gives whatever a task leaves running half a second before the next one starts; an
            // error logged in that time is still caught by the check after the loop.
            host.RunFor(0.5f);
        }
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_days_stream_loads_its_concepts_scene_behind_the_fade_and_the_end_of_the_day_brings_the_house_back_on_the_next_day()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        host.LoadScene(GameScenes.Older);
        host.RunFor(1f);
        var camera = OlderCamera.Instance!;
        // Taken before going live, as the reference for both the move to the concept's set and the
        // return from it.
        var house = camera.transform.position;
        // The marks are set before the day is played, so the WasWritten checks at the end cover
        // all of it.
        State.SaveTestKit.MarkUntouched(VevazuraZirudTableSaveController.SaveKey);
        State.SaveTestKit.MarkUntouched(Talvoren.SaveSystem.GameSaveKeys.EconomySaveKey);

        Click(host, Controls.Find<Button>(UiId.Older_Start)!);
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Click(host, Controls.Find<Button>(UiId.Older_ConceptGoLive, "Mukbang")!);
        var stream = StreamController2.Instance!;
        Assert.True(host.RunUntil(() => stream.IsStreaming, 60 * 10), "the stream never started");

        // Build index 7 is the scene the Mukbang button leads to, the same index the concept test
        // builds directly.
        Assert.True(IsLoaded(7));
        Assert.Equal(global::ConceptId.Mukbang, stream.CurrentConceptID);
        Assert.True(stream.AvailableTasks.Count > 0);
        Assert.NotEqual(house, camera.transform.position);
        Assert.True(stream.MergeTable!.gameObject.activeSelf);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Stream)!.isOpen);

        // Cuts the day short: a stream ends once its time reaches streamTime, so this one has half
        // a second left. The end-of-day panel follows about a second after that, well inside the 5
        // second limit.
        stream.streamTime = stream.CurrentStreamTime + 0.5f;
        var endDay = UIManager.Instance.GetPanelByType<EndDayPanel>(PanelType.EndDay)!;
        Assert.True(host.RunUntil(() => endDay.isOpen, 60 * 5), "the end of the day never opened");
        Click(host, Controls.Find<Button>(UiId.Older_EndDayCollect)!);
        // Waits on IsInProgress and not on IsStreaming, because the unloaded scene, the camera and
        // the main panel are checked straight after and need the whole return to be over.
        Assert.True(host.RunUntil(() => !stream.IsInProgress, 60 * 10), "the day never ended");

        Assert.False(IsLoaded(7));
        Assert.Equal(house, camera.transform.position);
        Assert.Equal(2, OlderSaves.Instance!.GetCurrentDay());
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.Contains(host.Logs, l => l.message == "Older main panel shows day 2, Money 0, Gem 0");
        // The older day keeps to its own records: the newer game's board and wallet are as they were.
        Assert.False(State.SaveTestKit.WasWritten(VevazuraZirudTableSaveController.SaveKey));
        Assert.False(State.SaveTestKit.WasWritten(Talvoren.SaveSystem.GameSaveKeys.EconomySaveKey));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    // ---- the idle props ----------------------------------------------------------------------

    [Fact]
    public void The_funboxing_box_is_in_the_hand_exactly_while_the_streamer_idles()
    {
        using var host = HeadlessHost.Start();
        var hand = new GameObject("Hand").transform;
        var box = new GameObject("Box");
        // Any scale but one will do: the check below then proves that the controller resets it
        // when it puts the box in the hand.
        box.transform.localScale = new Vector3(3f);
        var idle = host.Spawn<FunboxingIdleController>();
        idle.handTransform = hand;
        idle.box = box;
        host.RunFrame();

        Assert.Same(hand, box.transform.parent);
        Assert.Equal(Vector3.One, box.transform.localScale);
        // The argument says whether the streamer is idling. The box follows within the call, as no
        // frame runs before the checks.
        Qelt.EventManager.EventManager.Get<FunboxingIdleStateChanged>().Execute(false);
        Assert.False(box.activeSelf);
        Qelt.EventManager.EventManager.Get<FunboxingIdleStateChanged>().Execute(true);
        Assert.True(box.activeSelf);
    }

    [Fact]
    public void The_mukbang_streamer_takes_and_eats_pieces_with_the_idle_and_the_bucket_goes_while_a_task_plays()
    {
        using var host = HeadlessHost.Start();
        var stream = host.Spawn<StreamController2>();
        var model = new GameObject("Model");
        var animator = model.AddComponent<Animator>();
        var transmitter = model.AddComponent<AnimatorEventTransmitter>();
        var mukbang = host.Spawn<MukbangIdleController>();
        mukbang.animator = animator;
        mukbang.handTransform = new GameObject("Hand").transform;
        mukbang.chickenBucketTransform = new GameObject("Bucket Place").transform;
        mukbang.chickenBucket = GameObject.CreateTemplate("Bucket");
        mukbang.chicken = GameObject.CreateTemplate("Piece");
        host.RunFrame();

        Assert.NotNull(mukbang.CurrentChickenBucket);
        // Stands in for the animation clip. The cue reaches the controller through the transmitter
        // beside the animator, though the test never connects the two itself.
        transmitter.AnimationEvent("took");
        var first = mukbang.CurrentChicken;
        Assert.NotNull(first);
        // A second "took" with no "ate" between them puts a new piece in place of the first.
        transmitter.AnimationEvent("took");
        Assert.NotSame(first, mukbang.CurrentChicken);
        transmitter.AnimationEvent("ate");
        Assert.Null(mukbang.CurrentChicken);

        var task = new GameObject("Task").AddComponent<ManualTask>();
        stream.StartTask(task);
        // The bucket need not vanish in the call that starts the task, but it must be gone within
        // 0.6 seconds; from then on a "took" cue yields no piece.
        host.RunFor(0.6f);
        Assert.Null(mukbang.CurrentChickenBucket);
        transmitter.AnimationEvent("took");
        Assert.Null(mukbang.CurrentChicken);

        // Finishing raises the task's completion event, and the bucket is back before any further
        // frame runs.
        task.Finish();
        Assert.NotNull(mukbang.CurrentChickenBucket);
        transmitter.AnimationEvent("took");
        Assert.NotNull(mukbang.CurrentChicken);
    }

    [Fact]
    public void Paper_balls_fly_only_while_the_tap_bar_is_above_three_quarters_and_go_back_to_their_pool_two_seconds_after_landing()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0);
        var template = GameObject.CreateTemplate("Ball", go =>
        {
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<PaperBall>();
        });
        var pooled = new GameObject("Pools");
        // Kept inactive while the pool entry is added, so that PoolManager wakes with its entry
        // already in place.
        pooled.SetActive(false);
        pooled.AddComponent<PoolManager>().poolHolders.Add(new ObjectPoolCategoryObjectPoolsEntry
        {
            Pools = [new ObjectPool { objectTemplate = template, maximumInstances = 4, poolType = Pools.Types.PaperBall }],
        });
        pooled.SetActive(true);
        var thrower = host.Spawn<PaperballThrowController>();
        thrower.throwPos = new GameObject("Aim").transform;
        thrower.throwPos.position = new Vector3(0f, 0f, -3f);
        rig.Start();
        var bar = rig.stream.StreamTapController!;
        // Stops the bar from draining, so each level set below holds for as long as the frames
        // run.
        bar.decreaseRatio = 0f;

        // Exactly three quarters is not enough: the threshold is exclusive, and the throw timer
        // does not even begin to count.
        bar.FillForTest(0.75f);
        host.RunFor(1f);
        Assert.Empty(thrower.CreatedBalls);
        Assert.Equal(0f, thrower.Timer);

        bar.FillForTest(0.8f);
        host.RunFor(0.3f);
        var ball = Assert.Single(thrower.CreatedBalls);
        // Emptying the bar prevents a second throw, which leaves this one ball to follow. At most
        // 0.9 seconds after its throw it must still be active, and 2 seconds later both its flight
        // and its rest must be over.
        bar.FillForTest(0f);
        host.RunFor(0.6f);
        Assert.True(ball.gameObject.activeSelf);
        host.RunFor(2f);
        Assert.False(ball.gameObject.activeSelf);
        Assert.Empty(thrower.CreatedBalls);
    }
}
