namespace Talvoren.House;

using Talvoren.HomeAnimationSystem;
using Talvoren.ItemSystem;

/// <summary>
/// The house content: the houses, each furniture item's footprint and look, and the coverings'
/// colours. <see cref="Apply"/> gives the catalogue's furniture their placeable templates and
/// its coverings their materials, and builds each house's template.
/// </summary>
public sealed class HouseContent
{
    public const float TileSize = 1f;

    /// <summary>Where the houses' pictures are, in the content folder.</summary>
    public const string HousePicturePath = "ui/houses/";

    public readonly List<HouseData> houses;
    public readonly Dictionary<ItemId, FurnitureLookData> furniture = new();
    public readonly Dictionary<ItemId, CoveringLookData> coverings = new();
    public FurnitureUseTable uses = new();

    /// <summary>The street each house gets in front of it, or none when its content cannot be read.</summary>
    public Street? street;

    private HouseContent(List<HouseData> houses) => this.houses = houses;

    /// <summary>The game's house content; a missing or damaged file is logged and leaves its part empty.</summary>
    public static HouseContent Load()
    {
        var houses = Resources.Load<HouseTable>(HouseTable.ContentPath)?.houses;
        if (houses is null || houses.Count == 0) Debug.LogError("The house list did not load: there is no house to build");
        var content = new HouseContent(houses?.Where(static h => h is not null).ToList() ?? new());
        foreach (var house in content.houses)
        {
            // Each house's picture, in colour and greyed for houses not owned yet.
            if (house.houseSprite == null) house.houseSprite = Resources.LoadSprite($"{HousePicturePath}house_{house.houseId}");
            if (house.houseGrayscaleSprite == null) house.houseGrayscaleSprite = Resources.LoadSprite($"{HousePicturePath}house_{house.houseId}_grey");
        }
        foreach (var look in Resources.Load<FurnitureLookTable>(FurnitureLookTable.ContentPath)?.items ?? [])
        {
            if (look is not null) content.furniture.TryAdd(look.itemId, look);
        }
        foreach (var look in Resources.Load<CoveringLookTable>(CoveringLookTable.ContentPath)?.coverings ?? [])
        {
            if (look is not null) content.coverings.TryAdd(look.itemId, look);
        }
        content.uses = Resources.Load<FurnitureUseTable>(FurnitureUseTable.ContentPath) ?? new();
        content.street = Street.Load();
        return content;
    }

    /// <summary>Gives the catalogue's house items what the house draws them with, and every house its template.</summary>
    public void Apply(ItemDbController? catalogue)
    {
        HouseLayers.EnsureNamed();
        if (catalogue != null)
        {
            foreach (var item in catalogue.GetItemsByCategory(ItemCategory.Furniture))
            {
                if (item is not HouseItemData house) continue;
                if (house.itemPrefab == null) house.itemPrefab = FurnitureTemplate(house);
                if (house.itemModelPrefab == null) house.itemModelPrefab = DisplayModelTemplate(house);
            }
            foreach (var item in catalogue.GetItemsByCategory(ItemCategory.Floor))
            {
                if (item is FloorHouseItemData floor && floor.floorMaterial == null) floor.floorMaterial = CoveringMaterial(floor.itemId);
            }
            foreach (var item in catalogue.GetItemsByCategory(ItemCategory.Wall))
            {
                if (item is WallHouseItemData wall && wall.wallMaterial == null) wall.wallMaterial = CoveringMaterial(wall.itemId);
            }
        }
        FreeformCameraSettings? handling = null;
        foreach (var house in houses)
        {
            if (house.layout is null) continue;
            if (house.housePrefab == null) house.housePrefab = HouseBuilder.Template(house, this);
            // A house without handling of its own gets the idle scene's, reaching over all its rooms.
            if (house.freeformCameraSettings is null)
            {
                handling ??= Resources.Load<FreeformCameraSettings>(FreeformCamController.DefaultSettingsPath) ?? new FreeformCameraSettings();
                house.freeformCameraSettings = HouseBuilder.CameraSettings(house.layout, handling);
            }
        }
    }

