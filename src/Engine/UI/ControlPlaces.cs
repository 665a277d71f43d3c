namespace Talvoren.Engine;

using System.Globalization;

/// <summary>
/// Where a control can be tapped, in window pixels from the top left, for whoever drives the window
/// from the log (the window tests, the unattended play-through). A line is only as good as the tap
/// it leads to, so each is checked with the UI's own hit test at that point first:
/// <code>
/// ControlPlaces.Log("Go live button", (RectTransform)button.transform);   // "Go live button at 270,812"
///                                                                          // or "Go live button covered by Strip"
/// ControlPlaces.LogWorld("Furniture Sofa tap point", sofa.transform, Vector3.Zero, camera);
/// </code>
/// A control is in reach when the topmost raycast target at its centre is the control or lies
/// inside it, or when the object that would take the press holds the control. A point in the
/// world is in reach when no raycast target of the interface lies over it, or only a surface that
/// hands its touches to the world (<see cref="IWorldTapSurface"/>).
/// <para>
/// The owner logs a control when it offers it to the player. Something beside it that lies over
/// it (the banner over a button, a panel over a piece of furniture) is a fault the player would
/// meet: once it has stayed for <see cref="CoverGraceSeconds"/> the line says what covers it
/// (<see cref="CoveredMarker"/>), and the window tests fail on such a line. What only hides it
/// for a while is waited out without a word: a screen over the whole scene (a shop, a fade),
/// a panel that takes no taps yet while it fades in, a picture that is see-through.
/// </para>
/// <para>
/// A place outside the window, or outside the mask of the list it is in, is not logged: it waits
/// until it is scrolled or moved into view. Once logged, a place is watched: when a camera move or a
/// layout change moves it, or it is shown again after it was switched off, it is logged again where
/// it comes to rest (the same pixel for a few frames), so the last line is where it is now; those
/// lines wait for the place to be free and never say it is covered. A destroyed control is forgotten.
/// </para>
/// </summary>
public static class ControlPlaces
{
    /// <summary>A line that says something else would take the tap at a control's place; window tests fail on it.</summary>
    public const string CoveredMarker = " covered by ";

    /// <summary>Frames a moved place must rest before it is logged again.</summary>
    public const int RestFrames = 3;

    /// <summary>How long (unscaled seconds) a covered control is tried again before it is logged as covered.</summary>
    public const float CoverGraceSeconds = 2f;

    // Frames between tries of a place that waits for what covers it to go.
    private const int RetryFrames = 10;

    // A few pixels either way (rounding, a pulse) do not take a tap elsewhere, so they are not a move.
    private const int MoveTolerance = 4;

    // Of the part of the screen the interface lays out in, what a cover must span to hide the whole scene.
    private const float ScreenShare = 0.8f;

    private sealed class Entry
    {
        public string what = "";
        public RectTransform? control;
        public Transform? target;
        public Vector3 localPoint;
        public Vector2 offset;
        public Camera? camera;
        public bool onlyInReach;                  // one of many: never said to be covered, only left out
        public bool saidOnce;                     // a line was written since the owner logged it
        public bool placed;                       // the line written says where it is now
        public (int x, int y) logged;
        public (int x, int y) seen;
        public int restingFrames;
        public bool waiting;                      // covered: tried again now and then
        public float coveredSince = -1f;          // when something beside it was first found over it
        public int nextTry;
    }

    private sealed class State
    {
        // By what is watched and its name: orbs or cards of one name are each watched apart.
        public readonly Dictionary<(Object thing, string what), Entry> entries = new();
        public readonly List<(Object thing, string what)> gone = new();
        public readonly List<RaycastResult> hits = new();
        public readonly Vector3[] corners = new Vector3[4];
        public bool installed;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>
    /// Logs where <paramref name="control"/> can be tapped (or what covers it) and watches it from
    /// now on: its centre, or the point <paramref name="offset"/> window pixels from it (x to the
    /// right, y down), for a place inside a control such as a corner of a pad. A control that is
    /// switched off or out of view now is logged when it shows.
    /// </summary>
    public static void Log(string what, RectTransform control, Vector2 offset = default)
    {
        if (control is null || !control) return;
        var entry = Watch(control, what);
        entry.control = control;
        entry.target = null;
        entry.camera = null;
        entry.offset = offset;
        entry.onlyInReach = false;
        if (Look(entry, out var p) == Sight.Seen) Try(entry, p);
    }

    /// <summary>
    /// Logs where a point of the world (<paramref name="localPoint"/> in <paramref name="target"/>'s
    /// space, seen by <paramref name="camera"/>, the main camera when null) can be tapped, or what part
    /// of the interface lies over it, and watches it from now on. A place that is one of many
    /// (<paramref name="onlyInReach"/>: a tile of a grid, an orb among several) is logged only while
    /// in reach: when covered it is left out until it comes free, never said to be covered.
    /// </summary>
    public static void LogWorld(string what, Transform target, Vector3 localPoint, Camera? camera = null, bool onlyInReach = false)
    {
        if (target is null || !target) return;
        var entry = Watch(target, what);
        entry.control = null;
        entry.target = target;
        entry.localPoint = localPoint;
        entry.camera = camera;
        entry.onlyInReach = onlyInReach;
        if (Look(entry, out var p) == Sight.Seen) Try(entry, p);
    }

