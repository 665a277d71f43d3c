namespace Talvoren;

/// <summary>A house that can be bought and built: its data asset.</summary>
public class HouseData
{
    /// <summary>The house's id: its position in the list of houses, from 0.</summary>
    public int houseId;
}