    /// <summary>The look of an item: from the content, or a plain box of the footprint its name gives.</summary>
    public FurnitureLookData LookOf(ItemId id) => furniture.TryGetValue(id, out var look) ? look : new FurnitureLookData { itemId = id, size = SizeFromName(id) };

    private static Vector2Int SizeFromName(ItemId id)
    {
        var name = id.ToString();
        var n = name.Length;
        return n > 4 && name[n - 4] == '_' && name[n - 2] == 'x' && char.IsDigit(name[n - 3]) && char.IsDigit(name[n - 1])
            ? new Vector2Int(name[n - 3] - '0', name[n - 1] - '0')
            : Vector2Int.one;
    }

    private Material CoveringMaterial(ItemId id)
    {
        var look = coverings.TryGetValue(id, out var found) ? found : new CoveringLookData { itemId = id };
        var material = new Material(look.color) { name = id.ToString() };
        material.SetColor(HouseLooks.PatternColorProperty, look.pattern);
        return material;
    }

    /// <summary>The placeable template of a furniture item: its model, its picking box on the item layer and its placement settings.</summary>
    public GameObject FurnitureTemplate(HouseItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var look = LookOf(item.itemId);
        return GameObject.CreateTemplate(item.itemId.ToString(), go =>
        {
            go.layer = HouseLayers.PlacableItemLayer;
            // The model is built on each copy as it wakes, so the templates of the whole catalogue stay small.
            go.AddComponent<FurnitureModel>().look = look;
            var w = Math.Max(1, look.size.x) * TileSize;
            var d = Math.Max(1, look.size.y) * TileSize;
            var box = go.AddComponent<BoxCollider>();
            if (look.wall)
            {
                box.center = new Vector3(-(w - TileSize) * 0.5f, (d - TileSize) * 0.5f, 0.05f);
                box.size = new Vector3(w * 0.9f, d * 0.9f, 0.1f);
            }
            else
            {
                var h = Math.Max(0.1f, FurnitureModels.Height(look.kind));
                box.center = new Vector3((w - TileSize) * 0.5f, h * 0.5f, (d - TileSize) * 0.5f);
                box.size = new Vector3(w * 0.9f, h, d * 0.9f);
            }
            go.AddComponent<PlacableItemVfxController>().footprintSize = look.size;
            var placeable = go.AddComponent<PlaceableItem>();
            placeable.placeableItemData = new PlaceableItemData
            {
                defaultItemSize = new Vector2Int(Math.Max(1, look.size.x), Math.Max(1, look.size.y)),
                isWallItem = look.wall,
                occupiesGridSpace = look.occupies,
            };
            if (!look.wall && look.occupies) InteractionPoints(go.transform, look);
        });
    }

    /// <summary>
    /// The display model of a furniture item (previews and the store's podiums): its look alone,
    /// nothing to pick or place, facing -z like a floor item; a wall item is turned round to do so.
    /// </summary>
    public GameObject DisplayModelTemplate(HouseItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var look = LookOf(item.itemId);
        return GameObject.CreateTemplate(item.itemId + " Model", go =>
        {
            if (look.wall) go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            go.AddComponent<FurnitureModel>().look = look;
        });
    }

    // Where the character stands to use the item: in front of its middle, one tile out.
    private void InteractionPoints(Transform root, FurnitureLookData look)
    {
        var w = Math.Max(1, look.size.x) * TileSize;
        var use = uses.UseOf(look.itemId, look.kind);
        var point = new GameObject("Interaction Point");
        point.transform.SetParent(root, false);
        // A use of the item's first tile (one seat of a sofa) stands in front of that tile, else in front of the middle.
        point.transform.localPosition = new Vector3(use is { atFirstTile: true } ? 0f : (w - TileSize) * 0.5f, 0f, -TileSize);
        point.AddComponent<HouseItemInteractionPointAvailabilityShowerController>();
        if (use != null) FurnitureUseTable.Apply(use, point.AddComponent<HouseItemInteractionPoint>());
    }
}
