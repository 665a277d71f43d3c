namespace Talvoren;

using System.Globalization;
using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.SaveSystem;

/// <summary>
/// Runs one live stream of the newer generation, from the go-live press until the character
/// stands at home again: the stream's clock, its pool of viewer tasks and the order of every
/// step at the start and at the end. The tap bar, viewers, chat and offers sit on the same
/// object and are driven from here; the merge table is the same one throughout, and what is
/// left on it when the time runs out is what the stream pays.
/// </summary>
/// <remarks>
/// A stream starts held (started and paused): its clock, viewers and chat wait until the
/// extra-time pop-up is answered or the tutorial releases it, while tasks already start on
/// their timer 3 s after the start actions.
/// </remarks>
public class StreamController : SceneSingleton<StreamController>
{
    // How long each fade of a stream change takes, and how long after the end the end panel opens.
    private const float FadeDuration = 1f;
    private const float FirstTaskDelay = 3f;
    private const float EndPanelDelay = 1f;
    private const float RoomSetupDelay = 0.55f;
    private const float FunGainAtEnd = 200f;

    /// <summary>The config setting that lets developer shortcuts work.</summary>
    public const string DeveloperModeSetting = "developer_mode";

    // Who asks, in the line that says a service the stream needs is missing.
    private const string StreamLine = "the stream";

    public GameObject? streamRoomPrefab;
    public Transform? streamPoint;
    public MergeTable? mergeTable;
    public Transform? mainCamPoint;

    /// <summary>Where the house camera watches a stream from when its concept names no point: the scene's stream view; else <see cref="mainCamPoint"/>.</summary>
    public Transform? streamCamPoint;
    public float streamTime = 120f;
    public Vector2 taskPlayTimeRange = new(8f, 14f);
    public TutorialId showInterAfterTutorial = TutorialId.IdleScene_ImReadyNow;
    public Vector3 charStreamPointOffset = new(0f, 0.035f, 0f);
    public StreamConcept? currentConcept;

    private float _nextTaskPlayTime;
    private readonly List<StreamTask> _allAvailableTasks = new();
    private StreamTapController? _streamTapController;
    private StreamViewerController? _streamViewerController;
    private StreamChatController? _streamChatController;
    private AutoMergeController? _autoMergeController;
    private StreamAutoTapController? _autoTapController;
    private StreamPanel? _streamPanel;
    private bool _isStreamStarted;
    private bool _isStreamPaused;
    private List<MergeItemFamilyItemsEntry> _currentItemFamilies = new();
    private int _completedTaskCount;
    private WaitForSeconds? _waitOneSecond;
    private StreamConceptData? _conceptData;
    private bool _isTaskPlaying;
    private float _streamTimer;
    private float _currentStreamTime;
    private float _extraStreamTime;
    private ConceptHolder? _conceptHolder;
    private bool _conceptLoaded;
    private StreamerType _currentCharStreamerType = StreamerType.None;

    // A task that finishes inside its own start is reported after its start, not before it.
    private StreamTask? _startingTask;
    private bool _startingTaskCompleted;
    private CareerUpgradeManager? _careerManager;
    private readonly Action<StreamTask> _onTaskCompleted;
    private readonly Action<StreamerType> _onActiveStreamerTypeChanged;

    public StreamController()
    {
        _onTaskCompleted = OnTaskCompleted;
        _onActiveStreamerTypeChanged = ApplyStreamerType;
    }

    public event Action<StreamTask>? TaskStarted;
    public event Action<StreamTask>? TaskCompleted;
    public event Action? StreamStarted;
    public event Action? StreamCompleted;

    public AutoMergeController? AutoMergeController => _autoMergeController;
    public StreamAutoTapController? AutoTapController => _autoTapController;
    public StreamTapController? StreamTapController => _streamTapController;
    public StreamViewerController? StreamViewerController => _streamViewerController;
    public StreamChatController? StreamChatController => _streamChatController;
    public MergeTable? MergeTable => mergeTable;
    public bool IsStreaming => _isStreamStarted;
    public bool IsStreamPaused => _isStreamPaused;
    public float StreamDuration => streamTime;
    public float RemainingStreamTime => _currentStreamTime + _extraStreamTime - _streamTimer;

