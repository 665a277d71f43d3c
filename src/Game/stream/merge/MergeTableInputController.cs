/// <summary>The gesture in progress on the merge table: what was pressed, where it may land and how far the pointer went.</summary>
public class MergeTableInputEventData
{
    public MergeTableItem? MergeTableItem;
    public IDraggableMergeTableItem? DraggableMergeTableItem;
    public IClickableMergeTableItem? ClickableMergeTableItem;
    public MergeTableGrid? StartGrid;
    public IMergeTableItemDropArea? CurrentDropArea;
    public float MouseDeltaMovement;
    public Vector3 MouseOffset;

    public void ResetEventData()
    {
        MergeTableItem = null;
        DraggableMergeTableItem = null;
        ClickableMergeTableItem = null;
        StartGrid = null;
        CurrentDropArea = null;
        MouseDeltaMovement = 0f;
        MouseOffset = Vector3.Zero;
    }

    public void SetMouseOffset(float x, float y, float z) => MouseOffset = new Vector3(x, y, 0f);
}

/// <summary>
/// Turns the pointer into moves on the merge table: a press on an item in an available cell
/// picks it up, holding drags it along under the pointer, releasing offers it to whatever cell
/// or task card is under the pointer (it slides home when refused), and a press without movement
/// on a tappable item is a tap. Cells, items and drop areas are found by rays from the event
/// camera, each kind on its own layers.
/// </summary>
public class MergeTableInputController : Behaviour
{
    /// <summary>How far rays reach, in units.</summary>
    public const float RayLength = 1000f;

    /// <summary>A release after less pointer movement than this, in pixels, is a tap.</summary>
    public const float ClickMovementLimit = 0.1f;

    public Camera? eventCamera;
    public MergeTable? mergeTable;
    public LayerMask mergeItemLayerMask;
    public LayerMask gridLayerMask;
    public LayerMask dropAreaLayerMask;
    public bool canGetInput = true;

    private readonly MergeTableInputEventData _eventData = new();
    private Vector2 _lastMousePosition;

    /// <summary>A gesture started on an item; the argument is null when the item is not an ordinary one.</summary>
    public event Action<DefaultMargeTableItem?>? DragStarted;

    /// <summary>A dragged item was let go, before it is offered to a drop area.</summary>
    public event Action? DragStopped;

    /// <summary>The gesture in progress (empty between gestures).</summary>
    public MergeTableInputEventData EventData => _eventData;

    public void SetCanGetInput(bool value) => canGetInput = value;

    protected override void Update()
    {
        if (!canGetInput) return;
        var pointer = PointerPosition();

        if (Input.GetMouseButtonDown(0))
        {
            _lastMousePosition = pointer;
            _eventData.MouseDeltaMovement = 0f;
            _eventData.StartGrid = TryGetMergeTableGrid();
            TryGetMergeTableItem();
            if (_eventData.StartGrid == null || _eventData.MergeTableItem == null || !CanPress(_eventData.StartGrid, _eventData))
            {
                _eventData.ResetEventData();
                return;
            }
            DragStarted?.Invoke(_eventData.MergeTableItem as DefaultMargeTableItem);
            _eventData.DraggableMergeTableItem?.DragStarted();
        }

        var item = _eventData.MergeTableItem;
        if (item == null)
        {
            // No gesture, or its item was taken off the table while held (a stream ending, say).
            if (_eventData.StartGrid != null) _eventData.ResetEventData();
            return;
        }

        if (Input.GetMouseButton(0))
        {
            if (_eventData.DraggableMergeTableItem is { } draggable)
            {
                item.transform.localPosition = GetMouseWorldPositionLocal();
                _eventData.CurrentDropArea = TryGetDropArea();
                draggable.Dragging();
            }
            _eventData.MouseDeltaMovement += Vector2.Distance(_lastMousePosition, pointer);
            _lastMousePosition = pointer;
        }

        if (Input.GetMouseButtonUp(0))
        {
            // The pointer may have moved on the frame of the release too: that counts against a tap.
            _eventData.MouseDeltaMovement += Vector2.Distance(_lastMousePosition, pointer);
            if (_eventData.ClickableMergeTableItem is { } clickable && _eventData.MouseDeltaMovement <= ClickMovementLimit)
            {
                clickable.Clicked();
            }
            else if (_eventData.DraggableMergeTableItem is { } draggable)
            {
                draggable.Dropped();
                DragStopped?.Invoke();
                var taken = _eventData.CurrentDropArea is { } area && _eventData.StartGrid != null && area.Drop(item, _eventData.StartGrid);
                if (!taken && item != null) item.MoveToPositionLocal(Vector3.Zero, MergeTableGrid.ItemSlideSpeed, true, null);
            }
            _eventData.ResetEventData();
        }
    }

