/// <summary>
/// Builds a merge table in the world: a board of flat tiles standing in the world's x-y plane and
/// facing -z (row 0 at the top, corner tiles with rims on their outer edges), a dark frame behind
/// it, and, unless one is given, a camera in front of it looking up at it (see <see cref="CameraPitch"/>). Items keep the world's axes (a gift lands unrotated), which is why the
/// board is not turned. The board saves itself under "mergeTableSaveData" and restores what was
/// saved when it starts.
/// </summary>
public static class MergeTableBuilder
{
    /// <summary>
    /// How far below the board's front the camera stands, looking up at it, in degrees. From
    /// there the board reads as a table seen from above, its bottom row nearest, and the tokens,
    /// which stand out of the board towards the camera, rise up the screen.
    /// </summary>
    public const float CameraPitch = 48f;

    public const float CameraFieldOfView = 50f;

    public static MergeTable Build(MergeItemsLibrary library, int rows, int columns, Vector3 position, Camera? camera = null,
        float gridSize = 1f, Transform? parent = null, MergeItemLooks? looks = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        looks ??= MergeItemLooks.LoadGameLooks() ?? new MergeItemLooks();
        var frameObject = GameObject.CreatePrimitive(PrimitiveType.Cube);
        frameObject.name = "MergeTable Frame";
        if (parent != null) frameObject.transform.SetParent(parent, false);
        var frameScale = new Vector3(columns * gridSize + 0.3f, rows * gridSize + 0.3f, 0.12f);
        // The frame sits just behind the board, the gap scaling with a scaled stand.
        frameObject.transform.position = position + new Vector3(0f, 0f, 0.07f * (parent != null ? parent.lossyScale.Z : 1f));
        frameObject.transform.localScale = frameScale;
        frameObject.GetComponent<MeshRenderer>()!.material = new Material(looks.frameColor) { name = "MergeTable Frame" };

        if (camera == null) camera = CreateCamera(position, rows, columns, gridSize);

        var board = new GameObject("MergeTable");
        board.SetActive(false);
        if (parent != null) board.transform.SetParent(parent, false);
        board.transform.position = position;
        board.AddComponent<VevazuraZirudTableSaveController>();
        var table = board.AddComponent<MergeTable>();
        table.mergeItemsLibrary = library;
        table.gridPrefab = BuildCellTemplate(looks, corner: false);
        table.cornerGridPrefab = BuildCellTemplate(looks, corner: true);
        table.tableSize = new Vector2Int(rows, columns);
        table.gridSize = gridSize;
        table.mergeTableCam = camera;
        table.frame = frameObject.transform;
        table.frameScale = frameScale;
        table.CreateTable();
        MergeTableLayers.EnsureNamed();
        var input = board.AddComponent<MergeTableInputController>();
        input.eventCamera = camera;
        input.mergeTable = table;
        input.mergeItemLayerMask = MergeTableLayers.MergeItemMask;
        input.gridLayerMask = MergeTableLayers.GridMask;
        input.dropAreaLayerMask = MergeTableLayers.DropAreaMask;
        board.AddComponent<MergeTableItemOutlineController>().mergeTable = table;
        board.SetActive(true);
        return table;
    }

    /// <summary>A camera that frames a board of the size at <paramref name="boardCentre"/> in a portrait window.</summary>
    public static Camera CreateCamera(Vector3 boardCentre, int rows, int columns, float gridSize = 1f)
    {
        var go = new GameObject("Merge Table Camera");
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UITheme.Current.colors.mergeBoard;
        var halfWidth = columns * gridSize * 0.5f + 0.6f;
        var halfHeight = rows * gridSize * 0.5f + 0.6f;
        var tanV = MathF.Tan(CameraFieldOfView * Mathf.Deg2Rad * 0.5f);
        var tanH = tanV * Math.Max(0.1f, camera.aspect);
        var distance = MathF.Max(halfWidth / tanH, halfHeight / tanV) + 1f;
        var pitch = CameraPitch * Mathf.Deg2Rad;
        go.transform.position = boardCentre + new Vector3(0f, -MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        go.transform.LookAt(boardCentre);
        return camera;
    }

    /// <summary>A cell: a flat tile (with rims on two edges for a corner), its model turnable in the board's plane, and the point its item sits at.</summary>
    public static GameObject BuildCellTemplate(MergeItemLooks looks, bool corner) =>
        GameObject.CreateTemplate(corner ? "Corner Grid" : "Grid", root =>
        {
            var cell = root.AddComponent<MergeTableGrid>();
            // The pointer finds the cell by a thin box over its tile, on the cells' own layer.
            root.layer = MergeTableLayers.MergeGridLayer;
            var box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(0.98f, 0.98f, 0.1f);
            var turn = new GameObject("Model Turn").transform;
            turn.SetParent(root.transform, false);
            // The model's up axis points out of the board, so turning it about that axis turns it in the board's plane.
            turn.localRotation = Quaternion.Euler(-90f, 0f, 0f);
            var model = new GameObject("Model").transform;
            model.SetParent(turn, false);
            MergeItemTemplates.Shape(model, PrimitiveType.Cube, "Tile", new Vector3(0f, -0.04f, 0f), new Vector3(0.94f, 0.08f, 0.94f), looks.cellColor);
            if (corner)
            {
                // Unturned, a corner is the bottom-right one: rims on its right and bottom edges.
                MergeItemTemplates.Shape(model, PrimitiveType.Cube, "Rim Right", new Vector3(0.47f, 0f, 0f), new Vector3(0.06f, 0.1f, 1f), looks.cornerRimColor);
                MergeItemTemplates.Shape(model, PrimitiveType.Cube, "Rim Bottom", new Vector3(0f, 0f, -0.47f), new Vector3(1f, 0.1f, 0.06f), looks.cornerRimColor);
            }
            var point = new GameObject("Item Point").transform;
            point.SetParent(root.transform, false);
            cell.gridModel = model.gameObject;
            cell.mergeItemPoint = point;
        });
}
