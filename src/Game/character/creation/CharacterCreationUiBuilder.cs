/*
 * Builds the object trees of character creation in code and wires them through the components'
 * public fields; it attaches no click listeners itself and keeps nothing it has built. Panel makes
 * the frame that CharacterCreationPanel drives, with an empty holder for views, while Build makes
 * the view templates under a holder passed in by the caller. A view method first calls Layer for
 * the shared title band, card and component, then adds its own controls and stores them in the
 * component. Positions are fixed numbers that depend on one another, so moving one control means
 * checking its neighbours and the height of its card.
 */
namespace Talvoren.CharCreation;

using Qelt.UIManager;
using Talvoren.CharCreation.Misc;
using Talvoren.CharCreation.Misc.Joystick;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.UI;
using Talvoren.UI.Misc;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// The interface of character creation, put together from the widget kit in canvas units of the
/// portrait reference size: the creation panel with its Back and Next buttons along the bottom,
/// and the templates of the steps' views, each a full-screen layer with its title at the top and
/// its controls on a card along the bottom (the character stands in the free middle).
/// </summary>
internal static class CharacterCreationUiBuilder
{
    /// <summary>
    /// Height of the body step's card; the other views pass heights of their own, from 420 to 1040.
    /// At 760 the opener grid ends 470 below the card's top and the panel's Back and Next buttons
    /// begin at 560, which leaves 90 between them.
    /// </summary>
    public const float CardHeight = 760f;
    /// <summary>
    /// Used both for the swatch template and, through its Y, for the bar that shows the swatches,
    /// so the two sizes stay equal when this changes.
    /// </summary>
    private static readonly Vector2 s_swatch = new(150f, 150f);

    /// <summary>The templates of every view, kept inactive under one hidden holder.</summary>
    public sealed class Templates
    {
        /// <summary>
        /// Filled by the initialiser in Build. The null! only quiets the compiler: an instance
        /// created in another way holds nulls in these fields although their types say otherwise.
        /// </summary>
        public GameObject gender = null!;
        public GameObject skin = null!;
        public GameObject adjustBody = null!;
        public GameObject eyes = null!;
        public GameObject hair = null!;
        public GameObject streamerType = null!;
        public GameObject complete = null!;
        /// <summary>
        /// Has an entry for the types listed in MorphTypes and for no others, so indexing it with,
        /// say, the eye colour type throws.
        /// </summary>
        public readonly Dictionary<CharCreationSelectionViewType, GameObject> morphs = new();
    }

    /// <summary>A body-shape view's words and where it is found: its step's name (the key of its controls), title and the part it shapes.</summary>
    private readonly record struct MorphStep(string step, TextKey title, bool joystick);

    /// <summary>The body-shape views in the order the body step offers them.</summary>
    public static readonly CharCreationSelectionViewType[] MorphTypes =
    [
        CharCreationSelectionViewType.FaceMorphSelection, CharCreationSelectionViewType.UpperBodyMorphSelection,
        CharCreationSelectionViewType.HipMorphSelection, CharCreationSelectionViewType.LowerBodyMorphSelection,
    ];

    /// <summary>The title of a body-shape view, which its header says again once its groups are built.</summary>
    public static TextKey MorphTitle(CharCreationSelectionViewType type) => Morph(type).title;

    /// <summary>
    /// The last arm serves the lower body and also catches any type not named above it. A new
    /// body-shape type added to MorphTypes without an arm here would therefore get the "Legs" step
    /// name and title without an error, and its step name would equal that of the real legs view.
    /// </summary>
    private static MorphStep Morph(CharCreationSelectionViewType type) => type switch
    {
        CharCreationSelectionViewType.FaceMorphSelection => new("Face", Texts.CharCreation_FaceTitle, true),
        CharCreationSelectionViewType.UpperBodyMorphSelection => new("Upper", Texts.CharCreation_UpperTitle, true),
        CharCreationSelectionViewType.HipMorphSelection => new("Middle", Texts.CharCreation_MiddleTitle, false),
        _ => new("Legs", Texts.CharCreation_LegsTitle, false),
    };

