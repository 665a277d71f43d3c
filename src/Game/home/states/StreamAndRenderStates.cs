namespace Talvoren.HomeAnimationSystem;

using Qelt.EventManager;
using Qelt.Haptics;
using AnimState = CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>A state that ends with the character's daily loop: idle on exit, nothing on abort.</summary>
public abstract class StreamHomeAnimState : CharacterHomeAnimStateBase
{
    public override AnimState GetEnterFailedState() => AnimState.IdleState;
    public override void ExitState() => Next(AnimState.IdleState);
    public override void ImmediateExitState() => Next(AnimState.None);
    public override void TickUpdate() { }

    protected static void Ready()
    {
        if (GameVibrationManager.Instance is { } haptics && haptics) haptics.Vibrate(VibrationType.Success);
        Debug.Log("Streamer ready!");
    }
}

/// <summary>While the stream window is open the daily loop takes the character to the streamer point.</summary>
public sealed class CharacterHomeAnimStateStreamTime : StreamHomeAnimState
{
    public override bool CanEnterState() => StreamWindowOpen;

    public override void EnterState()
    {
        MarkEntered();
        SwitchTo(WalkClip);
        if (!MoveToStreamerPlace()) return;
        Movement!.onPathFinished = () =>
        {
            SwitchTo(IdleClip);
            Ready();
        };
    }

    // The house starts the walk; without a streamer point or a walk the character stays.
    private static bool MoveToStreamerPlace()
    {
        if (!House || !Movement) return false;
        House!.MoveToStreamerPlace();
        return Movement!.IsMoving;
    }

    public override AnimState GetStateType() => AnimState.StreamTimeState;
}

/// <summary>The character is put straight onto the house's streamer point, ready to go live.</summary>
public sealed class CharacterHomeAnimInstantStreamTime : StreamHomeAnimState
{
    public override bool CanEnterState() => House && House!.GetStreamerPoint(true) && Movement;

    public override void EnterState()
    {
        if (Needs) Needs!.PauseForStream = true;
        MarkEntered();
        var point = House!.GetStreamerPoint(true)!;
        Movement!.transform.SetPositionAndRotation(point.position + point.forward * 0.5f,
            point.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        SwitchTo(CharacterHomeAnimationInfos.GetAnimationNameByType(HomeItemAnimationName.StandArgue));
        EventManager.Get<StreamerReadyForStreaming>().Execute();
        Ready();
    }

    public override void ExitState()
    {
        base.ExitState();
        _currentSubState = SubStates.Idle;
        if (Needs) Needs!.PauseForStream = false;
    }

    public override void ImmediateExitState()
    {
        base.ImmediateExitState();
        if (Needs) Needs!.PauseForStream = false;
    }

    public override AnimState GetStateType() => AnimState.InstantStreamState;
}

/// <summary>
/// The level-up, promotion and career poses of the render scene. For now they hold the character
/// where it stands; the render scene's places and clips come with it. When the panel closes the
/// character waits on the streamer point if it was there with the window open, and otherwise
/// comes back in at the entrance, never staying in its render pose.
/// </summary>
public abstract class RenderHomeAnimState : CharacterHomeAnimStateBase
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        SwitchTo(IdleClip);
    }

    public override void ExitState()
    {
        var stream = StreamManager.Instance;
        var onPoint = StreamWindowOpen && stream && stream!.IsCharOnStreamPoint;
        Next(onPoint ? AnimState.InstantStreamState : AnimState.HomeEntranceState);
    }

    public override void ImmediateExitState() => Next(AnimState.None);
    public override void TickUpdate() { }
}

public sealed class CharacterHomeAnimLevelUpRender : RenderHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharLevelUpRenderState;
}

public sealed class CharacterHomeAnimPromotedRender : RenderHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharPromotedRenderState;
}

public sealed class CharacterHomeAnimNewCareerSelectRender : RenderHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharNewCareerSelectionState;
}
