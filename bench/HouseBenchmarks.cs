namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;

/// The house's two searches on the largest room of the game's houses: the walk between its two
/// farthest tiles (corner to corner, round a row of furniture), and the nearest fitting tile for a
/// 1x1 item from the room's first corner when every tile but the far corner is taken.
[MemoryDiagnoser]
public class HouseBenchmarks
{
    private HeadlessHost _host = null!;
    private GridManager _walkRoom = null!;
    private GridManager _fullRoom = null!;
    private PlaceableItem _item = null!;
    private TileData _start = null!;
    private TileData _end = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        var largest = HouseContent.Load().houses.SelectMany(h => h.layout!.rooms).MaxBy(r => r.size.x * r.size.y)!;
        _walkRoom = Room(largest.size.x, largest.size.y);
        _fullRoom = Room(largest.size.x, largest.size.y);
        var (w, d) = (largest.size.x, largest.size.y);
        // A row of furniture across the middle with one gap at the far end: the walk goes round it.
        for (var x = 0; x < w - 1; x++) _walkRoom.GetGroundTileDataByTileArrayCoord(x, d / 2)!.SetIsOccupied(true);
        _start = _walkRoom.GetGroundTileDataByTileArrayCoord(0, 0)!;
        _end = _walkRoom.GetGroundTileDataByTileArrayCoord(w - 1, d - 1)!;
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < d; y++)
            {
                if (x != w - 1 || y != d - 1) _fullRoom.GetGroundTileDataByTileArrayCoord(x, y)!.SetIsOccupied(true);
            }
        }
        var go = new GameObject("Item");
        _item = go.AddComponent<PlaceableItem>();
        _host.RunFrame();
    }

    private static GridManager Room(int w, int d)
    {
        var go = new GameObject("Room");
        go.SetActive(false);
        var grid = go.AddComponent<GridManager>();
        grid.savedGridState = GridData.Rectangle(w, d, 3, 1f, []);
        go.SetActive(true);
        return grid;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Walk_between_the_farthest_tiles_of_the_largest_room() => _walkRoom.FindPath(_start, _end)!.Count;

    [Benchmark]
    public TileData? Nearest_fitting_tile_in_a_nearly_full_room() =>
        _fullRoom.GetNearestPossibleTile(_fullRoom.GetGroundTileDataByTileArrayCoord(0, 0)!, _item, PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked | PositionValidCheckType.Occupied);
}
