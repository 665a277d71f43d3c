using Qelt.UIManager;
using Talvoren;
using Talvoren.UI;

/// <summary>
/// Builds the older stream panel with the widget kit. Along the top: the wallet, the charge left
/// and the viewers; under them the tap bar and the day bar (today, and the day to come). On the
/// left above the merge table the two chat feeds, gifts over messages; on the right the two task
/// cards (coins, then items), found as "Older_TaskCard[0]" and "Older_TaskCard[1]", and over them
/// the column of offer buttons. The lower part of the screen is left to the merge table.
/// </summary>
public static class OlderStreamPanelBuilder
{
    public static readonly Vector2 CardSize = new(340f, 300f);

    /// <summary>What the panel is made of that the scene wires to the stream.</summary>
    public readonly record struct Parts(StreamPanel panel, TaskCardsController coinCards, TaskCardsController itemCards);

    public static Parts Build(Transform canvas)
    {
        var panel = W.PanelRoot<StreamPanel>(canvas, "Older Stream Panel", PanelType.Stream);
        var root = panel.transform;
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 250f));
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(30f, -24f).Size(300f, 90f), 20f);

        var battery = W.Box(root, "Charge", Style.PlateSoft, Anchor.TopRight.At(-30f, -24f).Size(260f, 90f));
        OlderWidgets.Icon(battery.transform, "Battery", "energy", Anchor.Left.At(10f, 0f).Size(70f, 70f));
        panel.currentChargeText = OlderWidgets.Text(battery.transform, "Charge Text", TextKey.None, 44, true, Style.PlateSoft,
            Anchor.Stretch.At(45f, 0f).Size(-100f, 0f), TextAnchor.MiddleLeft);
        panel.currentChargeText.text = "%100";

        var viewers = W.Box(root, "Viewers", Style.Danger, Anchor.TopRight.At(-30f, -136f).Size(260f, 90f));
        OlderWidgets.Icon(viewers.transform, "Viewer Icon", "viewer", Anchor.Left.At(12f, 0f).Size(66f, 66f));
        panel.currentViewerText = OlderWidgets.Text(viewers.transform, "Viewer Count", TextKey.None, 44, true, Style.Danger,
            Anchor.Stretch.At(45f, 0f).Size(-100f, 0f), TextAnchor.MiddleLeft);
        panel.currentViewerText.text = "0";

        panel.tapBarFiller = OlderWidgets.Bar(root, "Tap Bar", Anchor.Top.At(-140f, -150f).Size(620f, 44f), Style.Primary);
        var hint = OlderWidgets.Text(root, "Tap Hint", Texts.Older_TapHint, 36, true, Style.Header, Anchor.Top.At(-140f, -196f).Size(620f, 50f));
        hint.gameObject.SetActive(false);
        panel.tapTutorialText = hint.gameObject;
        panel.dayProgressBar = DayBar(root);

        // The feeds stand over the left of the middle, between the offer buttons and the table:
        // two gifts on top, two messages under them, so that full feeds stay clear of both.
        panel.giftedChatController = Feed<GiftedChatController>(root, "Gift Chat", Anchor.Span(0.02f, 0.585f, 0.44f, 0.70f),
            ChatControllerId.Gifted, 2f, 2, ChatCommentTemplates.BuildGiftComment());
        panel.normalChatController = Feed<NormalChatController>(root, "Normal Chat", Anchor.Span(0.02f, 0.45f, 0.44f, 0.58f),
            ChatControllerId.Normal, 1f, 2, ChatCommentTemplates.BuildNormalComment());

        var offers = W.Column(root, "Rewarded Offers", Anchor.TopLeft.At(24f, -370f).Size(400f, 150f), 16f, TextAnchor.UpperLeft);
        panel.rwHoldersParent = offers;

        var coinCards = root.gameObject.AddComponent<TaskCardsController>();
        // Pivoted at their middle, so that their pulses swell them in place.
        coinCards.taskCards.Add(CoinCard(root, Anchor.TopRight.Pivot(Pivot.Center).At(-20f - CardSize.X / 2f, -370f - CardSize.Y / 2f).Size(CardSize)));
        var itemCards = new GameObject("Item Cards").AddComponent<TaskCardsController>();
        itemCards.transform.SetParent(root, false);
        itemCards.taskCards.Add(ItemCard(root, Anchor.TopRight.Pivot(Pivot.Center).At(-20f - CardSize.X / 2f, -686f - CardSize.Y / 2f).Size(CardSize)));
        return new Parts(panel, coinCards, itemCards);
    }

    private static StreamDayProgressBar DayBar(Transform root)
    {
        var area = W.Box(root, "Day Bar", Style.PlateStrong, Anchor.TopStretch.At(0f, -266f).Size(-48f, 84f));
        var bar = area.gameObject.AddComponent<StreamDayProgressBar>();
        bar.canvasGroup = area.gameObject.AddComponent<CanvasGroup>();
        bar.currentDayText = OlderWidgets.Text(area.transform, "Today", TextKey.None, 40, true, Style.PlateStrong, Anchor.Left.At(20f, 0f).Size(140f, 80f));
        bar.nextDayText = OlderWidgets.Text(area.transform, "Tomorrow", TextKey.None, 40, true, Style.PlateStrong, Anchor.Right.At(-20f, 0f).Size(140f, 80f));
        bar.filler = OlderWidgets.Bar(area.transform, "Progress", Anchor.Stretch.Size(-340f, -44f), Style.Success);
        OlderWidgets.Text(area.transform, "Caption", Texts.Older_DayBar, 26, true, Style.PlateStrong, Anchor.Stretch.Size(-340f, -44f));
        return bar;
    }

    // A feed's column: comments stack from the bottom, newest lowest, each the column's width,
    // at most <paramref name="most"/> at a time, one every <paramref name="every"/> seconds.
    private static T Feed<T>(Transform root, string name, Placement at, ChatControllerId id, float every, int most, GameObject comment) where T : AChatController
    {
        var column = W.Column(root, name, at, 10f, TextAnchor.LowerLeft);
        var group = column.GetComponent<VerticalLayoutGroup>()!;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        var chat = column.gameObject.AddComponent<T>();
        chat.controllerId = id;
        chat.chatMessageSpawnFreq = every;
        chat.maxMessageAmount = most;
        chat.commentHolderPrefab = comment;
        chat.chatCommentHoldersParent = column;
        return chat;
    }

    private static CoinStreamTaskCard CoinCard(Transform root, Placement at)
    {
        var face = CardFace(root, 0, at);
        var card = face.gameObject.AddComponent<CoinStreamTaskCard>();
        Fill(card, face);
        card.spentMoneyText = OlderWidgets.Text(face.transform, "Spent", TextKey.None, 48, true, Style.Dialog,
            Anchor.Bottom.At(30f, 50f).Size(300f, 70f));
        card.coinIcon = OlderWidgets.Icon(face.transform, "Coin", CurrencyWidgets.IconName(CurrencyAmountHolderID.Money), Anchor.Bottom.At(-140f, 50f).Size(64f, 64f)).gameObject;
        card.dollarIcon = OlderWidgets.Icon(face.transform, "Dollar", "dollar", Anchor.Bottom.At(-140f, 50f).Size(64f, 64f)).gameObject;
        card.dollarIcon.SetActive(false);
        return card;
    }

    private static MergeItemStreamTaskCard ItemCard(Transform root, Placement at)
    {
        var face = CardFace(root, 1, at);
        var card = face.gameObject.AddComponent<MergeItemStreamTaskCard>();
        Fill(card, face);
        card.itemNeedIndicatorsHolder = W.Row(face.transform, "Needs", Anchor.Bottom.At(0f, 46f).Size(CardSize.X - 40f, 90f), 12f);
        card.taskCardItemNeedIndicatorPrefab = NeedIndicatorTemplate();
        return card;
    }

    // What both kinds of card show: who asks, the task's picture and name, and the bar of what is paid.
    private static Image CardFace(Transform root, int index, Placement at)
    {
        var face = W.Card(root, "Task Card " + index, Style.Dialog, at, UiId.Older_TaskCard, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        face.gameObject.SetActive(false);
        OlderWidgets.Text(face.transform, "Asks", Texts.Older_ViewerAsks, 28, false, Style.Dialog, Anchor.TopStretch.At(0f, -10f).Size(0f, 40f));
        return face;
    }

    private static void Fill(AStreamTaskCard card, Image face)
    {
        card.taskIconImage = OlderWidgets.Icon(face.transform, "Task Icon", (Sprite?)null, Anchor.TopLeft.At(20f, -56f).Size(96f, 96f));
        // A long task name shrinks to stay clear of the needs row below it.
        card.taskDescText = OlderWidgets.Text(face.transform, "Task", TextKey.None, 36, true, Style.Dialog,
            Anchor.TopLeft.At(130f, -52f).Size(CardSize.X - 146f, 104f), TextAnchor.MiddleLeft);
        card.taskDescText.resizeTextForBestFit = true;
        card.taskDescText.resizeTextMinSize = 22;
        card.taskDescText.resizeTextMaxSize = 36;
        card.taskFillBar = OlderWidgets.Bar(face.transform, "Paid", Anchor.BottomStretch.At(0f, 16f).Size(-40f, 24f), Style.Success);
    }

    // One need of an item card: the item's picture with how many are owed, ticked when all came.
    private static TaskCardItemNeedIndicator NeedIndicatorTemplate()
    {
        TaskCardItemNeedIndicator? indicator = null;
        GameObject.CreateTemplate("Need", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            // Two needs side by side fit the card's width with the row's spacing between them.
            rt.sizeDelta = new Vector2(140f, 90f);
            var plate = W.Box(go.transform, "Plate", Style.Secondary, Anchor.Stretch);
            indicator = go.AddComponent<TaskCardItemNeedIndicator>();
            indicator.itemImage = OlderWidgets.Icon(plate.transform, "Item", (Sprite?)null, Anchor.Left.At(6f, 0f).Size(76f, 76f));
            indicator.amountText = OlderWidgets.Text(plate.transform, "Amount", TextKey.None, 38, true, Style.Secondary, Anchor.Right.At(-6f, 0f).Size(64f, 80f));
            // The tier on a dark badge at the picture's corner, as the table's items carry theirs.
            var badge = W.Box(plate.transform, "Tier Badge", Style.PlateStrong, Anchor.BottomLeft.At(2f, 2f).Size(40f, 40f));
            indicator.tierText = OlderWidgets.Text(badge.transform, "Tier", TextKey.None, 30, true, Style.PlateStrong, Anchor.Stretch);
            indicator.tickImage = OlderWidgets.Icon(plate.transform, "Tick", "icons/check", Anchor.TopRight.Size(36f, 36f)).gameObject;
        });
        return indicator!;
    }
}
