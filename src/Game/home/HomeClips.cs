namespace Talvoren;

/// <summary>
/// The clips of the character at home, as the content folder holds them: each one an animator
/// state of the clip's name with its length in seconds and whether it loops. A clip may name its
/// pose (stance, gesture); what it leaves out is read from its name.
/// </summary>
public sealed class HomeClips
{
    public const string ContentPath = "home/homeClips";

    public List<HomeClip> clips = new();

    /// <summary>The content's clips, or none (logged) when they cannot be read.</summary>
    public static HomeClips? Load()
    {
        var clips = Resources.Load<HomeClips>(ContentPath);
        if (clips is null) Debug.LogError($"Home clips '{ContentPath}' could not be read; the character has no home clips");
        return clips;
    }

    /// <summary>The length of the clip named <paramref name="name"/>; 1 second when there is none.</summary>
    public float LengthOf(string name)
    {
        foreach (var clip in clips)
            if (clip.name == name) return clip.length;
        return 1f;
    }

    /// <summary>Adds a state for every clip (one already there of that name is kept) to <paramref name="controller"/>.</summary>
    public void AddTo(AnimatorController controller, int layer = 0)
    {
        foreach (var clip in clips)
        {
            if (string.IsNullOrEmpty(clip.name) || clip.length <= 0f) continue;
            if (layer < controller.layers.Count && controller.layers[layer].states.Exists(s => s.name == clip.name)) continue;
            var state = controller.AddState(clip.name, clip.length, clip.loop, layer);
            if (clip.stance is null && clip.gesture is null) continue;
            var guess = FigurePoses.Classify(clip.name);
            state.motion = new FigureMotion(clip.stance ?? guess.stance, clip.gesture ?? guess.gesture);
        }
    }
}

/// <summary>One clip: <see cref="length"/> seconds of the state <see cref="name"/>, looping or played once.</summary>
public sealed class HomeClip
{
    public string name = "";
    public float length = 1f;
    public bool loop = true;
    public FigureStance? stance;
    public FigureGesture? gesture;
}
