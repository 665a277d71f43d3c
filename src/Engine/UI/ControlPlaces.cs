namespace Talvoren.Engine;

using System.Globalization;

/// <summary>
/// Where a control can be tapped, in window pixels from the top left, for whoever drives the window
/// from the log (the window tests, the unattended play-through). A line is only as good as the tap
/// it leads to, so each is checked with the UI's own hit test at that point first:
/// <code>
/// ControlPlaces.Log("Go live button", (RectTransform)button.transform);   // "Go live button at 270,812"
///                                                                          // or "Go live button covered by Banner Strip"
/// ControlPlaces.LogWorld("Furniture Sofa tap point", sofa.transform, Vector3.Zero, camera);
/// </code>
/// A control is in reach when the topmost raycast target at its centre is the control or lies
/// inside it, or when the object that would take the press holds the control. A point in the
/// world is in reach when no raycast target of the interface lies over it.
/// <para>
/// Something that covers a place only for a moment (a fade, a panel sliding away) is waited out:
/// a covered place is tried again each frame, and only a place still covered after
/// <see cref="CoverGraceSeconds"/> is logged as covered.
/// </para>
/// <para>
/// Once logged, a place is watched: when a camera move or a layout change moves it and it has come
/// to rest (the same pixel for a few frames), it is logged again, so the last line is where it is
/// now. A control that is switched off or destroyed is no longer watched until its owner logs it
/// again. Logging a name again replaces what was watched under it.
/// </para>
/// </summary>
public static class ControlPlaces
{
    /// <summary>A line that says something else would take the tap at a control's place; window tests fail on it.</summary>
    public const string CoveredMarker = " covered by ";

    /// <summary>Frames a moved place must rest before it is logged again.</summary>
    public const int RestFrames = 3;

    /// <summary>How long (unscaled seconds) a covered place is tried again before it is logged as covered.</summary>
    public const float CoverGraceSeconds = 2f;

    private sealed class Entry
    {
        public string what = "";
        public RectTransform? control;
        public Transform? target;
        public Vector3 localPoint;
        public Camera? camera;
        public (int x, int y) logged;
        public bool loggedAny;
        public (int x, int y) seen;
        public int restingFrames;
        public float coveredSince = -1f;          // when the place was first found covered, while it waits
    }

    private sealed class State
    {
        public readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
        public readonly List<string> gone = new();
        public readonly List<RaycastResult> hits = new();
        public readonly Vector3[] corners = new Vector3[4];
        public bool installed;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>Logs where <paramref name="control"/> can be tapped (or what covers it) and watches it from now on.</summary>
    public static void Log(string what, RectTransform control)
    {
        if (control is null || !control) return;
        var entry = Watch(what);
        entry.control = control;
        entry.target = null;
        entry.camera = null;
        if (WindowPoint(entry) is { } p) Try(entry, p);
    }

    /// <summary>
    /// Logs where a point of the world (<paramref name="localPoint"/> in <paramref name="target"/>'s
    /// space, seen by <paramref name="camera"/>, the main camera when null) can be tapped, or what part
    /// of the interface lies over it, and watches it from now on.
    /// </summary>
    public static void LogWorld(string what, Transform target, Vector3 localPoint, Camera? camera = null)
    {
        if (target is null || !target) return;
        var entry = Watch(what);
        entry.control = null;
        entry.target = target;
        entry.localPoint = localPoint;
        entry.camera = camera;
        if (WindowPoint(entry) is { } p) Try(entry, p);
    }

    /// <summary>Stops watching a place (its control went away for good, or its line no longer says anything).</summary>
    public static void Forget(string what) => s_state.Value.entries.Remove(what);

    /// <summary>
    /// The name of what would take a tap at the centre of <paramref name="control"/> instead of it,
    /// or null when the control takes it.
    /// </summary>
    public static string? CoveredBy(RectTransform control)
    {
        var s = s_state.Value;
        var c = UIBuild.ScreenCentre(control, s.corners);
        return CoveredBy(control, c);
    }

    /// <summary>The name of the interface's raycast target over a screen point (origin bottom left), or null when none is.</summary>
    public static string? InterfaceOver(Vector2 screenPoint)
    {
        var hits = s_state.Value.hits;
        hits.Clear();
        UISystem.RaycastAll(screenPoint, hits);
        return hits.Count > 0 && hits[0].gameObject is { } top ? top.name : null;
    }

