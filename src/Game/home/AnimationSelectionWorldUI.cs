namespace Talvoren.HomeAnimationSystem;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.House;
using Talvoren.UI;

/// <summary>
/// The home overlay over the scene: the action menu that pops up over a tapped piece of
/// furniture (one button per distinct action, in a fan above the item), the stream button over
/// the streaming spot and the revive button over a dead character. Each is a screen element kept
/// at the camera's screen point of its world anchor every frame. The menu closes by itself 5 s
/// after it opened, or 2 s after a choice.
/// </summary>
public class AnimationSelectionWorldUI : Behaviour
{
    public CareerFloatingTextPool? PoolController;
    public Image? streamStartUI;
    public Button? streamStartButton;
    public Button? reviveButton;
    public Button? optionsCloseButton;
    public Vector3 streamStartUIOffset = new(0f, 2.05f, 0f);
    public GameObject? poolContainer;
    private bool _isStreamStartUIActive;
    private bool _startLook;
    private bool _reviveUIActive;
    private Vector3 _streamStartUIPosition;
    private Vector3 _reviveUIPosition;
    private readonly List<AnimationSelectionSubUI> _animationSelectionSubUIList = new();
    public Transform? holder;
    private Camera? _mainCam;
    private Vector3 _holderPos;
    private bool _needFollow;
    private float _enableTimer;
    private Tween? _animationTween;
    public Ease panelOpenAnimType = Ease.OutBack;
    public float startHeight = 330f;
    public float heightLossPerColumn = 150f;
    public float heightLossPerColumnEvenNumb;
    public float startWidth = 15f;
    public float widthIncreasePerColumn = 150f;
    public float enableTimer = 5f;
    public float selectedOptionsShowTimer = 2f;
    public Image? buttonBgImage;
    public Image? buttonLittleImage;
    public Text? streamStartButtonText;
    public Sprite? moveBgSprite;
    public Sprite? moveLittleSprite;
    public Sprite? startBgSprite;
    public Sprite? startLittleSprite;
    public string moveText = Texts.HomeMenu_GoHere.name;
    public string startText = Texts.HomeMenu_Live.name;
    private bool _canDisable;
    private bool _isOnEditMode;

    private readonly List<Vector2> _slots = new();
    private readonly List<HouseItemInteractionPoint> _options = new();
    private DecorationSceneStateManager? _decoration;
    private CharacterHomeAnimationManager? _manager;
    private Action? _onStreamButtonClicked;
    private readonly Action<DecorationSceneState> _onSceneStateChanged;
    private readonly Action _onStreamerReady;
    private readonly Action<bool, bool> _onStreamTimeChanged;
    private CanvasGroup? _group;
    private Canvas? _canvas;
    private bool _logOptions;
    private bool _logRevive;
    private Tween? _reviveTween;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>
    /// The stream and revive buttons stand over a spot of the room and take no more of it than
    /// this many units of its height: a house shown small (a narrow window) gets them smaller,
    /// down to <see cref="floatingButtonLeastScale"/> of their size, so they hide no furniture.
    /// </summary>
    public float floatingButtonRoomHeight = 0.8f;

    public float floatingButtonLeastScale = 0.6f;

    private Tween? _streamTween;

    /// <summary>Canvas units kept free at the top of the screen (the home screen's top bar).</summary>
    public float topMargin = 200f;

    /// <summary>Canvas units kept free at the screen's sides and bottom.</summary>
    public float sideMargin = 16f;

    public AnimationSelectionWorldUI()
    {
        _onSceneStateChanged = SceneDecorationState;
        _onStreamerReady = EnableStreamStartUI;
        _onStreamTimeChanged = StreamTimeChanged;
    }

    /// <summary>The menu's buttons, in the order of the holder's children.</summary>
    public IReadOnlyList<AnimationSelectionSubUI> Buttons => _animationSelectionSubUIList;

    /// <summary>The menu is up (opened and not yet closing).</summary>
    public bool IsMenuOpen => _needFollow;

    /// <summary>Seconds left before the menu closes itself.</summary>
    public float EnableTimer => _enableTimer;

    public bool IsStreamStartUIActive => _isStreamStartUIActive;

