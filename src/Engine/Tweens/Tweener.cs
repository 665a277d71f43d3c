namespace Talvoren.Engine;

/// <summary>A tween of one value between a start and an end (see <see cref="Tweener{T}"/>).</summary>
public abstract class Tweener : Tween
{
    internal Tweener(Ease ease) : base(ease)
    {
    }
}

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read through a getter and written through a
/// setter. The start is read when the tween starts; with <c>SetRelative</c> the end is taken as a
/// change from it; after <c>From</c> the tween runs from the given value back to the current one.
/// </summary>
public sealed class Tweener<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    internal readonly TweenValue<T> _kind;
    internal T _start = default!;
    internal T _end;
    private bool _valuesSet;
    private bool _broken;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenValue<T> kind) : base(TweenManager.Instance.defaultEase)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
        _duration = MathF.Max(0f, duration);
        _kind = kind;
    }

    /// <summary>The value it starts from (known once it started, or after <c>From</c>).</summary>
    public T startValue => _start;

    public T endValue => _end;

    /// <summary>
    /// Makes the tween run from its end value (a change from the current value when relative) to
    /// the current value; the value jumps there at once.
    /// </summary>
    internal void SetFrom(bool isRelative)
    {
        if (_started || _valuesSet || _broken) return;
        if (!TryGet(out var current)) return;
        _start = _kind.ResolveEnd(current, _end, isRelative || _isRelative);
        _end = current;
        _isRelative = false;
        _valuesSet = true;
        _kind.Begin(this);
        Apply(_kind.Evaluate(this, 0f, 0, false));
    }

    /// <summary>Makes the tween start from <paramref name="fromValue"/> instead of the value it finds.</summary>
    internal void SetFromValue(T fromValue, bool setImmediately)
    {
        if (_started || _valuesSet || _broken) return;
        _start = fromValue;
        _end = _kind.ResolveEnd(fromValue, _end, _isRelative);
        _isRelative = false;
        _valuesSet = true;
        _kind.Begin(this);
        if (setImmediately) Apply(_kind.Evaluate(this, 0f, 0, false));
    }

    internal override float CurrentDuration()
    {
        if (!_speedBased || _started) return _duration;
        // Not started yet: the distance as it stands now.
        if (!TryGet(out var current)) return 0f;
        var end = _valuesSet ? _end : _kind.ResolveEnd(current, _end, _isRelative);
        var start = _valuesSet ? _start : current;
        return SpeedDuration(_kind.Distance(start, end));
    }

    private float SpeedDuration(float distance) => _duration > 0f ? distance / _duration : 0f;

    internal override bool Startup()
    {
        if (_broken) return false;
        if (!_valuesSet)
        {
            if (!TryGet(out var current)) return false;
            _start = current;
            _end = _kind.ResolveEnd(current, _end, _isRelative);
            _valuesSet = true;
            _kind.Begin(this);
        }
        if (_speedBased && !isNested)
        {
            _duration = SpeedDuration(_kind.Distance(_start, _end));
            _speedBased = false;
        }
        return true;
    }

    internal override void Render(double from, double to, bool fire)
    {
        var (loop, position) = LoopPosition(to);
        var d = _duration;
        var fraction = d > 0f ? (float)(position / d) : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        var eased = EaseAt(fraction);
        Apply(_kind.Evaluate(this, eased, loop, _loopType == LoopType.Incremental));
        if (!fire || to <= from) return;
        var crossed = LoopsDone(to) - LoopsDone(from);
        for (var i = 0; i < crossed && _active; i++) Fire(_onStepComplete);
    }

    private int LoopsDone(double time)
    {
        if (time < 0d) return 0;
        if (time >= FullDuration) return EffectiveLoops < 0 ? int.MaxValue : EffectiveLoops;
        return (int)Math.Min(int.MaxValue, Math.Floor(time / _duration));
    }

    private bool TryGet(out T value)
    {
        try
        {
            value = _getter();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            _broken = true;
            value = default!;
            return false;
        }
    }

    private void Apply(T value)
    {
        if (_broken) return;
        try
        {
            _setter(value);
        }
        catch (Exception e)
        {
            // Said once: a setter that fails keeps failing, and the log would fill every frame.
            Debug.LogException(e);
            _broken = true;
        }
    }
}
