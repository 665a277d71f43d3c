namespace Talvoren.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D world, covering the screen.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Drawn like an overlay here (the camera's distance is not used).</summary>
    ScreenSpaceCamera = 1,
    /// <summary>Placed in the world; this build does not draw or hit-test such canvases.</summary>
    WorldSpace = 2,
}

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is the screen in canvas
/// units (pixels divided by <see cref="scaleFactor"/>), so everything under it is laid out in
/// canvas units and lands on screen pixels. Canvases draw in <see cref="sortingOrder"/> order
/// (higher on top), and within a canvas later objects in the hierarchy draw on top of earlier ones.
/// A canvas is hit-tested by the event system unless it carries a disabled <see cref="GraphicRaycaster"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class Canvas : Behaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private bool _overrideSorting;
    private RectTransform? _rectTransform;
    internal int _enableSerial;

    public Camera? worldCamera;
    public float planeDistance = 100f;
    public bool pixelPerfect;

    /// <summary>
    /// A root canvas lays out inside <see cref="Screen.safeArea"/>, so nothing of it goes under a
    /// strip that another layer draws over (an advert banner). The layers that draw those strips,
    /// or take the whole screen over them, turn it off.
    /// </summary>
    public bool fitsSafeArea = true;

    public RenderMode renderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>Draw order among canvases: higher draws on top and is hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Whether a nested canvas sorts by its own order (kept for later; nested canvases draw with their root here).</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Pixels per canvas unit. A <see cref="CanvasScaler"/> on the object sets it from the screen size.</summary>
    public float scaleFactor
    {
        get
        {
            if (_gameObject is not null && GetComponent<CanvasScaler>() is { enabled: true } scaler) return scaler.ComputeScaleFactor();
            return _scaleFactor;
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public float referencePixelsPerUnit { get; set; } = 100f;

    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    /// <summary>True when no canvas stands above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform._parent; t is not null; t = t._parent)
            {
                if (t is RectTransform { _canvas: { } c } && !c._destroyed) return false;
            }
            return true;
        }
    }

    /// <summary>The root canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform._parent; t is not null; t = t._parent)
            {
                if (t is RectTransform { _canvas: { } c } && !c._destroyed) root = c;
            }
            return root;
        }
    }

    internal bool drivesRootRect => !_destroyed && _renderMode != RenderMode.WorldSpace && isRootCanvas;

    /// <summary>Lays every canvas out now, layout groups and size fitters included (layout otherwise happens at the UI's next step).</summary>
    public static void ForceUpdateCanvases()
    {
        LayoutRebuilder.Update();
        var list = UISystem.canvases;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].isRootCanvas) UISystem.LayoutTree(list[i].transform);
        }
    }

    protected override void Awake()
    {
        if (transform is RectTransform rt) rt._canvas = this;
    }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt._canvas = this;
        UISystem.AddCanvas(this);
    }

    protected override void OnDisable() => UISystem.RemoveCanvas(this);

    protected override void OnDestroy()
    {
        if (transform is RectTransform { _canvas: var c } rt && ReferenceEquals(c, this)) rt._canvas = null;
    }
}

public enum ScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
    ConstantPhysicalSize = 2,
}

public enum ScreenMatchMode
{
    MatchWidthOrHeight = 0,
    Expand = 1,
    Shrink = 2,
}

/// <summary>
/// Sets its canvas's scale factor from the screen size. Scaling with the screen size (the
/// default) matches a reference resolution: 1080x1920 portrait, blended halfway between width
/// and height on a log scale, so a 540x960 window gets 0.5.
/// </summary>
[RequireComponent(typeof(Canvas))]
public class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Range(0f, 1f)] public float matchWidthOrHeight = 0.5f;
    public float scaleFactor = 1f;
    public float referencePixelsPerUnit = 100f;
    public float physicalUnitDpi = 96f;

    /// <summary>The canvas's scale factor for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
            {
                var refW = MathF.Max(1f, referenceResolution.X);
                var refH = MathF.Max(1f, referenceResolution.Y);
                float w = Screen.width;
                float h = Screen.height;
                switch (screenMatchMode)
                {
                    case ScreenMatchMode.Expand:
                        return MathF.Min(w / refW, h / refH);
                    case ScreenMatchMode.Shrink:
                        return MathF.Max(w / refW, h / refH);
                    default:
                        var logW = MathF.Log2(w / refW);
                        var logH = MathF.Log2(h / refH);
                        return MathF.Pow(2f, Mathf.Lerp(logW, logH, matchWidthOrHeight));
                }
            }
            case ScaleMode.ConstantPhysicalSize:
                return Screen.dpi > 0f ? Screen.dpi / MathF.Max(1f, physicalUnitDpi) : 1f;
            default:
                return scaleFactor > 0f ? scaleFactor : 1f;
        }
    }
}

/// <summary>
/// Marks a canvas as one the event system hit-tests. Disabling it makes the whole canvas
/// transparent to the pointer; a canvas without one is hit-tested too.
/// </summary>
[RequireComponent(typeof(Canvas))]
public class GraphicRaycaster : Behaviour
{
    public bool ignoreReversedGraphics = true;
}