    /// <summary>How many tasks this stream has started so far.</summary>
    public int CompletedTaskCount => _completedTaskCount;

    /// <summary>Whether a started task has not completed yet.</summary>
    public bool IsTaskPlaying => _isTaskPlaying;

    /// <summary>The streamer type this stream was started as.</summary>
    public StreamerType CurrentCharStreamerType => _currentCharStreamerType;

    /// <summary>The concept data of the active streamer type; none before one is applied.</summary>
    public StreamConceptData? ConceptData => _conceptData;

    /// <summary>Tasks of the concept not yet played since the pool was last filled.</summary>
    public IReadOnlyList<StreamTask> AvailableTasks => _allAvailableTasks;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _streamTapController = GetComponent<StreamTapController>();
        _streamViewerController = GetComponent<StreamViewerController>();
        _streamChatController = GetComponent<StreamChatController>();
        _autoMergeController = GetComponent<AutoMergeController>();
        _autoTapController = GetComponent<StreamAutoTapController>();
        _waitOneSecond = new WaitForSeconds(EndPanelDelay);
        _currentStreamTime = streamTime;
    }

    protected override void OnEnable()
    {
        _careerManager = CareerUpgradeManager.Instance;
        if (_careerManager) _careerManager!.OnActiveStreamerTypeChanged += _onActiveStreamerTypeChanged;
    }

    protected override void OnDisable()
    {
        if (_careerManager) _careerManager!.OnActiveStreamerTypeChanged -= _onActiveStreamerTypeChanged;
        _careerManager = null;
    }

    protected override void Start() => StartCoroutine(PrepareConcept());

    // The room goes up a moment after the scene, once the house and the career are in place.
    private IEnumerator PrepareConcept()
    {
        yield return new WaitForSeconds(RoomSetupDelay);
        if (streamRoomPrefab) Instantiate(streamRoomPrefab!, streamPoint);
        var career = CareerUpgradeManager.Instance;
        ApplyStreamerType(career ? career!.GetActiveStreamerType() : StreamerType.None);
    }

    /// <summary>Puts the concept of <paramref name="streamerType"/> at the stream point in place of the one there.</summary>
    private void ApplyStreamerType(StreamerType streamerType)
    {
        if (streamerType == StreamerType.None) return;
        // At once: the new holder takes the holder's place as it wakes, which a live old one would refuse.
        if (_conceptHolder)
        {
            DestroyImmediate(_conceptHolder!.gameObject);
            _conceptHolder = null;
        }
        var registry = RequiredService.Check(GameDataManager.Instance, StreamLine);
        _conceptData = registry ? registry!.GetStreamConceptDataByStreamerType(streamerType) : null;
        if (_conceptData is null)
        {
            Debug.LogWarning($"{name}: there is no stream concept for the streamer type {streamerType}");
            return;
        }
        if (_conceptData.conceptHolderPrefab is not { } template) return;
        _conceptHolder = Instantiate(template, streamPoint);
        currentConcept = _conceptHolder.StreamConcept;
    }

    // ---- starting ------------------------------------------------------------------------------

    /// <summary>Starts a stream; nothing without a concept, or while a stream is already in progress (from its start until the character is home).</summary>
    public void StartStream()
    {
        if (!_conceptHolder) return;
        if (_isStreamStarted || _isStreamPaused) return;
        var career = RequiredService.Check(CareerUpgradeManager.Instance, StreamLine);
        _currentCharStreamerType = career ? career!.GetActiveStreamerType() : StreamerType.None;
        _extraStreamTime = 0f;
        _currentStreamTime = streamTime;
        _isStreamStarted = true;
        _isStreamPaused = true;
        FadeIn(OnStartFadedIn);
    }

    public void StartStreamTest() => StartStream();

    private void OnStartFadedIn()
    {
        // The stream takes the camera's input away, so it opens on its own view, not on wherever
        // the player left the camera: the concept's camera point, else the scene's stream view,
        // else the house camera's main one.
        var cam = FreeformCamController.Instance;
        var camPoint = currentConcept && currentConcept!.InitialCamPosition is { } conceptPoint && conceptPoint ? conceptPoint
            : streamCamPoint ? streamCamPoint : mainCamPoint;
        if (camPoint && cam != null) cam.ForcedTweenMove(camPoint, true, 0f, null);
        PlaceCharacter(StreamPointPosition(), streamPoint ? streamPoint!.rotation : Quaternion.Identity);
        if (currentConcept && currentConcept!.ConceptInitialTask is { } initial && initial) initial.ExecuteStreamTask();
        FadeOut(StartActions);
    }

    private Vector3 StreamPointPosition() => (streamPoint ? streamPoint!.position : transform.position) + charStreamPointOffset;

    private void StartActions()
    {
        var table = mergeTable;
        if (table) table!.RemoveAllItems();

        StartStreamTasks();
        _nextTaskPlayTime = Time.time + FirstTaskDelay;
        _streamTimer = 0f;
        _isStreamStarted = true;

        var merge = RequiredService.Check(VevazuraZirudDataController.Instance, StreamLine);
        _currentItemFamilies = merge ? merge!.GetCurrentMergeItemFamilies() : new List<MergeItemFamilyItemsEntry>();

        if (table)
        {
            table!.SetMergeTableActive(true, true);
            var input = table.GetComponent<MergeTableInputController>();
            if (input) input!.SetCanGetInput(true);
        }
        if (_streamTapController) _streamTapController!.SetCanGetInput(true);

        var wallet = RequiredService.Check(CurrencyController.Instance, StreamLine);
        var subscribers = wallet ? (float)wallet!.GetCurrencyAmount(CurrencyType.Subscriber) : 0f;
        var minViewers = (int)Random.Range(subscribers / 3f, subscribers / 2.5f);
        var maxViewers = (int)Random.Range(subscribers * 1.5f, subscribers * 2f);
        if (_streamViewerController) _streamViewerController!.Init(minViewers, maxViewers);

        if (_streamChatController)
        {
            var characters = RequiredService.Check(CharacterSaveController.Instance, StreamLine);
            var level = characters ? characters!.GetCharacterMaxReachedLevel() : 0;
            if (table) _streamChatController!.Init(table!, _currentItemFamilies, level);
            if (_conceptData is not null) _streamChatController!.SetChatMessagePool(_conceptData);
        }

        var panels = RequiredService.Check(UIManager.Instance, StreamLine);
        _streamPanel = panels ? panels!.GetPanelByType<StreamPanel>(PanelType.Stream) : null;
        if (_streamPanel)
        {
            _streamPanel!.SetChargeText(0f, _currentStreamTime, _extraStreamTime);
            _streamPanel.SetViewerText(_streamViewerController ? _streamViewerController!.CurrentViewer : 0);
            panels!.ShowPanel(PanelType.Stream);
        }

        var offers = StreamRewardedsController.Instance;
        if (offers) offers!.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var popups = StreamPopupOfferController.Instance;
        if (popups) popups!.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);

        var general = GeneralSaveController.Instance;
        if (general != null) general.IncreaseStreamerTypeStreamCount(_currentCharStreamerType);
        var hub = GameEventManager.Instance;
        if (hub) hub!.StreamStarted(_currentCharStreamerType);
        StreamStarted?.Invoke();
    }

    /// <summary>Clears the task state and reloads the pool from the streamed concept.</summary>
    public void StartStreamTasks()
    {
        _isTaskPlaying = false;
        _completedTaskCount = 0;
        LoadTasks();
    }

    private void LoadTasks()
    {
        var holder = ConceptHolder.Instance;
        if (holder) currentConcept = holder!.StreamConcept;
        _allAvailableTasks.Clear();
        var tasks = ConceptTasks();
        if (tasks is not null)
        {
            for (var i = tasks.Count - 1; i >= 0; i--) _allAvailableTasks.Add(tasks[i]);
        }
        Debug.Log("Available Tasks => " + _allAvailableTasks.Count);
        _conceptLoaded = true;
    }

    private List<StreamTask>? ConceptTasks() =>
        currentConcept && currentConcept!.ConceptTaskHolder is { } tasks && tasks ? tasks.ConceptTasks : null;

    // ---- while the stream runs -------------------------------------------------------------------

    protected override void Update()
    {
        var fill = _streamTapController ? _streamTapController!.CurrentFillAmount : 0f;
        if (_streamPanel) _streamPanel!.SetTapBarFillAmount(fill);

        // The clock runs whether or not a panel shows it, so a stream always comes to its end.
        if (_isStreamStarted && !_isStreamPaused)
        {
            // Developer shortcut: E runs the stream's time out at once.
            if (Input.GetKeyDown(KeyCode.E) && EngineConfig.GetBool(DeveloperModeSetting, false)) _streamTimer = _currentStreamTime + _extraStreamTime;

            var viewers = _streamViewerController ? _streamViewerController!.CurrentViewer : 0;
            if (_streamPanel) _streamPanel!.SetViewerText(viewers);
            if (_streamChatController) _streamChatController!.UpdateChatSpeed(viewers, fill);
            _streamTimer += Time.deltaTime;
            if (_streamPanel) _streamPanel!.SetChargeText(_streamTimer, _currentStreamTime, _extraStreamTime);
            if (_streamTimer >= _currentStreamTime + _extraStreamTime)
            {
                EndStream();
                return;
            }
        }

        if (_conceptLoaded && _streamTimer < _currentStreamTime + _extraStreamTime && _allAvailableTasks.Count > 0
            && Time.time > _nextTaskPlayTime)
        {
            if (PickTask() is { } task && task) CompleteTask(task);
            RefreshTaskPlayTimer();
        }
    }

    /// <summary>The next task starts a random pause within <see cref="taskPlayTimeRange"/> from now.</summary>
    public void RefreshTaskPlayTimer() => _nextTaskPlayTime = Time.time + Random.Range(taskPlayTimeRange.X, taskPlayTimeRange.Y);

    // Every task plays once before any repeats: the pool refills only when it runs dry.
    private StreamTask? PickTask()
    {
        if (_allAvailableTasks.Count == 0) return null;
        var index = Random.Range(0, _allAvailableTasks.Count);
        var task = _allAvailableTasks[index];
        _allAvailableTasks.RemoveAt(index);
        if (_allAvailableTasks.Count == 0 && ConceptTasks() is { } all) _allAvailableTasks.AddRange(all);
        return task;
    }

    /// <summary>Starts <paramref name="task"/> and hears when it completes.</summary>
    public void CompleteTask(StreamTask task)
    {
        task.TaskCompleted += _onTaskCompleted;
        _startingTask = task;
        _startingTaskCompleted = false;
        task.ExecuteStreamTask();
        _startingTask = null;
        TaskStarted?.Invoke(task);
        _isTaskPlaying = true;
        _completedTaskCount++;
        if (task.TaskData is { chatPools.Count: > 0 } data && _streamChatController) _streamChatController!.SetChatMessagePool(data);
        if (_startingTaskCompleted) OnTaskCompleted(task);
    }

    private void OnTaskCompleted(StreamTask task)
    {
        if (ReferenceEquals(task, _startingTask))
        {
            _startingTaskCompleted = true;
            return;
        }
        task.TaskCompleted -= _onTaskCompleted;
        if (_isStreamStarted && _conceptData is not null && _streamChatController) _streamChatController!.SetChatMessagePool(_conceptData);
        _isTaskPlaying = false;
        TaskCompleted?.Invoke(task);
    }

    public void PauseStream(bool isPaused)
    {
        _isStreamStarted = !isPaused;
        _isStreamPaused = isPaused;
    }

    /// <summary>Gives the stream <paramref name="extraTime"/> seconds more; a later grant replaces an earlier one.</summary>
    public void AddExtraTime(int extraTime)
    {
        _extraStreamTime = extraTime;
        if (_streamPanel) _streamPanel!.SetChargeText(_streamTimer, _currentStreamTime, _extraStreamTime);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Stream extra time: {extraTime} s"));
    }

    /// <summary>The charge shown on the stream's battery, in percent (above 100 with extra time).</summary>
    public float GetChargeAmount()
    {
        if (_streamPanel)
        {
            _streamPanel!.GetChargeAmount(_streamTimer, _currentStreamTime, _extraStreamTime, out var percent);
            return percent;
        }
        if (_currentStreamTime <= 0f) return 0f;
        return MathF.Max(0f, (_currentStreamTime + _extraStreamTime - _streamTimer) / _currentStreamTime) * 100f;
    }

    /// <summary>The subscribers a stream would bring: the SubscriberIncrease stat × 3 × 0.08, whole.</summary>
    public int GetCalculatedSubCount()
    {
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        var value = stat?.Value ?? 0f;
        return value == 0f ? 0 : (int)(value * 3f * 0.08f);
    }

    public int GetCalculatedMoneyAmount() => mergeTable ? mergeTable!.GetTotalPriceOfMergeItems() : 0;

    // ---- ending ----------------------------------------------------------------------------------

    private void EndActions(bool clearTable)
    {
        _conceptLoaded = false;
        _isStreamStarted = false;
        _isStreamPaused = true;
        var offers = StreamRewardedsController.Instance;
        if (offers) offers!.DeactivateCurrentOffers();
        var table = mergeTable;
        if (table)
        {
            if (clearTable)
            {
                // Saved emptied, or the cancelled stream's items would come back at the next start.
                table!.ClearAllItems();
                table.SaveTable();
                table.SetMergeTableActive(false, true);
            }
            var input = table!.GetComponent<MergeTableInputController>();
            if (input) input!.SetCanGetInput(false);
        }
        if (_streamChatController) _streamChatController!.DeactivateChats();
        if (_streamTapController)
        {
            _streamTapController!.SetCanGetInput(false);
            _streamTapController.ResetTapController();
        }
        StreamCompleted?.Invoke();
    }

    // The time ran out: the items stay on the table, and the end panel pays them a second later.
    private void EndStream()
    {
        EndActions(false);
        PaySubscribers();
        var panels = UIManager.Instance;
        if (panels) panels!.ClosePanel(PanelType.Stream);
        StartCoroutine(ShowEndPanelLater());
        _streamPanel = null;
        var hub = GameEventManager.Instance;
        if (hub) hub!.StreamEnded(_currentCharStreamerType);
    }

    // A finished stream brings the subscribers its stats promise.
    private void PaySubscribers()
    {
        var gained = GetCalculatedSubCount();
        var wallet = CurrencyController.Instance;
        if (gained > 0 && wallet) wallet!.Add(CurrencyType.Subscriber, gained, "StreamEnd");
        Debug.Log($"Stream end: {gained} Subscriber gained");
    }

    private IEnumerator ShowEndPanelLater()
    {
        yield return _waitOneSecond;
        var panels = UIManager.Instance;
        if (!panels) yield break;
        panels!.ShowPanel(PanelType.StreamEnd);
        var endPanel = panels.GetPanelByType<StreamEndPanel>(PanelType.StreamEnd);
        if (endPanel) endPanel!.Init(GetCalculatedMoneyAmount());
    }

    /// <summary>Ends the stream at once without pay: the table is cleared and the character goes home.</summary>
    public void CancelStream()
    {
        EndActions(true);
        var panels = UIManager.Instance;
        if (panels) panels!.ClosePanel(PanelType.Stream);
        _streamPanel = null;
        ExitStream(true);
        var hub = GameEventManager.Instance;
        if (hub) hub!.StreamCancelled(_currentCharStreamerType);
    }

    /// <summary>Leaves the stream for home: the end task, the chats emptied, a fade, then perhaps an interstitial.</summary>
    public void ExitStream(bool cancel)
    {
        Debug.Log(cancel ? "Stream cancelled: going home" : "Stream over: going home");
        if (currentConcept && currentConcept!.ConceptEndTask is { } end && end) end.ExecuteStreamTask();
        var panels = UIManager.Instance;
        var streamPanel = panels ? panels!.GetPanelByType<StreamPanel>(PanelType.Stream) : null;
        if (streamPanel) streamPanel!.ResetStreamPanel();
        FadeIn(() => InterstitialCheck(cancel));
        if (!cancel)
        {
            var needs = CharNeedsManager.Instance;
            if (needs) needs!.CharNeedsFullFilled(CharNeedsType.Fun, FunGainAtEnd, false);
        }
    }

    private void InterstitialCheck(bool cancel)
    {
        if (cancel)
        {
            BackToTheIdle(true);
            return;
        }
        var tutorials = UltimateTutorialManager.Instance;
        var adverts = GameAdvertisementManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(showInterAfterTutorial) || adverts == null)
        {
            BackToTheIdle(false);
            return;
        }
        adverts.HasInterstitial(
            () => adverts.ShowInterstitial(() => BackToTheIdle(false), () => BackToTheIdle(false)),
            () => BackToTheIdle(false));
    }

    private void BackToTheIdle(bool cancel)
    {
        _isStreamPaused = false;
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        var point = house ? house!.GetStreamerPoint(true) : null;
        if (point)
            PlaceCharacter(point!.position + point.forward * 0.5f, point.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // The stream's end took the table off the wall; it is back with the character.
        if (mergeTable) mergeTable!.SetMergeTableActive(true, false);
        var cam = FreeformCamController.Instance;
        if (cam != null && mainCamPoint) cam.ForcedTweenMove(mainCamPoint, false, 0f, null);
        EventManager.Get<StreamCompletedSuccessfully>().Execute(!cancel);
        FadeOut(() =>
        {
            var panels = UIManager.Instance;
            if (panels) panels!.ShowPanel(PanelType.Main);
            var camera = FreeformCamController.Instance;
            if (camera != null) camera.SetCanGetInput(true);
        });
    }

    /// <summary>Destroys the concept holder, waits 0.25 s, then calls <paramref name="onConceptPrefabDestroyed"/>.</summary>
    public void WaitAndDestroyConceptHolder(Action? onConceptPrefabDestroyed) => StartCoroutine(DestroyConceptHolder(onConceptPrefabDestroyed));

    private IEnumerator DestroyConceptHolder(Action? onDestroyed)
    {
        if (_conceptHolder) Destroy(_conceptHolder!.gameObject);
        _conceptHolder = null;
        yield return new WaitForSeconds(0.25f);
        onDestroyed?.Invoke();
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static void PlaceCharacter(Vector3 position, Quaternion rotation)
    {
        var home = CharacterHomeAnimationManager.Instance;
        if (home == null) return;
        var movement = home.CurrentCharacterIdleCharacterMovement;
        if (!movement) return;
        movement!.transform.SetPositionAndRotation(position, rotation);
        if (movement.charAnimator) movement.charAnimator!.Play(home.OptionsGetIdleAnimationName());
    }

    // Without a fade panel the change happens at once; the stream never waits on a missing panel.
    private static void FadeIn(Action then)
    {
        var fade = FadePanel();
        if (!fade)
        {
            then();
            return;
        }
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(PanelType.Fade, true);
        fade!.FadeIn(FadeDuration, true, then);
    }

    private static void FadeOut(Action then)
    {
        var fade = FadePanel();
        if (!fade)
        {
            then();
            return;
        }
        fade!.FadeOut(FadeDuration, () =>
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ClosePanel(PanelType.Fade);
            then();
        });
    }

    private static FadePanel? FadePanel()
    {
        var panels = UIManager.Instance;
        return panels ? panels!.GetPanelByType<FadePanel>(PanelType.Fade) : null;
    }

    internal void RaiseStreamCompleted() => StreamCompleted?.Invoke();
}
