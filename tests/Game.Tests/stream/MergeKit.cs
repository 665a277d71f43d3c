namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Game.Tests.State;

/// <summary>What the merge table tests share: the game's merge items, a board built as the game builds it, items and cells.</summary>
internal static partial class MergeKit
{
    [GeneratedRegex(@"^Merge_Cell\[(\d+),(\d+)\] at (-?\d+),(-?\d+)$")]
    private static partial Regex CellLine();

    /// <summary>The cells' logged window positions (pixels from the top left), as pointer positions (from the bottom left).</summary>
    public static Dictionary<(int, int), Vector2> LoggedCells(HeadlessHost host)
    {
        var cells = new Dictionary<(int, int), Vector2>();
        foreach (var entry in host.Logs)
        {
            var m = CellLine().Match(entry.message);
            if (!m.Success) continue;
            int N(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            cells[(N(1), N(2))] = new Vector2(N(3), Screen.height - N(4));
        }
        return cells;
    }

    /// <summary>The game's library from content, with its items' table objects.</summary>
    public static MergeItemsLibrary Library() => MergeItemsLibrary.LoadGameLibrary() ?? throw new InvalidOperationException("The merge item library did not load");

    /// <summary>
    /// A board of the game's items with the save store and the item data controller beside it, after
    /// its first frame (so it has restored whatever was saved).
    /// </summary>
    public static MergeTable Board(HeadlessHost host, int rows, int columns, bool withStore = true)
    {
        if (withStore) SaveTestKit.Store();
        host.Spawn<VevazuraZirudDataController>();
        var table = MergeTableBuilder.Build(Library(), rows, columns, Vector3.Zero);
        host.RunFrame();
        return table;
    }

    public static MergeTableGrid Cell(MergeTable table, int row, int column) =>
        table.Grids.Single(g => g.Coordinate == new Vector2Int(row, column));

    /// <summary>A new item of <paramref name="id"/>, made from its table object, not yet on the board.</summary>
    public static MergeTableItem Item(MergeTableItemId id)
    {
        var data = Library().GetMergeItemDataByMergeTableItemId(id) ?? throw new ArgumentException($"No data for {id}");
        return Object.Instantiate(data.itemPrefab!).GetComponent<MergeTableItem>()!;
    }

    /// <summary>Puts a new item of <paramref name="id"/> in the cell through the board, as a gift landing does.</summary>
    public static MergeTableItem Put(MergeTable table, int row, int column, MergeTableItemId id)
    {
        var item = Item(id);
        Assert.True(table.PlaceItem(item, Cell(table, row, column)));
        return item;
    }

    /// <summary>The board's entries, row by row, as in the saved record.</summary>
    public static MergeTableItemId[] Entries(MergeTable table) => [.. table.itemsInTable];

    /// <summary>The first two cells that hold equal items (empty when no two are alike yet).</summary>
    public static MergeTableGrid[] EqualPair(MergeTable table) =>
        table.Grids.Where(g => g.Item != null && g.Item.MergeItemData is { mergeItemId: not MergeTableItemId.None }).GroupBy(g => g.Item!.ItemId)
            .FirstOrDefault(p => p.Count() >= 2)?.Take(2).ToArray() ?? [];

    /// <summary>The number a token's badge shows, read from the bars each of its digits lights; -1 when a digit reads as none.</summary>
    public static int NumberShown(GameObject token)
    {
        var badge = token.GetComponentsInChildren<Transform>(true).Single(t => t.name == "Tier Badge");
        var digits = badge.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name.StartsWith("Digit ", StringComparison.Ordinal))
            .GroupBy(r => r.name.Split(' ')[1]).OrderBy(g => int.Parse(g.Key, CultureInfo.InvariantCulture));
        var number = 0;
        foreach (var digit in digits)
        {
            var bars = string.Concat(digit.Select(r => r.name[^1]).Order());
            var value = Enumerable.Range(0, 10).FirstOrDefault(d => string.Concat(SevenSegment.BarsOf(d).Order()) == bars, -1);
            if (value < 0) return -1;
            number = number * 10 + value;
        }
        return number;
    }

    /// <summary>The box round a token's emblem, in the world.</summary>
    public static Bounds EmblemBounds(GameObject token)
    {
        var emblem = token.GetComponentsInChildren<Transform>(true).Single(t => t.name == "Emblem");
        var renderers = emblem.GetComponentsInChildren<MeshRenderer>(true);
        var b = renderers[0].bounds;
        foreach (var r in renderers) b.Encapsulate(r.bounds);
        return b;
    }
}
