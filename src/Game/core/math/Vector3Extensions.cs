namespace Qelt.Extensions;

/// <summary>
/// Pure helpers over 3D vectors. Angles are in degrees. Normalising gives the zero vector for
/// lengths of 1e-5 or less, so directions between nearly equal points do not blow up.
/// "Against a direction" means in the plane across that direction (the direction projected out).
/// </summary>
public static class Vector3Extensions
{
    private const float Deg2Rad = Vector2Extensions.Deg2Rad;
    private const float Rad2Deg = Vector2Extensions.Rad2Deg;
    private const float NormalizeThreshold = 1e-5f;
    private const float ExactlyEqualSqr = 1e-10f;

    /// <summary>(0.5, 0.5, 0.5).</summary>
    public static Vector3 half => new(0.5f, 0.5f, 0.5f);

    // ---- components -----------------------------------------------------------------------

    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 AddX(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);
    public static Vector3 AddY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);
    public static Vector3 AddZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>A ground-plane point: (x, 0, y).</summary>
    public static Vector3 XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 Abs(this Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    public static Vector3 Invert(this Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);
    public static Vector3 Reciprocal(this Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>Each component to the nearest whole number, halves to the even neighbour.</summary>
    public static Vector3 Round(this Vector3 v) => new(
        MathF.Round(v.X, MidpointRounding.ToEven),
        MathF.Round(v.Y, MidpointRounding.ToEven),
        MathF.Round(v.Z, MidpointRounding.ToEven));

    public static IEnumerable<float> AsEnumerable(this Vector3 v)
    {
        yield return v.X;
        yield return v.Y;
        yield return v.Z;
    }

    // ---- points and lines -----------------------------------------------------------------

    public static Vector3 FromTo(this Vector3 a, Vector3 b) => b - a;

    public static Vector3 NormalizedDirection(this Vector3 a, Vector3 b) => Normalize(b - a);

    public static float SqrDistance(this Vector3 a, Vector3 b) => (a - b).LengthSquared();

    /// <summary>Distance on the ground plane, heights ignored.</summary>
    public static float DistanceXZ(this Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="p"/> (of unit length).</summary>
    public static Vector3 Project(this Vector3 v, Vector3 p) => p * Vector3.Dot(v, p);

    /// <summary>What is left of <paramref name="v"/> without its part along <paramref name="r"/> (of unit length).</summary>
    public static Vector3 Reject(this Vector3 v, Vector3 r) => v - r * Vector3.Dot(v, r);

    public static Vector3 NearestPointOnAxis(this Vector3 axisDirection, Vector3 point, bool isNormalized = false)
    {
        var d = isNormalized ? axisDirection : Normalize(axisDirection);
        return d * Vector3.Dot(point, d);
    }

    public static Vector3 NearestPointOnLine(this Vector3 lineDirection, Vector3 point, Vector3 pointOnLine, bool isNormalized = false)
    {
        var d = isNormalized ? lineDirection : Normalize(lineDirection);
        return pointOnLine + d * Vector3.Dot(point - pointOnLine, d);
    }

    /// <summary>The component-wise mean; an empty sequence gives not-a-number components.</summary>
    public static Vector3 Average(this IEnumerable<Vector3> vectors)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var v in vectors)
        {
            sum += v;
            count++;
        }
        return sum / count;
    }

    /// <summary><paramref name="vector"/>'s length along <paramref name="newDirection"/>.</summary>
    public static Vector3 InDirection(this Vector3 vector, Vector3 newDirection) => Normalize(newDirection) * vector.Length();

    /// <summary>
    /// Bounces <paramref name="inDirection"/> (pointing away from the surface) off the surface of
    /// <paramref name="inNormal"/>, scaled by the coefficient of restitution.
    /// </summary>
    public static Vector3 Reflect(this Vector3 inDirection, Vector3 inNormal, float coefficientOfRestitution = 1f)
    {
        var n = Normalize(inNormal);
        var nn = Vector3.Dot(n, n);
        var p = nn < float.Epsilon ? Vector3.Zero : n * Vector3.Dot(n, inDirection) / nn;
        return (2f * p - inDirection) * coefficientOfRestitution;
    }

    /// <summary>Projects onto the plane of unit normal n and distance k: v − n (v·n + k).</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Plane plane) => v - plane.normal * (Vector3.Dot(v, plane.normal) + plane.distance);

    // ---- distances in and against a direction ---------------------------------------------

    public static float SignedDistanceInDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction)
    {
        var d = direction.LengthSquared() == 1f ? direction : Normalize(direction);
        return Vector3.Dot(toVector - fromVector, d);
    }

    public static float DistanceInDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction) =>
        MathF.Abs(SignedDistanceInDirection(fromVector, toVector, direction));

    public static float SqrDistanceAgainstDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction) =>
        ProjectAlong(toVector - fromVector, direction).LengthSquared();

    public static float DistanceAgainstDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction) =>
        ProjectAlong(toVector - fromVector, direction).Length();

    public static float SignedDistanceAgainstDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction)
    {
        var delta = toVector - fromVector;
        var length = ProjectAlong(delta, direction).Length();
        return Vector3.Dot(delta, direction) < 0f ? -length : length;
    }

    public static float SignedDirectionAgainstDirection(this Vector3 fromVector, Vector3 toVector, Vector3 direction) =>
        Vector3.Dot(ProjectAlong(fromVector, direction), ProjectAlong(toVector, direction));

    /// <summary>The angle (0 to 180) between a and b seen along <paramref name="direction"/>.</summary>
    public static float DegreesAgainstDirection(this Vector3 a, Vector3 b, Vector3 direction) =>
        AngleBetween(ProjectAlong(a, direction), ProjectAlong(b, direction));

    /// <summary>As <see cref="DegreesAgainstDirection"/>, negative when b lies clockwise of a seen along the direction.</summary>
    public static float SignedDegreesAgainstDirection(this Vector3 a, Vector3 b, Vector3 direction)
    {
        var pa = Normalize(ProjectAlong(a, direction));
        var pb = Normalize(ProjectAlong(b, direction));
        var angle = AngleBetween(pa, pb);
        return Vector3.Dot(direction, Vector3.Cross(pa, pb)) >= 0f ? angle : -angle;
    }

    // ---- rotations ------------------------------------------------------------------------

    /// <summary>The ground-plane direction of a heading: (sin, 0, cos).</summary>
    public static Vector3 CreateXZWithDegrees(float degrees)
    {
        var radians = degrees * Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    public static Vector3 RotateRight90(this Vector3 v) => new(v.Z, v.Y, -v.X);

    public static Vector3 RotateLeft90(this Vector3 v) => new(-v.Z, v.Y, v.X);

    public static Vector3 RotateX(this Vector3 v, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector3(v.X, c * v.Y - s * v.Z, s * v.Y + c * v.Z);
    }

    public static Vector3 RotateY(this Vector3 v, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector3(c * v.X + s * v.Z, v.Y, c * v.Z - s * v.X);
    }

    public static Vector3 RotateZ(this Vector3 v, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector3(c * v.X - s * v.Y, s * v.X + c * v.Y, v.Z);
    }

    /// <summary>Degrees above (negative) or below (positive) the ground plane.</summary>
    public static float GetPitch(this Vector3 v) => -MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Rad2Deg;

    /// <summary>Heading in degrees from the forward axis (z) towards x.</summary>
    public static float GetYaw(this Vector3 v) => MathF.Atan2(v.X, v.Z) * Rad2Deg;

    public static Vector2 GetPitchAndYaw(this Vector3 v) => new(GetPitch(v), GetYaw(v));

    /// <summary>The forward axis turned by the rotation of these Euler angles.</summary>
    public static Vector3 DirectionFromPitchAndYaw(float pitch, float yaw, float roll = 0f) =>
        Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(pitch, yaw, roll));

    /// <summary>1 when <paramref name="targetDir"/> lies on the side of forward × up, −1 on the other side, 0 straight ahead or behind.</summary>
    public static float AngleDirection(this Vector3 forward, Vector3 targetDir, Vector3 up)
    {
        var side = Vector3.Dot(Vector3.Cross(forward, up), targetDir);
        return side > 0f ? 1f : side < 0f ? -1f : 0f;
    }

    // ---- lengths --------------------------------------------------------------------------

    /// <summary>Limits the part of <paramref name="vector"/> along <paramref name="direction"/> (unit length) to ±<paramref name="clampValue"/>.</summary>
    public static Vector3 ClampMagnitudeInDirection(this Vector3 vector, Vector3 direction, float clampValue)
    {
        var along = Vector3.Dot(vector, direction);
        if (MathF.Abs(along) <= clampValue) return vector;
        return vector + direction * (Math.Clamp(along, -clampValue, clampValue) - along);
    }

    /// <summary>Lengthens (or shortens) the vector by <paramref name="magnitudeOffset"/>; the zero vector has no direction and gives not-a-number components.</summary>
    public static Vector3 AddMagnitude(this Vector3 v, float magnitudeOffset)
    {
        var length = v.Length();
        return v / length * (length + magnitudeOffset);
    }

    /// <summary>True when exactly equal, or when every component differs by less than <paramref name="maxDifference"/>.</summary>
    public static bool NearlyEqual(this Vector3 a, Vector3 b, float maxDifference)
    {
        if ((a - b).LengthSquared() < ExactlyEqualSqr) return true;
        return MathF.Abs(a.X - b.X) < maxDifference
            && MathF.Abs(a.Y - b.Y) < maxDifference
            && MathF.Abs(a.Z - b.Z) < maxDifference;
    }

    // ---- shared ---------------------------------------------------------------------------

    internal static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    // v with its part along d removed; v itself when d has no length to speak of.
    private static Vector3 ProjectAlong(Vector3 v, Vector3 d)
    {
        var dd = Vector3.Dot(d, d);
        return dd < float.Epsilon ? v : v - d * (Vector3.Dot(v, d) / dd);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var product = a.LengthSquared() * b.LengthSquared();
        if (product < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / MathF.Sqrt(product), -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }
}
