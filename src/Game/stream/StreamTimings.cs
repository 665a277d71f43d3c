namespace Talvoren;

/// <summary>
/// The designer's timings of a stream, read from content: how long a stream runs without extra
/// time and the range of the pause between task starts. The idle scene gives them to its stream
/// controller; values that make no sense are refused and the controller's own stand.
/// </summary>
public sealed class StreamTimings
{
    public const string ContentPath = "stream/streamTimings";

    public float streamTime = 120f;
    public Vector2 taskPlayTimeRange = new(8f, 14f);

    /// <summary>Gives the timings to <paramref name="stream"/>; false (logged) when they cannot run a stream.</summary>
    public bool ApplyTo(StreamController stream)
    {
        var (from, to) = (taskPlayTimeRange.X, taskPlayTimeRange.Y);
        if (!float.IsFinite(streamTime) || streamTime <= 0f || !float.IsFinite(from) || !float.IsFinite(to) || from < 0f || to < from)
        {
            Debug.LogError($"Stream timings '{ContentPath}' are out of range; the stream keeps its own");
            return false;
        }
        stream.streamTime = streamTime;
        stream.taskPlayTimeRange = taskPlayTimeRange;
        return true;
    }

    /// <summary>The content's timings, or none (logged) when they cannot be read.</summary>
    public static StreamTimings? Load()
    {
        var timings = Resources.Load<StreamTimings>(ContentPath);
        if (timings is null) Debug.LogError($"Stream timings '{ContentPath}' could not be read; the stream keeps its own");
        return timings;
    }
}
