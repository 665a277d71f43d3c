namespace Talvoren.Engine;

// Placeholder: replaced by the seedable generator with state save and restore.
public static class Random
{
    private static readonly HostStatic<System.Random> s_random = new(() => new System.Random(0));

    public static void InitState(int seed) => s_random.Value = new System.Random(seed);
    public static int Range(int minInclusive, int maxExclusive) => minInclusive >= maxExclusive ? minInclusive : s_random.Value.Next(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (float)s_random.Value.NextDouble() * (maxInclusive - minInclusive);
    public static float value => (float)s_random.Value.NextDouble();
}
