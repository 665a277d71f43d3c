/*
 * Drives the home character's state machine through its manager and checks which state it is in
 * after given stretches of simulated time. Each test builds a HomeLifeKit on a fresh headless
 * host, sets needs, stream or tutorial conditions, raises the house creation and then runs frames
 * with Watch. Conditions that affect the starting state have to be set before CreateHouse, because
 * that call also runs the frame in which the character starts. Timings are checked on both sides
 * of a boundary, a little before and a little after, since time advances in whole frames.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

public sealed class HomeCharacterStateTests
{
    /// <summary>
    /// The position is compared within a small tolerance, so the character must have been placed on
    /// the entrance and not merely have walked near it, which stops up to 0.1 away.
    /// </summary>
    private static void AtEntrance(HomeLifeKit kit) => Near.Equal(HomeLifeKit.Entrance, kit.Character!.transform.position, 1e-4f);

    [Theory]
    [InlineData(true, 0f, false, false, AnimState.OutsideState)]     // a house just bought: the walk-in
    [InlineData(false, 0f, false, false, AnimState.OutsideState)]    // the first start, level 1 with no XP
    [InlineData(false, 50f, false, false, AnimState.HomeEntranceState)]
    [InlineData(true, 0f, true, false, AnimState.HomeEntranceState)] // the stream window is open
    [InlineData(false, 50f, true, true, AnimState.InstantStreamState)] // ...and the character is on its point
    public void A_new_house_starts_the_character_by_its_history_and_the_stream_window(bool isBought, float xp, bool windowOpen, bool onPoint, AnimState expected)
    {
        using var host = HeadlessHost.Start();
        var xpManager = host.Spawn<LevelXpManager>();
        // Level 1 needs 100 XP, so the 50 XP used in some rows leaves the character on level 1 and
        // only the XP amount differs from a first start.
        xpManager.levelXpDataSO = new LevelXpDataSO { xpDataList = [new XpData { level = 1, xpToComplete = 100 }, new XpData { level = 2, xpToComplete = 200 }] };
        var kit = new HomeLifeKit(host);
        // The XP has to be in place before the house is created, since the starting state is
        // chosen during that call.
        xpManager.XpAmountChangedByValue(xp);
        kit.StreamWindow(host, windowOpen);
        // Being on the point is set apart from the window: an open window alone still gives the
        // entrance, and the two together give the instant stream.
        kit.stream.IsCharOnStreamPoint = onPoint;

        kit.CreateHouse(host, isBought);

        Assert.Equal(expected, kit.State);
        Assert.True(kit.manager.IsCharacterCreated);
        // The initialized event must come once per house, whichever state the character starts in.
        Assert.Equal(1, kit.initialized);
        Assert.Equal(windowOpen, kit.manager.StreamTimeActiveBool);
    }

    [Fact]
    public void The_walk_in_goes_from_outside_straight_to_the_entrance_and_then_pauses()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: true);
        Assert.Equal(AnimState.OutsideState, kit.State);
        // CreateHouse has already run a frame, so the character may have taken a first step; the
        // 0.1 allows for it.
        Assert.True(Vector3.Distance(HomeLifeKit.Outside, kit.Character!.transform.position) < 0.1f);

        // Outside is at z -6 and the entrance at z -2. Stopping 0.2 s short of the full walking
        // time shows that the state lasts for the walk.
        kit.Watch(host, 4f / kit.manager.charMoveSpeed - 0.2f);  // 4 units to walk
        Assert.Equal(AnimState.OutsideState, kit.State);
        // This runs to about 0.3 s past the computed arrival, which leaves room for rounding to
        // frames but ends well inside the 1 s idle pause that follows.
        kit.Watch(host, 0.5f);
        Assert.Equal(AnimState.IdleState, kit.State);
        Assert.InRange(Vector3.Distance(HomeLifeKit.Entrance, kit.Character!.transform.position), 0f, 0.1f); // a straight walk stops within 0.1
    }

    [Fact]
    public void The_entrance_lasts_2_s_and_the_idle_pause_its_drawn_time_then_with_nothing_to_do_the_character_waits_and_pauses_again()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        Assert.Equal(AnimState.HomeEntranceState, kit.State);
        AtEntrance(kit);

        // The running total is 1.9 s here and 2.1 s after the next call, which brackets the 2 s of
        // the entrance.
        kit.Watch(host, 1.9f);
        Assert.Equal(AnimState.HomeEntranceState, kit.State);
        kit.Watch(host, 0.2f);
        Assert.Equal(AnimState.IdleState, kit.State);
        // Idle began at about 2 s and the kit fixes its pause at 1 s, so at 2.95 s in total it is
        // still on.
        kit.Watch(host, 0.85f);
        Assert.Equal(AnimState.IdleState, kit.State);
        // No need is due and no furniture or empty spot is reachable: 0.2 s in place, then idle again.
        kit.Watch(host, 0.25f);
        Assert.Equal(AnimState.RandomPlaceAnimationState, kit.State);
        kit.Watch(host, 0.25f);
        Assert.Equal(AnimState.IdleState, kit.State);
    }

    [Fact]
    public void Three_need_warnings_in_a_row_are_followed_by_the_furniture_fallbacks_and_the_count_starts_again()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        // The 0.4 s asked for is below the minimum, so the timing further down counts 1 s for each
        // warning.
        kit.Warn(CharNeedsType.Hunger, warningDuration: 0.4f); // a warning lasts at least 1 s
        kit.CreateHouse(host, isBought: false);
        // Watch records states after each frame it runs, so the state reached inside CreateHouse
        // is written down by hand to open the list.
        kit.entered.Add(kit.State);

        // The sum is 2 s of entrance, three rounds of 1 s idle and 1 s warning, 1 s idle, 0.25 s
        // for the 0.2 s fallback, 1 s idle, and 0.2 s to be inside the next warning: 10.45 s.
        kit.Watch(host, 2f + 3 * 2f + 1f + 0.25f + 1f + 0.2f);

        AnimState[] idleThenWarn = [AnimState.IdleState, AnimState.NeedsCheckState];
        // After the third warning the fallback takes one turn although the need is still due. The
        // warning that follows shows that the fallback cleared the count and did not end the
        // warnings.
        AnimState[] expected =
        [
            AnimState.HomeEntranceState, .. idleThenWarn, .. idleThenWarn, .. idleThenWarn,
            AnimState.IdleState, AnimState.RandomPlaceAnimationState, .. idleThenWarn,
        ];
        Assert.Equal(expected, kit.entered);
        // The needs state covers more than one kind of visit, so its own type is read to make sure
        // the last one was a warning.
        Assert.Equal(CharacterHomeAnimStateNeedsWarning.WarnType.Warning, ((CharacterHomeAnimStateNeedsWarning)kit.manager.GetStateByType(AnimState.NeedsCheckState)).CurrentWarnType);
    }

    [Fact]
    public void A_warning_plays_the_needs_clip_for_its_duration()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.Warn(CharNeedsType.Hunger, warningDuration: 1.5f);
        kit.CreateHouse(host, isBought: false);
        // Entrance and idle take 3 s, so this lands about 0.05 s into the warning.
        kit.Watch(host, 2f + 1f + 0.05f);
        Assert.Equal(AnimState.NeedsCheckState, kit.State);
        var animator = kit.Character!.charAnimator!;
        // So early in the state the clip may still be blending in, when the animator reports it as
        // the next state and not yet as the current one.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Hungry") || animator.GetCurrentAnimatorStateInfo(0).IsName("Hungry"));

        // That makes about 1.45 s of the 1.5 s warning; the 0.15 s after it crosses the end.
        kit.Watch(host, 1.4f);
        Assert.Equal(AnimState.NeedsCheckState, kit.State);
        kit.Watch(host, 0.15f);
        Assert.Equal(AnimState.IdleState, kit.State);
    }

    [Fact]
    public void A_dead_character_accepts_only_death_and_the_entrance_and_lies_at_the_entrance()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        kit.Watch(host, 2.1f);
        Assert.Equal(AnimState.IdleState, kit.State);

        // The state is checked without running a frame, so death has to take effect within the
        // call itself.
        kit.needs.SetCharDead(true);
        Assert.Equal(AnimState.DeathState, kit.State);

        // Each request goes straight to the manager, so the refusal must come from there and not
        // from the conditions that normally lead to these states.
        foreach (var refused in new[] { AnimState.IdleState, AnimState.SelfPlayState, AnimState.InstantStreamState, AnimState.OutsideState })
        {
            kit.manager.TryEnterState(AnimState.None, refused);
            Assert.Equal(AnimState.DeathState, kit.State);
        }

        // Moving the body away first gives the next check its meaning: it can only be back at the
        // entrance if the request put it there.
        kit.Character!.transform.position = new Vector3(3f, 0f, 3f);
        // The entrance request is honoured by its place but not by its state: the body returns to
        // the entrance and remains in death, also after the 2 s an entrance lasts.
        kit.manager.TryEnterState(AnimState.None, AnimState.HomeEntranceState);
        Assert.Equal(AnimState.DeathState, kit.State);
        AtEntrance(kit);
        kit.Watch(host, 3f);
        Assert.Equal(AnimState.DeathState, kit.State);

        // Revival also acts at once, and leads to idle instead of a new entrance.
        kit.needs.SetCharDead(false);
        Assert.Equal(AnimState.IdleState, kit.State);
    }

    [Fact]
    public void A_character_spawned_dead_lies_at_the_entrance()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        // Death is set before there is a character, so the start itself must look at it. It
        // outranks the walk-in that a bought house would otherwise give.
        kit.needs.SetCharDead(true);
        kit.CreateHouse(host, isBought: true);

        Assert.Equal(AnimState.DeathState, kit.State);
        AtEntrance(kit);
        Assert.Equal(1, kit.initialized);
    }

    [Fact]
    public void A_second_house_created_while_the_first_character_still_loads_starts_the_character_once()
    {
        using var host = HeadlessHost.Start();
        // Without an animator the spawned character counts as still loading, which holds its start
        // open while the second house arrives.
        var kit = new HomeLifeKit(host, templateHasAnimator: false);

        kit.CreateHouse(host, isBought: false);
        var first = kit.Character;
        kit.CreateHouse(host, isBought: false);
        // A destroyed engine object converts to false, so this says that the first character was
        // removed, not just replaced in the manager.
        Assert.False(first);
        // Only the second character gets an animator. If the first house's start were still
        // pending, it would show as a second initialized event in the frames that follow.
        kit.Character!.charAnimator = HomeLifeKit.Animated(kit.Character.gameObject);
        host.RunFrames(3);

        Assert.Equal(1, kit.initialized);
        Assert.Equal(AnimState.HomeEntranceState, kit.State);
        Assert.Single(Object.FindObjectsOfType<IdleCharacterMovementController>());
    }

    [Fact]
    public void Without_a_character_template_a_new_house_leaves_the_scenes_character_alone()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        // With no template there is nothing to spawn, and the manager must then leave the
        // character it was given in place instead of clearing it.
        kit.manager.idleCharacterHomePrefab = null;
        var character = new GameObject("Scene Character").AddComponent<IdleCharacterMovementController>();
        kit.manager.CurrentCharacterIdleCharacterMovement = character;

        kit.CreateHouse(host, isBought: true);

        Assert.True(character);
        Assert.Same(character, kit.Character);
        // No state is entered either: the scene's character is kept but not started.
        Assert.Equal(AnimState.None, kit.State);
    }

    [Theory]
    [InlineData(false, "Walking", 1f)]
    [InlineData(true, "SadWalk", 0.5f)]
    public void A_walk_starts_at_half_speed_with_the_sad_walk_while_a_need_warning_shows(bool warned, string clip, float speedShare)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        // The warning is raised before the house is created because the walking speed is already
        // set on the character when it starts.
        if (warned) kit.Warn(CharNeedsType.Energy, 1f);
        kit.CreateHouse(host, isBought: false);

        Assert.Equal(clip, kit.manager.OptionsGetWalkAnimationName());
        Assert.Equal(kit.manager.charMoveSpeed * speedShare, kit.Character!.moveSpeed, 4);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)] // the first quest is not done
    [InlineData(true, true, false)]   // the stream window is open
    public void Tapping_the_character_plays_for_a_while_when_the_first_quest_is_done_and_no_stream_is_near(bool questDone, bool windowOpen, bool plays)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.manager.selfPlayTime = 1.5f;
        // With the overall flag off, the rows differ in whether the completed list holds the first
        // quest.
        kit.tutorials.allCompleted = false;
        if (questDone) kit.tutorials.completedTutorials.Add(TutorialId.IdleScene_CompleteFirstQuest);
        kit.CreateHouse(host, isBought: false);
        // Self-play is refused during the 2 s entrance, so the character is first brought into
        // idle.
        kit.Watch(host, 2.1f);
        // The event is raised directly, without moving the clock, so the manager's reaction to the
        // status is tested apart from the stream times.
        EventManager.Get<StreamTimeStatusChanged>().Execute(windowOpen, false);

        kit.manager.TryEnterSelfPlayMode();

        Assert.Equal(plays ? AnimState.SelfPlayState : AnimState.IdleState, kit.State);
        if (!plays) return;
        // Entering self-play queues a gradual fill of Fun. The last assertion of this test expects
        // the amount back at 0 once the state has been left.
        Assert.Equal((CharNeedsType.Fun, 250f), kit.needs.PendingSmoothFill);
        // 1.4 s is still inside the 1.5 s set above, and 0.15 s more passes its end.
        kit.Watch(host, 1.4f);
        Assert.Equal(AnimState.SelfPlayState, kit.State);
        kit.Watch(host, 0.15f);
        Assert.Equal(AnimState.IdleState, kit.State);
        Assert.Equal(0f, kit.needs.PendingSmoothFill.amount);
    }

    [Fact]
    public void Self_play_is_not_entered_from_the_entrance()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.CreateHouse(host, isBought: false);
        kit.manager.TryEnterSelfPlayMode();
        Assert.Equal(AnimState.HomeEntranceState, kit.State);
    }

    [Fact]
    public void Closing_the_stream_window_while_the_character_waits_on_its_point_sends_it_idle()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        kit.StreamWindow(host, true);
        // Window and point are both needed before the house is created, otherwise the character
        // would start at the entrance.
        kit.stream.IsCharOnStreamPoint = true;
        kit.CreateHouse(host, isBought: false);
        Assert.Equal(AnimState.InstantStreamState, kit.State);

        // No frame is run afterwards, so the listener must send the character idle during the
        // event.
        EventManager.Get<StreamTimeStatusChanged>().Execute(false, false);

        Assert.Equal(AnimState.IdleState, kit.State);
        Assert.False(kit.manager.StreamTimeActiveBool);
    }

    [Fact]
    public void The_instant_stream_state_refuses_without_a_streamer_point_and_the_character_goes_idle()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeLifeKit(host);
        // The other conditions for the instant stream hold, so the missing point alone causes the
        // refusal, and the character falls back to idle instead of staying without a state.
        kit.house.streamerPoint = null;
        kit.StreamWindow(host, true);
        kit.stream.IsCharOnStreamPoint = true;
        kit.CreateHouse(host, isBought: false);

        Assert.Equal(AnimState.IdleState, kit.State);
    }
}
