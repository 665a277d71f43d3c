namespace Talvoren.House;

/// <summary>The house of the idle scene.</summary>
public class HouseController : Behaviour
{
}
