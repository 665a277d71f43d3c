/*
 * Runs the character's ordinary round at home: coming in, standing, walking to an empty spot, and
 * walking to furniture to use it. An idle pause leads to the needs check, whose fallback is the
 * path walk to furniture; that one falls back to the straight walk, and that to a random spot,
 * which returns to idle. Pauses end in TickUpdate, walks through the movement controller's
 * onPathFinished. The furniture states store their point in CanEnterState for EnterState to use,
 * so the check has to come first unless a player's pick supplies the point.
 */
namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharNeedsSystem;
using AnimState = CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>No behaviour: the character stands as it was left.</summary>
public sealed class CharacterHomeAnimStateNone : CharacterHomeAnimStateBase
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;
    public override void EnterState() => MarkEntered();
    public override void ExitState() { }
    public override void ImmediateExitState() { }
    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.None;
}

/// <summary>The walk-in of a new house: from outside the house straight to its entrance.</summary>
public sealed class CharacterHomeAnimStateFirstHouse : CharacterHomeAnimStateBase
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        var movement = Movement;
        var house = House;
        if (!movement || !house) return;
        PlaceCharacterAt(house!.outsideCharPos);
        // Added with += and taken off again in Stop, whereas the other walking states assign the
        // callback and so replace whatever was there.
        movement!.onPathFinished += ExitState;
        movement.MoveWithoutPath(house.homeEntrancePos);
        SwitchTo(WalkClip);
    }

    public override void ExitState()
    {
        Stop();
        Next(AnimState.IdleState);
    }

    public override void ImmediateExitState()
    {
        Stop();
        Next(AnimState.None);
    }

    /// <summary>
    /// Both exits call this before Next, so the handler is gone by the time another state starts a
    /// walk; left subscribed, it would end this state again when that walk finished.
    /// </summary>
    private void Stop()
    {
        if (!Movement) return;
        Movement!.onPathFinished -= ExitState;
        Movement.StopPath();
    }

    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.OutsideState;
}

/// <summary>The character comes in at the entrance and stands there for 2 s.</summary>
public sealed class CharacterHomeAnimstateHomeEntrance : TimedHomeAnimState
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        PlaceCharacterAt(HomeEntrance);
        // A dead character is handed straight to the death state, which marks itself as the
        // current one over the mark made above. The return skips the idle clip and the 2 s
        // countdown, which would otherwise lead on to IdleState.
        if (IsCharDead)
        {
            ((CharacterHomeAnimStateDeath)Manager!.GetStateByType(AnimState.DeathState)).EnterDeadAlreadyState();
            return;
        }
        SwitchTo(IdleClip);
        _timer = 2f;
        _currentSubState = SubStates.EnterState;
    }

    public override void ExitState()
    {
        Next(AnimState.IdleState);
        _currentSubState = SubStates.Idle;
    }

    public override void ImmediateExitState() => Next(AnimState.None);
    public override AnimState GetStateType() => AnimState.HomeEntranceState;
}

/// <summary>A pause of a random length; then the needs are looked at.</summary>
public sealed class CharacterHomeAnimStateIdle : TimedHomeAnimState
{
    public override bool CanEnterState() => !IsCharDead;
    /// <summary>
    /// CanEnterState refuses only a dead character, so a refusal leads to DeathState.
    /// </summary>
    public override AnimState GetEnterFailedState() => IsCharDead ? AnimState.DeathState : AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        CrossFadeTo(IdleClip, 0.3f);
        // X is the shortest and Y the longest pause in seconds. Without a manager both are zero,
        // and the countdown is over at the next tick.
        var range = Manager ? Manager!.idleTimeMinMax : Vector2.Zero;
        _timer = Random.Range(range.X, range.Y);
        _currentSubState = SubStates.EnterState;
    }

    public override void ExitState()
    {
        Next(AnimState.NeedsCheckState);
        _currentSubState = SubStates.Idle;
    }

    public override void ImmediateExitState() => Next(AnimState.None);
    public override AnimState GetStateType() => AnimState.IdleState;
}

