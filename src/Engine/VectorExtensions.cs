/*
 * Adds constants, length and component getters, and movement, angle and rotation helpers to the
 * framework's types through extension blocks. A block that names only a type adds static members;
 * one that names a value adds read-only getters on an instance. The vector helpers compute their
 * results here, while most quaternion members pass straight to Mathf, which holds the rotation
 * conventions.
 */
namespace Talvoren.Engine;

/// <summary>
/// Names game code reaches for on the framework's vectors and quaternions
/// (<c>Vector3.up</c>, <c>v.normalized</c>, <c>Quaternion.Euler</c>).
/// </summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 left => new(-1f, 0f);
        public static Vector2 right => new(1f, 0f);

        // Steps along the unit direction and lands on target once it is within reach: from (0, 0)
        // to (3, 4) with a step of 1, the length is 5 and the result (0.6, 0.8). A negative step
        // moves away.
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var d = target - current;
            var len = d.Length();
            // The zero test matters for a negative step: the first test then fails for equal
            // points, and d / len would give NaN.
            return len <= maxDistanceDelta || len == 0f ? target : current + d / len * maxDistanceDelta;
        }

        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        // Normalize divides by the length, so a vector no longer than 1e-6 (1e-12 when squared)
        // gives zero instead of NaN or a direction made of rounding error.
        public Vector2 normalized => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
        public float x => v.X;
        public float y => v.Y;
    }
}

public static class Vector3Extensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var d = target - current;
            var len = d.Length();
            return len <= maxDistanceDelta || len == 0f ? target : current + d / len * maxDistanceDelta;
        }

        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        public static float Angle(Vector3 from, Vector3 to)
        {
            // One square root serves both lengths: (1, 0, 0) and (0, 2, 0) give sqrt(1 * 4) = 2
            // and a dot product of 0, so 90 degrees.
            var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            // Rounding can take the quotient just past 1 or -1, where Acos returns NaN.
            return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        // Takes away the part along the normal. Dividing by the squared length lets the normal
        // have other lengths than 1: (1, 2, 3) with normal (0, 2, 0) has dot 4 and square 4,
        // leaving (1, 0, 3). A near-zero normal leaves the vector as it is.
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            var sq = planeNormal.LengthSquared();
            return sq < 1e-15f ? vector : vector - planeNormal * Vector3.Dot(vector, planeNormal) / sq;
        }
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector3 normalized => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
    }
}

public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;
        public static Quaternion Euler(float x, float y, float z) => Mathf.FromEulerAngles(new Vector3(x, y, z));
        public static Quaternion Euler(Vector3 euler) => Mathf.FromEulerAngles(euler);
        public static Quaternion LookRotation(Vector3 forward) => Mathf.LookRotation(forward, Vector3.UnitY);
        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Mathf.LookRotation(forward, up);
        public static Quaternion FromToRotation(Vector3 from, Vector3 to) => Mathf.FromToRotation(from, to);
        // CreateFromAxisAngle expects a unit axis and radians.
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        public static float Angle(Quaternion a, Quaternion b) => Mathf.Angle(a, b);
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta) => Mathf.RotateTowards(from, to, maxDegreesDelta);
    }

    extension(Quaternion q)
    {
        public Vector3 eulerAngles => Mathf.ToEulerAngles(q);
    }
}
