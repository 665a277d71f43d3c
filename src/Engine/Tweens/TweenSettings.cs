namespace Talvoren.Engine;

/// <summary>
/// The fluent settings of a tween; each returns the tween itself, so they chain after a factory:
/// <c>transform.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo)</c>.
/// Settings that shape the timing (delay, loops, speed, relative, from) take effect only before
/// the tween starts; a callback setter replaces the callback set before.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t._ease = ease;
        t._curve = null;
        t._overshoot = EaseFunctions.DefaultOvershoot;
        t._period = 0f;
        return t;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude (elastic eases).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t._ease = ease;
        t._curve = null;
        t._overshoot = overshoot;
        t._period = 0f;
        return t;
    }

    /// <summary>An elastic ease with its amplitude and period (normalized time per swing).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        t._ease = ease;
        t._curve = null;
        t._overshoot = amplitude;
        t._period = period;
        return t;
    }

    /// <summary>A designer's curve as the ease: its keys' time span maps to the tween's, its value 0..1 to start..end.</summary>
    public static T SetEase<T>(this T t, AnimationCurve? curve) where T : Tween
    {
        t._curve = curve;
        return t;
    }

    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t._started) return t;
        t._delay = MathF.Max(0f, delay);
        t._delayComplete = false;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween
    {
        if (t._started) return t;
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        return t;
    }

    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        SetLoops(t, loops);
        if (!t._started) t._loopType = loopType;
        return t;
    }

    /// <summary>Reads the duration as a speed: units per second (degrees for rotations, characters for text).</summary>
    public static T SetSpeedBased<T>(this T t, bool isSpeedBased = true) where T : Tween
    {
        if (!t._started && !t.isNested) t._speedBased = isSpeedBased;
        return t;
    }

    /// <summary>Steps by unscaled time (on through a paused time scale) when <paramref name="isIndependentUpdate"/>.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t._unscaled = isIndependentUpdate;
        return t;
    }

    /// <summary>What the tween animates, to find it by (<see cref="Tweens.Kill"/>); an engine object also bounds its life.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Ties the tween to <paramref name="owner"/>: it is killed once that object is destroyed.</summary>
    public static T SetLink<T>(this T t, GameObject? owner) where T : Tween
    {
        t._link = owner;
        return t;
    }

    public static T SetLink<T>(this T t, Component? owner) where T : Tween
    {
        t._link = owner;
        return t;
    }

    /// <summary>With auto-kill off, a completed tween stays (paused at its end) to be restarted or rewound.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        t._autoKill = autoKillOnCompletion;
        return t;
    }

    /// <summary>The end value is read as a change from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (!t._started) t._isRelative = isRelative;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>This tween's own speed multiplier.</summary>
    public static T SetTimeScale<T>(this T t, float scale) where T : Tween
    {
        t.timeScale = MathF.Max(0f, scale);
        return t;
    }

    public static T OnStart<T>(this T t, Action? action) where T : Tween
    {
        t._onStart = action;
        return t;
    }

    public static T OnPlay<T>(this T t, Action? action) where T : Tween
    {
        t._onPlay = action;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action? action) where T : Tween
    {
        t._onUpdate = action;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action? action) where T : Tween
    {
        t._onStepComplete = action;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? action) where T : Tween
    {
        t._onComplete = action;
        return t;
    }

    public static T OnKill<T>(this T t, Action? action) where T : Tween
    {
        t._onKill = action;
        return t;
    }

    public static T Play<T>(this T t) where T : Tween
    {
        t.PlayInternal();
        return t;
    }

    public static T Pause<T>(this T t) where T : Tween
    {
        t.PauseInternal();
        return t;
    }

    /// <summary>
    /// Runs the tween from its end value (a change from the current value when relative) back to
    /// the current value. The value jumps to the from value at once.
    /// </summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> t, bool isRelative = false)
    {
        t.SetFrom(isRelative);
        return t;
    }

    /// <summary>Runs the tween from <paramref name="fromValue"/> to the end value it was made with.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> t, TValue fromValue, bool setImmediately = true)
    {
        t.SetFromValue(fromValue, setImmediately);
        return t;
    }
}
