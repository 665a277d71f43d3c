namespace Talvoren.GridBasedItemPlacementSystem;

// Walks over the room's ground: an A* search around the tiles that furniture occupies.
public partial class GridManager
{
    /// <summary>
    /// A walk over the ground from the start tile to the destination tile, one world point per
    /// tile, both ends included; none when the destination cannot be reached (an occupied
    /// destination never is). Steps go to the four edge neighbours; only occupied tiles block.
    /// </summary>
    public List<Vector3>? FindPath(TileData startTile, TileData destinationTile)
    {
        ArgumentNullException.ThrowIfNull(startTile);
        ArgumentNullException.ThrowIfNull(destinationTile);
        var width = _groundTiles.GetLength(0);
        var height = _groundTiles.GetLength(1);
        var count = width * height;
        if (count == 0) return null;
        // The search's tables are kept between walks: a character looking for a place to go
        // searches many times, and each search only needs them cleared.
        if (_searchG.Length != count)
        {
            _searchG = new float[count];
            _searchF = new float[count];
            _searchParent = new int[count];
            _searchClosed = new bool[count];
            _searchOpen = new bool[count];
        }
        var g = _searchG;
        var f = _searchF;
        var parent = _searchParent;
        var closed = _searchClosed;
        var open = _searchOpen;
        Array.Fill(g, float.MaxValue);
        Array.Fill(f, float.MaxValue);
        Array.Fill(parent, -1);
        Array.Clear(closed);
        Array.Clear(open);
        var openList = _searchOpenList;
        openList.Clear();

        var start = Index(startTile);
        var destination = Index(destinationTile);
        g[start] = 0f;
        f[start] = Estimate(startTile, destinationTile);
        openList.Add(start);
        open[start] = true;

        while (openList.Count > 0)
        {
            var best = 0;
            for (var i = 1; i < openList.Count; i++)
            {
                if (f[openList[i]] < f[openList[best]]) best = i;
            }
            var current = openList[best];
            if (current == destination) return Rebuild(parent, start, destination, height);
            openList.RemoveAt(best);
            open[current] = false;
            closed[current] = true;

            var cx = current / height;
            var cy = current % height;
            var currentTile = _groundTiles[cx, cy];
            Step(cx - 1, cy);
            Step(cx + 1, cy);
            Step(cx, cy - 1);
            Step(cx, cy + 1);

            void Step(int x, int y)
            {
                if (x < 0 || y < 0 || x >= width || y >= height) return;
                var n = x * height + y;
                var tile = _groundTiles[x, y];
                if (closed[n] || tile is null || tile.isOccupied) return;
                var tentative = g[current] + Vector3.Distance(currentTile.localPos, tile.localPos);
                if (!open[n])
                {
                    openList.Add(n);
                    open[n] = true;
                }
                else if (tentative >= g[n])
                {
                    return;
                }
                parent[n] = current;
                g[n] = tentative;
                f[n] = tentative + Estimate(tile, destinationTile);
            }
        }
        return null;

        int Index(TileData tile)
        {
            var p = ArrayPosition(tile);
            return p.x * height + p.y;
        }
    }

    private float[] _searchG = [];
    private float[] _searchF = [];
    private int[] _searchParent = [];
    private bool[] _searchClosed = [];
    private bool[] _searchOpen = [];
    private readonly List<int> _searchOpenList = new();

    private static float Estimate(TileData a, TileData b) => MathF.Abs(a.localPos.X - b.localPos.X) + MathF.Abs(a.localPos.Z - b.localPos.Z);

    private List<Vector3> Rebuild(int[] parent, int start, int destination, int height)
    {
        var path = new List<Vector3>();
        for (var n = destination; ; n = parent[n])
        {
            path.Add(_groundTiles[n / height, n % height].GetWorldPosition(this));
            if (n == start || parent[n] < 0) break;
        }
        path.Reverse();
        return path;
    }
}
