namespace Talvoren.Engine;

/// <summary>
/// Where a rectangle sits in its parent, said value by value: an anchor by name, then the
/// position from it, the size and, only where it differs, the pivot:
/// <code>
/// rt.Place(Anchor.Top.At(0f, -95f).Size(300f, 96f));
/// rt.Place(Anchor.Stretch);                                  // fills the parent
/// rt.Place(Anchor.TopStretch.Size(0f, 190f));                // a strip across the top, 190 tall
/// rt.Place(Anchor.Top.Pivot(Pivot.Center).At(x, -95f).Size(300f, 96f));
/// </code>
/// The pivot follows the anchor: on an axis the anchor pins to a point, the pivot is that point
/// (a top anchor hangs the rectangle from its top edge, a left one holds it by its left edge); on
/// an axis the anchor stretches, the pivot is the middle. On a stretched axis the size is what the
/// rectangle adds to the parent's span (negative insets it). What is not said is zero.
/// </summary>
public readonly record struct Placement
{
    public Vector2 anchorMin { get; private init; }
    public Vector2 anchorMax { get; private init; }
    public Vector2 pivot { get; private init; }
    public Vector2 position { get; private init; }
    public Vector2 size { get; private init; }

    internal static Placement Anchored(Vector2 min, Vector2 max) => new()
    {
        anchorMin = min,
        anchorMax = max,
        pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f),
    };

    /// <summary>The pivot's position from the anchor, in canvas units.</summary>
    public Placement At(float x, float y) => this with { position = new Vector2(x, y) };

    /// <inheritdoc cref="At(float, float)"/>
    public Placement At(Vector2 position) => this with { position = position };

    /// <summary>The size (on a stretched axis, what it adds to the parent's span).</summary>
    public Placement Size(float width, float height) => this with { size = new Vector2(width, height) };

    /// <inheritdoc cref="Size(float, float)"/>
    public Placement Size(Vector2 size) => this with { size = size };

    /// <summary>A pivot other than the one that follows the anchor (see <see cref="Engine.Pivot"/>).</summary>
    public Placement Pivot(Vector2 pivot) => this with { pivot = pivot };

    /// <summary><paramref name="inset"/> in from the anchors' span on every side (for a stretched anchor).</summary>
    public Placement Inset(float inset) => this with { size = new Vector2(-2f * inset, -2f * inset) };

    /// <summary>The same placement moved by <paramref name="offset"/>.</summary>
    public Placement Moved(Vector2 offset) => this with { position = position + offset };

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }
}

/// <summary>Anchors by name: nine points of the parent, and spans that stretch across it (see <see cref="Placement"/>).</summary>
public static class Anchor
{
    public static readonly Placement TopLeft = Point(Pivot.TopLeft);
    public static readonly Placement Top = Point(Pivot.Top);
    public static readonly Placement TopRight = Point(Pivot.TopRight);
    public static readonly Placement Left = Point(Pivot.Left);
    public static readonly Placement Center = Point(Pivot.Center);
    public static readonly Placement Right = Point(Pivot.Right);
    public static readonly Placement BottomLeft = Point(Pivot.BottomLeft);
    public static readonly Placement Bottom = Point(Pivot.Bottom);
    public static readonly Placement BottomRight = Point(Pivot.BottomRight);

    /// <summary>The whole parent.</summary>
    public static readonly Placement Stretch = Span(0f, 0f, 1f, 1f);

    /// <summary>Across the parent at its middle height.</summary>
    public static readonly Placement StretchX = Span(0f, 0.5f, 1f, 0.5f);

    /// <summary>Down the parent at its middle.</summary>
    public static readonly Placement StretchY = Span(0.5f, 0f, 0.5f, 1f);

    /// <summary>Across the parent's top edge, hanging from it.</summary>
    public static readonly Placement TopStretch = Span(0f, 1f, 1f, 1f);

    /// <summary>Across the parent's bottom edge, standing on it.</summary>
    public static readonly Placement BottomStretch = Span(0f, 0f, 1f, 0f);

    /// <summary>Down the parent's left edge.</summary>
    public static readonly Placement LeftStretch = Span(0f, 0f, 0f, 1f);

    /// <summary>Down the parent's right edge.</summary>
    public static readonly Placement RightStretch = Span(1f, 0f, 1f, 1f);

    /// <summary>Pinned to one point of the parent, in fractions of it.</summary>
    public static Placement Point(float x, float y) => Placement.Anchored(new Vector2(x, y), new Vector2(x, y));

    /// <inheritdoc cref="Point(float, float)"/>
    public static Placement Point(Vector2 at) => Placement.Anchored(at, at);

    /// <summary>Stretched over a part of the parent, from its lower left to its upper right corner in fractions of it.</summary>
    public static Placement Span(float minX, float minY, float maxX, float maxY) =>
        Placement.Anchored(new Vector2(minX, minY), new Vector2(maxX, maxY));

    /// <inheritdoc cref="Span(float, float, float, float)"/>
    public static Placement Span(Vector2 min, Vector2 max) => Placement.Anchored(min, max);
}

/// <summary>Pivots by name, for <see cref="Placement.Pivot"/> where the pivot does not follow the anchor.</summary>
public static class Pivot
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
