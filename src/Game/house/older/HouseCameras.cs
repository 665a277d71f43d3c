using Qelt.EventManager;
using Qelt.UIManager;

/// <summary>
/// Brings the older camera to <see cref="cameraTransform"/> when the focusable beside it asks, and
/// back to the camera's origin when it lets go (unless told to stay). Camera dragging is off while
/// the camera is brought.
/// </summary>
public class FocusableCameraController : Behaviour
{
    public Transform? cameraTransform;
    public float cameraMoveDuration = 1f;
    public bool moveToOriginOnFocusLost = true;

    private IFocusable? _focusable;

    protected override void Awake() => _focusable = GetComponent<IFocusable>();

    protected override void OnEnable()
    {
        _focusable ??= GetComponent<IFocusable>();
        if (_focusable is null) return;
        _focusable.OnFocused = Focused;
        _focusable.OnFocusLost = FocusLost;
    }

    protected override void OnDisable()
    {
        if (_focusable is null) return;
        _focusable.OnFocused = null;
        _focusable.OnFocusLost = null;
    }

    private void Focused()
    {
        var camera = CameraController.Instance;
        if (camera == null || cameraTransform == null) return;
        camera.CanGetInput = false;
        camera.MoveToPoint(cameraTransform, cameraMoveDuration, null);
        EventManager.Get<CameraFocusedOnItem>().Execute();
    }

    private void FocusLost()
    {
        if (!moveToOriginOnFocusLost) return;
        var camera = CameraController.Instance;
        if (camera == null || camera.Origin == null) return;
        camera.transform.KillTweens();
        camera.MoveToPoint(camera.Origin, cameraMoveDuration, null);
    }
}

/// <summary>Takes the older camera to the edit view while the house is edited (dragging allowed there), and home afterwards.</summary>
public class HouseCameraController : Behaviour
{
    public Transform? editCameraPosition;

    private HouseController? _houseController;
    private Action? _onStarted;
    private Action? _onFinished;

    protected override void Awake() => _houseController = GetComponent<HouseController>();

    protected override void OnEnable()
    {
        if (_houseController == null) return;
        _houseController.OnHouseEditStarted += _onStarted ??= EditStarted;
        _houseController.OnHouseEditFinished += _onFinished ??= EditFinished;
    }

    protected override void OnDisable()
    {
        if (_houseController == null) return;
        if (_onStarted is not null) _houseController.OnHouseEditStarted -= _onStarted;
        if (_onFinished is not null) _houseController.OnHouseEditFinished -= _onFinished;
    }

    private void EditStarted()
    {
        var camera = CameraController.Instance;
        if (camera == null || editCameraPosition == null) return;
        camera.MoveToPoint(editCameraPosition, 1f, null);
        camera.CanGetInput = true;
    }

    private void EditFinished()
    {
        var camera = CameraController.Instance;
        if (camera == null) return;
        camera.CanGetInput = false;
        if (camera.Origin != null) camera.MoveToPoint(camera.Origin, 1f, null);
    }
}

/// <summary>An object shown only in edit mode, hidden again once a place has been picked.</summary>
public class HouseEditViewItem : Behaviour
{
    private Action? _onPlaceSelected;

    protected override void OnEnable() => EventManager.Get<PlaceSelected>().AddListener(_onPlaceSelected ??= () => gameObject.SetActive(false));

    protected override void OnDisable()
    {
        if (_onPlaceSelected is not null) EventManager.Get<PlaceSelected>().RemoveListener(_onPlaceSelected);
    }
}

/// <summary>Hides objects that would stand between the edit camera and the house (a front wall) while the house is edited.</summary>
public class HouseObjectHider : Behaviour
{
    public GameObject[] objectsToHide = [];

    private HouseController? _house;
    private Action? _onStarted;
    private Action? _onShow;

    protected override void OnEnable()
    {
        _house = HouseController.Instance;
        if (_house == null) return;
        _house.OnHouseEditStarted += _onStarted ??= () => Show(false);
        _house.OnHouseEditFinished += _onShow ??= () => Show(true);
        EventManager.Get<CameraFocusedOnItem>().AddListener(_onShow);
    }

    protected override void OnDisable()
    {
        if (_house == null) return;
        if (_onStarted is not null) _house.OnHouseEditStarted -= _onStarted;
        if (_onShow is not null)
        {
            _house.OnHouseEditFinished -= _onShow;
            EventManager.Get<CameraFocusedOnItem>().RemoveListener(_onShow);
        }
        _house = null;
    }

    private void Show(bool value)
    {
        foreach (var go in objectsToHide)
        {
            if (go != null) go.SetActive(value);
        }
    }
}

/// <summary>Moves the shadow picture under a piece of furniture: its own material's texture, offset.</summary>
public class ItemShadowController : Behaviour
{
    public Vector2 offset;

    private Material? _material;
    private MeshRenderer? _meshRenderer;

    protected override void OnEnable()
    {
        if (_material == null)
        {
            _meshRenderer = GetComponent<MeshRenderer>();
            _material = _meshRenderer != null ? _meshRenderer.material : null;
        }
        if (_material != null) _material.mainTextureOffset = offset;
    }
}

/// <summary>
/// The show of a newly unlocked area: the decoration panel steps aside while the camera flies to
/// the area, sparks burst over it, and a moment later the house can be edited again.
/// </summary>
public class RoomUnlockController : Behaviour
{
    public Transform? cameraPosition;
    public ParticleSystem? unlockParticle;

    private HouseAreaController? _houseAreaController;
    private Action<HouseAreaID>? _onUnlocked;

    protected override void Awake() => _houseAreaController = GetComponent<HouseAreaController>();

    protected override void OnEnable()
    {
        if (_houseAreaController != null) _houseAreaController.OnAreaUnlocked += _onUnlocked ??= Unlocked;
    }

    protected override void OnDisable()
    {
        if (_houseAreaController != null && _onUnlocked is not null) _houseAreaController.OnAreaUnlocked -= _onUnlocked;
    }

    protected override void Start()
    {
        if (_houseAreaController == null || _houseAreaController.IsUnlocked || !_houseAreaController.CanUnlockByPlayer) Destroy(this);
    }

    private void Unlocked(HouseAreaID id)
    {
        var panels = UIManager.Instance;
        if (panels != null) panels.ClosePanel(PanelType.HouseDecorationMainPanel);
        var camera = CameraController.Instance;
        if (camera == null || cameraPosition == null)
        {
            Shown();
            return;
        }
        camera.MoveToPoint(cameraPosition, 1f, () => Tween.DelayedCall(0.25f, Shown, ignoreTimeScale: true));
    }

    private void Shown()
    {
        if (unlockParticle != null) unlockParticle.Play();
        Debug.Log($"Older house area {(_houseAreaController != null ? _houseAreaController.HouseAreaID : default)} unlock shown");
        var panels = UIManager.Instance;
        if (panels != null) panels.ShowPanel(PanelType.HouseDecorationMainPanel);
        Tween.DelayedCall(1f, static () =>
        {
            var house = HouseController.Instance;
            if (house != null) house.SetEditable();
        }, ignoreTimeScale: true);
    }
}
