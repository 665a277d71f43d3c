namespace Talvoren.HomeAnimationSystem;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.CharacterPartReferences;
using Talvoren.CharNeedsSystem;
using Talvoren.House;
using Talvoren.UI;

/// <summary>
/// The idle scene's manager of the character at home. It spawns the character when a house is
/// created (when it has a character template), owns one behaviour state per
/// <see cref="CharacterAnimState"/>, enters and leaves them, and ticks the current one every
/// frame. A second manager removes its own object.
/// </summary>
public class CharacterHomeAnimationManager : SceneSingleton<CharacterHomeAnimationManager>
{
    public enum CharacterAnimState
    {
        None = 0,
        OutsideState = 1,
        HomeEntranceState = 2,
        IdleState = 3,
        RandomPlaceAnimationState = 4,
        HomeItemAnimationState = 5,
        StreamTimeState = 6,
        CharLevelUpRenderState = 7,
        CharPromotedRenderState = 8,
        CharNewCareerSelectionState = 9,
        InstantStreamState = 10,
        SmoothPath = 11,
        EndlessIdleState = 12,
        NeedsCheckState = 13,
        DeathState = 14,
        SelfPlayState = 15,
    }

    /// <summary>
    /// The character who lives in the house; a copy is spawned on each house creation. Without
    /// one the manager leaves the character to the scene that built it.
    /// </summary>
    public GameObject? idleCharacterHomePrefab;

    /// <summary>The flash spawned where the character vanishes and appears (the stream point, a revival).</summary>
    public GameObject? teleportVfx;

    public float charMoveSpeed = 1.6f;
    public HomeItemAnimationName charMoveAnimation = HomeItemAnimationName.Walking;
    public HomeItemAnimationName charMoveAnimationNeedsNotSatisfied = HomeItemAnimationName.SadWalk;
    public HomeItemAnimationName charIdleAnimation = HomeItemAnimationName.Idle;
    /// <summary>Shortest (x) and longest (y) idle pause, in seconds.</summary>
    public Vector2 idleTimeMinMax = new(2f, 5f);
    public float selfPlayTime = 3f;
    public List<HomeItemAnimationName> selfPlayAnims = new() { HomeItemAnimationName.HappyJump };

    /// <summary>The tests a furniture point's conditions are put to.</summary>
    public List<AnimPointAvailabilityCheckBase> availabilityCheckers => _points.checkers;

    /// <summary>The icon of a need's warning or penalty over the character's head.</summary>
    public CharNeedsWorldUI? charNeedsWorldUI;

    public CharNeedsWorldUI? CharNeedsWorldUI => charNeedsWorldUI;

    /// <summary>The home overlay: the action menu of a tapped piece of furniture, the stream and revive buttons.</summary>
    public AnimationSelectionWorldUI? animationSelectionWorldUI;

    public AnimationSelectionWorldUI? AnimationSelectionWorldUI => animationSelectionWorldUI;

    /// <summary>Plays furniture uses on the character; the one next to the manager when none is set.</summary>
    public CharacterHomeItemAnimationController? characterHomeItemAnimationController;

    private readonly HomeInteractionPoints _points = new();
    private readonly List<HouseItemInteractionPoint> _candidates = new();
    private CharacterAnimState _loggedState;
    private static readonly string[] s_stateLines = Enum.GetValues<CharacterAnimState>().Select(static s => "Character state " + s).ToArray();
    private bool _isEditModeOn;
    private Transform? _prioritizedHomeAnimationItem;
    private Tween? _prioritizedHomeItemTween;
    private HouseItemInteractionPoint? _prioritizedHomeItemInteractionPoint;
    private DecorationSceneStateManager? _decorationStates;
    private Action<DecorationSceneState>? _onDecorationState;
    private Action<TutorialId>? _onTutorialCompleted;
    private UltimateTutorialManager? _tutorials;

    /// <summary>Physics layers of the furniture, the XP orbs and the character, for taps in the house.</summary>
    public LayerMask clickToAnimMask = HouseLayers.PlacableItemMask;
    public LayerMask animMaskForClickableXp = CollectableXp.ClickableXpMask;
    public LayerMask animMaskForCharacter = HomeLayers.CharacterMask;