    /// <summary>
    /// Makes the frame only: the panel has no steps until views are handed to its AddView, and
    /// InitializeViews must follow to show the first one.
    /// </summary>
    public static CharacterCreationPanel Panel(Transform canvas)
    {
        var panel = W.PanelRoot<CharacterCreationPanel>(canvas, "Character Creation Panel", PanelType.CharCreation);
        // The views get a holder of their own because the panel destroys all children of
        // viewsParent when it is disabled. The buttons are siblings of this holder, not children,
        // and so outlive that clearing. It is also created before them, so that they are drawn
        // over the full-screen views.
        var views = UIBuild.Element<RectTransform>(panel.transform, "Views");
        views.Place(Anchor.Stretch);
        panel.viewsParent = views;
        // The panel shows and hides these by their objects, shadow and all.
        panel.prevButton = W.Button(panel.transform, UiId.CharCreation_Back, Style.Secondary, Texts.CharCreation_Back,
            Anchor.BottomLeft.At(40f, 50f).Size(330f, 150f), W.Shape.RaisedWhole, "Back Button");
        panel.proceedButton = W.Button(panel.transform, UiId.CharCreation_Next, Style.Continue, Texts.CharCreation_Next,
            Anchor.BottomRight.At(-40f, 50f).Size(330f, 150f), W.Shape.RaisedWhole, "Next Button");
        return panel;
    }

    // ---- the views ---------------------------------------------------------------------------

    public static Templates Build(Transform holder)
    {
        // The order here has no bearing on the order of the steps: the panel walks its main views
        // in the order of the AddView calls.
        var t = new Templates
        {
            gender = Gender(holder),
            skin = ColourBar<CharCreationSkinColorSelectionView>(holder, "Skin Colour View", Texts.CharCreation_SkinTitle, Texts.CharCreation_SkinHint, "Skin", false,
                CharCreationSelectionViewType.SkinSelection, (UiId.CharCreation_SkinBar, UiId.CharCreation_Skin, UiId.CharCreation_SkinNext)),
            adjustBody = AdjustBody(holder),
            eyes = ColourBar<CharCreationEyeColorSelectionView>(holder, "Eye Colour View", Texts.CharCreation_EyesTitle, Texts.CharCreation_EyesHint, "Eyes", true,
                CharCreationSelectionViewType.EyeColorSelection, (UiId.CharCreation_EyesBar, UiId.CharCreation_Eyes, UiId.CharCreation_EyesNext)),
            hair = Hair(holder),
            streamerType = StreamerType(holder),
            complete = Complete(holder),
        };
        // Assigning by index replaces an earlier entry, so a type listed twice in MorphTypes would
        // not throw but would leave its first template under the holder with nothing pointing to
        // it.
        foreach (var type in MorphTypes) t.morphs[type] = MorphView(holder, type);
        return t;
    }

    /// <summary>
    /// The common start of the views. T must derive from SimpleCreationView because the step name,
    /// type, title band and card are stored in its fields. A view that leaves type at None is not
    /// registered by type in the panel and can't be opened with OpenViewByType.
    /// </summary>
    private static (RectTransform root, RectTransform card, T view) Layer<T>(Transform holder, string name, TextKey title, TextKey hint, string step,
        float cardHeight = CardHeight, CharCreationSelectionViewType type = CharCreationSelectionViewType.None) where T : SimpleCreationView
    {
        var root = UIBuild.Element<RectTransform>(holder, name);
        root.Place(Anchor.Stretch);
        // The band is 260 high: the title takes 40 to 150 below its top and the hint 160 to 220.
        // The names "Title Band" and "Title" are also a lookup path in MorphView, so rename them
        // in both places.
        var band = W.Box(root, "Title Band", Style.PlateSoft, Anchor.TopStretch.Size(0f, 260f));
        W.Label(band.transform, "Title", title, new TextStyle { size = 80, bold = true }, Style.PlateSoft, Anchor.TopStretch.At(0f, -40f).Size(-80f, 110f));
        W.Label(band.transform, "Hint", hint, new TextStyle { size = 42 }, Style.Hint, Anchor.TopStretch.At(0f, -160f).Size(-80f, 60f));
        var card = W.Box(root, "Card", Style.StepCard, Anchor.BottomStretch.Size(0f, cardHeight));
        var view = root.gameObject.AddComponent<T>();
        // Must be set before Done runs, which reads it back as the key of its button.
        view.stepName = step;
        view.viewType = type;
        view.titleBand = band.rectTransform;
        view.card = card.rectTransform;
        // The view is left inactive and still incomplete: the calling method adds the controls and
        // fills the remaining fields afterwards.
        root.gameObject.SetActive(false);
        return (root, card.rectTransform, view);
    }

