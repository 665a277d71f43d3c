namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the stream panel in code under a canvas of the game's reference size (1080x1920):
/// along the top the currency amounts, the battery, the streamer's profile and the viewer count;
/// below them the tap bar and its hint; the two chat feeds on the left of the lower half (gifts
/// above the messages); on the right the column where the offers put their buttons. The panel
/// starts closed; the panel manager opens it.
/// </summary>
public static class StreamPanelBuilder
{
    private static Color s_ink => UITheme.Current.colors.inkOnDark;
    private static Color s_accent => UITheme.Current.colors.accent;
    private static Color s_live => UITheme.Current.colors.live;

    /// <summary>The battery from full to empty: green, then amber, then red.</summary>
    public static Gradient DefaultChargeGradient()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(UITheme.Current.colors.shop, 0f), new GradientColorKey(UITheme.Current.colors.chargeHalf, 0.6f), new GradientColorKey(s_live, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }

    public static StreamPanel Build(Transform canvas)
    {
        // Built closed, so that nothing runs before the stream opens it.
        var panel = W.PanelRoot<StreamPanel>(canvas, "StreamPanel", PanelType.Stream);
        var root = panel.transform;

        // ---- top bar -------------------------------------------------------------------------
        var top = W.Box(root, "TopBar", Style.Bar, Anchor.TopStretch.Size(0f, 250f));

        // Where the currency amounts go (the holders are the currency panel's own).
        var currency = UIBuild.Element<RectTransform>(top.transform, "CurrencyAmounts");
        currency.Place(Anchor.TopLeft.At(24f, -16f).Size(560f, 100f));
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(currency, CurrencyAmountHolderID.Money, new Vector2(0f, 0.5f), new Vector2(150f, 0f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, currency)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(currency, CurrencyAmountHolderID.Gem, new Vector2(0f, 0.5f), new Vector2(500f, 0f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, currency)));

        // The battery: the time left.
        var battery = UIBuild.Element<RectTransform>(top.transform, "Battery");
        battery.Place(Anchor.TopRight.At(-24f, -22f).Size(260f, 88f));
        var cell = UIBuild.Element<Image>(battery, "ChargeImage");
        cell.sprite = new Sprite("energy");
        cell.raycastTarget = false;
        cell.rectTransform.Place(Anchor.Left.Size(80f, 80f));
        var charge = UIBuild.Label(battery, "ChargeText", "%100", 44, true, s_ink, TextAnchor.MiddleLeft);
        charge.rectTransform.Place(Anchor.Stretch.Pivot(Pivot.Left).At(96f, 0f).Size(-96f, 0f));
        panel.chargeGradient = DefaultChargeGradient();

        // The streamer's profile.
        var profile = UIBuild.Element<StreamerProfileIndicator>(top.transform, "Profile");
        var profileRect = (RectTransform)profile.transform;
        profileRect.Place(Anchor.BottomLeft.At(24f, 16f).Size(600f, 110f));
        var avatar = UIBuild.Element<Image>(profile.transform, "Avatar");
        avatar.sprite = new Sprite("user");
        avatar.raycastTarget = false;
        avatar.rectTransform.Place(Anchor.Left.Size(96f, 96f));
        var nick = UIBuild.Label(profile.transform, "Nickname", "", 34, true, s_ink, TextAnchor.MiddleLeft);
        nick.rectTransform.Place(Anchor.Span(0f, 0.5f, 1f, 1f).Pivot(Pivot.Left).At(112f, 0f).Size(-112f, 0f));
        var subs = UIBuild.Label(profile.transform, "SubCount", "", 28, false, s_accent, TextAnchor.MiddleLeft);
        subs.rectTransform.Place(Anchor.Span(0f, 0f, 1f, 0.5f).Pivot(Pivot.Left).At(112f, 0f).Size(-112f, 0f));
        profile.nicknameText = nick;
        profile.subCountText = subs;

        // The viewer count: a live badge with a person and the number.
        var viewers = UIBuild.Box(top.transform, "Viewers", s_live);
        viewers.rectTransform.Place(Anchor.BottomRight.At(-24f, 26f).Size(260f, 90f));
        var person = UIBuild.Element<Image>(viewers.transform, "ViewerIcon");
        person.sprite = new Sprite("viewer");
        person.color = s_ink;
        person.raycastTarget = false;
        person.rectTransform.Place(Anchor.Left.At(12f, 0f).Size(66f, 66f));
        var count = UIBuild.Label(viewers.transform, "ViewerCount", "0", 44, true, s_ink, TextAnchor.MiddleLeft);
        count.rectTransform.Place(Anchor.Stretch.Pivot(Pivot.Left).At(90f, 0f).Size(-100f, 0f));

        // ---- tap bar -------------------------------------------------------------------------
        var barRoot = UIBuild.Element<RectTransform>(root, "TapBar");
        barRoot.Place(Anchor.Top.At(0f, -280f).Size(920f, 48f));
        W.Box(barRoot, "Track", UITheme.Current.colors.tapTrack, Anchor.Stretch);
        var fill = W.Box(barRoot, "Fill", Style.Primary, Anchor.Stretch);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;

        var hint = W.Label(root, "TapTutorialText", Texts.Stream_TapHint, new TextStyle { size = 40, bold = true }, Style.Primary, Anchor.Top.At(0f, -344f).Size(920f, 60f));
        hint.gameObject.SetActive(false);

        // ---- chats: gifts above the messages, left of the lower half -----------------------------
        var giftFeed = Feed(root, "GiftChat", new Vector2(0.02f, 0.31f), new Vector2(0.62f, 0.53f));
        var gifted = giftFeed.gameObject.AddComponent<GiftedChatController>();
        gifted.controllerId = ChatControllerId.Gifted;
        gifted.chatMessageSpawnFreq = 2f;
        gifted.commentHolderPrefab = ChatCommentTemplates.BuildGiftComment();
        gifted.chatCommentHoldersParent = giftFeed;

        // The bottom strip is kept free for the advert banner.
        var normalFeed = Feed(root, "NormalChat", new Vector2(0.02f, 0.085f), new Vector2(0.62f, 0.31f));
        var normal = normalFeed.gameObject.AddComponent<NormalChatController>();
        normal.controllerId = ChatControllerId.Normal;
        normal.chatMessageSpawnFreq = 1f;
        normal.commentHolderPrefab = ChatCommentTemplates.BuildNormalComment();
        normal.chatCommentHoldersParent = normalFeed;

        // ---- the offers' buttons, on the right ----------------------------------------------
        var offers = UIBuild.Element<VerticalLayoutGroup>(root, "RewardedOffers");
        ((RectTransform)offers.transform).Place(Anchor.Span(0.6f, 0.12f, 0.98f, 0.5f));
        offers.childAlignment = TextAnchor.LowerRight;
        offers.spacing = 20f;
        offers.childControlWidth = false;
        offers.childControlHeight = false;
        offers.childForceExpandWidth = false;
        offers.childForceExpandHeight = false;

        // ---- the viewers' emoji, rising along the right edge of the stream view ------------------
        var emoji = UIBuild.Element<RectTransform>(root, "EmojiSpawnPoint");
        emoji.Place(Anchor.Span(0.91f, 0.5f, 0.91f, 0.5f).Size(0f, 0f));
        emoji.gameObject.AddComponent<RandomEmojiSpawner>();

        panel.Bind(new StreamPanel.Views(profile, normal, gifted, count, fill, offers.transform, hint.gameObject, charge, cell));
        return panel;
    }

    /// <summary>
    /// The viewers' emoji, as the pool <see cref="Pools.Types.RandomEmoji"/> hands them out: a
    /// text showing one sprite of the text sprites' emoji sheet, which lets taps through.
    /// </summary>
    public static GameObject EmojiTemplate()
    {
        var holder = new GameObject("Emoji Template", typeof(RectTransform));
        holder.SetActive(false);
        var text = W.Label(holder.transform, "Random Emoji", TextKey.None, W.Font(64), Style.Picture, Anchor.Center.Size(110f, 110f));
        text.raycastTarget = false;
        text.transform.SetParent(null, false);
        Object.Destroy(holder);
        text.gameObject.SetActive(false);
        return text.gameObject;
    }

    // A feed's column: comments stack from the bottom, newest lowest, each the column's width.
    private static Transform Feed(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var column = UIBuild.Element<VerticalLayoutGroup>(parent, name);
        ((RectTransform)column.transform).Place(Anchor.Span(anchorMin, anchorMax));
        column.childAlignment = TextAnchor.LowerLeft;
        column.spacing = 10f;
        column.childControlWidth = true;
        column.childControlHeight = false;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        return column.transform;
    }
}
