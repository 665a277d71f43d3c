namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharNeedsSystem;
using Talvoren.UI;

/// <summary>The designer's numbers of the home action menu and of the experience stars.</summary>
public sealed class HomeActionMenuContent
{
    public const string ContentPath = "home/actionMenu";

    public sealed class GainSprite
    {
        public HomeItemAnimationEndGainType type;
        public string sprite = "";
    }

    public int buttonCount = 4;
    public float startHeight = 330f;
    public float heightLossPerColumn = 150f;
    public float startWidth = 15f;
    public float widthIncreasePerColumn = 150f;
    public float enableTimer = 5f;
    public float selectedOptionsShowTimer = 2f;
    public List<GainSprite> gainTypeSprites = new();
    public int xpStarAmount = 5;
    public float radius = 1.4f;
    public float xpGiveCooldown = 180f;
    /// <summary>The keys of the stream pill's words: away from the tripod, and at it.</summary>
    public string streamMoveText = Texts.HomeMenu_GoHere.name;
    public string streamStartText = Texts.HomeMenu_Live.name;
    public TapXp catXp = new();

    /// <summary>A scene object that bursts into XP orbs when tapped: the XP of a burst, its orbs, how far they land, the wait before the next.</summary>
    public sealed class TapXp
    {
        public float totalXp = 3f;
        public int xpGoTotal = 3;
        public float radius = 0.9f;
        public float timerForEnable = 300f;
    }

    public static HomeActionMenuContent Load()
    {
        var content = Resources.Load<HomeActionMenuContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"The home action menu '{ContentPath}' could not be read; the menu uses its own numbers");
        return new HomeActionMenuContent();
    }
}

/// <summary>
/// Builds the idle scene's home overlay in code: a screen canvas under the HUD carrying the action
/// menu (a tap-away catcher and the fan of action buttons), the stream and revive buttons, the
/// rising "+Need" texts, and the flying XP icon; and puts the gain system beside the home
/// manager with its icons, its experience star and where collected XP lands.
/// </summary>
public static class AnimationSelectionWorldUIBuilder
{
    public static readonly Vector2 ButtonSize = new(320f, 140f);

    public static AnimationSelectionWorldUI Build(CharacterHomeAnimationManager home, HomeActionMenuContent? content = null)
    {
        content ??= HomeActionMenuContent.Load();
        var theme = UITheme.Current;
        var canvasObject = new GameObject("Home World UI Canvas", typeof(RectTransform));
        canvasObject.SetActive(false);
        // Over the home screen, so a menu by the edge is not hidden under its buttons; the overlay
        // hides itself while a panel or the fade lies over the house.
        canvasObject.AddComponent<Canvas>().sortingOrder = (int)UiLayer.HudOverlay;
        canvasObject.AddComponent<CanvasGroup>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = canvasObject.transform;
        var ui = canvasObject.AddComponent<AnimationSelectionWorldUI>();
        home.animationSelectionWorldUI = ui;
        ui.startHeight = content.startHeight;
        ui.heightLossPerColumn = content.heightLossPerColumn;
        ui.startWidth = content.startWidth;
        ui.widthIncreasePerColumn = content.widthIncreasePerColumn;
        ui.enableTimer = content.enableTimer;
        ui.selectedOptionsShowTimer = content.selectedOptionsShowTimer;

        // A tap anywhere off the buttons closes the menu.
        var catcher = W.Box(canvas, "Options Close Button", Style.Unseen, Anchor.Stretch, catchesTaps: true);
        ui.optionsCloseButton = catcher.gameObject.AddComponent<Button>();
        ui.optionsCloseButton.onClick.AddListener(ui.Disable);
        catcher.gameObject.SetActive(false);

        var holder = UIBuild.Element<RectTransform>(canvas, "Action Menu");
        holder.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(0f, 0f));
        ui.holder = holder;
        for (var i = 0; i < Math.Max(1, content.buttonCount); i++) ActionButton(holder, i, theme);

        // A small pill over the character's head at the tripod, beside the home screen's big stream button.
        var (stream, face, icon, label) = FloatingButton(canvas, "Stream Start Button", theme.colors.goLive, new TextKey(content.streamMoveText), 300f);
        ui.moveText = content.streamMoveText;
        ui.startText = content.streamStartText;
        ui.streamStartButton = stream;
        ui.streamStartUI = face;
        ui.buttonBgImage = face;
        ui.buttonLittleImage = icon;
        ui.streamStartButtonText = label;
        ui.moveLittleSprite = Resources.LoadSprite("icons/user");
        ui.startLittleSprite = Resources.LoadSprite("icons/video");
        var (revive, _, reviveIcon, _) = FloatingButton(canvas, "Revive Button", theme.colors.on, Texts.Home_Revive);
        Controls.Register(revive, UiId.Home_Revive, placeNow: false);
        reviveIcon.sprite = Resources.LoadSprite("icons/heart");
        ui.reviveButton = revive;

        // The rising "+Need" texts belong to the house: on a canvas of their own under the home
        // screen, so they pass behind its buttons rather than over them.
        var textsCanvas = new GameObject("Home World Texts Canvas", typeof(RectTransform));
        textsCanvas.AddComponent<Canvas>().sortingOrder = (int)UiLayer.WorldTexts;
        textsCanvas.AddComponent<CanvasScaler>();
        var texts = UIBuild.Element<RectTransform>(textsCanvas.transform, "Floating Texts");
        texts.Place(Anchor.Stretch);
        ui.poolContainer = texts.gameObject;

