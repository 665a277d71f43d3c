namespace Talvoren.CharNeedsSystem;

using Qelt.EventManager;
using Qelt.OnlineTime;
using Talvoren.DayNightCircleSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The home character's five needs. Each is a countdown of seconds from its full time down to
/// zero, walked in steps of 2 s (the first 1 s after the start) while the countdown may run: after
/// the "I'm ready now" tutorial, in an idle scene, outside edit mode, while the character neither
/// streams at home nor is dead. A need warns once when it drops below its warning time and is
/// due its penalty at zero. Refills come at once or a step at a time; a penalty drains other
/// needs and gives the punished one part of its time back. Running out of food kills the
/// character for 30 minutes, which the revive panel can shorten.
/// The remaining times are written to the character's record when a need is refilled, every
/// few seconds while they count down, and when the game quits or loses focus, so that a restart
/// resumes where the player left.
/// </summary>
public class CharNeedsManager : SceneSingleton<CharNeedsManager>
{
    /// <summary>Raised with the furniture the character heads for (true) or leaves (false).</summary>
    public event Action<HouseItemData?, bool>? OnHouseItemTargeted;

    private HouseItemData? _targetedHouseItemData;

    /// <summary>Raised with a need when its warning fires.</summary>
    public event Action<CharNeedsType>? OnNeedsWarningSent;

    /// <summary>Raised with true when the character dies and with false when it is revived.</summary>
    public event Action<bool>? OnCharsDeadSituationChanged;

    /// <summary>Raised when the revive countdown was shortened from outside.</summary>
    public event Action? OnCharsDeadTimeRemainingChanged;

    /// <summary>Called with a need and the seconds one step of a gradual refill gave it.</summary>
    public Action<CharNeedsType, float>? OnNeedsAmountChanged;

    /// <summary>Raised with a need and true when its warning starts, and false when it ends.</summary>
    public event Action<CharNeedsType, bool>? OnWarningSituationChanged;

    /// <summary>Raised after each countdown step of all the needs.</summary>
    public event Action? OnNeedsTimerUpdated;

    /// <summary>
    /// Raised when needs were set outside a countdown step: loaded at the start, refilled (also
    /// while the countdown stands still, as it does for a dead character) or set. The needs bars
    /// hear it beside the countdown, so they never show a value the needs no longer have.
    /// </summary>
    public event Action? OnNeedsChanged;

    /// <summary>The needs as configured; an empty set until the scene gives the content's.</summary>
    public CharNeedsDataSo charNeedsDataSo = new();

    private readonly Dictionary<CharNeedsType, CharNeedsTimerData> _charNeedsTimerDataDic = new();
    private readonly Dictionary<CharNeedsType, CharNeedSpecification> _charNeedsGeneralDataDic = new();
    // The countdown's order (the configuration's), kept apart so that a step walks it without allocating.
    private readonly List<CharNeedsType> _order = new();
    private bool _isCountDownActive;
    private bool _pauseForShopScene;
    private bool _pauseForEditPanel;

    /// <summary>The needs stop running down while the character waits on the streamer point.</summary>
    public bool PauseForStream { get; set; }

    public float optimizeCheckTimerDefValue = 2f;
    private float _optimizeCheckTimer = 1f;
    private RequirementFillSmoothAmount _currentSmoothFillData = new(CharNeedsType.None, 0f);
    public float smoothFillAmount = 5f;
    public int charRemainDeathTimeMinutes = 30;

    public bool IsCharDead { get; private set; }

    /// <summary>Seconds until the character revives by itself.</summary>
    public float CharDeadRemainTime { get; private set; }

    public float charNotClickedNeedsFillReduceMultiply = 0.2f;

    /// <summary>The need the debug operation <see cref="SetToZero"/> empties.</summary>
    public CharNeedsType testType = CharNeedsType.Hunger;

    /// <summary>Seconds the debug operation <see cref="TestReduceAmount"/> takes off the revive countdown.</summary>
    public float TestReduceAmoun = 60f;

    /// <summary>Seconds of counting down between two writes of the remaining times.</summary>
    public float countdownSaveInterval = 5f;

    private float _sinceCountdownSave;
    private bool _unsavedCountdown;
    private bool _started;
    private bool _listeningTutorial;
    private UltimateTutorialManager? _tutorials;
    private Coroutine? _waitTutorial;

