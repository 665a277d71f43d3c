namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Quest;
using Talvoren.Scenes;

/// <summary>
/// Builds the home screen, the idle scene's main panel, under a canvas of the game's reference
/// size (1080x1920). Along the top: the Money and Gem holders and the streamer's nickname with
/// the subscribers. Under it, between the live avatar on the left and the column of buttons on
/// the right, a card with the day and what time it is, the career title with the streamer type's
/// icon, the money of one tick of the day clock with the tick's progress, and the level with the
/// XP bar (tap it for the streamer's details). Under the card the badge of the furniture the
/// character walks to; the five needs stand under the buttons on the left; the settings cog
/// stands at the foot of the right column; the go-live button is at the bottom in the middle with
/// the streamer type button at its left. The panel manager shows it when the scene starts.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>The needs in the order the home screen lists them.</summary>
    public static readonly CharNeedsType[] NeedsShown = [CharNeedsType.Hunger, CharNeedsType.Energy, CharNeedsType.Hygiene, CharNeedsType.Bladder, CharNeedsType.Fun];

    // The card between the live avatar (to x 266) and the right column of buttons (from x 770).
    private const float CardWidth = 420f;
    private const float CardHeight = 330f;
    private const float CardTop = 205f;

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

        var bar = UIBuild.Box(root, "Top Bar", theme.colors.homeBar);
        bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root)));
        panel.profileIndicator = Profile(root, theme);

        var top = TopPart(root, panel, theme);
        TargetedItemBadge(root, top, theme);
        Needs(root, theme);
        var quests = UIBuild.Element<RectTransform>(root, "Quest Area");
        // The active quest's row stands over the stream button, below the room.
        quests.Place(Anchor.Bottom.Pivot(Pivot.Center).At(0f, Talvoren.UI.StreamButtonBuilder.ButtonPosition.Y + 170f).Size(QuestPanelBuilder.RowSize));
        panel.questUIController = QuestPanelBuilder.Row(quests, "Home");

        GoLive(root);
        var gemHolder = panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem);
        if (gemHolder != null && gemHolder.shopButton is { } gemShop && gemShop) ControlPlaces.Log("Gem shop button", (RectTransform)gemShop.transform);
        var careerButton = CareerPanelsBuilder.CareerButton(root);
        ControlPlaces.Log("Career button", (RectTransform)careerButton.transform);
        UpgradeMarker(panel, careerButton.button!, theme);
        CurrencyBoostButtonBuilder.Build(root, Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -620f));
        SettingsCog(root, theme);
        var streamerType = panelObject.AddComponent<StreamerTypeSelectionButton>();
        // Right of the stream button, on the bottom edge of what the banner leaves of the screen:
        // the needs panel takes the left side down to there in a wide window.
        streamerType.button = SceneKit.Button(root, "Streamer Type Button", "STREAMER", theme.colors.muted, Color.white,
            Anchor.BottomRight.Pivot(Pivot.Center).At(Talvoren.UI.StreamButtonBuilder.SideButtonPosition).Size(Talvoren.UI.StreamButtonBuilder.SideButtonSize));
        ControlPlaces.Log("Streamer type button", (RectTransform)streamerType.button.transform);
        var store = StoreButton(root);
        var clothes = Talvoren.UI.CharacterCustomizationPanelBuilder.HomeButton(root, Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -850f).Size(240f, 120f));
        panel.shopButtonCharCustomization = clothes.GetComponent<Button>();

        var locker = panelObject.AddComponent<MainPanelDeathStateButtonLocker>();
        locker.targetButton.AddRange([store, panel.shopButtonCharCustomization, streamerType.button]);
        return panel;
    }

    /// <summary>
    /// Finishes the home screen once every builder of the scene has put its buttons on it: the
    /// decorate and house buttons are covered while the character is dead as well, the blockers
    /// lie over everything, and every control says where it is.
    /// </summary>
    public static void Finish(MainPanel panel)
    {
        var root = (RectTransform)panel.transform;
        var locker = panel.GetComponent<MainPanelDeathStateButtonLocker>();
        var decorate = Named(root, "Decorate Button");
        panel.shopButtonDecorative = decorate;
        if (locker != null)
        {
            locker.targetButton.Add(decorate);
            locker.targetButton.Add(Named(root, "Houses Button"));
            var holder = UIBuild.Element<RectTransform>(root, "Death State Blockers").Place(Anchor.Stretch);
            locker.transparentButtonHolder = holder;
            locker.transparentButton = Blocker(holder);
        }
        foreach (Transform child in root) LogControl(child, true);
    }

    // A button under the main panel by its name, or none.
    private static Button? Named(Transform root, string name)
    {
        var found = root.Find(name);
        return found != null ? found.GetComponent<Button>() : null;
    }

    // What lies over a button while the character is dead: a dark veil that takes the tap.
    private static GameObject Blocker(Transform holder)
    {
        var veil = UIBuild.Box(holder, "Blocker", UITheme.Current.colors.dim, raycastTarget: true);
        veil.gameObject.AddComponent<Button>();
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }

    // The parts of the card and of the needs that a player reads, as the HUD's log names them.
    private static readonly HashSet<string> s_readParts = new(StringComparer.Ordinal)
    {
        "Day Text", "Day Activity Text", "Career Title", "Streamer Type Icon", "Earnings", "Boost Text", "Tick Bar", "Level Button", "XP Bar", "XP Icon",
        "Subscriber Count", "Nickname",
    };

    // "HUD: <name> at x,y" for each control of the home screen that a player reads or taps.
    private static void LogControl(Transform control, bool onPanel)
    {
        if (control is not RectTransform rt || !control.gameObject.activeSelf) return;
        var name = control.name;
        if (name.EndsWith(" Shadow", StringComparison.Ordinal) || name is "Top Bar" or "Death State Blockers" or "Quest Area") return;
        var shown = s_readParts.Contains(name) || name.EndsWith(" Need", StringComparison.Ordinal)
            || (onPanel && (control.GetComponent<Button>() != null || control.GetComponent<CurrencyAmountHolder>() != null
                || name.Contains("Button", StringComparison.Ordinal) || name is "Status Card" or "Needs"));
        if (shown) ControlPlaces.Log($"HUD: {name}", rt);
        if (name is "Status Card" or "Needs" or "Profile Button" or "Level Button")
        {
            foreach (Transform child in control) LogControl(child, false);
        }
    }

    // ---- the profile --------------------------------------------------------------------------

    // The streamer's nickname over the subscribers, on a plate like the holders'; a tap opens the profile.
    private static StreamerProfileIndicator Profile(RectTransform root, UITheme theme)
    {
        var plate = UIBuild.Box(root, "Profile Button", CurrencyWidgets.PlateColor, raycastTarget: true);
        plate.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(350f, -95f).Size(300f, 120f));
        var button = plate.gameObject.AddComponent<Button>();
        var nickname = UIBuild.Label(plate.transform, "Nickname", "", 30, false, theme.colors.quiet);
        nickname.rectTransform.Place(Anchor.TopStretch.At(0f, -6f).Size(-24f, 44f));
        nickname.resizeTextForBestFit = true;
        var count = UIBuild.Label(plate.transform, "Subscriber Count", StreamerProfileIndicator.SubscriberSprite + "0", 50, true, Color.white);
        count.rectTransform.Place(Anchor.BottomStretch.At(0f, 8f).Size(-24f, 64f));
        var indicator = plate.gameObject.AddComponent<StreamerProfileIndicator>();
        indicator.nicknameText = nickname;
        indicator.subCountText = count;
        var opener = plate.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.ProfileSummary;
        opener.button = button;
        return indicator;
    }

    // ---- the card -----------------------------------------------------------------------------

    private static MainPanelTopPart TopPart(RectTransform root, MainPanel panel, UITheme theme)
    {
        var card = UIBuild.Box(root, "Status Card", theme.colors.plate);
        card.rectTransform.Place(Anchor.Top.At(0f, -CardTop).Size(CardWidth, CardHeight));
        var c = card.transform;
        var top = card.gameObject.AddComponent<MainPanelTopPart>();

        // The day and what the day is at, on the first line.
        var day = card.gameObject.AddComponent<DayNightIndicator>();
        day.dayNightText = UIBuild.Label(c, "Day Text", "Day 1:", 38, true, Color.white, TextAnchor.MiddleLeft);
        day.dayNightText.rectTransform.Place(Anchor.TopLeft.At(22f, -8f).Size(170f, 64f));
        day.currentActionText = UIBuild.Label(c, "Day Activity Text", DayNightIndicator.MorningText, 38, true, Color.white, TextAnchor.MiddleRight);
        day.currentActionText.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-22f - 125f, -40f).Size(250f, 64f));
        day.normalTextColor = Color.white;
        day.importantTextColor = Color.FromHex("#FFD23F");

        // The career: the streamer type's icon and the title.
        var icon = UIBuild.Box(c, "Streamer Type Icon", Color.white);
        icon.rectTransform.Place(Anchor.TopLeft.At(22f, -80f).Size(60f, 60f));
        icon.preserveAspect = true;
        // Hidden until the career manager gives the streamer type's icon.
        icon.enabled = false;
        top.streamerTypeIcon = icon;
        top.promoteStatusText = UIBuild.Label(c, "Career Title", "", 34, true, theme.colors.quiet, TextAnchor.MiddleLeft);
        top.promoteStatusText.rectTransform.Place(Anchor.TopLeft.At(96f, -78f).Size(CardWidth - 96f - 22f, 64f));
        top.promoteStatusText.resizeTextForBestFit = true;

        // The money of one tick, boosted or not, and the tick's progress under it.
        var holder = UIBuild.Element<RectTransform>(c, "Earnings");
        holder.Place(Anchor.TopLeft.Pivot(Pivot.Center).At(22f + 140f, -150f - 32f).Size(280f, 64f));
        top.moneyEarnAmountHolder = holder;
        var coin = UIBuild.Box(holder, "Money Icon", Color.white);
        coin.sprite = Resources.LoadSprite("icons/money");
        coin.rectTransform.Place(Anchor.Left.At(0f, 0f).Size(56f, 56f));
        top.moneyEarnAmountText = UIBuild.Label(holder, "Earnings Text", "+0", 44, true, Color.white, TextAnchor.MiddleLeft);
        top.moneyEarnAmountText.rectTransform.Place(Anchor.Left.At(68f, 0f).Size(210f, 64f));
        var boost = UIBuild.Label(c, "Boost Text", "", 38, true, theme.colors.accent, TextAnchor.MiddleRight);
        boost.rectTransform.Place(Anchor.TopRight.At(-22f, -150f).Size(120f, 64f));
        top.boostInfoText = boost;
        top.moneyFillBar = SceneKit.Bar(c, "Tick Bar", Anchor.TopStretch.At(0f, -222f).Size(-44f, 18f), Color.FromHex("#F2B62A"));

        // The level and the XP bar; the XP icon at its end is where collected XP lands.
        var level = UIBuild.Box(c, "Level Button", new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        level.rectTransform.Place(Anchor.BottomStretch.At(0f, 10f).Size(-20f, 76f));
        var levelButton = level.gameObject.AddComponent<Button>();
        var info = level.gameObject.AddComponent<PanelOpenerButton>();
        info.panelType = PanelType.CharGeneralInfo;
        info.button = levelButton;
        var l = level.transform;
        var badge = UIBuild.Box(l, "Level Badge", theme.colors.accent);
        badge.rectTransform.Place(Anchor.Left.At(12f, 0f).Size(76f, 64f));
        var xp = card.gameObject.AddComponent<XPUIController>();
        xp.xpLevelText = UIBuild.Label(badge.transform, "Level Text", "1", 40, true, Color.white);
        xp.xpLevelText.rectTransform.Place(Anchor.Stretch);
        xp.xpBarFill = SceneKit.Bar(l, "XP Bar", Anchor.LeftStretch.Pivot(Pivot.Left).At(100f, 0f).Size(CardWidth - 20f - 100f - 84f, -44f), theme.colors.shop);
        var xpIcon = UIBuild.Box(l, "XP Icon", Color.white);
        xpIcon.sprite = Resources.LoadSprite("icons/xp");
        xpIcon.rectTransform.Place(Anchor.Right.At(-12f, 0f).Size(64f, 64f));
        top.xpImage = xpIcon.transform;
        panel.xpMovePos = xpIcon.rectTransform;
        return top;
    }

    // The furniture the character walks to, under the card; a tap calls the walk off.
    private static void TargetedItemBadge(RectTransform root, MainPanelTopPart top, UITheme theme)
    {
        var bg = UIBuild.Box(root, "Targeted Item Button", theme.colors.paper, raycastTarget: true);
        bg.rectTransform.Place(Anchor.Top.At(0f, -CardTop - CardHeight - 20f).Size(170f, 170f));
        bg.transform.localScale = Vector3.Zero;
        var edge = UIBuild.Box(bg.transform, "Edge", theme.colors.accent);
        edge.rectTransform.Place(Anchor.BottomStretch.Size(0f, 10f));
        var icon = UIBuild.Box(bg.transform, "Targeted Item Icon", Color.white);
        icon.rectTransform.Place(Anchor.Top.At(0f, -12f).Size(110f, 110f));
        icon.preserveAspect = true;
        var hint = UIBuild.Label(bg.transform, "Cancel Hint", "CANCEL", 26, true, theme.colors.live);
        hint.rectTransform.Place(Anchor.BottomStretch.At(0f, 12f).Size(0f, 34f));
        var cancel = UIBuild.Box(bg.transform, "Cancel Mark", new Color(0.91f, 0.22f, 0.31f, 0.85f));
        cancel.rectTransform.Place(Anchor.Stretch);
        cancel.transform.localScale = Vector3.Zero;
        UIBuild.Label(cancel.transform, "Cross", "X", 96, true, Color.white).rectTransform.Place(Anchor.Stretch);
        top.targetedItemBg = bg;
        top.targetedItemIcon = icon;
        top.targetedItemCancelImage = cancel;
        top.targetedItemButton = bg.gameObject.AddComponent<Button>();
    }

    // The five needs, one bar each, under the buttons on the left.
    private static void Needs(RectTransform root, UITheme theme)
    {
        const float rowHeight = 92f;
        var plate = UIBuild.Box(root, "Needs", theme.colors.plate);
        plate.rectTransform.Place(Anchor.TopLeft.At(20f, -950f).Size(300f, rowHeight * NeedsShown.Length + 16f));
        for (var i = 0; i < NeedsShown.Length; i++)
        {
            var row = UIBuild.Element<RectTransform>(plate.transform, NeedsShown[i] + " Need");
            row.Place(Anchor.TopStretch.At(0f, -8f - i * rowHeight).Size(0f, rowHeight));
            var holder = row.gameObject.AddComponent<CharNeedsUIHolder>();
            holder.type = NeedsShown[i];
            holder.iconImage = UIBuild.Box(row, "Icon", Color.white);
            holder.iconImage.rectTransform.Place(Anchor.Left.At(12f, 0f).Size(62f, 62f));
            holder.needsName = UIBuild.Label(row, "Name", NeedsShown[i].ToString(), 30, true, Color.white, TextAnchor.MiddleLeft);
            holder.needsName.rectTransform.Place(Anchor.TopLeft.At(86f, -6f).Size(200f, 40f));
            holder.fillImage = SceneKit.Bar(row, "Bar", Anchor.BottomLeft.At(86f, 16f).Size(196f, 22f), theme.colors.shop);
        }
    }

    // The "!" on the career button while a card can be upgraded; the button hops meanwhile.
    private static void UpgradeMarker(MainPanel panel, Button careerButton, UITheme theme)
    {
        var light = UIBuild.Box(careerButton.transform, "Upgrade Available", theme.colors.live);
        light.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-6f, -6f).Size(52f, 52f));
        UIBuild.Label(light.transform, "Mark", "!", 40, true, Color.white).rectTransform.Place(Anchor.Stretch);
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
    private static void SettingsCog(RectTransform root, UITheme theme)
    {
        var at = Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -780f).Size(130f, 130f);
        var shadow = UIBuild.Box(root, SettingsButtonName + " Shadow", theme.colors.shadow);
        shadow.rectTransform.Place(at.Moved(new Vector2(0f, -theme.sizes.buttonShadowDrop)));
        var face = UIBuild.Box(root, SettingsButtonName, theme.colors.muted, raycastTarget: true);
        face.rectTransform.Place(at);
        face.gameObject.AddComponent<Button>();
        UIBuild.Label(face.transform, "Cog", "\u2699", 96, false, Color.white).rectTransform.Place(Anchor.Stretch);
        face.gameObject.AddComponent<SettingsButton>();
    }

    // Into the walk-in store, under the live avatar on the left.
    private static Button StoreButton(Transform root)
    {
        var store = SceneKit.Button(root, "Store Button", "STORE", UITheme.Current.colors.shop, Color.white,
            Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -570f).Size(240f, 120f));
        store.onClick.AddListener(static () =>
        {
            Debug.Log("Store button pressed");
            Qelt.SceneLoading.LoadingSceneManager.LoadScene(GameScenes.Store);
        });
        ControlPlaces.Log("Store button", (RectTransform)store.transform);
        return store;
    }
}
