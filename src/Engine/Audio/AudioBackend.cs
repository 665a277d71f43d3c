namespace Talvoren.Engine;

/// <summary>
/// What makes the sound: the engine keeps the clock of every playing voice (when it started,
/// where it is, when a clip ends or loops round) and tells the backend what to start, stop,
/// pause and how loud and how fast each voice plays. A voice is a number the engine hands out;
/// <see cref="Play"/> on a voice that is already playing starts it again from the new place.
/// All calls come from the game thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Opens the device; false when there is none (the backend then stays silent).</summary>
    bool Start();

    /// <summary>Plays <paramref name="clip"/> on <paramref name="voice"/> from <paramref name="startTime"/> seconds into it.</summary>
    void Play(int voice, AudioClip clip, float startTime, float volume, float pitch);

    /// <summary>Ends the voice; its number is not used again.</summary>
    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>The voice's loudness, 0..1, with the source's, the one-shot's and the listener's volume and mute already applied.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>The voice's speed: 2 plays twice as fast and an octave higher.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame, after the engine has moved every voice on.</summary>
    void Update();

    /// <summary>Stops everything and closes the device.</summary>
    void Shutdown();
}

/// <summary>
/// The silent backend of headless runs (and the fallback of a window without a sound card). It
/// keeps what it was asked to play, so tests can read it: the voices playing now
/// (<see cref="playing"/>) and every voice started, newest last (<see cref="voices"/>, the last
/// <see cref="MaxKept"/>).
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>How many voices are kept for reading; older ones fall off so long runs stay small.</summary>
    public const int MaxKept = 256;

    /// <summary>What one voice was asked to do, as it stands now.</summary>
    public sealed class Voice
    {
        public int id { get; internal set; }
        public AudioClip clip { get; internal set; } = null!;
        public float startTime { get; internal set; }
        public float volume { get; internal set; }
        public float pitch { get; internal set; }
        /// <summary>How many times it was started (a looping voice starts again each time round).</summary>
        public int plays { get; internal set; }
        public bool isPaused { get; internal set; }
        public bool isStopped { get; internal set; }
        /// <summary>The frame of its first start.</summary>
        public int startFrame { get; internal set; }
        public bool isPlaying => !isStopped && !isPaused;
    }

    private readonly Dictionary<int, Voice> _live = new();
    private readonly Queue<Voice> _kept = new();
    private readonly List<Voice> _playingView = new();
    private int _changes;
    private int _viewChanges = -1;

    /// <summary>Started voices, oldest first (the last <see cref="MaxKept"/>).</summary>
    public IReadOnlyCollection<Voice> voices => _kept;

    /// <summary>Voices started and not stopped (paused ones included), in the order they first started.</summary>
    public IReadOnlyList<Voice> playing
    {
        get
        {
            if (_viewChanges != _changes)
            {
                _playingView.Clear();
                foreach (var (_, v) in _live) _playingView.Add(v);
                _playingView.Sort(static (a, b) => a.id.CompareTo(b.id));
                _viewChanges = _changes;
            }
            return _playingView;
        }
    }

    /// <summary>Calls to <see cref="Play"/> in all.</summary>
    public int playCount { get; private set; }

    public bool started { get; private set; }

    /// <summary>The voice with number <paramref name="id"/>, playing or among the kept ones.</summary>
    public Voice? Find(int id)
    {
        if (_live.TryGetValue(id, out var v)) return v;
        foreach (var k in _kept)
        {
            if (k.id == id) return k;
        }
        return null;
    }

    public bool Start() => started = true;

    public void Play(int voice, AudioClip clip, float startTime, float volume, float pitch)
    {
        playCount++;
        _changes++;
        if (!_live.TryGetValue(voice, out var v))
        {
            v = new Voice { id = voice, startFrame = Time.frameCount };
            _live[voice] = v;
            _kept.Enqueue(v);
            if (_kept.Count > MaxKept) _kept.Dequeue();
        }
        v.clip = clip;
        v.startTime = startTime;
        v.volume = volume;
        v.pitch = pitch;
        v.plays++;
        v.isPaused = false;
        v.isStopped = false;
    }

    public void Stop(int voice)
    {
        if (!_live.Remove(voice, out var v)) return;
        v.isStopped = true;
        _changes++;
    }

    public void Pause(int voice)
    {
        if (_live.TryGetValue(voice, out var v)) v.isPaused = true;
    }

    public void Resume(int voice)
    {
        if (_live.TryGetValue(voice, out var v)) v.isPaused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var v)) v.volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_live.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
        foreach (var (_, v) in _live) v.isStopped = true;
        _live.Clear();
        _changes++;
        started = false;
    }
}
