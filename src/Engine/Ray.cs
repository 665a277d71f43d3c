namespace Talvoren.Engine;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (always unit length).</summary>
public struct Ray
{
    private Vector3 _origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        _origin = origin;
        _direction = Normalize(direction);
    }

    public Vector3 origin
    {
        readonly get => _origin;
        set => _origin = value;
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalize(value);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => _origin + _direction * distance;

    public override readonly string ToString() =>
        FormattableString.Invariant($"Origin: ({_origin.X:F2}, {_origin.Y:F2}, {_origin.Z:F2}), Dir: ({_direction.X:F2}, {_direction.Y:F2}, {_direction.Z:F2})");

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;
}

/// <summary>
/// An infinite plane: the points p with dot(normal, p) + distance == 0. The normal is unit length;
/// the side it points to is the positive side.
/// </summary>
public struct Plane
{
    private Vector3 _normal;

    public float distance;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = Vector3.Normalize(inNormal);
        distance = -Vector3.Dot(_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        _normal = Vector3.Normalize(inNormal);
        distance = d;
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c) : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 normal
    {
        readonly get => _normal;
        set => _normal = Vector3.Normalize(value);
    }

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - _normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane: true with <paramref name="enter"/> the distance
    /// along the ray when it hits in front of its origin. A parallel ray gives false and 0; a plane
    /// behind the origin gives false with a negative distance.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(ray.direction, _normal);
        var toPlane = -Vector3.Dot(ray.origin, _normal) - distance;
        if (MathF.Abs(denominator) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / denominator;
        return enter > 0f;
    }
}
