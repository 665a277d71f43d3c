namespace Qelt.Extensions;

/// <summary>Component setters and rotation for 2D vectors (leaderboard rows are placed with these).</summary>
public static class Vector2Extensions
{
    internal const float Deg2Rad = 0.017453292f;
    internal const float Rad2Deg = 57.29578f;

    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);

    /// <summary>The 3D vector (x, y, <paramref name="z"/>).</summary>
    public static Vector3 SetZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>Turns the vector counter-clockwise by <paramref name="angleInDegrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float angleInDegrees)
    {
        var radians = angleInDegrees * Deg2Rad;
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, c * v.Y + s * v.X);
    }
}
