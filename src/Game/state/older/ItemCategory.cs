/// <summary>Categories of the older item library: furniture places and the three clothing slots.</summary>
public enum ItemCategory
{
    None = 0,
    RingLight = 1,
    Sofa = 2,
    Bed = 3,
    Desk = 4,
    Chair = 5,
    Closet = 6,
    Carpet = 7,
    Shelf = 8,
    YogaMat = 9,
    Head = 11,
    Body = 12,
    Feet = 13,
}
