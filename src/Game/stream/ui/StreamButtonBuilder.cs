namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// The designer's look of the stream button, the countdown's place and the auto money mode's
/// numbers. The button's words are keys of the text table; its faces are colour roles of the theme.
/// </summary>
public sealed class StreamWindowContent
{
    public const string ContentPath = "stream/streamWindow";

    public sealed class ButtonLook
    {
        public string moveText = Texts.Home_StreamMove.name;
        public string startText = Texts.Home_StreamStart.name;
        public string moveColor = "accent";
        public string startColor = "live";
        public string goLiveText = Texts.Home_GoLive.name;
        public string moveIcon = "icons/user";
        public string startIcon = "icons/video";
        public float disabledDrop = 70f;
    }

    public sealed class AutoMoney
    {
        public float frequency = 3f;
        public int coinPoolSize = 2;
        public int coinPoolMax = 5;
        public float coinDuration = 1f;
        public int textPoolSize = 2;
        public int textPoolMax = 5;
        public float textFloatTime = 1.2f;
        public float textMoveSpeed = 60f;
        public Vector2 textOffset = new(150f, 0f);
    }

    public ButtonLook button = new();
    public Vector3 countdownOffset = new(0f, 2.0f, 0f);
    public AutoMoney autoMoney = new();

    public static StreamWindowContent Load()
    {
        var content = Resources.Load<StreamWindowContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"The stream window's look '{ContentPath}' could not be read; the stream button uses its own");
        return new StreamWindowContent();
    }
}

/// <summary>
/// Builds, on the home screen, what belongs to the streaming window: the stream button at the
/// bottom in the middle (a glowing frame while it can be used, a face in the look's colour with
/// its icon and words, sliding down while streaming is closed), the "Stream In" countdown over
/// the streaming spot, and the auto money mode with its coin bursts and rising amounts.
/// </summary>
public static class StreamButtonBuilder
{
    /// <summary>Where the button stands while it can be used.</summary>
    public static readonly Vector2 ButtonPosition = new(0f, 280f);

    public static readonly Vector2 ButtonSize = new(600f, 150f);

    public static StreamButton Build(RectTransform root, StreamWindowContent? content = null)
    {
        content ??= StreamWindowContent.Load();
        var look = content.button;
        var theme = UITheme.Current;

        var holder = UIBuild.Element<RectTransform>(root, "Stream Button");
        holder.Place(Anchor.Bottom.Pivot(Pivot.Center).At(ButtonPosition).Size(ButtonSize));
        var slide = holder.gameObject.AddComponent<AnchorPosTweenController>();
        slide.onValue = ButtonPosition;
        slide.offValue = ButtonPosition - new Vector2(0f, look.disabledDrop);
        slide.defaultTweenTime = 0.3f;

        var glow = UIBuild.Box(holder, "Active Indicator", theme.colors.paper);
        glow.rectTransform.Place(Anchor.Stretch.Inset(-10f));
        var shadow = UIBuild.Box(holder, "Shadow", theme.colors.shadow);
        shadow.rectTransform.Place(Anchor.Stretch.Moved(new Vector2(0f, -theme.sizes.buttonShadowDrop)));
        var moveColor = Role(look.moveColor);
        var startColor = Role(look.startColor);
        var face = W.Box(holder, "Face", moveColor, Anchor.Stretch, catchesTaps: true);
        var pressed = face.gameObject.AddComponent<Button>();
        var icon = W.Box(face.transform, "Icon", theme.colors.inkOnDark, Anchor.Left.Pivot(Pivot.Center).At(80f, 0f).Size(100f, 100f));
        var label = W.Label(face.transform, "Label", new TextKey(look.moveText), new TextStyle { size = 56, bold = true }, Style.Primary, Anchor.Stretch.At(60f, 0f).Size(-150f, 0f));

        var button = holder.gameObject.AddComponent<StreamButton>();
        button.button = pressed;
        button.activeIndicator = glow.transform;
        button.anchorPosTweenController = slide;
        button.buttonBgImage = face;
        button.buttonLittleImage = icon;
        button.streamStartButtonText = label;
        // No art for the faces yet: each look's colour fills a plain face.
        button.moveBgSprite = null;
        button.startBgSprite = null;
        button.moveLittleSprite = Resources.LoadSprite(look.moveIcon);
        button.startLittleSprite = Resources.LoadSprite(look.startIcon);
        button.moveText = new TextKey(look.moveText).text;
        button.startText = new TextKey(look.startText).text;
        button.moveBgColor = moveColor;
        button.startBgColor = startColor;
        button.RefreshLook();

        // Drivers and tests press the button where the log says it stands.
        Controls.Register(pressed, UiId.Home_Stream);

        GoLive(root, look, startColor);
        // What floats over the house (the countdown over the tripod, the rising amounts) is drawn
        // under every control of the home screen, as the house itself is.
        Countdown(root, content).transform.SetAsFirstSibling();
        AutoMoneyMode(root, content.autoMoney).moneyFloatingTextContainer!.SetAsFirstSibling();
        return button;
    }

