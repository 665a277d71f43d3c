namespace Talvoren.ItemSystem;

using Talvoren.House;

/// <summary>
/// Shows one house item as a turning model for the panels: a camera of its own frames a fresh
/// display model of the item and draws it into a picture that a UI image shows. The camera's
/// object is active only while an item is shown. The model stands on the preview layer, which
/// only this camera draws.
/// </summary>
public class ItemRenderTextureManager : SceneSingleton<ItemRenderTextureManager>
{
    /// <summary>The layer of the shown model: the preview camera draws it and no other camera does.</summary>
    public const int PreviewLayer = 6;

    public const string PreviewLayerName = "ItemPreview";

    public Camera? camera;
    public float cameraSizeMultiplier = 1f;
    public float cameraYOffset;
    public float wallItemCameraAngle = 10f;
    public float nonWallItemCameraAngle = 25f;
    public float minSize = 1f;
    public Transform? itemSpawnPoint;
    public float itemRotateSensivity = 1f;

    /// <summary>The item the editor's "Test Item" command shows.</summary>
    public HouseItemData? testData;

    private GameObject? _spawnedItem;

    /// <summary>The model shown now; none while idle.</summary>
    public GameObject? SpawnedItem => _spawnedItem;

    /// <summary>Whether an item is shown (the camera runs).</summary>
    public bool IsShowing => _spawnedItem != null && camera != null && camera.gameObject.activeSelf;

    /// <summary>Every camera but the preview's leaves the preview layer out.</summary>
    public static int WithoutPreviewLayer(int mask) => mask & ~(1 << PreviewLayer);

    /// <summary>Replaces the shown model with a new copy of the item's, unturned, and starts the camera on it.</summary>
    public void SetupHouseItemAndEnable(HouseItemData houseItemData)
    {
        ArgumentNullException.ThrowIfNull(houseItemData);
        DestroyShown();
        if (itemSpawnPoint != null) itemSpawnPoint.localRotation = Quaternion.Identity;
        var spawner = ItemPrefabSpawnManager.Instance;
        if (spawner == null || itemSpawnPoint == null)
        {
            Debug.LogError($"The item preview has no {(spawner == null ? "item spawner" : "spawn point")}; {houseItemData.itemId} is not shown");
            return;
        }
        _spawnedItem = spawner.SpawnItem(houseItemData, itemSpawnPoint, true, true);
        if (_spawnedItem != null) SetLayerRecursively(_spawnedItem.transform, PreviewLayer);
        if (camera == null) return;
        var angle = houseItemData.IsWallItem ? wallItemCameraAngle : nonWallItemCameraAngle;
        camera.transform.localEulerAngles = new Vector3(angle, 0f, 0f);
        camera.gameObject.SetActive(true);
        PlaceCamera(houseItemData.IsWallItem);
    }

    /// <summary>Takes the model away and stops the camera.</summary>
    public void Disable()
    {
        DestroyShown();
        if (camera != null) camera.gameObject.SetActive(false);
    }

    /// <summary>Turns the model about its own up axis by <paramref name="angle"/> times the rotate sensitivity, in degrees.</summary>
    public void RotateItem(float angle)
    {
        if (itemSpawnPoint != null) itemSpawnPoint.Rotate(Vector3.UnitY, angle * itemRotateSensivity, Space.Self);
    }

    /// <summary>The editor's "Test Item" command.</summary>
    public void TestItem()
    {
        if (testData != null) SetupHouseItemAndEnable(testData);
    }

    // Far enough back that the model's largest side fills the view, never nearer than the minimum;
    // a wall item, looked at flatter, is framed nearer by the ratio of the two tilts.
    private void PlaceCamera(bool isWallItem)
    {
        if (_spawnedItem == null || camera == null) return;
        var box = new Bounds(_spawnedItem.transform.position, Vector3.Zero);
        foreach (var renderer in _spawnedItem.GetComponentsInChildren<MeshRenderer>()) box.Encapsulate(renderer.bounds);
        var size = box.size;
        var s = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var d = cameraSizeMultiplier * s / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 180f * 0.5f));
        if (isWallItem && nonWallItemCameraAngle != 0f) d = d * wallItemCameraAngle / nonWallItemCameraAngle;
        d = MathF.Max(d, minSize);
        var c = transform.InverseTransformPoint(box.center);
        var t = MathF.Tan(camera.transform.localEulerAngles.X * MathF.PI / 180f);
        camera.transform.localPosition = new Vector3(0f, c.Y + d * t + cameraYOffset, -(d + c.Z));
    }

    private void DestroyShown()
    {
        if (_spawnedItem == null)
        {
            _spawnedItem = null;
            return;
        }
        // Gone at once, so a model shown in the same frame is the only one under the spawn point.
        DestroyImmediate(_spawnedItem);
        _spawnedItem = null;
    }

    private static void SetLayerRecursively(Transform root, int layer)
    {
        root.gameObject.layer = layer;
        for (var i = 0; i < root.childCount; i++) SetLayerRecursively(root.GetChild(i), layer);
    }
}
