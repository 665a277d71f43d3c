namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;

/// Writing and reading one save record of about 10 KB through the save store, in each stored form:
/// serialize, encrypt, set in the settings store and flush the settings file of a data folder.
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private const string Key = "charactersSaveData";

    private BenchDataFolder _folder = null!;
    private SaveManager _store = null!;
    private BenchRecord _record = null!;

    [Params(SerializerType.EngineJson, SerializerType.BinaryObject)]
    public SerializerType serializer;

    public sealed class QuestSave
    {
        public int progress;
        public bool completed;
    }

    public sealed class BenchRecord
    {
        public int version;
        public string nickname = "";
        public Dictionary<int, List<int>> unlockedItems = new();
        public Dictionary<string, QuestSave> questProgresses = new();
        public HashSet<int> completedEvents = new();
        public Dictionary<int, float> charNeedsData = new();
        public DateTime lastFreeMoneyPurchaseTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        SaveRecordTypes.Register<BenchRecord>();
        _folder = new BenchDataFolder(serializer);
        _store = _folder.store;

        _record = new BenchRecord { nickname = "Mira", lastFreeMoneyPurchaseTime = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
        for (var c = 0; c < 12; c++) _record.unlockedItems[c] = [.. Enumerable.Range(1000 + c * 100, 60)];
        for (var q = 0; q < 100; q++) _record.questProgresses["Quest number " + q] = new QuestSave { progress = q * 3, completed = q % 2 == 0 };
        for (var e = 0; e < 50; e++) _record.completedEvents.Add(e * 7);
        for (var n = 1; n <= 5; n++) _record.charNeedsData[n] = n * 123.456f;
        _store.SaveData(Key, _record);
        Console.WriteLine($"// stored value: {SettingsStore.GetString(Key).Length} characters");
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    // The record changes on every write: the settings store skips a value that did not change,
    // and a flush of an unchanged store writes nothing.
    [Benchmark]
    public void Write_and_flush_a_10_KB_record()
    {
        _record.version++;
        _store.SaveData(Key, _record);
    }

    [Benchmark]
    public BenchRecord? Read_a_10_KB_record() => _store.LoadSaveData<BenchRecord>(Key);
}
