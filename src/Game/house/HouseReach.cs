namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// Where the character at home can walk, over the free floor of all the rooms and through their
/// doors, from the spot it comes back to after decoration; and which of the places it must get to
/// (every door between rooms, the use point of every piece of furniture standing in the house,
/// the streaming spot) it reaches. A piece of furniture put down must not take one of those places
/// away: a lamp on the last free tile before the bathroom's door would leave the shower and the
/// toilet out of reach, and the character with nowhere to relieve itself.
/// <code>
/// var reach = HouseReach.Without(house, lamp);      // the house as it is with the lamp lifted
/// reach.Keeps(bedroom.GridManager, lamp, tile);     // false where the lamp would cut a place off
/// </code>
/// Walking follows the room walks' rule: only occupied tiles block a step.
/// </summary>
public sealed class HouseReach
{
    private readonly List<GridManager> _grids = new();
    private readonly List<int> _offsets = new();
    private readonly List<(int a, int b)> _doors = new();
    private readonly List<int> _places = new();
    private readonly HashSet<int> _reachedBefore = new();
    private readonly Queue<int> _queue = new();
    private readonly List<Vector2Int> _footprint = new();
    private bool[] _visited = [];
    private bool[] _extraBlocked = [];
    private int _seed = -1;

    private HouseReach()
    {
    }

    /// <summary>
    /// The house as it stands, with <paramref name="left"/> out of it (a held item, or the items
    /// not yet put back while a saved layout is looked over): the places the character reaches now.
    /// </summary>
    public static HouseReach Without(HouseController house, PlaceableItem left) => Without(house, [left]);

    public static HouseReach Without(HouseController house, IReadOnlyCollection<PlaceableItem> left)
    {
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(left);
        var reach = new HouseReach();
        reach.Build(house, left);
        return reach;
    }

    private void Build(HouseController house, IReadOnlyCollection<PlaceableItem> left)
    {
        var count = 0;
        foreach (var room in house.Rooms)
        {
            var grid = room != null ? room.GridManager : null;
            if (grid == null) continue;
            _grids.Add(grid);
            _offsets.Add(count);
            count += grid.GroundTiles.Length;
        }
        _visited = new bool[count];
        _extraBlocked = new bool[count];
        foreach (var room in house.Rooms)
        {
            if (room == null || room.GridManager is not { } grid) continue;
            foreach (var connection in room.RoomConnections)
            {
                if (connection is null || house.GetRoom(connection.roomId) is not { } other) continue;
                var here = Node(grid, room.GetRoomConnectionTile(connection.roomId));
                var there = other.GridManager != null ? Node(other.GridManager, other.GetRoomConnectionTile(room.RoomId)) : -1;
                if (here < 0) continue;
                _places.Add(here);
                if (there >= 0) _doors.Add((here, there));
            }
        }
        foreach (var grid in _grids)
        {
            foreach (var item in grid.PlacedItems.Values)
            {
                if (item == null || Contains(left, item)) continue;
                foreach (var point in item.GetComponentsInChildren<HouseItemInteractionPoint>(true))
                {
                    var at = NodeAt(house, point.transform.position);
                    if (at >= 0) _places.Add(at);
                }
            }
        }
        var spot = house.GetStreamerPoint(false);
        if (spot != null) _places.Add(NodeAt(house, spot.position + spot.forward * 0.5f));
        _places.RemoveAll(static p => p < 0);
        _seed = house.playerInitPos != null ? NodeAt(house, house.playerInitPos.position) : -1;
        if (_seed < 0 && _places.Count > 0) _seed = _places[0];
        Walk();
        foreach (var place in _places)
        {
            if (_visited[place]) _reachedBefore.Add(place);
        }
    }

    private static bool Contains(IReadOnlyCollection<PlaceableItem> items, PlaceableItem item)
    {
        foreach (var other in items)
        {
            if (ReferenceEquals(other, item)) return true;
        }
        return false;
    }

    /// <summary>How many places the character must get to it reaches now.</summary>
    public int ReachedPlaces => _reachedBefore.Count;

    /// <summary>
    /// Whether <paramref name="item"/>, anchored at <paramref name="tile"/> of <paramref name="grid"/>,
    /// leaves every place the character reaches now within its reach. Wall items and items that
    /// take up no floor never cut anything off.
    /// </summary>
    public bool Keeps(GridManager grid, PlaceableItem item, TileData tile)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(tile);
        var data = item.PlaceableItemData;
        if (data.isWallItem || !data.occupiesGridSpace || tile.wallSegmentType != WallSegmentType.None) return true;
        var g = _grids.IndexOf(grid);
        if (g < 0) return true;
        Array.Clear(_extraBlocked);
        var size = grid.GroundSize;
        GridManager.Footprint(grid.ArrayPosition(tile), item.GetItemSize(), item.PlaceableItemRotation, _footprint);
        foreach (var p in _footprint)
        {
            if (p.x >= 0 && p.y >= 0 && p.x < size.x && p.y < size.y) _extraBlocked[_offsets[g] + p.x * size.y + p.y] = true;
        }
        Walk();
        foreach (var place in _reachedBefore)
        {
            if (!_visited[place] || _extraBlocked[place]) return false;
        }
        return true;
    }

    // Spreads over the free floor from the seed (where the character may stand even on furniture).
    private void Walk()
    {
        Array.Clear(_visited);
        if (_seed < 0) return;
        _queue.Clear();
        _visited[_seed] = true;
        _queue.Enqueue(_seed);
        while (_queue.Count > 0)
        {
            var node = _queue.Dequeue();
            var g = GridOf(node);
            var grid = _grids[g];
            var local = node - _offsets[g];
            var h = grid.GroundSize.y;
            var (x, y) = (local / h, local % h);
            Step(g, x - 1, y);
            Step(g, x + 1, y);
            Step(g, x, y - 1);
            Step(g, x, y + 1);
            foreach (var (a, b) in _doors)
            {
                if (a == node) Enter(b);
                else if (b == node) Enter(a);
            }
        }
    }

    private void Step(int g, int x, int y)
    {
        var size = _grids[g].GroundSize;
        if (x < 0 || y < 0 || x >= size.x || y >= size.y) return;
        Enter(_offsets[g] + x * size.y + y);
    }

    private void Enter(int node)
    {
        if (_visited[node] || Blocked(node)) return;
        _visited[node] = true;
        _queue.Enqueue(node);
    }

    private bool Blocked(int node)
    {
        if (_extraBlocked[node]) return true;
        var g = GridOf(node);
        var grid = _grids[g];
        var local = node - _offsets[g];
        var h = grid.GroundSize.y;
        return grid.GroundTiles[local / h, local % h] is { isOccupied: true };
    }

    private int GridOf(int node)
    {
        var g = _offsets.Count - 1;
        while (g > 0 && _offsets[g] > node) g--;
        return g;
    }

    private int Node(GridManager grid, TileData? tile)
    {
        var g = _grids.IndexOf(grid);
        if (g < 0 || tile is null || tile.wallSegmentType != WallSegmentType.None) return -1;
        var p = grid.ArrayPosition(tile);
        return _offsets[g] + p.x * grid.GroundSize.y + p.y;
    }

    // The floor tile under a point of the house, in the room that holds it; none outside every room.
    private int NodeAt(HouseController house, Vector3 position)
    {
        var room = house.FindRoomContainsPosition(position);
        var grid = room != null ? room.GridManager : null;
        return grid == null ? -1 : Node(grid, grid.GetNearestTile(position, true));
    }
}
