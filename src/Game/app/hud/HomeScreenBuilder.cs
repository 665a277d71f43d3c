namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Quest;
using Talvoren.Scenes;
using Talvoren.UI;

/// <summary>
/// Builds the home screen, the idle scene's main panel, under a canvas of the game's reference
/// size (1080x1920), with its slots (<see cref="HomeScreen"/>; where each stands is content):
/// along the top the Money and Gem holders and the streamer's nickname with the subscribers; the
/// status card with the day and what time it is, the career title with the streamer type's
/// icon, the money of one tick of the day clock with the tick's progress, and the level with the
/// XP bar (tap it for the streamer's details); under the card the badge of the furniture the
/// character walks to; the five needs; the settings cog, the store and the streamer type button;
/// the go-live button at the bottom in the middle. The subsystems hand their buttons to the
/// slots of the two columns (the career and the boost while this builds, the others after it).
/// The panel manager shows it when the scene starts.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>The needs in the order the home screen lists them.</summary>
    public static readonly CharNeedsType[] NeedsShown = [CharNeedsType.Hunger, CharNeedsType.Energy, CharNeedsType.Hygiene, CharNeedsType.Bladder, CharNeedsType.Fun];

    // Their names as the home screen writes them, in the same order.
    private static readonly TextKey[] NeedNames = [Texts.Home_NeedHunger, Texts.Home_NeedEnergy, Texts.Home_NeedHygiene, Texts.Home_NeedBladder, Texts.Home_NeedFun];

    public static MainPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(canvas, "Main Panel").Place(Anchor.Stretch);
        var panelObject = root.gameObject;
        var group = panelObject.AddComponent<CanvasGroup>();
        var fade = panelObject.AddComponent<FadeCanvasGroupTweenController>();
        fade.canvasGroup = group;
        fade.onValue = 1f;
        fade.offValue = 0f;
        fade.defaultTweenTime = 0.25f;
        panelObject.AddComponent<TweenControllerSet>().tweenControllers = [fade];
        var panel = panelObject.AddComponent<MainPanel>();
        panel.panelType = PanelType.Main;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.canvasGroup = group;
        var home = panelObject.AddComponent<HomeScreen>();
        home.Use(HomeScreenLayout.Load());

        var bar = UIBuild.Box(root, "Top Bar", theme.colors.homeBar);
        bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(Controls.Register(home.Put(HomeSlot.Money, static (parent, at) => CurrencyAmountHolderBuilder.Build(parent, CurrencyAmountHolderID.Money,
            at.anchorMin, at.position, CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, parent))), UiId.Home_Money));
        panel.currencyAmountHolders.Add(Controls.Register(home.Put(HomeSlot.Gem, static (parent, at) => CurrencyAmountHolderBuilder.Build(parent, CurrencyAmountHolderID.Gem,
            at.anchorMin, at.position, CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, parent))), UiId.Home_Gem));
        panel.profileIndicator = home.Put(HomeSlot.Profile, (parent, at) => Profile(parent, at, theme));

        var top = home.Put(HomeSlot.Status, (parent, at) => TopPart(parent, at, panel, theme));
        home.Put(HomeSlot.TargetedItem, (parent, at) => TargetedItemBadge(parent, at, top, theme));
        home.Put(HomeSlot.Needs, (parent, at) => Needs(parent, at, theme));
        // The active quest's row stands over the stream button, below the room.
        panel.questUIController = home.Put(HomeSlot.Quests, static (parent, at) =>
            QuestPanelBuilder.Row(UIBuild.Element<RectTransform>(parent, "Quest Area").Place(at), "Home"));

        GoLive(root);
        var gemHolder = panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem);
        if (gemHolder != null && gemHolder.shopButton is { } gemShop && gemShop) Controls.Register(gemShop, UiId.Home_GemShop);
        var careerButton = home.Put(HomeSlot.Career, CareerPanelsBuilder.CareerButton);
        UpgradeMarker(panel, careerButton.button!, theme);
        home.Put(HomeSlot.Boost, CurrencyBoostButtonBuilder.Build);
        home.Put(HomeSlot.Settings, (parent, at) => SettingsCog(parent, at, theme));
        var streamerType = panelObject.AddComponent<StreamerTypeSelectionButton>();
        // Right of the stream button, on the bottom edge of what the banner leaves of the screen:
        // the needs panel takes the left side down to there in a wide window.
        streamerType.button = home.Put(HomeSlot.StreamerType, static (parent, at) =>
            W.Button(parent, UiId.Home_StreamerType, Style.Muted, Texts.Home_StreamerType, at, name: "Streamer Type Button"));
        home.Put(HomeSlot.Store, static (parent, at) => StoreButton(parent, at));
        panelObject.AddComponent<MainPanelDeathStateButtonLocker>();
        return panel;
    }

    /// <summary>
    /// Finishes the home screen once every subsystem has handed its buttons to it: the buttons of
    /// the slots a dead character locks are covered while it is dead, and the blockers lie over
    /// everything.
    /// </summary>
    public static void Finish(MainPanel panel)
    {
        var root = (RectTransform)panel.transform;
        var home = panel.GetComponent<HomeScreen>()!;
        var locker = panel.GetComponent<MainPanelDeathStateButtonLocker>();
        panel.shopButtonDecorative = home.ButtonIn(HomeSlot.Decorate);
        panel.shopButtonCharCustomization = home.ButtonIn(HomeSlot.Clothes);
        if (locker != null)
        {
            locker.targetButton.AddRange(home.LockedWhileDead());
            var holder = UIBuild.Element<RectTransform>(root, "Death State Blockers").Place(Anchor.Stretch);
            locker.transparentButtonHolder = holder;
            locker.transparentButton = Blocker(holder);
        }
    }

    // What lies over a button while the character is dead: a dark veil that takes the tap.
    private static GameObject Blocker(Transform holder)
    {
        var veil = UIBuild.Box(holder, "Blocker", UITheme.Current.colors.dim, raycastTarget: true);
        veil.gameObject.AddComponent<Button>();
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }

    // ---- the profile --------------------------------------------------------------------------

    // The streamer's nickname over the subscribers, on a plate like the holders'; a tap opens the profile.
    private static StreamerProfileIndicator Profile(Transform root, Placement at, UITheme theme)
    {
        var plate = W.Box(root, "Profile Button", CurrencyWidgets.PlateColor, at, catchesTaps: true);
        var button = Controls.Register(plate.gameObject.AddComponent<Button>(), UiId.Home_Profile);
        var nickname = W.Label(plate.transform, "Nickname", TextKey.None, new TextStyle { size = 30 }, theme.colors.quiet, Anchor.TopStretch.At(0f, -6f).Size(-24f, 44f), id: UiId.Home_Nickname);
        nickname.resizeTextForBestFit = true;
        var count = W.Label(plate.transform, "Subscriber Count", TextKey.None, new TextStyle { size = 50, bold = true }, Style.Primary, Anchor.BottomStretch.At(0f, 8f).Size(-24f, 64f), id: UiId.Home_Subscribers);
        count.text = StreamerProfileIndicator.SubscriberSprite + "0";
        var indicator = plate.gameObject.AddComponent<StreamerProfileIndicator>();
        indicator.nicknameText = nickname;
        indicator.subCountText = count;
        var opener = plate.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.ProfileSummary;
        opener.button = button;
        return indicator;
    }

    // ---- the card -----------------------------------------------------------------------------

    private static MainPanelTopPart TopPart(Transform root, Placement at, MainPanel panel, UITheme theme)
    {
        var card = W.Box(root, "Status Card", Style.PlateSoft, at);
        Controls.Register(card, UiId.Home_Status);
        var cardWidth = at.size.X;
        var c = card.transform;
        var top = card.gameObject.AddComponent<MainPanelTopPart>();

        // The day and what the day is at, on the first line.
        var day = card.gameObject.AddComponent<DayNightIndicator>();
        var bold = new TextStyle { size = 38, bold = true };
        day.dayNightText = W.Label(c, "Day Text", TextKey.None, bold, Style.Primary, Anchor.TopLeft.At(22f, -8f).Size(170f, 64f), TextAnchor.MiddleLeft, UiId.Home_Day);
        day.currentActionText = W.Label(c, "Day Activity Text", TextKey.None, bold, Style.Primary, Anchor.TopRight.Pivot(Pivot.Center).At(-22f - 125f, -40f).Size(250f, 64f),
            TextAnchor.MiddleRight, UiId.Home_DayActivity);
        day.dayNightText.text = Texts.Home_DayNumber.Format(1);
        day.currentActionText.text = Texts.Home_Morning.text;
        day.normalTextColor = theme.colors.inkOnDark;
        day.importantTextColor = theme.colors.highlight;

        // The career: the streamer type's icon and the title.
        var icon = W.Box(c, "Streamer Type Icon", theme.colors.inkOnDark, Anchor.TopLeft.At(22f, -80f).Size(60f, 60f));
        Controls.Register(icon, UiId.Home_StreamerTypeIcon);
        icon.preserveAspect = true;
        // Hidden until the career manager gives the streamer type's icon.
        icon.enabled = false;
        top.streamerTypeIcon = icon;
        top.promoteStatusText = W.Label(c, "Career Title", TextKey.None, new TextStyle { size = 34, bold = true }, theme.colors.quiet,
            Anchor.TopLeft.At(96f, -78f).Size(cardWidth - 96f - 22f, 64f), TextAnchor.MiddleLeft, UiId.Home_CareerTitle);
        top.promoteStatusText.resizeTextForBestFit = true;

        // The money of one tick, boosted or not, and the tick's progress under it.
        var holder = UIBuild.Element<RectTransform>(c, "Earnings");
        holder.Place(Anchor.TopLeft.Pivot(Pivot.Center).At(22f + 140f, -150f - 32f).Size(280f, 64f));
        Controls.Register(holder, UiId.Home_Earnings);
        top.moneyEarnAmountHolder = holder;
        var coin = W.Box(holder, "Money Icon", theme.colors.inkOnDark, Anchor.Left.At(0f, 0f).Size(56f, 56f));
        coin.sprite = Resources.LoadSprite("icons/money");
        top.moneyEarnAmountText = W.Label(holder, "Earnings Text", TextKey.None, new TextStyle { size = 44, bold = true }, Style.Primary, Anchor.Left.At(68f, 0f).Size(210f, 64f), TextAnchor.MiddleLeft);
        top.moneyEarnAmountText.text = "+0";
        top.boostInfoText = W.Label(c, "Boost Text", TextKey.None, bold, theme.colors.accent, Anchor.TopRight.At(-22f, -150f).Size(120f, 64f), TextAnchor.MiddleRight, UiId.Home_EarningsBoost);
        top.moneyFillBar = SceneKit.Bar(c, "Tick Bar", Anchor.TopStretch.At(0f, -222f).Size(-44f, 18f), theme.colors.money);
        Controls.Register(top.moneyFillBar.transform.parent!.GetComponent<RectTransform>()!, UiId.Home_TickBar);

        // The level and the XP bar; the XP icon at its end is where collected XP lands.
        var level = W.Box(c, "Level Button", Style.TapArea, Anchor.BottomStretch.At(0f, 10f).Size(-20f, 76f), catchesTaps: true);
        var levelButton = Controls.Register(level.gameObject.AddComponent<Button>(), UiId.Home_Level);
        var info = level.gameObject.AddComponent<PanelOpenerButton>();
        info.panelType = PanelType.CharGeneralInfo;
        info.button = levelButton;
        var l = level.transform;
        var badge = W.Box(l, "Level Badge", Style.Primary, Anchor.Left.At(12f, 0f).Size(76f, 64f));
        var xp = card.gameObject.AddComponent<XPUIController>();
        xp.xpLevelText = W.Label(badge.transform, "Level Text", TextKey.None, new TextStyle { size = 40, bold = true }, Style.Primary, Anchor.Stretch);
        xp.xpLevelText.text = "1";
        xp.xpBarFill = SceneKit.Bar(l, "XP Bar", Anchor.LeftStretch.Pivot(Pivot.Left).At(100f, 0f).Size(cardWidth - 20f - 100f - 84f, -44f), theme.colors.shop);
        Controls.Register(xp.xpBarFill.transform.parent!.GetComponent<RectTransform>()!, UiId.Home_XpBar);
        var xpIcon = W.Box(l, "XP Icon", theme.colors.inkOnDark, Anchor.Right.At(-12f, 0f).Size(64f, 64f));
        Controls.Register(xpIcon, UiId.Home_XpIcon);
        xpIcon.sprite = Resources.LoadSprite("icons/xp");
        top.xpImage = xpIcon.transform;
        panel.xpMovePos = xpIcon.rectTransform;
        return top;
    }

    // The furniture the character walks to, under the card; a tap calls the walk off.
    private static Button TargetedItemBadge(Transform root, Placement at, MainPanelTopPart top, UITheme theme)
    {
        var bg = W.Card(root, "Targeted Item Button", Style.Dialog, at);
        bg.transform.localScale = Vector3.Zero;
        W.Box(bg.transform, "Edge", Style.Primary, Anchor.BottomStretch.Size(0f, 10f));
        var icon = W.Box(bg.transform, "Targeted Item Icon", theme.colors.inkOnDark, Anchor.Top.At(0f, -12f).Size(110f, 110f));
        icon.preserveAspect = true;
        W.Label(bg.transform, "Cancel Hint", Texts.Home_CancelWalk, new TextStyle { size = 26, bold = true }, theme.colors.live, Anchor.BottomStretch.At(0f, 12f).Size(0f, 34f));
        var cancel = W.Box(bg.transform, "Cancel Mark", theme.colors.cancelMark, Anchor.Stretch);
        cancel.transform.localScale = Vector3.Zero;
        W.Label(cancel.transform, "Cross", TextKey.None, new TextStyle { size = 96, bold = true }, Style.Primary, Anchor.Stretch).text = "X";
        top.targetedItemBg = bg;
        top.targetedItemIcon = icon;
        top.targetedItemCancelImage = cancel;
        top.targetedItemButton = Controls.Register(bg.gameObject.AddComponent<Button>(), UiId.Home_TargetedItem);
        return top.targetedItemButton;
    }

    // The five needs, one bar each, under the buttons on the left.
    private static Image Needs(Transform root, Placement at, UITheme theme)
    {
        var rowHeight = (at.size.Y - 16f) / NeedsShown.Length;
        var plate = W.Box(root, "Needs", Style.PlateSoft, at);
        Controls.Register(plate, UiId.Home_Needs);
        for (var i = 0; i < NeedsShown.Length; i++)
        {
            var row = UIBuild.Element<RectTransform>(plate.transform, NeedsShown[i] + " Need");
            row.Place(Anchor.TopStretch.At(0f, -8f - i * rowHeight).Size(0f, rowHeight));
            Controls.Register(row, UiId.Home_Need, NeedsShown[i].ToString());
            var holder = row.gameObject.AddComponent<CharNeedsUIHolder>();
            holder.type = NeedsShown[i];
            holder.iconImage = W.Box(row, "Icon", theme.colors.inkOnDark, Anchor.Left.At(12f, 0f).Size(62f, 62f));
            holder.needsName = W.Label(row, "Name", NeedNames[i], new TextStyle { size = 30, bold = true }, Style.Primary, Anchor.TopLeft.At(86f, -6f).Size(200f, 40f), TextAnchor.MiddleLeft);
            holder.fillImage = SceneKit.Bar(row, "Bar", Anchor.BottomLeft.At(86f, 16f).Size(196f, 22f), theme.colors.shop);
        }
        return plate;
    }

    // The "!" on the career button while a card can be upgraded; the button hops meanwhile.
    private static void UpgradeMarker(MainPanel panel, Button careerButton, UITheme theme)
    {
        var light = W.Box(careerButton.transform, "Upgrade Available", theme.colors.live, Anchor.TopRight.Pivot(Pivot.Center).At(-6f, -6f).Size(52f, 52f));
        W.Label(light.transform, "Mark", TextKey.None, new TextStyle { size = 40, bold = true }, Style.Primary, Anchor.Stretch).text = "!";
        light.gameObject.SetActive(false);
        panel.upgradeAvailableText = light.gameObject;
        var jump = careerButton.gameObject.AddComponent<PanelButtonJumpAnimation>();
        jump.animCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f), new Keyframe(0.7f, 0.35f), new Keyframe(0.9f, 0f));
        jump.curvePower = 18f;
        jump.waitAnimTimer = 2f;
        panel.panelButtonJumpAnimation = jump;
    }

    // The button that starts a stream, at the bottom in the middle.
    private static void GoLive(RectTransform root)
    {
        // The stream button with its two looks, and with it the window's countdown and auto money.
        Talvoren.UI.StreamButtonBuilder.Build(root);
    }

    private const string SettingsButtonName = "Settings Button";

    // The cog under the boost button on the right: the settings with their switches and the restore.
    private static SettingsButton SettingsCog(Transform root, Placement at, UITheme theme)
    {
        // A raised button with the cog drawn large over its word-less label.
        var face = W.Button(root, UiId.Home_Settings, Style.Muted, TextKey.None, at, name: SettingsButtonName, fontSize: 96);
        var cog = face.GetComponentInChildren<Text>()!;
        cog.name = "Cog";
        cog.fontStyle = FontStyle.Normal;
        cog.text = "\u2699";
        return face.gameObject.AddComponent<SettingsButton>();
    }

    // Into the walk-in store, under the live avatar on the left.
    private static Button StoreButton(Transform root, Placement at)
    {
        var store = W.Button(root, UiId.Home_Store, Style.Buy, Texts.Home_Store, at, name: "Store Button");
        store.onClick.AddListener(static () =>
        {
            Debug.Log("Store button pressed");
            Qelt.SceneLoading.LoadingSceneManager.LoadScene(GameScenes.Store);
        });
        return store;
    }
}
