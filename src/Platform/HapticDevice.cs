namespace Talvoren.Platform;

/// <summary>The short vibration patterns the phone's haptics offer.</summary>
public enum HapticPreset
{
    LightImpact,
    SoftImpact,
    MediumImpact,
    Success,
}

/// <summary>One vibration as the device played it: which preset, in which frame, at which unscaled time.</summary>
public readonly record struct Vibration(HapticPreset preset, int frame, double time);

/// <summary>
/// The phone's vibrator. The desktop has none, so this stand-in records each vibration (the
/// most recent <see cref="RecordLimit"/> of them, plus a running count) where tests and the
/// debug overlay can read them. A test can script a device without a vibrator
/// (<see cref="isSupported"/> false): then nothing plays and nothing is recorded.
/// </summary>
public static class HapticDevice
{
    public const int RecordLimit = 256;

    private sealed class State
    {
        public readonly Queue<Vibration> played = new(RecordLimit);
        public bool supported = true;
        public bool continuousPlaying;
        public int playedCount;
        public int stopCount;
        public Action<Vibration>? vibrated;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>Whether the device can vibrate at all (scripted by tests).</summary>
    public static bool isSupported
    {
        get => s_state.Value.supported;
        set => s_state.Value.supported = value;
    }

    /// <summary>Whether a continuous vibration is running.</summary>
    public static bool isContinuousPlaying => s_state.Value.continuousPlaying;

    /// <summary>Vibrations played since the run began (also those no longer in <see cref="played"/>).</summary>
    public static int playedCount => s_state.Value.playedCount;

    /// <summary>How often continuous playback was asked to stop.</summary>
    public static int stopCount => s_state.Value.stopCount;

    /// <summary>The most recent vibrations, oldest first.</summary>
    public static IReadOnlyCollection<Vibration> played => s_state.Value.played;

    /// <summary>Raised for every vibration played.</summary>
    public static event Action<Vibration> vibrated
    {
        add => s_state.Value.vibrated += value;
        remove => s_state.Value.vibrated -= value;
    }

    public static void PlayPreset(HapticPreset preset)
    {
        var s = s_state.Value;
        if (!s.supported) return;
        var vibration = new Vibration(preset, Time.frameCount, Time.unscaledTimeAsDouble);
        if (s.played.Count == RecordLimit) s.played.Dequeue();
        s.played.Enqueue(vibration);
        s.playedCount++;
        s.vibrated?.Invoke(vibration);
    }

    /// <summary>Stops a continuous vibration, if one runs.</summary>
    public static void StopContinuous()
    {
        var s = s_state.Value;
        s.stopCount++;
        s.continuousPlaying = false;
    }

    /// <summary>Forgets what was recorded (the count included).</summary>
    public static void ClearRecord()
    {
        var s = s_state.Value;
        s.played.Clear();
        s.playedCount = 0;
        s.stopCount = 0;
    }
}
