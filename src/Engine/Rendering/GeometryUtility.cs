namespace Talvoren.Engine;

/// <summary>Tests of boxes against a camera's view.</summary>
public static class GeometryUtility
{
    /// <summary>
    /// The six planes around what <paramref name="camera"/> sees, their normals pointing inwards:
    /// left, right, bottom, top, near, far.
    /// </summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    /// <summary>Fills <paramref name="planes"/> (six or more) as <see cref="CalculateFrustumPlanes(Camera)"/> does, without allocating.</summary>
    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (planes is null || planes.Length < 6) throw new ArgumentException("Six planes are needed.", nameof(planes));
        // Row vectors: clip = world * view * projection. A point is inside when -w <= x, y, z <= w,
        // so each plane is the w column plus or minus one of the others.
        var m = camera.worldToCameraMatrix * camera.projectionMatrix;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = ToPlane(w + x);
        planes[1] = ToPlane(w - x);
        planes[2] = ToPlane(w + y);
        planes[3] = ToPlane(w - y);
        planes[4] = ToPlane(w + z);
        planes[5] = ToPlane(w - z);
    }

    private static Plane ToPlane(Vector4 p)
    {
        var normal = new Vector3(p.X, p.Y, p.Z);
        var length = normal.Length();
        return length > 0f ? new Plane(normal / length, p.W / length) : new Plane(Vector3.UnitY, 0f);
    }

    /// <summary>True when the box lies at least partly on the inner side of every plane.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        foreach (var plane in planes)
        {
            var n = plane.normal;
            // The corner furthest along the normal: if even it is outside, the whole box is.
            var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (plane.GetDistanceToPoint(c) + reach < 0f) return false;
        }
        return true;
    }
}
