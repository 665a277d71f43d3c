namespace Talvoren.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>The surface's outward direction at <see cref="point"/>, unit length.</summary>
    public Vector3 normal;
    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
}

/// <summary>
/// A shape of its object in the world, placed by the object's transform (scale included).
/// It knows its world box and can be hit by a ray; a ray that starts inside the shape does not
/// hit it. A disabled collider, or one on an inactive object, is hit by nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>The axis-aligned world box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (_destroyed || !enabled || !gameObject.activeInHierarchy) return false;
        var direction = ray.direction;
        if (direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!Intersect(ray.origin, direction, out var distance, out var normal) || distance > maxDistance) return false;
        hitInfo = new RaycastHit { point = ray.GetPoint(distance), normal = normal, distance = distance, collider = this };
        return true;
    }

    /// <summary>The first entry of the ray (unit <paramref name="direction"/>) into the shape, from outside.</summary>
    private protected abstract bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Entry distance of a ray into a sphere; false when it misses or starts inside.</summary>
    private protected static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(oc, direction);
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's own space.</summary>
public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override Bounds bounds => new Bounds(center, Vector3.Abs(size)).Transformed(transform.localToWorldMatrix);

    private protected override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal)) return false;
        // In the box's own space the ray keeps its parameter: a point t along it is t world units away.
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        var half = Vector3.Abs(size) * 0.5f;
        var lo = center - half;
        var hi = center + half;
        if (o.X > lo.X && o.X < hi.X && o.Y > lo.Y && o.Y < hi.Y && o.Z > lo.Z && o.Z < hi.Z) return false;

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo[axis] || oa > hi[axis]) return false;
                continue;
            }
            var t1 = (lo[axis] - oa) / da;
            var t2 = (hi[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f) return false;
        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        distance = tEnter;
        normal = Vector3.Normalize(Vector3.Transform(local, transform.rotation));
        return true;
    }
}

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the radius grows with the largest scale.</summary>
public class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private float WorldRadius()
    {
        var s = transform.lossyScale;
        return MathF.Abs(radius) * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
    }

    public override Bounds bounds => new(transform.TransformPoint(center), new Vector3(WorldRadius() * 2f));

    private protected override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var c = transform.TransformPoint(center);
        if (!RaySphere(origin, direction, c, WorldRadius(), out distance)) return false;
        normal = Vector3.Normalize(origin + direction * distance - c);
        return true;
    }
}

/// <summary>
/// A capsule: a segment along one of the object's axes (<see cref="direction"/>: 0 x, 1 y, 2 z)
/// swept by <see cref="radius"/>, <see cref="height"/> long from end to end.
/// </summary>
public class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    // The segment's ends and the radius in the world.
    private void WorldShape(out Vector3 a, out Vector3 b, out float r)
    {
        var axis = Math.Clamp(direction, 0, 2);
        var s = transform.lossyScale;
        var along = MathF.Abs(s[axis]);
        r = MathF.Abs(radius) * axis switch
        {
            0 => MaxAbs(s.Y, s.Z),
            1 => MaxAbs(s.X, s.Z),
            _ => MaxAbs(s.X, s.Y),
        };
        var half = MathF.Max(MathF.Abs(height) * along * 0.5f, r) - r;
        var unit = Vector3.Zero;
        unit[axis] = 1f;
        var worldAxis = Vector3.Transform(unit, transform.rotation);
        var c = transform.TransformPoint(center);
        a = c - worldAxis * half;
        b = c + worldAxis * half;
    }

    public override Bounds bounds
    {
        get
        {
            WorldShape(out var a, out var b, out var r);
            var box = new Bounds();
            box.SetMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return box;
        }
    }

    private protected override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        WorldShape(out var a, out var b, out var r);
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= r * r) return false;

        // The capsule is two balls and the cylinder between them: the ray enters it where it
        // first enters any of the three.
        var best = float.PositiveInfinity;
        if (RaySphere(origin, direction, a, r, out var t)) best = t;
        if (RaySphere(origin, direction, b, r, out t) && t < best) best = t;
        var ab = b - a;
        var lengthSqr = ab.LengthSquared();
        if (lengthSqr > 1e-12f)
        {
            var axis = ab / MathF.Sqrt(lengthSqr);
            var oa = origin - a;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var oPerp = oa - axis * Vector3.Dot(oa, axis);
            var qa = dPerp.LengthSquared();
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(oPerp, dPerp);
                var qc = oPerp.LengthSquared() - r * r;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    t = (-qb - MathF.Sqrt(disc)) / qa;
                    var along = Vector3.Dot(oa + direction * t, axis);
                    if (t >= 0f && along >= 0f && along * along <= lengthSqr && t < best) best = t;
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = origin + direction * best;
        normal = Vector3.Normalize(point - ClosestOnSegment(point, a, b));
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSqr = ab.LengthSquared();
        if (lengthSqr < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSqr, 0f, 1f);
        return a + ab * t;
    }
}
