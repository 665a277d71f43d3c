namespace Talvoren.CharCreation;

using Qelt.UIManager;
using Talvoren.CharCreation.Misc;
using Talvoren.CharCreation.Misc.Joystick;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.Scenes;
using Talvoren.UI;
using Talvoren.UI.Misc;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// The interface of character creation, in canvas units of the portrait reference size: the
/// creation panel with its Back and Next buttons along the bottom, and the templates of the
/// steps' views, each a full-screen layer with its title at the top and its controls on a card
/// along the bottom (the character stands in the free middle).
/// </summary>
internal static class CharacterCreationUiBuilder
{
    public const float CardHeight = 760f;
    private static readonly Vector2 s_swatch = new(150f, 150f);

    private static Color Paper => UITheme.Current.colors.paper;
    private static Color Ink => UITheme.Current.colors.ink;
    private static Color Accent => UITheme.Current.colors.accent;
    private static Color Quiet => UITheme.Current.colors.quiet;
    private static Color Plate => UITheme.Current.colors.plate;

    /// <summary>The templates of every view, kept inactive under one hidden holder.</summary>
    public sealed class Templates
    {
        public GameObject gender = null!;
        public GameObject skin = null!;
        public GameObject adjustBody = null!;
        public GameObject eyes = null!;
        public GameObject hair = null!;
        public GameObject streamerType = null!;
        public GameObject complete = null!;
        public readonly Dictionary<CharCreationSelectionViewType, GameObject> morphs = new();
    }

    public static CharacterCreationPanel Panel(Transform canvas)
    {
        var root = UIBuild.Element<RectTransform>(canvas, "Character Creation Panel");
        root.Place(Anchor.Stretch);
        var views = UIBuild.Element<RectTransform>(root, "Views");
        views.Place(Anchor.Stretch);
        var panel = root.gameObject.AddComponent<CharacterCreationPanel>();
        panel.panelType = PanelType.CharCreation;
        panel.viewsParent = views;
        panel.prevButton = Button(root, "Back Button", "Back", Quiet, Ink, Anchor.BottomLeft.At(40f, 50f).Size(330f, 150f));
        panel.proceedButton = Button(root, "Next Button", "Next", Accent, Ink, Anchor.BottomRight.At(-40f, 50f).Size(330f, 150f));
        return panel;
    }

    public static FadePanel Fade(Transform canvas)
    {
        var image = SceneKit.Backdrop(canvas, "Fade", UITheme.Current.colors.fade);
        image.raycastTarget = true;
        var fade = image.gameObject.AddComponent<FadePanel>();
        fade.panelType = PanelType.Fade;
        fade.fadeImage = image;
        return fade;
    }

