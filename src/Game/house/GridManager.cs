namespace Talvoren.GridBasedItemPlacementSystem;

using Qelt.EventManager;
using Talvoren.ItemSystem;

/// <summary>
/// A room's placement grid: one ground grid and up to four wall grids of tiles, copied from the
/// room's <see cref="GridData"/> when it is created. It answers the nearest tile to a point, tests
/// an item's footprint for bounds, locks and occupancy, finds the nearest tile an item fits on,
/// keeps the register of the room's placed furniture (one entry per item id) and finds walks
/// over its ground. Its own transform is the space saved positions are kept in.
/// </summary>
public partial class GridManager : Behaviour
{
    /// <summary>One ground or wall footprint check's three findings.</summary>
    public struct GridPositionValidationInfo
    {
        public bool isOutOufBounds;
        public bool isOccupied;
        public bool isLocked;
    }

    public GridData? savedGridState;
    public Vector2Int groundSize = Vector2Int.one;
    public float tileSize = 1f;
    public int wallHeight = 5;
    private TileData[,] _groundTiles = new TileData[0, 0];
    public RoomGroundController? ground;
    public bool isLocked;
    private readonly Dictionary<WallSegmentType, WallSegment> _wallSegmentsDictionary = new();
    internal readonly Dictionary<ItemId, PlaceableItem> _placedItems = new();
    private TileData? _nearestTileData;
    private readonly List<TileData> _occupiedTiles = new();
    public List<WallSegment> wallSegments = new();
    private ItemId _lastRemovedItemId = ItemId.None;

    // Reused by the footprint computation, so that checks while dragging allocate nothing.
    private readonly List<Vector2Int> _footprint = new();

    public Vector2Int GroundSize => groundSize;

    public float TileSize => tileSize;

    public int WallHeight => wallHeight;

    public TileData[,] GroundTiles => _groundTiles;

    public RoomGroundController? Ground => ground;

    public bool IsLocked => isLocked;

    public IReadOnlyDictionary<WallSegmentType, WallSegment> WallSegmentsDictionary => _wallSegmentsDictionary;

    public IReadOnlyDictionary<ItemId, PlaceableItem> PlacedItems => _placedItems;

    public TileData? NearestTileData => _nearestTileData;

    protected override void Awake() => LoadGridState();

    /// <summary>Builds the runtime grids from <see cref="savedGridState"/>; nothing without one.</summary>
    public void LoadGridState()
    {
        var data = savedGridState;
        if (data is null) return;
        groundSize = data.groundSize;
        wallHeight = data.wallHeight;
        _groundTiles = new TileData[groundSize.x, groundSize.y];
        var source = data.groundTiles ?? [];
        for (var i = 0; i < source.Length && groundSize.y > 0; i++)
        {
            var x = i / groundSize.y;
            var y = i % groundSize.y;
            if (x >= groundSize.x || source[i] is null) continue;
            _groundTiles[x, y] = new TileData(source[i]) { arrayX = x, arrayY = y };
        }
        _wallSegmentsDictionary.Clear();
        foreach (var segment in wallSegments)
        {
            if (segment is not null) _wallSegmentsDictionary[segment.segmentType] = segment;
        }
        LoadWall(WallSegmentType.Front, data.frontWallTiles, groundSize.x);
        LoadWall(WallSegmentType.Right, data.rightWallTiles, groundSize.y);
        LoadWall(WallSegmentType.Back, data.backWallTiles, groundSize.x);
        LoadWall(WallSegmentType.Left, data.leftWallTiles, groundSize.y);
        Debug.Log("Grid state loaded.");
    }

    private void LoadWall(WallSegmentType type, TileData[]? source, int width)
    {
        if (source is null || source.Length == 0 || !_wallSegmentsDictionary.TryGetValue(type, out var segment)) return;
        var tiles = new TileData[width, wallHeight];
        var sum = Vector3.Zero;
        var count = 0;
        for (var column = 0; column < width; column++)
        {
            for (var row = 0; row < wallHeight; row++)
            {
                var i = column * wallHeight + row;
                if (i >= source.Length || source[i] is null) continue;
                var tile = new TileData(source[i]) { arrayX = column, arrayY = row };
                tiles[column, row] = tile;
                sum += tile.localPos;
                count++;
            }
        }
        segment.wallTiles = tiles;
        segment.center = (count > 0 ? sum / count : Vector3.Zero) + transform.position;
    }

