using Qelt.EventManager;
using Qelt.Haptics;

/// <summary>
/// One cell of the merge table, holding at most one item at its item point. A cell is
/// unavailable while it is reserved for a flying gift, while a merge plays on it (until the
/// merged item has grown) and while an item appears in it; an unavailable cell takes no drop,
/// no placement, no auto-merge and no press.
/// </summary>
public class MergeTableGrid : Behaviour, IMergeTableItemDropArea
{
    public GameObject? gridModel;
    public Transform? mergeItemPoint;
    public Vector2Int coordinate;
    public bool isAvailable = true;
    public MergeTableItem? item;
    public MergeTable? mergeTable;
    public float mergeMoveDuration1 = 0.2f;
    public float mergeMoveDuration2 = 0.15f;
    public float shakeStrength = 10f;
    public int shakeVibrato = 10;
    public ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full;
    public bool shakeFadeOut = true;

    private Sequence? _mergeAnim;
    private Tween? _itemCreationAnim;
    private MergeTableItem? _pendingMergedItem;

    /// <summary>Speed, in units per second, at which an item slides into its cell.</summary>
    public const float ItemSlideSpeed = 25f;

    public Vector2Int Coordinate => coordinate;

    public bool IsAvailable => isAvailable;

    public MergeTableItem? Item => item;

    public Transform ItemPoint => mergeItemPoint != null ? mergeItemPoint : transform;

    /// <summary>Places the cell: its model takes the pitch as its scale and is turned in the board's plane (corners face outwards).</summary>
    public void Init(MergeTable table, int row, int column, float scale, float rotation)
    {
        mergeTable = table;
        if (gridModel != null)
        {
            var model = gridModel.transform;
            model.localScale = new Vector3(scale);
            if (model.parent is { } turn && turn) turn.Rotate(Vector3.UnitY, rotation, Space.Self);
        }
        coordinate = new Vector2Int(row, column);
    }

    /// <summary>The cell's item becomes <paramref name="newItem"/>, which slides into the item point.</summary>
    public void SetItem(MergeTableItem? newItem)
    {
        item = newItem;
        if (newItem == null) return;
        newItem.transform.SetParent(ItemPoint, true);
        newItem.MoveToPositionLocal(Vector3.Zero, ItemSlideSpeed, true, null);
    }

    /// <summary>Replaces the cell's item at once: the old one is destroyed, the new one sits at the item point.</summary>
    public void SetItemImmediately(MergeTableItem? newItem)
    {
        if (item != null && item != newItem)
        {
            if (Application.isPlaying) Destroy(item.gameObject);
            else DestroyImmediate(item.gameObject);
        }
        item = newItem;
        if (newItem == null) return;
        var t = newItem.transform;
        t.SetParent(ItemPoint, false);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
    }

    /// <summary>The item appears, growing from nothing in half a second; the cell is reserved meanwhile.</summary>
    public void CreateItem(MergeTableItem newItem)
    {
        item = newItem;
        SetIsAvailable(false);
        newItem.transform.localScale = Vector3.Zero;
        _itemCreationAnim?.Kill();
        _itemCreationAnim = newItem.transform.TweenScale(1f, 0.5f).OnComplete(() => SetIsAvailable(true));
    }

