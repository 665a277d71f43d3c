namespace Talvoren.GridBasedItemPlacementSystem;

/// <summary>The walls of a rectangular room; ground tiles have none.</summary>
public enum WallSegmentType
{
    None = 0,
    Front = 1,
    Right = 2,
    Back = 3,
    Left = 4,
}

/// <summary>Which tests a placement check runs.</summary>
[Flags]
public enum PositionValidCheckType
{
    Nothing = 0,
    OutOfBounds = 1,
    Locked = 2,
    Occupied = 4,
}

/// <summary>One tile of a room's ground or of one of its walls.</summary>
[Serializable]
public class TileData
{
    public bool isLocked;
    public bool isOccupied;

    /// <summary>Relative to the grid's origin; items snap to it.</summary>
    public Vector3 localPos;

    public Vector3 tile3dSize;

    /// <summary>On a wall: the way an item hung on this tile looks.</summary>
    public Vector3 forward;

    public WallSegmentType wallSegmentType;

    // The tile's place in its own array, set when the grid is built (the path search keys by it).
    internal int arrayX;
    internal int arrayY;

    public TileData()
    {
    }

    public TileData(TileData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        isLocked = other.isLocked;
        isOccupied = other.isOccupied;
        localPos = other.localPos;
        tile3dSize = other.tile3dSize;
        forward = other.forward;
        wallSegmentType = other.wallSegmentType;
    }

    public void SetIsLocked(bool locked) => isLocked = locked;

    public void SetIsOccupied(bool occupied) => isOccupied = occupied;

    /// <summary>The grid object's world position plus the tile's local position (grids stand unrotated and unscaled).</summary>
    public Vector3 GetWorldPosition(GridManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return grid.transform.position + localPos;
    }
}

/// <summary>
/// A room's tiles as designed: the ground flattened row by row (x × groundSize.y + y) and each
/// wall column by column (column × wallHeight + row). A grid copies it, so play never changes it.
/// </summary>
[Serializable]
public class GridData
{
    public TileData[] groundTiles = [];
    public TileData[]? frontWallTiles;
    public TileData[]? rightWallTiles;
    public TileData[]? backWallTiles;
    public TileData[]? leftWallTiles;
    public Vector2Int groundSize = Vector2Int.one;
    public int wallHeight;

    /// <summary>
    /// A rectangular room of <paramref name="sizeX"/> × <paramref name="sizeY"/> tiles of
    /// <paramref name="tileSize"/>, with tiles on the named walls only. Every tile sits in the
    /// middle of its cell; wall tiles lie on the wall's plane and look into the room.
    /// </summary>
    public static GridData Rectangle(int sizeX, int sizeY, int wallHeight, float tileSize, IReadOnlyCollection<WallSegmentType> tiledWalls)
    {
        ArgumentNullException.ThrowIfNull(tiledWalls);
        var data = new GridData { groundSize = new Vector2Int(sizeX, sizeY), wallHeight = wallHeight, groundTiles = new TileData[sizeX * sizeY] };
        var flat = new Vector3(tileSize, 0.02f, tileSize);
        for (var x = 0; x < sizeX; x++)
        {
            for (var y = 0; y < sizeY; y++)
                data.groundTiles[x * sizeY + y] = new TileData { localPos = new Vector3((x + 0.5f) * tileSize, 0f, (y + 0.5f) * tileSize), tile3dSize = flat };
        }
        foreach (var wall in tiledWalls)
        {
            var width = wall is WallSegmentType.Front or WallSegmentType.Back ? sizeX : sizeY;
            var tiles = new TileData[width * wallHeight];
            for (var column = 0; column < width; column++)
            {
                for (var row = 0; row < wallHeight; row++)
                {
                    var along = (column + 0.5f) * tileSize;
                    var up = (row + 0.5f) * tileSize;
                    var (pos, forward) = wall switch
                    {
                        WallSegmentType.Front => (new Vector3(along, up, sizeY * tileSize), -Vector3.UnitZ),
                        WallSegmentType.Right => (new Vector3(sizeX * tileSize, up, (sizeY - column - 0.5f) * tileSize), -Vector3.UnitX),
                        WallSegmentType.Back => (new Vector3((sizeX - column - 0.5f) * tileSize, up, 0f), Vector3.UnitZ),
                        _ => (new Vector3(0f, up, along), Vector3.UnitX),
                    };
                    tiles[column * wallHeight + row] = new TileData
                    {
                        localPos = pos,
                        forward = forward,
                        wallSegmentType = wall,
                        tile3dSize = new Vector3(tileSize, tileSize, 0.02f),
                    };
                }
            }
            switch (wall)
            {
                case WallSegmentType.Front: data.frontWallTiles = tiles; break;
                case WallSegmentType.Right: data.rightWallTiles = tiles; break;
                case WallSegmentType.Back: data.backWallTiles = tiles; break;
                case WallSegmentType.Left: data.leftWallTiles = tiles; break;
            }
        }
        return data;
    }

    /// <summary>The designed tiles of one wall, column by column; none for a wall without tiles.</summary>
    public TileData[]? WallTiles(WallSegmentType wall) => wall switch
    {
        WallSegmentType.Front => frontWallTiles,
        WallSegmentType.Right => rightWallTiles,
        WallSegmentType.Back => backWallTiles,
        WallSegmentType.Left => leftWallTiles,
        _ => null,
    };
}

/// <summary>One wall of a room's grid: its tiles by [column, row], filled when the grid is built.</summary>
[Serializable]
public class WallSegment
{
    public WallSegmentType segmentType;

    /// <summary>The mean of its tiles' positions, in the world; computed when the grid is built.</summary>
    public Vector3 center;

    public TileData[,]? wallTiles;

    /// <summary>Only walls with tiles take part in the nearest-wall search.</summary>
    public bool hasTiles;

    public RoomWallController? wallItemController;
}
