/// <summary>A furniture item that can stand on a room's grid.</summary>
public class PlaceableItem : Behaviour
{
}
