using System.Globalization;
using Qelt.UIManager;
using Talvoren;
using Talvoren.UI;

/// <summary>
/// Builds the older end-of-day panel with the widget kit: the wallet along the top, the day's
/// title, the streamer's profile with its subscriber counter and the day's new subscribers, the
/// tier leaderboard (which moves up once the climb is over, with the cup and the new tier's card
/// over it), and below it the table's worth with the three ways to take it: the gem button, the
/// rewarded advert (multiplied by what a swinging bar shows, or by a fixed 3 where the game data
/// turns the bar off) and the collect button.
/// </summary>
public static class EndDayPanelBuilder
{
    public const int GemPrice = 10;

    // The money part stands on the panel's bottom and reaches up to just under where the
    // leaderboard ends once it has moved up (its slot's top, 520, plus its 460), even when the
    // advert banner takes 150 of the 1920 from below.
    private const float RewardHolderHeight = 780f;

    public static EndDayPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<EndDayPanel>(canvas, "End Day Panel", PanelType.EndDay);
        var root = panel.transform;
        // The day's set stays behind the panel until it is left: the panel hides it whole.
        W.Box(root, "Backdrop", Style.Backdrop, Anchor.Stretch, catchesTaps: true);
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(36f, -47f).Size(330f, 96f), 30f);
        OlderWidgets.FlightIcons(panel);
        panel.currentDayText = OlderWidgets.Text(root, "Day", TextKey.None, 84, true, Style.Backdrop, Anchor.TopStretch.At(0f, -170f).Size(0f, 120f));

        // The profile, where the new subscribers fly to.
        var profile = W.Box(root, "Profile", Style.PlateStrong, Anchor.Top.At(0f, -300f).Size(900f, 110f));
        var indicator = profile.gameObject.AddComponent<StreamerProfileIndicator>();
        indicator.autoUpdateSubCount = false;
        indicator.nicknameText = OlderWidgets.Text(profile.transform, "Nickname", TextKey.None, 48, true, Style.PlateStrong, Anchor.Left.At(30f, 0f).Size(520f, 100f), TextAnchor.MiddleLeft);
        indicator.subCountText = OlderWidgets.Text(profile.transform, "Subscribers", TextKey.None, 52, true, Style.PlateStrong, Anchor.Right.At(-30f, 0f).Size(320f, 100f), TextAnchor.MiddleRight);
        panel.profileIndicator = indicator;
        panel.gainedSubCountText = OlderWidgets.Text(root, "Subscribers Gained", TextKey.None, 72, true, Style.Backdrop, Anchor.Top.At(0f, -430f).Size(600f, 100f));
        panel.flyingSubCurrencyTemplate = FlyingSubscriber(root);

        Leaderboard(panel, root);
        Rewards(panel, root);
        return panel;
    }

    // A subscriber icon that flies from the day's number into the profile.
    private static GameObject FlyingSubscriber(Transform root)
    {
        var icon = OlderWidgets.Text(root, "Flying Subscriber", TextKey.None, 56, true, Style.Backdrop, Anchor.Center.Size(80f, 80f));
        icon.text = StreamerProfileIndicator.SubscriberSprite;
        icon.gameObject.SetActive(false);
        return icon.gameObject;
    }

    // The tier list sits low while the player climbs, and moves up to make room for the money.
    private static void Leaderboard(EndDayPanel panel, Transform root)
    {
        var slot = UIBuild.Element<RectTransform>(root, "Leaderboard Slot");
        slot.Place(Anchor.TopStretch.At(0f, -520f).Size(0f, 520f));
        var area = UIBuild.Element<RectTransform>(slot, "Leaderboard Area");
        area.Place(Anchor.TopStretch.At(0f, -100f).Size(-60f, 460f));
        panel.leaderBoardAreaRect = area;
        var board = area.gameObject.AddComponent<EndGameLeaderBoardController>();
        board.streamerListText = OlderWidgets.Text(area, "Tier List", TextKey.None, 48, true, Style.Backdrop, Anchor.TopStretch.Size(0f, 70f));
        var (viewport, content) = LeaderboardBuilder.Window(area, Anchor.Stretch.At(0f, -40f).Size(0f, -80f));
        board.viewport = viewport;
        board.content = content;
        board.childScale = 0.85f;
        board.startScale = 0.85f;
        board.spaceBetweenElements = 10;
        board.contentSize = 85;
        board.topPadding = 10f;
        board.scaleAmount = 1f;
        var templates = UIBuild.Element<RectTransform>(root, "Row Templates");
        templates.gameObject.SetActive(false);
        board.playerRowTemplate = LeaderboardBuilder.PlayerRow(templates);
        panel.leaderBoardController = board;

        var cup = OlderWidgets.Icon(area, "Winner Cup", "icons/check", Anchor.Center.Size(320f, 320f));
        var lights = W.Box(area, "Winner Cup Lights", Style.Warning, Anchor.Center.Size(420f, 420f));
        lights.transform.SetSiblingIndex(cup.transform.GetSiblingIndex());
        lights.gameObject.SetActive(false);
        cup.gameObject.SetActive(false);
        panel.winnerCupImage = cup.gameObject;
        panel.winnerCupImageLights = lights.gameObject;

        var card = W.Card(area, "New Tier Card", Style.Dialog, Anchor.Center.Size(760f, 520f), UiId.Older_PromoteCard);
        var promote = card.gameObject.AddComponent<NewTierPromoteSubPanel>();
        promote.content = card.transform;
        OlderWidgets.Text(card.transform, "Heading", Texts.Older_NewTier, 64, true, Style.Dialog, Anchor.Top.At(0f, -30f).Size(700f, 90f));
        promote.badgeImage = OlderWidgets.Icon(card.transform, "Badge", "icons/check", Anchor.Center.At(0f, 10f).Size(220f, 220f));
        promote.tierNameText = OlderWidgets.Text(card.transform, "Tier Name", TextKey.None, 56, true, Style.Dialog, Anchor.Bottom.At(0f, 40f).Size(700f, 90f));
        card.gameObject.SetActive(false);
        panel.promoteSubPanel = promote;
    }

    // The table's worth and the three ways to take it, shown once the items are counted, under the
    // leaderboard moved up: the gem button, then the money area in use, the bar one or the fixed one
    // (both are built; the panel shows one, so their buttons share the choices' ids).
    private static void Rewards(EndDayPanel panel, Transform root)
    {
        var holder = UIBuild.Element<RectTransform>(root, "Reward Holder");
        holder.Place(Anchor.BottomStretch.Size(0f, RewardHolderHeight));
        holder.gameObject.SetActive(false);
        panel.rewardHolder = holder.gameObject;
        W.Label(holder, "Money Label", Texts.Older_EndDayMoney, UITheme.Current.fonts.dialogBody, Style.Backdrop, Anchor.Top.At(0f, -2f).Size(900f, 44f));
        panel.gainedMoneyAmountText = OlderWidgets.Text(holder, "Money Gained", TextKey.None, 80, true, Style.Backdrop, Anchor.Top.At(0f, -46f).Size(900f, 94f));

        var gem = W.Button(holder, UiId.Older_EndDayGem, Style.Gem, TextKey.None, Anchor.Top.At(0f, -146f).Size(620f, 110f));
        var label = W.LabelOf(gem);
        label.text = Texts.Older_GemPrice.Format(panel.gemMultiplier.ToString(CultureInfo.InvariantCulture), GemPrice.ToString(CultureInfo.InvariantCulture));
        label.rectTransform.Place(Anchor.Stretch.At(0f, -24f).Size(0f, -50f));
        label.fontSize = 38;
        panel.gemButtonMoneyAmountText = OlderWidgets.Text(gem.transform, "Money Amount", TextKey.None, 48, true, Style.Gem, Anchor.TopStretch.At(0f, -2f).Size(0f, 58f));
        var spend = gem.gameObject.AddComponent<RequireCurrencyButton>();
        spend.currencyType = Talvoren.Economy.CurrencyType.Gem;
        spend.requiredAmount = GemPrice;
        spend.button = gem;
        panel.gemButton = spend;

        var normal = MoneyRewardAreaBuilder.Normal(holder, UiId.Older_EndDayCollect, UiId.Older_EndDayAdvert);
        ((RectTransform)normal.transform).Place(Anchor.Bottom.At(0f, 20f).Size(MoneyRewardAreaBuilder.NormalSize));
        panel.normalRewardedArea = normal;
        var settings = MultiplierBarSettings.Load(MoneyRewardAreaBuilder.BarWidth);
        var bar = MoneyRewardAreaBuilder.MultiplierBar(holder, settings, UiId.Older_EndDayCollect, UiId.Older_EndDayAdvert);
        ((RectTransform)bar.transform).Place(Anchor.Bottom.At(0f, 10f).Size(MoneyRewardAreaBuilder.BarAreaSize));
        panel.multiplierBarRewardedArea = bar;
        panel.endPanelItemTemplate = StreamEndPanelBuilder.EndPanelItemTemplate(root);
    }
}
