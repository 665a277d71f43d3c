/*
 * Tests how a character uses furniture: which interaction points are usable, and how a use plays
 * its phases, moves the model, handles props and gives its gains. Build sets up the managers and a
 * character, while Furniture, Floor and Point lay out the scene in code. A test of a use selects
 * the point on the manager, calls PlayAnimation on the controller, runs the host for set times and
 * then looks at state, position and the end callback. A frame runs between building the scene and
 * the first question or use, so that new components have started.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.Game.Tests.State;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.SaveSystem;
using PickOrDrop = Talvoren.HomeAnimationSystem.AnimationInfo.PickOrDrop;
using Trigger = Talvoren.HomeAnimationSystem.AnimationInfo.HomeItemAnimatableTrigger;

public sealed class FurnitureInteractionTests
{
    /// <summary>
    /// Turns about the vertical axis; the angle is given in degrees and converted, as the
    /// quaternion call takes radians.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    /// <summary>
    /// Hands a test the objects Build made. The gains list fills through the gain system's event,
    /// so its length tells how often gains were given.
    /// </summary>
    private sealed class Kit
    {
        public required CharacterHomeAnimationManager manager;
        public required CharacterHomeItemAnimationController controller;
        public required UltimateTutorialManager tutorials;
        public required IdleCharacterMovementController character;
        public required Animator animator;
        public readonly List<HomeItemAnimationEndGainData> gains = new();
    }

    /// <summary>
    /// Builds the managers on one object and the character as root, model and hand. The Animator
    /// sits on the model, so a use can move the model to the furniture while the root stays where
    /// the character belongs. With tutorialDone false the eating narrative stays open, which limits
    /// the usable points.
    /// </summary>
    private static Kit Build(HeadlessHost host, bool tutorialDone = true)
    {
        // Comes first because Furniture and Floor later put their objects on these layers.
        HouseLayers.EnsureNamed();
        var tutorials = host.Spawn<UltimateTutorialManager>();
        tutorials.allCompleted = false;
        if (tutorialDone) tutorials.completedTutorials.Add(TutorialId.IdleScene_AfterEatingNarrative);
        var manager = host.Spawn<CharacterHomeAnimationManager>();
        var controller = manager.gameObject.AddComponent<CharacterHomeItemAnimationController>();
        var gainSystem = manager.gameObject.AddComponent<CharacterHomeAnimationEndGainSystem>();
        var root = new GameObject("Character");
        var character = root.AddComponent<IdleCharacterMovementController>();
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        // The hand lies under the model because a picked prop names it as its rig and is looked up
        // below the animator.
        var hand = new GameObject("RightHand");
        hand.transform.SetParent(model.transform, false);
        var animatorController = new AnimatorController("Home");
        animatorController.AddState("Idle", 1f);
        // The 2 s of this clip set the length of a phase that ends with its animation.
        animatorController.AddState("Eating", 2f);
        animatorController.AddState("Sitting_Idle", 1f);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = animatorController;
        character.charAnimator = animator;
        manager.CurrentCharacterIdleCharacterMovement = character;
        var kit = new Kit { manager = manager, controller = controller, tutorials = tutorials, character = character, animator = animator };
        gainSystem.OnAnimationEndGainApplied += kit.gains.Add;
        host.RunFrame();
        return kit;
    }

    /// <summary>
    /// The box is one unit in size and raised by half a unit, so it stands on y = 0 and reaches y =
    /// 1. Without a collider the item is still placed and named, but physics queries do not meet
    /// it.
    /// </summary>
    private static GameObject Furniture(string name, Vector3 at, float yaw, bool collider = true)
    {
        var go = new GameObject(name);
        go.layer = HouseLayers.PlacableItemLayer;
        go.transform.SetPositionAndRotation(at, Yaw(yaw));
        if (collider)
        {
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.5f, 0f);
            box.size = new Vector3(1f, 1f, 1f);
        }
        return go;
    }

    /// <summary>
    /// The box is 0.1 thick with its centre at -0.05, so the top lies at y = 0. It reaches 20 units
    /// to each side of the origin.
    /// </summary>
    private static GameObject Floor()
    {
        var go = new GameObject("Floor");
        go.layer = HouseLayers.GroundLayer;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.05f, 0f);
        box.size = new Vector3(40f, 0.1f, 40f);
        return go;
    }

    /// <summary>
    /// The position is local, so the point moves and turns with its furniture. Passing no
    /// conditions leaves the list as the component made it.
    /// </summary>
    private static HouseItemInteractionPoint Point(GameObject furniture, Vector3 local, params AnimPointAvailabilityCondition[] conditions)
    {
        var go = new GameObject("Interaction Point");
        go.transform.SetParent(furniture.transform, false);
        go.transform.localPosition = local;
        var point = go.AddComponent<HouseItemInteractionPoint>();
        point.animPointAvailabilityConditionsList.AddRange(conditions);
        return point;
    }

    private static AnimPointAvailabilityCondition Ground() => new() { pointAvailabilityType = AnimPointAvailabilityType.Ground };

    /// <summary>
    /// The condition names the item that has to stand ahead of the point; the ground condition
    /// needs no name.
    /// </summary>
    private static AnimPointAvailabilityCondition InFront(string name) =>
        new() { pointAvailabilityType = AnimPointAvailabilityType.SpesificItemAtFront, otherHomeItemName = name };

    [Fact]
    public void A_chair_point_over_its_own_chair_is_usable_and_over_a_table_it_is_not()
    {
        using var host = HeadlessHost.Start();
        Build(host);
        Floor();
        var chair = Furniture("Chair", Vector3.Zero, 0f);
        var onChair = Point(chair, new Vector3(0f, 0.5f, 0f), Ground());
        var table = Furniture("Table", new Vector3(5f, 0f, 0f), 0f);
        var otherChair = Furniture("Chair 2", new Vector3(5f, 0f, 3f), 0f, collider: false);
        // In the world this is (5, 0.5, 0), inside the table's box, although the point belongs to
        // a chair. That chair has no collider, so the table alone decides the answer.
        var overTable = Point(otherChair, new Vector3(0f, 0.5f, -3f), Ground());
        // In the world this is (5, 0, 1.5). The table's box ends at z = 0.5, so just the floor is
        // below.
        var onFloor = Point(otherChair, new Vector3(0f, 0f, -1.5f), Ground());
        host.RunFrame();

        Assert.True(onChair.IsAvailableForInteract());
        Assert.False(overTable.IsAvailableForInteract());
        Assert.True(onFloor.IsAvailableForInteract());
        Assert.NotNull(table);
    }

    /// <summary>
    /// The direction of the turn counts: 90 degrees passes, while -90, 0 and 180 do not. A name
    /// with the "(Clone)" suffix that Instantiate adds still matches, and another name fails even
    /// at the right angle.
    /// </summary>
    [Theory]
    [InlineData(90f, "Desk", true)]
    [InlineData(0f, "Desk", false)]
    [InlineData(180f, "Desk", false)]
    [InlineData(-90f, "Desk", false)]
    [InlineData(90f, "Desk(Clone)", true)]
    [InlineData(90f, "Sofa", false)]
    public void A_point_needs_the_named_item_in_front_of_it_turned_a_quarter_turn(float yaw, string placedName, bool usable)
    {
        using var host = HeadlessHost.Start();
        Build(host);
        var chair = Furniture("Chair", Vector3.Zero, 0f, collider: false);
        var point = Point(chair, Vector3.Zero, InFront("Desk"));
        // The chair is not turned, so two units along z is straight ahead of its point.
        Furniture(placedName, new Vector3(0f, 0f, 2f), yaw);
        host.RunFrame();

        Assert.Equal(usable, point.IsAvailableForInteract());
    }

    [Fact]
    public void A_point_without_conditions_is_usable()
    {
        using var host = HeadlessHost.Start();
        Build(host);
        // No floor is built and no other item stands near, so a hidden ground or front check would
        // make the point unusable.
        var point = Point(Furniture("Sofa", new Vector3(0f, 0f, 50f), 0f, collider: false), Vector3.Zero);
        host.RunFrame();
        Assert.True(point.IsAvailableForInteract());
    }

    /// <summary>
    /// While the eating narrative is open, the gain type decides: a HungerLoss point passes and an
    /// EnergyGain point is refused. Once it is completed, both pass.
    /// </summary>
    [Theory]
    [InlineData(HomeItemAnimationEndGainType.EnergyGain, false)]
    [InlineData(HomeItemAnimationEndGainType.HungerLoss, true)]
    public void Before_the_first_meal_only_eating_points_are_usable(HomeItemAnimationEndGainType gain, bool usable)
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host, tutorialDone: false);
        var point = Point(Furniture("Bed", Vector3.Zero, 0f, collider: false), Vector3.Zero);
        point.HomeItemAnimationEndGainData.EndGainType = gain;
        host.RunFrame();

        Assert.Equal(usable, point.IsAvailableForInteract());
        // The entry is stored before the event is raised, so a listener that reads the list finds
        // it there. No frame runs before the next check, so the answer must change at once.
        kit.tutorials.completedTutorials.Add(TutorialId.IdleScene_AfterEatingNarrative);
        kit.tutorials.RaiseTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative);
        Assert.True(point.IsAvailableForInteract());
    }

    [Fact]
    public void Enabled_points_are_listed_by_the_manager_and_disabled_ones_leave_the_list()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var point = Point(Furniture("Sofa", Vector3.Zero, 0f, collider: false), Vector3.Zero);
        host.RunFrame();
        Assert.Contains(point, kit.manager.AllInteractionPoints);
        // Deactivating an object calls OnDisable at once, so the point has left the list without
        // another frame.
        point.gameObject.SetActive(false);
        Assert.DoesNotContain(point, kit.manager.AllInteractionPoints);
    }

    [Fact]
    public void A_use_runs_its_phases_in_order_gives_its_gains_once_then_blends_back_before_ending()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var kit = Build(host);
        var table = Furniture("Table", new Vector3(3f, 0f, 0f), 0f, collider: false);
        var point = Point(table, Vector3.Zero);
        point.HomeItemAnimationEndGainData = new HomeItemAnimationEndGainData { EndGainType = HomeItemAnimationEndGainType.HungerLoss, AnimName = "Eat" };
        // Three kinds of ending in a row: a timer of 1.5 s, the end of the 2 s clip, and a timer
        // of 0, which must not hang or skip the gains.
        point.animationData.animationInfoList.AddRange([
            new AnimationInfo { animationType = HomeItemAnimationType.Standing, homeItemAnimationName = HomeItemAnimationName.SittingIdle, animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = 1.5f },
            new AnimationInfo { animationType = HomeItemAnimationType.Standing, homeItemAnimationName = HomeItemAnimationName.Eating, animationEndType = HomeItemAnimationEndType.OnAnimationEnd },
            new AnimationInfo { animationType = HomeItemAnimationType.Standing, homeItemAnimationName = HomeItemAnimationName.Idle, animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = 0f },
        ]);
        host.RunFrame();
        var ended = 0;
        // The point is selected on the manager before the controller plays it, as in the other
        // tests of a use.
        kit.manager.SetCurrentSelectedAnimationPoint(point);
        kit.controller.PlayAnimation(kit.animator, point, () => ended++);

        // The checks fall at 1.4, 1.7, 3.6, 3.9 and 4.2 s. Eating cannot begin before 1.5 s, so
        // its clip cannot be over before 3.5 s, and the gains appear between 3.6 and 3.9 s.
        host.RunFor(1.4f);
        Assert.True(kit.animator.GetCurrentAnimatorStateInfo(0).IsName("Sitting_Idle"));
        Near.Equal(new Vector3(3f, 0f, 0f), kit.animator.transform.position, 0.01f); // slid onto the point at the start
        host.RunFor(0.3f);
        Assert.Empty(kit.gains);
        host.RunFor(1.9f); // the eating clip lasts 2 s
        Assert.Empty(kit.gains);
        host.RunFor(0.3f);
        var gain = Assert.Single(kit.gains);
        Assert.Equal("Eat", gain.AnimName);
        // The gains arrive while the model is still blending back; the end callback waits until
        // that is done, so a caller must not take the gains as the end of the use.
        Assert.Equal(0, ended);
        Assert.Equal(CharacterHomeItemAnimationController.AnimState.EndOfAnimationsState, kit.controller.CurrentAnimState);
        host.RunFor(0.3f);
        Assert.Equal(1, ended);
        Assert.Single(kit.gains);
        // At the end the model is back on the character's root and no longer at the table, 3 units
        // away.
        Near.Equal(kit.character.transform.position, kit.animator.transform.position, 0.001f);
    }

    [Fact]
    public void An_aborted_use_puts_the_prop_back_stops_the_item_and_never_ends()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var kit = Build(host);
        var fridge = Furniture("Fridge", new Vector3(2f, 0f, 0f), 0f, collider: false);
        var prop = new GameObject("Sandwich");
        prop.transform.SetParent(fridge.transform, false);
        var shown = new GameObject("Open Door");
        shown.transform.SetParent(fridge.transform, false);
        var animatable = fridge.AddComponent<HomeItemAnimatable>();
        // New objects are active, so the final check that this one is hidden shows that stopping
        // the item switched it off.
        animatable.badConditionObjects.Add(shown);
        var point = Point(fridge, Vector3.Zero);
        point.animationData.pickedObjectInfoList.Add(new PickedObjectInfo { itemName = "Sandwich", rigName = "RightHand" });
        point.animationData.animationInfoList.Add(new AnimationInfo
        {
            animationType = HomeItemAnimationType.Standing, homeItemAnimationName = HomeItemAnimationName.Eating,
            homeItemAnimationTrigger = Trigger.Play, pickOrDrop = PickOrDrop.Pick, pickOrDropTime = 0.2f,
            animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = 5f,
        });
        host.RunFrame();
        Assert.True(point.IsAvailableForInteract()); // finds the fridge's animation
        var ended = 0;
        kit.manager.SetCurrentSelectedAnimationPoint(point);
        kit.controller.PlayAnimation(kit.animator, point, () => ended++);
        // By 0.5 s the pick time of 0.2 s has passed, while the phase's own 5 s are far from over,
        // so the stop comes in the middle of the use.
        host.RunFor(0.5f);
        // What the hand holds is a copy with the prop's name: the prop itself is inactive
        // meanwhile, and it outlives the copy after the stop.
        var held = PlayerFurnitureAnimationBaseSO.FindChildWithLinq(kit.animator.transform, "Sandwich");
        Assert.NotNull(held);
        Assert.Same(kit.animator.transform.Find("RightHand"), held!.parent);
        Assert.False(prop.activeSelf);
        Assert.True(shown.activeSelf);

        kit.controller.StopAnimationsImmediately();
        // A second is longer than the blend back at the end of a full use, so an end callback set
        // off by the stop would show by now.
        host.RunFor(1f);
        // A destroyed Unity object converts to false although the C# reference is not null, so
        // this checks that the copy was destroyed.
        Assert.False(held);
        Assert.True(prop.activeSelf);
        Assert.False(shown.activeSelf);
        Assert.Equal(0, ended);
        Assert.Empty(kit.gains);
    }

    [Fact]
    public void A_walk_and_turn_phase_ends_only_when_the_model_is_on_its_place()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var kit = Build(host);
        var bed = Furniture("Bed", new Vector3(0f, 0f, 0f), 0f, collider: false);
        var point = Point(bed, Vector3.Zero);
        var place = new GameObject("Place").transform;
        place.SetParent(point.transform, false);
        // The place is the point's first child, which transitionChildIndex 0 selects below. It
        // lies one unit ahead and is turned by 5 degrees, so the phase has both a way and a turn
        // to finish.
        place.localPosition = new Vector3(0f, 0f, 1f);
        place.localRotation = Yaw(5f);
        var driver = (TransitionAndRotationSO)kit.controller.GetAnimationSettingByType(HomeItemAnimationType.TransitionAndRotate)!;
        // Fixes the speed on the controller's own driver for this animation type, so that the
        // times below can be worked out.
        driver.moveSpeed = 1f;
        point.animationData.animationInfoList.Add(new AnimationInfo
        {
            animationType = HomeItemAnimationType.TransitionAndRotate, transitionChildIndex = 0, homeItemAnimationName = HomeItemAnimationName.Idle,
            animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = 0.1f,
        });
        host.RunFrame();
        kit.manager.SetCurrentSelectedAnimationPoint(point);
        kit.controller.PlayAnimation(kit.animator, point, null);

        // 0.2 s of entry; then 0.9 units at 1 unit a second bring it near, but 4 of the 5 degrees at 2 degrees a second take 2 s.
        host.RunFor(1.5f);
        // At 1.5 s the position is within 0.1 but the turn is not finished. It is still going at
        // 2.1 s, and 0.2 s of entry plus 2 s of turning end it at 2.2 s, before the last check at
        // 2.35 s.
        Assert.Equal(CharacterHomeItemAnimationController.AnimState.AnimationStatePlaying, kit.controller.CurrentAnimState);
        Assert.InRange(Vector3.Distance(place.position, kit.animator.transform.position), 0f, 0.1f);
        host.RunFor(0.6f);
        Assert.Equal(CharacterHomeItemAnimationController.AnimState.AnimationStatePlaying, kit.controller.CurrentAnimState);
        host.RunFor(0.25f);
        Assert.NotEqual(CharacterHomeItemAnimationController.AnimState.AnimationStatePlaying, kit.controller.CurrentAnimState);
    }

    /// <summary>
    /// The amount counts the current start, so starts one and two miss the 3 and starts three and
    /// four meet it. A gym streamer then falls back twice, while a gamer meets the second
    /// condition. From the third start both conditions hold for the gamer, and the one listed first
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(StreamerType.Gym, new[] { "Fallback", "Fallback", "Third", "Third" })]
    [InlineData(StreamerType.Gamer, new[] { "Gamer", "Gamer", "Third", "Third" })]
    public void An_item_animation_plays_the_first_condition_that_holds(StreamerType career, string[] expected)
    {
        using var host = HeadlessHost.Start();
        // The item's streamer type condition needs a current character, so a save with one is
        // prepared before the item exists.
        SaveTestKit.Store();
        host.Spawn<GeneralSaveController>();
        var characters = host.Spawn<CharacterSaveController>();
        characters.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "Tester", streamerType = career });
        characters.SetCurrentCharacterId(0);
        var item = new GameObject("Console");
        var controller = new AnimatorController("Console");
        foreach (var name in new[] { "Empty", "Fallback", "Third", "Gamer" }) controller.AddState(name, 1f);
        item.AddComponent<Animator>().runtimeAnimatorController = controller;
        var animatable = item.AddComponent<HomeItemAnimatable>();
        animatable.fallBackAnimationName = "Fallback";
        animatable.conditionsList.Add(new HomeItemAnimatableCondition { conditionType = HomeItemAnimatableConditionEnums.Amount, amount = 3, OnSuccessAnimName = "Third" });
        animatable.conditionsList.Add(new HomeItemAnimatableCondition { conditionType = HomeItemAnimatableConditionEnums.StreamerType, streamerType = StreamerType.Gamer, OnSuccessAnimName = "Gamer" });
        host.RunFrame();

        var played = new List<string>();
        foreach (var _ in expected)
        {
            animatable.StartAnimate();
            // The animator takes a frame to enter the started state, so the state is read after
            // it.
            host.RunFrame();
            var state = item.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
            // "Empty" is left out of the names, so First throws if no animation was started.
            played.Add(new[] { "Fallback", "Third", "Gamer" }.First(n => state.IsName(n)));
        }
        Assert.Equal(expected, played);
    }

    [Fact]
    public void A_condition_that_no_test_answers_passes()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var point = Point(Furniture("Chair", new Vector3(0f, 0f, 50f), 0f, collider: false), Vector3.Zero, Ground());
        host.RunFrame();
        Assert.False(point.IsAvailableForInteract()); // over nothing
        // With no checker left for the type, the condition is passed over instead of refusing the
        // point, so a missing checker opens points and does not block them.
        kit.manager.availabilityCheckers.RemoveAll(c => c.GetCheckerType() == AnimPointAvailabilityType.Ground);
        Assert.True(point.IsAvailableForInteract());
    }

    /// <summary>
    /// Row one has a phase longer than the slide, so its own time ends it, between 1.9 and 2.2 s.
    /// In row two 0.1 s is shorter than the slide, and the phase ends between 0.4 and 0.65 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.9f, 2.2f)]
    [InlineData(0.1f, 0.4f, 0.65f)] // shorter than the slide: it lasts until the slide ends
    public void A_slide_phase_moves_onto_its_place_in_half_a_second_and_lasts_its_time(float phaseTime, float stillPlaying, float over)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var kit = Build(host);
        var sofa = Furniture("Sofa", Vector3.Zero, 0f, collider: false);
        var point = Point(sofa, Vector3.Zero);
        var seat = new GameObject("Seat").transform;
        seat.SetParent(point.transform, false);
        seat.localPosition = new Vector3(0f, 0.5f, 1f);
        point.animationData.animationInfoList.Add(new AnimationInfo
        {
            animationType = HomeItemAnimationType.Transition, transitionChildIndex = 0, homeItemAnimationName = HomeItemAnimationName.SittingIdle,
            animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = phaseTime,
        });
        host.RunFrame();
        kit.manager.SetCurrentSelectedAnimationPoint(point);
        kit.controller.PlayAnimation(kit.animator, point, null);

        host.RunFor(0.25f);
        // The whole way is the root of 0.5² + 1², about 1.12 units. A remainder of 0.3 to 0.9
        // shows the model on its way, neither waiting at the start nor already put in place.
        Assert.InRange(Vector3.Distance(seat.position, kit.animator.transform.position), 0.3f, 0.9f);
        host.RunFor(stillPlaying - 0.25f);
        Assert.Equal(CharacterHomeItemAnimationController.AnimState.AnimationStatePlaying, kit.controller.CurrentAnimState);
        // Checked for the long phase alone: at 0.4 s the short one is still sliding and has not
        // reached the seat.
        if (stillPlaying > 0.5f) Near.Equal(seat.position, kit.animator.transform.position, 0.001f);
        host.RunFor(over - stillPlaying);
        Assert.NotEqual(CharacterHomeItemAnimationController.AnimState.AnimationStatePlaying, kit.controller.CurrentAnimState);
    }

    [Fact]
    public void A_prop_of_a_missing_item_is_not_picked_and_says_so()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var kit = Build(host);
        var point = Point(Furniture("Counter", Vector3.Zero, 0f, collider: false), Vector3.Zero);
        point.animationData.isBounded = true;
        // The bound item is not in the scene, so the lookup for the prop has nowhere to search and
        // the pick fails.
        point.animationData.boundedItemName = "Coffee Machine";
        point.animationData.pickedObjectInfoList.Add(new PickedObjectInfo { itemName = "Cup", rigName = "RightHand" });
        point.animationData.animationInfoList.Add(new AnimationInfo
        {
            animationType = HomeItemAnimationType.Standing, homeItemAnimationName = HomeItemAnimationName.Drinking,
            pickOrDrop = PickOrDrop.Pick, animationEndType = HomeItemAnimationEndType.Timer, animationEndTimer = 0.5f,
        });
        host.RunFrame();
        var ended = 0;
        kit.manager.SetCurrentSelectedAnimationPoint(point);
        kit.controller.PlayAnimation(kit.animator, point, () => ended++);
        // 1.2 s cover the 0.5 s phase and the blend back. The end callback still comes once, so a
        // failed pick logs an error but does not block the use.
        host.RunFor(1.2f);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message == "Check item name!");
        Assert.Null(PlayerFurnitureAnimationBaseSO.FindChildWithLinq(kit.animator.transform, "Cup"));
        Assert.Equal(1, ended);
    }
}
