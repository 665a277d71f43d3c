namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>
/// Makes the display model of a house item under a root: a furniture item's own model, or for a
/// wall or floor covering a sample panel in the covering's material. The model can be centred on
/// its shapes, across the floor only or in height too.
/// </summary>
public class ItemPrefabSpawnManager : SceneSingleton<ItemPrefabSpawnManager>
{
    public ItemStoreWallItemController? wallItemPrefab;
    public ItemStoreFloorItemController? floorItemPrefab;

    /// <summary>
    /// The item's display model, new under <paramref name="modelRoot"/>; null when the item has no
    /// model. With <paramref name="setXYPosition"/> it is centred on its shapes across the floor,
    /// and with <paramref name="setYPosition"/> in height as well.
    /// </summary>
    public GameObject? SpawnItem(HouseItemData itemData, Transform modelRoot, bool setXYPosition, bool setYPosition)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ArgumentNullException.ThrowIfNull(modelRoot);
        GameObject? model = null;
        if (itemData.itemCategory == ItemCategory.Floor && floorItemPrefab != null)
        {
            var floor = Instantiate(floorItemPrefab, modelRoot);
            floor.SetItem(itemData as FloorHouseItemData);
            model = floor.gameObject;
        }
        else if (itemData.itemCategory == ItemCategory.Wall && wallItemPrefab != null)
        {
            var wall = Instantiate(wallItemPrefab, modelRoot);
            wall.SetItem(itemData as WallHouseItemData);
            model = wall.gameObject;
        }
        else if (itemData.itemModelPrefab != null)
        {
            model = Instantiate(itemData.itemModelPrefab, modelRoot);
        }
        if (model == null)
        {
            Debug.LogError($"{itemData.itemId} has no display model");
            return null;
        }
        model.name = itemData.itemId.ToString();
        if (setXYPosition) Recentre(model.transform, modelRoot, setYPosition);
        return model;
    }

    // Moves the model so that the middle of its shapes sits on the root (across the floor, and in height when asked).
    private static void Recentre(Transform model, Transform root, bool setYPosition)
    {
        var box = new Bounds(model.position, Vector3.Zero);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>()) box.Encapsulate(renderer.bounds);
        var offset = root.InverseTransformVector(box.center - model.position);
        var local = model.localPosition;
        model.localPosition = new Vector3(-offset.X, setYPosition ? -offset.Y : local.Y, -offset.Z);
    }

    /// <summary>The spawner with its wall and floor samples, under <paramref name="parent"/>.</summary>
    public static ItemPrefabSpawnManager Build(Transform? parent = null)
    {
        var go = new GameObject(nameof(ItemPrefabSpawnManager));
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var spawner = go.AddComponent<ItemPrefabSpawnManager>();
        spawner.wallItemPrefab = Sample<ItemStoreWallItemController>("Wall Sample", new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 0.08f));
        spawner.floorItemPrefab = Sample<ItemStoreFloorItemController>("Floor Sample", new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.06f, 1.8f));
        go.SetActive(true);
        return spawner;
    }

    // A template of one flat panel carrying its sample controller.
    private static T Sample<T>(string name, Vector3 position, Vector3 scale) where T : ItemStoreCoveringSample
    {
        T? sample = null;
        GameObject.CreateTemplate(name, go =>
        {
            var panel = GameObject.CreatePrimitive(PrimitiveType.Cube);
            panel.name = "Panel";
            panel.transform.SetParent(go.transform, false);
            panel.transform.localPosition = position;
            panel.transform.localScale = scale;
            sample = go.AddComponent<T>();
            sample.meshRenderer = panel.GetComponent<MeshRenderer>();
        });
        return sample!;
    }
}

/// <summary>A sample panel of a wall or floor covering: its one renderer shows the covering's material.</summary>
public abstract class ItemStoreCoveringSample : Behaviour
{
    public MeshRenderer? meshRenderer;

    protected void Show(Material? material)
    {
        if (meshRenderer != null && material != null) meshRenderer.sharedMaterial = material;
    }
}

/// <summary>The sample of a wall covering.</summary>
public class ItemStoreWallItemController : ItemStoreCoveringSample
{
    public void SetItem(WallHouseItemData? itemData) => Show(itemData?.wallMaterial);
}

/// <summary>The sample of a floor covering.</summary>
public class ItemStoreFloorItemController : ItemStoreCoveringSample
{
    public void SetItem(FloorHouseItemData? itemData) => Show(itemData?.floorMaterial);
}
