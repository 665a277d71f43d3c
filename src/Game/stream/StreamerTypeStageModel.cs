namespace Talvoren;

/// <summary>
/// The stage in the garden where the streamer type chooser shows the highlighted type's item: a
/// podium on a floor before a backdrop that hides the house, with the item's place above the
/// podium and the character's beside it.
/// </summary>
public static class StreamerTypeStageModel
{
    /// <summary>The stage at <paramref name="position"/>, hidden until the chooser opens.</summary>
    public static Transform Build(Vector3 position)
    {
        var stage = new GameObject("Streamer Type Stage").transform;
        stage.position = position;
        // The backdrop faces the house camera, which looks along (-1, 0, 1) from the front right.
        var backdrop = Part(stage, PrimitiveType.Cube, "Backdrop", new Vector3(-3.5f, 4f, 3.5f), new Vector3(22f, 14f, 0.2f), "#3B2F5C");
        backdrop.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 135f * Mathf.Deg2Rad);
        var floor = Part(stage, PrimitiveType.Cube, "Stage Floor", new Vector3(0f, 0.02f, 0f), new Vector3(18f, 0.04f, 18f), "#4A3D70");
        floor.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * Mathf.Deg2Rad);
        Part(stage, PrimitiveType.Cylinder, "Podium", new Vector3(0f, StreamerTypeSelectionBuilder.PodiumTop / 2f, 0f), new Vector3(2.6f, StreamerTypeSelectionBuilder.PodiumTop / 2f, 2.6f), "#F6F1E7");
        Part(stage, PrimitiveType.Cylinder, "Podium Rim", new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.05f, 3f), "#F59E3D");
        // The highlighted item stands on the podium's top (the controller rests it there).
        var container = new GameObject("Item Container").transform;
        container.SetParent(stage, false);
        container.localPosition = new Vector3(0f, StreamerTypeSelectionBuilder.PodiumTop, 0f);
        container.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -45f * Mathf.Deg2Rad);
        container.localScale = new Vector3(5f);
        var character = new GameObject("Character Point").transform;
        character.SetParent(stage, false);
        character.localPosition = new Vector3(1.6f, 0f, -0.4f);
        stage.gameObject.SetActive(false);
        return stage;
    }

    private static Transform Part(Transform parent, PrimitiveType shape, string name, Vector3 at, Vector3 size, string color)
    {
        var part = GameObject.CreatePrimitive(shape);
        part.name = name;
        part.transform.SetParent(parent, false);
        part.transform.localPosition = at;
        part.transform.localScale = size;
        if (part.GetComponent<Collider>() is { } collider && collider) Object.DestroyImmediate(collider);
        part.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        return part.transform;
    }
}
