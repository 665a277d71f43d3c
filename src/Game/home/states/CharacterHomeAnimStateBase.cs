/*
 * Gives the home states a common contract and shared access to the managers. A state answers
 * CanEnterState, names a fallback in GetEnterFailedState, records itself with MarkEntered and
 * hands over through Next, which passes its own type and the target to the manager. The accessors
 * look their object up at each read and yield null or a default when a link is missing, so the
 * helpers built on them then do nothing. TimedHomeAnimState adds a countdown that ends in
 * ExitState.
 */
namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharNeedsSystem;
using Talvoren.House;
using AnimState = CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>
/// One behaviour of the character at home. The manager keeps one object per state; each reaches
/// the manager, the character's movement and animator, the house and the needs through the
/// managers' instances.
/// </summary>
public abstract class CharacterHomeAnimStateBase
{
    public enum SubStates
    {
        Idle = 0,
        EnterState = 1,
        ExitState = 2,
    }

    protected SubStates _currentSubState;

    public abstract bool CanEnterState();

    public abstract AnimState GetEnterFailedState();

    public abstract void EnterState();

    public abstract void ExitState();

    /// <summary>
    /// Cuts the state short: where ExitState hands over to a follow-up state, the overrides here
    /// clean up or go to None.
    /// </summary>
    public abstract void ImmediateExitState();

    public abstract void TickUpdate();

    public abstract AnimState GetStateType();

    protected static CharacterHomeAnimationManager? Manager => CharacterHomeAnimationManager.Instance;

    protected static IdleCharacterMovementController? Movement => Manager ? Manager!.CurrentCharacterIdleCharacterMovement : null;

    protected static Animator? CharAnimator => Movement ? Movement!.charAnimator : null;

    protected static HouseController? House => Manager ? Manager!.CurrentHouseController : null;

    protected static CharNeedsManager? Needs => CharNeedsManager.Instance;

    protected static bool IsCharDead => Needs && Needs!.IsCharDead;

    /// <summary>Writes this state as the manager's current one.</summary>
    protected void MarkEntered()
    {
        if (Manager) Manager!.CurrentEnteredAnimState = GetStateType();
    }

    protected void Next(AnimState target)
    {
        if (Manager) Manager!.TryEnterState(GetStateType(), target);
    }

    protected static void StopNeedFill()
    {
        if (Needs) Needs!.StopSmoothFullFillment();
    }

    protected static bool StreamWindowOpen => Manager && Manager!.StreamTimeActiveBool;

    protected static Transform? HomeEntrance => House ? House!.homeEntrancePos : null;

    protected static void SwitchTo(string clip)
    {
        if (CharAnimator && clip.Length > 0) CharAnimator!.Play(clip);
    }

    protected static void CrossFadeTo(string clip, float normalizedTransition)
    {
        if (CharAnimator && clip.Length > 0) CharAnimator!.CrossFade(clip, normalizedTransition);
    }

    protected static string IdleClip => Manager ? Manager!.OptionsGetIdleAnimationName() : "Idle";

    /// <summary>
    /// Without a manager this is empty, and SwitchTo and CrossFadeTo skip an empty clip, so the
    /// current animation keeps playing.
    /// </summary>
    protected static string WalkClip => Manager ? Manager!.OptionsGetWalkAnimationName() : "";

    protected static void PlaceCharacterAt(Transform? where)
    {
        if (!where || !Movement) return;
        Movement!.transform.SetPositionAndRotation(where!.position, where.rotation);
    }
}

/// <summary>A state that counts a pause down after it is entered, then ends.</summary>
public abstract class TimedHomeAnimState : CharacterHomeAnimStateBase
{
    protected float _timer;

    /// <summary>
    /// The tick that brings the timer to zero also exits: 2 s in ticks of 0.5 s ends on the fourth.
    /// ExitState must move the sub-state off EnterState, or each later tick would exit again.
    /// </summary>
    public override void TickUpdate()
    {
        if (_timer > 0f) _timer -= Time.deltaTime;
        if (_timer <= 0f && _currentSubState == SubStates.EnterState) ExitState();
    }
}
