using Talvoren;
/// <summary>
/// Cross-fades the target's animator to a state and waits for the clip to say "completed"
/// through the animator event transmitter; any other id the clip sends is passed on as this
/// action's own event, so sister actions can start in step with the animation.
/// </summary>
public class PlayAnimatorAnimationTA : TaskAction
{
    private const float TransitionDuration = 0.2f;

    private PlayAnimationActionContent C => Content<PlayAnimationActionContent>();
    public string animTriggerId { get => C.animTriggerId; set => content = C with { animTriggerId = value }; }

    private AnimatorEventTransmitter? _transmitter;
    private Action<string>? _onTransmitted;

    public override void ExecuteAction() => PlayState(animTriggerId);

    protected void PlayState(string state)
    {
        var t = Target;
        var animator = t ? t!.GetComponentInChildren<Animator>() : null;
        var transmitter = t ? t!.GetComponentInChildren<AnimatorEventTransmitter>() : null;
        if (!animator || !transmitter)
        {
            // Without an animator or its transmitter nothing would ever say "completed", and the
            // task would hang for the rest of the stream; finish so the chain goes on.
            Debug.LogError($"{name}: the target has no animator with an event transmitter; the animation '{state}' is skipped");
            FinishAction();
            return;
        }
        StopListening();
        _onTransmitted ??= OnTransmitted;
        _transmitter = transmitter;
        _transmitter!.AnimationEventTriggered += _onTransmitted;
        animator!.CrossFade(state, TransitionDuration);
    }

    private void OnTransmitted(string id)
    {
        if (id == CompletedEventId)
        {
            StopListening();
            FinishAction();
            return;
        }
        InvokeTaskActionEventTriggered(id);
    }

    private void StopListening()
    {
        if (_transmitter != null && _onTransmitted is not null) _transmitter.AnimationEventTriggered -= _onTransmitted;
        _transmitter = null;
    }

    protected override void OnDestroy() => StopListening();
}
