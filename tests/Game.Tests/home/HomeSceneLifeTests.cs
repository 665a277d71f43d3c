/*
 * Runs the whole idle scene headless and plays the character's home life through it: furniture,
 * taps, edit mode, streaming, death, XP and level-ups, and the walk into a new house. Tests with a
 * living character begin with Home, which seeds a save, loads the scene and waits for the spawn;
 * the two with a dead one call SeedDeadCharacter and load the scene themselves. From there a test
 * acts through the manager, a click or an event, runs the host for a set time, and reads states,
 * positions and UI. Much of what they read hangs on singletons that exist once the scene is
 * loaded, so the save must be written before the load and Instance read after it.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>The character at home in the idle scene itself: spawned from its template, living in the built house.</summary>
public sealed class HomeSceneLifeTests
{
    /// <summary>
    /// The save is seeded before the load because the scene builds its character from it. At the
    /// tests' step of 0.05 s, 20 frames make a second, so the limit of 600 is 30 s.
    /// </summary>
    private static CharacterHomeAnimationManager Home(HeadlessHost host)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated, 600), "the character never started");
        return manager;
    }

    /// <summary>
    /// Interaction points are children of their furniture, so the item is known by the parent's
    /// name. A prefix match leaves room for a suffix on that name, and First throws when the house
    /// has no such item.
    /// </summary>
    private static HouseItemInteractionPoint PointOf(CharacterHomeAnimationManager manager, string item) =>
        manager.AllInteractionPoints.First(p => p.transform.parent!.name.StartsWith(item, StringComparison.Ordinal));

    /// <summary>
    /// The walking root, not the animated model under it. It is looked up anew at each call, so it
    /// stays right after the character is spawned again.
    /// </summary>
    private static Transform Character(CharacterHomeAnimationManager manager) => manager.CurrentCharacterIdleCharacterMovement!.transform;

    [Fact]
    public void The_scenes_character_is_a_copy_of_its_template_with_the_home_clips_and_starts_at_the_front_door()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var house = manager.CurrentHouseController!;
        var animator = manager.CurrentCharacterIdleCharacterMovement!.charAnimator!;

        Assert.EndsWith("(Clone)", Character(manager).name, StringComparison.Ordinal);
        Assert.NotSame(Character(manager), animator.transform);       // the model under the walking root
        var states = ((AnimatorController)animator.runtimeAnimatorController!).layers[0].states.Select(s => s.name).ToHashSet();
        // The states are looked up by clip name when an animation is to play, so a clip with no
        // state of its name would leave that part of home life without its animation.
        foreach (var clip in HomeClips.Load()!.clips) Assert.Contains(clip.name, states);
        Assert.Contains(CharacterHomeAnimStateDeath.DeathClip, states);
        Assert.Equal(AnimState.HomeEntranceState, manager.CurrentEnteredAnimState);
        Assert.InRange(Vector3.Distance(house.homeEntrancePos!.position, Character(manager).position), 0f, 0.01f);
        Assert.NotEmpty(manager.AllInteractionPoints);
    }

    /// <summary>
    /// One item to lie on and one to sit on, taken through the same walk, use and end. Waits
    /// written as 30 * 20 are seconds times the 20 frames in a second.
    /// </summary>
    [Theory]
    [InlineData("Home04_Bed", "Sleeping")]
    [InlineData("Home35_Sofa", "Sitting_Idle")]
    public void A_picked_piece_of_furniture_is_walked_to_and_used_through_all_its_phases(string item, string clip)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var point = PointOf(manager, item);
        var ended = new List<HomeItemAnimationEndGainData>();
        // Subscribed before the item is picked, so the end of the use cannot slip by unheard.
        manager.CharacterHomeAnimationEndGainSystem!.OnAnimationEndGainApplied += ended.Add;
        var animator = manager.CurrentCharacterIdleCharacterMovement!.charAnimator!;

        manager.OptionSelectedForPriorityObject(point);

        Assert.Equal(AnimState.HomeItemAnimationState, manager.CurrentEnteredAnimState);
        Assert.True(manager.IsCharPritorizedHomeItem);
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(clip), 30 * 20), $"the character never reached {clip} at {item}");
        // In the use the figure sits or lies on the item: its hips at seat or mattress height within its box.
        var box = point.transform.parent!.GetComponent<BoxCollider>()!.bounds;
        // A second more lets the figure settle out of the blend into the clip before its hips are
        // measured.
        host.RunFor(1f);
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips)!.position;
        Assert.InRange(hips.Y, 0.3f, 0.7f);
        // The box's own centre height replaces the hips' Y, so this looks at the footprint alone;
        // the height has its own range on the line before.
        Assert.True(box.Contains(new Vector3(hips.X, box.center.Y, hips.Z)), $"the hips at {hips} are off {item} ({box.min} to {box.max})");
        Assert.True(host.RunUntil(() => ended.Count > 0, 40 * 20), $"the use of {item} never ended");
        // The very same data object as the point's, so the gain applied belongs to this item and
        // not to another one with equal values.
        Assert.Same(point.HomeItemAnimationEndGainData, ended[0]);
        // Back on the root, on its feet, and on with its day.
        host.RunFor(0.5f);
        // During the use the model may sit away from the walking root. Once done the two must
        // coincide, or the next walk would show the figure beside its path.
        Assert.InRange(Vector3.Distance(Character(manager).position, animator.transform.position), 0f, 0.001f);
        Assert.False(manager.IsCharPritorizedHomeItem);
        Assert.Contains(manager.CurrentEnteredAnimState, new[] { AnimState.RandomPlaceAnimationState, AnimState.IdleState });
    }

    /// <summary>
    /// With the entrance over, a pick goes through two phases: ReactToAnimationPoint, in which the
    /// point is not yet selected, then Idle, in which it is.
    /// </summary>
    [Fact]
    public void A_picked_piece_of_furniture_is_greeted_with_a_look_before_the_walk_there_starts()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        // Lets the entrance finish, so the pick meets a character that is free to react.
        host.RunFor(2.5f);
        var furniture = (CharacterHomeAnimStateHomeItemAnimation)manager.GetStateByType(AnimState.HomeItemAnimationState);
        var sofa = PointOf(manager, "Home35_Sofa");

        manager.OptionSelectedForPriorityObject(sofa);

        Assert.Equal(CharacterHomeAnimStateHomeItemAnimation.PriorityEnum.ReactToAnimationPoint, furniture.CurrentPriorityEnum);
        Assert.NotSame(sofa, manager.CurrentSelectedAnimationPoint);
        // 20 * 5 = 100 frames, so the look has 5 s to end.
        Assert.True(host.RunUntil(() => furniture.CurrentPriorityEnum == CharacterHomeAnimStateHomeItemAnimation.PriorityEnum.Idle, 20 * 5), "the look never ended");
        Assert.Same(sofa, manager.CurrentSelectedAnimationPoint); // on its way
    }

    /// <summary>
    /// Two bottles take part: the one in the fridge, which is switched off during the drink, and
    /// one that hangs under the hand bone meanwhile. The test finds the second by name among the
    /// hand's direct children.
    /// </summary>
    [Fact]
    public void A_drink_from_the_fridge_holds_the_bottle_in_the_right_hand_and_puts_it_back()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var point = PointOf(manager, "Home15_Kitchen_Item_01");
        // The search includes inactive children, so it does not depend on whether the bottle is
        // showing at that moment.
        var source = point.transform.parent!.GetComponentsInChildren<Transform>(true).First(t => t.name == "Bottle");
        var animator = manager.CurrentCharacterIdleCharacterMovement!.charAnimator!;
        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;

        manager.OptionSelectedForPriorityObject(point);
        Assert.True(host.RunUntil(() => hand.Find("Bottle") != null, 30 * 20), "the bottle never came into the hand");
        var held = hand.Find("Bottle")!;
        Assert.False(source.gameObject.activeSelf);
        Assert.Equal(source.localScale, held.localScale);
        host.RunFor(0.3f);
        // The offset is in the hand's own space, so TransformPoint carries it along with the
        // hand's turn. Measuring after 0.3 s of animation shows that the bottle keeps up and was
        // not just placed once.
        Assert.InRange(Vector3.Distance(held.position, hand.TransformPoint(new Vector3(0f, -0.1f, 0.03f))), 0f, 0.001f); // it follows the hand

        // The held bottle has to go and the fridge's own come back; one without the other would
        // leave two bottles in the room or none.
        Assert.True(host.RunUntil(() => hand.Find("Bottle") == null, 30 * 20), "the bottle stayed in the hand");
        Assert.True(source.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_on_a_piece_of_furniture_sends_the_character_there_and_a_tap_on_the_character_makes_it_play()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        IdleSceneKit.PastTheStreamWindow(host); // no play while the character may stream
        host.RunFor(2.5f); // through the entrance
        var sofa = PointOf(manager, "Home35_Sofa");
        var camera = Camera.main!;
        var box = sofa.transform.parent!.GetComponent<BoxCollider>()!;

        // The collider's centre is in the furniture's local space and has to become a world point
        // before the camera can project it.
        var at = camera.WorldToScreenPoint(sofa.transform.parent!.TransformPoint(box.center));
        host.Click(new Vector2(at.X, at.Y));
        var menu = manager.AnimationSelectionWorldUI!;
        Assert.True(menu.IsMenuOpen);
        // The tap on the furniture just opens the menu; the character is sent when the menu's
        // button is pressed.
        Assert.NotEqual(AnimState.HomeItemAnimationState, manager.CurrentEnteredAnimState);
        host.RunFor(0.4f);
        App.AppTestKit.Click(host, menu.Buttons[0].pressButton!);

        Assert.Equal(AnimState.HomeItemAnimationState, manager.CurrentEnteredAnimState);
        Assert.Same(sofa, manager.GetPrioritizedHouseItemInteractionPoint());
        host.RunFor(2.2f); // the menu goes

        // 0.9 above the root, which stands at floor level, puts the tap on the body and not at the
        // feet.
        var character = camera.WorldToScreenPoint(Character(manager).position + new Vector3(0f, 0.9f, 0f));
        host.Click(new Vector2(character.X, character.Y));
        // The character was still bound for the sofa, so this also shows that a tap on it breaks
        // into a picked use.
        Assert.Equal(AnimState.SelfPlayState, manager.CurrentEnteredAnimState);
    }

    /// <summary>
    /// Hiding is done by scale: the root shrinks to zero and returns to one, while the object
    /// itself stays. The state goes to None in edit mode, and play mode starts the home entrance
    /// afresh.
    /// </summary>
    [Fact]
    public void Edit_mode_hides_the_character_and_stops_its_play_and_play_mode_brings_it_back_in_at_the_start_position()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        IdleSceneKit.PastTheStreamWindow(host);
        host.RunFor(2.5f);
        // Play has to be under way, or the None after the switch would not show that edit mode
        // stops it.
        manager.TryEnterSelfPlayMode();
        Assert.Equal(AnimState.SelfPlayState, manager.CurrentEnteredAnimState);
        var decoration = DecorationSceneStateManager.Instance!;
        // The level the starter furniture gives has been shown already: leaving edit mode shows no level-up.
        CharacterSaveController.Instance!.SetCharacterMaxReachedLevel(LevelXpManager.Instance!.GetXpInfo().level);

        decoration.SwitchState(DecorationSceneState.EditMode);
        host.RunFor(5f);
        Assert.Equal(Vector3.Zero, Character(manager).localScale);
        Assert.Equal(AnimState.None, manager.CurrentEnteredAnimState);
        // The level the furniture gives was celebrated before: leaving edit mode brings no level-up.
        Talvoren.SaveSystem.CharacterSaveController.Instance!.SetCharacterMaxReachedLevel(LevelXpManager.Instance!.GetXpInfo().level);

        decoration.SwitchState(DecorationSceneState.PlayMode);
        // No frame is run after the switch, so scale, state and position must be set within
        // SwitchState itself.
        Assert.Equal(Vector3.One, Character(manager).localScale);
        Assert.Equal(AnimState.HomeEntranceState, manager.CurrentEnteredAnimState);
        Assert.InRange(Vector3.Distance(manager.CurrentHouseController!.homeEntrancePos!.position, Character(manager).position), 0f, 0.01f);
    }

    /// <summary>
    /// The button works in two steps. The first press puts the character in InstantStreamState on
    /// the point without a stream; the next one starts the stream.
    /// </summary>
    [Fact]
    public void The_go_live_buttons_first_press_puts_the_character_on_the_streamer_point_the_next_goes_live_and_after_it_the_character_lives_on()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var stream = StreamController.Instance!;
        var point = manager.CurrentHouseController!.GetStreamerPoint(true)!;

        App.AppTestKit.Click(host, IdleSceneKit.GoLive());
        Assert.Equal(AnimState.InstantStreamState, manager.CurrentEnteredAnimState);
        Assert.True(StreamManager.Instance!.IsCharOnStreamPoint);
        Assert.False(stream.IsStreaming);
        // The character stands half a unit in front of the streamer point, along the way the point
        // faces, and not on its centre.
        Assert.InRange(Vector3.Distance(point.position + point.forward * 0.5f, Character(manager).position), 0f, 0.01f);

        IdleSceneKit.GoLiveAndDecline(host, stream);
        IdleSceneKit.EndAndTakeThePayout(host, stream);
        // While the window is open the character waits on the point, ready to go live again; once it closes it lives on.
        host.RunFrames(2);
        Assert.True(StreamManager.Instance!.CheckCanStream());
        Assert.Equal(AnimState.InstantStreamState, manager.CurrentEnteredAnimState);
        IdleSceneKit.PastTheStreamWindow(host);
        // The state is left by the game's own update some frames after the window closes, so the
        // test polls, up to 60 frames or 3 s.
        Assert.True(host.RunUntil(() => manager.CurrentEnteredAnimState is not AnimState.InstantStreamState, 60), "the character stayed on the streamer point");
        Assert.False(StreamManager.Instance!.IsCharOnStreamPoint);
    }

    /// <summary>
    /// The order matters: pick the sofa, let its badge grow to full size, then ask for the tripod.
    /// The target must be dropped at once, while the badge still takes time to vanish and must do
    /// no harm in that time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the cancel mark was already growing when the tripod was asked for
    public void Going_to_the_tripod_on_the_way_to_the_sofa_lets_the_sofa_go_and_its_badge_cannot_pull_the_character_off_the_tripod(bool cancelPressed)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        host.RunFor(2.5f); // through the entrance
        var needs = Talvoren.CharNeedsSystem.CharNeedsManager.Instance!;
        var top = Object.FindObjectOfType<MainPanelTopPart>()!;
        manager.OptionSelectedForPriorityObject(PointOf(manager, "Home35_Sofa"));
        Assert.NotNull(needs.TargetedHouseItemData);
        // Time for the badge to grow; the next line checks that it has reached full scale.
        host.RunFor(0.6f);
        Assert.Equal(1f, top.targetedItemBg!.transform.localScale.X, 3);
        if (cancelPressed) App.AppTestKit.Click(host, top.targetedItemButton!);

        App.AppTestKit.Click(host, IdleSceneKit.GoLive());
        Assert.Equal(AnimState.InstantStreamState, manager.CurrentEnteredAnimState);
        Assert.Null(needs.TargetedHouseItemData);
        // The badge shrinks away; a tap on it meanwhile, or the mark's end, calls nothing off.
        host.RunFor(0.2f);
        // Called directly 0.2 s into the shrinking, it stands for a tap that arrives late. With
        // the target already gone it must leave the streaming state alone.
        top.CancelTargetedItem();
        // Long enough for the badge to vanish and, in the second case, for the cancel mark begun
        // earlier to run out.
        host.RunFor(1.5f);
        Assert.Equal(0f, top.targetedItemBg.transform.localScale.X, 3);
        Assert.Equal(AnimState.InstantStreamState, manager.CurrentEnteredAnimState);
        Assert.True(StreamManager.Instance!.IsCharReadyOnStreamPoint());
    }

    /// <summary>
    /// A fill is the seconds left over the need's full seconds. The scene is loaded here without
    /// Home, which would seed a living character.
    /// </summary>
    [Fact]
    public void A_character_that_starts_dead_shows_the_needs_it_died_with_on_the_home_screens_bars()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        SeedDeadCharacter(new Dictionary<Talvoren.CharNeedsSystem.CharNeedsType, float>
        {
            [Talvoren.CharNeedsSystem.CharNeedsType.Hunger] = 72f, [Talvoren.CharNeedsSystem.CharNeedsType.Energy] = 450f,
        });

        IdleSceneKit.LoadIdle(host);
        // These 3 s also test the standstill: a countdown still running would leave hunger at 69 /
        // 720 = 0.096 and not 0.1.
        host.RunFor(3f);

        Assert.True(Talvoren.CharNeedsSystem.CharNeedsManager.Instance!.IsCharDead);
        // ToDictionary throws on a repeated key, so this also demands that the panel has no two
        // bars for the same need.
        var bars = Object.FindObjectOfType<MainPanel>()!.GetComponentsInChildren<CharNeedsUIHolder>().ToDictionary(b => b.type, b => b.fillImage!.fillAmount);
        Assert.Equal(0.1f, bars[Talvoren.CharNeedsSystem.CharNeedsType.Hunger], 3);   // 72 of 720 s
        Assert.Equal(0.5f, bars[Talvoren.CharNeedsSystem.CharNeedsType.Energy], 3);   // 450 of 900 s
        Assert.Equal(1f, bars[Talvoren.CharNeedsSystem.CharNeedsType.Fun], 3);        // never written: full

        // The countdown stands still while the character is dead; a refill still shows.
        Talvoren.CharNeedsSystem.CharNeedsManager.Instance!.CharNeedsFullFilled(Talvoren.CharNeedsSystem.CharNeedsType.Hunger, 288f, false);
        // 72 + 288 = 360 of 720 s, so the bar must stand at half. No frame is run in between: the
        // refill itself has to update the bar.
        var hunger = Object.FindObjectOfType<MainPanel>()!.GetComponentsInChildren<CharNeedsUIHolder>().Single(b => b.type == Talvoren.CharNeedsSystem.CharNeedsType.Hunger);
        Assert.Equal(0.5f, hunger.fillImage!.fillAmount, 3);
    }

    /// <summary>
    /// The game logs where the button is, and a reader of the log can tap there. A place logged
    /// before a drag would be out of date, so a new line has to follow once the button rests.
    /// </summary>
    [Fact]
    public void The_revive_buttons_place_is_logged_again_where_it_rests_after_the_view_is_dragged()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        SeedDeadCharacter();
        IdleSceneKit.LoadIdle(host);
        var ui = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        Assert.True(host.RunUntil(() => LastPlace(host, "Home_Revive") is not null, 400), "the revive button's place was never logged");
        // The first place may be logged while the view still moves; a second more lets the last
        // one be the resting place.
        host.RunFor(1f);
        var before = LastPlace(host, "Home_Revive")!.Value;
        Assert.Equal(UIBuild.WindowCentre((RectTransform)ui.reviveButton!.transform), before);

        var free = FreeformCamController.Instance!.GetComponent<HouseViewFraming>()!.FreeArea.center;
        // A drag of 90 pixels sideways in 10 steps, begun at the centre of the framing's free
        // area.
        host.Drag(free, free + new Vector2(90f, 0f), 10);
        host.RunFor(1.5f);

        var after = LastPlace(host, "Home_Revive")!.Value;
        // Without this the test would pass on a drag that moved nothing, as the old place would
        // still be right.
        Assert.NotEqual(before, after);
        Assert.Equal(UIBuild.WindowCentre((RectTransform)ui.reviveButton!.transform), after);
    }

    // A saved Gym character who died ten minutes ago, with the needs it died with (none written: full).
    private static void SeedDeadCharacter(Dictionary<Talvoren.CharNeedsSystem.CharNeedsType, float>? needs = null)
    {
        // A store made for the writing alone. It has to be used before the scene is loaded, since
        // the scene reads the character from the save.
        var store = Talvoren.Game.Tests.State.SaveTestKit.Store();
        var characters = new CharactersSaveData { currentCharId = 0 };
        var died = new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym };
        // With null the needs are left out of the save, and they then count as full.
        if (needs != null) died.SetCharNeedsData(needs);
        died.SetLastDeadTime(SystemClock.UtcNow.AddMinutes(-10));
        characters.characterSaves.Add(died);
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
        // DestroyImmediate removes the store now and not at the end of the frame, so it is gone
        // before the scene brings its own.
        Object.DestroyImmediate(store.gameObject);
    }

    // The last "NAME at X,Y" the game logged.
    private static (int x, int y)? LastPlace(HeadlessHost host, string name)
    {
        var line = host.Logs.LastOrDefault(l => l.message.StartsWith(name + " at ", StringComparison.Ordinal)).message;
        // With no match LastOrDefault gives an entry whose message is null. That becomes a null
        // place, which lets the caller poll until the line turns up.
        if (line is null) return null;
        // The 4 is the length of " at ". For "Home_Revive at 120,340" the cut is at 11 + 4 = 15,
        // which leaves "120,340" and gives (120, 340).
        var xy = line[(name.Length + 4)..].Split(',');
        return (int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One tap bursts into xpGoTotal orbs that share totalXp evenly, and starts a timer that counts
    /// down from timerForEnable. The second tap lands while it runs.
    /// </summary>
    [Fact]
    public void A_tap_on_the_cat_in_its_box_bursts_into_xp_orbs_and_the_next_tap_waits_for_the_burst_to_come_round_again()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        Home(host);
        var cat = Object.FindObjectOfType<ClickToSpawnXp>()!;
        var box = cat.GetComponent<BoxCollider>()!;
        var at = Camera.main!.WorldToScreenPoint(box.bounds.center);

        host.Click(new Vector2(at.X, at.Y));
        host.RunFrame();

        var orbs = Object.FindObjectsOfType<CollectableXp>();
        Assert.Equal(cat.xpGoTotal, orbs.Length);
        Assert.All(orbs, o => Assert.Equal(cat.totalXp / cat.xpGoTotal, o.XpHoldAmount, 4));
        host.Click(new Vector2(at.X, at.Y));
        host.RunFrame();
        // The number of orbs is unchanged, so the second tap spawned none.
        Assert.Equal(cat.xpGoTotal, Object.FindObjectsOfType<CollectableXp>().Length);
        // Less than a second has gone from the timer, so it was started by the first tap and is
        // still near its full length.
        Assert.InRange(cat.CurrentTimer, cat.timerForEnable - 1f, cat.timerForEnable);
    }

    /// <summary>
    /// Follows one orb from its spawn to the celebration. The level itself rises as soon as the XP
    /// lands; just the panel is held back while a finger is down and for a short time after it
    /// lifts.
    /// </summary>
    [Fact]
    public void A_level_an_orb_completes_is_celebrated_when_its_xp_lands_but_not_under_a_finger_on_the_screen()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var levels = LevelXpManager.Instance!;
        var (level, _, toNext) = levels.GetXpInfo();
        CharacterSaveController.Instance!.SetCharacterMaxReachedLevel(level); // the start's level was celebrated
        var panel = Qelt.UIManager.UIManager.Instance!.GetPanelByType<CharacterLevelUpPanel>(Qelt.UIManager.PanelType.CharLevelUpPanel)!;
        var orb = Object.Instantiate(manager.CharacterHomeAnimationEndGainSystem!.xpStarGo!, Character(manager).position, Quaternion.Identity);
        orb.SetActive(true);
        var xp = orb.GetComponent<CollectableXp>()!;
        // One XP more than the level lacks, so this single orb is sure to complete it.
        xp.ActivateXpObj(toNext + 1f, Character(manager).position + Vector3.UnitX);
        host.RunFor(0.7f);
        xp.OnClicked();

        // A finger stays on the house while the XP lands, and lifts a little later.
        host.PointerDown(new Vector2(Screen.width / 2f, Screen.height / 2f));
        host.RunFor(1.5f);
        // The level has risen with the panel still closed, so what waits is the celebration and
        // not the XP.
        Assert.Equal(level + 1, levels.GetXpInfo().level);
        Assert.False(panel.isOpen);
        host.PointerUp();
        host.RunFor(0.3f);
        Assert.False(panel.isOpen);
        // 0.3 s after the finger lifts the panel is closed and after 0.7 s it is open, so the
        // pause lies between the two.
        host.RunFor(0.4f);
        Assert.True(panel.isOpen);
        Assert.Equal(("Lv. " + level, "Lv. " + (level + 1)), (panel.beforeLevelText!.text, panel.afterLevelText!.text));
        Assert.Equal(AnimState.CharLevelUpRenderState, manager.CurrentEnteredAnimState);
    }

    /// <summary>
    /// Each tap starts the quiet time over. The panel is still closed 0.3 s after the first tap and
    /// 0.4 s after the second, then open at 0.6 s. Without the restart it would have opened by the
    /// check at 0.3 + 0.4 = 0.7 s.
    /// </summary>
    [Fact]
    public void Leaving_decoration_celebrates_a_new_level_only_once_the_player_has_stopped_tapping_so_the_next_tap_is_the_homes()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        host.RunFor(2.5f);
        var panel = Qelt.UIManager.UIManager.Instance!.GetPanelByType<CharacterLevelUpPanel>(Qelt.UIManager.PanelType.CharLevelUpPanel)!;
        var decoration = DecorationSceneStateManager.Instance!;
        decoration.SwitchState(DecorationSceneState.EditMode);
        host.RunFor(1f);
        Assert.False(panel.isOpen);   // the starter furniture's level waits for play mode

        host.Click(new Vector2(Screen.width / 2f, Screen.height * 0.9f)); // the player's "done"
        decoration.SwitchState(DecorationSceneState.PlayMode);
        host.RunFor(0.3f);
        Assert.False(panel.isOpen);
        // A tap on the house right after lands on the house, and the celebration waits for it.
        var sofa = PointOf(manager, "Home35_Sofa").transform.parent!;
        var at = Camera.main!.WorldToScreenPoint(sofa.TransformPoint(sofa.GetComponent<BoxCollider>()!.center));
        host.Click(new Vector2(at.X, at.Y));
        // The open menu proves that the tap reached the house and was not swallowed by a level-up
        // panel.
        Assert.True(manager.AnimationSelectionWorldUI!.IsMenuOpen);
        host.RunFor(0.4f);
        Assert.False(panel.isOpen);
        host.RunFor(0.2f);
        Assert.True(panel.isOpen);
    }

    [Fact]
    public void The_close_up_a_need_asks_for_has_the_character_in_the_middle_of_the_screen()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        host.RunFor(2.5f);
        var camera = Camera.main!;

        FreeformCamController.Instance!.FocusToPlayer();
        host.RunFor(1.1f);

        // Projected again after the camera has moved, from a point at chest height. The middle is
        // taken as the 40 to 60 percent band of both width and height.
        var chest = camera.WorldToScreenPoint(Character(manager).position + new Vector3(0f, 0.9f, 0f));
        Assert.InRange(chest.X, Screen.width * 0.4f, Screen.width * 0.6f);
        Assert.InRange(chest.Y, Screen.height * 0.4f, Screen.height * 0.6f);
    }

    // Every graphic the screen draws, in the order it draws them: canvas by canvas from the lowest
    // sorting order up, and within a canvas down its hierarchy.
    private static List<Graphic> DrawOrder()
    {
        // A later place in the list means drawn later, and so on top. Comparing two indexes
        // therefore tells which graphic covers the other.
        var order = new List<Graphic>();
        void Walk(Transform t)
        {
            // Returns before the children are visited: an inactive object hides its whole subtree,
            // so none of it belongs in the order.
            if (!t.gameObject.activeInHierarchy) return;
            // The object's own graphics go in before its children's, as a parent is drawn beneath
            // them.
            foreach (var g in t.GetComponents<Graphic>()) order.Add(g);
            foreach (Transform child in t) Walk(child);
        }
        foreach (var canvas in UISystem.SortedRootCanvases().ToList()) Walk(canvas.transform);
        return order;
    }

    [Fact]
    public void The_texts_that_float_over_the_house_pass_under_the_home_screens_buttons_and_panels()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var main = Object.FindObjectOfType<MainPanel>()!;
        var gains = manager.CharacterHomeAnimationEndGainSystem!;
        // Taking a text from the pool, switching the timer on and adding a label to the money
        // container puts one of each floating text on the screen, so that DrawOrder lists them.
        var need = gains.needsFeedbackTextPool!.Get()!;
        var countdown = Object.FindObjectOfType<StreamTimeCountdownIndicator>()!;
        countdown.timerHolder!.SetActive(true);
        var money = Object.FindObjectOfType<StreamAutoMoneyModeController>()!.moneyFloatingTextContainer!;
        var amount = UIBuild.Label(money, "Amount", "+5", 60, true, Color.white);

        var order = DrawOrder();
        // The countdown and the money container may sit inside the main panel's hierarchy. Their
        // graphics are the floating texts under test and must not count as part of the home
        // screen.
        var hud = main.GetComponentsInChildren<Graphic>()
            .Where(g => !g.transform.IsChildOf(countdown.transform) && !g.transform.IsChildOf(money)).ToList();
        Assert.NotEmpty(hud);
        // The home screen's lowest graphic. A text drawn before this one lies under all the others
        // too.
        var hudFirst = hud.Min(order.IndexOf);
        foreach (var floating in new Graphic[] { need.GetComponentInChildren<Text>()!, countdown.countDownText!, amount })
            Assert.True(order.IndexOf(floating) < hudFirst, $"{floating.name} is drawn over {order[hudFirst].name} of the home screen");
    }

    /// <summary>
    /// The same event that spawns a character at the start of a scene is sent again, now with true
    /// for a just bought house. The manager then starts the character at the house's outside point,
    /// and it walks in by itself.
    /// </summary>
    [Fact]
    public void In_a_just_bought_house_the_character_walks_in_from_the_lawn_through_the_front_door_which_opens_for_it()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var house = manager.CurrentHouseController!;
        var door = house.GetComponentInChildren<DoorOpener>()!;
        var doorStates = new HashSet<DoorOpener.DoorStates>();
        IdleSceneKit.PastTheStreamWindow(host); // with the window open it would come in to stream

        EventManager.Get<HouseCreated>().Execute(house, true);
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated && manager.CurrentEnteredAnimState == AnimState.OutsideState, 60));
        // The allowance of 0.2 leaves room for the first steps, as the character may already be
        // walking when the state is seen.
        Assert.InRange(Vector3.Distance(house.outsideCharPos!.position, Character(manager).position), 0f, 0.2f);
        Assert.True(host.RunUntil(() =>
        {
            // Opening passes quickly and is over by the time the character is in, so the door's
            // states are gathered along the way.
            doorStates.Add(door.State);
            return manager.CurrentEnteredAnimState == AnimState.IdleState;
        }, 20 * 20), "the character never came in");
        Assert.Contains(DoorOpener.DoorStates.Opening, doorStates);
        Assert.InRange(Vector3.Distance(house.homeEntrancePos!.position, Character(manager).position), 0f, 0.1f);
    }
}
