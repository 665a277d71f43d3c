/*
 * Samples performance metrics over time and hands them out as time-stamped records. The factory
 * picks the metrics for a tracking type, puts a tracker on a new object, starts it and registers
 * it by id. From then on Update advances the metrics each frame and, in periodic mode, saves at
 * the set interval; manual mode saves at the start and on request. GetTrackedData adds the metrics
 * computed on reading and returns the samples in time order.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;

/// <summary>
/// One performance tracker: advances its metrics every frame and stores time-stamped samples
/// (one per whole UTC second; a second value of a metric within the same second is dropped).
/// A metric that has no value yet is stored as empty (null) under its key, so a sample always
/// says which metrics it was taken of.
/// </summary>
public sealed class CorvanePerformanceTracker : Behaviour
{
    /// <summary>
    /// Runs from year down to second with fixed widths, so sorting the stamps as text also sorts
    /// them by time, as GetTrackedData needs.
    /// </summary>
    public const string TimeStampFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// The key in the factory's registry; DestroyTracker finds the tracker by it.
    /// </summary>
    public string id = "";
    public TrackingType type;

    private SaveDataType _saveDataType;
    private float _saveInterval = 1f;
    private float _elapsedSaveTime;
    private float _trackingStartTime;
    /// <summary>
    /// Time stamp to sample, and within a sample metric key to value.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, object?>> _trackData = new(StringComparer.Ordinal);
    private List<PerformanceMetricBase> _activeMetrics = [];

    public void StartTracking(List<PerformanceMetricBase> metrics, SaveDataType saveDataType, float saveInterval)
    {
        // Keeps the caller's list itself, so later changes to that list change what is tracked.
        _activeMetrics = metrics;
        _saveDataType = saveDataType;
        _saveInterval = saveInterval;
        _trackingStartTime = GetTimeSinceGameStart();
        if (saveDataType == SaveDataType.Manual) SaveMetricsToDictionary();
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        // Metrics advance before the save below, so a sample includes the current frame.
        for (var i = 0; i < _activeMetrics.Count; i++) _activeMetrics[i].Advance(dt);
        // An interval of zero or less turns periodic saving off, while the metrics go on
        // advancing.
        if (_saveDataType != SaveDataType.Periodic || _saveInterval <= 0f) return;
        _elapsedSaveTime += dt;
        if (_elapsedSaveTime < _saveInterval) return;
        // The overshoot is dropped: with an interval of 1 and frames of 0.4 seconds, saving
        // happens at 1.2 and counting restarts at 0.
        _elapsedSaveTime = 0f;
        SaveMetricsToDictionary();
    }

    /// <summary>Stores the metrics' values under the current second.</summary>
    public void SaveMetricsToDictionary() => Save(onDemandOnly: false);

    private void Save(bool onDemandOnly)
    {
        for (var i = 0; i < _activeMetrics.Count; i++)
        {
            var metric = _activeMetrics[i];
            if (onDemandOnly && !metric.CalculateOnGetValue()) continue;
            // Read per metric, so a save that crosses a second boundary spreads over two samples.
            var stamp = GetCurrentTime();
            var value = metric.GetValue();
            if (!_trackData.TryGetValue(stamp, out var sample))
            {
                sample = new Dictionary<string, object?>(StringComparer.Ordinal);
                _trackData[stamp] = sample;
            }
            sample.TryAdd(metric.Key, value);
        }
    }

    /// <summary>The samples oldest first, each with "CreatedAt" set to its time stamp.</summary>
    public List<Dictionary<string, object?>> GetTrackedData()
    {
        // Adds a current value for metrics that compute on reading; a manual Fps tracker thus
        // gains CurrentFPS here but not AverageFPS.
        Save(onDemandOnly: true);
        var result = new List<Dictionary<string, object?>>(_trackData.Count);
        foreach (var stamp in _trackData.Keys.Order(StringComparer.Ordinal))
        {
            var sample = _trackData[stamp];
            // The stored dictionaries are returned, not copies; ClearTrackedData empties just the
            // outer map, so samples already handed out keep their content.
            sample["CreatedAt"] = stamp;
            result.Add(sample);
        }
        return result;
    }

    public void ClearTrackedData() => _trackData.Clear();

    public int sampleCount => _trackData.Count;

    public static float GetTimeSinceGameStart() => MathF.Floor(Time.realtimeSinceStartup);

    /// <summary>
    /// The start was rounded down to a whole second: started at 12.8 and read at 15.0, this gives
    /// 3.0.
    /// </summary>
    public float GetTotalTrackingTime() => Time.realtimeSinceStartup - _trackingStartTime;

    public static string GetCurrentTime() => SystemClock.UtcNow.ToString(TimeStampFormat, CultureInfo.InvariantCulture);
}

/// <summary>The live trackers by id, and the metric set of each tracking type.</summary>
public static class CorvanePerformanceTrackerFactory
{
    private static readonly HostStatic<Dictionary<string, CorvanePerformanceTracker>> s_trackers =
        new(static () => new Dictionary<string, CorvanePerformanceTracker>(StringComparer.Ordinal));

    private static Dictionary<string, CorvanePerformanceTracker> _trackers => s_trackers.Value;

    public static CorvanePerformanceTracker CreateTracker(Transform? parent, string id, TrackingType type, SaveDataType saveDataType, float saveInterval)
    {
        // A live tracker with this id is returned unchanged; the requested type, mode and interval
        // are then ignored.
        var existing = GetTracker(id);
        if (existing != null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Tracker with ID '{0}' already exists. : {1}", id, existing.name));
            return existing;
        }
        var go = new GameObject("Tracker_" + type + "_" + id);
        var tracker = go.AddComponent<CorvanePerformanceTracker>();
        tracker.id = id;
        tracker.type = type;
        tracker.StartTracking(GetMetrics(type, saveDataType, saveInterval), saveDataType, saveInterval);
        // Without a parent the object is kept across scene changes.
        if (parent != null) go.transform.SetParent(parent, false);
        else Object.DontDestroyOnLoad(go);
        _trackers[id] = tracker;
        return tracker;
    }

    public static CorvanePerformanceTracker? GetTracker(string id)
    {
        if (!_trackers.TryGetValue(id, out var tracker)) return null;
        // An entry whose object is already destroyed tests false; it is removed, so the id can be
        // used again.
        if (tracker) return tracker;
        _trackers.Remove(id);
        return null;
    }

    public static void DestroyTracker(string id)
    {
        var tracker = GetTracker(id);
        if (tracker == null)
        {
            Debug.LogWarning("Tracker with ID '" + id + "' does not exist.");
            return;
        }
        // Unregistered first, so the id is free at once.
        _trackers.Remove(id);
        Object.Destroy(tracker.gameObject);
    }

    public static List<PerformanceMetricBase> GetMetrics(TrackingType type, SaveDataType saveDataType, float saveInterval)
    {
        var periodic = saveDataType == SaveDataType.Periodic;
        if (!periodic && saveDataType != SaveDataType.Manual) return [];
        // The arguments are periodic, frame-based and interval. AverageFPS needs each frame in
        // both modes; the other manual metrics have neither flag, so they compute on reading and
        // their interval has no effect.
        return type switch
        {
            TrackingType.Fps => periodic
                ? [new AverageFPSMetric(false, true, 1f), new CurrentFPSMetric(true, false, saveInterval)]
                : [new AverageFPSMetric(false, true, 1f), new CurrentFPSMetric(false, false, 1f)],
            TrackingType.Battery => periodic
                ? [new BatteryLevel(true, false, saveInterval), new BatteryStatusMetric(true, false, saveInterval)]
                : [new BatteryLevel(false, false, 5f), new BatteryStatusMetric(false, false, 5f)],
            TrackingType.System => periodic
                ? [new GarbageCollectionMetric(true, false, saveInterval), new MemoryUsageMetric(true, false, saveInterval)]
                : [new GarbageCollectionMetric(false, false, 1f), new MemoryUsageMetric(false, false, 1f)],
            _ => [],
        };
    }
}
