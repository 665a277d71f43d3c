namespace Qelt.Audio;

using System.Globalization;
using Talvoren.SaveSystem;

/// <summary>
/// Plays the game's sounds by id and keeps the master volume and mute state in the settings
/// store ("VolumeKEY", "MuteKEY"), announcing every change so that a volume slider or mute
/// switch can follow. Made on first use on its own object, which survives scene changes; a
/// later manager takes the place of an earlier one.
/// <para>
/// Sound effects follow the sound switch of the newer general record, the one the game's
/// settings panel changes; until that record exists they play.
/// </para>
/// The stored values are read when the manager is created, so a sound asked for in its first
/// frame already plays at the player's volume; they are announced when it starts, unless
/// "FireEventsOnLoadKEY" says not to. Writes are not flushed: they reach the disk with the
/// settings store's next save.
/// </summary>
public class AudioManager : SceneSingleton<AudioManager>
{
    private const string VolumeKey = "VolumeKEY";
    private const string MuteKey = "MuteKEY";
    private const string FireEventsOnLoadKey = "FireEventsOnLoadKEY";

    /// <summary>Raised with the new mute state.</summary>
    public event Action<bool>? OnMuteChange;

    /// <summary>Raised with the new volume level, 0..1.</summary>
    public event Action<float>? OnVolumeChange;

    public AudioAsset[] audioAssets = [];

    private bool _isMuted;
    private float _volumeLevel = 1f;
    private readonly Dictionary<PlayableAudioID, AudioAsset> _audioLibrary = new();

    /// <summary>The manager, made on a new object named "Audio Manager" when there is none.</summary>
    public static new AudioManager Instance => GetOrCreate("Audio Manager");

    // The newest manager is the one that plays.
    protected override SingletonDuplicate Duplicate => SingletonDuplicate.TakeOver;

    /// <summary>0 while muted, else the volume level.</summary>
    public float Volume => _isMuted ? 0f : _volumeLevel;

    public bool IsMuted => _isMuted;

    protected override void Awake()
    {
        ClaimInstance();
        DontDestroyOnLoad(gameObject);
        if (audioAssets is null || audioAssets.Length == 0) audioAssets = AudioAsset.LoadGameAssets();

        // A hand-edited or damaged store can hold anything; the level stays within 0..1.
        var stored = SettingsStore.GetFloat(VolumeKey, 1f);
        _volumeLevel = float.IsNaN(stored) ? 1f : Mathf.Clamp01(stored);
        _isMuted = SettingsStore.GetInt(MuteKey, 0) == 1;
    }

    protected override void OnEnable()
    {
        _audioLibrary.Clear();
        if (audioAssets is null || audioAssets.Length == 0)
        {
            Debug.LogWarning("No audio assets found in Resources");
            return;
        }
        foreach (var asset in audioAssets)
        {
            if (asset is null) continue;
            if (!_audioLibrary.TryAdd(asset.audioID, asset))
                Debug.LogError($"Two audio assets have the ID {asset.audioID}; the first one plays");
        }
    }

    protected override void Start()
    {
        if (!ShouldFireEventsOnLoad()) return;
        OnVolumeChange?.Invoke(_volumeLevel);
        OnMuteChange?.Invoke(_isMuted);
    }

    /// <summary>Plays the sound of <paramref name="id"/>, while the player's sound switch is on.</summary>
    public void PlaySound(PlayableAudioID id)
    {
        if (!IsSoundOn()) return;
        if (_audioLibrary.TryGetValue(id, out var asset)) asset.Play();
        else Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "AudioAsset with ID {0} not found in library.", id));
    }

    /// <summary>Sets the volume level (kept within 0..1); a level of 0 also mutes.</summary>
    public void SetVolume(float value)
    {
        var level = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        _volumeLevel = level;
        SettingsStore.SetFloat(VolumeKey, level);
        if (level == 0f) SetMuted(true);
        OnVolumeChange?.Invoke(level);
    }

    public void SetMuted(bool value)
    {
        _isMuted = value;
        SettingsStore.SetInt(MuteKey, value ? 1 : 0);
        OnMuteChange?.Invoke(value);
    }

    /// <summary>Whether the manager announces the stored volume and mute state when it starts.</summary>
    public void SetFireEventsOnLoad(bool value) => SettingsStore.SetInt(FireEventsOnLoadKey, value ? 1 : 0);

    public bool ShouldFireEventsOnLoad() => SettingsStore.GetInt(FireEventsOnLoadKey, 1) == 1;

    private static bool IsSoundOn()
    {
        var settings = GeneralSaveController.Instance;
        return settings == null || settings.GetIsSoundOn();
    }
}
