using Qelt.Timers;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren;
using Talvoren.SaveSystem;
using Talvoren.UI.Misc;

/// <summary>
/// The career panel, its card views, the promotion and new-career panels and the offline
/// earnings panel, built in code on the 1080x1920 reference canvas. Each panel is left inactive,
/// as the panel manager wants it.
/// </summary>
public static class CareerPanelsBuilder
{
    private static readonly Color s_backdrop = Color.FromHex("#1E1733");
    private static readonly Color s_bar = new(0.08f, 0.06f, 0.16f, 0.62f);
    private static readonly Color s_card = UITheme.Current.colors.paper;
    private static readonly Color s_ink = UITheme.Current.colors.ink;
    private static readonly Color s_muted = Color.FromHex("#6E6585");
    private static readonly Color s_green = UITheme.Current.colors.shop;
    private static readonly Color s_grey = Color.FromHex("#B9B2C8");
    private static readonly Color s_gold = Color.FromHex("#F2B62A");
    private static readonly Color s_accent = UITheme.Current.colors.accent;
    private static readonly Color s_rewarded = Color.FromHex("#8E5CF0");
    private static readonly Color s_gem = Color.FromHex("#3FD6E8");
    private static readonly Color s_track = Color.FromHex("#E3DDEB");

    public static readonly Vector2 CardSize = new(490f, 270f);

    /// <summary>The strip at the bottom of the screen that the advert banner may take, in reference units.</summary>
    public const float BannerHeight = 160f;

