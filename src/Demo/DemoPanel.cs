/*
 * Builds the whole panel once, up front, and leaves it hidden, so opening and closing only switch
 * its root object on and off. The builder makes the open button on the canvas and the card under a
 * full-screen root, then hands the parts to a controller on an object of its own. The controller's
 * Start hooks up both buttons and the slider, so the builder's assignments have to be in place by
 * then. After that, clicks drive Open and Close, which share the active flag of the root as the
 * open state and two tween handles for whatever is still animating.
 */
namespace Talvoren.Demo;

/// <summary>
/// The demo's pop-up panel: rich text with icons, a bar that a tween fills, a volume slider and
/// a scrolling list, opened from a small button in the top right corner. It fades in over a dim
/// backdrop that swallows clicks meant for what lies below.
/// </summary>
public static class DemoPanel
{
    /// <summary>
    /// One list row is built per name, so the length of this array sets the length of the list.
    /// </summary>
    private static readonly string[] s_viewers =
    [
        "mika_plays", "Sunny", "quietfox", "Bo", "lumen", "Ari", "nightowl", "Tess", "pixeljam", "Rui", "cloudberry", "Juno",
    ];

    /// <summary>
    /// The texts refer to icons by index, 0 to 4, so the asset passed in needs at least five
    /// sprites in the order the scene lists them: 0 is money, 4 is subscriber.
    /// </summary>
    public static DemoPanelController Build(Transform canvas, TextSpriteAsset icons)
    {
        var open = Image(canvas, "Panel Button", DemoScene.Theme.ink);
        open.rectTransform.Place(Anchor.TopRight.At(-40f, -40f).Size(220f, 96f));
        var openButton = open.gameObject.AddComponent<Button>();
        var openLabel = Label(open.transform, "Label", "Panel", 44, true, Color.white);
        openLabel.rectTransform.Place(Anchor.Stretch);

        // A full-screen root: the dim backdrop takes every click while the panel is up.
        var root = Image(canvas, "Demo Panel", new Color(0.05f, 0.04f, 0.1f, 0.55f));
        root.rectTransform.Place(Anchor.Stretch);
        // Sits on the root, so one alpha value fades the backdrop and the card together.
        var group = root.gameObject.AddComponent<CanvasGroup>();

        var card = Image(root.transform, "Card", Color.FromHex("#F7F3EA"));
        card.rectTransform.Place(Anchor.Center.At(0f, 40f).Size(920f, 1300f));

        var heading = Label(card.transform, "Heading", "<b>Tonight's stream</b>", 64, false, DemoScene.Theme.ink);
        heading.spriteAsset = icons;
        // The card is laid out by hand from its top edge down: this heading covers 60 to 150, the
        // summary starts at 165, the bar label at 260, and the list at 580. Making one strip
        // taller means moving those below it.
        Top(heading.rectTransform, 60f, 90f);
        var summary = Label(card.transform, "Summary",
            "<sprite=4> <b>3.4K</b> watching   <sprite=0> <color=#C98A00><b>+1.2K</b></color>   <sprite=2> <color=#D6336C>98%</color>", 44, false, Color.FromHex("#4A4060"));
        summary.spriteAsset = icons;
        Top(summary.rectTransform, 165f, 70f);

        var barLabel = Label(card.transform, "Bar Label", "Hype", 40, true, Color.FromHex("#4A4060"));
        barLabel.alignment = TextAnchor.MiddleLeft;
        Top(barLabel.rectTransform, 260f, 56f);
        var barBack = Image(card.transform, "Bar", Color.FromHex("#E4DCCB"));
        Top(barBack.rectTransform, 320f, 56f);
        var bar = Image(barBack.transform, "Fill", DemoScene.Theme.accent);
        bar.rectTransform.Place(Anchor.Stretch);
        // The engine prefix is needed because this class has its own method called Image, which
        // the bare name would find first here.
        bar.type = Engine.Image.Type.Filled;
        bar.fillMethod = Engine.Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;

        var volumeLabel = Label(card.transform, "Volume Label", "Volume", 40, true, Color.FromHex("#4A4060"));
        volumeLabel.alignment = TextAnchor.MiddleLeft;
        Top(volumeLabel.rectTransform, 410f, 56f);
        var slider = Slider(card.transform, 470f);

        var listBack = Image(card.transform, "List", Color.FromHex("#EDE6D8"));
        listBack.rectTransform.Place(Anchor.Stretch.Pivot(Pivot.Top).At(0f, -580f));
        // The two offsets fix the list's final rectangle: 60 in from each side, 200 above the
        // card's bottom and 580 below its top. On a 920 by 1300 card that leaves 800 by 520.
        listBack.rectTransform.offsetMin = new Vector2(60f, 200f);
        listBack.rectTransform.offsetMax = new Vector2(-60f, -580f);
        listBack.gameObject.AddComponent<RectMask2D>();
        var scroll = listBack.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = listBack.rectTransform;

        var content = new GameObject("Rows", typeof(RectTransform)).GetComponent<RectTransform>()!;
        content.SetParent(listBack.transform, false);
        content.Place(Anchor.TopStretch);
        var rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.padding = new RectOffset(24, 24, 16, 16);
        rows.spacing = 10f;
        rows.childControlWidth = true;
        // Rows keep the height they set themselves, while the group stretches their width; that is
        // why each row's size below is 0 wide and 86 high.
        rows.childControlHeight = false;
        rows.childForceExpandWidth = true;
        rows.childForceExpandHeight = false;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Grows the content to fit its rows, which gives the scroll its range. Twelve rows of 86,
        // eleven gaps of 10 and 32 of padding make 1174, against a view 520 high.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        // Row colours alternate, and each third row starting with the first gets icon 1, the
        // others icon 3. Amounts rise by 15 a row, from +15 for the first name to +180 for the
        // twelfth.
        for (var i = 0; i < s_viewers.Length; i++)
        {
            var row = Image(content, "Row " + (i + 1), i % 2 == 0 ? Color.FromHex("#FFFFFF") : Color.FromHex("#F6F1E7"));
            row.rectTransform.sizeDelta = new Vector2(0f, 86f);
            var text = Label(row.transform, "Text", $"<sprite={(i % 3 == 0 ? 1 : 3)}> <b>{s_viewers[i]}</b>  <color=#8A8198>sent</color> <color=#C98A00>+{(i + 1) * 15}</color> <sprite=0>", 38, false, DemoScene.Theme.ink);
            text.spriteAsset = icons;
            text.alignment = TextAnchor.MiddleLeft;
            text.raycastTarget = false;
            text.rectTransform.Place(Anchor.Stretch);
            text.rectTransform.offsetMin = new Vector2(24f, 0f);
        }

        var close = Image(card.transform, "Close Button", DemoScene.Theme.ink);
        close.rectTransform.Place(Anchor.Bottom.At(0f, 50f).Size(420f, 120f));
        var closeButton = close.gameObject.AddComponent<Button>();
        var closeLabel = Label(close.transform, "Label", "Close", 52, true, Color.white);
        closeLabel.rectTransform.Place(Anchor.Stretch);

        // Kept off the panel's root on purpose: the root starts inactive, and a controller on it
        // would not get its Start, so the open button would never be connected.
        var controller = new GameObject("Demo Panel Controller").AddComponent<DemoPanelController>();
        controller.panel = root.gameObject;
        controller.openButton = openButton;
        controller.closeButton = closeButton;
        controller.group = group;
        controller.bar = bar;
        controller.slider = slider;
        controller.list = scroll;
        root.gameObject.SetActive(false);
        return controller;
    }

