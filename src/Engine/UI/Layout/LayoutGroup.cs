namespace Talvoren.Engine;

/// <summary>
/// Places and sizes the children of its object. It takes its active children that do not
/// ignore layout, in hierarchy order, and answers for itself what they add up to (so groups
/// nest, and a size fitter can fit an object to its group). Children it places get their
/// anchors pinned to the group's top-left corner. Changes to its settings, to which children
/// take part, or to what they ask for are picked up at the UI's next step.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup, ILayoutWatched
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private readonly LayoutInputs _inputs = new();
    private Vector2 _totalMinSize;
    private Vector2 _totalPreferredSize;
    private Vector2 _totalFlexibleSize;

    /// <summary>Space kept free inside the group's edges.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children this group places, as of its last layout.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    // ---- what the group asks for ----------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = rectTransform._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt._gameObject._activeInHierarchy) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            _rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMinSize.X : _totalMinSize.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferredSize.X : _totalPreferredSize.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexibleSize.X : _totalFlexibleSize.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMinSize.X = totalMin;
            _totalPreferredSize.X = totalPreferred;
            _totalFlexibleSize.X = totalFlexible;
        }
        else
        {
            _totalMinSize.Y = totalMin;
            _totalPreferredSize.Y = totalPreferred;
            _totalFlexibleSize.Y = totalFlexible;
        }
    }

    // ---- placing ----------------------------------------------------------------------------

    /// <summary>0, 0.5 or 1: where along the axis the alignment puts leftover space's children.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where a block of the given size starts from the left (or top) edge, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        var available = AxisOf(rectTransform.rect.size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="pos"/> in from the left (x) or top (y) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        SetChildAlongAxisWithScale(rect, axis, pos, AxisOf(rect.sizeDelta, axis), scaleFactor);
    }

    /// <summary>Puts a child <paramref name="pos"/> in from the left (x) or top (y) edge, <paramref name="size"/> across.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        var pivot = AxisOf(rect.pivot, axis);
        if (axis == 0) rect.DriveAxis(0, 0f, size, pos + size * pivot * scaleFactor);
        else rect.DriveAxis(1, 1f, size, -pos - size * (1f - pivot) * scaleFactor);
    }

    protected static float AxisOf(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    // ---- dirtiness ----------------------------------------------------------------------------

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Asks for this group's layout to be redone at the UI's next step.</summary>
    protected void SetDirty()
    {
        if (_gameObject is null || !isActiveAndEnabled) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected override void OnEnable()
    {
        LayoutRebuilder.Watch(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.Unwatch(this);
        // The parent's group (if any) no longer hears from this one.
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    LayoutInputs ILayoutWatched.inputs => _inputs;

    void ILayoutWatched.WriteLayoutInputs(ref LayoutInputWriter w)
    {
        var rt = rectTransform;
        w.Add(rt.rect.size);
        w.Add(_padding.left);
        w.Add(_padding.right);
        w.Add(_padding.top);
        w.Add(_padding.bottom);
        w.Add((int)_childAlignment);
        WriteSettings(ref w);
        var children = rt._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            w.AddRef(child);
            var active = child._gameObject._activeInHierarchy;
            w.Add(active);
            if (!active) continue;
            w.Add(child.sizeDelta);
            w.Add(child.pivot);
            var scale = child.localScale;
            w.Add(scale.X);
            w.Add(scale.Y);
            LayoutRebuilder.WriteElements(ref w, child._gameObject);
            var components = child._gameObject._components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ILayoutIgnorer ignorer and not ILayoutElement && LayoutUtility.IsLive(components[c])) w.Add(ignorer.ignoreLayout);
            }
        }
    }

    /// <summary>Writes the subclass's own settings into the record layout compares.</summary>
    internal virtual void WriteSettings(ref LayoutInputWriter w)
    {
    }
}
