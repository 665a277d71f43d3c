/// <summary>
/// While an item that can merge is dragged, lights up every item of the same id on the table
/// (the dragged one too), including items that land during the drag, so the player sees where
/// it can go.
/// </summary>
public class MergeTableItemOutlineController : Behaviour
{
    public MergeTable? mergeTable;

    private MergeTableInputController? _mergeTableInputController;
    private DefaultMargeTableItem? _draggingItem;
    private Action<DefaultMargeTableItem?>? _onDragStarted;
    private Action? _onDragStopped;
    private Action? _onTableUpdated;

    protected override void Awake()
    {
        _mergeTableInputController = GetComponent<MergeTableInputController>();
        _onDragStarted = OnDragStarted;
        _onDragStopped = OnDragStopped;
        _onTableUpdated = OnTableUpdated;
    }

    protected override void OnEnable()
    {
        if (_mergeTableInputController == null) return;
        _mergeTableInputController.DragStarted += _onDragStarted;
        _mergeTableInputController.DragStopped += _onDragStopped;
    }

    protected override void OnDisable()
    {
        // Switched off mid-drag: nothing would put the lights out or end the board subscription later.
        OnDragStopped();
        if (_mergeTableInputController == null) return;
        _mergeTableInputController.DragStarted -= _onDragStarted;
        _mergeTableInputController.DragStopped -= _onDragStopped;
    }

    /// <summary>Lights up (or puts out) every item on the table with the dragged item's id.</summary>
    public void SetOutlinesActive(bool on)
    {
        if (mergeTable == null || _draggingItem == null || _draggingItem.MergeItemData is not { } data) return;
        foreach (var cell in mergeTable.Grids)
        {
            if (cell == null || cell.Item is not DefaultMargeTableItem item || item.MergeItemData is not { } itemData) continue;
            if (itemData.itemId == data.itemId) item.SetOutlineActive(on);
        }
    }

    private void OnDragStarted(DefaultMargeTableItem? item)
    {
        if (item == null || item.MergeItemData is not { } data || data.mergeItemId == MergeTableItemId.None) return;
        if (mergeTable != null && _draggingItem == null) mergeTable.MergeTableUpdated += _onTableUpdated;
        _draggingItem = item;
        SetOutlinesActive(true);
    }

    private void OnTableUpdated()
    {
        if (_draggingItem != null) SetOutlinesActive(true);
    }

    private void OnDragStopped()
    {
        if (_draggingItem == null) return;
        SetOutlinesActive(false);
        if (mergeTable != null) mergeTable.MergeTableUpdated -= _onTableUpdated;
        _draggingItem = null;
    }
}
