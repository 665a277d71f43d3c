using System.Text;

namespace Talvoren.Engine;

/// <summary>
/// How a <see cref="Tweener{T}"/> computes its value: what a relative end means, the value at an
/// eased fraction of a loop, and the distance that a speed-based tween covers. Stateless kinds
/// are shared; punch, shake, jump and text kinds keep their settings per tween.
/// </summary>
internal abstract class TweenValue<T>
{
    /// <summary>The end that <paramref name="given"/> stands for, seen from <paramref name="current"/>.</summary>
    public virtual T ResolveEnd(T current, T given, bool relative) => given;

    /// <summary>Called once the start and end are known.</summary>
    public virtual void Begin(Tweener<T> tween)
    {
    }

    public abstract T Evaluate(Tweener<T> tween, float eased, int loop, bool incremental);

    public abstract float Distance(T a, T b);
}

/// <summary>Values that interpolate in a straight line and add up (numbers, vectors, colours, rotations).</summary>
internal abstract class LerpValue<T> : TweenValue<T>
{
    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Times(T change, int k);

    public override T ResolveEnd(T current, T given, bool relative) => relative ? Add(current, given) : given;

    public override T Evaluate(Tweener<T> tween, float eased, int loop, bool incremental)
    {
        var a = tween._start;
        var b = tween._end;
        if (incremental && loop > 0)
        {
            var shift = Times(Subtract(b, a), loop);
            a = Add(a, shift);
            b = Add(b, shift);
        }
        return Lerp(a, b, eased);
    }
}

internal sealed class FloatValue : LerpValue<float>
{
    public static readonly FloatValue Instance = new();
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Times(float change, int k) => change * k;
    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class DoubleValue : LerpValue<double>
{
    public static readonly DoubleValue Instance = new();
    protected override double Lerp(double a, double b, float t) => a + (b - a) * t;
    protected override double Add(double a, double b) => a + b;
    protected override double Subtract(double a, double b) => a - b;
    protected override double Times(double change, int k) => change * k;
    public override float Distance(double a, double b) => (float)Math.Abs(b - a);
}

internal sealed class IntValue : LerpValue<int>
{
    public static readonly IntValue Instance = new();
    protected override int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    protected override int Add(int a, int b) => a + b;
    protected override int Subtract(int a, int b) => a - b;
    protected override int Times(int change, int k) => change * k;
    public override float Distance(int a, int b) => Math.Abs((float)b - a);
}

internal sealed class LongValue : LerpValue<long>
{
    public static readonly LongValue Instance = new();

    // Through decimal: a double would lose the last digits of very large counters.
    protected override long Lerp(long a, long b, float t) =>
        (long)Math.Round(a + ((decimal)b - a) * (decimal)t, MidpointRounding.AwayFromZero);

    protected override long Add(long a, long b) => a + b;
    protected override long Subtract(long a, long b) => a - b;
    protected override long Times(long change, int k) => change * k;
    public override float Distance(long a, long b) => Math.Abs((float)b - a);
}

internal sealed class Vector2Value : LerpValue<Vector2>
{
    public static readonly Vector2Value Instance = new();
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Times(Vector2 change, int k) => change * k;
    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Value : LerpValue<Vector3>
{
    public static readonly Vector3Value Instance = new();
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Times(Vector3 change, int k) => change * k;
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class Vector4Value : LerpValue<Vector4>
{
    public static readonly Vector4Value Instance = new();
    protected override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    protected override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    protected override Vector4 Times(Vector4 change, int k) => change * k;
    public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

internal class ColorValue : LerpValue<Color>
{
    public static readonly ColorValue Instance = new();
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override Color Add(Color a, Color b) => a + b;
    protected override Color Subtract(Color a, Color b) => a - b;
    protected override Color Times(Color change, int k) => change * k;

    public override float Distance(Color a, Color b)
    {
        var d = b - a;
        return MathF.Sqrt(d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a);
    }
}

/// <summary>Only the alpha moves; the colour keeps its channels as they are when the tween starts.</summary>
internal sealed class AlphaValue : ColorValue
{
    public static new readonly AlphaValue Instance = new();

    public override Color ResolveEnd(Color current, Color given, bool relative) =>
        current.WithAlpha(relative ? current.a + given.a : given.a);
}

/// <summary>
/// Rotations: spherical interpolation the short way. A relative end turns the start by it in the
/// start's own frame; incremental loops turn on by the same rotation each loop.
/// </summary>
internal sealed class QuaternionValue : LerpValue<Quaternion>
{
    public static readonly QuaternionValue Instance = new();

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    protected override Quaternion Times(Quaternion change, int k)
    {
        var q = Quaternion.Normalize(change);
        if (q.W < 0f) q = -q;
        var w = Math.Clamp(q.W, -1f, 1f);
        var half = MathF.Acos(w);
        var s = MathF.Sin(half);
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * k);
    }

    public override float Distance(Quaternion a, Quaternion b) => Mathf.Angle(a, b);
}

/// <summary>
/// A swing towards a punch and back, smaller each time: the offset is
/// punch × (1 − t) × sin(π k t) with k half-swings, the back swings scaled by the elasticity.
/// It is zero at both ends, so the value ends exactly where it began.
/// </summary>
internal sealed class PunchValue(Vector3 punch, float duration, int vibrato, float elasticity) : TweenValue<Vector3>
{
    private readonly int _halfSwings = Math.Max(1, (int)MathF.Round(MathF.Max(0, vibrato) * MathF.Max(0f, duration), MidpointRounding.AwayFromZero));
    private readonly float _elasticity = Mathf.Clamp01(elasticity);

    public override Vector3 ResolveEnd(Vector3 current, Vector3 given, bool relative) => current;

    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int loop, bool incremental)
    {
        var swing = MathF.Sin(MathF.PI * _halfSwings * eased);
        if (swing < 0f) swing *= _elasticity;
        if (eased >= 1f || eased <= 0f) return tween._start;
        return tween._start + punch * ((1f - eased) * swing);
    }

    public override float Distance(Vector3 a, Vector3 b) => punch.Length();
}

/// <summary>
/// A shake: a path of random offsets, one per swing, joined by straight lines, from zero back to
/// zero. The path is drawn once when the tween starts, so the offset at a time is fixed from then on.
/// </summary>
internal sealed class ShakeValue(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, ShakeRandomnessMode mode)
    : TweenValue<Vector3>
{
    private Vector3[] _points = [];

    public override Vector3 ResolveEnd(Vector3 current, Vector3 given, bool relative) => current;

    public override void Begin(Tweener<Vector3> tween)
    {
        var swings = Math.Max(2, (int)MathF.Round(MathF.Max(0, vibrato) * MathF.Max(0f, duration), MidpointRounding.AwayFromZero));
        _points = new Vector3[swings + 1];
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        if (axes == Vector3.Zero) return;
        var turn = Math.Clamp(randomness, 0f, 180f) / 90f;
        if (mode == ShakeRandomnessMode.Harmonic) turn *= 0.25f;

        var direction = Normalized(RandomVector() * axes, axes);
        for (var i = 1; i < swings; i++)
        {
            if (i > 1)
            {
                var next = -direction + RandomVector() * axes * turn;
                direction = next.LengthSquared() < 0.01f ? -direction : Normalized(next, axes);
            }
            var reach = fadeOut ? 1f - (float)(i - 1) / (swings - 1) : 1f;
            if (mode == ShakeRandomnessMode.Full) reach *= Random.Range(0.6f, 1f);
            _points[i] = direction * strength * reach;
        }
    }

    private static Vector3 RandomVector() => new(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));

