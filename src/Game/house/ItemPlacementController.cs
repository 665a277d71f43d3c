namespace Talvoren.GridBasedItemPlacementSystem;

using Qelt.EventManager;
using Qelt.Haptics;
using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// Furnishing in decoration mode: the room in focus, lifting, dragging, turning, confirming and
/// removing furniture on that room's grid, spawning items from the inventory, and saving the
/// house after every confirm and every removal.
/// </summary>
public class ItemPlacementController : SceneSingleton<ItemPlacementController>
{
    private const PositionValidCheckType All = PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked | PositionValidCheckType.Occupied;
    private const PositionValidCheckType BoundsAndLocks = PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked;
    private const PositionValidCheckType LocksAndOccupancy = PositionValidCheckType.Locked | PositionValidCheckType.Occupied;

    public LayerMask itemLayerMask = HouseLayers.PlacableItemMask;
    public LayerMask groundLayerMask = HouseLayers.GroundMask;
    public LayerMask wallLayerMask = HouseLayers.WallMask;
    public Camera? sceneCamera;
    public Color isPlacementValidColor = new(1f, 1f, 1f, 1f);
    public Color isPlacementNotValidColor = new(1f, 0f, 0f, 1f);

    private HouseController? _houseController;
    private int _currentRoomIndex;
    private GridManager? _gridManager;
    private PlaceableItem? _currentItem;
    private bool _isFirstTouch = true;
    private bool _isDragStarted;
    private Vector3 _offset;
    private TileData? _lastSelectedTileData;
    private PlaceableItem? _lastSelectedItem;

    // Where the character can walk with the held item lifted, taken when it is lifted: a spot for
    // it that would cut a room, a use point or the streaming spot off is no place for it.
    private HouseReach? _reach;
    private Func<TileData, bool>? _keepsReach;

    public event Action<RoomController>? OnControlledRoomChanged;

    public event Action<PlaceableItem>? ItemPicked;

    /// <summary>After a confirm: the placed item, or null when the confirm found no place and removed it.</summary>
    public event Action<PlaceableItem?>? ItemReleased;

    public HouseController? HouseController => _houseController;

    public PlaceableItem? CurrentItem => _currentItem;

    public int CurrentRoomIndex => _currentRoomIndex;

