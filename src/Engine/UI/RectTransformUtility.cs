namespace Talvoren.Engine;

/// <summary>
/// Conversions between screen pixels (origin bottom left) and UI elements. The camera is the one
/// that draws the element's canvas: none for a screen overlay, whose world space is screen pixels.
/// </summary>
public static class RectTransformUtility
{
    // Rays for an overlay start this far in front of the screen, so elements pushed forward are hit too.
    private const float OverlayRayStart = 100f;

    /// <summary>The screen point of a world point as <paramref name="cam"/> sees it; the point's x and y without a camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var p = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside the rectangle as it lies on screen.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>The ray through a screen point: the camera's, or straight into the screen without one.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint) =>
        cam != null ? cam.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint, -OverlayRayStart), Vector3.UnitZ);

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the element's plane; false when it does not.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (rect is null || !rect) return false;
        rect.EnsureLayout();
        var ray = ScreenPointToRay(cam, screenPoint);
        var plane = new Plane(Vector3.Transform(-Vector3.UnitZ, rect.rotation), rect.position);
        if (!plane.Raycast(ray, out var enter)) return false;
        worldPoint = ray.GetPoint(enter);
        return true;
    }

    /// <summary>The screen point in the element's own space (relative to its pivot); false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Mirrors a rectangle's layout on one axis (0: left-right, 1: bottom-top), and its children's when asked.</summary>
    public static void FlipLayoutOnAxis(RectTransform rect, int axis, bool keepPositioning, bool recursive)
    {
        if (rect is null) return;
        if (recursive)
        {
            for (var i = 0; i < rect.childCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child) FlipLayoutOnAxis(child, axis, false, true);
            }
        }
        var pivot = rect.pivot;
        var anchorMin = rect.anchorMin;
        var anchorMax = rect.anchorMax;
        var position = rect.anchoredPosition;
        if (axis == 0)
        {
            pivot.X = 1f - pivot.X;
            (anchorMin.X, anchorMax.X) = (1f - anchorMax.X, 1f - anchorMin.X);
            position.X = -position.X;
        }
        else
        {
            pivot.Y = 1f - pivot.Y;
            (anchorMin.Y, anchorMax.Y) = (1f - anchorMax.Y, 1f - anchorMin.Y);
            position.Y = -position.Y;
        }
        rect.pivot = pivot;
        if (keepPositioning) return;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
    }

    /// <summary>Swaps a rectangle's horizontal and vertical layout, and its children's when asked.</summary>
    public static void FlipLayoutAxes(RectTransform rect, bool keepPositioning, bool recursive)
    {
        if (rect is null) return;
        if (recursive)
        {
            for (var i = 0; i < rect.childCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child) FlipLayoutAxes(child, false, true);
            }
        }
        static Vector2 Swap(Vector2 v) => new(v.Y, v.X);
        rect.pivot = Swap(rect.pivot);
        rect.sizeDelta = Swap(rect.sizeDelta);
        if (keepPositioning) return;
        rect.anchorMin = Swap(rect.anchorMin);
        rect.anchorMax = Swap(rect.anchorMax);
        rect.anchoredPosition = Swap(rect.anchoredPosition);
    }
}
