using Qelt.Haptics;
using Talvoren;

/// <summary>
/// The stream's tap bar. Every tap fills it (less per tap as taps come faster), and it drains on
/// its own, so it stays high only while the player keeps tapping. A full bar holds for half a
/// second after the last tap before it drains. The fill drives the viewer count, the chat speed
/// and the stream camera.
/// </summary>
public class StreamTapController : Behaviour
{
    /// <summary>Where the designer's default tap curve lives, used when none is set on the component.</summary>
    public const string DefaultSettingsPath = "stream/tapSettings";

    private const float FullBar = 0.99f;
    private const float FullBarHoldTime = 0.5f;
    private const float ClickingHoldTime = 0.5f;
    private const int MaxClickCount = 30;

    public AnimationCurve tapCurve = new();                 // damps a tap's gain by the recent click count / 10
    public Vector2 minMaxFillAmount = new(0.1f, 0.2f);     // smallest and largest gain of one tap
    public float decreaseRatio = 0.25f;                    // fill drained per second
    public float tapSensitivity = 0.08f;                   // a longer press is a hold, not a tap

    private float _lastBeginClickTime;
    private float _lastClickTime;
    private int _clickCount;
    private bool _canGetInput;
    private float _fillAmount;
    private StreamAutoTapController? _autoTapController;

    /// <summary>The player is tapping now (for the streamer's presentation).</summary>
    public bool IsClicking { get; set; }

    public float CurrentFillAmount => _fillAmount;

    public float LastClickTime => _lastClickTime;

    /// <summary>The recent click count (0 to 30) that damps the next tap.</summary>
    public int ClickCount => _clickCount;

    public bool CanGetInput => _canGetInput;

    protected override void Awake()
    {
        _autoTapController = GetComponent<StreamAutoTapController>();
        if (tapCurve is null || tapCurve.length == 0) tapCurve = LoadDefaultCurve();
    }

    /// <summary>One counted tap.</summary>
    public void Click()
    {
        var gain = minMaxFillAmount.Y * (1f - tapCurve.Evaluate(_clickCount / 10f));
        gain = Mathf.Clamp(gain, minMaxFillAmount.X, minMaxFillAmount.Y);
        var fill = _fillAmount + gain;
        // The last tap tops the bar up, so five full taps make a full bar and not 0.99.
        _fillAmount = fill >= FullBar ? 1f : fill;
        _lastClickTime = Time.time;
        _clickCount = Math.Clamp(_clickCount + 1, 0, MaxClickCount);
    }

    /// <summary>Sets the fill as a test needs it.</summary>
    internal void FillForTest(float fill) => _fillAmount = fill;

    public void SetCanGetInput(bool value)
    {
        _canGetInput = value;
        _clickCount = 0;
    }

    public void ResetTapController()
    {
        _fillAmount = 0f;
        _clickCount = 0;
    }

    public void SetAutoTapActive(bool value)
    {
        var autoTap = AutoTap();
        if (!autoTap) return;
        if (value) autoTap!.StartAutoTap();
        else autoTap!.StopAutoTap();
    }

    protected override void Update()
    {
        var now = Time.time;
        if (_canGetInput) TakeInput(now);
        Drain(now);
    }

    private void TakeInput(float now)
    {
        if (Input.GetKeyDown(KeyCode.Space)) Click();

        if (PrimaryPointerPressed())
        {
            _lastBeginClickTime = now;
            var haptics = GameVibrationManager.Instance;
            if (haptics != null) haptics.Vibrate(VibrationType.LightImpact);
            IsClicking = true;
        }

        if (PrimaryPointerReleased() && now - _lastBeginClickTime <= tapSensitivity) Click();

        if (now - _lastClickTime >= ClickingHoldTime) IsClicking = false;
        var autoTap = AutoTap();
        if (autoTap && autoTap!.IsAutoTapActive) IsClicking = false;
    }

    // Taken at creation; looked up again when the auto tap was added after this component.
    private StreamAutoTapController? AutoTap()
    {
        if (!_autoTapController) _autoTapController = GetComponent<StreamAutoTapController>();
        return _autoTapController;
    }

    private void Drain(float now)
    {
        if (_fillAmount < FullBar)
        {
            DrainStep();
            return;
        }

        if (now - _lastClickTime >= FullBarHoldTime) DrainStep();
        ReportBarMaxed();
    }

    private void DrainStep()
    {
        _fillAmount = Math.Max(0f, _fillAmount - decreaseRatio * Time.deltaTime);
        _clickCount = (int)(_fillAmount * MaxClickCount);
    }

    // Asked in every frame the bar is full; the hub sends the milestone once per saved game.
    private static void ReportBarMaxed()
    {
        var hub = GameEventManager.Instance;
        if (hub) hub!.SendOneTimeEvent(OneTimeEventID.FirstClickBarMaxed);
    }

    // The mouse's left button is touch 0; a touch screen's first finger is touch 0 as well.
    private static bool PrimaryPointerPressed()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == 0 && touch.type == TouchType.Direct && touch.phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private static bool PrimaryPointerReleased()
    {
        if (Input.GetMouseButtonUp(0)) return true;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == 0 && touch.type == TouchType.Direct && touch.phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        }
        return false;
    }

    private static AnimationCurve LoadDefaultCurve()
    {
        var settings = Resources.Load<StreamTapSettings>(DefaultSettingsPath);
        if (settings is null || settings.tapCurve is not { Length: > 0 } keys)
        {
            Debug.LogError("StreamTapController: no tap curve in '" + DefaultSettingsPath + "'; taps keep their full gain");
            return AnimationCurve.Constant(0f, 3f, 0f);
        }
        return new AnimationCurve(keys);
    }
}

/// <summary>The designer's tap bar data: the keys of the default tap curve, sampled at click count / 10 (0 to 3).</summary>
public sealed class StreamTapSettings
{
    public Keyframe[] tapCurve = [];
}
