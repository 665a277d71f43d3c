namespace Talvoren.House;

/// <summary>The rooms of a house; saved room layouts are keyed by them.</summary>
public enum RoomId
{
    None = 0,
    Room1 = 1,
    Room2 = 2,
    Room3 = 3,
    Room4 = 4,
    Room5 = 5,
    Room6 = 6,
    Room7 = 7,
    Room8 = 8,
    Room9 = 9,
    Room10 = 10,
}