    private static Slider Slider(Transform parent, float top)
    {
        var track = Image(parent, "Volume", Color.FromHex("#E4DCCB"));
        // The 28-high track is pushed down 14 to sit in the middle of a 56-high strip, the height
        // the handle ends up with.
        Top(track.rectTransform, top + 14f, 28f);
        var slider = track.gameObject.AddComponent<Slider>();

        var fillArea = new GameObject("Fill Area", typeof(RectTransform)).GetComponent<RectTransform>()!;
        fillArea.SetParent(track.transform, false);
        fillArea.Place(Anchor.Stretch);
        var fill = Image(fillArea, "Fill", Color.FromHex("#7E6BC4"));
        fill.raycastTarget = false;
        fill.rectTransform.Place(Anchor.Stretch);

        var handleArea = new GameObject("Handle Area", typeof(RectTransform)).GetComponent<RectTransform>()!;
        handleArea.SetParent(track.transform, false);
        handleArea.Place(Anchor.Stretch);
        var handle = Image(handleArea, "Handle", DemoScene.Theme.ink);
        // The slider stretches the handle over the track's height; these add to it.
        handle.rectTransform.Place(Anchor.Stretch);
        handle.rectTransform.sizeDelta = new Vector2(44f, 28f);

        // The slider places both rectangles by its value within their parent areas, which is why
        // each has a full-size area around it.
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Raises no change event, so the controller has to read this starting value itself.
        slider.SetValueWithoutNotify(0.8f);
        return slider;
    }

