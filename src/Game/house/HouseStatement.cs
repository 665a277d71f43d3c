namespace Talvoren.House;

/// <summary>Where a house stands for the player: theirs, for sale now, after the houses before it, or above their career level.</summary>
public enum HouseStatement
{
    None = 0,
    Owned = 1,
    Buyable = 2,
    WaitingToBuyPreviousHouse = 3,
    Locked = 4,
}
