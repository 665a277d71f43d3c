namespace Talvoren.ItemSystem;

using Talvoren.House;

/// <summary>
/// Builds the item preview of a scene: the spawner of display models (when the scene has none),
/// and far off anything else, a spawn point and the preview camera drawing into a picture; and the
/// panels' preview images that show the picture.
/// </summary>
public static class ItemPreviewBuilder
{
    /// <summary>Where the preview stands, well away from the house, the live avatar and the render set.</summary>
    public static readonly Vector3 RigPosition = new(0f, 0f, -300f);

    public const int PictureSize = 512;

    public static ItemRenderTextureManager Build()
    {
        if (ItemPrefabSpawnManager.Instance == null) ItemPrefabSpawnManager.Build();
        EnsureLayerNamed();
        var root = new GameObject("Item Preview");
        root.SetActive(false);
        root.transform.position = RigPosition;

        var spawn = new GameObject("Item Spawn Point");
        spawn.transform.SetParent(root.transform, false);
        spawn.transform.localPosition = new Vector3(0f, 1f, 0f);

        var picture = new RenderTexture(PictureSize, PictureSize) { name = "Item Preview Picture" };
        var cameraObject = new GameObject("Item Preview Camera");
        cameraObject.transform.SetParent(root.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UITheme.Current.colors.itemPreview;
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 40f;
        camera.cullingMask = 1 << ItemRenderTextureManager.PreviewLayer;
        camera.targetTexture = picture;
        cameraObject.SetActive(false);

        var manager = root.AddComponent<ItemRenderTextureManager>();
        manager.camera = camera;
        manager.itemSpawnPoint = spawn.transform;
        manager.cameraSizeMultiplier = 1.6f;
        manager.cameraYOffset = 0f;
        manager.wallItemCameraAngle = 16f;
        manager.nonWallItemCameraAngle = 22f;
        manager.minSize = 2.4f;
        // Far enough for a model turned corner-on to stay whole in the picture.
        // Degrees per second of the slow spin, and per pixel-second of a drag.
        manager.itemRotateSensivity = 30f;
        root.SetActive(true);
        return manager;
    }

    /// <summary>A preview image of a panel, where <paramref name="at"/> says: the picture over a soft plate, and the flat picture in its place for items without a model.</summary>
    public static ItemRenderTextureImageController Image(Transform parent, Placement at)
    {
        var frame = UIBuild.Box(parent, "Item Preview", UITheme.Current.colors.itemPreview, raycastTarget: true);
        frame.rectTransform.Place(at);
        var picture = UIBuild.Element<RectTransform>(frame.transform, "Preview Picture").Place(Anchor.Stretch);
        var raw = picture.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = true;
        var backup = UIBuild.Box(frame.transform, "Item Icon", UITheme.Current.colors.picture);
        var side = MathF.Min(at.size.X, at.size.Y) * 0.7f;
        backup.rectTransform.Place(Anchor.Center.Size(side, side));
        backup.preserveAspect = true;
        backup.gameObject.SetActive(false);
        var controller = frame.gameObject.AddComponent<ItemRenderTextureImageController>();
        controller.rtImage = raw;
        controller.backupImage = backup;
        return controller;
    }

    private static void EnsureLayerNamed()
    {
        if (LayerMask.LayerToName(ItemRenderTextureManager.PreviewLayer) != ItemRenderTextureManager.PreviewLayerName)
            LayerMask.SetLayerName(ItemRenderTextureManager.PreviewLayer, ItemRenderTextureManager.PreviewLayerName);
    }
}
