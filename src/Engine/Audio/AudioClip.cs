namespace Talvoren.Engine;

/// <summary>The shape of a generated tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
    /// <summary>Random values, each held for one period of the tone's frequency: a higher frequency is a brighter hiss.</summary>
    Noise,
}

public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}

/// <summary>One note of a generated melody; a frequency of 0 is a rest.</summary>
public readonly record struct Note(float frequency, float seconds, float volume = 1f)
{
    /// <summary>A silence of <paramref name="seconds"/>.</summary>
    public static Note Rest(float seconds) => new(0f, seconds, 0f);

    /// <summary>A note by its keyboard number: 69 is the A of 440 Hz, 60 the middle C, one step a semitone.</summary>
    public static Note Midi(int note, float seconds, float volume = 1f) => new(MidiFrequency(note), seconds, volume);

    public static float MidiFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}

/// <summary>
/// A sound held in memory as samples from -1 to 1, channels interleaved. Clips come from a
/// .wav file in the content folder (<c>Resources.Load&lt;AudioClip&gt;("sounds/merge")</c>), from
/// samples the game writes (<see cref="Create"/> and <see cref="SetData"/>), or from tones made
/// in code (<see cref="Tone"/>, <see cref="Sequence"/>), so small sounds need no asset file.
/// A window's audio device takes a copy of the samples the first time the clip plays.
/// </summary>
public sealed class AudioClip : Object
{
    /// <summary>The sample rate of generated tones unless asked otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The longest clip the engine makes or reads: ten minutes at the highest rate it takes.</summary>
    internal const long MaxTotalSamples = 10L * 60 * 192_000 * 2;

    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[(long)samples * channels];
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second, per channel.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    public AudioDataLoadState loadState => AudioDataLoadState.Loaded;

    public bool preloadAudioData => true;

    /// <summary>Always true: clips live in memory whole.</summary>
    public bool LoadAudioData() => true;

    public bool UnloadAudioData() => true;

    /// <summary>Goes up whenever the samples change, so a device copy can tell it is out of date.</summary>
    internal int dataVersion { get; private set; }

    /// <summary>The samples, channels interleaved.</summary>
    internal ReadOnlySpan<float> data => _data;

    internal float[] RawData => _data;

