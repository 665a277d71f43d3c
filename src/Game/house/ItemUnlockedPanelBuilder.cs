namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.ItemSystem;

/// <summary>
/// Builds the new-item announcement and the set list: pop-ups over a dimmed screen, each a card
/// that rises into place and fades in, and goes the same way.
/// </summary>
public static class ItemUnlockedPanelBuilder
{
    public static readonly Vector2 UnlockedCardSize = new(920f, 1380f);
    public static readonly Vector2 SetCardSize = new(920f, 1400f);
    public static readonly Vector2 RowSize = new(820f, 110f);

    private static readonly Color s_header = Color.FromHex("#7E57C2");
    private static readonly Color s_career = Color.FromHex("#E8F5E9");
    private static readonly Color s_careerInk = Color.FromHex("#2E7D32");
    private static readonly Color s_bar = Color.FromHex("#154CB9");
    private static readonly Color s_ok = Color.FromHex("#4CC26B");

    public static ItemUnlockedPanel UnlockedPanel(Transform canvas)
    {
        var ink = UITheme.Current.colors.ink;
        var (root, card) = PopUp<ItemUnlockedPanel>(canvas, "Item Unlocked Panel", UnlockedCardSize, PanelType.ItemUnlockedPanel, out var panel);
        Header(card, "NEW ITEM!");
        panel.itemNameTitle = Line(card, "Item Name", 60, true, ink, -125f, 80f);
        panel.itemIconImage = ItemPreviewBuilder.Image(card, Anchor.Top.At(0f, -215f).Size(560f, 560f));

        panel.xpGainText = Line(card, "Xp Gain", 52, true, ink, -790f, 70f);
        var career = UIBuild.Box(card, "Career Message", s_career);
        career.rectTransform.Place(Anchor.Top.At(0f, -870f).Size(800f, 70f));
        var careerLabel = UIBuild.Label(career.transform, "Label", "Suits your career:", 34, true, s_careerInk, TextAnchor.MiddleLeft);
        careerLabel.rectTransform.Place(Anchor.Stretch.At(20f, 0f).Size(-40f, 0f));
        panel.relatedCareerXpGainText = UIBuild.Label(career.transform, "Career Xp Gain", "", 38, true, s_careerInk, TextAnchor.MiddleRight);
        panel.relatedCareerXpGainText.rectTransform.Place(Anchor.Stretch.At(-20f, 0f).Size(-40f, 0f));
        panel.itemRelatedToCareerMessage = career.gameObject;

        panel.setNameText = Line(card, "Set Name", 38, false, ink, -955f, 60f);
        var progress = UIBuild.Element<RectTransform>(card, "Set Progress");
        progress.Place(Anchor.Top.At(0f, -1025f).Size(800f, 70f));
        panel.itemSetProgressBar = Scenes.SceneKit.Bar(progress, "Set Progress Bar", Anchor.Left.Size(420f, 34f), s_bar);
        panel.itemSetProgressBar.transform.parent!.Find("Track")!.GetComponent<Image>()!.color = UITheme.Current.colors.quiet;
        panel.itemSetProgressText = UIBuild.Label(progress, "Set Progress Count", "", 38, true, ink);
        panel.itemSetProgressText.rectTransform.Place(Anchor.Left.At(430f, 0f).Size(120f, 70f));
        panel.setInfoButton = FlatButton(progress, "Set Info Button", "SEE SET", s_header, Anchor.Right.Size(220f, 70f), 32);

        panel.descriptionText = Line(card, "Description", 36, false, UITheme.Current.colors.muted, -1100f, 110f);
        var ok = FlatButton(card, "Item Unlocked Close Button", "GREAT!", s_ok, Anchor.Bottom.At(0f, 40f).Size(420f, 120f), 50);
        panel.closeButtons = [ok];
        return panel;
    }

    public static ItemSetInfoPanel SetInfoPanel(Transform canvas)
    {
        var ink = UITheme.Current.colors.ink;
        var (_, card) = PopUp<ItemSetInfoPanel>(canvas, "Item Set Info Panel", SetCardSize, PanelType.ItemSetInfoPanel, out var panel);
        Header(card, "FURNITURE SET");
        panel.bundleNameTitle = Line(card, "Set Title", 60, true, ink, -150f, 80f);
        panel.setNameText = Line(card, "Set Count", 40, true, ink, -235f, 60f);

        var viewport = UIBuild.Box(card, "Set Items View", new Color(0f, 0f, 0f, 0.03f), raycastTarget: true);
        viewport.rectTransform.Place(Anchor.Top.At(0f, -310f).Size(RowSize.X + 20f, 900f));
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Set Items");
        content.Place(Anchor.Top.Size(RowSize.X, 0f));
        var scroll = Scenes.SceneKit.VerticalScroll(viewport, content);
        panel.bundlePanelItemsRoot = content;
        panel.bundlePanelItemPrefab = Row();
        var close = FlatButton(card, "Item Set Close Button", "CLOSE", s_header, Anchor.Bottom.At(0f, 40f).Size(420f, 120f), 50);
        panel.closeButtons = [close];
        return panel;
    }

