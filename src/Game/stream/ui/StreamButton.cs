namespace Talvoren.UI;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;

/// <summary>
/// The home screen's stream button. Outside the streaming window it is disabled and slid down;
/// inside, its first look sends the character to the streamer point ("move"), and once the
/// character stands there its second look starts the stream ("start"). While a stream is in
/// progress it stays disabled; the stream's end looks again. A character that leaves the point
/// (sent to its furniture) brings the move look back. A house without a streamer point
/// keeps it disabled. With developer mode on, two keys work while it is on screen: V acts as a
/// click, B opens the house selection.
/// </summary>
public class StreamButton : Behaviour
{
    public Button? button;
    public Transform? activeIndicator;
    public ATweenController? anchorPosTweenController;
    public Image? buttonBgImage;
    public Image? buttonLittleImage;
    public Text? streamStartButtonText;
    public Sprite? moveBgSprite;
    public Sprite? moveLittleSprite;
    public Sprite? startBgSprite;
    public Sprite? startLittleSprite;
    public string moveText = "GO TO STREAM";
    public string startText = "START STREAM";

    /// <summary>The background's colour in each look, so the two tell apart at a glance.</summary>
    public Color moveBgColor = Color.white;
    public Color startBgColor = Color.white;

    private readonly Action _onStreamerReady;
    private readonly Action<bool, bool> _onStreamTimeStatusChanged;
    private readonly Action _refreshLook;
    private readonly Action _onClick;
    private CharacterHomeAnimationManager? _home;
    private Coroutine? _waitClock;
    private bool _isActive;
    private bool? _lookIsStart;

    public StreamButton()
    {
        _onStreamerReady = RefreshLook;
        _onStreamTimeStatusChanged = OnStreamTimeStatusChanged;
        _refreshLook = RefreshLook;
        _onClick = OnClicked;
    }

    /// <summary>Whether the button can be used now.</summary>
    public bool IsActive => _isActive;

    /// <summary>Whether it shows its start look (else its move look).</summary>
    public bool ShowsStartLook => _lookIsStart == true;

    protected override void Awake()
    {
        EventManager.Get<StreamerReadyForStreaming>().AddListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(_onStreamTimeStatusChanged);
        ListenToHome();
        Activate(false);
    }

    protected override void OnDestroy()
    {
        EventManager.Get<StreamerReadyForStreaming>().RemoveListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().RemoveListener(_onStreamTimeStatusChanged);
        if (_home) _home!.StreamButtonClicked -= _refreshLook;
        _home = null;
    }

    // The home manager may be made after the button; it is looked for again when the button is enabled.
    private void ListenToHome()
    {
        if (_home) return;
        _home = CharacterHomeAnimationManager.Instance;
        if (_home) _home!.StreamButtonClicked += _refreshLook;
    }

    protected override void OnEnable()
    {
        ListenToHome();
        if (button) button!.onClick.AddListener(_onClick);
        // At the scene's start the home clock has not begun its day and the house is not built
        // yet: the button looks again once both are there.
        if (SceneNotReady())
        {
            Activate(false);
            _waitClock = StartCoroutine(WaitForTheScene());
            return;
        }
        // Usable only while the window is open: set once, so a usable button does not dip on the way.
        Activate(CanStreamNow());
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(_onClick);
        if (_waitClock != null) StopCoroutine(_waitClock);
        _waitClock = null;
    }

    private static bool SceneNotReady()
    {
        var clock = Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance;
        if (!clock || clock!.GetCurrentDayNightState() == Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Idle) return true;
        var loader = HouseLoader.Instance;
        return loader != null && loader.CurrentHouseController == null;
    }

    private IEnumerator WaitForTheScene()
    {
        while (SceneNotReady()) yield return null;
        _waitClock = null;
        if (CanStreamNow()) Activate(true);
    }

    // The window is open and no stream is in progress.
    private static bool CanStreamNow()
    {
        var streams = StreamManager.Instance;
        if (!streams || !streams!.CheckCanStream()) return false;
        var stream = StreamController.Instance;
        return !(stream && (stream!.IsStreaming || stream.IsStreamPaused));
    }

    /// <summary>Makes the button usable or not; usable only with a streamer point in the current house.</summary>
    public void Activate(bool active)
    {
        if (active && StreamerPoint() == null)
        {
            SetUsable(false);
            Debug.LogError("There is no streamer point");
            return;
        }
        SetUsable(active);
        if (active) RefreshLook();
    }

    private void SetUsable(bool usable)
    {
        var changed = _isActive != usable;
        _isActive = usable;
        if (button) button!.interactable = usable;
        if (activeIndicator) activeIndicator!.gameObject.SetActive(usable);
        if (anchorPosTweenController) anchorPosTweenController!.Toggle(usable);
        if (changed) Debug.Log(usable ? "Stream button: usable" : "Stream button: disabled");
    }

    private static Transform? StreamerPoint()
    {
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        return house != null ? house.GetStreamerPoint(true) : null;
    }

    // The stream manager counts the character on the point once it said it was ready; the
    // character must still be waiting there, not gone off to its furniture since.
    private static bool CharacterOnStreamPoint()
    {
        var streams = StreamManager.Instance;
        return streams && streams!.IsCharReadyOnStreamPoint();
    }

    /// <summary>Start look with the character on the streamer point, move look otherwise.</summary>
    public void RefreshLook()
    {
        var start = CharacterOnStreamPoint();
        if (buttonBgImage)
        {
            buttonBgImage!.sprite = start ? startBgSprite : moveBgSprite;
            buttonBgImage.color = start ? startBgColor : moveBgColor;
        }
        if (buttonLittleImage) buttonLittleImage!.sprite = start ? startLittleSprite : moveLittleSprite;
        if (streamStartButtonText) streamStartButtonText!.text = start ? startText : moveText;
        if (_lookIsStart == start) return;
        _lookIsStart = start;
        Debug.Log(start ? "Stream button: start look" : "Stream button: move look");
    }

    private void OnStreamTimeStatusChanged(bool canStream, bool isCharInStream) => Activate(canStream && !isCharInStream);

    protected override void Update()
    {
        // A character that walks off the point (a tap on furniture) brings the move look back.
        if (_isActive && _lookIsStart == true && !CharacterOnStreamPoint()) RefreshLook();
        if (!EngineConfig.DeveloperMode) return;
        if (Input.GetKeyDown(KeyCode.V) && _isActive) OnClicked();
        if (Input.GetKeyDown(KeyCode.B))
        {
            var panels = UIManager.Instance;
            if (panels != null) panels.ShowPanel(PanelType.HouseSelectionPanel);
        }
    }

    private void OnClicked()
    {
        if (CharacterOnStreamPoint())
        {
            // The stream takes over the view: the house camera stops following the player's drags.
            var cam = FreeformCamController.Instance;
            if (cam != null) cam.SetCanGetInput(false);
            var stream = StreamController.Instance;
            if (stream) stream!.StartStream();
            return;
        }
        var home = CharacterHomeAnimationManager.Instance;
        if (home) home!.OnMoveToStreamPointButtonPressed();
        RefreshLook();
    }
}
