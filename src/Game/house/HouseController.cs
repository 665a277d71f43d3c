namespace Talvoren.House;

/// <summary>The house of the idle scene: its data, its rooms in the house's order, and its streamer point.</summary>
public class HouseController : Behaviour
{
    public HouseData? houseData;
    public List<RoomController> rooms = new();

    /// <summary>Where the tripod stands and the character streams from; set with the house.</summary>
    public Transform? streamerPoint;

    private Transform? _cachedStreamerPoint;

    public HouseData? HouseData => houseData;

    public List<RoomController> Rooms => rooms;

    /// <summary>The house's streamer point, looked up again with <paramref name="reset"/> or when none is cached; none when the house has none.</summary>
    public Transform? GetStreamerPoint(bool reset)
    {
        if (reset || !_cachedStreamerPoint) _cachedStreamerPoint = streamerPoint;
        return _cachedStreamerPoint ? _cachedStreamerPoint : null;
    }
}
