namespace Talvoren.Engine;

/// <summary>
/// The UI's run state: the enabled canvases, and the frame step that lets the event system
/// handle the pointer right after input is read. Layout happens as the trees are walked for
/// hit tests and for drawing, so each element is laid out before it is used.
/// </summary>
internal static class UISystem
{
    private sealed class State
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Canvas> sortedRoots = new();
        public readonly List<EventSystem> eventSystems = new();
        public bool installed;
        public int serial;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static List<Canvas> canvases => s_state.Value.canvases;

    /// <summary>Every event system that woke and is not destroyed, enabled or not.</summary>
    public static List<EventSystem> eventSystems => s_state.Value.eventSystems;

    public static void AddCanvas(Canvas canvas)
    {
        var s = s_state.Value;
        if (s.canvases.Contains(canvas)) return;
        canvas._enableSerial = ++s.serial;
        s.canvases.Add(canvas);
        EnsureInstalled();
    }

    public static void RemoveCanvas(Canvas canvas) => s_state.Value.canvases.Remove(canvas);

    public static void EnsureInstalled()
    {
        var s = s_state.Value;
        if (s.installed) return;
        s.installed = true;
        World.Current.AddSystem(FramePhase.AfterInput, Step);
    }

    private static void Step()
    {
        var es = EventSystem.current;
        if (es is null || !es)
        {
            // A disabled event system still counts: disabling it is how the game turns UI input off.
            var all = eventSystems;
            if (all.Count > 0) es = all[0];
            else if (canvases.Count == 0) return;
            else es = new GameObject("EventSystem").AddComponent<EventSystem>();
            EventSystem.current = es;
        }
        if (es.isActiveAndEnabled) es.Process();
    }

    /// <summary>The root canvases that draw on the screen, lowest sorting order first (ties: first enabled first).</summary>
    public static List<Canvas> SortedRootCanvases()
    {
        var s = s_state.Value;
        var sorted = s.sortedRoots;
        sorted.Clear();
        var list = s.canvases;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled || c.renderMode == RenderMode.WorldSpace || !c.isRootCanvas) continue;
            var at = sorted.Count;
            while (at > 0 && Before(c, sorted[at - 1])) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a._enableSerial < b._enableSerial);

    /// <summary>Lays out a tree from its root down.</summary>
    public static void LayoutTree(Transform t)
    {
        if (!t._gameObject._activeInHierarchy) return;
        if (t is RectTransform rt) rt.LayoutSelf();
        var children = t._children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i]);
    }

    // ---- hit tests ----------------------------------------------------------------------------

    private static bool Hittable(Canvas canvas) => canvas.GetComponent<GraphicRaycaster>() is not { enabled: false };

    /// <summary>The topmost raycast target under <paramref name="screenPoint"/>, or null.</summary>
    public static GameObject? RaycastTop(Vector2 screenPoint)
    {
        var roots = SortedRootCanvases();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!Hittable(roots[i])) continue;
            Graphic? top = null;
            WalkHits(roots[i].transform, screenPoint, ref top, null);
            if (top is not null) return top.gameObject;
        }
        return null;
    }

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> into)
    {
        var roots = SortedRootCanvases();
        var hits = new List<Graphic>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!Hittable(roots[i])) continue;
            hits.Clear();
            Graphic? top = null;
            WalkHits(roots[i].transform, screenPoint, ref top, hits);
            for (var h = hits.Count - 1; h >= 0; h--)
            {
                into.Add(new RaycastResult
                {
                    gameObject = hits[h].gameObject,
                    screenPosition = screenPoint,
                    sortingOrder = roots[i].sortingOrder,
                    depth = h,
                    index = into.Count,
                });
            }
        }
    }

    // Walks in draw order; the last hit is the one drawn on top.
    private static void WalkHits(Transform t, Vector2 point, ref Graphic? top, List<Graphic>? all)
    {
        var go = t._gameObject;
        if (!go._activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt._canvas is { } canvas && !canvas.isActiveAndEnabled) return;
            rt.LayoutSelf();
        }
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { raycastTarget: true } g && g.isActiveAndEnabled && g.Raycast(point))
            {
                top = g;
                all?.Add(g);
            }
        }
        var children = t._children;
        for (var i = 0; i < children.Count; i++) WalkHits(children[i], point, ref top, all);
    }
}