    private static Image Image(Transform parent, string name, Color color) => DemoScene.Panel(parent, name, color);

    // Labels in the panel never take the pointer: the buttons under them do.
    private static Text Label(Transform parent, string name, string text, int size, bool bold, Color color) =>
        UIBuild.Label(parent, name, text, size, bold, color);

    // A strip across the card, inset from its sides, `top` units below its top edge.
    private static void Top(RectTransform rt, float top, float height) =>
        rt.Place(Anchor.TopStretch.At(0f, -top).Size(-120f, height));
}

/// <summary>Opens and closes the demo panel, fills its bar by a tween and ties its slider to the volume.</summary>
public sealed class DemoPanelController : Behaviour
{
    public GameObject? panel;
    public Button? openButton;
    public Button? closeButton;
    public CanvasGroup? group;
    public Image? bar;
    public Slider? slider;
    public ScrollRect? list;

    /// <summary>How full the bar ends up, and how long it takes to get there.</summary>
    public float barTarget = 0.8f;
    public float barSeconds = 1.5f;

    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Handles of the running animations, kept so that Open and Close can stop them before they
    /// touch the group or bar again.
    /// </summary>
    private Tween? _fade;
    private Tween? _fill;

    /// <summary>
    /// True from the moment the panel is switched on, even while it is still fading in.
    /// </summary>
    public bool isOpen => panel is not null && panel.activeSelf;

    protected override void Start()
    {
        openButton?.onClick.AddListener(Open);
        closeButton?.onClick.AddListener(Close);
        if (slider is not null)
        {
            // Applies the starting value once by hand; the listener below only hears later
            // changes.
            AudioListener.volume = slider.value;
            slider.onValueChanged.AddListener(v => AudioListener.volume = v);
        }
        if (openButton is not null) ControlPlaces.Log("Demo panel button", (RectTransform)openButton.transform);
    }

    /// <summary>The open button's centre in window pixels, origin at the top left.</summary>
    public (int x, int y) openButtonCenterTopLeft
    {
        get
        {
            if (openButton is null) return (0, 0);
            return UIBuild.WindowCentre((RectTransform)openButton.transform, _corners);
        }
    }

    public void Open()
    {
        // A second call while open does nothing, so it can't restart the fade or empty the bar.
        if (isOpen || panel is null) return;
        panel.SetActive(true);
        _fade?.Kill();
        _fill?.Kill();
        if (group is not null)
        {
            group.alpha = 0f;
            _fade = group.TweenFade(1f, 0.25f);
        }
        if (bar is not null)
        {
            bar.fillAmount = 0f;
            // The fill waits 0.2 seconds and then runs for barSeconds, so with the defaults it
            // reaches 0.8 about 1.7 seconds after opening.
            _fill = bar.TweenFillAmount(barTarget, barSeconds).SetEase(Ease.OutCubic).SetDelay(0.2f);
        }
        // 1 is the top of the list, so each opening starts at the first row wherever it was left.
        if (list is not null) list.verticalNormalizedPosition = 1f;
        Debug.Log("Demo panel opened");
    }

    public void Close()
    {
        // Past this check the panel can't be null, since isOpen covers that. Closing is immediate,
        // with no fade out; alpha and bar are reset by the next Open, while the slider keeps its
        // value.
        if (!isOpen) return;
        _fade?.Kill();
        _fill?.Kill();
        panel!.SetActive(false);
        Debug.Log("Demo panel closed");
    }
}
