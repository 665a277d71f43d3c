namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;

/// One headless frame with a thousand objects that each update every frame.
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        for (var i = 0; i < 1000; i++) _host.Spawn<Spinner>("spinner " + i);
        // Past the first frames, so that every Start has run and lists have their size.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_with_1000_updating_objects() => _host.RunFrame();

    public sealed class Spinner : Behaviour
    {
        public float speed = 90f;

        protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
    }
}
