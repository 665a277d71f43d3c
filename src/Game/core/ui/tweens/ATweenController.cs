namespace Qelt.UIManager;

/// <summary>
/// Moves one property of one interface element between an on and an off value, at once or with
/// a tween. The running tween is kept in <see cref="tweener"/>.
/// </summary>
public abstract class ATweenController : Behaviour
{
    public Tween? tweener;
    public float defaultTweenTime = 0.5f;

    public abstract void ToggleImmediate(bool on);

    /// <summary>Tweens to the on or off value over <paramref name="tweenTime"/> seconds; returns the tween.</summary>
    public abstract Tween Toggle(bool on, float tweenTime);

    public Tween Toggle(bool on) => Toggle(on, defaultTweenTime);
}

/// <summary>A tween controller whose on and off values are of one value type, set by the designer.</summary>
public abstract class AGenericTweenController<T> : ATweenController where T : struct
{
    public T onValue;
    public T offValue;

    /// <summary>Kills the running tween before it starts the next, so two never fight over the property.</summary>
    public override Tween Toggle(bool on, float tweenTime)
    {
        tweener?.Kill();
        tweener = Tween(on ? onValue : offValue, tweenTime);
        return tweener;
    }

    public abstract Tween Tween(T value, float duration);
}

/// <summary>Slides its own rectangle between two anchored positions.</summary>
public class AnchorPosTweenController : AGenericTweenController<Vector2>
{
    private RectTransform Rect => (RectTransform)transform;

    public override void ToggleImmediate(bool on) => Rect.anchoredPosition = on ? onValue : offValue;

    public override Tween Tween(Vector2 value, float duration) => Rect.TweenAnchorPos(value, duration);
}

/// <summary>Fades a canvas group between two opacities.</summary>
public class FadeCanvasGroupTweenController : AGenericTweenController<float>
{
    public CanvasGroup? canvasGroup;

    public override void ToggleImmediate(bool on)
    {
        if (canvasGroup) canvasGroup!.alpha = on ? onValue : offValue;
    }

    /// <summary>Always fades from the far end (1 − the value), so a fade in starts invisible even when the group already showed.</summary>
    public override Tween Tween(float value, float duration)
    {
        if (canvasGroup == null)
        {
            var found = GetComponent<CanvasGroup>();
            canvasGroup = found != null ? found : gameObject.AddComponent<CanvasGroup>();
        }
        var group = canvasGroup;
        group.alpha = 1f - value;
        return group.TweenFade(value, duration);
    }
}
