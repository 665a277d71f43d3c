namespace Talvoren.Demo;

/// <summary>
/// The engine's own demo: a lit floor with a few coloured shapes under a sky, a person walking
/// round them (dancing, idling and sitting at its stops, see <see cref="DemoFigure"/>), a title, a
/// rich-text line with icons, a picture of the person's face drawn by a second camera, a pop-up
/// panel, and a button that counts its clicks with a click sound and throws confetti. It shows
/// that the window, the lighting, the figures, the UI, the pointer and the sound work before any
/// of the game exists, and gives the smoke tests something to click.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.38f, 0.4f, 0.5f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = Color.FromHex("#3C4F7A");
        camera.fieldOfView = 46f;
        cameraObject.transform.position = new Vector3(0f, 9.6f, -12.4f);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 0.1f));
        cameraObject.AddComponent<AudioListener>();

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 0.95f;
        sun.transform.rotation = Quaternion.Euler(50f, 28f, 0f);
        var toward = sun.transform.forward;
        var shadowStep = new Vector3(toward.X, 0f, toward.Z) / MathF.Max(0.2f, -toward.Y);

        Shape(PrimitiveType.Cube, "Floor", new Vector3(0f, -0.15f, 0.6f), new Vector3(7.2f, 0.3f, 7.2f), "#E6B88A");
        Standing(PrimitiveType.Cube, "Red Box", new Vector3(-1.7f, 0f, 0.1f), new Vector3(1.3f, 1.3f, 1.3f), "#E2574C", shadowStep);
        Standing(PrimitiveType.Cube, "Tall Box", new Vector3(1.6f, 0f, 1.9f), new Vector3(1f, 2.2f, 1f), "#3FA7A0", shadowStep);
        Standing(PrimitiveType.Cube, "Flat Box", new Vector3(0.9f, 0f, -1.4f), new Vector3(1.8f, 0.4f, 1.1f), "#7E6BC4", shadowStep);
        Standing(PrimitiveType.Sphere, "Ball", new Vector3(-0.5f, 0f, 2.4f), new Vector3(1f, 1f, 1f), "#F2C14E", shadowStep);
        Standing(PrimitiveType.Cylinder, "Drum", new Vector3(-2.3f, 0f, 2.5f), new Vector3(0.8f, 0.45f, 0.8f), "#5B8DEF", shadowStep);
        var spinner = Shape(PrimitiveType.Cube, "Spinning Box", new Vector3(0.9f, 0.75f, -1.4f), new Vector3(0.7f, 0.7f, 0.7f), "#F7F3EA");
        spinner.transform.rotation = Quaternion.Euler(0f, 20f, 0f);
        spinner.AddComponent<DemoSpinner>();
        // A lantern of dark glass that lights itself: orange however the sun falls on it.
        var lantern = Standing(PrimitiveType.Sphere, "Lantern", new Vector3(2.6f, 0f, -2.2f), new Vector3(0.6f, 0.6f, 0.6f), "#1B2340", shadowStep);
        var glass = lantern.GetComponent<MeshRenderer>()!.material!;
        glass.SetColor(Material.EmissionColorProperty, new Color(1f, 0.55f, 0.1f));
        glass.EnableKeyword(Material.EmissionKeyword);

        var figure = DemoFigure.Build(new Vector3(-0.6f, 0f, -2.4f));

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = canvasObject.transform;

        var title = Label(root, "Title", "Talvoren", 132, true, Color.white);
        title.rectTransform.Place(Anchor.TopStretch.At(0f, -150f).Size(-80f, 180f));
        var subtitle = Label(root, "Subtitle", "a small engine, drawn live", 46, false, new Color(1f, 1f, 1f, 0.78f));
        subtitle.rectTransform.Place(Anchor.TopStretch.At(0f, -330f).Size(-80f, 70f));

        // Rich text with inline icons: the icons are named sprites without art, drawn as shapes.
        var icons = new TextSpriteAsset("money", "gem", "heart", "star", "subscriber", "energy") { name = "Demo Icons" };
        var earned = Label(root, "Earned", "<color=#FFD54A><b>1.2K</b></color> <sprite=0> earned", 52, false, Color.white);
        earned.spriteAsset = icons;
        earned.rectTransform.Place(Anchor.TopStretch.At(0f, -405f).Size(-80f, 70f));
        // The stats sit on a dark strip: the tall box behind them would otherwise show through.
        var strip = Panel(root, "Stats Strip", Theme.bar);
        strip.raycastTarget = false;
        strip.rectTransform.Place(Anchor.TopStretch.At(0f, -478f).Size(-60f, 84f));
        var stats = Label(root, "Stats", "<sprite=1> 25   <sprite=2> <size=60>98%</size>   <sprite=3> 4.5   <sprite=4> <color=#C9B8FF>3.4K</color>   <sprite=5> 7/10", 40, false, new Color(1f, 1f, 1f, 0.9f));
        stats.spriteAsset = icons;
        stats.rectTransform.Place(Anchor.TopStretch.At(0f, -485f).Size(-80f, 70f));

        // The second camera's picture of the figure's face, framed.
        var frame = Panel(root, "Portrait Frame", new Color(1f, 1f, 1f, 0.85f));
        frame.raycastTarget = false;
        frame.rectTransform.Place(Anchor.TopRight.At(-44f, -572f).Size(268f, 268f));
        var portrait = UIBuild.Element<RawImage>(frame.transform, "Portrait");
        portrait.texture = figure.portrait;
        portrait.raycastTarget = false;
        portrait.rectTransform.Place(Anchor.Stretch.Size(-16f, -16f));

        var shadow = Panel(root, "Button Shadow", Theme.shadow);
        shadow.rectTransform.Place(Anchor.Bottom.At(0f, 208f).Size(640f, 170f));
        shadow.raycastTarget = false;

        var face = Panel(root, "Button", Theme.accent);
        face.rectTransform.Place(Anchor.Bottom.At(0f, 224f).Size(640f, 170f));
        var button = face.gameObject.AddComponent<Button>();

        var label = Label(face.transform, "Label", "Click me", 64, true, Theme.ink);
        label.rectTransform.Place(Anchor.Stretch);
        label.raycastTarget = false;

        DemoPanel.Build(root, icons);

        var controller = new GameObject("Demo").AddComponent<DemoController>();
        controller.button = button;
        controller.label = label;
        controller.sound = controller.gameObject.AddComponent<AudioSource>();
        controller.sound.playOnAwake = false;
        // A short bright blip, made in code: the demo carries no sound files.
        controller.clickSound = AudioClip.Tone("Click", 1320f, 0.06f, Waveform.Triangle, 0.4f, attack: 0.002f, decay: 0.045f);
        controller.confetti = figure.confetti;
    }

    // A shape resting on the floor, with a soft round shadow cast away from the sun (there is no
    // real shadowing; the blob is enough to keep things from looking as if they float).
    private static GameObject Standing(PrimitiveType type, string name, Vector3 foot, Vector3 scale, string color, Vector3 shadowStep)
    {
        var height = type == PrimitiveType.Cylinder ? scale.Y * 2f : scale.Y;
        var shape = Shape(type, name, foot + new Vector3(0f, height * 0.5f, 0f), scale, color);
        var shadow = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        shadow.name = name + " Shadow";
        shadow.transform.position = foot + shadowStep * (height * 0.35f) + new Vector3(0f, 0.004f, 0f);
        shadow.transform.localScale = new Vector3(scale.X * 1.25f, 0.002f, scale.Z * 1.25f);
        shadow.GetComponent<MeshRenderer>()!.material!.color = new Color(0.18f, 0.1f, 0.05f, 0.22f);
        return shape;
    }

    private static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, string color)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        go.transform.position = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        return go;
    }

    /// <summary>The game's theme, which the demo dresses in.</summary>
    internal static UITheme.Colors Theme => UITheme.Current.colors;

    internal static Image Panel(Transform parent, string name, Color color)
    {
        var image = UIBuild.Element<Image>(parent, name);
        image.color = color;
        return image;
    }

    // The demo's labels keep taking the pointer, as a plain text element does.
    internal static Text Label(Transform parent, string name, string text, int size, bool bold, Color color) =>
        UIBuild.Label(parent, name, text, size, bold, color, raycastTarget: true);

}

