namespace Talvoren;

using System.Globalization;
using Qelt.EventManager;
using Talvoren.House;

/// <summary>
/// Frames the house to the window. The home view (the house camera's start point, where it opens,
/// comes back to after a stream and goes to when a house is bought) stands where the whole house,
/// every room with what stands in it, shows as large as it fits in the largest part of the window
/// that the home screen's buttons and panels leave free, whatever the window's size. The camera
/// keeps its angle: a narrow window has the rig stand back along the view instead of on the
/// ground (the house camera still holds its drag by the ground it looks at and lets a pinch come
/// as near as before). The house is framed again when it is replaced, when the window changes
/// size and when the home screen is laid out anew; the view moves with the framing only while it
/// rests where the last framing put it, never from under a player's drag.
/// </summary>
public class HouseViewFraming : Behaviour
{
    public FreeformCamController? houseCamera;

    /// <summary>Share of the window's shorter side kept free between the house and the home screen's controls.</summary>
    public float margin = 0.02f;

    // A home screen element over this share of the screen is a holder of things that float over
    // the house (the countdown, the rising amounts, the blockers of a dead character), not a control.
    private const float HolderShare = 0.4f;

    private const int FitRounds = 40;

    private HouseController? _house;
    private MainPanel? _panel;
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly List<Vector3> _points = new();
    private readonly List<Rect> _taken = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();
    private int _seenWidth;
    private int _seenHeight;
    private Vector3 _seenPanelMin;
    private Vector3 _seenPanelMax;
    private Action<HouseController, bool>? _onHouseCreated;

    /// <summary>The part of the window the house was last fitted into, in screen pixels from the bottom left.</summary>
    public Rect FreeArea { get; private set; }

    /// <summary>The house has been framed at least once.</summary>
    public bool IsFramed { get; private set; }

    protected override void OnEnable()
    {
        _onHouseCreated ??= OnHouseCreated;
        EventManager.Get<HouseCreated>().AddListener(_onHouseCreated);
    }

    protected override void OnDisable()
    {
        if (_onHouseCreated is not null) EventManager.Get<HouseCreated>().RemoveListener(_onHouseCreated);
    }

    private void OnHouseCreated(HouseController house, bool isBought)
    {
        _house = house;
        Frame();
    }

    protected override void Update()
    {
        if (_house == null) return;
        var panel = _panel != null ? (RectTransform)_panel.transform : null;
        if (Screen.width == _seenWidth && Screen.height == _seenHeight && (panel == null || !PanelMoved(panel))) return;
        Frame();
    }

    private bool PanelMoved(RectTransform panel)
    {
        if (!panel.gameObject.activeInHierarchy) return false;
        panel.GetWorldCorners(_corners);
        return _corners[0] != _seenPanelMin || _corners[2] != _seenPanelMax;
    }

    private RectTransform? Panel()
    {
        if (_panel == null) _panel = Object.FindObjectOfType<MainPanel>();
        return _panel != null ? (RectTransform)_panel.transform : null;
    }

