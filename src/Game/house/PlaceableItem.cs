/// <summary>A furniture item that can stand on a room's grid.</summary>
public class PlaceableItem : Behaviour
{
    public PlaceableItemData placeableItemData = new();

    public PlaceableItemData PlaceableItemData => placeableItemData;
}

/// <summary>The placement settings of a furniture template.</summary>
[Serializable]
public class PlaceableItemData
{
    /// <summary>The item hangs on a wall grid instead of standing on the ground grid.</summary>
    public bool isWallItem;
}
