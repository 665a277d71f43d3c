namespace Talvoren.Engine;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are both a segment swept by a
/// radius (a sphere's segment has no length), so one set of tests serves them.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    /// <summary>Box and sphere centre; a capsule's middle.</summary>
    public Vector3 center;
    /// <summary>A box's unit axes in the world.</summary>
    public Vector3 axisX, axisY, axisZ;
    /// <summary>A box's half-sizes along its axes.</summary>
    public Vector3 half;
    /// <summary>The ends of a sphere's or capsule's segment.</summary>
    public Vector3 p0, p1;
    public float radius;
    /// <summary>The world box around the shape.</summary>
    public Vector3 min, max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        return new WorldShape { kind = ShapeKind.Sphere, center = center, p0 = center, p1 = center, radius = r, min = center - new Vector3(r), max = center + new Vector3(r) };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = MathF.Abs(radius);
        return new WorldShape
        {
            kind = ShapeKind.Capsule,
            center = (p0 + p1) * 0.5f,
            p0 = p0,
            p1 = p1,
            radius = r,
            min = Vector3.Min(p0, p1) - new Vector3(r),
            max = Vector3.Max(p0, p1) + new Vector3(r),
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 half, Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        half = Vector3.Abs(half);
        var extents = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape { kind = ShapeKind.Box, center = center, half = half, axisX = axisX, axisY = axisY, axisZ = axisZ, min = center - extents, max = center + extents };
    }

    public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        return Box(center, half, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
}

/// <summary>
/// Rays, nearest points and overlaps of world shapes. Overlap normals point from the second
/// shape towards the first: moving the first by normal * depth parts them.
/// </summary>
internal static class Geometry
{
    private const float Tiny = 1e-12f;

    // ---- rays ---------------------------------------------------------------------------------

    /// <summary>Whether a ray (unit <paramref name="d"/>) meets the box min..max within <paramref name="maxDistance"/>.</summary>
    public static bool RayHitsBounds(Vector3 o, Vector3 d, Vector3 inv, Vector3 min, Vector3 max, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        if (d.X == 0f)
        {
            if (o.X < min.X || o.X > max.X) return false;
        }
        else
        {
            var t1 = (min.X - o.X) * inv.X;
            var t2 = (max.X - o.X) * inv.X;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }
        if (d.Y == 0f)
        {
            if (o.Y < min.Y || o.Y > max.Y) return false;
        }
        else
        {
            var t1 = (min.Y - o.Y) * inv.Y;
            var t2 = (max.Y - o.Y) * inv.Y;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }
        if (d.Z == 0f)
        {
            if (o.Z < min.Z || o.Z > max.Z) return false;
        }
        else
        {
            var t1 = (min.Z - o.Z) * inv.Z;
            var t2 = (max.Z - o.Z) * inv.Z;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }
        return tMin <= tMax;
    }