    // ---- nearest tiles ----------------------------------------------------------------------

    /// <summary>The ground tile under the point, clamped into the grid, or the nearest wall tile; remembered as <see cref="NearestTileData"/>.</summary>
    public TileData? GetNearestTile(Vector3 worldPosition, bool isGround)
    {
        var tile = isGround ? GroundTileAt(worldPosition, clamp: true) : NearestWallTile(worldPosition);
        _nearestTileData = tile;
        return tile;
    }

    /// <summary>As <see cref="GetNearestTile"/>, but a ground point outside the grid gives none.</summary>
    public TileData? GetNearestTileUnclamped(Vector3 worldPosition, bool isGround)
    {
        var tile = isGround ? GroundTileAt(worldPosition, clamp: false) : NearestWallTile(worldPosition);
        _nearestTileData = tile;
        return tile;
    }

    public TileData? GetGroundTileDataByTileArrayCoord(int x, int y) =>
        x >= 0 && y >= 0 && x < _groundTiles.GetLength(0) && y < _groundTiles.GetLength(1) ? _groundTiles[x, y] : null;

    /// <summary>A wall's tiles column by column, or none when the wall is missing or has none.</summary>
    public TileData[]? GetWallTiles(WallSegmentType type)
    {
        if (!_wallSegmentsDictionary.TryGetValue(type, out var segment) || segment.wallTiles is not { } tiles || tiles.Length == 0) return null;
        var flat = new TileData[tiles.Length];
        var rows = tiles.GetLength(1);
        for (var c = 0; c < tiles.GetLength(0); c++)
        {
            for (var r = 0; r < rows; r++) flat[c * rows + r] = tiles[c, r];
        }
        return flat;
    }

    private Vector3 Local(Vector3 worldPosition) => transform.InverseTransformPoint(worldPosition);

    private TileData? GroundTileAt(Vector3 worldPosition, bool clamp)
    {
        if (groundSize.x <= 0 || groundSize.y <= 0 || _groundTiles.Length == 0) return null;
        var p = Local(worldPosition);
        var x = (int)MathF.Floor(p.X / tileSize);
        var y = (int)MathF.Floor(p.Z / tileSize);
        if (clamp)
        {
            x = Math.Clamp(x, 0, groundSize.x - 1);
            y = Math.Clamp(y, 0, groundSize.y - 1);
        }
        else if (x < 0 || y < 0 || x >= groundSize.x || y >= groundSize.y)
        {
            return null;
        }
        return _groundTiles[x, y];
    }

