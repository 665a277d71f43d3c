/*
 * Runs tutorial steps that change the game itself, such as freezing the character, setting needs,
 * starting stream time, fencing the store, placing decor and parking a car, and checks the state
 * during the tutorial and after it. A test starts a host, sets up the managers a step works on,
 * then starts and ends a chain. Short cases go through RunOneStep, whose log shows the order of
 * effect, hand-over to the next step and ending; the others fire invoker and completion by hand
 * after a frame has armed the tutorial.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Qelt.EventManager;
using Talvoren.CharNeedsSystem;
using Talvoren.DayNightCircleSystem;
using Talvoren.FullScreenOfferManager;
using Talvoren.UI;
using static Talvoren.Game.Tests.Tutorials.TutorialKit;

public sealed class TutorialGameStateTests
{
    // Runs a one-step chain of a tutorial and ends it; what the step did on the way is returned.
    private static List<string> RunStep(HeadlessHost host, ATutorialActionMethod step, bool callNextOnComplete, Action<List<string>> watch) =>
        RunOneStep(host, step, callNextOnComplete, watch, () => "activated", () => "completed");

    // The tutorials on, and the needs of a character whose hunger runs for 200 s.
    private static CharNeedsManager Hungry(HeadlessHost host)
    {
        Manager(host);
        var needs = host.Spawn<CharNeedsManager>();
        // Hunger is the one need set up, and the data goes in before the first frame, so the
        // manager has it when it starts to run.
        needs.charNeedsDataSo = new CharNeedsDataSo
        {
            charNeedSpecificationsList = [new CharNeedSpecification { CharNeedsType = CharNeedsType.Hunger, FullTimer = 200f, WarningTimer = 10f }],
        };
        host.RunFrame();
        return needs;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_character_freezes_it_for_the_tutorial_and_hands_over_at_once(bool callNextOnComplete)
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        Action<bool>? heard = null;
        // The listener writes into the log that RunStep returns, so freeze and release fall into
        // place among the chain's entries. It is kept in heard because RemoveListener needs the
        // same delegate.
        var log = RunStep(host, new StopCharacterMovementActionMethod(), callNextOnComplete, l =>
        {
            heard = frozen => l.Add(frozen ? "frozen" : "free");
            EventManager.Get<CharFreeze>().AddListener(heard);
        });
        EventManager.Get<CharFreeze>().RemoveListener(heard!);

        // The release comes after "next off" because the head of a chain ends last. Both rows
        // expect the same order, so callNextOnComplete makes no difference to this step.
        Assert.Equal(["frozen", "next on", "activated", "next off", "free", "completed"], log);
    }

    [Fact]
    public void The_house_camera_takes_no_input_while_its_tutorial_runs()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var camera = host.Spawn<FreeformCamController>();
        host.RunFrame();
        var seen = new List<bool>();

        // This run checks the hand-over alone. Its log says nothing about the camera, so a second
        // tutorial is built below, where canGetInput can be read between start and end.
        var log = RunStep(host, new DisableCameraMovementTutorialAction(), true, l => { });
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_NeedsIntroduction, invoke, complete, new DisableCameraMovementTutorialAction());
        host.RunFrame();
        invoke.Fire();
        seen.Add(camera.canGetInput);
        complete.Fire();
        seen.Add(camera.canGetInput);

        Assert.Contains("next on", log);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void The_first_meal_fills_the_hunger_gently_when_its_tutorial_ends()
    {
        using var host = HeadlessHost.Start();
        var needs = Hungry(host);
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_IncreaseHungerNeedsAnim, invoke, complete, new IncreaseHungerNeedsTutorialActionMethod());
        host.RunFrame();
        invoke.Fire();
        var before = needs.PendingSmoothFill.amount;
        complete.Fire();

        Assert.Equal(0f, before);
        Assert.Equal(CharNeedsType.Hunger, needs.PendingSmoothFill.type);
        // The fill is 100 scaled by the manager's own factor; a factor of 0.5 would make it 50.
        // The amount read before the completion is 0, so the step acts at its end and not at its
        // start.
        Assert.Equal(100f * needs.charNotClickedNeedsFillReduceMultiply, needs.PendingSmoothFill.amount, 0.01f);
    }

    [Fact]
    public void Setting_a_need_puts_its_time_at_the_share_of_its_full_timer()
    {
        using var host = HeadlessHost.Start();
        var needs = Hungry(host);

        var log = RunStep(host, new SetNeedsTimerTutorialActionMethod { needsType = CharNeedsType.Hunger, percentage = 0.3f }, false, _ => { });

        Assert.Contains("next on", log);
        // The share is taken of the full timer: 0.3 of 200 is 60. The tolerance of one second
        // leaves room for time that runs during the chain.
        Assert.Equal(60f, needs.GetCharNeedTimerByType(CharNeedsType.Hunger).RemainTime, 1f);
    }

    [Fact]
    public void A_click_completion_waits_for_its_control_to_exist_and_ends_at_its_first_click()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        // The first card of whichever career: the one of the keys that exists.
        var completion = new ButtonClickTutorialCompleteMethod { control = UiId.Career_Upgrade, key = "301|101" };
        var done = 0;
        completion.OnTutorialCompleted += () => done++;
        completion.Init();
        host.RunFor(0.5f);

        var canvas = W.Canvas("Test Canvas", UiLayer.Hud);
        // Same control, but key 102 is not among the accepted keys 301 and 101, so its clicks must
        // not count.
        var other = W.Button(canvas, UiId.Career_Upgrade, Style.Primary, TextKey.None, Anchor.Center.Size(100f, 100f), key: "102");
        var button = W.Button(canvas, UiId.Career_Upgrade, Style.Primary, TextKey.None, Anchor.Center.At(0f, 200f).Size(100f, 100f), key: "101");
        other.onClick.Invoke();
        Assert.Equal(0, done);
        // The buttons were made after Init, so the completion gets time to find the matching one
        // before it is clicked.
        host.RunFor(0.5f);
        other.onClick.Invoke();
        button.onClick.Invoke();
        button.onClick.Invoke();

        Assert.Equal(1, done);
    }

    [Fact]
    public void No_full_screen_offer_shows_before_the_first_tutorials_are_done()
    {
        using var host = HeadlessHost.Start();
        var tutorials = Manager(host);
        var trigger = new OfferTrigger();
        var set = new IAPFullScreenOfferShowConditions
        {
            dataId = FullScreenOfferDataId.StarterPack,
            eventListenersAndConditions = [new() { eventListener = trigger }],
        };
        var shown = new List<FullScreenOfferDataId>();
        set.OfferCanShown += shown.Add;
        set.Init();

        // Three triggers, one offer: the first comes before any tutorial is recorded, the second
        // while a tutorial counts as active, and the third when all are recorded and none is
        // active.
        trigger.InvokeEventFired();
        foreach (var id in Enum.GetValues<TutorialId>()) tutorials.AddTutorialToCompletedTutorials(id);
        tutorials.IsTutorialsActive = true;
        trigger.InvokeEventFired();
        tutorials.IsTutorialsActive = false;
        trigger.InvokeEventFired();

        Assert.Equal([FullScreenOfferDataId.StarterPack], shown);
    }

    /// <summary>
    /// Fired by hand through InvokeEventFired, so there is no game event to subscribe to and both
    /// overrides stay empty.
    /// </summary>
    private sealed class OfferTrigger : InGameEventListener
    {
        public override void SubscribeEvent()
        {
        }

        public override void UnSubscribeEvent()
        {
        }
    }
}

public sealed class TutorialGameStateStepTests
{
    // Runs the step at the head of a chain with a logged step after it; says what the step did
    // (the check) before the chain goes on, and whether it went on.
    private static List<string> Run(HeadlessHost host, ATutorialActionMethod step, Func<string> check, bool callNextOnComplete) =>
        RunOneStep(host, step, callNextOnComplete, null, check, check);

    public static TheoryData<string, bool> Steps => new()
    {
        { "rotate", false }, { "rotate", true }, { "stat", false }, { "stat", true }, { "stream time", false }, { "stream time", true },
        { "prevent", false }, { "prevent", true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_game_state_step_changes_the_game_for_good_and_hands_over_unless_it_is_one_that_only_the_base_hands_over(string kind, bool callNextOnComplete)
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        // The switch fills both: step is what the chain runs, and check reads the state it should
        // have changed. RunOneStep gets check for the start and for the end, so equal results mean
        // that the change outlasts the tutorial.
        ATutorialActionMethod step;
        Func<string> check;
        switch (kind)
        {
            case "rotate":
                var home = host.Spawn<Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager>();
                var character = host.Spawn<IdleCharacterMovementController>("Character");
                home.CurrentCharacterIdleCharacterMovement = character;
                step = new RotateIdleCharacterTutorialActionMethod { rotation = new Vector3(0f, 90f, 0f) };
                check = () => $"facing {MathF.Round(character.transform.eulerAngles.Y)}";
                break;
            case "stat":
                var stats = host.Spawn<Qelt.StatsController.StreamerStatsController>();
                // The base of 10 plus the modifier's 5 gives the expected 15. A modifier added
                // again at the end would show as 20, and one taken back as 10.
                stats.stats = [new Qelt.StatsController.Stat(Qelt.StatsController.StatType.EarningIncrease, 10f)];
                step = new AddStatModifierTutorialAction
                {
                    statModifier = new Qelt.StatsController.StatModifier(Qelt.StatsController.StatModifierType.Addition, Qelt.StatsController.StatType.EarningIncrease, 5f),
                };
                check = () => $"earning {stats.GetStatByType(Qelt.StatsController.StatType.EarningIncrease)!.Value}";
                break;
            case "prevent":
                var house = host.Spawn<Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager>();
                var pressed = 0;
                house.StreamButtonClicked += () => pressed++;
                step = new PreventStreamTutorialAction { prevent = true };
                // This check has a side effect: it presses the stream button each time it is
                // called. Presses that got through would read "streams 1" and then "streams 2";
                // the prevention keeps both at 0, even after the tutorial has ended.
                check = () =>
                {
                    house.OnMoveToStreamPointButtonPressed();
                    return $"streams {pressed}";
                };
                break;
            default:
                var streams = host.Spawn<StreamManager>();
                streams.streamStartTime = new StreamerTimeOptions { dayOrNight = DayNightCircleManager.DayNightState.Night, tickCount = 2 };
                var clock = host.Spawn<DayNightCircleManager>();
                var heard = 0;
                // Counts just the switch to on, so "heard 1" in both checks means stream time was
                // announced once and not again at the end.
                Qelt.EventManager.EventManager.Get<StreamTimeStatusChanged>().AddListener((on, _) => heard += on ? 1 : 0);
                step = new StartStreamTimeTutorialAction();
                check = () => $"{clock.dayNightState} {clock.currentCompletedTick} heard {heard}";
                break;
        }
        host.RunFrame();

        var log = Run(host, step, check, callNextOnComplete);

        var done = kind switch { "rotate" => "facing 90", "stat" => "earning 15", "prevent" => "streams 0", _ => "Night 2 heard 1" };
        // The turn hands over only by the base: told to hand over itself, it holds the chain.
        if (kind == "rotate" && callNextOnComplete) Assert.Equal([done, "next off", done], log);
        else Assert.Equal(["next on", done, "next off", done], log);
    }

    [Fact]
    public void Stream_time_kept_for_the_end_of_the_tutorial_holds_the_chain_and_starts_only_then()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var streams = host.Spawn<StreamManager>();
        streams.streamStartTime = new StreamerTimeOptions { dayOrNight = DayNightCircleManager.DayNightState.Night, tickCount = 1 };
        var clock = host.Spawn<DayNightCircleManager>();
        host.RunFrame();
        var before = $"{clock.dayNightState} {clock.currentCompletedTick}";

        var log = Run(host, new StartStreamTimeTutorialAction { activateOnComplete = true }, () => $"{clock.dayNightState} {clock.currentCompletedTick}", false);

        // There is no "next on": with activateOnComplete the step does not hand over, so the one
        // behind it is ended without having started. The clock keeps its earlier state at the
        // first check and moves to Night 1 when the head ends.
        Assert.Equal([before, "next off", "Night 1"], log);
    }

    [Fact]
    public void An_animation_state_asked_for_before_the_character_is_home_waits_for_it_and_only_then_goes_on()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        host.Spawn<Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager>();
        host.RunFrame();
        var log = new List<string>();
        var invoke = new ManualInvoke();
        Make(TutorialId.IdleScene_StartNewLife, invoke, new ManualComplete(), new ChangeCharacterAnimStateTutorialAction(), new LoggedAction(log, "next"));
        host.RunFrame();

        invoke.Fire();
        Assert.Empty(log);
        // This event releases the step. The empty log before it shows that firing the invoker
        // alone does not move the chain on.
        Qelt.EventManager.EventManager.Get<IdleCharacterInitialized>().Execute();
        Assert.Equal(["next on"], log);
    }
}

public sealed class TutorialStoreFenceTests
{
    [Fact]
    public void The_store_is_fenced_to_the_first_item_while_the_tutorial_runs_and_opens_again_after_it()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var waiting = new TutorialObjectTag { objectType = TutorialObjectType.WorldElement, isDynamicObject = true, name = "Wait area" };
        var first = new TutorialObjectTag { objectType = TutorialObjectType.WorldElement, name = "First item's wait area" };
        // The first item's area carries both tags.
        TutorialObjectTagController Area(string name, TutorialObjectTag tag, TutorialObjectTag? also = null)
        {
            var go = new GameObject(name);
            // Components on an inactive object do not wake, so the tags can be set first and are
            // in place when the object is switched on.
            go.SetActive(false);
            var area = go.AddComponent<TutorialObjectTagController>();
            area.tutorialObjectTag = tag;
            if (also is not null) go.AddComponent<TutorialObjectTagController>().tutorialObjectTag = also;
            go.SetActive(true);
            return area;
        }
        var areas = new[] { Area("A", waiting), Area("B", waiting, first), Area("C", waiting) };
        host.RunFrame();
        Assert.Equal(3, manager.GetTutorialObjectsWithTag(waiting).Count);
        var log = new List<string>();
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        var step = new DisableAllStoreInteractionAreaTutorialAction { waitInteractionAreaTutorialObjectTag = waiting, firstItemWaitInteractionAreaTutorialObjectTag = first };
        Make(TutorialId.StoreScene_BuyItem, invoke, complete, step, new LoggedAction(log, "next"));
        host.RunFrame();

        invoke.Fire();
        // B carries the waiting tag too, so the step has to spare it by its second tag.
        // Switched-off areas drop out of the lookup by tag, which leaves one.
        Assert.Equal([false, true, false], areas.Select(a => a.gameObject.activeSelf));
        Assert.Single(manager.GetTutorialObjectsWithTag(waiting));
        Assert.Equal(["next on"], log);

        complete.Fire();
        // A lookup by tag no longer found A and C while they were off, so the step needs its own
        // record of what it switched off to bring them back.
        Assert.All(areas, a => Assert.True(a.gameObject.activeSelf));
        Assert.Equal(3, manager.GetTutorialObjectsWithTag(waiting).Count);
    }
}

public sealed class TutorialHouseDecorTests
{
    [Fact]
    public void The_pieces_that_fit_are_placed_in_the_first_room_and_owned_and_those_that_do_not_leave_nothing_behind()
    {
        using var host = HeadlessHost.Start();
        Talvoren.Game.Tests.House.HouseKit.Idle(host);
        var before = Object.FindObjectsOfType<global::PlaceableItem>().Length;
        // Three cases in one list: a clock close to the origin that fits, an item from the hair
        // ids, and a kitchen piece at 400, 400, far away from the other two.
        var step = new PlaceAndSaveHouseDecorsTutorialActionMethod
        {
            decors =
            [
                new() { itemId = Talvoren.ItemSystem.ItemId.Basic04_Clock_01_1x1, position = new Vector3(0.5f, 0f, 0.5f) },
                new() { itemId = Talvoren.ItemSystem.ItemId.Hair_Girl_02, position = new Vector3(1.5f, 0f, 0.5f) },
                new() { itemId = Talvoren.ItemSystem.ItemId.Home15_Kitchen_Item_01_1x1, position = new Vector3(400f, 0f, 400f) },
            ],
        };
        var invoke = new ManualInvoke();
        Make(TutorialId.IdleScene_FurnitureGift, invoke, new ManualComplete(), step);
        // Cleared before the first frame, because a tutorial that already counts as done is
        // removed there without arming.
        UltimateTutorialManager.Instance!.allCompleted = false;
        host.RunFrame();

        invoke.Fire();
        host.RunFrames(2);

        var logs = host.Logs.Select(l => l.message).ToList();
        Assert.Contains(logs, l => l.EndsWith("places Basic04_Clock_01_1x1", StringComparison.Ordinal));
        Assert.Contains(logs, l => l.Contains("leaves out Home15_Kitchen_Item_01_1x1", StringComparison.Ordinal));
        // Three pieces go in and the count rises by one, so the two that are refused leave no
        // object in the scene.
        Assert.Equal(before + 1, Object.FindObjectsOfType<global::PlaceableItem>().Length);
        Assert.True(Talvoren.SaveSystem.CharacterSaveController.Instance!.IsItemUnlocked(Talvoren.ItemSystem.ItemId.Basic04_Clock_01_1x1));
    }
}

public sealed class TutorialStreetCarTests
{
    [Fact]
    public void A_car_parked_by_one_tutorial_is_the_one_a_later_tutorial_sends_off_when_it_ends()
    {
        using var host = HeadlessHost.Start();
        var street = Talvoren.Game.Tests.House.HouseKit.Idle(host).VehicleController!;
        Assert.NotEmpty(street.paths);
        UltimateTutorialManager.Instance!.allCompleted = false;
        var park = new ManualInvoke();
        var parked = new ManualComplete();
        Make(TutorialId.IdleScene_FirstIntroduction, park, parked, new SpawnCarAndWaitTutorialActionMethod { instantiateData = new() { spawnPosition = new Vector3(3f, 0f, 3f) } });
        var send = new ManualInvoke();
        var sent = new ManualComplete();
        Make(TutorialId.IdleScene_ArrivedNarrative, send, sent, new GetWaitingCarAndActivate());
        host.RunFrame();
        var driving = street.SpawnedVehicles.Count;

        park.Fire();
        // The first tutorial has to end before the second can start, since one runs at a time. The
        // car must stay parked beyond that end.
        parked.Fire();
        var car = street.GetLastWaitingVehicle();
        Assert.NotNull(car);
        // Counted with the parked car present, so an equal count after send.Fire shows that the
        // second tutorial made no new car.
        var cars = Object.FindObjectsOfType<Vehicle>().Length;

        send.Fire();
        Assert.Equal(cars, Object.FindObjectsOfType<Vehicle>().Length);
        Assert.Equal(driving, street.SpawnedVehicles.Count);
        sent.Fire();

        // The car found earlier is looked for by reference, so another car driving off would not
        // pass. It must also have left the waiting place, or a later tutorial could pick it up
        // again.
        Assert.Contains(car, street.SpawnedVehicles);
        Assert.Null(street.GetLastWaitingVehicle());
    }
}
