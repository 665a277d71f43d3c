namespace Talvoren.Engine;

/// <summary>
/// Frame time, fed by the host's clock once per frame. The headless host steps it exactly;
/// running totals are kept in double precision so that long runs stay exact enough to compare.
/// Inside FixedUpdate, <see cref="deltaTime"/> answers the fixed step.
/// </summary>
public static class Time
{
    internal sealed class State
    {
        public double time;
        public double unscaledTime;
        public double fixedTime;
        public double fixedUnscaledTime;
        public double realtimeSinceStartup;
        public float deltaTime;
        public float unscaledDeltaTime;
        public float timeScale = 1f;
        public float fixedDeltaTime = 0.02f;
        public float maximumDeltaTime = 1f / 3f;
        public int frameCount;
        public bool inFixedTimeStep;
        public double fixedAccumulator;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static float deltaTime => state.inFixedTimeStep ? state.fixedDeltaTime : state.deltaTime;
    public static float unscaledDeltaTime => state.inFixedTimeStep ? state.fixedDeltaTime : state.unscaledDeltaTime;
    public static float smoothDeltaTime => state.deltaTime;
    public static float time => (float)(state.inFixedTimeStep ? state.fixedTime : state.time);
    public static double timeAsDouble => state.inFixedTimeStep ? state.fixedTime : state.time;
    public static float unscaledTime => (float)state.unscaledTime;
    public static double unscaledTimeAsDouble => state.unscaledTime;
    public static float fixedTime => (float)state.fixedTime;
    public static double fixedTimeAsDouble => state.fixedTime;
    public static float fixedUnscaledTime => (float)state.fixedUnscaledTime;
    public static float realtimeSinceStartup => (float)state.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => state.realtimeSinceStartup;
    public static int frameCount => state.frameCount;
    public static bool inFixedTimeStep => state.inFixedTimeStep;

    public static float timeScale
    {
        get => state.timeScale;
        set => state.timeScale = value < 0f ? 0f : value;
    }

    public static float fixedDeltaTime
    {
        get => state.fixedDeltaTime;
        set => state.fixedDeltaTime = value <= 0f ? 0.0001f : value;
    }

    /// <summary>The longest frame counted: a hitch never makes a frame longer than this.</summary>
    public static float maximumDeltaTime
    {
        get => state.maximumDeltaTime;
        set => state.maximumDeltaTime = value <= 0f ? 1f / 3f : value;
    }
}
