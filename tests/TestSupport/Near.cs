namespace Talvoren.TestSupport;

using System.Numerics;
using Xunit;

/// <summary>Vectors and rotations compared with room for rounding.</summary>
public static class Near
{
    /// <summary>Fails unless <paramref name="actual"/> lies within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>Equal as rotations: q and -q turn the same way.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        if (1f - MathF.Abs(Quaternion.Dot(expected, actual)) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>Each axis equal when rounded to <paramref name="digits"/> decimals.</summary>
    public static void Digits(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }
}
