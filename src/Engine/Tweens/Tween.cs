namespace Talvoren.Engine;

/// <summary>
/// A running animation over time: a value tween (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). A new tween plays at once; the engine steps every playing tween
/// once per frame, after the main-thread queue and before LateUpdate, by the frame's scaled
/// time (or unscaled time after <c>SetUpdate(true)</c>).
///
/// Values come from the elapsed time, not from summed steps: at any moment the value is
/// lerp(start, end, ease(position in the loop / duration)), so a frame hitch or a
/// <see cref="Goto"/> lands exactly where time says. Start values are read when the tween
/// starts (after its delay; inside a sequence, when the sequence reaches it).
///
/// Callbacks, in the order they can fire: OnPlay (on its first step, and whenever it resumes),
/// OnStart (when it begins after the delay; again after a rewind), OnUpdate (every step),
/// OnStepComplete (each loop end), OnComplete (all loops done), OnKill (when it goes away). An exception in a callback is logged
/// and the tween goes on. A tween bound to a scene object (its target or link) is killed on its
/// next step once that object is destroyed. By default a tween kills itself when complete.
///
/// A tween inside a sequence belongs to it: the sequence steps it, and controlling it alone
/// (play, pause, kill, complete, goto) does nothing.
/// </summary>
public abstract class Tween
{
    // ---- settings -------------------------------------------------------------------------

    internal float _delay;
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType = LoopType.Restart;
    internal Ease _ease;
    internal float _overshoot = EaseFunctions.DefaultOvershoot;
    internal float _period;
    internal AnimationCurve? _curve;
    internal bool _unscaled;
    internal bool _autoKill = true;
    internal bool _speedBased;
    internal bool _isRelative;
    internal Object? _link;

    internal Action? _onStart;
    internal Action? _onPlay;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;
    internal Action? _onKill;

    // ---- state ----------------------------------------------------------------------------

    internal Sequence? _parent;
    internal bool _active = true;
    internal bool _playing = true;
    internal bool _started;          // start values read (once; a rewind keeps them)
    internal bool _startFired;       // OnStart fired since the last rewind
    internal bool _pendingOnPlay = true;
    internal bool _delayComplete;
    internal bool _complete;
    internal bool _rendered;         // a value was applied since the last rewind
    internal double _delayElapsed;
    internal double _elapsed;        // after the delay, loops included
    private TaskCompletionSource? _completion;

    internal Tween(Ease ease)
    {
        _ease = ease;
        TweenManager.Instance.Add(this);
    }

    /// <summary>Whatever the caller wants to find the tween by (see <see cref="Tweens.Kill"/>).</summary>
    public object? id { get; set; }

    /// <summary>What the tween animates; an engine object here also binds the tween's lifetime to it.</summary>
    public object? target { get; set; }

    /// <summary>This tween's own speed multiplier on top of the frame time.</summary>
    public float timeScale { get; set; } = 1f;

    // ---- factories ------------------------------------------------------------------------

