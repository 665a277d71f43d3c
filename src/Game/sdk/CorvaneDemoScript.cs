namespace Qelt.CorvaneSDK.Runtime._Corvane;

using Talvoren.UI;

/// <summary>
/// A developer's test screen for the SDK: at its start it sends a fixed set of analytics events,
/// and its buttons call the facade's advert and remote-configuration operations, logging what
/// came back. Nothing in the game opens it; the command line's <c>--scene sdk-demo</c> does.
/// Controls are placed as fractions of the screen (x, y from the top left, width, height); the
/// buttons' font follows the screen width. Once the SDK's start-up has ended (and the consent
/// dialog of a first run has gone), the log says where each control is ("SDK demo: Show Rewarded
/// button at X,Y", "SDK demo: Remote Config Key field at X,Y").
/// </summary>
public sealed class CorvaneDemoScript : Behaviour
{
    /// <summary>What the click lines begin with.</summary>
    public const string Tag = "CorvaneDemoScript (demo side): ";

    public static readonly Color ButtonColour = new(0f, 0f, 1f, 1f);

    public string remoteConfigKey = "key";
    public string remoteConfigValue = "...";

    /// <summary>What the position lines of the controls begin with.</summary>
    public const string PlacePrefix = "SDK demo: ";

    private readonly List<Text> _buttonLabels = [];
    private readonly List<(string what, RectTransform place)> _places = [];
    private Action<float, string>? _onSdkReady;
    private InputField? _keyField;
    private InputField? _valueField;
    private readonly List<Text> _fieldLabels = [];
    private Canvas? _canvas;
    private (int width, int height) _fontScreen = (-1, -1);

    private Action? _rewardedReady, _rewardedShown, _interstitialReady, _interstitialShown;
    private Action<string>? _rewardedFailed, _interstitialFailed;

    /// <summary>The text fields' font size, in screen pixels.</summary>
    public const int FieldFontSize = 48;

    /// <summary>The buttons' font size for the current screen width, in screen pixels.</summary>
    public static int ButtonFontSize(int screenWidth) => (int)(screenWidth * 0.035f);

    private static int CanvasUnits(int pixels, float scale) => Math.Max(1, (int)MathF.Round(pixels / scale));

    protected override void Awake()
    {
        _rewardedShown = () => Debug.Log(Tag + "isRewardedVideoAvailable - True");
        _rewardedFailed = error => Debug.Log(Tag + "isRewardedVideoAvailable - False - " + error);
        _rewardedReady = () => Corvane.Instance.MEDIATION_ShowRewarded("demo", _rewardedShown, _rewardedFailed);
        _interstitialShown = () => Debug.Log(Tag + "isInterstitialVideoAvailable - True");
        _interstitialFailed = error => Debug.Log(Tag + "isInterstitialVideoAvailable - False - " + error);
        _interstitialReady = () => Corvane.Instance.MEDIATION_ShowInterstitial(_interstitialShown, _interstitialFailed);
        _onSdkReady = (_, _) => LogPlaces();
        BuildScreen();
    }

    protected override void OnEnable() => Corvane.OnSdkInitializationEnd += _onSdkReady;

    protected override void OnDisable() => Corvane.OnSdkInitializationEnd -= _onSdkReady;

    private void LogPlaces()
    {
        foreach (var (what, place) in _places) ControlPlaces.Log(PlacePrefix + what, place);
    }

    protected override void Start()
    {
        var sdk = Corvane.Instance;
        sdk.ANALYTICS_CustomEvent("CorvaneDemo:WithValue", 3f);
        sdk.ANALYTICS_CustomEvent("CorvaneDemo:WithoutValue", float.NaN);
        sdk.ANALYTICS_CustomEvent(nameof(CorvaneEventLabels.Corvane_Custom) + ":CorvaneDemo:Dictionary", Placement());
        sdk.ANALYTICS_ProgressionEvents.LevelStart(1);
        sdk.ANALYTICS_ProgressionEvents.LevelFail(1);
        sdk.ANALYTICS_GameEconomyEvents.Earned_Soft_Currency(12, "gold", "levelComplete");
        sdk.ANALYTICS_ProgressionEvents.TutorialStart("BasicMovement");
        sdk.ANALYTICS_CustomEvent("CorvaneDemo:Dictionary", Placement());
        if (sdk.Initialized) LogPlaces();
    }

    private static Dictionary<string, object> Placement() => new(StringComparer.Ordinal) { ["placement"] = "DemoScript" };

    protected override void Update()
    {
        (int width, int height) screen = (Screen.width, Screen.height);
        if (screen == _fontScreen) return;
        _fontScreen = screen;
        // The sizes are screen pixels; the canvas scales its units to the screen, so they are
        // given to it in its own units.
        var scale = _canvas != null ? _canvas.scaleFactor : 1f;
        var buttons = CanvasUnits(ButtonFontSize(screen.width), scale);
        foreach (var label in _buttonLabels) label.fontSize = buttons;
        var fields = CanvasUnits(FieldFontSize, scale);
        foreach (var label in _fieldLabels) label.fontSize = fields;
    }

