namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Diagnostics;
using Talvoren.Platform;

/// <summary>What a performance tracker measures; its name is the performance event's key.</summary>
public enum TrackingType
{
    Fps = 0,
    Battery = 1,
    System = 2,
}

/// <summary>When a tracker stores samples.</summary>
public enum SaveDataType
{
    /// <summary>A sample of all metrics every save interval.</summary>
    Periodic = 0,

    /// <summary>One sample at the start; further ones only on request.</summary>
    Manual = 1,
}

/// <summary>
/// One measure of the running game. A frame-based metric computes every frame, a periodic one
/// once per interval, and one with neither flag only when its value is asked for. The value is
/// cached, boxed once per computation.
/// </summary>
public abstract class PerformanceMetricBase
{
    protected bool _usePeriodicCalculation;
    protected bool _useFrameBasedCalculation;
    protected float _updateInterval;
    protected float _timeSinceLastUpdate;

    private object? _cachedValue;

    /// <summary>The last computed result; null until computed.</summary>
    public virtual object? CachedValue => _cachedValue;

    protected PerformanceMetricBase(bool periodic, bool frameBased, float interval)
    {
        _usePeriodicCalculation = periodic;
        _useFrameBasedCalculation = frameBased;
        _updateInterval = interval;
    }

    public abstract string Key { get; }

    /// <summary>Computes the value and stores it with <see cref="UpdateCache"/>.</summary>
    public abstract void Calculate(float frameTime);

    public bool CalculateOnGetValue() => !_usePeriodicCalculation && !_useFrameBasedCalculation;

    /// <summary>One frame: a frame-based metric computes, a periodic one counts towards its interval.</summary>
    public void Advance(float frameTime)
    {
        if (_useFrameBasedCalculation)
        {
            Calculate(frameTime);
        }
        else if (_usePeriodicCalculation)
        {
            _timeSinceLastUpdate += frameTime;
            if (_timeSinceLastUpdate >= _updateInterval)
            {
                _timeSinceLastUpdate = 0f;
                Calculate(frameTime);
            }
        }
    }

    public object? GetValue()
    {
        if (CalculateOnGetValue()) Calculate(Time.unscaledDeltaTime);
        return CachedValue;
    }

    public void UpdateCache(object? value) => _cachedValue = value;
}

/// <summary>Frames per second since the metric was made: a running average, boxed only when read (it is computed every frame).</summary>
public sealed class AverageFPSMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    private long _frames;
    private double _time;

    public override string Key => "AverageFPS";

    public override object? CachedValue => _frames == 0 ? null : _time > 0 ? (float)(_frames / _time) : 0f;

    public override void Calculate(float frameTime)
    {
        _frames++;
        _time += frameTime;
    }
}

/// <summary>Frames per second of the current frame.</summary>
public sealed class CurrentFPSMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "CurrentFPS";

    public override void Calculate(float frameTime)
    {
        var dt = Time.unscaledDeltaTime;
        UpdateCache(dt > 0f ? 1f / dt : 0f);
    }
}

/// <summary>Bytes allocated on the managed heap now.</summary>
public sealed class MemoryUsageMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "AllocatedMemoryInBytes";

    public override void Calculate(float frameTime) => UpdateCache(GC.GetTotalMemory(false));
}

/// <summary>Garbage collections since the metric was made, summed over the three generations.</summary>
public sealed class GarbageCollectionMetric : PerformanceMetricBase
{
    private readonly int[] _last = new int[3];
    private readonly int[] _risen = new int[3];

    public GarbageCollectionMetric(bool periodic, bool frameBased, float interval) : base(periodic, frameBased, interval)
    {
        for (var g = 0; g < 3; g++) _last[g] = GC.CollectionCount(g);
    }

    public override string Key => "GarbageCollectionCount";

    public override void Calculate(float frameTime)
    {
        for (var g = 0; g < 3; g++)
        {
            var now = GC.CollectionCount(g);
            if (now > _last[g]) _risen[g] += now - _last[g];
            _last[g] = now;
        }
        UpdateCache(_risen[0] + _risen[1] + _risen[2]);
    }
}

/// <summary>The battery's charge in percent; -100 where the machine does not say.</summary>
public sealed class BatteryLevel(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "BatteryLevel";

    public override void Calculate(float frameTime) => UpdateCache(DeviceInfo.batteryLevel * 100f);
}

/// <summary>The battery's state by name.</summary>
public sealed class BatteryStatusMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "BatteryStatus";

    public override void Calculate(float frameTime) => UpdateCache(DeviceInfo.batteryStatus);
}

/// <summary>Rigid bodies switched on in the loaded scenes.</summary>
public sealed class RigidbodyCountMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "RigidbodyCount";

    public override void Calculate(float frameTime) => UpdateCache(Object.FindObjectsOfType<Rigidbody>().Length);
}

/// <summary>Scene objects active in the hierarchy.</summary>
public sealed class ActiveObjectsCountMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "ActiveObjectsCount";

    public override void Calculate(float frameTime) => UpdateCache(Object.FindObjectsOfType<GameObject>().Length);
}

/// <summary>Scene objects, inactive ones included.</summary>
public sealed class SceneObjectCountMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "SceneObjectCount";

    public override void Calculate(float frameTime) => UpdateCache(Object.FindObjectsOfType<GameObject>(includeInactive: true).Length);
}

/// <summary>Vertices of the shapes that mesh holders and skinned renderers of active objects draw.</summary>
public sealed class VerticesCountMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "VerticesCount";

    public override void Calculate(float frameTime)
    {
        var vertices = 0;
        foreach (var filter in Object.FindObjectsOfType<MeshFilter>()) vertices += VerticesOf(filter.sharedMesh);
        foreach (var skinned in Object.FindObjectsOfType<SkinnedMeshRenderer>()) vertices += VerticesOf(skinned.sharedMesh);
        UpdateCache(vertices);
    }

    private static int VerticesOf(Mesh? mesh) => mesh != null ? mesh.vertexCount : 0;
}

/// <summary>Seconds per frame since the metric was made, boxed only when read.</summary>
public sealed class AverageUpdateTimeMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    private long _frames;
    private double _time;

    public override string Key => "AverageUpdateTime";

    public override object? CachedValue => _frames == 0 ? null : (float)(_time / _frames);

    public override void Calculate(float frameTime)
    {
        _frames++;
        _time += frameTime;
    }
}

/// <summary>The process's share of all processors since the last reading, in percent.</summary>
public sealed class CPUUsageMetric : PerformanceMetricBase
{
    private TimeSpan _lastCpu;
    private long _lastTicks;

    public CPUUsageMetric(bool periodic, bool frameBased, float interval) : base(periodic, frameBased, interval)
    {
        _lastCpu = Process.GetCurrentProcess().TotalProcessorTime;
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public override string Key => "CPUUsagePercentage";

    public override void Calculate(float frameTime)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var ticks = Stopwatch.GetTimestamp();
        var wallMs = Stopwatch.GetElapsedTime(_lastTicks, ticks).TotalMilliseconds;
        var usedMs = (cpu - _lastCpu).TotalMilliseconds;
        _lastCpu = cpu;
        _lastTicks = ticks;
        UpdateCache(wallMs > 0 ? (float)(usedMs / (wallMs * Environment.ProcessorCount) * 100.0) : 0f);
    }
}

/// <summary>The graphics processor's load: not measured, the value stays null.</summary>
public sealed class GPUUsageMetric(bool periodic, bool frameBased, float interval) : PerformanceMetricBase(periodic, frameBased, interval)
{
    public override string Key => "GPUUsage";

    public override void Calculate(float frameTime)
    {
    }
}