    // A pop-up panel: a dim over the whole screen that takes every touch, and a card in its middle
    // that rises 160 units as the whole fades in.
    private static (RectTransform root, RectTransform card) PopUp<T>(Transform canvas, string name, Vector2 size, PanelType type, out T panel) where T : TweenControlledPanel
    {
        var panelObject = new GameObject(name, typeof(RectTransform));
        panelObject.SetActive(false);
        panelObject.transform.SetParent(canvas, false);
        var root = ((RectTransform)panelObject.transform).Place(Anchor.Stretch);
        var dim = UIBuild.Box(root, "Dim", UITheme.Current.colors.dim, raycastTarget: true);
        dim.rectTransform.Place(Anchor.Stretch);
        var card = UIBuild.Box(root, "Card", UITheme.Current.colors.paper, raycastTarget: true);
        card.rectTransform.Place(Anchor.Center.Size(size));

        var set = RiseAndFade(panelObject, card.rectTransform);
        panel = panelObject.AddComponent<T>();
        panel.panelType = type;
        panel.isAlwaysPopup = true;
        panel.tweenControllerSet = set;
        return (root, card.rectTransform);
    }

    /// <summary>How a pop-up comes and goes: the whole panel fades while its card rises 160 units into place (or sinks away).</summary>
    internal static TweenControllerSet RiseAndFade(GameObject panel, RectTransform card)
    {
        var fade = panel.AddComponent<FadeCanvasGroupTweenController>();
        fade.canvasGroup = panel.AddComponent<CanvasGroup>();
        fade.onValue = 1f;
        fade.offValue = 0f;
        fade.defaultTweenTime = 0.25f;
        var rise = card.gameObject.AddComponent<AnchorPosTweenController>();
        rise.onValue = Vector2.Zero;
        rise.offValue = new Vector2(0f, -160f);
        rise.defaultTweenTime = 0.25f;
        var set = panel.AddComponent<TweenControllerSet>();
        set.tweenControllers = [fade, rise];
        return set;
    }

    private static void Header(RectTransform card, string text)
    {
        var band = UIBuild.Box(card, "Header", s_header);
        band.rectTransform.Place(Anchor.TopStretch.Size(0f, 110f));
        UIBuild.Label(band.transform, "Label", text, 50, true, Color.white).rectTransform.Place(Anchor.Stretch);
    }

    private static BundlePanelItem Row()
    {
        BundlePanelItem? row = null;
        GameObject.CreateTemplate("Set Item Row", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.Place(Anchor.Top.Size(RowSize));
            go.AddComponent<Image>().color = UITheme.Current.colors.quiet;
            var icon = UIBuild.Box(rt, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Left.At(12f, 0f).Size(86f, 86f));
            icon.preserveAspect = true;
            var name = UIBuild.Label(rt, "Name", "", 38, true, UITheme.Current.colors.ink, TextAnchor.MiddleLeft);
            name.rectTransform.Place(Anchor.Stretch.At(60f, 0f).Size(-360f, 0f));
            var owned = UIBuild.Box(rt, "Owned", UITheme.Current.colors.on);
            owned.rectTransform.Place(Anchor.Right.At(-14f, 0f).Size(170f, 64f));
            UIBuild.Label(owned.transform, "Label", "OWNED", 32, true, Color.white).rectTransform.Place(Anchor.Stretch);
            owned.gameObject.SetActive(false);
            row = go.AddComponent<BundlePanelItem>();
            row.iconImage = icon;
            row.itemName = name;
            row.unlockedRoot = owned.gameObject;
            row.normalColor = Color.white;
            row.fadedColor = new Color(1f, 1f, 1f, 0.45f);
        });
        return row!;
    }

    private static Button FlatButton(Transform parent, string name, string text, Color face, Placement at, int size)
    {
        var image = UIBuild.Box(parent, name, face, raycastTarget: true);
        image.rectTransform.Place(at);
        var button = image.gameObject.AddComponent<Button>();
        UIBuild.Label(image.transform, "Label", text, size, true, Color.white).rectTransform.Place(Anchor.Stretch);
        return button;
    }

    // A centred line across the card, its top <paramref name="y"/> below the card's top.
    private static Text Line(RectTransform card, string name, int size, bool bold, Color color, float y, float height)
    {
        var text = UIBuild.Label(card, name, "", size, bold, color);
        text.rectTransform.Place(Anchor.TopStretch.At(0f, y).Size(-80f, height));
        return text;
    }
}
