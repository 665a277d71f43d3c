namespace Qelt.Audio;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>One note of a generated sound; a frequency of 0 is a rest.</summary>
[Serializable]
public sealed class ToneNote
{
    public float frequency;     // Hz
    public float length;        // seconds
    public float volume = 1f;   // multiplies the tone's own volume
}

/// <summary>
/// A sound made in code rather than read from a file: one wave at <see cref="frequency"/> for
/// <see cref="length"/> seconds, or the <see cref="notes"/> one after another when there are any,
/// faded in over <see cref="attack"/> and out over <see cref="decay"/> so it never clicks.
/// </summary>
[Serializable]
public sealed class ToneData
{
    public string name = "";
    public Waveform waveform = Waveform.Sine;
    public float frequency;
    public float length;
    public List<ToneNote> notes = [];
    public float volume = 0.5f;
    public float attack = 0.005f;
    public float decay = 0.05f;
}

/// <summary>The game's generated sounds, by name (content/audio/tones.json).</summary>
[Serializable]
public sealed class ToneTable
{
    public List<ToneData> tones = [];
}

/// <summary>
/// Turns the tone table into clips, each made once per run when it is first asked for. The table
/// is designer data: a tone it describes badly (no length, an unhearable frequency, longer than a
/// short interface sound should be) is logged once and left silent, and the rest still play.
/// </summary>
public static class ToneLibrary
{
    public const string ContentPath = "audio/tones";

    /// <summary>The longest a generated sound may last: these are short interface sounds.</summary>
    public const float MaxLength = 5f;

    private const float MinFrequency = 20f;
    private const float MaxFrequency = 20_000f;

    private static readonly HostStatic<Dictionary<string, AudioClip?>> s_clips = new(static () => new(StringComparer.Ordinal));

    /// <summary>The clip of the tone named <paramref name="name"/>, or null when the table has no usable tone of that name.</summary>
    public static AudioClip? Get(string name)
    {
        var clips = s_clips.Value;
        if (clips.TryGetValue(name, out var known)) return known;

        AudioClip? clip = null;
        var tone = Resources.Load<ToneTable>(ContentPath)?.tones.Find(t => t is not null && t.name == name);
        if (tone is null) Debug.LogError($"Audio: there is no tone named '{name}' in {ContentPath}");
        else
        {
            clip = Build(tone, out var problem);
            if (clip == null) Debug.LogError($"Audio: the tone '{name}' cannot be played: {problem}");
        }
        clips[name] = clip;
        return clip;
    }

    /// <summary>The clip <paramref name="tone"/> describes, or null with the reason in <paramref name="problem"/>.</summary>
    public static AudioClip? Build(ToneData tone, out string? problem)
    {
        problem = null;
        var volume = Finite(tone.volume, 0.5f);
        var attack = Math.Max(0f, Finite(tone.attack, 0f));
        var decay = Math.Max(0f, Finite(tone.decay, 0f));

        if (tone.notes is { Count: > 0 } list)
        {
            var notes = new Note[list.Count];
            var total = 0f;
            for (var i = 0; i < list.Count; i++)
            {
                var n = list[i];
                if (n is null || !(n.length > 0f) || !float.IsFinite(n.length))
                {
                    problem = $"note {i + 1} has no length";
                    return null;
                }
                if (n.frequency != 0f && !Hearable(n.frequency))
                {
                    problem = $"note {i + 1} has the frequency {n.frequency}, outside {MinFrequency} to {MaxFrequency} Hz";
                    return null;
                }
                total += n.length;
                notes[i] = new Note(n.frequency, n.length, Math.Clamp(Finite(n.volume, 1f), 0f, 1f));
            }
            if (total > MaxLength)
            {
                problem = $"its notes last {total} s, longer than {MaxLength} s";
                return null;
            }
            return AudioClip.Sequence(tone.name, notes, tone.waveform, volume, attack, decay);
        }

        if (!(tone.length > 0f) || tone.length > MaxLength)
        {
            problem = $"its length {tone.length} s is not between 0 and {MaxLength} s";
            return null;
        }
        if (!Hearable(tone.frequency))
        {
            problem = $"its frequency {tone.frequency} is outside {MinFrequency} to {MaxFrequency} Hz";
            return null;
        }
        return AudioClip.Tone(tone.name, tone.frequency, tone.length, tone.waveform, volume, attack, decay);
    }

    private static bool Hearable(float frequency) => frequency is >= MinFrequency and <= MaxFrequency;

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}

/// <summary>Reads a sound asset's clip as the name of a generated tone, and writes it back as that name.</summary>
public sealed class ToneClipConverter : JsonConverter<AudioClip?>
{
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String when reader.GetString() is { Length: > 0 } name => ToneLibrary.Get(name),
            JsonTokenType.String => null,
            _ => throw new JsonException("a sound's clip is the name of a tone"),
        };

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value == null) writer.WriteNullValue();
        else writer.WriteStringValue(value.name);
    }
}
