namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Game.Tests.State;

/// <summary>What the merge table tests share: the game's merge items, a board built as the game builds it, items and cells.</summary>
internal static partial class MergeKit
{
    [GeneratedRegex(@"^Merge cell \((\d+),(\d+)\) at (-?\d+),(-?\d+)$")]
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
}
