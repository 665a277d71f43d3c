namespace Talvoren.HomeAnimationSystem;

using System.Globalization;
using Qelt.EventManager;
using Qelt.Timers;
using Talvoren.CharNeedsSystem;
using Talvoren.DayNightCircleSystem;
using Talvoren.House;

/// <summary>
/// "Stream In" over the streaming spot: how long until the streaming window opens, counting down
/// each frame and kept at the camera's screen point of the spot. It shows only in play mode, once
/// the first quest is done, with a streamer point and a living character, and while the window
/// is closed and no stream runs; it hides when the time has run out. It starts listening 3 s
/// after it is enabled, when the scene's managers are in place.
/// </summary>
public class StreamTimeCountdownIndicator : Behaviour
{
    public GameObject? timerHolder;
    public Text? countDownText;
    public Vector3 followOffset = new(0f, 2.4f, 0f);
    private Vector3 _counterFollowPos;
    private bool _isTimerActive;
    private Camera? _camera;
    private float _remainStreamTime;

    /// <summary>How long after being enabled the countdown first looks at the clock.</summary>
    public const float StartDelay = 3f;

    private readonly Action<bool, bool> _onStreamTimeStatusChanged;
    private readonly Action<bool> _onCharDead;
    private readonly Action<DecorationSceneState> _onSceneState;
    private readonly Action _addListenersAndCheck;
    private DecorationSceneStateManager? _decoration;
    private CharNeedsManager? _needs;

    public StreamTimeCountdownIndicator()
    {
        _onStreamTimeStatusChanged = OnStreamTimeStatusChanged;
        _onCharDead = CharDeadSituation;
        _onSceneState = SceneDecorationState;
        _addListenersAndCheck = AddListenersAndCheck;
    }

    public bool IsTimerActive => _isTimerActive;

    public float RemainStreamTime => _remainStreamTime;

    protected override void Awake()
    {
        if (timerHolder) timerHolder!.SetActive(false);
    }

    protected override void OnEnable()
    {
        var timer = GetComponent<TimerActionPersistent>();
        if (timer == null) timer = gameObject.AddComponent<TimerActionPersistent>();
        timer.StartTimer(StartDelay, _addListenersAndCheck);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(_onStreamTimeStatusChanged);
    }

    protected override void OnDisable()
    {
        EventManager.Get<StreamTimeStatusChanged>().RemoveListener(_onStreamTimeStatusChanged);
        if (_decoration) _decoration!.OnSceneStateChanged -= _onSceneState;
        if (_needs) _needs!.OnCharsDeadSituationChanged -= _onCharDead;
        _decoration = null;
        _needs = null;
    }

    public void AddListenersAndCheck()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration && _decoration != decoration)
        {
            if (_decoration) _decoration!.OnSceneStateChanged -= _onSceneState;
            _decoration = decoration;
            _decoration!.OnSceneStateChanged += _onSceneState;
        }
        var needs = CharNeedsManager.Instance;
        if (needs && _needs != needs)
        {
            if (_needs) _needs!.OnCharsDeadSituationChanged -= _onCharDead;
            _needs = needs;
            _needs!.OnCharsDeadSituationChanged += _onCharDead;
        }
        TryOpenCountdown();
    }

    public void TryOpenCountdown()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration && decoration!.SceneState == DecorationSceneState.EditMode) return;
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_CompleteFirstQuest)) return;
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        if (house == null) return;
        var (point, found) = house.GetCheckStreamerPoint();
        if (!found || point == null) return;
        var needs = CharNeedsManager.Instance;
        if (needs && needs!.IsCharDead) return;
        _counterFollowPos = point.position + followOffset;
        _camera = Camera.main;
        var clock = DayNightCircleManager.Instance;
        _remainStreamTime = clock ? clock!.GetRemainStreamTime() : -1f;
        var stream = StreamManager.Instance;
        // Nothing left to count (the day's window is over until the night) shows nothing either.
        if ((stream && stream!.CheckCanStream()) || _remainStreamTime <= 0f) CloseDisable();
        else OpenEnable();
    }

    public void OpenEnable()
    {
        _isTimerActive = true;
        _shownSeconds = -1;
        if (timerHolder) timerHolder!.SetActive(true);
        CalculateTimeAndShow(_remainStreamTime);
        Follow();
    }

    public void CloseDisable()
    {
        _isTimerActive = false;
        if (timerHolder) timerHolder!.SetActive(false);
    }

    protected override void Update()
    {
        if (!_isTimerActive) return;
        _remainStreamTime -= Time.deltaTime;
        if (_remainStreamTime < 0f)
        {
            CloseDisable();
            return;
        }
        CalculateTimeAndShow(_remainStreamTime);
        Follow();
    }

    private void Follow()
    {
        if (_camera == null) _camera = Camera.main;
        if (_camera == null || !timerHolder) return;
        timerHolder!.transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(_camera, _counterFollowPos), 0f);
    }

    // The text changes once a second; between changes a frame builds no new one.
    private int _shownSeconds = -1;

    public void CalculateTimeAndShow(float time)
    {
        var whole = time > 0f ? (int)time : 0;
        if (whole == _shownSeconds || !countDownText) return;
        _shownSeconds = whole;
        countDownText!.text = CountdownText(time);
    }

    /// <summary>
    /// The countdown's two lines: seconds alone under a minute, minutes and seconds under an hour,
    /// and from an hour on the hours too, so that an hour never reads as no minutes at all.
    /// </summary>
    public static string CountdownText(float time)
    {
        var whole = time > 0f ? (int)time : 0;
        var hours = whole / 3600;
        var minutes = whole % 3600 / 60;
        var seconds = whole % 60;
        var c = CultureInfo.InvariantCulture;
        if (hours > 0) return string.Format(c, "Stream In\n{0:D1}h {1:D2}mins {2:D2}secs", hours, minutes, seconds);
        if (minutes <= 0) return string.Format(c, "Stream In\n{0:D2}secs", seconds);
        return string.Format(c, "Stream In\n{0:D1}mins {1:D2}secs", minutes, seconds);
    }

    public void OnStreamTimeStatusChanged(bool canStream, bool isCharInStream)
    {
        if (canStream || isCharInStream) CloseDisable();
        else TryOpenCountdown();
    }

    public void CharDeadSituation(bool dead)
    {
        if (dead) CloseDisable();
        else TryOpenCountdown();
    }

    public void SceneDecorationState(DecorationSceneState newState)
    {
        if (newState == DecorationSceneState.EditMode) CloseDisable();
        else TryOpenCountdown();
    }
}
