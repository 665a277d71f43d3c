namespace Talvoren.HomeAnimationSystem;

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
    public override AnimState GetEnterFailedState() => IsCharDead ? AnimState.DeathState : AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        CrossFadeTo(IdleClip, 0.3f);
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

    public override void ExitState() => _currentSubState = SubStates.Idle;
    public override void ImmediateExitState() => Next(AnimState.None);
    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.EndlessIdleState;
}

/// <summary>A walk to one of the house's empty spots; without one, a short wait.</summary>
public sealed class CharacterHomeAnimStateRandomPlaceAnimation : CharacterHomeAnimStateBase
{
    private float _timer;

    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        if (WalkToRandomEmptyPlace())
        {
            SwitchTo(WalkClip);
            Movement!.onPathFinished = ExitState;
            _currentSubState = SubStates.EnterState;
        }
        else
        {
            _timer = 0.2f;
            _currentSubState = SubStates.ExitState;
        }
    }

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
        _currentSubState = SubStates.Idle;
        ExitState();
    }

    public override void ExitState() => Next(AnimState.IdleState);
    public override void ImmediateExitState() => Next(AnimState.None);
    public override AnimState GetStateType() => AnimState.RandomPlaceAnimationState;
}

/// <summary>A walk along the house's paths to a furniture point, and its use there.</summary>
public sealed class CharacterHomeAnimStateHomeItemAnimation : CharacterHomeAnimStateBase
{
    public override bool CanEnterState()
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative)) return false;
        return Manager && Manager!.CheckAnyRandomAnimationPoint(out _) && House;
    }

    public override AnimState GetEnterFailedState() => AnimState.SmoothPath;
    public override void EnterState() => MarkEntered();

    public override void ExitState()
    {
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
        Next(AnimState.RandomPlaceAnimationState);
    }

    public override void ImmediateExitState()
    {
        Next(AnimState.None);
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
        StopNeedFill();
    }

    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.HomeItemAnimationState;
}

/// <summary>A straight walk to a furniture point, when nothing stands in the way, and its use there.</summary>
public sealed class CharacterHomeAnimStateSmoothPath : CharacterHomeAnimStateBase
{
    public override bool CanEnterState()
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative)) return false;
        return Manager && Manager!.CheckAnyRandomAnimationPoint(out _);
    }

    public override AnimState GetEnterFailedState() => AnimState.RandomPlaceAnimationState;
    public override void EnterState() => MarkEntered();

    public override void ExitState()
    {
        var manager = Manager;
        if (manager) manager!.IsCharPritorizedHomeItem = false;
        Next(StreamWindowOpen ? AnimState.StreamTimeState : AnimState.RandomPlaceAnimationState);
    }

    public override void ImmediateExitState()
    {
        Next(AnimState.None);
        if (Manager) Manager!.IsCharPritorizedHomeItem = false;
    }

    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.SmoothPath;
}
