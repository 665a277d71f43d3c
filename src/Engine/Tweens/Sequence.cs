namespace Talvoren.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Append puts a tween after
/// everything so far, Join starts it with the last one added, Insert at a given time, Prepend
/// before everything (moving the rest later). Tweens added belong to the sequence from then on.
/// Build a sequence before its first step: once it has started, additions are refused.
///
/// A sequence eases and loops over its whole time (its ease starts linear, whatever the default
/// of value tweens). Every callback runs exactly once per loop, in time order, even when one frame
/// jumps over several; the start and end of nested tweens are ordered with them. A sequence of no
/// length completes on its first step.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double start;      // where the tween's delay (or the callback) begins
        public Tween? tween;
        public Action? callback;
    }

    private readonly List<Item> _items = new();
    private double _lastStart;
    private double _length;           // the timeline's length; the base keeps it as a float duration
    private bool _loopFresh = true;   // the current loop has not been stepped yet: its first instant still counts

    internal Sequence() : base(Ease.Linear)
    {
    }

    // ---- building -------------------------------------------------------------------------

    public Sequence Append(Tween tween)
    {
        if (CanAdd(tween)) Place(_length, tween);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> with the last tween or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(tween)) Place(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        if (CanAdd(tween)) Place(Math.Max(0d, atPosition), tween);
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(Span(tween));
        Place(0d, tween);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (CanBuild()) SetLength(_length + Math.Max(0f, interval));
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (CanBuild()) Shift(MathF.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(_length, callback);

    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(Math.Max(0d, atPosition), callback);

    public Sequence JoinCallback(Action callback) => PlaceCallback(_lastStart, callback);

    public Sequence PrependCallback(Action callback) => PlaceCallback(0d, callback);

    private Sequence PlaceCallback(double at, Action callback)
    {
        if (callback is null || !CanBuild()) return this;
        Insert(new Item { start = at, callback = callback });
        _lastStart = at;
        SetLength(Math.Max(_length, at));
        return this;
    }

    private bool CanBuild()
    {
        if (!_active) return false;
        if (!_started) return true;
        Debug.LogError("A sequence cannot be changed once it has started");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanBuild() || tween is null) return false;
        if (ReferenceEquals(tween, this) || tween.isNested || !tween._active)
        {
            Debug.LogError("A tween that is nested already, killed, or the sequence itself cannot be added to a sequence");
            return false;
        }
        if (tween._started)
        {
            Debug.LogError("A tween that has already started cannot be added to a sequence");
            return false;
        }
        for (var p = _parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, tween))
            {
                Debug.LogError("A sequence cannot contain one of its own parents");
                return false;
            }
        }
        if (tween._loops < 0)
        {
            Debug.LogWarning("Endless loops inside a sequence play once");
            tween._loops = 1;
        }
        if (tween._speedBased)
        {
            // Its place in the timeline must be known now; the speed is read as a duration.
            Debug.LogWarning("A speed-based tween inside a sequence takes its speed as its duration");
            tween._speedBased = false;
        }
        return true;
    }

    private static double Span(Tween tween) => tween._delay + tween.FullDuration;

    private void Place(double at, Tween tween)
    {
        tween._parent = this;
        tween._playing = true;
        tween._pendingOnPlay = false;
        TweenManager.Instance.NoteNested();
        Insert(new Item { start = at, tween = tween });
        _lastStart = at;
        SetLength(Math.Max(_length, at + Span(tween)));
    }

    private void SetLength(double length)
    {
        _length = length;
        _duration = (float)length;
    }

    // Kept in time order; equal times keep the order they were added in.
    private void Insert(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].start > item.start) index--;
        _items.Insert(index, item);
    }

    private void Shift(double by)
    {
        if (by <= 0d) return;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.start += by;
            _items[i] = item;
        }
        _lastStart += by;
        SetLength(_length + by);
    }

    // ---- stepping -------------------------------------------------------------------------

    internal override bool Startup() => true;

    internal override void MarkDead()
    {
        base.MarkDead();
        for (var i = 0; i < _items.Count; i++) _items[i].tween?.MarkDead();
    }

    internal override void ResetToBeginning()
    {
        base.ResetToBeginning();
        _loopFresh = true;
        ResetChildren();
    }

    private void ResetChildren()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].tween is { } t) t.ResetToBeginning();
        }
    }

    /// <summary>The sequence's own time inside a loop, after its ease and the loop's direction.</summary>
    private double Local(int loop, double position)
    {
        double d = _duration;
        if (d <= 0d) return 0d;
        var fraction = position / d;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1d - fraction;
        if (fraction >= 1d) return _length;
        // Linear timelines stay in double precision, so tweens placed at a time begin exactly there.
        var eased = _curve is null && _ease == Ease.Linear ? fraction : EaseAt((float)fraction);
        return Math.Clamp(eased * _length, 0d, _length);
    }

    internal override void Render(double from, double to, bool fire)
    {
        if (!fire || (to < from && from >= 0d))
        {
            // Moving back (a rewind, a goto): values only, no callbacks.
            var (l, p) = LoopPosition(to);
            RenderChildren(Local(l, p), false);
            _loopFresh = p <= 0d;
            return;
        }
        var full = FullDuration;
        if (_duration <= 0f)
        {
            if (_loopFresh)
            {
                _loopFresh = false;
                RunSpan(0d, 0d, true);
                if (!_active) return;
                Fire(_onStepComplete);
            }
            return;
        }
        var (loop, position) = LoopPosition(Math.Max(0d, from));
        var (lastLoop, lastPosition) = LoopPosition(to);
        while (true)
        {
            var endPosition = loop == lastLoop ? lastPosition : _duration;
            var fresh = _loopFresh;
            _loopFresh = false;
            RunSpan(Local(loop, position), Local(loop, endPosition), fresh);
            if (!_active) return;
            if (loop >= lastLoop) break;
            Fire(_onStepComplete);
            if (!_active) return;
            loop++;
            position = 0d;
            _loopFresh = true;
            if (_loopType != LoopType.Yoyo)
            {
                // A new loop from the start: every nested tween goes back to its start values.
                RenderChildren(0d, false);
                ResetChildren();
            }
        }
        if (to >= full && from < full)
        {
            Fire(_onStepComplete);
        }
    }

    /// <summary>
    /// Plays the timeline from <paramref name="a"/> to <paramref name="b"/> (either way), stopping at
    /// every callback and at every start and end of a nested tween so that all of them happen in order.
    /// </summary>
    private void RunSpan(double a, double b, bool fresh)
    {
        var forward = b >= a;
        if (fresh)
        {
            RenderChildren(a, true);
            if (!_active) return;
            if (!FireCallbacks(a, a, forward, inclusiveStart: true)) return;
        }
        var at = a;
        while (forward ? at < b : at > b)
        {
            var next = NextStop(at, b, forward);
            RenderChildren(next, true);
            if (!_active) return;
            if (!FireCallbacks(at, next, forward, inclusiveStart: false)) return;
            at = next;
        }
    }

    private double NextStop(double at, double limit, bool forward)
    {
        var next = limit;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.tween is { } t)
            {
                var begin = item.start + t._delay;
                var end = begin + t.FullDuration;
                Closer(begin, at, ref next, forward);
                Closer(end, at, ref next, forward);
            }
            else
            {
                Closer(item.start, at, ref next, forward);
            }
        }
        return next;
    }

    private static void Closer(double time, double at, ref double next, bool forward)
    {
        if (forward ? time > at && time < next : time < at && time > next) next = time;
    }

    /// <summary>Fires the callbacks between <paramref name="from"/> (exclusive unless told) and <paramref name="to"/>; false when the sequence died.</summary>
    private bool FireCallbacks(double from, double to, bool forward, bool inclusiveStart)
    {
        var n = _items.Count;
        for (var k = 0; k < n; k++)
        {
            var item = _items[forward ? k : n - 1 - k];
            if (item.callback is null) continue;
            var t = item.start;
            var inside = forward
                ? (inclusiveStart ? t >= from : t > from) && t <= to
                : (inclusiveStart ? t <= from : t < from) && t >= to;
            if (!inside) continue;
            Fire(item.callback);
            if (!_active) return false;
        }
        return true;
    }

    /// <summary>
    /// Brings every nested tween to where the timeline's <paramref name="time"/> puts it. Tweens
    /// going back are moved first, latest first; then tweens going forward, earliest first. So when
    /// several tweens drive one value, the one that owns it at that time writes it last. Tweens
    /// whose target is gone are left alone; tweens not reached yet are not started.
    /// </summary>
    private void RenderChildren(double time, bool fire)
    {
        var n = _items.Count;
        for (var k = n - 1; k >= 0; k--)
        {
            var item = _items[k];
            if (item.tween is not { } t || !TryLocal(item, t, time, out var local)) continue;
            if (local < t._elapsed) t.GotoInternal(local, fire);
            if (!_active) return;
        }
        for (var k = 0; k < n; k++)
        {
            var item = _items[k];
            if (item.tween is not { } t || !TryLocal(item, t, time, out var local)) continue;
            if (!t._rendered || local > t._elapsed) t.GotoInternal(local, fire);
            if (!_active) return;
        }
    }

    private static bool TryLocal(in Item item, Tween t, double time, out double local)
    {
        local = time - item.start - t._delay;
        if (!t._active || t.IsTargetGone()) return false;
        if (local < 0d)
        {
            if (!t._rendered) return false;
            local = 0d;
        }
        var full = t.FullDuration;
        if (local > full) local = full;
        t._delayComplete = true;
        return true;
    }
}