    /// <summary>The scale punch of a tapped piece of furniture.</summary>
    public float animIncreaseSize = 1.2f;
    public float animDuration = 0.2f;
    public Ease animType = Ease.OutBack;

    /// <summary>Raised after a tapped piece of furniture offered its uses, and after one was picked.</summary>
    public Action? OnHomeItemClicked;
    public Action? OnHomeItemOptionSelected;
    private CharacterHomeAnimationEndGainSystem? _endGainSystem;

    /// <summary>The name of the character's idle state, played when the character is put somewhere.</summary>
    public string idleAnimationName = "Idle";

    private readonly Dictionary<CharacterAnimState, CharacterHomeAnimStateBase> _characterAnimStateDictionary = new();
    private IdleCharacterMovementController? _currentCharacterIdleCharacterMovement;
    private CharacterPartReferenceController? _characterPartReferenceController;
    private HouseController? _currentHouseController;
    private Coroutine? _checkCharacterRoutine;
    private bool _isCharInStream;
    private bool _newHouseActiveBool;
    private bool _isCharacterCreated;
    private bool _listening;

    public CharacterAnimState CurrentEnteredAnimState;

    public CharacterAnimState CurrentAnimState => CurrentEnteredAnimState;

    /// <summary>The stream time window is open (as last heard from the stream manager).</summary>
    public bool StreamTimeActiveBool { get; private set; }

    /// <summary>The furniture use under way was chosen by the player.</summary>
    public bool IsCharPritorizedHomeItem { get; set; }

    public bool IsCharacterCreated => _isCharacterCreated;

    public HouseController? CurrentHouseController => _currentHouseController;

    /// <summary>The point the character walks to or uses.</summary>
    public HouseItemInteractionPoint? CurrentSelectedAnimationPoint { get; private set; }

    /// <summary>The movement of the character at home; none before the character exists.</summary>
    public IdleCharacterMovementController? CurrentCharacterIdleCharacterMovement
    {
        get => _currentCharacterIdleCharacterMovement;
        internal set => _currentCharacterIdleCharacterMovement = value;
    }

    /// <summary>The parts of the character at home that stream actions reach; none before the character exists.</summary>
    public CharacterPartReferenceController? CharacterPartReferenceController
    {
        get => _characterPartReferenceController;
        internal set => _characterPartReferenceController = value;
    }

    public CharacterHomeAnimationManager()
    {
        Add(new CharacterHomeAnimStateNone());
        Add(new CharacterHomeAnimStateFirstHouse());
        Add(new CharacterHomeAnimstateHomeEntrance());
        Add(new CharacterHomeAnimStateIdle());
        Add(new CharacterHomeAnimStateRandomPlaceAnimation());
        Add(new CharacterHomeAnimStateHomeItemAnimation());
        Add(new CharacterHomeAnimStateStreamTime());
        Add(new CharacterHomeAnimLevelUpRender());
        Add(new CharacterHomeAnimPromotedRender());
        Add(new CharacterHomeAnimNewCareerSelectRender());
        Add(new CharacterHomeAnimInstantStreamTime());
        Add(new CharacterHomeAnimStateSmoothPath());
        Add(new CharacterHomeAnimStateEndlessIdle());
        Add(new CharacterHomeAnimStateNeedsWarning());
        Add(new CharacterHomeAnimStateDeath());
        Add(new CharacterHomeSelfStateSelfPlay());
    }

    private void Add(CharacterHomeAnimStateBase state) => _characterAnimStateDictionary[state.GetStateType()] = state;

    protected override void Start()
    {
        // Edit mode is heard only when the decoration manager is there when the scene starts.
        _decorationStates = DecorationSceneStateManager.Instance;
        if (!_decorationStates) return;
        _onDecorationState ??= SceneDecorationState;
        _decorationStates!.OnSceneStateChanged += _onDecorationState;
    }

    protected override void OnDestroy()
    {
        if (_decorationStates && _onDecorationState is not null) _decorationStates!.OnSceneStateChanged -= _onDecorationState;
    }

