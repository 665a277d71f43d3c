/*
 * Builds the career panel with its templates, the advert button used here and by the offline
 * panel, and the home screen's button that opens the career panel. CareerPanel makes the fixed
 * parts first, then an inactive holder with one template for the switch button, the four kinds of
 * card, the section and the floating text, and stores them in the fields of the panel and its
 * pool. CardFace makes what the cards share and the card methods add the rest. Sizes depend on
 * each other across methods, so a change to a card, the grid or the promotion slot has to be
 * followed through the others.
 */
using Qelt.Timers;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren;
using Talvoren.SaveSystem;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The career panel, its card views, the promotion and new-career panels and the offline
/// earnings panel, put together from the widget kit on the 1080x1920 reference canvas. Each
/// panel is left inactive, as the panel manager wants it. The card views are templates the panel
/// copies for each card; a copy's buttons go into the control catalogue under the card's id.
/// </summary>
public static partial class CareerPanelsBuilder
{
    /// <summary>
    /// Two cards and the gap of 20 between them fill the grid's width exactly: 490 + 20 + 490 =
    /// 1000. A wider card needs a wider grid and window in Section.
    /// </summary>
    public static readonly Vector2 CardSize = new(490f, 270f);

    /// <summary>The strip at the bottom of the screen that the advert banner may take, in reference units.</summary>
    public const float BannerHeight = 160f;

    /// <summary>
    /// Reads the theme anew at each use. Widgets already built keep the colours they were given.
    /// </summary>
    private static UITheme.Colors Colours => UITheme.Current.colors;

    // The rewarded advert's two faces on a holder that carries the controller (see the stream's end panel).
    private static RewardedButtonController Rewarded(Transform parent, string eventName, TextKey text, Placement at, int fontSize, UiId id = UiId.None)
    {
        var holder = UIBuild.Element<RectTransform>(parent, "Rewarded Button Holder");
        // The holder is off while the controller is added and its fields are filled, so the
        // controller's start-up code does not run before the buttons are in place. Switching the
        // holder on comes last for the same reason.
        holder.gameObject.SetActive(false);
        holder.Place(at);
        var controller = holder.gameObject.AddComponent<RewardedButtonController>();
        controller.rewardedEventName = eventName;
        // Both faces have the holder's full size and the same centre, so one can replace the other
        // without the layout moving.
        var face = Anchor.Center.Size(at.size);
        var live = W.Button(holder, id, Style.CareerAdvert, text, face, W.Shape.Flat, name: "Rewarded Button", fontSize: fontSize);
        var dead = W.Button(holder, UiId.None, Style.Disabled, Texts.Career_NoAdvert, face, W.Shape.Flat, name: "Disabled Rewarded Button", fontSize: fontSize - 4);
        dead.interactable = false;
        controller.rwButton = live;
        controller.disabledRwButton = dead.gameObject;
        // The button with the advert starts hidden, leaving the disabled face on show until the
        // controller changes that.
        live.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
        return controller;
    }

    // The sign on a card's corner that says what it is about.
    private static TextKey Sign(CareerUpgradeCardType kind) => kind switch
    {
        CareerUpgradeCardType.SpecialCard => Texts.Career_SignGift,
        CareerUpgradeCardType.MultiverseCard => Texts.Career_SignNew,
        CareerUpgradeCardType.PromoteCard => Texts.Career_SignRank,
        _ => Texts.Career_SignUp,
    };

    // ---- the career panel ----------------------------------------------------------------------

