namespace Qelt.UIManager;

/// <summary>Starts a <see cref="TweenAnimation"/> on a target (its own transform unless one is set), by call or whenever it is enabled.</summary>
public class TweenController : Behaviour
{
    public TweenAnimation? tweenAnimation;
    public Transform? target;
    public bool startOnEnable;

    protected override void OnEnable()
    {
        if (startOnEnable) StartTween();
    }

    protected override void OnDisable()
    {
        if (startOnEnable && tweenAnimation) tweenAnimation!.sequence?.Kill();
    }

    /// <summary>Starts the animation again from its beginning.</summary>
    public void StartTween()
    {
        if (!tweenAnimation) return;
        tweenAnimation!.sequence?.Kill();
        tweenAnimation.Reset();
        tweenAnimation.StartAnimation(target ? target! : transform);
    }

    public void StopTween(bool reset)
    {
        if (tweenAnimation) tweenAnimation!.StopAnimation(reset);
    }
}