    /// <summary>
    /// A silent clip of <paramref name="lengthSamples"/> samples per channel; fill it with
    /// <see cref="SetData"/>. <paramref name="stream"/> is accepted for callers that pass it: every clip is held whole.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lengthSamples, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frequency, 192_000);
        if ((long)lengthSamples * channels > MaxTotalSamples) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "The clip would be longer than the engine holds.");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>
    /// Writes <paramref name="data"/> (channels interleaved) starting at sample <paramref name="offsetSamples"/>
    /// of each channel; what runs past the end wraps round to the start. False when there is nothing to write.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0 || offsetSamples < 0) return false;
        var count = Math.Min(data.Length, _data.Length);
        var start = (int)((long)offsetSamples % samples * channels);
        var first = Math.Min(count, _data.Length - start);
        data.AsSpan(0, first).CopyTo(_data.AsSpan(start));
        data.AsSpan(first, count - first).CopyTo(_data);
        dataVersion++;
        return true;
    }

    /// <summary>Reads samples into <paramref name="data"/> from sample <paramref name="offsetSamples"/>, wrapping round at the end.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0 || offsetSamples < 0) return false;
        var pos = (int)((long)offsetSamples % samples * channels);
        var written = 0;
        while (written < data.Length)
        {
            var n = Math.Min(data.Length - written, _data.Length - pos);
            _data.AsSpan(pos, n).CopyTo(data.AsSpan(written));
            written += n;
            pos = 0;
        }
        return true;
    }

    // ---- tones made in code ---------------------------------------------------------------

    /// <summary>
    /// A mono tone of <paramref name="seconds"/>: the wave at <paramref name="frequency"/> Hz at
    /// <paramref name="volume"/> (0..1), rising from silence over <paramref name="attack"/> seconds
    /// and falling back to silence over the last <paramref name="decay"/> seconds, so it starts and
    /// stops without a click. The same arguments always make the same samples.
    /// </summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f,
        float attack = 0.005f, float decay = 0.05f, int sampleRate = DefaultSampleRate)
    {
        var count = SampleCount(seconds, sampleRate);
        var clip = Create(name, count, 1, sampleRate);
        var noise = new NoiseSource(frequency);
        Render(clip._data, 0, count, frequency, waveform, Mathf.Clamp01(volume), attack, decay, sampleRate, ref noise);
        clip.dataVersion++;
        return clip;
    }

    /// <summary>
    /// A mono melody: the notes one after another, each shaped by the same attack and decay as
    /// <see cref="Tone"/>, with each note's own volume multiplying <paramref name="volume"/>.
    /// </summary>
    public static AudioClip Sequence(string name, IReadOnlyList<Note> notes, Waveform waveform = Waveform.Sine, float volume = 0.5f,
        float attack = 0.005f, float decay = 0.03f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (notes.Count == 0) throw new ArgumentException("A melody needs at least one note.", nameof(notes));
        var counts = new int[notes.Count];
        long total = 0;
        for (var i = 0; i < notes.Count; i++)
        {
            counts[i] = SampleCount(notes[i].seconds, sampleRate);
            total += counts[i];
        }
        if (total > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(notes), "The melody is longer than the engine holds.");
        var clip = Create(name, (int)total, 1, sampleRate);
        var at = 0;
        for (var i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            var noise = new NoiseSource(n.frequency + i);
            if (n.frequency > 0f) Render(clip._data, at, counts[i], n.frequency, waveform, Mathf.Clamp01(volume * n.volume), attack, decay, sampleRate, ref noise);
            at += counts[i];
        }
        clip.dataVersion++;
        return clip;
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tone lasts longer than zero seconds.");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192_000);
        var count = Math.Round((double)seconds * sampleRate);
        if (count > MaxTotalSamples) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The tone is longer than the engine holds.");
        return Math.Max(1, (int)count);
    }

    private static void Render(float[] into, int start, int count, float frequency, Waveform waveform, float volume, float attack, float decay,
        int sampleRate, ref NoiseSource noise)
    {
        if (!(frequency > 0f) || float.IsInfinity(frequency)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A tone needs a frequency above zero.");
        var attackSamples = Math.Max(0.0, attack) * sampleRate;
        var decaySamples = Math.Max(0.0, decay) * sampleRate;
        // Noise changes at most once a sample: a higher "frequency" would only repeat the draw.
        var cycles = (waveform == Waveform.Noise ? Math.Min(frequency, sampleRate) : frequency) / (double)sampleRate;
        for (var i = 0; i < count; i++)
        {
            // The phase from the sample index, not a running sum, so long tones stay in tune.
            var phase = i * cycles;
            var p = (float)(phase - Math.Floor(phase));
            var wave = waveform switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                Waveform.Sawtooth => 2f * p - 1f,
                Waveform.Noise => noise.At((long)phase),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            var gain = 1.0;
            if (i < attackSamples) gain = i / attackSamples;
            var left = count - 1 - i;
            if (left < decaySamples) gain *= left / decaySamples;
            into[start + i] = (float)(wave * volume * gain);
        }
    }

    /// <summary>A fixed-seed generator, so a noise tone is the same every time (and never touches the game's random numbers).</summary>
    private struct NoiseSource(float frequency)
    {
        private uint _state = 0x9E3779B9u ^ (uint)BitConverter.SingleToInt32Bits(frequency) | 1u;
        private long _period = -1;
        private float _value;

        public float At(long period)
        {
            while (_period < period)
            {
                _state ^= _state << 13;
                _state ^= _state >> 17;
                _state ^= _state << 5;
                _value = _state / (float)uint.MaxValue * 2f - 1f;
                _period++;
            }
            return _value;
        }
    }
}