        var gains = home.GetComponent<CharacterHomeAnimationEndGainSystem>();
        if (!gains) gains = home.gameObject.AddComponent<CharacterHomeAnimationEndGainSystem>();
        gains!.worldUI = ui;
        var needTexts = texts.gameObject.AddComponent<NeedsFeedbackTextPool>();
        needTexts.textParent = texts;
        needTexts.template = NeedText(texts);
        gains.needsFeedbackTextPool = needTexts;
        gains.xpStarAmount = content.xpStarAmount;
        gains.radius = content.radius;
        gains.XpGiveCooldown = content.xpGiveCooldown;
        gains.GainTypeSpritesList.Clear();
        foreach (var entry in content.gainTypeSprites)
            gains.GainTypeSpritesList.Add(new GainTypeSprites { Type = entry.type, TypeSprite = Resources.LoadSprite(entry.sprite) });
        // Collected XP lands under the top bar, where the level and XP bar of the home screen go.
        var arrive = UIBuild.Element<RectTransform>(canvas, "XP Arrive Point");
        arrive.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -250f).Size(90f, 90f));
        gains.XpArriveImage = arrive;
        var flying = W.Picture(canvas, "Flying XP", Anchor.BottomLeft.Pivot(Pivot.Center).Size(96f, 96f), Resources.LoadSprite("icons/xp"));
        flying.gameObject.SetActive(false);
        gains.XpMoveImage = flying.rectTransform;
        gains.xpStarGo = XpStarModel.Build(home.transform);

        canvasObject.SetActive(true);
        // The catcher under the menu spans the screen: it has no place of its own to tap.
        Debug.Log($"Home overlay built: action menu of {ui.Buttons.Count} buttons");
        return ui;
    }

    // One action button: a light plate with the need's icon at its left, the action's label and
    // the experience it gives under it.
    private static void ActionButton(RectTransform holder, int index, UITheme theme)
    {
        var plate = UIBuild.Box(holder, "Action Button " + (index + 1), theme.colors.paper, raycastTarget: true);
        plate.rectTransform.Place(Anchor.Center.Pivot(Pivot.Center).Size(ButtonSize.X, ButtonSize.Y));
        var shadow = UIBuild.Box(plate.transform, "Edge", theme.colors.accent);
        shadow.rectTransform.Place(Anchor.BottomStretch.Size(0f, 10f));
        var button = plate.gameObject.AddComponent<AnimationSelectionSubUI>();
        button.selectedImage = plate;
        button.pressButton = plate.gameObject.AddComponent<Button>();
        var icon = W.Box(plate.transform, "Need Icon", Style.Picture, Anchor.Left.Pivot(Pivot.Center).At(58f, 4f).Size(84f, 84f));
        button.animImage = icon;
        button.animName = UIBuild.Label(plate.transform, "Action", "", 42, true, theme.colors.ink, TextAnchor.MiddleLeft);
        // Long labels ("Use the computer") take two lines at a smaller size rather than running off.
        button.animName.resizeTextForBestFit = true;
        button.animName.resizeTextMinSize = 26;
        button.animName.resizeTextMaxSize = 42;
        button.animName.rectTransform.Place(Anchor.Stretch.At(50f, 18f).Size(-124f, -56f));
        button.xpEarnAmount = UIBuild.Label(plate.transform, "Xp", "", 32, true, theme.colors.on, TextAnchor.MiddleLeft);
        button.xpEarnAmount.rectTransform.Place(Anchor.Stretch.At(50f, -44f).Size(-124f, -100f));
        button.animEffectAmount = UIBuild.Label(plate.transform, "Effect", "", 30, false, theme.colors.muted, TextAnchor.MiddleRight);
        button.animEffectAmount.rectTransform.Place(Anchor.Stretch.At(-12f, -44f).Size(-24f, -100f));
        plate.gameObject.SetActive(false);
    }

    // A button that floats over a world point: a coloured face with an icon and a label, standing
    // a little to the right of the point, clear of the merge table that hangs on the wall above
    // and to the left of the stream point.
    private static readonly Vector2 FloatingPivot = new(-0.4f, 0f);

    private static (Button button, Image face, Image icon, Text label) FloatingButton(Transform canvas, string name, Color color, TextKey text, float width = 420f)
    {
        var face = UIBuild.Box(canvas, name, color, raycastTarget: true);
        face.rectTransform.Place(Anchor.BottomLeft.Pivot(FloatingPivot).Size(width, 120f));
        var button = face.gameObject.AddComponent<Button>();
        var icon = W.Box(face.transform, "Icon", Style.Picture, Anchor.Left.Pivot(Pivot.Center).At(64f, 0f).Size(80f, 80f));
        var label = W.Label(face.transform, "Label", text, W.Font(42, bold: true), UITheme.Current.colors.inkOnDark, Anchor.Stretch.At(50f, 0f).Size(-110f, 0f));
        face.transform.localScale = Vector3.Zero;
        return (button, face, icon, label);
    }

    // "+20 Hunger": rises about half a metre over the character in a second as it fades, over a
    // dark copy of itself so that it reads on a bright wall.
    private static NeedsFeedbackText NeedText(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Need Feedback Text");
        root.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(420f, 70f));
        var shadow = UIBuild.Label(root, "Shadow", "", 54, true, UITheme.Current.colors.textShadow);
        shadow.rectTransform.Place(Anchor.Stretch);
        shadow.rectTransform.anchoredPosition = new Vector2(3f, -4f);
        var text = UIBuild.Label(root, "Text", "", 54, true, UITheme.Current.colors.inkOnDark);
        text.rectTransform.Place(Anchor.Stretch);
        var feedback = root.gameObject.AddComponent<NeedsFeedbackText>();
        feedback._richTextLabel = text;
        feedback._shadowLabel = shadow;
        feedback.totalFloatTime = 1f;
        feedback.moveSpeed = 0.6f;
        root.gameObject.SetActive(false);
        return feedback;
    }
}
