namespace Talvoren.HomeAnimationSystem;

using AnimState = CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>
/// The states of the stream and of the level-up, promotion and career renders. For now they only
/// hold the character where it stands; their walks and poses come with the stream at home.
/// </summary>
public abstract class HeldHomeAnimState : CharacterHomeAnimStateBase
{
    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        SwitchTo(IdleClip);
    }

    public override void ExitState() => Next(AnimState.IdleState);
    public override void ImmediateExitState() => Next(AnimState.None);
    public override void TickUpdate() { }
}

public sealed class CharacterHomeAnimStateStreamTime : HeldHomeAnimState
{
    public override bool CanEnterState() => Manager is { StreamTimeActiveBool: true };
    public override AnimState GetStateType() => AnimState.StreamTimeState;
}

public sealed class CharacterHomeAnimLevelUpRender : HeldHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharLevelUpRenderState;
}

public sealed class CharacterHomeAnimPromotedRender : HeldHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharPromotedRenderState;
}

public sealed class CharacterHomeAnimNewCareerSelectRender : HeldHomeAnimState
{
    public override AnimState GetStateType() => AnimState.CharNewCareerSelectionState;
}

/// <summary>The character is put straight onto the house's streamer point.</summary>
public sealed class CharacterHomeAnimInstantStreamTime : HeldHomeAnimState
{
    public override bool CanEnterState() => House && House!.GetStreamerPoint(false) && Movement;
    public override AnimState GetStateType() => AnimState.InstantStreamState;
}
