namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The house of the idle scene: its data, its rooms in the house's order, its surroundings and the
/// points the character at home walks to. It restores each room from the save, finds walks through
/// the rooms, and in decoration mode shows only the room being furnished.
/// </summary>
public class HouseController : Behaviour
{
    public HouseData? houseData;
    public List<RoomController> rooms = new();
    public List<GameObject> environmentObjects = new();

    /// <summary>The street traffic in front of this house.</summary>
    public VehicleController? vehicleController;

    public List<Transform> emptyPos = new();
    public Transform? playerInitPos;

    /// <summary>Where the tripod stands and the character streams from; set with the house.</summary>
    public Transform? streamerPoint;

    public Transform? outsideCharPos;
    public Transform? homeEntrancePos;

    /// <summary>The furniture a room gets the first time it is built with no saved layout; the character is given it.</summary>
    public HouseSaveData? startingLayout;

    private Transform? _cachedStreamerPoint;
    private IdleCharacterMovementController? _idleCharacterMovementController;

    public HouseData? HouseData => houseData;

    public List<RoomController> Rooms => rooms;

    public VehicleController? VehicleController => vehicleController;

    protected override void Start() => Debug.Log("House controller activated");

    /// <summary>
    /// Restores every room from the current character's saved layout of that house: a room with a
    /// saved entry gets it, a room without one its starting furniture (when it has any) and its
    /// default coverings.
    /// </summary>
    public void LoadHouse(int houseId)
    {
        var characters = CharacterSaveController.Instance;
        var record = characters != null ? characters.GetHouseSaveData(houseId) : new HouseSaveData();
        foreach (var room in rooms)
        {
            if (room == null) continue;
            if (record.roomsData.TryGetValue(room.roomId, out var saved) && saved is not null)
            {
                room.LoadRoom(saved);
                continue;
            }
            room.LoadDefault();
            if (startingLayout is not null && startingLayout.roomsData.TryGetValue(room.roomId, out var start) && start is not null)
                LoadStartingFurniture(room, start, characters);
        }
        MendCutOffs();
    }

    /// <summary>
    /// A saved layout may have furniture standing where it cuts the character off from a room, a
    /// use point or the streaming spot (saved before such a spot was refused). The furniture is
    /// stood up again in the order it was restored, each piece checked as a confirm checks it: one
    /// that would cut off a place the pieces before it left in reach goes to the nearest tile
    /// where it fits and cuts nothing off, or, with none, stays in the inventory. The saved
    /// record is not changed; the next save records the mended layout.
    /// </summary>
    private void MendCutOffs()
    {
        var standing = new List<(RoomController room, PlaceableItem item)>();
        foreach (var room in rooms)
        {
            if (room == null || room.gridManager is not { } grid) continue;
            foreach (var item in room.RestoredItems)
            {
                if (item != null && grid.PlacedItems.TryGetValue(item.itemId, out var placed) && placed == item
                    && !item.PlaceableItemData.isWallItem && item.PlaceableItemData.occupiesGridSpace)
                    standing.Add((room, item));
            }
            room.RestoredItems.Clear();
        }
        if (standing.Count == 0) return;
        var left = new List<PlaceableItem>(standing.Count);
        foreach (var (room, item) in standing)
        {
            room.gridManager!.SetTileOccupancyState(item, false);
            left.Add(item);
        }
        foreach (var (room, item) in standing)
        {
            var grid = room.gridManager!;
            var reach = HouseReach.Without(this, left);
            left.Remove(item);
            var tile = grid.GetNearestTile(item.transform.position, true);
            if (tile is not null && !reach.Keeps(grid, item, tile))
            {
                const PositionValidCheckType all = PositionValidCheckType.OutOfBounds | PositionValidCheckType.Locked | PositionValidCheckType.Occupied;
                var moved = grid.GetNearestPossibleTile(tile, item, all, t => reach.Keeps(grid, item, t));
                if (moved is null)
                {
                    Debug.LogWarning($"The saved {item.itemId} cut the character off in {room.roomId} and has no other place; it stays in the inventory");
                    grid.RemovePlacedItem(item);
                    Destroy(item.gameObject);
                    continue;
                }
                item.transform.position = moved.GetWorldPosition(grid);
                var at = grid.ArrayPosition(moved);
                Debug.LogWarning($"The saved {item.itemId} cut the character off in {room.roomId}; it stands on tile ({at.x},{at.y}) instead");
            }
            grid.SetTileOccupancyState(item, true);
        }
    }

