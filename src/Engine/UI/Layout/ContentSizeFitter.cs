namespace Talvoren.Engine;

/// <summary>
/// Sizes its own object to what its content asks for: the minimum or preferred size of the text,
/// image or layout group on it, per axis. The size changes around the pivot, keeping the anchors.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class ContentSizeFitter : Behaviour, ILayoutSelfController, ILayoutWatched
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField] private FitMode _horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode _verticalFit = FitMode.Unconstrained;

    private readonly LayoutInputs _inputs = new();

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            SetDirty();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public virtual void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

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

    protected override void OnDisable() => LayoutRebuilder.Unwatch(this);

    LayoutInputs ILayoutWatched.inputs => _inputs;

    void ILayoutWatched.WriteLayoutInputs(ref LayoutInputWriter w)
    {
        var rt = rectTransform;
        w.Add((int)_horizontalFit);
        w.Add((int)_verticalFit);
        // Both sides: the fitted one is its own result, the other one (a text's wrapping width) an input.
        w.Add(rt.rect.size);
        LayoutRebuilder.WriteElements(ref w, rt._gameObject);
    }
}
