namespace Talvoren.Engine;

/// <summary>
/// Where sound goes and how the engine plays it. The backend of a run starts as the silent
/// <see cref="NullAudioBackend"/>; a window host puts its device's in with <see cref="UseBackend"/>.
/// </summary>
public static class AudioSettings
{
    /// <summary>The backend sounds play on in this run.</summary>
    public static IAudioBackend backend => AudioPlayback.current.backend;

    /// <summary>
    /// Makes <paramref name="backend"/> (or, with null, a silent one) the one sounds play on: the
    /// old one is shut down, the new one started, and what was playing carries on there.
    /// </summary>
    public static void UseBackend(IAudioBackend? backend) => AudioPlayback.current.UseBackend(backend ?? new NullAudioBackend());

    /// <summary>The rate tones are made at unless asked otherwise.</summary>
    public static int outputSampleRate => AudioClip.DefaultSampleRate;

    /// <summary>The audio clock, in seconds: it runs with real frame time and ignores the time scale.</summary>
    public static double dspTime => Time.unscaledTimeAsDouble;

    /// <summary>Voices playing, waiting to start or paused, over all sources.</summary>
    public static int voiceCount => AudioPlayback.exists ? AudioPlayback.current.voiceCount : 0;
}

/// <summary>
/// The clock of every voice. A voice is one clip playing for one source: its main clip or one of
/// its one-shots. Each frame (after LateUpdate) every voice moves on by the frame's unscaled time
/// times its source's pitch; a voice that reaches the end of its clip loops round (the main clip
/// of a looping source) or ends. A voice started during a frame starts counting in the next one,
/// since it only began to sound when it was started. Voices are reused, so steady play allocates nothing.
/// </summary>
internal sealed class AudioPlayback
{
    internal sealed class Voice
    {
        public int id;
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public bool oneShot;
        public float volumeScale = 1f;
        public double position;
        public double delay;
        public bool waiting;          // its delay is not over: the backend has not heard of it yet
        public bool paused;           // by its source
        public bool heldByListener;   // by the listener's pause
        public int startedFrame;
        public float sentVolume;
        public float sentPitch;
        public int index = -1;        // in the list of voices
    }

    private static readonly HostStatic<AudioPlayback> s_current = new(static () => new AudioPlayback());

    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _pool = new();
    private int _nextId;

    private AudioPlayback()
    {
        backend = new NullAudioBackend();
        backend.Start();
        World.Current.AddSystem(FramePhase.AfterLateUpdate, Step);
    }

    public static AudioPlayback current => s_current.Value;

    /// <summary>Whether anything touched audio in this run (so the listener's setters need not start it).</summary>
    public static bool exists => s_current.HasValue;

    public IAudioBackend backend { get; private set; }

    public int voiceCount => _voices.Count;

    public void UseBackend(IAudioBackend next)
    {
        if (ReferenceEquals(next, backend)) return;
        var old = backend;
        foreach (var v in _voices)
        {
            if (v.waiting) continue;
            try
            {
                old.Stop(v.id);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        try
        {
            old.Shutdown();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        backend = next;
        try
        {
            next.Start();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        foreach (var v in _voices)
        {
            if (!v.waiting) Send(v);
        }
    }

    // ---- voices ---------------------------------------------------------------------------

    public Voice Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double start, double delay)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.id = ++_nextId;
        v.source = source;
        v.clip = clip;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.position = start;
        v.delay = delay;
        v.waiting = delay > 0;
        v.paused = false;
        v.heldByListener = false;
        v.startedFrame = Time.frameCount;
        v.index = _voices.Count;
        _voices.Add(v);
        if (!v.waiting) Send(v);
        return v;
    }

    /// <summary>Stops the voice and takes it from its source.</summary>
    public void End(Voice v)
    {
        if (v.index < 0) return;
        if (!v.waiting) BackendStop(v.id);
        var last = _voices[^1];
        _voices[v.index] = last;
        last.index = v.index;
        _voices.RemoveAt(_voices.Count - 1);
        v.index = -1;
        v.source.VoiceEnded(v);
        v.source = null!;
        v.clip = null!;
        _pool.Push(v);
    }

    public void Pause(Voice v, bool paused)
    {
        if (v.paused == paused) return;
        v.paused = paused;
        if (v.waiting || v.heldByListener) return;
        BackendPause(v.id, paused);
    }

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip.</summary>
    public void Seek(Voice v, double seconds)
    {
        v.position = seconds;
        v.startedFrame = Time.frameCount;
        if (!v.waiting) Send(v);
    }

    /// <summary>Passes volume, pitch and the listener's pause of the voice on when they changed.</summary>
    public void Sync(Voice v)
    {
        var held = AudioListener.pause && !v.source.ignoreListenerPause;
        if (held != v.heldByListener)
        {
            v.heldByListener = held;
            if (!v.waiting && !v.paused)
            {
                BackendPause(v.id, held);
            }
        }
        if (v.waiting) return;
        var volume = VolumeOf(v);
        if (volume != v.sentVolume)
        {
            v.sentVolume = volume;
            BackendVolume(v.id, volume);
        }
        var pitch = v.source.pitch;
        if (pitch != v.sentPitch)
        {
            v.sentPitch = pitch;
            BackendPitch(v.id, pitch);
        }
    }

    public void SyncAll()
    {
        for (var i = 0; i < _voices.Count; i++) Sync(_voices[i]);
    }

    private static float VolumeOf(Voice v)
    {
        var s = v.source;
        if (s.mute) return 0f;
        var listener = s.ignoreListenerVolume ? 1f : AudioListener.volume;
        return Mathf.Clamp01(s.volume * v.volumeScale * listener);
    }

    // Starts (or starts again) the voice on the backend where its clock stands.
    private void Send(Voice v)
    {
        v.sentVolume = VolumeOf(v);
        v.sentPitch = v.source.pitch;
        try
        {
            backend.Play(v.id, v.clip, (float)v.position, v.sentVolume, v.sentPitch);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        v.heldByListener = AudioListener.pause && !v.source.ignoreListenerPause;
        if (v.paused || v.heldByListener) BackendPause(v.id, true);
    }

    // ---- the frame step -------------------------------------------------------------------

    private void Step()
    {
        var dt = (double)Time.unscaledDeltaTime;
        var frame = Time.frameCount;
        // Backwards: an ended voice's slot takes the last voice, which has had its step.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            Sync(v);
            if (v.paused || v.heldByListener || v.startedFrame == frame) continue;
            if (v.waiting)
            {
                v.delay -= dt;
                if (v.delay > 0) continue;
                v.waiting = false;
                v.startedFrame = frame;
                Send(v);
                continue;
            }
            v.position += dt * v.source.pitch;
            var length = (double)v.clip.length;
            if (v.position < length) continue;
            if (!v.oneShot && v.source.loop && length > 0)
            {
                v.position %= length;
                Send(v);
            }
            else
            {
                End(v);
            }
        }
        try
        {
            backend.Update();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // A failing device must not stop the frame (or the other voices): it is said and the game goes on.
    // One wrapper per call, so that no closure is made per voice.
    private void BackendStop(int id)
    {
        try
        {
            backend.Stop(id);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void BackendPause(int id, bool paused)
    {
        try
        {
            if (paused) backend.Pause(id);
            else backend.Resume(id);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void BackendVolume(int id, float volume)
    {
        try
        {
            backend.SetVolume(id, volume);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void BackendPitch(int id, float pitch)
    {
        try
        {
            backend.SetPitch(id, pitch);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
