using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>
/// Makes the display model of a house item under a parent: furniture from its own model template,
/// and the wall and floor coverings as a sample panel or tile painted with the covering. The
/// store's podiums and the item preview use it. Without its two covering templates (the scene
/// builder gives them) it makes its own.
/// </summary>
public class ItemPrefabSpawnManager : SceneSingleton<ItemPrefabSpawnManager>
{
    public GameObject? wallItemPrefab;     // carries an ItemStoreWallItemController
    public GameObject? floorItemPrefab;    // carries an ItemStoreFloorItemController

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        wallItemPrefab ??= WallSampleTemplate();
        floorItemPrefab ??= FloorSampleTemplate();
    }

    /// <summary>
    /// The item's model under <paramref name="modelRoot"/>. With <paramref name="setXYPosition"/> the
    /// model is moved so that the middle of its shapes is over the root (in X and Z, and in Y too
    /// with <paramref name="setYPosition"/>). Null, with an error, for an item that has no model.
    /// </summary>
    public GameObject? SpawnItem(HouseItemData itemData, Transform modelRoot, bool setXYPosition, bool setYPosition)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ArgumentNullException.ThrowIfNull(modelRoot);
        GameObject? model;
        switch (itemData)
        {
            case FloorHouseItemData floor when floorItemPrefab != null:
                model = Object.Instantiate(floorItemPrefab, modelRoot);
                if (model.GetComponent<ItemStoreFloorItemController>() is { } floorSample && floorSample) floorSample.SetItem(floor);
                break;
            case WallHouseItemData wall when wallItemPrefab != null:
                model = Object.Instantiate(wallItemPrefab, modelRoot);
                if (model.GetComponent<ItemStoreWallItemController>() is { } wallSample && wallSample) wallSample.SetItem(wall);
                break;
            default:
                var template = itemData.itemModelPrefab ?? itemData.itemPrefab;
                if (template == null)
                {
                    Debug.LogError($"Store: {itemData.itemId} has no model to show");
                    return null;
                }
                model = Object.Instantiate(template, modelRoot);
                break;
        }
        model.name = itemData.itemId.ToString();
        model.transform.localRotation = Quaternion.Identity;
        if (setXYPosition) Centre(model.transform, modelRoot, setYPosition);
        return model;
    }

    // The combined box of the model's shapes, from an empty box at the model's position; its
    // centre's offset from the model, in the root's space, is taken off the model's position.
    private static void Centre(Transform model, Transform root, bool withY)
    {
        model.localPosition = Vector3.Zero;
        var box = new Bounds(model.position, Vector3.Zero);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(true)) box.Encapsulate(renderer.bounds);
        var offset = root.InverseTransformVector(box.center - model.position);
        model.localPosition = new Vector3(-offset.X, withY ? -offset.Y : model.localPosition.Y, -offset.Z);
    }

    // A covering sample: a panel or a tile with a stripe of the covering's pattern colour, so a
    // player sees a piece of wall or floor, not a box.
    private static GameObject WallSampleTemplate() => GameObject.CreateTemplate("Wall Sample", go =>
    {
        var sample = go.AddComponent<ItemStoreWallItemController>();
        sample.meshRenderer = Part(go.transform, "Panel", new Vector3(0f, 0.75f, 0f), new Vector3(1.3f, 1.5f, 0.08f));
        sample.patternRenderer = Part(go.transform, "Stripe", new Vector3(0f, 0.45f, -0.05f), new Vector3(1.3f, 0.12f, 0.02f));
        Part(go.transform, "Skirting", new Vector3(0f, 0.05f, -0.04f), new Vector3(1.32f, 0.1f, 0.06f)).material!.color = Color.FromHex("#F4F0EA");
    });

    private static GameObject FloorSampleTemplate() => GameObject.CreateTemplate("Floor Sample", go =>
    {
        var sample = go.AddComponent<ItemStoreFloorItemController>();
        sample.meshRenderer = Part(go.transform, "Tile", new Vector3(0f, 0.04f, 0f), new Vector3(1.3f, 0.08f, 1.3f));
        sample.patternRenderer = Part(go.transform, "Boards", new Vector3(0f, 0.085f, 0f), new Vector3(1.3f, 0.01f, 0.1f));
    });

    private static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 scale)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        // Display models are looked at, never walked into or picked.
        if (go.GetComponent<Collider>() is { } collider && collider) Object.DestroyImmediate(collider);
        return go.GetComponent<MeshRenderer>()!;
    }
}

/// <summary>A wall covering's sample panel, painted with the covering.</summary>
public class ItemStoreWallItemController : Behaviour
{
    public MeshRenderer? meshRenderer;
    public MeshRenderer? patternRenderer;

    public void SetItem(WallHouseItemData item)
    {
        if (meshRenderer && item.wallMaterial != null) meshRenderer!.sharedMaterial = item.wallMaterial;
        if (patternRenderer && item.wallMaterial != null) patternRenderer!.sharedMaterial = HouseLooks.PatternOf(item.wallMaterial);
    }
}

/// <summary>A floor covering's sample tile, painted with the covering.</summary>
public class ItemStoreFloorItemController : Behaviour
{
    public MeshRenderer? meshRenderer;
    public MeshRenderer? patternRenderer;

    public void SetItem(FloorHouseItemData item)
    {
        if (meshRenderer && item.floorMaterial != null) meshRenderer!.sharedMaterial = item.floorMaterial;
        if (patternRenderer && item.floorMaterial != null) patternRenderer!.sharedMaterial = HouseLooks.PatternOf(item.floorMaterial);
    }
}
