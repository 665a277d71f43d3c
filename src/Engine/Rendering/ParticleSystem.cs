namespace Talvoren.Engine;

public enum ParticleSystemCurveMode
{
    Constant = 0,
    TwoConstants = 3,
}

/// <summary>A number that is either a constant or drawn between two constants for each particle.</summary>
[Serializable]
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = value;
            constantMax = value;
        }
    }

    /// <summary>The value for a particle whose random pick is <paramref name="lerp"/> (0..1).</summary>
    public readonly float Evaluate(float lerp) => mode == ParticleSystemCurveMode.TwoConstants ? constantMin + (constantMax - constantMin) * lerp : constantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

public enum ParticleSystemGradientMode
{
    Color = 0,
    TwoColors = 2,
}

/// <summary>A colour that is either fixed or drawn between two colours for each particle.</summary>
[Serializable]
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = color;
        colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = value;
            colorMax = value;
        }
    }

    public readonly Color Evaluate(float lerp) => mode == ParticleSystemGradientMode.TwoColors ? Color.Lerp(colorMin, colorMax, lerp) : colorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);
}

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted when the object moves on.</summary>
    World = 1,
}

public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Box = 5,
    Circle = 10,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

/// <summary>
/// Emits and moves particles: a one-shot or looping run of <see cref="MainModule.duration"/>
/// seconds, particles made at a steady rate and in bursts, from a shape, each living
/// <see cref="MainModule.startLifetime"/> seconds, moving at its start speed and falling by the
/// gravity modifier. Particles are stepped once a frame after LateUpdate, on the frame clock
/// (scaled time, or unscaled with <see cref="MainModule.useUnscaledTime"/>), drawing every random
/// choice from the engine's <see cref="Random"/>, so a seeded run repeats exactly. A run that
/// does not loop stops when its duration is over and its last particle is gone. The
/// <see cref="ParticleSystemRenderer"/> beside it draws each particle as a small shape.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
public class ParticleSystem : Behaviour
{
    /// <summary>A number of particles made at once at a time of the run, possibly repeated.</summary>
    [Serializable]
    public struct Burst
    {
        public float time;
        public MinMaxCurve count;
        public int cycleCount;
        public float repeatInterval;
        public float probability;

        public Burst(float time, short count) : this(time, new MinMaxCurve(count))
        {
        }

        public Burst(float time, MinMaxCurve count)
        {
            this.time = time;
            this.count = count;
            cycleCount = 1;
            repeatInterval = 0.01f;
            probability = 1f;
        }

        public Burst(float time, short count, int cycleCount, float repeatInterval) : this(time, new MinMaxCurve(count))
        {
            this.cycleCount = cycleCount;
            this.repeatInterval = repeatInterval;
        }

        public short minCount
        {
            readonly get => (short)count.constantMin;
            set => count = new MinMaxCurve(value, count.constantMax);
        }

        public short maxCount
        {
            readonly get => (short)count.constantMax;
            set => count = new MinMaxCurve(count.constantMin, value);
        }
    }

    /// <summary>One particle: where it is (in the system's space for a local system), how it moves, how long it has left.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color startColor;
        public float rotation;
        public uint randomSeed;

        public readonly Color GetCurrentColor(ParticleSystem system) => startColor;

