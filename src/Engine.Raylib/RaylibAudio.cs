namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Sound through the window's audio device. Each clip is copied to the device once (as 16-bit
/// samples) and kept for the run; each voice plays on an alias of that copy, so one-shots of the
/// same clip overlap, and aliases are reused once their voice ends. A voice that starts part-way
/// into a clip gets a copy from that point, freed when it ends. Without a sound card the device
/// does not open: that is said once and the backend stays silent, and the game runs on.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // A start this close to a clip's beginning is played from the beginning.
    private const float StartFromTopSeconds = 0.005f;

    private sealed class ClipSound
    {
        public RL.Sound sound;
        public int version;
        public bool failed;
        public readonly Stack<RL.Sound> freeAliases = new();
    }

    private struct VoiceSound
    {
        public RL.Sound sound;
        public ClipSound? owner;     // null: the voice owns a copy of its own
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceSound> _voices = new();
    private bool _deviceOpened;
    private bool _ready;

    public bool ready => _ready;

    public bool Start()
    {
        if (_deviceOpened) return _ready;
        _deviceOpened = true;
        Rl.InitAudioDevice();
        _ready = Rl.IsAudioDeviceReady();
        if (!_ready) Debug.LogWarning("Audio device unavailable; the game runs silent");
        return _ready;
    }

    public void Play(int voice, AudioClip clip, float startTime, float volume, float pitch)
    {
        if (!_ready) return;
        Stop(voice);
        var owner = Upload(clip);
        if (owner is null) return;
        VoiceSound v;
        if (startTime <= StartFromTopSeconds)
        {
            v = new VoiceSound { sound = owner.freeAliases.Count > 0 ? owner.freeAliases.Pop() : Rl.LoadSoundAlias(owner.sound), owner = owner };
        }
        else
        {
            var from = (int)Math.Min(clip.samples - 1L, (long)(startTime * clip.frequency));
            var sound = Load(WavFile.Encode16(clip, from));
            if (sound is null) return;
            v = new VoiceSound { sound = sound.Value };
        }
        Rl.SetSoundVolume(v.sound, volume);
        Rl.SetSoundPitch(v.sound, PitchOf(pitch));
        Rl.PlaySound(v.sound);
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Rl.StopSound(v.sound);
        // Voices of a copy that was replaced are gone already (see ReleaseOldCopy), so the owner is current.
        if (v.owner is { } owner) owner.freeAliases.Push(v.sound);
        else Rl.UnloadSound(v.sound);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.ResumeSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundPitch(v.sound, PitchOf(pitch));
    }

    // The device mixes on its own thread; the engine's clock says when voices end.
    public void Update()
    {
    }

    public void Shutdown()
    {
        if (!_deviceOpened) return;
        _deviceOpened = false;
        if (!_ready) return;
        _ready = false;
        foreach (var (_, v) in _voices)
        {
            Rl.StopSound(v.sound);
            if (v.owner is null) Rl.UnloadSound(v.sound);
            else Rl.UnloadSoundAlias(v.sound);
        }
        _voices.Clear();
        foreach (var (_, c) in _clips)
        {
            while (c.freeAliases.Count > 0) Rl.UnloadSoundAlias(c.freeAliases.Pop());
            if (!c.failed) Rl.UnloadSound(c.sound);
        }
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    // ---- inside ---------------------------------------------------------------------------

    // The device's resampler takes no pitch of 0; the engine's clock already holds such a voice still.
    private static float PitchOf(float pitch) => Math.Max(0.01f, pitch);

    /// <summary>The device's copy of the clip, made now if it has none or the clip's samples changed since.</summary>
    private ClipSound? Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c))
        {
            if (c.version == clip.dataVersion) return c.failed ? null : c;
            // New samples: aliases of the old copy still sounding are freed when they stop.
            while (c.freeAliases.Count > 0) Rl.UnloadSoundAlias(c.freeAliases.Pop());
            ReleaseOldCopy(c);
        }
        c = new ClipSound { version = clip.dataVersion };
        _clips[clip] = c;
        var sound = Load(WavFile.Encode16(clip));
        if (sound is null)
        {
            c.failed = true;
            Debug.LogError($"Audio: the clip '{clip.name}' could not be given to the device; it plays silent");
            return null;
        }
        c.sound = sound.Value;
        return c;
    }

    // Voices still on an outdated copy are stopped: an alias must not outlive the sound it shares.
    private void ReleaseOldCopy(ClipSound old)
    {
        var stale = new List<int>();
        foreach (var (id, v) in _voices)
        {
            if (ReferenceEquals(v.owner, old)) stale.Add(id);
        }
        foreach (var id in stale)
        {
            _voices.Remove(id, out var v);
            Rl.StopSound(v.sound);
            Rl.UnloadSoundAlias(v.sound);
        }
        if (!old.failed) Rl.UnloadSound(old.sound);
    }

    private static RL.Sound? Load(byte[] wav)
    {
        var wave = Rl.LoadWaveFromMemory(".wav", wav);
        if (!Rl.IsWaveValid(wave)) return null;
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        return Rl.IsSoundValid(sound) ? sound : null;
    }
}
