/*
 * Turns a house's layout data into a GameObject template, and widens camera limits to suit the
 * same layout. Template drives the build: Room makes each room's tile grid and marks its locked
 * tiles, then Floor, Wall, FrontDoor and Decoration add the visible parts from the same sizes.
 * StartingLayout computes its own tiles through GridData.Rectangle and TiledWalls, as Room does,
 * so starting furniture lands on the tiles of the built grid. In room space the low corner is the
 * origin: Left is x = 0, Back is z = 0, and Right and Front lie at the far ends. Null rooms are
 * skipped.
 */
namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.SaveSystem;

/// <summary>
/// Builds a house's template from its layout: each room with its grid, floor (boards in the
/// covering's pattern colour), walls (full height on the far sides, where wall items hang; a low
/// rail on the sides toward the camera, so the room stays in view), door sills, camera anchor and
/// starting furniture; the lawn around the house; the streamer point with its tripod and the character's spots.
/// </summary>
public static class HouseBuilder
{
    /// <summary>
    /// Walls stand outside the tiled floor: the inner face lies on the floor's edge, so a wall's
    /// centre is half of this, 0.08, beyond it.
    /// </summary>
    private const float WallThickness = 0.16f;
    /// <summary>
    /// Also the height of an outside door's leaf on a side that is not tall.
    /// </summary>
    private const float LowWallHeight = 0.32f;
    /// <summary>
    /// The lintel over a gap starts at this height and a leaf in a tall wall is capped by it, so
    /// the two meet without overlapping.
    /// </summary>
    private const float DoorHeight = 2.1f;

    public static GameObject Template(HouseData house, HouseContent content)
    {
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(content);
        var layout = house.layout ?? new HouseLayoutData();
        return GameObject.CreateTemplate("House " + house.houseId, go =>
        {
            var controller = go.AddComponent<HouseController>();
            controller.houseData = house;
            controller.startingLayout = StartingLayout(layout);
            foreach (var room in layout.rooms)
            {
                // Null entries are left out, so an index into controller.rooms need not match the
                // index in layout.rooms.
                if (room is not null) controller.rooms.Add(Room(go.transform, room, layout));
            }
            controller.environmentObjects.Add(Lawn(go.transform, layout));
            if (content.street is { } street)
            {
                // The street is given the house's x range and its lowest z, which is the Back
                // side; the highest z is not needed.
                var (minX, minZ, maxX, _) = Footprint(layout);
                controller.vehicleController = street.Build(go.transform, minX, maxX, minZ);
                controller.environmentObjects.Add(controller.vehicleController.gameObject);
            }
            controller.streamerPoint = Point(go.transform, "Streamer Point", layout.streamerPoint);
            Talvoren.TripodBuilder.Build(controller.streamerPoint);
            controller.playerInitPos = Point(go.transform, "Player Init Pos", layout.playerInitPos);
            for (var i = 0; i < layout.emptyPos.Count; i++) controller.emptyPos.Add(Point(go.transform, "Empty Pos " + i, layout.emptyPos[i]));
            // The layout holds degrees while the quaternion takes radians. Both entrance points
            // share this one rotation; a yaw of 90 turns +Z to +X.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, layout.homeEntranceYaw * Mathf.Deg2Rad);
            controller.outsideCharPos = Point(go.transform, "Outside Char Pos", layout.outsideCharPos);
            controller.outsideCharPos.localRotation = facing;
            controller.homeEntrancePos = Point(go.transform, "Home Entrance Pos", layout.homeEntrancePos);
            controller.homeEntrancePos.localRotation = facing;
        });
    }

    // Where the house camera stands to show a room whole, from the room's corner.
    private static Vector3 CameraAnchor(RoomLayoutData room, float ts) => new(room.size.x * ts * 0.5f - 0.4f, 0f, room.size.y * ts * 0.5f + 0.4f);

