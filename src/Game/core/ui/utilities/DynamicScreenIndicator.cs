namespace Qelt.UIManager.Utilities;

/// <summary>Where off-screen pointers sit: margins from the screen's edges and what they do while their object is in view.</summary>
[Serializable]
public class DynamicScreenIndicatorSettings
{
    public float borderX = 150f;
    public float borderY = 150f;
    public bool hideWhenIndicatorOwnerOnScreen = true;
    public float offsetWhenIndicatorOwnerOnScreen = 300f;
}

/// <summary>An object that is pointed at and the pointer that points at it.</summary>
[Serializable]
public class IndicatorOwnerDynamicScreenIndicatorEntry
{
    public GameObject? IndicatorOwner;
    public DynamicScreenIndicator? DynamicScreenIndicator;

    public IndicatorOwnerDynamicScreenIndicatorEntry()
    {
    }

    public IndicatorOwnerDynamicScreenIndicatorEntry(GameObject indicatorOwner, DynamicScreenIndicator dynamicScreenIndicator)
    {
        IndicatorOwner = indicatorOwner;
        DynamicScreenIndicator = dynamicScreenIndicator;
    }
}

/// <summary>
/// A pointer at the screen's edge showing where an object lies beyond it, turned the way the
/// object lies from the one pointed from; above the object while it is in view (or hidden then).
/// Screen positions are pixels from the bottom left.
/// </summary>
public class DynamicScreenIndicator : Behaviour
{
    private GameObject? _indicatorOwner;
    private GameObject? _indicatorUser;
    private Camera? _camera;
    private DynamicScreenIndicatorSettings _settings = new();
    private RectTransform? _indicatorRectTransform;
    private CanvasGroup? _visibility;

    public bool IsHidden => _visibility != null && _visibility.alpha == 0f;

    protected override void Awake()
    {
        _indicatorRectTransform = transform as RectTransform;
        var group = GetComponent<CanvasGroup>();
        _visibility = group != null ? group : gameObject.AddComponent<CanvasGroup>();
    }

    public void Initialize(GameObject indicatorOwner, GameObject indicatorUser, Camera camera, DynamicScreenIndicatorSettings settings)
    {
        _indicatorOwner = indicatorOwner;
        _indicatorUser = indicatorUser;
        _camera = camera;
        _settings = settings ?? new DynamicScreenIndicatorSettings();
    }

    protected override void LateUpdate()
    {
        if (_indicatorOwner == null || _indicatorRectTransform == null || _camera == null) return;
        var p = _camera.WorldToScreenPoint(_indicatorOwner.transform.position);

        var hidden = false;
        if (_settings.hideWhenIndicatorOwnerOnScreen)
        {
            hidden = IsOnScreen(p.X, p.Y);
            if (_visibility != null) _visibility.alpha = hidden ? 0f : 1f;
        }

        // Behind the camera the projection comes out mirrored through the centre.
        if (p.Z < 0f) p = new Vector3(-p.X, -p.Y, p.Z);

        if (!IsOnScreen(p.X, p.Y))
        {
            _indicatorRectTransform.localEulerAngles = new Vector3(0f, 0f, PointingAngle());
            var edge = EdgePoint(new Vector2(p.X, p.Y));
            _indicatorRectTransform.position = new Vector3(edge, 0f);
        }
        else if (!hidden)
        {
            _indicatorRectTransform.localEulerAngles = new Vector3(0f, 0f, 180f);
            _indicatorRectTransform.position = new Vector3(p.X, p.Y + _settings.offsetWhenIndicatorOwnerOnScreen, 0f);
        }
    }

    private bool IsOnScreen(float x, float y) =>
        _settings.borderX < x && x < Screen.width - _settings.borderX && _settings.borderY < y && y < Screen.height - _settings.borderY;

    // The way from the pointed-from object to the owner on the ground, as a turn about the screen's normal.
    private float PointingAngle()
    {
        var d = Vector3.Zero;
        if (_indicatorUser != null && _indicatorOwner != null) d = _indicatorOwner.transform.position - _indicatorUser.transform.position;
        d.Y = 0f;
        var angle = d.Length() < 0.00001f ? 0f : MathF.Atan2(d.Z, d.X) * Mathf.Rad2Deg;
        if (angle < 0f) angle += 360f;
        return angle - 90f;
    }

    /// <summary>Where the line from the screen's centre through <paramref name="p"/> meets the rectangle inset by the borders.</summary>
    internal Vector2 EdgePoint(Vector2 p)
    {
        var c = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var q = p - c;
        var hx = Screen.width * 0.5f - _settings.borderX;
        var hy = Screen.height * 0.5f - _settings.borderY;
        if (q.X == 0f && q.Y == 0f) return c;
        var toSide = q.X == 0f ? float.PositiveInfinity : hx / MathF.Abs(q.X);
        var toTopBottom = q.Y == 0f ? float.PositiveInfinity : hy / MathF.Abs(q.Y);
        if (toSide < toTopBottom) return new Vector2(c.X + MathF.Sign(q.X) * hx, c.Y + q.Y / q.X * (MathF.Sign(q.X) * hx));
        return new Vector2(c.X + q.X / q.Y * (MathF.Sign(q.Y) * hy), c.Y + MathF.Sign(q.Y) * hy);
    }
}

/// <summary>
/// Makes and removes off-screen pointers. Only one pointer exists at a time: a request while one
/// exists is refused.
/// </summary>
public class DynamicScreenIndicatorsController : Behaviour
{
    public DynamicScreenIndicatorSettings settings = new();
    public GameObject? dynamicIndicatorPrefab;
    private readonly List<IndicatorOwnerDynamicScreenIndicatorEntry> _indicatorOwnerIndicatorEntries = new();

    public void CreateIndicator(GameObject indicatorOwner, GameObject indicatorUser, Camera camera, Transform parent)
    {
        if (_indicatorOwnerIndicatorEntries.Count > 0 || IsIndicatorAlreadyCreated(indicatorOwner) || dynamicIndicatorPrefab == null) return;
        var pointer = Instantiate(dynamicIndicatorPrefab, Vector3.Zero, Quaternion.Identity, parent);
        var found = pointer.GetComponent<DynamicScreenIndicator>();
        var indicator = found != null ? found : pointer.AddComponent<DynamicScreenIndicator>();
        indicator.Initialize(indicatorOwner, indicatorUser, camera, settings);
        _indicatorOwnerIndicatorEntries.Add(new IndicatorOwnerDynamicScreenIndicatorEntry(indicatorOwner, indicator));
    }

    public void RemoveIndicator(GameObject indicatorOwner)
    {
        for (var i = 0; i < _indicatorOwnerIndicatorEntries.Count; i++)
        {
            var entry = _indicatorOwnerIndicatorEntries[i];
            if (entry.IndicatorOwner != indicatorOwner) continue;
            _indicatorOwnerIndicatorEntries.RemoveAt(i);
            if (entry.DynamicScreenIndicator != null) Destroy(entry.DynamicScreenIndicator.gameObject);
            return;
        }
    }

    public void RemoveAllIndicators()
    {
        foreach (var entry in _indicatorOwnerIndicatorEntries)
        {
            if (entry.DynamicScreenIndicator != null) Destroy(entry.DynamicScreenIndicator.gameObject);
        }
        _indicatorOwnerIndicatorEntries.Clear();
    }

    public bool IsIndicatorAlreadyCreated(GameObject indicatorOwner)
    {
        foreach (var entry in _indicatorOwnerIndicatorEntries)
        {
            if (entry.IndicatorOwner == indicatorOwner) return true;
        }
        return false;
    }
}
