namespace Qelt.Extensions;

public static class ColliderExtensions
{
    private const float NormalizeThreshold = 1e-5f;

    /// <summary>
    /// Where the straight line from <paramref name="from"/> towards the collider's position first
    /// enters the collider; the collider's position when that line does not hit it (as when
    /// <paramref name="from"/> lies inside it, or the collider is switched off).
    /// </summary>
    public static Vector3 GetClosestPoint(this Collider collider, Vector3 from)
    {
        var target = collider.transform.position;
        var toTarget = target - from;
        var distance = toTarget.Length();
        // A collider is hit once at most, so asking it alone gives the first of its hits.
        var direction = distance > NormalizeThreshold ? toTarget / distance : Vector3.Zero;
        if (direction != Vector3.Zero && collider.Raycast(new Ray(from, direction), out var hit, distance)) return hit.point;
        return target;
    }
}