    /// <summary>Stops watching a place (its line no longer says anything).</summary>
    public static void Forget(Object thing, string what) => s_state.Value.entries.Remove((thing, what));

    /// <summary>
    /// The name of what would take a tap at the centre of <paramref name="control"/> instead of it,
    /// or null when the control takes it (or nothing at all would).
    /// </summary>
    public static string? CoveredBy(RectTransform control)
    {
        var c = UIBuild.ScreenCentre(control, s_state.Value.corners);
        return Cover(control, c, out var name) == Reach.Beside ? name : null;
    }

    /// <summary>The name of the interface's raycast target over a screen point (origin bottom left), or null when none is.</summary>
    public static string? InterfaceOver(Vector2 screenPoint)
    {
        var hits = Hits(screenPoint);
        return hits.Count > 0 && hits[0].gameObject is { } top ? top.name : null;
    }

    // ---- what lies over a place ---------------------------------------------------------------

    private enum Reach
    {
        Free,      // a tap there reaches it
        Hidden,    // for now nothing of it can be tapped: a screen over the scene, a control not taking taps yet
        Beside,    // something beside it lies over it
    }

    private static List<RaycastResult> Hits(Vector2 screenPoint)
    {
        var hits = s_state.Value.hits;
        hits.Clear();
        UISystem.RaycastAll(screenPoint, hits);
        return hits;
    }

    private static Reach Cover(RectTransform? control, Vector2 screenPoint, out string name)
    {
        name = "";
        var hits = Hits(screenPoint);
        if (hits.Count == 0 || hits[0].gameObject is not { } top)
        {
            // A point of the world, or a picture that takes no taps, is in sight when nothing lies
            // over it; a control that takes taps but is not hit does not take them yet (it fades in).
            return control is not null && TakesTaps(control.transform) ? Reach.Hidden : Reach.Free;
        }
        GameObject? taker = null;
        if (control is null && ExecuteEvents.GetEventHandler<IWorldTapSurface>(top) is not null) return Reach.Free;
        if (control is not null)
        {
            var mine = control.transform;
            if (IsUnder(top.transform, mine)) return Reach.Free;
            taker = ExecuteEvents.GetEventHandler<IPointerDownHandler>(top)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(top)
                ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(top);
            if (taker is not null && IsUnder(mine, taker.transform)) return Reach.Free;
            // A picture that takes no taps is in sight on the panel it lies on.
            if (!TakesTaps(mine) && IsUnder(mine, top.transform)) return Reach.Free;
        }
        if (UnderAScreen(hits, control)) return Reach.Hidden;
        name = (taker ?? top).name;
        return Reach.Beside;
    }

