/*
 * Builds two pop-ups in code and fills in the fields through which ItemUnlockedPanel and
 * ItemSetInfoPanel later write their texts. Both start in PopUp, which makes the panel root, the
 * dim, the card and the opening tween; each then adds a header, its own content at fixed distances
 * below the card's top, and a close button. Labels made with TextKey.None get their words from the
 * panels when they are shown.
 */
namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>
/// Builds the new-item announcement and the set list: pop-ups over a dimmed screen, each a card
/// that rises into place and fades in, and goes the same way.
/// </summary>
public static class ItemUnlockedPanelBuilder
{
    public static readonly Vector2 UnlockedCardSize = new(920f, 1380f);
    public static readonly Vector2 SetCardSize = new(920f, 1400f);
    /// <summary>
    /// The height of 110 against ItemSetInfoPanel's rowStep of 120 leaves a gap of 10 between rows,
    /// so change the two together.
    /// </summary>
    public static readonly Vector2 RowSize = new(820f, 110f);

    /// <summary>
    /// Stacks the card by hand, so a taller element means moving those below it. The picture starts
    /// at 215 and is 560 high, ending at 775, just above the XP line at 790; the description ends
    /// at 1210, and the button's top is at 1380 - 160 = 1220.
    /// </summary>
    public static ItemUnlockedPanel UnlockedPanel(Transform canvas)
    {
        var ink = UITheme.Current.colors.ink;
        var (root, card) = PopUp<ItemUnlockedPanel>(canvas, "Item Unlocked Panel", UnlockedCardSize, PanelType.ItemUnlockedPanel, out var panel);
        var colors = UITheme.Current.colors;
        Header(card, Texts.ItemUnlocked_Title);
        panel.itemNameTitle = Line(card, "Item Name", 60, true, ink, -125f, 80f);
        panel.itemIconImage = ItemPreviewBuilder.Image(card, Anchor.Top.At(0f, -215f).Size(560f, 560f));

        panel.xpGainText = Line(card, "Xp Gain", 52, true, ink, -790f, 70f);
        // One box holds both the note and the XP amount, so the panel hides or shows them together
        // by switching this object.
        var career = W.Box(card, "Career Message", colors.careerNote, Anchor.Top.At(0f, -870f).Size(800f, 70f));
        W.Label(career.transform, "Label", Texts.ItemUnlocked_SuitsCareer, new TextStyle { size = 34, bold = true }, colors.careerNoteInk,
            Anchor.Stretch.At(20f, 0f).Size(-40f, 0f), TextAnchor.MiddleLeft);
        panel.relatedCareerXpGainText = W.Label(career.transform, "Career Xp Gain", TextKey.None, new TextStyle { size = 38, bold = true }, colors.careerNoteInk,
            Anchor.Stretch.At(-20f, 0f).Size(-40f, 0f), TextAnchor.MiddleRight);
        panel.itemRelatedToCareerMessage = career.gameObject;

        panel.setNameText = Line(card, "Set Name", 38, false, ink, -955f, 60f);
        // ItemUnlockedPanel hides the parent of the count label when there is no set, so the bar,
        // count and button must stay inside this element. A count placed directly on the card
        // would take the whole card with it.
        var progress = UIBuild.Element<RectTransform>(card, "Set Progress");
        progress.Place(Anchor.Top.At(0f, -1025f).Size(800f, 70f));
        panel.itemSetProgressBar = Scenes.SceneKit.Bar(progress, "Set Progress Bar", Anchor.Left.Size(420f, 34f), colors.setProgress);
        // Relies on the bar having a sibling named "Track" with an Image; under another name the
        // lookup would fail here.
        panel.itemSetProgressBar.transform.parent!.Find("Track")!.GetComponent<Image>()!.color = colors.quiet;
        panel.itemSetProgressText = W.Label(progress, "Set Progress Count", TextKey.None, new TextStyle { size = 38, bold = true }, ink, Anchor.Left.At(430f, 0f).Size(120f, 70f));
        // The panel adds its click listener in OnEnable, so this field must be filled before the
        // panel is enabled.
        panel.setInfoButton = W.Button(progress, UiId.ItemUnlocked_SeeSet, Style.Collection, Texts.ItemUnlocked_SeeSet, Anchor.Right.Size(220f, 70f),
            W.Shape.Flat, name: "Set Info Button", fontSize: 32);

        panel.descriptionText = Line(card, "Description", 36, false, UITheme.Current.colors.muted, -1100f, 110f);
        var ok = W.Button(card, UiId.ItemUnlocked_Ok, Style.Buy, Texts.ItemUnlocked_Ok, Anchor.Bottom.At(0f, 40f).Size(420f, 120f),
            W.Shape.Flat, name: "Item Unlocked Close Button", fontSize: 50);
        panel.closeButtons = [ok];
        return panel;
    }

