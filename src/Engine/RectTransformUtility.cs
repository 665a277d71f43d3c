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

    /// <summary>The ray through a screen point: the camera's, or straight into the screen without one.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint) =>
        cam != null ? cam.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint, -OverlayRayStart), Vector3.UnitZ);

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the element's plane; false when it does not.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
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
}