    private static Vector3 Normalized(Vector3 v, Vector3 axes)
    {
        if (v.LengthSquared() > 1e-6f) return Vector3.Normalize(v);
        // A draw of all zeros: fall back to the first shaken axis.
        return axes.X != 0f ? Vector3.UnitX : axes.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
    }

    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int loop, bool incremental)
    {
        var p = _points;
        if (p.Length < 2 || eased <= 0f || eased >= 1f) return tween._start;
        var u = eased * (p.Length - 1);
        var i = (int)u;
        var f = u - i;
        return tween._start + Vector3.Lerp(p[i], p[i + 1], f);
    }

    public override float Distance(Vector3 a, Vector3 b) => strength.Length();
}

/// <summary>A straight move to the end plus hops along y: each hop is a parabola that rises by the jump power.</summary>
internal sealed class JumpValue(float power, int jumps) : LerpValue<Vector3>
{
    private readonly int _jumps = Math.Max(1, jumps);

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Times(Vector3 change, int k) => change * k;

    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int loop, bool incremental)
    {
        var line = base.Evaluate(tween, eased, loop, incremental);
        var u = eased * _jumps;
        var f = u - MathF.Floor(u);
        if (eased <= 0f || eased >= 1f) f = 0f;
        return line + new Vector3(0f, power * 4f * f * (1f - f), 0f);
    }

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>
/// Text typed in: the first n characters of the end text, n growing with time, followed by what
/// is left of the start text beyond them. With rich text, tags appear whole and are not counted.
/// The text is rebuilt only when n changes.
/// </summary>
internal sealed class TextValue(bool richText) : TweenValue<string>
{
    private int _visible;            // characters of the end text that count
    private int _shownCount = -1;
    private string _shown = "";
    private readonly StringBuilder _builder = new();

    public override string ResolveEnd(string current, string given, bool relative) => relative ? current + given : given;

    public override void Begin(Tweener<string> tween)
    {
        _visible = CountVisible(tween._end);
        _shownCount = -1;
    }

    public override string Evaluate(Tweener<string> tween, float eased, int loop, bool incremental)
    {
        var n = (int)MathF.Round(Math.Clamp(eased, 0f, 1f) * _visible, MidpointRounding.AwayFromZero);
        if (eased >= 1f) n = _visible;
        if (n == _shownCount) return _shown;
        _shownCount = n;
        if (n >= _visible)
        {
            _shown = tween._end;
            return _shown;
        }
        var end = tween._end;
        var b = _builder;
        b.Clear();
        var counted = 0;
        var i = 0;
        while (i < end.Length)
        {
            var tag = richText ? TagLength(end, i) : 0;
            if (tag > 0)
            {
                // Tags that open or close at the cut belong with the text before it.
                b.Append(end, i, tag);
                i += tag;
                continue;
            }
            if (counted == n) break;
            b.Append(end[i]);
            counted++;
            i++;
        }
        var start = tween._start ?? "";
        if (start.Length > n) b.Append(start, n, start.Length - n);
        _shown = b.ToString();
        return _shown;
    }

    public override float Distance(string a, string b) => _visible > 0 ? _visible : CountVisible(b);

    private int CountVisible(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tag = richText ? TagLength(text, i) : 0;
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            count++;
            i++;
        }
        return count;
    }

    /// <summary>The length of a tag "&lt;...&gt;" starting at <paramref name="i"/>, or 0 when there is none.</summary>
    private static int TagLength(string text, int i)
    {
        if (text[i] != '<') return 0;
        for (var j = i + 1; j < text.Length; j++)
        {
            if (text[j] == '>') return j > i + 1 ? j - i + 1 : 0;
            if (text[j] == '<') return 0;
        }
        return 0;
    }
}
