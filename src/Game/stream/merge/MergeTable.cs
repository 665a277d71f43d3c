using System.Globalization;
using Talvoren.UI;

/// <summary>
/// The merge table: a board of cells (children of this object, in row-major order) on which
/// gifts land and the player moves items and merges equal ones into their next tier. The board
/// records the id in each cell (<see cref="itemsInTable"/>, parallel to <see cref="grids"/>) and
/// saves it after every change when <see cref="save"/> is on; when it starts it restores the
/// saved board. Refusals (a reserved or occupied cell, items that do not merge) answer false and
/// log nothing: the dragged item slides back.
/// </summary>
public class MergeTable : Behaviour
{
    public MergeItemsLibrary? mergeItemsLibrary;
    public GameObject? gridPrefab;
    public GameObject? cornerGridPrefab;
    /// <summary>x = rows, y = columns.</summary>
    public Vector2Int tableSize = Vector2Int.one;
    /// <summary>The cells' pitch and their models' scale.</summary>
    public float gridSize = 1f;
    public bool loadOnStart = true;
    public bool save = true;
    /// <summary>Row and column of the cell that <see cref="CreateItemOnSpecificPosition"/> fills.</summary>
    public Vector2Int itemCreationPosition;
    public MergeTableItemId mergeItemIdToCreate = MergeTableItemId.None;
    public List<MergeTableGrid> grids = new();
    public List<MergeTableItemId> itemsInTable = new();
    public Camera? mergeTableCam;
    public Transform? frame;
    public Vector3 frameScale = Vector3.One;

    private AMergeTableSaveController? _mergeTableSaveController;
    private Vector2Int _currentTableSize;
    private Sequence? _mergeTableShowHideSequence;
    private readonly List<MergeTableGrid> _freeGrids = new();
    private Action<MergeTableGrid, MergeTableItem>? _onMerged;

    /// <summary>After each placement, move, merge and removal; not after restoring, rebuilding or the designer commands.</summary>
    public event Action? MergeTableUpdated;

    /// <summary>When a merge's animation has finished: the merged item and its cell.</summary>
    public event Action<MergeTableItem, MergeTableGrid>? ItemsMerged;

    public List<MergeTableGrid> Grids => grids;

    /// <summary>The size of the board last built (x = rows, y = columns).</summary>
    public Vector2Int CurrentTableSize => _currentTableSize;

    protected override void Awake()
    {
        _mergeTableSaveController = GetComponent<AMergeTableSaveController>();
        _currentTableSize = tableSize;
    }

    protected override void Start()
    {
        if (save && loadOnStart && _mergeTableSaveController != null) RestoreSavedTable();
    }

    // A board shown again says where its cells are; while it stays up the log follows them.
    protected override void OnEnable() => LogCellScreenPositions();

    // ---- placing, moving, merging, removing ---------------------------------------------------

    /// <summary>Puts <paramref name="item"/> in an available, empty cell; false otherwise.</summary>
    public bool PlaceItem(MergeTableItem item, MergeTableGrid cell)
    {
        if (item == null || cell == null || !cell.IsAvailable || cell.Item != null) return false;
        cell.SetItem(item);
        SetEntry(cell, item.ItemId);
        Changed();
        return true;
    }

    /// <summary>
    /// Moves the item of <paramref name="fromGrid"/> onto an empty <paramref name="toGrid"/>, or
    /// merges it with an equal item there into the next tier. The entries and the save show the
    /// result at once, while the merge still plays. False when the target is reserved, the items
    /// differ, the item is a top tier or the next tier has no data.
    /// </summary>
    public bool PlaceItemGridToGrid(MergeTableGrid fromGrid, MergeTableGrid toGrid)
    {
        if (fromGrid == null || toGrid == null || fromGrid == toGrid || !toGrid.IsAvailable) return false;
        var moving = fromGrid.Item;
        if (moving == null) return false;

        if (toGrid.Item == null)
        {
            toGrid.SetItem(moving);
            fromGrid.SetItem(null);
            SetEntry(fromGrid, MergeTableItemId.None);
            SetEntry(toGrid, moving.ItemId);
        }
        else
        {
            var resident = toGrid.Item;
            if (moving.MergeItemData is not { } data || resident.MergeItemData is not { } residentData) return false;
            if (data.itemId != residentData.itemId || data.mergeItemId == MergeTableItemId.None) return false;
            var next = mergeItemsLibrary?.GetMergeItemDataByMergeTableItemId(data.mergeItemId);
            if (next?.itemPrefab is not { } template) return false;
            var merged = Instantiate(template).GetComponent<MergeTableItem>();
            if (merged == null) return false;
            toGrid.Merge(moving, merged, _onMerged ??= OnItemsMerged);
            fromGrid.SetItem(null);
            SetEntry(fromGrid, MergeTableItemId.None);
            SetEntry(toGrid, next.itemId);
        }
        Changed();
        return true;
    }

