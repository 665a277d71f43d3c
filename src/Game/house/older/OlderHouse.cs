using CharacterCustomization;
using ItemSystem;
using Talvoren.House;
using Talvoren.UI;

/// <summary>
/// The older day's house as the content folder draws it: the rooms' fixed shapes, the areas with
/// their item places (what is bought and furnished), the edit view's camera point, where the
/// streamer stands at home, and the camera points close to the streamer's head, body and feet.
/// </summary>
public sealed class OlderHouse
{
    public const string ContentPath = "house/olderHouse";

    public List<OlderShapeContent> shapes = new();
    public List<string> hiddenWhileEditing = new();
    public List<OlderAreaContent> areas = new();
    public Vector3 streamerPosition;
    public float streamerYaw = 180f;
    public OlderCameraPoint editCamera = new();
    public OlderCameraPoint characterCamera = new();
    public List<OlderFocusContent> focusPoints = new();

    /// <summary>The content's house, or none (logged) when it cannot be read.</summary>
    public static OlderHouse? Load()
    {
        var house = Resources.Exists(ContentPath) ? Resources.Load<OlderHouse>(ContentPath) : null;
        if (house is null) Debug.LogError($"The older house '{ContentPath}' could not be read; the streamer stands in an empty world");
        return house;
    }

    /// <summary>Builds the house of the content with the streamer at home; <paramref name="camera"/> is the one the add buttons follow.</summary>
    public static GameObject Build(OlderConceptScenes settings, Camera? camera = null)
    {
        var root = new GameObject("Older House");
        root.SetActive(false);
        var house = Load() ?? new OlderHouse();
        var shapes = OlderConceptSetBuilder.Shapes(house.shapes, root.transform, "Older house");
        root.AddComponent<HouseSaveController>();
        var controller = root.AddComponent<HouseController>();
        root.AddComponent<HouseObjectHider>().objectsToHide = [.. HiddenWhileEditing(house, shapes)];
        var edit = W.Canvas("House Edit Canvas", UiLayer.WorldLabels);
        // Its buttons are placed (and logged) once they show, in edit mode, not while they are made.
        edit.gameObject.SetActive(false);
        var areas = new List<HouseAreaController>();
        foreach (var area in house.areas) areas.Add(OlderHouseAreasBuilder.Area(area, root.transform, edit, camera));
        controller.areas = [.. areas];
        root.AddComponent<HouseCameraController>().editCameraPosition = house.editCamera.Point(root.transform, "Edit Camera Point");

        var streamer = OlderStreamer.Build(root.transform, "Streamer At Home", OlderStreamer.Controller(settings, "Idle"), "Idle", OlderStreamer.Outfit.Player);
        streamer.transform.localPosition = house.streamerPosition;
        streamer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, house.streamerYaw * Mathf.Deg2Rad);
        streamer.AddComponent<CharacterCameraFocusable>();
        var focus = streamer.AddComponent<FocusableCameraController>();
        focus.cameraTransform = house.characterCamera.Point(root.transform, "Character Camera Point");
        focus.moveToOriginOnFocusLost = true;
        foreach (var point in house.focusPoints)
        {
            var marker = new GameObject(point.category + " Focus");
            marker.transform.SetParent(streamer.transform, false);
            marker.AddComponent<CharacterCustomizationFocusable>().itemCategory = point.category;
            var camFocus = marker.AddComponent<FocusableCameraController>();
            camFocus.cameraTransform = point.camera.Point(root.transform, point.category + " Camera Point");
            // The panel of the three areas comes back after the sub panel and takes the camera back to the character itself.
            camFocus.moveToOriginOnFocusLost = false;
            camFocus.cameraMoveDuration = 0.6f;
        }
        root.SetActive(true);
        edit.gameObject.SetActive(true);
        return root;
    }

    private static IEnumerable<GameObject> HiddenWhileEditing(OlderHouse house, Dictionary<string, GameObject> shapes)
    {
        foreach (var name in house.hiddenWhileEditing)
        {
            if (shapes.TryGetValue(name, out var shape)) yield return shape;
            else Debug.LogError($"Older house: no shape named '{name}' to hide while editing");
        }
    }
}

/// <summary>A camera point of the house: where the camera stands and what it looks at, in the house's space.</summary>
public sealed class OlderCameraPoint
{
    public Vector3 position;
    public Vector3 lookAt;

    public Transform Point(Transform house, string name)
    {
        var point = new GameObject(name).transform;
        point.SetParent(house, false);
        point.position = house.TransformPoint(position);
        point.LookAt(house.TransformPoint(lookAt));
        return point;
    }
}