    /// <summary>
    /// Plays the merge of <paramref name="incoming"/> into this cell's item: both shake side by
    /// side and meet, then <see cref="MergeCompleted"/> is raised with the item that stood here,
    /// both are destroyed and <paramref name="mergedItem"/> grows in their place. The cell is
    /// reserved until it has grown; then <paramref name="onMerged"/> hears of it.
    /// </summary>
    public void Merge(MergeTableItem incoming, MergeTableItem mergedItem, Action<MergeTableGrid, MergeTableItem>? onMerged)
    {
        SetIsAvailable(false);
        mergedItem.transform.localScale = Vector3.Zero;
        var point = ItemPoint;
        var p = point.localPosition;
        var r = transform.right;
        var h = gridModel != null ? gridModel.transform.localScale.X * 0.5f : 0.5f;
        var resident = item;

        incoming.transform.SetParent(point, true);
        _mergeAnim?.Kill();
        _pendingMergedItem = mergedItem;

        var shakeTime = mergeMoveDuration1 + mergeMoveDuration2;
        var shake = new Vector3(0f, 0f, shakeStrength);
        var sequence = Tween.Sequence();
        sequence.Join(incoming.transform.TweenLocalMove(p - r * h, 0.2f));
        if (resident != null) sequence.Join(resident.transform.TweenLocalMove(p + r * h, 0.2f));
        sequence.Join(incoming.transform.TweenShakeRotation(shakeTime, shake, shakeVibrato, 90f, shakeFadeOut, randomnessMode));
        if (resident != null) sequence.Join(resident.transform.TweenShakeRotation(shakeTime, shake, shakeVibrato, 90f, shakeFadeOut, randomnessMode));
        sequence.Append(incoming.transform.TweenLocalMove(Vector3.Zero, 0.15f));
        if (resident != null) sequence.Join(resident.transform.TweenLocalMove(Vector3.Zero, 0.15f));
        sequence.AppendCallback(static () =>
        {
            if (GameVibrationManager.Instance != null) GameVibrationManager.Instance.Vibrate(VibrationType.SoftImpact);
        });
        sequence.SetLink(this);
        sequence.OnComplete(() => FinishMerge(incoming, resident, mergedItem, onMerged));
        _mergeAnim = sequence;
    }

    private void FinishMerge(MergeTableItem incoming, MergeTableItem? resident, MergeTableItem mergedItem, Action<MergeTableGrid, MergeTableItem>? onMerged)
    {
        _mergeAnim = null;
        _pendingMergedItem = null;
        if (resident != null) EventManager.Get<MergeCompleted>().Execute(resident);
        if (incoming != null) Destroy(incoming.gameObject);
        if (resident != null) Destroy(resident.gameObject);

        // The pair was taken off the table while it merged (a stream ending, say): the board no
        // longer counts this cell's item, so the merged item would be a stray nobody pays or saves.
        if (item != resident)
        {
            if (mergedItem != null) Destroy(mergedItem.gameObject);
            SetIsAvailable(true);
            return;
        }

        item = mergedItem;
        var t = mergedItem.transform;
        t.SetParent(ItemPoint, false);
        t.localPosition = Vector3.Zero;
        _itemCreationAnim?.Kill();
        _itemCreationAnim = t.TweenScale(1f, 0.2f).OnComplete(() =>
        {
            onMerged?.Invoke(this, mergedItem);
            SetIsAvailable(true);
        });
    }

    /// <summary>
    /// Refused when the item comes from this cell, when the cell is reserved, or when the cell's
    /// item does not merge with it; otherwise the board moves or merges it here.
    /// </summary>
    public bool Drop(MergeTableItem droppedItem, MergeTableGrid startGrid)
    {
        if (startGrid == this || !isAvailable) return false;
        if (item != null && !CanMerge(item, droppedItem)) return false;
        return mergeTable != null && mergeTable.PlaceItemGridToGrid(startGrid, this);
    }

    /// <summary>Equal items merge when their data names a next tier.</summary>
    public bool CanMerge(MergeTableItem a, MergeTableItem b)
    {
        if (a == null || b == null || a.MergeItemData is not { } aData || b.MergeItemData is not { } bData) return false;
        return aData.itemId == bData.itemId && aData.mergeItemId != MergeTableItemId.None;
    }

    public void SetIsAvailable(bool value) => isAvailable = value;

    protected override void OnDestroy()
    {
        // A cell cleared away mid-merge takes the merged item it was about to show with it.
        if (_mergeAnim != null && _mergeAnim.IsActive()) _mergeAnim.Kill();
        _mergeAnim = null;
        if (_pendingMergedItem != null && _pendingMergedItem.transform.parent == null) Destroy(_pendingMergedItem.gameObject);
        _pendingMergedItem = null;
    }
}
