namespace Talvoren.UI;

using Qelt.UIManager;

/// <summary>
/// The widget kit every screen is put together from: canvases on named layers, panel roots,
/// dialogs, buttons, labels, cards, rows and columns. Each control is made once with what it is
/// (an id of <see cref="UiId"/>, registered in <see cref="Controls"/>), what it says (a key of the
/// text table), what it is for (a <see cref="Style"/>, which picks its colours from the theme)
/// and where it sits (a <see cref="Placement"/>, or its row or column):
/// <code>
/// var root = W.PanelRoot&lt;CharGeneralInfoPanel&gt;(canvas, "Char General Info Panel", PanelType.CharGeneralInfo, popup: true);
/// var dialog = W.Dialog(root.transform, Texts.Info_Title, new Vector2(860f, 760f));
/// W.Button(dialog.card, UiId.Info_Ok, Style.Danger, Texts.Info_Ok, Anchor.Bottom.At(0f, 90f).Size(320f, 110f));
/// </code>
/// Sizes are canvas units of the 1080x1920 reference screen.
/// </summary>
public static class W
{
    // ---- canvases and panels -------------------------------------------------------------------

    /// <summary>A screen-space canvas at the game's reference size on <paramref name="layer"/>.</summary>
    public static Transform Canvas(string name, UiLayer layer = UiLayer.Hud, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = (int)layer;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    /// <summary>
    /// A panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants
    /// it, with its <typeparamref name="T"/> set to <paramref name="type"/>; a popup lies over the
    /// current main panel instead of replacing it.
    /// </summary>
    public static T PanelRoot<T>(Transform canvas, string name, PanelType type, bool popup = false) where T : Panel
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var panel = root.AddComponent<T>();
        panel.panelType = type;
        panel.isAlwaysPopup = popup;
        return panel;
    }

    /// <summary>What a dialog is made of: the dimmed backdrop (a button, for closing by a tap beside the card), the card and its title.</summary>
    public readonly record struct DialogParts(Button backdrop, RectTransform card, Text title);