    /// <summary>
    /// The box is 20 higher than the font size, so a caption of size 52 gets 72, and the width of
    /// -80 leaves 40 free on either side. y is the distance of its top from the card's top, given
    /// as a negative number.
    /// </summary>
    private static Text CardLabel(Transform card, string name, TextKey text, int size, float y, bool bold = true) =>
        W.Label(card, name, text, new TextStyle { size = size, bold = bold }, Style.StepCard, Anchor.TopStretch.At(0f, y).Size(-80f, size + 20f));

    /// <summary>
    /// Used by the colour and hair sub views. They share one UiId for this button, so the step name
    /// goes along as the key that tells the buttons apart; two views with the same step name would
    /// clash. The button covers 55 to 195 above the card's bottom, and the controls above it must
    /// end before that.
    /// </summary>
    private static void Done(SimpleCreationView view, RectTransform card)
    {
        view.backButton = W.Button(card, UiId.CharCreation_Done, Style.Continue, Texts.CharCreation_Done,
            Anchor.Bottom.Pivot(Pivot.Center).At(0f, 125f).Size(420f, 140f), W.Shape.RaisedWhole, "Done Button", key: view.stepName);
    }

    private static GameObject Gender(Transform holder)
    {
        // On this 520 card the question ends 122 below the top and the two buttons begin at 210.
        // The buttons are 440 wide and centred 250 to either side of the middle, which leaves a
        // gap of 60 between them.
        var (root, card, view) = Layer<CharCreationGenderSelectionView>(holder, "Gender View", Texts.CharCreation_Title, Texts.CharCreation_GenderHint, "Gender", 520f,
            CharCreationSelectionViewType.GenderSelection);
        CardLabel(card, "Question", Texts.CharCreation_GenderQuestion, 52, -50f);
        view.maleButton = W.Button(card, UiId.CharCreation_Boy, Style.Boy, Texts.CharCreation_Boy,
            Anchor.Bottom.Pivot(Pivot.Center).At(-250f, 210f).Size(440f, 200f), W.Shape.RaisedWhole, "Boy Button");
        view.femaleButton = W.Button(card, UiId.CharCreation_Girl, Style.Girl, Texts.CharCreation_Girl,
            Anchor.Bottom.Pivot(Pivot.Center).At(250f, 210f).Size(440f, 200f), W.Shape.RaisedWhole, "Girl Button");
        return root.gameObject;
    }

    /// <summary>
    /// Builds both the skin step and the eye sub view. sub decides two things together: the card
    /// grows from 520 to 620, and a Done button is added. The last tuple names the bar, its items
    /// and the next-item control, in that order.
    /// </summary>
    private static GameObject ColourBar<T>(Transform holder, string name, TextKey title, TextKey hint, string step, bool sub,
        CharCreationSelectionViewType type, (UiId bar, UiId item, UiId next) ids) where T : BarCreationView
    {
        // The bar covers 50 to 290 below the card's top. On a 520 card the panel's buttons begin
        // at 320, just under it; on a 620 card the Done button begins at 425.
        var (root, card, view) = Layer<T>(holder, name, title, hint, step, sub ? 620f : 520f, type);
        // The number before the ids equals the height of the item template, here and for the hair
        // and career bars. Change the two together.
        view.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(card, "Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -170f).Size(1000f, 240f), 40f, s_swatch.Y,
            ids.bar, ids.item);
        view.nextItemId = ids.next;
        // The template hangs under the view's own root, so cloning the view takes the template
        // along and the clone's field points to its own copy.
        view.itemHolderPrefab = Swatch(root, "Swatch Template", s_swatch, 24f).gameObject;
        if (sub) Done(view, card);
        return root.gameObject;
    }

