namespace Talvoren.Engine;

/// <summary>
/// A path of cubic Bézier segments with an arc-length table, so that a position along it is a
/// share of its length (0 at the start, 1 at the end) and a thing moved at a steady rate of that
/// share moves at a steady speed. The table is built once; reading a point allocates nothing.
/// </summary>
public sealed class SplinePath
{
    /// <summary>Samples of the arc-length table per segment.</summary>
    public const int SamplesPerSegment = 64;

    private readonly Vector3[] _controls;
    private readonly int _segments;
    // _lengths[i] is the length from the start to sample i; sample i sits at curve parameter i / SamplesPerSegment.
    private readonly float[] _lengths;

    /// <summary>
    /// A path from Bézier controls: an anchor, then two handles and an anchor for every segment
    /// (3n + 1 points for n segments).
    /// </summary>
    public SplinePath(IReadOnlyList<Vector3> controls)
    {
        if (controls.Count < 4 || (controls.Count - 1) % 3 != 0)
            throw new ArgumentException("A spline path needs 3n + 1 controls (an anchor, then two handles and an anchor per segment).", nameof(controls));
        _controls = controls.ToArray();
        _segments = (controls.Count - 1) / 3;
        _lengths = new float[_segments * SamplesPerSegment + 1];
        var previous = _controls[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = PointAtParameter((float)i / SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>
    /// A smooth path through the given points (at least two), its handles placed so that the
    /// direction at each inner point runs from the point before it to the point after it.
    /// </summary>
    public static SplinePath Through(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("A spline path needs at least two points.", nameof(points));
        var controls = new Vector3[(points.Count - 1) * 3 + 1];
        for (var i = 0; i < points.Count - 1; i++)
        {
            var before = points[i == 0 ? 0 : i - 1];
            var from = points[i];
            var to = points[i + 1];
            var after = points[i + 2 < points.Count ? i + 2 : i + 1];
            controls[i * 3] = from;
            controls[i * 3 + 1] = from + (to - before) / 6f;
            controls[i * 3 + 2] = to - (after - from) / 6f;
        }
        controls[^1] = points[^1];
        return new SplinePath(controls);
    }

    /// <summary>The length of the whole path.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at a share of the path's length (clamped to 0..1).</summary>
    public Vector3 GetPoint(float position) => PointAtParameter(ParameterAt(position));

    /// <summary>The direction of travel (unit length) at a share of the path's length.</summary>
    public Vector3 GetTangent(float position) => TangentAtParameter(ParameterAt(position));

    /// <summary>
    /// The up of the path at a share of its length: world up with the part along the tangent
    /// taken away, so that a car driving the path stays upright on level ground and tips with a
    /// slope. Where the path runs straight up, the normal is world forward.
    /// </summary>
    public Vector3 GetNormal(float position) => NormalFor(GetTangent(position));

    /// <summary>Point, tangent and normal at a share of the path's length, in one look-up.</summary>
    public void Evaluate(float position, out Vector3 point, out Vector3 tangent, out Vector3 normal)
    {
        var u = ParameterAt(position);
        point = PointAtParameter(u);
        tangent = TangentAtParameter(u);
        normal = NormalFor(tangent);
    }

    private static Vector3 NormalFor(Vector3 tangent)
    {
        var up = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, tangent) * tangent;
        return up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitZ;
    }

    // Curve parameter (0..segments) at a share of the length, through the arc-length table.
    private float ParameterAt(float position)
    {
        var total = Length;
        var count = _lengths.Length - 1;
        if (total <= 0f) return 0f;
        var distance = Mathf.Clamp01(position) * total;
        int lo = 0, hi = count;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var t = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        return (lo + t) / SamplesPerSegment;
    }

    private void Segment(float parameter, out int index, out float t)
    {
        index = Math.Clamp((int)parameter, 0, _segments - 1);
        t = Mathf.Clamp01(parameter - index);
    }

    private Vector3 PointAtParameter(float parameter)
    {
        Segment(parameter, out var i, out var t);
        var c = i * 3;
        var s = 1f - t;
        return s * s * s * _controls[c] + 3f * s * s * t * _controls[c + 1] + 3f * s * t * t * _controls[c + 2] + t * t * t * _controls[c + 3];
    }

    private Vector3 TangentAtParameter(float parameter)
    {
        Segment(parameter, out var i, out var t);
        var c = i * 3;
        var s = 1f - t;
        var d = 3f * s * s * (_controls[c + 1] - _controls[c]) + 6f * s * t * (_controls[c + 2] - _controls[c + 1]) + 3f * t * t * (_controls[c + 3] - _controls[c + 2]);
        if (d.LengthSquared() < 1e-12f) d = _controls[c + 3] - _controls[c];
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
