namespace Talvoren.Engine;

/// <summary>
/// The engine's random numbers: a xorshift128 generator of its own, so that one seed gives the
/// same sequence on every machine and every runtime version. Its <see cref="state"/> can be
/// saved and put back to replay a sequence. Starting a host seeds it (the host's seed option).
/// </summary>
public static class Random
{
    /// <summary>The whole generator state; copy it out and back in to replay what follows.</summary>
    [Serializable]
    public struct State : IEquatable<State>
    {
        public uint s0;
        public uint s1;
        public uint s2;
        public uint s3;

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);

        public static bool operator ==(State a, State b) => a.Equals(b);

        public static bool operator !=(State a, State b) => !a.Equals(b);
    }

    private sealed class Generator
    {
        public State s;
    }

    private static readonly HostStatic<Generator> s_generator = new(() => Seeded(0));

    /// <summary>Seeds the generator; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed) => s_generator.Value = Seeded(seed);

    public static State state
    {
        get => s_generator.Value.s;
        set
        {
            // An all-zero state would give zeros for ever; such a state was never handed out.
            if (value.s0 == 0 && value.s1 == 0 && value.s2 == 0 && value.s3 == 0) value = Seeded(0).s;
            s_generator.Value.s = value;
        }
    }

    /// <summary>An integer in [min, maxExclusive); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive >= maxExclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>A float between the two bounds, both included; the order of the bounds does not matter.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (minInclusive == maxInclusive) return minInclusive;
        var t = NextUnit();
        var v = (float)(minInclusive + ((double)maxInclusive - minInclusive) * t);
        var lo = MathF.Min(minInclusive, maxInclusive);
        var hi = MathF.Max(minInclusive, maxInclusive);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)NextUnit();

    /// <summary>A point inside (or on) the circle of radius 1, evenly spread over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = NextUnit() * (2.0 * Math.PI);
            var r = Math.Sqrt(NextUnit());
            return new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
        }
    }

    /// <summary>A point on the sphere of radius 1, evenly spread over its surface.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = NextUnit() * 2.0 - 1.0;
            var angle = NextUnit() * (2.0 * Math.PI);
            var r = Math.Sqrt(Math.Max(0.0, 1.0 - z * z));
            return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z);
        }
    }

    /// <summary>A point inside (or on) the sphere of radius 1, evenly spread over its volume.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            var direction = onUnitSphere;
            return direction * (float)Math.Cbrt(NextUnit());
        }
    }

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    public static Quaternion rotation
    {
        get
        {
            var u1 = NextUnit();
            var u2 = NextUnit() * (2.0 * Math.PI);
            var u3 = NextUnit() * (2.0 * Math.PI);
            var a = Math.Sqrt(1.0 - u1);
            var b = Math.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3))));
        }
    }

    public static Quaternion rotationUniform => rotation;

    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>A colour from random hue, saturation, value and alpha within the given ranges (each 0..1).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        var h = Mathf.Lerp(hueMin, hueMax, value);
        var s = Mathf.Lerp(saturationMin, saturationMax, value);
        var v = Mathf.Lerp(valueMin, valueMax, value);
        var c = Color.HSVToRGB(h, s, v);
        c.a = Mathf.Lerp(alphaMin, alphaMax, value);
        return c;
    }

    // ---- the generator --------------------------------------------------------------------

    private static Generator Seeded(int seed)
    {
        // Spread the seed over four words (splitmix32 steps), so that nearby seeds start far apart
        // and no seed gives the all-zero state.
        var x = (uint)seed;
        var g = new Generator();
        g.s.s0 = Mix(ref x);
        g.s.s1 = Mix(ref x);
        g.s.s2 = Mix(ref x);
        g.s.s3 = Mix(ref x);
        if ((g.s.s0 | g.s.s1 | g.s.s2 | g.s.s3) == 0) g.s.s3 = 1;
        return g;
    }

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    internal static uint NextUInt()
    {
        ref var s = ref s_generator.Value.s;
        var t = s.s0 ^ (s.s0 << 11);
        s.s0 = s.s1;
        s.s1 = s.s2;
        s.s2 = s.s3;
        s.s3 = s.s3 ^ (s.s3 >> 19) ^ t ^ (t >> 8);
        return s.s3;
    }

    // [0, 1] with both ends reachable: 0 and uint.MaxValue are drawn like any other word.
    private static double NextUnit() => NextUInt() * (1.0 / uint.MaxValue);

    // Evenly in [0, span) for span in 1..2^32, without the bias of a plain modulo.
    private static ulong Below(ulong span)
    {
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return product >> 32;
    }
}