    // A reserved cell takes no press (a gift flies to it, a merge plays on it, an item appears in
    // it), except from a tap-only item that is the cell's own: the gift box keeps its cell reserved
    // so that nothing lands on it, and it must still be tappable to be paid for.
    private static bool CanPress(MergeTableGrid cell, MergeTableInputEventData gesture) =>
        cell.IsAvailable
        || (gesture.ClickableMergeTableItem != null && gesture.DraggableMergeTableItem == null && cell.Item == gesture.MergeTableItem);

    /// <summary>The cell under the pointer, or null.</summary>
    public MergeTableGrid? TryGetMergeTableGrid()
    {
        if (!Cast(gridLayerMask, out var hit)) return null;
        return hit.collider!.GetComponent<MergeTableGrid>();
    }

    /// <summary>Fills the gesture's item from the item under the pointer; no item there resets the whole gesture.</summary>
    public void TryGetMergeTableItem()
    {
        if (!Cast(mergeItemLayerMask, out var hit))
        {
            _eventData.ResetEventData();
            return;
        }
        var target = hit.collider!;
        _eventData.MergeTableItem = target.GetComponent<MergeTableItem>();
        _eventData.DraggableMergeTableItem = target.GetComponent<IDraggableMergeTableItem>();
        _eventData.ClickableMergeTableItem = target.GetComponent<IClickableMergeTableItem>();
        if (_eventData.MergeTableItem != null && eventCamera != null)
        {
            var pointer = PointerPosition();
            var screen = eventCamera.WorldToScreenPoint(_eventData.MergeTableItem.transform.position);
            _eventData.SetMouseOffset(pointer.X - screen.X, pointer.Y - screen.Y, 0f);
        }
    }

    /// <summary>The cell or task card under the pointer, or null.</summary>
    public IMergeTableItemDropArea? TryGetDropArea()
    {
        if (!Cast(dropAreaLayerMask, out var hit)) return null;
        return hit.collider!.GetComponent<IMergeTableItemDropArea>();
    }

    /// <summary>
    /// Where the dragged item goes in its parent's space: under the pointer, less the grab offset,
    /// flat on the parent's plane (z = 0). The point is where the ray through that screen point
    /// meets the plane, so the item stays under the pointer however the camera leans; a point at
    /// the item's old depth, flattened afterwards, drifts off the pointer under a tilted camera.
    /// Only a ray along the plane falls back to the item's depth in front of the camera.
    /// </summary>
    public Vector3 GetMouseWorldPositionLocal()
    {
        var item = _eventData.MergeTableItem;
        if (item == null || eventCamera == null) return Vector3.Zero;
        var pointer = PointerPosition();
        var screen = new Vector2(pointer.X - _eventData.MouseOffset.X, pointer.Y - _eventData.MouseOffset.Y);
        var parent = item.transform.parent;
        if (parent != null)
        {
            var ray = eventCamera.ScreenPointToRay(screen);
            var origin = parent.InverseTransformPoint(ray.origin);
            var along = parent.InverseTransformPoint(ray.origin + ray.direction) - origin;
            if (MathF.Abs(along.Z) > 1e-6f)
            {
                var t = -origin.Z / along.Z;
                if (t > 0f)
                {
                    var hit = origin + along * t;
                    return new Vector3(hit.X, hit.Y, 0f);
                }
            }
        }
        var camTransform = eventCamera.transform;
        var depth = Vector3.Dot(item.transform.position - camTransform.position, camTransform.forward);
        var world = eventCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
        var local = parent != null ? parent.InverseTransformPoint(world) : world;
        return new Vector3(local.X, local.Y, 0f);
    }

    private bool Cast(LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (eventCamera == null) return false;
        var ray = eventCamera.ScreenPointToRay(PointerPosition());
        return Physics.Raycast(ray, out hit, RayLength, mask) && hit.collider != null;
    }

    private static Vector2 PointerPosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }
}