    /// <summary>Empties the first cell holding <paramref name="item"/> and destroys the item; saves and reports either way.</summary>
    public void RemoveItem(MergeTableItem item)
    {
        for (var i = 0; i < grids.Count; i++)
        {
            var cell = grids[i];
            if (cell == null || cell.Item == null || cell.Item != item) continue;
            cell.SetItem(null);
            SetEntry(cell, MergeTableItemId.None);
            Destroy(item.gameObject);
            break;
        }
        Changed();
    }

    /// <summary>
    /// Empties every cell and destroys its item, then saves and reports once for all of them
    /// (neither when the board was empty).
    /// With <paramref name="saveNow"/> false the saved board stays as it was (the report still
    /// comes): the caller writes it with <see cref="SaveTable"/> once what the items were worth is
    /// kept elsewhere, so that an end of the game in between finds the items still saved.
    /// </summary>
    public void RemoveAllItems(bool saveNow = true)
    {
        var removed = false;
        for (var i = 0; i < grids.Count; i++)
        {
            var cell = grids[i];
            if (cell == null || cell.Item == null) continue;
            var item = cell.Item;
            cell.SetItem(null);
            SetEntry(cell, MergeTableItemId.None);
            Destroy(item.gameObject);
            removed = true;
        }
        if (!removed) return;
        if (saveNow) Changed();
        else MergeTableUpdated?.Invoke();
    }

    /// <summary>Writes the board as it stands (when it saves at all).</summary>
    public void SaveTable()
    {
        if (save && _mergeTableSaveController != null) _mergeTableSaveController.Save(itemsInTable, _currentTableSize);
    }

    /// <summary>A cell drawn evenly from the available, empty ones; null when the board is full.</summary>
    public MergeTableGrid? GetRandomAvailableGrid()
    {
        _freeGrids.Clear();
        foreach (var cell in grids)
        {
            if (cell != null && cell.IsAvailable && cell.Item == null) _freeGrids.Add(cell);
        }
        if (_freeGrids.Count == 0) return null;
        var chosen = _freeGrids[Random.Range(0, _freeGrids.Count)];
        _freeGrids.Clear();
        return chosen;
    }