/// <summary>Parks the character standing idle until something else takes it.</summary>
public sealed class CharacterHomeAnimStateEndlessIdle : CharacterHomeAnimStateBase
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        SwitchTo(IdleClip);
        _currentSubState = SubStates.EnterState;
    }

    /// <summary>
    /// Names no successor, unlike the other idle states: whoever ends this state has to enter the
    /// next one.
    /// </summary>
    public override void ExitState() => _currentSubState = SubStates.Idle;
    public override void ImmediateExitState() => Next(AnimState.None);
    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.EndlessIdleState;
}

/// <summary>A walk to one of the house's empty spots; without one, a short wait.</summary>
public sealed class CharacterHomeAnimStateRandomPlaceAnimation : CharacterHomeAnimStateBase
{
    /// <summary>
    /// Counts only the short wait used when no spot was found; a walk has no time limit here.
    /// </summary>
    private float _timer;

    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        if (WalkToRandomEmptyPlace())
        {
            SwitchTo(WalkClip);
            // Set only once a spot was found and the movement exists, which is what makes the
            // unguarded access valid. The end of the walk then calls ExitState.
            Movement!.onPathFinished = ExitState;
            _currentSubState = SubStates.EnterState;
        }
        else
        {
            _timer = 0.2f;
            // ExitState here means that the wait is running, not that the state has ended: it is
            // the one sub-state TickUpdate acts on. During a walk the sub-state is EnterState and
            // the ticks do nothing.
            _currentSubState = SubStates.ExitState;
        }
    }

    /// <summary>
    /// The house picks the spot and reports through found whether there was one. With no house,
    /// found stays false and the caller falls back to the wait.
    /// </summary>
    private static bool WalkToRandomEmptyPlace()
    {
        var found = false;
        if (House) House!.MovementRandomPlace(out found);
        return found && Movement;
    }

    public override void TickUpdate()
    {
        if (_currentSubState != SubStates.ExitState) return;
        if (_timer > 0f) _timer -= Time.deltaTime;
        if (_timer > 0f) return;
        // Cleared before leaving, so that a further tick cannot exit a second time.
        _currentSubState = SubStates.Idle;
        ExitState();
    }

    public override void ExitState() => Next(AnimState.IdleState);
    public override void ImmediateExitState() => Next(AnimState.None);
    public override AnimState GetStateType() => AnimState.RandomPlaceAnimationState;
}

/// <summary>
/// A walk along the house's paths to a furniture point, and its use there. A point the player
/// picked is greeted first (a happy or a sad look, or a puzzled one when it cannot be reached).
/// </summary>
public sealed class CharacterHomeAnimStateHomeItemAnimation : CharacterHomeAnimStateBase
{
    public enum PriorityEnum
    {
        Idle = 0,
        ReactToAnimationPoint = 1,
        GoForPritorizedPoint = 2,
        ReactNoPathAnimationPoint = 3,
        ExitAfterNoPath = 4,
    }

    /// <summary>
    /// The point and path are a pair, written by CanEnterState or by EnterStateWithPriorityObject
    /// and read by EnterState.
    /// </summary>
    private HouseItemInteractionPoint? _point;
    private List<Vector3>? _path;
    /// <summary>
    /// Steps of a player's pick, advanced by TickUpdate. Idle means no reaction is pending, which
    /// is also the value during the walk and the use of the furniture.
    /// </summary>
    private PriorityEnum _priorityEnum;
    private float _reactionTime;

    public PriorityEnum CurrentPriorityEnum => _priorityEnum;

