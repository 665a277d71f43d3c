namespace Talvoren;

/// <summary>
/// The moves and props of the character's stream tasks, as the content folder holds them: each
/// move an animator state with its length, pose and events, each prop a coloured box held in a
/// bone. The home character is built from it.
/// </summary>
public sealed class StreamMoves
{
    public const string ContentPath = "stream/streamMoves";

    public List<StreamMove> moves = new();
    public List<StreamProp> props = new();

    /// <summary>The content's moves and props, or none (logged) when they cannot be read.</summary>
    public static StreamMoves? Load()
    {
        var moves = Resources.Load<StreamMoves>(ContentPath);
        if (moves is null) Debug.LogError($"Stream moves '{ContentPath}' could not be read; the character has no stream moves or props");
        return moves;
    }
}

/// <summary>One move: the animator state of <see cref="name"/>, <see cref="length"/> seconds long, posed by <see cref="stance"/> and <see cref="gesture"/>.</summary>
public sealed class StreamMove
{
    public string name = "";
    public float length = 3f;
    public FigureStance stance;
    public FigureGesture gesture;
    /// <summary>What the clip says on the way, besides "completed" at its end.</summary>
    public List<StreamMoveEvent> events = new();

    /// <summary>
    /// Adds the move to <paramref name="controller"/>: its clip with its events, and "completed"
    /// at its end, played by a state posed by the move that goes on to <paramref name="after"/>
    /// when it ends.
    /// </summary>
    public AnimatorState AddTo(AnimatorController controller, string after)
    {
        var clip = AddClip(controller, loop: false);
        clip.AddEvent(1f, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = TaskAction.CompletedEventId;
        var state = AddState(controller, loop: false);
        state.AddTransition(after, 0.25f, hasExitTime: true, exitTime: 1f);
        return state;
    }

    /// <summary>Adds the move to <paramref name="controller"/> as a state that loops, its clip's events sent every loop.</summary>
    public AnimatorState AddLoopTo(AnimatorController controller)
    {
        AddClip(controller, loop: true);
        return AddState(controller, loop: true);
    }

    private AnimationClip AddClip(AnimatorController controller, bool loop)
    {
        var clip = controller.AddClip(name, length, loop);
        foreach (var e in events) clip.AddEvent(e.time, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = e.id;
        return clip;
    }

    private AnimatorState AddState(AnimatorController controller, bool loop)
    {
        var state = controller.AddState(name, length, loop);
        state.clip = name;
        state.motion = new FigureMotion(stance, gesture);
        return state;
    }
}

/// <summary>An event a move's clip sends at a normalized time.</summary>
public sealed class StreamMoveEvent
{
    public float time;
    public string id = "";
}

/// <summary>A prop: a box of <see cref="size"/> and <see cref="color"/> at <see cref="offset"/> in <see cref="bone"/>'s space, found by <see cref="id"/>.</summary>
public sealed class StreamProp
{
    public CharacterPartStreamReferenceId id;
    public HumanBodyBones bone;
    public Vector3 offset;
    public Vector3 size = Vector3.One;
    public string color = "#FFFFFF";
}
