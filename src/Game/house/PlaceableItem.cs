using Talvoren.ItemSystem;

/// <summary>Quarter turns of a placed item, clockwise seen from above.</summary>
public enum PlaceableItemRotation
{
    Rot0 = 0,
    Rot90 = 1,
    Rot180 = 2,
    Rot270 = 3,
}

/// <summary>A furniture item that can stand on a room's grid: its footprint, its turn and its catalogue id.</summary>
public class PlaceableItem : Behaviour
{
    public PlaceableItemData placeableItemData = new();
    private PlaceableItemRotation _currentRotation = PlaceableItemRotation.Rot0;
    private Vector2Int _currentItemSize = Vector2Int.one;
    private PlacableItemVfxController? _vfxController;
    private bool _isPlacementValid;
    public ItemId itemId;

    public PlaceableItemData PlaceableItemData => placeableItemData;

    public PlaceableItemRotation PlaceableItemRotation => _currentRotation;

    public PlacableItemVfxController? VfxController => _vfxController;

    public bool IsPlacementValid => _isPlacementValid;

    protected override void Awake()
    {
        _vfxController = GetComponent<PlacableItemVfxController>();
        _currentItemSize = placeableItemData.defaultItemSize;
    }

    public void SetIsPlacementValid(bool valid) => _isPlacementValid = valid;

    /// <summary>The footprint's width and depth now: the default size, swapped at a quarter or three-quarter turn.</summary>
    public Vector2Int GetItemSize()
    {
        var size = placeableItemData.defaultItemSize;
        return _currentRotation is PlaceableItemRotation.Rot90 or PlaceableItemRotation.Rot270 ? new Vector2Int(size.y, size.x) : size;
    }

    /// <summary>Turns a quarter to the right or the left and faces the object that way.</summary>
    public void RotateItem(bool right)
    {
        _currentRotation = right ? RotateRight(_currentRotation) : RotateLeft(_currentRotation);
        _currentItemSize = new Vector2Int(_currentItemSize.y, _currentItemSize.x);
        if (_currentRotation is PlaceableItemRotation.Rot0 or PlaceableItemRotation.Rot180) _currentItemSize = placeableItemData.defaultItemSize;
        transform.rotation = Quaternion.Euler(0f, (int)_currentRotation * 90f, 0f);
    }

    public static PlaceableItemRotation RotateRight(PlaceableItemRotation currentRotation) => (PlaceableItemRotation)(((int)currentRotation + 1) % 4);

    public static PlaceableItemRotation RotateLeft(PlaceableItemRotation currentRotation) => (PlaceableItemRotation)(((int)currentRotation + 3) % 4);

    /// <summary>A floor item takes its turn from its object's yaw (after a saved rotation was restored); a wall item keeps its turn.</summary>
    public void UpdateItemRotationFromEulerAngles()
    {
        if (placeableItemData.isWallItem) return;
        var yaw = transform.eulerAngles.Y % 360f;
        if (yaw < 0f) yaw += 360f;
        // A saved 270 may read back a hair under it; round to the nearest degree first.
        var degrees = (int)MathF.Round(yaw) % 360;
        _currentRotation = (PlaceableItemRotation)(degrees / 90);
    }
}

/// <summary>The placement settings of a furniture template.</summary>
[Serializable]
public class PlaceableItemData
{
    /// <summary>Tiles along the item's own width and depth; on a wall, width and height.</summary>
    public Vector2Int defaultItemSize = Vector2Int.one;

    /// <summary>The item hangs on a wall grid instead of standing on the ground grid.</summary>
    public bool isWallItem;

    public bool occupiesGridSpace = true;
    public bool considerInteractionAreaOnGrid;
    public bool canPlaceOnlyIfValid;
    public bool isPlacedPermanently;
}