    protected override void OnEnable()
    {
        _tutorials = UltimateTutorialManager.Instance;
        _onTutorialCompleted ??= ObserveTutorialCompleted;
        if (_tutorials) _tutorials!.OnTutorialCompleted += _onTutorialCompleted;
        EventManager.Get<HouseCreated>().AddListener(OnHouseCreated);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(OnStreamTimeStatusChanged);
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.OnCharsDeadSituationChanged += EnterExitDeathState;
        _listening = needs;
    }

    protected override void OnDisable()
    {
        if (_tutorials && _onTutorialCompleted is not null) _tutorials!.OnTutorialCompleted -= _onTutorialCompleted;
        _tutorials = null;
        EventManager.Get<HouseCreated>().RemoveListener(OnHouseCreated);
        EventManager.Get<StreamTimeStatusChanged>().RemoveListener(OnStreamTimeStatusChanged);
        var needs = CharNeedsManager.Instance;
        if (_listening && needs) needs!.OnCharsDeadSituationChanged -= EnterExitDeathState;
        _listening = false;
    }

    protected override void Update()
    {
        if (CurrentEnteredAnimState != CharacterAnimState.None) _characterAnimStateDictionary[CurrentEnteredAnimState].TickUpdate();
        if (CurrentEnteredAnimState != _loggedState)
        {
            // One line per change, so a tester sees what the character does.
            _loggedState = CurrentEnteredAnimState;
            Debug.Log(s_stateLines[(int)_loggedState]);
        }
        if (Input.GetMouseButtonDown(0) && !IsPointerOverUI()) HandleTap(Input.mousePosition);
    }

    // A press belongs to the interface when touch 0 has just begun over one of its elements.
    private static bool IsPointerOverUI()
    {
        if (Input.touchCount == 0) return false;
        var first = Input.GetTouch(0);
        if (first.phase != TouchPhase.Began) return false;
        var events = EventSystem.current;
        return events != null && events.IsPointerOverGameObject(first.fingerId);
    }

    // A tap in the house: on the character, a bout of play; on furniture, the menu of its uses;
    // on an XP orb, its collection. One tap may reach both a piece of furniture and an orb.
    private void HandleTap(Vector3 screen)
    {
        var camera = Camera.main;
        if (!camera) return;
        var ray = camera!.ScreenPointToRay(screen);
        if (IsCharDead) return;
        if (CurrentEnteredAnimState != CharacterAnimState.SelfPlayState
            && Physics.Raycast(ray, 100f, animMaskForCharacter.value, QueryTriggerInteraction.Collide))
        {
            TryEnterSelfPlayMode();
            return;
        }
        if (Physics.Raycast(ray, out var hit, 100f, clickToAnimMask.value)) ShowOptionsForPriorityToClickedObject(hit.transform);
        if (Physics.Raycast(ray, out var xpHit, 100f, animMaskForClickableXp.value, QueryTriggerInteraction.Collide)
            && xpHit.transform != null && xpHit.transform.GetComponent<CollectableXp>() is { } orb && orb)
            orb.OnClicked();
    }