    /// <summary>
    /// The scene's needs manager: the recorded one, or else the first one found among the
    /// scene's objects, which is then recorded; null in a scene without one.
    /// </summary>
    public static new CharNeedsManager? Instance => FindInstance();

    // Found on first use, not claimed on waking; a second one stays.
    protected override void Awake()
    {
    }

    /// <summary>The needs as configured, in their order.</summary>
    public List<CharNeedSpecification> charNeedSpecificationsList => charNeedsDataSo.charNeedSpecificationsList;

    public HouseItemData? TargetedHouseItemData => _targetedHouseItemData;

    // ---- start ------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        _waitTutorial = StartCoroutine(WaitTutorialManager());
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        EventManager.Get<OnDecorationSceneStateChanged>().AddListener(OnDecorationSceneStateChanged);
    }

    protected override void OnDisable()
    {
        if (_waitTutorial != null) StopCoroutine(_waitTutorial);
        _waitTutorial = null;
        if (_listeningTutorial && _tutorials) _tutorials!.OnTutorialCompleted -= TutorialCompleteCheck;
        _listeningTutorial = false;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        EventManager.Get<OnDecorationSceneStateChanged>().RemoveListener(OnDecorationSceneStateChanged);
    }

    private IEnumerator WaitTutorialManager()
    {
        while (!UltimateTutorialManager.Instance) yield return null;
        _tutorials = UltimateTutorialManager.Instance;
        _tutorials!.OnTutorialCompleted += TutorialCompleteCheck;
        _listeningTutorial = true;
        _waitTutorial = null;
    }

    protected override void Start()
    {
        foreach (var spec in charNeedsDataSo.charNeedSpecificationsList) AddNeed(spec);

        var save = CharacterSaveController.Instance;
        if (save)
        {
            foreach (var type in _order)
            {
                var stored = save!.GetCharNeedsAmountByType(type);
                if (stored >= 0f) _charNeedsTimerDataDic[type].RemainTime = stored;
            }
        }

        var tutorials = UltimateTutorialManager.Instance;
        _isCountDownActive = tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_ImReadyNow);

        // A death that came before the start (a penalty on the first frame) stands; else the stored one counts.
        if (!IsCharDead)
        {
            var lastDead = save ? save!.GetLastDeadTime() : DateTime.MinValue;
            var deathSeconds = charRemainDeathTimeMinutes * 60f;
            var elapsed = lastDead == DateTime.MinValue ? double.MaxValue : (OnlineTimeManager.InterpolatedUtcNow - lastDead).TotalSeconds;
            IsCharDead = elapsed <= deathSeconds;
            CharDeadRemainTime = IsCharDead ? (float)(deathSeconds - elapsed) : 0f;
        }
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.IsCharDead = IsCharDead;

        _pauseForShopScene = !IsIdleScene(SceneManager.GetActiveScene().name);
        _started = true;
        if (IsCharDead) Debug.Log($"Needs: the character is dead for {CharDeadRemainTime:F0} s more");
        OnNeedsChanged?.Invoke();
    }

    private void AddNeed(CharNeedSpecification spec)
    {
        if (_charNeedsTimerDataDic.ContainsKey(spec.CharNeedsType)) return;
        _charNeedsTimerDataDic[spec.CharNeedsType] = new CharNeedsTimerData(spec.FullTimer);
        _charNeedsGeneralDataDic[spec.CharNeedsType] = spec;
        _order.Add(spec.CharNeedsType);
    }

    private static bool IsIdleScene(string name) => name.Contains("idle", StringComparison.Ordinal) || name.Contains("Idle", StringComparison.Ordinal);

    // ---- the countdown ----------------------------------------------------------------------

    protected override void Update()
    {
        if (_optimizeCheckTimer > 0f)
        {
            _optimizeCheckTimer -= Time.deltaTime;
            return;
        }
        _optimizeCheckTimer = optimizeCheckTimerDefValue;

        if (CharDeadRemainTime > 0f) CharDeadRemainTime -= optimizeCheckTimerDefValue;
        else if (IsCharDead) Revive();

        SmoothFillStep();

        if (!_isCountDownActive || _pauseForEditPanel || _pauseForShopScene || PauseForStream || IsCharDead) return;

        foreach (var type in _order)
        {
            var timer = _charNeedsTimerDataDic[type];
            timer.RemainTime -= optimizeCheckTimerDefValue;
            WarningCheck(type, timer);
            if (timer.RemainTime < 0f)
            {
                timer.PenaltyReadyForApply = true;
                timer.RemainTime = 0f;
            }
        }
        _unsavedCountdown = true;
        _sinceCountdownSave += optimizeCheckTimerDefValue;
        if (_sinceCountdownSave >= countdownSaveInterval) SaveNeeds();
        OnNeedsTimerUpdated?.Invoke();
    }

    private void WarningCheck(CharNeedsType type, CharNeedsTimerData timer)
    {
        if (timer.WarningShown || timer.RemainTime >= _charNeedsGeneralDataDic[type].WarningTimer) return;
        OnNeedsWarningSent?.Invoke(type);
        timer.WarningShown = true;
        OnWarningSituationChanged?.Invoke(type, true);
        var events = GameEventManager.Instance;
        if (events) events!.SendSimpleCustomEvent("InGame:Needs:WarningSent:" + type);
        Debug.Log($"Needs: {type} warns with {timer.RemainTime:F0} s left");
    }

    /// <summary>Tells the listeners that a need's warning started or ended.</summary>
    public void RaiseWarningSituationChanged(CharNeedsType type, bool on) => OnWarningSituationChanged?.Invoke(type, on);

    private void SmoothFillStep()
    {
        if (_currentSmoothFillData.Amount <= 0f) return;
        var type = _currentSmoothFillData.CharNeedsType;
        float added;
        if (_currentSmoothFillData.Amount > smoothFillAmount)
        {
            added = smoothFillAmount;
            _currentSmoothFillData.Amount -= smoothFillAmount;
        }
        else
        {
            added = _currentSmoothFillData.Amount;
            _currentSmoothFillData.Amount = 0f;
        }
        CharNeedsFullFilled(type, added, false);
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Needs: {type} filled by {added:F0} s to {GetCharNeedTimerByType(type).RemainTime:F0} s"));
        OnNeedsAmountChanged?.Invoke(type, added);
    }

    // ---- refills ----------------------------------------------------------------------------

    /// <summary>Gives a need <paramref name="fullFillAmount"/> seconds back at once (or fills it with <paramref name="reset"/>) and writes the needs.</summary>
    public void CharNeedsFullFilled(CharNeedsType charNeedsType, float fullFillAmount, bool reset)
    {
        var timer = GetCharNeedTimerByType(charNeedsType);
        var full = GetCharNeedSpecByType(charNeedsType)?.FullTimer ?? 0f;
        var warning = GetCharNeedSpecByType(charNeedsType)?.WarningTimer ?? 0f;
        timer.RemainTime = reset ? full : timer.RemainTime + fullFillAmount;
        if (timer.RemainTime > full) timer.RemainTime = full;
        if (timer.WarningShown && timer.RemainTime > warning)
        {
            timer.WarningShown = false;
            OnWarningSituationChanged?.Invoke(charNeedsType, false);
        }
        timer.PenaltyReadyForApply = false;
        SaveNeeds();
        OnNeedsChanged?.Invoke();
    }

    /// <summary>
    /// Queues a gradual refill, which replaces any still on its way. A refill the player chose
    /// comes whole, in steps of a fifth (rounded down to tens above 10); one the player did not
    /// choose gives a fifth of the amount in one step. Before the shop tutorial only a forced one counts.
    /// </summary>
    public void CharNeedsFillSmoothly(CharNeedsType charNeedsType, float fullFillAmount, bool forceFill, bool isPlayerClicked)
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!forceFill && !(tutorials && tutorials!.IsTutorialCompleted(TutorialId.StoreScene_BuyItem))) return;
        if (isPlayerClicked)
        {
            var step = MathF.Floor(fullFillAmount / 5f);
            if (step > 10f) step = MathF.Floor(step / 10f) * 10f;
            _currentSmoothFillData = new RequirementFillSmoothAmount(charNeedsType, fullFillAmount);
            smoothFillAmount = step;
        }
        else
        {
            var amount = fullFillAmount * charNotClickedNeedsFillReduceMultiply;
            _currentSmoothFillData = new RequirementFillSmoothAmount(charNeedsType, amount);
            smoothFillAmount = amount;
        }
    }

    /// <summary>Drops what is left of a gradual refill.</summary>
    public void StopSmoothFullFillment() => _currentSmoothFillData.Amount = 0f;

    /// <summary>The need and seconds still to come of the gradual refill.</summary>
    internal (CharNeedsType type, float amount) PendingSmoothFill => (_currentSmoothFillData.CharNeedsType, _currentSmoothFillData.Amount);

    /// <summary>Sets a need to a share of its full time; nothing else changes.</summary>
    public void SetNeedTimer(CharNeedsType needsType, float percentage)
    {
        var spec = GetCharNeedSpecByType(needsType);
        GetCharNeedTimerByType(needsType).RemainTime = (spec?.FullTimer ?? 0f) * percentage;
        OnNeedsChanged?.Invoke();
    }

    // ---- penalties and death ----------------------------------------------------------------

    /// <summary>
    /// Takes a due penalty: drains the needs it names and gives this need its share of time back.
    /// A penalty that is not due does nothing, so one completed and cut short is taken once.
    /// </summary>
    public void ApplyPenalty(CharNeedsType charNeedsType)
    {
        var timer = GetCharNeedTimerByType(charNeedsType);
        if (!timer.PenaltyReadyForApply) return;
        timer.PenaltyReadyForApply = false;
        var spec = GetCharNeedSpecByType(charNeedsType);
        if (spec is not null)
        {
            foreach (var drain in spec.NeedNotCompletedActionsList)
                GetCharNeedTimerByType(drain.AnotherNeedsEffectType).RemainTime -= drain.PenaltyTimer;
        }
        CharNeedsFullFilled(charNeedsType, (spec?.FullTimer ?? 0f) * (spec?.PenaltyAppliedFullfillPercent ?? 0f), false);
        var events = GameEventManager.Instance;
        if (events) events!.SendSimpleCustomEvent("InGame:Needs:PenaltyApplied:" + charNeedsType);
        Debug.Log($"Needs: {charNeedsType} penalty taken");
    }

    /// <summary>The character dies: for 30 minutes the needs and the home clock stand still.</summary>
    public void CharDied()
    {
        IsCharDead = true;
        var save = CharacterSaveController.Instance;
        if (save) save!.SetLastDeadTime(OnlineTimeManager.InterpolatedUtcNow);
        CharDeadRemainTime = charRemainDeathTimeMinutes * 60f;
        Debug.Log("Needs: the character died");
        OnCharsDeadSituationChanged?.Invoke(true);
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.IsCharDead = true;
    }

    private void Revive()
    {
        IsCharDead = false;
        Debug.Log("Needs: the character is revived");
        OnCharsDeadSituationChanged?.Invoke(false);
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.IsCharDead = false;
        var save = CharacterSaveController.Instance;
        if (save) save!.SetLastDeadTime(DateTime.MinValue);
    }

    /// <summary>Takes seconds off the revive countdown; the revival itself comes at the next step.</summary>
    public void ReduceCharDeathTime(float reduceAmount)
    {
        CharDeadRemainTime -= reduceAmount;
        OnCharsDeadTimeRemainingChanged?.Invoke();
    }

    /// <summary>Marks the character dead or alive, as death and revival do, when that is a change.</summary>
    internal void SetCharDead(bool isDead)
    {
        if (IsCharDead == isDead) return;
        if (isDead) CharDied();
        else
        {
            CharDeadRemainTime = 0f;
            Revive();
        }
    }

    // ---- look-ups ---------------------------------------------------------------------------

    /// <summary>The need's configuration; none for a need the configuration lacks.</summary>
    public CharNeedSpecification? GetCharNeedSpecByType(CharNeedsType type)
    {
        if (_charNeedsGeneralDataDic.TryGetValue(type, out var spec)) return spec;
        foreach (var s in charNeedsDataSo.charNeedSpecificationsList)
            if (s.CharNeedsType == type) return s;
        return null;
    }

    /// <summary>The live state of a need. One configured after the start is taken in on first use, full.</summary>
    public CharNeedsTimerData GetCharNeedTimerByType(CharNeedsType type)
    {
        if (_charNeedsTimerDataDic.TryGetValue(type, out var timer)) return timer;
        var spec = GetCharNeedSpecByType(type);
        if (spec is null)
        {
            Debug.LogError($"Needs: {type} is not configured");
            spec = new CharNeedSpecification { CharNeedsType = type };
        }
        AddNeed(spec);
        return _charNeedsTimerDataDic[type];
    }

    /// <summary>The needs whose warning shows, in a new list.</summary>
    public List<CharNeedsType> GetWarningReadyNeeds()
    {
        var needs = new List<CharNeedsType>();
        foreach (var type in _order)
            if (_charNeedsTimerDataDic[type].WarningShown) needs.Add(type);
        return needs;
    }

    /// <summary>The needs whose penalty is due, in a new list.</summary>
    public List<CharNeedsType> GetPenaltyReadyNeeds()
    {
        var needs = new List<CharNeedsType>();
        foreach (var type in _order)
            if (_charNeedsTimerDataDic[type].PenaltyReadyForApply) needs.Add(type);
        return needs;
    }

    /// <summary>
    /// Moves the house camera onto the character: always for a penalty, for a warning only the
    /// first time this need warns for this character.
    /// </summary>
    public void TryFocusToChar(bool isPenalty, CharNeedsType type)
    {
        var camera = FreeformCamController.Instance;
        if (isPenalty)
        {
            if (camera) camera!.FocusToPlayer();
            return;
        }
        var save = CharacterSaveController.Instance;
        if (!save || save!.GetAnyNeedsWarningFocused(type)) return;
        save.SetAnyNeedsWarningFocused(type);
        if (camera) camera!.FocusToPlayer();
    }

    /// <summary>Remembers the furniture the character heads for (or forgets it) and says so.</summary>
    public void HomeItemTargeted(HouseItemData? data, bool targeted)
    {
        _targetedHouseItemData = targeted ? data : null;
        OnHouseItemTargeted?.Invoke(data, targeted);
    }

    // ---- debug ------------------------------------------------------------------------------

    /// <summary>Empties the test need at once: it warns and its penalty is due. Developer mode only.</summary>
    public void SetToZero()
    {
        if (!EngineConfig.DeveloperMode) return;
        var timer = GetCharNeedTimerByType(testType);
        timer.RemainTime = -1f;
        timer.WarningShown = true;
        timer.PenaltyReadyForApply = true;
    }

    /// <summary>Shortens the death without payment. Developer mode only.</summary>
    public void TestReduceAmount()
    {
        if (EngineConfig.DeveloperMode) ReduceCharDeathTime(TestReduceAmoun);
    }

    // ---- scene, mode, tutorial --------------------------------------------------------------

    private void TutorialCompleteCheck(TutorialId id)
    {
        if (id == TutorialId.IdleScene_ImReadyNow) _isCountDownActive = true;
    }

    private void OnActiveSceneChanged(Scene from, Scene to)
    {
        _pauseForShopScene = !IsIdleScene(to.name);
        if (_pauseForShopScene) PauseForStream = false;
    }

    private void OnDecorationSceneStateChanged()
    {
        var decoration = DecorationSceneStateManager.Instance;
        _pauseForEditPanel = decoration && decoration!.SceneState == DecorationSceneState.EditMode;
    }

    // ---- saving -----------------------------------------------------------------------------

    // Every need's remaining time into the character's record, which is written.
    private void SaveNeeds()
    {
        _sinceCountdownSave = 0f;
        _unsavedCountdown = false;
        var save = CharacterSaveController.Instance;
        if (!save || _order.Count == 0) return;
        var needs = new Dictionary<CharNeedsType, float>(_order.Count);
        foreach (var type in _order) needs[type] = _charNeedsTimerDataDic[type].RemainTime;
        save!.SetCharNeedsData(needs);
    }

    // Leaving the game keeps the countdown where it stands.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveCountdown();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveCountdown();
    }

    protected override void OnApplicationQuit() => SaveCountdown();

    protected override void OnDestroy()
    {
        SaveCountdown();
        base.OnDestroy();
    }

    private void SaveCountdown()
    {
        if (_started && _unsavedCountdown) SaveNeeds();
    }
}
