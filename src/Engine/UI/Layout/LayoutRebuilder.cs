namespace Talvoren.Engine;

/// <summary>
/// Runs layout: the layout groups and size fitters place and size rectangles from what their
/// elements ask for. A rebuild starts at a layout root (the topmost of a chain of groups) and
/// makes four passes over its chain: widths asked (children first), widths set (parents
/// first), then heights asked and set the same way.
/// <para>
/// Layout runs only when something it reads changed. Every enabled group and fitter keeps a
/// record of what it read last time (its own size and settings, which children take part, their
/// sizes, the texts, sprites and layout elements on them); the UI compares the records once in
/// each of its steps (before hit tests, after Update and tweens, before drawing) and rebuilds
/// the roots whose records changed, or that were marked. So game code may change a text, add a
/// child or switch one off and find the layout current by LateUpdate, without asking for it.
/// </para>
/// </summary>
public static class LayoutRebuilder
{
    private sealed class State
    {
        public readonly List<ILayoutWatched> watched = new();
        public readonly List<RectTransform> dirty = new();
        public readonly HashSet<RectTransform> dirtySet = new();
        public readonly HashSet<RectTransform> rebuilt = new();
        public readonly List<RectTransform> batch = new();
        public bool flushing;
        public int rebuildCount;
    }

    // Passes per step: a rebuild that resizes another root (a fitter under a resized panel) gets its turn in the same step.
    private const int MaxPasses = 8;

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>How many root rebuilds have run in this host run (for tests that layout runs only when needed).</summary>
    internal static int rebuildCount => s_state.Value.rebuildCount;

    /// <summary>Lays out the tree under <paramref name="layoutRoot"/> now, taking it as the root.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null || !layoutRoot) return;
        var s = s_state.Value;
        Rebuild(layoutRoot, s);
        // Record what was just laid out, so the next step does not take its own results for a change.
        var watched = s.watched;
        for (var i = 0; i < watched.Count; i++)
        {
            var rt = watched[i].rectTransform;
            if (rt.IsChildOf(layoutRoot)) watched[i].Probe();
        }
    }

    /// <summary>Asks for the layout that <paramref name="rect"/> takes part in to be redone at the UI's next step.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || !rect) return;
        var root = rect;
        while (root._parent is RectTransform parent && HasLive<ILayoutGroup>(parent)) root = parent;
        if (ReferenceEquals(root, rect) && !HasLive<ILayoutController>(rect)) return;
        var s = s_state.Value;
        if (s.flushing && s.rebuilt.Contains(root)) return;
        if (s.dirtySet.Add(root)) s.dirty.Add(root);
    }

    // ---- the step ---------------------------------------------------------------------------

    internal static void Watch(ILayoutWatched w)
    {
        var s = s_state.Value;
        if (!s.watched.Contains(w)) s.watched.Add(w);
        w.inputs.Forget();
        UISystem.EnsureInstalled();
    }

    internal static void Unwatch(ILayoutWatched w) => s_state.Value.watched.Remove(w);

    /// <summary>Compares what every group and fitter reads with last time, and rebuilds what changed or was marked.</summary>
    internal static void Update()
    {
        var s = s_state.Value;
        if (s.flushing) return;
        if (s.watched.Count == 0 && s.dirty.Count == 0) return;
        s.flushing = true;
        try
        {
            for (var pass = 0; pass < MaxPasses; pass++)
            {
                var watched = s.watched;
                for (var i = 0; i < watched.Count; i++)
                {
                    var w = watched[i];
                    if (w.Probe()) MarkLayoutForRebuild(w.rectTransform);
                }
                if (s.dirty.Count == 0) break;
                RebuildDirty(s);
            }
        }
        finally
        {
            s.flushing = false;
            s.rebuilt.Clear();
        }
    }

    private static void RebuildDirty(State s)
    {
        // Parents before children: a root inside another's rectangle sees its final size.
        var batch = s.batch;
        batch.Clear();
        foreach (var rt in s.dirty)
        {
            var depth = Depth(rt);
            var at = batch.Count;
            while (at > 0 && Depth(batch[at - 1]) > depth) at--;
            batch.Insert(at, rt);
        }
        s.dirty.Clear();
        s.dirtySet.Clear();
        for (var i = 0; i < batch.Count; i++)
        {
            var root = batch[i];
            s.rebuilt.Add(root);
            if (root && root._gameObject._activeInHierarchy) Rebuild(root, s);
        }
        batch.Clear();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t._parent; p is not null; p = p._parent) d++;
        return d;
    }

    private static void Rebuild(RectTransform root, State s)
    {
        s.rebuildCount++;
        try
        {
            Calculate(root, horizontal: true);
            Control(root, horizontal: true);
            Calculate(root, horizontal: false);
            Control(root, horizontal: false);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // Children first: a group's totals come from its children's answers.
    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var go = rect._gameObject;
        if (!go._activeInHierarchy) return;
        if (!HasLive<ILayoutElement>(rect) && !HasLive<ILayoutGroup>(rect)) return;
        var children = rect._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Calculate(child, horizontal);
        }
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !LayoutUtility.IsLive(components[i])) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    // Parents first, and on one object its own size before its children's places.
    private static void Control(RectTransform rect, bool horizontal)
    {
        var go = rect._gameObject;
        if (!go._activeInHierarchy) return;
        if (!HasLive<ILayoutController>(rect)) return;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSelfController c && LayoutUtility.IsLive(components[i])) Set(c, horizontal);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController c and not ILayoutSelfController && LayoutUtility.IsLive(components[i])) Set(c, horizontal);
        }
        var children = rect._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Control(child, horizontal);
        }
    }

    private static void Set(ILayoutController c, bool horizontal)
    {
        if (horizontal) c.SetLayoutHorizontal();
        else c.SetLayoutVertical();
    }

    internal static bool HasLive<T>(RectTransform rect) where T : class
    {
        var components = rect._gameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && LayoutUtility.IsLive(components[i])) return true;
        }
        return false;
    }

    // ---- what layout reads ----------------------------------------------------------------

    /// <summary>Writes what one element answers layout from (not its answers, which may cost a measurement).</summary>
    internal static void WriteElement(ref LayoutInputWriter w, Component c)
    {
        w.AddRef(c);
        switch (c)
        {
            case Text t:
                w.AddRef(t.text);
                w.AddRef(t.font);
                w.Add(t.fontSize);
                w.Add((int)t.fontStyle);
                w.Add((int)t.horizontalOverflow);
                w.Add(t.lineSpacing);
                w.Add(t.supportRichText);
                w.Add(t.resizeTextForBestFit);
                w.Add(t.resizeTextMinSize);
                w.Add(t.resizeTextMaxSize);
                break;
            case Image image:
                w.AddRef(image.sprite);
                if (image.sprite is { } sprite)
                {
                    w.Add(sprite.rect.width);
                    w.Add(sprite.rect.height);
                }
                break;
            case LayoutGroup:
                // A nested group keeps its own record; here it only matters that it takes part.
                break;
            case ILayoutElement e:
                w.Add(e.layoutPriority);
                w.Add(e.minWidth);
                w.Add(e.preferredWidth);
                w.Add(e.flexibleWidth);
                w.Add(e.minHeight);
                w.Add(e.preferredHeight);
                w.Add(e.flexibleHeight);
                if (e is ILayoutIgnorer ignorer) w.Add(ignorer.ignoreLayout);
                break;
        }
    }

    /// <summary>Writes every live layout element of an object.</summary>
    internal static void WriteElements(ref LayoutInputWriter w, GameObject go)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement && LayoutUtility.IsLive(components[i])) WriteElement(ref w, components[i]);
        }
    }
}

