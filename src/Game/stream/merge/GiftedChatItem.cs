using System.Globalization;

/// <summary>
/// A viewer's gift flying from its chat comment to the cell the gift chat reserved for it. On
/// landing the item (or, for a rewarded gift, a gift box holding it) takes the cell, and the
/// flying image goes away.
/// </summary>
public class GiftedChatItem : Behaviour
{
    public Image? itemImage;
    public GameObject? rewardedMergeTableItemPrefab;

    private Sequence? _jumpTween;
    private MergeTableGrid? _reservedCell;

    /// <summary>Jumps to <paramref name="jumpTarget"/> (the cell's place on the screen) in a second, then lands.</summary>
    public void Init(Vector3 jumpTarget, MergeTableGrid cell, MergeTable table, VevazuraZirudItemData data, bool isRewarded)
    {
        if (itemImage != null) itemImage.sprite = data.itemIcon;
        _reservedCell = cell;
        _jumpTween?.Kill();
        _jumpTween = transform.TweenJump(jumpTarget, 1000f, 1, 1f).SetEase(Ease.Linear);
        _jumpTween.OnComplete(() => CreateItem(cell, table, data, isRewarded));
    }

    public void CreateItem(MergeTableGrid cell, MergeTable table, VevazuraZirudItemData data, bool isRewarded)
    {
        _reservedCell = null;
        if (cell == null || table == null)
        {
            Destroy(gameObject);
            return;
        }
        var point = cell.ItemPoint;
        if (isRewarded)
        {
            // Made under the item point, so it takes the board's scale as every item on it does.
            var box = rewardedMergeTableItemPrefab != null ? Instantiate(rewardedMergeTableItemPrefab, point.position, Quaternion.Identity, point) : null;
            if (box != null && box.GetComponent<RewardedMergeTableItem>() is { } gift && gift)
            {
                box.transform.localScale = Vector3.One;
                gift.Init(data.itemId, table, cell);
            }
            else
            {
                // Nothing to hold the gift: the cell is not kept reserved for it.
                if (box != null) Destroy(box);
                cell.SetIsAvailable(true);
            }
            Destroy(gameObject);
            return;
        }

        cell.SetIsAvailable(true);
        if (data.itemPrefab != null)
        {
            var copy = Instantiate(data.itemPrefab, point.position, Quaternion.Identity, point);
            copy.transform.localScale = Vector3.One;
            if (copy.GetComponent<MergeTableItem>() is { } item && item && table.PlaceItem(item, cell))
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Gift landed: {item.ItemId} in cell ({cell.Coordinate.x},{cell.Coordinate.y})"));
            else Destroy(copy);
        }
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Gone before it landed (the chat cleared as a stream ends): the cell it reserved is freed.
        if (_reservedCell != null && _reservedCell.Item == null) _reservedCell.SetIsAvailable(true);
        _reservedCell = null;
    }
}
