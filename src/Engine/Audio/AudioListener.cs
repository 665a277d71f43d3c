namespace Talvoren.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera. Sound is not placed in space, so the
/// listener's work is the master controls: <see cref="volume"/> turns every source down and
/// <see cref="pause"/> holds every source (except those that ignore it). Sources play with or
/// without a listener. More than one enabled listener is a set-up mistake, said once per run.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private sealed class State
    {
        public float volume = 1f;
        public bool pause;
        public int enabledCount;
        public bool warned;
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    /// <summary>The master volume, 0..1.</summary>
    public static float volume
    {
        get => s_state.Value.volume;
        set
        {
            s_state.Value.volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (AudioPlayback.exists) AudioPlayback.current.SyncAll();
        }
    }

    /// <summary>While set, every source holds where it is (its time stands still) unless it ignores the listener's pause.</summary>
    public static bool pause
    {
        get => s_state.Value.pause;
        set
        {
            s_state.Value.pause = value;
            if (AudioPlayback.exists) AudioPlayback.current.SyncAll();
        }
    }

    protected override void OnEnable()
    {
        var s = s_state.Value;
        s.enabledCount++;
        if (s.enabledCount > 1 && !s.warned)
        {
            s.warned = true;
            Debug.LogWarning($"{s.enabledCount} audio listeners are enabled ('{name}' is the latest); one is enough");
        }
    }

    protected override void OnDisable() => s_state.Value.enabledCount--;
}