    // A house's own furniture in a room never furnished: what is not already placed elsewhere in the house.
    private void LoadStartingFurniture(RoomController room, RoomSaveData start, CharacterSaveController? characters)
    {
        var fresh = new RoomSaveData { floorItemId = start.floorItemId, wallItemId = start.wallItemId };
        foreach (var entry in start.placedItems)
        {
            if (entry is null || IsPlaced(entry.itemId)) continue;
            fresh.placedItems.Add(entry);
            if (characters != null && !characters.IsItemUnlocked(entry.itemId)) characters.AddUnlockedItemToCharacter(entry.itemId, false);
        }
        if (characters != null) characters.Save();
        room.LoadRoom(fresh);
    }

    /// <summary>Whether any room's register holds the item.</summary>
    public bool IsPlaced(ItemId itemId)
    {
        foreach (var room in rooms)
        {
            if (room != null && room.gridManager != null && room.gridManager.PlacedItems.ContainsKey(itemId)) return true;
        }
        return false;
    }

    /// <summary>The first room of the house with that id, or none.</summary>
    public RoomController? GetRoom(RoomId id)
    {
        foreach (var room in rooms)
        {
            if (room != null && room.roomId == id) return room;
        }
        return null;
    }

    /// <summary>The first room, in the house's order, whose floor holds the point.</summary>
    public RoomController? FindRoomContainsPosition(Vector3 pos)
    {
        foreach (var room in rooms)
        {
            if (room != null && room.IsContainsPosition(pos)) return room;
        }
        return null;
    }

