/// <summary>
/// The auto-merge assist: while it is on, every <see cref="frequency"/> seconds the first pair of
/// equal, mergeable items in board order (the pair whose second item comes first) glides
/// together and merges, with a pointing hand riding the moving item. The rewarded offer that
/// switches it on switches it off when its time is up; the try timer keeps its value while off.
/// </summary>
public class AutoMergeController : Behaviour
{
    public bool autoMergeActive;
    public float frequency = 2f;
    public float mergeSpeed = 7f;
    public Transform? handIndicator;
    public Vector3 handOffset;
    public MergeTable? mergeTable;

    private float _mergeTryTimer;
    private bool _merging;
    private readonly Dictionary<MergeTableItemId, List<MergeTableGrid>> _mergeItemsDictionary = new();
    private MergeTableItem? _movingItem;
    private MergeTableGrid? _source;
    private MergeTableGrid? _target;
    private Action? _onMoveEnded;

    public bool IsAutoMergeActive => autoMergeActive;

    public void SetAutoMergeActive(bool value, float duration) => autoMergeActive = value;

    protected override void Update()
    {
        if (!autoMergeActive || mergeTable == null) return;
        if (_merging && !MoveStillRunning()) EndMove(merge: false);
        _mergeTryTimer += Time.deltaTime;
        if (_mergeTryTimer < frequency || _merging) return;
        _mergeTryTimer = 0f;
        TryMerge();
    }

    /// <summary>
    /// Walks the cells in board order, filing the available cells whose items merge by their id,
    /// and stops at the first cell that gives an id its second cell: that id's first cell is the
    /// source, its second the target. False when no id has two cells.
    /// </summary>
    internal bool FindMergePair(out MergeTableGrid source, out MergeTableGrid target)
    {
        source = null!;
        target = null!;
        if (mergeTable == null) return false;
        foreach (var list in _mergeItemsDictionary.Values) list.Clear();
        var cells = mergeTable.Grids;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell == null || !cell.IsAvailable || cell.Item == null) continue;
            if (cell.Item.MergeItemData is not { itemType: MergeTableItemType.DefaultMergeable } data || data.mergeItemId == MergeTableItemId.None) continue;
            if (!_mergeItemsDictionary.TryGetValue(data.itemId, out var list))
            {
                list = new List<MergeTableGrid>(2);
                _mergeItemsDictionary.Add(data.itemId, list);
            }
            list.Add(cell);
            if (list.Count == 2)
            {
                source = list[0];
                target = list[1];
                return true;
            }
        }
        return false;
    }

    private void TryMerge()
    {
        if (!FindMergePair(out var source, out var target)) return;
        _merging = true;
        _source = source;
        _target = target;
        _movingItem = source.Item;
        if (handIndicator != null)
        {
            handIndicator.gameObject.SetActive(true);
            handIndicator.SetParent(_movingItem!.transform, false);
            handIndicator.localPosition = handOffset;
        }
        _movingItem!.MoveToPosition(target.Item!.transform.position, mergeSpeed, true, _onMoveEnded ??= () => EndMove(merge: true));
    }

    // The glide can be cut short (the item taken off the table, or picked up by the player, which
    // starts a move of its own); the attempt is then given up and the next one comes on time.
    private bool MoveStillRunning() => _movingItem != null && _movingItem.IsMoving;

    private void EndMove(bool merge)
    {
        if (handIndicator != null)
        {
            handIndicator.SetParent(mergeTable != null ? mergeTable.transform : null, false);
            handIndicator.gameObject.SetActive(false);
        }
        var (source, target, moved) = (_source, _target, _movingItem);
        _source = null;
        _target = null;
        _movingItem = null;
        _merging = false;
        if (!merge || mergeTable == null || source == null || target == null) return;
        // Refused (the target changed on the way): the item glides back into its cell.
        if (!mergeTable.PlaceItemGridToGrid(source, target) && moved != null && source.Item == moved)
            moved.MoveToPositionLocal(Vector3.Zero, MergeTableGrid.ItemSlideSpeed, true, null);
    }
}
