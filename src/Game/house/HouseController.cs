namespace Talvoren.House;

/// <summary>The house of the idle scene: its data and its rooms, in the house's order.</summary>
public class HouseController : Behaviour
{
    public HouseData? houseData;
    public List<RoomController> rooms = new();

    public HouseData? HouseData => houseData;

    public List<RoomController> Rooms => rooms;
}
