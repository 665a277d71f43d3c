/*
 * Makes the concept selection panel in code and fills in the fields its components work with.
 * Build lays out the fixed parts and hands Tier to the panel as a function; Tier in turn hands
 * Concept to each block. Tier blocks and concept cards are therefore made when those functions are
 * called, not during Build. Concept adds the unlock areas through MoneyUnlock and GemUnlock, which
 * share PriceButton.
 */
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.UI;

/// <summary>
/// Builds the older concept selection with the widget kit: the wallet and a way back along the
/// top, then a list that scrolls, one block per stream tier (its badge, name, the families it
/// opens, and while locked the subscribers it takes) with a card per concept under it. A card
/// shows what the concept waits for, or its go-live button; its buttons are found by the
/// concept's id ("Older_ConceptGoLive[Mukbang]").
/// </summary>
public static class ConceptSelectionBuilder
{
    /// <summary>
    /// Forty units wider than a card, which leaves 20 on each side of the centred column.
    /// </summary>
    public const float ListWidth = 1000f;
    public const float CardWidth = 960f;
    /// <summary>
    /// Cards repeat every 354 units with the spacing: three take 3 × 330 + 2 × 24 = 1038.
    /// </summary>
    public const float CardHeight = 330f;
    private const float CardSpacing = 24f;

