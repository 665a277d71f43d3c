namespace Talvoren.House;

using Talvoren.UI;
using Qelt.UIManager;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// Builds the house list (a full panel: the balances, a scrolling list of house cards and a close
/// button) and the home screen's house button with its can-buy light.
/// </summary>
public static class HouseSelectionPanelBuilder
{
    public static readonly Vector2 CardSize = new(960f, 840f);
    public static readonly Vector2 ComingSoonSize = new(960f, 260f);
    public static readonly Vector2 DecorIconSize = new(80f, 80f);

    private static readonly Color s_backdrop = Color.FromHex("#2E2550");
    private static readonly Color s_picture = Color.FromHex("#DCEBF7");
    private static readonly Color s_warning = Color.FromHex("#FCE3E0");
    private static readonly Color s_warningInk = Color.FromHex("#B3261E");
    private static readonly Color s_owned = Color.FromHex("#3FA76B");
    private static readonly Color s_buy = Color.FromHex("#4CC26B");

    public static HouseSelectionPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var panelObject = new GameObject("House Selection Panel", typeof(RectTransform));
        panelObject.SetActive(false);
        panelObject.transform.SetParent(canvas, false);
        var root = ((RectTransform)panelObject.transform).Place(Anchor.Stretch);
        var backdrop = Backdrop(root, "Backdrop", s_backdrop);
        backdrop.raycastTarget = true;

        var panel = panelObject.AddComponent<HouseSelectionPanel>();
        panel.panelType = PanelType.HouseSelectionPanel;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();

