namespace Talvoren.Desktop;

using Debug = Talvoren.Engine.Debug;
using Talvoren.Engine;

/// <summary>
/// A developer's drill of the settings store, for crash tests: every frame it makes
/// <see cref="RoundsPerFrame"/> rounds, each setting its records to the round's number and saving
/// at once, and it changes one more value that is left to the end-of-frame write. After the
/// frame it logs the last round saved. Runs only with <c>developer_mode</c> and
/// <c>save_drill</c> both true in the config (both off by default).
/// </summary>
public sealed class SaveDrill : Behaviour
{
    public const string Setting = "save_drill";
    public const int RoundsPerFrame = 4;

    /// <summary>The keys that each round sets, all to its number.</summary>
    public const string RoundKey = "save_drill.round";
    public const string TextKey = "save_drill.text";
    public const string PartKey = "save_drill.part";
    public const string BulkKey = "save_drill.bulk";
    public const string FrameKey = "save_drill.frame";

    private int _round;
    private int _frame;

    /// <summary>Starts the drill when the config asks for it.</summary>
    public static void StartIfAsked()
    {
        if (!EngineConfig.DeveloperMode || !EngineConfig.GetBool(Setting, false)) return;
        var go = new GameObject(nameof(SaveDrill));
        DontDestroyOnLoad(go);
        go.AddComponent<SaveDrill>();
        Debug.LogWarning("Save drill: on (developer mode)");
    }

    protected override void Start()
    {
        // Carries on from the last round on the disk, so that rounds only grow across restarts.
        _round = SettingsStore.GetInt(RoundKey, 0);
        _frame = SettingsStore.GetInt(FrameKey, 0);
    }

    protected override void Update()
    {
        for (var i = 0; i < RoundsPerFrame; i++)
        {
            _round++;
            SettingsStore.SetInt(RoundKey, _round);
            SettingsStore.SetString(TextKey, "round " + _round);
            SettingsStore.SetFloat(PartKey, _round / 4f);
            // A record of a few kilobytes, so that a kill can land inside a write.
            SettingsStore.SetString(BulkKey, string.Create(4096, _round, static (span, round) => span.Fill((char)('a' + round % 26))));
            SettingsStore.Save();
        }
        SettingsStore.SetInt(FrameKey, ++_frame);
        Debug.Log($"Save drill: round {_round} saved");
    }
}
