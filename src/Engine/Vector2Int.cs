/*
 * Pairs two ints into a value compared by content; both operators and the object overload go
 * through the typed Equals, and the hash uses the same two fields, so equal values find each other
 * in a dictionary.
 */
namespace Talvoren.Engine;

using System.Globalization;

/// <summary>Two whole numbers: a board size, a cell's row and column, a grid coordinate.</summary>
[Serializable]
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Int zero => new(0, 0);

    public static Vector2Int one => new(1, 1);

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);

    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);

    /// <summary>
    /// Ints beyond 16,777,216 in size may be rounded, as a float holds 24 significant bits.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
