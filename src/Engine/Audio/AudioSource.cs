namespace Talvoren.Engine;

/// <summary>
/// Plays clips from a scene object: its own <see cref="clip"/> (with <see cref="Play"/>, looping or
/// not) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Time in a clip runs
/// with the frame clock, unscaled, times <see cref="pitch"/>, so a clip of one second at pitch 2
/// is over after half a second, and <see cref="isPlaying"/> turns false then, with or without a
/// sound card. The sound is not placed in space: <see cref="spatialBlend"/> is kept and not used.
/// A source plays only while it is enabled on an active object; disabling it stops it, and with
/// <see cref="playOnAwake"/> enabling it plays its clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _ignoreListenerPause;
    [SerializeField] private bool _ignoreListenerVolume;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private float _panStereo;
    [SerializeField] private int _priority = 128;

    // The voices of this source, its main clip's among them; not carried into copies.
    private readonly List<AudioPlayback.Voice> _voices = new();
    private AudioPlayback.Voice? _main;
    private double _startTime;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // The clip that was playing is not this source's any more.
            if (_main is { } main) AudioPlayback.current.End(main);
            _startTime = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            Sync();
        }
    }

    /// <summary>Speed of play, 0..3: 2 is twice as fast and an octave higher. Playing backwards is not supported.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, 3f);
            Sync();
        }
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Sync();
        }
    }

    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (for the pause menu's own sounds).</summary>
    public bool ignoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            _ignoreListenerPause = value;
            Sync();
        }
    }

    /// <summary>Not turned down by <see cref="AudioListener.volume"/>.</summary>
    public bool ignoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set
        {
            _ignoreListenerVolume = value;
            Sync();
        }
    }

    /// <summary>Kept for the game's settings; sound is not placed in space.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Kept for the game's settings; sound is not panned.</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = Mathf.Clamp(value, -1f, 1f);
    }

    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>True while the clip or a one-shot plays or waits for its delay (not while paused).</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var v in _voices)
            {
                if (!v.paused) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Seconds into the clip. Set while playing, the clip jumps there; set while stopped, the next
    /// <see cref="Play"/> starts there.
    /// </summary>
    public float time
    {
        get => (float)(_main?.position ?? _startTime);
        set
        {
            var length = _clip is null ? 0f : _clip.length;
            var t = float.IsNaN(value) ? 0.0 : Math.Clamp(value, 0f, length);
            if (_main is { } main) AudioPlayback.current.Seek(main, t);
            else _startTime = t;
        }
    }

    /// <summary><see cref="time"/> in samples of the clip.</summary>
    public int timeSamples
    {
        get => _clip is null ? 0 : (int)(time * _clip.frequency);
        set
        {
            if (_clip is not null) time = (float)value / _clip.frequency;
        }
    }

    /// <summary>Plays the clip from the start (or from where <see cref="time"/> was set); a clip already playing starts again.</summary>
    public void Play() => Begin(0);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of unscaled time.</summary>
    public void PlayDelayed(float delay) => Begin(float.IsNaN(delay) ? 0f : Math.Max(0f, delay));

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var playback = AudioPlayback.current;
        for (var i = _voices.Count - 1; i >= 0; i--) playback.End(_voices[i]);
        _voices.Clear();
        _main = null;
        _startTime = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        var playback = AudioPlayback.current;
        foreach (var v in _voices) playback.Pause(v, true);
    }

    public void UnPause()
    {
        var playback = AudioPlayback.current;
        foreach (var v in _voices) playback.Pause(v, false);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, over whatever this source is playing, at this source's
    /// volume times <paramref name="volumeScale"/> and at its pitch. It does not loop and does not
    /// change <see cref="clip"/> or <see cref="time"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.LogWarning($"{name}: a one-shot was asked for without a clip");
            return;
        }
        if (!CanPlay()) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _voices.Add(AudioPlayback.current.Begin(this, clip, oneShot: true, scale, 0, 0));
    }

    /// <summary>Plays <paramref name="clip"/> once from a new object at <paramref name="position"/>, which goes away when the clip is over.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.Play();
        Destroy(go, clip.length);
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    // ---- inside ---------------------------------------------------------------------------

    private void Begin(double delay)
    {
        if (_clip is null || !CanPlay()) return;
        var playback = AudioPlayback.current;
        if (_main is { } old) playback.End(old);
        var start = _startTime;
        _startTime = 0;
        _main = playback.Begin(this, _clip, oneShot: false, 1f, start, delay);
        _voices.Add(_main);
    }

    private bool CanPlay()
    {
        if (enabled && !_destroyed && gameObject.activeInHierarchy) return true;
        Debug.LogWarning($"{name}: the audio source is disabled and plays nothing");
        return false;
    }

    private void Sync()
    {
        if (_voices.Count == 0) return;
        var playback = AudioPlayback.current;
        foreach (var v in _voices) playback.Sync(v);
    }

    internal void VoiceEnded(AudioPlayback.Voice v)
    {
        _voices.Remove(v);
        if (ReferenceEquals(v, _main)) _main = null;
    }
}
