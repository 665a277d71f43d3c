using Talvoren;

/// <summary>
/// The camera rig of the idle scene. One finger drags the house view across the world's
/// horizontal plane and the view glides on for a moment after the finger stops; two fingers (or
/// the mouse wheel) pinch the child camera nearer or farther along its view. Other parts take the
/// rig over for scripted moves (<see cref="ForcedTweenMove(Vector3, bool, float, Action?)"/>,
/// <see cref="MoveToInitialPoint"/>) and for a close-up of the character (<see cref="FocusToPlayer"/>).
/// Dragging moves the rig; zooming moves only the camera, relative to the rig.
///
/// Input states: free (<see cref="canGetInput"/> set), locked, a forced move (locked at its start;
/// at its end input takes the last state asked through <see cref="SetCanGetInput"/>), and a
/// close-up, during which the frame step is suspended whatever <see cref="canGetInput"/> says.
/// </summary>
public class FreeformCamController : SceneSingleton<FreeformCamController>
{
    /// <summary>Where the idle scene's starting settings and close-up live in content/.</summary>
    public const string DefaultSettingsPath = "camera/freeformCameraSettings";
    public const string CloseUpDataPath = "camera/cameraZoomToPlayerData";

    /// <summary>Where a camera made by <see cref="AddTo"/> rests on the rig, and how it looks down.</summary>
    public static readonly Vector3 DefaultCameraOffset = new(0f, 14f, -14f);
    public static readonly Vector3 DefaultCameraAngles = new(45f, 0f, 0f);

    // Below this squared length the zoom target counts as not set.
    private const float NoTargetSqr = 1e-10f;

    public CameraZoomToPlayer? cameraZoomToPlayer;
    public bool canGetInput = true;
    public FreeformCameraSettings? defaultCameraSettings;
    public Transform? initialCamPoint;

    /// <summary>A press that lands on an object of these layers (the merge table's items) is theirs, not a camera drag.</summary>
    public LayerMask pressBlockingLayers;

    // Working copies of the settings in force.
    private float _zoomSpeed = 0.5f;
    private float _minZoom = 10f;
    private float _maxZoom = 60f;
    private float _zoomLerpSpeed = 10f;
    private float _dragSpeed = 0.3f;
    private float _inertiaDuration = 1f;
    private float _deceleration = 3f;
    private Vector2 _xLimits = new(-50f, 50f);
    private Vector2 _zLimits = new(-50f, 50f);

#pragma warning disable CS0169 // saved with the scene's data; nothing reads it
    [SerializeField] private Vector3 _defaultCamPos;
#pragma warning restore CS0169
    [SerializeField] private Vector3 _initialCamPos;   // the camera's resting place on the rig, set with the scene
    private Vector3 _currentZoomPos;                    // zero until a pinch sets a target
    private float _distance;
    private Camera? _cam;

    private bool _isDragging;
    public Vector3 dragOrigin;
    public Vector3 inertiaVelocity;
    public float inertiaTime;

    private Sequence? _forcedCameraTween;
    private bool _lastCanGetInputState;
    private bool _isZoomingToPlayer;
    private Action? _onZoomToPlayerEnded;

    /// <summary>The camera's resting place relative to the rig.</summary>
    public Vector3 InitialCamPos => _initialCamPos;

    /// <summary>The pull-back distance from the resting place along the camera's view.</summary>
    public float ZoomDistance => _distance;

    /// <summary>Where the camera heads (relative to the rig); zero when no zoom target has been set.</summary>
    public Vector3 ZoomTarget => _currentZoomPos;

    public bool IsDragging => _isDragging;

    public bool IsZoomingToPlayer => _isZoomingToPlayer;

    public Camera? Cam => _cam;

    protected override void Awake()
    {
        ClaimInstance();

        _cam = GetComponentInChildren<Camera>(true);
        if (_cam == null) Debug.LogError($"{name}: the house camera has no camera among its children; zoom is off");
        if (defaultCameraSettings is null) Debug.LogError($"{name}: the house camera has no default settings; using its own");
        else ApplyCameraSettings(defaultCameraSettings);
        _lastCanGetInputState = canGetInput;
        _onZoomToPlayerEnded = () => _isZoomingToPlayer = false;
    }

    // ---- what other parts ask ---------------------------------------------------------------

    /// <summary>Switches drag and zoom on or off, and remembers it as the state a forced move ends in.</summary>
    public void SetCanGetInput(bool isEnable)
    {
        canGetInput = isEnable;
        _lastCanGetInputState = isEnable;
    }

    /// <summary>
    /// Takes a house's handling. Distance, zoom target, position and glide stay as they are: new
    /// zoom bounds count from the next pinch, new limits from the next movement step. A house
    /// without settings of its own keeps the ones in force.
    /// </summary>
    public void ApplyCameraSettings(FreeformCameraSettings? settings)
    {
        if (settings is null) return;
        _zoomSpeed = settings.zoomSpeed;
        _minZoom = settings.minZoom;
        _maxZoom = settings.maxZoom;
        _zoomLerpSpeed = settings.zoomLerpSpeed;
        _dragSpeed = settings.dragSpeed;
        _inertiaDuration = settings.inertiaDuration;
        _deceleration = settings.deceleration;
        _xLimits = settings.xLimits;
        _zLimits = settings.zLimits;
    }