/// <summary>A body area of the streamer and the camera point that comes close to it.</summary>
public sealed class OlderFocusContent
{
    public ItemCategory category;
    public OlderCameraPoint camera = new();
}

/// <summary>
/// One area of the older house: what shows while it is locked and once unlocked, its price when
/// the player buys it (or the places it waits for), where its unlock button hovers, the camera
/// point of its unlock show, and its item places.
/// </summary>
public sealed class OlderAreaContent
{
    public HouseAreaID areaID;
    public string name = "";
    public bool canUnlockByPlayer;
    public int unlockPrice;
    public ItemUnlockPriceType priceType;
    public List<ItemPlaceID> placesToWait = new();
    public List<OlderShapeContent> lockedShapes = new();
    public List<OlderShapeContent> unlockedShapes = new();
    public Vector3 unlockButtonAt;
    public OlderCameraPoint showCamera = new();
    public List<OlderPlaceContent> places = new();
}

/// <summary>One item place: its id and category, its starting item, whether the player may change it, and where it stands (metres, degrees about up).</summary>
public sealed class OlderPlaceContent
{
    public ItemPlaceID placeID;
    public ItemCategory category;
    public ItemID startingItem;
    public bool canUnlockByPlayer = true;
    public Vector3 position;
    public float yaw;
    public float buttonHeight = 1.2f;
}

/// <summary>Builds the older house's areas and places from content, and the models of the older furniture.</summary>
public static class OlderHouseAreasBuilder
{
    private static readonly Vector2 s_addSize = new(88f, 88f);

    /// <summary>Where the camera stands, and looks, from a place it comes close to.</summary>
    public static readonly Vector3 PlaceCameraOffset = new(0f, 5.5f, -6.5f);
    public static readonly Vector3 PlaceLookOffset = new(0f, 0f, -1.55f);

    public static HouseAreaController Area(OlderAreaContent content, Transform house, Transform editCanvas, Camera? camera)
    {
        var go = new GameObject(content.areaID + " Area");
        go.transform.SetParent(house, false);
        var locked = new GameObject("Locked");
        locked.transform.SetParent(go.transform, false);
        OlderConceptSetBuilder.Shapes(content.lockedShapes, locked.transform, $"Older house area {content.areaID}");
        var unlocked = new GameObject("Unlocked");
        unlocked.transform.SetParent(go.transform, false);
        OlderConceptSetBuilder.Shapes(content.unlockedShapes, unlocked.transform, $"Older house area {content.areaID}");
        var area = go.AddComponent<HouseAreaController>();
        area.houseAreaID = content.areaID;
        area.lockedContent = locked;
        area.unlockedContent = unlocked;
        area.canUnlockByPlayer = content.canUnlockByPlayer;
        area.placesToWait = [.. content.placesToWait];
        area.unlockPrice = content.unlockPrice;
        area.unlockPriceType = content.priceType;
        area.unlockProcessor = content.priceType switch
        {
            ItemUnlockPriceType.Money => new MoneyUnlockRequirementProcessor(),
            ItemUnlockPriceType.Gem => new GemUnlockRequirementProcessor(),
            ItemUnlockPriceType.RW => new RewardedUnlockRequirementProcessor(),
            _ => null,
        };
        foreach (var place in content.places) Place(place, unlocked.transform, editCanvas, camera, house);
        if (content.canUnlockByPlayer && area.unlockProcessor is not null)
        {
            var key = content.areaID.ToString();
            var button = W.Button(editCanvas, UiId.Older_AreaUnlock, Style.Buy, TextKey.None, Anchor.Center.Size(420f, 150f), W.Shape.RaisedWhole, key: key, name: "Unlock " + key);
            var label = button.GetComponentInChildren<Text>(true)!;
            label.fontSize = 40;
            label.text = (Texts.OfContent(content.name) ?? key) + "\n" + Texts.Older_Unlock.Format(HouseDecorationSelectPanel.PriceText(content.priceType, content.unlockPrice, ""));
            Follow(button.gameObject, locked.transform, content.unlockButtonAt, camera);
            area.unlockButton = button;
            area.gameObject.AddComponent<RoomUnlockController>().cameraPosition = content.showCamera.Point(house, content.areaID + " Show Camera Point");
            area.GetComponent<RoomUnlockController>()!.unlockParticle = Sparks(go.transform, content.unlockButtonAt);
        }
        return area;
    }