    /// <summary>
    /// More than a test: on success it stores the chosen point and its path for EnterState. Both
    /// are written only after the tutorial, the point and the path have passed, so a refusal leaves
    /// the earlier pair untouched.
    /// </summary>
    public override bool CanEnterState()
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative)) return false;
        if (!Manager || !Manager!.CheckAnyRandomAnimationPoint(out var point) || !House || !Movement) return false;
        var path = House!.TryGetPath(Movement!.transform.position, point!.transform.position);
        if (path == null) return false;
        _point = point;
        _path = path;
        return true;
    }

    public override AnimState GetEnterFailedState() => AnimState.SmoothPath;

    public override void EnterState()
    {
        MarkEntered();
        var point = _point;
        var movement = Movement;
        if (!point || !movement)
        {
            ExitState();
            return;
        }
        Manager!.SetCurrentSelectedAnimationPoint(point);
        CrossFadeTo(WalkClip, 0.1f);
        movement!.SetPath(_path, point!.transform, checkDoor: true, rotateAfterStop: true);
        // The lambda holds the local point, so a later change of _point does not redirect this
        // walk, while the animator is looked up when the walk ends. ExitState is handed on as the
        // callback for the furniture's use.
        movement.onPathFinished = () => Manager!.StarCharacterHomeItemAnimate(CharAnimator, point, ExitState);
        Target(point);
        Debug.Log($"Character walks to {ItemName(point)} in {RoomOf(point)}");
    }

    /// <summary>The player picked <paramref name="point"/>: the character reacts, then walks there (or, with no way there, gives up).</summary>
    public void EnterStateWithPriorityObject(HouseItemInteractionPoint point)
    {
        MarkEntered();
        _point = point;
        if (Manager) Manager!.SetPrioritizedHouseItemInteractionPoint(point);
        _path = House && Movement ? House!.TryGetPath(Movement!.transform.position, point.transform.position) : null;
        string clip;
        if (_path != null)
        {
            Target(point);
            var needs = Needs;
            var warned = needs ? needs!.GetWarningReadyNeeds() : null;
            var need = CharacterHomeAnimationEndGainSystem.ConverterAnimateEndToCharNeed(point.HomeItemAnimationEndGainData.EndGainType);
            // Happy when no need is warning or when this furniture serves one that is. With only
            // Fun warning, a point whose gain converts to Fun gets Wonder, and one that converts
            // to another need gets Sad.
            var happy = warned is null || warned.Count == 0 || warned.Contains(need);
            clip = CharacterHomeAnimationInfos.GetAnimationNameByType(happy ? HomeItemAnimationName.Wonder : HomeItemAnimationName.Sad);
            CrossFadeTo(clip, 0.1f);
            _priorityEnum = PriorityEnum.ReactToAnimationPoint;
        }
        else
        {
            clip = CharacterHomeAnimationInfos.GetAnimationNameByType(HomeItemAnimationName.Confused);
            SwitchTo(clip);
            _priorityEnum = PriorityEnum.ReactNoPathAnimationPoint;
        }
        // The reaction lasts as long as its clip, or 1 s when there is no animator to measure it
        // with.
        _reactionTime = CharAnimator ? CharacterHomeAnimationInfos.GetAnimationLengthByName(CharAnimator!, clip) : 1f;
        Debug.Log($"Character goes for {ItemName(point)}: {(_path != null ? "HomeItemAnimationState" : "no way there")}");
    }

    // The HUD's badge shows the furniture the character heads for; a player's pick is shown from
    // the moment it is made, and the walk that follows it does not show it afresh.
    private static void Target(HouseItemInteractionPoint point)
    {
        var needs = Needs;
        if (!needs) return;
        var data = point.GetHouseItemData() as Talvoren.ItemSystem.HouseItemData;
        // After a pick this runs twice, at the reaction and at the walk, and the second call stops
        // here. Data that is null or of another type is still reported, as null.
        if (data != null && needs!.TargetedHouseItemData == data) return;
        needs!.HomeItemTargeted(data, true);
    }

    private static void Release()
    {
        var needs = Needs;
        if (needs) needs!.HomeItemTargeted(null, false);
    }

    internal static string RoomOf(HouseItemInteractionPoint point)
    {
        var room = House ? House!.FindRoomContainsPosition(point.transform.position) : null;
        return room ? room!.name : "no room";
    }

    /// <summary>
    /// Uses the name of the point's parent, without the suffix of spawned copies: "Sofa(Clone)"
    /// becomes "Sofa".
    /// </summary>
    internal static string ItemName(HouseItemInteractionPoint? point) =>
        point && point!.transform.parent ? point.transform.parent!.name.Replace("(Clone)", "", StringComparison.Ordinal) : "a furniture point";

    /// <summary>
    /// Each step takes a tick of its own: with a reaction of 1 s and ticks of 0.5 s, the second
    /// tick ends the reaction and the third starts the walk. In Idle nothing happens, as the
    /// callbacks drive the rest.
    /// </summary>
    public override void TickUpdate()
    {
        switch (_priorityEnum)
        {
            case PriorityEnum.ReactToAnimationPoint:
                _reactionTime -= Time.deltaTime;
                if (_reactionTime <= 0f) _priorityEnum = PriorityEnum.GoForPritorizedPoint;
                break;
            case PriorityEnum.GoForPritorizedPoint:
                // Reset before EnterState, so the next tick does not start the same walk again.
                _priorityEnum = PriorityEnum.Idle;
                EnterState();
                break;
            case PriorityEnum.ReactNoPathAnimationPoint:
                _reactionTime -= Time.deltaTime;
                if (_reactionTime <= 0f) _priorityEnum = PriorityEnum.ExitAfterNoPath;
                break;
            case PriorityEnum.ExitAfterNoPath:
                _priorityEnum = PriorityEnum.Idle;
                ExitState();
                break;
        }
    }

    public override void ExitState()
    {
        // The prioritized point is cleared before Next, so the state that follows no longer finds
        // it; IsCharPritorizedHomeItem is lowered only after Next returns.
        if (Manager) Manager!.SetPrioritizedHouseItemInteractionPoint(null);
        Next(AnimState.RandomPlaceAnimationState);
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
        Release();
    }

    public override void ImmediateExitState()
    {
        var controller = Manager ? Manager!.CharacterHomeItemAnimationController : null;
        if (controller) controller!.StopAnimationsImmediately();
        Next(AnimState.None);
        // Drops a reaction still counting down, which a later tick would otherwise carry on into a
        // walk or an exit.
        _priorityEnum = PriorityEnum.Idle;
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
        StopNeedFill();
        // Called off (the tripod, a tap on the character, a panel): the furniture is no longer the goal.
        Release();
    }

    public override AnimState GetStateType() => AnimState.HomeItemAnimationState;
}