    /// <summary>
    /// Widens the area the view may be dragged over, where needed, to take in the ground point
    /// <paramref name="ground"/> (the home view framed to the window looks at it).
    /// </summary>
    public void IncludeInLimits(Vector3 ground)
    {
        _xLimits = new Vector2(MathF.Min(_xLimits.X, ground.X), MathF.Max(_xLimits.Y, ground.X));
        _zLimits = new Vector2(MathF.Min(_zLimits.X, ground.Z), MathF.Max(_zLimits.Y, ground.Z));
    }

    /// <summary>The ground point the rig's view comes down to: the rig itself when it stands on the ground.</summary>
    public Vector3 GroundPoint()
    {
        var back = StandBack();
        return back > 0f && _cam != null ? transform.position + _cam.transform.forward * back : transform.position;
    }

    /// <summary>Moves the rig to a world position over <paramref name="duration"/> seconds, with input locked.</summary>
    public void ForcedTweenMove(Vector3 position, bool resetZoom, float duration, Action? onComplete) =>
        StartForcedMove(position, null, resetZoom, duration, onComplete);

    /// <summary>Moves and turns the rig over <paramref name="duration"/> seconds, with input locked.</summary>
    public void ForcedTweenMove(Vector3 position, Quaternion rotation, bool resetZoom, float duration, Action? onComplete) =>
        StartForcedMove(position, rotation, resetZoom, duration, onComplete);

    /// <summary>Moves and turns the rig to where <paramref name="destinationPoint"/> stands now.</summary>
    public void ForcedTweenMove(Transform? destinationPoint, bool resetZoom, float duration, Action? onComplete)
    {
        if (destinationPoint == null)
        {
            // Stay where the rig is, but still run the move so that its ending comes as asked.
            Debug.LogError($"{name}: a forced move was asked without a destination; the camera stays");
            StartForcedMove(transform.position, transform.rotation, resetZoom, duration, onComplete);
            return;
        }
        StartForcedMove(destinationPoint.position, destinationPoint.rotation, resetZoom, duration, onComplete);
    }

    /// <summary>Back to the rig's start point with the zoom reset.</summary>
    public void MoveToInitialPoint(float duration, Action? onComplete) => ForcedTweenMove(initialCamPoint, true, duration, onComplete);

    /// <summary>A close-up of the character; drag and zoom wait until it is over.</summary>
    public void FocusToPlayer()
    {
        if (cameraZoomToPlayer == null)
        {
            Debug.LogError($"{name}: the house camera has no close-up");
            return;
        }
        _isZoomingToPlayer = true;
        cameraZoomToPlayer.StartZoom(_onZoomToPlayerEnded);
    }

    private void StartForcedMove(Vector3 position, Quaternion? rotation, bool resetZoom, float duration, Action? onComplete)
    {
        canGetInput = false;
        _lastCanGetInputState = false;

        // The move it replaces ends here, without its ending.
        _forcedCameraTween?.Kill();

        var sequence = Tween.Sequence();
        sequence.SetLink(this);
        sequence.Insert(0f, transform.TweenMove(position, duration));
        if (rotation is { } turn) sequence.Insert(0f, transform.TweenRotate(Mathf.ToEulerAngles(turn), duration, RotateMode.Fast));
        if (resetZoom)
        {
            _currentZoomPos = _initialCamPos;
            _distance = 0f;
            if (_cam != null) sequence.Insert(0f, _cam.transform.TweenLocalMove(_initialCamPos, duration));
        }
        sequence.OnComplete(() =>
        {
            if (ReferenceEquals(_forcedCameraTween, sequence)) _forcedCameraTween = null;
            canGetInput = _lastCanGetInputState;
            onComplete?.Invoke();
        });
        _forcedCameraTween = sequence;
    }

    // ---- the frame step ---------------------------------------------------------------------

    protected override void Update()
    {
        if (_isZoomingToPlayer || !canGetInput) return;
        ZoomStep();
        MovementStep();
    }

    private void ZoomStep()
    {
        if (_cam == null) return;

        // Only an exact pair of fingers pinches: the change of their span since the last frame.
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var previousSpan = (a.position - a.deltaPosition - (b.position - b.deltaPosition)).Length();
            var currentSpan = (a.position - b.position).Length();
            ApplyZoomChange(currentSpan - previousSpan);
        }

