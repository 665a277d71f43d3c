/// <summary>
/// The boxes and screen rectangles of scene objects, for framing what a tutorial step points at.
/// Rectangles here are in centre form: x and y hold the centre, width and height the full size.
/// </summary>
public static class SceneObjectUtils
{
    /// <summary>
    /// One implicit step of a damped spring (damping ratio <paramref name="zeta"/>, angular
    /// frequency <paramref name="omega"/>, time step <paramref name="h"/>) towards
    /// <paramref name="xt"/>: replaces the position and velocity and returns the new position.
    /// </summary>
    public static float Spring(ref float x, ref float v, float xt, float zeta, float omega, float h)
    {
        var f = 1f + 2f * h * zeta * omega;
        var oo = omega * omega;
        var k = oo * h * h;
        var det = f + k;
        var newX = (f * x + h * v + k * xt) / det;
        var newV = (v + oo * h * (xt - x)) / det;
        x = newX;
        v = newV;
        return x;
    }

    /// <summary>
    /// The world box of the object's renderer, else of the first collider on it or below it, else
    /// the zero box.
    /// </summary>
    public static Bounds GetObject3DRect(GameObject gameObject)
    {
        var renderer = gameObject.GetComponent<Renderer>();
        if (renderer != null) return renderer.bounds;
        var collider = gameObject.GetComponentInChildren<Collider>();
        if (collider != null) return collider.bounds;
        return new Bounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>
    /// The centre-form screen rectangle of a world box: centred on the box's projected centre, as
    /// wide and high as the spread of the projected centre and corners. Perspective can leave the
    /// centre off the middle of that spread. Without a camera the main camera is used, and without
    /// that the rectangle is empty.
    /// </summary>
    internal static Rect GetScreenRect(Bounds box, Camera? cam)
    {
        if (cam == null) cam = Camera.main;
        if (cam == null) return default;
        var lo = box.min;
        var hi = box.max;
        var c = cam.WorldToScreenPoint(box.center);
        float minX = c.X, maxX = c.X, minY = c.Y, maxY = c.Y;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 4) == 0 ? lo.Y : hi.Y, (i & 2) == 0 ? lo.Z : hi.Z);
            var p = cam.WorldToScreenPoint(corner);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(c.X, c.Y, maxX - minX, maxY - minY);
    }
}