    /// <summary>Fits the house into the window's free part now and moves the home view there.</summary>
    public void Frame()
    {
        var rig = houseCamera;
        var cam = rig != null ? rig.Cam : null;
        if (rig == null || cam == null || _house == null || Screen.width <= 0 || Screen.height <= 0) return;
        _seenWidth = Screen.width;
        _seenHeight = Screen.height;
        HousePoints(_house);
        if (_points.Count == 0) return;
        var area = FreeWindowArea(cam);
        if (area.width < 1f || area.height < 1f) return;

        var camera = cam.transform;
        var standing = rig.initialCamPoint;
        var restingAt = standing != null ? standing.position : rig.transform.position;
        // The camera at rest on a rig at the start point, whatever the player made of the view since.
        var place = restingAt + Vector3.Transform(rig.InitialCamPos, rig.transform.rotation);
        place = Fit(place, camera.rotation, cam.fieldOfView, area);

        var rigAt = place - Vector3.Transform(rig.InitialCamPos, rig.transform.rotation);
        var atRest = Vector3.Distance(rig.transform.position, restingAt) < 0.01f;
        if (standing != null) standing.position = rigAt;
        if (atRest && !rig.IsZoomingToPlayer) rig.transform.position = rigAt;
        AllowDragOverTheHouse(rig, place, camera.rotation, cam.fieldOfView, area, rigAt, camera.forward);
        FreeArea = area;
        IsFramed = true;
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"House view framed to {Screen.width}x{Screen.height}: the house in {area.xMin:F0},{Screen.height - area.yMax:F0} to {area.xMax:F0},{Screen.height - area.yMin:F0}"));
    }

    // The player may drag the view until any part of the house stands in the middle of the free
    // part of the window, and back to where it was framed: the ground under the window's middle
    // (where the rig's view comes down) is let range over the house shifted by how far the free
    // part's middle lies from the window's.
    private void AllowDragOverTheHouse(FreeformCamController rig, Vector3 place, Quaternion rotation, float fieldOfView, Rect area, Vector3 rigAt, Vector3 forward)
    {
        var freeMiddle = Ground(place, rotation, fieldOfView, new Vector2(area.center.X / Screen.width, area.center.Y / Screen.height));
        var down = -forward.Y;
        if (freeMiddle is not { } f || down <= 0.01f) return;
        // The rig is held by the ground its view comes down to (itself, on the ground).
        var w = rigAt + forward * (MathF.Max(0f, rigAt.Y) / down);
        var shift = f - w;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        rig.IncludeInLimits(min - shift);
        rig.IncludeInLimits(max - shift);
        rig.IncludeInLimits(w);
    }

    // Where the line of sight through a viewport point meets the ground (height 0), if it does.
    private static Vector3? Ground(Vector3 place, Quaternion rotation, float fieldOfView, Vector2 viewport)
    {
        var tan = Tan(fieldOfView);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect(), (viewport.Y * 2f - 1f) * tan, 1f);
        var direction = Vector3.Transform(local, rotation);
        if (direction.Y >= -1e-4f) return null;
        return place + direction * (-place.Y / direction.Y);
    }

    // ---- the free part of the window ---------------------------------------------------------

    // The largest rectangle of the home screen's area with none of its buttons or panels in it, in
    // the house's proportions: of every rectangle bounded by the screen's and the controls' edges,
    // the one the house shows largest in.
    private Rect FreeWindowArea(Camera cam)
    {
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        var panel = Panel();
        var bounds = screen;
        _taken.Clear();
        if (panel != null && panel.gameObject.activeInHierarchy)
        {
            panel.GetWorldCorners(_corners);
            _seenPanelMin = _corners[0];
            _seenPanelMax = _corners[2];
            bounds = Rect.Intersect(screen, Rect.MinMaxRect(_corners[0].X, _corners[0].Y, _corners[2].X, _corners[2].Y));
            var keep = margin * MathF.Min(Screen.width, Screen.height);
            foreach (Transform child in panel)
            {
                if (Taken(child, bounds) is not { } taken) continue;
                _taken.Add(Rect.MinMaxRect(taken.xMin - keep, taken.yMin - keep, taken.xMax + keep, taken.yMax + keep));
            }
            // Nor does the house touch the window's edges.
            bounds = Rect.MinMaxRect(bounds.xMin + keep, bounds.yMin + keep, bounds.xMax - keep, bounds.yMax - keep);
        }
        var aspect = HouseAspect(cam);
        _xs.Clear();
        _ys.Clear();
        _xs.Add(bounds.xMin);
        _xs.Add(bounds.xMax);
        _ys.Add(bounds.yMin);
        _ys.Add(bounds.yMax);
        foreach (var r in _taken)
        {
            if (r.xMin > bounds.xMin && r.xMin < bounds.xMax) _xs.Add(r.xMin);
            if (r.xMax > bounds.xMin && r.xMax < bounds.xMax) _xs.Add(r.xMax);
            if (r.yMin > bounds.yMin && r.yMin < bounds.yMax) _ys.Add(r.yMin);
            if (r.yMax > bounds.yMin && r.yMax < bounds.yMax) _ys.Add(r.yMax);
        }
        _xs.Sort();
        _ys.Sort();
        var best = default(Rect);
        var bestScale = 0f;
        for (var a = 0; a < _xs.Count; a++)
        {
            for (var b = a + 1; b < _xs.Count; b++)
            {
                // The house shows no wider than the rectangle is.
                var width = _xs[b] - _xs[a];
                if (width <= bestScale) continue;
                for (var c = 0; c < _ys.Count; c++)
                {
                    for (var d = _ys.Count - 1; d > c; d--)
                    {
                        var height = _ys[d] - _ys[c];
                        var scale = MathF.Min(width, height * aspect);
                        if (scale <= bestScale) break;
                        var candidate = Rect.MinMaxRect(_xs[a], _ys[c], _xs[b], _ys[d]);
                        if (!IsFree(candidate)) continue;
                        best = candidate;
                        bestScale = scale;
                        break;
                    }
                }
            }
        }
        return best;
    }

    // A control of the home screen takes the part of the screen it covers while it is shown; a
    // holder stretched over the screen, an empty element and one shrunk away take none.
    private Rect? Taken(Transform child, Rect bounds)
    {
        if (child is not RectTransform rt || !child.gameObject.activeInHierarchy) return null;
        if (MathF.Abs(child.lossyScale.X) < 0.01f || MathF.Abs(child.lossyScale.Y) < 0.01f) return null;
        if (!Shows(child)) return null;
        rt.GetWorldCorners(_corners);
        var r = Rect.Intersect(bounds, Rect.MinMaxRect(_corners[0].X, _corners[0].Y, _corners[2].X, _corners[2].Y));
        if (r.width <= 0f || r.height <= 0f) return null;
        return r.width * r.height > HolderShare * bounds.width * bounds.height ? null : r;
    }

    private static bool Shows(Transform t)
    {
        foreach (var graphic in t.GetComponentsInChildren<Graphic>())
        {
            if (graphic.enabled && graphic.color.a > 0.01f) return true;
        }
        return false;
    }

    private bool IsFree(Rect r)
    {
        foreach (var t in _taken)
        {
            if (t.Overlaps(r)) return false;
        }
        return true;
    }

    // ---- the house ---------------------------------------------------------------------------

    // Every corner of what the rooms draw: floors, walls, doors and the furniture in them (the lawn
    // around the house is not the house).
    private void HousePoints(HouseController house)
    {
        _points.Clear();
        foreach (var room in house.Rooms)
        {
            if (room == null) continue;
            foreach (var renderer in room.GetComponentsInChildren<MeshRenderer>())
            {
                var b = renderer.bounds;
                if (b.size == Vector3.Zero) continue;
                var min = b.min;
                var max = b.max;
                for (var i = 0; i < 8; i++)
                    _points.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            }
        }
    }

    // Width over height of the house as the camera sees it now (its angle does not change).
    private float HouseAspect(Camera cam)
    {
        var (min, max) = Projected(cam.transform.position, cam.transform.rotation, Tan(cam.fieldOfView), Aspect());
        var w = (max.X - min.X) * Screen.width;
        var h = (max.Y - min.Y) * Screen.height;
        return h > 0f && w > 0f ? w / h : 1f;
    }

    // ---- the fit -----------------------------------------------------------------------------

    /// <summary>
    /// The camera place, with its rotation kept, from which every house point shows inside
    /// <paramref name="area"/> (screen pixels) and the house fills it along one side: it steps
    /// along its view to the size, then across to the middle, until both hold.
    /// </summary>
    private Vector3 Fit(Vector3 place, Quaternion rotation, float fieldOfView, Rect area)
    {
        var tan = Tan(fieldOfView);
        var aspect = Aspect();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var target = new Rect(area.x / Screen.width, area.y / Screen.height, area.width / Screen.width, area.height / Screen.height);
        var centre = Centre();
        for (var round = 0; round < FitRounds; round++)
        {
            var (min, max) = Projected(place, rotation, tan, aspect);
            var size = MathF.Max((max.X - min.X) / target.width, (max.Y - min.Y) / target.height);
            var depth = Vector3.Dot(forward, centre - place);
            if (depth <= 0.01f || !float.IsFinite(size))
            {
                place -= forward * 5f;
                continue;
            }
            var newDepth = depth * size;
            place -= forward * (newDepth - depth);
            var off = new Vector2((min.X + max.X) * 0.5f - target.center.X, (min.Y + max.Y) * 0.5f - target.center.Y);
            place += right * (off.X * 2f * newDepth * tan * aspect) + up * (off.Y * 2f * newDepth * tan);
            if (MathF.Abs(size - 1f) < 1e-4f && MathF.Abs(off.X) < 1e-4f && MathF.Abs(off.Y) < 1e-4f) break;
        }
        return place;
    }

    private Vector3 Centre()
    {
        var sum = Vector3.Zero;
        foreach (var p in _points) sum += p;
        return sum / _points.Count;
    }

    // The house points' extent in viewport units (0 to 1 across the window) from a camera place.
    private (Vector2 min, Vector2 max) Projected(Vector3 place, Quaternion rotation, float tan, float aspect)
    {
        var inverse = Quaternion.Inverse(rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _points)
        {
            var local = Vector3.Transform(p - place, inverse);
            var depth = MathF.Max(local.Z, 0.01f);
            var v = new Vector2(0.5f + local.X / (2f * depth * tan * aspect), 0.5f + local.Y / (2f * depth * tan));
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return (min, max);
    }

    private static float Tan(float fieldOfView) => MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);

    private static float Aspect() => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
}
