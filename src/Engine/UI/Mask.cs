namespace Talvoren.Engine;

/// <summary>
/// Clips everything below its object to the shape of its graphic; here the shape is the graphic's
/// rectangle (as drawn on screen). Children outside it are not drawn there and not hit by the
/// pointer there. Without <see cref="showMaskGraphic"/> the graphic itself is not drawn, only
/// clips. A mask needs a graphic on its object to clip.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class Mask : Behaviour
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The graphic whose shape clips.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    public virtual bool MaskEnabled() => isActiveAndEnabled && graphic is { } g && g;

    /// <summary>Whether the pointer at <paramref name="screenPoint"/> may hit what is below (inside the mask).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    /// <summary>The clipping rectangle in screen pixels, origin at the top left.</summary>
    internal Rect ScreenClipRect()
    {
        var rt = rectTransform;
        rt.EnsureLayout();
        return Graphic.ToScreenTopLeft(rt.localToWorldMatrix, rt.rect);
    }
}

/// <summary>
/// Clips everything below its object to its rectangle, shrunk by <see cref="padding"/>
/// (left, bottom, right, top). Children outside it are not drawn there and not hit there.
/// No graphic is needed.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class RectMask2D : Behaviour
{
    [SerializeField] private Vector4 _padding;

    /// <summary>How far in from each edge the clipping starts: x left, y bottom, z right, w top.</summary>
    public Vector4 padding
    {
        get => _padding;
        set => _padding = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clipping rectangle in this object's own space.</summary>
    public Rect canvasRect
    {
        get
        {
            var r = rectTransform.rect;
            return Rect.MinMaxRect(r.xMin + _padding.X, r.yMin + _padding.Y, r.xMax - _padding.Z, r.yMax - _padding.W);
        }
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return true;
        var clip = ScreenClipRect();
        var p = new Vector2(screenPoint.X, Screen.height - screenPoint.Y);
        return p.X >= clip.xMin && p.X <= clip.xMax && p.Y >= clip.yMin && p.Y <= clip.yMax;
    }

    /// <summary>The clipping rectangle in screen pixels, origin at the top left.</summary>
    internal Rect ScreenClipRect()
    {
        var rt = rectTransform;
        rt.EnsureLayout();
        var r = canvasRect;
        if (r.width < 0f) r.width = 0f;
        if (r.height < 0f) r.height = 0f;
        return Graphic.ToScreenTopLeft(rt.localToWorldMatrix, r);
    }
}
