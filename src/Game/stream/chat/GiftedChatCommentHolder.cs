/// <summary>
/// A viewer's donation on the gift chat: a merge item and an amount of 1 to 3. When the comment's
/// life ends, that many copies fly from the gift icon to free cells of the merge table; when the
/// table runs out of free cells the rest are dropped.
/// </summary>
public class GiftedChatCommentHolder : AChatCommentHolder
{
    public static string SentDonationText => Talvoren.UI.Texts.Stream_ChatSentDonation.text;

    public Image? giftImage;
    public Text? giftAmountText;
    public Text? giftNameText;
    public GameObject? giftItemPrefab;

    private VevazuraZirudItemData? _itemData;
    private readonly Stack<GiftedChatItem> _spareGifts = new();
    private Action<GiftedChatItem>? _keepGift;
    private Tweener<float>? _slideIn;
    private float _slideFrom;
    private MergeTable? _mergeTable;
    private int _giftAmount;
    private bool _isRewarded;

    public VevazuraZirudItemData? ItemData => _itemData;
    public int GiftAmount => _giftAmount;
    public bool IsRewarded => _isRewarded;

    public void Init(Sprite? avatar, string? nickName, int giftAmount, VevazuraZirudItemData itemData, MergeTable? mergeTable, float fadeOutDuration, bool isRewarded)
    {
        SetViewer(avatar, nickName, fadeOutDuration);
        if (giftImage != null)
        {
            giftImage.sprite = itemData?.itemIcon;
            giftImage.enabled = true;
        }
        if (giftAmountText != null) giftAmountText.text = AmountText(giftAmount);
        if (giftNameText != null) giftNameText.text = SentDonationText;
        _itemData = itemData;
        _mergeTable = mergeTable;
        _giftAmount = giftAmount;
        _isRewarded = isRewarded;
    }

    /// <summary>
    /// Moves in from <paramref name="fromX"/> to its place on the feed. The slide is made once and
    /// played again from the start for each gift the widget shows; made anew only when it starts
    /// elsewhere (the screen's width changed) or it was killed.
    /// </summary>
    public void SlideIn(float fromX, float duration)
    {
        var t = transform;
        t.localPosition = t.localPosition with { X = fromX };
        if (_slideIn is { } slide && slide.IsActive() && _slideFrom == fromX && slide.Duration() == duration)
        {
            slide.Restart();
            return;
        }
        _slideIn?.Kill();
        _slideIn = t.TweenLocalMoveX(0f, duration).SetEase(Ease.OutSine).SetAutoKill(false).SetLink(gameObject);
        _slideFrom = fromX;
    }

    // A gift is 1 to 3 items: those texts are made once.
    private static readonly string[] s_amountTexts = ["x0", "x1", "x2", "x3"];

    private static string AmountText(int amount) =>
        (uint)amount < (uint)s_amountTexts.Length ? s_amountTexts[amount] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", amount);

    protected override void AboutToExpire()
    {
        if (_mergeTable == null || _itemData is null || giftItemPrefab == null) return;
        var parent = GetComponentInParent<Talvoren.StreamPanel>() is { } panel && panel ? panel.transform : transform.root;
        var from = giftImage != null ? giftImage.transform.position : transform.position;
        for (var i = 0; i < _giftAmount; i++)
        {
            var cell = _mergeTable.GetRandomAvailableGrid();
            if (cell == null) return;
            // Reserved at once, so the next unit (or another gift) does not pick the same cell.
            cell.SetIsAvailable(false);
            var target = _mergeTable.GetGridScreenPosition(cell);
            if (giftImage != null) giftImage.enabled = false;
            var spare = TakeSpareGift(from, parent);
            if (spare != null)
            {
                spare.Init(target, cell, _mergeTable, _itemData, _isRewarded);
                continue;
            }
            var copy = Instantiate(giftItemPrefab, from, Quaternion.Identity, parent);
            if (copy.GetComponent<GiftedChatItem>() is { } item && item)
            {
                item.ReturnInto(_keepGift ??= KeepGift);
                item.Init(target, cell, _mergeTable, _itemData, _isRewarded);
            }
            else
            {
                Debug.LogError($"{name}: the gift item template has no {nameof(GiftedChatItem)}");
                Destroy(copy);
                cell.SetIsAvailable(true);
                return;
            }
        }
    }

    // A flying image that landed, shown again at the comment's gift icon, last in its parent's order.
    private GiftedChatItem? TakeSpareGift(Vector3 from, Transform parent)
    {
        while (_spareGifts.Count > 0)
        {
            // One destroyed while it was spare (its panel went) is let go.
            var spare = _spareGifts.Pop();
            if (spare == null) continue;
            var t = spare.transform;
            if (t.parent != parent) t.SetParent(parent, false);
            t.SetAsLastSibling();
            t.position = from;
            t.rotation = Quaternion.Identity;
            spare.gameObject.SetActive(true);
            return spare;
        }
        return null;
    }

    private void KeepGift(GiftedChatItem gift) => SpareWidgets.Keep(this, _spareGifts, gift);
}