    /// <summary>The cells that hold an item, in board order, as a new list (callers remove items while they walk it).</summary>
    public List<MergeTableGrid> GetTableItems()
    {
        var cells = new List<MergeTableGrid>();
        foreach (var cell in grids)
        {
            if (cell != null && cell.Item != null) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>What the items on the board are worth together, in coins.</summary>
    public int GetTotalPriceOfMergeItems()
    {
        var total = 0;
        foreach (var id in itemsInTable)
        {
            if (GetItemData(id) is { } data) total += data.price;
        }
        return total;
    }

    /// <summary>
    /// The data the board prices an item id by: the stream's item data when it is in the scene,
    /// else the board's own library; null for None and for ids without data. The board's total
    /// and the payout of each item both come from here, so they always agree.
    /// </summary>
    public VevazuraZirudItemData? GetItemData(MergeTableItemId id)
    {
        if (id == MergeTableItemId.None) return null;
        var controller = VevazuraZirudDataController.Instance;
        return controller != null ? controller.GetItemDataById(id) : mergeItemsLibrary?.GetMergeItemDataByMergeTableItemId(id);
    }

    /// <summary>The id the board records in <paramref name="cell"/> (None for an empty cell or one not on the board).</summary>
    public MergeTableItemId GetEntry(MergeTableGrid cell)
    {
        var index = EntryIndex(cell);
        return index >= 0 ? itemsInTable[index] : MergeTableItemId.None;
    }

    /// <summary>Where the cell's item point is on the screen, in pixels from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 GetGridScreenPosition(MergeTableGrid cell)
    {
        var cam = mergeTableCam != null ? mergeTableCam : Camera.main;
        if (cam == null || cell == null) return Vector3.Zero;
        return cam.WorldToScreenPoint(cell.ItemPoint.position);
    }

    // ---- showing and hiding ------------------------------------------------------------------

    public void SetMergeTableActive(bool active, bool withAnim)
    {
        if (!withAnim)
        {
            // A show or hide still under way would undo this at its end.
            _mergeTableShowHideSequence?.Kill();
            _mergeTableShowHideSequence = null;
            transform.localScale = active ? Vector3.One : Vector3.Zero;
            if (frame != null) frame.localScale = active ? frameScale : Vector3.Zero;
            gameObject.SetActive(active);
            return;
        }

        _mergeTableShowHideSequence?.Kill();
        if (active)
        {
            transform.localScale = Vector3.Zero;
            if (frame != null) frame.localScale = Vector3.Zero;
            gameObject.SetActive(true);
        }
        var sequence = Tween.Sequence();
        sequence.Join(transform.TweenScale(active ? 1f : 0f, 1f));
        if (frame != null) sequence.Join(frame.TweenScale(active ? frameScale : Vector3.Zero, 1f));
        sequence.OnComplete(() => gameObject.SetActive(active));
        _mergeTableShowHideSequence = sequence;
    }

    public void OpenCloseMergeTable()
    {
    }

    // ---- building ----------------------------------------------------------------------------

    /// <summary>Builds the board of <see cref="tableSize"/>.</summary>
    public void CreateTable() => CreateTable(tableSize.x, tableSize.y);

    /// <summary>
    /// Builds an empty board of <paramref name="rows"/> by <paramref name="columns"/> cells, centred
    /// on this object, row 0 at the top; corners are turned to face outwards. With a camera, each
    /// cell's place in the window is logged, so that a test driving the window can aim at it.
    /// </summary>
    public void CreateTable(int rows, int columns)
    {
        ClearTable();
        var g = gridSize;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var (template, turn) = CellTemplate(i, j, rows, columns);
                if (template == null) continue;
                var copy = Instantiate(template, transform);
                copy.transform.localPosition = new Vector3(((g * 0.5f - columns * 0.5f) + j) * g, ((rows * 0.5f - g * 0.5f) - i) * g, 0f);
                var cell = copy.GetComponent<MergeTableGrid>();
                if (cell == null)
                {
                    Destroy(copy);
                    continue;
                }
                cell.Init(this, i, j, g, turn);
                grids.Add(cell);
                itemsInTable.Add(MergeTableItemId.None);
            }
        }
        _currentTableSize = new Vector2Int(rows, columns);
        LogCellScreenPositions();
    }

    /// <summary>
    /// Rebuilds the board at a new size, keeping the items whose index still exists, and saves.
    /// Nothing happens when the board already has that size.
    /// </summary>
    public void UpdateTable() => UpdateTable(tableSize.x, tableSize.y, true);

    public void UpdateTable(int rows, int columns, bool saveAfterUpdate)
    {
        if (_currentTableSize == new Vector2Int(rows, columns)) return;
        var kept = new List<MergeTableItemId>(itemsInTable);
        CreateTable(rows, columns);
        for (var i = 0; i < kept.Count && i < itemsInTable.Count; i++)
        {
            if (kept[i] != MergeTableItemId.None) RestoreItem(i, kept[i]);
        }
        SaveTable();
    }

