using System.Globalization;
using Qelt.StatsController;
using Qelt.UIManager;

/// <summary>
/// Runs one stream of the older day-based game, from the go-live press to the end of the day:
/// the concept's scene is loaded beside the house behind a fade, the concept's tasks are drawn
/// at random times and handed to the stream's task cards as the viewers' requests, a paid card
/// plays its task, and every task played fills the day bar. The day ends when the stream's time
/// is over or when the day bar is full, whichever comes first, and it ends once: the day counter
/// moves on, the subscribers the day brought are added, and a second later the end-of-day panel
/// opens. Leaving that panel unloads the concept behind a fade and brings the main panel back.
/// </summary>
/// <remarks>
/// The controller also sits on the newer stream's object, where the newer stream's auto-merge
/// offer reaches the auto-merge controller through it; there it never starts a stream.
/// </remarks>
public class StreamController2 : SceneSingleton<StreamController2>
{
    private const float LoadFadeInDuration = 0.5f;
    private const float FadeDuration = 1f;
    private const float EndDayPanelDelay = 1f;

    /// <summary>The config setting that lets developer shortcuts work.</summary>
    public const string DeveloperModeSetting = "developer_mode";

    public StreamConceptData? mockConceptData;
    public StreamConcept? currentConcept;
    public MergeTable? mergeTable;
    public Transform? mainCamPoint;
    public float streamTime = 150f;
    public Vector2 taskPlayTimeRange = new(6f, 10f);
    /// <summary>The stream's task cards, which take the drawn tasks as the viewers' requests.</summary>
    public List<TaskCardsController> taskCardsControllers = new();

    private float _nextTaskPlayTime;
    private readonly List<StreamTask> _allAvailableTasks = new();
    private StreamTapController? _streamTapController;
    private StreamViewerController? _streamViewerController;
    private StreamChatController? _streamChatController;
    private AutoMergeController? _autoMergeController;
    private StreamAutoTapController? _autoTapController;
    private StreamPanel? _streamPanel;
    private bool _isStreamStarted;
    private List<MergeItemFamilyItemsEntry> _currentItemFamilies = new();
    private WaitForSeconds? _waitAndShowEndDayPanel;
    private StreamConceptData? _conceptData;
    private bool _isTaskPlaying;
    private float _currentStreamTime;

    // From the go-live press until the main panel is back: a second start is refused meanwhile.
    private bool _inProgress;
    // The day of this stream has ended (and paid); nothing ends it again.
    private bool _dayEnded;
    private bool _sceneLoaded;
    private bool _onNewerStream;
    private StreamTask? _startingTask;
    private bool _startingTaskCompleted;
    private MergeTableInputController? _tableInput;
    private readonly Action<StreamTask> _onTaskCompleted;
    private readonly Action<StreamTask, AStreamTaskCard> _onCardCompleted;
    private readonly Action<DefaultMargeTableItem?> _onDragStarted;
    private readonly Action _onDragStopped;

    public StreamController2()
    {
        _onTaskCompleted = OnTaskCompleted;
        _onCardCompleted = OnTaskCardCompleted;
        _onDragStarted = OnDragStarted;
        _onDragStopped = OnDragStopped;
    }

    public event Action<StreamTask>? TaskStarted;
    public event Action<StreamTask>? TaskCompleted;
    public event Action? StreamStarted;
    public event Action? StreamCompleted;

    /// <summary>The auto-merge assist on the controller's own object, found at creation; none without one.</summary>
    public AutoMergeController? AutoMergeController => _autoMergeController;
    public StreamAutoTapController? AutoTapController => _autoTapController;
    public StreamTapController? StreamTapController => _streamTapController;
    public StreamViewerController? StreamViewerController => _streamViewerController;
    public MergeTable? MergeTable => mergeTable;
    public bool IsStreaming => _isStreamStarted;
    public bool IsTaskPlaying => _isTaskPlaying;
    public ConceptId CurrentConceptID => _conceptData?.conceptId ?? ConceptId.None;

    /// <summary>Whether a stream is under way, from its start until the main panel is back.</summary>
    public bool IsInProgress => _inProgress;