    public bool IsReviveUIActive => _reviveUIActive;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        _canvas = GetComponentInParent<Canvas>();
        if (holder == null) return;
        for (var i = 0; i < holder.childCount; i++)
        {
            var button = holder.GetChild(i).GetComponent<AnimationSelectionSubUI>();
            if (button) _animationSelectionSubUIList.Add(button!);
        }
    }

    // The button's words follow a language switch on their own (they are a text key).
    protected override void OnEnable()
    {
        EventManager.Get<StreamerReadyForStreaming>().AddListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(_onStreamTimeChanged);
    }

    protected override void OnDisable()
    {
        EventManager.Get<StreamerReadyForStreaming>().RemoveListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().RemoveListener(_onStreamTimeChanged);
        if (_manager && _onStreamButtonClicked is not null) _manager!.StreamButtonClicked -= _onStreamButtonClicked;
        _manager = null;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        _canDisable = true;
        Disable();
        if (holder) holder!.localScale = Vector3.Zero;
        _mainCam = Camera.main;
        DisableStreamStartUI();
        HideScaled(streamStartButton);
        HideScaled(reviveButton);
        _decoration = DecorationSceneStateManager.Instance;
        if (_decoration != null) _decoration.OnSceneStateChanged += _onSceneStateChanged;
        while (!CharacterHomeAnimationManager.Instance) yield return null;
        _manager = CharacterHomeAnimationManager.Instance;
        _onStreamButtonClicked ??= OnStreamButtonClicked;
        _manager!.StreamButtonClicked += _onStreamButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (_decoration != null) _decoration.OnSceneStateChanged -= _onSceneStateChanged;
        _decoration = null;
        _animationTween?.Kill();
        _reviveTween?.Kill();
        _streamTween?.Kill();
    }

    // ---- the action menu --------------------------------------------------------------------

    /// <summary>
    /// Opens the menu over the furniture that carries the first point: one button per distinct
    /// action label, in the order the points come. Nothing opens while the screen fades or a
    /// panel other than the home screen covers it, nor in edit mode. Says whether it opened.
    /// </summary>
    public bool HouseItemClicked(IReadOnlyList<HouseItemInteractionPoint> interactionPoints)
    {
        if (interactionPoints.Count == 0 || _isOnEditMode || IsScreenCovered()) return false;
        _mainCam = Camera.main;
        _enableTimer = enableTimer;
        if (holder) holder!.gameObject.SetActive(true);
        if (optionsCloseButton) optionsCloseButton!.gameObject.SetActive(true);
        _needFollow = true;

        _options.Clear();
        foreach (var point in interactionPoints)
        {
            if (point == null) continue;
            var label = point.HomeItemAnimationEndGainData.AnimName;
            var seen = false;
            foreach (var kept in _options)
            {
                if (kept.HomeItemAnimationEndGainData.AnimName != label) continue;
                seen = true;
                break;
            }
            if (!seen) _options.Add(point);
        }
        if (_options.Count == 0) return false;

        OrderUIElements(Math.Min(_options.Count, _animationSelectionSubUIList.Count), MenuAnchor(_options[0]));
        var shown = Math.Min(_animationSelectionSubUIList.Count, _options.Count);
        for (var i = 0; i < shown; i++) _animationSelectionSubUIList[i].SetButton(_options[i], this);
        _canDisable = true;
        _logOptions = true;
        Debug.Log($"Action menu opened with {shown} option(s): {string.Join(", ", _options.GetRange(0, shown).ConvertAll(static p => p.HomeItemAnimationEndGainData.AnimName))}");
        return true;
    }

    // Once the menu has popped up to its size and stands where it stays, each button's place on
    // the window is told, so a tester driving the window can press it.
    private void LogOptionPositions()
    {
        if (_animationTween != null && _animationTween.IsActive()) return;
        _logOptions = false;
        foreach (var button in _animationSelectionSubUIList)
        {
            if (!button.gameObject.activeSelf || button.CurrentSelectedPoint == null) continue;
            Controls.LogAgain(UiId.HomeMenu_Action, button.CurrentSelectedPoint.HomeItemAnimationEndGainData.AnimName);
        }
    }

    /// <summary>
    /// Whether something lies over the house now: the fade, or any panel but the home screen.
    /// A tap then is meant for that, not for the furniture under it.
    /// </summary>
    public static bool IsScreenCovered()
    {
        var ui = UIManager.Instance;
        if (ui == null) return false;
        var fade = ui.GetPanelByType<Panel>(PanelType.Fade);
        if (fade != null && fade.isOpen) return true;
        return Covers(ui.CurrentMainPanel) || Covers(ui.LastShownPopUpPanel);
    }

    private static bool Covers(Panel? panel) => panel != null && panel.isOpen && panel.panelType != PanelType.Main;

    // Where the menu hangs: over the first child of the furniture that carries the first point.
    private static Vector3 MenuAnchor(HouseItemInteractionPoint point)
    {
        var furniture = point.transform.parent;
        if (furniture == null) return point.transform.position;
        return furniture.childCount > 0 ? furniture.GetChild(0).position : furniture.position;
    }

    /// <summary>The slots of <paramref name="count"/> buttons, in canvas units from the menu's anchor.</summary>
    public IReadOnlyList<Vector2> Slots(int count)
    {
        _slots.Clear();
        if (count % 2 == 1) _slots.Add(new Vector2(0f, startHeight));
        for (var column = 1; _slots.Count < count; column++)
        {
            var w = startWidth + widthIncreasePerColumn * column;
            var h = startHeight - heightLossPerColumn * column;
            _slots.Add(new Vector2(w, h));
            _slots.Add(new Vector2(-w, h));
        }
        return _slots;
    }

    private void OrderUIElements(int count, Vector3 anchor)
    {
        var slots = Slots(count);
        foreach (var button in _animationSelectionSubUIList) button.gameObject.SetActive(false);
        for (var i = 0; i < count; i++) _animationSelectionSubUIList[i].RectTransform.anchoredPosition = slots[i];
        _holderPos = anchor;
        PlayOpening();
    }

    private void PlayOpening()
    {
        if (!holder) return;
        _animationTween?.Kill();
        holder!.localScale = Vector3.Zero;
        _animationTween = holder.TweenScale(1f, 0.25f).SetEase(panelOpenAnimType);
    }

    private void PlayClosing()
    {
        if (!holder) return;
        _animationTween?.Kill();
        holder!.localScale = Vector3.One;
        _animationTween = holder.TweenScale(0f, 0.5f).SetEase(panelOpenAnimType);
    }

    /// <summary>A button was chosen: the others go, it pops, and the menu closes a little later.</summary>
    public void OptionSelected(AnimationSelectionSubUI button)
    {
        foreach (var other in _animationSelectionSubUIList)
        {
            if (other != button) other.gameObject.SetActive(false);
        }
        button.SetButtonSelected();
        if (optionsCloseButton) optionsCloseButton!.gameObject.SetActive(false);
        _canDisable = true;
        _enableTimer = selectedOptionsShowTimer;
    }

    /// <summary>Closes the menu, when closing is allowed.</summary>
    public void Disable()
    {
        if (!_canDisable) return;
        if (optionsCloseButton) optionsCloseButton!.gameObject.SetActive(false);
        if (_needFollow) PlayClosing();
        _needFollow = false;
    }

    public void SetEnableTimer(float seconds) => _enableTimer = seconds;

    public void SetCanDisable(bool canDisable) => _canDisable = canDisable;

    /// <summary>An older way in: the holder over <paramref name="objPos"/> with as many buttons as entries. Nothing calls it.</summary>
    public void EnableUI<T>(Transform objPos, IReadOnlyList<T> list, Vector3? offset = null)
    {
        foreach (var button in _animationSelectionSubUIList) button.gameObject.SetActive(false);
        if (holder) holder!.gameObject.SetActive(true);
        _holderPos = objPos.position + (offset ?? Vector3.Zero);
        for (var i = 0; i < list.Count && i < _animationSelectionSubUIList.Count; i++) _animationSelectionSubUIList[i].gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // Under a panel or the fade the overlay is neither seen nor touched, and the menu goes.
        var covered = IsScreenCovered();
        if (covered && _needFollow) Disable();
        if (_group)
        {
            _group!.alpha = covered ? 0f : 1f;
            _group.blocksRaycasts = !covered;
        }
        if (_isStreamStartUIActive && streamStartButton)
        {
            // A character that walks off the point (a furniture option) brings the move look back.
            if (_startLook && !CharacterReadyOnPoint()) ChangeStreamUI();
            Follow(streamStartButton!.transform, _streamStartUIPosition);
            if (_streamTween is not { } grows || !grows.IsActive()) KeepFloatingScale(streamStartButton, _streamStartUIPosition);
        }
        if (_needFollow)
        {
            if (_enableTimer >= 0f) _enableTimer -= Time.deltaTime;
            else Disable();
            if (holder)
            {
                Follow(holder!, _holderPos);
                KeepMenuOnScreen();
                if (_logOptions && !covered) LogOptionPositions();
            }
        }
        if (_reviveUIActive && reviveButton)
        {
            Follow(reviveButton!.transform, _reviveUIPosition);
            if (_reviveTween is not { } grows || !grows.IsActive()) KeepFloatingScale(reviveButton, _reviveUIPosition);
            if (_logRevive)
            {
                // Its centre stays put while it grows, so its place is good from the first frame; a
                // camera's move afterwards has it logged again where it then rests.
                _logRevive = false;
                Controls.LogAgain(UiId.Home_Revive);
            }
        }
    }

    // Furniture near an edge would push buttons off the screen or under the top bar: the menu is
    // moved in just enough to show whole, from the buttons' own rectangles.
    private void KeepMenuOnScreen()
    {
        var scale = _canvas ? _canvas!.scaleFactor : 1f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var button in _animationSelectionSubUIList)
        {
            if (!button.gameObject.activeSelf) continue;
            var rect = button.RectTransform;
            var half = rect.sizeDelta * 0.5f;
            min = Vector2.Min(min, rect.anchoredPosition - half);
            max = Vector2.Max(max, rect.anchoredPosition + half);
        }
        if (min.X > max.X) return;
        var at = new Vector2(holder!.position.X, holder.position.Y);
        min = at + min * scale;
        max = at + max * scale;
        var side = sideMargin * scale;
        var shift = Vector2.Zero;
        if (max.X - min.X <= Screen.width - 2f * side)
        {
            if (min.X < side) shift.X = side - min.X;
            else if (max.X > Screen.width - side) shift.X = Screen.width - side - max.X;
        }
        var top = Screen.height - topMargin * scale;
        if (max.Y > top) shift.Y = top - max.Y;
        else if (min.Y < side) shift.Y = side - min.Y;
        if (shift != Vector2.Zero) holder.position += new Vector3(shift, 0f);
    }

    /// <summary>The size a floating button over <paramref name="world"/> stands at for the house as the camera shows it now.</summary>
    public float FloatingScale(Button button, Vector3 world)
    {
        if (_mainCam == null) _mainCam = Camera.main;
        if (_mainCam == null || button.transform is not RectTransform rt) return 1f;
        var foot = _mainCam.WorldToScreenPoint(world);
        var head = _mainCam.WorldToScreenPoint(world + Vector3.UnitY);
        var perUnit = Vector2.Distance(new Vector2(foot.X, foot.Y), new Vector2(head.X, head.Y));
        var height = rt.sizeDelta.Y * (_canvas ? _canvas!.scaleFactor : 1f);
        if (height <= 0f || foot.Z <= 0f) return 1f;
        return Math.Clamp(perUnit * floatingButtonRoomHeight / height, floatingButtonLeastScale, 1f);
    }

    // The view changes (a pinch, a new window size): the button follows the room's size.
    private void KeepFloatingScale(Button button, Vector3 world)
    {
        var scale = FloatingScale(button, world);
        if (MathF.Abs(button.transform.localScale.X - scale) > 0.001f) button.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private void Follow(Transform element, Vector3 world)
    {
        if (_mainCam == null) _mainCam = Camera.main;
        if (_mainCam == null) return;
        element.position = new Vector3(RectTransformUtility.WorldToScreenPoint(_mainCam, world), 0f);
    }

    // ---- the stream button ------------------------------------------------------------------

    /// <summary>Shows the stream button over the streaming spot, while streaming is possible and the house is in play.</summary>
    public void EnableStreamStartUI()
    {
        var stream = StreamManager.Instance;
        if (!stream || !stream!.CheckCanStream() || _isOnEditMode || _isStreamStartUIActive || !streamStartButton) return;
        ChangeStreamUI();
        _mainCam = Camera.main;
        streamStartButton!.transform.localScale = Vector3.Zero;
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        var point = house != null ? house.GetStreamerPoint(true) : null;
        if (point == null)
        {
            Debug.LogError("There is no streamer point");
            return;
        }
        // Over the place in front of the tripod where the character streams from.
        var tripod = point.GetComponentInChildren<TripodController>();
        var anchor = tripod != null && tripod.CharacterPoint != null ? tripod.CharacterPoint : point;
        _streamStartUIPosition = anchor.position + streamStartUIOffset;
        _streamTween?.Kill();
        _streamTween = streamStartButton.transform.TweenScale(FloatingScale(streamStartButton, _streamStartUIPosition), 0.5f);
        streamStartButton.onClick.RemoveAllListeners();
        streamStartButton.onClick.AddListener(StartStreamWithButton);
        _isStreamStartUIActive = true;
    }

    public void DisableStreamStartUI()
    {
        if (!_isStreamStartUIActive) return;
        _isStreamStartUIActive = false;
        _streamTween?.Kill();
        _streamTween = null;
        if (streamStartButton)
        {
            streamStartButton!.transform.localScale = Vector3.Zero;
            streamStartButton.onClick.RemoveAllListeners();
        }
    }

    // The stream manager counts the character on the point from the moment it was ready there;
    // the character must still be waiting there, as for the home screen's stream button.
    private static bool CharacterReadyOnPoint()
    {
        var stream = StreamManager.Instance;
        return stream && stream!.IsCharReadyOnStreamPoint();
    }

    /// <summary>The stream button's face: start when the character stands on the stream point, else go there.</summary>
    public void ChangeStreamUI()
    {
        var onPoint = CharacterReadyOnPoint();
        _startLook = onPoint;
        if (buttonBgImage) buttonBgImage!.sprite = onPoint ? startBgSprite : moveBgSprite;
        if (buttonLittleImage) buttonLittleImage!.sprite = onPoint ? startLittleSprite : moveLittleSprite;
        if (streamStartButtonText) W.SetText(streamStartButtonText!, new TextKey(onPoint ? startText : moveText));
    }

    public void StartStreamWithButton()
    {
        if (!CharacterReadyOnPoint())
        {
            var manager = CharacterHomeAnimationManager.Instance;
            if (manager) manager!.OnMoveToStreamPointButtonPressed();
            return;
        }
        var controller = StreamController.Instance;
        if (controller) controller!.StartStream();
        DisableStreamStartUI();
    }

    public void StreamTimeChanged(bool canStream, bool isCharInStream)
    {
        if (canStream) EnableStreamStartUI();
        else DisableStreamStartUI();
    }

    public void OnStreamButtonClicked() => ChangeStreamUI();

    // ---- the revive button ------------------------------------------------------------------

    /// <summary>The revive button over the dead character, growing in; it opens the revive panel.</summary>
    public void ShowReviveButton()
    {
        if (!reviveButton) return;
        _mainCam = Camera.main;
        reviveButton!.transform.localScale = Vector3.Zero;
        var manager = CharacterHomeAnimationManager.Instance;
        var movement = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        _reviveUIPosition = (movement ? movement!.transform.position : Vector3.Zero) + streamStartUIOffset;
        _reviveTween?.Kill();
        _reviveTween = reviveButton.transform.TweenScale(FloatingScale(reviveButton, _reviveUIPosition), 0.5f);
        // Shown again without being hidden in between (the character spawned dead once more), it still opens one panel.
        reviveButton.onClick.RemoveListener(ShowRevivePanel);
        reviveButton.onClick.AddListener(ShowRevivePanel);
        _reviveUIActive = true;
        _logRevive = true;
    }

    /// <summary>The character is alive again (or left its death state at once): the revive button goes.</summary>
    public void DisableReviveButton()
    {
        _reviveUIActive = false;
        // A button still growing in would otherwise grow back, with nothing bound to it.
        _reviveTween?.Kill();
        _reviveTween = null;
        if (!reviveButton) return;
        reviveButton!.transform.localScale = Vector3.Zero;
        reviveButton.onClick.RemoveAllListeners();
    }

    public void ShowRevivePanel()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(PanelType.RevivePanel);
    }

    // ---- edit mode --------------------------------------------------------------------------

    public void SceneDecorationState(DecorationSceneState newState)
    {
        if (newState == DecorationSceneState.EditMode)
        {
            _isOnEditMode = true;
            Disable();
            DisableStreamStartUI();
            if (poolContainer) poolContainer!.SetActive(false);
        }
        else
        {
            _isOnEditMode = false;
            EnableStreamStartUI();
            if (poolContainer) poolContainer!.SetActive(true);
        }
    }

    private static void HideScaled(Button? button)
    {
        if (button) button!.transform.localScale = Vector3.Zero;
    }
}