    public static CareerUpgradePanel CareerPanel(Transform canvas)
    {
        var panel = W.PanelRoot<CareerUpgradePanel>(canvas, "Career Upgrade Panel", PanelType.CareerUpgradeCardsPanel);
        var t = panel.transform;
        W.Box(t, "Backdrop", Colours.careerBackdrop, Anchor.Stretch, catchesTaps: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.timerActionPersistent = panel.gameObject.AddComponent<TimerActionPersistent>();

        // The bar is 190 units high, so the currency displays and the close button at y -95 sit on
        // its middle line. It is made before them and so lies behind them.
        W.Box(t, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-330f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(30f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t)));
        var close = W.Button(t, UiId.Career_Close, Style.Primary, Texts.Career_Close, Anchor.Top.Pivot(Pivot.Center).At(440f, -95f).Size(120f, 110f),
            W.Shape.Flat, name: "Close Button", fontSize: 56);
        // Closing also names the main panel to open, so the player lands on the home screen.
        var closer = close.gameObject.AddComponent<PanelCloser>();
        closer.panelTypeToClose = PanelType.CareerUpgradeCardsPanel;
        closer.panelTypeToOpen = PanelType.Main;

        // The career switches in a row under the bar.
        panel.streamerSwitchButtonParent = W.Row(t, "Career Switches", Anchor.Top.Pivot(Pivot.Center).At(0f, -265f).Size(1000f, 96f), 16f);

        var sections = UIBuild.Element<RectTransform>(t, "Sections");
        // Stretched over the screen, but 330 units shorter and moved down by half of that, so the
        // top edge lies 330 below the screen's and the bottom edges meet. On the 1920 canvas that
        // leaves 1590. The row of switches above ends at 313.
        sections.Place(Anchor.Stretch.At(0f, -165f).Size(0f, -330f));
        panel.streamerCardsHolderParent = sections;

        var templates = UIBuild.Element<RectTransform>(t, "Templates");
        // Switched off before anything is put in it, so the templates are not drawn and their
        // components do not wake. Their own active flags stay on, so a copy placed under an active
        // parent shows without further work.
        templates.gameObject.SetActive(false);
        panel.streamerSwitchButton = SwitchButton(templates);
        // Pairs each kind of card with its template. A new kind needs an entry here and, unless
        // the default suits it, a case in Sign. The list is made before the section, which carries
        // it.
        var views = new List<CardsWithType>
        {
            new() { CardType = CareerUpgradeCardType.NormalCard, Template = NormalCard(templates, multiverse: false) },
            new() { CardType = CareerUpgradeCardType.MultiverseCard, Template = NormalCard(templates, multiverse: true) },
            new() { CardType = CareerUpgradeCardType.SpecialCard, Template = SpecialCard(templates) },
            new() { CardType = CareerUpgradeCardType.PromoteCard, Template = PromoteCard(templates) },
        };
        panel.streamerCardsHolder = Section(templates, views);

        // The pool fills itself in Start, after the two fields below are set. Its texts become the
        // panel's last children, so they are drawn over the sections.
        var pool = panel.gameObject.AddComponent<CareerFloatingTextPool>();
        pool.textParent = t;
        pool.floatingTemplate = FloatingText(templates);
        return panel;
    }

    // A copy per career; the panel registers each under its career.
    private static CareerUpPanelStreamerSwitchButton SwitchButton(Transform parent)
    {
        var button = W.Button(parent, UiId.None, Style.Muted, TextKey.None, Anchor.Center.Size(230f, 88f), W.Shape.Flat, name: "Career Switch", fontSize: 38);
        var view = button.gameObject.AddComponent<CareerUpPanelStreamerSwitchButton>();
        view.switchButton = button;
        // The image on the button itself, so a colour set through the view changes the button's
        // face.
        view.bgImage = button.GetComponent<Image>();
        view.label = W.LabelOf(button);
        return view;
    }

