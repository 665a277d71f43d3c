namespace Talvoren.Engine;

/// <summary>
/// The placement of a UI element inside its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (from the anchor point to the
/// pivot) and a size delta (what the size adds to the anchors' span), in canvas units.
/// <para>
/// Layout is plain arithmetic from the parent's rectangle, and its result is kept. A change of an
/// element's own values lays it out at once, with its children as far as their rectangles
/// change, so positions read right after are current; a change of the screen size or of the
/// canvas scale is picked up when the element is next used (hit-tested, drawn or asked).
/// The local position follows the anchored position; moving the transform itself (position,
/// localPosition) moves the anchored position with it.
/// Under an overlay canvas the world space is screen pixels, origin at the bottom left.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    // Versions tell children that their parent's rectangle changed; unique across all elements.
    private static int s_nextVersion;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private Rect _rect;
    private Vector2 _refPoint;          // the anchor point the anchored position counts from, in the parent's space
    private Vector2 _writtenLocal;      // the local position layout last set, to notice direct moves
    private bool _layoutValid;
    private int _parentVersionSeen = int.MinValue;
    internal int _layoutVersion = Interlocked.Increment(ref s_nextVersion);
    private float _seenScale;

    /// <summary>The canvas on this object, which drives its rectangle when it is a root canvas.</summary>
    internal Canvas? _canvas;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Invalidate();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Invalidate();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            SyncDirectMove();
            _pivot = value;
            Invalidate();
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            SyncDirectMove();
            return _anchoredPosition;
        }
        set
        {
            SyncDirectMove();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            Invalidate();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z)
            {
                localPosition = new Vector3(lp.X, lp.Y, value.Z);
                _writtenLocal = new Vector2(lp.X, lp.Y);
            }
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Invalidate();
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Invalidate();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Invalidate();
        }
    }

    /// <summary>This element's rectangle in its own space, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var d = _sizeDelta;
        if (i == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Pins this element to one edge of its parent, <paramref name="inset"/> in from it, <paramref name="size"/> across.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var ap = anchoredPosition;
        var sd = _sizeDelta;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = sd;
        _anchoredPosition = ap;
        Invalidate();
    }

    /// <summary>
    /// Sets one axis's anchors, size and anchored position together, with one layout after.
    /// Layout groups place their children with it.
    /// </summary>
    internal void DriveAxis(int axis, float anchor, float size, float anchoredPosition)
    {
        SyncDirectMove();
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var sd = _sizeDelta;
        var ap = _anchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            ap.X = anchoredPosition;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            ap.Y = anchoredPosition;
        }
        if (aMin == _anchorMin && aMax == _anchorMax && sd == _sizeDelta && ap == _anchoredPosition) return;
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = sd;
        _anchoredPosition = ap;
        Invalidate();
    }

    /// <summary>
    /// The four corners in world space: bottom left, top left, top right, bottom right. Under an
    /// overlay canvas these are screen pixels with the origin at the bottom left.
    /// </summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("Calling GetWorldCorners with an array that is null or has less than 4 elements.");
            return;
        }
        EnsureLayout();
        var m = localToWorldMatrix;
        var r = _rect;
        fourCornersArray[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        fourCornersArray[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        fourCornersArray[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        fourCornersArray[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The four corners in this element's own space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("Calling GetLocalCorners with an array that is null or has less than 4 elements.");
            return;
        }
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Lays this element (and what it stands in) out now, instead of when next needed.</summary>
    public void ForceUpdateRectTransforms() => EnsureLayout();

    /// <summary>Lays this element out now.</summary>
    public void ForceUpdate() => EnsureLayout();

    // ---- layout -----------------------------------------------------------------------------

    // A change lays this element out at once, and its children as far as their rectangles
    // change, so that positions read right after it (position, world corners) are current.
    private void Invalidate()
    {
        _layoutValid = false;
        EnsureLayout();
        RelayoutChildren(this);
    }

    private static void RelayoutChildren(Transform t)
    {
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var version = child._layoutVersion;
            child.LayoutSelf();
            if (child._layoutVersion != version) RelayoutChildren(child);
        }
    }

    internal protected override void OnParentChanged()
    {
        base.OnParentChanged();
        var lp = localPosition;
        if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y)
        {
            // Moved to keep its place in the world: the anchored position now counts from the new parent's anchors.
            var pr = ParentRect();
            _refPoint = pr.min + pr.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            _anchoredPosition = new Vector2(lp.X, lp.Y) - _refPoint;
            _writtenLocal = new Vector2(lp.X, lp.Y);
        }
        _layoutValid = false;
        _parentVersionSeen = int.MinValue;
    }

    // Someone moved the transform itself: the anchored position follows.
    private void SyncDirectMove()
    {
        var lp = localPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - _refPoint;
        _writtenLocal = new Vector2(lp.X, lp.Y);
        _layoutValid = false;
    }

    /// <summary>The parent's rectangle in the parent's space; the screen for a root.</summary>
    internal Rect ParentRect()
    {
        if (_parent is RectTransform p) return p.rect;
        return new Rect(0f, 0f, Screen.width, Screen.height);
    }

    /// <summary>Lays out the chain from the root down to this element.</summary>
    internal void EnsureLayout()
    {
        if (_parent is RectTransform p) p.EnsureLayout();
        LayoutSelf();
    }

    /// <summary>Lays out this element alone, its parent being laid out already (a top-down walk).</summary>
    internal void LayoutSelf()
    {
        if (_parent is RectTransform p)
        {
            Apply(p._rect, p._layoutVersion);
            return;
        }
        // A canvas made while its scene was being built has not woken yet; find it all the same.
        _canvas ??= _gameObject?.GetComponent<Canvas>();
        if (_canvas is { } canvas && canvas.drivesRootRect)
        {
            ApplyCanvasRoot(canvas);
            return;
        }
        var w = Screen.width;
        var h = Screen.height;
        Apply(new Rect(0f, 0f, w, h), -2 - (w * 32768 + h));
    }

    private void Apply(Rect parentRect, int parentVersion)
    {
        SyncDirectMove();
        if (_layoutValid && parentVersion == _parentVersionSeen) return;
        var size = (_anchorMax - _anchorMin) * parentRect.size + _sizeDelta;
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (r != _rect)
        {
            _rect = r;
            _layoutVersion = Interlocked.Increment(ref s_nextVersion);
        }
        _refPoint = parentRect.min + parentRect.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var want = _refPoint + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != want.X || lp.Y != want.Y) localPosition = new Vector3(want.X, want.Y, lp.Z);
        _writtenLocal = want;
        _parentVersionSeen = parentVersion;
        _layoutValid = true;
    }

    // A root canvas covers the screen: its rectangle is the screen in canvas units, and its
    // scale turns canvas units into pixels, so that everything under it lands on screen pixels.
    private void ApplyCanvasRoot(Canvas canvas)
    {
        var w = Screen.width;
        var h = Screen.height;
        var scale = canvas.scaleFactor;
        if (scale <= 0f) scale = 1f;
        var area = canvas.fitsSafeArea ? Screen.safeArea : new Rect(0f, 0f, w, h);
        // Negative, so it never meets the versions of laid-out rectangles; it changes with the area.
        var version = area.y == 0f && area.height == h
            ? -2 - (w * 32768 + h)
            : -2 - (int)((uint)HashCode.Combine(w, h, area.y, area.height) >> 1);
        var lp = localPosition;
        var center = area.center;
        var moved = lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y || _parent is not null;
        if (_layoutValid && !moved && version == _parentVersionSeen && scale == _seenScale) return;
        var size = new Vector2(area.width / scale, area.height / scale);
        var r = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        if (r != _rect)
        {
            _rect = r;
            _layoutVersion = Interlocked.Increment(ref s_nextVersion);
        }
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = center;
        _refPoint = Vector2.Zero;
        if (_parent is null)
        {
            if (lp.X != center.X || lp.Y != center.Y || lp.Z != 0f) localPosition = new Vector3(center, 0f);
            if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
            var s = new Vector3(scale, scale, 1f);
            if (localScale != s) localScale = s;
        }
        else
        {
            // An overlay canvas ignores what it stands under.
            position = new Vector3(center, 0f);
            rotation = Quaternion.Identity;
            var ps = _parent.lossyScale;
            localScale = new Vector3(ps.X != 0f ? scale / ps.X : scale, ps.Y != 0f ? scale / ps.Y : scale, 1f);
        }
        var now = localPosition;
        _writtenLocal = new Vector2(now.X, now.Y);
        _parentVersionSeen = version;
        _seenScale = scale;
        _layoutValid = true;
    }

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        if (source is not RectTransform r) return;
        r.SyncDirectMove();
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _anchoredPosition = r._anchoredPosition;
        _sizeDelta = r._sizeDelta;
        _refPoint = r._refPoint;
        _writtenLocal = r._writtenLocal;
        _layoutValid = false;
    }
}
