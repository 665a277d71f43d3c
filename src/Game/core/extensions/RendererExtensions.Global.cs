public static class RendererExtensions
{
    /// <summary>
    /// The screen rectangle of the renderer's world box, in centre form (x and y the centre, then
    /// the full width and height); the main camera's when <paramref name="cam"/> is none.
    /// </summary>
    public static Rect GetScreenRect(this Renderer renderer, Camera? cam) => SceneObjectUtils.GetScreenRect(renderer.bounds, cam);
}