    /// <summary>
    /// Where a ray (unit <paramref name="d"/>) first enters the shape, with the surface's outward
    /// normal there. A ray that starts inside does not enter it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        switch (s.kind)
        {
            case ShapeKind.Box: return RayBox(s, o, d, out distance, out normal);
            case ShapeKind.Sphere:
                normal = Vector3.Zero;
                if (!RaySphere(o, d, s.center, s.radius, out distance)) return false;
                normal = UnitOr(o + d * distance - s.center, -d);
                return true;
            default: return RayCapsule(s.p0, s.p1, s.radius, o, d, out distance, out normal);
        }
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // In the box's own axes (unit length) a point t along the ray is still t away.
        var rel = origin - s.center;
        var o = new Vector3(Vector3.Dot(rel, s.axisX), Vector3.Dot(rel, s.axisY), Vector3.Dot(rel, s.axisZ));
        var d = new Vector3(Vector3.Dot(direction, s.axisX), Vector3.Dot(direction, s.axisY), Vector3.Dot(direction, s.axisZ));
        var h = s.half;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z) return false;

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = h[axis];
            if (MathF.Abs(da) < Tiny)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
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
        distance = tEnter;
        normal = s.Axis(enterAxis) * (d[enterAxis] > 0f ? -1f : 1f);
        return true;
    }

    /// <summary>Entry distance of a ray into a ball; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(oc, direction);
        if (b > 0f) return false;   // outside and heading away
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= r * r) return false;

        // The capsule is two balls and the cylinder between them: the ray enters it where it
        // first enters any of the three.
        var best = float.PositiveInfinity;
        if (RaySphere(origin, direction, a, r, out var t)) best = t;
        if (RaySphere(origin, direction, b, r, out t) && t < best) best = t;
        var ab = b - a;
        var lengthSqr = ab.LengthSquared();
        if (lengthSqr > Tiny)
        {
            var axis = ab / MathF.Sqrt(lengthSqr);
            var oa = origin - a;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var oPerp = oa - axis * Vector3.Dot(oa, axis);
            var qa = dPerp.LengthSquared();
            if (qa > Tiny)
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
        normal = UnitOr(point - ClosestOnSegment(point, a, b), -direction);
        return true;
    }

    /// <summary>
    /// Where a ball of <paramref name="radius"/> moving from <paramref name="o"/> along unit
    /// <paramref name="d"/> first touches the shape: how far it went, the surface's normal there and
    /// the touching point. A ball that already touches the shape at the start does not hit it.
    /// </summary>
    public static bool SweepSphere(in WorldShape s, Vector3 o, Vector3 d, float radius, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = Vector3.Zero;
        point = Vector3.Zero;
        distance = 0f;
        if (Vector3.DistanceSquared(ClosestPoint(s, o), o) <= radius * radius) return false;
        bool hit;
        if (s.kind == ShapeKind.Box) hit = SweepBox(s, o, d, radius, out distance, out normal);
        else if (s.kind == ShapeKind.Sphere)
        {
            hit = RaySphere(o, d, s.center, s.radius + radius, out distance);
            if (hit) normal = UnitOr(o + d * distance - s.center, -d);
        }
        else hit = RayCapsule(s.p0, s.p1, s.radius + radius, o, d, out distance, out normal);
        if (!hit) return false;
        point = o + d * distance - normal * radius;
        return true;
    }

    // The box grown by the radius has rounded edges: three boxes, each grown along one axis, and a
    // capsule along each of the twelve edges. The ball's centre enters it where it first enters one.
    private static bool SweepBox(in WorldShape s, Vector3 o, Vector3 d, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = s;
            var half = s.half;
            half[axis] += radius;
            grown.half = half;
            if (RayBox(grown, o, d, out var t, out var n) && t < distance)
            {
                distance = t;
                normal = n;
            }
        }
        for (var axis = 0; axis < 3; axis++)
        {
            var along = s.Axis(axis) * s.half[axis];
            var u = s.Axis((axis + 1) % 3) * s.half[(axis + 1) % 3];
            var v = s.Axis((axis + 2) % 3) * s.half[(axis + 2) % 3];
            for (var corner = 0; corner < 4; corner++)
            {
                var middle = s.center + ((corner & 1) == 0 ? -u : u) + ((corner & 2) == 0 ? -v : v);
                if (RayCapsule(middle - along, middle + along, radius, o, d, out var t, out var n) && t < distance)
                {
                    distance = t;
                    normal = n;
                }
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    // ---- nearest points -------------------------------------------------------------------------

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.kind == ShapeKind.Box) return ClampToBox(s, p);
        var q = ClosestOnSegment(p, s.p0, s.p1);
        var v = p - q;
        var lengthSqr = v.LengthSquared();
        if (lengthSqr <= s.radius * s.radius) return p;
        return q + v * (s.radius / MathF.Sqrt(lengthSqr));
    }

    public static Vector3 ClampToBox(in WorldShape s, Vector3 p)
    {
        var rel = p - s.center;
        var x = Math.Clamp(Vector3.Dot(rel, s.axisX), -s.half.X, s.half.X);
        var y = Math.Clamp(Vector3.Dot(rel, s.axisY), -s.half.Y, s.half.Y);
        var z = Math.Clamp(Vector3.Dot(rel, s.axisZ), -s.half.Z, s.half.Z);
        return s.center + s.axisX * x + s.axisY * y + s.axisZ * z;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSqr = ab.LengthSquared();
        if (lengthSqr < Tiny) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSqr, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The nearest points of two segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    /// <summary>
    /// Whether two shapes overlap or touch; if so, the direction (from <paramref name="b"/> towards
    /// <paramref name="a"/>) and depth that part them, and a point where they meet.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.kind == ShapeKind.Box)
        {
            if (b.kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth, out point);
            var hit = SweptBox(b, a, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        if (b.kind == ShapeKind.Box) return SweptBox(a, b, out normal, out depth, out point);
        return SweptSwept(a, b, out normal, out depth, out point);
    }

    private static bool SweptSwept(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.p0, a.p1, b.p0, b.p1, out var ca, out var cb);
        var delta = ca - cb;
        var reach = a.radius + b.radius;
        var distanceSqr = delta.LengthSquared();
        if (distanceSqr > reach * reach)
        {
            normal = Vector3.Zero;
            depth = 0f;
            point = Vector3.Zero;
            return false;
        }
        var distance = MathF.Sqrt(distanceSqr);
        normal = distance > 1e-6f ? delta / distance : UnitOr(a.center - b.center, Vector3.UnitY);
        depth = reach - distance;
        // Halfway between the two surfaces along the normal.
        point = ((cb + normal * b.radius) + (ca - normal * a.radius)) * 0.5f;
        return true;
    }

    // A ball or capsule against a box: the nearest points of segment and box, found by stepping
    // between them (both are convex, so this settles on the pair of nearest points).
    private static bool SweptBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var s = a.kind == ShapeKind.Sphere ? a.center : ClosestOnSegment(box.center, a.p0, a.p1);
        var q = ClampToBox(box, s);
        if (a.kind == ShapeKind.Capsule)
        {
            for (var i = 0; i < 8; i++)
            {
                var next = ClosestOnSegment(q, a.p0, a.p1);
                var moved = Vector3.DistanceSquared(next, s);
                s = next;
                q = ClampToBox(box, s);
                if (moved < 1e-12f) break;
            }
        }
        var delta = s - q;
        var distanceSqr = delta.LengthSquared();
        if (distanceSqr > 1e-12f)
        {
            if (distanceSqr > a.radius * a.radius)
            {
                normal = Vector3.Zero;
                depth = 0f;
                point = Vector3.Zero;
                return false;
            }
            var distance = MathF.Sqrt(distanceSqr);
            normal = delta / distance;
            depth = a.radius - distance;
            point = q - normal * (depth * 0.5f);
            return true;
        }

        // The segment reaches inside the box: out through the nearest face.
        var rel = s - box.center;
        var bestAxis = 0;
        var bestGap = float.PositiveInfinity;
        var sign = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var local = Vector3.Dot(rel, box.Axis(axis));
            var gap = box.half[axis] - MathF.Abs(local);
            if (gap < bestGap)
            {
                bestGap = gap;
                bestAxis = axis;
                sign = local < 0f ? -1f : 1f;
            }
        }
        normal = box.Axis(bestAxis) * sign;
        depth = a.radius + bestGap;
        point = s + normal * (bestGap * 0.5f);
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.Zero;
        depth = 0f;
        point = Vector3.Zero;
        var t = b.center - a.center;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.Zero;

        // Separating axes: the six face directions, then the nine edge crossings. An edge crossing
        // wins only when clearly shallower, so that a box lying on a box rests on a face.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                var lengthSqr = axis.LengthSquared();
                if (lengthSqr < 1e-6f) continue;
                axis /= MathF.Sqrt(lengthSqr);
            }
            var ra = a.half.X * MathF.Abs(Vector3.Dot(a.axisX, axis)) + a.half.Y * MathF.Abs(Vector3.Dot(a.axisY, axis)) + a.half.Z * MathF.Abs(Vector3.Dot(a.axisZ, axis));
            var rb = b.half.X * MathF.Abs(Vector3.Dot(b.axisX, axis)) + b.half.Y * MathF.Abs(Vector3.Dot(b.axisY, axis)) + b.half.Z * MathF.Abs(Vector3.Dot(b.axisZ, axis));
            var along = Vector3.Dot(t, axis);
            var overlap = ra + rb - MathF.Abs(along);
            if (overlap < 0f) return false;
            var better = i < 6 ? overlap < best : overlap < best * 0.95f - 1e-4f;
            if (!better) continue;
            best = overlap;
            bestAxis = along > 0f ? -axis : axis;
        }
        normal = bestAxis;
        depth = best;

        // Where they meet: the corners of each that lie in the other, or else between the two
        // points each holds nearest to the other's centre.
        var sum = Vector3.Zero;
        var count = 0;
        AddCornersInside(a, b, ref sum, ref count);
        AddCornersInside(b, a, ref sum, ref count);
        point = count > 0 ? sum / count : (ClampToBox(b, a.center) + ClampToBox(a, b.center)) * 0.5f;
        return true;
    }

    private static void AddCornersInside(in WorldShape of, in WorldShape inside, ref Vector3 sum, ref int count)
    {
        const float slack = 1e-3f;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = of.center
                + of.axisX * ((corner & 1) == 0 ? -of.half.X : of.half.X)
                + of.axisY * ((corner & 2) == 0 ? -of.half.Y : of.half.Y)
                + of.axisZ * ((corner & 4) == 0 ? -of.half.Z : of.half.Z);
            var rel = p - inside.center;
            if (MathF.Abs(Vector3.Dot(rel, inside.axisX)) > inside.half.X + slack) continue;
            if (MathF.Abs(Vector3.Dot(rel, inside.axisY)) > inside.half.Y + slack) continue;
            if (MathF.Abs(Vector3.Dot(rel, inside.axisZ)) > inside.half.Z + slack) continue;
            sum += p;
            count++;
        }
    }

    private static Vector3 UnitOr(Vector3 v, Vector3 fallback)
    {
        var lengthSqr = v.LengthSquared();
        return lengthSqr > Tiny ? v / MathF.Sqrt(lengthSqr) : fallback;
    }
}