    private static string? CoveredBy(RectTransform control, Vector2 screenPoint)
    {
        var hits = s_state.Value.hits;
        hits.Clear();
        UISystem.RaycastAll(screenPoint, hits);
        if (hits.Count == 0 || hits[0].gameObject is not { } top) return "nothing (no part of it takes a tap there)";
        var mine = control.gameObject;
        if (IsUnder(top.transform, mine.transform)) return null;
        var taker = ExecuteEvents.GetEventHandler<IPointerDownHandler>(top)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(top)
            ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(top);
        if (taker is not null && IsUnder(mine.transform, taker.transform)) return null;
        return (taker ?? top).name;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, root)) return true;
        }
        return false;
    }

    private static Entry Watch(string what)
    {
        var s = s_state.Value;
        if (!s.installed)
        {
            s.installed = true;
            // After LateUpdate, where cameras have made their moves for the frame.
            World.Current.AddSystem(FramePhase.AfterLateUpdate, Step);
        }
        if (!s.entries.TryGetValue(what, out var entry)) s.entries[what] = entry = new Entry { what = what };
        entry.loggedAny = false;
        entry.restingFrames = 0;
        entry.coveredSince = -1f;
        return entry;
    }

    // The place in window pixels (top left origin), or null while it cannot be tapped at all
    // (switched off, behind the camera).
    private static (int x, int y)? WindowPoint(Entry e)
    {
        if (e.control is { } rt)
        {
            if (!rt || !rt.gameObject.activeInHierarchy) return null;
            var c = UIBuild.ScreenCentre(rt, s_state.Value.corners);
            return ((int)MathF.Round(c.X), (int)MathF.Round(Screen.height - c.Y));
        }
        if (e.target is not { } t || !t || !t.gameObject.activeInHierarchy) return null;
        var camera = e.camera is { } cam && cam ? cam : Camera.main;
        if (camera is null || !camera) return null;
        var p = camera.WorldToScreenPoint(t.TransformPoint(e.localPoint));
        if (p.Z <= 0f) return null;
        return ((int)MathF.Round(p.X), (int)MathF.Round(Screen.height - p.Y));
    }

    // Logs the place when it can be tapped; a covered place waits (and is tried again each frame)
    // until it is free or its grace has run out.
    private static void Try(Entry e, (int x, int y) p)
    {
        e.seen = p;
        e.restingFrames = 0;
        var screen = new Vector2(p.x, Screen.height - p.y);
        var covered = e.control is { } rt ? CoveredBy(rt, screen) : InterfaceOver(screen);
        if (covered is not null)
        {
            if (e.coveredSince < 0f) e.coveredSince = Time.unscaledTime;
            if (Time.unscaledTime - e.coveredSince < CoverGraceSeconds) return;
        }
        e.coveredSince = -1f;
        e.logged = p;
        e.loggedAny = true;
        Debug.Log(covered is null
            ? string.Create(CultureInfo.InvariantCulture, $"{e.what} at {p.x},{p.y}")
            : $"{e.what}{CoveredMarker}{covered}");
    }

    private static void Step()
    {
        var s = s_state.Value;
        if (s.entries.Count == 0) return;
        s.gone.Clear();
        foreach (var (what, e) in s.entries)
        {
            if (WindowPoint(e) is not { } p)
            {
                // Switched off, destroyed or out of view: its owner logs it again when it matters.
                s.gone.Add(what);
                continue;
            }
            if (e.coveredSince >= 0f)
            {
                Try(e, p);
                continue;
            }
            if (e.loggedAny && Near(p, e.logged)) continue;
            if (Near(p, e.seen)) e.restingFrames++;
            else
            {
                e.seen = p;
                e.restingFrames = 0;
            }
            if (e.restingFrames >= RestFrames) Try(e, p);
        }
        foreach (var what in s.gone) s.entries.Remove(what);
    }

    // A pixel of rounding either way is not a move.
    private static bool Near((int x, int y) a, (int x, int y) b) => Math.Abs(a.x - b.x) <= 1 && Math.Abs(a.y - b.y) <= 1;
}