    /// <summary>A dialog in <paramref name="panel"/>: the screen dimmed under a card of <paramref name="size"/> in the middle, its title at the top.</summary>
    public static DialogParts Dialog(Transform panel, TextKey title, Vector2 size, UiId backdropId = UiId.None)
    {
        var backdrop = Box(panel, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var backdropButton = Register(backdrop.gameObject.AddComponent<Button>(), backdropId);
        var card = Box(panel, "Card", Style.Dialog, Anchor.Center.Size(size), catchesTaps: true);
        var heading = Label(card.transform, "Title", title, UITheme.Current.fonts.dialogTitle, Style.Dialog,
            Anchor.Top.At(0f, -40f).Size(size.X - 80f, 90f));
        return new DialogParts(backdropButton, card.rectTransform, heading);
    }

    // ---- controls ------------------------------------------------------------------------------

    /// <summary>
    /// The full-screen fade between screens (panel type Fade) on <paramref name="canvas"/>, which
    /// should be the <see cref="UiLayer.Fade"/> one: a plate that takes the taps while it shows.
    /// </summary>
    public static FadePanel Fade(Transform canvas)
    {
        var fade = PanelRoot<FadePanel>(canvas, "Fade", PanelType.Fade);
        fade.fadeImage = Box(fade.transform, "Fade Image", Style.Fade, Anchor.Stretch, catchesTaps: true);
        return fade;
    }

    /// <summary>
    /// How a button stands out: raised on a soft shadow beside it, raised with its shadow inside
    /// it (a button shown and hidden by its own object takes its shadow along), or flat on its parent.
    /// </summary>
    public enum Shape
    {
        Raised,
        RaisedWhole,
        Flat,
    }

    /// <summary>
    /// A button in its style's face with a centred label, registered under <paramref name="id"/>
    /// (and <paramref name="key"/>); its object is named <paramref name="name"/>, the id's name
    /// when none is given. A label's size is a share of the button's height unless given.
    /// </summary>
    public static Button Button(Transform parent, UiId id, Style style, TextKey text, Placement at,
        Shape shape = Shape.Raised, string? name = null, string? key = null, int? fontSize = null)
    {
        var theme = UITheme.Current;
        var objectName = name ?? id.ToString();
        var drop = new Vector2(0f, -theme.sizes.buttonShadowDrop);
        Button button;
        Image face;
        if (shape == Shape.RaisedWhole)
        {
            var whole = WholeFace(parent, objectName, style, at, catchesTaps: true, out face);
            button = whole.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
        }
        else
        {
            if (shape == Shape.Raised) UIBuild.Box(parent, objectName + " Shadow", theme.colors.shadow).rectTransform.Place(at.Moved(drop));
            face = Box(parent, objectName, style, at, catchesTaps: true);
            button = face.gameObject.AddComponent<Button>();
        }
        ButtonLabel(face, style, text, at, fontSize);
        return Register(button, id, key);
    }

    /// <summary>
    /// The look of a whole raised button (<see cref="Shape.RaisedWhole"/>) with nothing to press
    /// and no id: the copy of a button that an animation moves about.
    /// </summary>
    public static RectTransform ButtonLook(Transform parent, string name, Style style, TextKey text, Placement at, int? fontSize = null)
    {
        var whole = WholeFace(parent, name, style, at, catchesTaps: false, out var face);
        ButtonLabel(face, style, text, at, fontSize);
        return whole;
    }

    // A whole raised button's element: its shadow and its face over it.
    private static RectTransform WholeFace(Transform parent, string name, Style style, Placement at, bool catchesTaps, out Image face)
    {
        var whole = UIBuild.Element<RectTransform>(parent, name);
        whole.Place(at);
        UIBuild.Box(whole, "Shadow", UITheme.Current.colors.shadow).rectTransform.Place(Anchor.Stretch.At(0f, -UITheme.Current.sizes.buttonShadowDrop));
        face = Box(whole, "Face", style, Anchor.Stretch, catchesTaps);
        return whole;
    }

    // A button's label, its size a share of the button's height unless given.
    private static void ButtonLabel(Image face, Style style, TextKey text, Placement at, int? fontSize)
    {
        var size = fontSize ?? (int)(at.size.Y * UITheme.Current.sizes.buttonLabelShare);
        var label = Label(face.transform, "Label", text, new TextStyle { size = size, bold = true }, InkOf(style), Anchor.Stretch);
        label.raycastTarget = false;
    }

    /// <summary>A text in the current language with the look of <paramref name="font"/>, written in <paramref name="ink"/>'s ink.</summary>
    public static Text Label(Transform parent, string name, TextKey text, TextStyle font, Style ink, Placement at,
        TextAnchor alignment = TextAnchor.MiddleCenter, UiId id = UiId.None, string? key = null) =>
        Label(parent, name, text, font, InkOf(ink), at, alignment, id, key);

    /// <summary>
    /// A text written in a colour of the theme that no style names (the gold of earnings, a quiet
    /// note on paper): <c>W.Label(card, "Earnings", TextKey.None, W.Font(44, bold: true), UITheme.Current.colors.reward, at)</c>.
    /// </summary>
    public static Text Label(Transform parent, string name, TextKey text, TextStyle font, Color ink, Placement at,
        TextAnchor alignment = TextAnchor.MiddleCenter, UiId id = UiId.None, string? key = null)
    {
        var label = UIBuild.Label(parent, name, text.text, font, ink, alignment);
        label.rectTransform.Place(at);
        if (!text.isNone) label.gameObject.AddComponent<LocalizedText>().localizationKey = text.name;
        return Register(label, id, key);
    }

    /// <summary>
    /// Shows the text of <paramref name="key"/> on a label filled at run time (a name from content,
    /// a step's header), now and whenever the language changes.
    /// </summary>
    public static void SetText(Text label, TextKey key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.text = key.text;
        var localized = label.GetComponent<LocalizedText>();
        if (localized == null) localized = label.gameObject.AddComponent<LocalizedText>();
        localized.localizationKey = key.name;
        localized.enabled = true;
    }

    /// <summary>
    /// A picture shown in its own colours (an icon, an item's picture), where <paramref name="at"/>
    /// says; it keeps its proportions unless told, and lets taps through.
    /// </summary>
    public static Image FittedPicture(Transform parent, string name, Placement at, bool preserveAspect = true)
    {
        var picture = UIBuild.Box(parent, name, UITheme.Current.colors.picture);
        picture.rectTransform.Place(at);
        picture.preserveAspect = preserveAspect;
        return picture;
    }

    /// <summary>A card: a plate in <paramref name="style"/> that takes the taps on it (nothing under it is pressed through it).</summary>
    public static Image Card(Transform parent, string name, Style style, Placement at, UiId id = UiId.None, string? key = null) =>
        Register(Box(parent, name, style, at, catchesTaps: true), id, key);

    /// <summary>A plain plate in <paramref name="style"/>, for what only shows (a strip, a backdrop); it lets taps through unless told.</summary>
    public static Image Box(Transform parent, string name, Style style, Placement at, bool catchesTaps = false) =>
        Box(parent, name, StyleColors.Face(style), at, catchesTaps);

    /// <summary>A plain plate in a colour of the theme that no style names (a shop's card, a career's sign).</summary>
    public static Image Box(Transform parent, string name, Color face, Placement at, bool catchesTaps = false)
    {
        var box = UIBuild.Box(parent, name, face, catchesTaps);
        box.rectTransform.Place(at);
        return box;
    }

    /// <summary>
    /// A bar that fills from the left, where <paramref name="at"/> says: its <paramref name="track"/>
    /// with the filled part over it in <paramref name="fill"/>, which is returned with nothing
    /// filled yet; a label put on the track (the fill's parent) stands over both.
    /// </summary>
    public static Image Bar(Transform parent, string name, Placement at, Color track, Color fill)
    {
        var back = Box(parent, name, track, at);
        var filled = Box(back.transform, "Fill", fill, Anchor.Stretch);
        filled.type = Image.Type.Filled;
        filled.fillMethod = Image.FillMethod.Horizontal;
        filled.fillAmount = 0f;
        return filled;
    }

    /// <summary>A picture in its own colours (an icon, an item's image), which lets taps through.</summary>
    public static Image Picture(Transform parent, string name, Placement at, Sprite? sprite = null)
    {
        var picture = UIBuild.Element<Image>(parent, name);
        picture.sprite = sprite;
        picture.raycastTarget = false;
        picture.rectTransform.Place(at);
        return picture;
    }

    /// <summary>A text's size and weight, for a label that is not one of the theme's text styles.</summary>
    public static TextStyle Font(int size, bool bold = false) => new() { size = size, bold = bold };

    /// <summary>The label a kit button (or a face built like one) writes its words on, for words the code fills.</summary>
    public static Text LabelOf(Component button) => button.transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>A surface that cannot be seen and takes the taps on it: one that hands them to the world, or a tab's face that its looks lie on.</summary>
    public static Image Surface(Transform parent, string name, Placement at)
    {
        var surface = UIBuild.Box(parent, name, Color.clear, raycastTarget: true);
        surface.rectTransform.Place(at);
        return surface;
    }

    /// <summary>A row: what is put in it stands side by side, <paramref name="spacing"/> apart, each as wide as it asks.</summary>
    public static RectTransform Row(Transform parent, string name, Placement at, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Line<HorizontalLayoutGroup>(parent, name, at, spacing, alignment);

    /// <summary>A column: what is put in it stands one under the other, <paramref name="spacing"/> apart.</summary>
    public static RectTransform Column(Transform parent, string name, Placement at, float spacing, TextAnchor alignment = TextAnchor.UpperCenter) =>
        Line<VerticalLayoutGroup>(parent, name, at, spacing, alignment);

    private static RectTransform Line<T>(Transform parent, string name, Placement at, float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup
    {
        var line = UIBuild.Element<RectTransform>(parent, name);
        line.Place(at);
        var group = line.gameObject.AddComponent<T>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        return line;
    }

    private static Color InkOf(Style style) => StyleColors.Ink(style);

    /// <summary>
    /// A button of a tile that holds more than a label (a picture and a name): <paramref name="root"/>
    /// takes the presses that land on <paramref name="face"/> or anything in it.
    /// </summary>
    public static Button ButtonOf(GameObject root, Graphic face, UiId id = UiId.None, string? key = null)
    {
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        return Register(button, id, key);
    }

    /// <summary>
    /// Gives a control made outside the kit (a scroll bar, a picture a finger drags) its id, as the
    /// kit's own controls have theirs: registered, and carried on its object (see <see cref="ControlTag"/>).
    /// </summary>
    public static T Identify<T>(T control, UiId id, string? key = null) where T : Component => Register(control, id, key);

    // A control carries its id, so that a copy made of it (a screen built as a template) is found by it too.
    private static T Register<T>(T control, UiId id, string? key = null) where T : Component
    {
        if (id == UiId.None) return control;
        Controls.Register(control, id, key);
        var tag = control.gameObject.AddComponent<ControlTag>();
        tag.id = id;
        tag.key = key ?? "";
        return control;
    }
}
