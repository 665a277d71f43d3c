namespace Qelt.Extensions;

public static class RendererExtensions
{
    // Filled and read within one call on the game thread; it carries nothing between calls.
    private static readonly Plane[] s_planes = new Plane[6];

    /// <summary>True when the renderer's world box reaches into what <paramref name="camera"/> sees.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera)
    {
        GeometryUtility.CalculateFrustumPlanes(camera, s_planes);
        return GeometryUtility.TestPlanesAABB(s_planes, renderer.bounds);
    }
}
