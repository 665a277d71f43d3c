/// <summary>The areas (rooms) of the older house.</summary>
public enum HouseAreaID
{
    MainRoom = 0,
    Kitchen = 1,
    Garden = 3,
    Gym = 4,
    Bathroom = 5,
}
