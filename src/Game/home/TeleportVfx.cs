namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// The flash of the character vanishing and appearing elsewhere: a one-shot burst of pale blue
/// sparks around the body that float up and fade. A copy removes itself once its sparks are gone.
/// </summary>
public class TeleportVfx : Behaviour
{
    private ParticleSystem? _burst;

    protected override void Start() => _burst = GetComponentInChildren<ParticleSystem>();

    protected override void Update()
    {
        if (_burst == null || !_burst.IsAlive()) Destroy(gameObject);
    }

    /// <summary>The template the home manager spawns at the character's feet.</summary>
    public static GameObject Template() => GameObject.CreateTemplate("Teleport Vfx", static go =>
    {
        go.AddComponent<TeleportVfx>();
        // A column as tall as the character, standing on the spot it spawns at.
        var column = new GameObject("Sparks");
        column.transform.SetParent(go.transform, false);
        column.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        column.transform.localScale = new Vector3(1f, 2f, 1f);
        var sparks = column.AddComponent<ParticleSystem>();
        var main = sparks.main;
        main.loop = false;
        main.duration = 0.35f;
        main.startLifetime = new MinMaxCurve(0.45f, 0.8f);
        main.startSpeed = new MinMaxCurve(0.6f, 1.6f);
        main.startSize = new MinMaxCurve(0.05f, 0.11f);
        main.startColor = new MinMaxGradient(Color.FromHex("#7FE8FF"), Color.FromHex("#FFFFFF"));
        // They drift up a little, as if the character were drawn upwards.
        main.gravityModifier = -0.12f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 80;
        var emission = sparks.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new ParticleSystem.Burst(0f, 40), new ParticleSystem.Burst(0.15f, 24)]);
        var shape = sparks.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.45f;
        shape.radiusThickness = 0.3f;
    });
}