    public static ItemSetInfoPanel SetInfoPanel(Transform canvas)
    {
        var ink = UITheme.Current.colors.ink;
        var (_, card) = PopUp<ItemSetInfoPanel>(canvas, "Item Set Info Panel", SetCardSize, PanelType.ItemSetInfoPanel, out var panel);
        Header(card, Texts.ItemSet_Title);
        panel.bundleNameTitle = Line(card, "Set Title", 60, true, ink, -150f, 80f);
        // Despite the field's name, this line shows the owned count; the set's name goes into the
        // title above.
        panel.setNameText = Line(card, "Set Count", 40, true, ink, -235f, 60f);

        // At 900 high the view shows seven and a half rows of 120, and the mask cuts off the rest.
        // The mask graphic stays visible because it is also the list's background.
        var viewport = W.Box(card, "Set Items View", UITheme.Current.colors.cardList, Anchor.Top.At(0f, -310f).Size(RowSize.X + 20f, 900f), catchesTaps: true);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Set Items");
        // Starts with no height, since ItemSetInfoPanel sets it from the number of rows; hanging
        // from the top, it grows downwards.
        content.Place(Anchor.Top.Size(RowSize.X, 0f));
        var scroll = Scenes.SceneKit.VerticalScroll(viewport, content);
        panel.bundlePanelItemsRoot = content;
        panel.bundlePanelItemPrefab = Row();
        var close = W.Button(card, UiId.ItemSet_Close, Style.Collection, Texts.ItemSet_Close, Anchor.Bottom.At(0f, 40f).Size(420f, 120f),
            W.Shape.Flat, name: "Item Set Close Button", fontSize: 50);
        panel.closeButtons = [close];
        return panel;
    }

    // A pop-up panel: a dim over the whole screen that takes every touch, and a card in its middle
    // that rises 160 units as the whole fades in.
    private static (RectTransform root, RectTransform card) PopUp<T>(Transform canvas, string name, Vector2 size, PanelType type, out T panel) where T : TweenControlledPanel
    {
        panel = W.PanelRoot<T>(canvas, name, type, popup: true);
        var root = (RectTransform)panel.transform;
        // Made before the card, so that the card is drawn over it.
        W.Box(root, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var card = W.Box(root, "Card", Style.Dialog, Anchor.Center.Size(size), catchesTaps: true);
        // The fade goes on the whole panel but the rise only on the card, so the dim stays still
        // while the card moves.
        panel.tweenControllerSet = RiseAndFade(panel.gameObject, card.rectTransform);
        return (root, card.rectTransform);
    }

    /// <summary>How a pop-up comes and goes: the whole panel fades while its card rises 160 units into place (or sinks away).</summary>
    internal static TweenControllerSet RiseAndFade(GameObject panel, RectTransform card)
    {
        var fade = panel.AddComponent<FadeCanvasGroupTweenController>();
        fade.canvasGroup = panel.AddComponent<CanvasGroup>();
        fade.onValue = 1f;
        fade.offValue = 0f;
        // The same time as the rise below, so that both end together.
        fade.defaultTweenTime = 0.25f;
        var rise = card.gameObject.AddComponent<AnchorPosTweenController>();
        // Zero is the resting place only because PopUp centres the card with no offset; a card
        // laid out elsewhere would be pulled to its anchor.
        rise.onValue = Vector2.Zero;
        rise.offValue = new Vector2(0f, -160f);
        rise.defaultTweenTime = 0.25f;
        var set = panel.AddComponent<TweenControllerSet>();
        set.tweenControllers = [fade, rise];
        return set;
    }

    /// <summary>
    /// The band is 110 high, so content must start lower; the first lines sit at 125 and 150.
    /// </summary>
    private static void Header(RectTransform card, TextKey text)
    {
        var band = W.Box(card, "Header", Style.Collection, Anchor.TopStretch.Size(0f, 110f));
        W.Label(band.transform, "Label", text, new TextStyle { size = 50, bold = true }, Style.Collection, Anchor.Stretch);
    }

    /// <summary>
    /// Makes the template that ItemSetInfoPanel clones for each item. The row is caught from inside
    /// the callback, so the return relies on CreateTemplate having run it by then.
    /// </summary>
    private static BundlePanelItem Row()
    {
        BundlePanelItem? row = null;
        GameObject.CreateTemplate("Set Item Row", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.Top.Size(RowSize));
            go.AddComponent<Image>().color = UITheme.Current.colors.quiet;
            var icon = W.Picture(rt, "Icon", Anchor.Left.At(12f, 0f).Size(86f, 86f));
            var name = W.Label(rt, "Name", TextKey.None, new TextStyle { size = 38, bold = true }, Style.Dialog, Anchor.Stretch.At(60f, 0f).Size(-360f, 0f), TextAnchor.MiddleLeft);
            var owned = W.Box(rt, "Owned", Style.Success, Anchor.Right.At(-14f, 0f).Size(170f, 64f));
            W.Label(owned.transform, "Label", Texts.ItemSet_Owned, new TextStyle { size = 32, bold = true }, Style.Success, Anchor.Stretch);
            // The badge is off in the template, so a row starts without it.
            owned.gameObject.SetActive(false);
            row = go.AddComponent<BundlePanelItem>();
            row.iconImage = icon;
            row.itemName = name;
            row.unlockedRoot = owned.gameObject;
            // Read from the icon just made, so the row's normal colour matches the picture's own
            // starting colour.
            row.normalColor = icon.color;
            row.fadedColor = UITheme.Current.colors.pictureFaded;
        });
        return row!;
    }

    // A centred line across the card, its top <paramref name="y"/> below the card's top.
    private static Text Line(RectTransform card, string name, int size, bool bold, Color color, float y, float height) =>
        W.Label(card, name, TextKey.None, new TextStyle { size = size, bold = bold }, color, Anchor.TopStretch.At(0f, y).Size(-80f, height));
}
