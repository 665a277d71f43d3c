namespace Talvoren.Engine;

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

/// <summary>
/// A light. A directional light shines along its transform's forward; point and spot lights
/// reach <see cref="range"/> units from their position.
/// </summary>
public class Light : Behaviour
{
    public LightType type = LightType.Point;
    /// <summary>What baking left of the light; drawing here lights every light in real time.</summary>
    public LightBakingOutput bakingOutput;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;

    protected override void OnEnable() => RenderWorld.registry.lights.Add(this);

    protected override void OnDisable() => RenderWorld.registry.lights.Remove(this);
}

/// <summary>Scene-wide lighting: the ambient colour and fog.</summary>
public static class RenderSettings
{
    internal sealed class State
    {
        public Color ambientLight = new(0.35f, 0.37f, 0.42f);
        public float ambientIntensity = 1f;
        public bool fog;
        public Color fogColor = new(0.5f, 0.5f, 0.5f);
        public float fogDensity = 0.01f;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        public Light? sun;

        public State Copy() => (State)MemberwiseClone();

        public void CopyFrom(State other)
        {
            ambientLight = other.ambientLight;
            ambientIntensity = other.ambientIntensity;
            fog = other.fog;
            fogColor = other.fogColor;
            fogDensity = other.fogDensity;
            fogStartDistance = other.fogStartDistance;
            fogEndDistance = other.fogEndDistance;
            sun = other.sun;
        }
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static Color ambientLight
    {
        get => state.ambientLight;
        set => state.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => state.ambientIntensity;
        set => state.ambientIntensity = value;
    }

    public static bool fog
    {
        get => state.fog;
        set => state.fog = value;
    }

    public static Color fogColor
    {
        get => state.fogColor;
        set => state.fogColor = value;
    }

    public static float fogDensity
    {
        get => state.fogDensity;
        set => state.fogDensity = value;
    }

    public static float fogStartDistance
    {
        get => state.fogStartDistance;
        set => state.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => state.fogEndDistance;
        set => state.fogEndDistance = value;
    }

    /// <summary>The directional light that lights the scene; with none, the brightest enabled one.</summary>
    public static Light? sun
    {
        get => state.sun;
        set => state.sun = value;
    }
}
