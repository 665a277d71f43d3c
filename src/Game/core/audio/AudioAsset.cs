namespace Qelt.Audio;

using System.Text.Json.Serialization;

/// <summary>
/// A sound and how to play it: its clip, where in the clip to start, and a fixed or curved
/// volume and a fixed, curved or random pitch. The game's sounds are the files of
/// <see cref="ContentFolder"/>; their clips are generated tones named in the tone table.
/// </summary>
[Serializable]
public class AudioAsset
{
    public const string ContentFolder = "audio/assets";

    public PlayableAudioID audioID = PlayableAudioID.None;

    [JsonConverter(typeof(ToneClipConverter))]
    public AudioClip? clip;

    public float originalDuration;                      // the clip's length, for the start point
    public float usedDuration;                          // how long the volume and pitch curves run
    public Vector2 normalizedTime = new(0f, 1f);        // x: the start point as a share of originalDuration
    public VolumePreference volumePreference = VolumePreference.Fixed;
    public float fixedVolume = 1f;
    public AnimationCurve volumeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public PitchPreference pitchPreference = PitchPreference.Fixed;
    public float fixedPitch = 1f;                       // also the centre of a random pitch
    public AnimationCurve pitchCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float pitchRandomDifference;                 // half the width of the random pitch range

    /// <summary>The game's sound assets, in the order of their file names.</summary>
    public static AudioAsset[] LoadGameAssets() => Resources.LoadAll<AudioAsset>(ContentFolder);

    /// <summary>Plays the sound on a free source, unless the sound is muted.</summary>
    public void Play()
    {
        var manager = AudioManager.Instance;
        if (manager.IsMuted || !Application.isPlaying) return;

        var source = AudioSourceGenerator.Instance.Get();
        // A source handed out again must not keep following the curves of its last sound.
        Tweens.Kill(source.gameObject);
        source.clip = clip;
        source.time = originalDuration * normalizedTime.x;

        if (volumePreference == VolumePreference.Curve)
        {
            // The curve alone sets the loudness: the master volume is not applied on this path.
            source.volume = volumeCurve.Evaluate(0f);
            RunCurve(source, volumeCurve, static (s, v) => s.volume = v);
        }
        else
        {
            source.volume = fixedVolume * manager.Volume;
        }

        switch (pitchPreference)
        {
            case PitchPreference.Curve:
                source.pitch = pitchCurve.Evaluate(0f);
                RunCurve(source, pitchCurve, static (s, p) => s.pitch = p);
                break;
            case PitchPreference.Random:
                source.pitch = fixedPitch + Random.Range(-pitchRandomDifference, pitchRandomDifference);
                break;
            default:
                source.pitch = fixedPitch;
                break;
        }

        source.Play();
    }

    // A linear run of t from 0 to 1 over usedDuration, bound to the source's object.
    private void RunCurve(AudioSource source, AnimationCurve curve, Action<AudioSource, float> apply)
    {
        var t = 0f;
        Tween.To(() => t, value =>
            {
                t = value;
                apply(source, curve.Evaluate(value));
            }, 1f, Math.Max(0f, usedDuration))
            .SetEase(Ease.Linear)
            .SetLink(source.gameObject);
    }
}