    /// <summary>The rooms to pass from one room to another, both included: the fewest rooms, ties to the earlier door; none when they are not connected.</summary>
    public List<RoomId>? FindRoomPath(RoomId start, RoomId target)
    {
        var queue = new Queue<RoomId>();
        var seen = new HashSet<RoomId> { start };
        var parents = new Dictionary<RoomId, RoomId>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current == target)
            {
                var path = new List<RoomId> { current };
                while (parents.TryGetValue(current, out var parent))
                {
                    current = parent;
                    path.Add(current);
                }
                path.Reverse();
                return path;
            }
            if (GetRoom(current) is not { } room) continue;
            foreach (var connection in room.roomConnections)
            {
                if (connection is null || !seen.Add(connection.roomId)) continue;
                parents[connection.roomId] = current;
                queue.Enqueue(connection.roomId);
            }
        }
        return null;
    }

    /// <summary>
    /// A walk from a point of one room to a point of another through the doors between them; at
    /// each door it holds both door tiles. None, with the reason logged, when there is no walk.
    /// </summary>
    public List<Vector3>? GetPath(RoomController currentRoom, Vector3 currentPosition, RoomController targetRoom, Vector3 targetPosition)
    {
        ArgumentNullException.ThrowIfNull(currentRoom);
        ArgumentNullException.ThrowIfNull(targetRoom);
        if (currentRoom == targetRoom)
        {
            var walk = Walk(currentRoom, currentPosition, targetPosition);
            if (walk is null) Debug.Log("Path Not Found! \n Cause: Path Is Occupied");
            return walk;
        }
        var roomPath = FindRoomPath(currentRoom.roomId, targetRoom.roomId);
        if (roomPath is null || roomPath.Count == 0)
        {
            Debug.Log("Room Path Not Found! \n Cause: Invalid Room Path");
            return null;
        }
        var points = new List<Vector3>();
        for (var i = 0; i < roomPath.Count; i++)
        {
            if (GetRoom(roomPath[i]) is not { } room || room.gridManager is not { } grid)
            {
                Debug.Log("Room Not Found! \n Cause: Room Is Missing");
                return null;
            }
            Vector3 from, to;
            if (room.roomId == currentRoom.roomId)
            {
                from = currentPosition;
                to = DoorPosition(room, grid, roomPath[i + 1]);
            }
            else
            {
                from = DoorPosition(room, grid, roomPath[i - 1]);
                to = room.roomId == targetRoom.roomId ? targetPosition : DoorPosition(room, grid, roomPath[i + 1]);
            }
            var leg = Walk(room, from, to);
            if (leg is null)
            {
                Debug.Log($"Path Not Found! \n Cause: Path Is Occupied in Room {room.roomId}");
                return null;
            }
            points.AddRange(leg);
        }
        return points;
    }

    // A door tile's world position; a door that was never declared leads from the room's own origin.
    private static Vector3 DoorPosition(RoomController room, GridManager grid, RoomId toward) =>
        room.GetRoomConnectionTile(toward) is { } tile ? tile.GetWorldPosition(grid) : grid.transform.position;

    private static List<Vector3>? Walk(RoomController room, Vector3 from, Vector3 to)
    {
        if (room.gridManager is not { } grid) return null;
        var start = grid.GetNearestTile(from, true);
        var end = grid.GetNearestTile(to, true);
        return start is null || end is null ? null : grid.FindPath(start, end);
    }

    /// <summary>A walk between two points when rooms hold both; none otherwise.</summary>
    public List<Vector3>? TryGetPath(Vector3 startPos, Vector3 endPos)
    {
        var start = FindRoomContainsPosition(startPos);
        var end = FindRoomContainsPosition(endPos);
        return start != null && end != null ? GetPath(start, startPos, end, endPos) : null;
    }

    // The character's walking controller, taken from the home manager when not yet known.
    private IdleCharacterMovementController? Movement()
    {
        if (!_idleCharacterMovementController)
        {
            var manager = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
            _idleCharacterMovementController = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        }
        return _idleCharacterMovementController ? _idleCharacterMovementController : null;
    }

    /// <summary>
    /// Starts the character's walk to one of the empty spots, drawn uniformly; <paramref name="pathFound"/>
    /// only for a walk of more than one point (standing on the spot already is no walk).
    /// </summary>
    public void MovementRandomPlace(out bool pathFound)
    {
        pathFound = false;
        var movement = Movement();
        if (movement == null || emptyPos.Count == 0) return;
        var start = FindRoomContainsPosition(movement.transform.position);
        var target = emptyPos[Random.Range(0, emptyPos.Count)];
        var end = target ? FindRoomContainsPosition(target.position) : null;
        if (!start || !end) return;
        var path = GetPath(start!, movement.transform.position, end!, target.position);
        if (path is not { Count: > 1 }) return;
        pathFound = true;
        movement.SetPath(path, target, checkDoor: start != end, rotateAfterStop: false);
    }

    /// <summary>
    /// Starts the character's walk to half a step in front of the streamer point; at the end the
    /// character turns to face back over the point. Without a point or a walk nothing happens.
    /// </summary>
    public void MoveToStreamerPlace()
    {
        var movement = Movement();
        if (movement == null) return;
        var start = FindRoomContainsPosition(movement.transform.position);
        var spot = GetStreamerPoint(true);
        if (spot == null) return;
        var target = spot.position + spot.forward * 0.5f;
        var facing = spot.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var end = FindRoomContainsPosition(target);
        if (!start || !end) return;
        var path = GetPath(start!, movement.transform.position, end!, target);
        if (path == null) return;
        movement.SetPath(path, spot, checkDoor: true, rotateAfterStop: true);
        movement.onPathFinished += () => movement.transform.rotation = facing;
    }

    /// <summary>The house's streamer point, looked up again with <paramref name="reset"/> or when none is cached; none when the house has none.</summary>
    public Transform? GetStreamerPoint(bool reset)
    {
        if (reset || !_cachedStreamerPoint) _cachedStreamerPoint = streamerPoint;
        return _cachedStreamerPoint ? _cachedStreamerPoint : null;
    }

    /// <summary>The streamer point and whether there is one.</summary>
    public (Transform? point, bool found) GetCheckStreamerPoint()
    {
        var point = GetStreamerPoint(!_cachedStreamerPoint);
        return (point, point != null);
    }

    /// <summary>In decoration mode only the room being furnished shows its structure and the surroundings hide; unfocused, all show.</summary>
    public void FocusOnRoom(bool focus, int currentRoomIndex)
    {
        foreach (var environment in environmentObjects)
        {
            if (environment != null) environment.SetActive(!focus);
        }
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i] != null) rooms[i].ToggleFocusObjects(!focus || i == currentRoomIndex);
        }
    }
}
