namespace Talvoren.Engine;

/// <summary>
/// Something that tells layout how big it would like to be. Layout asks in two passes: first
/// widths (children before parents), then heights, so that a text knows its width before it
/// says how tall it is. A negative value means "no opinion" and leaves the answer to another
/// element on the same object; among several, the highest <see cref="layoutPriority"/> wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Gathers what the horizontal values need; called before they are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Gathers what the vertical values need; called after widths have been set.</summary>
    void CalculateLayoutInputVertical();

    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>Something that sets rectangles during layout: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places and sizes the children of its object.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own object (it runs before the groups on the same object).</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element that may ask its parent's layout group to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}

/// <summary>Space inside a layout group's edges, in canvas units.</summary>
[Serializable]
public class RectOffset
{
    [SerializeField] private int _left;
    [SerializeField] private int _right;
    [SerializeField] private int _top;
    [SerializeField] private int _bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    public int left
    {
        get => _left;
        set => _left = value;
    }

    public int right
    {
        get => _right;
        set => _right = value;
    }

    public int top
    {
        get => _top;
        set => _top = value;
    }

    public int bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    public int horizontal => _left + _right;

    public int vertical => _top + _bottom;

    /// <summary>The rectangle grown by these offsets (its y runs up: bottom below, top above).</summary>
    public Rect Add(Rect rect) => new(rect.x - _left, rect.y - _bottom, rect.width + horizontal, rect.height + vertical);

    /// <summary>The rectangle shrunk by these offsets.</summary>
    public Rect Remove(Rect rect) => new(rect.x + _left, rect.y + _bottom, rect.width - horizontal, rect.height - vertical);

    public override string ToString() => $"RectOffset (l:{_left} r:{_right} t:{_top} b:{_bottom})";
}
