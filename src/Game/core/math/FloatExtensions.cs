namespace Qelt.Extensions;

public static class FloatExtensions
{
    /// <summary>min &lt; f &lt; max.</summary>
    public static bool IsBetween(this float f, float min, float max) => min < f && f < max;

    /// <summary>min ≤ f ≤ max.</summary>
    public static bool IsBetweenInclusive(this float f, float min, float max) => min <= f && f <= max;

    /// <summary>True when dividing by <paramref name="val"/> leaves exactly nothing over.</summary>
    public static bool IsMultipleOf(this float f, float val) => f % val == 0f;

    public static bool IsWhole(this float f) => IsMultipleOf(f, 1f);
}

public static class BoolExtensions
{
    public static int ToInt(this bool b) => b ? 1 : 0;
}
