namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;

/// <summary>
/// Rays and overlaps against 200 colliders (boxes, balls and capsules, turned and scaled, laid out
/// from a fixed seed in a 40 m cube). Each benchmark casts 1,000 rays (or overlaps) per call and
/// is reported per ray.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 1000;

    private HeadlessHost _host = null!;
    private readonly Ray[] _rays = new Ray[Rays];
    private readonly Vector3[] _points = new Vector3[Rays];
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider[] _found = new Collider[16];

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start(step: 0.02f);
        var seed = new System.Random(20260101);
        float Next(float min, float max) => min + (float)seed.NextDouble() * (max - min);
        Vector3 Inside() => new(Next(-20f, 20f), Next(-20f, 20f), Next(-20f, 20f));

        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("collider " + i) { layer = i % 4 == 3 ? 8 : 0 };
            go.transform.position = Inside();
            go.transform.rotation = Quaternion.Normalize(new Quaternion(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)));
            go.transform.localScale = new Vector3(Next(0.5f, 2f), Next(0.5f, 2f), Next(0.5f, 2f));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(Next(0.5f, 2f), Next(0.5f, 2f), Next(0.5f, 2f)); break;
                case 1: go.AddComponent<SphereCollider>().radius = Next(0.3f, 1f); break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.radius = Next(0.2f, 0.6f);
                    capsule.height = Next(1f, 3f);
                    capsule.direction = i % 2;
                    break;
            }
        }
        // From the cube's faces towards points inside it, so that most rays cross the crowd.
        for (var i = 0; i < Rays; i++)
        {
            var origin = new Vector3(Next(-25f, 25f), Next(-25f, 25f), -30f);
            _rays[i] = new Ray(origin, Inside() - origin);
            _points[i] = Inside();
        }
        // Shapes are placed in the world at the first query; later queries find them ready.
        Physics.Raycast(_rays[0]);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast_nearest_hit_among_200_colliders()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (Physics.Raycast(_rays[i], out _, 100f)) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast_with_a_layer_mask_among_200_colliders()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (Physics.Raycast(_rays[i], out _, 100f, 1 << 8)) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastNonAlloc_all_hits_among_200_colliders()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++) hits += Physics.RaycastNonAlloc(_rays[i], _hits, 100f);
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int OverlapSphereNonAlloc_among_200_colliders()
    {
        var found = 0;
        for (var i = 0; i < Rays; i++) found += Physics.OverlapSphereNonAlloc(_points[i], 2f, _found);
        return found;
    }
}

/// <summary>One fixed step with 20 bodies resting on a floor among 180 still colliders: every step sees the same pairs.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start(step: 0.02f);
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(100f, 1f, 100f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < 179; i++)
        {
            var still = new GameObject("still " + i).AddComponent<SphereCollider>();
            still.transform.position = new Vector3(i % 18 * 4f - 36f, 5f, i / 18 * 4f - 20f);
        }
        for (var i = 0; i < 20; i++)
        {
            var body = new GameObject("body " + i).AddComponent<Rigidbody>();
            body.gameObject.AddComponent<BoxCollider>();
            body.transform.position = new Vector3(i * 2f - 20f, 2f, 30f);
        }
        // Down and resting before measuring.
        _host.RunFrames(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Fixed_step_with_200_colliders_and_20_resting_bodies() => _host.RunFrame();
}
