namespace Qelt.Extensions;

/// <summary>
/// Helpers over transforms: single-component setters, moves that leave the children where they
/// are, rotations between spaces, the corners of a transform's box, the nearest of several
/// objects and clearing children. Moves of less than 1e-5 (squared 1e-10) count as none.
/// </summary>
public static class TransformExtensions
{
    private const float ExactlyEqualSqr = 1e-10f;

    public static void ResetTransform(this Transform t)
    {
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }

    // ---- single components ------------------------------------------------------------------

    public static void SetPositionX(this Transform t, float x) => t.position = t.position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.position = t.position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.position = t.position with { Z = z };

    public static void SetLocalPositionX(this Transform t, float x) => t.localPosition = t.localPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.localPosition = t.localPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.localPosition = t.localPosition with { Z = z };

    /// <summary>The world Euler angles as the engine reports them, with x replaced (degrees).</summary>
    public static void SetEulerAnglesX(this Transform t, float x) => t.eulerAngles = t.eulerAngles with { X = x };
    public static void SetEulerAnglesY(this Transform t, float y) => t.eulerAngles = t.eulerAngles with { Y = y };
    public static void SetEulerAnglesZ(this Transform t, float z) => t.eulerAngles = t.eulerAngles with { Z = z };

    public static void SetLocalEulerAnglesX(this Transform t, float x) => t.localEulerAngles = t.localEulerAngles with { X = x };
    public static void SetLocalEulerAnglesY(this Transform t, float y) => t.localEulerAngles = t.localEulerAngles with { Y = y };
    public static void SetLocalEulerAnglesZ(this Transform t, float z) => t.localEulerAngles = t.localEulerAngles with { Z = z };

    public static void SetLocalScaleX(this Transform t, float x) => t.localScale = t.localScale with { X = x };
    public static void SetLocalScaleY(this Transform t, float y) => t.localScale = t.localScale with { Y = y };
    public static void SetLocalScaleZ(this Transform t, float z) => t.localScale = t.localScale with { Z = z };

    // ---- moves that keep the children in place ------------------------------------------------

    /// <summary>
    /// Moves <paramref name="t"/> by <paramref name="translation"/> (along the world axes, or along
    /// its own with <see cref="Space.Self"/>) while its direct children stay where they are in the world.
    /// </summary>
    public static void TranslateSelf(this Transform t, Vector3 translation, Space relativeTo = Space.Self)
    {
        if (translation.LengthSquared() < ExactlyEqualSqr) return;
        var worldShift = relativeTo == Space.World ? translation : t.TransformDirection(translation);
        t.position += worldShift;
        MoveChildrenBack(t, worldShift);
    }

    /// <summary>Moves <paramref name="t"/> to <paramref name="newPosition"/> while its direct children stay where they are.</summary>
    public static void SetPositionSelf(this Transform t, Vector3 newPosition)
    {
        var old = t.position;
        if (Vector3.DistanceSquared(old, newPosition) < ExactlyEqualSqr) return;
        t.position = newPosition;
        MoveChildrenBack(t, newPosition - old);
    }

    private static void MoveChildrenBack(Transform t, Vector3 worldShift)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            child.position -= worldShift;
        }
    }

    // ---- rotations between spaces -------------------------------------------------------------

    /// <summary>A rotation given in <paramref name="t"/>'s space, in the world.</summary>
    public static Quaternion TransformRotation(this Transform t, Quaternion localRotation) => t.rotation * localRotation;

    /// <summary>A world rotation, in <paramref name="t"/>'s space.</summary>
    public static Quaternion InverseTransformRotation(this Transform t, Quaternion worldRotation) => Quaternion.Inverse(t.rotation) * worldRotation;

    // ---- corners --------------------------------------------------------------------------------

    /// <summary>
    /// The 8 corners of a box as large as <paramref name="t"/>'s local scale, turned by its world
    /// rotation and centred on its world position: the bottom four (near z first), then the top four.
    /// </summary>
    public static Vector3[] GetVertices(this Transform t)
    {
        var h = t.localScale * 0.5f;
        var rotation = t.rotation;
        var position = t.position;
        var corners = new Vector3[8];
        corners[0] = new Vector3(-h.X, -h.Y, h.Z);
        corners[1] = new Vector3(h.X, -h.Y, h.Z);
        corners[2] = new Vector3(-h.X, -h.Y, -h.Z);
        corners[3] = new Vector3(h.X, -h.Y, -h.Z);
        corners[4] = new Vector3(-h.X, h.Y, h.Z);
        corners[5] = new Vector3(h.X, h.Y, h.Z);
        corners[6] = new Vector3(-h.X, h.Y, -h.Z);
        corners[7] = new Vector3(h.X, h.Y, -h.Z);
        for (var i = 0; i < corners.Length; i++) corners[i] = position + Vector3.Transform(corners[i], rotation);
        return corners;
    }

    // ---- nearest --------------------------------------------------------------------------------

    /// <summary>
    /// The component whose object is nearest to <paramref name="t"/> (world positions), the earlier
    /// one on a tie; <paramref name="distance"/> is its distance, or the largest float when there is none.
    /// A destroyed component is passed over as soon as a live one comes after it; null entries are skipped.
    /// </summary>
    public static T? Nearest<T>(this Transform t, IEnumerable<T> components, out float distance) where T : Component
    {
        T? best = null;
        distance = float.MaxValue;
        var from = t.position;
        foreach (var candidate in components)
        {
            if (candidate is null) continue;
            var d = Vector3.Distance(from, candidate.transform.position);
            if (best == null || d < distance)
            {
                best = candidate;
                distance = d;
            }
        }
        return best;
    }

    public static T? Nearest<T>(this Transform t, IEnumerable<T> components) where T : Component => t.Nearest(components, out _);

    // ---- children ---------------------------------------------------------------------------------

    /// <summary>Destroys every child object, last child first, at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform t)
    {
        for (var i = t.childCount - 1; i >= 0; i--) Object.Destroy(t.GetChild(i).gameObject);
    }
}