    // Whether a screen over the whole scene lies over the place: a hit above the control (any hit,
    // for a point of the world) that spans the screen, such as a shop's backdrop under its cards,
    // or is a piece of such a screen.
    private static bool UnderAScreen(List<RaycastResult> hits, RectTransform? control)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].gameObject is not { } hit) continue;
            if (control is not null && IsUnder(hit.transform, control.transform)) return false;
            if (SpansTheScreen(hit) || ExecuteEvents.GetEventHandler<IScreenCover>(hit) is not null) return true;
        }
        return false;
    }

    // A screen over the whole scene (a shop's backdrop, the fade, decoration's input surface).
    private static bool SpansTheScreen(GameObject cover)
    {
        if (cover.transform is not RectTransform rt) return false;
        var corners = s_state.Value.corners;
        rt.GetWorldCorners(corners);
        var area = Screen.safeArea;
        var width = MathF.Abs(corners[2].X - corners[0].X);
        var height = MathF.Abs(corners[2].Y - corners[0].Y);
        return width >= area.width * ScreenShare && height >= area.height * ScreenShare;
    }

    private static bool TakesTaps(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return false;
        if (t.GetComponent<Graphic>() is { raycastTarget: true } g && g.isActiveAndEnabled) return true;
        for (var i = 0; i < t.childCount; i++)
        {
            if (TakesTaps(t.GetChild(i))) return true;
        }
        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, root)) return true;
        }
        return false;
    }

    // ---- watching ------------------------------------------------------------------------------

    private static Entry Watch(Object thing, string what)
    {
        var s = s_state.Value;
        if (!s.installed)
        {
            s.installed = true;
            // After LateUpdate, where cameras have made their moves for the frame.
            World.Current.AddSystem(FramePhase.AfterLateUpdate, Step);
        }
        if (!s.entries.TryGetValue((thing, what), out var entry)) s.entries[(thing, what)] = entry = new Entry { what = what };
        entry.saidOnce = false;
        entry.placed = false;
        entry.restingFrames = 0;
        entry.waiting = false;
        entry.coveredSince = -1f;
        entry.seen = Nowhere;
        return entry;
    }

    private enum Sight { Gone, Away, Seen }

    // Where the place is in window pixels (top left origin), and whether it can be seen: gone when
    // destroyed; away while switched off, see-through, shrunk to nothing, behind the camera, outside
    // the window or outside a mask above it (a card scrolled out of its list).
    private static Sight Look(Entry e, out (int x, int y) p)
    {
        p = default;
        if (e.control is { } rt)
        {
            if (!rt) return Sight.Gone;
            if (!rt.gameObject.activeInHierarchy || Invisible(rt)) return Sight.Away;
            var corners = s_state.Value.corners;
            rt.GetWorldCorners(corners);
            if (MathF.Abs(corners[2].X - corners[0].X) < 1f && MathF.Abs(corners[2].Y - corners[0].Y) < 1f) return Sight.Away;
            var c = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
            p = ((int)MathF.Round(c.X + e.offset.X), (int)MathF.Round(Screen.height - c.Y + e.offset.Y));
            if (!OnWindow(p)) return Sight.Away;
            var clipped = false;
            var clip = default(Rect);
            for (var t = rt.parent; t is not null; t = t.parent) UIClip.ChildClip(t.gameObject, ref clipped, ref clip);
            return clipped && !clip.Contains(new Vector2(p.x, p.y)) ? Sight.Away : Sight.Seen;
        }
        if (e.target is not { } target || !target) return Sight.Gone;
        if (!target.gameObject.activeInHierarchy) return Sight.Away;
        var camera = e.camera is { } cam && cam ? cam : Camera.main;
        if (camera is null || !camera) return Sight.Away;
        var w = camera.WorldToScreenPoint(target.TransformPoint(e.localPoint));
        if (w.Z <= 0f) return Sight.Away;
        p = ((int)MathF.Round(w.X), (int)MathF.Round(Screen.height - w.Y));
        return OnWindow(p) ? Sight.Seen : Sight.Away;
    }

    // A group above it has faded it out.
    private static bool Invisible(RectTransform rt)
    {
        var alpha = 1f;
        for (Transform? t = rt; t is not null; t = t.parent)
        {
            if (t.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group)
            {
                alpha *= group.alpha;
                if (group.ignoreParentGroups) break;
            }
        }
        return alpha < 0.05f;
    }

    private static bool OnWindow((int x, int y) p) => p.x >= 0 && p.y >= 0 && p.x < Screen.width && p.y < Screen.height;

    // Logs the place when it can be tapped. Covered, it waits and is tried again now and then; the
    // owner's first line says what covers it once the grace has run out.
    private static void Try(Entry e, (int x, int y) p)
    {
        e.seen = p;
        e.restingFrames = 0;
        var screen = new Vector2(p.x, Screen.height - p.y);
        var reach = Cover(e.control, screen, out var name);
        if (reach != Reach.Free)
        {
            e.waiting = true;
            e.nextTry = Time.frameCount + RetryFrames;
            var faultToSay = reach == Reach.Beside && !e.saidOnce && !e.onlyInReach;
            if (!faultToSay)
            {
                e.coveredSince = -1f;
                return;
            }
            if (e.coveredSince < 0f) e.coveredSince = Time.unscaledTime;
            if (Time.unscaledTime - e.coveredSince < CoverGraceSeconds) return;
            // Said once; it goes on waiting for the place to come free.
            e.saidOnce = true;
            e.placed = true;
            e.logged = p;
            Debug.Log($"{e.what}{CoveredMarker}{name}");
            return;
        }
        e.waiting = false;
        e.coveredSince = -1f;
        e.saidOnce = true;
        e.placed = true;
        e.logged = p;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{e.what} at {p.x},{p.y}"));
    }

    private static void Step()
    {
        var s = s_state.Value;
        if (s.entries.Count == 0) return;
        s.gone.Clear();
        foreach (var (key, e) in s.entries)
        {
            var sight = Look(e, out var p);
            if (sight == Sight.Gone)
            {
                s.gone.Add(key);
                continue;
            }
            if (sight == Sight.Away)
            {
                // Logged again where it rests once it is back.
                e.placed = false;
                e.waiting = false;
                e.coveredSince = -1f;
                e.seen = Nowhere;
                e.restingFrames = 0;
                continue;
            }
            if (e.waiting)
            {
                var moved = !Near(p, e.seen, MoveTolerance);
                if (moved || Time.frameCount >= e.nextTry || e.coveredSince >= 0f) Try(e, p);
                continue;
            }
            if (e.placed && Near(p, e.logged, MoveTolerance)) continue;
            if (Near(p, e.seen, 1)) e.restingFrames++;
            else
            {
                e.seen = p;
                e.restingFrames = 0;
            }
            if (e.restingFrames >= RestFrames) Try(e, p);
        }
        foreach (var key in s.gone) s.entries.Remove(key);
    }

    private static readonly (int x, int y) Nowhere = (-100_000, -100_000);

    private static bool Near((int x, int y) a, (int x, int y) b, int tolerance) => Math.Abs(a.x - b.x) <= tolerance && Math.Abs(a.y - b.y) <= tolerance;
}
