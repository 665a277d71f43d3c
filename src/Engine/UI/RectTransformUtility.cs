namespace Talvoren.Engine;

/// <summary>
/// Screen points and UI rectangles. Screen points are pixels with the origin at the bottom left;
/// under an overlay canvas world space is the screen, so the camera arguments are not used.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Whether <paramref name="screenPoint"/> falls inside the rectangle as it lies on screen.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>The screen point in the rectangle's own space (relative to its pivot); false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect is null || !rect) return false;
        rect.EnsureLayout();
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The screen point on the rectangle's plane in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, 0f);
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        worldPoint = Vector3.Transform(new Vector3(local, 0f), rect.localToWorldMatrix);
        return true;
    }

    /// <summary>Where a world point shows on screen: through the camera when given, else as it is (overlay UI).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || !cam) return new Vector2(worldPoint.X, worldPoint.Y);
        var p = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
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
