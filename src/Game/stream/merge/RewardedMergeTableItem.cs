using Talvoren;

/// <summary>
/// A gift box on the table that holds a merge item until a rewarded advert pays for it. The box
/// is its cell's item while the cell stays reserved, so nothing lands on it, nobody drags it and
/// auto-merge passes it by; the board does not record it, so it is neither saved nor paid out
/// at the end of a stream. Paid, it makes way for the held item; taken off the table any other
/// way, it frees its cell.
/// </summary>
public class RewardedMergeTableItem : MergeTableItem, IClickableMergeTableItem
{
    public const string RewardedPlacement = "RewardedMergeTableItem";

    public Renderer? itemRenderer;
    public Text? priceText;

    private MergeTableItemId _holdItemId;
    private MergeTable? _mergeTable;
    private MergeTableGrid? _grid;
    private VevazuraZirudItemData? _data;

    public MergeTableItemId HoldItemId => _holdItemId;

    /// <summary>Takes the held item's data and the cell the box holds; the cell is already reserved by the gift that brought the box.</summary>
    public void Init(MergeTableItemId id, MergeTable table, MergeTableGrid cell)
    {
        _data = VevazuraZirudDataController.Instance != null
            ? VevazuraZirudDataController.Instance.GetItemDataById(id)
            : table.mergeItemsLibrary?.GetMergeItemDataByMergeTableItemId(id);
        if (priceText != null) priceText.text = _data is null ? "" : _data.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _mergeTable = table;
        _holdItemId = id;
        _grid = cell;
        cell.SetIsAvailable(false);
        cell.SetItem(this);
    }

    public void Clicked()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null) return;
        adverts.HasRewarded(() => adverts.ShowRewarded(RewardedPlacement, OnRewardedWatched, null), null);
    }

    private void OnRewardedWatched()
    {
        if (this == null || _grid == null || _mergeTable == null) return;
        var point = _grid.ItemPoint;
        MergeTableItem? held = null;
        if (_data?.itemPrefab is { } template && template)
        {
            // Under the item point, at the board's scale, like the box it replaces.
            var copy = Instantiate(template, point.position, Quaternion.Identity, point);
            copy.transform.localScale = Vector3.One;
            held = copy.GetComponent<MergeTableItem>();
        }
        _grid.SetIsAvailable(true);
        _mergeTable.RemoveItem(this);
        if (held != null) _mergeTable.PlaceItem(held, _grid);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Cleared off the table unpaid (a new stream, the stream's end): the cell is free again.
        if (_grid != null && (_grid.Item == null || _grid.Item == this)) _grid.SetIsAvailable(true);
    }
}
