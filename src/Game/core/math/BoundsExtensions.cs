namespace Qelt.Extensions;

/// <summary>Helpers over axis-aligned boxes (centre and half-size; size is twice the half-size).</summary>
public static class BoundsExtensions
{
    /// <summary>Centre and size each interpolated; <paramref name="lerp"/> is clamped to 0..1.</summary>
    public static Bounds Lerp(this Bounds start, Bounds end, float lerp)
    {
        var t = Math.Clamp(lerp, 0f, 1f);
        return new Bounds(Vector3.Lerp(start.center, end.center, t), Vector3.Lerp(start.size, end.size, t));
    }

    public static Bounds MoveTowards(this Bounds start, Bounds end, float maxDistanceDelta) =>
        MoveTowards(start, end, maxDistanceDelta, maxDistanceDelta);

    /// <summary>Centre and size each moved towards the end's by at most their limit; a negative limit moves away.</summary>
    public static Bounds MoveTowards(this Bounds start, Bounds end, float maxPositionDistanceDelta, float maxSizeDistanceDelta) =>
        new(Towards(start.center, end.center, maxPositionDistanceDelta), Towards(start.size, end.size, maxSizeDistanceDelta));

    public static Bounds CreateMinMax(Vector3 min, Vector3 max)
    {
        var half = (max - min) / 2f;
        return new Bounds { center = min + half, extents = half };
    }

    /// <summary>The smallest box holding every point; null or empty gives the zero box.</summary>
    public static Bounds CreateEncapsulating(Vector3[]? points) => CreateEncapsulating((IEnumerable<Vector3>?)points);

    public static Bounds CreateEncapsulating(IList<Vector3>? points) => CreateEncapsulating((IEnumerable<Vector3>?)points);

    public static Bounds CreateEncapsulating(IEnumerable<Vector3>? points)
    {
        if (points is null) return default;
        var any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var p in points)
        {
            min = any ? Vector3.Min(min, p) : p;
            max = any ? Vector3.Max(max, p) : p;
            any = true;
        }
        return any ? CreateMinMax(min, max) : default;
    }

    /// <summary>The smallest box holding every box; null or empty gives the zero box.</summary>
    public static Bounds CreateEncapsulating(IEnumerable<Bounds>? boxes) => boxes is null ? default : CreateEncapsulating(Corners(boxes));

    // Each box's minimum and maximum corners are all that decide the box around them.
    private static IEnumerable<Vector3> Corners(IEnumerable<Bounds> boxes)
    {
        foreach (var b in boxes)
        {
            yield return b.min;
            yield return b.max;
        }
    }

    /// <summary>The 8 corners: min, max, then the six mixed corners in a fixed order.</summary>
    public static IEnumerable<Vector3> GetVertices(this Bounds box)
    {
        var lo = box.min;
        var hi = box.max;
        return
        [
            new Vector3(lo.X, lo.Y, lo.Z),
            new Vector3(hi.X, hi.Y, hi.Z),
            new Vector3(lo.X, lo.Y, hi.Z),
            new Vector3(lo.X, hi.Y, lo.Z),
            new Vector3(hi.X, lo.Y, lo.Z),
            new Vector3(lo.X, hi.Y, hi.Z),
            new Vector3(hi.X, lo.Y, hi.Z),
            new Vector3(hi.X, hi.Y, lo.Z),
        ];
    }

    /// <summary>A point drawn evenly inside the box (edges included) from the engine's random numbers, x first.</summary>
    public static Vector3 GetRandomPointInBounds(this Bounds box)
    {
        var lo = box.min;
        var hi = box.max;
        var x = Random.Range(lo.X, hi.X);
        var y = Random.Range(lo.Y, hi.Y);
        var z = Random.Range(lo.Z, hi.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Where a ray enters and leaves the box, in units of the ray's direction (slab test). A box
    /// wholly behind the origin also answers true, with both distances negative: callers check
    /// the sign themselves.
    /// </summary>
    public static bool IntersectRay(this Bounds box, Ray ray, out float inDistance, out float outDistance) =>
        SlabTest(box, ray.origin, ray.direction, out inDistance, out outDistance);

    public static bool IntersectRay(this Bounds box, Vector3 startPoint, Vector3 endPoint, out float inDistance, out float outDistance) =>
        SlabTest(box, startPoint, Vector3Extensions.Normalize(endPoint - startPoint), out inDistance, out outDistance);

    private static bool SlabTest(Bounds box, Vector3 o, Vector3 r, out float inDistance, out float outDistance)
    {
        var lo = box.min;
        var hi = box.max;

        Slab(o.X, r.X, lo.X, hi.X, out inDistance, out outDistance);

        Slab(o.Y, r.Y, lo.Y, hi.Y, out var nearY, out var farY);
        if (inDistance > farY || nearY > outDistance) return false;
        if (nearY > inDistance) inDistance = nearY;
        if (farY < outDistance) outDistance = farY;

        Slab(o.Z, r.Z, lo.Z, hi.Z, out var nearZ, out var farZ);
        if (inDistance > farZ || nearZ > outDistance) return false;
        if (nearZ > inDistance) inDistance = nearZ;
        if (farZ < outDistance) outDistance = farZ;
        return true;
    }

    // A zero direction component gives an infinite reciprocal: the slab is then all or nothing.
    private static void Slab(float origin, float direction, float min, float max, out float near, out float far)
    {
        var reciprocal = 1f / direction;
        var negative = reciprocal < 0f;
        near = ((negative ? max : min) - origin) * reciprocal;
        far = ((negative ? min : max) - origin) * reciprocal;
    }

    private static Vector3 Towards(Vector3 current, Vector3 target, float limit)
    {
        var d = target - current;
        var q = Vector3.Dot(d, d);
        if (q == 0f || (limit >= 0f && q <= limit * limit)) return target;
        return current + d / MathF.Sqrt(q) * limit;
    }
}
