namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.TestSupport;

/// Loading the characters record, the largest the game keeps, as it is saved: for a new player,
/// for the largest record the game itself could write (a character that owns everything, in
/// every house: SaveSeed.Fullest), and for a record of ten thousand characters, which no game
/// writes. First the record alone through the loader its owner uses, then the whole start of the
/// idle scene on a data folder holding it, up to its second frame.
[MemoryDiagnoser]
public class RecordLoadBenchmarks
{
    public enum Record
    {
        NewPlayer,
        Fullest,
        TenThousandCharacters,
    }

    [Params(Record.NewPlayer, Record.Fullest, Record.TenThousandCharacters)]
    public Record record;

    private BenchDataFolder? _folder;
    private byte[] _settingsFile = [];
    private string _startFolder = "";
    private HeadlessHost? _started;

    [GlobalSetup(Target = nameof(Load_the_record))]
    public void SetupTheLoad()
    {
        _folder = new BenchDataFolder();
        _folder.store.SaveData(GameSaveKeys.CharactersSaveKey, Make(record));
        Console.WriteLine($"// stored characters record: {SettingsStore.GetString(GameSaveKeys.CharactersSaveKey).Length} characters");
    }

    // The settings file of a data folder that holds the record, for each start to begin from.
    [GlobalSetup(Target = nameof(Start_the_idle_scene_on_it))]
    public void SetupTheStart()
    {
        using var folder = new BenchDataFolder();
        folder.store.SaveData(GameSaveKeys.CharactersSaveKey, Make(record));
        SettingsStore.Save();
        _settingsFile = File.ReadAllBytes(SettingsStore.filePath!);
    }

    private static CharactersSaveData Make(Record record)
    {
        if (record == Record.Fullest) return SaveSeed.Fullest();
        var characters = new CharactersSaveData();
        var count = record == Record.NewPlayer ? 1 : 10_000;
        for (var i = 0; i < count; i++) characters.characterSaves.Add(new CharacterSaveData { charId = i, charName = i == 0 ? "You" : "C" + i, streamerType = StreamerType.Gym });
        return characters;
    }

    [GlobalCleanup]
    public void Cleanup() => _folder?.Dispose();

    [Benchmark]
    public CharactersSaveData Load_the_record() =>
        SaveRecovery.LoadOrDefault(GameSaveKeys.CharactersSaveKey, static () => new CharactersSaveData());

    // Each start on a copy of the saved folder: a start may set a record aside and write.
    [IterationSetup(Target = nameof(Start_the_idle_scene_on_it))]
    public void CopyTheFolder()
    {
        _startFolder = Path.Combine(Path.GetTempPath(), "talvoren-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_startFolder);
        File.WriteAllBytes(Path.Combine(_startFolder, HostOptions.SettingsFileName), _settingsFile);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int Start_the_idle_scene_on_it()
    {
        _started = HeadlessHost.Start(dataDir: _startFolder);
        GameScenes.Register();
        _started.LoadScene(GameScenes.Idle);
        _started.RunFrames(2);
        return Time.frameCount;
    }

    [IterationCleanup(Target = nameof(Start_the_idle_scene_on_it))]
    public void EndTheStart()
    {
        _started?.Dispose();
        _started = null;
        try
        {
            Directory.Delete(_startFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
