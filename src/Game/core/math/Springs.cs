/// <summary>
/// The settings of one spring-driven quantity: which step moves it towards its target, and that
/// step's half-life, frequency or damping. <see cref="UpdateSpring(ref FloatSpring, float)"/> and
/// its overloads advance a spring state by the frame's time.
/// </summary>
[Serializable]
public class Springs
{
    public enum ParameterMode
    {
        Exponential = 0,
        OscillationByHalfLife = 1,
        OscillationByDampingRatio = 2,
    }

    public ParameterMode type = ParameterMode.Exponential;

    /// <summary>Seconds in which the distance (or the swing) halves.</summary>
    public float halfLife = 0.1f;

    /// <summary>Swings per second of <see cref="ParameterMode.OscillationByHalfLife"/>.</summary>
    public float frequency = 8f;

    /// <summary>Radians per second of <see cref="ParameterMode.OscillationByDampingRatio"/>.</summary>
    public float angularFrequency = 8f;

    /// <summary>Damping ratio of <see cref="ParameterMode.OscillationByDampingRatio"/>; 1 is critical.</summary>
    public float ratio = 1f;

    public float UpdateSpring(ref FloatSpring spring, float target) => Step(ref spring.value, ref spring.velocity, target, Time.deltaTime) ? spring.value : target;

    public Vector2 UpdateSpring(ref Vector2Spring spring, Vector2 target)
    {
        var dt = Time.deltaTime;
        if (!Step(ref spring.value.X, ref spring.velocity.X, target.X, dt)) return target;
        Step(ref spring.value.Y, ref spring.velocity.Y, target.Y, dt);
        return spring.value;
    }

    public Vector3 UpdateSpring(ref Vector3Spring spring, Vector3 target)
    {
        var dt = Time.deltaTime;
        if (!Step(ref spring.value.X, ref spring.velocity.X, target.X, dt)) return target;
        Step(ref spring.value.Y, ref spring.velocity.Y, target.Y, dt);
        Step(ref spring.value.Z, ref spring.velocity.Z, target.Z, dt);
        return spring.value;
    }

    public Vector4 UpdateSpring(ref Vector4Spring spring, Vector4 target)
    {
        var dt = Time.deltaTime;
        if (!Step(ref spring.value.X, ref spring.velocity.X, target.X, dt)) return target;
        Step(ref spring.value.Y, ref spring.velocity.Y, target.Y, dt);
        Step(ref spring.value.Z, ref spring.velocity.Z, target.Z, dt);
        Step(ref spring.value.W, ref spring.velocity.W, target.W, dt);
        return spring.value;
    }

    /// <summary>Turns towards the target along the shorter way round; the result is kept a unit rotation.</summary>
    public Quaternion UpdateSpring(ref QuaternionSpring spring, Quaternion target)
    {
        if (type is not (ParameterMode.Exponential or ParameterMode.OscillationByHalfLife or ParameterMode.OscillationByDampingRatio)) return target;
        if (Quaternion.Dot(spring.value, target) < 0f) target = Quaternion.Negate(target);
        var v = new Vector4Spring { value = new Vector4(spring.value.X, spring.value.Y, spring.value.Z, spring.value.W), velocity = spring.velocity };
        var r = UpdateSpring(ref v, new Vector4(target.X, target.Y, target.Z, target.W));
        var q = new Quaternion(r.X, r.Y, r.Z, r.W);
        spring.value = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : target;
        spring.velocity = v.velocity;
        return spring.value;
    }

    // One step of the chosen mode on one component; false for a mode this class does not know.
    private bool Step(ref float x, ref float v, float target, float dt)
    {
        switch (type)
        {
            case ParameterMode.Exponential:
                SpringSteps.TrackExponential(ref x, ref v, target, halfLife, dt);
                return true;
            case ParameterMode.OscillationByHalfLife:
                SpringSteps.TrackHalfLife(ref x, ref v, target, frequency, halfLife, dt);
                return true;
            case ParameterMode.OscillationByDampingRatio:
                SpringSteps.TrackDampingRatio(ref x, ref v, target, angularFrequency, ratio, dt);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>A value following its target, with its velocity.</summary>
public struct FloatSpring
{
    public float value;
    public float velocity;
}

public struct Vector2Spring
{
    public Vector2 value;
    public Vector2 velocity;
}

public struct Vector3Spring
{
    public Vector3 value;
    public Vector3 velocity;
}

public struct Vector4Spring
{
    public Vector4 value;
    public Vector4 velocity;
}

public struct QuaternionSpring
{
    public Quaternion value;
    public Vector4 velocity;
}

/// <summary>The three tracking steps of the springs, on one component.</summary>
public static class SpringSteps
{
    /// <summary>Half-lives shorter than this put the value on its target at once.</summary>
    public const float Epsilon = 1e-5f;

    private const float Ln2 = 0.69314718f;

    /// <summary>A critically damped approach: the remaining distance halves every half-life.</summary>
    public static float TrackExponential(ref float x, ref float v, float target, float halfLife, float dt)
    {
        if (halfLife < Epsilon)
        {
            x = target;
            v = 0f;
            return x;
        }
        var y = 2f * Ln2 / halfLife;
        var j0 = x - target;
        var j1 = v + j0 * y;
        var e = MathF.Exp(-y * dt);
        x = e * (j0 + j1 * dt) + target;
        v = e * (v - j1 * y * dt);
        return x;
    }

    /// <summary>An oscillating approach at <paramref name="frequency"/> hertz whose swing halves every half-life.</summary>
    public static float TrackHalfLife(ref float x, ref float v, float target, float frequency, float halfLife, float dt)
    {
        if (halfLife < Epsilon)
        {
            x = target;
            v = 0f;
            return x;
        }
        var decay = Ln2 / halfLife;
        var omegaD = 2f * MathF.PI * frequency;
        var omega = MathF.Sqrt(omegaD * omegaD + decay * decay);
        return TrackDampingRatio(ref x, ref v, target, omega, decay / omega, dt);
    }

    /// <summary>The damped spring of <paramref name="angularFrequency"/> (radians a second) and damping ratio, stepped implicitly.</summary>
    public static float TrackDampingRatio(ref float x, ref float v, float target, float angularFrequency, float dampingRatio, float dt) =>
        SceneObjectUtils.Spring(ref x, ref v, target, dampingRatio, angularFrequency, dt);
}

/// <summary>Colours as four-component vectors (red, green, blue, alpha), so that a colour can ride a spring.</summary>
public static class ColorExt
{
    public static Color ToColor(this Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 ToVector4(this Color c) => new(c.r, c.g, c.b, c.a);
}