    private static void Place(OlderPlaceContent content, Transform parent, Transform editCanvas, Camera? camera, Transform house)
    {
        var go = new GameObject(content.placeID.ToString());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = content.position;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, content.yaw * Mathf.Deg2Rad);
        var place = go.AddComponent<DefaultHouseItemPlaceController>();
        place.itemPlaceID = content.placeID;
        place.category = content.category;
        place.startingItem = content.startingItem;
        place.canUnlockByPlayer = content.canUnlockByPlayer;
        // The camera comes close while the place's items are picked, the place high in the view, over the list.
        var at = house.InverseTransformPoint(go.transform.position);
        var focus = go.AddComponent<FocusableCameraController>();
        focus.cameraTransform = new OlderCameraPoint { position = at + PlaceCameraOffset, lookAt = at + PlaceLookOffset }.Point(house, content.placeID + " Camera Point");
        var key = content.placeID.ToString();
        var add = W.Button(editCanvas, UiId.Older_PlaceAdd, Style.Primary, Texts.Older_Add, Anchor.Center.Size(s_addSize), W.Shape.RaisedWhole, name: "Add " + key, key: key);
        add.gameObject.AddComponent<HouseEditViewItem>();
        Follow(add.gameObject, go.transform, new Vector3(0f, content.buttonHeight, 0f), camera);
        add.gameObject.SetActive(false);
        place.addButton = add;
    }

    // A control that hovers over a point of the house as the camera sees it.
    private static void Follow(GameObject control, Transform anchor, Vector3 offset, Camera? camera)
    {
        var follow = control.AddComponent<StoreWorldLabel>();
        if (camera != null) follow.Follow(anchor, offset, camera);
    }

    // The burst over a newly unlocked area.
    private static ParticleSystem Sparks(Transform area, Vector3 at)
    {
        var go = new GameObject("Unlock Sparks");
        go.transform.SetParent(area, false);
        go.transform.localPosition = at;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.main.playOnAwake = false;
        sparks.main.loop = false;
        sparks.main.duration = 0.6f;
        sparks.main.startLifetime = 1.2f;
        sparks.main.startSpeed = new MinMaxCurve(1.5f, 3f);
        sparks.main.startSize = new MinMaxCurve(0.08f, 0.16f);
        sparks.main.startColor = new MinMaxGradient(UITheme.Current.colors.reward, UITheme.Current.colors.accent);
        sparks.main.gravityModifier = 0.4f;
        sparks.emission.rateOverTime = 90f;
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.4f;
        return sparks;
    }

    /// <summary>The shadow furniture casts on the floor: a soft dark oval over its footprint.</summary>
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.22f);

    // Just above the floor, below a rug's top, so a rug laid later still covers it.
    private static void Shadow(Transform template, FurnitureLookData look, float tile)
    {
        var shadow = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        shadow.name = "Shadow";
        shadow.transform.SetParent(template, false);
        shadow.transform.localPosition = new Vector3(0f, 0.004f, 0f);
        shadow.transform.localScale = new Vector3(Math.Max(1, look.size.x) * tile * 1.05f, 0.002f, Math.Max(1, look.size.y) * tile * 1.05f);
        shadow.GetComponent<MeshRenderer>()!.material = new Material(ShadowColor) { name = "Item Shadow" };
        shadow.AddComponent<ItemShadowController>();
    }

    /// <summary>
    /// Builds each furniture item's model from its look under an inactive holder, centred on its
    /// place's point and facing the room (-z), with its shadow on the floor when it stands there,
    /// and gives the item the model as its template.
    /// </summary>
    public static void BuildFurnitureModels(IEnumerable<HouseGameItemData> items, Transform parent)
    {
        var holder = new GameObject("Older Furniture Models");
        holder.SetActive(false);
        holder.transform.SetParent(parent, false);
        foreach (var item in items)
        {
            if (item.look is not { } look)
            {
                Debug.LogError($"Older furniture {item.ItemID} has no look to be built of");
                continue;
            }
            var template = new GameObject(item.ItemID.ToString());
            template.transform.SetParent(holder.transform, false);
            var model = new GameObject("Model");
            model.transform.SetParent(template.transform, false);
            var tile = HouseContent.TileSize;
            model.transform.localPosition = new Vector3(-(Math.Max(1, look.size.x) - 1) * 0.5f * tile, 0f, -(Math.Max(1, look.size.y) - 1) * 0.5f * tile);
            FurnitureModels.Build(model.transform, look, tile);
            if (!look.wall && look.kind != FurnitureKind.Rug) Shadow(template.transform, look, tile);
            foreach (var c in template.GetComponentsInChildren<Collider>(true)) Object.DestroyImmediate(c);
            item.ItemPrefab = template;
        }
    }
}