    public void OnShowRewarded()
    {
        Debug.Log(Tag + "ShowRewardedVideoButtonClicked");
        Corvane.Instance.MEDIATION_HasRewarded(_rewardedReady, _rewardedFailed);
    }

    public void OnShowInterstitial()
    {
        Debug.Log(Tag + "showInterstitialVideoButtonClicked");
        Corvane.Instance.MEDIATION_HasInterstitial(_interstitialReady, _interstitialFailed);
    }

    public void OnLoadBanner()
    {
        Debug.Log(Tag + "loadBannerButtonClicked");
        Corvane.Instance.MEDIATION_ShowBanner();
    }

    public void OnDestroyBanner()
    {
        Debug.Log(Tag + "destroyBannerButtonClicked");
        Corvane.Instance.MEDIATION_DestroyBanner();
    }

    public void OnGetRemoteConfig()
    {
        if (_keyField != null) remoteConfigKey = _keyField.text;
        remoteConfigValue = Corvane.Instance.REMOTECONFIG_Get(remoteConfigKey, "value");
        if (_valueField != null) _valueField.SetTextWithoutNotify(remoteConfigValue);
        Debug.Log(Tag + "remoteConfigButtonClicked value: " + remoteConfigValue);
    }

    // ---- the screen -------------------------------------------------------------------------------

    private void BuildScreen()
    {
        var canvasObject = new GameObject("SDK Demo Canvas", typeof(RectTransform));
        canvasObject.transform.SetParent(transform, false);
        _canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.transform;
        var back = UIBuild.Box(root, "Background", new Color(0.1f, 0.1f, 0.12f, 1f));
        UIBuild.Stretch(back.rectTransform);

        AddButton(root, "Show Rewarded", Texts.SdkDemo_ShowRewarded, 0.1f, 0.15f, 0.8f, 0.08f, OnShowRewarded);
        AddButton(root, "Show Interstitial", Texts.SdkDemo_ShowInterstitial, 0.1f, 0.25f, 0.8f, 0.08f, OnShowInterstitial);
        AddButton(root, "Load Banner", Texts.SdkDemo_LoadBanner, 0.1f, 0.35f, 0.35f, 0.08f, OnLoadBanner);
        AddButton(root, "Destroy Banner", Texts.SdkDemo_DestroyBanner, 0.55f, 0.35f, 0.35f, 0.08f, OnDestroyBanner);
        _keyField = AddField(root, "Remote Config Key", remoteConfigKey, 0.1f, 0.45f, 0.8f, 0.08f, text => remoteConfigKey = text);
        AddButton(root, "Get Remote Config", Texts.SdkDemo_GetRemoteConfig, 0.1f, 0.55f, 0.8f, 0.08f, OnGetRemoteConfig);
        _valueField = AddField(root, "Remote Config Value", remoteConfigValue, 0.1f, 0.65f, 0.8f, 0.08f, text => remoteConfigValue = text);
    }

    // A rectangle given from the top left as fractions of the screen.
    private static void PlaceFraction(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(Anchor.Span(x, 1f - y - h, x + w, 1f - y));

    // A button named `what` (its object and its position line) showing the words of `text`.
    private void AddButton(Transform root, string what, TextKey text, float x, float y, float w, float h, Action onClick)
    {
        var face = UIBuild.Box(root, what, ButtonColour, raycastTarget: true);
        PlaceFraction(face.rectTransform, x, y, w, h);
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        var label = UIBuild.Label(face.transform, "Label", text.text, ButtonFontSize(Screen.width), true, Color.white);
        label.gameObject.AddComponent<LocalizedText>().localizationKey = text.name;
        UIBuild.Stretch(label.rectTransform);
        _buttonLabels.Add(label);
        _places.Add((what + " button", face.rectTransform));
    }

    private InputField AddField(Transform root, string name, string text, float x, float y, float w, float h, Action<string> changed)
    {
        var box = UIBuild.Box(root, name, Color.white, raycastTarget: true);
        PlaceFraction(box.rectTransform, x, y, w, h);
        var label = UIBuild.Label(box.transform, "Text", text, FieldFontSize, false, Color.black);
        _fieldLabels.Add(label);
        UIBuild.Stretch(label.rectTransform, 12f);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.SetTextWithoutNotify(text);
        field.onValueChanged.AddListener(value => changed(value));
        _places.Add((name + " field", box.rectTransform));
        return field;
    }

    /// <summary>
    /// Builds the demo screen's scene: the SDK's bootstrap object as a build starts it (consent,
    /// Tellury, remote configuration, the analytics vendors, attribution and mediation, as the
    /// settings say), kept on this screen when its start-up ends, and the demo object.
    /// </summary>
    public static void BuildScene(Scene scene)
    {
        _ = scene;
        CorvaneInitializer.Create(loadNextScene: false);
        new GameObject(nameof(CorvaneDemoScript)).AddComponent<CorvaneDemoScript>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>The scene's name in the build.</summary>
    public const string SceneName = "SdkDemo";
}