    private static GameObject Root(Transform canvas, string name)
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        UIBuild.Stretch((RectTransform)root.transform);
        return root;
    }

    private static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var box = UIBuild.Box(parent, name, color, raycast);
        box.rectTransform.Place(Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(size));
        return box;
    }

    private static Text Label(Transform parent, string name, string text, int size, bool bold, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIBuild.Label(parent, name, text, size, bold, color, alignment);
        label.rectTransform.Place(Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(box));
        return label;
    }

    // A flat button with one label, which is returned beside it.
    private static (Button button, Text label) FlatButton(Transform parent, string name, string text, Color face, Color ink, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var image = Box(parent, name, face, anchor, position, size, raycast: true);
        var button = image.gameObject.AddComponent<Button>();
        var label = UIBuild.Label(image.transform, "Label", text, fontSize, true, ink);
        UIBuild.Stretch(label.rectTransform);
        return (button, label);
    }

    // The rewarded advert's two faces on a holder that carries the controller (see the stream's end panel).
    private static RewardedButtonController Rewarded(Transform parent, string eventName, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var holder = UIBuild.Element<RectTransform>(parent, "Rewarded Button Holder");
        holder.gameObject.SetActive(false);
        holder.Place(Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(size));
        var controller = holder.gameObject.AddComponent<CareerRewardedButtonController>();
        controller.rewardedEventName = eventName;
        var (live, _) = FlatButton(holder, "Rewarded Button", "<sprite=50> " + text, s_rewarded, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize);
        var (dead, _) = FlatButton(holder, "Disabled Rewarded Button", "No advert yet", s_grey, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize - 4);
        dead.interactable = false;
        controller.rwButton = live;
        controller.disabledRwButton = dead.gameObject;
        live.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
        return controller;
    }

    // The sign on a card's corner that says what it is about.
    private static string Sign(CareerUpgradeCardType kind) => kind switch
    {
        CareerUpgradeCardType.SpecialCard => "GIFT",
        CareerUpgradeCardType.MultiverseCard => "NEW",
        CareerUpgradeCardType.PromoteCard => "RANK",
        _ => "UP",
    };

    // ---- the career panel ----------------------------------------------------------------------

    public static CareerUpgradePanel CareerPanel(Transform canvas)
    {
        var root = Root(canvas, "Career Upgrade Panel");
        var t = root.transform;
        UIBuild.Stretch(UIBuild.Box(t, "Backdrop", s_backdrop, raycastTarget: true).rectTransform);
        var panel = root.AddComponent<CareerUpgradePanel>();
        panel.panelType = PanelType.CareerUpgradeCardsPanel;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.timerActionPersistent = root.AddComponent<TimerActionPersistent>();

        var bar = UIBuild.Box(t, "Top Bar", s_bar);
        bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-330f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(30f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t)));
        var (close, _) = FlatButton(t, "Close Button", "X", s_accent, Color.white, new Vector2(0.5f, 1f), new Vector2(440f, -95f), new Vector2(120f, 110f), 56);
        var closer = close.gameObject.AddComponent<PanelCloser>();
        closer.panelTypeToClose = PanelType.CareerUpgradeCardsPanel;
        closer.panelTypeToOpen = PanelType.Main;

        // The career switches in a row under the bar.
        var row = UIBuild.Element<RectTransform>(t, "Career Switches");
        row.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -265f).Size(1000f, 96f));
        Row(row, 16f);
        panel.streamerSwitchButtonParent = row;

        var sections = UIBuild.Element<RectTransform>(t, "Sections");
        sections.Place(Anchor.Stretch.At(0f, -165f).Size(0f, -330f));
        panel.streamerCardsHolderParent = sections;

        var templates = UIBuild.Element<RectTransform>(t, "Templates");
        templates.gameObject.SetActive(false);
        panel.streamerSwitchButton = SwitchButton(templates);
        var views = new List<CardsWithType>
        {
            new() { CardType = CareerUpgradeCardType.NormalCard, Template = NormalCard(templates, multiverse: false) },
            new() { CardType = CareerUpgradeCardType.MultiverseCard, Template = NormalCard(templates, multiverse: true) },
            new() { CardType = CareerUpgradeCardType.SpecialCard, Template = SpecialCard(templates) },
            new() { CardType = CareerUpgradeCardType.PromoteCard, Template = PromoteCard(templates) },
        };
        panel.streamerCardsHolder = Section(templates, views);

        var pool = root.AddComponent<CareerFloatingTextPool>();
        pool.textParent = t;
        pool.floatingTemplate = FloatingText(templates);
        return panel;
    }

    private static CareerUpPanelStreamerSwitchButton SwitchButton(Transform parent)
    {
        var (button, label) = FlatButton(parent, "Career Switch", "", s_muted, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 88f), 38);
        var view = button.gameObject.AddComponent<CareerUpPanelStreamerSwitchButton>();
        view.switchButton = button;
        view.bgImage = button.GetComponent<Image>();
        view.label = label;
        return view;
    }

    private static CareerUpgradeCardsByStreamerType Section(Transform parent, List<CardsWithType> views)
    {
        var section = UIBuild.Element<RectTransform>(parent, "Career Section");
        UIBuild.Stretch(section);
        var s = section.gameObject.AddComponent<CareerUpgradeCardsByStreamerType>();
        s.cardList = views;
        var badge = Box(section, "Rank Badge", s_gold, new Vector2(0.5f, 1f), new Vector2(-400f, -80f), new Vector2(120f, 120f));
        Label(badge.transform, "Sign", "RANK", 30, true, s_ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        s.streamerTitleImage = badge;
        s.streamerTitleText = Label(section, "Rank", "", 60, true, Color.white, new Vector2(0.5f, 1f), new Vector2(90f, -55f), new Vector2(780f, 80f), TextAnchor.MiddleLeft);
        s.earnText = Label(section, "Earnings", "", 44, true, s_gold, new Vector2(0.5f, 1f), new Vector2(90f, -120f), new Vector2(780f, 60f), TextAnchor.MiddleLeft);

        // The cards scroll in a window between the rank and the promotion.
        var viewport = UIBuild.Box(section, "Cards View", new Color(1f, 1f, 1f, 0.02f), raycastTarget: true);
        viewport.rectTransform.Place(Anchor.StretchY.Pivot(Pivot.Top).At(0f, -180f).Size(1000f, -(180f + BannerHeight + 20f + 330f + 20f)));
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var grid = UIBuild.Element<RectTransform>(viewport.transform, "Cards");
        grid.Place(Anchor.Top.Size(1000f, 0f));
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Talvoren.Scenes.SceneKit.VerticalScroll(viewport, grid);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = CardSize;
        layout.spacing = new Vector2(20f, 20f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;
        s.gridHolderForNormalCards = grid;

        var promotion = UIBuild.Element<RectTransform>(section, "Promotion");
        // Above the strip the advert banner takes at the bottom of the screen.
        promotion.Place(Anchor.Bottom.At(0f, BannerHeight + 20f).Size(1000f, 330f));
        s.promotionCardPosition = promotion;
        return s;
    }

    // The face every card shares: background, corner sign, name and description.
    private static T CardFace<T>(Transform parent, string name, Vector2 size, CareerUpgradeCardType kind, Color signColour) where T : CareerUpgradePanelCardBase
    {
        var card = UIBuild.Element<RectTransform>(parent, name);
        card.sizeDelta = size;
        var bg = UIBuild.Box(card, "Background", s_card);
        UIBuild.Stretch(bg.rectTransform);
        var view = card.gameObject.AddComponent<T>();
        var sign = Box(bg.transform, "Sign", signColour, new Vector2(0f, 1f), new Vector2(56f, -52f), new Vector2(84f, 76f));
        Label(sign.transform, "Text", Sign(kind), 26, true, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 76f));
        view.cardImage = sign;
        view.cardName = Label(bg.transform, "Name", "", 32, true, s_ink, new Vector2(0f, 1f), new Vector2(114f + (size.X - 130f) / 2f, -36f), new Vector2(size.X - 130f, 50f), TextAnchor.MiddleLeft);
        view.cardInfo = Label(bg.transform, "Info", "", 23, false, s_muted, new Vector2(0f, 1f), new Vector2(114f + (size.X - 130f) / 2f, -76f), new Vector2(size.X - 130f, 40f), TextAnchor.MiddleLeft);
        view.completedText = Label(bg.transform, "Completed", "Completed", 36, true, s_green, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X - 40f, 60f));
        view.completedText.gameObject.SetActive(false);
        var animation = card.gameObject.AddComponent<CareerUpgradePanelCardAnimation>();
        animation.BG = bg.rectTransform;
        animation.MainRectTransform = card;
        view._upgradePanelCardAnimation = animation;
        return view;
    }

    private static CareerUpgradePanelCardNormal NormalCard(Transform parent, bool multiverse)
    {
        var kind = multiverse ? CareerUpgradeCardType.MultiverseCard : CareerUpgradeCardType.NormalCard;
        CareerUpgradePanelCardNormal view = multiverse
            ? CardFace<CareerUpgradePanelCardMultiverse>(parent, "Multiverse Card", CardSize, kind, Color.FromHex("#3FA7E8"))
            : CardFace<CareerUpgradePanelCardNormal>(parent, "Normal Card", CardSize, kind, s_green);
        var bg = view.transform.GetChild(0);
        view.effectText = Label(bg, "Effect", "", 26, true, Color.FromHex("#2E8C4A"), new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(CardSize.X - 40f, 40f), TextAnchor.MiddleLeft);
        var barBack = Box(bg, "Level Bar", s_track, new Vector2(0f, 0f), new Vector2(130f, 56f), new Vector2(220f, 44f));
        var fill = UIBuild.Box(barBack.transform, "Fill", s_gold);
        UIBuild.Stretch(fill.rectTransform);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        view.fillBarImage = fill;
        view.fillBarText = Label(barBack.transform, "Level", "0/0", 28, true, s_ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 44f));
        var (upgrade, cost) = FlatButton(bg, "Upgrade Button", "", s_green, Color.white, new Vector2(1f, 0f), new Vector2(-118f, 56f), new Vector2(200f, 76f), 32);
        view.upgradeOrPurchaseButton = upgrade;
        view.upgradeCostText = cost;
        var (poor, poorCost) = FlatButton(bg, "Not Enough Money", "", s_grey, Color.white, new Vector2(1f, 0f), new Vector2(-118f, 56f), new Vector2(200f, 76f), 32);
        poor.interactable = false;
        view.notEnoughMoneyButtonObject = poor.gameObject;
        view.upgradeCostText2 = poorCost;
        view.timerAction = view.gameObject.AddComponent<TimerActionPersistent>();
        if (view is CareerUpgradePanelCardMultiverse m)
        {
            var (select, _) = FlatButton(bg, "Pick Career Button", "Pick a career", s_accent, Color.white, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(420f, 76f), 32);
            m.selectNewStreamTypeButton = select;
            select.gameObject.SetActive(false);
        }
        return view;
    }

    private static CareerUpgradePanelCardSpecial SpecialCard(Transform parent)
    {
        var view = CardFace<CareerUpgradePanelCardSpecial>(parent, "Special Card", CardSize, CareerUpgradeCardType.SpecialCard, s_rewarded);
        var bg = view.transform.GetChild(0);
        view.giftItemImage = Box(bg, "Gift", Color.white, new Vector2(0f, 0f), new Vector2(80f, 70f), new Vector2(100f, 100f));
        view.costText = Label(bg, "Cost", "Free with an advert", 24, false, s_muted, new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(CardSize.X - 40f, 40f), TextAnchor.MiddleLeft);
        view.rwController = Rewarded(bg, "CareerSpecialCard", "Get", new Vector2(1f, 0f), new Vector2(-150f, 56f), new Vector2(260f, 76f), 32);
        view.upgradeOrPurchaseButton = view.rwController.rwButton;
        return view;
    }

    private static CareerUpgradePanelCardPromote PromoteCard(Transform parent)
    {
        var size = new Vector2(1000f, 330f);
        var view = CardFace<CareerUpgradePanelCardPromote>(parent, "Promote Card", size, CareerUpgradeCardType.PromoteCard, s_gold);
        var bg = view.transform.GetChild(0);
        view.bgImage = bg.GetComponent<Image>();
        view.effectText = Label(bg, "Effect", "", 34, true, Color.FromHex("#B07A00"), new Vector2(1f, 1f), new Vector2(-130f, -36f), new Vector2(220f, 50f), TextAnchor.MiddleRight);
        var rows = UIBuild.Element<RectTransform>(bg, "Requirements");
        rows.Place(Anchor.TopLeft.At(30f, -110f).Size(560f, 200f));
        var list = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8f;
        list.childControlWidth = false;
        list.childControlHeight = false;
        list.childForceExpandWidth = false;
        list.childForceExpandHeight = false;
        list.childAlignment = TextAnchor.UpperLeft;
        view.requirementsTextsHolder = rows;
        view.requirementTextGo = RequirementRow(bg);
        var (locked, _) = FlatButton(bg, "Locked", "Locked", s_grey, Color.white, new Vector2(1f, 0f), new Vector2(-190f, 70f), new Vector2(320f, 96f), 38);
        locked.interactable = false;
        view.upgradeOrPurchaseButton = locked;
        view.rwController = Rewarded(bg, "CareerPromotion", "Promote", new Vector2(1f, 0f), new Vector2(-190f, 70f), new Vector2(320f, 96f), 38);
        view.completedText!.rectTransform.anchoredPosition = new Vector2(250f, 70f);
        return view;
    }

    private static GameObject RequirementRow(Transform parent)
    {
        var row = UIBuild.Element<RectTransform>(parent, "Requirement");
        row.sizeDelta = new Vector2(560f, 52f);
        row.gameObject.SetActive(false);
        var line = row.gameObject.AddComponent<CareerUpgradePromotionCardRequirementText>();
        line.textImage = Box(row, "Mark", s_grey, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(28f, 28f));
        line.requirementTypeText = Label(row, "Text", "", 30, true, s_muted, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(510f, 50f), TextAnchor.MiddleLeft);
        return row.gameObject;
    }

    private static FloatingCareerUpgradeInfoText FloatingText(Transform parent)
    {
        var label = UIBuild.Label(parent, "Floating Text", "", 40, true, s_gold);
        label.rectTransform.sizeDelta = new Vector2(700f, 60f);
        var text = label.gameObject.AddComponent<FloatingCareerUpgradeInfoText>();
        text.infoText = label;
        return text;
    }

    // ---- promotion and new career --------------------------------------------------------------

    // A full-screen celebration or choice over everything: its backdrop, the panel and its heading.
    private static T Overlay<T>(Transform canvas, string name, PanelType type, string heading, int headingSize, Color headingColour, float headingY) where T : Panel
    {
        var root = Root(canvas, name);
        UIBuild.Stretch(UIBuild.Box(root.transform, "Backdrop", new Color(0.10f, 0.07f, 0.20f, 0.94f), raycastTarget: true).rectTransform);
        var panel = root.AddComponent<T>();
        panel.panelType = type;
        Label(root.transform, "Heading", heading, headingSize, true, headingColour, new Vector2(0.5f, 0.5f), new Vector2(0f, headingY), new Vector2(1000f, 140f));
        return panel;
    }

    // A row that lines its children up side by side, centred, at their own sizes.
    private static HorizontalLayoutGroup Row(RectTransform row, float spacing)
    {
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return layout;
    }

    // The render set's picture of the character, in a frame, where a screen shows it.
    private static Image CharacterPicture(Transform parent, Texture? picture, Vector2 at, Vector2 size, Color frame)
    {
        var box = Box(parent, "Character Frame", frame, new Vector2(0.5f, 0.5f), at, size + new Vector2(24f, 24f));
        if (picture == null) return box;
        var image = UIBuild.Element<RectTransform>(box.transform, "Character Render");
        image.Place(Anchor.Center.Size(size.X, size.Y));
        image.gameObject.AddComponent<RawImage>().texture = picture;
        return box;
    }

    public static CharPromotedPanel PromotedPanel(Transform canvas, Texture? characterPicture = null)
    {
        var panel = Overlay<CharPromotedPanel>(canvas, "Promoted Panel", PanelType.CharPromotedPanel, "Promoted!", 96, s_gold, 820f);
        var t = panel.transform;
        CharacterPicture(t, characterPicture, new Vector2(0f, 480f), new Vector2(360f, 450f), s_gold);
        panel.streamerCareerImageBefore = Box(t, "Previous Badge", s_grey, new Vector2(0.5f, 0.5f), new Vector2(-250f, 100f), new Vector2(220f, 220f));
        Label(panel.streamerCareerImageBefore.transform, "Sign", "RANK", 48, true, s_ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        panel.streamerCareerImageCurrent = Box(t, "Current Badge", s_gold, new Vector2(0.5f, 0.5f), new Vector2(250f, 100f), new Vector2(260f, 260f));
        Label(panel.streamerCareerImageCurrent.transform, "Sign", "RANK", 54, true, s_ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 260f));
        Label(t, "Arrow", ">", 110, true, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(120f, 140f));
        panel.careerPreviousNameText = Label(t, "Previous Rank", "", 40, false, Color.white, new Vector2(0.5f, 0.5f), new Vector2(-250f, -80f), new Vector2(420f, 110f));
        panel.careerCurrentNameText = Label(t, "Current Rank", "", 48, true, Color.white, new Vector2(0.5f, 0.5f), new Vector2(250f, -80f), new Vector2(460f, 110f));
        Label(t, "Earnings Caption", "Idle earnings", 44, false, new Color(1f, 1f, 1f, 0.75f), new Vector2(0.5f, 0.5f), new Vector2(0f, -210f), new Vector2(900f, 70f));
        panel.beforeMoneyText = Label(t, "Earnings Before", "", 60, true, s_grey, new Vector2(0.5f, 0.5f), new Vector2(-250f, -300f), new Vector2(420f, 90f));
        Label(t, "Earnings Arrow", ">", 70, true, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(120f, 90f));
        panel.afterMoneyText = Label(t, "Earnings After", "", 72, true, s_gold, new Vector2(0.5f, 0.5f), new Vector2(250f, -300f), new Vector2(420f, 100f));
        var (next, _) = FlatButton(t, "Next Button", "Next", s_green, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(460f, 140f), 60);
        panel.nextButton = next;
        return panel;
    }

    public static CharacterLevelUpPanel LevelUpPanel(Transform canvas, Texture? characterPicture = null)
    {
        var panel = Overlay<CharacterLevelUpPanel>(canvas, "Level Up Panel", PanelType.CharLevelUpPanel, "Level up!", 96, s_gold, 720f);
        var t = panel.transform;
        CharacterPicture(t, characterPicture, new Vector2(0f, 330f), new Vector2(360f, 450f), s_gold);
        panel.beforeLevelText = Label(t, "Before", "", 72, true, s_grey, new Vector2(0.5f, 0.5f), new Vector2(-250f, -110f), new Vector2(400f, 120f));
        Label(t, "Arrow", ">", 90, true, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(120f, 120f));
        panel.afterLevelText = Label(t, "After", "", 90, true, s_gold, new Vector2(0.5f, 0.5f), new Vector2(250f, -110f), new Vector2(420f, 140f));
        var (next, _) = FlatButton(t, "Next Button", "Next", s_green, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -450f), new Vector2(460f, 140f), 60);
        panel.nextButton = next;
        return panel;
    }

    public static SelectNewStreamerPanel NewCareerPanel(Transform canvas, Texture? characterPicture = null)
    {
        var panel = Overlay<SelectNewStreamerPanel>(canvas, "New Career Panel", PanelType.NewCareerSelectionPanel, "Pick a new career", 80, Color.white, 720f);
        var t = panel.transform;
        // The frame takes the chosen career's colour; the career's name sits under the picture.
        panel.propImage = CharacterPicture(t, characterPicture, new Vector2(0f, 250f), new Vector2(400f, 500f), s_grey);
        panel.propText = Label(t, "Career", "", 72, true, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(700f, 110f));
        var row = UIBuild.Element<RectTransform>(t, "Careers");
        row.Place(Anchor.Center.At(0f, -260f).Size(1000f, 120f));
        Row(row, 24f);
        panel.careerButtonParent = row;
        var (template, _) = FlatButton(t, "Career Button", "", s_muted, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 110f), 44);
        template.gameObject.SetActive(false);
        panel.careerButtonTemplate = template;
        var (select, _) = FlatButton(t, "Select Button", "Select", s_green, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(460f, 140f), 60);
        panel.selectButton = select;
        return panel;
    }

    // ---- offline earnings ----------------------------------------------------------------------

    public static OfflineEarningPanel OfflinePanel(Transform canvas)
    {
        var root = Root(canvas, "Offline Earning Panel");
        var t = root.transform;
        UIBuild.Stretch(UIBuild.Box(t, "Backdrop", new Color(0.10f, 0.07f, 0.20f, 0.86f), raycastTarget: true).rectTransform);
        var panel = root.AddComponent<OfflineEarningPanel>();
        panel.panelType = PanelType.OfflineEarning;
        // It lies over the home screen, which is still there when it closes.
        panel.isAlwaysPopup = true;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t)));

        var card = Box(t, "Card", s_card, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(920f, 1180f));
        var c = card.transform;
        Label(c, "Heading", "Welcome back!", 76, true, s_ink, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 110f));
        Label(c, "Subheading", "Your streamer kept earning while you were away", 36, false, s_muted, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(860f, 60f));
        panel.moneyAmountText = Label(c, "Money Amount", "", 110, true, Color.FromHex("#C98A00"), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(860f, 150f));
        var track = Box(c, "Time Bar", s_track, new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(700f, 56f));
        var fill = UIBuild.Box(track.transform, "Fill", s_gold);
        UIBuild.Stretch(fill.rectTransform);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        panel.offlineTimeSpentFiller = fill;
        panel.offlineTimeSpentText = Label(track.transform, "Time Away", "", 36, true, s_ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 56f));
        panel.impersonatorRobotInfoText = Label(c, "Robot Note", "", 30, false, s_muted, new Vector2(0.5f, 1f), new Vector2(0f, -510f), new Vector2(860f, 50f));

        panel.rwButton = Rewarded(c, "OfflineEarning", "Get x3", new Vector2(0.5f, 1f), new Vector2(0f, -650f), new Vector2(640f, 140f), 52);
        var (gemFace, gemMultiplier) = FlatButton(c, "Gem Button", "", s_gem, s_ink, new Vector2(0.5f, 1f), new Vector2(0f, -820f), new Vector2(640f, 140f), 52);
        gemMultiplier.rectTransform.anchoredPosition = new Vector2(-90f, 0f);
        var price = Label(gemFace.transform, "Price", "", 44, true, s_ink, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(120f, 80f), TextAnchor.MiddleLeft);
        Label(gemFace.transform, "Price Icon", "<sprite=62>", 50, false, Color.white, new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(70f, 80f));
        gemFace.gameObject.AddComponent<CanvasGroup>();
        var gem = gemFace.gameObject.AddComponent<ButtonWithTexts>();
        gem.button = gemFace;
        gem.buttonTexts.Add(price);
        gem.buttonTexts.Add(gemMultiplier);
        panel.gemButton = gem;
        var (take, _) = FlatButton(c, "Take Button", "Take", s_green, Color.white, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 130f), 56);
        panel.closeButton = take;

        var blocker = UIBuild.Box(t, "Raycast Blocker", new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        UIBuild.Stretch(blocker.rectTransform);
        blocker.gameObject.SetActive(false);
        panel.raycastBlocker = blocker.gameObject;
        return panel;
    }

    // ---- the home screen's way in --------------------------------------------------------------

    /// <summary>The home screen's career button, where its slot <paramref name="at"/> says, which opens the career panel.</summary>
    public static PanelOpenerButton CareerButton(Transform home, Placement at)
    {
        var (button, _) = FlatButton(home, "Career Button", "CAREER", s_accent, Color.white, at.anchorMin, at.position, at.size, 44);
        var opener = button.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.CareerUpgradeCardsPanel;
        opener.button = button;
        return opener;
    }
}
