namespace Talvoren;

/// <summary>A house that can be bought and built: its data asset.</summary>
public class HouseData
{
}
