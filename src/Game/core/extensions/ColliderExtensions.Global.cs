public static class ColliderExtensions
{
    /// <summary>
    /// The screen rectangle of the collider's world box, in centre form (x and y the centre, then
    /// the full width and height); the main camera's when <paramref name="cam"/> is none.
    /// </summary>
    public static Rect GetScreenRect(this Collider collider, Camera? cam) => SceneObjectUtils.GetScreenRect(collider.bounds, cam);
}