    /// <summary>
    /// Makes the template for one career's page: rank and earnings at the top, the scrolling grid
    /// of cards in the middle and the slot for the promotion card at the bottom. The views are only
    /// stored for making the cards later; the grid starts empty.
    /// </summary>
    private static CareerUpgradeCardsByStreamerType Section(Transform parent, List<CardsWithType> views)
    {
        var section = UIBuild.Element<RectTransform>(parent, "Career Section");
        section.Place(Anchor.Stretch);
        var s = section.gameObject.AddComponent<CareerUpgradeCardsByStreamerType>();
        s.cardList = views;
        // The badge covers x -460 to -340 and the two texts beside it start at -300, which leaves
        // a gap of 40.
        var badge = W.Box(section, "Rank Badge", Colours.reward, Anchor.Top.Pivot(Pivot.Center).At(-400f, -80f).Size(120f, 120f));
        W.Label(badge.transform, "Sign", Texts.Career_SignRank, W.Font(30, bold: true), Colours.ink, Anchor.Center.Size(120f, 120f));
        s.streamerTitleImage = badge;
        s.streamerTitleText = W.Label(section, "Rank", TextKey.None, W.Font(60, bold: true), Style.PlateStrong,
            Anchor.Top.Pivot(Pivot.Center).At(90f, -55f).Size(780f, 80f), TextAnchor.MiddleLeft);
        s.earnText = W.Label(section, "Earnings", TextKey.None, W.Font(44, bold: true), Colours.reward,
            Anchor.Top.Pivot(Pivot.Center).At(90f, -120f).Size(780f, 60f), TextAnchor.MiddleLeft);

        // The cards scroll in a window between the rank and the promotion.
        var viewport = W.Box(section, "Cards View", Color.clear,
            Anchor.StretchY.Pivot(Pivot.Top).At(0f, -180f).Size(1000f, -(180f + BannerHeight + 20f + 330f + 20f)), catchesTaps: true);
        // Cuts the cards off at the window's edges without drawing the window. The window is 710
        // units shorter than its section: 180 for the rank above, then 160 for the banner, 330 for
        // the promotion card and two gaps of 20. In a section of 1590 that leaves 880, enough for
        // three rows of cards.
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var grid = UIBuild.Element<RectTransform>(viewport.transform, "Cards");
        grid.Place(Anchor.Top.Size(1000f, 0f));
        // The grid starts with no height and takes it from the layout group added below. Five
        // cards make three rows, so 3 × 270 + 2 × 20 = 850. Without this the scroll view would
        // have no height to scroll.
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Talvoren.Scenes.SceneKit.VerticalScroll(viewport, grid);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = CardSize;
        layout.spacing = new Vector2(20f, 20f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;
        s.gridHolderForNormalCards = grid;

        // Only an empty slot that marks where the promotion card goes. Its 1000 by 330 has to
        // match the size in PromoteCard, and the window above leaves room for the same 330.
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
        // Must stay the card's first child: the methods that build on this face find the
        // background with GetChild(0). It is a separate child so that the animation can handle the
        // background apart from the card.
        var bg = W.Box(card, "Background", Style.Dialog, Anchor.Stretch);
        var view = card.gameObject.AddComponent<T>();
        var sign = W.Box(bg.transform, "Sign", signColour, Anchor.TopLeft.Pivot(Pivot.Center).At(56f, -52f).Size(84f, 76f));
        W.Label(sign.transform, "Text", Sign(kind), W.Font(26, bold: true), Style.PlateStrong, Anchor.Center.Size(84f, 76f));
        view.cardImage = sign;
        var words = Anchor.TopLeft.Pivot(Pivot.Center);
        // The x of the centre is worked out so that the left edge stays at 114 for any card size.
        // A card of 490 gives a width of 360 and a centre of 294, so the text ends at 474. The
        // sign ends at 98, so the two do not touch.
        view.cardName = W.Label(bg.transform, "Name", TextKey.None, W.Font(32, bold: true), Style.Dialog,
            words.At(114f + (size.X - 130f) / 2f, -36f).Size(size.X - 130f, 50f), TextAnchor.MiddleLeft);
        view.cardInfo = W.Label(bg.transform, "Info", TextKey.None, W.Font(23), Colours.muted,
            words.At(114f + (size.X - 130f) / 2f, -76f).Size(size.X - 130f, 40f), TextAnchor.MiddleLeft);
        view.completedText = W.Label(bg.transform, "Completed", Texts.Career_Completed, W.Font(36, bold: true), Colours.shop,
            Anchor.Bottom.Pivot(Pivot.Center).At(0f, 50f).Size(size.X - 40f, 60f));
        // Hidden at first because it shares the bottom of the card with the buttons.
        view.completedText.gameObject.SetActive(false);
        var animation = card.gameObject.AddComponent<CareerUpgradePanelCardAnimation>();
        animation.BG = bg.rectTransform;
        animation.MainRectTransform = card;
        view._upgradePanelCardAnimation = animation;
        return view;
    }

    /// <summary>
    /// Builds both the normal and the multiverse card. The multiverse view is a kind of normal
    /// view, so the same fields are filled for both, and only the button for picking a career is
    /// extra.
    /// </summary>
    private static CareerUpgradePanelCardNormal NormalCard(Transform parent, bool multiverse)
    {
        var kind = multiverse ? CareerUpgradeCardType.MultiverseCard : CareerUpgradeCardType.NormalCard;
        CareerUpgradePanelCardNormal view = multiverse
            ? CardFace<CareerUpgradePanelCardMultiverse>(parent, "Multiverse Card", CardSize, kind, Colours.newCareer)
            : CardFace<CareerUpgradePanelCardNormal>(parent, "Normal Card", CardSize, kind, Colours.shop);
        var bg = view.transform.GetChild(0);
        view.effectText = W.Label(bg, "Effect", TextKey.None, W.Font(26, bold: true), Colours.gainInk,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -124f).Size(CardSize.X - 40f, 40f), TextAnchor.MiddleLeft);
        // The bar covers x 20 to 240 of the card and the cost button 272 to 472, so they share the
        // bottom line with 32 units between them.
        view.fillBarImage = W.Bar(bg, "Level Bar", Anchor.BottomLeft.Pivot(Pivot.Center).At(130f, 56f).Size(220f, 44f), Colours.trackOnPaper, Colours.reward);
        view.fillBarText = W.Label(view.fillBarImage.transform.parent!, "Level", TextKey.None, W.Font(28, bold: true), Style.Dialog, Anchor.Center.Size(220f, 44f));
        // Gives the bar a text in the usual form before the card has levels of its own to show.
        view.fillBarText.text = CareerUpgradePanelCardBase.LevelText(0, 0);
        var money = Anchor.BottomRight.Pivot(Pivot.Center).At(-118f, 56f).Size(200f, 76f);
        var upgrade = W.Button(bg, UiId.None, Style.Buy, TextKey.None, money, W.Shape.Flat, name: "Upgrade Button", fontSize: 32);
        view.upgradeOrPurchaseButton = upgrade;
        view.upgradeCostText = W.LabelOf(upgrade);
        // Lies exactly over the upgrade button, as the face for a player who cannot pay. It has
        // its own cost label, so a new price has to be written to both labels.
        var poor = W.Button(bg, UiId.None, Style.Disabled, TextKey.None, money, W.Shape.Flat, name: "Not Enough Money", fontSize: 32);
        poor.interactable = false;
        view.notEnoughMoneyButtonObject = poor.gameObject;
        view.upgradeCostText2 = W.LabelOf(poor);
        view.timerAction = view.gameObject.AddComponent<TimerActionPersistent>();
        if (view is CareerUpgradePanelCardMultiverse m)
        {
            // Covers x 35 to 455 of the card, over both the level bar and the cost button. It
            // therefore starts hidden and should only show when those two do not.
            var select = W.Button(bg, UiId.None, Style.Primary, Texts.Career_PickCareer, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 56f).Size(420f, 76f),
                W.Shape.Flat, name: "Pick Career Button", fontSize: 32);
            m.selectNewStreamTypeButton = select;
            select.gameObject.SetActive(false);
        }
        return view;
    }

    /// <summary>
    /// Builds the card for a gift earned by watching an advert. It has no level bar or price, only
    /// the gift's picture, a note and the advert button.
    /// </summary>
    private static CareerUpgradePanelCardSpecial SpecialCard(Transform parent)
    {
        var view = CardFace<CareerUpgradePanelCardSpecial>(parent, "Special Card", CardSize, CareerUpgradeCardType.SpecialCard, Colours.careerAdvert);
        var bg = view.transform.GetChild(0);
        view.giftItemImage = W.Picture(bg, "Gift", Anchor.BottomLeft.Pivot(Pivot.Center).At(80f, 70f).Size(100f, 100f));
        view.costText = W.Label(bg, "Cost", Texts.Career_FreeWithAdvert, W.Font(24), Colours.muted,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -124f).Size(CardSize.X - 40f, 40f), TextAnchor.MiddleLeft);
        view.rwController = Rewarded(bg, "CareerSpecialCard", Texts.Career_AdvertGet, Anchor.BottomRight.Pivot(Pivot.Center).At(-150f, 56f).Size(260f, 76f), 32);
        // The base card's button field points at the advert button, so code that works through the
        // base class reaches it. The controller's disabled face is not covered by that field.
        view.upgradeOrPurchaseButton = view.rwController.rwButton;
        return view;
    }

    private static CareerUpgradePanelCardPromote PromoteCard(Transform parent)
    {
        // Equal to the promotion slot in Section. CardFace works out the widths of the texts from
        // it.
        var size = new Vector2(1000f, 330f);
        var view = CardFace<CareerUpgradePanelCardPromote>(parent, "Promote Card", size, CareerUpgradeCardType.PromoteCard, Colours.reward);
        var bg = view.transform.GetChild(0);
        view.bgImage = bg.GetComponent<Image>();
        view.effectText = W.Label(bg, "Effect", TextKey.None, W.Font(34, bold: true), Colours.rewardInk,
            Anchor.TopRight.Pivot(Pivot.Center).At(-130f, -36f).Size(220f, 50f), TextAnchor.MiddleRight);
        // Starts empty: its lines are copies of the row made below, which is as wide as the
        // column, 560.
        view.requirementsTextsHolder = W.Column(bg, "Requirements", Anchor.TopLeft.At(30f, -110f).Size(560f, 200f), 8f, TextAnchor.UpperLeft);
        view.requirementTextGo = RequirementRow(bg);
        var button = Anchor.BottomRight.Pivot(Pivot.Center).At(-190f, 70f).Size(320f, 96f);
        // Shares its placement with the advert button made below, so the locked and the ready
        // state appear in the same spot. The base card's button field holds this locked face, and
        // the promotion button is reached through the controller.
        var locked = W.Button(bg, UiId.None, Style.Disabled, Texts.Career_Locked, button, W.Shape.Flat, name: "Locked", fontSize: 38);
        locked.interactable = false;
        view.upgradeOrPurchaseButton = locked;
        view.rwController = Rewarded(bg, "CareerPromotion", Texts.Career_AdvertPromote, button, 38);
        // CardFace has just created this text, so it cannot be null here. It moves from the bottom
        // centre to the right, at the height of the buttons, because the requirements fill the
        // left side.
        view.completedText!.rectTransform.anchoredPosition = new Vector2(250f, 70f);
        return view;
    }

    private static GameObject RequirementRow(Transform parent)
    {
        var row = UIBuild.Element<RectTransform>(parent, "Requirement");
        row.sizeDelta = new Vector2(560f, 52f);
        // Switched off by itself, since it is part of the card and would otherwise show as a blank
        // line in each copy of the card. A copy of the row has to be activated.
        row.gameObject.SetActive(false);
        var line = row.gameObject.AddComponent<CareerUpgradePromotionCardRequirementText>();
        // The mark covers x 4 to 32 of the row and the text starts at 45, so a long requirement
        // does not run under it.
        line.textImage = W.Box(row, "Mark", Style.Disabled, Anchor.Left.Pivot(Pivot.Center).At(18f, 0f).Size(28f, 28f));
        line.requirementTypeText = W.Label(row, "Text", TextKey.None, W.Font(30, bold: true), Colours.muted,
            Anchor.Left.Pivot(Pivot.Center).At(300f, 0f).Size(510f, 50f), TextAnchor.MiddleLeft);
        return row.gameObject;
    }

    private static FloatingCareerUpgradeInfoText FloatingText(Transform parent)
    {
        var label = W.Label(parent, "Floating Text", TextKey.None, W.Font(40, bold: true), Colours.reward, Anchor.Center.Size(700f, 60f));
        // Sits on the same object as the label, so the rectangle that the component moves is the
        // label's own and the text travels with it.
        var text = label.gameObject.AddComponent<FloatingCareerUpgradeInfoText>();
        text.infoText = label;
        return text;
    }

    // ---- the home screen's way in --------------------------------------------------------------

    /// <summary>The home screen's career button, where its slot <paramref name="at"/> says, which opens the career panel.</summary>
    public static PanelOpenerButton CareerButton(Transform home, Placement at)
    {
        // Takes its place from the caller, so the home screen decides the layout. The opener names
        // the same panel type that CareerPanel registers; if one changes, the other has to follow.
        var button = W.Button(home, UiId.Home_Career, Style.Primary, Texts.Career_Open, at, W.Shape.Flat, name: "Career Button", fontSize: 44);
        var opener = button.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.CareerUpgradeCardsPanel;
        opener.button = button;
        return opener;
    }
}
