namespace Talvoren;

using Qelt.EventManager;
using Talvoren.UI;
using Talvoren.DayNightCircleSystem;
using Talvoren.SaveSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// The day number and what the streamer's day is at: "Stream Time" (pulsing, in the important
/// colour) while the streaming window is open, else "Morning" by day and "Night" by night, in the
/// current language, written again when the language changes.
/// </summary>
public class DayNightIndicator : Behaviour
{

    public Text? dayNightText;
    public Text? currentActionText;
    public Color normalTextColor = new(1f, 1f, 1f, 1f);
    public Color importantTextColor = new(1f, 0.82f, 0.25f, 1f);

    private Tween? _streamTimeAnimation;
    private Action? _onCircleChanged;
    private Action<bool, bool>? _onStreamTimeChanged;
    private Action<DayNightState, int>? _onTick;
    private Action? _onLanguageChanged;

    protected override void OnEnable()
    {
        EventManager.Get<DayNightCircleChanged>().AddListener(_onCircleChanged ??= Refresh);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(_onStreamTimeChanged ??= OnStreamTimeStatusChanged);
        EventManager.Get<DayNightTickUpdated>().AddListener(_onTick ??= OnTick);
        Localization.languageChanged += _onLanguageChanged ??= Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onCircleChanged is not null) EventManager.Get<DayNightCircleChanged>().RemoveListener(_onCircleChanged);
        if (_onStreamTimeChanged is not null) EventManager.Get<StreamTimeStatusChanged>().RemoveListener(_onStreamTimeChanged);
        if (_onTick is not null) EventManager.Get<DayNightTickUpdated>().RemoveListener(_onTick);
        if (_onLanguageChanged is not null) Localization.languageChanged -= _onLanguageChanged;
        _streamTimeAnimation?.Kill();
        _streamTimeAnimation = null;
        if (currentActionText != null) currentActionText.transform.localScale = Vector3.One;
    }

    // Shown first before the clock had its first frame (it starts the day then): shown again
    // once everything has started, so a start inside the streaming window says so at once.
    protected override void Start() => Refresh();

    private void OnStreamTimeStatusChanged(bool canStream, bool inStream) => Refresh();

    // The clock tells that the night is over before the day is counted; the tick after it finds
    // the new day number, so the day shown never lags a whole day behind.
    private void OnTick(DayNightState state, int tick) => ShowDay();

    /// <summary>Shows the day and the current activity again.</summary>
    public void Refresh()
    {
        ShowDay();
        _streamTimeAnimation?.Kill();
        _streamTimeAnimation = null;
        if (currentActionText == null) return;
        currentActionText.transform.localScale = Vector3.One;
        var stream = StreamManager.Instance;
        if (stream && stream!.CheckCanStream())
        {
            var streamTime = Texts.Home_StreamTime.text;
            if (currentActionText.text != streamTime) Debug.Log("HUD: Stream Time");
            currentActionText.text = streamTime;
            currentActionText.color = importantTextColor;
            _streamTimeAnimation = currentActionText.transform.TweenScale(1.05f, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
            return;
        }
        currentActionText.color = normalTextColor;
        var clock = DayNightCircleManager.Instance;
        var state = clock ? clock!.dayNightState : DayNightState.Day;
        currentActionText.text = (state == DayNightState.Night ? Texts.Home_Night : Texts.Home_Morning).text;
    }

    private void ShowDay()
    {
        if (dayNightText == null) return;
        var saves = CharacterSaveController.Instance;
        var completed = saves ? saves!.GetCompletedDayCount() : 0;
        dayNightText.text = Texts.Home_DayNumber.Format(completed + 1);
    }
}
