namespace Talvoren.DayNightCircleSystem;

using Qelt.EventManager;
using Qelt.Haptics;
using Qelt.StatsController;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.SaveSystem;

/// <summary>
/// The game clock of the home. Time goes in ticks of <see cref="perTickTime"/> seconds: a day of
/// <see cref="dayTickAmount"/> ticks, then a night of <see cref="nightTickAmount"/>, then the
/// next day. Every tick pays idle income from the streamer's stats; a change between day and
/// night starts a transition of <see cref="dayNightTransitionTime"/> seconds in which the
/// registered light effects move over; the end of a night counts a day. The clock holds during
/// the tutorial gate, while stopped, while the character's render set shows, in the character
/// creation scene and while the character is dead. It is not saved: each start begins a day.
/// </summary>
public class DayNightCircleManager : SceneSingleton<DayNightCircleManager>
{
    public enum DayNightState
    {
        Idle = 0,
        Day = 1,
        Night = 2,
    }

    public enum DayNightTransitionState
    {
        Idle = 0,
        DayToNight = 1,
        NightToDay = 2,
    }

    /// <summary>Lets a developer hold S for ten-fold time (only with developer mode on).</summary>
    public bool SpeedTestActive;

    /// <summary>Raised when a night ends.</summary>
    public event Action? OnDayCompleted;

    private readonly List<LightEffectOptionsBase> _homeItemDayNightEffectsList = new();
    private bool _onIdleScene = true;
    private bool _onCharCreateScene = true;
    private bool _onCharRenderState;
    private bool _freezeTimer;
    private bool _waitTutorial;

    public float perTickTime = 20f;
    public int dayTickAmount = 18;
    public int nightTickAmount = 6;
    public float dayNightTransitionTime = 3f;
    public Color dayColor = new(0.45f, 0.43f, 0.5f);
    public Color nightColor = new(0.16f, 0.18f, 0.32f);

    private float _currentTickTime;
    private int _currentCompletedTick;
    private float _dayNightCurrentTransitionTime;
    private DayNightState _dayNightState;
    private DayNightTransitionState _dayNightTransitionState;
    private UltimateTutorialManager? _tutorials;
    private Coroutine? _waitTutorialRoutine;
    private Action? _onDayCounter;

    /// <summary>Set by the needs manager while the character is dead; the whole clock stands still.</summary>
    public bool IsCharDead { get; set; }

    public float DayNightTransitionTime => dayNightTransitionTime;

    /// <summary>The state, as other systems read it.</summary>
    public DayNightState dayNightState => _dayNightState;

    /// <summary>Ticks completed in the current day or night.</summary>
    public int currentCompletedTick => _currentCompletedTick;

    /// <summary>True while the character's render set is shown.</summary>
    public bool onCharRenderState
    {
        get => _onCharRenderState;
        set => _onCharRenderState = value;
    }

    public DayNightTransitionState TransitionState => _dayNightTransitionState;

    protected override SingletonDuplicate Duplicate => SingletonDuplicate.DestroyComponent;

    /// <summary>Takes the content's tick length, tick counts and ambient colours.</summary>
    public void Apply(DayNightSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        perTickTime = settings.perTickTime;
        dayTickAmount = settings.dayTickAmount;
        nightTickAmount = settings.nightTickAmount;
        dayNightTransitionTime = settings.dayNightTransitionTime;
        dayColor = settings.dayColor;
        nightColor = settings.nightColor;
    }

    protected override void OnEnable()
    {
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        OnDayCompleted += _onDayCounter ??= OnDayCompletedCounter;
        _waitTutorialRoutine = StartCoroutine(WaitTutorialManager());
    }

    protected override void OnDisable()
    {
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        if (_onDayCounter is not null) OnDayCompleted -= _onDayCounter;
        if (_waitTutorialRoutine != null) StopCoroutine(_waitTutorialRoutine);
        _waitTutorialRoutine = null;
        if (_tutorials) _tutorials!.OnTutorialCompleted -= OnTutorialCompleted;
        _tutorials = null;
    }

    private IEnumerator WaitTutorialManager()
    {
        while (!UltimateTutorialManager.Instance) yield return null;
        _tutorials = UltimateTutorialManager.Instance;
        _tutorials!.OnTutorialCompleted += OnTutorialCompleted;
        _waitTutorialRoutine = null;
    }