    private TileData? NearestWallTile(Vector3 worldPosition)
    {
        var p = Local(worldPosition);
        WallSegment? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var segment in wallSegments)
        {
            if (segment is null || !segment.hasTiles) continue;
            var distance = segment.segmentType switch
            {
                WallSegmentType.Front => MathF.Abs(p.Z - tileSize * groundSize.y),
                WallSegmentType.Right => MathF.Abs(p.X - tileSize * groundSize.x),
                WallSegmentType.Back => MathF.Abs(p.Z),
                WallSegmentType.Left => MathF.Abs(p.X),
                _ => float.PositiveInfinity,
            };
            if (best is null || distance < bestDistance)
            {
                best = segment;
                bestDistance = distance;
            }
        }
        if (best?.wallTiles is not { } tiles || tiles.Length == 0) return null;
        var (column, row) = WallCoordinate(best.segmentType, p);
        column = Math.Clamp(column, 0, tiles.GetLength(0) - 1);
        row = Math.Clamp(row, 0, tiles.GetLength(1) - 1);
        return tiles[column, row];
    }

    // Column and row on a wall of a local point; columns count from left to right seen from inside.
    private (int column, int row) WallCoordinate(WallSegmentType type, Vector3 p)
    {
        var column = type switch
        {
            WallSegmentType.Front => (int)MathF.Floor(p.X / tileSize),
            WallSegmentType.Right => groundSize.y - 1 - (int)MathF.Floor(p.Z / tileSize),
            WallSegmentType.Back => groundSize.x - 1 - (int)MathF.Floor(p.X / tileSize),
            _ => (int)MathF.Floor(p.Z / tileSize),
        };
        return (column, (int)MathF.Floor(p.Y / tileSize));
    }

    // ---- footprints and checks --------------------------------------------------------------

    /// <summary>The anchor's place in its array: the ground cell of a ground tile, the column and row of a wall tile.</summary>
    internal Vector2Int ArrayPosition(TileData tile)
    {
        if (tile.wallSegmentType == WallSegmentType.None)
        {
            var p = tile.localPos;
            var x = Math.Clamp((int)MathF.Floor(p.X / tileSize), 0, Math.Max(0, groundSize.x - 1));
            var y = Math.Clamp((int)MathF.Floor(p.Z / tileSize), 0, Math.Max(0, groundSize.y - 1));
            return new Vector2Int(x, y);
        }
        var (column, row) = WallCoordinate(tile.wallSegmentType, tile.localPos);
        var width = tile.wallSegmentType is WallSegmentType.Front or WallSegmentType.Back ? groundSize.x : groundSize.y;
        return new Vector2Int(Math.Clamp(column, 0, Math.Max(0, width - 1)), Math.Clamp(row, 0, Math.Max(0, wallHeight - 1)));
    }

    /// <summary>
    /// The positions an item anchored at <paramref name="anchor"/> covers, in order: across its
    /// width, then its depth, turned with its rotation step. The anchor is always covered.
    /// </summary>
    public static void Footprint(Vector2Int anchor, Vector2Int size, PlaceableItemRotation rotation, List<Vector2Int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var i = 0; i < size.x; i++)
        {
            for (var j = 0; j < size.y; j++)
            {
                into.Add(rotation switch
                {
                    PlaceableItemRotation.Rot90 => new Vector2Int(anchor.x + i, anchor.y - j),
                    PlaceableItemRotation.Rot180 => new Vector2Int(anchor.x - i, anchor.y - j),
                    PlaceableItemRotation.Rot270 => new Vector2Int(anchor.x - i, anchor.y + j),
                    _ => new Vector2Int(anchor.x + i, anchor.y + j),
                });
            }
        }
    }

    private List<Vector2Int> FootprintOf(PlaceableItem item, Vector2Int anchor)
    {
        Footprint(anchor, item.GetItemSize(), item.PlaceableItemRotation, _footprint);
        _occupiedTiles.Clear();
        foreach (var position in _footprint)
        {
            if (GetGroundTileDataByTileArrayCoord(position.x, position.y) is { } tile) _occupiedTiles.Add(tile);
        }
        return _footprint;
    }

    // The tiles an item of this kind stands on from this anchor: the ground, or the anchor's wall.
    private TileData[,]? TilesFor(PlaceableItem item, TileData anchor)
    {
        if (!item.PlaceableItemData.isWallItem) return _groundTiles;
        if (anchor.wallSegmentType == WallSegmentType.None) return null;
        return _wallSegmentsDictionary.TryGetValue(anchor.wallSegmentType, out var segment) ? segment.wallTiles : null;
    }

    /// <summary>Whether the item, anchored at the tile, passes the requested tests.</summary>
    public bool IsPositionValid(TileData tile, PlaceableItem item, PositionValidCheckType checkType)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(item);
        if (TilesFor(item, tile) is not { } tiles) return false;
        return Passes(tiles, ArrayPosition(tile), item, checkType);
    }

    private bool Passes(TileData[,] tiles, Vector2Int anchor, PlaceableItem item, PositionValidCheckType checkType)
    {
        var width = tiles.GetLength(0);
        var height = tiles.GetLength(1);
        foreach (var p in FootprintOf(item, anchor))
        {
            var inside = p.x >= 0 && p.y >= 0 && p.x < width && p.y < height;
            if (!inside)
            {
                if ((checkType & PositionValidCheckType.OutOfBounds) != 0) return false;
                continue;
            }
            var t = tiles[p.x, p.y];
            if (t is null) continue;
            if ((checkType & PositionValidCheckType.Locked) != 0 && t.isLocked) return false;
            if ((checkType & PositionValidCheckType.Occupied) != 0 && t.isOccupied) return false;
        }
        return true;
    }

    /// <summary>All three findings over the item's footprint at the tile; positions outside the grid are not read.</summary>
    public GridPositionValidationInfo IsPositionValid(TileData tile, PlaceableItem item)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(item);
        var info = new GridPositionValidationInfo();
        if (TilesFor(item, tile) is not { } tiles)
        {
            info.isOutOufBounds = true;
            return info;
        }
        var width = tiles.GetLength(0);
        var height = tiles.GetLength(1);
        foreach (var p in FootprintOf(item, ArrayPosition(tile)))
        {
            if (p.x < 0 || p.y < 0 || p.x >= width || p.y >= height)
            {
                info.isOutOufBounds = true;
                continue;
            }
            if (tiles[p.x, p.y] is not { } t) continue;
            info.isOccupied |= t.isOccupied;
            info.isLocked |= t.isLocked;
        }
        return info;
    }

    /// <summary>
    /// The tile nearest in steps to the starting one, on the item's kind of grid, at which the
    /// item passes the tests; none when no tile does. The search spreads up, down, left, right.
    /// </summary>
    public TileData? GetNearestPossibleTile(TileData tile, PlaceableItem item, PositionValidCheckType checkType) =>
        GetNearestPossibleTile(tile, item, checkType, null);

    /// <summary>As above, for a tile that also meets <paramref name="fits"/> (what the house around it asks of the spot).</summary>
    public TileData? GetNearestPossibleTile(TileData tile, PlaceableItem item, PositionValidCheckType checkType, Func<TileData, bool>? fits)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(item);
        if (TilesFor(item, tile) is not { } tiles) return null;
        var width = tiles.GetLength(0);
        var height = tiles.GetLength(1);
        if (width == 0 || height == 0) return null;
        var seen = new bool[width, height];
        var queue = new Queue<Vector2Int>();
        var start = ArrayPosition(tile);
        queue.Enqueue(start);
        seen[start.x, start.y] = true;
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (tiles[p.x, p.y] is { } candidate && Passes(tiles, p, item, checkType) && (fits is null || fits(candidate))) return candidate;
            Visit(new Vector2Int(p.x, p.y + 1));
            Visit(new Vector2Int(p.x, p.y - 1));
            Visit(new Vector2Int(p.x - 1, p.y));
            Visit(new Vector2Int(p.x + 1, p.y));
        }
        return null;

        void Visit(Vector2Int n)
        {
            if (n.x < 0 || n.y < 0 || n.x >= width || n.y >= height || seen[n.x, n.y]) return;
            seen[n.x, n.y] = true;
            queue.Enqueue(n);
        }
    }

    // ---- occupancy and the register ---------------------------------------------------------

    /// <summary>Marks or clears the tiles under the item's footprint where it stands now.</summary>
    public void SetTileOccupancyState(PlaceableItem item, bool isOccupied)
    {
        ArgumentNullException.ThrowIfNull(item);
        var wall = item.PlaceableItemData.isWallItem;
        var anchor = GetNearestTile(item.transform.position, !wall);
        if (anchor is null) return;
        if (wall && anchor.wallSegmentType == WallSegmentType.None) return;
        if (TilesFor(item, anchor) is not { } tiles) return;
        var width = tiles.GetLength(0);
        var height = tiles.GetLength(1);
        foreach (var p in FootprintOf(item, ArrayPosition(anchor)))
        {
            if (p.x >= 0 && p.y >= 0 && p.x < width && p.y < height && tiles[p.x, p.y] is { } t) t.SetIsOccupied(isOccupied);
        }
        var vfx = item.VfxController;
        if (wall && _wallSegmentsDictionary.TryGetValue(anchor.wallSegmentType, out var segment) && vfx != null)
        {
            var visual = segment.wallItemController;
            vfx.SetCanDither(visual != null && visual.CanDither);
        }
    }

    /// <summary>Occupies the item's footprint when asked, registers it and tells the hub; a player's placement of a new item is reported.</summary>
    public void PlaceItem(PlaceableItem item, bool occupy, bool isLoad)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (occupy) SetTileOccupancyState(item, true);
        _placedItems[item.itemId] = item;
        EventManager.Get<HouseItemPlacementChanged>().Execute(item.itemId, true);
        if (item.itemId != _lastRemovedItemId && !isLoad)
        {
            var hub = GameEventManager.Instance;
            if (hub != null) hub.SendSimpleCustomEvent($"InGame:Store:HouseDec:Equipped:{item.itemId}");
        }
    }

    /// <summary>Unregisters the item when it is registered, and tells the hub.</summary>
    public void RemovePlacedItem(PlaceableItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_placedItems.Remove(item.itemId)) return;
        _lastRemovedItemId = item.itemId;
        EventManager.Get<HouseItemPlacementChanged>().Execute(item.itemId, false);
    }

    public void ToggleActivatePlacedItems(bool flag)
    {
        foreach (var item in _placedItems.Values)
        {
            if (item != null) item.gameObject.SetActive(flag);
        }
    }

    public void SetGridsLockState(bool locked) => isLocked = locked;
}
