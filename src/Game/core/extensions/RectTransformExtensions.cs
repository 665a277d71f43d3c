/// <summary>
/// UI elements and screen rectangles in one another's space. Rectangles here are in centre form:
/// x and y hold the centre, width and height the full size.
/// </summary>
public static class RectTransformExtensions
{
    // Filled and read within one call on the game thread; it carries nothing between calls.
    private static readonly Vector3[] s_corners = new Vector3[4];

    /// <summary>
    /// A centre-form screen rectangle in <paramref name="rt"/>'s own space, converted through
    /// <paramref name="cam"/> (none for a screen-overlay canvas). A point that cannot be converted counts as (0, 0).
    /// </summary>
    public static Rect ScreenRectToRectTransform(this RectTransform rt, Rect r, Camera? cam)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(r.x, r.y), cam, out var p1);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(r.x + r.width / 2f, r.y + r.height / 2f), cam, out var p2);
        return new Rect(p1.X, p1.Y, 2f * MathF.Abs(p2.X - p1.X), 2f * MathF.Abs(p2.Y - p1.Y));
    }

    /// <summary>The centre-form rectangle of <paramref name="obj"/>'s area in <paramref name="other"/>'s own space, each seen through its own canvas's camera.</summary>
    public static Rect GetRectFromOtherParent(this RectTransform obj, RectTransform other)
    {
        obj.GetWorldCorners(s_corners);
        var a = s_corners[0];
        var b = s_corners[2];
        var objCamera = obj.GetObjectRenderCamera();
        var otherCamera = other.GetObjectRenderCamera();
        var sa = RectTransformUtility.WorldToScreenPoint(objCamera, a);
        var sb = RectTransformUtility.WorldToScreenPoint(objCamera, b);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(other, sa, otherCamera, out var la);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(other, sb, otherCamera, out var lb);
        var width = MathF.Abs(lb.X - la.X);
        var height = MathF.Abs(la.Y - lb.Y);
        return new Rect(la.X + width / 2f, la.Y + height / 2f, width, height);
    }

    /// <summary>
    /// The camera that draws <paramref name="obj"/>'s canvas (the canvas on it or above it): the
    /// canvas's camera when it is drawn by a camera or placed in the world, none for a screen
    /// overlay or when there is no canvas.
    /// </summary>
    public static Camera? GetObjectRenderCamera(this RectTransform obj)
    {
        var canvas = obj.GetComponentInParent<Canvas>(true);
        if (canvas == null) return null;
        var root = canvas.rootCanvas;
        return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera;
    }
}