    protected override void Start()
    {
        var scene = SceneManager.GetActiveScene().name;
        _onIdleScene = IsIdle(scene);
        _onCharCreateScene = scene.Contains("CharCreation", StringComparison.Ordinal);
        _dayNightState = DayNightState.Day;
        var tutorials = UltimateTutorialManager.Instance;
        _waitTutorial = !(tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_MainPanel_UpgradeIntroduction));
    }

    private void OnTutorialCompleted(TutorialId id)
    {
        if (id == TutorialId.IdleScene_StreamSelectionNarrative) _waitTutorial = false;
    }

    private static bool IsIdle(string scene) => scene.Contains("idle", StringComparison.Ordinal) || scene.Contains("Idle", StringComparison.Ordinal);

    // ---- the frame --------------------------------------------------------------------------

    protected override void Update()
    {
        if (SpeedTestActive && EngineConfig.DeveloperMode) Time.timeScale = Input.GetKey(KeyCode.S) ? 10f : 1f;
        if (IsCharDead) return;
        TickTime();
        TransitionTime();
    }

    private void TickTime()
    {
        if (_waitTutorial || _freezeTimer || _onCharRenderState || _onCharCreateScene || _dayNightState == DayNightState.Idle) return;
        if (_currentTickTime < perTickTime)
        {
            _currentTickTime += Time.deltaTime;
            return;
        }
        _currentCompletedTick++;
        PayIdleIncome();
        _currentTickTime = 0f;
        if (_dayNightState == DayNightState.Night && _currentCompletedTick >= nightTickAmount)
        {
            _dayNightState = DayNightState.Day;
            _currentCompletedTick = 0;
            _dayNightTransitionState = DayNightTransitionState.NightToDay;
            Debug.Log("Day and night: the day begins");
            EventManager.Get<DayNightCircleChanged>().Execute();
            OnDayCompleted?.Invoke();
        }
        else if (_dayNightState == DayNightState.Day && _currentCompletedTick >= dayTickAmount)
        {
            _dayNightState = DayNightState.Night;
            _currentCompletedTick = 0;
            _dayNightTransitionState = DayNightTransitionState.DayToNight;
            Debug.Log("Day and night: the night begins");
            EventManager.Get<DayNightCircleChanged>().Execute();
        }
        EventManager.Get<DayNightTickUpdated>().Execute(_dayNightState, _currentCompletedTick);
    }

    // The streamer's idle earnings and subscribers of one tick, money boosted while a boost runs.
    private void PayIdleIncome()
    {
        var stats = StreamerStatsController.Instance;
        var money = stats ? stats!.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        var boosts = CurrencyBoostManager.Instance;
        if (boosts && boosts!.IsAnyCurrencyBoostActive()) money *= boosts.GetCurrencyBoost();
        var subscribers = Mathf.Max(10f, stats ? stats!.GetStatByType(StatType.SubscriberIncrease)?.Value ?? 0f : 0f);
        var wallet = CurrencyController.Instance;
        if (wallet)
        {
            wallet!.Add(CurrencyType.Money, (long)money, "Idle");
            wallet.Add(CurrencyType.Subscriber, (long)subscribers, "Idle");
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Idle income: +{(long)money} Money, +{(long)subscribers} Subscriber"));
        }
        var haptics = GameVibrationManager.Instance;
        if (haptics) haptics!.Vibrate(VibrationType.LightImpact);
    }

    private void TransitionTime()
    {
        if (!_onIdleScene || _dayNightTransitionState == DayNightTransitionState.Idle) return;
        _dayNightCurrentTransitionTime += Time.deltaTime;
        if (_dayNightCurrentTransitionTime >= dayNightTransitionTime)
        {
            Debug.Log(_dayNightTransitionState == DayNightTransitionState.DayToNight
                ? "Day and night: the night has fallen"
                : "Day and night: the day has come");
            _dayNightCurrentTransitionTime = 0f;
            _dayNightTransitionState = DayNightTransitionState.Idle;
            return;
        }
        UpdateEffectersTick();
    }

    // Each registered light effect moves one frame on, in the order they came.
    private void UpdateEffectersTick()
    {
        for (var i = 0; i < _homeItemDayNightEffectsList.Count; i++) _homeItemDayNightEffectsList[i].TickUpdate();
    }

    private void OnDayCompletedCounter()
    {
        var save = CharacterSaveController.Instance;
        var n = save ? save!.GetCompletedDayCount() : 0;
        var events = GameEventManager.Instance;
        if (events) events!.DaysEnd(n);
        if (save) save!.SetCompletedDayCount(n + 1);
    }

    // ---- the effects ------------------------------------------------------------------------

    public void RegisterToEffectList(LightEffectOptionsBase effecter)
    {
        if (!_homeItemDayNightEffectsList.Contains(effecter)) _homeItemDayNightEffectsList.Add(effecter);
    }

    public void DeregisterFromEffectList(LightEffectOptionsBase effecter) => _homeItemDayNightEffectsList.Remove(effecter);

    // ---- reading and moving the clock -------------------------------------------------------

    public DayNightState GetCurrentDayNightState() => _dayNightState;

    public int GetCompletedTick() => _currentCompletedTick;

    /// <summary>How far the current tick has gone, 0 to 1.</summary>
    public float GetCurrentTickFillAmount() => perTickTime > 0f ? _currentTickTime / perTickTime : 0f;

    /// <summary>How much of the whole day and night has gone, in whole ticks.</summary>
    public float GetCurrentTotalCompletedTickFillAmount()
    {
        float total = dayTickAmount + nightTickAmount;
        if (total <= 0f) return 0f;
        return _dayNightState switch
        {
            DayNightState.Day => _currentCompletedTick / total,
            DayNightState.Night => (dayTickAmount + _currentCompletedTick) / total,
            _ => 0f,
        };
    }

    public (int day, int night) GetTotalTickAmountDayAndNight() => (dayTickAmount, nightTickAmount);

    public void OnCharRenderState(bool isRenderState) => _onCharRenderState = isRenderState;

    public void StopTimer(bool stop) => _freezeTimer = stop;

    /// <summary>Moves the clock, without an event.</summary>
    public void ChangeCurrentTickAndState(DayNightState newState, int tick, float currentTickTime)
    {
        _dayNightState = newState;
        _currentCompletedTick = tick;
        _currentTickTime = currentTickTime;
    }

    public void ConvertDay() => RenderSettings.ambientLight = dayColor;

    public void ConvertNight() => RenderSettings.ambientLight = nightColor;

    /// <summary>
    /// Seconds until the streaming window opens: -1 while it is open, 0 once the window of the
    /// day has gone by (the countdown over the stream point closes), counted in whole ticks of
    /// the clock's tick length less the time already spent in the current tick.
    /// </summary>
    public float GetRemainStreamTime()
    {
        var stream = StreamManager.Instance;
        if (!stream) return 0f;
        var start = stream!.StreamStartTime;
        if (stream.CanStream(_dayNightState, _currentCompletedTick)) return -1f;
        if (_dayNightState == start.dayOrNight)
        {
            if (_currentCompletedTick < start.tickCount) return (start.tickCount - _currentCompletedTick) * perTickTime - _currentTickTime;
            return 0f;
        }
        var phaseTicks = _dayNightState == DayNightState.Day ? dayTickAmount : nightTickAmount;
        return (phaseTicks - _currentCompletedTick + start.tickCount) * perTickTime - _currentTickTime;
    }

    // ---- scenes -----------------------------------------------------------------------------

    private void OnActiveSceneChanged(Scene from, Scene to)
    {
        Debug.Log("Active scene changed: " + from.name + " -> " + to.name);
        if (IsIdle(to.name))
        {
            _onIdleScene = true;
            if (_dayNightState == DayNightState.Night) ConvertNight();
            else if (_dayNightState == DayNightState.Day) ConvertDay();
        }
        else
        {
            _onIdleScene = false;
            ConvertDay();
        }
        _onCharCreateScene = to.name.Contains("CharCreation", StringComparison.Ordinal);
    }
}