        if (_currentZoomPos.LengthSquared() >= NoTargetSqr)
        {
            var camTransform = _cam.transform;
            camTransform.localPosition = Vector3.Lerp(camTransform.localPosition, _currentZoomPos, Mathf.Clamp01(_zoomLerpSpeed * Time.deltaTime));
        }
    }

    // Spreading the fingers is a positive change: a shorter distance, a nearer camera. A rig that
    // stands back along the view (the home view framed for a narrow window) may still be pinched
    // in as near as a rig on the ground.
    private void ApplyZoomChange(float change)
    {
        _distance = Mathf.Clamp(_distance - _zoomSpeed * change, _minZoom - StandBack(), _maxZoom);
        _currentZoomPos = _initialCamPos - _cam!.transform.forward * _distance;
    }

    /// <summary>
    /// How far the rig stands back along the camera's view from where that view line meets the
    /// rig's ground (its height over 0 divided by how steeply the camera looks down); 0 for a rig
    /// on the ground.
    /// </summary>
    public float StandBack()
    {
        if (_cam == null) return 0f;
        var down = -_cam.transform.forward.Y;
        var height = transform.position.Y;
        return down > 0.01f && height > 0f ? height / down : 0f;
    }

    private void MovementStep()
    {
        var dt = Time.deltaTime;
        Drag(dt);
        Glide(dt);
        Clamp();
    }

    private void Drag(float dt)
    {
        if (Input.touchCount >= 2)
        {
            StopDragAndGlide();
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            if (IsPointerOverUI() || IsPressOnBlockingObject())
            {
                StopDragAndGlide();
                return;
            }
            dragOrigin = Input.mousePosition;
            _isDragging = true;
            inertiaVelocity = Vector3.Zero;
        }

        if (Input.GetMouseButton(0) && _isDragging)
        {
            var pointer = Input.mousePosition;
            var delta = pointer - dragOrigin;
            var k = _dragSpeed * dt;
            var offset = new Vector3(-delta.X * k, 0f, -delta.Y * k);
            transform.position += offset;
            inertiaTime = _inertiaDuration;

            // A frame without time (the game paused) moves nothing and leaves no speed behind.
            inertiaVelocity = dt > 0f ? offset / dt : Vector3.Zero;
            dragOrigin = pointer;
        }

        if (Input.GetMouseButtonUp(0)) _isDragging = false;
    }

    private void StopDragAndGlide()
    {
        inertiaTime = 0f;
        _isDragging = false;
        inertiaVelocity = Vector3.Zero;
    }

    private void Glide(float dt)
    {
        if (inertiaTime <= 0f) return;
        var position = transform.position;
        transform.position = new Vector3(position.X + inertiaVelocity.X * dt, position.Y, position.Z + inertiaVelocity.Z * dt);
        inertiaVelocity = Vector3.Lerp(inertiaVelocity, Vector3.Zero, Mathf.Clamp01(_deceleration * dt));
        inertiaTime -= dt;
    }

    // The limits say where the rig may stand on the ground. A rig standing back along the view is
    // held by the point of the ground it stands for: the one its view line comes down to.
    private void Clamp()
    {
        var position = transform.position;
        var ground = GroundPoint();
        var toGround = ground - position;
        var x = Mathf.Clamp(ground.X, _xLimits.X, _xLimits.Y);
        var z = Mathf.Clamp(ground.Z, _zLimits.X, _zLimits.Y);
        if (x != ground.X || z != ground.Z) transform.position = new Vector3(x - toGround.X, position.Y, z - toGround.Z);
    }

    private bool IsPressOnBlockingObject()
    {
        if (pressBlockingLayers.value == 0 || !_cam) return false;
        return Physics.Raycast(_cam!.ScreenPointToRay(Input.mousePosition), 1000f, pressBlockingLayers.value);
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

    // ---- building the rig -------------------------------------------------------------------

    /// <summary>
    /// Makes <paramref name="rig"/> the house camera: a camera child looking down at the house
    /// (unless the rig has one), the close-up beside the controller, and a start point where the
    /// rig stands now. Without settings given, the idle scene's from content/ (or the built-in
    /// defaults when those cannot be read). The controller wakes when the rig is active in the scene.
    /// </summary>
    public static FreeformCamController AddTo(GameObject rig, FreeformCameraSettings? settings = null, CameraZoomToPlayerData? zoomData = null)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var wasActive = rig.activeSelf;
        rig.SetActive(false);

        var cam = rig.GetComponentInChildren<Camera>(true);
        if (cam == null)
        {
            var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
            camObject.transform.SetParent(rig.transform, false);
            camObject.transform.localPosition = DefaultCameraOffset;
            camObject.transform.localRotation = Mathf.FromEulerAngles(DefaultCameraAngles);
            cam = camObject.AddComponent<Camera>();
        }

        var start = new GameObject("InitialCamPoint").transform;
        start.SetParent(rig.transform.parent, false);
        start.SetPositionAndRotation(rig.transform.position, rig.transform.rotation);

        var closeUp = rig.AddComponent<CameraZoomToPlayer>();
        closeUp.zoomData = zoomData ?? Resources.Load<CameraZoomToPlayerData>(CloseUpDataPath) ?? new CameraZoomToPlayerData();
        closeUp.cam = cam;

        var controller = rig.AddComponent<FreeformCamController>();
        controller.defaultCameraSettings = settings ?? Resources.Load<FreeformCameraSettings>(DefaultSettingsPath) ?? new FreeformCameraSettings();
        controller.cameraZoomToPlayer = closeUp;
        controller.initialCamPoint = start;
        controller._initialCamPos = cam.transform.localPosition;

        rig.SetActive(wasActive);
        return controller;
    }
}