        public readonly float GetCurrentSize(ParticleSystem system) => startSize;
    }

    [Serializable]
    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        public MinMaxCurve gravityModifier = 0f;
        public float simulationSpeed = 1f;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public bool useUnscaledTime;
        public bool playOnAwake = true;
        public int maxParticles = 1000;

        public float startLifetimeMultiplier
        {
            get => startLifetime.constantMax;
            set => startLifetime = value;
        }

        public float startSpeedMultiplier
        {
            get => startSpeed.constantMax;
            set => startSpeed = value;
        }

        public float startSizeMultiplier
        {
            get => startSize.constantMax;
            set => startSize = value;
        }
    }

    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        public MinMaxCurve rateOverTime = 10f;
        public Burst[] bursts = [];

        public float rateOverTimeMultiplier
        {
            get => rateOverTime.constantMax;
            set => rateOverTime = value;
        }

        public int burstCount => bursts.Length;

        public void SetBursts(Burst[] value) => bursts = value is null ? [] : (Burst[])value.Clone();

        public void SetBursts(Burst[] value, int size) => bursts = value is null ? [] : value.Take(Math.Min(size, value.Length)).ToArray();

        public int GetBursts(Burst[] into)
        {
            var n = Math.Min(into.Length, bursts.Length);
            Array.Copy(bursts, into, n);
            return n;
        }

        public Burst GetBurst(int index) => bursts[index];

        public void SetBurst(int index, Burst burst) => bursts[index] = burst;
    }

    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>The cone's half angle in degrees.</summary>
        public float angle = 25f;
        /// <summary>0: from the surface only; 1: from anywhere inside.</summary>
        public float radiusThickness = 1f;
        /// <summary>The box's size.</summary>
        public Vector3 scale = Vector3.One;
    }

    [SerializeField] private MainModule _main = new();
    [SerializeField] private EmissionModule _emission = new();
    [SerializeField] private ShapeModule _shape = new();

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private float _time;
    private float _delay;
    private float _rateCarry;
    private int[] _burstCycles = [];

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;

    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && !_paused && _count == 0;
    public bool isEmitting => _playing && _emitting && !_paused;
    public int particleCount => _count;

    /// <summary>Seconds into the current loop of the run.</summary>
    public float time
    {
        get => _time;
        set => _time = Math.Max(0f, value);
    }

    /// <summary>Seconds of a full run; a looping system runs it again and again.</summary>
    public float totalTime => _main.duration;

    protected override void OnEnable()
    {
        EffectsSystem.Add(this);
        if (_main.playOnAwake && !_playing) Play(false);
    }

    protected override void OnDisable() => EffectsSystem.Remove(this);

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Starts the run (or goes on after a pause); with <paramref name="withChildren"/>, also the systems below.</summary>
    public void Play(bool withChildren = true)
    {
        if (_paused)
        {
            _paused = false;
        }
        else if (!_playing || !_emitting)
        {
            _playing = true;
            _emitting = true;
            _time = 0f;
            _rateCarry = 0f;
            _delay = Math.Max(0f, _main.startDelay.Evaluate(Random.value));
            _burstCycles = new int[_emission.bursts.Length];
        }
        if (withChildren) ForChildren(static c => c.Play(false));
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) ForChildren(static c => c.Pause(false));
    }

    /// <summary>Stops making particles; the ones alive live out their lives, unless cleared too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _playing = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (withChildren) ForChildren(c => c.Stop(false, stopBehavior));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static c => c.Clear(false));
    }

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>True while it plays or has particles alive.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (c != this && (c._playing || c._count > 0)) return true;
        }
        return false;
    }

    /// <summary>Moves the system on by <paramref name="t"/> seconds at once.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (restart)
        {
            Clear(false);
            _playing = false;
            _emitting = false;
            Play(false);
        }
        Step(t);
        _paused = true;
        if (withChildren) ForChildren(c => c.Simulate(t, false, restart));
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    public void SetParticles(Particle[] particles, int size)
    {
        size = Math.Clamp(size, 0, Math.Min(particles.Length, Math.Max(0, _main.maxParticles)));
        EnsureCapacity(size);
        Array.Copy(particles, _particles, size);
        _count = size;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var c in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (c != this) action(c);
        }
    }

    // ---- simulation -------------------------------------------------------------------------

    // Earth's pull; the gravity modifier scales it.
    private static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);

    internal float FrameDelta() => (_main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * _main.simulationSpeed;

    internal void Step(float dt)
    {
        if (_paused || dt <= 0f || !float.IsFinite(dt)) return;
        Move(dt);
        if (!_playing) return;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            dt = -_delay;
            _delay = 0f;
        }
        if (_emitting) EmitOver(dt);
        if (!_main.loop && _time >= _main.duration)
        {
            _emitting = false;
            if (_count == 0) _playing = false;
        }
    }

    private void Move(float dt)
    {
        var gravity = s_gravity * _main.gravityModifier.Evaluate(0.5f);
        // Gravity pulls down in the world, also on particles that move with the object.
        if (_main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero) gravity = transform.InverseTransformDirection(gravity);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    // Emits what the run makes between its time now and dt later, loop by loop.
    private void EmitOver(float dt)
    {
        var duration = Math.Max(1e-3f, _main.duration);
        var guard = 0;
        while (dt > 0f && guard++ < 1000)
        {
            var left = duration - _time;
            var step = Math.Min(dt, left);
            var from = _time;
            var to = _time + step;
            if (_emission.enabled)
            {
                _rateCarry += Math.Max(0f, _emission.rateOverTime.Evaluate(Random.value)) * step;
                var n = (int)_rateCarry;
                _rateCarry -= n;
                for (var i = 0; i < n; i++) Spawn();
                Bursts(from, to);
            }
            _time = to;
            dt -= step;
            if (_time >= duration - 1e-6f)
            {
                if (!_main.loop)
                {
                    _emitting = false;
                    _time = duration;
                    return;
                }
                _time = 0f;
                Array.Clear(_burstCycles);
            }
        }
    }

    private void Bursts(float from, float to)
    {
        var bursts = _emission.bursts;
        if (_burstCycles.Length != bursts.Length) Array.Resize(ref _burstCycles, bursts.Length);
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            var cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            var interval = Math.Max(1e-3f, burst.repeatInterval);
            while (_burstCycles[b] < cycles)
            {
                var at = burst.time + _burstCycles[b] * interval;
                // Due once the run has passed it; one right at the end of a loop goes before the loop starts over.
                if (at > to || (at >= to && to < _main.duration - 1e-6f)) break;
                _burstCycles[b]++;
                if (burst.probability < 1f && Random.value > burst.probability) continue;
                var n = (int)MathF.Round(burst.count.Evaluate(Random.value));
                for (var i = 0; i < n; i++) Spawn();
            }
        }
    }

    private void EnsureCapacity(int n)
    {
        if (_particles.Length >= n) return;
        Array.Resize(ref _particles, Math.Max(n, Math.Max(16, _particles.Length * 2)));
    }

    private void Spawn()
    {
        var max = Math.Max(0, _main.maxParticles);
        if (_count >= max) return;
        EnsureCapacity(Math.Min(max, _count + 1));
        ShapePoint(out var position, out var direction);
        var speed = _main.startSpeed.Evaluate(Random.value);
        var velocity = direction * speed;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        var life = Math.Max(1e-3f, _main.startLifetime.Evaluate(Random.value));
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            startLifetime = life,
            remainingLifetime = life,
            startSize = Math.Max(0f, _main.startSize.Evaluate(Random.value)),
            startColor = _main.startColor.Evaluate(Random.value),
            rotation = _main.startRotation.Evaluate(Random.value),
            randomSeed = (uint)Random.Range(0, int.MaxValue),
        };
    }

    // Where a particle starts and which way it goes, in the system's own space.
    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var s = _shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        var thickness = Mathf.Clamp01(s.radiusThickness);
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                direction = Random.onUnitSphere;
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                var r = s.radius * (1f - thickness + thickness * MathF.Cbrt(Random.value));
                position = direction * r;
                return;
            }
            case ParticleSystemShapeType.Box:
            {
                position = new Vector3(Random.Range(-0.5f, 0.5f) * s.scale.X, Random.Range(-0.5f, 0.5f) * s.scale.Y, Random.Range(-0.5f, 0.5f) * s.scale.Z);
                direction = Vector3.UnitZ;
                return;
            }
            case ParticleSystemShapeType.Circle:
            {
                var angle = Random.value * MathF.PI * 2f;
                var flat = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = flat * (s.radius * (1f - thickness + thickness * MathF.Sqrt(Random.value)));
                direction = flat;
                return;
            }
            default:
            {
                // A cone along +z: starts on its base disc and leans out up to the angle at the rim.
                var angle = Random.value * MathF.PI * 2f;
                var along = 1f - thickness + thickness * MathF.Sqrt(Random.value);
                var flat = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = flat * (s.radius * along);
                var lean = Mathf.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * along;
                direction = Vector3.Normalize(flat * MathF.Sin(lean) + Vector3.UnitZ * MathF.Cos(lean));
                return;
            }
        }
    }

    /// <summary>The particles alive, in the system's space (local) or the world's.</summary>
    internal ReadOnlySpan<Particle> live => _particles.AsSpan(0, _count);
}

