namespace Talvoren;

/// <summary>
/// The tripod on a house's streamer point: where the tripod stands, where the character stands
/// to stream in front of it, and where a camera looks at the streamer from.
/// </summary>
public class TripodController : Behaviour
{
    public Transform? tripodPoint;
    public Transform? characterPoint;
    public Transform? cameraPoint;

    public Transform? TripodPoint => tripodPoint;
    public Transform? CharacterPoint => characterPoint;
    public Transform? CameraPoint => cameraPoint;
}

/// <summary>
/// Builds the streamer point's tripod: three dark legs spread on the floor, a head with a phone
/// turned towards the spot half a step in front where the character stands (facing back over the
/// point), and a red light that says it records.
/// </summary>
public static class TripodBuilder
{
    /// <summary>How far in front of the point the character stands, along the point's forward.</summary>
    public const float CharacterDistance = 0.5f;

    public static TripodController Build(Transform streamerPoint)
    {
        ArgumentNullException.ThrowIfNull(streamerPoint);
        var root = new GameObject("Tripod");
        root.transform.SetParent(streamerPoint, false);
        var tripod = root.AddComponent<TripodController>();
        tripod.tripodPoint = Point(root.transform, "Tripod Point", Vector3.Zero, 0f);
        tripod.characterPoint = Point(root.transform, "Character Point", new Vector3(0f, 0f, CharacterDistance), 180f);
        tripod.cameraPoint = Point(root.transform, "Camera Point", new Vector3(0f, 1.35f, -0.35f), 0f);

        var model = new GameObject("Model").transform;
        model.SetParent(root.transform, false);
        const float headHeight = 1.15f;
        for (var i = 0; i < 3; i++)
        {
            // Each leg leans out from under the head; the back one points away from the character.
            var yaw = (i * 120f + 180f) * Mathf.Deg2Rad;
            var foot = new Vector3(MathF.Sin(yaw) * 0.28f, 0f, MathF.Cos(yaw) * 0.28f);
            var top = new Vector3(0f, headHeight, 0f);
            var mid = (foot + top) * 0.5f;
            var along = Vector3.Normalize(top - foot);
            var leg = SceneKitShape(model, "Leg", mid, new Vector3(0.035f, Vector3.Distance(foot, top), 0.035f), "#2E2E38");
            leg.localRotation = FromTo(Vector3.UnitY, along);
        }
        SceneKitShape(model, "Column", new Vector3(0f, headHeight + 0.06f, 0f), new Vector3(0.06f, 0.14f, 0.06f), "#2E2E38");
        // The phone stands upright in its holder, its screen side towards the streamer.
        SceneKitShape(model, "Holder", new Vector3(0f, headHeight + 0.14f, 0f), new Vector3(0.2f, 0.05f, 0.08f), "#494954");
        SceneKitShape(model, "Phone", new Vector3(0f, headHeight + 0.3f, 0f), new Vector3(0.17f, 0.3f, 0.025f), "#15151C");
        SceneKitShape(model, "Lens", new Vector3(0.04f, headHeight + 0.4f, 0.016f), new Vector3(0.04f, 0.04f, 0.01f), "#7FB8FF");
        SceneKitShape(model, "Recording Light", new Vector3(-0.045f, headHeight + 0.41f, 0.016f), new Vector3(0.03f, 0.03f, 0.012f), "#FF3B4E");
        return tripod;
    }

    private static Transform Point(Transform parent, string name, Vector3 at, float yaw)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        return t;
    }

    private static Transform SceneKitShape(Transform parent, string name, Vector3 at, Vector3 size, string color) =>
        Talvoren.Scenes.SceneKit.Shape(PrimitiveType.Cube, name, at, size, color, parent).transform;

    // The rotation that turns one direction onto another.
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
