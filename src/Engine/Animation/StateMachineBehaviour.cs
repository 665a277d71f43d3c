namespace Talvoren.Engine;

/// <summary>
/// Code that runs with a state of an animator (attached with
/// <see cref="AnimatorController.AddBehaviour{T}"/>; each animator has its own instance).
/// The animator calls, as it steps: OnStateEnter in the step the state starts playing (at once
/// for a switch, at the start of a cross-fade into it), OnStateUpdate in each later step while
/// it plays, and OnStateExit in the step it stops (a switch away, or the end of the cross-fade
/// out of it).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