    /// <summary>Seconds the stream has left.</summary>
    public float RemainingStreamTime => MathF.Max(0f, streamTime - _currentStreamTime);

    /// <summary>Seconds streamed so far.</summary>
    public float CurrentStreamTime => _currentStreamTime;

    /// <summary>The tasks still to be drawn this stream.</summary>
    public IReadOnlyList<StreamTask> AvailableTasks => _allAvailableTasks;

    internal void SetConceptData(StreamConceptData? data) => _conceptData = data;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _streamTapController = GetComponent<StreamTapController>();
        _streamViewerController = GetComponent<StreamViewerController>();
        _streamChatController = GetComponent<StreamChatController>();
        _autoMergeController = GetComponent<AutoMergeController>();
        _autoTapController = GetComponent<StreamAutoTapController>();
        _onNewerStream = GetComponent<Talvoren.StreamController>() != null;
        _waitAndShowEndDayPanel = new WaitForSeconds(EndDayPanelDelay);
    }

    protected override void OnEnable()
    {
        foreach (var cards in taskCardsControllers)
        {
            if (cards != null) cards.TaskCardCompleted += _onCardCompleted;
        }
        _tableInput = mergeTable != null ? mergeTable.GetComponent<MergeTableInputController>() : null;
        if (_tableInput != null)
        {
            _tableInput.DragStarted += _onDragStarted;
            _tableInput.DragStopped += _onDragStopped;
        }
    }

    protected override void OnDisable()
    {
        foreach (var cards in taskCardsControllers)
        {
            if (cards != null) cards.TaskCardCompleted -= _onCardCompleted;
        }
        if (_tableInput != null)
        {
            _tableInput.DragStarted -= _onDragStarted;
            _tableInput.DragStopped -= _onDragStopped;
        }
        _tableInput = null;
    }

    // ---- starting ------------------------------------------------------------------------------

    /// <summary>The editor's "Start Stream": a stream of the mock concept.</summary>
    public void StartMockStream()
    {
        if (mockConceptData is not null) StartStream(mockConceptData);
    }

    /// <summary>
    /// Starts a stream of <paramref name="concept"/>: behind a fade its scene loads beside the
    /// house, then the stream begins. Refused while a stream is under way, and on the newer
    /// stream's object, which streams the newer concepts only.
    /// </summary>
    public void StartStream(StreamConceptData concept)
    {
        ArgumentNullException.ThrowIfNull(concept);
        if (_onNewerStream)
        {
            Debug.LogWarning($"{name}: the newer stream plays here; an older concept ({concept.conceptId}) is not streamed");
            return;
        }
        if (_inProgress)
        {
            Debug.LogWarning($"{name}: a stream is under way; {concept.conceptId} waits for its end");
            return;
        }
        _inProgress = true;
        _dayEnded = false;
        _conceptData = concept;
        _currentStreamTime = 0f;
        _isTaskPlaying = false;
        _sceneLoaded = false;
        Debug.Log($"Older stream starting: {concept.conceptId}");
        if (!concept.autoLoadConceptScene)
        {
            OnConceptSceneLoaded();
            return;
        }
        FadeIn(LoadFadeInDuration, false, LoadConceptScene);
    }

    private void LoadConceptScene()
    {
        var scenes = Talvoren.SceneController.Instance;
        if (scenes == null || _conceptData is null)
        {
            Debug.LogError($"{name}: there is no scene controller to load the concept's scene; the stream plays without it");
            OnConceptSceneLoaded();
            return;
        }
        scenes.LoadScene(_conceptData.sceneBuildIndex, () =>
        {
            _sceneLoaded = true;
            OnConceptSceneLoaded();
        });
    }

    private void OnConceptSceneLoaded()
    {
        var holder = ConceptHolder.Instance;
        currentConcept = holder ? holder!.StreamConcept : null;
        CollectTasks();
        Debug.Log("Available Tasks => " + _allAvailableTasks.Count);
        var camera = CameraController.Instance;
        if (currentConcept && currentConcept!.InitialCamPosition is { } point && point && camera) camera!.TeleportToPoint(point);
        if (_conceptData is { autoLoadConceptScene: true }) FadeOut(StreamStartedSteps);
        else StreamStartedSteps();
    }

    // The pool: the concept's active tasks whose ids the concept lists, last in the hierarchy first.
    private void CollectTasks()
    {
        _allAvailableTasks.Clear();
        if (!currentConcept || _conceptData is null) return;
        var found = currentConcept!.GetComponentsInChildren<StreamTask>();
        for (var i = found.Length - 1; i >= 0; i--)
        {
            var task = found[i];
            if (task.TaskData is { } data && _conceptData.conceptTaskIds.Contains(data.taskId)) _allAvailableTasks.Add(task);
        }
    }

    private void StreamStartedSteps()
    {
        _nextTaskPlayTime = Time.time + Random.Range(taskPlayTimeRange.X, taskPlayTimeRange.Y);
        var merge = VevazuraZirudDataController.Instance;
        _currentItemFamilies = merge ? merge!.GetCurrentMergeItemFamilies() : new List<MergeItemFamilyItemsEntry>();

        if (mergeTable != null)
        {
            // A day starts on an empty table: what a cancelled day left is gone.
            mergeTable.RemoveAllItems();
            mergeTable.SetMergeTableActive(true, true);
            var input = mergeTable.GetComponent<MergeTableInputController>();
            if (input != null) input.SetCanGetInput(true);
        }
        if (_streamTapController) _streamTapController!.SetCanGetInput(true);

        var (lo, hi) = ViewerRange();
        if (_streamViewerController) _streamViewerController!.Init(lo, hi);

        var panels = UIManager.Instance;
        _streamPanel = panels ? panels!.GetPanelByType<StreamPanel>(PanelType.Stream) : null;
        if (_streamChatController)
        {
            if (mergeTable != null) _streamChatController!.Init(mergeTable, _currentItemFamilies, 0);
            if (_conceptData is not null) _streamChatController!.SetChatMessagePool(_conceptData);
        }
        var day = CurrentDay();
        if (_streamPanel)
        {
            _streamPanel!.SetChargeText(_currentStreamTime, streamTime);
            panels!.ShowPanel(PanelType.Stream);
            _streamPanel.InitDayProgressBar(day);
        }
        foreach (var card in Cards())
        {
            card.ClearStreamTask();
            card.SetCurrentItemFamilies(_currentItemFamilies);
            card.CloseCard(false);
        }

        var offers = StreamRewardedsController.Instance;
        if (offers) offers!.CreateStreamRwButton(StreamRwOfferType.AutoTap);

        var analytics = GameEventManager_Old.Instance;
        if (analytics && _conceptData is not null)
        {
            analytics!.FirstStreamStarted();
            analytics.ConceptStarted(_conceptData.conceptId);
        }
        _isStreamStarted = true;
        Debug.Log($"Older stream started: {CurrentConceptID} on day {day}, {_allAvailableTasks.Count} tasks");
        StreamStarted?.Invoke();
    }

    /// <summary>
    /// The viewers a stream ranges over, from the subscriber balance s of the wallet: the least
    /// between s ÷ 500 and s ÷ 450, the most between s ÷ 100 and s ÷ 99 (whole divisions).
    /// </summary>
    public static (int lo, int hi) ViewerRange()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        var s = wallet ? wallet!.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Subscriber) : 0L;
        var lo = (int)Random.Range((float)(s / 500), (float)(s / 450));
        var hi = (int)Random.Range((float)(s / 100), (float)(s / 99));
        return (lo, hi);
    }

    // ---- while the stream runs -------------------------------------------------------------------

    protected override void Update()
    {
        if (!_isStreamStarted || !_streamPanel) return;
        var fill = _streamTapController ? _streamTapController!.CurrentFillAmount : 0f;
        var viewers = _streamViewerController ? _streamViewerController!.CurrentViewer : 0;
        _streamPanel!.SetViewerText(viewers);
        _streamPanel.SetTapBarFillAmount(fill);
        if (_streamChatController) _streamChatController!.UpdateChatSpeed(viewers, fill);

        // Developer shortcut: E runs the stream's time out at once.
        if (Input.GetKeyDown(KeyCode.E) && EngineConfig.GetBool(DeveloperModeSetting, false)) _currentStreamTime = streamTime;
        _currentStreamTime += Time.deltaTime;
        _streamPanel.SetChargeText(_currentStreamTime, streamTime);
        if (streamTime <= _currentStreamTime)
        {
            EndStream("time");
            return;
        }
        if (_allAvailableTasks.Count > 0 && _nextTaskPlayTime < Time.time)
        {
            OfferRandomTask();
            _nextTaskPlayTime = Time.time + Random.Range(taskPlayTimeRange.X, taskPlayTimeRange.Y);
        }
    }

    // A task drawn from the pool becomes a viewer's request on a free card; with no card free it
    // stays in the pool for the next draw. A stream without cards plays the task at once.
    private void OfferRandomTask()
    {
        var index = Random.Range(0, _allAvailableTasks.Count);
        var task = _allAvailableTasks[index];
        if (!HasCards())
        {
            _allAvailableTasks.RemoveAt(index);
            StartTask(task);
            return;
        }
        var card = FreeCardFor(task);
        if (card == null) return;
        _allAvailableTasks.RemoveAt(index);
        card.Init(task);
        card.OpenCard(true);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older task card: {task.TaskData?.taskId} asks for {CardAsk(card)}"));
    }

    private bool HasCards()
    {
        foreach (var cards in taskCardsControllers)
        {
            if (cards != null && cards.TaskCards.Count > 0) return true;
        }
        return false;
    }

    // The first card without a task, coin cards before item cards; an item card only for a task
    // whose price some items of the families in play make.
    private AStreamTaskCard? FreeCardFor(StreamTask task)
    {
        foreach (var card in Cards())
        {
            if (card.CurrentTask != null || card.IsOpen) continue;
            if (card is MergeItemStreamTaskCard items && items.NeedsFor(task).Count == 0) continue;
            return card;
        }
        return null;
    }

    private static string CardAsk(AStreamTaskCard card) => card switch
    {
        CoinStreamTaskCard coins => coins.CalculatedPrice.ToString(CultureInfo.InvariantCulture) + " coins",
        MergeItemStreamTaskCard items => string.Join(", ", items.TaskItemNeeds.Select(static n => n.itemId + " x" + n.amount.ToString(CultureInfo.InvariantCulture))),
        _ => "nothing",
    };

    // A paid card plays its task; the other cards that wait for payment take items again.
    private void OnTaskCardCompleted(StreamTask task, AStreamTaskCard card)
    {
        card.ClearStreamTask();
        card.CloseCard(true);
        Debug.Log($"Older task card paid: {task.TaskData?.taskId}");
        if (!_isStreamStarted) return;
        foreach (var other in Cards())
        {
            if (other.CurrentTask != null) other.SetCardActive(true);
        }
        StartTask(task);
    }

    private void OnDragStarted(DefaultMargeTableItem? item)
    {
        if (item == null) return;
        foreach (var cards in taskCardsControllers)
        {
            if (cards != null) cards.AnimateTaskItemNeeds(true, item.ItemId);
        }
    }

    private void OnDragStopped()
    {
        foreach (var cards in taskCardsControllers)
        {
            if (cards != null) cards.AnimateTaskItemNeeds(false, MergeTableItemId.None);
        }
    }

    /// <summary>Plays <paramref name="task"/> and hears when it completes (a task that completes inside its own start is heard after it).</summary>
    public void StartTask(StreamTask task)
    {
        task.TaskCompleted += _onTaskCompleted;
        _startingTask = task;
        _startingTaskCompleted = false;
        task.ExecuteStreamTask();
        _startingTask = null;
        TaskStarted?.Invoke(task);
        _isTaskPlaying = true;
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
        if (_conceptData is not null && _streamChatController) _streamChatController!.SetChatMessagePool(_conceptData);
        _isTaskPlaying = false;
        TaskCompleted?.Invoke(task);
        // A task still playing when the day ended fills no bar: the day is over.
        if (!_isStreamStarted || !_streamPanel) return;
        var amount = task.TaskData?.dayProgressIncreaseAmount ?? 0f;
        _streamPanel!.IncreaseDayProgressBarFillAmount(amount, OnDayBarFilled);
    }

    private void OnDayBarFilled()
    {
        if (!_isStreamStarted) return;
        if (_streamPanel && _streamPanel!.GetDayProgressBarFillAmount() >= 1f)
        {
            EndStream("day bar");
            return;
        }
        if (_streamTapController) _streamTapController!.SetCanGetInput(true);
    }

    // ---- ending ----------------------------------------------------------------------------------

    /// <summary>
    /// The day's end, once: the play is counted, the day moves on and the subscribers it brought
    /// are added (the subscriber stat follows), and a second later the end-of-day panel opens
    /// with the table's worth and those subscribers.
    /// </summary>
    private void EndStream(string why)
    {
        if (!_isStreamStarted || _dayEnded || _conceptData is null) return;
        _dayEnded = true;
        StreamEndActions(false);
        var saves = GeneralSaveController.Instance;
        if (_conceptData.conceptId == ConceptId.GetClean && saves != null) saves.SetIsPrologueCompleted(true);
        if (saves != null) saves.IncreaseConceptPlayAmount(_conceptData.conceptId);
        var gained = GetCalculatedSubCount();
        var analytics = GameEventManager_Old.Instance;
        if (analytics)
        {
            analytics!.FirstStreamFinished();
            analytics.ConceptCompleted(_conceptData.conceptId);
        }
        if (saves != null)
        {
            saves.IncreaseCurrentDay();
            saves.IncreaseGainedSubCount(gained);
        }
        var data = GameDataManager.Instance;
        if (data) data!.RefreshSubscriberStat();
        ClosePanel(PanelType.Stream);
        _streamPanel = null;
        var money = GetCalculatedMoneyAmount();
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Older stream ended by {why}: {_conceptData.conceptId}, now day {CurrentDay()}, {gained} Subscriber gained, table worth {money} Money"));
        StartCoroutine(ShowEndDayPanelLater(money, gained));
    }

    private IEnumerator ShowEndDayPanelLater(int money, int gained)
    {
        yield return _waitAndShowEndDayPanel;
        var panels = UIManager.Instance;
        if (!panels) yield break;
        panels!.ShowPanel(PanelType.EndDay);
        var endDay = panels.GetPanelByType<EndDayPanel>(PanelType.EndDay);
        if (endDay) endDay!.Init(money, gained);
    }

    private void StreamEndActions(bool hideTable)
    {
        _isStreamStarted = false;
        StreamCompleted?.Invoke();
        var offers = StreamRewardedsController.Instance;
        if (offers) offers!.DeactivateCurrentOffers();
        if (mergeTable != null)
        {
            if (hideTable) mergeTable.SetMergeTableActive(false, true);
            var input = mergeTable.GetComponent<MergeTableInputController>();
            if (input != null) input.SetCanGetInput(false);
        }
        if (_streamChatController) _streamChatController!.DeactivateChats();
        if (_streamTapController)
        {
            _streamTapController!.SetCanGetInput(false);
            _streamTapController.ResetTapController();
        }
        foreach (var card in Cards())
        {
            card.ClearStreamTask();
            card.SetCardActive(false);
            card.CloseCard(true);
        }
    }

    /// <summary>
    /// The subscribers a day brings, from the subscriber stat v and the day d (at least 1), in
    /// single floats: ((v × 0.2 ÷ d) × 35) ÷ v + (v × 3) × 0.08, cut to a whole number. A stat of
    /// 0 (which the formula would divide by) or one that is not a finite number brings none.
    /// </summary>
    public int GetCalculatedSubCount()
    {
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        var v = stat?.Value ?? 0f;
        return CalculatedSubCount(v, CurrentDay());
    }

    /// <inheritdoc cref="GetCalculatedSubCount"/>
    public static int CalculatedSubCount(float v, int day)
    {
        if (v == 0f || !float.IsFinite(v)) return 0;
        var d = (float)Math.Max(1, day);
        var gained = v * 0.2f / d * 35f / v + v * 3f * 0.08f;
        return float.IsFinite(gained) ? (int)Math.Clamp(gained, int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>What the items on the table are worth.</summary>
    public int GetCalculatedMoneyAmount() => mergeTable != null ? mergeTable.GetTotalPriceOfMergeItems() : 0;

    /// <summary>Ends the stream at once without rewards and unloads the concept.</summary>
    public void CancelStream()
    {
        if (!_isStreamStarted) return;
        _dayEnded = true;
        StreamEndActions(true);
        ClosePanel(PanelType.Stream);
        _streamPanel = null;
        Debug.Log($"Older stream cancelled: {CurrentConceptID}");
        UnloadCurrentConcept(true);
    }

    /// <summary>
    /// Leaves the concept behind a fade: its scene is unloaded, after a day that was not cancelled
    /// an interstitial may show, the camera goes back to the house and the main panel returns,
    /// with the day's event unless the day was cancelled.
    /// </summary>
    public void UnloadCurrentConcept(bool cancel)
    {
        FadeIn(FadeDuration, true, () => UnloadScene(cancel));
    }

    private void UnloadScene(bool cancel)
    {
        var scenes = Talvoren.SceneController.Instance;
        if (!_sceneLoaded || scenes == null || _conceptData is null)
        {
            AfterUnload(cancel);
            return;
        }
        _sceneLoaded = false;
        scenes.UnloadScene(_conceptData.sceneBuildIndex, () => AfterUnload(cancel));
    }

    private void AfterUnload(bool cancel)
    {
        currentConcept = null;
        if (cancel)
        {
            BackToMainPanel(true);
            return;
        }
        var adverts = Talvoren.GameAdvertisementManager.Instance;
        if (adverts == null)
        {
            BackToMainPanel(false);
            return;
        }
        adverts.HasInterstitial(
            () => adverts.ShowInterstitial(() => BackToMainPanel(false), () => BackToMainPanel(false)),
            () => BackToMainPanel(false));
    }

    private void BackToMainPanel(bool cancel)
    {
        var camera = CameraController.Instance;
        if (mainCamPoint && camera) camera!.TeleportToPoint(mainCamPoint!);
        if (mergeTable != null) mergeTable.SetMergeTableActive(false, false);
        FadeOut(() => Returned(cancel));
    }

    private void Returned(bool cancel)
    {
        _inProgress = false;
        var panels = UIManager.Instance;
        if (panels) panels!.ShowPanel(PanelType.Main);
        if (cancel) return;
        var days = DayEventManager.Instance;
        if (days) days!.ExecuteDayEvent();
    }

    // ---- helpers -------------------------------------------------------------------------------

    // Every task card of the stream's card controllers, in order.
    private IEnumerable<AStreamTaskCard> Cards()
    {
        foreach (var cards in taskCardsControllers)
        {
            if (cards == null) continue;
            foreach (var card in cards.TaskCards)
            {
                if (card != null) yield return card;
            }
        }
    }

    private static int CurrentDay()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null ? saves.GetCurrentDay() : 1;
    }

    // The fade comes over the panel of the moment; once the screen is dark the fade is all that
    // is open, so what shows when it clears is the world and then the next panel. Without a fade
    // panel the change happens at once.
    private static void FadeIn(float duration, bool fromZero, Action then)
    {
        var panels = UIManager.Instance;
        var fade = panels ? panels!.GetPanelByType<FadePanel>(PanelType.Fade) : null;
        if (!fade)
        {
            then();
            return;
        }
        panels!.ShowPanel(PanelType.Fade, true);
        fade!.FadeIn(duration, fromZero, () =>
        {
            panels.CloseAllPanels();
            panels.ShowPanel(PanelType.Fade);
            then();
        });
    }

    private static void FadeOut(Action then)
    {
        var panels = UIManager.Instance;
        var fade = panels ? panels!.GetPanelByType<FadePanel>(PanelType.Fade) : null;
        if (!fade || !fade!.gameObject.activeInHierarchy)
        {
            then();
            return;
        }
        fade.FadeOut(FadeDuration, () =>
        {
            panels!.ClosePanel(PanelType.Fade);
            then();
        });
    }

    private static void ClosePanel(PanelType type)
    {
        var panels = UIManager.Instance;
        if (panels) panels!.ClosePanel(type);
    }
}
