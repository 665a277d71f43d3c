/// <summary>
/// The older day's house as the content folder draws it: a room of shapes (floor, walls, window,
/// bed, desk, sofa and the rest), and where the streamer stands at home. The areas that are
/// bought and furnished come with the older house areas.
/// </summary>
public sealed class OlderHouse
{
    public const string ContentPath = "house/olderHouse";

    public List<OlderShapeContent> shapes = new();
    public Vector3 streamerPosition;
    public float streamerYaw = 180f;

    /// <summary>Builds the house of the content (nothing, logged, when it cannot be read) with the streamer at home.</summary>
    public static GameObject Build(OlderConceptScenes settings)
    {
        var root = new GameObject("Older House");
        var house = Resources.Exists(ContentPath) ? Resources.Load<OlderHouse>(ContentPath) : null;
        if (house is null)
        {
            Debug.LogError($"The older house '{ContentPath}' could not be read; the streamer stands in an empty world");
            house = new OlderHouse();
        }
        OlderConceptSetBuilder.Shapes(house.shapes, root.transform, "Older house");
        var streamer = OlderStreamer.Build(root.transform, "Streamer At Home", OlderStreamer.Controller(settings, "Idle"), "Idle");
        streamer.transform.localPosition = house.streamerPosition;
        streamer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, house.streamerYaw * Mathf.Deg2Rad);
        return root;
    }
}