    /// <summary>The ease of new value tweens (sequences start linear). Out-quad unless changed.</summary>
    public static Ease defaultEase
    {
        get => TweenManager.Instance.defaultEase;
        set => TweenManager.Instance.defaultEase = value;
    }

    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, from the tweens' step.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var s = new Sequence();
        s.AppendInterval(MathF.Max(0f, delay));
        s.AppendCallback(callback);
        s._unscaled = ignoreTimeScale;
        return s;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, FloatValue.Instance);

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        new(getter, setter, endValue, duration, DoubleValue.Instance);

    /// <summary>An integer tween: the value is rounded at every step.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(getter, setter, endValue, duration, IntValue.Instance);

    /// <summary>A long tween (counters of money and the like): the value is rounded at every step.</summary>
    public static Tweener<long> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        new(getter, setter, endValue, duration, LongValue.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2Value.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector3Value.Instance);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector4Value.Instance);

    /// <summary>A rotation tween by spherical interpolation, the short way round.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(getter, setter, endValue, duration, QuaternionValue.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, ColorValue.Instance);

    /// <summary>
    /// Types <paramref name="endValue"/> in, character by character (speed-based: characters per second).
    /// With <paramref name="richText"/>, markup tags such as &lt;color=red&gt; appear whole and do not count.
    /// </summary>
    public static Tweener<string> To(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText = true) =>
        new(getter, setter, endValue ?? "", duration, new TextValue(richText));

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tweener<Color> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        new(getter, setter, new Color(0f, 0f, 0f, endAlpha), duration, AlphaValue.Instance);

    /// <summary>
    /// Swings the value towards <paramref name="punch"/> and back, each swing smaller, and ends where it began.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="elasticity"/> (0..1): how far the back swings reach.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(getter, setter, Vector3.Zero, duration, new PunchValue(punch, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the value around where it began, by up to <paramref name="strength"/> on each axis, and ends there.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="randomness"/> (0..180 degrees): how far each swing
    /// turns from the opposite of the last. The swings are drawn from the engine's <see cref="Random"/> when it starts.
    /// </summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        new(getter, setter, Vector3.Zero, duration, new ShakeValue(strength, duration, vibrato, randomness, fadeOut, randomnessMode));

    /// <summary>
    /// Moves the value to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/>
    /// along +y. The sequence's ease shapes the whole flight.
    /// </summary>
    public static Sequence Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var hop = new Tweener<Vector3>(getter, setter, endValue, duration, new JumpValue(jumpPower, numJumps));
        hop._ease = Ease.Linear;
        var s = new Sequence();
        s.Append(hop);
        return s;
    }

    // ---- control --------------------------------------------------------------------------

    internal bool isNested => _parent is not null;

    /// <summary>Plays (or resumes) the tween.</summary>
    internal void PlayInternal()
    {
        if (!_active || isNested || _playing) return;
        _playing = true;
        _pendingOnPlay = false;
        Fire(_onPlay);
    }

    internal void PauseInternal()
    {
        if (!_active || isNested) return;
        _playing = false;
    }

    public void TogglePause()
    {
        if (_playing) PauseInternal();
        else PlayInternal();
    }

    /// <summary>Goes back to the start (and the delay, unless told otherwise) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || isNested) return;
        Rewind(includeDelay);
        PlayInternal();
    }

    /// <summary>Goes back to the start values, without callbacks, and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active || isNested) return;
        _playing = false;
        if (includeDelay)
        {
            _delayElapsed = 0;
            _delayComplete = false;
        }
        if (_started) GotoInternal(0, false);
        ResetToBeginning();
    }

    /// <summary>
    /// Jumps to <paramref name="to"/> seconds after the delay (loops included). Going forwards runs
    /// the callbacks it passes; going back only moves. The tween then pauses unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!_active || isNested) return;
        _delayComplete = true;
        _delayElapsed = _delay;
        var target = Math.Max(0d, to);
        GotoInternal(target, target >= _elapsed || !_rendered);
        if (!_active) return;
        if (andPlay) PlayInternal();
        else _playing = false;
    }

    /// <summary>Jumps to the end and fires OnComplete. A tween with endless loops cannot complete.</summary>
    public void Complete()
    {
        if (!_active || isNested || _loops < 0 && _duration > 0f) return;
        _delayComplete = true;
        _delayElapsed = _delay;
        GotoInternal(double.PositiveInfinity, true);
    }

    /// <summary>Stops the tween for good. Values stay where they are, unless <paramref name="complete"/> jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active || isNested) return;
        if (complete)
        {
            Complete();
            if (!_active) return;
        }
        KillInternal();
    }

    internal void KillInternal()
    {
        if (!_active) return;
        MarkDead();
        Fire(_onKill);
        TweenManager.Instance.NoteKilled();
    }

    // Nested tweens go with their sequence, without callbacks of their own.
    internal virtual void MarkDead()
    {
        _active = false;
        _playing = false;
        _completion?.TrySetResult();
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>True until the tween is killed (a completed tween with auto-kill off stays active).</summary>
    public bool IsActive() => _active;

    public bool IsPlaying() => _active && _playing && !_complete && (_parent is null || _parent.IsPlaying());

    public bool IsComplete() => _complete;

    /// <summary>True once the delay is over.</summary>
    public bool IsDelayComplete() => _delayComplete;

    public float Delay() => _delay;

    /// <summary>Loops asked for (-1 for endless).</summary>
    public int Loops() => _loops;

    public int CompletedLoops()
    {
        var d = _duration;
        if (d <= 0f) return _complete ? 1 : 0;
        if (_loops > 0 && _elapsed >= FullDuration) return _loops;
        return (int)Math.Min(int.MaxValue, Math.Floor(_elapsed / d));
    }

    /// <summary>Seconds of one loop, or of all of them (endless loops: infinity). The delay is not counted.</summary>
    public float Duration(bool includeLoops = true)
    {
        var d = CurrentDuration();
        if (!includeLoops) return d;
        if (d <= 0f) return 0f;
        return _loops < 0 ? float.PositiveInfinity : d * _loops;
    }

    /// <summary>Seconds played since the delay, across loops or inside the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)_elapsed;
        return (float)LoopPosition(_elapsed).position;
    }

    /// <summary>How far through it is, 0..1, over all loops or the current one (endless loops: the current one).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        var d = _duration;
        if (d <= 0f) return _complete ? 1f : 0f;
        if (!includeLoops || _loops < 0) return (float)(LoopPosition(_elapsed).position / d);
        return (float)Math.Min(1d, _elapsed / FullDuration);
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitForTweenCompletion(this);

    /// <summary>A task that ends when the tween completes or is killed.</summary>
    public Task AsyncWaitForCompletion()
    {
        if (!_active || _complete) return Task.CompletedTask;
        _completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _completion.Task;
    }

    // ---- stepping -------------------------------------------------------------------------

    /// <summary>One loop's length as it stands (speed-based tweens know it once they start).</summary>
    internal virtual float CurrentDuration() => _duration;

    internal int EffectiveLoops => _duration <= 0f ? 1 : _loops;

    internal double FullDuration
    {
        get
        {
            if (_duration <= 0f) return 0d;
            return _loops < 0 ? double.PositiveInfinity : (double)_duration * _loops;
        }
    }

    /// <summary>Which loop a time falls in and where inside it; the very end belongs to the last loop.</summary>
    internal (int loop, double position) LoopPosition(double time)
    {
        double d = _duration;
        if (d <= 0d) return (0, 0d);
        if (_loops > 0 && time >= FullDuration) return (_loops - 1, d);
        var loop = Math.Floor(time / d);
        var position = time - loop * d;
        if (position >= d)
        {
            loop++;
            position -= d;
        }
        if (position < 0d) position = 0d;
        return ((int)Math.Min(int.MaxValue, loop), position);
    }

    internal float EaseAt(float fraction)
    {
        if (_curve is { } curve)
        {
            var start = curve.StartTime;
            return curve.Evaluate(start + fraction * (curve.EndTime - start));
        }
        return EaseFunctions.Evaluate(_ease, fraction, _overshoot, _period);
    }

    internal bool IsTargetGone()
    {
        if (_link is { } link && link == null) return true;
        return target is Object o && o == null;
    }

    /// <summary>The engine's step for a tween that stands alone.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_active || !_playing || _complete) return;
        if (IsTargetGone())
        {
            KillInternal();
            return;
        }
        if (_pendingOnPlay)
        {
            _pendingOnPlay = false;
            Fire(_onPlay);
            if (!_active || !_playing) return;
        }
        double step = deltaTime * timeScale;
        if (!_delayComplete)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay) return;
            step = _delayElapsed - _delay;
            _delayElapsed = _delay;
            _delayComplete = true;
        }
        else if (step <= 0d && _started)
        {
            return;
        }
        GotoInternal(_elapsed + step, true);
    }

    /// <summary>Moves to <paramref name="to"/> (after the delay, loops included) and applies what is there.</summary>
    internal void GotoInternal(double to, bool fire)
    {
        if (!_started)
        {
            _started = true;
            if (!Startup())
            {
                if (isNested) _active = false;
                else KillInternal();
                return;
            }
        }
        var full = FullDuration;
        if (to > full) to = full;
        if (to < 0d || double.IsNaN(to)) to = 0d;
        var from = _rendered ? _elapsed : -1d;
        _elapsed = to;
        _rendered = true;
        if (to < full) _complete = false;
        if (fire && !_startFired)
        {
            _startFired = true;
            Fire(_onStart);
            if (!_active) return;
        }
        Render(from, to, fire);
        if (!_active) return;
        if (fire)
        {
            Fire(_onUpdate);
            if (!_active) return;
        }
        if (to >= full && !_complete)
        {
            _complete = true;
            if (fire)
            {
                Fire(_onComplete);
                if (!_active) return;
            }
            _completion?.TrySetResult();
            _completion = null;
            if (_autoKill && !isNested) KillInternal();
        }
    }

    /// <summary>Reads start values and settles the duration; false when that failed (the tween is dropped).</summary>
    internal abstract bool Startup();

    /// <summary>Applies the state at <paramref name="to"/>; <paramref name="from"/> is -1 before anything was applied.</summary>
    internal abstract void Render(double from, double to, bool fire);

    internal virtual void ResetToBeginning()
    {
        _elapsed = 0;
        _rendered = false;
        _startFired = false;
        _complete = false;
    }

    internal static void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}

/// <summary>A routine wait that lasts while its tween is active and not yet complete.</summary>
internal sealed class WaitForTweenCompletion(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive() && !tween.IsComplete();
}