    // A face colour the content names by its role in the theme ("accent", "live").
    private static Color Role(string role)
    {
        var colors = UITheme.Current.colors;
        var field = typeof(UITheme.Colors).GetField(role);
        if (field?.GetValue(colors) is Color color) return color;
        Debug.LogError($"The stream window's look '{StreamWindowContent.ContentPath}' names no colour role '{role}' of the theme; the accent stands in");
        return colors.accent;
    }

    /// <summary>The go-live button's size.</summary>
    public static readonly Vector2 GoLiveSize = new(190f, 130f);

    // "● LIVE" in the start look's colour, above the streamer type button right of the stream
    // button (wherever the home screen's layout puts that), shown while a stream can start.
    private static GoLiveButton GoLive(RectTransform root, StreamWindowContent.ButtonLook look, Color face)
    {
        var theme = UITheme.Current;
        var side = root.GetComponent<HomeScreen>() is { } home && home
            ? home.PlaceOf(HomeSlot.StreamerType)
            : Anchor.BottomRight.Pivot(Pivot.Center).At(-125f, ButtonPosition.Y).Size(220f, 100f);
        var at = side.Moved(new Vector2(0f, side.size.Y / 2f + 24f + GoLiveSize.Y / 2f)).Size(GoLiveSize);
        var holder = UIBuild.Element<RectTransform>(root, "Go Live Pill");
        holder.Place(at);
        // The holder stays awake to look at the window each frame; the face comes and goes.
        var pill = W.Box(holder, "Face", face, Anchor.Stretch, catchesTaps: true);
        var pressed = pill.gameObject.AddComponent<Button>();
        W.Box(pill.transform, "Edge", theme.colors.shadow, Anchor.BottomStretch.Size(0f, theme.sizes.buttonShadowDrop));
        W.Label(pill.transform, "Label", new TextKey(look.goLiveText), new TextStyle { size = 50, bold = true }, Style.Primary, Anchor.Stretch);
        var live = holder.gameObject.AddComponent<GoLiveButton>();
        live.goLiveButton = pressed;
        // Away until a stream can start; its place is said when it shows.
        pill.gameObject.SetActive(false);
        Controls.Register(pressed, UiId.Home_GoLive);
        return live;
    }

