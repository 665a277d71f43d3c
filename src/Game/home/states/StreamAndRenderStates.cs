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

/// <summary>
/// The level-up pose: the character in the render set stands for a second, jumps for joy, and
/// the sparks burst 1.1 s after the jump began.
/// </summary>
public sealed class CharacterHomeAnimLevelUpRender : RenderHomeAnimState
{
    public enum SubStateForAnimation
    {
        None = 0,
        IdleAnimStart = 1,
        Waiting = 2,
        PlayJumpAnim = 3,
        EnableVfx = 4,
    }

    public const string StandClip = "Idle";
    public const string JumpClip = "JumpForLevelUp";

    private SubStateForAnimation _subState;
    private float _subSceneTimer;

    public SubStateForAnimation SubState => _subState;

    public override void EnterState()
    {
        base.EnterState();
        var render = CharPanelRenderController.Instance;
        if (render != null) render.PlaceCharacter(newCareer: false);
        _subSceneTimer = 1f;
        Pose(StandClip);
        _subState = SubStateForAnimation.Waiting;
    }

    public override void TickUpdate()
    {
        switch (_subState)
        {
            case SubStateForAnimation.Waiting:
                if (_subSceneTimer > 0f)
                {
                    _subSceneTimer -= Time.deltaTime;
                    return;
                }
                Pose(JumpClip);
                _subState = SubStateForAnimation.PlayJumpAnim;
                _subSceneTimer = 1.1f;
                break;
            case SubStateForAnimation.PlayJumpAnim:
                if (_subSceneTimer > 0f)
                {
                    _subSceneTimer -= Time.deltaTime;
                    return;
                }
                _subState = SubStateForAnimation.EnableVfx;
                break;
            case SubStateForAnimation.EnableVfx:
                var render = CharPanelRenderController.Instance;
                if (render != null && render.VfxForLevelUp != null) render.VfxForLevelUp.SetActive(true);
                _subState = SubStateForAnimation.None;
                break;
        }
    }

    // The pose is the one the render set's camera shows: its own character's.
    private static void Pose(string clip)
    {
        var render = CharPanelRenderController.Instance;
        var character = render != null ? render.character : null;
        if (character != null && character.GetComponent<Animator>() is { } animator && animator) animator.Play(clip);
    }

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
