/*
 * Stores layout values in serialized fields and hands them back as they are, so a reader such as
 * LayoutUtility sees exactly what was set. The setters go through Set, which passes real changes
 * on to SetDirty, and that queues a rebuild with LayoutRebuilder. Enabling and disabling queue one
 * too, because only live components are counted.
 */
namespace Talvoren.Engine;

/// <summary>
/// Overrides what layout reads for its object: any value set (0 or more) wins over the text's or
/// image's own, as its priority is higher; -1 leaves a value to them. With
/// <see cref="ignoreLayout"/> the parent's group leaves the object where it is.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f;
    [SerializeField] private float _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f;
    [SerializeField] private float _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f;
    [SerializeField] private float _flexibleHeight = -1f;
    /// <summary>
    /// 1 beats the 0 a LayoutGroup on the same object answers with; at equal priority the larger
    /// value would win instead.
    /// </summary>
    [SerializeField] private int _layoutPriority = 1;

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float minWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float minHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float preferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float preferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float flexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int layoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    /// <summary>
    /// Empty because the getters return stored fields, so there is nothing to gather first.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    private void Set<T>(ref T field, T value)
    {
        // An unchanged value stops here and costs no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        // Nothing is lost by returning early: OnEnable queues the rebuild once the element becomes
        // active.
        if (_gameObject is null || !isActiveAndEnabled) return;
        LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        // Marks directly, as SetDirty drops the request when isActiveAndEnabled is false.
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
