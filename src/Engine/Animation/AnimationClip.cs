namespace Talvoren.Engine;

using System.Text.Json.Serialization;

/// <summary>
/// A named stretch of animation: how long it lasts, whether it loops, and the events it sends
/// on the way. There are no curves: the figure's pose comes from the state's name (see
/// <see cref="FigurePoses"/>), so a clip is only its timing.
/// </summary>
public class AnimationClip : Object
{
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length = 1f;

    /// <summary>Whether the clip starts over at its end; a clip that does not loop holds its last pose.</summary>
    public bool loop;

    public float frameRate = 30f;

    /// <summary>The events of one pass, by normalized time (0 the start, 1 the end).</summary>
    public AnimationEvent[] events = [];

    public AnimationClip()
    {
        name = "Clip";
    }

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    [JsonIgnore]
    public bool isLooping => loop;

    [JsonIgnore]
    public bool empty => false;

    /// <summary>Adds an event; events are kept in order of their time.</summary>
    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var list = new List<AnimationEvent>(events) { evt };
        // A stable sort: two events at one time keep the order they were added in.
        events = [.. list.OrderBy(e => e.time)];
    }

    /// <summary>Adds an event at <paramref name="normalizedTime"/> that calls <paramref name="functionName"/>.</summary>
    public AnimationEvent AddEvent(float normalizedTime, string functionName)
    {
        var evt = new AnimationEvent { time = normalizedTime, functionName = functionName };
        AddEvent(evt);
        return evt;
    }
}

/// <summary>
/// A call that a clip makes when it passes <see cref="time"/>: every behaviour on the animator's
/// object with a method named <see cref="functionName"/> is called, with no argument or with the
/// one parameter its method takes (a string, a float, an int, or this event).
/// </summary>
public class AnimationEvent
{
    /// <summary>When, as a fraction of the clip: 0 its start, 1 its end.</summary>
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;

    [JsonIgnore]
    public Object? objectReferenceParameter;

    /// <summary>The state that sent the event, set as it is sent.</summary>
    [JsonIgnore]
    public AnimatorStateInfo animatorStateInfo { get; internal set; }

    [JsonIgnore]
    public AnimatorClipInfo animatorClipInfo { get; internal set; }

    /// <summary>True while an animator is sending this event.</summary>
    [JsonIgnore]
    public bool isFiredByAnimator { get; internal set; }
}

/// <summary>A clip an animator plays and how much it counts in the pose.</summary>
public readonly struct AnimatorClipInfo
{
    private readonly AnimationClip? _clip;

    public AnimatorClipInfo(AnimationClip clip, float weight)
    {
        _clip = clip;
        this.weight = weight;
    }

    public AnimationClip clip => _clip!;

    public float weight { get; }
}
