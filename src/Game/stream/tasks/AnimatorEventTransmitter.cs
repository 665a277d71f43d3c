/// <summary>
/// Sits beside an animator and turns the clips' events (which call <see cref="AnimationEvent"/>
/// with an id) into one event that task actions and props listen to.
/// </summary>
public class AnimatorEventTransmitter : Behaviour
{
    private Animator? _animator;

    public event Action<string>? AnimationEventTriggered;

    public Animator? Animator => _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Called by the clips' events with their id.</summary>
    public void AnimationEvent(string id) => AnimationEventTriggered?.Invoke(id ?? "");
}