    /// <summary>A button whose object holds its shadow and face, so hiding it hides both.</summary>
    public static Button Button(Transform parent, string name, string text, Color color, Color textColor, Placement at)
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(parent, name);
        root.Place(at);
        var shadow = UIBuild.Box(root, "Shadow", theme.colors.shadow);
        shadow.rectTransform.Place(Anchor.Stretch.At(0f, -theme.sizes.buttonShadowDrop));
        var face = UIBuild.Box(root, "Face", color, raycastTarget: true);
        face.rectTransform.Place(Anchor.Stretch);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var label = UIBuild.Label(face.transform, "Label", text, (int)(at.size.Y * theme.sizes.buttonLabelShare), true, textColor);
        label.rectTransform.Place(Anchor.Stretch.Size(-24f, 0f));
        return button;
    }

    // ---- the views ---------------------------------------------------------------------------

    public static Templates Build(Transform holder)
    {
        var t = new Templates
        {
            gender = Gender(holder),
            skin = ColourBar<CharCreationSkinColorSelectionView>(holder, "Skin Colour View", "Skin tone", "Swipe or tap a tone", "Skin", false, CharCreationSelectionViewType.SkinSelection),
            adjustBody = AdjustBody(holder),
            eyes = ColourBar<CharCreationEyeColorSelectionView>(holder, "Eye Colour View", "Eye colour", "Swipe or tap a colour", "Eyes", true, CharCreationSelectionViewType.EyeColorSelection),
            hair = Hair(holder),
            streamerType = StreamerType(holder),
            complete = Complete(holder),
        };
        foreach (var type in new[] { CharCreationSelectionViewType.FaceMorphSelection, CharCreationSelectionViewType.UpperBodyMorphSelection,
                     CharCreationSelectionViewType.HipMorphSelection, CharCreationSelectionViewType.LowerBodyMorphSelection })
            t.morphs[type] = Morph(holder, type);
        return t;
    }

    private static (RectTransform root, RectTransform card, T view) Layer<T>(Transform holder, string name, string title, string hint, string step,
        float cardHeight = CardHeight, CharCreationSelectionViewType type = CharCreationSelectionViewType.None) where T : SimpleCreationView
    {
        var root = UIBuild.Element<RectTransform>(holder, name);
        root.Place(Anchor.Stretch);
        var band = UIBuild.Box(root, "Title Band", Plate);
        band.rectTransform.Place(Anchor.TopStretch.Size(0f, 260f));
        var heading = UIBuild.Label(band.transform, "Title", title, 80, true, Color.white);
        heading.rectTransform.Place(Anchor.TopStretch.At(0f, -40f).Size(-80f, 110f));
        var sub = UIBuild.Label(band.transform, "Hint", hint, 42, false, new Color(1f, 1f, 1f, 0.82f));
        sub.rectTransform.Place(Anchor.TopStretch.At(0f, -160f).Size(-80f, 60f));
        var card = UIBuild.Box(root, "Card", new Color(Paper.r, Paper.g, Paper.b, 0.94f));
        card.rectTransform.Place(Anchor.BottomStretch.Size(0f, cardHeight));
        var view = root.gameObject.AddComponent<T>();
        view.stepName = step;
        view.viewType = type;
        view.titleBand = band.rectTransform;
        view.card = card.rectTransform;
        root.gameObject.SetActive(false);
        return (root, card.rectTransform, view);
    }

    private static Text CardLabel(Transform card, string name, string text, int size, float y, bool bold = true) 
    {
        var label = UIBuild.Label(card, name, text, size, bold, Ink);
        label.rectTransform.Place(Anchor.TopStretch.At(0f, y).Size(-80f, size + 20f));
        return label;
    }

    private static void Done(SimpleCreationView view, RectTransform card)
    {
        view.backButton = Button(card, "Done Button", "Done", Accent, Ink, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 125f).Size(420f, 140f));
    }

    private static GameObject Gender(Transform holder)
    {
        var (root, card, view) = Layer<CharCreationGenderSelectionView>(holder, "Gender View", "Create your streamer", "Who goes live?", "Gender", 520f, CharCreationSelectionViewType.GenderSelection);
        CardLabel(card, "Question", "Choose your streamer", 52, -50f);
        view.maleButton = Button(card, "Boy Button", "Boy", Color.FromHex("#7EB6F2"), Ink, Anchor.Bottom.Pivot(Pivot.Center).At(-250f, 210f).Size(440f, 200f));
        view.femaleButton = Button(card, "Girl Button", "Girl", Color.FromHex("#F4A3C8"), Ink, Anchor.Bottom.Pivot(Pivot.Center).At(250f, 210f).Size(440f, 200f));
        return root.gameObject;
    }

    private static GameObject ColourBar<T>(Transform holder, string name, string title, string hint, string step, bool sub,
        CharCreationSelectionViewType type) where T : BarCreationView
    {
        var (root, card, view) = Layer<T>(holder, name, title, hint, step, sub ? 620f : 520f, type);
        var bar = ScrollSelectionBarBuilder.Build(card, "Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -170f).Size(1000f, 240f), 40f, s_swatch.Y);
        view.scrollSelectionBarController = bar;
        view.itemHolderPrefab = Swatch(root, "Swatch Template").gameObject;
        if (sub) Done(view, card);
        return root.gameObject;
    }

    private static BodyColorSelectionBarItemHolder Swatch(Transform parent, string name)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<BodyColorSelectionBarItemHolder>(parent, name, s_swatch);
        var ring = UIBuild.Box(holder.transform, "Shine", Accent);
        ring.sprite = new Sprite("disc");
        ring.rectTransform.Place(Anchor.Stretch.Size(24f, 24f));
        holder.shine = ring.gameObject;
        var disc = UIBuild.Box(holder.transform, "Colour", Color.white);
        disc.sprite = new Sprite("disc");
        disc.rectTransform.Place(Anchor.Stretch);
        holder.colorImage = disc;
        return holder;
    }

    private static GameObject AdjustBody(Transform holder)
    {
        var (root, card, view) = Layer<CharCreationAdjustBodyView>(holder, "Adjust Body View", "Make it yours", "Tap a part to change it", "Body", CardHeight, CharCreationSelectionViewType.AdjustBodySelection);
        view.randomizeButton = Button(card, "Randomize Button", "Surprise me", Color.FromHex("#B9A6F0"), Ink, Anchor.Top.Pivot(Pivot.Center).At(0f, -90f).Size(620f, 120f));
        var grid = UIBuild.Element<RectTransform>(card, "Openers");
        grid.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -320f).Size(1000f, 300f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(310f, 135f);
        layout.spacing = new Vector2(30f, 30f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.childAlignment = TextAnchor.MiddleCenter;
        view.content = grid;

        var opener = UIBuild.Element<RectTransform>(root, "Opener Template");
        opener.Place(Anchor.Center.Size(310f, 135f));
        var shadow = UIBuild.Box(opener, "Shadow", UITheme.Current.colors.shadow);
        shadow.rectTransform.Place(Anchor.Stretch.At(0f, -10f));
        var face = UIBuild.Box(opener, "Face", Quiet, raycastTarget: true);
        face.rectTransform.Place(Anchor.Stretch);
        var icon = UIBuild.Box(face.transform, "Icon", Color.white);
        icon.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(62f, 0f).Size(84f, 84f));
        var label = UIBuild.Label(face.transform, "Name", "", 44, true, Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Place(Anchor.Stretch.At(58f, 0f).Size(-136f, 0f));
        var openerView = opener.gameObject.AddComponent<CharCreationSelectionViewOpener>();
        openerView.button = opener.gameObject.AddComponent<Button>();
        openerView.button.targetGraphic = face;
        openerView.iconImage = icon;
        openerView.nameText = label;
        opener.gameObject.SetActive(false);
        view.openerTemplate = openerView;
        view.bodyPartViewDataEntries =
        [
            Part(CharCreationSelectionViewType.EyeColorSelection, "Eyes"),
            Part(CharCreationSelectionViewType.HairPropsSelection, "Hair"),
            Part(CharCreationSelectionViewType.FaceMorphSelection, "Face"),
            Part(CharCreationSelectionViewType.UpperBodyMorphSelection, "Upper"),
            Part(CharCreationSelectionViewType.HipMorphSelection, "Middle"),
            Part(CharCreationSelectionViewType.LowerBodyMorphSelection, "Legs"),
        ];
        return root.gameObject;
    }

    private static BodyPartViewDataEntry Part(CharCreationSelectionViewType type, string name) =>
        new() { viewType = type, name = name, icon = new Sprite(name) };

    private static GameObject Hair(Transform holder)
    {
        var (root, card, view) = Layer<CharCreationHairPropsSelectionView>(holder, "Hair View", "Hair", "Pick a style and a colour", "Hair", 900f, CharCreationSelectionViewType.HairPropsSelection);
        CardLabel(card, "Style Caption", "Style", 44, -30f);
        view.hairTypeBar = ScrollSelectionBarBuilder.Build(card, "Style Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -215f).Size(1000f, 270f), 30f, 210f);
        var style = ScrollSelectionBarBuilder.ItemTemplate<CharCreationHairTypeSelectionBarItemHolder>(root, "Style Template", new Vector2(240f, 210f));
        var shine = UIBuild.Box(style.transform, "Shine", Accent);
        shine.rectTransform.Place(Anchor.Stretch.Size(16f, 16f));
        style.shine = shine.gameObject;
        // A card, top to bottom: a "Locked" band when the style is not owned, its picture, its name,
        // and on the centred card of a style an advert unlocks, the advert's button; nothing overlaps.
        var tile = UIBuild.Box(style.transform, "Tile", Color.white);
        tile.rectTransform.Place(Anchor.Stretch);
        var icon = UIBuild.Box(tile.transform, "Icon", Color.white);
        icon.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -78f).Size(70f, 70f));
        style.hairTypeImage = icon;
        var name = UIBuild.Label(tile.transform, "Name", "", 28, true, Ink);
        name.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -135f).Size(224f, 36f));
        style.nameText = name;
        var lockCover = UIBuild.Box(tile.transform, "Lock", new Color(0.08f, 0.06f, 0.16f, 0.78f));
        lockCover.rectTransform.Place(Anchor.TopStretch.Size(0f, 38f));
        var lockText = UIBuild.Label(lockCover.transform, "Locked", "Locked", 24, true, Color.white);
        lockText.rectTransform.Place(Anchor.Stretch);
        style.lockObject = lockCover.gameObject;
        var advert = UIBuild.Element<RectTransform>(tile.transform, "Rewarded");
        advert.Place(Anchor.Bottom.Pivot(Pivot.Center).At(0f, 28f).Size(196f, 46f));
        var advertFace = UIBuild.Box(advert, "Face", Color.FromHex("#2F80ED"), raycastTarget: true);
        advertFace.rectTransform.Place(Anchor.Stretch);
        var advertLabel = UIBuild.Label(advertFace.transform, "Label", "\u25B6 Unlock", 26, true, Color.white);
        advertLabel.rectTransform.Place(Anchor.Stretch);
        var rewarded = advert.gameObject.AddComponent<RewardedButtonController>();
        rewarded.rewardedEventName = "CharCreation_HairType";
        // The advert button is the face below the controller: the controller shows and hides it by availability.
        rewarded.rwButton = advertFace.gameObject.AddComponent<Button>();
        style.rewardedButtonController = rewarded;
        view.hairTypeItemPrefab = style.gameObject;

        CardLabel(card, "Colour Caption", "Colour", 44, -380f);
        view.hairColorBar = ScrollSelectionBarBuilder.Build(card, "Colour Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -545f).Size(1000f, 210f), 36f, 130f);
        var swatch = ScrollSelectionBarBuilder.ItemTemplate<BodyColorSelectionBarItemHolder>(root, "Hair Colour Template", new Vector2(130f, 130f));
        var ring = UIBuild.Box(swatch.transform, "Shine", Accent);
        ring.sprite = new Sprite("disc");
        ring.rectTransform.Place(Anchor.Stretch.Size(22f, 22f));
        swatch.shine = ring.gameObject;
        var disc = UIBuild.Box(swatch.transform, "Colour", Color.white);
        disc.sprite = new Sprite("disc");
        disc.rectTransform.Place(Anchor.Stretch);
        swatch.colorImage = disc;
        view.hairColorItemPrefab = swatch.gameObject;
        Done(view, card);
        return root.gameObject;
    }

    private static GameObject Morph(Transform holder, CharCreationSelectionViewType type)
    {
        var (title, step) = type switch
        {
            CharCreationSelectionViewType.FaceMorphSelection => ("Face", "Face"),
            CharCreationSelectionViewType.UpperBodyMorphSelection => ("Arms and chest", "Upper"),
            CharCreationSelectionViewType.HipMorphSelection => ("Belly and hips", "Middle"),
            _ => ("Legs", "Legs"),
        };
        var joystick = type is CharCreationSelectionViewType.FaceMorphSelection or CharCreationSelectionViewType.UpperBodyMorphSelection;
        var (root, card, view) = Layer<CharCreationBodyMorphSelectionView>(holder, step + " Morph View", title, "Pick a part, then shape it", step,
            joystick ? 1040f : 800f, type);
        view.headerText = root.Find("Title Band/Title")!.GetComponent<Text>();
        var content = UIBuild.Element<RectTransform>(card, "Content");
        content.Place(Anchor.Stretch.At(0f, 40f).Size(0f, -80f));
        view.content = content;
        view.defaultButton = Button(card, "Reset Button", "Reset", Quiet, Ink, Anchor.BottomLeft.At(40f, 55f).Size(260f, 140f));
        view.backButton = Button(card, "Done Button", "Done", Accent, Ink, Anchor.BottomRight.At(-40f, 55f).Size(300f, 140f));
        view.joystickTemplate = JoystickInterface(root);
        view.sliderTemplate = SliderInterface(root);
        return root.gameObject;
    }

    private static RectTransform GroupRow(Transform parent)
    {
        var row = UIBuild.Element<RectTransform>(parent, "Groups");
        row.Place(Anchor.TopStretch.At(0f, -20f).Size(-60f, 130f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return row;
    }

    // A group button: a tile with the group's picture and name; the selected one has an accent
    // border, shows its name and a small round button at its right end that puts the group back.
    private static (RectTransform root, Button button, Image image, Text text, GameObject border, Button reset) GroupButton(Transform parent, string name)
    {
        var root = UIBuild.Element<RectTransform>(parent, name);
        root.Place(Anchor.Center.Size(290f, 110f));
        var border = UIBuild.Box(root, "Border", Accent);
        border.rectTransform.Place(Anchor.Stretch.Size(16f, 16f));
        var face = UIBuild.Box(root, "Face", Quiet, raycastTarget: true);
        face.rectTransform.Place(Anchor.Stretch);
        var icon = UIBuild.Box(face.transform, "Icon", Color.white);
        icon.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(52f, 0f).Size(76f, 76f));
        var label = UIBuild.Label(face.transform, "Name", "", 34, true, Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Place(Anchor.Stretch.At(18f, 0f).Size(-184f, 0f));
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var disc = UIBuild.Box(root, "Group Reset Button", Color.white, raycastTarget: true);
        disc.sprite = new Sprite("disc");
        disc.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-40f, 0f).Size(64f, 64f));
        var mark = UIBuild.Label(disc.transform, "Mark", "\u21BA", 42, true, Ink);
        mark.rectTransform.Place(Anchor.Stretch);
        mark.raycastTarget = false;
        var reset = disc.gameObject.AddComponent<Button>();
        reset.targetGraphic = disc;
        return (root, button, icon, label, border.gameObject, reset);
    }

    private static RigMorphJoystickControllerUiView JoystickInterface(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Joystick Interface Template");
        root.Place(Anchor.Stretch);
        var ui = root.gameObject.AddComponent<RigMorphJoystickControllerUiView>();
        ui.content = GroupRow(root);
        ui.selectedScale = 1.08f;

        var selector = GroupButton(root, "Group Template");
        var sel = selector.root.gameObject.AddComponent<RigMorphJoystickSelectorUiView>();
        sel.button = selector.button;
        sel.image = selector.image;
        sel.text = selector.text;
        sel.borderImage = selector.border;
        sel.defaultButton = selector.reset;
        selector.root.gameObject.SetActive(false);
        ui.rigMorphJoystickSelectorUiViewPrefab = sel;

        var area = UIBuild.Box(root, "Joystick", Color.FromHex("#E9E1F5"), raycastTarget: true);
        area.sprite = new Sprite("disc");
        area.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -460f).Size(520f, 520f));
        var crossH = UIBuild.Box(area.transform, "Across", new Color(0.17f, 0.13f, 0.25f, 0.18f));
        crossH.rectTransform.Place(Anchor.Center.Size(460f, 6f));
        var crossV = UIBuild.Box(area.transform, "Down", new Color(0.17f, 0.13f, 0.25f, 0.18f));
        crossV.rectTransform.Place(Anchor.Center.Size(6f, 460f));
        var knob = UIBuild.Box(area.transform, "Knob", Accent);
        knob.sprite = new Sprite("disc");
        knob.rectTransform.Place(Anchor.Center.Pivot(Pivot.Center).Size(130f, 130f));
        var pad = area.gameObject.AddComponent<JoystickView>();
        pad.knobContainer = area.rectTransform;
        pad.knob = knob.rectTransform;
        ui.joystickView = pad;

        ui.xLabelText = UIBuild.Label(root, "X Caption", "", 40, true, Ink);
        ui.xLabelText.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -755f).Size(700f, 56f));
        ui.yLabelText = UIBuild.Label(root, "Y Caption", "", 40, true, Ink);
        ui.yLabelText.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -170f).Size(700f, 56f));
        root.gameObject.SetActive(false);
        return ui;
    }

    private static RigMorphSliderControllerUiView2 SliderInterface(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Slider Interface Template");
        root.Place(Anchor.Stretch);
        var ui = root.gameObject.AddComponent<RigMorphSliderControllerUiView2>();
        ui.selectorContent = GroupRow(root);
        ui.selectedScale = 1.08f;
        var list = UIBuild.Element<RectTransform>(root, "Sliders");
        list.Place(Anchor.TopStretch.At(0f, -200f).Size(-100f, 500f));
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 40f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        ui.sliderContent = list;

        var selector = GroupButton(root, "Group Template");
        var sel = selector.root.gameObject.AddComponent<RigMorphSliderSelectorUiView>();
        sel.button = selector.button;
        sel.image = selector.image;
        sel.text = selector.text;
        sel.borderImage = selector.border;
        sel.defaultButton = selector.reset;
        selector.root.gameObject.SetActive(false);
        ui.rigMorphSliderSelectorUiViewPrefab = sel;

        var row = UIBuild.Element<RectTransform>(root, "Slider Template");
        row.Place(Anchor.Center.Size(960f, 170f));
        var left = UIBuild.Label(row, "Left", "", 36, false, Ink, TextAnchor.UpperLeft);
        left.rectTransform.Place(Anchor.TopStretch.Size(0f, 50f));
        var right = UIBuild.Label(row, "Right", "", 36, false, Ink, TextAnchor.UpperRight);
        right.rectTransform.Place(Anchor.TopStretch.Size(0f, 50f));
        var caption = UIBuild.Label(row, "Label", "", 40, true, Ink, TextAnchor.UpperCenter);
        caption.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -25f).Size(420f, 50f));
        var track = UIBuild.Box(row, "Track", Color.FromHex("#D8D0E6"), raycastTarget: true);
        track.rectTransform.Place(Anchor.BottomStretch.At(0f, 40f).Size(-80f, 30f));
        var fill = UIBuild.Box(track.transform, "Fill", Accent);
        fill.rectTransform.Place(Anchor.Stretch);
        var area = UIBuild.Element<RectTransform>(track.transform, "Handle Slide Area");
        area.Place(Anchor.Stretch);
        var handle = UIBuild.Box(area, "Handle", Color.white, raycastTarget: true);
        handle.sprite = new Sprite("disc");
        handle.rectTransform.Place(Anchor.Center.Size(90f, 90f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        var sliderView = row.gameObject.AddComponent<RigMorphSliderView>();
        sliderView.slider = slider;
        sliderView.leftSideText = left;
        sliderView.rightSideText = right;
        sliderView.labelText = caption;
        row.gameObject.SetActive(false);
        ui.rigMorphSliderViewPrefab = sliderView;
        root.gameObject.SetActive(false);
        return ui;
    }

    private static GameObject StreamerType(Transform holder)
    {
        var (root, card, view) = Layer<CharCreationStreamerTypeSelectionView>(holder, "Streamer Type View", "Your stream", "What will you stream?", "Streamer type", 620f);
        view.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(card, "Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -150f).Size(1000f, 250f), 36f, 200f);
        var item = ScrollSelectionBarBuilder.StreamerTypeItemTemplate(root, "Career Template", new Vector2(280f, 200f));
        view.itemHolderPrefab = item.gameObject;
        var desc = UIBuild.Label(card, "Description", "", 40, false, Ink);
        desc.rectTransform.Place(Anchor.TopStretch.At(0f, -300f).Size(-120f, 110f));
        view.descriptionText = desc;
        return root.gameObject;
    }

    private static GameObject Complete(Transform holder)
    {
        var (root, card, _) = Layer<CharCreationCompleteCreationView>(holder, "Complete View", "Ready to go live!", "Your streamer is all set", "Complete", 420f, CharCreationSelectionViewType.CompleteCreation);
        CardLabel(card, "Message", "Tap Next to move into your first home", 44, -60f, bold: false);
        return root.gameObject;
    }
}