    public RoomController? CurrentRoomController =>
        _houseController != null && _currentRoomIndex >= 0 && _currentRoomIndex < _houseController.Rooms.Count ? _houseController.Rooms[_currentRoomIndex] : null;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        EventManager.Get<HouseCreated>().AddListener(OnHouseCreated);
    }

    protected override void Start()
    {
        var general = GeneralSaveController.Instance;
        if (general == null || !general.IsOneTimeEventSent(OneTimeEventID.FirstItemPlacement)) ItemReleased += SendFirstPlacementEvent;
    }

    protected override void OnDestroy()
    {
        EventManager.Get<HouseCreated>().RemoveListener(OnHouseCreated);
        ItemReleased -= SendFirstPlacementEvent;
        base.OnDestroy();
    }

    // The first placement is reported once, for a confirm that placed its item.
    private void SendFirstPlacementEvent(PlaceableItem? item)
    {
        if (item == null) return;
        var hub = GameEventManager.Instance;
        if (hub != null) hub.SendOneTimeEvent(OneTimeEventID.FirstItemPlacement);
        ItemReleased -= SendFirstPlacementEvent;
    }

    private void OnHouseCreated(HouseController house, bool isBought)
    {
        _houseController = house;
        // A new house with fewer rooms than the one before starts on its first room.
        if (_currentRoomIndex >= house.Rooms.Count) _currentRoomIndex = 0;
        SetRoom(_currentRoomIndex);
    }

    private void SetRoom(int index)
    {
        _currentRoomIndex = index;
        var room = CurrentRoomController;
        _gridManager = room != null ? room.GridManager : null;
        if (room != null) OnControlledRoomChanged?.Invoke(room);
    }

    // ---- rooms ------------------------------------------------------------------------------

    public void NextRoom() => StepRoom(+1);

    public void PreviousRoom() => StepRoom(-1);

    private void StepRoom(int step)
    {
        if (_houseController == null || _houseController.Rooms.Count == 0) return;
        ExtendCurrentGround(false);
        var count = _houseController.Rooms.Count;
        SetRoom(((_currentRoomIndex + step) % count + count) % count);
        FocusOnCurrentRoom();
    }

    private void ExtendCurrentGround(bool extended)
    {
        var ground = _gridManager != null ? _gridManager.Ground : null;
        if (ground != null) ground.ExtendCollider(extended);
    }

    public void FocusOnCurrentRoom()
    {
        if (_houseController == null) return;
        _houseController.FocusOnRoom(true, _currentRoomIndex);
        var room = CurrentRoomController;
        var camera = FreeformCamController.Instance;
        var anchor = room != null ? room.CameraAnchor : null;
        if (camera != null && anchor != null) camera.ForcedTweenMove(FramedInEditView(camera, anchor.position), true, 0.5f, LogRoomScreenPoints);
        else LogRoomScreenPoints();
        ExtendCurrentGround(true);
        for (var i = 0; i < _houseController.Rooms.Count; i++)
        {
            if (_houseController.Rooms[i] is { GridManager: { } grid }) grid.ToggleActivatePlacedItems(i == _currentRoomIndex);
        }
    }

    /// <summary>
    /// Where the house camera stands so that the room's camera point shows in the middle of what
    /// the edit panel leaves of the screen (between its zoom slider and its tray, which reach
    /// further down the screen while the advert banner takes its foot), and not in the middle of
    /// the whole screen, where the tray would cover the near part of the room. The camera's rest
    /// pose is tried at the point, and the point moved along the ground towards or away from the
    /// camera as far as the shift on the screen asks.
    /// </summary>
    private Vector3 FramedInEditView(FreeformCamController camera, Vector3 point)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<EditModePanel>(PanelType.HouseDecorationEditPanel) : null;
        var view = panel != null ? panel.FreeViewCentre() : null;
        var cam = camera.Cam;
        if (view is not { } target || cam == null) return point;
        var rig = camera.transform;
        var lens = cam.transform;
        var (rigAt, lensAt) = (rig.position, lens.localPosition);
        var toCamera = new Vector3(lens.position.X - rig.position.X, 0f, lens.position.Z - rig.position.Z);
        if (toCamera.LengthSquared() < 1e-6f) return point;
        toCamera = Vector3.Normalize(toCamera);
        var at = point;
        for (var i = 0; i < 2; i++)
        {
            rig.position = at;
            lens.localPosition = camera.InitialCamPos;
            var here = cam.WorldToScreenPoint(point).Y;
            var step = cam.WorldToScreenPoint(point + toCamera).Y - here;
            if (MathF.Abs(step) < 1e-3f) break;
            // The point shows as far down the screen as the ground it stands on moves towards the camera.
            at -= toCamera * ((target.Y - here) / step);
        }
        rig.position = rigAt;
        lens.localPosition = lensAt;
        return at;
    }

    // Where the room in focus shows its tiles and furniture, in window pixels from the top left, once the camera stands still.
    private void LogRoomScreenPoints()
    {
        var room = CurrentRoomController;
        if (sceneCamera == null || room == null || room.GridManager is not { } grid) return;
        var tiles = grid.GroundTiles;
        for (var x = 0; x < tiles.GetLength(0); x++)
        {
            for (var y = 0; y < tiles.GetLength(1); y++)
            {
                if (tiles[x, y] is { } tile)
                    Controls.PlaceInWorld(UiId.Decor_Tile, $"{x},{y}", grid.transform, grid.transform.InverseTransformPoint(tile.GetWorldPosition(grid)), sceneCamera, onlyInReach: true);
            }
        }
        foreach (var (id, item) in grid.PlacedItems)
        {
            if (item != null) Controls.PlaceInWorld(UiId.Decor_Piece, id.ToString(), item.transform, Vector3.Zero, sceneCamera);
        }
        Debug.Log($"Edit mode room {room.gameObject.name} ready");
    }

    public void LoseFocusOnCurrentRoom()
    {
        if (_houseController == null) return;
        ExtendCurrentGround(false);
        _houseController.FocusOnRoom(false, -1);
        foreach (var room in _houseController.Rooms)
        {
            if (room is { GridManager: { } grid }) grid.ToggleActivatePlacedItems(true);
        }
    }

    /// <summary>Whether any room of the house has the item placed.</summary>
    public bool IsItemPlaced(ItemId itemId) => _houseController != null && _houseController.IsPlaced(itemId);

    // ---- pointer ----------------------------------------------------------------------------

    /// <summary>A pointer event of the edit surface: the first of a touch picks the item under it, the later ones drag the held item.</summary>
    public void OnClick(Vector3 inputPosition)
    {
        if (_isFirstTouch)
        {
            _isFirstTouch = false;
            if (sceneCamera == null) return;
            var item = ItemUnder(sceneCamera.ScreenPointToRay(inputPosition));
            if (item == null || item == _currentItem) return;
            if (_currentItem != null) PlaceCurrent();
            PickItem(item);
            return;
        }
        if (_currentItem != null) MoveCurrent(inputPosition);
    }

    /// <summary>
    /// The item a tap along <paramref name="ray"/> means: the nearest one whose drawn shapes the ray
    /// meets. An item's picking box is as big as its whole footprint and as tall as its tallest part,
    /// so it can stand in front of a lower piece behind it (a bed's headboard height over the
    /// mattress, in front of the fridge's foot); the boxes only say which items to look at. A tap
    /// between an item's shapes (between a chair's legs) that meets no drawn shape takes the nearest box.
    /// </summary>
    public PlaceableItem? ItemUnder(Ray ray)
    {
        PlaceableItem? drawn = null, boxed = null;
        var drawnDistance = float.PositiveInfinity;
        var boxDistance = float.PositiveInfinity;
        foreach (var hit in Physics.RaycastAll(ray, 1000f, itemLayerMask))
        {
            var item = hit.collider != null ? hit.collider.GetComponentInParent<PlaceableItem>() : null;
            if (item == null) continue;
            if (hit.distance < boxDistance)
            {
                boxDistance = hit.distance;
                boxed = item;
            }
            if (DrawnDistance(item, ray) is { } d && d < drawnDistance)
            {
                drawnDistance = d;
                drawn = item;
            }
        }
        return drawn != null ? drawn : boxed;
    }

    // How far along the ray it first meets one of the item's drawn shapes, or null when it meets none.
    private static float? DrawnDistance(PlaceableItem item, Ray ray)
    {
        var model = item.transform.Find("Model");
        float? nearest = null;
        foreach (var filter in (model != null ? model : item.transform).GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh is not { } mesh || filter.GetComponent<MeshRenderer>() is not { enabled: true }) continue;
            var shape = filter.transform;
            var toLocal = shape.worldToLocalMatrix;
            var local = new Ray(Vector3.Transform(ray.origin, toLocal), Vector3.TransformNormal(ray.direction, toLocal));
            if (!mesh.bounds.IntersectRay(local, out var t)) continue;
            var d = Vector3.Distance(ray.origin, shape.TransformPoint(local.origin + local.direction * t));
            if (nearest is null || d < nearest) nearest = d;
        }
        return nearest;
    }

    public void OnClickUp(Vector3 inputPosition)
    {
        _isFirstTouch = true;
        _isDragStarted = false;
    }

    private void PickItem(PlaceableItem item)
    {
        _currentItem = item;
        var vfx = item.VfxController;
        if (vfx != null) vfx.Select();
        var grid = GridOf(item);
        if (grid != null)
        {
            if (item.PlaceableItemData.occupiesGridSpace) grid.SetTileOccupancyState(item, false);
            grid.RemovePlacedItem(item);
        }
        _reach = _houseController != null ? HouseReach.Without(_houseController, item) : null;
        ItemPicked?.Invoke(item);
        Debug.Log("Current Item Changed! " + item.gameObject.name);
        var haptics = GameVibrationManager.Instance;
        if (haptics != null) haptics.Vibrate(VibrationType.LightImpact);
        if (grid != null && grid.GetNearestTile(item.transform.position, !item.PlaceableItemData.isWallItem) is { } tile) CheckPlacementPossible(tile, item);
    }

    // The grid of the room in focus; items are furnished in that room only.
    private GridManager? GridOf(PlaceableItem item) => _gridManager;

    private void MoveCurrent(Vector3 inputPosition)
    {
        var item = _currentItem!;
        var grid = _gridManager;
        if (grid == null || sceneCamera == null) return;
        var ray = sceneCamera.ScreenPointToRay(inputPosition);
        if (item.PlaceableItemData.isWallItem)
        {
            if (!Physics.Raycast(ray, out var wallHit, float.PositiveInfinity, wallLayerMask)) return;
            var wallTile = grid.GetNearestTile(wallHit.point, false);
            if (wallTile is null) return;
            if (!grid.IsPositionValid(wallTile, item, PositionValidCheckType.OutOfBounds))
                wallTile = grid.GetNearestPossibleTile(wallTile, item, PositionValidCheckType.OutOfBounds);
            if (wallTile is null) return;
            MoveTo(item, wallTile, grid);
            CheckPlacementPossible(wallTile, item);
            return;
        }
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, groundLayerMask)) return;
        if (!_isDragStarted)
        {
            _isDragStarted = true;
            _offset = hit.point - item.transform.position;
            return;
        }
        var tile = grid.GetNearestTile(hit.point - _offset, true);
        if (tile is null) return;
        if (!grid.IsPositionValid(tile, item, PositionValidCheckType.OutOfBounds))
        {
            tile = grid.GetNearestPossibleTile(tile, item, PositionValidCheckType.OutOfBounds);
            if (tile is null) return;
        }
        item.transform.position = tile.GetWorldPosition(grid);
        var moved = tile != _lastSelectedTileData || item != _lastSelectedItem;
        if (moved)
        {
            EventManager.Get<ItemMovedAtEditMode>().Execute(item);
            _lastSelectedTileData = tile;
            _lastSelectedItem = item;
        }
        var valid = CheckPlacementPossible(tile, item);
        if (moved)
        {
            var at = grid.ArrayPosition(tile);
            Debug.Log($"Held {item.itemId} on tile ({at.x},{at.y}): {(valid ? "valid" : "not valid")}");
        }
    }

    private static void MoveTo(PlaceableItem item, TileData tile, GridManager grid)
    {
        item.transform.position = tile.GetWorldPosition(grid);
        if (item.PlaceableItemData.isWallItem) item.transform.rotation = Quaternion.LookRotation(tile.forward, Vector3.UnitY);
    }

    /// <summary>Whether the held item may be put down at the tile; colours its silhouette and tells the hub.</summary>
    public bool CheckPlacementPossible(TileData tile, PlaceableItem item)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(item);
        var valid = !item.PlaceableItemData.occupiesGridSpace || (_gridManager != null && _gridManager.IsPositionValid(tile, item, LocksAndOccupancy) && KeepsReach(tile));
        if (item.PlaceableItemData.considerInteractionAreaOnGrid)
        {
            foreach (var indicator in item.GetComponentsInChildren<Talvoren.HouseItemInteractionPointAvailabilityShower>(true))
            {
                if (!indicator.IsAvailable) valid = false;
            }
        }
        item.SetIsPlacementValid(valid);
        var vfx = item.VfxController;
        if (vfx != null) vfx.SetPlacementColor(valid ? isPlacementValidColor : isPlacementNotValidColor);
        EventManager.Get<ItemPlacementChecked>().Execute(_currentItem != null ? _currentItem : item);
        return valid;
    }

    // ---- turns, confirm, remove -------------------------------------------------------------

    public void RotateCurrentItemRight() => RotateCurrent(true);

    public void RotateCurrentItemLeft() => RotateCurrent(false);

    private void RotateCurrent(bool right)
    {
        var item = _currentItem;
        var grid = _gridManager;
        if (item == null || grid == null) return;
        item.RotateItem(right);
        EventManager.Get<ItemMovedAtEditMode>().Execute(item);
        var wall = item.PlaceableItemData.isWallItem;
        var tile = grid.GetNearestTile(item.transform.position, !wall);
        if (tile is null) return;
        if (!grid.IsPositionValid(tile, item, PositionValidCheckType.OutOfBounds))
        {
            tile = grid.GetNearestPossibleTile(tile, item, PositionValidCheckType.OutOfBounds);
            if (tile is null) return;
            MoveTo(item, tile, grid);
            if (!wall) Debug.Log("Item moved to closest grid");
        }
        CheckPlacementPossible(tile, item);
    }

    /// <summary>Confirms the held item: on its tile when it fits, else on the nearest tile it fits on, else it is removed with "Placement Error!".</summary>
    public void ReleaseCurrentItem()
    {
        if (_currentItem == null) return;
        var placed = PlaceCurrent();
        _currentItem = null;
        ItemReleased?.Invoke(placed);
        var haptics = GameVibrationManager.Instance;
        if (haptics != null) haptics.Vibrate(VibrationType.SoftImpact);
    }

    // Puts the held item down (steps shared by the confirm and a tap on another item); null when it found no place.
    private PlaceableItem? PlaceCurrent()
    {
        var item = _currentItem!;
        var grid = _gridManager;
        var vfx = item.VfxController;
        if (vfx != null) vfx.DeSelect();
        var data = item.PlaceableItemData;
        var test = data.occupiesGridSpace ? All : BoundsAndLocks;
        var tile = grid != null ? grid.GetNearestTile(item.transform.position, !data.isWallItem) : null;
        if (tile is not null && grid != null && !(grid.IsPositionValid(tile, item, test) && KeepsReach(tile)))
        {
            if (!KeepsReach(tile)) Debug.Log($"{item.itemId} there would cut the character off from a room or a use; it goes to the nearest place that does not");
            _keepsReach ??= KeepsReach;
            tile = grid.GetNearestPossibleTile(tile, item, test, _keepsReach);
        }
        _reach = null;
        if (tile is null || grid == null)
        {
            Debug.LogError("Placement Error!");
            DestroyHeld(item);
            return null;
        }
        MoveTo(item, tile, grid);
        grid.PlaceItem(item, data.occupiesGridSpace, isLoad: false);
        SaveHouse();
        Debug.Log("Current Item Released! " + item.gameObject.name);
        var placedAt = grid.ArrayPosition(tile);
        Debug.Log($"Placed {item.itemId} on tile ({placedAt.x},{placedAt.y})");
        return item;
    }

    // Whether the held item on the tile leaves the character every place it reaches without it.
    private bool KeepsReach(TileData tile) =>
        _reach is null || _gridManager == null || _currentItem == null || _reach.Keeps(_gridManager, _currentItem, tile);

    private void DestroyHeld(PlaceableItem item)
    {
        Destroy(item.gameObject);
        if (_currentItem == item) _currentItem = null;
        // The item left the room: the saved house must not bring it back.
        SaveHouse();
    }

    /// <summary>Takes the held item out of the room, back to the inventory, and saves the house.</summary>
    public void RemoveCurrentItem()
    {
        if (_currentItem == null) return;
        var item = _currentItem;
        _currentItem = null;
        _reach = null;
        DestroyHeld(item);
        Debug.Log($"Removed {item.itemId} from the room");
    }

    private static void SaveHouse()
    {
        var characters = CharacterSaveController.Instance;
        if (characters != null) characters.SaveCurrentHouseState();
    }

    // ---- spawning ---------------------------------------------------------------------------

    /// <summary>Puts a new copy of the item on the nearest tile of the room in focus where it fits, and lifts it.</summary>
    public void SpawnItemToNearestTileAndPick(HouseItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var grid = _gridManager;
        var room = CurrentRoomController;
        if (grid == null || room == null) return;
        if (_currentItem != null) ReleaseCurrentItem();
        var item = SpawnItem(itemData, room.transform);
        if (item == null) return;
        var data = item.PlaceableItemData;
        var test = data.occupiesGridSpace ? All : PositionValidCheckType.Nothing;
        TileData? tile;
        if (!data.isWallItem)
        {
            var start = grid.Ground != null ? grid.Ground.transform.position : grid.transform.position;
            tile = grid.GetNearestTile(start, true) is { } t ? grid.GetNearestPossibleTile(t, item, test) : null;
        }
        else
        {
            tile = FromWall(WallSegmentType.Front);
            if (tile is null && (tile = FromWall(WallSegmentType.Left)) is not null) item.RotateItem(false);
            else if (tile is null && (tile = FromWall(WallSegmentType.Right)) is not null) item.RotateItem(true);
        }
        if (tile is null)
        {
            Debug.LogError("No available place!");
            Destroy(item.gameObject);
            return;
        }
        MoveTo(item, tile, grid);
        PickItem(item);

        TileData? FromWall(WallSegmentType type)
        {
            if (!grid.WallSegmentsDictionary.TryGetValue(type, out var segment) || !segment.hasTiles) return null;
            return grid.GetNearestTile(segment.center, false) is { } start && start.wallSegmentType == type ? grid.GetNearestPossibleTile(start, item, test) : null;
        }
    }

    /// <summary>A new copy of the item's placeable template, under the parent, bearing the item's id.</summary>
    public static PlaceableItem? SpawnItem(HouseItemData itemData, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (itemData.itemPrefab == null)
        {
            Debug.LogError($"{itemData.itemId} has no placeable template");
            return null;
        }
        var copy = Instantiate(itemData.itemPrefab, parent);
        var item = copy.GetComponent<PlaceableItem>();
        if (item == null)
        {
            Destroy(copy);
            return null;
        }
        item.itemId = itemData.itemId;
        return item;
    }
}
