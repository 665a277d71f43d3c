namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;

/// Auto-merge on a full 6 x 8 board of the game's items, saving to the in-memory settings store.
/// The search walks the board as an attempt does, with the only pair's second item in the last
/// cell (every other cell holds a different mergeable id or a top tier, which is passed by). The
/// whole pass is what the player sees: the attempt, the glide, the merge animation and the
/// growth, frame by frame, the board then put back as it was.
[MemoryDiagnoser]
public class MergeBenchmarks
{
    private const int Rows = 6;
    private const int Columns = 8;
    private const int Passes = 200;

    private HeadlessHost _host = null!;
    private MergeTable _table = null!;
    private AutoMergeController _autoMerge = null!;
    private MergeItemsLibrary _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        var store = new GameObject("SaveManager");
        store.SetActive(false);
        store.AddComponent<SaveManager>().serializerType = SerializerType.EngineJson;
        store.SetActive(true);
        _host.Spawn<VevazuraZirudDataController>();
        _library = MergeItemsLibrary.LoadGameLibrary()!;
        _table = MergeTableBuilder.Build(_library, Rows, Columns, Vector3.Zero);
        _host.RunFrame();

        var mergeable = _library.allMergeItems.Where(i => i.mergeItemId != MergeTableItemId.None).Select(i => i.itemId).ToList();
        var topTiers = _library.allMergeItems.Where(i => i.mergeItemId == MergeTableItemId.None).Select(i => i.itemId).ToList();
        var cells = _table.Grids;
        for (var i = 0; i < cells.Count - 1; i++)
        {
            var id = i < mergeable.Count ? mergeable[i] : topTiers[i % topTiers.Count];
            _table.PlaceItem(NewItem(id), cells[i]);
        }
        _table.PlaceItem(NewItem(mergeable[0]), cells[^1]);
        _host.RunFor(1f);

        _autoMerge = _host.Spawn<AutoMergeController>();
        _autoMerge.mergeTable = _table;
        _autoMerge.frequency = 0f;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Auto_merge_search_of_a_full_board() => _autoMerge.FindMergePair(out _, out _);

    [Benchmark(OperationsPerInvoke = Passes)]
    [InvocationCount(1, 1)]
    public int Auto_merge_pass_with_its_merge_on_a_full_board()
    {
        var frames = 0;
        var cells = _table.Grids;
        var (first, last) = (cells[0], cells[^1]);
        var id = first.Item!.ItemId;
        for (var p = 0; p < Passes; p++)
        {
            _autoMerge.SetAutoMergeActive(true, 0f);
            // Until the merged item has grown in the last cell.
            while (first.Item != null || !last.IsAvailable)
            {
                _host.RunFrame();
                frames++;
            }
            _autoMerge.SetAutoMergeActive(false, 0f);
            _table.RemoveItem(last.Item!);
            _table.PlaceItem(NewItem(id), first);
            _table.PlaceItem(NewItem(id), last);
            _host.RunFor(0.2f);
        }
        return frames;
    }

    private MergeTableItem NewItem(MergeTableItemId id) =>
        Object.Instantiate(_library.GetMergeItemDataByMergeTableItemId(id)!.itemPrefab!).GetComponent<MergeTableItem>()!;
}
