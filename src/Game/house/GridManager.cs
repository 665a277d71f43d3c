namespace Talvoren.GridBasedItemPlacementSystem;

using Talvoren.ItemSystem;

/// <summary>
/// A room's placement grid. Its own transform is the space that saved positions are kept in;
/// it keeps the register of the furniture placed in the room, one entry per item id.
/// </summary>
public class GridManager : Behaviour
{
    internal readonly Dictionary<ItemId, PlaceableItem> _placedItems = new();

    public IReadOnlyDictionary<ItemId, PlaceableItem> PlacedItems => _placedItems;
}
