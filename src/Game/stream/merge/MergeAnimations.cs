/// <summary>
/// A small animation an item plays while the player holds it. Disabling the component kills
/// every tween on its target, so nothing keeps moving a put-away item.
/// </summary>
public abstract class AMergeAnimation : Behaviour
{
    public Transform? target;

    protected Transform Target
    {
        get
        {
            if (target == null) target = transform;
            return target;
        }
    }

    protected override void Awake()
    {
        if (target == null) target = transform;
    }

    public abstract void Animate();

    public abstract void StopAnimate();

    protected override void OnDisable()
    {
        if (target != null) target.KillTweens();
    }
}

/// <summary>Lifts the target off the table, towards the viewer, and sets it down again.</summary>
public class MoveUpAnimation : AMergeAnimation
{
    public float moveUpAmount = 0.5f;
    public float moveUpDuration = 0.25f;

    private Tween? _moveUpTween;

    public override void Animate()
    {
        _moveUpTween?.Kill();
        var t = Target;
        // "Up" is away from the surface the item lies on: against the forward axis of the item's
        // holder, expressed in the target's own axes.
        var away = transform.parent is { } holder && holder ? -holder.forward : -transform.forward;
        var up = t.InverseTransformDirection(away);
        _moveUpTween = t.TweenLocalMove(t.localPosition + moveUpAmount * up, moveUpDuration);
    }

    public override void StopAnimate()
    {
        _moveUpTween?.Kill();
        _moveUpTween = Target.TweenLocalMove(Vector3.Zero, moveUpDuration);
    }
}

/// <summary>Grows the item while it is held and shrinks it back after.</summary>
public class ScaleUpAnimation : AMergeAnimation
{
    public float duration = 0.25f;
    public float scaleUpAmount = 1.5f;

    private Tween? _scaleUpTween;

    public override void Animate()
    {
        _scaleUpTween?.Kill();
        _scaleUpTween = transform.TweenScale(scaleUpAmount, duration);
    }

    public override void StopAnimate()
    {
        _scaleUpTween?.Kill();
        _scaleUpTween = transform.TweenScale(1f, duration);
    }
}