/// <summary>A group or fitter whose inputs the layout step compares frame to frame.</summary>
internal interface ILayoutWatched
{
    RectTransform rectTransform { get; }

    LayoutInputs inputs { get; }

    void WriteLayoutInputs(ref LayoutInputWriter w);

    /// <summary>Records what it reads now; true when that differs from last time.</summary>
    bool Probe()
    {
        var w = new LayoutInputWriter(inputs);
        WriteLayoutInputs(ref w);
        return w.Finish();
    }
}

/// <summary>What a group or fitter read last time: the objects by identity, the numbers by a 64-bit digest.</summary>
internal sealed class LayoutInputs
{
    public ulong digest;
    public readonly List<object?> refs = new();
    public bool recorded;

    public void Forget()
    {
        recorded = false;
        refs.Clear();
    }
}

/// <summary>Writes one record of layout inputs over the last one, noting whether anything differs.</summary>
internal ref struct LayoutInputWriter
{
    private readonly LayoutInputs _stored;
    private ulong _digest;
    private int _refCount;
    private bool _refsChanged;

    public LayoutInputWriter(LayoutInputs stored)
    {
        _stored = stored;
        _digest = 0xCBF29CE484222325UL;
    }

    public void Add(ulong v) => _digest = BitOperations.RotateLeft((_digest ^ v) * 0x9E3779B97F4A7C15UL, 29);

    public void Add(float f) => Add((ulong)BitConverter.SingleToUInt32Bits(f));

    public void Add(int i) => Add((ulong)(uint)i);

    public void Add(bool b) => Add(b ? 0x5BD1E995UL : 0x1B873593UL);

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void AddRef(object? o)
    {
        var refs = _stored.refs;
        if (_refCount < refs.Count)
        {
            if (!ReferenceEquals(refs[_refCount], o))
            {
                refs[_refCount] = o;
                _refsChanged = true;
            }
        }
        else
        {
            refs.Add(o);
            _refsChanged = true;
        }
        _refCount++;
    }

    public bool Finish()
    {
        var refs = _stored.refs;
        if (refs.Count > _refCount)
        {
            refs.RemoveRange(_refCount, refs.Count - _refCount);
            _refsChanged = true;
        }
        var changed = _refsChanged || _digest != _stored.digest || !_stored.recorded;
        _stored.digest = _digest;
        _stored.recorded = true;
        return changed;
    }
}
