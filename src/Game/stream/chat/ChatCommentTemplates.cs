/// <summary>
/// The comment widgets of the two chat feeds, built in code as templates: a viewer's message
/// (avatar, nickname, message) and a donation (avatar, nickname, "sent donation", gift icon and
/// amount), and the gift icon that flies from a donation to the merge table. Sizes are in the
/// canvas's reference units (1080 wide); a comment fills its feed's width.
/// </summary>
public static class ChatCommentTemplates
{
    public const float NormalCommentHeight = 96f;
    public const float GiftCommentHeight = 104f;

    /// <summary>What a comment shows until the viewer tables give it a name.</summary>
    public const string DefaultNickname = "viewer";

    // The theme's roles: a message sits on the soft plate, a donation on its own bubble; names stand out.
    private static Color s_bubble => UITheme.Current.colors.plate;
    private static Color s_giftBubble => UITheme.Current.colors.giftBubble;
    private static Color s_nickname => UITheme.Current.colors.highlight;
    private static Color s_message => UITheme.Current.colors.inkOnDark;

    public static GameObject BuildNormalComment() => GameObject.CreateTemplate("NormalChatComment", root =>
    {
        var (holder, body) = Row<NormalChatCommentHolder>(root, NormalCommentHeight, s_bubble);
        holder.profilePicImage = Avatar(body, NormalCommentHeight);
        holder.nicknameText = Line(body, "Nickname", DefaultNickname, 28, true, s_nickname, NormalCommentHeight, top: true);
        holder.messageText = Line(body, "Message", "", 32, false, s_message, NormalCommentHeight, top: false);
        holder.fadeOutDuration = 0.5f;
    });

    /// <param name="giftItemPrefab">The flying gift (see <see cref="BuildFlyingGift"/>); none builds one.</param>
    public static GameObject BuildGiftComment(GameObject? giftItemPrefab = null) => GameObject.CreateTemplate("GiftChatComment", root =>
    {
        var (holder, body) = Row<GiftedChatCommentHolder>(root, GiftCommentHeight, s_giftBubble);
        holder.profilePicImage = Avatar(body, GiftCommentHeight);
        holder.nicknameText = Line(body, "Nickname", DefaultNickname, 28, true, s_nickname, GiftCommentHeight, top: true, rightInset: 190f);
        holder.giftNameText = Line(body, "GiftName", GiftedChatCommentHolder.SentDonationText, 30, false, s_message, GiftCommentHeight, top: false, rightInset: 190f);

        var icon = UIBuild.Element<Image>(body, "GiftIcon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Place(Anchor.Right.At(-96f, 0f).Size(84f, 84f));
        holder.giftImage = icon;

        var amount = UIBuild.Label(body, "GiftAmount", "x2", 34, true, s_nickname, TextAnchor.MiddleLeft);
        amount.rectTransform.Place(Anchor.Right.At(-10f, 0f).Size(80f, 60f));
        holder.giftAmountText = amount;

        holder.giftItemPrefab = giftItemPrefab != null ? giftItemPrefab : BuildFlyingGift();
        holder.fadeOutDuration = 0.5f;
    });

    /// <summary>The gift icon that jumps from a donation to its cell and lands the item there.</summary>
    public static GameObject BuildFlyingGift() => GameObject.CreateTemplate("FlyingGift", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(84f, 84f);
        var image = root.AddComponent<Image>();
        image.raycastTarget = false;
        image.preserveAspect = true;
        var gift = root.AddComponent<GiftedChatItem>();
        gift.itemImage = image;
        gift.rewardedMergeTableItemPrefab = MergeItemTemplates.BuildRewardedGiftTemplate();
    });

    // A comment: a row that the feed lays out, a canvas group to fade, and a rounded bubble.
    private static (T holder, Transform body) Row<T>(GameObject root, float height, Color bubble) where T : AChatCommentHolder
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(640f, height);
        root.AddComponent<CanvasGroup>();
        var background = root.AddComponent<Image>();
        background.color = bubble;
        background.raycastTarget = false;
        return (root.AddComponent<T>(), root.transform);
    }

    private static Image Avatar(Transform parent, float height)
    {
        var size = height - 16f;
        var avatar = UIBuild.Element<Image>(parent, "Avatar");
        avatar.sprite = new Sprite("viewer_avatar");
        avatar.raycastTarget = false;
        avatar.preserveAspect = true;
        avatar.rectTransform.Place(Anchor.Left.At(10f, 0f).Size(size, size));
        return avatar;
    }

    // One of the two lines of text right of the avatar: the name on top, the rest below.
    private static Text Line(Transform parent, string name, string text, int size, bool bold, Color color, float height, bool top, float rightInset = 12f)
    {
        var label = UIBuild.Label(parent, name, text, size, bold, color, TextAnchor.MiddleLeft);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var left = height + 8f;
        var half = top ? Anchor.Span(0f, 0.5f, 1f, 1f) : Anchor.Span(0f, 0f, 1f, 0.5f);
        label.rectTransform.Place(half.Pivot(Pivot.Left).At(left, 0f).Size(-left - rightInset, 0f));
        return label;
    }
}
