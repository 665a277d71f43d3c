namespace Qelt.UIManager;

/// <summary>A looping (or one-shot) animation of a transform, built as a sequence, that a <see cref="TweenController"/> starts and stops.</summary>
public abstract class TweenAnimation : Behaviour
{
    public Sequence? sequence;
    public Transform? target;

    /// <summary>Starts the animation on <paramref name="target"/>, which becomes the one <see cref="Reset"/> puts back.</summary>
    public abstract void StartAnimation(Transform target);

    /// <summary>Puts the target back where the animation starts from; nothing before the first start.</summary>
    public abstract void Reset();

    public void StopAnimation(bool reset)
    {
        sequence?.Kill();
        if (reset) Reset();
    }
}

/// <summary>An endless spin about the z axis, one full turn per <see cref="duration"/> seconds.</summary>
public class ContinuousRotateAnimation : TweenAnimation
{
    public float duration = 1f;

    public override void StartAnimation(Transform target)
    {
        this.target = target;
        // Through the angles as written, so a turn goes all the way round; a full turn ends where it began.
        sequence = Tween.Sequence()
            .Append(target.TweenRotate(new Vector3(0f, 0f, 360f), duration, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart);
    }

    public override void Reset()
    {
        if (target) target!.localRotation = Quaternion.Identity;
    }
}

/// <summary>Rocks the target back and forth by <see cref="angle"/> degrees each way, without end.</summary>
public class RotationShakeAnimation : TweenAnimation
{
    public float duration = 0.5f;
    public float angle = 10f;

    public override void StartAnimation(Transform target)
    {
        this.target = target;
        target.localRotation = Mathf.FromEulerAngles(new Vector3(0f, 0f, -angle));
        sequence = Tween.Sequence()
            .Append(target.TweenLocalRotate(new Vector3(0f, 0f, angle), duration * 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
    }

    public override void Reset()
    {
        if (target) target!.localRotation = Quaternion.Identity;
    }
}

/// <summary>Breathes: scales up to 1.05 and back, without end.</summary>
public class ScaleUpDownAnimation : TweenAnimation
{
    public float duration = 0.5f;

    public override void StartAnimation(Transform target)
    {
        this.target = target;
        sequence = Tween.Sequence()
            .Append(target.TweenScale(1.05f, duration).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo);
    }

    public override void Reset()
    {
        if (target) target!.localScale = Vector3.One;
    }
}

/// <summary>Pops the target up from nothing to <see cref="scaleUpAmount"/>; it runs in real time, so it plays while the game is paused.</summary>
public class ScaleUpTweenAnimation : TweenAnimation
{
    public float scaleUpAmount = 1f;
    public float duration = 0.75f;
    public Ease ease = Ease.OutBack;

    public override void StartAnimation(Transform target)
    {
        this.target = target;
        target.localScale = Vector3.Zero;
        sequence = Tween.Sequence()
            .Append(target.TweenScale(scaleUpAmount, duration).SetEase(ease))
            .SetUpdate(true);
    }

    public override void Reset()
    {
        if (target) target!.localScale = Vector3.Zero;
    }
}
