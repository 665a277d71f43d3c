namespace Talvoren.Engine;

/// <summary>
/// The UI's run state: the enabled canvases, and the frame steps: right after input is read the
/// layout groups catch up and the event system handles the pointer; after the tweens the layout
/// groups catch up again (so LateUpdate reads current rectangles), and once more before drawing.
/// Rectangles from anchors are laid out as the trees are walked for hit tests and for drawing.
/// Hit tests honour canvas groups (a group that does not block raycasts lets the pointer through
/// to what lies under it) and masks (nothing below a mask is hit outside it).
/// </summary>
internal static class UISystem
{
    private sealed class State
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Canvas> sortedRoots = new();
        public readonly List<EventSystem> eventSystems = new();
        public readonly List<InputField> focusedFields = new();
        public readonly List<Graphic> hitScratch = new();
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

    /// <summary>The input fields being typed into; their carets are drawn with their texts.</summary>
    public static List<InputField> focusedFields => s_state.Value.focusedFields;

    public static void EnsureInstalled()
    {
        var s = s_state.Value;
        if (s.installed) return;
        s.installed = true;
        World.Current.AddSystem(FramePhase.AfterInput, Step);
        World.Current.AddSystem(FramePhase.UILayout, LayoutRebuilder.Update);
    }

    private static void Step()
    {
        LayoutRebuilder.Update();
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

    // ---- canvas groups ----------------------------------------------------------------------

    /// <summary>Lets every selectable under <paramref name="root"/> show whether it can be used now.</summary>
    public static void CanvasGroupChanged(Transform root)
    {
        if (!root._gameObject._activeInHierarchy) return;
        var components = root._gameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s) s.OnCanvasGroupChanged();
        }
        var children = root._children;
        for (var i = 0; i < children.Count; i++) CanvasGroupChanged(children[i]);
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
            WalkHits(roots[i].transform, ToTopLeft(screenPoint), screenPoint, ref top, null, new HitScope(true, false, default));
            if (top is not null) return top.gameObject;
        }
        return null;
    }

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> into)
    {
        LayoutRebuilder.Update();
        var roots = SortedRootCanvases();
        var hits = s_state.Value.hitScratch;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!Hittable(roots[i])) continue;
            hits.Clear();
            Graphic? top = null;
            WalkHits(roots[i].transform, ToTopLeft(screenPoint), screenPoint, ref top, hits, new HitScope(true, false, default));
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
        hits.Clear();
    }

    private static Vector2 ToTopLeft(Vector2 screenPoint) => new(screenPoint.X, Screen.height - screenPoint.Y);

    /// <summary>What the groups and masks above an object allow: whether it may be hit, and where.</summary>
    private readonly record struct HitScope(bool blocks, bool clipped, Rect clip);

    // Walks in draw order; the last hit is the one drawn on top.
    private static void WalkHits(Transform t, Vector2 topLeftPoint, Vector2 point, ref Graphic? top, List<Graphic>? all, HitScope scope)
    {
        var go = t._gameObject;
        if (!go._activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt._canvas is { } canvas && !canvas.isActiveAndEnabled) return;
            rt.LayoutSelf();
        }
        // Nothing below a mask is hit outside it.
        if (scope.clipped && !Inside(scope.clip, topLeftPoint)) return;
        var components = go._components;
        var blocks = scope.blocks;
        var clipped = scope.clipped;
        var clip = scope.clip;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
            {
                blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
            }
        }
        if (blocks)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { raycastTarget: true } g && g.isActiveAndEnabled && g.Raycast(point))
                {
                    top = g;
                    all?.Add(g);
                }
            }
        }
        var children = t._children;
        if (children.Count == 0) return;
        UIClip.ChildClip(go, ref clipped, ref clip);
        var childScope = new HitScope(blocks, clipped, clip);
        for (var i = 0; i < children.Count; i++) WalkHits(children[i], topLeftPoint, point, ref top, all, childScope);
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
}

/// <summary>How masks clip what is below them, in screen pixels from the top left.</summary>
internal static class UIClip
{
    /// <summary>
    /// Narrows <paramref name="clip"/> by the masks on <paramref name="go"/> for its children;
    /// true when a mask there clips.
    /// </summary>
    public static bool ChildClip(GameObject go, ref bool clipped, ref Rect clip)
    {
        var any = false;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            Rect r;
            if (components[i] is RectMask2D { isActiveAndEnabled: true } rm) r = rm.ScreenClipRect();
            else if (components[i] is Mask m && m.MaskEnabled()) r = m.ScreenClipRect();
            else continue;
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            any = true;
        }
        return any;
    }

    public static Rect Intersect(Rect a, Rect b) => Rect.Intersect(a, b);
}