/// <summary>A straight walk to a furniture point, when nothing stands in the way, and its use there.</summary>
public sealed class CharacterHomeAnimStateSmoothPath : CharacterHomeAnimStateBase
{
    private HouseItemInteractionPoint? _point;

    /// <summary>
    /// Like the path walk's check, this stores the point for EnterState, but it needs no house
    /// path: the movement controller judges whether the straight way is possible.
    /// </summary>
    public override bool CanEnterState()
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative)) return false;
        if (!Manager || !Manager!.CheckAnyRandomAnimationPoint(out var point) || !Movement) return false;
        if (!Movement!.CheckSmoothMovePossibility(point!.transform)) return false;
        _point = point;
        return true;
    }

    public override AnimState GetEnterFailedState() => AnimState.RandomPlaceAnimationState;

    public override void EnterState()
    {
        MarkEntered();
        var point = _point;
        var movement = Movement;
        if (!point || !movement)
        {
            ExitState();
            return;
        }
        Manager!.SetCurrentSelectedAnimationPoint(point);
        movement!.EnterSmoothMove(point!.transform);
        SwitchTo(WalkClip);
        movement.onPathFinished = () => Manager!.StarCharacterHomeItemAnimate(CharAnimator, point, ExitState);
        Debug.Log($"Character walks straight to {CharacterHomeAnimStateHomeItemAnimation.ItemName(point)} in {CharacterHomeAnimStateHomeItemAnimation.RoomOf(point)}");
    }

    public override void ExitState()
    {
        var manager = Manager;
        if (manager) manager!.SetPrioritizedHouseItemInteractionPoint(null);
        // An open stream window takes precedence over the walk to a random spot.
        Next(StreamWindowOpen ? AnimState.StreamTimeState : AnimState.RandomPlaceAnimationState);
        if (manager) manager!.IsCharPritorizedHomeItem = false;
    }

    public override void ImmediateExitState()
    {
        var controller = Manager ? Manager!.CharacterHomeItemAnimationController : null;
        if (controller) controller!.StopAnimationsImmediately();
        Next(AnimState.None);
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
    }

    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.SmoothPath;
}