public enum ParticleSystemRenderMode
{
    /// <summary>Drawn as balls, the same from every side.</summary>
    Billboard = 0,
    Stretch = 1,
    HorizontalBillboard = 2,
    VerticalBillboard = 3,
    /// <summary>Drawn as the renderer's mesh primitive.</summary>
    Mesh = 4,
}

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> beside it, each as a small shape in its colour.</summary>
public class ParticleSystemRenderer : Renderer
{
    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>The shape of a particle in mesh mode; a cube turns with the particle's rotation.</summary>
    public Mesh? mesh;
    public float minParticleSize;
    public float maxParticleSize = 0.5f;

    private ParticleSystem? _system;

    internal override bool TryGetPrimitive(out PrimitiveType primitive)
    {
        primitive = default;
        return false;
    }

    internal override bool emitsItems => true;

    private ParticleSystem? System()
    {
        if (_system is null || _system._destroyed || _system.gameObject != gameObject) _system = GetComponent<ParticleSystem>();
        return _system;
    }

    internal override void EmitItems(List<RenderItem> into)
    {
        var ps = System();
        if (ps is null) return;
        var local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = transform.localToWorldMatrix;
        var primitive = renderMode == ParticleSystemRenderMode.Mesh && mesh is not null ? mesh.primitive : PrimitiveType.Sphere;
        var tint = sharedMaterial?.color ?? Color.white;
        foreach (ref readonly var p in ps.live)
        {
            var position = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var size = Math.Max(minParticleSize, p.startSize);
            var m = Matrix4x4.CreateScale(size);
            if (primitive != PrimitiveType.Sphere) m *= Matrix4x4.CreateFromYawPitchRoll(p.rotation * Mathf.Deg2Rad, p.rotation * 0.7f * Mathf.Deg2Rad, 0f);
            m.Translation = position;
            into.Add(new RenderItem(m, primitive, p.startColor * tint, sortingOrder));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var ps = System();
            if (ps is null || ps.particleCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = transform.localToWorldMatrix;
            var first = true;
            var b = new Bounds();
            foreach (ref readonly var p in ps.live)
            {
                var position = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var box = new Bounds(position, new Vector3(p.startSize));
                if (first) b = box;
                else b.Encapsulate(box);
                first = false;
            }
            return b;
        }
    }
}