    // "Stream In" and the time left on a dark plate, over the streaming spot.
    private static StreamTimeCountdownIndicator Countdown(RectTransform root, StreamWindowContent content)
    {
        var theme = UITheme.Current;
        var indicatorObject = UIBuild.Element<RectTransform>(root, "Stream Countdown");
        indicatorObject.Place(Anchor.Stretch);
        var plate = UIBuild.Box(indicatorObject, "Timer Holder", theme.colors.inkSoft);
        plate.rectTransform.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(380f, 124f));
        var edge = UIBuild.Box(plate.transform, "Edge", theme.colors.accent);
        edge.rectTransform.Place(Anchor.BottomStretch.Size(0f, 8f));
        var text = W.Label(plate.transform, "Count Down", Texts.Home_StreamIn, new TextStyle { size = 40, bold = true }, Style.Primary, Anchor.Stretch.Inset(8f));
        var indicator = indicatorObject.gameObject.AddComponent<StreamTimeCountdownIndicator>();
        indicator.timerHolder = plate.gameObject;
        indicator.countDownText = text;
        indicator.followOffset = content.countdownOffset;
        plate.gameObject.SetActive(false);
        return indicator;
    }

    // The controller with its two pools, and its rising amounts in a layer of their own on the home screen.
    private static StreamAutoMoneyModeController AutoMoneyMode(RectTransform root, StreamWindowContent.AutoMoney numbers)
    {
        var container = UIBuild.Element<RectTransform>(root, "Auto Money Texts");
        container.Place(Anchor.Stretch);
        // The mode itself stays awake while the home screen hides for a stream, so it hears the stream start.
        var pools = new GameObject("Auto Money").transform;
        var mode = pools.gameObject.AddComponent<StreamAutoMoneyModeController>();
        mode.moneyFloatingTextContainer = container;
        mode.characterStreamAutoMoneyRewardConfig = CharacterStreamAutoMoneyRewardConfig.Load();
        mode.frequency = numbers.frequency;
        mode.moneyTextScreenOffset = numbers.textOffset;

        mode.moneyParticlePool = Pool(pools, "Coin Pool", CoinBurst(numbers.coinDuration), numbers.coinPoolSize, numbers.coinPoolMax);
        mode.moneyFloatingTextPool = Pool(pools, "Text Pool", FloatingAmount(numbers), numbers.textPoolSize, numbers.textPoolMax);
        return mode;
    }

    private static StreamAutoModeMoneyPool Pool(Transform parent, string name, GameObject template, int size, int max)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var pool = go.AddComponent<StreamAutoModeMoneyPool>();
        pool.projectilePrefab = template;
        pool.initialPoolSize = size;
        pool.maxPoolSize = max;
        go.SetActive(true);
        return pool;
    }

    /// <summary>A quick burst of gold coins that spring up and fall back, gone within its duration.</summary>
    public static GameObject CoinBurst(float duration) => GameObject.CreateTemplate("Auto Money Coins", go =>
    {
        go.AddComponent<StreamAutoModeParticleController>().duration = duration;
        // The burst's cone opens along its own forward, turned here to point up.
        var spout = new GameObject("Coins");
        spout.transform.SetParent(go.transform, false);
        spout.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var coins = spout.AddComponent<ParticleSystem>();
        var main = coins.main;
        main.loop = false;
        main.playOnAwake = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxCurve(0.5f, Math.Max(0.55f, duration * 0.9f));
        main.startSpeed = new MinMaxCurve(1.2f, 2.2f);
        main.startSize = new MinMaxCurve(0.07f, 0.12f);
        main.startColor = new MinMaxGradient(UITheme.Current.colors.money, UITheme.Current.colors.autoMoneySpark);
        main.gravityModifier = 0.5f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 30;
        var emission = coins.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new ParticleSystem.Burst(0f, 14)]);
        var shape = coins.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 30f;
        shape.radius = 0.1f;
    });

    /// <summary>The rising "+ $amount", in money green.</summary>
    public static GameObject FloatingAmount(StreamWindowContent.AutoMoney numbers) => GameObject.CreateTemplate("Auto Money Text", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(360f, 90f));
        var text = go.AddComponent<Text>();
        text.fontSize = 60;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        // Money green reads on the light floor and walls alike.
        text.color = UITheme.Current.colors.autoMoneyText;
        text.raycastTarget = false;
        var floating = go.AddComponent<StreamAutoModeMoneyFloatingText>();
        floating.text = text;
        floating.totalFloatTime = numbers.textFloatTime;
        floating.moveSpeed = numbers.textMoveSpeed;
        go.AddComponent<StreamAutoModeParticleController>().duration = numbers.textFloatTime;
    });
}