/// <summary>Counts the demo button's clicks, with a click sound, and says where the button is, for tests that click it.</summary>
public sealed class DemoController : Behaviour
{
    public Button? button;
    public Text? label;
    public AudioSource? sound;
    public AudioClip? clickSound;
    /// <summary>Thrown up over the figure on each click.</summary>
    public ParticleSystem? confetti;

    private readonly Vector3[] _corners = new Vector3[4];

    public int clicks { get; private set; }

    protected override void Start()
    {
        if (button is null || label is null) return;
        button.onClick.AddListener(OnClick);
        ControlPlaces.Log("Demo button", (RectTransform)button.transform);
    }

    /// <summary>The button's centre in window pixels, origin at the top left.</summary>
    public (int x, int y) buttonCenterTopLeft
    {
        get
        {
            if (button is null) return (0, 0);
            return UIBuild.WindowCentre((RectTransform)button.transform, _corners);
        }
    }

    private void OnClick()
    {
        clicks++;
        sound?.PlayOneShot(clickSound);
        label!.text = clicks == 1 ? "Clicked 1 time" : $"Clicked {clicks} times";
        Debug.Log($"Demo button clicked ({clicks})");
        confetti?.Play();
    }
}

/// <summary>Turns its object slowly, so the demo is visibly alive.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
}