    public static StreamConceptSelectionPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<StreamConceptSelectionPanel>(canvas, "Concept Selection Panel", PanelType.ConceptSelection);
        var root = panel.transform;
        // Made first so that it is drawn behind everything else, and catches taps so that they do
        // not reach what lies under the panel.
        W.Box(root, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);

        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        // Centred in the bar by hand: (190 - 96) / 2 = 47, and for the 100-high button (190 - 100)
        // / 2 = 45. A new bar height needs new offsets here.
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(36f, -47f).Size(330f, 96f), 30f);
        panel.closeButton = W.Button(root, UiId.Older_ConceptBack, Style.Secondary, Texts.Older_Back, Anchor.TopRight.At(-36f, -45f).Size(260f, 100f));
        W.Label(root, "Title", Texts.Older_ConceptTitle, UITheme.Current.fonts.heading, Style.Header, Anchor.TopStretch.At(0f, -205f).Size(0f, 100f));

        // The view is 340 shorter than the panel and moved down by 160, so it starts 170 + 160 =
        // 330 from the top and ends 10 above the bottom. The title ends at 205 + 100 = 305, which
        // leaves 25 between them.
        var viewport = W.Box(root, "Concepts View", Style.Dim, Anchor.Stretch.At(0f, -160f).Size(0f, -340f), catchesTaps: true);
        // The mask clips by what its graphic draws, so the colour stays just above fully
        // transparent, and showMaskGraphic hides what remains.
        viewport.color = viewport.color with { a = 0.01f };
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = W.Column(viewport.transform, "Tiers", Anchor.Top.Size(ListWidth, 0f), 30f);
        // The column is made with no height; the fitter grows it with its blocks, which gives the
        // scrolling its range.
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Talvoren.Scenes.SceneKit.VerticalScroll(viewport, content);
        panel.conceptsHolderParent = content;
        panel.conceptsHolderPrefab = Tier;

        // Made after the list so that the markers are drawn over it.
        panel.startStreamTutorialIndicator = Marker(root, "Start Stream Marker");
        panel.unlockItemTutorialIndicator = Marker(root, "Unlock Item Marker");
        panel.unlockConceptTutorialIndicator = Marker(root, "Unlock Concept Marker");
        panel.funboxingTutorialIndicator = Marker(root, "Funboxing Marker");
        return panel;
    }

    // A tier's block: its heading, then the column its concept cards go in.
    private static ConceptSelectionPanelConceptsHolder Tier(Transform list)
    {
        // Sized for a heading with no cards; the column below it also starts with no height.
        var block = W.Box(list, "Tier", Style.PlateSoft, Anchor.Top.Size(ListWidth, ConceptSelectionPanelConceptsHolder.HeadingHeight + ConceptSelectionPanelConceptsHolder.BottomMargin));
        // Switched off while it is put together, so that the holder's start-up methods do not run
        // before its fields are filled. It is switched on again as the last step.
        block.gameObject.SetActive(false);
        var holder = block.gameObject.AddComponent<ConceptSelectionPanelConceptsHolder>();
        holder.holderCanvasGroup = block.gameObject.AddComponent<CanvasGroup>();
        // This method is given only the list, not a tier, so badge, name and need are made empty.
        holder.streamTierBadgeIcon = OlderWidgets.Icon(block.transform, "Badge", (Sprite?)null, Anchor.TopLeft.At(24f, -22f).Size(130f, 130f));
        holder.streamTierName = OlderWidgets.Text(block.transform, "Name", TextKey.None, 56, true, Style.PlateSoft,
            Anchor.TopLeft.At(178f, -22f).Size(560f, 72f), TextAnchor.MiddleLeft);
        holder.subCountNeedText = OlderWidgets.Text(block.transform, "Need", TextKey.None, 34, false, Style.PlateSoft,
            Anchor.TopLeft.At(178f, -98f).Size(560f, 54f), TextAnchor.MiddleLeft);
        holder.lockImage = OlderWidgets.Icon(block.transform, "Lock", "icons/lock", Anchor.TopRight.At(-30f, -40f).Size(96f, 96f)).gameObject;
        // The lock covers 30 to 126 units from the right edge, so the row ends 24 units before it.
        // Its 220 units hold three family icons (3 × 64 + 2 × 8 = 208) but not four.
        holder.mergeFamilyIconsHolder = W.Row(block.transform, "Families", Anchor.TopRight.At(-150f, -52f).Size(220f, 70f), 8f, TextAnchor.MiddleRight);
        holder.mergeFamilyIconPrefab = static parent => OlderWidgets.Icon(parent, "Family", (Sprite?)null, Anchor.Center.Size(64f, 64f));
        var column = W.Column(block.transform, "Concepts", Anchor.Top.At(0f, -ConceptSelectionPanelConceptsHolder.HeadingHeight).Size(CardWidth, 0f), CardSpacing);
        holder.conceptsHolderParent = column;
        holder.conceptHolderPrefab = Concept;
        block.gameObject.SetActive(true);
        return holder;
    }

    // A concept's card: its name and description, and on the right what it waits for or its go-live button.
    private static ConceptSelectionPanelConceptHolder Concept(Transform column, ConceptId id)
    {
        // Names the card and goes to each of its buttons, whose UiId is the same on every card;
        // without it the buttons of two cards could not be told apart.
        var key = id.ToString();
        var card = W.Card(column, key, Style.Dialog, Anchor.Top.Size(CardWidth, CardHeight));
        // Off until all fields are set, for the same reason as a tier's block.
        card.gameObject.SetActive(false);
        var holder = card.gameObject.AddComponent<ConceptSelectionPanelConceptHolder>();
        holder.bgImage = card;
        holder.canvasGroup = card.gameObject.AddComponent<CanvasGroup>();
        holder.conceptNameText = W.Label(card.transform, "Name", TextKey.None, UITheme.Current.fonts.dialogTitle, Style.Dialog,
            Anchor.TopLeft.At(36f, -24f).Size(520f, 80f), TextAnchor.MiddleLeft);
        // Ends at x = 36 + 500 = 536, just clear of the 380-wide areas on the right, which start
        // at 960 - 30 - 380 = 550. Widening either side makes them overlap.
        holder.conceptDescText = W.Label(card.transform, "Description", TextKey.None, UITheme.Current.fonts.dialogBody, Style.Dialog,
            Anchor.TopLeft.At(36f, -110f).Size(500f, 190f), TextAnchor.UpperLeft);
        holder.lockImage = OlderWidgets.Icon(card.transform, "Lock", "icons/lock", Anchor.TopRight.At(-30f, -24f).Size(70f, 70f)).gameObject;

        var actions = Anchor.BottomRight.At(-30f, 30f).Size(360f, 120f);
        // The buttons of a card take turns in one place, so they stand flat: a raised one's shadow
        // would stay behind when it is hidden.
        holder.goLiveButton = W.Button(card.transform, UiId.Older_ConceptGoLive, Style.Danger, Texts.Older_GoLive, actions, W.Shape.Flat, key: key);

        var againButton = W.Button(card.transform, UiId.Older_ConceptGoLiveAgain, Style.Danger, Texts.Older_GoLiveAgain, actions, W.Shape.Flat, key: key, fontSize: 40);
        var again = againButton.gameObject.AddComponent<GoLiveAgainButton>();
        again.button = againButton;
        // Hangs above the button: its top is 70 over the button's top and it is 56 high, so 14
        // units stay free. It is 30 wider than the button on each side and so reaches exactly to
        // the card's right edge.
        again.rewardsText = OlderWidgets.Text(againButton.transform, "Reward", TextKey.None, 34, false, Style.Dialog,
            Anchor.Top.At(0f, 70f).Size(420f, 56f));
        holder.goLiveAgainButton = again;

        // Takes the same place and size as the go-live buttons, so it has to be hidden while one
        // of them is shown.
        holder.reachDayNeedText = OlderWidgets.Text(card.transform, "Reach Day", TextKey.None, 44, true, Style.Dialog,
            Anchor.BottomRight.At(-30f, 30f).Size(360f, 120f));

        var need = W.Box(card.transform, "Item Need", Style.Dialog, Anchor.BottomRight.At(-30f, 24f).Size(380f, 230f));
        var needHolder = need.gameObject.AddComponent<ConceptItemNeedHolder>();
        OlderWidgets.Text(need.transform, "Needs", Texts.Older_NeedsItem, 30, false, Style.Dialog, Anchor.TopStretch.Size(0f, 50f));
        // Left without a picture, as only the concept's id is known here. It ends at 120 and the
        // find button starts at 380 - 230 = 150.
        needHolder.itemIconImage = OlderWidgets.Icon(need.transform, "Item", (Sprite?)null, Anchor.Left.At(10f, -20f).Size(110f, 110f));
        needHolder.findButton = W.Button(need.transform, UiId.Older_ConceptFindItem, Style.Primary, Texts.Older_Find, Anchor.BottomRight.Size(230f, 110f), W.Shape.Flat, key: key);
        holder.itemNeedHolder = needHolder;

        // Both ways to pay are built on every card, in the same corner, because this method does
        // not look up the concept's price. The priceType on each controller tells them apart.
        holder.unlockControllers.Add(MoneyUnlock(card.transform, key));
        holder.unlockControllers.Add(GemUnlock(card.transform, key));
        card.gameObject.SetActive(true);
        return holder;
    }

    // Pay in money, or watch an advert to its end instead.
    private static MoneyConceptUnlockController MoneyUnlock(Transform card, string key)
    {
        // Two buttons of 110 in a height of 250 leave a gap of 30 between paying and watching.
        var area = W.Box(card, "Money Unlock", Style.Dialog, Anchor.BottomRight.At(-30f, 24f).Size(380f, 250f));
        var controller = area.gameObject.AddComponent<MoneyConceptUnlockController>();
        controller.priceType = ConceptUnlockPriceType.Money;
        // Made without a text; its label becomes the price text in PriceButton.
        var money = W.Button(area.transform, UiId.Older_ConceptUnlockMoney, Style.Buy, TextKey.None, Anchor.Top.Size(380f, 110f), W.Shape.Flat, key: key);
        controller.moneyButton = PriceButton(money, CurrencyWidgets.IconName(CurrencyAmountHolderID.Money));
        var advert = W.Button(area.transform, UiId.Older_ConceptUnlockAdvert, Style.Secondary, Texts.Older_WatchAdvert, Anchor.Bottom.Size(380f, 110f), W.Shape.Flat, key: key, fontSize: 40);
        var rewarded = advert.gameObject.AddComponent<RewardedButton>();
        rewarded.button = advert;
        rewarded.rewardedEventName = "ConceptUnlock";
        controller.rewardedButton = rewarded;
        return controller;
    }

    private static GemConceptUnlockController GemUnlock(Transform card, string key)
    {
        var area = W.Box(card, "Gem Unlock", Style.Dialog, Anchor.BottomRight.At(-30f, 30f).Size(380f, 120f));
        var controller = area.gameObject.AddComponent<GemConceptUnlockController>();
        controller.priceType = ConceptUnlockPriceType.Gem;
        // Fills the whole area, since there is no advert button to share it with.
        var gem = W.Button(area.transform, UiId.Older_ConceptUnlockGem, Style.Buy, TextKey.None, Anchor.Stretch, W.Shape.Flat, key: key);
        controller.gemButton = PriceButton(gem, CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem));
        return controller;
    }

    // A button whose label 0 is a price, with the currency's icon before it.
    private static ButtonWithTexts PriceButton(Button button, string icon)
    {
        // The label is the one W.Button made. Inactive objects are included in the search because
        // the card is still switched off at this point, and a plain search would find nothing.
        var label = button.GetComponentInChildren<Text>(true)!;
        // Narrowing by 80 and shifting by 40 takes all the space from the left, so the price is
        // centred in what remains beside the icon.
        label.rectTransform.Place(Anchor.Stretch.At(40f, 0f).Size(-80f, 0f));
        OlderWidgets.Icon(button.transform, "Currency", icon, Anchor.Left.At(24f, 0f).Size(72f, 72f));
        var texts = button.gameObject.AddComponent<ButtonWithTexts>();
        texts.button = button;
        texts.buttonTexts.Add(label);
        return texts;
    }

    private static GameObject Marker(Transform root, string name)
    {
        var marker = OlderWidgets.Icon(root, name, "icons/hand", Anchor.Center.Size(110f, 110f));
        // Starts hidden in the middle of the panel; the object is returned so that the panel can
        // switch the whole marker on.
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }
}