    /// <summary>
    /// A tapped piece of furniture: its usable points that the character can walk to are offered
    /// in the action menu, and the item gives a little pulse. Nothing opens while the character
    /// streams or is on its way to the item already, in edit mode, or while the screen is covered.
    /// </summary>
    public void ShowOptionsForPriorityToClickedObject(Transform? clickedHouseItem)
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.StoreScene_BuyItem)) return;
        if (CurrentEnteredAnimState is CharacterAnimState.StreamTimeState or CharacterAnimState.InstantStreamState) return;
        if (_isEditModeOn) return;
        if (_prioritizedHomeItemInteractionPoint && clickedHouseItem == _prioritizedHomeAnimationItem) return;
        _prioritizedHomeAnimationItem = clickedHouseItem;
        if (!clickedHouseItem) return;
        _candidates.Clear();
        var movement = _currentCharacterIdleCharacterMovement;
        foreach (var point in clickedHouseItem!.GetComponentsInChildren<HouseItemInteractionPoint>())
        {
            if (!_points.IsAvailable(point)) continue;
            if (_currentHouseController && movement && _currentHouseController!.TryGetPath(movement!.transform.position, point.transform.position) != null)
                _candidates.Add(point);
        }
        if (_candidates.Count == 0) return;
        var menu = animationSelectionWorldUI;
        if (!menu || !menu!.HouseItemClicked(_candidates)) return;
        OnHomeItemClicked?.Invoke();
        _prioritizedHomeItemTween?.Kill();
        var item = clickedHouseItem;
        _prioritizedHomeItemTween = item.TweenScale(animIncreaseSize, animDuration).SetEase(animType)
            .OnComplete(() => item.TweenScale(1f, animDuration).SetEase(animType));
    }

    /// <summary>The player picked a use: the character drops what it does and goes for it.</summary>
    public void OptionSelectedForPriorityObject(HouseItemInteractionPoint point)
    {
        ImmediateExit();
        ((CharacterHomeAnimStateHomeItemAnimation)_characterAnimStateDictionary[CharacterAnimState.HomeItemAnimationState]).EnterStateWithPriorityObject(point);
        IsCharPritorizedHomeItem = true;
        OnHomeItemOptionSelected?.Invoke();
    }

    public HouseItemInteractionPoint? GetPrioritizedHouseItemInteractionPoint() => _prioritizedHomeItemInteractionPoint;

    public void SetPrioritizedHouseItemInteractionPoint(HouseItemInteractionPoint? point) => _prioritizedHomeItemInteractionPoint = point;

    /// <summary>Furniture changed in a way the usable points depend on: they are looked at again when next asked.</summary>
    public void HouseItemsUpdated() => _points.MarkStale();

    private void ObserveTutorialCompleted(TutorialId id)
    {
        if (id == TutorialId.IdleScene_AfterEatingNarrative) _points.MarkStale();
    }

    /// <summary>The points that passed their checks when last looked at.</summary>
    public IReadOnlyList<HouseItemInteractionPoint> AvailableInteractionPoints => _points.Available;

    /// <summary>
    /// Edit mode hides the character (its state is left at once); play mode brings it back at the
    /// house's start position and in through the entrance, or onto the streamer point when it
    /// was there with the window open.
    /// </summary>
    public void SceneDecorationState(DecorationSceneState newState)
    {
        var movement = _currentCharacterIdleCharacterMovement;
        if (newState == DecorationSceneState.EditMode)
        {
            _isEditModeOn = true;
            ImmediateExit();
            // Some states stay current after their immediate exit (self-play would play on, hidden,
            // and go back to its day in edit mode): in edit mode the character does nothing.
            TryEnterState(CharacterAnimState.None, CharacterAnimState.None);
            if (movement) movement!.transform.localScale = Vector3.Zero;
            return;
        }
        _isEditModeOn = false;
        if (movement)
        {
            movement!.transform.localScale = Vector3.One;
            var start = _currentHouseController ? _currentHouseController!.playerInitPos : null;
            if (start) movement.transform.SetPositionAndRotation(start!.position, start.rotation);
        }
        _points.MarkStale();
        var stream = StreamManager.Instance;
        var onPoint = StreamTimeActiveBool && stream && stream!.IsCharOnStreamPoint;
        TryEnterState(CharacterAnimState.None, onPoint ? CharacterAnimState.InstantStreamState : CharacterAnimState.HomeEntranceState);
    }

    /// <summary>
    /// Starts the use of <paramref name="point"/> on the character; <paramref name="endAction"/>
    /// runs when all its phases are done and the character is back on its feet.
    /// </summary>
    public void StarCharacterHomeItemAnimate(Animator? animator, HouseItemInteractionPoint point, Action? endAction)
    {
        CurrentSelectedAnimationPoint = point;
        var controller = CharacterHomeItemAnimationController;
        if (controller && animator) controller!.PlayAnimation(animator!, point, endAction);
        else endAction?.Invoke();
        // The need the use serves starts filling as the use starts.
        var gains = CharacterHomeAnimationEndGainSystem;
        if (gains) gains!.ApplyNeedsFullfilment(point.HomeItemAnimationEndGainData);
        EventManager.Get<CharacterHomeItemAnimationStarted>().Execute(point);
    }

    public string OptionsGetIdleAnimationName() => idleAnimationName;

    /// <summary>The walk clip; it also sets the walking speed: half speed while a need warning shows.</summary>
    public string OptionsGetWalkAnimationName()
    {
        var needs = CharNeedsManager.Instance;
        var warned = needs && needs!.GetWarningReadyNeeds().Count > 0;
        if (_currentCharacterIdleCharacterMovement) _currentCharacterIdleCharacterMovement!.moveSpeed = warned ? charMoveSpeed * 0.5f : charMoveSpeed;
        return CharacterHomeAnimationInfos.GetAnimationNameByType(warned ? charMoveAnimationNeedsNotSatisfied : charMoveAnimation);
    }

    public CharacterHomeAnimStateBase GetStateByType(CharacterAnimState animState) => _characterAnimStateDictionary[animState];

    /// <summary>Enters <paramref name="targetState"/>, or the first state of its fallback chain that accepts entry.</summary>
    public void TryEnterState(CharacterAnimState currentState, CharacterAnimState targetState)
    {
        while (targetState != CharacterAnimState.None)
        {
            if (IsCharDead && targetState != CharacterAnimState.DeathState && targetState != CharacterAnimState.HomeEntranceState) return;
            if (!_characterAnimStateDictionary.TryGetValue(targetState, out var state))
            {
                Debug.LogError("Control animation state dictionary");
                return;
            }
            if (state.CanEnterState())
            {
                state.EnterState();
                return;
            }
            targetState = state.GetEnterFailedState();
        }
        if (_currentCharacterIdleCharacterMovement) _currentCharacterIdleCharacterMovement!.StopPath();
        CurrentEnteredAnimState = CharacterAnimState.None;
    }

    public void TryImmediateExitFromCurrentState()
    {
        if (CurrentEnteredAnimState != CharacterAnimState.None) ImmediateExit();
    }

    public void TryExitTargetedHomeItem()
    {
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, CharacterAnimState.IdleState);
    }

    /// <summary>The movement component went away: no state is current any more.</summary>
    public void CharacterDeregistered() => CurrentEnteredAnimState = CharacterAnimState.None;

    public CharacterHomeItemAnimationController? CharacterHomeItemAnimationController
    {
        get
        {
            if (!characterHomeItemAnimationController) characterHomeItemAnimationController = GetComponent<CharacterHomeItemAnimationController>();
            return characterHomeItemAnimationController;
        }
    }

    /// <summary>What finished furniture uses give: the component next to the manager.</summary>
    public CharacterHomeAnimationEndGainSystem? CharacterHomeAnimationEndGainSystem
    {
        get
        {
            if (!_endGainSystem) _endGainSystem = GetComponent<CharacterHomeAnimationEndGainSystem>();
            return _endGainSystem;
        }
    }

    /// <summary>Every furniture point in the scene, in the order they were enabled.</summary>
    public IReadOnlyList<HouseItemInteractionPoint> AllInteractionPoints => _points.All;

    public void AddInteractionPointToList(HouseItemInteractionPoint point) => _points.Add(point);

    public void RemoveInteractionPointFromList(HouseItemInteractionPoint point) => _points.Remove(point);

    /// <summary>Every condition must pass each test of its kind; a condition no test answers passes.</summary>
    public bool CheckPointAvailability(List<AnimPointAvailabilityCondition> conditions, Transform pointTransform) => _points.Passes(conditions, pointTransform);

    public void SetCurrentSelectedAnimationPoint(HouseItemInteractionPoint? point) => CurrentSelectedAnimationPoint = point;

    /// <summary>A usable furniture point drawn uniformly; none when no point is usable.</summary>
    public bool CheckAnyRandomAnimationPoint(out HouseItemInteractionPoint? point) => _points.TryPickRandom(out point);

    internal bool IsCharDead
    {
        get
        {
            var needs = CharNeedsManager.Instance;
            return needs && needs!.IsCharDead;
        }
    }

    private void ImmediateExit() => _characterAnimStateDictionary[CurrentEnteredAnimState].ImmediateExitState();

    private void OnHouseCreated(HouseController house, bool isBought)
    {
        if (idleCharacterHomePrefab == null) return;
        if (_currentCharacterIdleCharacterMovement)
        {
            ImmediateExit();
            Object.DestroyImmediate(_currentCharacterIdleCharacterMovement!.gameObject);
        }
        _currentCharacterIdleCharacterMovement = null;
        _isCharacterCreated = false;
        _currentHouseController = house;
        _points.MarkStale();
        _newHouseActiveBool = isBought;
        if (!isBought)
        {
            var xp = LevelXpManager.Instance;
            if (xp)
            {
                var (level, xpInLevel, _) = xp!.GetXpInfo();
                _newHouseActiveBool = level <= 1 && xpInLevel <= 0f;
            }
        }
        // A house created again while the character of the last one is still loading replaces that start.
        if (_checkCharacterRoutine != null) StopCoroutine(_checkCharacterRoutine);
        _checkCharacterRoutine = StartCoroutine(CheckCharacter());
    }

    private IEnumerator CheckCharacter()
    {
        if (!_currentCharacterIdleCharacterMovement)
        {
            var character = Object.Instantiate(idleCharacterHomePrefab!, new Vector3(0f, -5f, 0f), Quaternion.Identity);
            character.SetActive(true);
            _currentCharacterIdleCharacterMovement = character.GetComponent<IdleCharacterMovementController>();
        }
        // The customized model sets the animator when it has loaded.
        while (!_currentCharacterIdleCharacterMovement || _currentCharacterIdleCharacterMovement!.charAnimator == null) yield return null;
        _currentCharacterIdleCharacterMovement.moveSpeed = charMoveSpeed;
        var stream = StreamManager.Instance;
        StreamTimeActiveBool = stream && stream!.CheckCanStream();

        if (IsCharDead)
        {
            DeathStart();
        }
        else
        {
            CharacterAnimState chosen;
            // With the window open the pill over the tripod is there from the start.
            if (StreamTimeActiveBool && animationSelectionWorldUI) animationSelectionWorldUI!.EnableStreamStartUI();
            if (StreamTimeActiveBool) chosen = stream!.IsCharOnStreamPoint ? CharacterAnimState.InstantStreamState : CharacterAnimState.HomeEntranceState;
            else chosen = _newHouseActiveBool ? CharacterAnimState.OutsideState : CharacterAnimState.HomeEntranceState;
            TryEnterState(CharacterAnimState.None, chosen);
        }
        _isCharacterCreated = true;
        _checkCharacterRoutine = null;
        LogFurnitureTapPoints();
        EventManager.Get<IdleCharacterInitialized>().Execute();
    }

    // Where on the window each usable piece of furniture can be tapped (the middle of its box), for testers.
    private void LogFurnitureTapPoints()
    {
        var camera = Camera.main;
        if (!camera) return;
        foreach (var point in _points.All)
        {
            var item = point ? point.transform.parent : null;
            if (!item) continue;
            var box = item!.GetComponent<BoxCollider>();
            Controls.PlaceInWorld(UiId.Home_Furniture, item.name.Replace("(Clone)", "", StringComparison.Ordinal), item, box != null ? box.center : Vector3.Zero, camera);
        }
    }

    // A character spawned while dead lies at the entrance.
    private void DeathStart()
    {
        if (!IsCharDead) TryEnterState(CharacterAnimState.None, CharacterAnimState.HomeEntranceState);
        else ((CharacterHomeAnimStateDeath)_characterAnimStateDictionary[CharacterAnimState.DeathState]).EnterDeadAlreadyState();
    }

    private void EnterExitDeathState(bool isDead)
    {
        if (!isDead) SpawnTeleportVfx();
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, isDead ? CharacterAnimState.DeathState : CharacterAnimState.IdleState);
    }

    private void OnStreamTimeStatusChanged(bool canStream, bool isCharInStream)
    {
        if (CurrentEnteredAnimState == CharacterAnimState.StreamTimeState && !canStream && !isCharInStream)
        {
            // The window closed before the character streamed: back to its daily loop.
            ImmediateExit();
            TryEnterState(CharacterAnimState.None, CharacterAnimState.IdleState);
        }
        else if (CurrentEnteredAnimState == CharacterAnimState.InstantStreamState)
        {
            var stream = StreamManager.Instance;
            var onPoint = stream && stream!.IsCharOnStreamPoint;
            if ((!canStream && !isCharInStream) || (canStream && !onPoint))
            {
                ImmediateExit();
                TryEnterState(CharacterAnimState.None, CharacterAnimState.IdleState);
            }
        }
        _isCharInStream = isCharInStream;
        StreamTimeActiveBool = canStream;
    }

    /// <summary>Raised when the stream button has put the character on the streamer point.</summary>
    public Action? StreamButtonClicked;

    // While a tutorial holds the stream back, the stream button does nothing.
    private bool _preventStreaming;

    /// <summary>While true, the stream is not started from home (a tutorial is speaking first).</summary>
    public bool PreventStreaming
    {
        get => _preventStreaming;
        set => _preventStreaming = value;
    }

    /// <summary>The stream button: the character goes straight onto the streamer point, unless it is dead or a tutorial holds the stream back.</summary>
    public void OnMoveToStreamPointButtonPressed()
    {
        if (IsCharDead) return;
        if (_preventStreaming)
        {
            Debug.Log("Stream start held back by a tutorial");
            return;
        }
        SpawnTeleportVfx();
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, CharacterAnimState.InstantStreamState);
        SpawnTeleportVfx();
        StreamButtonClicked?.Invoke();
    }

    // The teleport flash at the character's feet; it removes itself once played.
    private void SpawnTeleportVfx()
    {
        var character = _currentCharacterIdleCharacterMovement;
        if (teleportVfx == null || character == null) return;
        Object.Instantiate(teleportVfx!, character!.transform.position, Quaternion.Identity);
    }

    /// <summary>A new level: the level-up screen with the character posing in the render set; its state brings the jump and the sparks.</summary>
    public void CharEnterLevelUpRenderState() => CharEnterRenderState(PanelType.CharLevelUpPanel, CharacterAnimState.CharLevelUpRenderState);

    /// <summary>A promotion bought: the promotion screen with the character posing in the render set.</summary>
    public void CharEnterPromotedRenderState() => CharEnterRenderState(PanelType.CharPromotedPanel, CharacterAnimState.CharPromotedRenderState);

    /// <summary>The choice of a further career is open: the character poses in the render set until it closes.</summary>
    public void CharEnterNewCareerRenderState()
    {
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, CharacterAnimState.CharNewCareerSelectionState);
    }

    private void CharEnterRenderState(PanelType panel, CharacterAnimState state)
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(panel);
        var render = CharPanelRenderController.Instance;
        if (render != null)
        {
            render.EnableRenderScene();
            render.PlaceCharacter(newCareer: false);
        }
        // A dead character stays where it lies (it cannot pose): leaving its death state would
        // only take its revive button away while it is still dead.
        if (IsCharDead) return;
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, state);
    }

    /// <summary>A render panel closed: the render state, if one is entered, chooses where the character goes.</summary>
    public void CharExitRenderState()
    {
        if (CurrentEnteredAnimState is CharacterAnimState.CharLevelUpRenderState or CharacterAnimState.CharPromotedRenderState
            or CharacterAnimState.CharNewCareerSelectionState)
            _characterAnimStateDictionary[CurrentEnteredAnimState].ExitState();
    }

    /// <summary>The player tapped the character: a short bout of play, from the daily-life states only.</summary>
    public void TryEnterSelfPlayMode()
    {
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(TutorialId.IdleScene_CompleteFirstQuest)) return;
        if (_isCharInStream || StreamTimeActiveBool) return;
        if (CurrentEnteredAnimState is not (CharacterAnimState.IdleState or CharacterAnimState.RandomPlaceAnimationState
            or CharacterAnimState.HomeItemAnimationState or CharacterAnimState.SmoothPath)) return;
        ImmediateExit();
        TryEnterState(CharacterAnimState.None, CharacterAnimState.SelfPlayState);
    }
}