        var bar = UIBuild.Box(root, "Top Bar", theme.colors.homeBar);
        bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f), null));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f), null));
        panel.closePanelButton = Button(root, "Close House Selection Button", "X", theme.colors.goLive, Color.white, Anchor.TopRight.Pivot(Pivot.Center).At(-90f, -95f).Size(120f, 110f));
        var title = UIBuild.Label(root, "Title", "HOUSES", theme.fonts.heading, Color.white);
        title.rectTransform.Place(Anchor.TopStretch.At(0f, -200f).Size(0f, 110f));

        var viewport = UIBuild.Box(root, "Houses View", new Color(1f, 1f, 1f, 0.02f), raycastTarget: true);
        viewport.rectTransform.Place(Anchor.Stretch.At(0f, -140f).Size(0f, -360f));
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Houses");
        content.Place(Anchor.Top.Size(CardSize.X, 0f));
        var scroll = VerticalScroll(viewport, content);
        panel.scrollView = scroll;
        panel.houseUiElementContainer = content;
        panel.houseUiElementPrefab = Card();
        panel.comingSoonHouseUiElementPrefab = ComingSoonCard();
        return panel;
    }

    /// <summary>
    /// The home screen's house button, where <paramref name="at"/> says: it opens the house list,
    /// and its picture and a red mark light up when the next house can be bought.
    /// </summary>
    public static OpenHouseBuyPanelButton HudButton(Transform mainPanel, Placement at)
    {
        var button = Button(mainPanel, "Houses Button", "", Color.FromHex("#7E57C2"), Color.white, at);
        var label = button.transform.Find("Label")!.GetComponent<Text>()!;
        label.text = "HOUSES";
        // The picture on the left, the word in the rest of the button.
        var iconWidth = at.size.Y * 0.6f;
        var textLeft = 12f + iconWidth + 6f;
        label.fontSize = (int)(at.size.Y * 0.26f);
        label.rectTransform.Place(Anchor.Stretch.At((textLeft - 8f) * 0.5f, 0f).Size(-(textLeft + 8f), 0f));
        var opener = button.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.HouseSelectionPanel;
        opener.button = button;

        var icon = UIBuild.Box(button.transform, "House Icon", Color.white);
        icon.rectTransform.Place(Anchor.Left.At(12f, 0f).Size(iconWidth, at.size.Y * 0.6f));
        icon.preserveAspect = true;
        icon.material = new Material(Color.white) { name = "House Button Icon" };
        var light = UIBuild.Box(button.transform, "Can Buy House Indicator", theme().colors.live);
        light.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-6f, -6f).Size(46f, 46f));
        UIBuild.Label(light.transform, "Mark", "!", 36, true, Color.white).rectTransform.Place(Anchor.Stretch);
        light.gameObject.SetActive(false);

        var indicator = button.gameObject.AddComponent<OpenHouseBuyPanelButton>();
        indicator.iconImage = icon;
        indicator.canBuyHouseIndicator = light.gameObject;
        indicator.activeSprite = Resources.LoadSprite(HouseContent.HousePicturePath + "house_1");
        indicator.inactiveSprite = Resources.LoadSprite(HouseContent.HousePicturePath + "house_1_grey");
        ControlPlaces.Log("Houses button", (RectTransform)button.transform);
        return indicator;
    }

    private static UITheme theme() => UITheme.Current;

    // The card template: picture with a lock, name and short text beside it; under them the long
    // text (or the owned text), the decorations, and at the foot either the price with the buy
    // button or the reason the house cannot be bought.
    private static HouseUiElement Card()
    {
        HouseUiElement? card = null;
        GameObject.CreateTemplate("House Card", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.Top.Size(CardSize));
            var ink = theme().colors.ink;
            var muted = theme().colors.muted;
            var bg = go.AddComponent<Image>();
            bg.color = UITheme.Current.colors.paper;
            card = go.AddComponent<HouseUiElement>();

            var picture = UIBuild.Box(rt, "Picture Plate", s_picture);
            picture.rectTransform.Place(Anchor.TopLeft.At(30f, -30f).Size(380f, 285f));
            var icon = UIBuild.Box(picture.transform, "House Icon", Color.white);
            icon.rectTransform.Place(Anchor.Stretch.Inset(10f));
            icon.preserveAspect = true;
            card.houseIcon = icon;
            card.lockObject = Padlock.Build(picture.transform, Anchor.TopRight.At(-14f, -14f).Size(76f, 92f));

            card.houseNameText = Line(rt, "House Name", 56, true, ink, 440f, -40f, 490f, 80f);
            card.houseShortDescriptionText = Line(rt, "House Short Description", 36, false, muted, 440f, -130f, 490f, 170f, TextAnchor.UpperLeft);

            var detail = UIBuild.Element<RectTransform>(rt, "Detailed Description");
            detail.Place(Anchor.TopStretch.At(0f, -335f).Size(0f, 110f));
            card.houseDetailedDescriptionHolder = detail.gameObject;
            card.houseDetailedDescriptionText = Line(detail, "Text", 34, false, ink, 30f, 0f, 900f, 110f, TextAnchor.UpperLeft);

            var owned = UIBuild.Element<RectTransform>(rt, "Owned Description");
            owned.Place(Anchor.TopStretch.At(0f, -335f).Size(0f, 200f));
            card.houseOwnedDescriptionHolder = owned.gameObject;
            var badge = UIBuild.Box(owned, "Owned Badge", s_owned);
            badge.rectTransform.Place(Anchor.TopLeft.At(30f, 0f).Size(300f, 70f));
            UIBuild.Label(badge.transform, "Label", "YOUR HOME", 34, true, Color.white).rectTransform.Place(Anchor.Stretch);
            card.houseOwnedDescriptionText = Line(owned, "Text", 34, false, ink, 30f, -90f, 900f, 110f, TextAnchor.UpperLeft);

            var decors = UIBuild.Element<RectTransform>(rt, "Decorations");
            decors.Place(Anchor.TopStretch.At(0f, -455f).Size(0f, 230f));
            card.houseDecorsHolder = decors.gameObject;
            card.houseDecorsDescriptionText = Line(decors, "Text", 32, true, muted, 30f, 0f, 900f, 50f);
            var icons = UIBuild.Element<RectTransform>(decors, "Decor Icons");
            icons.Place(Anchor.TopLeft.At(40f, -60f).Size(880f, 170f));
            card.houseDecorsContainer = icons;
            card.houseDecorItemPrefab = DecorIcon();
            card.decorsPerRow = 10;
            card.ownedHeight = 560f;

            card.houseBuyRequirementsText = Line(rt, "Price", 48, true, ink, 30f, -705f, 520f, 110f);
            card.houseBuyButton = FlatButton(rt, "Buy House Button", "BUY", s_buy, Anchor.TopRight.Pivot(Pivot.Center).At(-200f, -760f).Size(320f, 110f));

            var warning = UIBuild.Box(rt, "Warning", s_warning);
            warning.rectTransform.Place(Anchor.TopStretch.At(0f, -700f).Size(-60f, 110f));
            card.houseWarningHolder = warning.gameObject;
            card.houseWarningText = UIBuild.Label(warning.transform, "Text", "", 34, true, s_warningInk);
            card.houseWarningText.rectTransform.Place(Anchor.Stretch.Inset(10f));
        });
        return card!;
    }

    private static HouseUiElement ComingSoonCard()
    {
        HouseUiElement? card = null;
        GameObject.CreateTemplate("Coming Soon Card", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.Top.Size(ComingSoonSize));
            go.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.14f);
            card = go.AddComponent<HouseUiElement>();
            var text = UIBuild.Label(rt, "Text", "More houses are coming soon!", 46, true, Color.white);
            text.rectTransform.Place(Anchor.Stretch.Inset(30f));
        });
        return card!;
    }

    private static HouseDecorItemUiElement DecorIcon()
    {
        HouseDecorItemUiElement? element = null;
        GameObject.CreateTemplate("Decor Icon", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.TopLeft.Size(DecorIconSize));
            go.AddComponent<Image>().color = theme().colors.quiet;
            var icon = UIBuild.Box(rt, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Stretch.Inset(6f));
            icon.preserveAspect = true;
            element = go.AddComponent<HouseDecorItemUiElement>();
            element.itemIcon = icon;
        });
        return element!;
    }

    // A button without a separate shadow, so that hiding the button hides all of it.
    private static Button FlatButton(Transform parent, string name, string text, Color face, Placement at)
    {
        var image = UIBuild.Box(parent, name, face, raycastTarget: true);
        image.rectTransform.Place(at);
        var button = image.gameObject.AddComponent<Button>();
        UIBuild.Label(image.transform, "Label", text, (int)(at.size.Y * 0.42f), true, Color.white).rectTransform.Place(Anchor.Stretch);
        return button;
    }

    private static Text Line(Transform parent, string name, int size, bool bold, Color color, float x, float y, float w, float h,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UIBuild.Label(parent, name, "", size, bold, color, alignment);
        text.rectTransform.Place(Anchor.TopLeft.At(x, y).Size(w, h));
        return text;
    }
}
