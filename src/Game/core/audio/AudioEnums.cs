namespace Qelt.Audio;

/// <summary>The sounds the game plays by id; each has one <see cref="AudioAsset"/> in the library.</summary>
public enum PlayableAudioID
{
    None = 0,
    Merge = 1,
}

/// <summary>How a sound's loudness is set for a play.</summary>
public enum VolumePreference
{
    Fixed = 0,
    Curve = 1,
}

/// <summary>How a sound's pitch is set for a play.</summary>
public enum PitchPreference
{
    Fixed = 0,
    Curve = 1,
    Random = 2,
}
