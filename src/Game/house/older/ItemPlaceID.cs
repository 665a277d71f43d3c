/// <summary>The furniture places of the older house, two of each kind.</summary>
public enum ItemPlaceID
{
    None = 0,
    RingLightPlace = 1,
    RingLightPlace2 = 2,
    SofaPlace = 10,
    SofaPlace2 = 11,
    BedPlace = 20,
    BedPlace2 = 21,
    DeskPlace = 30,
    DeskPlace2 = 31,
    ClosetPlace = 32,
    ClosetPlace2 = 33,
    ChairPlace = 34,
    ChairPlace2 = 35,
    ShelfPlace = 36,
    ShelfPlace2 = 37,
    CarpetPlace = 40,
    CarpetPlace2 = 41,
}