    // A round swatch of a colour in a ring that lights while it is centred.
    private static BodyColorSelectionBarItemHolder Swatch(Transform parent, string name, Vector2 size, float ring)
    {
        // Order matters here: the shine is created first and lies behind the colour disc, so only
        // its rim shows. With a ring of 24 a 150 swatch gets a 174 shine, which is 12 on each
        // side.
        var holder = ScrollSelectionBarBuilder.ItemTemplate<BodyColorSelectionBarItemHolder>(parent, name, size);
        var shine = W.Box(holder.transform, "Shine", Style.Picked, Anchor.Stretch.Size(ring, ring));
        shine.sprite = new Sprite("disc");
        holder.shine = shine.gameObject;
        var disc = W.Box(holder.transform, "Colour", Style.Picture, Anchor.Stretch);
        disc.sprite = new Sprite("disc");
        holder.colorImage = disc;
        return holder;
    }

    private static GameObject AdjustBody(Transform holder)
    {
        // From the top of the card, the randomize button covers 30 to 150 and the grid of openers
        // 170 to 470.
        var (root, card, view) = Layer<CharCreationAdjustBodyView>(holder, "Adjust Body View", Texts.CharCreation_BodyTitle, Texts.CharCreation_BodyHint, "Body", CardHeight,
            CharCreationSelectionViewType.AdjustBodySelection);
        view.randomizeButton = W.Button(card, UiId.CharCreation_Randomize, Style.Surprise, Texts.CharCreation_Surprise,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -90f).Size(620f, 120f), W.Shape.RaisedWhole, "Randomize Button");
        var grid = UIBuild.Element<RectTransform>(card, "Openers");
        grid.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -320f).Size(1000f, 300f));
        // Three columns of 310 with two gaps of 30 take 990 of the grid's 1000 width, and two rows
        // of 135 with one gap fill its 300 height exactly. Six parts therefore fit; a seventh
        // would start a third row and need 465.
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(310f, 135f);
        layout.spacing = new Vector2(30f, 30f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.childAlignment = TextAnchor.MiddleCenter;
        view.content = grid;

        // An opener: a raised tile with the part's picture and name; the view registers each copy under its part.
        var opener = UIBuild.Element<RectTransform>(root, "Opener Template");
        // Same size as the grid's cells. The layout group sets the size of its children itself, so
        // change cellSize as well, or the copies in the grid keep the old size.
        opener.Place(Anchor.Center.Size(310f, 135f));
        W.Box(opener, "Shadow", Style.Shadow, Anchor.Stretch.At(0f, -10f));
        // Only the face catches taps; the shadow behind it and the icon on it do not.
        var face = W.Box(opener, "Face", Style.Secondary, Anchor.Stretch, catchesTaps: true);
        var icon = W.Box(face.transform, "Icon", Style.Picture, Anchor.Left.Pivot(Pivot.Center).At(62f, 0f).Size(84f, 84f));
        // The text is left empty for the view to fill in per copy. The label runs from 126 to 300
        // across the 310 tile, clear of the icon, which ends at 104.
        var label = W.Label(face.transform, "Name", TextKey.None, new TextStyle { size = 44, bold = true }, Style.Secondary,
            Anchor.Stretch.At(58f, 0f).Size(-136f, 0f), TextAnchor.MiddleLeft);
        var openerView = opener.gameObject.AddComponent<CharCreationSelectionViewOpener>();
        openerView.button = W.ButtonOf(opener.gameObject, face);
        openerView.iconImage = icon;
        openerView.nameText = label;
        opener.gameObject.SetActive(false);
        view.openerTemplate = openerView;
        // The types here are the ones the eye, hair and body-shape templates carry. A new part
        // needs an entry here and a view registered under the same type; without that view the
        // panel's OpenViewByType only logs a warning and the current view stays.
        view.bodyPartViewDataEntries =
        [
            Part(CharCreationSelectionViewType.EyeColorSelection, Texts.CharCreation_PartEyes),
            Part(CharCreationSelectionViewType.HairPropsSelection, Texts.CharCreation_PartHair),
            Part(CharCreationSelectionViewType.FaceMorphSelection, Texts.CharCreation_PartFace),
            Part(CharCreationSelectionViewType.UpperBodyMorphSelection, Texts.CharCreation_PartUpper),
            Part(CharCreationSelectionViewType.HipMorphSelection, Texts.CharCreation_PartMiddle),
            Part(CharCreationSelectionViewType.LowerBodyMorphSelection, Texts.CharCreation_PartLegs),
        ];
        return root.gameObject;
    }

    // A part without a picture of its own shows its name's first letter.
    private static BodyPartViewDataEntry Part(CharCreationSelectionViewType type, TextKey name) =>
        new() { viewType = type, name = name.name, icon = new Sprite(name.text) };

    private static GameObject Hair(Transform holder)
    {
        // The 900 card holds two bars, one above the other: the style bar ends 350 below the top,
        // the colour caption begins at 380, the colour bar ends at 650 and the Done button begins
        // at 705.
        var (root, card, view) = Layer<CharCreationHairPropsSelectionView>(holder, "Hair View", Texts.CharCreation_HairTitle, Texts.CharCreation_HairHint, "Hair", 900f,
            CharCreationSelectionViewType.HairPropsSelection);
        CardLabel(card, "Style Caption", Texts.CharCreation_HairStyle, 44, -30f);
        view.hairTypeBar = ScrollSelectionBarBuilder.Build(card, "Style Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -215f).Size(1000f, 270f), 30f, 210f,
            UiId.CharCreation_HairStyleBar, UiId.CharCreation_HairStyle);
        var style = ScrollSelectionBarBuilder.ItemTemplate<CharCreationHairTypeSelectionBarItemHolder>(root, "Style Template", new Vector2(240f, 210f));
        style.shine = W.Box(style.transform, "Shine", Style.Picked, Anchor.Stretch.Size(16f, 16f)).gameObject;
        // A card, top to bottom: a "Locked" band when the style is not owned, its picture, its name,
        // and on the centred card of a style an advert unlocks, the advert's button; nothing overlaps.
        var tile = W.Box(style.transform, "Tile", Style.Tile, Anchor.Stretch);
        // The tile is 210 high and filled closely. Measured from its top, the lock band takes 0 to
        // 38, the picture 43 to 113, the name 117 to 153 and the advert button 159 to 205, so
        // making one of them larger means moving the others.
        style.hairTypeImage = W.Box(tile.transform, "Icon", Style.Picture, Anchor.Top.Pivot(Pivot.Center).At(0f, -78f).Size(70f, 70f));
        style.nameText = W.Label(tile.transform, "Name", TextKey.None, new TextStyle { size = 28, bold = true }, Style.Tile,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -135f).Size(224f, 36f));
        var lockCover = W.Box(tile.transform, "Lock", Style.PlateStrong, Anchor.TopStretch.Size(0f, 38f));
        W.Label(lockCover.transform, "Locked", Texts.CharCreation_Locked, new TextStyle { size = 24, bold = true }, Style.PlateStrong, Anchor.Stretch);
        style.lockObject = lockCover.gameObject;
        var advert = UIBuild.Element<RectTransform>(tile.transform, "Rewarded");
        advert.Place(Anchor.Bottom.Pivot(Pivot.Center).At(0f, 28f).Size(196f, 46f));
        var rewarded = advert.gameObject.AddComponent<RewardedButtonController>();
        rewarded.rewardedEventName = "CharCreation_HairType";
        // The advert button is the face below the controller: the controller shows and hides it by
        // availability. Each card's copy is registered under its style by the card.
        rewarded.rwButton = W.Button(advert, UiId.None, Style.Advert, Texts.CharCreation_Unlock, Anchor.Stretch, W.Shape.Flat, "Face", fontSize: 26);
        style.rewardedButtonController = rewarded;
        view.hairTypeItemPrefab = style.gameObject;

        CardLabel(card, "Colour Caption", Texts.CharCreation_HairColour, 44, -380f);
        view.hairColorBar = ScrollSelectionBarBuilder.Build(card, "Colour Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -545f).Size(1000f, 210f), 36f, 130f,
            UiId.CharCreation_HairColourBar, UiId.CharCreation_HairColour);
        // Smaller than the shared swatch, since it must match the 130 passed to the colour bar.
        // The ring of 22 makes the lit swatch 152 high, well inside the 210 bar.
        view.hairColorItemPrefab = Swatch(root, "Hair Colour Template", new Vector2(130f, 130f), 22f).gameObject;
        Done(view, card);
        return root.gameObject;
    }

    /// <summary>
    /// Unlike the other sub views this one places its own Done button at the right, to make room
    /// for Reset at the left; both take the step name as key because all body-shape views share
    /// these ids.
    /// </summary>
    private static GameObject MorphView(Transform holder, CharCreationSelectionViewType type)
    {
        var (step, title, joystick) = Morph(type);
        // In this method the joystick flag decides only the card's height: 1040 leaves room for
        // the round pad, 800 for sliders. Both interface templates are built either way.
        var (root, card, view) = Layer<CharCreationBodyMorphSelectionView>(holder, step + " Morph View", title, Texts.CharCreation_MorphHint, step,
            joystick ? 1040f : 800f, type);
        // Finds the label by the object names given in Layer. After a rename there, Find would
        // return null and this line would throw while the templates are being built.
        view.headerText = root.Find("Title Band/Title")!.GetComponent<Text>();
        var content = UIBuild.Element<RectTransform>(card, "Content");
        // Reduced in height by 80 and moved up by 40, so its top stays at the card's top and the
        // whole 80 is left free at the bottom.
        content.Place(Anchor.Stretch.At(0f, 40f).Size(0f, -80f));
        view.content = content;
        view.defaultButton = W.Button(card, UiId.CharCreation_Reset, Style.Secondary, Texts.CharCreation_Reset,
            Anchor.BottomLeft.At(40f, 55f).Size(260f, 140f), W.Shape.RaisedWhole, "Reset Button", key: step);
        view.backButton = W.Button(card, UiId.CharCreation_Done, Style.Continue, Texts.CharCreation_Done,
            Anchor.BottomRight.At(-40f, 55f).Size(300f, 140f), W.Shape.RaisedWhole, "Done Button", key: step);
        view.joystickTemplate = JoystickInterface(root);
        view.sliderTemplate = SliderInterface(root);
        return root.gameObject;
    }

    /// <summary>
    /// Shared by both interfaces so that their group buttons sit alike, 20 to 150 below the top. A
    /// button is 110 high and its border 126, which just fits the 130 of the row.
    /// </summary>
    private static RectTransform GroupRow(Transform parent) => W.Row(parent, "Groups", Anchor.TopStretch.At(0f, -20f).Size(-60f, 130f), 40f);

    // A group button: a tile with the group's picture and name; the selected one has an accent
    // border, shows its name and a small round button at its right end that puts the group back.
    private static (RectTransform root, Button button, Image image, Text text, GameObject border, Button reset) GroupButton(Transform parent, string name)
    {
        // The border comes first and lies behind the face, so only a rim of 8 shows on each side.
        // Across the 290 width the icon ends at 90, the name runs from 110 to 216 and the reset
        // disc starts at 218, so a wider name box would run under the disc.
        var root = UIBuild.Element<RectTransform>(parent, name);
        root.Place(Anchor.Center.Size(290f, 110f));
        var border = W.Box(root, "Border", Style.Picked, Anchor.Stretch.Size(16f, 16f));
        var face = W.Box(root, "Face", Style.Secondary, Anchor.Stretch, catchesTaps: true);
        var icon = W.Box(face.transform, "Icon", Style.Picture, Anchor.Left.Pivot(Pivot.Center).At(52f, 0f).Size(76f, 76f));
        var label = W.Label(face.transform, "Name", TextKey.None, new TextStyle { size = 34, bold = true }, Style.Secondary,
            Anchor.Stretch.At(18f, 0f).Size(-184f, 0f), TextAnchor.MiddleLeft);
        var button = W.ButtonOf(root.gameObject, face);
        // Created after the face, so it lies on top, and it has a button of its own: a tap on the
        // disc resets the group and does not count as a tap on the group button beneath.
        var disc = W.Box(root, "Group Reset Button", Style.Tile, Anchor.Right.Pivot(Pivot.Center).At(-40f, 0f).Size(64f, 64f), catchesTaps: true);
        disc.sprite = new Sprite("disc");
        W.Label(disc.transform, "Mark", Texts.CharCreation_GroupReset, new TextStyle { size = 42, bold = true }, Style.Tile, Anchor.Stretch);
        var reset = W.ButtonOf(disc.gameObject, disc);
        return (root, button, icon, label, border.gameObject, reset);
    }

    /// <summary>
    /// Builds the template of the pad with its group row and two captions. From the top, the row
    /// ends at 150, the Y caption is centred at 170, the pad covers 200 to 720 and the X caption
    /// ends at 783; on the 1040 card the buttons begin at 845.
    /// </summary>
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
        // The group button is a template as well and stays inactive, so it does not show up as an
        // extra button in the copies of this interface.
        selector.root.gameObject.SetActive(false);
        ui.rigMorphJoystickSelectorUiViewPrefab = sel;

        var area = W.Box(root, "Joystick", Style.Pad, Anchor.Top.Pivot(Pivot.Center).At(0f, -460f).Size(520f, 520f), catchesTaps: true);
        area.sprite = new Sprite("disc");
        W.Box(area.transform, "Across", Style.PadLines, Anchor.Center.Size(460f, 6f));
        W.Box(area.transform, "Down", Style.PadLines, Anchor.Center.Size(6f, 460f));
        var knob = W.Box(area.transform, "Knob", Style.Picked, Anchor.Center.Pivot(Pivot.Center).Size(130f, 130f));
        knob.sprite = new Sprite("disc");
        // Sits on the pad because the pad is what catches the touches. The lines and the knob let
        // them through, so a drag that starts on the knob reaches this component too.
        var pad = area.gameObject.AddComponent<JoystickView>();
        pad.knobContainer = area.rectTransform;
        pad.knob = knob.rectTransform;
        ui.joystickView = pad;

        var caption = new TextStyle { size = 40, bold = true };
        ui.xLabelText = W.Label(root, "X Caption", TextKey.None, caption, Style.StepCard, Anchor.Top.Pivot(Pivot.Center).At(0f, -755f).Size(700f, 56f));
        ui.yLabelText = W.Label(root, "Y Caption", TextKey.None, caption, Style.StepCard, Anchor.Top.Pivot(Pivot.Center).At(0f, -170f).Size(700f, 56f));
        root.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The slider counterpart of JoystickInterface: the same group row and group button, but with a
    /// column for any number of slider rows, which are copied from the inactive "Slider Template".
    /// </summary>
    private static RigMorphSliderControllerUiView2 SliderInterface(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Slider Interface Template");
        root.Place(Anchor.Stretch);
        var ui = root.gameObject.AddComponent<RigMorphSliderControllerUiView2>();
        ui.selectorContent = GroupRow(root);
        ui.selectedScale = 1.08f;
        // Begins 50 below the group row, which ends at 150.
        ui.sliderContent = W.Column(root, "Sliders", Anchor.TopStretch.At(0f, -200f).Size(-100f, 500f), 40f);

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
        var side = new TextStyle { size = 36 };
        // Both side labels span the full width of the row at the same height and are kept apart by
        // their alignment alone, so long texts could meet each other or the 420 wide caption in
        // the middle.
        var left = W.Label(row, "Left", TextKey.None, side, Style.StepCard, Anchor.TopStretch.Size(0f, 50f), TextAnchor.UpperLeft);
        var right = W.Label(row, "Right", TextKey.None, side, Style.StepCard, Anchor.TopStretch.Size(0f, 50f), TextAnchor.UpperRight);
        var caption = W.Label(row, "Label", TextKey.None, new TextStyle { size = 40, bold = true }, Style.StepCard,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -25f).Size(420f, 50f), TextAnchor.UpperCenter);
        // The track is 880 wide in a 960 row and carries the Slider. Track and handle catch taps,
        // so a touch on either reaches it, while the fill lets touches through to the track.
        var track = W.Box(row, "Track", Style.SliderTrack, Anchor.BottomStretch.At(0f, 40f).Size(-80f, 30f), catchesTaps: true);
        var fill = W.Box(track.transform, "Fill", Style.Picked, Anchor.Stretch);
        // The slider moves the handle within the handle's parent, so this area sets how far it
        // travels: the full length of the track.
        var area = UIBuild.Element<RectTransform>(track.transform, "Handle Slide Area");
        area.Place(Anchor.Stretch);
        var handle = W.Box(area, "Handle", Style.Tile, Anchor.Center.Size(90f, 90f), catchesTaps: true);
        handle.sprite = new Sprite("disc");
        var slider = track.gameObject.AddComponent<Slider>();
        // Reports a share from 0 to 1, not a morph value; any other range has to be converted by
        // the code that uses it.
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
        // Passes no type, so this view stays at None: it can be a main step of the panel but can't
        // be fetched or opened by type.
        var (root, card, view) = Layer<CharCreationStreamerTypeSelectionView>(holder, "Streamer Type View", Texts.CharCreation_CareerTitle, Texts.CharCreation_CareerHint,
            "Streamer type", 620f);
        // The bar covers 25 to 275 below the card's top and the description 300 to 410. The
        // panel's buttons begin at 420 on this 620 card, so the description has no room to grow
        // downwards.
        view.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(card, "Bar", Anchor.Top.Pivot(Pivot.Center).At(0f, -150f).Size(1000f, 250f), 36f, 200f,
            UiId.CharCreation_CareerBar, UiId.CharCreation_Career);
        view.nextItemId = UiId.CharCreation_CareerNext;
        view.itemHolderPrefab = ScrollSelectionBarBuilder.StreamerTypeItemTemplate(root, "Career Template", new Vector2(280f, 200f)).gameObject;
        view.descriptionText = W.Label(card, "Description", TextKey.None, new TextStyle { size = 40 }, Style.StepCard, Anchor.TopStretch.At(0f, -300f).Size(-120f, 110f));
        return root.gameObject;
    }

    private static GameObject Complete(Transform holder)
    {
        // The component is not needed here, since Layer has already filled the fields this view
        // gets. The card is the lowest of all because it holds one message, which ends at 124,
        // above the panel's buttons at 220.
        var (root, card, _) = Layer<CharCreationCompleteCreationView>(holder, "Complete View", Texts.CharCreation_DoneTitle, Texts.CharCreation_DoneHint, "Complete", 420f,
            CharCreationSelectionViewType.CompleteCreation);
        CardLabel(card, "Message", Texts.CharCreation_DoneMessage, 44, -60f, bold: false);
        return root.gameObject;
    }
}
