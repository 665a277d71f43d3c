using Talvoren;

/// <summary>Plays a state on the target's animator for the rest of the stream and finishes when the stream completes.</summary>
public class PlayAnimatorAnimationUntilStreamFinishTA : TaskAction
{
    private PlayAnimationUntilStreamFinishActionContent C => Content<PlayAnimationUntilStreamFinishActionContent>();
    public string animId { get => C.animId; set => content = C with { animId = value }; }

    private StreamController? _controller;
    private Action? _onStreamCompleted;

    public override void ExecuteAction()
    {
        var go = Target;
        var animator = go ? go!.GetComponentInChildren<Animator>() : null;
        if (animator) animator!.CrossFade(animId, 0.2f);
        else Debug.LogError($"{name}: the target has no animator; the animation '{animId}' is skipped");
        var controller = StreamController.Instance;
        if (!controller)
        {
            // No stream to wait for: finish, so the task is not left hanging.
            FinishAction();
            return;
        }
        StopListening();
        _onStreamCompleted ??= OnStreamCompleted;
        _controller = controller;
        _controller!.StreamCompleted += _onStreamCompleted;
    }

    private void OnStreamCompleted()
    {
        StopListening();
        FinishAction();
    }

    private void StopListening()
    {
        if (_controller != null && _onStreamCompleted is not null) _controller.StreamCompleted -= _onStreamCompleted;
        _controller = null;
    }

    protected override void OnDestroy() => StopListening();
}