    /// <summary>
    /// The house camera's handling in this house: <paramref name="handling"/>, with the area the view
    /// may be dragged over grown to take in every room's camera point, so that each room (the
    /// bathroom beside the bedroom, the rooms of a bigger house) can be brought into view whole.
    /// </summary>
    public static FreeformCameraSettings CameraSettings(HouseLayoutData layout, FreeformCameraSettings handling)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(handling);
        var settings = handling.Copy();
        foreach (var room in layout.rooms)
        {
            if (room is null) continue;
            // The origin's Y is a z coordinate here, as in Room. The sum is the place in the house
            // where Room puts this room's camera anchor, so both must keep using CameraAnchor.
            var at = new Vector3(room.origin.X, 0f, room.origin.Y) + CameraAnchor(room, layout.tileSize);
            // X holds the lower limit and Y the upper, and a room can only widen them. A room at x
            // = 4, five tiles of size 1 wide, has its anchor at 4 + 2.5 - 0.4 = 6.1: limits (-2,
            // 5) become (-2, 6.1), while an anchor at 3 would leave them alone.
            settings.xLimits = new Vector2(MathF.Min(settings.xLimits.X, at.X), MathF.Max(settings.xLimits.Y, at.X));
            settings.zLimits = new Vector2(MathF.Min(settings.zLimits.X, at.Z), MathF.Max(settings.zLimits.Y, at.Z));
        }
        return settings;
    }

    /// <summary>
    /// Makes an empty child whose position is read in the parent's space, so the layout's points
    /// are relative to the house and move with it.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = position;
        return t;
    }

    // The starting furniture as a saved layout, with positions in each room grid's own space.
    private static HouseSaveData StartingLayout(HouseLayoutData layout)
    {
        var save = new HouseSaveData();
        foreach (var room in layout.rooms)
        {
            if (room is null) continue;
            // Needed only for the wall tiles' positions and directions. It takes the same
            // arguments as the grid data in Room; if they differed, wall items would be saved off
            // their tiles.
            var data = GridData.Rectangle(room.size.x, room.size.y, layout.wallHeight, layout.tileSize, TiledWalls(room));
            var entry = new RoomSaveData { floorItemId = room.floorItemId, wallItemId = room.wallItemId };
            foreach (var item in room.startingItems)
            {
                if (item is null) continue;
                if (item.wall != WallSegmentType.None)
                {
                    var wallTiles = data.WallTiles(item.wall);
                    // For a wall item tile.x is the column and tile.y the row going up, flattened
                    // as GridData stores walls. With a wall height of 3, tile (2, 1) gives 2 × 3 +
                    // 1 = 7.
                    var index = item.tile.x * layout.wallHeight + item.tile.y;
                    // An item on a side without tiles, or with an index outside the array, is
                    // dropped silently, and the rest of the room still loads.
                    if (wallTiles is null || index < 0 || index >= wallTiles.Length) continue;
                    var tile = wallTiles[index];
                    // The item takes the tile's centre on the wall's plane and is turned to look
                    // along the tile's forward, into the room; on the Front wall that is -Z.
                    entry.placedItems.Add(new PlaceableItemSaveData
                    {
                        itemId = item.itemId,
                        position = tile.localPos,
                        eulerAngles = Mathf.ToEulerAngles(Quaternion.LookRotation(tile.forward, Vector3.UnitY)),
                    });
                }
                else
                {
                    // The tile's centre, by the same formula as GridData.Rectangle: tile (2, 0) of
                    // size 1 gives (2.5, 0, 0.5). The rotation's number counts quarter turns, so 1
                    // becomes 90 degrees.
                    entry.placedItems.Add(new PlaceableItemSaveData
                    {
                        itemId = item.itemId,
                        position = new Vector3((item.tile.x + 0.5f) * layout.tileSize, 0f, (item.tile.y + 0.5f) * layout.tileSize),
                        eulerAngles = new Vector3(0f, (int)item.rotation * 90f, 0f),
                    });
                }
            }
            // Entries are keyed by room id, so ids must be unique within a house: with a repeated
            // id, only the later room's furniture would remain.
            save.roomsData[room.roomId] = entry;
        }
        return save;
    }

    /// <summary>
    /// Only tall sides get tiles, so wall items cannot hang on a low rail. The test must agree with
    /// hasTiles in Wall, or a segment would claim tiles that its grid data lacks.
    /// </summary>
    private static List<WallSegmentType> TiledWalls(RoomLayoutData room)
    {
        var walls = new List<WallSegmentType>();
        if (room.front == RoomSideStyle.Tall) walls.Add(WallSegmentType.Front);
        if (room.left == RoomSideStyle.Tall) walls.Add(WallSegmentType.Left);
        if (room.right == RoomSideStyle.Tall) walls.Add(WallSegmentType.Right);
        if (room.back == RoomSideStyle.Tall) walls.Add(WallSegmentType.Back);
        return walls;
    }

    private static RoomController Room(Transform house, RoomLayoutData layout, HouseLayoutData houseLayout)
    {
        var ts = houseLayout.tileSize;
        var sx = layout.size.x * ts;
        var sz = layout.size.y * ts;
        var go = new GameObject(layout.roomName ?? layout.roomId.ToString());
        go.transform.SetParent(house, false);
        // From here on the room's children are placed in room space, with the room's low corner at
        // zero; the origin's Y becomes z.
        go.transform.localPosition = new Vector3(layout.origin.X, 0f, layout.origin.Y);
        var room = go.AddComponent<RoomController>();
        room.roomId = layout.roomId;
        room.floorItemId = layout.floorItemId;
        room.wallItemId = layout.wallItemId;
        room.roomConnections.AddRange(layout.doors.Where(static d => d is not null));

        var data = GridData.Rectangle(layout.size.x, layout.size.y, houseLayout.wallHeight, ts, TiledWalls(layout));
        foreach (var locked in layout.lockedGround)
        {
            // Ground tiles are flattened x first, size.y to each x. An index outside the array is
            // ignored. These tiles are only locked, whereas a decoration's tile below is marked
            // occupied as well.
            var i = locked.x * layout.size.y + locked.y;
            if (i >= 0 && i < data.groundTiles.Length) data.groundTiles[i].isLocked = true;
        }
        // A fixed decoration's tile is taken for good: no furniture goes there and walks go round it.
        var decorations = layout.decorations.Where(d => d is not null && d.kind != RoomDecorationKind.None
            && d.tile.x >= 0 && d.tile.x < layout.size.x && d.tile.y >= 0 && d.tile.y < layout.size.y).ToList();
        foreach (var decoration in decorations)
        {
            // The filter above has checked both coordinates, so the index needs no test of its
            // own. In a room of 4 × 3 tiles, (2, 1) gives 2 × 3 + 1 = 7.
            var tile = data.groundTiles[decoration.tile.x * layout.size.y + decoration.tile.y];
            tile.isLocked = true;
            tile.isOccupied = true;
        }
        foreach (var locked in layout.lockedWall)
        {
            var tiles = data.WallTiles(locked.wall);
            var i = locked.column * houseLayout.wallHeight + locked.row;
            // A side that is not tall has no tile array, so a lock on it has no effect.
            if (tiles is not null && i >= 0 && i < tiles.Length) tiles[i].isLocked = true;
        }

        // Gathers the floor, walls, sills and front doors under one object, which the room lists
        // as its structure model. The ground collider and the decorations hang on the room itself
        // and are not part of it.
        var structure = new GameObject("Structure");
        structure.transform.SetParent(go.transform, false);
        // The grid sits on the room object because tile positions are relative to the grid's own
        // position, and the room object stands at the room's low corner.
        var grid = go.AddComponent<GridManager>();
        grid.tileSize = ts;
        grid.savedGridState = data;
        grid.ground = Floor(go.transform, structure.transform, layout, ts);
        room.gridManager = grid;

        // Doors between rooms and outside doors both open gaps in the walls and get a sill. Being
        // a set, it gives a tile listed twice only one sill.
        var doorTiles = new HashSet<Vector2Int>(layout.doors.Where(static d => d is not null).Select(static d => d.tileCoord));
        doorTiles.UnionWith(layout.outsideDoors);
        // Each of the four sides gets a segment, even one with no wall, so the list has the four
        // walls in the order of the enum.
        grid.wallSegments.Add(Wall(structure.transform, WallSegmentType.Front, layout.front, layout, houseLayout, doorTiles));
        grid.wallSegments.Add(Wall(structure.transform, WallSegmentType.Right, layout.right, layout, houseLayout, doorTiles));
        grid.wallSegments.Add(Wall(structure.transform, WallSegmentType.Back, layout.back, layout, houseLayout, doorTiles));
        grid.wallSegments.Add(Wall(structure.transform, WallSegmentType.Left, layout.left, layout, houseLayout, doorTiles));

        foreach (var door in doorTiles)
        {
            var sill = GameObject.CreatePrimitive(PrimitiveType.Cube);
            sill.name = "Door Sill";
            sill.transform.SetParent(structure.transform, false);
            // The sill is 0.02 thick and centred at 0.012, so it reaches from 0.002, the top of
            // the boards, up to 0.022.
            sill.transform.localPosition = new Vector3((door.x + 0.5f) * ts, 0.012f, (door.y + 0.5f) * ts);
            sill.transform.localScale = new Vector3(ts * 0.86f, 0.02f, ts * 0.86f);
            sill.GetComponent<MeshRenderer>()!.material!.color = HouseModelColors.DoorSill;
        }

        // Only outside doors get a leaf; a door between rooms stays an open gap.
        foreach (var door in layout.outsideDoors) FrontDoor(structure.transform, door, layout, houseLayout);
        foreach (var decoration in decorations) Decoration(go.transform, decoration, ts);

        var anchor = new GameObject("Camera Anchor").transform;
        anchor.SetParent(go.transform, false);
        // For a room of 6 × 4 tiles of size 1 this is (2.6, 0, 2.4): near the middle and at floor
        // height.
        anchor.localPosition = CameraAnchor(layout, ts);
        room.cameraAnchor = anchor;
        room.roomStructureModelObjects = [structure];
        return room;
    }

    /// <summary>
    /// Splits the floor in two: an unseen ground object with the collider on the ground layer, and
    /// the visible slab and boards under the structure. The returned controller knows both.
    /// </summary>
    private static RoomGroundController Floor(Transform room, Transform structure, RoomLayoutData layout, float ts)
    {
        var sx = layout.size.x * ts;
        var sz = layout.size.y * ts;
        var groundObject = new GameObject("Ground") { layer = HouseLayers.GroundLayer };
        groundObject.transform.SetParent(room, false);
        var collider = groundObject.AddComponent<BoxCollider>();
        // Half the thickness below zero puts the collider's top at y = 0, level with the ground
        // tiles and the top of the slab.
        collider.center = new Vector3(sx * 0.5f, -0.05f, sz * 0.5f);
        collider.size = new Vector3(sx, 0.1f, sz);
        var ground = groundObject.AddComponent<RoomGroundController>();
        ground.collider = collider;

        var slab = Box(structure, "Floor", new Vector3(sx * 0.5f, -0.06f, sz * 0.5f), new Vector3(sx, 0.12f, sz));
        var boards = new List<MeshRenderer>();
        // Boards run along the room's depth, two to a tile, every other one in the pattern colour.
        var count = layout.size.x * 2;
        // i counts half-tile strips and steps by two, so each tile gets one board and the slab
        // shows beside it. Three tiles of size 1 give boards centred at x = 0.25, 1.25 and 2.25,
        // each 0.48 wide. They lie just above the slab so that the two surfaces do not coincide.
        for (var i = 0; i < count; i += 2)
            boards.Add(Box(structure, "Board", new Vector3((i + 0.5f) * ts * 0.5f, 0.001f, sz * 0.5f), new Vector3(ts * 0.5f - 0.02f, 0.002f, sz)));
        ground.meshRenderers = [slab];
        ground.patternRenderers = [.. boards];
        return ground;
    }

    /// <summary>
    /// Builds one side and returns its segment. A tall side gets wall pieces, bands, skirting,
    /// lintels and a collider; a low one gets only the pieces and a controller; a side of style
    /// None gets a bare segment without a controller.
    /// </summary>
    private static WallSegment Wall(Transform structure, WallSegmentType type, RoomSideStyle style, RoomLayoutData layout, HouseLayoutData houseLayout, HashSet<Vector2Int> doors)
    {
        var segment = new WallSegment { segmentType = type, hasTiles = style == RoomSideStyle.Tall };
        if (style == RoomSideStyle.None) return segment;
        var ts = houseLayout.tileSize;
        var sx = layout.size.x * ts;
        var sz = layout.size.y * ts;
        var height = style == RoomSideStyle.Tall ? houseLayout.wallHeight * ts : LowWallHeight;
        var alongX = type is WallSegmentType.Front or WallSegmentType.Back;
        var count = alongX ? layout.size.x : layout.size.y;
        var t = WallThickness;
        var wallObject = new GameObject(type + " Wall") { layer = HouseLayers.WallLayer };
        wallObject.transform.SetParent(structure, false);
        var controller = wallObject.AddComponent<RoomWallController>();
        var renderers = new List<MeshRenderer>();
        var bands = new List<MeshRenderer>();
        // The wall runs in pieces between the doors on its side; a door leaves a gap one tile wide.
        var start = 0;
        // Runs one step past the last tile so that the final piece is closed too. With 5 tiles and
        // a door at 2, i = 2 builds tiles 0 to 2 and i = 5 builds 3 to 5.
        for (var i = 0; i <= count; i++)
        {
            var door = i < count && IsDoorOnSide(type, i, layout, doors);
            if (i < count && !door) continue;
            // Not true for a door on the first tile or right after another door, which would
            // otherwise make a piece of no length.
            if (i > start)
            {
                var from = start * ts;
                var to = i * ts;
                var mid = (from + to) * 0.5f;
                // A piece at an end of the side grows by half a thickness at that end, to fill out
                // the corner. The offset moves its centre by half the growth, so the edge at a
                // door stays put: a first piece from 0 to 2 becomes 2.08 long, centred at 0.96,
                // and spans -0.08 to 2.
                var len = to - from + (i == count ? t * 0.5f : 0f) + (start == 0 ? t * 0.5f : 0f);
                var offset = (i == count ? t * 0.25f : 0f) - (start == 0 ? t * 0.25f : 0f);
                var (pos, size) = type switch
                {
                    WallSegmentType.Front => (new Vector3(mid + offset, height * 0.5f, sz + t * 0.5f), new Vector3(len, height, t)),
                    WallSegmentType.Back => (new Vector3(mid + offset, height * 0.5f, -t * 0.5f), new Vector3(len, height, t)),
                    WallSegmentType.Right => (new Vector3(sx + t * 0.5f, height * 0.5f, mid + offset), new Vector3(t, height, len)),
                    _ => (new Vector3(-t * 0.5f, height * 0.5f, mid + offset), new Vector3(t, height, len)),
                };
                renderers.Add(Box(wallObject.transform, "Wall", pos, size));
                if (style == RoomSideStyle.Tall)
                {
                    // A band at seat height in the pattern colour, and the skirting, on the room's side.
                    var inward = type switch
                    {
                        WallSegmentType.Front => new Vector3(0f, 0f, -t * 0.5f - 0.01f),
                        WallSegmentType.Back => new Vector3(0f, 0f, t * 0.5f + 0.01f),
                        WallSegmentType.Right => new Vector3(-t * 0.5f - 0.01f, 0f, 0f),
                        _ => new Vector3(t * 0.5f + 0.01f, 0f, 0f),
                    };
                    // The height is left at zero because the band and the skirting each add their
                    // own. The band reaches from the floor to 0.9 and starts at the wall's face;
                    // the skirting, pushed out 1.5 times as far, stands in front of it.
                    var thin = alongX ? new Vector3(len, 0f, 0.02f) : new Vector3(0.02f, 0f, len);
                    bands.Add(Box(wallObject.transform, "Band", new Vector3(pos.X, 0.45f, pos.Z) + inward, thin + new Vector3(0f, 0.9f, 0f)));
                    var skirting = Box(wallObject.transform, "Skirting", new Vector3(pos.X, 0.06f, pos.Z) + inward * 1.5f, thin + new Vector3(0f, 0.12f, 0f));
                    // The skirting keeps its fixed colour: it is left out of the bands, so it is
                    // not handed on as a pattern renderer.
                    skirting.material!.color = HouseModelColors.Skirting;
                }
            }
            // Over a doorway in a tall wall the wall goes on above the door.
            if (door && style == RoomSideStyle.Tall && height > DoorHeight)
            {
                // With a wall height of 3 and tiles of size 1, the lintel is 0.9 high and centred
                // at 2.55, filling 2.1 to 3. It joins the wall's renderers and so goes to the
                // controller with the pieces.
                var mid = (i + 0.5f) * ts;
                var above = height - DoorHeight;
                var y = DoorHeight + above * 0.5f;
                var (pos, size) = type switch
                {
                    WallSegmentType.Front => (new Vector3(mid, y, sz + t * 0.5f), new Vector3(ts, above, t)),
                    WallSegmentType.Back => (new Vector3(mid, y, -t * 0.5f), new Vector3(ts, above, t)),
                    WallSegmentType.Right => (new Vector3(sx + t * 0.5f, y, mid), new Vector3(t, above, ts)),
                    _ => (new Vector3(-t * 0.5f, y, mid), new Vector3(t, above, ts)),
                };
                renderers.Add(Box(wallObject.transform, "Lintel", pos, size));
            }
            // Reached only at a door or at the end, as plain tiles continue above; the next piece
            // starts behind the door.
            start = i + 1;
        }
        if (style == RoomSideStyle.Tall)
        {
            // One box spans the whole side, door gaps included, and matches the area of the wall's
            // tiles. Low rails get no collider.
            var collider = wallObject.AddComponent<BoxCollider>();
            collider.center = type switch
            {
                WallSegmentType.Front => new Vector3(sx * 0.5f, height * 0.5f, sz + t * 0.5f),
                WallSegmentType.Back => new Vector3(sx * 0.5f, height * 0.5f, -t * 0.5f),
                WallSegmentType.Right => new Vector3(sx + t * 0.5f, height * 0.5f, sz * 0.5f),
                _ => new Vector3(-t * 0.5f, height * 0.5f, sz * 0.5f),
            };
            collider.size = alongX ? new Vector3(sx, height, t) : new Vector3(t, height, sz);
            controller.collider = collider;
        }
        // The first renderer built is the main one and the others are extras. There is none when
        // doors fill the whole side and no lintel was added.
        controller.meshRenderer = renderers.Count > 0 ? renderers[0] : null;
        controller.extraRenderers = [.. renderers.Skip(1)];
        controller.patternRenderers = [.. bands];
        segment.wallItemController = controller;
        return segment;
    }

    private static void Decoration(Transform room, RoomDecorationData data, float ts)
    {
        var spot = new GameObject(data.kind + " Spot").transform;
        spot.SetParent(room, false);
        spot.localPosition = new Vector3((data.tile.x + 0.5f) * ts, 0f, (data.tile.y + 0.5f) * ts);
        spot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, data.yaw * Mathf.Deg2Rad);
        // The scale applies to whatever is built under the spot, so builders work in unscaled
        // units.
        spot.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        // A kind without a case here leaves an empty spot in the room, though Room has already
        // blocked its tile.
        switch (data.kind)
        {
            case RoomDecorationKind.CatInBox: Talvoren.HomeAnimationSystem.CatInBoxBuilder.Build(spot); break;
        }
    }

    // A door leaf in the gap of an outside door, hinged at one side of the gap; it swings open
    // away from the character walking through. It is as tall as the wall it stands in: a full door
    // in a tall wall, and on a side cut down to a rail (so the room stays in view) a leaf cut down
    // the same way, so that it never stands up on its own above the rail.
    private static void FrontDoor(Transform structure, Vector2Int tile, RoomLayoutData layout, HouseLayoutData houseLayout)
    {
        var ts = houseLayout.tileSize;
        var sx = layout.size.x * ts;
        var sz = layout.size.y * ts;
        // The x edges are tested first, so a door on a corner tile opens through the left or right
        // side.
        var side = SideOfDoor(tile, layout);
        var (hinge, yaw) = side switch
        {
            WallSegmentType.Left => (new Vector3(-WallThickness * 0.5f, 0f, (tile.y + 1) * ts), 0f),
            WallSegmentType.Right => (new Vector3(sx + WallThickness * 0.5f, 0f, tile.y * ts), 180f),
            WallSegmentType.Back => (new Vector3(tile.x * ts, 0f, -WallThickness * 0.5f), 90f),
            _ => (new Vector3((tile.x + 1) * ts, 0f, sz + WallThickness * 0.5f), 270f),
        };
        var tall = StyleOf(side, layout) == RoomSideStyle.Tall;
        var height = tall ? Math.Min(DoorHeight, houseLayout.wallHeight * ts) : LowWallHeight;
        var door = new GameObject("Front Door") { layer = HouseLayers.DoorLayer };
        door.transform.SetParent(structure, false);
        door.transform.localPosition = hinge;
        door.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        // The leaf reaches along the hinge's local -Z, so the hinge point and yaw belong together.
        // On the left side, tile (0, 2) of size 1 has its hinge at z = 3 and a leaf from 2.99 to
        // 2.09.
        var leaf = Box(door.transform, "Door Leaf", new Vector3(0f, height * 0.5f, -ts * 0.46f), new Vector3(0.06f, height, ts * 0.9f));
        leaf.material!.color = HouseModelColors.DoorLeaf;
        // The knob sits at height 1, which would float in the air above a leaf cut down to the
        // rail.
        if (tall)
        {
            var knob = Box(door.transform, "Door Knob", new Vector3(0f, 1.0f, -ts * 0.82f), new Vector3(0.12f, 0.07f, 0.07f));
            knob.material!.color = HouseModelColors.DoorKnob;
        }
        // What the walker's door probe meets: the leaf's swing, on the door layer.
        var probe = door.AddComponent<BoxCollider>();
        probe.isTrigger = true;
        probe.center = new Vector3(0f, 1f, -ts * 0.5f);
        // One tile long from the hinge and 0.7 to either side of it, so it is met before the leaf
        // itself. The height is 2 even for a low leaf.
        probe.size = new Vector3(1.4f, 2f, ts);
        door.AddComponent<Talvoren.HomeAnimationSystem.DoorOpener>();
    }

    // The side an edge tile's outside door opens through.
    private static WallSegmentType SideOfDoor(Vector2Int tile, RoomLayoutData layout) =>
        tile.x == 0 ? WallSegmentType.Left
        : tile.x == layout.size.x - 1 ? WallSegmentType.Right
        : tile.y == 0 ? WallSegmentType.Back
        : WallSegmentType.Front;

    private static RoomSideStyle StyleOf(WallSegmentType side, RoomLayoutData layout) => side switch
    {
        WallSegmentType.Front => layout.front,
        WallSegmentType.Right => layout.right,
        WallSegmentType.Back => layout.back,
        _ => layout.left,
    };

    // Whether the tile column or row i of a side is a door tile that lies on that side.
    private static bool IsDoorOnSide(WallSegmentType type, int i, RoomLayoutData layout, HashSet<Vector2Int> doors) => type switch
    {
        WallSegmentType.Front => doors.Contains(new Vector2Int(i, layout.size.y - 1)),
        WallSegmentType.Back => doors.Contains(new Vector2Int(i, 0)),
        WallSegmentType.Right => doors.Contains(new Vector2Int(layout.size.x - 1, i)),
        _ => doors.Contains(new Vector2Int(0, i)),
    };

    /// <summary>
    /// The position is the box's centre and the scale its full size, which relies on the cube
    /// primitive having sides of length 1.
    /// </summary>
    private static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 scale)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static GameObject Lawn(Transform house, HouseLayoutData layout)
    {
        var (minX, minZ, maxX, maxZ) = Footprint(layout);
        var lawn = GameObject.CreatePrimitive(PrimitiveType.Cube);
        lawn.name = "Lawn";
        lawn.transform.SetParent(house, false);
        lawn.transform.localPosition = new Vector3((minX + maxX) * 0.5f, -0.2f, (minZ + maxZ) * 0.5f);
        // The extra 14 leaves 7 of lawn on each side of the rooms. Its top lies at -0.15, under
        // the floor slabs, whose bottom is at -0.12.
        lawn.transform.localScale = new Vector3(maxX - minX + 14f, 0.1f, maxZ - minZ + 14f);
        lawn.GetComponent<MeshRenderer>()!.material!.color = HouseModelColors.Lawn;
        return lawn;
    }

    /// <summary>The rooms' floor, corner to corner: x and z from the lowest to the highest (a unit square without rooms).</summary>
    private static (float minX, float minZ, float maxX, float maxZ) Footprint(HouseLayoutData layout)
    {
        // The extremes start inverted so that the first room replaces all four.
        var minX = float.MaxValue;
        var minZ = float.MaxValue;
        var maxX = float.MinValue;
        var maxZ = float.MinValue;
        foreach (var room in layout.rooms)
        {
            if (room is null) continue;
            minX = Math.Min(minX, room.origin.X);
            minZ = Math.Min(minZ, room.origin.Y);
            // The origin is already in world units, while the size counts tiles and must be
            // scaled.
            maxX = Math.Max(maxX, room.origin.X + room.size.x * layout.tileSize);
            maxZ = Math.Max(maxZ, room.origin.Y + room.size.y * layout.tileSize);
        }
        // The bounds are still inverted only when no room was seen. Rooms of 4 × 5 tiles at (0, 0)
        // and 3 × 2 at (4, 0), with tiles of size 1, give (0, 0, 7, 5).
        return minX > maxX ? (0f, 0f, 1f, 1f) : (minX, minZ, maxX, maxZ);
    }
}
