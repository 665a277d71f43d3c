using System.Globalization;

/// <summary>
/// A viewer's gift flying from its chat comment to the cell the gift chat reserved for it. On
/// landing the item (or, for a rewarded gift, a gift box holding it) takes the cell, and the
/// flying image goes away: back to the comment that sent it, to fly again for its next gift, or
/// destroyed when nothing keeps it.
/// </summary>
public class GiftedChatItem : Behaviour
{
    public const float JumpPower = 1000f;
    public const float FlightDuration = 1f;

    public Image? itemImage;
    public GameObject? rewardedMergeTableItemPrefab;

    // One flight per flying image, played again from the start for each gift it carries: the
    // straight line from where it took off to the cell, lifted by one hop of JumpPower.
    private Tweener<float>? _jumpTween;
    private float _flight;
    private Vector3 _from;
    private Vector3 _to;
    private MergeTableGrid? _reservedCell;
    private MergeTable? _table;
    private VevazuraZirudItemData? _data;
    private bool _isRewarded;
    private Action<GiftedChatItem>? _keep;

    /// <summary>Jumps to <paramref name="jumpTarget"/> (the cell's place on the screen) in a second, then lands.</summary>
    public void Init(Vector3 jumpTarget, MergeTableGrid cell, MergeTable table, VevazuraZirudItemData data, bool isRewarded)
    {
        if (itemImage != null) itemImage.sprite = data.itemIcon;
        _reservedCell = cell;
        _table = table;
        _data = data;
        _isRewarded = isRewarded;
        _from = transform.position;
        _to = jumpTarget;
        if (_jumpTween is { } jump && jump.IsActive())
        {
            jump.Restart();
            return;
        }
        _flight = 0f;
        _jumpTween = Tween.To(() => _flight, Fly, 1f, FlightDuration).SetEase(Ease.Linear).SetAutoKill(false).SetTarget(transform).SetLink(gameObject).OnComplete(Land);
    }

    /// <summary>Where <see cref="CreateItem"/> hands the flying image once it landed, instead of destroying it.</summary>
    internal void ReturnInto(Action<GiftedChatItem> keep) => _keep = keep;

    private void Fly(float t)
    {
        _flight = t;
        var hop = t <= 0f || t >= 1f ? 0f : JumpPower * 4f * t * (1f - t);
        transform.position = _from + (_to - _from) * t + new Vector3(0f, hop, 0f);
    }

    private void Land()
    {
        if (_reservedCell != null && _table != null && _data is { } data) CreateItem(_reservedCell, _table, data, _isRewarded);
        else Done();
    }

    public void CreateItem(MergeTableGrid cell, MergeTable table, VevazuraZirudItemData data, bool isRewarded)
    {
        _reservedCell = null;
        if (cell == null || table == null)
        {
            Done();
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
            Done();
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
        Done();
    }

    // Off the screen: kept for the next gift when something keeps it, else destroyed.
    private void Done()
    {
        _table = null;
        _data = null;
        if (_keep is { } keep) keep(this);
        else Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Gone before it landed (the chat cleared as a stream ends): the cell it reserved is freed.
        if (_reservedCell != null && _reservedCell.Item == null) _reservedCell.SetIsAvailable(true);
        _reservedCell = null;
    }
}
