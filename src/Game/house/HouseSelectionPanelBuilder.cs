/*
 * Lays out the house-buying interface in code and hands its parts to the components that run it.
 * Build makes the panel's frame, the clipped scroll view and, through Card and ComingSoonCard, the
 * templates that HouseSelectionPanel.Init copies when the panel first opens. Texts that differ
 * from house to house get TextKey.None here and are kept in fields of HouseUiElement. HudButton is
 * separate from Build: HouseSceneBuilder passes it to the home screen, and it reaches the panel
 * through PanelType.HouseSelectionPanel. Positions are fixed numbers with y negative downwards, so
 * a changed size has to be followed through its neighbours.
 */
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
    /// <summary>
    /// The width is also the scroll content's, and the panel stacks the cards by their own heights.
    /// The foot row of a card ends 815 units down, which leaves a margin of 25 in these 840.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 840f);
    public static readonly Vector2 ComingSoonSize = new(960f, 260f);
    public static readonly Vector2 DecorIconSize = new(80f, 80f);

    /// <summary>
    /// Children are added from back to front, as later siblings draw over earlier ones; the
    /// backdrop must therefore stay first.
    /// </summary>
    public static HouseSelectionPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var panel = W.PanelRoot<HouseSelectionPanel>(canvas, "House Selection Panel", PanelType.HouseSelectionPanel);
        var root = panel.transform;
        W.Box(root, "Backdrop", theme.colors.screenBackdrop, Anchor.Stretch, catchesTaps: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();

        // The bar is 190 tall, so the balances and the close button, centred at -95, sit on its
        // middle line.
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f), null));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f), null));
        panel.closePanelButton = W.Button(root, UiId.Houses_Close, Style.Danger, Texts.Houses_Close,
            Anchor.TopRight.Pivot(Pivot.Center).At(-90f, -95f).Size(120f, 110f), name: "Close House Selection Button");
        W.Label(root, "Title", Texts.Houses_Title, theme.fonts.heading, Style.Header, Anchor.TopStretch.At(0f, -200f).Size(0f, 110f));

        // The stretched box is 360 shorter than the panel and its centre is 140 lower, which
        // leaves 180 + 140 = 320 free above and 180 - 140 = 40 below. The title ends at 310, so
        // the list starts 10 under it.
        var viewport = W.Box(root, "Houses View", theme.colors.scrollView, Anchor.Stretch.At(0f, -140f).Size(0f, -360f), catchesTaps: true);
        // The mask clips the cards to the box's image without drawing that image.
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Houses");
        // The height starts at zero because LayOutCards sets it from the cards; it keeps the width
        // given here.
        content.Place(Anchor.Top.Size(CardSize.X, 0f));
        var scroll = VerticalScroll(viewport, content);
        // Init makes the cards only once, from whatever these fields hold at that moment, so all
        // four must be set before the panel is first enabled. With a template or the container
        // missing then, later openings would not make up for it.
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
        var button = W.Button(mainPanel, UiId.Houses_Open, Style.Collection, Texts.Houses_Open, at, name: "Houses Button", fontSize: (int)(at.size.Y * 0.26f));
        // Relies on W.Button naming its text child "Label"; under another name the lookup fails
        // here.
        var label = button.transform.Find("Label")!.GetComponent<Text>()!;
        // The picture on the left, the word in the rest of the button.
        var iconWidth = at.size.Y * 0.6f;
        // Left margin, picture, gap. For a button 100 high the picture is 60 wide and the text
        // starts at 78; the label is then 86 narrower than the button and shifted right by 35,
        // leaving 43 + 35 = 78 on the left and 43 - 35 = 8 on the right.
        var textLeft = 12f + iconWidth + 6f;
        label.rectTransform.Place(Anchor.Stretch.At((textLeft - 8f) * 0.5f, 0f).Size(-(textLeft + 8f), 0f));
        var opener = button.gameObject.AddComponent<PanelOpenerButton>();
        opener.panelType = PanelType.HouseSelectionPanel;
        opener.button = button;

        var icon = W.FittedPicture(button.transform, "House Icon", Anchor.Left.At(12f, 0f).Size(iconWidth, at.size.Y * 0.6f));
        // A material of its own: the picture is greyed while no house can be bought.
        icon.material = new Material(icon.color) { name = "House Button Icon" };
        // Centred 6 units inside the corner and 46 wide, the mark sticks out 17 past the button's
        // top and right edges.
        var light = W.Box(button.transform, "Can Buy House Indicator", theme().colors.live, Anchor.TopRight.Pivot(Pivot.Center).At(-6f, -6f).Size(46f, 46f));
        W.Label(light.transform, "Mark", Texts.Houses_CanBuy, new TextStyle { size = 36, bold = true }, Style.Danger, Anchor.Stretch);
        light.gameObject.SetActive(false);

        var indicator = button.gameObject.AddComponent<OpenHouseBuyPanelButton>();
        indicator.iconImage = icon;
        indicator.canBuyHouseIndicator = light.gameObject;
        // Both pictures are found by name under the house picture path, so renaming either file
        // means changing it here too.
        indicator.activeSprite = Resources.LoadSprite(HouseContent.HousePicturePath + "house_1");
        indicator.inactiveSprite = Resources.LoadSprite(HouseContent.HousePicturePath + "house_1_grey");
        return indicator;
    }

    /// <summary>
    /// Read anew at each call, so each build uses the theme that is current at that time.
    /// </summary>
    private static UITheme theme() => UITheme.Current;

    // The card template: picture with a lock, name and short text beside it; under them the long
    // text (or the owned text), the decorations, and at the foot either the price with the buy
    // button or the reason the house cannot be bought.
    private static HouseUiElement Card()
    {
        // Assigned inside the callback, so the return below depends on CreateTemplate running the
        // callback before it returns; the null-forgiving mark checks nothing at run time.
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

            // The plate spans 30 to 410 across, and the name and short text run from 440 to 930,
            // which keeps a margin of 30 on both sides of the card.
            var picture = W.Box(rt, "Picture Plate", theme().colors.picturePlate, Anchor.TopLeft.At(30f, -30f).Size(380f, 285f));
            card.houseIcon = W.FittedPicture(picture.transform, "House Icon", Anchor.Stretch.Inset(10f));
            card.lockObject = Padlock.Build(picture.transform, Anchor.TopRight.At(-14f, -14f).Size(76f, 92f));

            card.houseNameText = Line(rt, "House Name", 56, true, ink, 440f, -40f, 490f, 80f);
            card.houseShortDescriptionText = Line(rt, "House Short Description", 36, false, muted, 440f, -130f, 490f, 170f, TextAnchor.UpperLeft);

            var detail = UIBuild.Element<RectTransform>(rt, "Detailed Description");
            detail.Place(Anchor.TopStretch.At(0f, -335f).Size(0f, 110f));
            card.houseDetailedDescriptionHolder = detail.gameObject;
            card.houseDetailedDescriptionText = Line(detail, "Text", 34, false, ink, 30f, 0f, 900f, 110f, TextAnchor.UpperLeft);

            // Starts at the same height as the detailed description and reaches down to 535, over
            // the top of the decorations at 455, so it is meant to be shown in place of them.
            var owned = UIBuild.Element<RectTransform>(rt, "Owned Description");
            owned.Place(Anchor.TopStretch.At(0f, -335f).Size(0f, 200f));
            card.houseOwnedDescriptionHolder = owned.gameObject;
            var badge = W.Box(owned, "Owned Badge", Style.Success, Anchor.TopLeft.At(30f, 0f).Size(300f, 70f));
            W.Label(badge.transform, "Label", Texts.Houses_YourHome, new TextStyle { size = 34, bold = true }, Style.Success, Anchor.Stretch);
            card.houseOwnedDescriptionText = Line(owned, "Text", 34, false, ink, 30f, -90f, 900f, 110f, TextAnchor.UpperLeft);

            var decors = UIBuild.Element<RectTransform>(rt, "Decorations");
            decors.Place(Anchor.TopStretch.At(0f, -455f).Size(0f, 230f));
            card.houseDecorsHolder = decors.gameObject;
            card.houseDecorsDescriptionText = Line(decors, "Text", 32, true, muted, 30f, 0f, 900f, 50f);
            var icons = UIBuild.Element<RectTransform>(decors, "Decor Icons");
            icons.Place(Anchor.TopLeft.At(40f, -60f).Size(880f, 170f));
            card.houseDecorsContainer = icons;
            card.houseDecorItemPrefab = DecorIcon();
            // Ten icons of 80 take 800 of the container's 880 units, leaving 80 for gaps; its
            // height of 170 has room for two rows.
            card.decorsPerRow = 10;
            // The owned text ends at 535, so this height keeps the same margin of 25 below it as
            // the full card has under its foot row.
            card.ownedHeight = 560f;

            card.houseBuyRequirementsText = Line(rt, "Price", 48, true, ink, 30f, -705f, 520f, 110f);
            // Flat, so that hiding the button hides all of it; each card's copy is registered by the list.
            card.houseBuyButton = W.Button(rt, UiId.None, Style.Buy, Texts.Houses_Buy, Anchor.TopRight.Pivot(Pivot.Center).At(-200f, -760f).Size(320f, 110f),
                W.Shape.Flat, name: "Buy House Button", fontSize: (int)(110f * 0.42f));

            // Covers the foot row where the price and the buy button stand, and is drawn over
            // them, so a card should show either the warning or those two.
            var warning = W.Box(rt, "Warning", theme().colors.refusal, Anchor.TopStretch.At(0f, -700f).Size(-60f, 110f));
            card.houseWarningHolder = warning.gameObject;
            card.houseWarningText = W.Label(warning.transform, "Text", TextKey.None, new TextStyle { size = 34, bold = true }, theme().colors.refusalInk, Anchor.Stretch.Inset(10f));
        });
        return card!;
    }

    /// <summary>
    /// Carries a HouseUiElement only to fit the panel's field: none of its references are set, and
    /// Init neither initialises the copy nor adds it to the list of cards, so refreshes and
    /// centring pass it by.
    /// </summary>
    private static HouseUiElement ComingSoonCard()
    {
        HouseUiElement? card = null;
        GameObject.CreateTemplate("Coming Soon Card", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.Top.Size(ComingSoonSize));
            go.AddComponent<Image>().color = theme().colors.faint;
            card = go.AddComponent<HouseUiElement>();
            W.Label(rt, "Text", Texts.Houses_ComingSoon, new TextStyle { size = 46, bold = true }, Style.PlateStrong, Anchor.Stretch.Inset(30f));
        });
        return card!;
    }

    /// <summary>
    /// The inset of 6 on each side leaves a picture area of 68 by 68 on the 80-unit plate.
    /// </summary>
    private static HouseDecorItemUiElement DecorIcon()
    {
        HouseDecorItemUiElement? element = null;
        GameObject.CreateTemplate("Decor Icon", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.TopLeft.Size(DecorIconSize));
            go.AddComponent<Image>().color = theme().colors.quiet;
            var icon = W.FittedPicture(rt, "Icon", Anchor.Stretch.Inset(6f));
            element = go.AddComponent<HouseDecorItemUiElement>();
            element.itemIcon = icon;
        });
        return element!;
    }

    /// <summary>
    /// Places a text by its top left corner, measured from the parent's: the price at x 30, y -705,
    /// 520 by 110, covers 30 to 550 across and 705 to 815 down.
    /// </summary>
    private static Text Line(Transform parent, string name, int size, bool bold, Color color, float x, float y, float w, float h,
        TextAnchor alignment = TextAnchor.MiddleLeft) =>
        W.Label(parent, name, TextKey.None, new TextStyle { size = size, bold = bold }, color, Anchor.TopLeft.At(x, y).Size(w, h), alignment);
}
