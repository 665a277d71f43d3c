namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;
using Talvoren.Economy;

/// The game thread's time for the saves of one frame, on a data folder: a wallet change, 100
/// wallet changes in one frame, and the merge table of 12 items emptied as a stream's end does,
/// each followed by the end of its frame (where the settings store hands its changes on).
/// Every run prints how many times the settings file was replaced per frame.
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class SaveFrameBenchmarks
{
    private const int Frames = 200;
    private const int TableItems = 12;

    private HeadlessHost _host = null!;
    private BenchDataFolder _folder = null!;
    private CurrencyController _wallet = null!;
    private MergeTable _table = null!;
    private MergeItemsLibrary _library = null!;
    private readonly List<MergeTableItem> _onTable = new();
    private long _writesBefore;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new BenchDataFolder();
        _host = _folder.host;
        _wallet = _host.Spawn<CurrencyController>();
        _host.Spawn<VevazuraZirudDataController>();
        _library = MergeItemsLibrary.LoadGameLibrary()!;
        _table = MergeTableBuilder.Build(_library, 4, 4, Vector3.Zero);
        _host.RunFrame();
        _wallet.Add(CurrencyType.Money, 1, "Bench");
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [IterationSetup(Targets = [nameof(Wallet_change_with_its_save), nameof(Hundred_wallet_changes_in_one_frame_with_their_saves)])]
    public void CountWrites()
    {
        SettingsStore.Save();
        _writesBefore = SettingsStore.fileWrites;
    }

    [IterationCleanup(Targets = [nameof(Wallet_change_with_its_save), nameof(Hundred_wallet_changes_in_one_frame_with_their_saves)])]
    public void ReportWrites()
    {
        SettingsStore.Save();
        var writes = SettingsStore.fileWrites - _writesBefore;
        Console.WriteLine($"// settings file writes per frame: {writes / (double)Frames:0.##}");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public long Wallet_change_with_its_save()
    {
        var balance = 0L;
        for (var f = 0; f < Frames; f++)
        {
            balance = _wallet.Add(CurrencyType.Money, (f & 1) == 0 ? 25 : -10, "Bench");
            _host.RunFrame();
        }
        return balance;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public long Hundred_wallet_changes_in_one_frame_with_their_saves()
    {
        var balance = 0L;
        for (var f = 0; f < Frames; f++)
        {
            for (var i = 0; i < 100; i++) balance = _wallet.Add(CurrencyType.Money, (i & 1) == 0 ? 25 : -10, "Bench");
            _host.RunFrame();
        }
        return balance;
    }

    // The items are put on the board before each frame; only the emptying and its frame are timed.
    [Benchmark(OperationsPerInvoke = Frames)]
    public double Table_emptied_at_a_stream_end_with_its_saves()
    {
        var watch = new System.Diagnostics.Stopwatch();
        var writes = 0L;
        for (var f = 0; f < Frames; f++)
        {
            Fill();
            var before = SettingsStore.fileWrites;
            watch.Start();
            foreach (var item in _onTable) _table.RemoveItem(item);
            _host.RunFrame();
            watch.Stop();
            SettingsStore.Save();
            writes += SettingsStore.fileWrites - before;
        }
        // The harness times the filling too; these lines give the emptying frame alone.
        Console.WriteLine($"// emptying and its frame alone: {watch.Elapsed.TotalMilliseconds / Frames:0.000} ms");
        Console.WriteLine($"// settings file writes per emptying frame: {writes / (double)Frames:0.##}");
        return watch.Elapsed.TotalMilliseconds;
    }

    private void Fill()
    {
        _onTable.Clear();
        var cells = _table.Grids;
        var ids = _library.allMergeItems;
        for (var i = 0; i < TableItems; i++)
        {
            var item = Object.Instantiate(ids[i % ids.Count].itemPrefab!).GetComponent<MergeTableItem>()!;
            _table.PlaceItem(item, cells[i]);
            _onTable.Add(item);
        }
        _host.RunFrame();
        SettingsStore.Save();
    }
}