/// <summary>A point of the home clock: a day or night and the ticks completed in it.</summary>
public class StreamerTimeOptions
{
    public DayNightCircleManager.DayNightState dayOrNight = DayNightCircleManager.DayNightState.Day;
    public int tickCount;
}

/// <summary>The home clock as the designers tune it, as the content folder holds it.</summary>
public sealed class DayNightSettings
{
    public const string ContentPath = "home/dayNight";

    public float perTickTime = 20f;
    public int dayTickAmount = 18;
    public int nightTickAmount = 6;
    public float dayNightTransitionTime = 3f;
    /// <summary>The ambient light by day and by night.</summary>
    public Color dayColor = new(0.45f, 0.43f, 0.5f);
    public Color nightColor = new(0.16f, 0.18f, 0.32f);
    /// <summary>The sky (the camera's clear colour) by day and by night.</summary>
    public Color daySkyColor = Color.FromHex("#8FB8DE");
    public Color nightSkyColor = Color.FromHex("#141B36");
    /// <summary>The sunlight's strength by day and by night.</summary>
    public float daySunIntensity = 0.95f;
    public float nightSunIntensity = 0.25f;
    /// <summary>The colour laid over the whole view at full night; its alpha is how strongly.</summary>
    public Color nightTint = new(0.05f, 0.07f, 0.22f, 0.3f);
    /// <summary>The streaming window on the clock.</summary>
    public StreamerTimeOptions streamStartTime = new() { dayOrNight = DayNightCircleManager.DayNightState.Day, tickCount = 0 };
    public StreamerTimeOptions streamEndTime = new() { dayOrNight = DayNightCircleManager.DayNightState.Day, tickCount = 14 };

    /// <summary>The content's clock, or the built-in one (logged) when it cannot be read.</summary>
    public static DayNightSettings Load()
    {
        var settings = Resources.Load<DayNightSettings>(ContentPath);
        if (settings is not null) return settings;
        Debug.LogError($"Day and night settings '{ContentPath}' could not be read; the clock keeps its built-in lengths");
        return new DayNightSettings();
    }
}