    /// <summary>Destroys every child of the board, last first, and forgets the cells and their entries.</summary>
    public void ClearTable()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (Application.isPlaying) Destroy(child);
            else DestroyImmediate(child);
        }
        grids.Clear();
        itemsInTable.Clear();
    }

    /// <summary>Empties every cell at once; no save, no report.</summary>
    public void ClearAllItems()
    {
        if (grids.Count == 0) return;
        for (var i = 0; i < grids.Count; i++)
        {
            if (grids[i] != null) grids[i].SetItemImmediately(null);
            if (i < itemsInTable.Count) itemsInTable[i] = MergeTableItemId.None;
        }
    }

    /// <summary>Fills (or, with None, empties) the cell at <see cref="itemCreationPosition"/> at once; no save, no report.</summary>
    public void CreateItemOnSpecificPosition()
    {
        if (grids.Count == 0 || mergeItemsLibrary is null) return;
        var (row, column) = (itemCreationPosition.x, itemCreationPosition.y);
        if (row < 0 || column < 0 || row >= tableSize.x || column >= tableSize.y) return;
        var index = row * _currentTableSize.y + column;
        if (column >= _currentTableSize.y || index >= grids.Count || grids[index] == null) return;
        if (mergeItemIdToCreate == MergeTableItemId.None)
        {
            grids[index].SetItemImmediately(null);
            itemsInTable[index] = MergeTableItemId.None;
            return;
        }
        if (!RestoreItem(index, mergeItemIdToCreate)) return;
    }

    // ---- inside ------------------------------------------------------------------------------

    // The corners are turned so that their rims face outwards; the tests go in this order.
    private (GameObject? template, float turn) CellTemplate(int i, int j, int rows, int columns)
    {
        var corner = cornerGridPrefab != null ? cornerGridPrefab : gridPrefab;
        if (i == rows - 1 && j == columns - 1) return (corner, 0f);
        if (i == 0 && j == columns - 1) return (corner, 270f);
        if (i == rows - 1 && j == 0) return (corner, -270f);
        if (i == 0 && j == 0) return (corner, 180f);
        return (gridPrefab, 0f);
    }

    // A cell's entry is at row x columns + column of the board as built, which is also the cell's
    // place in the list of cells.
    private void SetEntry(MergeTableGrid cell, MergeTableItemId id)
    {
        var index = EntryIndex(cell);
        if (index >= 0) itemsInTable[index] = id;
    }

    // -1 when the cell is not on the board.
    private int EntryIndex(MergeTableGrid cell)
    {
        var index = cell.Coordinate.x * _currentTableSize.y + cell.Coordinate.y;
        if (index < 0 || index >= itemsInTable.Count || index >= grids.Count || grids[index] != cell) index = grids.IndexOf(cell);
        return index >= 0 && index < itemsInTable.Count ? index : -1;
    }

    private void Changed()
    {
        SaveTable();
        MergeTableUpdated?.Invoke();
    }

    private void OnItemsMerged(MergeTableGrid cell, MergeTableItem mergedItem) => ItemsMerged?.Invoke(mergedItem, cell);

    // Restores the board as saved, once, when it starts: each saved id with data goes back into
    // the cell of its index at once; entries past the board's cells are ignored. No save, no report.
    private void RestoreSavedTable()
    {
        var saved = _mergeTableSaveController!.Load();
        if (saved?.items is not { } items) return;
        for (var i = 0; i < items.Count && i < grids.Count; i++)
        {
            if (items[i] != MergeTableItemId.None) RestoreItem(i, items[i]);
        }
    }

    // Puts a new item of the id in the cell at the index at once and records it; false when the
    // id has no data or no table object.
    private bool RestoreItem(int index, MergeTableItemId id)
    {
        var cell = grids[index];
        if (cell == null || mergeItemsLibrary?.GetMergeItemDataByMergeTableItemId(id)?.itemPrefab is not { } template) return false;
        var copy = Instantiate(template, cell.ItemPoint);
        var placed = copy.GetComponent<MergeTableItem>();
        if (placed == null)
        {
            Destroy(copy);
            return false;
        }
        cell.SetItemImmediately(placed);
        itemsInTable[index] = id;
        return true;
    }

    // Where each cell can be tapped; the log follows the board when the camera moves it.
    private void LogCellScreenPositions()
    {
        var cam = mergeTableCam != null ? mergeTableCam : Camera.main;
        if (cam == null) return;
        foreach (var cell in grids)
        {
            if (cell == null) continue;
            Controls.PlaceInWorld(UiId.Merge_Cell, string.Create(CultureInfo.InvariantCulture, $"{cell.Coordinate.x},{cell.Coordinate.y}"), cell.ItemPoint, Vector3.Zero, cam);
        }
    }
}
